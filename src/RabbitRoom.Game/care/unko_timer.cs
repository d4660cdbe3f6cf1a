using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>The droppings clock: over each five-minute cycle it leaves up to twenty steps of droppings,
/// in the toilet when one stands, otherwise on a free spot of the floor. Entering the room recreates the
/// steps due so far, one a frame. A visit that begins in the first tenth of a cycle leaves none, and
/// kicking a clock-made dropping out of view starts a new cycle for the next visit.</summary>
#pragma warning disable IDE1006
public sealed class unko_timer : Component
{
    public const string StateKey = "esa_timer_kidou";
    public const string StartKey = "startDateTime";
    public const string DroppingTag = "unko_toire";
    public const string ToiletSpotTag = "shower_pos";
    public const int Levels = 20;
    public const float SizeToRabbit = 1.2f;
    private static readonly int[] Thresholds = { 0, 90, 90, 85, 80, 75, 70, 65, 60, 55, 50, 45, 40, 40, 35, 30, 25, 20, 15, 10, 5 };

    public int esa_timer_kidou;
    public int tim;
    public DateTime startDateTime, oldDateTime, endDateTime;
    public TimeSpan ts1, ts2, ts3;

    /// <summary>Armed: the clock is evaluated only while set.</summary>
    public bool timmer_kidou;

    /// <summary>The clock has been armed once in this visit; it is never armed twice.</summary>
    public bool one;

    /// <summary>Share of the cycle left, in percent; negative after its end.</summary>
    public int yogore_dosu;

    /// <summary>Which levels have left their droppings in this visit (index 1..20).</summary>
    public readonly bool[] yogore_lv = new bool[Levels + 1];

    public Template? o_unko;

    private score? _record;
    private score? Record => _record ??= World.Record();

    /// <summary>Loads the cycle or starts one now, and arms the clock the first time in this visit.</summary>
    public void time_serch()
    {
        if (Record is not { } r) return;
        var now = World.Clock.Now;
        var cycle = CareStamps.LoadOrStartCycle(World.Store, Name + StateKey, Name + StartKey, now, r.unko_time_max);
        (esa_timer_kidou, oldDateTime, ts1, ts2, ts3, endDateTime) = cycle;
        tim = TickString.WholeSeconds(ts1);
        startDateTime = now;
        if (one) return;
        one = true;
        timmer_kidou = true;
    }

    protected override void Update()
    {
        if (esa_timer_kidou == 0 || !timmer_kidou || Record is not { } r) return;
        var left = TickString.WholeSeconds(endDateTime - World.Clock.Now);
        yogore_dosu = (int)(100 / r.unko_time_max * left);
        if (yogore_dosu >= 91)
        {
            timmer_kidou = false;
            return;
        }
        for (int i = 1; i <= Levels; i++)
        {
            if (yogore_dosu > Thresholds[i]) return;
            if (yogore_lv[i]) continue;
            yogore_lv[i] = true;
            yogore_umidashi();
            if (i == Levels) timmer_kidou = false;
            return;
        }
    }

    /// <summary>A new cycle from now; it leaves its droppings on a later visit.</summary>
    public void reset()
    {
        World.Store.SetInt(Name + StateKey, 0);
        timmer_kidou = false;
        Array.Clear(yogore_lv);
        time_serch();
    }

    /// <summary>One step of droppings: one beside each toilet spot of the placed toilet, or one on a
    /// free floor point; each sized to the smallest rabbit in the room.</summary>
    public void yogore_umidashi()
    {
        if (Record is not { } r || o_unko is not { } template) return;
        var hub = World.Hub();
        var size = SizeToRabbit * SmallestRabbit();
        if (r.sw_bg_j != 0)
        {
            foreach (var spot in World.FindGameObjectsWithTag(ToiletSpotTag))
            {
                var a = World.Random.Range(-1f, 1f);
                var b = World.Random.Range(-1f, 1f);
                Drop(template, spot.Transform.Position + new Vector3(-a, 0.2f, -b), size, hub);
            }
            return;
        }
        var floor = hub?.position_set_no_shelter() ?? Vector3.Zero;
        Drop(template, floor with { Y = 0.1f }, size, hub);
    }

    private void Drop(Template template, Vector3 at, float size, haichi? hub)
    {
        var dropping = World.Instantiate(template, at);
        dropping.Transform.LocalScale = new Vector3(size);
        if (dropping.GetComponent<unko>() is { } u) u.haichi_ = hub;
    }

    /// <summary>The smallest size factor among the rabbits in the room, 0 when there is none.</summary>
    private float SmallestRabbit()
    {
        var smallest = float.MaxValue;
        foreach (var rabbit in World.FindGameObjectsWithTag("pl"))
            if (rabbit.GetComponent<timer_seicyou>() is { } growth) smallest = MathF.Min(smallest, growth.taicyou_s);
        return smallest == float.MaxValue ? 0 : smallest;
    }
}
#pragma warning restore IDE1006
