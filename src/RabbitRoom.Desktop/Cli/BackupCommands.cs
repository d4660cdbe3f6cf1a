/*
 * Prints the save's backups as a numbered table and restores one by its number in that table. Both
 * commands ask SaveBackups for the list and return an exit code for the launcher. List describes
 * each row through Summary, which opens a temporary copy in place of the backup; Restore leaves
 * the file work to SaveBackups and reports the outcome.
 */
using System.Globalization;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.State;

namespace RabbitRoom.Desktop.Cli;

/// <summary>`--backups` lists the save's copies, newest first and numbered; `--restore N` puts copy
/// N back, keeping the current save beside it.</summary>
public static class BackupCommands
{
    public static int List(string savePath, SystemLanguage language)
    {
        var backups = new SaveBackups(savePath, Console.Error.WriteLine);
        var all = backups.List();
        if (all.Count == 0)
        {
            Console.WriteLine($"no backups yet in {backups.Folder}");
            return Launcher.ExitOk;
        }
        Console.WriteLine($"backups in {backups.Folder}:");
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            var kind = b.Kind == BackupKind.Daily ? "daily" : "before " + b.Step;
            Console.WriteLine($"{i + 1,3}  {b.Taken.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}  {kind,-18}  {Summary(b, language)}");
        }
        return Launcher.ExitOk;
    }

    public static int Restore(string savePath, int number, DateTime now)
    {
        var backups = new SaveBackups(savePath, Console.Error.WriteLine);
        var all = backups.List();
        // Numbers are positions counted from 1 in the list just read: with three backups 1 to 3
        // pass, and 3 picks all[2]. An empty list refuses every number and gets its own message.
        if (number < 1 || number > all.Count)
        {
            Console.Error.WriteLine(all.Count == 0
                ? "rabbitroom: there are no backups to restore"
                : $"rabbitroom: --restore takes a number from 1 to {all.Count} (see --backups)");
            return Launcher.ExitUsage;
        }
        // The expected file, data and SQLite failures become one line and ExitFailed; other
        // exceptions pass through to the caller.
        try
        {
            var keptAt = backups.Restore(all[number - 1], now);
            Console.WriteLine($"restored the backup from {all[number - 1].Taken:yyyy-MM-dd HH:mm}" +
                              (keptAt is null ? "" : $"; the save it replaced is kept as {keptAt}"));
            return Launcher.ExitOk;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine("rabbitroom: " + e.Message);
            return Launcher.ExitFailed;
        }
    }

    /// <summary>Reads a copy of the backup, so the backup itself is never opened for writing.</summary>
    private static string Summary(BackupFile backup, SystemLanguage language)
    {
        // The process id keeps two runs at the same time from sharing a scratch file.
        var scratch = Path.Combine(Path.GetTempPath(), $"rabbitroom-backup-{Environment.ProcessId}.db");
        try
        {
            File.Copy(backup.Path, scratch, overwrite: true);
            using var store = SettingsStore.Open(scratch);
            return SaveSummary.Describe(store, language == SystemLanguage.Japanese);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SaveUnavailableException)
        {
            // The failure becomes the row's text, so one unreadable backup does not end the
            // listing.
            return "(cannot be read: " + e.Message + ")";
        }
        finally
        {
            // The store is already closed here, because its using ends with the try block. SQLite
            // may leave -wal and -shm files beside the database, and File.Delete ignores those
            // that do not exist.
            foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Delete(scratch + suffix);
        }
    }
}
