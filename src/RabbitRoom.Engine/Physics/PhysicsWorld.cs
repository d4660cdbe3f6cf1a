using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Physics;

/// <summary>Ray casts, triggers and bodies of one world.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();

    internal PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) => _colliders.Remove(c);

    /// <summary>The nearest live, non-trigger collider hit within <paramref name="maxDistance"/> whose
    /// layer is in the mask. Objects on layer 2 are never hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        var best = float.PositiveInfinity;
        var found = false;
        var r = ray with { Direction = Vector3.Normalize(ray.Direction) };
        foreach (var c in _colliders)
        {
            if (!Eligible(c, layerMask)) continue;
            if (c.Raycast(r, maxDistance, out var h) && h.Distance < best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        var list = new List<RaycastHit>();
        var r = ray with { Direction = Vector3.Normalize(ray.Direction) };
        foreach (var c in _colliders)
            if (Eligible(c, layerMask) && c.Raycast(r, maxDistance, out var h)) list.Add(h);
        list.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return list;
    }

    private static bool Eligible(Collider c, int layerMask) =>
        c.IsLive && !c.IsTrigger && c.GameObject.Layer != LayerMask.IgnoreRaycast && (layerMask & (1 << c.GameObject.Layer)) != 0;

    /// <summary>One fixed step of 1/50 s: bodies move, then trigger and collision events fire.</summary>
    internal void Step(float dt)
    {
    }
}
