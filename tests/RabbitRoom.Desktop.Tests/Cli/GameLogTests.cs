/*
 * Checks that GameLog survives failing storage and keeps its file within a limit. Each test logs
 * into its own temporary folder, and BrokenWriter takes the place of stderr so that both of the
 * log's outputs can fail together.
 */
using RabbitRoom.Desktop.Cli;

namespace RabbitRoom.Desktop.Tests.Cli;

public sealed class GameLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rabbitroom-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private sealed class BrokenWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter's other Write and WriteLine overloads end up in this one by default, so
        /// overriding it alone makes them fail too.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_log_on_a_full_disk_never_throws()
    {
        // The system's always-full device stands in for a full disk where it exists.
        if (File.Exists("/dev/full")) File.CreateSymbolicLink(Path.Combine(_folder, DataDirectory.LogFileName), "/dev/full");
        using (var log = new GameLog(_folder, new BrokenWriter()))
        {
            for (int i = 0; i < 3; i++) log.Write("error in rabbit: a fault reported while the disk is full");
            log.Warn("a problem for the player, with stderr broken too");
        }
        // Here the log's folder does not exist, so even constructing the log must not throw.
        using var noFolder = new GameLog(Path.Combine(_folder, "missing", "deeper"), new BrokenWriter());
        noFolder.Write("nowhere to go");
        noFolder.Warn("nowhere at all");
    }

    [Fact]
    public void One_run_writes_a_bounded_log()
    {
        var errors = new StringWriter();
        // Each line has over 57 characters, so more than 5.7 million are offered. The using ends
        // before the size is read, so the log is closed by then.
        using (var log = new GameLog(_folder, errors))
            for (int i = 0; i < 100_000; i++) log.Write("error in rabbit: the same fault again, frame after frame " + i);
        long size = new FileInfo(Path.Combine(_folder, DataDirectory.LogFileName)).Length;
        // The lower bound catches a log that gives up far too early; the extra 1024 bytes leave
        // room for the closing notice.
        Assert.InRange(size, GameLog.MaxBytesPerRun / 2, GameLog.MaxBytesPerRun + 1024);
        Assert.EndsWith("later lines are left out\n", File.ReadAllText(Path.Combine(_folder, DataDirectory.LogFileName)));
    }
}
