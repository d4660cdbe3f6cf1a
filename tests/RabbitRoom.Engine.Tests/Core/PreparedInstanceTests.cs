/*
 * Checks that an object built from a template ahead of time behaves, once it is taken, as one
 * built on demand does. Play goes from a load scene to a room whose Spawner instantiates the
 * template, while the room's Prepare sequence readies it in the way the Ahead value picks. Trace
 * then flattens the world and the shared log into one string, so that a prepared run can be
 * compared with a plain one. The last test follows an instance that nothing takes, across two
 * scene changes.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Tests.Core;

public class PreparedInstanceTests
{
    /// <summary>A room whose first frame makes a rabbit from a template; the loading screen in front of
    /// it may prepare that rabbit ahead.</summary>
    private static (World World, List<string> Log) Play(Ahead prepare)
    {
        var world = TestWorld.Create();
        var log = new List<string>();
        world.Templates.Add("k_top_1", root =>
        {
            root.Tag = "pl";
            root.AddComponent<Logger>(r => { r.Log = log; r.Label = "body "; });
            world.CreateObject("ear", root.Transform).AddComponent<BoxCollider>();
            root.AddComponent<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
        });
        world.Scenes.Register("load", w => w.CreateObject("bar"));
        world.Scenes.Register(new Scenes.SceneDefinition("room", w =>
        {
            w.CreateObject("before").AddComponent<Logger>(r => { r.Log = log; r.Label = "room "; });
            w.CreateObject("spawner").AddComponent<Spawner>();
        }, w => Prepare(w, prepare)));
        world.Scenes.LoadSceneNow("load");
        var load = world.Scenes.LoadSceneAsync("room");
        while (!load.IsDone)
        {
            // The body must stay out of reach of a tag search for as long as the load runs. Once
            // it is done only the room's logger has woken, which the check after the loop pins
            // down.
            world.Frame(1 / 60f);
            if (!load.IsDone) Assert.Null(world.FindWithTag("pl"));
        }
        Assert.Equal(["room awake"], log);
        // In the first frame the spawner makes the body, after the room logger's update; in the
        // second the body gets its first update.
        world.Frames(2);
        return (world, log);
    }

    public enum Ahead { Nothing, OnThisThread, InTheBackground }

    private static IEnumerable<float> Prepare(World world, Ahead prepare)
    {
        var template = world.Templates.Get("k_top_1");
        if (prepare == Ahead.OnThisThread) world.Templates.Prepare(template);
        // The sequence yields 1 straight after asking, so it does not itself wait for the
        // background work.
        if (prepare == Ahead.InTheBackground) world.Templates.PrepareInBackground(template);
        yield return 1f;
    }

    private sealed class Logger : Component
    {
        public List<string> Log = new();
        public string Label = "";
        protected internal override void Awake() => Log.Add(Label + "awake");
        protected internal override void Start() => Log.Add(Label + "start");
        protected internal override void Update() => Log.Add(Label + "update");
    }

    private sealed class Spawner : Component
    {
        protected internal override void Update()
        {
            // The tag doubles as the guard: once the body is in the world, later updates find it
            // and make no second one.
            if (World.FindWithTag("pl") is null) World.Instantiate("k_top_1", new Vector3(0, 0, 3));
        }
    }

    private static string Trace(World world, List<string> log)
    {
        // Creation order and scene name would show a prepared object that kept its early place or
        // the load scene's name.
        var order = string.Join(",", world.Objects.OrderBy(o => o.CreationOrder).Select(o => o.Name + "@" + o.SceneName));
        // The ray runs along +Z from z = -5 towards the body at z = 3, and reads "none" if no
        // collider has joined the physics.
        var hit = world.Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var h) ? h.Collider.GameObject.Name : "none";
        return $"{order} | {string.Join(",", log)} | {world.FindWithTag("pl")?.Transform.Position} | {hit}";
    }

    [Theory]
    [InlineData(Ahead.OnThisThread)]
    [InlineData(Ahead.InTheBackground)]
    public void A_prepared_instance_stays_out_of_the_world_then_joins_as_a_new_one_would(Ahead how)
    {
        var (fresh, freshLog) = Play(Ahead.Nothing);
        var (ahead, aheadLog) = Play(how);
        Assert.Equal(Trace(fresh, freshLog), Trace(ahead, aheadLog));
        Assert.Empty(ahead.Templates.Prepared);
        // Equal traces could both be wrong, so the order itself is spelled out: the body wakes
        // only after the room's first update, not when it is prepared.
        Assert.Equal(["room awake", "room start", "room update", "body awake", "body start", "room update", "body update"], aheadLog);
    }

    [Fact]
    public void An_instance_left_untaken_is_dropped_once_the_scene_after_its_own_starts()
    {
        var world = TestWorld.Create();
        world.Templates.Add("hay", root => root.Tag = "chimo");
        foreach (var name in new[] { "load", "room", "shop" }) world.Scenes.Register(name, _ => { });
        world.Scenes.LoadSceneNow("load");
        world.Templates.Prepare(world.Templates.Get("hay"));
        world.Scenes.LoadSceneNow("room");
        // Prepared while "load" was showing, the instance outlives the change to "room" and goes
        // with the change to "shop".
        Assert.Single(world.Templates.Prepared);
        Assert.Null(world.FindWithTag("chimo"));
        world.Scenes.LoadSceneNow("shop");
        Assert.Empty(world.Templates.Prepared);
        Assert.Equal(1, world.Scenes.TimesShown("room"));
    }
}
