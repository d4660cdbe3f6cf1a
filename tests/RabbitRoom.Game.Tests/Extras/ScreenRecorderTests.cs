/*
 * Runs the screen recorder against a capture double that lists file names instead of a real
 * screen. Recording enters the room first and installs the recorder afterwards, and hands back the
 * host, the capture and the world's log lines, which the tests then read as frames go by.
 */
using RabbitRoom.Engine.Platform;
using RabbitRoom.Game.Extras;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Extras;

public class ScreenRecorderTests
{
    private static (GameHost Host, RecordingScreenCapture Capture, List<string> Log) Recording()
    {
        var host = new GameHost();
        var log = new List<string>();
        host.World.Log = log.Add;
        host.EnterRoom();
        ScreenRecorder.Install(host.World);
        return (host, (RecordingScreenCapture)host.Platform.ScreenCapture, log);
    }

    [Fact]
    public void Five_frames_of_recording_keep_frames_one_to_three_at_a_steady_thirty_a_second()
    {
        var (host, capture, log) = Recording();
        host.Frames(1);
        // Taken after the first frame, so four frames are measured: 4/30 s is about 0.133 s, where
        // ordinary 1/60 s frames would give 0.067 s.
        var start = host.World.Time.Time;
        host.Frames(4);
        Assert.True(capture.IsOpen);
        Assert.Equal(new[] { "frame0001.png", "frame0002.png", "frame0003.png" }, capture.Files);
        // Scripted frames are 1/60 s; recorded ones last the capture rate's 1/30 s whatever they are given.
        Assert.Equal(4 / 30.0, host.World.Time.Time - start, 5);
        Assert.Equal(ScreenRecorder.TargetFrameRate, host.World.Time.TargetFrameRate);

        host.Frames(55);
        Assert.DoesNotContain(log, l => l.Contains("seconds elapsed."));
        // This is frame 61 (1 + 4 + 55 + 1): frameCount reaches 60 and the newest file is number
        // 59.
        host.Frames(1);
        Assert.Equal("1 seconds elapsed.", Assert.Single(log, l => l.Contains("seconds elapsed.")));
        Assert.Equal("frame0059.png", capture.Files[^1]);
        Assert.Equal(60, host.Get<ScreenRecorder>().frameCount);
    }

    [Fact]
    public void A_full_disk_stops_the_recording_with_one_line_and_the_game_plays_on_in_real_time()
    {
        var (host, capture, log) = Recording();
        host.Frames(10);
        capture.Fail("no space left on the disk");
        host.Frames(1);
        // Counted after the failing frame, so the 30 frames that follow must add no file.
        var files = capture.Files.Count;
        host.Frames(30);

        Assert.Equal(files, capture.Files.Count);
        Assert.Single(log, l => l.StartsWith("recording: stopped (no space left on the disk)"));
        Assert.False(host.Get<ScreenRecorder>().recording);
        Assert.Equal(0, host.World.Time.CaptureFramerate);
        var before = host.World.Time.Time;
        host.Frames(6);
        // With the capture rate back at 0, six frames last 0.1 s, not the 0.2 s they would at 30 a
        // second.
        Assert.Equal(6 / 60.0, host.World.Time.Time - before, 5);
        Assert.Equal("main_s", host.Scene);
    }
}
