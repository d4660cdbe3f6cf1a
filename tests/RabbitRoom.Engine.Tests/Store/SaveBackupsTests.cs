/*
 * Runs SaveBackups against real save files: when a copy is made, which copies are kept, and how
 * one comes back into use. Each test gets its own temporary folder, and Write and PointsIn open
 * and close the save through SettingsStore, so outside the first test no store holds the file
 * while it is copied or restored. Times are passed in as arguments, so days pass without waiting.
 * Messages from the backups, and in the last test from the store, gather in one list that the
 * tests count.
 */
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Engine.Tests.Store;

public sealed class SaveBackupsTests : IDisposable
{
    /// <summary>
    /// The file names written out below, such as daily-20260602-090000.db, are built on this date,
    /// so they must change with it.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 6, 1, 9, 0, 0);
    private readonly TempSaveFolder _folder = new();
    private readonly List<string> _log = new();

    public void Dispose() => _folder.Dispose();

    private string Save => _folder.File("save.db");

    /// <summary>
    /// Gives a new object on each call. A rule that holds across two calls, such as one copy a day,
    /// must therefore come from the files in the folder and not from a field.
    /// </summary>
    private SaveBackups Backups() => new(Save, _log.Add);

    private void Write(int points)
    {
        using var store = SettingsStore.Open(Save);
        store.SetInt("score_point", points);
    }

    private static int PointsIn(string path)
    {
        using var store = SettingsStore.Open(path);
        return store.GetInt("score_point");
    }

    [Fact]
    public void Copies_are_made_while_the_game_holds_the_save_and_keep_what_was_committed()
    {
        using var live = SettingsStore.Open(Save);
        live.SetInt("score_point", 120);
        var backup = Backups().TakeDaily(Monday)!;
        // Changed after the copy was taken while the store is still open, so the copy must go on
        // reading 120.
        live.SetInt("score_point", 999);

        Assert.True(SaveBackups.IsSound(backup.Path));
        // PointsIn opens its file as a live store, so it gets a second copy and the backup itself
        // is left alone.
        var copy = _folder.File("look.db");
        File.Copy(backup.Path, copy);
        Assert.Equal(120, PointsIn(copy));
        Assert.Null(Backups().TakeDaily(Monday.AddHours(5))); // one a day
    }

    [Fact]
    public void The_last_seven_days_and_the_last_five_steps_are_kept()
    {
        Write(1);
        var backups = Backups();
        for (int day = 0; day < 10; day++) Assert.NotNull(backups.TakeDaily(Monday.AddDays(day)));
        for (int step = 0; step < 8; step++) Assert.NotNull(backups.TakeBeforeStep(step % 2 == 0 ? "revive" : "start over", Monday.AddMinutes(step)));

        var kept = backups.List();
        // Ten daily copies were taken, for days 0 to 9. The last seven are days 3 to 9, reversed
        // because List gives the newest first.
        Assert.Equal(Enumerable.Range(3, 7).Select(d => Monday.AddDays(d)).Reverse(), kept.Where(b => b.Kind == BackupKind.Daily).Select(b => b.Taken));
        // Steps 0 to 7 alternate, with the odd ones "start over". The last five are 7, 6, 5, 4 and
        // 3, newest first, so the list begins and ends with "start-over"; the space in the name
        // has become a hyphen.
        Assert.Equal(["start-over", "revive", "start-over", "revive", "start-over"], kept.Where(b => b.Kind == BackupKind.Step).Select(b => b.Step));
        Assert.True(Directory.GetFiles(backups.Folder).Length <= SaveBackups.MaxFiles);
    }

    [Fact]
    public void A_copy_cut_short_never_counts_and_a_copy_is_never_written_over_another()
    {
        Write(5);
        var backups = Backups();
        var first = backups.TakeBeforeStep("revive", Monday)!;
        var firstBytes = File.ReadAllBytes(first.Path);
        // A kill during a copy leaves its partial file behind.
        File.WriteAllBytes(Path.Combine(backups.Folder, "daily-20260601-100000.db.partial"), [1, 2, 3]);
        Write(6);

        Assert.Null(backups.TakeBeforeStep("revive", Monday)); // same second: the first copy stays
        Assert.Equal(firstBytes, File.ReadAllBytes(first.Path));
        Assert.Single(backups.List());
        // An hour after Monday is 10:00:00, the very time in the partial file's name. The leftover
        // must neither count as the day's copy nor block the new one.
        Assert.NotNull(backups.TakeDaily(Monday.AddHours(1)));
        Assert.Empty(Directory.GetFiles(backups.Folder, "*.partial"));
        Assert.Equal(6, PointsIn(Save));
    }

    [Fact]
    public void A_folder_crowded_by_other_files_gets_no_copy_and_one_message()
    {
        Write(1);
        var backups = Backups();
        Directory.CreateDirectory(backups.Folder);
        // These files alone reach the limit, and their names do not match a backup, so pruning has
        // nothing of its own to remove.
        for (int i = 0; i < SaveBackups.MaxFiles; i++) File.WriteAllText(Path.Combine(backups.Folder, $"holiday{i}.jpg"), "not ours");

        Assert.Null(backups.TakeDaily(Monday));
        Assert.Null(backups.TakeDaily(Monday.AddDays(1)));
        // Two days were refused but the same object logs only once, so a full folder does not fill
        // the log.
        Assert.Single(_log);
        // The same number of files is left: making room by deleting someone else's files would
        // fail here.
        Assert.Equal(SaveBackups.MaxFiles, Directory.GetFiles(backups.Folder).Length);
    }

    [Fact]
    public void A_restore_keeps_the_current_save_and_refuses_a_copy_that_is_not_sound()
    {
        Write(10);
        var backups = Backups();
        var good = backups.TakeDaily(Monday)!;
        Write(20);

        // Dated a day after the good copy, so it sorts as the newest. List goes by the name and
        // still shows it; the content is judged only when a copy is to be used.
        var broken = Path.Combine(backups.Folder, "daily-20260602-090000.db");
        File.WriteAllBytes(broken, Enumerable.Repeat((byte)7, 8192).ToArray());
        var bad = backups.List()[0];
        Assert.Equal(broken, bad.Path);
        Assert.Throws<InvalidDataException>(() => backups.Restore(bad, Monday));
        // The refusal has to come before the current save is touched, so it still reads 20.
        Assert.Equal(20, PointsIn(Save));
        Assert.Equal(good, backups.NewestSound());

        // Restore returns the path where it put the save it replaced. The 20 points can be read
        // from there while the save is back at 10.
        var keptAt = backups.Restore(good, Monday.AddDays(1));
        Assert.Equal(10, PointsIn(Save));
        Assert.Equal(20, PointsIn(keptAt!));
    }

    [Fact]
    public void A_damaged_save_is_replaced_by_the_newest_sound_backup()
    {
        Write(42);
        Backups().TakeDaily(Monday);
        // Overwrites the whole save with bytes that are no database, starting 0, 37, 74. No store
        // has it open at this point.
        File.WriteAllBytes(Save, Enumerable.Range(0, 10_000).Select(i => (byte)(i * 37 % 251)).ToArray());

        using var store = SettingsStore.Open(Save, _log.Add);
        Assert.Equal(42, store.GetInt("score_point"));
        // The damaged file is set aside under a new name and not deleted. Its -wal and -shm
        // companions may be moved with it, so they are left out of the count.
        Assert.Single(Directory.GetFiles(_folder.Path, "save.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Contains("backup", Assert.Single(_log));
    }
}
