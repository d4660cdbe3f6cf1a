using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Input;

/// <summary>The room's three pointer rays and their layer sets, and the object a hit belongs to.</summary>
public static class TouchRays
{
    public const float Length = 500f;

    /// <summary>The tappable floor lies on a layer only taps see, so holds and drags reach the real floor.</summary>
    public const int TapFloorLayer = 29;

    /// <summary>Petting, long presses and dragging: everything but the layers kept for other rays.</summary>
    public static readonly int Hold = ~LayerMask.Of(LayerMask.IgnoreRaycast, 15, 21, 24, 28, TapFloorLayer);

    /// <summary>Taps on rabbits and food tosses.</summary>
    public static readonly int Rabbit = LayerMask.Of(23);

    /// <summary>Taps on furniture, the floor and droppings.</summary>
    public static readonly int WorldTap = LayerMask.Of(13, 24, 25, 26, 27, TapFloorLayer);

    /// <summary>Petting follows the finger over everything the rays can see.</summary>
    public static readonly int Petting = ~LayerMask.Of(LayerMask.IgnoreRaycast);

    /// <summary>Touch rays see trigger volumes too: a piece is picked by its footprint, also while it is
    /// switched to a trigger for moving.</summary>
    public static bool Cast(Camera camera, System.Numerics.Vector2 screen, int mask, out RaycastHit hit) =>
        camera.World.Physics.Raycast(camera.ScreenPointToRay(screen), out hit, Length, mask, hitTriggers: true);

    /// <summary>A piece's walls, pad and parts carry its colliders; the tagged object that owns the
    /// collider is what was touched.</summary>
    public static GameObject Owner(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (IsTagged(t.GameObject)) return t.GameObject;
        return hit;
    }

    private static bool IsTagged(GameObject go) => go.Tag is { Length: > 0 } tag && tag != "Untagged";
}
