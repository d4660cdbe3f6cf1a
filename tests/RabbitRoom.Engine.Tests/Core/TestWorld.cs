/*
 * Gives the tests a fresh world with a clock and store of its own, so that no state passes between
 * them, a way to step it many frames, and a component that turns the calls it gets into strings to
 * compare.
 */
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;

namespace RabbitRoom.Engine.Tests.Core;

/// <summary>A world on a fake clock with an in-memory store.</summary>
internal static class TestWorld
{
    /// <summary>
    /// The fixed starting time keeps runs repeatable.
    /// </summary>
    public static World Create() => new(new FakeClock(new DateTime(2026, 1, 1, 9, 0, 0)), SettingsStore.OpenInMemory());

    /// <summary>
    /// At the default step 30 frames make half a second; an n of zero runs none.
    /// </summary>
    public static void Frames(this World world, int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) world.Frame(dt);
    }
}

/// <summary>Records what the world calls, in order.</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Put in front of each entry with no separator, so a label needs its own trailing space.
    /// </summary>
    public string Label = "";
    protected internal override void Awake() => Calls.Add(Label + "awake");
    protected internal override void Start() => Calls.Add(Label + "start");
    protected internal override void Update() => Calls.Add(Label + "update");
    protected internal override void OnDestroy() => Calls.Add(Label + "destroy");
    protected internal override void OnApplicationPause(bool paused) => Calls.Add(Label + (paused ? "pause" : "resume"));
    protected internal override void OnApplicationFocus(bool focused) => Calls.Add(Label + (focused ? "focus" : "blur"));
    protected internal override void OnApplicationQuit() => Calls.Add(Label + "quit");
    /// <summary>
    /// Not a lifecycle call: it is recorded only when called directly or scheduled by name.
    /// </summary>
    public void Ping() => Calls.Add(Label + "ping");
    public void Pong() => Calls.Add(Label + "pong");
}
