using System.Numerics;
using System.Runtime.CompilerServices;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Physics;

/// <summary>Ray casts, triggers and bodies of one world.</summary>
/// <remarks>
/// Who meets whom on a step:
/// <list type="bullet">
/// <item>A trigger meets every other live collider it overlaps, solid or trigger, with or without
/// bodies on either side: pieces the player drags about carry triggers but no body.</item>
/// <item>Two solid colliders meet only when at least one belongs to a body that physics moves; they
/// are pushed apart and told once, when the contact begins.</item>
/// <item>Colliders of one piece never meet: those of one object, those of one body, and, where
/// neither has a body, those of an object and of the objects below it.</item>
/// </list>
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly BodyMotion _motion;
    private readonly PairTracker _triggers = new();
    private readonly PairTracker _contacts = new();
    private readonly BroadPhase _broadPhase = new();
    private ColliderShape[] _shapes = new ColliderShape[64];
    private int _shapeCount;
    private int _nextColliderId;
    private int _stepStamp;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _motion = new BodyMotion(this);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c)
    {
        c.PhysicsId = ++_nextColliderId;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c) => _colliders.Remove(c);
    internal void Register(Rigidbody body) => _bodies.Add(body);
    internal void Unregister(Rigidbody body) => _bodies.Remove(body);

    /// <summary>The nearest live, non-trigger collider hit within <paramref name="maxDistance"/> whose
    /// layer is in the mask. Objects on layer 2 are never hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Raycast(ray, out hit, maxDistance, layerMask, hitTriggers: false);

    /// <summary>As above; with <paramref name="hitTriggers"/> trigger volumes are hit as well (a pointer
    /// picks a piece by its footprint, even while the piece is switched to a trigger for moving).</summary>
    // Compiled at full speed from its first call: the room's first frame casts hundreds of rays
    // finding free floor for its rabbits, and a first compile without optimisation runs several times slower.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (!TryNormalize(ref ray)) return false;
        var found = false;
        foreach (var c in _colliders)
        {
            if (!Eligible(c, layerMask, hitTriggers) || !c.Raycast(ray, maxDistance, out var h)) continue;
            if (!found || h.Distance < hit.Distance)
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first; equal distances keep the colliders' creation order.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        var list = new List<RaycastHit>();
        if (!TryNormalize(ref ray)) return list;
        foreach (var c in _colliders)
            if (Eligible(c, layerMask, hitTriggers: false) && c.Raycast(ray, maxDistance, out var h)) list.Add(h);
        list.Sort(static (a, b) => a.Distance != b.Distance
            ? a.Distance.CompareTo(b.Distance)
            : a.Collider.PhysicsId.CompareTo(b.Collider.PhysicsId));
        return list;
    }

    internal static bool TryNormalize(ref Ray ray)
    {
        var length = ray.Direction.Length();
        if (!(length > 1e-12f) || float.IsInfinity(length)) return false;
        ray = ray with { Direction = ray.Direction / length };
        return true;
    }

    internal static bool Eligible(Collider c, int layerMask, bool hitTriggers) =>
        c.IsLive && (hitTriggers || !c.IsTrigger) && c.GameObject.Layer != LayerMask.IgnoreRaycast && (layerMask & (1 << c.GameObject.Layer)) != 0;

    /// <summary>One fixed step of 1/50 s: bodies move and are pushed out of solids, then the
    /// collision and trigger events of the step are sent.</summary>
    internal void Step(float dt)
    {
        _stepStamp++;
        _triggers.BeginStep();
        _contacts.BeginStep();
        TakeShapes();
        _motion.Advance(dt);
        FindTriggerOverlaps();
        PhysicsEvents.SendCollisions(_contacts);
        PhysicsEvents.SendTriggers(_triggers);
        _contacts.DropEnded();
        _triggers.DropEnded();
    }

    internal ColliderShape[] Shapes => _shapes;
    internal int ShapeCount => _shapeCount;
    internal BroadPhase BroadPhase => _broadPhase;
    internal PairTracker Contacts => _contacts;

    /// <summary>Takes the geometry of every live collider and numbers the bodies physics moves.</summary>
    private void TakeShapes()
    {
        _motion.Clear();
        foreach (var body in _bodies)
        {
            if (body.IsKinematic) continue;
            body.StepStamp = _stepStamp;
            body.StepIndex = _motion.Add(body);
        }

        _shapeCount = 0;
        foreach (var c in _colliders)
        {
            if (!c.IsLive) continue;
            if (_shapeCount == _shapes.Length) Array.Resize(ref _shapes, _shapes.Length * 2);
            ref var shape = ref _shapes[_shapeCount];
            var body = c.AttachedRigidbody;
            shape.Collider = c;
            shape.Body = body;
            shape.BodyIndex = body is not null && body.StepStamp == _stepStamp ? body.StepIndex : -1;
            c.DescribeShape(ref shape);
            shape.NextOfBody = shape.Moves ? _motion.LinkShape(shape.BodyIndex, _shapeCount) : -1;
            _shapeCount++;
        }
    }

    private void FindTriggerOverlaps()
    {
        _broadPhase.Collect(_shapes, _shapeCount, 0);
        foreach (var (i, j) in _broadPhase.Pairs)
        {
            ref readonly var a = ref _shapes[i];
            ref readonly var b = ref _shapes[j];
            if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) continue;
            if (SamePiece(a, b) || !ShapeTests.Touch(a, b, 0, out _)) continue;
            _triggers.Touch(a.Collider, b.Collider, out _);
        }
    }

    internal static bool SamePiece(in ColliderShape a, in ColliderShape b)
    {
        if (a.Collider.GameObject == b.Collider.GameObject) return true;
        if (a.Body is not null || b.Body is not null) return a.Body == b.Body;
        return IsAtOrBelow(a.Collider.Transform, b.Collider.Transform) || IsAtOrBelow(b.Collider.Transform, a.Collider.Transform);
    }

    private static bool IsAtOrBelow(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
