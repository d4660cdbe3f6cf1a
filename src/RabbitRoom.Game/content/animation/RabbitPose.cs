using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Rabbits;

namespace RabbitRoom.Game.Content.Animation;

/// <summary>One clip's share of a rabbit's pose this frame, with the rabbit's proportions and motion, and
/// moves in the rabbit's own terms. Angles are degrees: pitch tips the nose down (an upright ear
/// forward, a hanging leg back), yaw turns to the rabbit's right, roll lowers its left side.
/// A clip may turn a part several times (sitting up, then nodding); the turns are put together here and
/// handed to the animator once, since the animator blends the turns it is given rather than adding them.</summary>
internal sealed class RabbitPose
{
    private static readonly Dictionary<string, int> PartIndex =
        RabbitModel.PartNames.Select((name, i) => (name, i)).ToDictionary(x => x.name, x => x.i);

    private readonly Quaternion[] _turn = new Quaternion[RabbitModel.PartNames.Count];
    private readonly Vector3[] _move = new Vector3[RabbitModel.PartNames.Count];
    private readonly Vector3[] _scale = new Vector3[RabbitModel.PartNames.Count];
    private readonly bool[] _touched = new bool[RabbitModel.PartNames.Count];

    public void Begin(RabbitMotion? motion)
    {
        Motion = motion;
        Size = motion?.Proportions ?? RabbitProportions.Typical;
        Array.Fill(_turn, Quaternion.Identity);
        Array.Clear(_move);
        Array.Clear(_scale);
        Array.Clear(_touched);
    }

    /// <summary>Hands the collected pose to the animator with the clip's weight.</summary>
    public void End(AnimationPose pose, float weight)
    {
        for (int i = 0; i < _touched.Length; i++)
        {
            if (!_touched[i]) continue;
            var part = RabbitModel.PartNames[i];
            if (_turn[i] != Quaternion.Identity) pose.RotatePart(part, _turn[i], weight);
            if (_move[i] != Vector3.Zero) pose.MovePart(part, _move[i], weight);
            if (_scale[i] != Vector3.Zero) pose.ScalePart(part, Vector3.One + _scale[i], weight);
        }
        Motion = null;
    }

    public RabbitMotion? Motion { get; private set; }
    public RabbitProportions Size { get; private set; } = RabbitProportions.Typical;

    public float Pace => Motion?.Pace ?? 0;
    public float Lean => Motion?.Lean ?? 0;
    public float Shuffle => Motion?.Shuffle ?? 0;
    public float Phase => Motion?.Phase ?? 0;

    public void Move(string part, Vector3 offset)
    {
        int i = PartIndex[part];
        _move[i] += offset;
        _touched[i] = true;
    }

    public void Move(string part, float x, float y, float z) => Move(part, new Vector3(x, y, z));

    public void Turn(string part, float pitch, float yaw = 0, float roll = 0) => Turn(part, Rotation(pitch, yaw, roll));

    /// <summary>Turns the part in its own frame, after the turns given it before.</summary>
    public void Turn(string part, Quaternion rotation)
    {
        if (rotation == Quaternion.Identity) return;
        int i = PartIndex[part];
        _turn[i] = Quaternion.Normalize(_turn[i] * rotation);
        _touched[i] = true;
    }

    /// <summary>Scales the part by the factors; several scalings add their changes.</summary>
    public void Scale(string part, float x, float y, float z)
    {
        int i = PartIndex[part];
        _scale[i] += new Vector3(x - 1, y - 1, z - 1);
        _touched[i] = true;
    }

    /// <summary>Turns the body about a pivot given relative to the body's centre (its hips, say), so that
    /// point stays where it is.</summary>
    public void TurnBodyAbout(Vector3 pivot, float pitch, float yaw = 0, float roll = 0, Vector3 extraMove = default)
    {
        var rotation = Rotation(pitch, yaw, roll);
        Turn(RabbitModel.Body, rotation);
        Move(RabbitModel.Body, pivot - Vector3.Transform(pivot, rotation) + extraMove);
    }

    /// <summary>Both ears the same way: <paramref name="pitch"/> swings the tips forward (negative: laid
    /// back), <paramref name="spread"/> swings them apart. Hanging ears swing less, the same way round.</summary>
    public void Ears(float pitch, float spread = 0)
    {
        Ear(RabbitModel.EarLeft, pitch, spread);
        Ear(RabbitModel.EarRight, pitch, spread);
    }

    /// <summary>One ear, turned in the head's frame about its root, whatever way it is set on the head.</summary>
    public void Ear(string ear, float pitch, float spread = 0)
    {
        bool left = ear == RabbitModel.EarLeft;
        var rest = left ? Size.EarLeftRest : Size.EarRightRest;
        // A hanging ear's tip is below its root: the same swing of the tip takes the opposite turn.
        float hang = Size.LopEars ? -0.6f : 1f;
        var inHead = Rotation(pitch * hang, 0, (left ? spread : -spread) * hang);
        Turn(ear, Quaternion.Inverse(rest) * inHead * rest);
    }

    public void FrontLegs(float pitch) => Legs(RabbitModel.LegFrontLeft, RabbitModel.LegFrontRight, pitch, pitch);
    public void BackLegs(float pitch) => Legs(RabbitModel.LegBackLeft, RabbitModel.LegBackRight, pitch, pitch);

    /// <summary>Two legs, each its own way.</summary>
    public void Legs(string first, string second, float firstPitch, float secondPitch)
    {
        Turn(first, firstPitch);
        Turn(second, secondPitch);
    }

    /// <summary>Eyelids lowered: 0 open, 1 shut.</summary>
    public void Eyes(float closed)
    {
        float y = 1 - 0.85f * Math.Clamp(closed, 0f, 1f);
        Scale(RabbitModel.EyeLeft, 1, y, 1);
        Scale(RabbitModel.EyeRight, 1, y, 1);
    }

    /// <summary>The quick wrinkle of a sniffing nose, <paramref name="amount"/> 0..1 at <paramref name="rate"/>
    /// twitches over the clip.</summary>
    public void Sniff(float t, float rate, float amount)
    {
        if (amount <= 0) return;
        float twitch = MathF.Max(0, Curves.Wave(rate, t));
        Move(RabbitModel.Nose, 0, 0.006f * twitch * amount, 0.003f * twitch * amount);
        Scale(RabbitModel.Nose, 1 + 0.15f * twitch * amount, 1 - 0.1f * twitch * amount, 1);
    }

    /// <summary>Chest rising and falling <paramref name="breaths"/> times over the clip.</summary>
    public void Breathe(float t, float breaths, float amount = 1)
    {
        float b = Curves.Wave(breaths, t) * 0.012f * amount;
        Scale(RabbitModel.Body, 1 + b, 1 + b * 1.3f, 1);
    }

    /// <summary>Roll first, then pitch, then yaw, as the game's Euler angles go.</summary>
    public static Quaternion Rotation(float pitch, float yaw, float roll)
    {
        // Most turns are about one axis; the others are left out rather than multiplied in.
        var q = roll == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathUtil.Deg2Rad);
        if (pitch != 0) q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathUtil.Deg2Rad) * q;
        if (yaw != 0) q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad) * q;
        return q;
    }
}

/// <summary>A rabbit clip written as a function of the clip's time.</summary>
internal sealed class RabbitClip : IAnimationClip
{
    // Each thread its own: tests run several games at once, and one clip serves every rabbit.
    [ThreadStatic] private static RabbitPose? _scratch;

    private readonly Action<RabbitPose, float> _pose;

    public RabbitClip(Action<RabbitPose, float> pose) => _pose = pose;

    public void Sample(AnimationPose pose, float normalizedTime, float weight)
    {
        var p = _scratch ??= new RabbitPose();
        p.Begin(pose.Root.GetComponent<RabbitMotion>());
        _pose(p, normalizedTime);
        p.End(pose, weight);
    }
}
