namespace RabbitRoom.Engine.Timing;

/// <summary>The local wall clock. Every care clock reads the time through this, never from the system.</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>A wall clock that can be moved forward or back (scenario runs, testers' shortcuts).</summary>
public interface IAdjustableClock : IClock
{
    void Advance(TimeSpan span);
}

/// <summary>The machine's local time.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>Another clock shifted by an offset that can change while the game runs.</summary>
public sealed class ShiftedClock : IAdjustableClock
{
    private readonly IClock _inner;

    public ShiftedClock(IClock inner, TimeSpan offset)
    {
        _inner = inner;
        Offset = offset;
    }

    public TimeSpan Offset { get; set; }
    public DateTime Now => Calendar.Plus(_inner.Now, Offset);
    public void Advance(TimeSpan span) => Offset += span;

    /// <summary>A clock that reads <paramref name="start"/> now and runs on with the system clock.</summary>
    public static ShiftedClock StartingAt(DateTime start, IClock system) => new(system, start - system.Now);
}

/// <summary>A clock that only moves when told: tests and headless runs advance it frame by frame.</summary>
public sealed class FakeClock : IAdjustableClock
{
    public FakeClock(DateTime start) => Now = start;
    public DateTime Now { get; set; }
    public void Advance(TimeSpan span) => Now = Calendar.Plus(Now, span);
}
