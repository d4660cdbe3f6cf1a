using System.Globalization;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>The rabbits' shared fullness: 100 just fed, running down to 1 over three real days, also
/// while the game is closed. Eating raises it, the feed button fills it; at 1 the rabbits die. On the
/// first frame of normal play it decides whether the room is built or the death panel shown. The
/// passive point stream is in the other half of this class.</summary>
#pragma warning disable IDE1006
public sealed partial class timer_manpuku : Component
{
    public const string StateKey = "t_timer_on_m";
    public const string EndKey = "endDateTime";
    public const string Alive = "seizon", Dead = "shibou";
    public const string Eating = "esa_hosyoku", FoodFlying = "esa_suberi";
    private static readonly string[] FurnitureTags = { "shelter", "downlight", "shower", "object" };

    /// <summary>0 no clock, 1 new this run, 2 loaded from the save.</summary>
    public int t_timer_on_m;
    public DateTime startDateTime, endDateTime;
    public DateTime endDateTime_hikaku, endDateTime_pulus;
    public bool m_timer_on;

    /// <summary>"" at scene start, "seizon" alive with the room built, "shibou" dead.</summary>
    public string kidou = "";

    /// <summary>Seconds spent eating since the last refill by eating, while fullness stood still.</summary>
    public float elapsedTime;

    public Text? label_s;
    public Template? manpuku_eff;

    private score? _record;
    private haichi? _hub;
    private int _shown = int.MinValue;

    private score? Record => _record ??= World.Record();
    private haichi? Hub => _hub is { IsDestroyed: false } h ? h : _hub = World.Hub();

    protected override void Start()
    {
        if (Record is not { } r) return;
        tensu = r.defo_point;
        if (r.tutorial == score.TutorialDone) time_serch();
    }

    /// <summary>Loads the clock's end, or starts a new three-day clock from now.</summary>
    public void time_serch()
    {
        if (Record is not { } r) return;
        var now = World.Clock.Now;
        startDateTime = now;
        (t_timer_on_m, endDateTime) = CareStamps.LoadOrStartEnd(World.Store, Name + StateKey, Name + EndKey, now, r.manpuku_time);
        m_timer_on = true;
    }

    protected override void Update()
    {
        if (Record is not { } r) return;
        var feeding = Hub?.esa_tyu ?? "";
        if (feeding == Eating) elapsedTime += World.Time.DeltaTime;
        if (!m_timer_on || r.tutorial != score.TutorialDone)
        {
            Show(r.manpuku_dosu);
            return;
        }
        if (r.manpuku_dosu > 1)
        {
            if (feeding.Length == 0) FollowClock(r);
            Show(r.manpuku_dosu);
        }
        if (r.manpuku_dosu <= 1)
        {
            if (kidou is "" or Alive) Die(r);
            return;
        }
        if (kidou.Length == 0)
        {
            kidou = Alive;
            if (Hub is { } hub && !hub.tuto_f)
            {
                hub.bg_new_start(haichi.RestoreSaved);
                hub.bone_pl_syokai();
            }
        }
    }

    /// <summary>Fullness from the time left: int(s / 2592) + 1, 100 for the first 43 minutes after a
    /// refill, 1 once under 2592 s are left. Stored every frame; an unchanged value costs nothing.</summary>
    private void FollowClock(score r)
    {
        r.manpuku_dosu = FullnessAt(endDateTime - World.Clock.Now, r.manpuku_time);
        World.Store.SetInt("manpuku_dosu", r.manpuku_dosu);
    }

    /// <summary>Fullness with <paramref name="left"/> of the clock to run (none once it has run out);
    /// the forecast asks the same question of the future.</summary>
    public static int FullnessAt(TimeSpan left, double manpukuTime)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var s = TickString.WholeSeconds(left);
        return Math.Min((int)(100 / manpukuTime * s) + 1, 100);
    }

    /// <summary>The rabbits starve: the room locks, the death panel shows and the rabbits and their
    /// popups go. The stored fullness stays 1, so the next launch comes straight back here.</summary>
    private void Die(score r)
    {
        kidou = Dead;
        r.manpuku_dosu = 0;
        Show(0);
        r.b_rock = true;
        if (Hub?.shibou_ui is { } panel)
        {
            panel.SetActive(true);
            // A panel closed earlier in this visit still holds its "close" pose.
            panel.GetComponent<Animator>()?.Play(HudAnimations.Open);
        }
        foreach (var rabbit in World.FindGameObjectsWithTag("pl"))
        {
            World.Destroy(rabbit.GetComponent<timer_seicyou>()?.ui_status_i);
            World.Destroy(rabbit);
        }
    }

    /// <summary>A rabbit ate a food piece worth <paramref name="kaihukuryou"/> of a full stomach (0.1):
    /// fullness rises and the end moves on by that share of three days plus the seconds spent eating,
    /// but never past three days from now.</summary>
    public void time_serch2(float kaihukuryou)
    {
        if (Record is not { } r) return;
        var now = World.Clock.Now;
        startDateTime = now;
        endDateTime = TickString.Parse(World.Store.GetString(Name + EndKey), endDateTime, now);
        r.manpuku_dosu = Math.Min(r.manpuku_dosu + (int)(kaihukuryou * 100), 100);
        World.Store.SetInt("manpuku_dosu", r.manpuku_dosu);
        endDateTime_hikaku = TickString.Plus(now, TickString.WholeSecondsSpan(r.manpuku_time));
        endDateTime_pulus = TickString.Plus(endDateTime, TickString.WholeSecondsSpan((float)r.manpuku_time * kaihukuryou)
            + TickString.WholeSecondsSpan(elapsedTime));
        endDateTime = endDateTime_hikaku < endDateTime_pulus ? endDateTime_hikaku : endDateTime_pulus;
        World.Store.SetString(Name + EndKey, TickString.From(endDateTime));
        elapsedTime = 0;
    }

    /// <summary>Full again (the feed button, revive, start over): fullness 100 and a fresh three-day
    /// clock. After a death at launch the furniture was never built; it is built now.</summary>
    public void reset()
    {
        if (Record is not { } r) return;
        t_timer_on_m = 0;
        World.Store.SetInt(Name + StateKey, 0);
        kidou = Alive;
        r.manpuku_dosu = 100;
        World.Store.SetInt("manpuku_dosu", 100);
        time_serch();
        if (manpuku_eff is not null) World.Instantiate(manpuku_eff, parent: Transform);
        if (!FurnitureStands()) Hub?.bg_new_start(haichi.RestoreSaved);
    }

    private bool FurnitureStands()
    {
        foreach (var tag in FurnitureTags)
            if (World.FindWithTag(tag) is not null) return true;
        return false;
    }

    private void Show(int value)
    {
        if (label_s is null || value == _shown) return;
        _shown = value;
        label_s.Content = value.ToString(CultureInfo.InvariantCulture);
    }
}
#pragma warning restore IDE1006
