using System.Collections.Concurrent;
using System.IO.Compression;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Desktop.Platform;

/// <summary>Footage into the "Capture" folder under the data folder. The window hands over each
/// asked-for frame once it is drawn (<see cref="Keep"/>); encoding and writing run on a worker, a few
/// frames behind at most, so a slow disk slows the recording rather than filling memory. Only plain
/// file names inside the folder are written, and a folder that is a link to elsewhere is refused.</summary>
public sealed class DesktopScreenCapture : IScreenCapture, IDisposable
{
    public const string FolderName = "Capture";

    /// <summary>Frames read and waiting for the disk; more makes the window wait.</summary>
    private const int Backlog = 4;

    private readonly Action<string, byte[]> _write;
    private readonly BlockingCollection<(string Name, int Width, int Height, byte[] Rgba)> _queue = new(Backlog);
    private Thread? _worker;
    private string? _asked;
    private string? _failure;
    private volatile bool _failed;
    private bool _failureTaken;

    public DesktopScreenCapture(string dataDir, Action<string, byte[]>? write = null)
    {
        Folder = Path.Combine(dataDir, FolderName);
        _write = write ?? WriteFile;
    }

    public string Folder { get; }

    /// <summary>True when this frame should be read once drawn.</summary>
    public bool IsAsked => _asked is not null;

    public bool Open(out string? error)
    {
        error = null;
        try
        {
            var info = new DirectoryInfo(Folder);
            if (info.Exists && info.LinkTarget is not null)
            {
                error = $"{Folder} is a link to another folder; frames are only written into a folder of their own";
                return false;
            }
            if (File.Exists(Folder))
            {
                error = $"{Folder} is a file, not a folder";
                return false;
            }
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
        _worker ??= new Thread(WriteQueued) { IsBackground = true, Name = "screen recorder" };
        if (!_worker.IsAlive) _worker.Start();
        return true;
    }

    public void CaptureFrame(string fileName)
    {
        if (Path.GetFileName(fileName) != fileName || !fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"\"{fileName}\" is not a plain picture name", nameof(fileName));
        if (!_failed) _asked = fileName;
    }

    public string? TakeFailure()
    {
        if (!_failed || _failureTaken) return null;
        _failureTaken = true;
        return _failure;
    }

    /// <summary>Called by the window with the frame just drawn, when one was asked for.</summary>
    public void Keep(int width, int height, byte[] rgba)
    {
        var name = _asked;
        _asked = null;
        if (name is null || _failed) return;
        _queue.Add((name, width, height, rgba));
    }

    private void WriteQueued()
    {
        foreach (var (name, width, height, rgba) in _queue.GetConsumingEnumerable())
        {
            if (_failed) continue;
            // The window is opaque whatever alpha the backdrop left in the buffer.
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            try { _write(Path.Combine(Folder, name), PngFile.Encode(width, height, rgba, CompressionLevel.Fastest)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _failure = $"{name} could not be written: {e.Message}";
                _failed = true;
            }
        }
    }

    /// <summary>Replaces the file: an old one (or a link someone put there) is removed first, so the
    /// bytes only ever land in a new file inside the folder. A failed write leaves no half picture.</summary>
    private static void WriteFile(string path, byte[] png)
    {
        File.Delete(path);
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            file.Write(png);
        }
        catch (IOException)
        {
            try { File.Delete(path); }
            catch (IOException) { }
            throw;
        }
    }

    /// <summary>Finishes the frames still waiting, then stops the worker.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _worker?.Join(TimeSpan.FromSeconds(10));
        _queue.Dispose();
    }
}
