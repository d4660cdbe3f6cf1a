/*
 * Holds the graph an animator walks: named states, typed parameters, and transitions that refer to
 * both by name. States, parameters and transitions can be added in any order, since references are
 * resolved only when Validate runs, which the Animator does as a controller is assigned to it.
 * Playback then reads the graph and takes the destination and return states it looks up as
 * present, so those names must still resolve after the check.
 */
namespace RabbitRoom.Engine.Animation;

/// <summary>The states, parameters and transitions of one kind of model (a rabbit, a panel), as
/// data. Many animators can share one controller; each keeps its own parameter values and time.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorParameter> _parameters = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = new();

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyCollection<AnimatorParameter> Parameters => _parameters.Values;

    /// <summary>Tried before the current state's own transitions, from whatever state is playing.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>The state an animator starts in; the first state added when not set.</summary>
    public string? DefaultStateName { get; set; }

    /// <summary>
    /// Worked out on each read, so it follows later changes. Null means either no states at all or
    /// a set name that matches none; Validate tells the two apart by the state count.
    /// </summary>
    public AnimatorState? DefaultState => DefaultStateName is null ? _states.FirstOrDefault() : FindState(DefaultStateName);

    /// <summary>
    /// Every type keeps its default as a float: a trigger starts at 0, and a bool is 1 for true and
    /// 0 for false.
    /// </summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);
    public AnimatorController AddFloat(string name, float defaultValue = 0) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorState AddState(AnimatorState state)
    {
        // FindState returns the first match, so a second state of the same name could never be
        // reached.
        if (FindState(state.Name) is not null) throw new ArgumentException($"a state named \"{state.Name}\" already exists");
        _states.Add(state);
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(string destination, float duration = 0)
    {
        // The destination may name a state added later. A negative or non-finite duration throws
        // here, from the transition's own setter.
        var transition = new AnimatorTransition(destination, duration);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorParameter? FindParameter(string name) => _parameters.GetValueOrDefault(name);

    /// <summary>Throws on the first reference to a missing state or parameter, or a condition that
    /// cannot apply to its parameter's type, so a mistyped controller fails when it is first used.</summary>
    public void Validate()
    {
        // A controller with no states passes this test, and the animator then has nothing to play.
        if (_states.Count > 0 && DefaultState is null) throw Invalid($"default state \"{DefaultStateName}\" does not exist");
        foreach (var t in _anyStateTransitions) CheckTransition("any state", t);
        foreach (var s in _states)
        {
            if (s.ReturnTo is { } back && FindState(back) is null) throw Invalid($"state \"{s.Name}\" returns to missing state \"{back}\"");
            // A missing parameter gives a null type, which also differs from Float, so one test
            // catches both mistakes.
            if (s.SpeedParameter is { } p && FindParameter(p)?.Type != AnimatorParameterType.Float)
                throw Invalid($"state \"{s.Name}\" takes its speed from \"{p}\", which is not a float parameter");
            foreach (var t in s.Transitions) CheckTransition($"state \"{s.Name}\"", t);
        }
    }

    private void CheckTransition(string from, AnimatorTransition t)
    {
        if (FindState(t.Destination) is null) throw Invalid($"{from} leads to missing state \"{t.Destination}\"");
        foreach (var c in t.Conditions)
        {
            // ParameterValues.Holds indexes its table by this name without a check, so a missing
            // one would otherwise throw in the middle of play.
            var p = FindParameter(c.Parameter) ?? throw Invalid($"{from} tests missing parameter \"{c.Parameter}\"");
            if (!Fits(p.Type, c.Mode)) throw Invalid($"{from} tests {p.Type} parameter \"{p.Name}\" with {c.Mode}");
        }
    }

    /// <summary>
    /// The last arm serves Int. A float takes only Greater or Less, so WhenEquals on a float
    /// parameter is refused, as is WhenNot on a trigger.
    /// </summary>
    private static bool Fits(AnimatorParameterType type, ConditionMode mode) => type switch
    {
        AnimatorParameterType.Trigger => mode == ConditionMode.If,
        AnimatorParameterType.Bool => mode is ConditionMode.If or ConditionMode.IfNot,
        AnimatorParameterType.Float => mode is ConditionMode.Greater or ConditionMode.Less,
        _ => mode is ConditionMode.Greater or ConditionMode.Less or ConditionMode.Equals or ConditionMode.NotEqual,
    };

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        // TryAdd leaves the first parameter in place when the name is taken.
        if (!_parameters.TryAdd(name, new AnimatorParameter(name, type, defaultValue)))
            throw new ArgumentException($"a parameter named \"{name}\" already exists");
        return this;
    }

    private static InvalidOperationException Invalid(string problem) => new($"animator controller: {problem}");
}
