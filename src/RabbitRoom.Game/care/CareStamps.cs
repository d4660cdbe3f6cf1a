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

    /// <summary>A clock stored as its state and the stamp of its end or start. State 1 with a readable
    /// stamp is loaded (state 2, the stamp as stored); anything else starts now: state 1 and the stamp
    /// <paramref name="freshStamp"/> are stored.</summary>
    public static (int State, DateTime Stamp) LoadOrStart(SettingsStore store, string stateKey, string stampKey,
        DateTime freshStamp)
    {
        if (store.GetInt(stateKey) == Started && TickString.IsValid(store.GetString(stampKey), freshStamp))
            return (Loaded, TickString.Parse(store.GetString(stampKey), freshStamp));
        store.SetInt(stateKey, Started);
        store.SetString(stampKey, TickString.From(freshStamp));
        return (Started, freshStamp);
    }

    /// <summary>Time left as hours (days folded in, not padded), minutes and seconds: "1:59:07".</summary>
    public static string Countdown(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}:{2:D2}", left.Days * 24 + left.Hours, left.Minutes, left.Seconds);
}
