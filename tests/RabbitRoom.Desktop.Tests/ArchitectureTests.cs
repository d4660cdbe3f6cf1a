using System.Text.RegularExpressions;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Game;

namespace RabbitRoom.Desktop.Tests;

/// <summary>The layers stay apart: the game knows nothing of the window, and the window's drawing,
/// text and sound draw what they are given without knowing the game.</summary>
public class ArchitectureTests
{
    private static readonly string[] DrawingFolders = ["Rendering", "Text", "Audio"];

    [Fact]
    public void The_game_does_not_reference_the_desktop()
    {
        var desktop = typeof(WorldRenderer).Assembly.GetName().Name;
        Assert.DoesNotContain(typeof(GameApp).Assembly.GetReferencedAssemblies(), a => a.Name == desktop);
        Assert.DoesNotContain("RabbitRoom.Desktop", File.ReadAllText(Path.Combine(Source("RabbitRoom.Game"), "RabbitRoom.Game.csproj")));
    }

    [Fact]
    public void The_desktops_drawing_text_and_sound_do_not_reference_the_game()
    {
        var desktop = Source("RabbitRoom.Desktop");
        // Game types live in RabbitRoom.Game.*: a file needs a using or a qualified name to reach one.
        var reference = new Regex(@"\bRabbitRoom\.Game\b");
        var offenders = DrawingFolders
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(desktop, folder), "*.cs", SearchOption.AllDirectories))
            .Where(file => reference.IsMatch(File.ReadAllText(file)))
            .Select(file => Path.GetRelativePath(desktop, file))
            .ToList();
        Assert.Empty(offenders);
        Assert.DoesNotContain(Directory.EnumerateFiles(desktop, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")),
            f => File.ReadAllText(f).Contains("global using RabbitRoom.Game"));
    }

    private static string Source(string project)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RabbitRoom.slnx"))) return Path.Combine(dir.FullName, "src", project);
        throw new DirectoryNotFoundException("the repository's root is not above the tests");
    }
}
