using RabbitRoom.Desktop.Cli;

namespace RabbitRoom.Desktop.Tests.Cli;

[Collection(StandardErrorCollection.Name)]
public sealed class UnavailableSaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rabbitroom-unavailable-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A directory in the way of a file the game must open stands for one that belongs to another user.</summary>
    [Theory]
    [InlineData("save.db-wal")]      // the save's log
    [InlineData("rabbitroom.lock")]  // the lock that keeps a second copy off the save
    public void A_save_the_game_cannot_open_ends_the_run_with_one_clear_line_and_is_left_as_it_was(string blocked)
    {
        string script = Path.Combine(_folder, "play.txt");
        File.WriteAllText(script, "frames 1\n");
        string data = Path.Combine(_folder, "data");
        Assert.Equal(Launcher.ExitOk, Launcher.Run(["--data-dir", data, "--headless", "--script", script]));
        string save = Path.Combine(data, DataDirectory.SaveFileName);
        byte[] healthy = File.ReadAllBytes(save);
        File.Delete(Path.Combine(data, blocked));
        Directory.CreateDirectory(Path.Combine(data, blocked));

        var (code, lines) = StandardError.Capture(() => Launcher.Run(["--data-dir", data, "--headless", "--script", script]));

        Assert.Equal(Launcher.ExitFailed, code);
        string line = Assert.Single(lines);
        Assert.StartsWith("rabbitroom: ", line);
        Assert.Contains(save, line);
        Assert.Contains("left as it is", line);
        Assert.Equal(healthy, File.ReadAllBytes(save));
        Assert.Empty(Directory.GetFiles(data, "*damaged*", SearchOption.AllDirectories));
    }
}
