using System.Globalization;
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>The two ways a care clock keeps its time in the save: a state key (0 not started, 1 started)
/// next to a tick-string stamp. A stamp that cannot be read (a damaged save) is treated as no clock at
/// all, so the clock starts afresh from now instead of killing the rabbits or paying out early.</summary>
internal static class CareStamps
{
    public const int NotStarted = 0, Started = 1, Loaded = 2;

    /// <summary>The stamp a clock stored as its state and the stamp of its end or start would run by if
    /// it were read now, without writing anything: the stored stamp when the state is 1 and the stamp
    /// is readable and trusted, else null (the clock would start afresh).</summary>
    public static DateTime? Stored(SettingsStore store, string stateKey, string stampKey, DateTime now)
    {
        var text = store.GetString(stampKey);
        return store.GetInt(stateKey) == Started && TickString.IsValid(text, now) ? TickString.Parse(text, now) : null;
    }

    /// <summary>A clock stored as its state and the stamp of its end or start. State 1 with a readable
    /// stamp is loaded (state 2, the stamp as stored); anything else starts now: state 1 and the stamp
    /// <paramref name="freshStamp"/> are stored.</summary>
    public static (int State, DateTime Stamp) LoadOrStart(SettingsStore store, string stateKey, string stampKey,
        DateTime freshStamp)
    {
        if (Stored(store, stateKey, stampKey, freshStamp) is { } stamp) return (Loaded, stamp);
        store.SetInt(stateKey, Started);
        store.SetString(stampKey, TickString.From(freshStamp));
        return (Started, freshStamp);
    }

    /// <summary>The end of a clock that runs <paramref name="seconds"/> (whole seconds) from <paramref name="now"/>.</summary>
    public static DateTime FreshEnd(DateTime now, double seconds) => TickString.Plus(now, TickString.WholeSecondsSpan(seconds));

    /// <summary>A clock kept as its end (fullness, tidiness): the stored end, or one
    /// <paramref name="seconds"/> from now, started and stored.</summary>
    public static (int State, DateTime End) LoadOrStartEnd(SettingsStore store, string stateKey, string endKey,
        DateTime now, double seconds) =>
        LoadOrStart(store, stateKey, endKey, FreshEnd(now, seconds));

    /// <summary>A clock kept as the start of its cycle (treats, droppings): the stored start, or a cycle
    /// started now and stored, and where its <paramref name="seconds"/> (whole seconds) end.</summary>
    public static Cycle LoadOrStartCycle(SettingsStore store, string stateKey, string startKey, DateTime now, double seconds)
    {
        var length = TickString.WholeSecondsSpan(seconds);
        var (state, start) = LoadOrStart(store, stateKey, startKey, now);
        var left = length - (now - start);
        return new Cycle(state, start, length, now - start, left, TickString.Plus(now, left));
    }

    /// <param name="Elapsed">Time since the cycle started; <paramref name="Left"/> is what remains of
    /// <paramref name="Length"/>, negative once it is over.</param>
    public readonly record struct Cycle(int State, DateTime Start, TimeSpan Length, TimeSpan Elapsed, TimeSpan Left, DateTime End);

    /// <summary>Time left as hours (days folded in, not padded), minutes and seconds: "1:59:07".</summary>
    public static string Countdown(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}:{2:D2}", left.Days * 24 + left.Hours, left.Minutes, left.Seconds);
}
