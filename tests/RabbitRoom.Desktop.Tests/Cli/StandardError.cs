namespace RabbitRoom.Desktop.Tests.Cli;

/// <summary>The process's one stderr: tests that read what a run printed there never run side by side
/// with anything else, so no other test's lines get mixed in and no writer is swapped under another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StandardErrorCollection
{
    public const string Name = "Standard error";
}

internal static class StandardError
{
    /// <summary>Runs <paramref name="run"/> with stderr caught; its result and the lines it printed there.</summary>
    public static (T Result, string[] Lines) Capture<T>(Func<T> run)
    {
        var errors = new StringWriter();
        var saved = Console.Error;
        Console.SetError(errors);
        try
        {
            var result = run();
            return (result, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        finally
        {
            Console.SetError(saved);
        }
    }
}
