namespace RabbitRoom.Game.Tests.Support;

/// <summary>The scenario scripts of the repository, found above the test run.</summary>
internal static class ScenarioFiles
{
    public static string Read(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "scenarios"))) dir = dir.Parent;
        if (dir is null) throw new DirectoryNotFoundException("no scenarios folder above the test run");
        return File.ReadAllText(Path.Combine(dir.FullName, "scenarios", name));
    }
}
