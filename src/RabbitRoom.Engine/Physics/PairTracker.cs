using System.Numerics;

namespace RabbitRoom.Engine.Physics;

/// <summary>Two colliders that met on some step, and what was seen when they first met.</summary>
internal sealed class TrackedPair
{
    public Collider First = null!;
    public Collider Second = null!;
    public long Key;
    public int FirstSeen;
    public int LastSeen;

    /// <summary>Where they met, the normal pointing towards <see cref="First"/>, and First's velocity
    /// relative to Second's at that moment (used by collision events only).</summary>
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;

    public bool BeganOn(int step) => FirstSeen == step;
    public bool SeenOn(int step) => LastSeen == step;
}

/// <summary>Remembers which collider pairs touch from one step to the next, so that a contact can
/// be told apart as beginning, lasting or over. Pair records are reused.</summary>
internal sealed class PairTracker
{
    private readonly Dictionary<long, TrackedPair> _byKey = new();
    private readonly List<TrackedPair> _active = new();
    private readonly Stack<TrackedPair> _spare = new();

    public int Step { get; private set; }

    /// <summary>The pairs in the order they began.</summary>
    public IReadOnlyList<TrackedPair> Active => _active;

    public void BeginStep() => Step++;

    /// <summary>Marks the pair as touching on this step; <paramref name="began"/> is true only on the
    /// first call for a contact that was not there on the step before.</summary>
    public TrackedPair Touch(Collider a, Collider b, out bool began)
    {
        var key = KeyOf(a, b);
        if (_byKey.TryGetValue(key, out var pair))
        {
            began = false;
            pair.LastSeen = Step;
            return pair;
        }
        pair = _spare.Count > 0 ? _spare.Pop() : new TrackedPair();
        pair.First = a;
        pair.Second = b;
        pair.Key = key;
        pair.FirstSeen = pair.LastSeen = Step;
        _byKey.Add(key, pair);
        _active.Add(pair);
        began = true;
        return pair;
    }

    /// <summary>Forgets the pairs not seen on this step. Run on every step, so that every pair kept
    /// was seen on this step or the one before.</summary>
    public void DropEnded()
    {
        var kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            if (pair.SeenOn(Step))
            {
                _active[kept++] = pair;
                continue;
            }
            _byKey.Remove(pair.Key);
            pair.First = pair.Second = null!;
            _spare.Push(pair);
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private static long KeyOf(Collider a, Collider b)
    {
        var (low, high) = a.PhysicsId < b.PhysicsId ? (a.PhysicsId, b.PhysicsId) : (b.PhysicsId, a.PhysicsId);
        return ((long)low << 32) | (uint)high;
    }
}
