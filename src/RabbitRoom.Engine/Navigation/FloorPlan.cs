using System.Numerics;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Navigation;

/// <summary>Distances on the floor plan: how far a point lies, in x and z, from the shadow that the
/// part of a collider between two heights casts on the floor.</summary>
public static class FloorPlan
{
    /// <summary>0 inside the shadow; infinity when the collider does not reach into the band.</summary>
    public static float Distance(Collider collider, Vector3 point, float low = float.NegativeInfinity, float high = float.PositiveInfinity)
    {
        if (Footprint.Of(collider, low, high) is not { } shape) return float.PositiveInfinity;
        float d = MathF.Sqrt(shape.DistanceSquared(new Vector2(point.X, point.Z)));
        return MathF.Max(0, d - shape.Rounding);
    }
}
