using System.Numerics;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Navigation;

/// <summary>Distances on the floor plan: how far a point lies, in x and z, from the shadow that the
/// part of a collider between two heights casts on the floor.</summary>
public static class FloorPlan
{
    /// <summary>0 inside the shadow; infinity when the collider does not reach into the band.</summary>
    public static float Distance(Collider collider, Vector3 point, float low = float.NegativeInfinity, float high = float.PositiveInfinity) =>
        Outline(collider, low, high).DistanceTo(point);

    /// <summary>The collider's shadow worked out once, for measuring many points against it.</summary>
    public static FloorOutline Outline(Collider collider, float low = float.NegativeInfinity, float high = float.PositiveInfinity) =>
        new(Footprint.Of(collider, low, high));
}

/// <summary>A collider's shadow on the floor plan, as <see cref="FloorPlan.Outline"/> found it.</summary>
public readonly struct FloorOutline
{
    private readonly Footprint? _shape;

    internal FloorOutline(Footprint? shape) => _shape = shape;

    /// <summary>0 inside the shadow; infinity when the collider did not reach into the band.</summary>
    public float DistanceTo(Vector3 point)
    {
        if (_shape is not { } shape) return float.PositiveInfinity;
        float d = MathF.Sqrt(shape.DistanceSquared(new Vector2(point.X, point.Z)));
        return MathF.Max(0, d - shape.Rounding);
    }

    // Wider than any rounding of the distance, so the quick answer never differs from the measured one.
    private const float Slack = 1e-3f;

    /// <summary>Whether <see cref="DistanceTo"/> the point is under <paramref name="distance"/>. A point
    /// plainly beyond the shadow's bounding rectangle is answered without measuring.</summary>
    public bool IsNearer(Vector3 point, float distance)
    {
        if (_shape is not { } shape) return false;
        float reach = distance + shape.Rounding + Slack;
        if (shape.Min.X - point.X > reach || point.X - shape.Max.X > reach
            || shape.Min.Y - point.Z > reach || point.Z - shape.Max.Y > reach) return false;
        return DistanceTo(point) < distance;
    }
}
