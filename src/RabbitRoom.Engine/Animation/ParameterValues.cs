/*
 * Keeps an animator's parameters as pairs of type and float, filled with the controller's defaults
 * on construction. Game code comes through Set and Get, which share one check of name and type;
 * transitions come through Holds and ConsumeTriggers, which index directly and rely on the
 * controller having been validated. A parameter added to the controller afterwards is unknown
 * here.
 */
namespace RabbitRoom.Engine.Animation;

/// <summary>One animator's current parameter values. Wrong names and wrong types are reported once
/// each and otherwise ignored, as game code sets parameters every frame.</summary>
internal sealed class ParameterValues
{
    private readonly Dictionary<string, (AnimatorParameterType Type, float Value)> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Action<string> _log;
    private readonly string _owner;

    public ParameterValues(AnimatorController? controller, string owner, Action<string> log)
    {
        _owner = owner;
        _log = log;
        if (controller is null) return;
        foreach (var p in controller.Parameters) _values[p.Name] = (p.Type, p.DefaultValue);
    }

    public void Set(string name, AnimatorParameterType type, float value)
    {
        if (Check(name, type)) _values[name] = (type, value);
    }

    /// <summary>
    /// A refused read gives 0, which the animator's bool and trigger getters turn into false.
    /// </summary>
    public float Get(string name, AnimatorParameterType type) => Check(name, type) ? _values[name].Value : 0;

    public bool Holds(AnimatorCondition c)
    {
        // Greater and Less are strict: a value of 0.5 against a threshold of 0.5 meets neither.
        var v = _values[c.Parameter].Value;
        return c.Mode switch
        {
            ConditionMode.If => v != 0,
            ConditionMode.IfNot => v == 0,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            _ => v != c.Threshold,
        };
    }

    /// <summary>A transition that fires uses up the triggers it tested.</summary>
    public void ConsumeTriggers(AnimatorTransition t)
    {
        // Called only for the transition chosen, so a trigger stays set while another condition
        // holds its transition back.
        foreach (var c in t.Conditions)
            if (_values[c.Parameter].Type == AnimatorParameterType.Trigger) _values[c.Parameter] = (AnimatorParameterType.Trigger, 0);
    }

    private bool Check(string name, AnimatorParameterType type)
    {
        var known = _values.TryGetValue(name, out var slot);
        if (known && slot.Type == type) return true;
        // Keyed by name alone: once a wrong type is logged for a name, a different wrong type for
        // it stays silent.
        if (_reported.Add(name))
            _log(known
                ? $"animator on {_owner}: parameter \"{name}\" is a {slot.Type}, not a {type}"
                : $"animator on {_owner}: no parameter named \"{name}\"");
        return false;
    }
}
