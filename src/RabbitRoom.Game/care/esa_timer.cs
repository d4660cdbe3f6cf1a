using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>The treat refill clock: two hours after the first treat of a cycle was used, the player has
/// all twenty hand-feeding treats again, also when that moment passed while the game was closed. The
/// time left shows as "1:59:07".</summary>
#pragma warning disable IDE1006
public sealed class esa_timer : Component
{
    public const string StateKey = "esa_timer_kidou";
    public const string StartKey = "startDateTime";

    /// <summary>0 no refill pending, 1 cycle started in this visit, 2 cycle loaded.</summary>
    public int esa_timer_kidou;
    public int tim;
    public DateTime startDateTime, oldDateTime, endDateTime;
    public TimeSpan ts1, ts2, ts3, ts4 = TimeSpan.Zero, ts;
    public bool timmer_kidou;
    public Text? label;

    private score? _record;
    private long _shownSeconds = long.MinValue;
    private score? Record => _record ??= World.Record();

    protected override void Start()
    {
        esa_timer_kidou = World.Store.GetInt(Name + StateKey);
        // A cycle left running when the game closed falls due by itself, even if the player never
        // opens the feeding window in this visit; an empty count starts one.
        if (esa_timer_kidou == CareStamps.Started) time_serch();
        World.Hub()?.esa_hand_kazu_keisan();
    }

    /// <summary>Starts a refill cycle now, or carries on the one already running (its end never moves).</summary>
    public void time_serch()
    {
        if (Record is not { } r) return;
        var now = World.Clock.Now;
        var cycle = CareStamps.LoadOrStartCycle(World.Store, Name + StateKey, Name + StartKey, now, r.esa_time_max);
        (esa_timer_kidou, oldDateTime, ts1, ts2, ts3, endDateTime) = cycle;
        tim = TickString.WholeSeconds(ts1);
        startDateTime = now;
        timmer_kidou = true;
        _shownSeconds = long.MinValue;
    }

    protected override void Update()
    {
        if (esa_timer_kidou == 0 || !timmer_kidou) return;
        ts = endDateTime - World.Clock.Now;
        if (ts < ts4)
        {
            reset();
            return;
        }
        // The text changes once a second; it is only rebuilt then.
        var seconds = (long)ts.TotalSeconds;
        if (ts > ts4 && label is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            label.Content = CareStamps.Countdown(ts);
        }
    }

    /// <summary>All treats back (the clock's refill, or a rewarded video for treats).</summary>
    public void reset()
    {
        esa_timer_kidou = 0;
        World.Store.SetInt(Name + StateKey, 0);
        if (Record is { } r)
        {
            r.esa_kaisu_hand = r.esa_kaisu_hand_max;
            World.Store.SetInt("esa_kaisu_hand", r.esa_kaisu_hand);
        }
        World.Hub()?.esa_hand_kazu_keisan();
        timmer_kidou = false;
    }
}
#pragma warning restore IDE1006
