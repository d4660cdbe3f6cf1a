/*
 * Tests particle drawing at three levels: the quads ParticleQuads builds, the sprite cells
 * SpriteAtlas fills, and the pixels that reach a real window. The first two need no window and
 * read vertices and bytes directly, with Scene supplying a world of motionless particles. The
 * window tests share ShowParticles, which sets up a green particle in the open, another behind a
 * box and a glowing one before it, then judges the captured frame by colour. Its still variant
 * first lets the room settle behind a temporary screen, so that the same checks run against a
 * picture that is not redrawn each frame.
 */
using System.Numerics;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Tests.Support;
using RabbitRoom.Desktop.Tests.Window;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Particles;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Desktop.Tests;

public class ParticleRendererTests
{
    /// <summary>
    /// Owns the settings store for one test's world; the fake clock keeps the world's time
    /// independent of the machine's. Dispose closes the store, so the scene must outlive whatever
    /// uses its world.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Store = SettingsStore.OpenInMemory();
            World = new World(new FakeClock(new DateTime(2026, 4, 1, 10, 0, 0)), Store);
        }

        public SettingsStore Store { get; }
        public World World { get; }

        public Camera Camera(Vector3 at, Vector3 euler)
        {
            var go = World.CreateObject("Main Camera");
            go.Transform.Position = at;
            go.Transform.EulerAngles = euler;
            return go.AddComponent<Camera>(c => c.Background = new Color(0.98f, 0.92f, 0.85f));
        }

        /// <summary>One still particle that stays for the whole test.</summary>
        public ParticleSystem Dot(Vector3 at, float size, Color color, string sprite = "particle_soft", bool additive = false)
        {
            var go = World.CreateObject("dot");
            go.Transform.Position = at;
            // A burst of one at a single point with zero speed pins the particle to the object's
            // position, and the lifetime of 100 far outlasts the few frames a test runs. Both ends
            // of the colour range are the same, so the colour does not depend on age.
            return go.AddComponent<ParticleSystem>(s =>
            {
                s.Burst = 1;
                s.Shape = EmitShape.Point;
                s.Speed = 0;
                s.Size = size;
                s.Lifetime = 100;
                s.Duration = 100;
                s.StopAction = StopAction.None;
                s.Look = new ParticleLook(color, color, 1f, sprite, additive);
            });
        }

        public void Dispose() => Store.Dispose();
    }

    [Fact]
    public void Particles_are_drawn_farthest_first_and_never_from_behind_the_camera()
    {
        using var scene = new Scene();
        var camera = scene.Camera(Vector3.Zero, Vector3.Zero);
        scene.Dot(new Vector3(0, 0, 2), 0.5f, Color.White);
        scene.Dot(new Vector3(0.5f, 0, 8), 0.5f, Color.White);
        scene.Dot(new Vector3(0, 0, -3), 0.5f, Color.White);
        scene.Dot(new Vector3(-0.5f, 0, 5), 0.5f, Color.White);

        var quads = new ParticleQuads();
        // Collect gathers the particles from the world and Build turns them into vertices for one
        // camera, so Collect has to come first.
        quads.Collect(scene.World);
        quads.Build(camera, new SpriteAtlas(scene.World.Textures));

        Assert.Equal(3, quads.ParticleCount);
        // The camera sits at the origin without rotation, so a quad's Z is its depth. Particles
        // added at 2, 8, -3 and 5 must come out as 8, 5, 2: the one at -3 is dropped, and the
        // far-to-near order lets nearer ones blend over those behind.
        var depths = Enumerable.Range(0, 3).Select(q => Centre(quads, q).Z).ToArray();
        Assert.Equal([8f, 5f, 2f], depths);
    }

    [Fact]
    public void A_quad_faces_the_camera_at_the_particles_size_and_turns_about_the_line_of_sight()
    {
        using var scene = new Scene();
        var camera = scene.Camera(new Vector3(0, 7, -11), new Vector3(28, 15, 0));
        var dot = scene.Dot(new Vector3(1, 0.5f, 3), 0.8f, Color.White);

        var quads = new ParticleQuads();
        quads.Collect(scene.World);
        quads.Build(camera, new SpriteAtlas(scene.World.Textures));

        var forward = camera.Transform.Forward;
        var corners = quads.Vertices.ToArray().Select(v => v.Position).ToArray();
        // Depth is the distance along the camera's forward axis. If all corners share the first
        // one's depth, the quad is parallel to the picture plane, even with the camera tilted and
        // turned.
        float depth = Vector3.Dot(corners[0] - camera.Transform.Position, forward);
        Assert.All(corners, c => Assert.Equal(depth, Vector3.Dot(c - camera.Transform.Position, forward), 3));
        // Two triangles over one square: the diagonal is size × √2 whatever the particle's turn.
        Assert.Equal(0.8f * MathF.Sqrt(2), Vector3.Distance(corners[0], corners[2]), 3);
        Assert.Equal(dot.Particles[0].Position.X, Centre(quads, 0).X, 3);
    }

    [Fact]
    public void The_atlas_keeps_sprites_premultiplied_in_their_own_cells_and_a_soft_dot_for_unknown_ones()
    {
        var library = new TextureLibrary();
        var rgba = new byte[16 * 16 * 4];
        // White at alpha 128, with the colour not yet multiplied by alpha; premultiplying gives
        // 255 × 128 / 255 = 128 in each colour channel.
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (255, 255, 255, 128);
        var half = new TextureData("half", 16, 16, rgba);
        library.Add(half);
        var atlas = new SpriteAtlas(library);
        // TakeChanged reports a change once and then resets, so each call here covers only what
        // happened since the one before. This first call clears the flag left by building the
        // atlas.
        Assert.True(atlas.TakeChanged());

        // Cell 0 holds the fallback dot, so an unknown or null name still yields something
        // drawable, and a known sprite must get another cell.
        Assert.Equal(0, atlas.CellOf("missing"));
        Assert.Equal(0, atlas.CellOf(null));
        int cell = atlas.CellOf("half");
        Assert.NotEqual(0, cell);
        Assert.True(atlas.TakeChanged());
        Assert.Equal(cell, atlas.CellOf("half"));
        // Asking again for a sprite already in place must not mark the atlas as changed, or it
        // would be reported anew on each lookup.
        Assert.False(atlas.TakeChanged());

        // Cells run left to right, then down: the remainder gives the column and the quotient the
        // row. Adding 10 lands well inside the cell, away from its border.
        int x = cell % SpriteAtlas.Columns * SpriteAtlas.CellSize + 10, y = cell / SpriteAtlas.Columns * SpriteAtlas.CellSize + 10;
        int p = (y * SpriteAtlas.Side + x) * 4;
        Assert.Equal([128, 128, 128, 128], atlas.Pixels[p..(p + 4)].Select(b => (int)b));

        // The content repaints the sprite and says so: the atlas copies it again.
        Array.Clear(rgba);
        // The texture shares the rgba array, so clearing it has already changed the pixels; the
        // raised Version is what tells the atlas its copy is stale. The sprite keeps its cell, so
        // texture coordinates already handed out stay valid.
        half.Version++;
        Assert.Equal(cell, atlas.CellOf("half"));
        Assert.True(atlas.TakeChanged());
        Assert.Equal(0, atlas.Pixels[p + 3]);

        var (a, b) = atlas.Uv("half");
        Assert.True(b.X - a.X < 1f / SpriteAtlas.Columns && b.Y > a.Y, "a cell's top-left comes before its bottom-right");
    }

    /// <summary>
    /// xUnit runs the classes of one collection one after another, so these window tests do not
    /// overlap with others in the same collection.
    /// </summary>
    [Collection(WindowCollection.Name)]
    public class InTheWindow
    {
        private static readonly DesktopHostOptions Options = new() { Audio = false, TargetFps = 0, ForwardWindowEvents = false };

        [WindowFact]
        public void Particles_show_over_the_room_hidden_only_by_what_stands_in_front_of_them() => ShowParticles(still: false);

        /// <summary>Over the still picture, whose depth is laid only where something is drawn afresh: a
        /// screen close to the camera leaves its depth all over the window when it goes, so the
        /// particles must get the picture's depth under them again.</summary>
        [WindowFact]
        public void Particles_over_the_still_picture_are_hidden_only_by_what_stands_in_front_of_them() => ShowParticles(still: true);

        private static void ShowParticles(bool still)
        {
            using var scene = new Scene();
            var world = scene.World;
            world.Build(() =>
            {
                scene.Camera(new Vector3(0, 1, -6), Vector3.Zero);
                var floor = world.CreateObject("Floor");
                floor.Transform.Position = new Vector3(0, -0.1f, 3);
                floor.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Shapes.Box(new Vector3(12, 0.2f, 14), new Color(0.93f, 0.85f, 0.74f));
                    r.Material = new Material("floor", Color.White);
                });
                var wall = world.CreateObject("Red box");
                wall.Transform.Position = new Vector3(2, 1, 0);
                wall.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = Shapes.Box(new Vector3(2, 2, 0.4f), TinyRoom.Red);
                    r.Material = new Material("box", Color.White);
                });
                // In the open on the left; behind the box on the right; and a glowing one in front of
                // the box, which adds its blue to the red instead of covering it.
                scene.Dot(new Vector3(-2, 1, 0), 1.2f, new Color(0.1f, 0.8f, 0.2f));
                // Seen from (0, 1, -6), the line to this particle crosses the box's plane at x = 2
                // × 6 / 9 ≈ 1.3, inside the box's span of 1 to 3, so only a working depth test
                // hides it.
                scene.Dot(new Vector3(2, 1, 3), 1.2f, new Color(0.1f, 0.8f, 0.2f));
                scene.Dot(new Vector3(2, 1, -0.5f), 0.6f, new Color(0f, 0f, 0.9f), additive: true);
                return floor;
            });
            using var host = new DesktopHost(world, Options);
            if (still)
            {
                var screen = world.Build(() =>
                {
                    var go = world.CreateObject("Screen");
                    // One unit before the camera and 6 × 4 in size, the screen covers the whole
                    // view and so writes its own near depth everywhere.
                    go.Transform.Position = new Vector3(0, 1, -5);
                    go.AddComponent<MeshRenderer>(r =>
                    {
                        r.Mesh = Shapes.Box(new Vector3(6, 4, 0.05f), Color.White);
                        r.Material = new Material("screen", Color.White);
                        r.CastShadow = false;
                    });
                    return go;
                });
                foreach (var name in new[] { "Floor", "Red box" }) world.Find(name)!.GetComponent<MeshRenderer>()!.Static = true;
                // The room must hold still for more than SteadyFrames frames before the still
                // picture is in use; the five extra frames give some margin.
                for (int i = 0; i < Stillness.SteadyFrames + 5; i++) Assert.True(host.RunFrame(1 / 60f));
                // With the screen gone, its near depth would hide the particles if it were left in
                // place, and the green count below would fail.
                world.Destroy(screen);
            }
            for (int i = 0; i < 3; i++) Assert.True(host.RunFrame(1 / 60f));

            var frame = host.CaptureFrame();
            // Green must beat red and blue by a clear margin, so the cream background and the pale
            // floor do not count.
            static bool Green((byte R, byte G, byte B) p) => p.G > 150 && p.G > p.R + 60 && p.G > p.B + 60;
            var green = PixelCounts.Centroid(frame, Green);
            Assert.NotNull(green);
            Assert.True(green.Value.X < frame.Width / 2.0, $"green shows at x = {green.Value.X:F0}, not only on the left");
            Assert.True(green.Value.Count > 2000, $"only {green.Value.Count} green pixels");
            // The right half must hold no green pixel at all, since the only particle there is
            // behind the box; the centroid alone could miss a small leak.
            Assert.Equal(0, PixelCounts.Count(frame, frame.Width / 2, 0, frame.Width, frame.Height, Green));

            var glow = host.World.Find("Main Camera")!.GetComponent<Camera>()!.WorldToScreenPoint(new Vector3(2, 1, -0.5f));
            // Screen points count y from the bottom and the captured frame counts rows from the
            // top, hence the flip.
            var (r, g, b) = frame.Pixel((int)glow.X, frame.Height - 1 - (int)glow.Y);
            // Additive blending keeps the box's red and adds blue. Ordinary blending would lose
            // the red, and a hidden glow would lack the blue.
            Assert.True(r > 150 && b > 120 && g < 100, $"the glow over the red box reads ({r}, {g}, {b})");
            Assert.Empty(world.Exceptions);
        }
    }

    /// <summary>
    /// Each particle owns a run of VerticesPerParticle vertices, and quad counts in drawing order,
    /// farthest first, not in the order the particles were added.
    /// </summary>
    private static Vector3 Centre(ParticleQuads quads, int quad)
    {
        var v = quads.Vertices.Slice(quad * ParticleQuads.VerticesPerParticle, ParticleQuads.VerticesPerParticle);
        // The first and third vertices are opposite corners.
        return (v[0].Position + v[2].Position) / 2;
    }
}
