using RabbitRoom.Desktop.Cli;
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Desktop.Tests.Cli;

public class RunClockTests
{
    private static readonly DateTime SystemStart = new(2026, 3, 1, 9, 0, 0);

    // A script's wall clock moves with its frames only, in the window too: one that ran on with the
    // machine's would age the rabbits by however long each frame happened to take to draw.
    [Theory]
    [InlineData("2026-03-05 09:00:00", false, "--script", "play.txt", "--now", "2026-03-05T09:00:00")]
    [InlineData("2026-03-01 09:00:00", false, "--script", "play.txt")]
    [InlineData("2026-03-02 09:00:00", false, "--headless", "--script", "play.txt", "--clock-offset", "1d")]
    [InlineData("2026-03-05 09:00:00", true, "--now", "2026-03-05T09:00:00")]
    [InlineData("2026-03-01 07:00:00", true, "--clock-offset", "-2h")]
    public void A_scripted_run_keeps_its_clock_to_the_frames(string start, bool followsSystem, params string[] args)
    {
        var system = new FakeClock(SystemStart);
        var clock = Launcher.ClockFor(CommandLine.Parse(args, SystemStart), system);
        Assert.Equal(DateTime.Parse(start), clock.Now);

        system.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(DateTime.Parse(start) + (followsSystem ? TimeSpan.FromSeconds(5) : TimeSpan.Zero), clock.Now);
    }
}
