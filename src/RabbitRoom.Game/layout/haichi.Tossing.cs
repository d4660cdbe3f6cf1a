using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Layout;

/// <summary>Feeding at the spots: the rabbits line up at numbered feeding spots, the camera moves in,
/// and the player tosses food to each rabbit with a tap.</summary>
#pragma warning disable IDE1006
public sealed partial class haichi
{
    public const string FeedingSpotTag = "esa_pos";
    public const int FeedingSpots = 9;
    public const string CameraStartTrigger = "esa_cam_start";

    /// <summary>One toss at a time: set from a toss until 0.7 s later.</summary>
    public bool esa_rock;

    /// <summary>Rabbits sent to feeding spots, and how many have arrived.</summary>
    public int pl_obj, pl_obj_kakunin;

    /// <summary>The room camera's feeding move.</summary>
    public Input.FeedingCamera? cam_anim;

    /// <summary>The toss: one food piece thrown to the chosen rabbit, with its sound.</summary>
    public Template? esa_se;

    /// <summary>Explanation panels of the tossing phase (normal play, tutorial), and the cover shown
    /// for a moment after each toss.</summary>
    public GameObject? esa_setumei, esa_setumei_tuto1, esa_return_kinshi;

    /// <summary>The point the rabbits face at their feeding spots.</summary>
    public GameObject? esa_end_direction_pos;

    /// <summary>The feeding window's "line up and catch": the room answers the taps that toss, and the
    /// rabbits go to their spots.</summary>
    public void haichi_pen_esa()
    {
        esa_rock = false;
        _tossRun = true;
        new_esa_pen();
    }

    private bool _tossRun;

    /// <summary>The feeding ended: a run of tossing gives the room back.</summary>
    private void EndTossRun()
    {
        if (!_tossRun) return;
        _tossRun = false;
        esa_end_ui();
    }

    /// <summary>A toss used a treat: the counters show what is left and, after the tutorial, it is
    /// stored; with none left the feeding ends once the last piece has had time to be eaten.</summary>
    public void TossTreatUsed()
    {
        var r = Record;
        r.esa_kaisu_hand = Math.Max(0, r.esa_kaisu_hand - 1);
        if (r.tutorial == score.TutorialDone) World.Store.SetInt("esa_kaisu_hand", r.esa_kaisu_hand);
        var left = r.esa_kaisu_hand.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (esa_t is not null) esa_t.Content = left;
        if (esa_hand_t is not null) esa_hand_t.Content = left;
        esa_time_kaishi();
        if (r.esa_kaisu_hand == 0)
        {
            _lastTossAt = World.Time.Time;
            Invoke(nameof(TossEndCheck), TossEndCheckSeconds);
        }
    }

    /// <summary>The longest the rabbits are given after the last toss to catch or fetch what is left.</summary>
    public const float LastTossSeconds = 8f;
    public const float TossEndCheckSeconds = 0.5f;
    private double _lastTossAt;

    /// <summary>With the treats used up, the feeding ends once every piece has been eaten (or the rabbits
    /// have had their time to fetch them).</summary>
    public void TossEndCheck()
    {
        if (esa_tyu != PlayerController.FoodBeingTossed) return;
        if (World.FindGameObjectsWithTag(PlayerController.FoodTag).Count == 0 || World.Time.Time - _lastTossAt >= LastTossSeconds) del_pin0();
        else Invoke(nameof(TossEndCheck), TossEndCheckSeconds);
    }

    /// <summary>Sends every rabbit to its feeding spot; the tossing starts once they have all arrived.</summary>
    public void new_esa_pen()
    {
        config_kinshi?.SetActive(true);
        var rabbits = World.FindGameObjectsWithTag("pl");
        pl_obj = rabbits.Count;
        // Each run counts its own arrivals.
        pl_obj_kakunin = 0;
        esa_tyu = PlayerController.FoodOnItsWay;
        foreach (var rabbit in rabbits) rabbit.GetComponent<Care.timer_seicyou>()?.ui_hyouji("esa");
        var spots = new GameObject?[FeedingSpots];
        foreach (var spot in World.FindGameObjectsWithTag(FeedingSpotTag))
            for (int i = 0; i < FeedingSpots; i++)
                if (spot.Name == FeedingSpotTag + i) spots[i] ??= spot;
        for (int i = 0; i < rabbits.Count && i < FeedingSpots; i++)
        {
            if (rabbits[i].GetComponent<PlayerController>() is not { } controller || spots[i] is not { } spot) continue;
            controller.esa_pos_no = i;
            controller.esa_start_pen(spot.Transform.Position);
        }
    }

    /// <summary>A rabbit reached its feeding spot; when the last one arrives the camera moves in.</summary>
    public void pl_esa_kakunin()
    {
        pl_obj_kakunin++;
        if (pl_obj_kakunin == pl_obj && esa_tyu == PlayerController.FoodOnItsWay) esa_camera_start();
    }

    public void esa_camera_start()
    {
        cam_anim?.SetTrigger(CameraStartTrigger);
        Invoke(nameof(esa_hosyoku_start), 1f);
    }

    /// <summary>The camera is in: the explanation shows and the tossing begins.</summary>
    public void esa_hosyoku_start()
    {
        var r = Record;
        if (r.tutorial == 5)
        {
            esa_setumei_tuto1?.SetActive(true);
            tuto9?.GetComponent<Animator>()?.Play("close");
            Invoke(nameof(esa9_f), 0.3f);
        }
        else if (r.tutorial == score.TutorialDone)
        {
            esa_setumei?.SetActive(true);
        }
        esa_tyu = PlayerController.FoodBeingTossed;
        // While tossing the room is locked for everything but the tosses (a release over a rabbit tosses
        // even so): a tap must neither open a popup nor send a rabbit off its spot.
        if (_tossRun) r.b_rock = true;
    }

    public void esa9_f() => tuto9?.SetActive(false);

    public void esa_return_kinshi_true() => esa_return_kinshi?.SetActive(true);

    public void esa_return_kinshi_false() => esa_return_kinshi?.SetActive(false);

    /// <summary>The next toss may come.</summary>
    public void esa_cam_pos_return()
    {
        esa_return_kinshi?.SetActive(false);
        esa_rock = false;
    }

    /// <summary>The feeding screen closed: the menu and the room answer again.</summary>
    public void esa_end_ui()
    {
        Record.b_rock = false;
        config_kinshi?.SetActive(false);
        esa_setumei?.SetActive(false);
        tachiContoroller_?.layer_h(false);
    }
}
#pragma warning restore IDE1006
