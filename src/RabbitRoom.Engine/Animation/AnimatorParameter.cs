namespace RabbitRoom.Engine.Animation;

public enum AnimatorParameterType
{
    /// <summary>Set by the game, stays set until a transition that tests it fires (or it is reset).</summary>
    Trigger,
    Float,
    Bool,
    Int,
}

/// <summary>A value the game feeds the animator; every animator starts with the default.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
