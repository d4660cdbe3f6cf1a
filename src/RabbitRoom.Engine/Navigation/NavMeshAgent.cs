using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Navigation;

/// <summary>Walks its object along paths on a <see cref="NavSurface"/>: it accelerates to
/// <see cref="Speed"/>, follows the path corners, brakes so as to stop at the end and turns the body
/// towards where it is going. Paths are planned at once, so nothing is ever pending.</summary>
public sealed partial class NavMeshAgent : Component
{
    private readonly NavPath _path = new();
    private readonly List<Vector3> _corners = new();
    private NavSurface? _surface;
    private NavSurfaceHost? _host;
    private int _nextCorner;
    private int _pathVersion;
    private Vector3 _position;
    private bool _placed;
    private Vector3 _destination;
    private Vector3 _velocity;
    private float _currentSpeed;

    public NavMeshAgent() => _path.Clear(NavPathStatus.Complete);

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turn rate of the body in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>Units per second squared; zero or less reaches any speed at once.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops once the rest of its path is this short.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the end of the path instead of stopping dead.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset { get; set; }

    /// <summary>A stopped agent keeps its path but neither moves nor turns.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent moves the object; when false it only moves <see cref="NextPosition"/>.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns the object; clear it when the game steers the body itself.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The surface walked on: the one given, else the first <see cref="NavSurfaceHost"/>'s.</summary>
    public NavSurface? Surface
    {
        get
        {
            if (_surface is not null) return _surface;
            if (_host is null || _host.IsDestroyed) _host = World.FindObjectOfType<NavSurfaceHost>();
            return _host?.Surface;
        }
        set => _surface = value;
    }

    /// <summary>The point last asked for; setting it plans a path there.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath => _path.Corners.Count > 0;
    public bool PathPending => false;
    public NavPathStatus PathStatus => _path.Status;

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            _currentSpeed = value.Length();
        }
    }

    /// <summary>Where the agent is on the floor, whether or not it moves the object.</summary>
    public Vector3 NextPosition
    {
        get => Lifted(FloorPosition);
        set
        {
            _position = value - new Vector3(0, BaseOffset, 0);
            _placed = true;
        }
    }

    /// <summary>The path still ahead: the agent's position, then the corners it has not reached yet.
    /// The list is rebuilt on each read.</summary>
    public IReadOnlyList<Vector3> Corners
    {
        get
        {
            _corners.Clear();
            if (!HasPath) return _corners;
            _corners.Add(FloorPosition);
            for (int i = _nextCorner; i < _path.Corners.Count; i++) _corners.Add(_path.Corners[i]);
            return _corners;
        }
    }

    /// <summary>Whether the agent is on the stretch of its path that goes straight through a doorway.</summary>
    public bool OnPassage => HasPath && _path.PassageFrom >= 0 && _nextCorner > _path.PassageFrom && _nextCorner <= _path.PassageTo;

    /// <summary>The corner the agent is heading for; its own position when it has no path.</summary>
    public Vector3 SteeringTarget => HasPath ? _path.Corners[_nextCorner] : FloorPosition;

    /// <summary>Length of the path still ahead; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0;
            var at = FloorPosition;
            float total = 0;
            for (int i = _nextCorner; i < _path.Corners.Count; i++)
            {
                total += Vector3.Distance(at, _path.Corners[i]);
                at = _path.Corners[i];
            }
            return total;
        }
    }

    /// <summary>Plans a path from where the agent is to <paramref name="target"/>. Returns false when
    /// there is no surface or no way there (the path status is then Invalid).</summary>
    public bool SetDestination(Vector3 target)
    {
        _nearest = float.MaxValue;
        _noNearerFor = 0;
        return Plan(target);
    }

    private bool Plan(Vector3 target)
    {
        _destination = target;
        var surface = Surface;
        if (surface is null)
        {
            _path.Clear(NavPathStatus.Invalid);
            return false;
        }
        var from = FloorPosition;
        var planned = surface.CalculatePath(from, target, _path);
        _pathVersion = surface.Version;
        // The first corner is where the agent stands, unless it stood off the walkable floor.
        _nextCorner = HasPath && _path.Corners.Count > 1 && HorizontalDistance(from, _path.Corners[0]) < 1e-4f ? 1 : 0;
        return planned;
    }

    public void ResetPath()
    {
        _blockedFor = 0;
        _sidestepped = false;
        _nearest = float.MaxValue;
        _noNearerFor = 0;
        _path.Clear(NavPathStatus.Complete);
        _nextCorner = 0;
    }

    /// <summary>Moves the agent and its object at once to the walkable point nearest to
    /// <paramref name="position"/>, dropping its path. Returns false, leaving it be, when there is none.</summary>
    public bool Warp(Vector3 position)
    {
        var surface = Surface;
        if (surface is null || !surface.SamplePosition(position, float.PositiveInfinity, out var onFloor)) return false;
        _position = onFloor;
        _placed = true;
        Transform.Position = Lifted(onFloor);
        Velocity = Vector3.Zero;
        ResetPath();
        return true;
    }

    protected internal override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (dt <= 0) return;
        _position = FloorPosition;
        _placed = true;
        JoinOthers();

        var surface = Surface;
        if (HasPath && surface is not null && surface.Version != _pathVersion) Plan(_destination);

        float toGo = RemainingDistance - StoppingDistance;
        if (!HasPath || IsStopped || toGo <= 0)
        {
            Velocity = Vector3.Zero;
            return;
        }

        float wanted = Speed;
        if (AutoBraking && Acceleration > 0) wanted = MathF.Min(wanted, MathF.Sqrt(2 * Acceleration * toGo));
        _currentSpeed = Acceleration > 0 ? MathUtil.MoveTowards(_currentSpeed, wanted, Acceleration * dt) : wanted;

        var before = _position;
        float step = MathF.Min(_currentSpeed * dt, toGo);
        if (Radius > 0) MoveAmongOthers(step, surface, dt);
        else Advance(step);
        _velocity = (_position - before) / dt;

        if (UpdatePosition) Transform.Position = Lifted(_position);
        if (UpdateRotation) TurnTowards(SteeringTarget - _position, dt);
    }

    private void Advance(float distance)
    {
        while (distance > 0)
        {
            var corner = _path.Corners[_nextCorner];
            float gap = Vector3.Distance(_position, corner);
            if (gap > distance)
            {
                _position += (corner - _position) / gap * distance;
                return;
            }
            _position = corner;
            distance -= gap;
            if (_nextCorner == _path.Corners.Count - 1) return;
            _nextCorner++;
        }
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        direction.Y = 0;
        if (direction.LengthSquared() < 1e-10f) direction = _velocity with { Y = 0 };
        if (direction.LengthSquared() < 1e-10f) return;
        var facing = MathUtil.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, facing, AngularSpeed * dt);
    }

    // The agent lives on the floor: the object's position less the base offset, or its own while it
    // does not move the object.
    private Vector3 FloorPosition
    {
        get
        {
            if (UpdatePosition || !_placed) return Transform.Position - new Vector3(0, BaseOffset, 0);
            return _position;
        }
    }

    private Vector3 Lifted(Vector3 onFloor) => onFloor + new Vector3(0, BaseOffset, 0);

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
