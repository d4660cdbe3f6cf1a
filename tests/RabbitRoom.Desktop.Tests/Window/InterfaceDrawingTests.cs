/*
 * Each test builds a small world of panels at known places, lets a DesktopHost draw it and
 * compares captured pixels with colors worked out by hand. The first two step the world themselves
 * and then capture, while the last runs whole host frames because it compares an early frame with
 * a later one. The helpers at the end build the black canvas and place panels by their bottom-left
 * corner, so the numbers in a test can be read straight as pixel positions.
 */
using System.Numerics;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Engine.UI;
using TextElement = RabbitRoom.Engine.UI.Text;

namespace RabbitRoom.Desktop.Tests.Window;

/// <summary>The interface renderer's rules, read back from real pixels on a black backdrop: fills,
/// rounded corners, outlines, scroll-view clipping, group fading and the pressed-button shade. The canvas is
/// 1280×720 like the window, so canvas units are pixels (rows counted from the bottom).</summary>
[Collection(WindowCollection.Name)]
public class InterfaceDrawingTests
{
    private static readonly (int, int, int) Black = (0, 0, 0);

    [WindowFact]
    public void Panels_are_filled_rounded_clipped_faded_and_shaded_as_the_interface_says()
    {
        using var store = SettingsStore.OpenInMemory();
        var world = new World(new FakeClock(new DateTime(2026, 1, 1)), store);
        // Assigned inside the Build callback, and read only after Build has run it.
        Button pressed = null!;
        world.Build(() =>
        {
            var canvas = BlackCanvas(world);
            // Spans x 100 to 300, so half filled means green up to 200 and backdrop beyond; the
            // samples at 150 and 250 fall on either side.
            Panel(canvas, "Half bar", 100, 100, 200, 40, new Color(0, 1, 0), i => i.FillAmount = 0.5f);
            Panel(canvas, "Rounded", 400, 100, 200, 100, Color.White, i => i.CornerRadius = 30);
            Panel(canvas, "Outlined", 400, 500, 200, 100, Color.White, i =>
            {
                i.Outline = new Color(1, 0, 0);
                i.OutlineWidth = 4;
            });

            // The view shows x 200 to 400, while its content runs from 150 to 450 and so sticks
            // out by 50 on both sides.
            var view = world.CreateObject("View", canvas.Transform);
            Place(view.AddComponent<RectTransform>(), 200, 300, 200, 100);
            view.AddComponent<ScrollRect>();
            // The position is still given in canvas units; relativeTo takes off the view's corner,
            // which leaves the child at (-50, 0) in its parent.
            Panel(view, "Wide content", 150, 300, 300, 100, new Color(1, 0, 1), _ => { }, relativeTo: new Vector2(200, 300));

            // The panel itself is opaque white, so any grey read back comes from the group's
            // alpha: 0.5 × 255 over black is about 128.
            var faded = world.CreateObject("Faded", canvas.Transform);
            Place(faded.AddComponent<RectTransform>(), 700, 300, 100, 100);
            faded.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
            Panel(faded, "Half white", 700, 300, 100, 100, Color.White, _ => { }, relativeTo: new Vector2(700, 300));

            var orange = new Color(1f, 0.6f, 0.2f);
            // Both buttons share one color and size, so the pointer is the only cause of a
            // difference between them.
            Panel(canvas, "Idle button", 900, 100, 100, 60, orange, _ => { }).AddComponent<Button>();
            pressed = Panel(canvas, "Pressed button", 1050, 100, 100, 60, orange, _ => { }).AddComponent<Button>();
            return canvas;
        });

        using var host = new DesktopHost(world, new DesktopHostOptions { Audio = false, TargetFps = 0, ForwardWindowEvents = false });
        // Hold the pointer down on one button, driving the world directly so the real mouse plays no part.
        world.Input.Feed(new Vector2(1100, 130), true);
        // The step turns the fed pointer into a press. No host frame is run, so the capture has to
        // draw the world as this step left it.
        world.Step(1 / 60f);
        Assert.True(pressed.IsPressed);
        var frame = host.CaptureFrame();
        (byte R, byte G, byte B) At(int x, int yFromBottom) => frame.Pixel(x, frame.Height - 1 - yFromBottom);

        Assert.True(PixelCounts.Near(At(150, 120), (0, 255, 0), 8), "the filled half of the bar");
        Assert.True(PixelCounts.Near(At(250, 120), Black, 8), "the empty half of the bar");

        Assert.True(PixelCounts.Near(At(500, 150), (255, 255, 255), 8), "inside the rounded panel");
        // The corner's circle is centered on (430, 130) with radius 30; this pixel is about 39.6
        // away, outside the curve.
        Assert.True(PixelCounts.Near(At(402, 102), Black, 8), "a rounded corner leaves its corner empty");
        // At 50 above the bottom edge the side is already straight, since the curve ends at 30.
        Assert.True(PixelCounts.Near(At(402, 150), (255, 255, 255), 8), "straight edges reach the side");

        // The outline is 4 wide and lies inside the panel's edge: 401 is within it, 410 is past
        // it.
        Assert.True(PixelCounts.Near(At(401, 550), (255, 0, 0), 8), "the outline runs along the edge");
        Assert.True(PixelCounts.Near(At(500, 598), (255, 0, 0), 8), "and along the top");
        Assert.True(PixelCounts.Near(At(410, 550), (255, 255, 255), 8), "inside the outline is the panel");

        Assert.True(PixelCounts.Near(At(300, 350), (255, 0, 255), 8), "content inside the scroll view");
        // x 175 is within the content's own 150 to 450, so only clipping can leave it black.
        Assert.True(PixelCounts.Near(At(175, 350), Black, 8), "content outside the scroll view is clipped");

        Assert.True(PixelCounts.Near(At(750, 350), (128, 128, 128), 10), "half the group's alpha");

        var idle = At(950, 130);
        var down = At(1100, 130);
        Assert.True(down.R < idle.R - 20 && down.G < idle.G - 10, $"pressed {down} is darker than idle {idle}");
        Assert.Empty(world.Exceptions);
    }

    [WindowFact]
    public void A_dimmed_backdrop_is_left_out_only_under_opaque_panels_drawn_after_it()
    {
        using var store = SettingsStore.OpenInMemory();
        var world = CanvasWorld(store, canvas =>
        {
            Panel(canvas, "Under the dim", 100, 100, 300, 200, new Color(1, 0, 0), _ => { });
            // Children are drawn in the order they are made, so this covers the red panel before
            // it and lies under the two after it.
            Panel(canvas, "Dim", 0, 0, 1280, 720, Color.White with { A = 0.5f }, _ => { });
            Panel(canvas, "Card", 500, 200, 400, 300, new Color(0, 1, 0), i => i.CornerRadius = 30);
            Panel(canvas, "Glass", 1000, 100, 200, 200, new Color(0, 0, 1, 0.5f), _ => { });
        });

        using var host = new DesktopHost(world, new DesktopHostOptions { Audio = false, TargetFps = 0, ForwardWindowEvents = false });
        world.Step(1 / 60f);
        var frame = host.CaptureFrame();
        (byte R, byte G, byte B) At(int x, int yFromBottom) => frame.Pixel(x, frame.Height - 1 - yFromBottom);

        // Half white over black gives 128; over the red panel, red stays at 255 while green and
        // blue rise to 128.
        Assert.True(PixelCounts.Near(At(50, 650), (128, 128, 128), 10), "the dim over the backdrop");
        Assert.True(PixelCounts.Near(At(250, 200), (255, 128, 128), 10), "a panel drawn before the dim is dimmed");
        Assert.True(PixelCounts.Near(At(700, 350), (0, 255, 0), 8), "the card over the dim");
        // About 35 from the corner's center at (530, 230) with a radius of 30, so the card doesn't
        // cover this pixel and the dim must still be there.
        Assert.True(PixelCounts.Near(At(505, 205), (128, 128, 128), 10), "the dim in the card's rounded corner");
        // Half blue over the dim's 128 leaves 64 in red and green, and 127.5 + 64, about 191, in
        // blue.
        Assert.True(PixelCounts.Near(At(1100, 200), (64, 64, 191), 12), "a see-through panel shows the dim under it");
        Assert.Empty(world.Exceptions);
    }

    [WindowFact]
    public void The_first_frames_look_the_same_drawn_by_the_general_program_as_later_ones_by_the_leaner_ones()
    {
        using var store = SettingsStore.OpenInMemory();
        var world = CanvasWorld(store, canvas =>
        {
            Panel(canvas, "Flat", 40, 40, 300, 200, new Color(0.9f, 0.8f, 0.6f), _ => { });
            Panel(canvas, "Rounded with a shadow", 400, 40, 300, 200, Color.White, i =>
            {
                i.CornerRadius = 30;
                i.Shadow = true;
            });
            // (A panel with its outline in one pass is left out: only the leaner program draws it, which
            // then draws the other panels' edges from the next frame on.)
            Panel(canvas, "Outline alone", 40, 300, 300, 150, Color.White with { A = 0 }, i =>
            {
                i.CornerRadius = 16;
                i.Outline = Color.White;
                i.OutlineWidth = 3;
            });
            Panel(canvas, "Half bar", 400, 300, 300, 40, new Color(0, 1, 0), i => i.FillAmount = 0.5f);
            Label(canvas, "Plain text", "Rabbit Room うさぎ", 40, 500, _ => { });
            Label(canvas, "Styled text", "Start スタート", 640, 500, t =>
            {
                t.Bold = true;
                t.OutlineColor = new Color(0.4f, 0.2f, 0.1f);
            });
        });

        using var host = new DesktopHost(world, new DesktopHostOptions { Audio = false, TargetFps = 0, ForwardWindowEvents = false });
        Assert.True(host.RunFrame(1 / 60f));
        int firstDraws = host.LastFrame.InterfaceDrawCalls;
        var first = host.CaptureFrame();
        // Runs past the frame count at which the leaner programs may take over, with a few frames
        // to spare.
        for (int i = 0; i < UiBatch.LeanFrom + 3; i++) Assert.True(host.RunFrame(1 / 60f));
        // Shows that the drawing really changed; without this the two captures could match merely
        // because both were drawn the same way.
        Assert.True(host.LastFrame.InterfaceDrawCalls > firstDraws, "the leaner programs have joined, each drawing its own quads");
        var later = host.CaptureFrame();

        // Counts channels off by more than one step in 255, which leaves room for rounding between
        // programs.
        int differing = 0;
        for (int i = 0; i < first.Rgba.Length; i++)
            if (Math.Abs(first.Rgba[i] - later.Rgba[i]) > 1) differing++;
        Assert.Equal(0, differing);
        Assert.True(PixelCounts.LuminanceDeviation(later) > 10, "the frame is blank");
        Assert.Empty(world.Exceptions);
    }

    /// <summary>A world showing only a canvas over a black backdrop, filled by <paramref name="fill"/>.</summary>
    private static World CanvasWorld(SettingsStore store, Action<GameObject> fill)
    {
        // A fixed date and an in-memory store keep the picture independent of the day and of saved
        // settings.
        var world = new World(new FakeClock(new DateTime(2026, 1, 1)), store);
        world.Build(() =>
        {
            var canvas = BlackCanvas(world);
            fill(canvas);
            return canvas;
        });
        return world;
    }

    /// <summary>
    /// The camera draws no world and clears to black, so a sampled color comes from the panels
    /// alone.
    /// </summary>
    private static GameObject BlackCanvas(World world)
    {
        world.CreateObject("Camera").AddComponent<Camera>(c => { c.DrawsWorld = false; c.Background = Color.Black; });
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>
    /// The setup runs last and may override the content, size or color set before it.
    /// </summary>
    private static void Label(GameObject parent, string name, string content, float x, float y, Action<TextElement> setup)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        Place(go.AddComponent<RectTransform>(), x, y, 560, 80);
        go.AddComponent<TextElement>(t =>
        {
            t.Content = content;
            t.FontSize = 48;
            t.Color = new Color(1f, 0.95f, 0.85f);
            setup(t);
        });
    }

    /// <summary>
    /// x and y are canvas positions. For a nested panel, relativeTo must be the parent's
    /// bottom-left corner, or the offset is counted twice; the default of zero suits children of
    /// the canvas.
    /// </summary>
    private static GameObject Panel(GameObject parent, string name, float x, float y, float w, float h, Color color,
        Action<Image> setup, Vector2 relativeTo = default)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        Place(go.AddComponent<RectTransform>(), x - relativeTo.X, y - relativeTo.Y, w, h);
        go.AddComponent<Image>(i =>
        {
            i.Color = color;
            setup(i);
        });
        return go;
    }

    // Bottom-left corner at (x, y) within the parent, which starts at the parent's own bottom-left.
    private static void Place(RectTransform rect, float x, float y, float w, float h)
    {
        // With both anchors on one point the parent's size adds nothing, so SizeDelta is the
        // panel's full size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
    }
}
