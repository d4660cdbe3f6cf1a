namespace RabbitRoom.Engine.Platform;

/// <summary>Keeps a copy of the save before a step the player cannot take back (reviving, starting
/// over). Taking the copy must never stop the step: failures are the history's own business.</summary>
public interface ISaveHistory
{
    void KeepCopy(string step);
}

/// <summary>Remembers the steps it was asked to keep a copy before (headless runs, tests).</summary>
public sealed class RecordingSaveHistory : ISaveHistory
{
    public List<string> Steps { get; } = new();
    public void KeepCopy(string step) => Steps.Add(step);
}
