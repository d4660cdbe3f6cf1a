namespace RabbitRoom.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A trigger is set or a bool is true.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold);

/// <summary>A way out of a state: it fires when all its conditions hold (and, with an exit time,
/// once the state has played that far), then cross-fades to <see cref="Destination"/>.</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private float _duration;

    internal AnimatorTransition(string destination, float duration)
    {
        Destination = destination;
        Duration = duration;
    }

    public string Destination { get; }

    /// <summary>Length of the cross-fade in seconds; 0 switches at once.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value >= 0 && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a fade lasts zero or more seconds");
    }

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state from which the transition may fire. In a looping
    /// state it is tried once per loop as playback passes that point.</summary>
    public float ExitTime { get; set; }

    /// <summary>For transitions from any state: may it restart the state that is already playing?</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Requires a trigger to be set or a bool to be true.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, ConditionMode.If, 0);
    public AnimatorTransition WhenNot(string boolParameter) => Add(boolParameter, ConditionMode.IfNot, 0);
    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, ConditionMode.Greater, threshold);
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, ConditionMode.Less, threshold);
    public AnimatorTransition WhenEquals(string intParameter, int value) => Add(intParameter, ConditionMode.Equals, value);
    public AnimatorTransition WhenNotEqual(string intParameter, int value) => Add(intParameter, ConditionMode.NotEqual, value);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    private AnimatorTransition Add(string parameter, ConditionMode mode, float threshold)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
