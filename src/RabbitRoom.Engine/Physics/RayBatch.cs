using System.Numerics;
using System.Runtime.CompilerServices;

namespace RabbitRoom.Engine.Physics;

/// <summary>Many rays cast against colliders that do not move meanwhile (a grid of probes looking for
/// free floor): the colliders are taken once with their bounds, and each ray runs the exact test only on
/// those whose bounds it passes through. The hits are those of a ray cast against the same colliders one
/// by one, in the order they were taken: the nearest, the first taken on a tie.</summary>
public sealed class RayBatch
{
    // Wider than any rounding of the bounds or of a collider's own test, so no hit is ever filtered out.
    private const float Margin = 1e-3f;

    private readonly List<Collider> _colliders = new();
    private Vector3[] _min = new Vector3[32];
    private Vector3[] _max = new Vector3[32];

    public int Count => _colliders.Count;

    /// <summary>Takes every collider that <see cref="PhysicsWorld.Raycast(Ray, out RaycastHit, float, int, bool)"/>
    /// would test now with the same mask, in the same order.</summary>
    public void Take(PhysicsWorld physics, int layerMask, bool hitTriggers = false)
    {
        Clear();
        foreach (var c in physics.Colliders)
            if (PhysicsWorld.Eligible(c, layerMask, hitTriggers)) Add(c);
    }

    public void Clear() => _colliders.Clear();

    /// <summary>Takes one more collider, after those taken before.</summary>
    public void Add(Collider c)
    {
        int i = _colliders.Count;
        if (i == _min.Length)
        {
            Array.Resize(ref _min, i * 2);
            Array.Resize(ref _max, i * 2);
        }
        var (min, max) = c.Bounds;
        _min[i] = min - new Vector3(Margin);
        _max[i] = max + new Vector3(Margin);
        _colliders.Add(c);
    }

    /// <summary>The nearest hit within <paramref name="maxDistance"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!PhysicsWorld.TryNormalize(ref ray)) return false;
        var found = false;
        var inverse = Inverse(ray.Direction);
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (!Passes(ray.Origin, inverse, _min[i], _max[i], maxDistance) || !_colliders[i].Raycast(ray, maxDistance, out var h)) continue;
            if (!found || h.Distance < hit.Distance)
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Whether the ray hits anything within <paramref name="maxDistance"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Any(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        if (!PhysicsWorld.TryNormalize(ref ray)) return false;
        var inverse = Inverse(ray.Direction);
        for (int i = 0; i < _colliders.Count; i++)
            if (Passes(ray.Origin, inverse, _min[i], _max[i], maxDistance) && _colliders[i].Raycast(ray, maxDistance, out _)) return true;
        return false;
    }

    // A zero component gives an infinite inverse, which the slab test below reads as "parallel".
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Inverse(Vector3 d) => new(1 / d.X, 1 / d.Y, 1 / d.Z);

    /// <summary>Whether the ray's first <paramref name="length"/> metres pass through the box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Passes(Vector3 origin, Vector3 inverse, Vector3 min, Vector3 max, float length)
    {
        float enter = 0, exit = length + Margin;
        return Slab(origin.X, inverse.X, min.X, max.X, ref enter, ref exit)
            && Slab(origin.Y, inverse.Y, min.Y, max.Y, ref enter, ref exit)
            && Slab(origin.Z, inverse.Z, min.Z, max.Z, ref enter, ref exit);
    }

    /// <summary>Narrows the stretch of the ray inside the box to that between one pair of its faces.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float origin, float inverse, float min, float max, ref float enter, ref float exit)
    {
        if (float.IsInfinity(inverse)) return origin >= min && origin <= max || float.IsNaN(origin);
        float t1 = (min - origin) * inverse, t2 = (max - origin) * inverse;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        return !(enter > exit);
    }
}
