namespace RabbitRoom.Desktop.Cli;

/// <summary>The diagnostic log file in the data folder; problems also go to stderr.
/// Writing never throws: the log is called from inside the game's own error reporting, and a full
/// disk must not turn a logged problem into a crash. One run writes at most <see cref="MaxBytesPerRun"/>.
/// Worker threads write to it too (the game being set up while its window opens, text made in the
/// background), so a line is written whole, one at a time.</summary>
public sealed class GameLog : IDisposable
{
    public const long MaxBytesPerRun = 4 * 1024 * 1024;

    private readonly TextWriter _errors;
    private StreamWriter? _file;
    private long _written;
    private readonly Lock _gate = new();

    public GameLog(string directory, TextWriter? errors = null)
    {
        _errors = errors ?? Console.Error;
        try
        {
            _file = new StreamWriter(Path.Combine(directory, DataDirectory.LogFileName), append: true) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
        }
    }

    public void Write(string line)
    {
        lock (_gate) WriteLine(line);
    }

    private void WriteLine(string line)
    {
        if (_file is null) return;
        string stamped = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}";
        try
        {
            _written += stamped.Length + 1;
            if (_written <= MaxBytesPerRun) _file.WriteLine(stamped);
            else
            {
                _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} the log is full for this run; later lines are left out");
                Close();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Close();
            ErrorLine($"the log file could not be written ({e.Message}); logging stops for this run");
        }
    }

    /// <summary>A problem the player should hear about: the log and stderr.</summary>
    public void Warn(string line)
    {
        Write(line);
        ErrorLine(line);
    }

    private void ErrorLine(string line)
    {
        try { _errors.WriteLine("rabbitroom: " + line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    private void Close()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        lock (_gate) Close();
    }
}
