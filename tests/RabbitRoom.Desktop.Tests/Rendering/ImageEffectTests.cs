using System.Numerics;
using RabbitRoom.Desktop.Tests.Support;
using RabbitRoom.Desktop.Tests.Window;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public class ImageEffectTests
{
    private static readonly DesktopHostOptions Options = new() { Audio = false, TargetFps = 0, ForwardWindowEvents = false };

    /// <summary>How crisp the picture is: the summed squared difference between neighbouring pixels
    /// (a blur spreads an edge's step over more pixels, each a smaller one).</summary>
    private static long Crispness(FrameImage frame)
    {
        long sum = 0;
        for (int y = 0; y < frame.Height; y += 2)
            for (int x = 1; x < frame.Width; x++)
            {
                int i = (y * frame.Width + x) * 4;
                int r = frame.Rgba[i] - frame.Rgba[i - 4], g = frame.Rgba[i + 1] - frame.Rgba[i - 3];
                sum += r * r + g * g;
            }
        return sum;
    }

    private static (FrameImage Frame, int Passes, List<string> Log) Draw(Action<DofBlurBloom>? set, bool panel = false)
    {
        using var room = new TinyRoom();
        var log = new List<string>();
        room.World.Log = log.Add;
        if (set is not null) room.World.Find("Main Camera")!.AddComponent(set);
        // The panel stays out unless asked for: only the room goes through the effect.
        room.World.Find("Panel")!.SetActive(panel);
        using var host = new DesktopHost(room.World, Options);
        // The first frame copies the room, the second makes the effect's picture of it.
        for (int i = 0; i < 2; i++) host.RunFrame(1 / 60f);
        int passes = host.EffectPasses;
        var frame = host.CaptureFrame();
        // Settled, the effect's picture is kept and laid again in one pass, the same to the pixel.
        host.RunFrame(1 / 60f);
        if (passes > 0)
        {
            Assert.Equal(1, host.EffectPasses);
            Assert.Equal(frame.Rgba, host.CaptureFrame().Rgba);
        }
        Assert.Empty(room.World.Exceptions);
        return (frame, passes, log);
    }

    [WindowFact]
    public void Blur_and_glow_soften_and_brighten_the_room_and_at_zero_leave_every_pixel_as_it_was()
    {
        var plain = Draw(null);
        var zero = Draw(e => e.BlurAmount = e.BloomAmount = 0);
        Assert.Equal(0, zero.Passes);
        Assert.Equal(plain.Frame.Rgba, zero.Frame.Rgba);

        // ceil(amount × 4) halvings, the softening, the settled picture made of them and its lay.
        var soft = Draw(e => e.BlurAmount = 0.3f);
        var full = Draw(e => e.BlurAmount = 1f);
        Assert.Equal((2 + 3, 4 + 3), (soft.Passes, full.Passes));
        long sharp = Crispness(plain.Frame);
        Assert.True(Crispness(soft.Frame) < sharp * 0.8, $"a soft blur keeps {Crispness(soft.Frame)} of {sharp}");
        Assert.True(Crispness(full.Frame) < Crispness(soft.Frame), "a full blur is softer still");

        var glow = Draw(e =>
        {
            e.BloomAmount = 1f;
            e.BloomThreshold = 0.5f;
        });
        Assert.True(PixelCounts.LuminanceDeviation(glow.Frame) != PixelCounts.LuminanceDeviation(plain.Frame));
        Assert.True(Brightness(glow.Frame) > Brightness(plain.Frame) + 5, "the bright floor glows");
    }

    [WindowFact]
    public void The_interface_is_drawn_over_a_kept_backdrop_as_over_a_fresh_one()
    {
        // Draw compares the kept frame with the one computed before it, panel and all.
        var withPanel = Draw(e => e.BlurAmount = 0.3f, panel: true);
        var without = Draw(e => e.BlurAmount = 0.3f);
        Assert.NotEqual(without.Frame.Rgba, withPanel.Frame.Rgba);
    }

    [WindowFact]
    public void A_dim_laid_with_the_kept_backdrop_darkens_the_room_and_the_interface_under_it_as_one_drawn_over_them()
    {
        using var room = new TinyRoom();
        // Part way through its fade, with a strong glow that takes the softened room past white, where
        // the window would have clamped it before dimming.
        room.World.Find("Main Camera")!.AddComponent<DofBlurBloom>(e =>
            (e.BlurAmount, e.BloomAmount, e.BloomThreshold, e.Fade) = (0.3f, 2f, 0.1f, 0.6f));
        var dim = room.World.CreateObject("Dim", room.World.Find("Panel")!.Transform.Parent);
        dim.AddComponent<Engine.UI.RectTransform>().Stretch();
        var shade = new Engine.UI.Color(0.2f, 0.1f, 0.05f, 0.4f);
        dim.AddComponent<Engine.UI.Image>(i => i.Color = shade);
        dim.SetActive(false);
        using var host = new DesktopHost(room.World, Options);
        for (int i = 0; i < 3; i++) host.RunFrame(1 / 60f);
        var bare = host.CaptureFrame();
        dim.SetActive(true);
        host.RunFrame(1 / 60f);
        Assert.Equal(1, host.EffectPasses);
        var dimmed = host.CaptureFrame();

        var s = new[] { shade.R, shade.G, shade.B };
        float a = MathF.Round(shade.A * 255) / 255;
        int worst = 0;
        for (int i = 0; i < bare.Rgba.Length; i += 4)
            for (int c = 0; c < 3; c++)
            {
                float expected = bare.Rgba[i + c] * (1 - a) + MathF.Round(s[c] * 255) * a;
                worst = Math.Max(worst, (int)MathF.Abs(dimmed.Rgba[i + c] - expected));
            }
        Assert.InRange(worst, 0, 2);
        Assert.Empty(room.World.Exceptions);
    }

    [WindowFact]
    public void Fading_lays_the_softened_room_part_way_over_the_sharp_one_and_fading_out_the_room_is_live_again()
    {
        using var room = new TinyRoom();
        room.World.Find("Panel")!.SetActive(false);
        var effect = room.World.Find("Main Camera")!.AddComponent<DofBlurBloom>(e => (e.BlurAmount, e.Fade) = (1f, 0f));
        using var host = new DesktopHost(room.World, Options);
        FrameImage Frame(float fade, int frames = 1)
        {
            effect.Fade = fade;
            for (int i = 0; i < frames; i++) host.RunFrame(1 / 60f);
            return host.CaptureFrame();
        }

        var sharp = Frame(0);
        var half = Frame(0.5f, frames: 2);
        var soft = Frame(1);
        Assert.InRange(Distance(half, Mean(sharp, soft)), 0, 1);

        // The room moves behind the settled blur, then the blur fades out: the room under it is the
        // one standing now, not the one the blur was made from.
        room.World.Find("Red box")!.Transform.Position += new Vector3(-1.5f, 0, 0);
        host.RunFrame(1 / 60f);
        var fadingOut = Frame(0.5f);
        var moved = Frame(0);
        Assert.NotEqual(sharp.Rgba, moved.Rgba);
        Assert.True(Distance(fadingOut, Mean(moved, soft)) * 4 < Distance(fadingOut, Mean(sharp, soft)),
            "fading out shows the room as it stands");
        Assert.Empty(room.World.Exceptions);
    }

    /// <summary>Mean difference per channel of two frames.</summary>
    private static double Distance(FrameImage a, FrameImage b)
    {
        long sum = 0;
        for (int i = 0; i < a.Rgba.Length; i++) sum += Math.Abs(a.Rgba[i] - b.Rgba[i]);
        return (double)sum / a.Rgba.Length;
    }

    private static FrameImage Mean(FrameImage a, FrameImage b) =>
        new(a.Width, a.Height, a.Rgba.Zip(b.Rgba, (x, y) => (byte)((x + y + 1) / 2)).ToArray());

    [WindowFact]
    public void From_depth_the_focus_stays_sharp_while_the_rest_softens()
    {
        var plain = Draw(null);
        // The red box stands about 7 units in front of the camera.
        var focused = Draw(e =>
        {
            e.BlurAmount = 1f;
            e.DepthMode = DofDepthMode.FromDepth;
            e.Focus = 7f;
            e.Aperture = 1f;
        });
        var whole = Draw(e => e.BlurAmount = 1f);
        Assert.DoesNotContain(focused.Log, l => l.Contains("cannot be copied"));
        var box = PixelCounts.Centroid(plain.Frame, p => p.R > 90 && p.R > 2 * p.G && p.R > 2 * p.B)!.Value;
        long Around(FrameImage f) => Crispness(Crop(f, (int)box.X - 90, (int)box.Y - 90, 180, 180));
        Assert.True(Around(focused.Frame) > Around(whole.Frame) * 1.5,
            $"the box in focus keeps {Around(focused.Frame)}, blurred whole {Around(whole.Frame)}");
        Assert.True(Crispness(focused.Frame) < Crispness(plain.Frame), "the room away from the focus softens");
    }

    private static double Brightness(FrameImage frame)
    {
        double sum = 0;
        for (int i = 0; i < frame.Rgba.Length; i += 4) sum += frame.Rgba[i] + frame.Rgba[i + 1] + frame.Rgba[i + 2];
        return sum / (frame.Rgba.Length / 4 * 3.0);
    }

    private static FrameImage Crop(FrameImage frame, int x0, int y0, int width, int height)
    {
        x0 = Math.Clamp(x0, 0, frame.Width - width);
        y0 = Math.Clamp(y0, 0, frame.Height - height);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            Array.Copy(frame.Rgba, ((y0 + y) * frame.Width + x0) * 4, rgba, y * width * 4, width * 4);
        return new FrameImage(width, height, rgba);
    }
}
