using Raylib_cs;
using RabbitRoom.Desktop.Tests.Support;
using RabbitRoom.Desktop.Window;

namespace RabbitRoom.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class DesktopHostTests
{
    private static readonly DesktopHostOptions Options = new() { Audio = false, TargetFps = 0, ForwardWindowEvents = false };

    [WindowFact]
    public void The_window_shows_the_room_the_right_way_round_with_its_interface()
    {
        using var room = new TinyRoom();
        using var host = new DesktopHost(room.World, Options);
        for (int i = 0; i < 5; i++) Assert.True(host.RunFrame(1 / 60f));

        var path = Path.Combine(Path.GetTempPath(), $"rabbit-room-window-{Guid.NewGuid():N}.png");
        host.SaveScreenshot(path);
        var saved = Raylib.LoadImage(path);
        Assert.Equal((1280, 720), (saved.Width, saved.Height));
        Raylib.UnloadImage(saved);
        File.Delete(path);

        var frame = host.CaptureFrame();
        Assert.True(PixelCounts.LuminanceDeviation(frame) > 10, "the frame is blank");

        // +x is on the right and +y is up, as the game's frame has them.
        var red = PixelCounts.Centroid(frame, p => p.R > 90 && p.R > 2 * p.G && p.R > 2 * p.B);
        var blue = PixelCounts.Centroid(frame, p => p.B > 90 && p.B > 2 * p.R && p.B > 1.4 * p.G);
        Assert.NotNull(red);
        Assert.NotNull(blue);
        Assert.True(red.Value.X > frame.Width / 2.0, $"the box at +x shows at x = {red.Value.X:F0}");
        Assert.True(blue.Value.Y < frame.Height / 2.0, $"the ball above the camera shows at y = {blue.Value.Y:F0} from the top");
        Assert.True(blue.Value.Y < red.Value.Y);

        // The panel's two lines of text are drawn in their brown, from real glyphs.
        int ink = PixelCounts.Count(frame, 410, 25, 870, 155, p => PixelCounts.Near(p, (92, 61, 46), 40));
        Assert.True(ink > 800, $"only {ink} text pixels in the panel");
        foreach (var rune in (TinyRoom.JapaneseTitle + TinyRoom.EnglishTitle).EnumerateRunes())
            Assert.True(host.Fonts.TryGet(rune.Value, out _), $"no glyph for {rune}");

        // A name typed with a rare kanji grows the atlas on the next frame; a character no font has
        // becomes a placeholder instead of an error.
        const string rare = "鬱", missing = "\U0001F407";
        Assert.False(host.Fonts.TryGet(rare[0], out _));
        room.World.Find("English")!.GetComponent<RabbitRoom.Engine.UI.Text>()!.Content = "ぴょん" + rare + missing;
        Assert.True(host.RunFrame(1 / 60f));
        Assert.True(host.Fonts.TryGet(rare[0], out var grown) && grown.HasBitmap);
        Assert.True(host.Fonts.IsUncovered(char.ConvertToUtf32(missing, 0)));
        Assert.Empty(room.World.Exceptions);
    }

    [WindowFact]
    public void A_world_made_while_the_window_opens_is_the_one_drawn_and_one_that_fails_closes_the_window()
    {
        // The save cannot be opened: the window that opened meanwhile closes, and the failure reaches the caller.
        var problem = new RabbitRoom.Engine.Store.SaveUnavailableException("/nowhere/save.db", "no such folder", new IOException());
        Assert.Same(problem, Assert.Throws<RabbitRoom.Engine.Store.SaveUnavailableException>(() => new DesktopHost(() => throw problem, Options)));
        Assert.False(Raylib.IsWindowReady(), "the window stayed open");

        using var room = new TinyRoom();
        int madeOn = -1;
        using var host = new DesktopHost(() =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            return room.World;
        }, Options);
        Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
        Assert.Same(room.World, host.World);
        Assert.True(host.RunFrame(1 / 60f));
        Assert.True(PixelCounts.LuminanceDeviation(host.CaptureFrame()) > 10, "the frame is blank");
        Assert.Empty(room.World.Exceptions);
    }
}
