/*
 * Derives a world-space sphere from the object's centre and scale, and answers bounds,
 * containment, ray and shape queries from it. WorldRadius is worked out again on each read, and
 * the queries share it, so they agree on the size.
 */
using System.Numerics;

namespace RabbitRoom.Engine.Physics;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            // Absolute values keep a mirrored scale or negative radius from giving a negative
            // size: 0.5 at scale (1, -3, 2) gives 1.5.
            return MathF.Abs(Radius) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public override (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var c = WorldCenter;
            var r = new Vector3(WorldRadius);
            return (c - r, c + r);
        }
    }

    public override bool Contains(Vector3 point) => Vector3.DistanceSquared(point, WorldCenter) <= WorldRadius * WorldRadius;

    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var c = WorldCenter;
        var r = WorldRadius;
        var dir = Vector3.Normalize(ray.Direction);
        var oc = ray.Origin - c;
        var b = Vector3.Dot(oc, dir);
        var cc = oc.LengthSquared() - r * r;
        // Starting inside counts as no hit, the same as for boxes.
        if (cc <= 0 || b > 0) return false;
        // With a unit direction the hit solves t² + 2bt + cc = 0. From 5 units away, aimed at the
        // centre of a unit sphere: b = -5, cc = 24, disc = 1, t = 4.
        var disc = b * b - cc;
        if (disc < 0) return false;
        var t = -b - MathF.Sqrt(disc);
        // Written as a negation so that a NaN distance, as from a zero direction, is also a miss.
        if (!(t >= 0 && t <= maxDistance)) return false;
        var p = ray.Origin + dir * t;
        hit = new RaycastHit { Collider = this, Point = p, Distance = t, Normal = Vector3.Normalize(p - c) };
        return true;
    }

    internal override void DescribeShape(ref ColliderShape shape)
    {
        var r = WorldRadius;
        shape.Kind = ShapeKind.Sphere;
        shape.Center = WorldCenter;
        shape.Radius = r;
        // The box fields are filled too, since callers may reuse one shape for several colliders.
        shape.Half = new Vector3(r);
        shape.AxisX = Vector3.UnitX;
        shape.AxisY = Vector3.UnitY;
        shape.AxisZ = Vector3.UnitZ;
        shape.Min = shape.Center - shape.Half;
        shape.Max = shape.Center + shape.Half;
    }
}
