using System.Globalization;
using Microsoft.Data.Sqlite;

namespace RabbitRoom.Engine.Store;

public enum BackupKind { Daily, Step }

/// <summary>One copy of the save in the backups folder: a daily one, or one taken before a risky step
/// (named by <see cref="Step"/>).</summary>
public sealed record BackupFile(string Path, BackupKind Kind, DateTime Taken, string Step);

/// <summary>
/// The save's history: copies in "backups" beside it, made with SQLite's online backup from a
/// connection of their own (so they hold exactly what was committed, whatever the game is writing),
/// checked for integrity before they count, and kept as the last <see cref="DailyKept"/> daily copies
/// and the last <see cref="StepsKept"/> step copies.
/// </summary>
/// <remarks>
/// A copy is written under a ".partial" name and renamed when it is sound, so a copy cut short by a
/// kill or a full disk never looks like a backup, and no copy is ever written over another. Files in
/// the folder that are not ours are left alone; if they crowd it past <see cref="MaxFiles"/>, no more
/// copies are made and the log says so once.
/// </remarks>
public sealed class SaveBackups
{
    public const string FolderName = "backups";
    public const int DailyKept = 7, StepsKept = 5, MaxFiles = 20;
    private const string Extension = ".db", Partial = ".partial";
    private const string StampFormat = "yyyyMMdd-HHmmss";

    private readonly string _savePath;
    private readonly Action<string> _log;
    private string? _lastProblem;

    public SaveBackups(string savePath, Action<string> log)
    {
        _savePath = Path.GetFullPath(savePath);
        _log = log;
        Folder = Path.Combine(Path.GetDirectoryName(_savePath)!, FolderName);
    }

    public string Folder { get; }

    /// <summary>Our copies, newest first. Names we did not write are not listed.</summary>
    public IReadOnlyList<BackupFile> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var files = new List<BackupFile>();
        foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension))
            if (Parse(path) is { } backup) files.Add(backup);
        return files.OrderByDescending(b => b.Taken).ThenByDescending(b => b.Path, StringComparer.Ordinal).ToList();
    }

    /// <summary>Today's daily copy, unless one was made today already.</summary>
    public BackupFile? TakeDaily(DateTime now) =>
        List().Any(b => b.Kind == BackupKind.Daily && b.Taken.Date == now.Date) ? null : Take(BackupKind.Daily, "", now);

    /// <summary>A copy before <paramref name="step"/> ("revive", "start-over"...).</summary>
    public BackupFile? TakeBeforeStep(string step, DateTime now) => Take(BackupKind.Step, step, now);

    private BackupFile? Take(BackupKind kind, string step, DateTime now)
    {
        if (!File.Exists(_savePath)) return null;
        string name = kind == BackupKind.Daily
            ? $"daily-{now.ToString(StampFormat, CultureInfo.InvariantCulture)}{Extension}"
            : $"step-{now.ToString(StampFormat, CultureInfo.InvariantCulture)}-{Slug(step)}{Extension}";
        string target = Path.Combine(Folder, name);
        string partial = target + Partial;
        try
        {
            Directory.CreateDirectory(Folder);
            foreach (var stale in Directory.EnumerateFiles(Folder, "*" + Partial)) File.Delete(stale);
            if (File.Exists(target)) return null; // one per second is plenty; never over a good one
            int files = Directory.EnumerateFiles(Folder).Count();
            if (files >= MaxFiles)
            {
                Problem($"the backup folder {Folder} already holds {files} files, some of them not the game's; no backup was made");
                return null;
            }
            Copy(_savePath, partial);
            if (!IsSound(partial))
            {
                File.Delete(partial);
                Problem($"a backup of {_savePath} failed its integrity check and was dropped");
                return null;
            }
            File.Move(partial, target);
            _lastProblem = null;
            Rotate(kind);
            return Parse(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            TryDelete(partial);
            Problem($"no backup could be made in {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Puts <paramref name="backup"/> back as the save, after moving the current save (with its
    /// log files) aside as "save.db.before-restore-…". Returns where the current save went, or null
    /// when there was none. Throws <see cref="InvalidDataException"/> for a backup that is not sound;
    /// the current save is then untouched. The game must not have the save open.</summary>
    public string? Restore(BackupFile backup, DateTime now)
    {
        if (!IsSound(backup.Path)) throw new InvalidDataException($"the backup {backup.Path} fails its integrity check; the save was left as it is");
        string incoming = _savePath + ".restoring" + Partial;
        TryDelete(incoming);
        Copy(backup.Path, incoming);
        string? keptAt = File.Exists(_savePath) ? DamagedSaveFile.MoveAside(_savePath, now, "before-restore") : null;
        File.Move(incoming, _savePath);
        return keptAt;
    }

    /// <summary>The newest copy that still passes its integrity check.</summary>
    public BackupFile? NewestSound() => List().FirstOrDefault(b => IsSound(b.Path));

    /// <summary>True for a file SQLite finds whole and that holds the save's table.</summary>
    public static bool IsSound(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var connection = new SqliteConnection(ReadOnly(path));
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            if (check.ExecuteScalar() as string != "ok") return false;
            using var table = connection.CreateCommand();
            table.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'kv'";
            return Convert.ToInt64(table.ExecuteScalar(), CultureInfo.InvariantCulture) == 1;
        }
        catch (SqliteException) { return false; }
    }

    /// <summary>SQLite's online backup of <paramref name="source"/> into a new file.</summary>
    private static void Copy(string source, string destination)
    {
        TryDelete(destination);
        using (var from = new SqliteConnection(ReadOnly(source)))
        using (var to = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = destination, Pooling = false }.ToString()))
        {
            from.Open();
            to.Open();
            from.BackupDatabase(to);
            // The copy is a single file: its log folded in, so it can be moved and read on its own.
            using var fold = to.CreateCommand();
            fold.CommandText = "PRAGMA journal_mode = DELETE";
            fold.ExecuteNonQuery();
        }
    }

    private static string ReadOnly(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();

    private void Rotate(BackupKind kind)
    {
        int keep = kind == BackupKind.Daily ? DailyKept : StepsKept;
        foreach (var old in List().Where(b => b.Kind == kind).Skip(keep)) File.Delete(old.Path);
    }

    private BackupFile? Parse(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var parts = name.Split('-', 4);
        if (parts.Length < 3) return null;
        if (!DateTime.TryParseExact(parts[1] + "-" + parts[2], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var taken)) return null;
        return (parts[0], parts.Length) switch
        {
            ("daily", 3) => new BackupFile(path, BackupKind.Daily, taken, ""),
            ("step", 4) => new BackupFile(path, BackupKind.Step, taken, parts[3]),
            _ => null,
        };
    }

    /// <summary>A step's name as it may stand in a file name.</summary>
    private static string Slug(string step)
    {
        var chars = step.Select(c => char.IsAsciiLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-').ToArray();
        var slug = new string(chars).Trim('-');
        return slug.Length == 0 ? "step" : slug;
    }

    private void Problem(string message)
    {
        if (message == _lastProblem) return;
        _lastProblem = message;
        _log(message);
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
