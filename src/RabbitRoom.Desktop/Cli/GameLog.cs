namespace RabbitRoom.Desktop.Cli;

/// <summary>The diagnostic log file in the data folder; problems also go to stderr.</summary>
public sealed class GameLog : IDisposable
{
    private readonly StreamWriter? _file;

    public GameLog(string directory)
    {
        try
        {
            _file = new StreamWriter(Path.Combine(directory, DataDirectory.LogFileName), append: true) { AutoFlush = true };
        }
        catch (IOException) { _file = null; }
        catch (UnauthorizedAccessException) { _file = null; }
    }

    public void Write(string line) => _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}");

    /// <summary>A problem the player should hear about: the log and stderr.</summary>
    public void Warn(string line)
    {
        Write(line);
        Console.Error.WriteLine("rabbitroom: " + line);
    }

    public void Dispose() => _file?.Dispose();
}
