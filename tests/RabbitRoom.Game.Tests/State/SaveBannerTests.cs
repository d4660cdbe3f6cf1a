/*
 * Plays through a disk that fills up and later has room again. A hook given to the store throws
 * SQLite's "full" error while a flag is set, so the test decides when writes fail. The banner and
 * the log must each report the trouble once, play must go on, and the first write that succeeds
 * must bring the file up to date.
 */
using Microsoft.Data.Sqlite;
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.State;

public sealed class SaveBannerTests : IDisposable
{
    /// <summary>
    /// A new GUID for each instance keeps runs from sharing a save; Dispose removes the folder
    /// afterwards.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rabbitroom-banner-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_disk_that_fills_up_during_play_is_told_once_and_play_goes_on_and_is_saved_once_it_has_room()
    {
        bool full = false;
        var log = new List<string>();
        using var store = SettingsStore.Open(Path.Combine(_folder, "save.db"), log.Add,
            () => { if (full) throw new SqliteException("SQLite Error 13: 'database or disk is full'", 13); });
        // This host only sets up the save. The tutorial is then stored as finished, because a
        // launch with it unfinished would start the points from zero.
        new GameHost(store);
        store.SetInt("tutorial", 100);
        store.SetInt("manpuku_dosu", 100);
        store.SetInt("waku1_use", 1);
        var host = new GameHost(store);
        host.EnterRoom();
        var banner = host.Get<SaveBanner>();
        Assert.False(banner.IsShown);

        full = true;
        host.Get<score>().AddPoints(50);
        host.Frames(1);
        Assert.True(banner.IsShown);
        Assert.Equal(1, host.World.CountWithTag("pl"));
        // The banner must have timed out before the next failure; otherwise it would still be
        // showing from the first one.
        host.Wait(SaveBanner.ShowSeconds + 1);
        host.Get<score>().AddPoints(50); // fails again, and is not told again
        host.Frames(1);
        Assert.False(banner.IsShown);
        Assert.Single(log);
        Assert.Empty(host.World.Exceptions);

        full = false;
        host.Get<score>().AddPoints(1);
        host.Frames(1);
        Assert.Null(store.WriteProblem);
        // A separate connection reads what is really in the file and not what the store holds in
        // memory. Without pooling, no handle outlives it to hinder deleting the folder.
        using var copy = new SqliteConnection($"Data Source={Path.Combine(_folder, "save.db")};Mode=ReadOnly;Pooling=False");
        copy.Open();
        using var read = copy.CreateCommand();
        read.CommandText = "SELECT ival FROM kv WHERE key = 'score_point'";
        Assert.Equal((long)host.Get<score>().score_point, read.ExecuteScalar());
        // 50 + 50 + 1 makes 101, so the points whose writes failed have reached the file as well.
        Assert.True(host.Get<score>().score_point >= 101);
    }
}
