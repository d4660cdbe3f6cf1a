using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Content.Furniture;

namespace RabbitRoom.Game.Care;

/// <summary>The room's mess as templates: droppings from the clock ("o_unko", tagged "unko_toire"),
/// droppings a rabbit leaves ("o_unko_pl", tagged "unko") and dirt stains ("o_yogore").</summary>
public static class CareTemplates
{
    public const string ClockDropping = "o_unko";
    public const string RabbitDropping = "o_unko_pl";
    public const string DirtSpot = "o_yogore";
    public const string RabbitDroppingTag = "unko";

    /// <summary>Droppings lie where the pointer's world ray finds them; stains let rays pass.</summary>
    public const int DroppingLayer = 24, IgnoreRaysLayer = 2;

    public static void Register(World world)
    {
        world.Templates.Add(ClockDropping, root => BuildDropping(root, unko_timer.DroppingTag));
        world.Templates.Add(RabbitDropping, root => BuildDropping(root, RabbitDroppingTag));
        world.Templates.Add(DirtSpot, BuildDirtSpot);
    }

    private static void BuildDropping(GameObject root, string tag)
    {
        root.Tag = tag;
        root.Layer = DroppingLayer;
        DroppingModel.Build(root).AddComponent<LeftViewRelay>();
        root.AddComponent<SphereCollider>(c => c.Radius = DroppingModel.Radius);
        root.AddComponent<Rigidbody>(b => b.Bounciness = 0.25f);
        // Dust puffs behind it while it flies after a kick.
        root.World.Instantiate(Content.Effects.EffectTemplates.DroppingTrail, parent: root.Transform);
        root.AddComponent<unko>();
    }

    private static void BuildDirtSpot(GameObject root)
    {
        root.Tag = timer_yogore.SpotTag;
        root.Layer = IgnoreRaysLayer;
        DirtSpotModel.Build(root);
    }
}
