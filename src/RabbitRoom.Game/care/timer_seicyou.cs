using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>A rabbit's growth clock, on every rabbit object ("k_top_N(Clone)"): over sixty real days the
/// rabbit grows from half size to full size and its status value from 500 to 2000. The origin is kept
/// in the save under the rabbit's key, so the rabbit grows on while the game is closed. The status
/// popup and the tutorial pointer that follow the rabbit are in the other half of this class.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed partial class timer_seicyou : Component
{
    public const string StateKey = "timer_saikidou_seicyou";
    public const string StartKey = "start_time";
    public const string ResumeKey = "resume_time";
    public const string Running = "kidou";

    /// <summary>The smallest a rabbit gets when the device clock is set back far before its birth: the
    /// linear rule would shrink it to nothing and then turn it inside out at 60 days back. A quarter of
    /// full size still reads as a very young rabbit and stays easy to tap.</summary>
    public const float ScaleFloor = 0.25f;

    /// <summary>0 not set up, 1 set up with a new origin, 2 set up from the stored origin.</summary>
    public int timer_saikidou_seicyou;
    public string start_time = "", resume_time = "";

    /// <summary>The growth origin: the moment the rabbit's age was 0.</summary>
    public DateTime endDateTime;

    /// <summary>"kidou" once set up; only then does the rabbit grow.</summary>
    public string jyoutai = "";

    /// <summary>Age in whole seconds at the last recomputation.</summary>
    public double ti2;

    /// <summary>Status value: 500 at birth, 2000 fully grown, 2005 after that.</summary>
    public float taicyou_h;

    /// <summary>Size factor: 0.5 at birth, 1 fully grown (droppings and touch markers follow it).</summary>
    public float taicyou_s;

    public float size_t_min = 0.5f, size_t_max = 1f;
    public float taicyou_h_b = 500f, taicyou_h_bmax = 2000f, taicyou_h_bmax2 = 2005f;

    // The first frame always computes the size, even at age 0 s, where the age equals the initial ti2
    // and the rabbit would otherwise stay at its spawn scale for up to a second.
    private bool _grownOnce;
    private score? _record;

    private score? Record => _record ??= World.Record();
    private string RabbitKey => Name;

    protected override void Awake()
    {
        // Tiny until the first frame sizes it, so a new rabbit never flashes at full size.
        Transform.LocalScale = new Vector3(0.01f);
        ui_pos_obj ??= HeadAnchor();
    }

    protected override void Update()
    {
        if (jyoutai == Running)
        {
            var age = TickString.WholeSeconds(World.Clock.Now - endDateTime);
            if (age != ti2 || !_grownOnce) Grow(age);
            Transform.LocalScale = new Vector3(MathF.Min(taicyou_s, size_t_max));
        }
        if (ui_st_on) FollowPopup();
        if (tuto_yaji) FollowPointer();
    }

    private void Grow(int age)
    {
        _grownOnce = true;
        ti2 = age;
        var full = Record?.taicyou_max ?? 5184000f;
        if (age <= full)
        {
            taicyou_h = taicyou_h_b + (taicyou_h_bmax - taicyou_h_b) / full * age;
            taicyou_s = MathF.Max(size_t_min + age / (full / (size_t_max - size_t_min)), ScaleFloor);
        }
        else
        {
            taicyou_h = MathF.Min(age * 0.00001f + taicyou_h_bmax, taicyou_h_bmax2);
            taicyou_s = size_t_max;
        }
    }

    /// <summary>Sets the clock up from the rabbit's keys (the placement manager calls this right after
    /// spawning the rabbit), then starts the rabbit's behaviour. A rabbit's age counts from its first
    /// spawn after the tutorial; during the tutorial nothing is stored and it is newborn.</summary>
    public void time_serch()
    {
        var store = World.Store;
        var now = World.Clock.Now;
        var stored = store.HasKey(RabbitKey + StateKey) ? store.GetInt(RabbitKey + StateKey) : timer_saikidou_seicyou;
        start_time = store.GetString(RabbitKey + StartKey);
        if (stored == 1 && TickString.IsValid(start_time, now))
        {
            timer_saikidou_seicyou = 2;
            resume_time = store.GetString(RabbitKey + ResumeKey);
            endDateTime = TickString.Parse(start_time, now);
        }
        else if (stored != 2)
        {
            // Not started, restarted, or a start stamp the save lost: the rabbit is born now.
            timer_saikidou_seicyou = 1;
            endDateTime = now;
            if (Record?.tutorial == score.TutorialDone)
            {
                var stamp = TickString.From(now);
                store.SetInt(RabbitKey + StateKey, 1);
                store.SetString(RabbitKey + StartKey, stamp);
                store.SetString(RabbitKey + ResumeKey, stamp);
                start_time = resume_time = stamp;
            }
        }
        jyoutai = Running;
        CareLinks.StartBehaviour(GameObject);
    }

    /// <summary>Restarts this rabbit's growth from now (the size-reset dialog).</summary>
    public void reset()
    {
        World.Store.SetInt(RabbitKey + StateKey, 0);
        World.Store.SetString(RabbitKey + ResumeKey, TickString.From(World.Clock.Now));
        taicyou_h = taicyou_h_b;
        time_serch();
    }

    /// <summary>The tutorial is over: the rabbit's growth starts counting and is stored from now on.</summary>
    public void reset_tuto()
    {
        World.Store.SetInt(RabbitKey + StateKey, 0);
        time_serch();
    }
}
#pragma warning restore IDE1006
