/*
 * Pins down when delayed calls and coroutines run, by stepping a world in frames of known length.
 * Delayed calls are scheduled by method name on a component and checked through what Recorder or
 * Chain has counted; Steps writes its progress into a field, so each wait can be seen to end on
 * the expected frame.
 */
using System.Collections;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Tests.Core;

public class SchedulerTests
{
    [Fact]
    public void Delayed_calls_run_in_due_then_scheduling_order_and_cancel_by_name()
    {
        var world = TestWorld.Create();
        var r = world.CreateObject("a").AddComponent<Recorder>();
        // The comparison below filters out only update and start, so an "awake" left from adding
        // the component would break it.
        r.Calls.Clear();
        // Pong is scheduled before Ping with the same delay, so a tie must be settled by
        // scheduling order.
        r.Invoke(nameof(Recorder.Pong), 0.1f);
        r.Invoke(nameof(Recorder.Ping), 0.1f);
        r.Invoke(nameof(Recorder.Pong), 0.5f);
        Assert.True(r.IsInvoking(nameof(Recorder.Pong)));
        world.Frames(6, 1 / 60f); // 0.1 s
        Assert.Equal(new[] { "pong", "ping" }, r.Calls.Where(c => c != "update" && c != "start"));
        r.CancelInvoke(nameof(Recorder.Pong));
        Assert.False(r.IsInvoking(nameof(Recorder.Pong)));
        // One more second passes the 0.5 s mark, where the cancelled Pong would have raised the
        // count to 3.
        world.Frames(60);
        Assert.Equal(2, r.Calls.Count(c => c is "ping" or "pong"));
    }

    [Fact]
    public void A_call_scheduled_from_a_call_never_runs_in_the_same_frame()
    {
        var world = TestWorld.Create();
        var c = world.CreateObject("a").AddComponent<Chain>();
        // With no delay, First runs in the next frame, and the Second it schedules has to wait for
        // the frame after.
        c.Invoke(nameof(Chain.First), 0);
        world.Frame(1 / 60f);
        Assert.Equal(1, c.Count);
        world.Frame(1 / 60f);
        Assert.Equal(2, c.Count);
    }

    private sealed class Chain : Component
    {
        public int Count;
        public void First() { Count++; Invoke(nameof(Second), 0); }
        public void Second() => Count++;
    }

    [Fact]
    public void Sequences_wait_seconds_survive_hiding_and_end_with_their_component()
    {
        var world = TestWorld.Create();
        var go = world.CreateObject("panel");
        var s = go.AddComponent<Steps>();
        s.StartCoroutine(s.Run());
        // Starting the coroutine runs it up to its first yield at once, with no frame needed.
        Assert.Equal(1, s.Step);
        go.SetActive(false);
        world.Frames(30); // 0.5 s
        Assert.Equal(2, s.Step);
        world.Frame(1 / 60f);
        Assert.Equal(3, s.Step);
        go.SetActive(true);
        // The sequence is in its 10 second wait when its component goes.
        world.Destroy(s);
        world.Frames(2);
        Assert.Equal(3, s.Step);
    }

    private sealed class Steps : Component
    {
        public int Step;
        public IEnumerator Run()
        {
            Step = 1;
            yield return Wait.Seconds(0.5f);
            Step = 2;
            yield return null;
            Step = 3;
            yield return Wait.Seconds(10);
            Step = 4;
        }
    }
}
