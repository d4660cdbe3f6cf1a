using System.Numerics;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Tests.Support;
using RabbitRoom.Desktop.Tests.Window;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Desktop.Tests.Rendering;

public class StillPictureTests
{
    public static TheoryData<string, int, int, PixelRect[]> Covers => new()
    {
        { "nothing covered", 20, 10, [] },
        { "a card in the middle", 40, 30, [new PixelRect(10, 8, 12, 9)] },
        { "overlapping cards", 40, 30, [new PixelRect(5, 5, 20, 10), new PixelRect(15, 10, 20, 15)] },
        { "cards past the edges, off whole pixels", 40, 30, [new PixelRect(-6, 20.4f, 15.7f, 20), new PixelRect(30.5f, -3, 20, 8.2f)] },
        { "a card covering everything", 16, 12, [new PixelRect(-1, -1, 30, 30)] },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_uncovered_rectangles_tile_exactly_the_pixels_no_card_wholly_covers(string _, int width, int height, PixelRect[] cards)
    {
        var drawn = new int[width, height];
        foreach (var r in ScreenCover.Uncovered(width, height, cards))
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{r} leaves the screen");
            Assert.Equal(r, r with { X = MathF.Round(r.X), Y = MathF.Round(r.Y), Width = MathF.Round(r.Width), Height = MathF.Round(r.Height) });
            for (int x = (int)r.X; x < r.XMax; x++)
                for (int y = (int)r.Y; y < r.YMax; y++)
                    drawn[x, y]++;
        }
        for (int x = 0; x < width; x++)
            for (int y = 0; y < height; y++)
            {
                // A pixel is hidden only when a card covers all of it.
                bool hidden = cards.Any(c => c.X <= x && c.Y <= y && c.XMax >= x + 1 && c.YMax >= y + 1);
                Assert.True(drawn[x, y] == (hidden ? 0 : 1), $"pixel ({x}, {y}) is drawn {drawn[x, y]} times");
            }
    }

    [Fact]
    public void A_static_renderer_counts_as_still_only_after_standing_unchanged_and_starts_over_when_it_changes()
    {
        using var store = SettingsStore.OpenInMemory();
        var world = new World(new FakeClock(new DateTime(2026, 4, 1)), store);
        var renderer = world.CreateObject("piece").AddComponent<MeshRenderer>(r => r.Static = true);
        var stillness = new Stillness();
        var mesh = Shapes.Box(Vector3.One, Color.White);
        StillEntry At(float x) => new(renderer, mesh, Matrix4x4.CreateTranslation(x, 0, 0), Color.White, null, 0, 0, Vector2.One, true);

        bool Frame(StillEntry? entry)
        {
            bool still = entry is { } e && stillness.IsStill(e);
            stillness.EndFrame();
            return still;
        }

        for (int i = 0; i < Stillness.SteadyFrames; i++) Assert.False(Frame(At(0)), $"still after {i + 1} frames");
        Assert.True(Frame(At(0)));
        Assert.False(Frame(At(1)), "a piece that moved is still at once");
        for (int i = 0; i < Stillness.SteadyFrames; i++) Frame(At(1));
        Assert.True(Frame(At(1)));
        // Gone for a frame (hidden, or a scene change): it has to stand still again before it counts.
        Frame(null);
        Assert.False(Frame(At(1)));
    }

    [Collection(WindowCollection.Name)]
    public class InTheWindow
    {
        private static readonly DesktopHostOptions Options = new() { Audio = false, TargetFps = 0, ForwardWindowEvents = false };

        private static void Play(DesktopHost host, int frames)
        {
            for (int i = 0; i < frames; i++) Assert.True(host.RunFrame(1 / 60f));
        }

        private static void SetStatic(World world, bool still, params string[] names)
        {
            foreach (var name in names) world.Find(name)!.GetComponent<MeshRenderer>()!.Static = still;
        }

        private static bool Red((byte R, byte G, byte B) p) => p.R > 90 && p.R > 2 * p.G && p.R > 2 * p.B;

        [WindowFact]
        public void The_kept_picture_shows_what_drawing_everything_afresh_shows()
        {
            // Floor and box kept still; the ball moves, so its shadow on the floor is laid into the
            // picture; a moving box stands half behind the still one and must stay hidden behind it;
            // the panel is opaque, so the picture leaves out what it covers.
            using var room = new TinyRoom();
            room.World.Build(() =>
            {
                var behind = room.World.CreateObject("Green box");
                behind.Transform.Position = new Vector3(1.6f, 0.6f, 2.5f);
                behind.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Shapes.Box(new Vector3(1.2f), new Color(0.2f, 0.7f, 0.3f));
                    r.Material = new Material("green", Color.White);
                });
                return behind;
            });
            // A moving screen close to the camera leaves its depth all over the window when it goes:
            // the picture's depth must be laid in again wherever moving things are drawn.
            var screen = room.World.Build(() =>
            {
                var go = room.World.CreateObject("Screen");
                go.Transform.Position = new Vector3(0, 1, -5);
                go.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Shapes.Box(new Vector3(6, 4, 0.05f), Color.White);
                    r.Material = new Material("screen", Color.White);
                    r.CastShadow = false;
                });
                return go;
            });
            using var host = new DesktopHost(room.World, Options);
            SetStatic(room.World, true, "Floor", "Red box");
            Play(host, Stillness.SteadyFrames + 5);
            room.World.Destroy(screen);
            Play(host, 3);
            var kept = host.CaptureFrame();
            int keptTriangles = host.LastFrame.Triangles;

            SetStatic(room.World, false, "Floor", "Red box");
            Play(host, 2);
            var afresh = host.CaptureFrame();
            Assert.True(keptTriangles < host.LastFrame.Triangles, "the still things were drawn afresh all along");

            int differing = 0;
            long total = 0;
            for (int i = 0; i < kept.Rgba.Length; i += 4)
            {
                int d = Math.Max(Math.Abs(kept.Rgba[i] - afresh.Rgba[i]),
                    Math.Max(Math.Abs(kept.Rgba[i + 1] - afresh.Rgba[i + 1]), Math.Abs(kept.Rgba[i + 2] - afresh.Rgba[i + 2])));
                total += d;
                if (d > 40) differing++;
            }
            int pixels = kept.Width * kept.Height;
            // Only edges may differ: the picture smooths them by supersampling, the window by multisampling.
            Assert.True(differing < pixels / 200, $"{differing} pixels differ clearly");
            Assert.True(total / (double)pixels < 2.0, $"pixels differ by {total / (double)pixels:F2} on average");
            Assert.Empty(room.World.Exceptions);
        }

        [WindowFact]
        public void A_moving_thing_s_shadow_darkens_the_kept_picture_as_much_as_the_room_drawn_afresh_and_leaves_nothing_where_it_was()
        {
            // The ball moves: its shadow is laid into the kept picture apart from the picture's plain
            // pixels, and the sun's map of moving things is cleared round where the ball was as well
            // as where it is, which a floor drawn afresh over the picture would show.
            using var room = new TinyRoom();
            // A still post taller than the ball is the nearest thing to the sun, as the room's walls
            // are, so the ball moving does not move the sun's view.
            room.World.Build(() =>
            {
                var post = room.World.CreateObject("Post");
                post.Transform.Position = new Vector3(3.5f, 2.5f, 6);
                post.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Shapes.Box(new Vector3(0.4f, 5, 0.4f), Color.White);
                    r.Material = new Material("post", Color.White);
                });
                return post;
            });
            room.World.Find("Floor")!.GetComponent<MeshRenderer>()!.CastShadow = false;
            using var host = new DesktopHost(room.World, Options);
            var ball = room.World.Find("Blue ball")!;
            var start = ball.Transform.Position;
            (int Shaded, int Moved, int Triangles) Shadow(params string[] still)
            {
                SetStatic(room.World, false, "Floor", "Red box", "Post");
                SetStatic(room.World, true, still);
                var renderer = ball.GetComponent<MeshRenderer>()!;
                ball.Transform.Position = start;
                renderer.CastShadow = false;
                Play(host, Stillness.SteadyFrames + 5);
                var lit = host.CaptureFrame();
                renderer.CastShadow = true;
                Play(host, 2);
                int shaded = Darker(lit, host.CaptureFrame());
                int triangles = host.LastFrame.Triangles;
                // Half its width across the sun's rays: where it was and where it is overlap in the map.
                ball.Transform.Position = start + new Vector3(0.5f, 0, 0.4f);
                Play(host, 2);
                return (shaded, Darker(lit, host.CaptureFrame()), triangles);
            }
            var kept = Shadow("Floor", "Red box", "Post");
            var floorAfresh = Shadow("Red box", "Post");
            var afresh = Shadow();
            Assert.True(kept.Triangles < afresh.Triangles, "the still things were drawn afresh all along");
            Assert.True(afresh.Shaded > 200, $"the ball's shadow darkens only {afresh.Shaded} pixels");
            foreach (var (name, run) in new[] { ("kept", kept), ("floor drawn afresh", floorAfresh) })
            {
                Assert.True(Math.Abs(run.Shaded - afresh.Shaded) < afresh.Shaded / 10, $"{name}: {run.Shaded} pixels shaded, {afresh.Shaded} drawn afresh");
                Assert.True(Math.Abs(run.Moved - afresh.Moved) < afresh.Moved / 10, $"{name}, moved: {run.Moved} pixels shaded, {afresh.Moved} drawn afresh");
            }
            Assert.Empty(room.World.Exceptions);
        }

        [WindowFact]
        public void A_thing_flying_up_out_of_the_sun_s_area_keeps_the_picture_and_still_throws_its_shadow()
        {
            // The sun's shadows fall round the floor and the box, as the room's do in its walls. The
            // ball rises far above them and out of the camera's view, as a kicked dropping does: the
            // sun's view stays where it was, so the picture is not drawn again frame after frame, and
            // the ball, nearer the sun than anything in the area, still shadows the floor.
            using var room = new TinyRoom();
            var floor = room.World.Find("Floor")!.GetComponent<MeshRenderer>()!;
            var box = room.World.Find("Red box")!.GetComponent<MeshRenderer>()!;
            room.World.FindObjectOfType<Light>()!.ShadowArea = BoxBounds.Union(floor.WorldBounds, box.WorldBounds);
            using var host = new DesktopHost(room.World, Options);
            SetStatic(room.World, true, "Floor", "Red box");
            var ball = room.World.Find("Blue ball")!;
            int MostTriangles(Func<int, Vector3> at, int frames)
            {
                int most = 0;
                for (int i = 0; i < frames; i++)
                {
                    ball.Transform.Position = at(i);
                    Play(host, 1);
                    most = Math.Max(most, host.LastFrame.Triangles);
                }
                return most;
            }
            Play(host, Stillness.SteadyFrames + 5);
            // Moving a little where it stands: its shadow is drawn afresh, the picture kept.
            int kept = MostTriangles(i => new Vector3(-0.3f + 0.01f * (i % 2), 2.3f, 1), 4);
            int rising = MostTriangles(i => new Vector3(-0.3f, 2.5f + 0.25f * i, 1), 18);
            Assert.True(rising <= kept, $"{rising} triangles a frame while the ball rose, {kept} while it stood");

            var shaded = host.CaptureFrame();
            ball.GetComponent<MeshRenderer>()!.CastShadow = false;
            Play(host, 1);
            int darker = Darker(host.CaptureFrame(), shaded);
            Assert.True(darker > 100, $"the ball high above throws a shadow over {darker} pixels");
            Assert.Empty(room.World.Exceptions);
        }

        // Pixels clearly darker in the second frame than in the first (the ball itself is in both).
        private static int Darker(FrameImage lit, FrameImage shaded)
        {
            int darker = 0;
            for (int i = 0; i < lit.Rgba.Length; i += 4)
                if (lit.Rgba[i] + lit.Rgba[i + 1] + lit.Rgba[i + 2] - shaded.Rgba[i] - shaded.Rgba[i + 1] - shaded.Rgba[i + 2] > 30) darker++;
            return darker;
        }

        [WindowFact]
        public void While_the_camera_moves_everything_is_drawn_afresh_instead_of_a_new_picture_every_frame()
        {
            using var room = new TinyRoom();
            using var host = new DesktopHost(room.World, Options);
            SetStatic(room.World, true, "Floor", "Red box");
            Play(host, Stillness.SteadyFrames + 5);
            int kept = host.LastFrame.Triangles;

            var camera = room.World.Find("Main Camera")!.Transform;
            for (int i = 0; i < 3; i++)
            {
                camera.Position += new Vector3(0.05f, 0, 0);
                Play(host, 1);
                Assert.True(host.LastFrame.Triangles > kept, $"frame {i + 1} of the move kept a picture");
            }
            Play(host, 2);
            Assert.Equal(kept, host.LastFrame.Triangles);
        }

        [WindowFact]
        public void The_scene_s_first_picture_comes_a_band_a_frame_and_shows_what_one_drawn_in_a_frame_shows()
        {
            using var room = new TinyRoom();
            using var host = new DesktopHost(room.World, Options);
            SetStatic(room.World, true, "Floor", "Red box");
            Play(host, 2);
            int direct = host.LastFrame.Triangles;
            // Until the picture is laid, each frame draws the room directly, and then one band of the picture.
            int withBand = 0, frames = 0;
            for (; frames < Stillness.SteadyFrames + 2 * StillLayer.Bands && host.LastFrame.Triangles >= direct; frames++)
            {
                Play(host, 1);
                if (host.LastFrame.Triangles > direct) withBand++;
            }
            int kept = host.LastFrame.Triangles;
            Assert.True(kept < direct, $"no picture laid after {frames} frames");
            Assert.True(withBand >= StillLayer.Bands - 1, $"{withBand} frames drew a band over the room");
            var banded = host.CaptureFrame();

            // The camera away for a frame and back: a new whole picture, drawn in the frame it is wanted in.
            var camera = room.World.Find("Main Camera")!.Transform;
            camera.Position += new Vector3(0.05f, 0, 0);
            Play(host, 1);
            camera.Position -= new Vector3(0.05f, 0, 0);
            Play(host, 3);
            Assert.Equal(kept, host.LastFrame.Triangles);
            var whole = host.CaptureFrame();
            int differing = 0;
            for (int i = 0; i < banded.Rgba.Length; i += 4)
                if (Math.Abs(banded.Rgba[i] - whole.Rgba[i]) + Math.Abs(banded.Rgba[i + 1] - whole.Rgba[i + 1])
                    + Math.Abs(banded.Rgba[i + 2] - whole.Rgba[i + 2]) > 3) differing++;
            Assert.True(differing == 0, $"{differing} pixels differ");
            Assert.Empty(room.World.Exceptions);
        }

        [WindowFact]
        public void A_still_piece_that_is_moved_shows_where_it_is_now_at_once_and_once_it_has_settled()
        {
            using var room = new TinyRoom();
            using var host = new DesktopHost(room.World, Options);
            SetStatic(room.World, true, "Floor", "Red box");
            Play(host, Stillness.SteadyFrames + 5);
            Assert.True(PixelCounts.Centroid(host.CaptureFrame(), Red)!.Value.X > 640);

            room.World.Find("Red box")!.Transform.Position = new Vector3(-2.2f, 0.5f, 1);
            foreach (int frames in new[] { 1, Stillness.SteadyFrames + 5 })
            {
                Play(host, frames);
                var frame = host.CaptureFrame();
                var red = PixelCounts.Centroid(frame, Red);
                Assert.NotNull(red);
                Assert.True(red.Value.X < 640, $"after {frames} frames the box shows at x = {red.Value.X:F0}");
                Assert.Equal(0, PixelCounts.Count(frame, 640, 0, 1280, 720, Red));
            }
        }

        [WindowFact]
        public void A_piece_put_down_elsewhere_is_drawn_again_round_its_two_places_alone_and_looks_as_drawn_afresh()
        {
            // The red box moves nearer, its shadow with it; the green ball stands far to the left, out of
            // the way of both places and shadows, so drawing the picture again round them leaves it out.
            using var room = new TinyRoom();
            room.World.Build(() =>
            {
                var ball = room.World.CreateObject("Green ball");
                ball.Transform.Position = new Vector3(-2.6f, 0.6f, 6);
                return ball.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Shapes.Sphere(0.6f, new Color(0.2f, 0.7f, 0.3f));
                    r.Material = new Material("green", Color.White);
                });
            });
            static int MostTriangles(DesktopHost host, int frames)
            {
                int most = 0;
                for (int i = 0; i < frames; i++)
                {
                    Assert.True(host.RunFrame(1 / 60f));
                    most = Math.Max(most, host.LastFrame.Triangles);
                }
                return most;
            }

            FrameImage redrawn;
            using (var host = new DesktopHost(room.World, Options))
            {
                SetStatic(room.World, true, "Floor", "Red box", "Green ball");
                int whole = MostTriangles(host, Stillness.SteadyFrames + 5);
                room.World.Find("Red box")!.Transform.Position = new Vector3(0.9f, 0.5f, 2.6f);
                int round = MostTriangles(host, Stillness.SteadyFrames + 5);
                Assert.True(round < whole, $"the picture was drawn whole again ({round} triangles, {whole} at first)");
                redrawn = host.CaptureFrame();
            }
            using (var host = new DesktopHost(room.World, Options))
            {
                Play(host, Stillness.SteadyFrames + 5);
                var afresh = host.CaptureFrame();
                int differing = 0;
                for (int i = 0; i < redrawn.Rgba.Length; i += 4)
                    if (Math.Abs(redrawn.Rgba[i] - afresh.Rgba[i]) + Math.Abs(redrawn.Rgba[i + 1] - afresh.Rgba[i + 1])
                        + Math.Abs(redrawn.Rgba[i + 2] - afresh.Rgba[i + 2]) > 3) differing++;
                // The old place's shadow gone, the new one's there: the same picture pixel for pixel.
                Assert.Equal(0, differing);
            }
            Assert.Empty(room.World.Exceptions);
        }

        [WindowFact]
        public void A_mesh_small_on_screen_draws_its_stand_in()
        {
            using var room = new TinyRoom();
            var ball = room.World.Find("Blue ball")!;
            var mesh = ball.GetComponent<MeshRenderer>()!.Mesh!;
            mesh.LowDetail = Shapes.Sphere(0.5f, new Color(0.1f, 0.8f, 0.2f), rings: 6, segments: 8);
            using var host = new DesktopHost(room.World, Options);
            static bool Green((byte R, byte G, byte B) p) => p.G > 90 && p.G > 2 * p.R && p.G > 1.5 * p.B;
            static bool Blue((byte R, byte G, byte B) p) => p.B > 90 && p.B > 2 * p.R && p.B > 1.4 * p.G;

            Play(host, 2);
            var near = host.CaptureFrame();
            Assert.True(PixelCounts.Centroid(near, Blue) is { Count: > 1000 }, "the ball close by is not drawn in full");
            Assert.Null(PixelCounts.Centroid(near, Green));

            ball.Transform.Position = new Vector3(-0.3f, 3f, 30);
            Play(host, 2);
            var far = host.CaptureFrame();
            Assert.True(PixelCounts.Centroid(far, Green) is { Count: > 20 }, "the ball far away does not draw its stand-in");
            Assert.Null(PixelCounts.Centroid(far, Blue));
        }

        [WindowFact]
        public void Moving_parts_drawn_in_one_batch_look_as_drawn_one_by_one_mirrored_ones_included()
        {
            // Two moving boxes of one material share a batch; the right one is mirrored, as a
            // rabbit's right ear is.
            using var room = new TinyRoom();
            var material = new Material("shared", Color.White);
            var boxes = room.World.Build(() => new[] { ("left", -1.5f, 1f), ("right", 1.5f, -1f) }.Select(b =>
            {
                var box = room.World.CreateObject(b.Item1);
                box.Transform.Position = new Vector3(b.Item2, 1, -2);
                box.Transform.Rotation = MathUtil.AxisAngle(Vector3.UnitY, 30 * b.Item3);
                box.Transform.LocalScale = new Vector3(b.Item3, 1, 1);
                return box.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Shapes.Box(new Vector3(0.8f), new Color(0.2f, 0.7f, 0.3f));
                    r.Material = material;
                });
            }).ToArray());
            using var host = new DesktopHost(room.World, Options);
            Play(host, 2);
            var batched = host.CaptureFrame();
            int batchedDraws = host.LastFrame.WorldDrawCalls;

            boxes[1].Material = new Material("own", Color.White);
            Play(host, 2);
            var alone = host.CaptureFrame();
            Assert.Equal(batchedDraws + 1, host.LastFrame.WorldDrawCalls);

            var camera = room.World.Find("Main Camera")!.GetComponent<Camera>()!;
            foreach (var box in boxes)
            {
                var centre = camera.WorldToScreenPoint(box.Transform.Position);
                int cx = (int)centre.X, cy = batched.Height - 1 - (int)centre.Y;
                var middle = batched.Pixel(cx, cy);
                Assert.True(middle.G > 60 && middle.G > middle.R + 30, $"{box.GameObject.Name} reads {middle}");
                for (int y = cy - 30; y <= cy + 30; y += 3)
                    for (int x = cx - 30; x <= cx + 30; x += 3)
                    {
                        var (p, q) = (batched.Pixel(x, y), alone.Pixel(x, y));
                        Assert.True(Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) < 12,
                            $"{box.GameObject.Name} at ({x}, {y}): {p} batched, {q} alone");
                    }
            }
        }
    }
}
