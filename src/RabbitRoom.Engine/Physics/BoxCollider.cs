/*
 * Answers ray, point and bounds queries for an oriented box and supplies the world-space geometry
 * that the physics step works on. Rays and points are taken into the object's local space, where
 * the box is axis-aligned around its centre. DescribeShape goes the other way, folding the
 * transform's scale into the half extents, and Bounds reuses it so both give the same box. Nothing
 * is cached here.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace RabbitRoom.Engine.Physics;

/// <summary>An oriented box: <see cref="Size"/> in the object's local units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var shape = new ColliderShape();
            DescribeShape(ref shape);
            return (shape.Min, shape.Max);
        }
    }

    public override bool Contains(Vector3 point)
    {
        // Subtracting Center puts the box's middle at the origin, so one absolute comparison per
        // axis covers both faces, which count as inside.
        var local = Transform.InverseTransformPoint(point) - Center;
        var h = Vector3.Abs(Size) / 2;
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Transform.TryGetWorldToLocal(out var inv)) return false;
        var m = Transform.LocalToWorld;
        var o = Vector3.Transform(ray.Origin, inv) - Center;
        // Left unnormalised, so the same t marks the same point along the local and world rays.
        var d = Vector3.TransformNormal(ray.Direction, inv);
        var h = Vector3.Abs(Size) / 2;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1; float sign = 0;
        for (int a = 0; a < 3; a++)
        {
            var oa = o[a];
            var da = d[a];
            var ha = h[a];
            // A ray parallel to this pair of faces can't cross them: it misses if it starts
            // outside them, otherwise the axis sets no limit.
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            var s = -1f;
            // With oa = 5, da = -1, ha = 1, t1 = 6 and t2 = 4; swapping makes 4 the entry, through
            // the positive face.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = a; sign = s; }
            if (t2 < tMax) tMax = t2;
            // The ray leaves one slab before entering another.
            if (tMin > tMax) return false;
        }
        // A ray starting inside the box does not hit it, as rays only report surfaces they enter.
        if (tMin < 0 || axis < 0) return false;
        var localPoint = o + d * tMin + Center;
        var world = Vector3.Transform(localPoint, m);
        var distance = Vector3.Distance(ray.Origin, world);
        if (distance > maxDistance) return false;
        var n = Vector3.Zero;
        n[axis] = sign;
        hit = new RaycastHit { Collider = this, Point = world, Distance = distance, Normal = Vector3.Normalize(Transform.TransformDirection(n)) };
        return true;
    }

    internal override void DescribeShape(ref ColliderShape shape)
    {
        var m = Transform.LocalToWorld;
        var half = Vector3.Abs(Size) / 2;
        shape.Kind = ShapeKind.Box;
        shape.Center = Vector3.Transform(Center, m);
        // The matrix rows are the scaled local axes; UnitAxis moves each row's length into half,
        // which must happen before Radius and reach are computed.
        shape.AxisX = UnitAxis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, ref half.X);
        shape.AxisY = UnitAxis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, ref half.Y);
        shape.AxisZ = UnitAxis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, ref half.Z);
        shape.Half = half;
        shape.Radius = half.Length();
        // A unit half-extent cube turned 45° about z reaches 0.707 + 0.707 = 1.414 along x.
        var reach = Vector3.Abs(shape.AxisX) * half.X + Vector3.Abs(shape.AxisY) * half.Y + Vector3.Abs(shape.AxisZ) * half.Z;
        shape.Min = shape.Center - reach;
        shape.Max = shape.Center + reach;
    }

    /// <summary>The unit direction of a scaled local axis; its length scales the half extent.
    /// A zero-scaled axis keeps a fallback direction and a flat extent.</summary>
    private static Vector3 UnitAxis(Vector3 scaledAxis, Vector3 fallback, ref float half)
    {
        var length = scaledAxis.Length();
        if (length < 1e-9f) { half = 0; return fallback; }
        half *= length;
        return scaledAxis / length;
    }
}
