namespace RabbitRoom.Engine.Animation;

/// <summary>One thing a model can be doing: a clip played for <see cref="Length"/> seconds, once or
/// looping, with the transitions that lead away from it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private float _returnDuration;

    public AnimatorState(string name, float length, IAnimationClip? clip = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (!(length > 0) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "a state lasts more than zero seconds");
        Name = name;
        Length = length;
        Clip = clip;
    }

    public string Name { get; }
    public float Length { get; }

    /// <summary>Poses the model while the state plays; a state without one leaves the model at rest.</summary>
    public IAnimationClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Playback rate; 2 plays the clip in half its length.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>A float parameter that multiplies <see cref="Speed"/> (a walk cycle that follows the
    /// rabbit's pace), or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Where a state that does not loop goes when it reaches its end, unless one of its
    /// transitions fires first; null leaves it holding its last pose.</summary>
    public string? ReturnTo { get; set; }

    /// <summary>The cross-fade, in seconds, of the return to <see cref="ReturnTo"/>.</summary>
    public float ReturnDuration
    {
        get => _returnDuration;
        set => _returnDuration = value >= 0 && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a fade lasts zero or more seconds");
    }

    /// <summary>Tried in the order they were added; the first that is ready fires.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(string destination, float duration = 0)
    {
        var transition = new AnimatorTransition(destination, duration);
        _transitions.Add(transition);
        return transition;
    }
}
