using System.Numerics;
using System.Runtime.CompilerServices;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Navigation;

/// <summary>The floor-plan shadow of the part of a collider that lies within a band of heights: a
/// convex outline in x and z, rounded by <see cref="Rounding"/> (spheres are a single rounded point).
/// A turned box keeps its turned outline, so the gap between two walls stays open.</summary>
internal sealed class Footprint
{
    private readonly Vector2[] _hull;

    private Footprint(Vector2[] hull, float rounding)
    {
        _hull = hull;
        Rounding = rounding;
        Min = Max = hull[0];
        foreach (var p in hull)
        {
            Min = Vector2.Min(Min, p);
            Max = Vector2.Max(Max, p);
        }
    }

    public float Rounding { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    /// <summary>The shadow of the collider between heights <paramref name="low"/> and
    /// <paramref name="high"/>, or null when it does not reach into that band.</summary>
    public static Footprint? Of(Collider collider, float low, float high) => collider switch
    {
        BoxCollider box => OfBox(box, low, high),
        SphereCollider sphere => OfSphere(sphere.WorldCenter, sphere.WorldRadius, low, high),
        _ => OfBounds(collider.Bounds, low, high),
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Footprint? OfBox(BoxCollider box, float low, float high)
    {
        var m = box.Transform.LocalToWorld;
        var h = box.Size / 2;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = box.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = Vector3.Transform(local, m);
        }

        // The box cut by the band is the hull of its corners inside the band and the points where
        // its twelve edges cross the band's two planes.
        Span<Vector2> points = stackalloc Vector2[32];
        int count = 0;
        foreach (var c in corners)
            if (c.Y >= low && c.Y <= high) points[count++] = new Vector2(c.X, c.Z);
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit <= 4; bit <<= 1)
            {
                if ((i & bit) != 0) continue;
                var a = corners[i];
                var b = corners[i | bit];
                AddCrossing(a, b, low, points, ref count);
                AddCrossing(a, b, high, points, ref count);
            }
        }
        return count == 0 ? null : new Footprint(ConvexHull(points[..count]), 0);
    }

    private static void AddCrossing(Vector3 a, Vector3 b, float y, Span<Vector2> points, ref int count)
    {
        if ((a.Y - y) * (b.Y - y) >= 0) return;
        var t = (y - a.Y) / (b.Y - a.Y);
        points[count++] = new Vector2(a.X + (b.X - a.X) * t, a.Z + (b.Z - a.Z) * t);
    }

    private static Footprint? OfSphere(Vector3 center, float radius, float low, float high)
    {
        var gap = center.Y < low ? low - center.Y : center.Y > high ? center.Y - high : 0;
        if (gap >= radius) return null;
        return new Footprint([new Vector2(center.X, center.Z)], MathF.Sqrt(radius * radius - gap * gap));
    }

    private static Footprint? OfBounds((Vector3 Min, Vector3 Max) b, float low, float high)
    {
        if (b.Max.Y < low || b.Min.Y > high) return null;
        return new Footprint(
            [new(b.Min.X, b.Min.Z), new(b.Max.X, b.Min.Z), new(b.Max.X, b.Max.Z), new(b.Min.X, b.Max.Z)], 0);
    }

    /// <summary>Where the line at depth <paramref name="z"/> runs inside the outline, if it does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool SpanAt(float z, out float left, out float right)
    {
        left = float.PositiveInfinity;
        right = float.NegativeInfinity;
        if (_hull.Length < 3) return false;
        for (int i = 0; i < _hull.Length; i++)
        {
            var a = _hull[i];
            var b = _hull[(i + 1) % _hull.Length];
            if ((a.Y > z) == (b.Y > z)) continue;
            float x = a.X + (b.X - a.X) * (z - a.Y) / (b.Y - a.Y);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        return left <= right;
    }

    /// <summary>Squared distance from a point to the outline, 0 inside it (rounding not included).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float DistanceSquared(Vector2 p)
    {
        int n = _hull.Length;
        if (n == 1) return Vector2.DistanceSquared(p, _hull[0]);
        bool inside = n >= 3;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var a = _hull[i];
            var b = _hull[(i + 1) % n];
            var edge = b - a;
            if (Cross(edge, p - a) < 0) inside = false;
            var t = Math.Clamp(Vector2.Dot(p - a, edge) / MathF.Max(edge.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + edge * t));
        }
        return inside ? 0 : best;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Counter-clockwise hull of the points, without repeated or collinear points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector2[] ConvexHull(Span<Vector2> points)
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new Vector2[points.Length * 2];
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], points[i] - hull[k - 2]) <= 1e-9f) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], points[i] - hull[k - 2]) <= 1e-9f) k--;
            hull[k++] = points[i];
        }
        // The last point repeats the first when there are at least two distinct points.
        if (k > 1) k--;
        return hull[..k];
    }
}
