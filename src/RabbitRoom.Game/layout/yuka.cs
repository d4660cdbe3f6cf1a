using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Game.Layout;

/// <summary>The walkable surface on the room's floor. Rabbits, droppings and the feeding hand move about and
/// never block it (a rabbit hops over a dropping, and one kicked away would leave a hole); furniture walls
/// do. It builds itself 0.3 s after it is made, once the restored furniture stands, and again whenever the
/// placement manager asks after a change; paths go straight through the houses' doorways as they stand then.</summary>
#pragma warning disable IDE1006
public sealed class yuka : NavSurfaceHost
{
    public const int RabbitLayer = 23, HandFoodLayer = 19;

    /// <summary>Half the width of a grown rabbit: a rabbit's middle keeps this far from walls, so its flanks
    /// never go into them, and a grown rabbit still fits through every house door.</summary>
    public const float RabbitHalfWidth = 0.32f;

    protected override void Awake()
    {
        Surface.BlockingLayers = ~LayerMask.Of(RabbitLayer, HandFoodLayer, Care.CareTemplates.DroppingLayer, LayerMask.IgnoreRaycast);
        Surface.AgentRadius = RabbitHalfWidth;
        Invoke(nameof(bake), 0.3f);
    }

    public void bake()
    {
        Surface.Doorways.Clear();
        foreach (var door in World.FindObjectsOfType<HouseDoor>())
            if (door.Doorway() is { } doorway) Surface.Doorways.Add(doorway);
        Bake();
    }
}
#pragma warning restore IDE1006
