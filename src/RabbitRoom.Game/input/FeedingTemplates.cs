using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Content.Animation;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Content.Templates;
using RabbitRoom.Game.Rabbit;

namespace RabbitRoom.Game.Input;

/// <summary>The feeding hand, the tossed food piece and the toss itself, and the feeding spots the
/// rabbits line up at.</summary>
public static class FeedingTemplates
{
    public const string Hand = "esa_hand";
    public const string FoodPiece = "esa";
    public const string Toss = "esa_se";
    public const string HandFoodName = FeedingHandModel.FoodPart;
    public const string DirectionName = "esa_end_direction_pos";

    /// <summary>Spots 0 to 8: the middle first, then outwards, in two rows facing the camera.</summary>
    public static readonly Vector3[] Spots =
    [
        new(0, 0, 3), new(-1.3f, 0, 3), new(1.3f, 0, 3), new(-2.6f, 0, 3), new(2.6f, 0, 3),
        new(-0.65f, 0, 4.4f), new(0.65f, 0, 4.4f), new(-1.95f, 0, 4.4f), new(1.95f, 0, 4.4f),
    ];

    /// <summary>Where the rabbits at the spots look: towards the player.</summary>
    public static readonly Vector3 Direction = new(0, 0, -4);

    public static void Register(World world)
    {
        world.Templates.Add(Hand, BuildHand);
        world.Templates.Add(FoodPiece, BuildFoodPiece);
        world.Templates.Add(Toss, BuildToss);
    }

    private static void BuildHand(GameObject root)
    {
        root.Tag = MovableKinds.HandTag;
        root.Layer = Layers.HandFood;
        FeedingHandModel.Build(root);
        var box = FeedingHandModel.Footprint;
        root.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = box.Center;
            b.Size = box.Size;
        });
        root.AddComponent<obj_col>();
        var food = root.Transform.Find(HandFoodName)?.GameObject ?? root.World.CreateObject(HandFoodName, root.Transform);
        food.Tag = PlayerController.HandFoodTag;
        // The treat's trigger is for noses, not for the pointer.
        food.Layer = Engine.Physics.LayerMask.IgnoreRaycast;
        food.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Center = FeedingHandModel.Food.Center - food.Transform.LocalPosition;
            b.Size = FeedingHandModel.Food.Size;
        });
        var hand = FeedingHandAnimation.Attach(root);
        food.AddComponent<hand_esa_hit>(h => h.h_esa_ani = hand);
        var eating = root.World.Instantiate(EffectTemplates.HandEating, parent: food.Transform);
        eating.Name = EffectTemplates.HandEating;
        eating.SetActive(false);
    }

    private static void BuildFoodPiece(GameObject root)
    {
        root.Tag = PlayerController.FoodTag;
        root.Layer = Engine.Physics.LayerMask.IgnoreRaycast;
        FoodPieceModel.Build(root);
        root.AddComponent<SphereCollider>(c => c.Radius = FoodPieceModel.Radius);
        // The tumbling pushes of up to one unit each way must wobble the piece, not blow it off its
        // arc: at a unit's mass they change its speed by at most one unit a second.
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1f;
            b.Bounciness = 0.2f;
        });
        root.AddComponent<esa>();
    }

    private static void BuildToss(GameObject root)
    {
        root.Layer = Engine.Physics.LayerMask.IgnoreRaycast;
        root.AddComponent<esa_nage>(t => t.esa_piece = root.World.Templates.Get(FoodPiece));
    }

    /// <summary>The nine feeding spots and the point the rabbits face there.</summary>
    public static GameObject BuildSpots(World world)
    {
        var group = world.CreateObject("esa_pos_group");
        for (int i = 0; i < Spots.Length; i++)
        {
            var spot = world.CreateObject(Layout.haichi.FeedingSpotTag + i, group.Transform);
            spot.Tag = Layout.haichi.FeedingSpotTag;
            spot.Transform.Position = Spots[i];
        }
        var direction = world.CreateObject(DirectionName, group.Transform);
        direction.Transform.Position = Direction;
        return direction;
    }
}
