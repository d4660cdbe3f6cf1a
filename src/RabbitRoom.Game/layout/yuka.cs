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

    protected override void Awake()
    {
        Surface.BlockingLayers = ~LayerMask.Of(RabbitLayer, HandFoodLayer, LayerMask.IgnoreRaycast);
        Invoke(nameof(bake), 0.3f);
    }

    public void bake() => Bake();
}
#pragma warning restore IDE1006
