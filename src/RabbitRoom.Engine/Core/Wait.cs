namespace RabbitRoom.Engine.Core;

/// <summary>Values a timed sequence yields. <c>yield return null</c> waits for the next frame.</summary>
public abstract class YieldInstruction { }

public sealed class WaitSeconds : YieldInstruction
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

public sealed class WaitEndOfFrame : YieldInstruction { }

public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static readonly WaitEndOfFrame EndOfFrame = new();
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

/// <summary>A running timed sequence; yield it from another sequence to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Component owner, System.Collections.IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Component Owner { get; }
    internal Stack<System.Collections.IEnumerator> Stack { get; } = new();
    internal double ResumeAt;
    internal Func<bool>? Until;
    internal Coroutine? WaitingFor;
    internal bool AtEndOfFrame;
    internal long ReadyFrame;
    public bool IsDone { get; internal set; }
}
