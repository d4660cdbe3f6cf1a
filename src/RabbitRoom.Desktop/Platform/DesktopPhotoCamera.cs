using System.Collections.Concurrent;
using System.Globalization;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Desktop.Platform;

/// <summary>Photos of the room into the player's pictures folder, as
/// "RabbitRoom/YYYY-MM-DD_HH-MM-SS.png". The window draws the photo between frames (see
/// <see cref="Develop"/>); encoding and writing run off the frame loop, and the game hears back at
/// the start of a later frame.</summary>
public sealed class DesktopPhotoCamera : IPhotoCamera
{
    public const string AlbumFolder = "RabbitRoom";

    private readonly string _picturesFolder;
    private readonly Func<DateTime> _now;
    private readonly Action<string> _log;
    private readonly List<Action<PhotoResult>> _waiting = new();
    private readonly ConcurrentQueue<(Action<PhotoResult> Done, PhotoResult Result)> _finished = new();
    private int _writing;

    public DesktopPhotoCamera(string picturesFolder, Func<DateTime> now, Action<string> log)
    {
        _picturesFolder = picturesFolder;
        _now = now;
        _log = log;
    }

    /// <summary>Where the album goes on this machine: XDG_PICTURES_DIR, the user's own folder list,
    /// else ~/Pictures (the system's pictures folder on Windows).</summary>
    public static string DefaultPicturesFolder()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".config");
        string? listed = null;
        try
        {
            var list = Path.Combine(configHome, "user-dirs.dirs");
            if (File.Exists(list)) listed = PicturesFromUserDirs(File.ReadAllLines(list), home);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return PicturesFolder(Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"), listed, home);
    }

    public static string PicturesFolder(string? environment, string? listed, string home) =>
        environment is { Length: > 0 } && Path.IsPathRooted(environment) ? environment
        : listed ?? Path.Combine(home, "Pictures");

    /// <summary>The pictures line of a user-dirs.dirs file: XDG_PICTURES_DIR="$HOME/Pictures".</summary>
    public static string? PicturesFromUserDirs(IEnumerable<string> lines, string home)
    {
        const string Key = "XDG_PICTURES_DIR=";
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(Key, StringComparison.Ordinal)) continue;
            var value = line[Key.Length..].Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value[5..];
            // A folder list that points at the home folder itself means "no pictures folder set".
            if (!Path.IsPathRooted(value) || Path.TrimEndingDirectorySeparator(value) == Path.TrimEndingDirectorySeparator(home)) return null;
            return value;
        }
        return null;
    }

    public void Take(Action<PhotoResult> done) => _waiting.Add(done);

    /// <summary>Photos asked for and not yet drawn.</summary>
    public bool HasWaiting => _waiting.Count > 0;

    /// <summary>True while a photo is still being written.</summary>
    public bool IsWriting => Volatile.Read(ref _writing) > 0;

    /// <summary>Draws the photo for everyone waiting (on the frame loop, with the window's graphics),
    /// then encodes and writes it on the thread pool.</summary>
    public void Develop(Func<(int Width, int Height, byte[] Rgba)> shoot)
    {
        if (_waiting.Count == 0) return;
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        (int Width, int Height, byte[] Rgba) picture;
        try { picture = shoot(); }
        catch (Exception e) when (e is InvalidOperationException or OutOfMemoryException)
        {
            Finish(waiting, new PhotoResult(null, e.Message));
            return;
        }
        var taken = _now();
        Interlocked.Increment(ref _writing);
        Task.Run(() =>
        {
            try { Finish(waiting, Save(picture.Width, picture.Height, picture.Rgba, taken)); }
            finally { Interlocked.Decrement(ref _writing); }
        });
    }

    /// <summary>Tells the game about finished photos; called at the start of a frame.</summary>
    public void Deliver()
    {
        while (_finished.TryDequeue(out var f)) f.Done(f.Result);
    }

    private void Finish(Action<PhotoResult>[] waiting, PhotoResult result)
    {
        if (result.Saved) _log($"photo: saved {result.Path}");
        else _log($"photo: not saved: {result.Error}");
        foreach (var done in waiting) _finished.Enqueue((done, result));
    }

    /// <summary>Writes the photo under a name from the time it was taken; a second photo in the same
    /// second gets "-2", "-3"… rather than overwriting the first.</summary>
    public PhotoResult Save(int width, int height, byte[] rgba, DateTime taken)
    {
        try
        {
            var folder = Path.Combine(_picturesFolder, AlbumFolder);
            Directory.CreateDirectory(folder);
            var png = PngFile.Encode(width, height, rgba);
            var stem = taken.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
            for (int n = 1; ; n++)
            {
                var path = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem}-{n}.png");
                FileStream file;
                try { file = new FileStream(path, FileMode.CreateNew, FileAccess.Write); }
                catch (IOException) when (File.Exists(path) && n < 1000) { continue; }
                try
                {
                    using (file) file.Write(png);
                }
                catch (IOException)
                {
                    // A full disk leaves no half photo behind.
                    File.Delete(path);
                    throw;
                }
                return new PhotoResult(path, null);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PhotoResult(null, e.Message);
        }
    }
}
