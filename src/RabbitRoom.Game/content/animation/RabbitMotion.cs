using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Content.Animation;

/// <summary>What a rabbit's clips need beyond their own time: its proportions, and its pace, lean and
/// hop phase smoothed from the animator's "speed" and "direction" and from how fast the body turns.
/// Smoothing here is what lets a hop slow into a stand, or a turn settle, without a jump in the pose,
/// however suddenly the behaviour changes its numbers. It must update before the animator poses.</summary>
public sealed class RabbitMotion : Component
{
    private const float PaceSmoothing = 0.15f, LeanSmoothing = 0.2f, ShuffleSmoothing = 0.15f;

    /// <summary>Hops a second when barely moving, and how many more each unit of speed adds.</summary>
    private const float BaseHopRate = 1.6f, HopRatePerSpeed = 0.35f;

    /// <summary>Turning this fast in place (degrees a second) makes full shuffling steps.</summary>
    private const float FullShuffleTurnRate = 120f;

    private Animator? _animator;
    private float _lastHeading = float.NaN;
    private float _rawLean;

    public RabbitProportions Proportions { get; private set; } = RabbitProportions.Typical;

    /// <summary>Smoothed speed in units a second.</summary>
    public float Pace { get; private set; }

    /// <summary>Smoothed "direction", −1 (target hard left) to 1 (hard right), faded out while the rabbit
    /// neither moves nor turns, since the value is only refreshed while it steers.</summary>
    public float Lean { get; private set; }

    /// <summary>0..1: how much the rabbit steps round on the spot.</summary>
    public float Shuffle { get; private set; }

    /// <summary>Where in its hop the rabbit is, 0..1.</summary>
    public float Phase { get; private set; }

    protected override void Awake() => Proportions = RabbitProportions.Of(GameObject);

    protected override void LateUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (dt <= 0) return;
        _animator ??= GetComponent<Animator>();
        float speed = _animator?.GetFloat(RabbitAnimation.Speed) ?? 0;
        float direction = _animator?.GetFloat(RabbitAnimation.Direction) ?? 0;

        Pace = Approach(Pace, speed, dt, PaceSmoothing);
        float heading = MathUtil.Heading(Transform.Forward);
        float turnRate = float.IsNaN(_lastHeading) ? 0 : MathF.Abs(MathUtil.DeltaAngle(_lastHeading, heading)) / dt;
        _lastHeading = heading;
        float standing = 1 - Math.Clamp(Pace / 1.5f, 0f, 1f);
        Shuffle = Approach(Shuffle, Math.Clamp(turnRate / FullShuffleTurnRate, 0f, 1f) * standing, dt, ShuffleSmoothing);
        _rawLean = Approach(_rawLean, direction, dt, LeanSmoothing);
        Lean = _rawLean * Math.Clamp(Pace + Shuffle, 0f, 1f);
        Phase = (Phase + dt * (BaseHopRate + HopRatePerSpeed * Pace)) % 1f;
    }

    private static float Approach(float current, float target, float dt, float timeConstant) =>
        current + (target - current) * (1 - MathF.Exp(-dt / timeConstant));
}
