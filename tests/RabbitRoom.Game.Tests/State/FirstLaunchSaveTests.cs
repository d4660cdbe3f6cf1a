using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.State;

/// <summary>The first launch writes a whole save or none, whenever the game is stopped.</summary>
public sealed class FirstLaunchSaveTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rabbitroom-firstlaunch-" + Guid.NewGuid().ToString("N"));
    private string SavePath => Path.Combine(_folder, "save.db");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private sealed class Killed : Exception;

    /// <summary>The keys and values a first launch leaves, from a launch that was not stopped.</summary>
    private static IReadOnlyList<StoreEntry> CompleteFirstLaunch() => new GameHost().Store.Entries();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(60)]
    [InlineData(139)]
    [InlineData(140)] // the commit itself
    public void A_first_launch_killed_part_way_leaves_nothing_and_the_next_launch_sets_up_all(int writesBeforeTheKill)
    {
        int writes = 0; // the first write is the check made on opening
        using (var store = SettingsStore.Open(SavePath, null, () => { if (writes++ == writesBeforeTheKill + 1) throw new Killed(); }))
        {
            var host = new GameHost(store);
            Assert.IsType<Killed>(Assert.Single(host.World.Exceptions));
            Assert.Empty(store.Entries());
        }

        using (var store = SettingsStore.Open(SavePath))
        {
            Assert.Empty(store.Entries());
            new GameHost(store).EnterRoom();
        }
        using var reopened = SettingsStore.Open(SavePath);
        var expected = CompleteFirstLaunch();
        Assert.All(expected, e => Assert.Equal(e, reopened.Entries().Single(r => r.Key == e.Key)));
    }

    [Fact]
    public void A_half_built_save_from_an_older_version_is_completed_without_touching_what_it_holds()
    {
        using (var store = SettingsStore.Open(SavePath))
        {
            store.SetInt("st_start01", 1);
            store.SetInt("f_bg_j", 4);
            store.SetInt("score_point", 900);
            store.SetString("k_top_2(Clone)", "Mochi");
        }
        using (var store = SettingsStore.Open(SavePath)) new GameHost(store);

        using var reopened = SettingsStore.Open(SavePath);
        Assert.Equal(4, reopened.GetInt("f_bg_j"));
        Assert.Equal(900, reopened.GetInt("score_point"));
        Assert.Equal("Mochi", reopened.GetString("k_top_2(Clone)"));
        foreach (var e in CompleteFirstLaunch().Where(e => e.Key is not ("f_bg_j" or "score_point" or "k_top_2(Clone)")))
            Assert.Equal(e, reopened.Entries().Single(r => r.Key == e.Key));
        // The wall, the tints and the names are back: the room can be furnished again.
        Assert.Equal(1, reopened.GetInt("w_bg_j"));
        Assert.Equal(0.8f, reopened.GetFloat("w1_r"));
        Assert.Equal("anonymous rabbit1", reopened.GetString("k_top_1(Clone)"));
    }
}
