/*
 * Plays scripted visits to the room and checks what they leave in the save. Each test fills an
 * in-memory store, runs a script on a host, then reads the store or launches a second host on it.
 * That second host starts at the first one's clock time, so the time the script let pass is kept.
 */
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Menu;

/// <summary>The menu's scenarios, played headless from the saves their headers prepare.</summary>
public class MenuScenarioTests
{
    private static SettingsStore Save(params (string Key, int Value)[] presets)
    {
        var store = SettingsStore.OpenInMemory();
        // The presets come after the defaults, so a preset with the same key overwrites the
        // default.
        foreach (var (key, value) in new[] { ("st_start01", 1), ("tutorial", 100), ("waku1_use", 2), ("pl2", 1) }.Concat(presets))
            store.SetInt(key, value);
        return store;
    }

    [Fact]
    public void Feeding_and_cleaning_from_the_menu_are_in_the_save_for_the_next_launch()
    {
        var store = Save(("manpuku_dosu", 100));
        var host = new GameHost(store);
        host.Play(ScenarioFiles.Read("menu_feed_clean.txt"));

        var again = new GameHost(store, host.Clock.Now);
        again.EnterRoom();
        again.Frames(12);
        // Fed half a day ago (not the 50 a day and a half unfed would leave), cleaned as long ago.
        Assert.InRange(store.GetInt("manpuku_dosu"), 83, 84);
        Assert.Equal(2, again.World.CountWithTag("yogore"));
    }

    [Fact]
    public void Reviving_keeps_the_age_reached_and_starting_over_begins_it_again()
    {
        const string rabbit = "k_top_2(Clone)";
        var born = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);
        var lastSeen = born.AddDays(6);
        // The rabbit was last seen at six days old, and the host opens nine days after its birth,
        // so three days lie in between that must not count as growth.
        var store = Save(("manpuku_dosu", 1), (rabbit + haichi.GrowthStateKey, 1));
        store.SetString(rabbit + haichi.GrowthStartKey, TickString.From(born));
        store.SetString(rabbit + haichi.GrowthResumeKey, TickString.From(lastSeen));
        var host = new GameHost(store, new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Local));
        var script = ScenarioFiles.Read("revive.txt");
        // The script is cut just before its second long absence, so the age can be measured after
        // the revival and again after starting over.
        var secondDeath = script.IndexOf("\nadvance 3d", StringComparison.Ordinal);

        host.Play(script[..secondDeath]);
        // Growth is read as now minus the stored start, so reviving must have moved that start
        // forward for six days to come out, give or take two seconds.
        Assert.InRange(Grown(host, rabbit).TotalSeconds, 6 * 86400 - 2, 6 * 86400 + 2);

        host.Play(script[secondDeath..]);
        Assert.InRange(Grown(host, rabbit).TotalSeconds, 0, 2);
    }

    /// <summary>How old the rabbit is now, by its growth keys.</summary>
    private static TimeSpan Grown(GameHost host, string rabbit) =>
        host.Clock.Now - TickString.Parse(host.Store.GetString(rabbit + haichi.GrowthStartKey), host.Clock.Now);

    [Fact]
    public void A_furnished_and_recolored_room_comes_back_after_a_relaunch()
    {
        var store = Save(("manpuku_dosu", 100), ("s_bg3_kounyu", 1), ("f_bg5_kounyu", 1), ("w_bg3_kounyu", 1));
        var host = new GameHost(store, seed: 3);
        host.Play(ScenarioFiles.Read("furnish_and_color.txt"));

        // Only the store and the clock carry over, so whatever the new room shows has come from
        // the save.
        var again = new GameHost(store, host.Clock.Now);
        again.EnterRoom();
        again.Frames(30);
        var house = again.World.Find("s_bg3_")!.GetComponent<RabbitRoom.Game.Input.obj_col>()!;
        // Colours are compared to one decimal place, which leaves room for the rounding of a
        // picked or stored colour.
        Assert.Equal(0.2f, house.m_mat!.Color.R, 1);
        Assert.Equal(0.9f, house.m_mat2!.Color.B, 1);
        var floor = again.World.Find("yuka_bg")!.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!;
        Assert.Equal("floor_5", floor.Texture);
        Assert.Equal(1f, floor.Color.G, 1);
        Assert.Equal("wall_3", again.World.Find("kabe_bg")!.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!.Texture);
    }
}
