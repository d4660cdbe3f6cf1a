using System.Globalization;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>The rewarded-video quota, on the video panel (tagged "reward"): three videos per period,
/// each paying 3000 points. Two hours after the last video the allowance is three again. When none are
/// left the panel shows a countdown instead of the button until that moment.</summary>
#pragma warning disable IDE1006
public sealed class item_timer : Component
{
    public const string RewardTag = "reward";
    public const string InitialisedKey = "st_douga";
    public const string LeftKey = "douga_nokori";
    public const string RefillClock = "count";
    public const string Countdown = "timer";
    public const string StartKey = "startDateTime";

    /// <summary>Videos left, 0 .. 3.</summary>
    public int douga_nokori;
    public int st_douga;

    /// <summary>States of the refill clock and of the countdown: 0 not running, 1 started in this visit,
    /// 2 started earlier.</summary>
    public int t_count, t_timer_on;
    public DateTime endDateTime2, endDateTime;
    public bool time_f2, time_f;
    public TimeSpan ts4 = TimeSpan.Zero;

    /// <summary>The two faces of the panel: video offered, waiting for the countdown.</summary>
    public GameObject? omi_d, omi_t;

    /// <summary>Shown once no videos are left.</summary>
    public GameObject? timer_o;

    public Text? timer_t2, douga_point_t, t_nokori_j, t_nokori_e;

    private score? _record;
    private score? Record => _record ??= World.Record();
    private int _shownSeconds = int.MinValue;

    protected override void Start()
    {
        if (Record is not { } r) return;
        if (douga_point_t is not null) douga_point_t.Content = Number(r.douga_housyu);
        syokika();
        if (StoredState(RefillClock, t_count) > 0)
        {
            if (douga_nokori == 0) timer_o?.SetActive(true);
            endDateTime2 = time_serch(RefillClock);
        }
        if (StoredState(Countdown, t_timer_on) <= 0 && douga_nokori > 0) ShowOffer(true);
        else
        {
            endDateTime = time_serch(Countdown);
            ShowOffer(false);
        }
        if (r.tutorial == 0) kaunto_hojyu();
    }

    protected override void Update()
    {
        var now = World.Clock.Now;
        if (t_timer_on > 0 && time_f)
        {
            var left = endDateTime - now;
            if (left < ts4)
            {
                kaunto_hojyu();
            }
            else if (timer_t2 is not null && (int)left.TotalSeconds != _shownSeconds)
            {
                _shownSeconds = (int)left.TotalSeconds;
                timer_t2.Content = CareStamps.Countdown(left);
            }
        }
        if (t_count > 0 && time_f2 && endDateTime2 - now < ts4) time_hojyu();
    }

    /// <summary>A video was watched to the end: 3000 points, always; one video fewer while any are left,
    /// and the two-hour refill counts from now.</summary>
    public void douga_sityou()
    {
        if (Record is not { } r) return;
        r.AddPoints(r.douga_housyu);
        if (douga_nokori == 0) return;
        douga_nokori--;
        World.Store.SetInt(Name + LeftKey, douga_nokori);

        SetState(Countdown, 0);
        if (douga_nokori > 0)
        {
            timer_o?.SetActive(false);
            ShowLeft();
            ShowOffer(true);
        }
        else
        {
            endDateTime = time_serch(Countdown);
            ShowOffer(false);
        }

        SetState(RefillClock, 0);
        if (douga_nokori == 0 && CompareTag(RewardTag)) timer_o?.SetActive(true);
        endDateTime2 = time_serch(RefillClock);
    }

    /// <summary>Reads one of the two clocks ("count" or "timer"), starting it now if it was not running,
    /// and returns its end. A start stamp the save lost counts as now.</summary>
    public DateTime time_serch(string which)
    {
        var duration = TickString.WholeSecondsSpan(Record?.douga_time ?? 7200);
        var now = World.Clock.Now;
        var state = StoredState(which, which == RefillClock ? t_count : t_timer_on);
        DateTime end;
        if (state != 0)
        {
            state = CareStamps.Loaded;
            World.Store.SetInt(Name + which, state);
            var start = TickString.Parse(World.Store.GetString(Name + StartKey + which), now, now);
            end = TickString.Plus(now, duration - (now - start));
        }
        else
        {
            state = CareStamps.Started;
            World.Store.SetInt(Name + which, state);
            World.Store.SetString(Name + StartKey + which, TickString.From(now));
            end = TickString.Plus(now, duration);
        }
        if (which == RefillClock)
        {
            t_count = state;
            time_f2 = true;
        }
        else
        {
            t_timer_on = state;
            time_f = true;
            _shownSeconds = int.MinValue;
        }
        return end;
    }

    /// <summary>Begins the countdown (for scene bindings).</summary>
    public void timer_start() => endDateTime = time_serch(Countdown);

    /// <summary>Loads the allowance, or gives the full allowance and stores it the first time.</summary>
    public void syokika()
    {
        var store = World.Store;
        st_douga = store.GetInt(Name + InitialisedKey);
        // A stored allowance beyond the full one (or below none) is held to the allowance's range.
        if (st_douga != 0) douga_nokori = Math.Clamp(store.GetInt(Name + LeftKey), 0, Record?.douga_nokori ?? 3);
        else
        {
            douga_nokori = Record?.douga_nokori ?? 3;
            store.SetInt(Name + LeftKey, douga_nokori);
            st_douga = 1;
            store.SetInt(Name + InitialisedKey, 1);
        }
        ShowLeft();
    }

    /// <summary>The countdown ran out: the allowance is full again and the button is back.</summary>
    public void kaunto_hojyu()
    {
        timer_o?.SetActive(false);
        SetState(Countdown, 0);
        st_douga = 0;
        World.Store.SetInt(Name + InitialisedKey, 0);
        syokika();
        ShowOffer(true);
    }

    /// <summary>The refill clock ran out: the allowance is full again.</summary>
    public void time_hojyu()
    {
        douga_nokori = Record?.douga_nokori ?? 3;
        World.Store.SetInt(Name + LeftKey, douga_nokori);
        ShowLeft();
        SetState(RefillClock, 0);
    }

    private int StoredState(string which, int current) =>
        World.Store.HasKey(Name + which) ? World.Store.GetInt(Name + which) : current;

    private void SetState(string which, int state)
    {
        if (which == RefillClock) t_count = state;
        else t_timer_on = state;
        World.Store.SetInt(Name + which, state);
    }

    private void ShowOffer(bool offered)
    {
        omi_d?.SetActive(offered);
        omi_t?.SetActive(!offered);
    }

    private void ShowLeft()
    {
        if (t_nokori_j is not null) t_nokori_j.Content = Number(douga_nokori);
        if (t_nokori_e is not null) t_nokori_e.Content = Number(douga_nokori);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
#pragma warning restore IDE1006
