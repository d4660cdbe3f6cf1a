using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Layout;

#pragma warning disable IDE1006
public sealed partial class haichi
{
    public const string GrowthStateKey = "timer_saikidou_seicyou";
    public const string GrowthStartKey = "start_time";
    public const string GrowthResumeKey = "resume_time";

    /// <summary>Restarts one variant's growth from now: it starts afresh at its next spawn.</summary>
    public void reset_time(string Pl_name)
    {
        var store = World.Store;
        var now = TickString.From(World.Clock.Now);
        store.SetInt(Pl_name + GrowthStateKey, 0);
        store.SetString(Pl_name + GrowthStartKey, now);
        store.SetString(Pl_name + GrowthResumeKey, now);
    }

    /// <summary>Restarts the growth of the rabbit selected in the rabbit window; one of it standing in
    /// the room shrinks back at once.</summary>
    public void kobetu_reset()
    {
        var r = Record;
        var variant = RabbitNames.Variant(r.pen_syurui, r.pen_kodomo_syurui);
        if (variant == 0) return;
        var prefix = RabbitNames.RabbitKey(variant);
        reset_time(prefix);
        foreach (var rabbit in World.FindGameObjectsWithTag("pl"))
            if (rabbit.Name == prefix) rabbit.GetComponent<timer_seicyou>()?.reset();
    }

    /// <summary>The player starts over after the rabbits starved: every variant from size zero, and the
    /// kept rabbits come back.</summary>
    public void all_reset()
    {
        World.Platform.SaveHistory.KeepCopy("start-over");
        for (int n = 1; n <= RabbitVariants; n++) reset_time(RabbitNames.RabbitKey(n));
        BringRabbitsBack();
    }

    /// <summary>The player revives the rabbits: every started variant keeps the growth it had at its last
    /// save, and the kept rabbits come back.</summary>
    public void all_time_serch()
    {
        World.Platform.SaveHistory.KeepCopy("revive");
        for (int n = 1; n <= RabbitVariants; n++)
        {
            var prefix = RabbitNames.RabbitKey(n);
            if (World.Store.GetInt(prefix + GrowthStateKey) == 1) time_serch_hukatu(prefix);
        }
        BringRabbitsBack();
    }

    /// <summary>Takes the time since the variant's last save out of its growth: the growth reached at
    /// that save is kept, counted up to now.</summary>
    public void time_serch_hukatu(string pl_name)
    {
        var store = World.Store;
        var now = World.Clock.Now;
        // A damaged stamp counts as no growth rather than a rabbit grown from the future.
        var start = TickString.Parse(store.GetString(pl_name + GrowthStartKey), now, now);
        var resume = TickString.Parse(store.GetString(pl_name + GrowthResumeKey), start, now);
        var grown = resume > start ? resume - start : TimeSpan.Zero;
        store.SetString(pl_name + GrowthStartKey, TickString.From(TickString.Plus(now, -grown)));
        store.SetString(pl_name + GrowthResumeKey, TickString.From(now));
    }

    private void BringRabbitsBack()
    {
        sui_kosu = 0;
        bone_pl_syokai();
        // The fullness clock must not build the room a second time on its first frame.
        if (FullnessClock is { } fullness) fullness.kidou = timer_manpuku.Alive;
    }
}
#pragma warning restore IDE1006
