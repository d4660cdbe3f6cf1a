/*
 * Keeps a list of sprite particles in world space and ages them frame by frame. Play starts a
 * cycle with a burst; each Update then emits by rate, ends or wraps the cycle, moves the particles
 * and, once emission is over and the list is empty, applies the stop action. Everything that
 * creates particles goes through Emit, which picks offset and direction by shape and holds the
 * cap. Emission and simulation are separate: stopping leaves live particles to run out.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Engine.Particles;

/// <summary>Emits and moves small sprites (sparkles, puffs, droplets) in world space. A burst plays
/// at start, a rate keeps emitting while it plays; when everything has died the stop action runs,
/// so one-shot effects remove themselves.</summary>
public sealed class ParticleSystem : Component
{
    private readonly List<Particle> _particles = new();
    private float _time;
    /// <summary>
    /// Fraction of a particle owed by the rate, always carried to the next frame.
    /// </summary>
    private float _emitDebt;
    private bool _playing;

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public int Burst { get; set; } = 10;
    public float RatePerSecond { get; set; }
    /// <summary>
    /// Caps live particles; those over it are dropped, not emitted later.
    /// </summary>
    public int MaxParticles { get; set; } = 200;
    public FloatRange Lifetime { get; set; } = new(0.5f, 1f);
    public FloatRange Speed { get; set; } = new(1f, 2f);
    public FloatRange Size { get; set; } = new(0.1f, 0.2f);
    public FloatRange Spin { get; set; } = new(0f, 0f);
    public EmitShape Shape { get; set; } = EmitShape.Sphere;
    /// <summary>
    /// Read by the sphere and hemisphere shapes; point and cone start at the object's origin.
    /// </summary>
    public float Radius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone around the object's up axis, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 Gravity { get; set; }

    /// <summary>Velocity lost per second, as a fraction (air drag).</summary>
    public float Drag { get; set; }
    public ParticleLook Look { get; set; } = new(Color.White, Color.White.WithAlpha(0));
    public StopAction StopAction { get; set; } = StopAction.Destroy;

    public IReadOnlyList<Particle> Particles => _particles;
    public bool IsPlaying => _playing;

    /// <summary>Still playing or with particles in the air.</summary>
    public bool IsAlive => _playing || _particles.Count > 0;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>
    /// Restarts the clock but keeps particles already in the air, which count towards the cap.
    /// </summary>
    public void Play()
    {
        _playing = true;
        _time = 0;
        _emitDebt = 0;
        Emit(Burst);
    }

    public void Stop() => _playing = false;

    public void Clear() => _particles.Clear();

    public void Emit(int count)
    {
        var random = World.Random;
        // Read once per call and baked into world positions, so emitted particles do not follow
        // the object.
        var origin = Transform.Position;
        var up = Transform.Up;
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            var (offset, direction) = Shape switch
            {
                EmitShape.Point => (Vector3.Zero, RandomDirection(random)),
                EmitShape.Hemisphere => HemispherePoint(random, up),
                EmitShape.Cone => (Vector3.Zero, ConeDirection(random, up)),
                _ => SpherePoint(random),
            };
            _particles.Add(new Particle
            {
                Position = origin + offset,
                Velocity = direction * Draw(random, Speed),
                // Reduced motion: effects pass in half the time.
                Lifetime = MathF.Max(0.01f, Draw(random, Lifetime) * (World.ReducedMotion ? 0.5f : 1f)),
                StartSize = Draw(random, Size),
                Rotation = random.Range(0f, 360f),
                Spin = Draw(random, Spin),
            });
        }
    }

    private static float Draw(GameRandom random, FloatRange range) => random.Range(range.Min, range.Max);

    private static Vector3 RandomDirection(GameRandom random)
    {
        // Uniform on the sphere: height uniform, angle uniform.
        var y = random.Range(-1f, 1f);
        var a = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0, 1 - y * y));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private (Vector3, Vector3) SpherePoint(GameRandom random)
    {
        var d = RandomDirection(random);
        // Offset and velocity share a direction, so particles fly outwards; the uniform distance
        // crowds them towards the centre.
        return (d * Radius * random.Range(0f, 1f), d);
    }

    private (Vector3, Vector3) HemispherePoint(GameRandom random, Vector3 up)
    {
        var d = RandomDirection(random);
        // Mirroring the lower half up needs no redraw and keeps directions evenly spread.
        if (Vector3.Dot(d, up) < 0) d = -d;
        return (d * Radius * random.Range(0f, 1f), d);
    }

    private Vector3 ConeDirection(GameRandom random, Vector3 up)
    {
        var angle = random.Range(0f, ConeAngle) * MathUtil.Deg2Rad;
        var around = random.Range(0f, MathF.Tau);
        // Crossing with a nearly parallel axis gives almost zero, which cannot be normalized, so a
        // steep up vector uses X instead.
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        var side2 = Vector3.Cross(up, side);
        var tilt = side * MathF.Cos(around) + side2 * MathF.Sin(around);
        return Vector3.Normalize(up * MathF.Cos(angle) + tilt * MathF.Sin(angle));
    }

    protected internal override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (_playing)
        {
            _time += dt;
            if (RatePerSecond > 0)
            {
                // At 20 per second and 0.016 s frames the debt grows by 0.32: the fourth frame
                // reaches 1.28, emits one and keeps 0.28.
                _emitDebt += RatePerSecond * dt;
                var n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            if (_time >= Duration)
            {
                // Keeping the overshoot stops loops drifting: 1.02 s into a 1 s cycle leaves 0.02.
                // At most one cycle wraps per update.
                if (Loop) { _time -= Duration; Emit(Burst); }
                else _playing = false;
            }
        }
        Simulate(dt);
        if (!IsAlive) Finish();
    }

    private void Simulate(float dt)
    {
        // Drag 2 over 0.1 s keeps 0.8 of the velocity; the floor at 0 stops a long frame from
        // reversing it.
        var damping = MathF.Max(0, 1 - Drag * dt);
        // Runs backwards so that RemoveAt shifts only entries already handled.
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity = (p.Velocity + Gravity * dt) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            // Particle is a struct, so p is a copy and changes are lost unless stored back.
            _particles[i] = p;
        }
    }

    private void Finish()
    {
        switch (StopAction)
        {
            case StopAction.Destroy: World.Destroy(GameObject); break;
            case StopAction.Disable: GameObject.SetActive(false); break;
        }
    }

    /// <summary>The colour of a particle now.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(Look.StartColor, Look.EndColor, p.Life);

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1 + (Look.EndSizeFactor - 1) * p.Life);
}
