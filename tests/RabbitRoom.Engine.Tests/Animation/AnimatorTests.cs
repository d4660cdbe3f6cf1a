/*
 * Checks the animator's state machine: transitions and their conditions, exit times, fades,
 * speeds, and how mistakes are reported. Most tests wire a looping idle and a one-shot hop through
 * IdleAndHop, give the controller to an AnimatorRig, and drive it with parameters, Play or
 * CrossFade. Time moves only when the rig runs frames of 1/60 s, so each check comes after a known
 * number of frames. Idle is added first and is the state the animator starts in. Both states last
 * 1 s, so seconds and normalized time are the same number for them.
 */
using RabbitRoom.Engine.Animation;

namespace RabbitRoom.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The test framework makes a new instance of the class for each test, so nothing recorded here
    /// carries over to the next one.
    /// </summary>
    private readonly RecordingClip _idle = new();
    private readonly RecordingClip _hop = new();

    /// <summary>A looping 1 s idle and a 1 s hop that plays once.</summary>
    private AnimatorController IdleAndHop(Action<AnimatorController, AnimatorState, AnimatorState> wire)
    {
        var c = new AnimatorController();
        var idle = c.AddState(new AnimatorState("idle", 1f, _idle) { Loop = true });
        var hop = c.AddState(new AnimatorState("hop", 1f, _hop));
        // Runs once both states exist and before the controller reaches an animator, because
        // assigning it checks that the names it uses can be found.
        wire(c, idle, hop);
        return c;
    }

    [Fact]
    public void TriggerStaysSetUntilATransitionUsesIt()
    {
        // The hop may only start half way through an idle loop, so the trigger has to wait.
        var rig = new AnimatorRig(IdleAndHop((c, idle, _) =>
        {
            c.AddTrigger("hop");
            idle.AddTransition("hop").When("hop").AfterExitTime(0.5f);
        }));
        rig.Run(0.1f);
        rig.Animator.SetTrigger("hop");

        // Brings idle to 0.4, still short of the exit time of 0.5, so the trigger must be unused.
        rig.Run(0.3f);
        Assert.True(rig.Animator.IsInState("idle"));
        Assert.True(rig.Animator.GetTrigger("hop"));

        // Steps one frame at a time to stop in the very frame the hop begins, which is why its
        // normalized time can be compared with exactly 0. The limit of 20 frames ends the loop if
        // the hop never comes.
        for (int frame = 0; frame < 20 && rig.Animator.IsInState("idle"); frame++) rig.Frames(1);
        Assert.True(rig.Animator.IsInState("hop"));
        Assert.InRange(rig.World.Time.Time, 0.49, 0.52);
        Assert.False(rig.Animator.GetTrigger("hop"));
        Assert.Equal(0f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void ResetTriggerCancelsAWaitingTrigger()
    {
        var rig = new AnimatorRig(IdleAndHop((c, idle, _) =>
        {
            c.AddTrigger("hop");
            idle.AddTransition("hop").When("hop").AfterExitTime(0.5f);
        }));
        rig.Animator.SetTrigger("hop");
        rig.Run(0.2f);
        rig.Animator.ResetTrigger("hop");

        // Carries idle from 0.2 to 1.7, past the exit points at 0.5 and 1.5, so a trigger that had
        // survived the reset would have fired.
        rig.Run(1.5f);
        Assert.True(rig.Animator.IsInState("idle"));
        Assert.False(rig.Animator.GetTrigger("hop"));
    }

    [Fact]
    public void ATriggerIsKeptWhileTheOtherConditionsOfItsTransitionFail()
    {
        var rig = new AnimatorRig(IdleAndHop((c, idle, _) =>
        {
            c.AddTrigger("hop").AddFloat("speed");
            idle.AddTransition("hop").When("hop").WhenGreater("speed", 0.5f);
        }));
        rig.Animator.SetTrigger("hop");
        // "speed" has not been raised above 0.5 yet, so the transition fails as a whole and must
        // not use up the trigger.
        rig.Frames(3);
        Assert.True(rig.Animator.IsInState("idle"));
        Assert.True(rig.Animator.GetTrigger("hop"));

        rig.Animator.SetFloat("speed", 1f);
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("hop"));
        Assert.False(rig.Animator.GetTrigger("hop"));
    }

    /// <summary>
    /// Each row holds a condition, the value to set, and whether the transition should fire. The
    /// comparisons are strict: 0.1 is neither greater nor less than 0.1.
    /// </summary>
    public static TheoryData<Action<AnimatorTransition>, Action<Animator>, bool> Conditions => new()
    {
        { t => t.WhenGreater("f", 0.1f), a => a.SetFloat("f", 0.1f), false },
        { t => t.WhenGreater("f", 0.1f), a => a.SetFloat("f", 0.2f), true },
        { t => t.WhenLess("f", 0.1f), a => a.SetFloat("f", 0.1f), false },
        { t => t.WhenLess("f", 0.1f), a => a.SetFloat("f", -1f), true },
        { t => t.When("b"), a => a.SetBool("b", true), true },
        { t => t.When("b"), a => a.SetBool("b", false), false },
        { t => t.WhenNot("b"), a => a.SetBool("b", false), true },
        { t => t.WhenNot("b"), a => a.SetBool("b", true), false },
        { t => t.WhenEquals("i", 2), a => a.SetInteger("i", 2), true },
        { t => t.WhenEquals("i", 2), a => a.SetInteger("i", 3), false },
        { t => t.WhenNotEqual("i", 2), a => a.SetInteger("i", 2), false },
        { t => t.WhenGreater("i", 2), a => a.SetInteger("i", 3), true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ConditionsDecideWhetherATransitionFires(Action<AnimatorTransition> condition, Action<Animator> set, bool fires)
    {
        var rig = new AnimatorRig(IdleAndHop((c, idle, _) =>
        {
            // Several rows fail if their setter does nothing, because the starting value gives the
            // other answer: f starts at 0.5, already greater than 0.1, and i at 7, which is not 2.
            c.AddFloat("f", 0.5f).AddBool("b", true).AddInteger("i", 7);
            condition(idle.AddTransition("hop"));
        }));
        set(rig.Animator);
        rig.Frames(1);
        Assert.Equal(fires ? "hop" : "idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void ExitTimeOfAStateThatPlaysOnce()
    {
        var rig = new AnimatorRig(IdleAndHop((c, _, hop) => hop.AddTransition("idle").AfterExitTime(0.75f)));
        rig.Animator.Play("hop");

        // The hop is at 0.7 here, before its exit time of 0.75, and at 0.8 after the next run.
        rig.Run(0.7f);
        Assert.True(rig.Animator.IsInState("hop"));
        rig.Run(0.1f);
        Assert.True(rig.Animator.IsInState("idle"));
    }

    [Fact]
    public void ALoopOffersItsExitTimeOncePerLoop()
    {
        // The bool turns true just after the exit point: the loop must come round again first.
        var rig = new AnimatorRig(IdleAndHop((c, idle, _) =>
        {
            c.AddBool("tired");
            idle.AddTransition("hop").When("tired").AfterExitTime(0.5f);
        }));
        rig.Run(0.7f);
        rig.Animator.SetBool("tired", true);

        // Idle reaches 1.4, just before its next exit point at 1.5, and the last run takes it to
        // 1.6. A time above 1.35 also shows that idle was not restarted on the way.
        rig.Run(0.7f);
        Assert.True(rig.Animator.IsInState("idle"));
        Assert.True(rig.Animator.NormalizedTime > 1.35f);
        rig.Run(0.2f);
        Assert.True(rig.Animator.IsInState("hop"));
    }

    [Fact]
    public void AStateThatPlaysOnceReturnsWhenItEnds()
    {
        var rig = new AnimatorRig(IdleAndHop((_, _, hop) =>
        {
            hop.ReturnTo = "idle";
            hop.ReturnDuration = 0.2f;
        }));
        rig.Animator.Play("hop");
        rig.Run(0.95f);
        Assert.True(rig.Animator.IsInState("hop"));

        // The hop ends at 1 s, so at 1.05 s the 0.2 s fade back to idle is under way, and idle is
        // still only the next state.
        rig.Run(0.1f);
        Assert.Equal("idle", rig.Animator.NextStateName);
        rig.Run(0.25f);
        Assert.True(rig.Animator.IsInState("idle"));
        Assert.False(rig.Animator.IsInTransition);
        // Idle counts from the start of the fade, not from its end: about 1.3 s in all, less the 1
        // s hop, is near 0.3. The margin is a little over one frame.
        Assert.Equal(0.29f, rig.Animator.NormalizedTime, 0.02f);
    }

    [Fact]
    public void CrossFadeHalfWayShowsBothStatesEvenlyAndBothKeepPlaying()
    {
        var rig = new AnimatorRig(IdleAndHop((_, _, _) => { }));
        rig.Run(0.4f);
        rig.Animator.CrossFade("hop", 0.5f);

        // Half of the 0.5 s fade gives each clip a weight of 0.5. Idle has gone on from 0.4 to
        // 0.65, while the hop started at 0 and is at 0.25.
        rig.Run(0.25f);
        Assert.True(rig.Animator.IsInTransition);
        Assert.Equal("idle", rig.Animator.CurrentStateName);
        Assert.Equal("hop", rig.Animator.NextStateName);
        Assert.Equal(0.5f, rig.WeightOf(_idle), Tolerance);
        Assert.Equal(0.5f, rig.WeightOf(_hop), Tolerance);
        Assert.Equal(0.65f, _idle.Time, Tolerance);
        Assert.Equal(0.25f, _hop.Time, Tolerance);

        rig.Run(0.3f);
        Assert.True(rig.Animator.IsInState("hop"));
        Assert.False(rig.Animator.IsInTransition);
        // Idle's clip is no longer sampled once the fade is over, and WeightOf gives 0 for a clip
        // that was not sampled in the last frame.
        Assert.Equal(0f, rig.WeightOf(_idle));
        Assert.Equal(1f, rig.WeightOf(_hop));
    }

    [Fact]
    public void PlayJumpsToAStateAtTheGivenTimeAndEndsAnyFade()
    {
        var rig = new AnimatorRig(IdleAndHop((_, _, _) => { }));
        rig.Animator.CrossFade("hop", 1f);
        rig.Run(0.2f);

        rig.Animator.Play("idle", 0.5f);
        // Play takes effect at once, so the state, the ended fade and the time can be checked
        // before another frame runs.
        Assert.True(rig.Animator.IsInState("idle"));
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime);

        rig.Frames(1);
        Assert.Equal(1f, rig.WeightOf(_idle));
        Assert.Equal(0f, rig.WeightOf(_hop));
        Assert.Equal(0.5f + AnimatorRig.FrameSeconds, _idle.Time, Tolerance);
    }

    [Fact]
    public void NormalizedTimeCountsLoopsWhileTheClipWraps()
    {
        var rig = new AnimatorRig(IdleAndHop((_, _, _) => { }));
        rig.Run(1.5f);
        Assert.Equal(1.5f, rig.Animator.NormalizedTime, Tolerance);
        // The animator's count goes on to 1.5, but a looping clip is sampled with the part after
        // the whole loops. The hop below does not loop, so its clip is held at 1 while the count
        // goes on.
        Assert.Equal(0.5f, _idle.Time, Tolerance);

        rig.Animator.Play("hop");
        rig.Run(1.5f);
        Assert.Equal(1.5f, rig.Animator.NormalizedTime, Tolerance);
        Assert.Equal(1f, _hop.Time);
    }

    [Fact]
    public void SpeedsMultiply()
    {
        // A 2 s state at speed 3, paced at 0.5, on an animator at half speed: 1 s covers 3/8 of it.
        var controller = new AnimatorController().AddFloat("pace", 1f);
        // The state has no clip, as its time advances without one. The parameter named for its
        // speed must be a float of the controller.
        controller.AddState(new AnimatorState("walk", 2f) { Loop = true, Speed = 3, SpeedParameter = "pace" });
        var rig = new AnimatorRig(controller);
        rig.Animator.Speed = 0.5f;
        rig.Animator.SetFloat("pace", 0.5f);

        rig.Run(1f);
        Assert.Equal(0.375f, rig.Animator.NormalizedTime, Tolerance);
    }

    [Fact]
    public void AnyStateTransitionDoesNotRestartItsOwnStateUnlessAllowed()
    {
        var rig = new AnimatorRig(IdleAndHop((c, _, _) =>
        {
            c.AddTrigger("hop");
            c.AddAnyStateTransition("hop").When("hop");
        }));
        rig.Animator.SetTrigger("hop");
        rig.Frames(1);
        Assert.True(rig.Animator.IsInState("hop"));

        rig.Run(0.5f);
        rig.Animator.SetTrigger("hop");
        rig.Frames(1);
        Assert.True(rig.Animator.NormalizedTime > 0.5f);

        // The second trigger was refused but not used up, so allowing the transition is enough to
        // restart the hop in the next frame without setting the trigger again.
        rig.Animator.Controller!.AnyStateTransitions[0].CanTransitionToSelf = true;
        rig.Frames(1);
        Assert.Equal(0f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void UnknownNamesAreReportedAndIgnored()
    {
        var rig = new AnimatorRig(IdleAndHop((c, _, _) => c.AddTrigger("hop")));
        rig.Run(0.3f);

        rig.Animator.Play("sleep");
        rig.Animator.CrossFade("sleep", 0.2f);
        rig.Animator.SetFloat("hop", 1f);
        rig.Animator.SetTrigger("jump");
        rig.Animator.SetTrigger("jump");
        rig.Frames(1);

        Assert.True(rig.Animator.IsInState("idle"));
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(0.3f + AnimatorRig.FrameSeconds, rig.Animator.NormalizedTime, Tolerance);
        // Play and CrossFade each report "sleep", SetFloat reports the wrong kind of parameter,
        // and "jump" is reported once though it was set twice: 2 + 1 + 1 = 4.
        Assert.Equal(4, rig.Log.Count);
        Assert.Equal(2, rig.Log.Count(l => l.Contains("\"sleep\"")));
        Assert.Contains(rig.Log, l => l.Contains("\"hop\" is a Trigger"));
        Assert.Single(rig.Log, l => l.Contains("\"jump\""));
        Assert.Empty(rig.World.Exceptions);
    }

    /// <summary>
    /// Each row spoils one thing in a controller whose only state is "idle", and gives the text the
    /// error must contain.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>> BrokenControllers => new()
    {
        { "missing state \"run\"", c => c.FindState("idle")!.AddTransition("run") },
        { "missing parameter \"go\"", c => c.AddAnyStateTransition("idle").When("go") },
        { "Float parameter \"speed\" with If", c => c.AddFloat("speed").FindState("idle")!.AddTransition("idle").When("speed") },
        { "returns to missing state \"rest\"", c => c.FindState("idle")!.ReturnTo = "rest" },
        { "not a float parameter", c => c.AddBool("fast").FindState("idle")!.SpeedParameter = "fast" },
        { "default state \"sleep\"", c => c.DefaultStateName = "sleep" },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void AMistakeInAControllerIsRefusedWhenItIsAssigned(string problem, Action<AnimatorController> breakIt)
    {
        var controller = new AnimatorController();
        controller.AddState(new AnimatorState("idle", 1f));
        breakIt(controller);

        // Starts with an empty controller, which is accepted, so the exception can come only from
        // the assignment below.
        var rig = new AnimatorRig(new AnimatorController());
        var error = Assert.Throws<InvalidOperationException>(() => rig.Animator.Controller = controller);
        Assert.Contains(problem, error.Message);
    }
}
