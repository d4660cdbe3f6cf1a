/*
 * Checks when components wake, start, update and are destroyed, and how lookups, templates,
 * application events and exceptions behave around that. The tests make a world, attach Recorder
 * components that list the calls they receive, step frames, and compare the lists. An active
 * object's component wakes as it is added, unless Build holds that back, and starts and updates in
 * the next frame. Hidden objects wait until they are shown.
 */
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Awake_at_creation_start_before_first_update_destroy_at_end_of_frame()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "awake" }, r.Calls);
        world.Frame(1 / 60f);
        Assert.Equal(new[] { "awake", "start", "update" }, r.Calls);
        world.Destroy(go);
        // Destroy only marks the object: it can still be found until the next frame has run.
        Assert.False(go.IsDestroyed);
        Assert.Same(go, world.Find("a"));
        world.Frame(1 / 60f);
        Assert.Null(world.Find("a"));
        Assert.True(go.IsDestroyed);
        Assert.Equal("destroy", r.Calls[^1]);
    }

    [Fact]
    public void Built_objects_wake_together_so_awake_can_find_later_siblings()
    {
        var world = TestWorld.Create();
        GameObject? seen = null;
        // Build holds Awake back until the callback has returned. Otherwise "a" would wake inside
        // AddComponent, before "b" exists, and find null.
        world.Build(() =>
        {
            var a = world.CreateObject("a");
            // Found is set after AddComponent returns, which is in time only because Awake is held
            // back.
            a.AddComponent<FindOnAwake>(f => f.Target = "b").Found = x => seen = x;
            world.CreateObject("b");
            return 0;
        });
        Assert.NotNull(seen);
    }

    private sealed class FindOnAwake : Component
    {
        public string Target = "";
        public Action<GameObject?> Found = _ => { };
        protected internal override void Awake() => Found(World.Find(Target));
    }

    [Fact]
    public void Hidden_objects_do_not_update_or_start_until_shown_and_lookups_skip_them()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("panel");
        go.Tag = "t";
        // Hidden before the component is added, so even Awake has to wait.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        world.Frames(2);
        Assert.Empty(r.Calls);
        Assert.Null(world.Find("panel"));
        Assert.Null(world.FindWithTag("t"));
        Assert.Same(go, world.FindIncludingInactive("panel"));
        go.SetActive(true);
        world.Frame(1 / 60f);
        Assert.Equal(new[] { "awake", "start", "update" }, r.Calls);
    }

    public static TheoryData<string> WaysToBeShown => new() { "shown", "enabled", "moved under a shown parent", "parent shown" };

    /// <summary>However a waiting component comes to take part, after frames in which nothing changed, it
    /// starts before its first update, in the frame it does; those still hidden keep waiting.</summary>
    [Theory]
    [MemberData(nameof(WaysToBeShown))]
    public void A_waiting_component_starts_the_frame_it_can_after_frames_of_nothing_changing(string way)
    {
        var world = TestWorld.Create();
        var hiddenParent = world.CreateObject("hidden parent");
        hiddenParent.SetActive(false);
        var shownParent = world.CreateObject("shown parent");
        // These two ways need the panel under the hidden parent from the start. In the other two
        // it stands at the top level and is hidden or disabled itself.
        bool ownParent = way is "moved under a shown parent" or "parent shown";
        var go = world.CreateObject("panel", ownParent ? hiddenParent.Transform : null);
        var r = go.AddComponent<Recorder>();
        // Stays under the hidden parent throughout, so it may start only when that parent is
        // shown.
        var other = world.CreateObject("other", hiddenParent.Transform).AddComponent<Recorder>();
        if (way == "shown") go.SetActive(false);
        if (way == "enabled") r.Enabled = false;
        world.Frames(30);
        Assert.DoesNotContain("start", r.Calls);

        switch (way)
        {
            case "shown": go.SetActive(true); break;
            case "enabled": r.Enabled = true; break;
            case "moved under a shown parent": go.Transform.SetParent(shownParent.Transform); break;
            case "parent shown": hiddenParent.SetActive(true); break;
        }
        world.Frame(1 / 60f);
        // Awake came at creation where the panel was hidden or disabled afterwards, and comes only
        // now under the hidden parent. Leading "awake" calls are therefore skipped, and the rest
        // must match for each way.
        Assert.Equal(new[] { "start", "update" }, r.Calls.SkipWhile(c => c == "awake"));
        Assert.Equal(way == "parent shown", other.Calls.Contains("start"));
    }

    [Fact]
    public void Lookups_return_objects_in_creation_order()
    {
        var world = TestWorld.Create();
        var first = world.CreateObject("x");
        first.Tag = "pl";
        var second = world.CreateObject("x");
        second.Tag = "pl";
        Assert.Same(first, world.Find("x"));
        Assert.Equal(new[] { first, second }, world.FindGameObjectsWithTag("pl"));
        world.Destroy(first);
        world.Frame(1 / 60f);
        // With the first object gone, the lookup moves on to the next one created.
        Assert.Same(second, world.FindWithTag("pl"));
    }

    [Fact]
    public void Application_events_reach_active_components()
    {
        var world = TestWorld.Create();
        var r = world.CreateObject("a").AddComponent<Recorder>();
        world.Pause(true);
        world.Pause(false);
        world.Focus(false);
        world.Quit();
        // A second Quit must not reach the component again: the list below holds one "quit". It
        // holds no "start" either, as these events arrive without a frame being run.
        world.Quit();
        Assert.Equal(new[] { "awake", "pause", "resume", "blur", "quit" }, r.Calls);
    }

    [Fact]
    public void Templates_name_instances_with_clone_and_build_children()
    {
        var world = TestWorld.Create();
        world.Templates.Add("k_top_7", root => world.CreateObject("ear", root.Transform));
        // The template's builder runs on the new instance's root, so the ear becomes a child of
        // this instance.
        var a = world.Instantiate("k_top_7", new System.Numerics.Vector3(1, 0, 2));
        Assert.Equal("k_top_7(Clone)", a.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), a.Transform.Position);
        Assert.NotNull(a.Transform.Find("ear"));
    }

    [Fact]
    public void Exceptions_in_game_code_are_reported_and_the_frame_goes_on()
    {
        var world = TestWorld.Create();
        world.CreateObject("bad").AddComponent<Throws>();
        var r = world.CreateObject("good").AddComponent<Recorder>();
        world.Frame(1 / 60f);
        // The failing Update ran once in the single frame, so one exception is collected, and the
        // other object was still updated.
        Assert.Single(world.Exceptions);
        Assert.Contains("update", r.Calls);
    }

    private sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
