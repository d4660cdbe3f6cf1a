using System.Numerics;

namespace RabbitRoom.Engine.Navigation;

/// <summary>Keeping out of each other's way: an agent with a body (a radius) never steps to within the
/// sum of the two radii of another one on its surface. Blocked, it steps aside, turning away from the one
/// in its way, and takes a fresh path from there once the way is clear; with no room to step aside it
/// waits, and it ends its walk where it stands when the one in its way stands at its destination, when it
/// has waited too long, or when stepping aside gets it no nearer (one standing in the only gap, which the
/// fresh path keeps leading back to). Agents move one after another in a frame, each against where the
/// others are now, so no two bodies ever overlap, whatever order they move in.</summary>
public sealed partial class NavMeshAgent
{
    private static readonly float[] SidestepAngles = [25f, 50f, 75f, 100f];

    private NavSurface? _joined;
    private float _blockedFor;
    private bool _sidestepped;
    private float _nearest = float.MaxValue;
    private float _noNearerFor;

    /// <summary>Getting this much nearer along the path counts as progress while others are in the way.</summary>
    private const float Progress = 0.1f;

    /// <summary>Radius of the agent's body on the floor plan; 0 (the default) takes no part in avoidance.</summary>
    public float Radius { get; set; }

    /// <summary>Seconds an agent waits for the way to clear before it ends its walk where it stands.</summary>
    public float GiveUpAfter { get; set; } = 1.5f;

    private void JoinOthers()
    {
        var surface = Radius > 0 ? Surface : null;
        if (surface == _joined) return;
        _joined?.Agents.Remove(this);
        _joined = surface;
        _joined?.Agents.Add(this);
    }

    protected internal override void OnDestroy()
    {
        _joined?.Agents.Remove(this);
        _joined = null;
    }

    private void MoveAmongOthers(float step, NavSurface? surface, float dt)
    {
        var from = _position;
        int corner = _nextCorner;
        Advance(step);
        var wanted = _position;
        if (surface is null || FirstInTheWay(from, wanted) is not { } other)
        {
            _blockedFor = 0;
            if (_sidestepped)
            {
                _sidestepped = false;
                Plan(_destination);
            }
            if (_noNearerFor > 0) GettingNearer(dt);
            return;
        }

        _position = from;
        _nextCorner = corner;
        if (!GettingNearer(dt)) return;
        var ahead = Flat(wanted - from);
        if (ahead.LengthSquared() < 1e-12f) return;
        ahead = Vector3.Normalize(ahead);

        // The one in the way stands where this agent is going: the walk ends here, next to it.
        var end = _path.Corners[^1];
        if (HorizontalDistance(other.FloorPosition, end) < Radius + other.Radius + 0.1f
            && RemainingDistance < Radius * 2 + other.Radius + 0.2f)
        {
            ResetPath();
            return;
        }

        // Turn away from it: to the right of the way ahead when it is to the left, and the other way round.
        var toOther = Flat(other.FloorPosition - from);
        float away = ahead.X * toOther.Z - ahead.Z * toOther.X > 0 ? 1 : -1;
        foreach (float angle in SidestepAngles)
            foreach (float side in (ReadOnlySpan<float>)[away, -away])
            {
                var candidate = from + Turned(ahead, side * angle) * step;
                if (!surface.IsWalkable(candidate) || FirstInTheWay(from, candidate) is not null) continue;
                _position = candidate;
                _sidestepped = true;
                _blockedFor = 0;
                return;
            }

        _currentSpeed = 0;
        _blockedFor += dt;
        if (_blockedFor > GiveUpAfter) ResetPath();
    }

    /// <summary>Keeps count of how long the agent has got no nearer while dodging others; past twice the wait
    /// it ends its walk where it stands and this returns false. Walking freely counts as getting nearer.</summary>
    private bool GettingNearer(float dt)
    {
        float remaining = RemainingDistance;
        if (remaining < _nearest - Progress)
        {
            _nearest = remaining;
            _noNearerFor = 0;
            return true;
        }
        _noNearerFor += dt;
        if (_noNearerFor <= GiveUpAfter * 2) return true;
        ResetPath();
        return false;
    }

    /// <summary>Whether the agent could step from where it is to <paramref name="point"/> without coming
    /// within touching distance of another (always, for one without a body).</summary>
    public bool CanStepTo(Vector3 point) => Radius <= 0 || FirstInTheWay(FloorPosition, point) is null;

    /// <summary>The first other agent that a step from <paramref name="from"/> to <paramref name="to"/> would
    /// bring within touching distance; a step that leaves an overlap no deeper is allowed.</summary>
    private NavMeshAgent? FirstInTheWay(Vector3 from, Vector3 to)
    {
        if (_joined is null) return null;
        foreach (var other in _joined.Agents)
        {
            if (other == this || !other.IsActiveAndEnabled) continue;
            var at = other.FloorPosition;
            float touch = Radius + other.Radius;
            float after = HorizontalDistance(to, at);
            if (after < touch && after < HorizontalDistance(from, at) + 1e-5f) return other;
        }
        return null;
    }

    /// <summary>A floor direction turned about the vertical by <paramref name="degrees"/>.</summary>
    private static Vector3 Turned(Vector3 direction, float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector3(direction.X * c + direction.Z * s, 0, -direction.X * s + direction.Z * c);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
