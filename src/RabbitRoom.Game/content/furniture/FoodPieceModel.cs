using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Furniture.Shapes;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture;

/// <summary>A treat tossed to the rabbits: a chunky little carrot with a green sprout, centred on its
/// object so it can tumble.</summary>
public static class FoodPieceModel
{
    /// <summary>The treat's radius, for its collider.</summary>
    public const float Radius = 0.09f;

    public static GameObject Build(GameObject root)
    {
        var mesh = new MeshBuilder();
        AddCarrot(mesh, Pose.At(0, -0.085f, 0), 0.17f, 0.055f);
        return PieceParts.AddPart(root, "esa", mesh, new Material("food", Color.White));
    }

    /// <summary>A carrot standing on its tip at the pose, <paramref name="length"/> long, with leaves on top.</summary>
    internal static void AddCarrot(MeshBuilder mesh, Pose pose, float length, float radius)
    {
        var orange = Paint.By((p, _) =>
        {
            float ridge = 0.5f + 0.5f * MathF.Sin(p.Y / length * 55f + Noise.Value(p * 30f, 121) * 2f);
            return Color.Lerp(new Color(0.98f, 0.58f, 0.24f), new Color(0.9f, 0.46f, 0.16f), ridge * 0.5f);
        });
        mesh.Lathe(pose,
        [
            new(0, 0), new(radius * 0.25f, length * 0.06f), new(radius * 0.75f, length * 0.55f),
            new(radius, length * 0.92f), new(radius * 0.7f, length), new(0, length * 1.01f),
        ], orange, 14);
        var top = Vector3.Transform(new Vector3(0, length * 1.15f, 0), pose.Matrix);
        foreach (float turn in new[] { -28f, 0f, 28f })
            mesh.Ellipsoid((pose with { Position = top }).Turned(0, 0, turn).Turned(0, turn * 2, 0),
                new Vector3(radius * 0.35f, length * 0.3f, radius * 0.2f), Palette.Leaf, 6, 8);
    }
}
