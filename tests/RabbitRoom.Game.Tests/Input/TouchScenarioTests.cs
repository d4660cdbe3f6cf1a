using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Input;

/// <summary>The touch scenarios, played headless from the furnished save their headers prepare.</summary>
public class TouchScenarioTests
{
    /// <summary>Three grown rabbits, a house, a feeder with its hay, a toilet and a bed.</summary>
    private static SettingsStore FurnishedSave(int treats)
    {
        var store = SettingsStore.OpenInMemory();
        new GameHost(store); // the first launch writes the new game's keys
        foreach (var (key, value) in new[]
                 {
                     ("st_start01", 1), ("tutorial", 100), ("manpuku_dosu", 100), ("esa_kaisu_hand", treats), ("f_bg_j", 3),
                     ("w_bg_j", 2), ("f_bg3_kounyu", 1), ("w_bg2_kounyu", 1), ("waku1_use", 2), ("waku2_use", 15), ("waku3_use", 28),
                     ("pl2", 1), ("pl15", 1), ("pl28", 1), ("s_bg_j", 3), ("s_bg3_kounyu", 1), ("o_bg_j", 2), ("o_bg2_kounyu", 1),
                     ("sw_bg_j", 4), ("sw_bg4_kounyu", 1), ("dw_bg_j", 5), ("dw_bg5_kounyu", 1),
                 })
            store.SetInt(key, value);
        foreach (var (key, value) in new[]
                 {
                     ("s_bg3_t_x", -2f), ("s_bg3_t_z", 5f), ("s_bg3_r_y", 20f), ("o_bg2_t_x", 2f), ("o_bg2_t_z", 8f), ("o_bg2_r_y", 180f),
                     ("sw_bg4_t_x", -2.4f), ("sw_bg4_t_z", -2f), ("dw_bg5_t_x", 2f), ("dw_bg5_t_z", 1f), ("dw_bg5_r_y", 270f),
                 })
            store.SetFloat(key, value);
        foreach (var rabbit in new[] { 2, 15, 28 })
        {
            // Born long before the scenarios' day, so full grown.
            store.SetInt($"k_top_{rabbit}(Clone)timer_saikidou_seicyou", 1);
            store.SetString($"k_top_{rabbit}(Clone)start_time", "639028548000000000");
        }
        return store;
    }

    [Theory]
    [InlineData("pet_and_flick.txt", 20)]
    [InlineData("move_furniture.txt", 20)]
    [InlineData("feed_by_hand.txt", 5)]
    [InlineData("room_views.txt", 20)]
    public void The_touch_scenario_plays_through(string file, int treats)
    {
        var host = new GameHost(FurnishedSave(treats), now: new DateTime(2026, 3, 5, 9, 0, 0, DateTimeKind.Local), seed: 3);
        host.Play(ScenarioFiles.Read(file));
    }
}
