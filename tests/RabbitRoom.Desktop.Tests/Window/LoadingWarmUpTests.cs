/*
 * Checks that readying a drawing under the loading screen leaves the room's picture unchanged.
 * Room builds a fresh world and window host, enters the room either by an asynchronous load behind
 * the "cover" scene or at once, and captures one early frame and one after a run of steady frames.
 * The test calls it both ways and compares the captures pixel by pixel. The class belongs to the
 * window collection, so its hosts do not run beside those of other window tests.
 */
using System.Numerics;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Tests.Support;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Scenes;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class LoadingWarmUpTests
{
    private static readonly DesktopHostOptions Options = new() { Audio = false, TargetFps = 0, ForwardWindowEvents = false };
    /// <summary>
    /// The cover card's colour in bytes: 0.98, 0.9 and 0.8 of 255 are 249.9, 229.5 and 204. It has
    /// to change together with the Image colour in MakeWorld.
    /// </summary>
    private static readonly (int, int, int) Card = (250, 230, 204);

    /// <summary>A room of a floor and two boxes, whose loading prepares a box ahead (so the window
    /// readies its drawing for it under the loading screen), and a loading screen that covers the window.</summary>
    private static World MakeWorld(SettingsStore store)
    {
        // A fixed start date gives both compared runs the same clock.
        var world = new World(new FakeClock(new DateTime(2026, 4, 1, 10, 0, 0)), store);
        world.Templates.Add("box", root => root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shapes.Box(Vector3.One, TinyRoom.Red);
            r.Material = new Material("box", Color.White);
        }));
        world.Scenes.Register("cover", w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var card = w.CreateObject("card", canvas.Transform);
            card.AddComponent<RectTransform>().Stretch(0, 0, 0, 0);
            card.AddComponent<Image>(i => i.Color = new Color(0.98f, 0.9f, 0.8f));
        });
        world.Scenes.Register(new SceneDefinition("room", BuildRoom, Prepare));
        return world;
    }

    private static void BuildRoom(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 1.5f, -6);
        camera.AddComponent<Camera>(c => c.Background = new Color(0.98f, 0.92f, 0.85f));
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f)), Vector3.UnitY);
        sun.AddComponent<Light>();
        Place(world, Shapes.Box(new Vector3(12, 0.2f, 14), new Color(0.93f, 0.85f, 0.74f)), new Vector3(0, -0.1f, 3), still: true);
        Place(world, Shapes.Box(Vector3.One, TinyRoom.Red), new Vector3(1.8f, 0.5f, 2), still: true);
        // One that is not kept still: drawn over the still picture, its shadow laid into it.
        Place(world, Shapes.Box(Vector3.One, TinyRoom.Blue), new Vector3(-1.2f, 0.8f, 0.5f), still: false);
    }

    private static void Place(World world, Mesh mesh, Vector3 position, bool still)
    {
        var go = world.CreateObject("piece");
        go.Transform.Position = position;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material("piece", Color.White);
            r.Static = still;
        });
    }

    private static IEnumerable<float> Prepare(World world)
    {
        world.Templates.Prepare(world.Templates.Get("box"));
        // Progress goes from 1/13 to 12/13 and so stays below 1. The twelve yields spread the load
        // out, which gives the loop in Room frames to check while the cover is up.
        for (int frame = 1; frame <= 12; frame++) yield return frame / 13f;
    }

    /// <summary>The room drawn directly (its second frame) and from its still picture, after coming in
    /// behind the loading screen or opened at once.</summary>
    private static (FrameImage Direct, FrameImage Still) Room(bool behindLoadingScreen)
    {
        using var store = SettingsStore.OpenInMemory();
        var world = MakeWorld(store);
        // Declared after the store, so it is disposed first, while the store its world uses is
        // still open.
        using var host = new DesktopHost(world, Options);
        if (behindLoadingScreen)
        {
            world.Scenes.LoadSceneNow("cover");
            var load = world.Scenes.LoadSceneAsync("room");
            while (!load.IsDone)
            {
                Assert.True(host.RunFrame(1 / 60f));
                // The frame just run may have finished the load. The world is then no longer
                // expected to be hidden, so the card checks must be skipped.
                if (load.IsDone) break;
                Assert.True(host.WorldHidden);
                // Drawn again as it stands (another pass readied on the way): the card all over, corner pixel too.
                var frame = host.CaptureFrame();
                Assert.True(PixelCounts.Near(frame.Pixel(0, 719), Card, 3) && PixelCounts.Near(frame.Pixel(640, 360), Card, 3),
                    "the loading screen shows something else");
            }
        }
        else world.Scenes.LoadSceneNow("room");
        Assert.True(host.RunFrame(1 / 60f));
        Assert.True(host.RunFrame(1 / 60f));
        var direct = host.CaptureFrame();
        // Goes five frames past the steady count with nothing moving in the room, so the second
        // capture comes from the still picture.
        for (int i = 0; i < Stillness.SteadyFrames + 5; i++) Assert.True(host.RunFrame(1 / 60f));
        var still = host.CaptureFrame();
        // The world collects exceptions instead of letting them out of the frame. Without this
        // check, a builder failing the same way in both runs could still give two equal pictures.
        Assert.Empty(world.Exceptions);
        return (direct, still);
    }

    [WindowFact]
    public void Readying_the_drawing_under_the_loading_screen_leaves_the_room_as_it_is_drawn_without_it()
    {
        var (direct, still) = Room(behindLoadingScreen: true);
        var (directAtOnce, stillAtOnce) = Room(behindLoadingScreen: false);
        foreach (var (name, warmed, cold) in new[] { ("drawn directly", direct, directAtOnce), ("from the still picture", still, stillAtOnce) })
        {
            int differing = 0;
            // Steps over four bytes a pixel and leaves alpha out. The three channel differences
            // are summed: 1 + 1 + 1 = 3 still passes, 2 + 1 + 1 = 4 counts as differing, and one
            // such pixel fails the test.
            for (int i = 0; i < warmed.Rgba.Length; i += 4)
                if (Math.Abs(warmed.Rgba[i] - cold.Rgba[i]) + Math.Abs(warmed.Rgba[i + 1] - cold.Rgba[i + 1])
                    + Math.Abs(warmed.Rgba[i + 2] - cold.Rgba[i + 2]) > 3) differing++;
            Assert.True(differing == 0, $"{differing} pixels differ {name}");
        }
    }
}
