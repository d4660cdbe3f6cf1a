/*
 * Tests the saving of window frames as numbered PNG files in a Capture folder below a data folder.
 * One test runs the recorder and a real window together; the others drive DesktopScreenCapture by
 * hand. The order is Open first, then CaptureFrame to name the next picture and Keep to hand over
 * its pixels, while a background worker writes the file and TakeFailure collects its error.
 */
using Raylib_cs;
using RabbitRoom.Desktop.Platform;
using RabbitRoom.Desktop.Tests.Support;
using RabbitRoom.Desktop.Tests.Window;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Game.Extras;

namespace RabbitRoom.Desktop.Tests.Platform;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps two of them
/// from opening windows at once.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenCaptureTests
{
    private static PlatformServices With(IScreenCapture capture)
    {
        var headless = PlatformServices.Headless();
        return new PlatformServices { Device = headless.Device, Browser = headless.Browser, Ads = headless.Ads, ScreenCapture = capture };
    }

    private static string NewDataDir() => Directory.CreateTempSubdirectory("rabbit-room-record-").FullName;

    [WindowFact]
    public void Five_recorded_frames_of_the_window_become_frame0001_to_frame0003_in_the_capture_folder()
    {
        var dataDir = NewDataDir();
        // The world and the host must share this one object: the recorder reaches it through the
        // platform services to ask for a frame, and the host through its options to supply the
        // pixels.
        var capture = new DesktopScreenCapture(dataDir);
        using var room = new TinyRoom(With(capture));
        using (var host = new DesktopHost(room.World, new DesktopHostOptions { Audio = false, TargetFps = 0, ScreenCapture = capture }))
        {
            ScreenRecorder.Install(room.World);
            for (int i = 0; i < 5; i++) Assert.True(host.RunFrame(1 / 60f));
            // Files are written in the background, so the capture is disposed before the folder is
            // listed; frame0003.png can be counted on just when pending writes are finished by
            // then.
            capture.Dispose();
        }

        var folder = Path.Combine(dataDir, "Capture");
        Assert.Equal(new[] { "frame0001.png", "frame0002.png", "frame0003.png" },
            Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        var image = Raylib.LoadImage(Path.Combine(folder, "frame0003.png"));
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The image lives in native memory, which the garbage collector does not free.
        Raylib.UnloadImage(image);
        Assert.Empty(room.World.Exceptions);
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void A_full_disk_stops_the_writing_once_and_leaves_no_half_picture()
    {
        var dataDir = NewDataDir();
        int writes = 0;
        using var capture = new DesktopScreenCapture(dataDir, (path, png) =>
        {
            writes++;
            // The kernel's always-full device answers as a full disk does.
            File.WriteAllBytes("/dev/full", png);
        });
        Assert.True(capture.Open(out _));
        capture.CaptureFrame("frame0001.png");
        // A picture of 2 × 2 pixels at 4 bytes each needs 16 bytes.
        capture.Keep(2, 2, new byte[16]);
        // The worker's own pace decides when the failure shows; the bound only keeps a hang from
        // lasting for ever, and a loaded machine never comes near it.
        string? failure = null;
        SpinWait.SpinUntil(() => (failure = capture.TakeFailure()) is not null, TimeSpan.FromMinutes(2));
        Assert.NotNull(failure);
        Assert.Contains("frame0001.png", failure);
        // Taking the failure also clears it, so it is reported once.
        Assert.Null(capture.TakeFailure());
        capture.CaptureFrame("frame0002.png");
        // After a failed write a new request is ignored: nothing is asked for, and the count of
        // writes stays at 1.
        Assert.False(capture.IsAsked);
        Assert.Equal(1, writes);
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void The_recorder_writes_only_plain_names_into_a_folder_of_its_own()
    {
        var dataDir = NewDataDir();
        var elsewhere = Directory.CreateTempSubdirectory("rabbit-room-elsewhere-").FullName;
        // Capture is a link to a folder elsewhere, and Open has to refuse it, or pictures would
        // land outside the data folder.
        Directory.CreateSymbolicLink(Path.Combine(dataDir, "Capture"), elsewhere);
        using var linked = new DesktopScreenCapture(dataDir);
        Assert.False(linked.Open(out var error));
        Assert.Contains("link", error);

        var ownDir = NewDataDir();
        using var capture = new DesktopScreenCapture(ownDir);
        Assert.True(capture.Open(out _));
        // The names climb out of the folder, give an absolute path and carry the wrong extension;
        // each is refused when asked for, before any pixels exist.
        foreach (var name in new[] { "../frame0001.png", "/tmp/frame0001.png", "frame0001.txt" })
            Assert.Throws<ArgumentException>(() => capture.CaptureFrame(name));
        Directory.Delete(dataDir, recursive: true);
        Directory.Delete(ownDir, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
    }
}
