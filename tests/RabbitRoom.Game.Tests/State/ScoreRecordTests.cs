/*
 * Checks what the score record and the store hold after first and later launches. A second
 * GameHost on the same store acts as the next launch: it must load the save without setting it up
 * again. The record lives in the world and its values can differ from the store's, so tests choose
 * on purpose whether to change one or the other. Pausing and quitting write the resume times.
 */
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.State;

public class ScoreRecordTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "anonymous rabbit12")]
    [InlineData(SystemLanguage.Japanese, "名無しのうさぎ12")]
    public void First_launch_names_rabbits_in_the_system_language(SystemLanguage language, string expected)
    {
        var host = new GameHost(language: language);
        Assert.Equal(expected, host.Store.GetString("k_top_12(Clone)"));
    }

    [Fact]
    public void First_launch_stores_the_first_run_values()
    {
        var host = new GameHost();
        var s = host.Store;
        Assert.Equal(1, s.GetInt("st_start01"));
        foreach (var key in new[] { "f_bg1_kounyu", "w_bg1_kounyu", "f_bg_j", "w_bg_j" }) Assert.Equal(1, s.GetInt(key));
        Assert.Equal(20, s.GetInt("esa_kaisu_hand"));
        // These are the integers allowed to differ from zero, including the 20 checked above; the
        // loop requires zero of every other integer entry and names the key that breaks the rule.
        var ones = new HashSet<string> { "st_start01", "f_bg1_kounyu", "w_bg1_kounyu", "f_bg_j", "w_bg_j", "esa_kaisu_hand" };
        foreach (var e in s.Entries().Where(e => e.Type == StoreValueType.Int && !ones.Contains(e.Key)))
            Assert.True(e.IntValue == 0, $"{e.Key} = {e.IntValue}");
        Assert.Equal(0.6f, s.GetFloat("f5_g"));
        Assert.Equal(0.8f, s.GetFloat("w1_b"));
        Assert.Equal(0.7f, s.GetFloat("w10_r"));
        // These keys need only exist. Most are late numbers of their series, so a loop that ended
        // too early would be noticed.
        Assert.True(s.HasKey("pl30") && s.HasKey("dw_bg5_kounyu") && s.HasKey("w_bg11_kounyu") && s.HasKey("sound_sw"));
    }

    [Fact]
    public void A_second_launch_rewrites_nothing_and_loads_the_save()
    {
        var store = SettingsStore.OpenInMemory();
        new GameHost(store);
        // Without a finished tutorial the launch would reset the points, and the 4200 would not
        // survive.
        store.SetInt("tutorial", 100);
        store.SetInt("score_point", 4200);
        store.SetInt("pl7", 1);
        // Counted after the test's own writes, so any increase comes from the second launch.
        var writes = store.WriteCount;
        var second = new GameHost(store);
        second.Frames(2);
        Assert.Equal(writes, store.WriteCount);
        var record = second.Get<score>();
        Assert.Equal(4200, record.score_point);
        Assert.Equal(1, record.pl[7]);
    }

    [Fact]
    public void A_launch_with_the_tutorial_unfinished_starts_from_zero_points()
    {
        var store = SettingsStore.OpenInMemory();
        new GameHost(store);
        // The tutorial is still at its first-launch 0, so the 900 points must go from both the
        // record and the store.
        store.SetInt("score_point", 900);
        var host = new GameHost(store);
        host.Frames(1);
        Assert.Equal(0, host.Get<score>().score_point);
        Assert.Equal(0, store.GetInt("score_point"));
    }

    [Fact]
    public void A_second_record_loads_then_removes_itself_and_the_first_keeps_its_memory()
    {
        var host = new GameHost();
        host.Frames(1);
        var first = host.Get<score>();
        // The store still holds 0 points, so a second record that took over, or passed on what it
        // loaded, would show 0 in place of 777.
        first.score_point = 777; // changed in memory only
        var copy = host.World.CreateObject("score");
        copy.AddComponent<score>();
        host.Frames(1);
        Assert.Single(host.World.FindObjectsOfType<score>());
        Assert.Same(first, score.Instance(host.World));
        Assert.Equal(777, first.score_point);
    }

    [Fact]
    public void Pause_and_quit_stamp_all_thirty_resume_times_even_with_no_rabbits()
    {
        var host = new GameHost();
        host.Frames(1);
        host.Play("pause");
        var stamp = TickString.From(host.Clock.Now);
        for (int n = 1; n <= 30; n++) Assert.Equal(stamp, host.Store.GetString($"k_top_{n}(Clone)resume_time"));
        // Moving the clock makes the quit stamp differ from the pause stamp, which proves that
        // quitting writes the times again.
        host.Clock.Advance(TimeSpan.FromHours(1));
        host.Play("quit");
        Assert.Equal(TickString.From(host.Clock.Now), host.Store.GetString("k_top_30(Clone)resume_time"));
    }

    [Fact]
    public void Values_written_after_setting_up_a_new_save_survive_the_first_launch()
    {
        var store = SettingsStore.OpenInMemory();
        // The save is set up here without a world. The GameHost made later must recognise it as
        // complete, since writing the defaults again would turn waku1_use from 7 back to 0.
        GameApp.InitialiseSave(store, PlatformServices.Headless(SystemLanguage.Japanese), new Engine.Timing.FakeClock(GameHost.DefaultStart));
        Assert.Equal("名無しのうさぎ3", store.GetString("k_top_3(Clone)"));
        store.SetInt("waku1_use", 7);
        store.SetInt("tutorial", 100);
        var host = new GameHost(store);
        host.Frames(1);
        Assert.Equal(7, host.Get<score>().waku1_use);
        Assert.Equal(100, store.GetInt("tutorial"));
        Assert.Equal(0.6f, store.GetFloat("f1_r"));
    }
}
