/*
 * Exercises scene changes: a plain load, an async load that reports progress, and a next scene
 * built before it is shown. LoadSceneNow takes effect at once, while LoadScene and LoadSceneAsync
 * need frames to do their work, so the tests step the world and look at it between frames. The two
 * async tests share Prepare, whose yielded fractions drive the progress.
 */
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Scene_switch_replaces_objects_but_keeps_survivors()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("a", w => w.CreateObject("in_a"));
        world.Scenes.Register("b", w => w.CreateObject("in_b"));
        world.Scenes.LoadSceneNow("a");
        var keeper = world.CreateObject("keeper");
        world.DontDestroyOnLoad(keeper);
        world.Scenes.LoadScene("b");
        // LoadScene only asks for the change; the old scene's objects stay until the next frame.
        Assert.NotNull(world.Find("in_a"));
        world.Frame(1 / 60f);
        Assert.Null(world.Find("in_a"));
        Assert.NotNull(world.Find("in_b"));
        Assert.Same(keeper, world.Find("keeper"));
        Assert.Equal("b", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Async_load_reports_progress_up_to_point_nine_then_activates()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("a", _ => { });
        world.Scenes.Register(new Scenes.SceneDefinition("b", w => w.CreateObject("in_b"), _ => Prepare()));
        world.Scenes.LoadSceneNow("a");
        var load = world.Scenes.LoadSceneAsync("b");
        var seen = new List<float>();
        while (!load.IsDone)
        {
            world.Frame(1 / 60f);
            seen.Add(load.Progress);
        }
        // Each frame takes one step of Prepare and scales it by 0.9, so 0.25 shows as 0.225 and
        // the final 1 as 0.9. Only activation brings the value to 1.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f }, seen.Take(4).Select(p => MathF.Round(p, 3)));
        Assert.Equal(1f, seen[^1]);
        Assert.Equal("b", world.Scenes.ActiveSceneName);
        Assert.NotNull(world.Find("in_b"));
    }

    [Fact]
    public void A_prepared_scene_is_built_in_a_frame_of_its_own_seeing_only_what_it_will_stand_among()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("load", w => w.CreateObject("canvas").Tag = "ui_canvas");
        var seen = new List<string?>();
        world.Scenes.Register(new Scenes.SceneDefinition("room", w =>
        {
            // The load scene's canvas will be gone when the room shows, so the builder must not
            // find it, though it does find its own floor and the kept "record".
            seen.Add(w.Objects.FirstOrDefault(o => o.CompareTag("ui_canvas"))?.Name ?? "none");
            w.CreateObject("floor").AddComponent<Recorder>();
            seen.Add(w.FindIncludingInactive("floor")?.Name);
            seen.Add(w.FindWithTag("keeper")?.Name);
        }, _ => Prepare()));
        world.Scenes.LoadSceneNow("load");
        world.DontDestroyOnLoad(world.CreateObject("record"));
        world.Find("record")!.Tag = "keeper";
        var load = world.Scenes.LoadSceneAsync("room");
        int builtAt = -1, shownAt = -1;
        for (int frame = 1; !load.IsDone; frame++)
        {
            world.Frame(1 / 60f);
            if (seen.Count > 0 && builtAt < 0) builtAt = frame;
            if (world.Scenes.ActiveSceneName == "room") shownAt = frame;
            // Until the room is shown, its floor must be hidden from outside even to a search that
            // includes inactive objects.
            if (shownAt < 0) Assert.Null(world.FindIncludingInactive("floor"));
        }
        Assert.Equal(["none", "floor", "record"], seen);
        Assert.Equal(builtAt + 1, shownAt);
        // The floor has woken exactly once, and neither Start nor Update has reached it yet.
        Assert.Equal(["awake"], world.Find("floor")!.GetComponent<Recorder>()!.Calls);
        Assert.NotNull(world.Find("record"));
        Assert.Null(world.FindIncludingInactive("canvas"));
    }

    private static IEnumerable<float> Prepare()
    {
        yield return 0.25f;
        yield return 0.5f;
        yield return 0.75f;
        yield return 1f;
    }
}
