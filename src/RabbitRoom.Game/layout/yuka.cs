using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Game.Layout;

/// <summary>The walkable surface on the room's floor. Rabbits and the feeding hand move about and never
/// block it; furniture walls do. It builds itself 0.3 s after it is made, once the restored furniture
/// stands, and again whenever the placement manager asks after a change.</summary>
#pragma warning disable IDE1006
public sealed class yuka : NavSurfaceHost
{
    public const int RabbitLayer = 23, HandFoodLayer = 19;

    /// <summary>Half the width of a grown rabbit: a rabbit's middle keeps this far from walls, so its flanks
    /// never go into them, and a grown rabbit still fits through every house door.</summary>
    public const float RabbitHalfWidth = 0.32f;

    protected override void Awake()
    {
        Surface.BlockingLayers = ~LayerMask.Of(RabbitLayer, HandFoodLayer, LayerMask.IgnoreRaycast);
        Surface.AgentRadius = RabbitHalfWidth;
        Invoke(nameof(bake), 0.3f);
    }

    public void bake() => Bake();
}
#pragma warning restore IDE1006
