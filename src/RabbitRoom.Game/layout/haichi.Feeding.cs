using System.Globalization;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;

namespace RabbitRoom.Game.Layout;

#pragma warning disable IDE1006
public sealed partial class haichi
{
    /// <summary>A rabbit is eating from the feeding hand.</summary>
    public bool esa_tyu_hand;

    /// <summary>One treat per second: set while the hand's last treat is being eaten.</summary>
    public bool hand_esa_rock;

    /// <summary>The feeding hand while it is out, and the handles shown with it.</summary>
    public GameObject? idou_buri_i, nagaoshi_ui_t4, esa_ui_eff, hand_end_;

    /// <summary>The treat counters of the feeding window and the menu, and the maximum beside them.</summary>
    public Text? esa_hand_t, esa_t, esa_hand_t_max;

    /// <summary>The hand-feeding button while treats are left, and the refill countdown shown instead.</summary>
    public GameObject? bottun_timmer_off, bottun_timmer_on;

    /// <summary>Shows the treats left (the feeding window opened, or the treats were refilled).</summary>
    public void esa_hand_kazu_keisan()
    {
        var r = Record;
        var left = r.esa_kaisu_hand.ToString(CultureInfo.InvariantCulture);
        if (esa_hand_t is not null) esa_hand_t.Content = left;
        if (esa_t is not null) esa_t.Content = left;
        if (esa_hand_t_max is not null) esa_hand_t_max.Content = r.esa_kaisu_hand_max.ToString(CultureInfo.InvariantCulture);
        esa_bottun_hantei();
    }

    /// <summary>With treats left the hand can be taken; with none the refill countdown shows and runs.</summary>
    public void esa_bottun_hantei()
    {
        bool left = Record.esa_kaisu_hand > 0;
        bottun_timmer_off?.SetActive(left);
        bottun_timmer_on?.SetActive(!left);
        if (!left) esa_time_kaishi();
    }

    /// <summary>Starts the treat refill clock, or lets it catch up.</summary>
    public void esa_time_kaishi() => EsaTimer?.time_serch();

    /// <summary>The tutorial's feeding: the fullness clock starts a fresh three days.</summary>
    public void esaon()
    {
        if (FullnessClock is not { } clock) return;
        // The clock's keys are prefixed with the name of the object it sits on.
        clock.t_timer_on_m = 0;
        World.Store.SetInt(clock.Name + timer_manpuku.StateKey, 0);
        clock.time_serch();
    }

    /// <summary>A rabbit ate: fullness rises by <paramref name="kaihukuryou"/> of a full stomach.</summary>
    public void esaon2(float kaihukuryou) => FullnessClock?.time_serch2(kaihukuryou);

    /// <summary>How many objects carry the tag.</summary>
    public int Check(string tagname) => World.CountWithTag(tagname);

    /// <summary>Ends a hand-feeding turn: the hand goes, the rabbits go back to their own life, the
    /// point stream slows down again and the treat refill clock catches up. Ending twice is harmless.</summary>
    public void del_pin0()
    {
        var r = Record;
        drag_or_ui = false;
        r.bust_time = 1f;
        esa_tyu_hand = false;
        esa_hand_hit = false;
        Invoke(nameof(kasanari), 0.1f);
        nagaoshi_ui_t3?.SetActive(false);
        nagaoshi_ui_t4?.SetActive(false);
        // The hand goes, and its hint with it, also when it was never picked up.
        nagaoshi?.SetActive(false);
        esa_ui_eff?.SetActive(false);
        hand_end_?.SetActive(false);
        TouchController?.layer_h(false);
        esa_tyu = "";
        // Tossing ends the same way: its hint goes, and a pending end after the last toss is moot.
        esa_setumei?.SetActive(false);
        CancelInvoke(nameof(TossEndCheck));
        EndTossRun();
        config_kinshi?.SetActive(false);
        hand_esa_rock = false;
        Invoke(nameof(zurashi), 0.5f);
        esa_time_kaishi();
        foreach (var rabbit in World.FindGameObjectsWithTag("pl"))
            rabbit.GetComponent<Rabbit.PlayerController>()?.esa_end_set();
        if (r.tutorial == 6)
        {
            r.tutorial = 7;
            tuto6_end();
        }
        if (idou_buri_i is { IsDestroyed: false } hand) World.Destroy(hand);
        idou_buri_i = null;
    }

    /// <summary>Hides the hint that a piece overlaps another.</summary>
    public void kasanari() => nagaoshi_ui_t2?.SetActive(false);

    /// <summary>The move mode is cleared a moment after feeding, so the lifting finger taps nothing.</summary>
    public void zurashi() => obj_idou_id = MoveNone;

    /// <summary>The tutorial's step after its feeding lesson; the tutorial brings its body.</summary>
    partial void tuto6_end();

    private esa_timer? EsaTimer => esa_timer_ is { IsDestroyed: false } c ? c
        : esa_timer_ = World.FindObjectOfType<esa_timer>();
}
#pragma warning restore IDE1006
