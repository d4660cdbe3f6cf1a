using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture;

/// <summary>The feeding hand: a chubby cartoon hand reaching down from a striped sleeve, its fist
/// wrapped round a carrot whose tip hangs at a rabbit's nose height.</summary>
public static class FeedingHandModel
{
    /// <summary>The centre and size of the carrot in the hand's frame: the box the rabbits' noses touch.</summary>
    public static LocalBox Food { get; } = new(new Vector3(0, 0.38f, 0), new Vector3(0.18f, 0.44f, 0.18f));

    /// <summary>The whole hand's box, for picking it up.</summary>
    public static LocalBox Footprint { get; } = LocalBox.OnFloor(0, 0.15f, 0.5f, 0.8f, 1.55f);

    private static readonly Color Skin = new(0.99f, 0.84f, 0.72f);

    /// <summary>Builds the hand under <paramref name="root"/>: the parts "sleeve" and "hand", and the
    /// carrot as its own child "food" at <see cref="Food"/>, where the treat trigger belongs.</summary>
    public static void Build(GameObject root)
    {
        var sleeve = new MeshBuilder();
        var cloth = Palette.Speckled(new Color(0.64f, 0.8f, 0.97f), 0.05f, 16f, 132, 2f);
        // The arm reaches down from above and behind, so the camera sees the hand, not a long sleeve.
        sleeve.Lathe(Pose.At(0, 0.93f, 0.02f).Turned(-28, 0, 0),
        [
            new(0, 0), new(0.15f, 0.02f), new(0.19f, 0.12f), new(0.2f, 0.3f), new(0.19f, 0.55f), new(0.18f, 0.62f), new(0, 0.63f),
        ], cloth, 18);
        sleeve.Torus(Pose.At(0, 0.95f, 0.02f).Turned(-28, 0, 0), 0.15f, 0.05f, Palette.Cream, 20, 8);
        PieceParts.AddPart(root, "sleeve", sleeve, new Material("sleeve", Color.White));

        var hand = new MeshBuilder();
        var skin = Palette.Speckled(Skin, 0.03f, 12f, 131, 1f);
        hand.Cylinder(Pose.At(0, 0.82f, 0.01f), 0.095f, 0.16f, skin, 14);
        hand.Ellipsoid(Pose.At(0, 0.72f, 0), new Vector3(0.15f, 0.14f, 0.12f), skin, 12, 16);
        // Four fingers curled round the carrot from behind, their tips showing in front.
        for (int i = 0; i < 4; i++)
        {
            float y = 0.78f - i * 0.06f;
            hand.Bend(Pose.Identity,
                [new(-0.1f, y, 0.06f), new(-0.13f, y - 0.01f, -0.04f), new(-0.06f, y - 0.015f, -0.11f), new(0.03f, y - 0.02f, -0.1f)],
                0.042f - i * 0.003f, skin, 8);
        }
        hand.Bend(Pose.Identity, [new(0.1f, 0.78f, 0.02f), new(0.13f, 0.7f, -0.05f), new(0.07f, 0.66f, -0.1f)], 0.045f, skin, 8);
        PieceParts.AddPart(root, "hand", hand, new Material("hand", Color.White));

        var carrot = new MeshBuilder();
        float length = Food.Size.Y;
        FoodPieceModel.AddCarrot(carrot, Pose.At(0, -length / 2, 0), length + 0.26f, 0.075f);
        var food = PieceParts.AddPart(root, "food", carrot, new Material("food", Color.White));
        food.Transform.LocalPosition = Food.Center;
    }
}
