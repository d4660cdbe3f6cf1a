using System.Globalization;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Desktop.Platform;

/// <summary>How a timer starts this game to show reminder N: the program and its arguments as a list.</summary>
public sealed record ReminderProgram(IReadOnlyList<string> Program, string DataDir, SystemLanguage Language)
{
    /// <summary>This very program: the executable, or the runtime and the game's assembly.</summary>
    public static IReadOnlyList<string> ThisProgram()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the game's own path is unknown");
        var entry = System.Reflection.Assembly.GetEntryAssembly()?.Location;
        var isRuntime = Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return isRuntime && !string.IsNullOrEmpty(entry) ? new[] { process, entry } : new[] { process };
    }

    public IReadOnlyList<string> For(int badge) =>
        Program.Concat(new[]
        {
            "--remind", badge.ToString(CultureInfo.InvariantCulture),
            "--lang", Language == SystemLanguage.Japanese ? "ja" : "en",
            "--data-dir", DataDir,
        }).ToList();
}
