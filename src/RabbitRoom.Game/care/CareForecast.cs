using RabbitRoom.Engine.Store;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>What the care clocks will do while the player is away, read from the same stamps and
/// answered by the same functions the clocks use, so it can never disagree with what happens:
/// when the rabbits get hungry and when they would starve, when the treats refill, when the next
/// video can be watched and how tidy the room will be in a day.</summary>
/// <param name="HungryAt">When fullness first falls to <see cref="HungryLevel"/>; null once it has.</param>
/// <param name="StarvesAt">When the rabbits would starve; null once they have.</param>
/// <param name="TreatsRefillAt">When all treats come back; null when none are missing.</param>
/// <param name="NextVideoAt">When a video can be watched again; null when one can be now.</param>
public sealed record CareForecast(
    DateTime Now,
    bool Starved,
    DateTime? HungryAt,
    DateTime? StarvesAt,
    int Treats,
    DateTime? TreatsRefillAt,
    DateTime? NextVideoAt,
    int TidinessTomorrow)
{
    /// <summary>From this fullness on the rabbits count as hungry.</summary>
    public const int HungryLevel = 30;

    /// <summary>Less than this left before starving, and closing the game asks first.</summary>
    public static readonly TimeSpan WarningTime = TimeSpan.FromDays(1);

    /// <summary>True while the rabbits live but would starve within a day.</summary>
    public bool StarvesSoon => !Starved && StarvesAt is { } at && at - Now < WarningTime;

    public static CareForecast Of(SettingsStore store, score r, DateTime now)
    {
        var fullnessEnd = ClockEnd(store, RoomCare.FullnessClockName + timer_manpuku.StateKey,
            RoomCare.FullnessClockName + timer_manpuku.EndKey, now, r.manpuku_time);
        // A stored fullness of 1 is death, whatever the clock says: the room opens on the death panel.
        bool starved = r.manpuku_dosu <= 1 || timer_manpuku.FullnessAt(fullnessEnd - now, r.manpuku_time) <= 1;
        var dirtEnd = ClockEnd(store, RoomCare.DirtClockName + timer_yogore.StateKey,
            RoomCare.DirtClockName + timer_yogore.EndKey, now, r.yogore_time);
        return new CareForecast(
            now,
            starved,
            starved ? null : FirstAtOrBelow(fullnessEnd, now, HungryLevel, r.manpuku_time),
            starved ? null : FirstAtOrBelow(fullnessEnd, now, 1, r.manpuku_time),
            r.esa_kaisu_hand,
            TreatRefill(store, r, now),
            NextVideo(store, r, now),
            timer_yogore.TidinessAt(dirtEnd - now - TimeSpan.FromDays(1), r.yogore_time));
    }

    /// <summary>The end a clock would run to if it were read now: its stored end, or a fresh clock
    /// from now when none runs or its stamp is damaged (as the clock itself would start one).</summary>
    private static DateTime ClockEnd(SettingsStore store, string stateKey, string endKey, DateTime now, double seconds) =>
        CareStamps.Stored(store, stateKey, endKey, now) ?? CareStamps.FreshEnd(now, seconds);

    /// <summary>The first moment fullness reads <paramref name="level"/> or less, by asking the clock's
    /// own function: fullness only falls as the end comes nearer, so the whole seconds left at which
    /// it first does are found by halving. Null when it already does.</summary>
    private static DateTime? FirstAtOrBelow(DateTime end, DateTime now, int level, double manpukuTime)
    {
        if (timer_manpuku.FullnessAt(end - now, manpukuTime) <= level) return null;
        // Whole seconds left: lo reads above the level, hi at or below it.
        long lo = Math.Max(0, (long)Math.Floor((end - now).TotalSeconds)), hi = 0;
        if (timer_manpuku.FullnessAt(TimeSpan.Zero, manpukuTime) > level) return null;
        while (lo - hi > 1)
        {
            long mid = hi + (lo - hi) / 2;
            if (timer_manpuku.FullnessAt(TimeSpan.FromSeconds(mid), manpukuTime) <= level) hi = mid;
            else lo = mid;
        }
        // With less than lo whole seconds left the clock reads hi's value: that begins just after end − lo.
        return end - TimeSpan.FromSeconds(lo);
    }

    private static DateTime? TreatRefill(SettingsStore store, score r, DateTime now)
    {
        if (store.GetInt(RoomCare.TreatClockName + esa_timer.StateKey) != CareStamps.Started) return null;
        // A damaged start would start afresh from now when the room opens.
        var start = CareStamps.Stored(store, RoomCare.TreatClockName + esa_timer.StateKey, RoomCare.TreatClockName + esa_timer.StartKey, now) ?? now;
        var at = CareStamps.FreshEnd(start, r.esa_time_max);
        return at > now ? at : now;
    }

    private static DateTime? NextVideo(SettingsStore store, score r, DateTime now)
    {
        var name = RoomCare.VideoQuotaName;
        bool counted = store.GetInt(name + item_timer.InitialisedKey) != 0;
        int left = counted ? store.GetInt(name + item_timer.LeftKey) : r.douga_nokori;
        if (left > 0 || store.GetInt(name + item_timer.Countdown) == 0) return null;
        var start = TickString.Parse(store.GetString(name + item_timer.StartKey + item_timer.Countdown), now, now);
        var at = TickString.Plus(start, TickString.WholeSecondsSpan(r.douga_time));
        return at > now ? at : null;
    }
}
