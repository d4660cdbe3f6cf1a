using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Scenes;

namespace RabbitRoom.Game.Input;

/// <summary>Where the drag pivot may go: sideways no farther than the screen's edge at the piece's depth,
/// the piece's own depth between 6 and 35, and, since the room's view is wider than its floor, never so
/// far that the piece's footprint would leave the floor or enter a wall.</summary>
public readonly record struct DragBounds(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public static DragBounds For(Camera camera, GameObject piece, Vector3 pivot, float zMin, float zMax)
    {
        var p = piece.Transform.Position;
        float depth = camera.WorldToViewportPoint(p).Z;
        float edge = camera.ViewportToWorldPoint(new Vector3(1, 1, depth)).X - 1;
        float o = p.X - pivot.X;
        float right = o < 0 ? edge + o : edge - 2 * o;
        float left = o < 0 ? -edge - 2 * o : o - edge;

        var (min, max) = Footprint(piece);
        left = MathF.Max(left, RoomScene.MinX + (pivot.X - min.X));
        right = MathF.Min(right, RoomScene.MaxX - (max.X - pivot.X));
        zMax = MathF.Min(zMax, RoomScene.MaxZ - (max.Z - pivot.Z));
        zMin = MathF.Max(zMin, RoomScene.MinZ + (pivot.Z - min.Z));
        return new DragBounds(left, right, zMin, zMax);
    }

    /// <summary>Clamps into [lo, hi]; when the bounds cross, the lower one wins.</summary>
    public static float Clamp(float v, float lo, float hi) => MathF.Max(lo, MathF.Min(v, hi));

    /// <summary>The world box of the piece's own footprint (its first collider), or its position alone.</summary>
    public static (Vector3 Min, Vector3 Max) Footprint(GameObject piece)
    {
        var collider = piece.GetComponent<Collider>();
        if (collider is null) return (piece.Transform.Position, piece.Transform.Position);
        return collider.Bounds;
    }

    /// <summary>How far to shift [min, max] so that it lies inside [lo, hi] (centred when it cannot fit).</summary>
    public static float Overflow(float min, float max, float lo, float hi)
    {
        if (max - min > hi - lo) return (lo + hi) / 2 - (min + max) / 2;
        if (min < lo) return lo - min;
        if (max > hi) return hi - max;
        return 0;
    }
}
