namespace RabbitRoom.Engine.Timing;

/// <summary>Time arithmetic that holds at the ends of the calendar (years 1 and 9999) instead of
/// throwing, so a clock started near an end runs into it and stays there.</summary>
public static class Calendar
{
    /// <summary><paramref name="time"/> moved by <paramref name="span"/>, held at the ends of the calendar.</summary>
    public static DateTime Plus(DateTime time, TimeSpan span)
    {
        long ticks = span.Ticks > 0
            ? (span.Ticks > DateTime.MaxValue.Ticks - time.Ticks ? DateTime.MaxValue.Ticks : time.Ticks + span.Ticks)
            : (span.Ticks < DateTime.MinValue.Ticks - time.Ticks ? DateTime.MinValue.Ticks : time.Ticks + span.Ticks);
        return new DateTime(ticks, time.Kind);
    }
}
