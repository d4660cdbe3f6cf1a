namespace RabbitRoom.Engine.Animation;

/// <summary>A state being played: how far it has got and its share of the pose.</summary>
internal sealed class StatePlayback
{
    public StatePlayback(AnimatorState state, float normalizedTime, float weight)
    {
        State = state;
        NormalizedTime = normalizedTime;
        PreviousNormalizedTime = normalizedTime;
        Weight = weight;
    }

    public AnimatorState State { get; }

    /// <summary>Counts whole plays: 1.5 is halfway through the second loop.</summary>
    public float NormalizedTime { get; private set; }
    public float PreviousNormalizedTime { get; private set; }

    public float Weight { get; set; }

    /// <summary>The weight when the current fade began; fading states shrink from it to 0.</summary>
    public float FadeStartWeight { get; set; }

    /// <summary>The time the clip is sampled at: wrapped for loops, held at the ends otherwise.</summary>
    public float ClipTime => State.Loop
        ? NormalizedTime - MathF.Floor(NormalizedTime)
        : Math.Clamp(NormalizedTime, 0f, 1f);

    public void Advance(float seconds, float speedMultiplier)
    {
        PreviousNormalizedTime = NormalizedTime;
        NormalizedTime += seconds * State.Speed * speedMultiplier / State.Length;
    }

    /// <summary>Whether a transition with this exit time may fire now. A state that plays once stays
    /// ready once past it; a loop is ready only in the frame it passes the point again.</summary>
    public bool IsPast(float exitTime)
    {
        if (NormalizedTime < exitTime) return false;
        if (!State.Loop) return true;
        return PreviousNormalizedTime < exitTime
            || MathF.Floor(NormalizedTime - exitTime) > MathF.Floor(PreviousNormalizedTime - exitTime);
    }
}
