using RabbitRoom.Engine.Store;
using RabbitRoom.Game.State;

namespace RabbitRoom.Bench;

/// <summary>A furnished room (feeder, toilet and bed near the front, no house to hide in) with three
/// grown rabbits of three breeds: an orange Netherland dwarf, a frosty Holland lop and a chocolate
/// English lop.</summary>
public static class FurnishedRoom
{
    public static readonly int[] Rabbits = [1, 10, 27];

    public static void Apply(SettingsStore store, DateTime born)
    {
        foreach (var (key, value) in new (string, int)[]
        {
            ("st_start01", 1), ("tutorial", 100), ("manpuku_dosu", 100), ("esa_kaisu_hand", 20),
            ("f_bg_j", 8), ("w_bg_j", 5), ("f_bg1_kounyu", 1), ("w_bg1_kounyu", 1),
            ("s_bg_j", 0), ("o_bg_j", 3), ("sw_bg_j", 2), ("dw_bg_j", 5),
        })
            store.SetInt(key, value);
        foreach (var (key, value) in new (string, float)[]
        {
            ("o_bg3_t_x", -2.3f), ("o_bg3_t_z", 3f), ("o_bg3_r_y", 160f),
            ("sw_bg2_t_x", -2.4f), ("sw_bg2_t_z", -3.5f),
            ("dw_bg5_t_x", 2.3f), ("dw_bg5_t_z", -2.5f), ("dw_bg5_r_y", 270f),
        })
            store.SetFloat(key, value);
        var stamp = TickString.From(born);
        for (int slot = 0; slot < Rabbits.Length; slot++)
        {
            int v = Rabbits[slot];
            store.SetInt($"waku{slot + 1}_use", v);
            store.SetInt($"pl{v}", 1);
            var key = RabbitNames.RabbitKey(v);
            store.SetInt(key + "timer_saikidou_seicyou", 1);
            store.SetString(key + "start_time", stamp);
            store.SetString(key + "resume_time", stamp);
        }
    }
}
