/*
 * Tests how pictures of the game's items are made, from pixel arithmetic to finished files.
 * PicturePixelsTests feeds small hand-made renders to PicturePixels.Develop, which derives colour
 * and transparency from one render over black and one over white. PictureRendererTests opens a
 * real window and either asks host.Pictures for a picture directly or places an Image on the
 * canvas and counts the frames until its texture appears. Those counts are exact, because a
 * picture must arrive on the same frame in every run. The helpers at the end measure the results
 * by alpha, so that solid subject, soft shadow and clear background can be told apart.
 */
using System.Numerics;
using RabbitRoom.Desktop.Cli;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Tests.Support;
using RabbitRoom.Desktop.Tests.Window;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;

namespace RabbitRoom.Desktop.Tests;

public class PicturePixelsTests
{
    private static byte[] Pixels(params (byte R, byte G, byte B)[] pixels) =>
        pixels.SelectMany(p => new[] { p.R, p.G, p.B, (byte)255 }).ToArray();

    [Fact]
    public void Coverage_comes_from_the_difference_between_the_renders_over_black_and_white()
    {
        // Four render pixels make one picture pixel: one covered by solid red, one by half-see-through
        // red, two bare.
        var overBlack = Pixels((255, 0, 0), (128, 0, 0), (0, 0, 0), (0, 0, 0));
        var overWhite = Pixels((255, 0, 0), (255, 128, 128), (255, 255, 255), (255, 255, 255));
        // The two 2s are the render's size and the third is how many render pixels per side make
        // one picture pixel. Over white the half-covered pixel gains 128 in green, so its coverage
        // is 1 - 128/255 ≈ 0.5; averaged, (1 + 0.5) / 4 × 255 ≈ 95.5. Dividing the mean red over
        // black, (255 + 128) / 4 ≈ 95.8, by that coverage gives full red again.
        var picture = PicturePixels.Develop(overBlack, overWhite, 2, 2, 2, shadow: null);
        Assert.Equal(4, picture.Length);
        // 1.5 of 4 covered; the colour is red itself, not red darkened by the background.
        Assert.InRange(picture[3], 94, 97);
        Assert.Equal(255, picture[0]);
        Assert.InRange(picture[1], 0, 1);
    }

    [Fact]
    public void The_shadow_shows_only_where_the_subject_leaves_the_floor_bare_and_edges_take_the_subject_s_color()
    {
        // Three pixels in a row: bare, covered by blue, bare. The shadow is centred on the first.
        var overBlack = Pixels((0, 0, 0), (20, 40, 200), (0, 0, 0));
        var overWhite = Pixels((255, 255, 255), (20, 40, 200), (255, 255, 255));
        // Centred at (0.5, 0.5), the middle of the first pixel, the shadow reaches 1.5 to the
        // right and ends at x = 2. The third pixel's middle is at 2.5, outside it.
        var shadow = new GroundShadow(0.5f, 0.5f, 1.5f, 1f);
        var picture = PicturePixels.Develop(overBlack, overWhite, 3, 1, 1, shadow);

        Assert.Equal((byte)MathF.Round(GroundShadow.Opacity * 255), picture[3]);
        Assert.Equal((byte)MathF.Round(GroundShadow.Color.R * 255), picture[0]);
        // The shadow reaches this pixel too, but the renders over black and white agree here, so
        // the subject is opaque and hides it.
        Assert.Equal(new byte[] { 20, 40, 200, 255 }, picture[4..8]);
        // Beyond the shadow's rim the pixel stays clear, but coloured like its neighbour.
        Assert.Equal(0, picture[11]);
        // Smooth scaling mixes the colours of neighbouring pixels, even fully clear ones, so a
        // black value here could show as a dark fringe around the subject.
        Assert.Equal(new byte[] { 20, 40, 200 }, picture[8..11]);
    }

    [Fact]
    public void Renders_that_do_not_match_are_refused()
    {
        var four = new byte[2 * 2 * 4];
        // A 2 × 2 render needs 16 bytes, so 8 is too short.
        Assert.Throws<ArgumentException>(() => PicturePixels.Develop(four, new byte[8], 2, 2, 1, null));
        // Three does not divide a side of 2, so no whole picture pixel can be formed.
        Assert.Throws<ArgumentException>(() => PicturePixels.Develop(four, four, 2, 2, 3, null));
    }
}

[Collection(WindowCollection.Name)]
public class PictureRendererTests
{
    private static readonly DesktopHostOptions Options = new() { Audio = false, TargetFps = 0, ForwardWindowEvents = false };

    [WindowFact]
    public void Pictures_fill_their_frame_without_touching_its_edges_on_a_clear_background_with_a_soft_shadow()
    {
        using var room = new TinyRoom();
        using var host = new DesktopHost(room.World, Options);
        // Long hanging ears, a tall house, a flat cushion.
        foreach (var id in new[] { "picture_rabbit_25", "picture_s_4", "picture_dw_2" })
        {
            // No frame has been run yet: Get makes the picture at once, unlike an Image, which
            // waits for its turn over several frames.
            var picture = host.Pictures.Get(id)!;
            Assert.Equal((id, 256, 256), (picture.Id, picture.Width, picture.Height));
            // Only pixels with alpha above 200 count, so the shadow does not widen the measured
            // subject.
            var (min, max) = OpaqueBounds(picture);
            var span = max - min;
            Assert.True(MathF.Max(span.X, span.Y) > 0.7f * 256, $"{id} spans only {span}");
            Assert.True(min.X > 2 && min.Y > 2 && max.X < 253 && max.Y < 253, $"{id} is cut off at the edge: {min}..{max}");
            var centre = (min + max) / 2;
            Assert.True(MathF.Abs(centre.X - 128) < 26 && MathF.Abs(centre.Y - 128) < 30, $"{id} sits off-centre at {centre}");
            Assert.Equal(0, Alpha(picture, 0, 0));
            Assert.Equal(0, Alpha(picture, 255, 255));
            // Alpha between 12 and 120 picks out the shadow: clear background lies below and the
            // solid subject above.
            int shadow = Count(picture, a => a is > 12 and < 120);
            Assert.True(shadow > 800, $"{id} has only {shadow} pixels of shadow");
        }
    }

    [WindowFact]
    public void Pictures_keep_the_colors_of_their_coats()
    {
        using var room = new TinyRoom();
        using var host = new DesktopHost(room.World, Options);
        var orange = MeanColor(host.Pictures.Get("picture_rabbit_1")!);
        var white = MeanColor(host.Pictures.Get("picture_rabbit_2")!);
        var black = MeanColor(host.Pictures.Get("picture_rabbit_11")!);
        Assert.True(orange.X > orange.Z + 0.25f, $"the orange rabbit is {orange}");
        Assert.True(Brightness(white) > 0.72f, $"the white rabbit is {white}");
        Assert.True(Brightness(black) < 0.35f, $"the black rabbit is {black}");
    }

    [WindowFact]
    public void A_picture_is_made_once_a_step_a_frame_from_the_windows_second_frame_and_unknown_ids_show_nothing()
    {
        using var room = new TinyRoom();
        var logged = new List<string>();
        room.World.Log = logged.Add;
        using var host = new DesktopHost(room.World, Options);
        AddImage(room, "picture_s_3", new Vector2(-300, -160));
        AddImage(room, "picture_nothing_1", new Vector2(300, -160));
        Assert.Null(room.World.Textures.Get("picture_s_3"));

        // The window's first frame shows at once, without pictures; they are made from the next, the
        // first one a step a frame, and it is there on the same frame in every run.
        Assert.True(host.RunFrame(1 / 60f));
        // The loop covers every frame of the making but the last and insists the texture is still
        // missing, so a picture that comes early fails as surely as a late one.
        for (int step = 1; step < PictureRenderer.ColdPictureFrames; step++)
        {
            Assert.True(host.RunFrame(1 / 60f));
            Assert.Null(room.World.Textures.Get("picture_s_3"));
        }
        Assert.True(host.RunFrame(1 / 60f));
        var made = room.World.Textures.Get("picture_s_3");
        Assert.NotNull(made);
        // The texture library and Get hand out the same object, so asking again does not make the
        // picture a second time.
        Assert.Same(made, host.Pictures.Get("picture_s_3"));
        Assert.True(host.RunFrame(1 / 60f));
        Assert.Same(made, room.World.Textures.Get("picture_s_3"));
        Assert.Null(room.World.Textures.Get("picture_nothing_1"));
        // The missing picture stays on the canvas through all these frames, yet it may be logged
        // only once.
        Assert.Single(logged, l => l.Contains("picture_nothing_1"));
        Assert.Empty(room.World.Exceptions);

        // The pumpkin's orange shows in its image's place on the screen.
        var frame = host.CaptureFrame();
        // The image is 160 wide and centred 300 left of and 160 below the middle of a 1280 × 720
        // window: x from 260 to 420, y from 440 to 600. Canvas y points up and frame y down, so
        // -160 becomes +160.
        int orange = PixelCounts.Count(frame, 640 - 300 - 80, 360 + 160 - 80, 640 - 300 + 80, 360 + 160 + 80,
            p => p.R > 180 && p.G is > 70 and < 170 && p.B < 90);
        Assert.True(orange > 3000, $"only {orange} orange pixels where the pumpkin's picture is shown");
    }

    [WindowFact]
    public void A_warm_studio_makes_one_picture_after_another_a_shot_a_frame_on_the_same_frames_in_every_run()
    {
        using var room = new TinyRoom();
        using var host = new DesktopHost(room.World, Options);
        AddImage(room, "picture_s_3", new Vector2(-300, -160));
        // One frame passes without pictures, then come the cold steps; after that the studio is
        // warm, which the shorter counts below depend on.
        for (int frame = 0; frame < 1 + PictureRenderer.ColdPictureFrames; frame++) Assert.True(host.RunFrame(1 / 60f));
        Assert.NotNull(room.World.Textures.Get("picture_s_3"));

        // Two shown at once: the second's shots are taken while the first is read and developed, and,
        // read into the same buffers, do not spoil the first's developing.
        AddImage(room, "picture_rabbit_2", new Vector2(0, -160));
        AddImage(room, "picture_rabbit_11", new Vector2(300, -160));
        // Runs exactly the given number of frames and requires the texture to be absent after each
        // but the last. The count starts from wherever the previous call stopped.
        TextureData? AfterFrames(string id, int frames)
        {
            for (int frame = 1; frame < frames; frame++)
            {
                Assert.True(host.RunFrame(1 / 60f));
                Assert.Null(room.World.Textures.Get(id));
            }
            Assert.True(host.RunFrame(1 / 60f));
            return room.World.Textures.Get(id);
        }
        var white = AfterFrames("picture_rabbit_2", PictureRenderer.WarmPictureFrames);
        // Counted from the frame the white rabbit arrived. The gap is its own constant because the
        // two pictures overlap in the making; the brightness checks then show that neither got the
        // other's pixels.
        var black = AfterFrames("picture_rabbit_11", PictureRenderer.FramesBetweenWarmPictures);
        Assert.True(Brightness(MeanColor(white!)) > 0.72f, $"the white rabbit is {MeanColor(white!)}");
        Assert.True(Brightness(MeanColor(black!)) < 0.35f, $"the black rabbit is {MeanColor(black!)}");
        Assert.Empty(room.World.Exceptions);
    }

    [WindowFact]
    public void A_studio_left_idle_is_put_away_and_set_up_again_for_the_next_picture()
    {
        using var room = new TinyRoom();
        using var host = new DesktopHost(room.World, Options);
        AddImage(room, "picture_s_3", new Vector2(-300, -160));
        for (int frame = 0; frame < 1 + PictureRenderer.ColdPictureFrames; frame++) Assert.True(host.RunFrame(1 / 60f));
        Assert.NotNull(room.World.Textures.Get("picture_s_3"));
        // Nothing new is asked for during these frames, so the studio reaches its idle limit just
        // before the next image is added.
        for (int frame = 0; frame < PictureRenderer.IdleFramesBeforePuttingAway; frame++) Assert.True(host.RunFrame(1 / 60f));

        // Put away, the studio is cold again: the next picture takes its steps anew, and comes out whole.
        AddImage(room, "picture_rabbit_2", new Vector2(300, -160));
        for (int step = 1; step < PictureRenderer.ColdPictureFrames; step++)
        {
            Assert.True(host.RunFrame(1 / 60f));
            Assert.Null(room.World.Textures.Get("picture_rabbit_2"));
        }
        Assert.True(host.RunFrame(1 / 60f));
        var white = room.World.Textures.Get("picture_rabbit_2");
        Assert.NotNull(white);
        Assert.True(Brightness(MeanColor(white)) > 0.72f, $"the white rabbit is {MeanColor(white)}");
        Assert.Empty(room.World.Exceptions);
    }

    [WindowFact]
    public void The_gallery_writes_every_picture_and_tile_and_a_sheet_per_group()
    {
        var folder = Directory.CreateTempSubdirectory("rabbit-room-gallery").FullName;
        try
        {
            Assert.Equal(Launcher.ExitOk, Gallery.Run(folder));
            // Names are compared as complete sorted lists, so a missing file and an unexpected one
            // both fail, and the order in which the file system lists them does not matter.
            var expected = ContentLibrary.AllPictures
                .Concat(Enumerable.Range(1, 11).SelectMany(n => new[] { $"floor_{n}", $"wall_{n}" }))
                .Concat(["rabbits", "furniture", "surfaces"])
                .Select(name => name + ".png").Order().ToList();
            Assert.Equal(expected, Directory.GetFiles(folder).Select(f => Path.GetFileName(f)).Order().ToList());
            var sheet = Raylib_cs.Raylib.LoadImage(Path.Combine(folder, "rabbits.png"));
            Assert.True(sheet.Width > 1000 && sheet.Height > 1000, $"the rabbits' sheet is only {sheet.Width}×{sheet.Height}");
            // Raylib keeps image data in native memory, which the garbage collector does not free.
            Raylib_cs.Raylib.UnloadImage(sheet);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static float Brightness(Vector3 c) => (c.X + c.Y + c.Z) / 3;

    private static void AddImage(TinyRoom room, string sprite, Vector2 position)
    {
        var canvas = room.World.Find("Canvas")!;
        var go = room.World.CreateObject(sprite, canvas.Transform);
        // The anchor (0.5, 0.5) is the canvas's middle, so position is an offset from there.
        go.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), position, new Vector2(160, 160));
        go.AddComponent<Image>(i => i.Sprite = sprite);
    }

    /// <summary>
    /// Pixels are stored row by row, four bytes each, with alpha last: (1, 0) in any picture has
    /// its alpha at index 7.
    /// </summary>
    private static byte Alpha(TextureData t, int x, int y) => t.Rgba[(y * t.Width + x) * 4 + 3];

    private static int Count(TextureData t, Func<byte, bool> alpha)
    {
        int n = 0;
        for (int i = 3; i < t.Rgba.Length; i += 4) if (alpha(t.Rgba[i])) n++;
        return n;
    }

    private static (Vector2 Min, Vector2 Max) OpaqueBounds(TextureData t)
    {
        // The limits start inverted so that the first solid pixel replaces both. Without such a
        // pixel they stay inverted and the callers' size check fails.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (Alpha(t, x, y) > 200)
                {
                    min = Vector2.Min(min, new Vector2(x, y));
                    max = Vector2.Max(max, new Vector2(x, y));
                }
        return (min, max);
    }

    /// <summary>The average colour of the subject itself (its solid pixels), 0..1 per channel.</summary>
    private static Vector3 MeanColor(TextureData t)
    {
        var sum = Vector3.Zero;
        int n = 0;
        for (int i = 0; i < t.Rgba.Length; i += 4)
        {
            // Soft edges and the shadow are left out, as their colours would pull the average away
            // from the coat's own.
            if (t.Rgba[i + 3] < 250) continue;
            sum += new Vector3(t.Rgba[i], t.Rgba[i + 1], t.Rgba[i + 2]) / 255f;
            n++;
        }
        // With no solid pixel this is 0 / 0 in floating point, which gives NaN; comparisons with
        // NaN are false, so the caller's assertion fails instead of passing by accident.
        return sum / n;
    }
}
