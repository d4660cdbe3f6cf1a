/*
 * Checks how the moves, turns and scales that clips write by part name are weighted, mixed and
 * laid over a model's rest pose. Each test builds a small rabbit, steps it with AnimatorRig and
 * reads the transforms back. The ear rests off the origin and turned, so a pose that overwrote the
 * rest values instead of adding to them would be caught.
 */
using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Tests.Animation;

public sealed class AnimationPoseTests
{
    private const float Tolerance = 1e-3f;
    private static readonly Vector3 EarRest = new(0.2f, 0.5f, 0);
    private static readonly Quaternion EarRestTurn = MathUtil.FromEuler(0, 30, 0);

    /// <summary>A root with a head and, under it, an ear that rests away from the origin and turned.</summary>
    private static void BuildRabbit(GameObject root)
    {
        var head = root.World.CreateObject("head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1, 0);
        var ear = root.World.CreateObject("ear_l", head.Transform);
        ear.Transform.LocalPosition = EarRest;
        ear.Transform.LocalRotation = EarRestTurn;
    }

    /// <summary>
    /// Drops the clip's time, so the pose is constant and only the weight changes what is seen
    /// during a fade.
    /// </summary>
    private static AnimatorState Looping(string name, Action<AnimationPose, float> pose) =>
        new(name, 1f, new ProceduralClip((p, _, w) => pose(p, w))) { Loop = true };

    /// <summary>
    /// The tests count on the first state given being the one that plays at the start.
    /// </summary>
    private static AnimatorController Controller(params AnimatorState[] states)
    {
        var c = new AnimatorController();
        foreach (var s in states) c.AddState(s);
        return c;
    }

    private static Transform Ear(AnimatorRig rig) => rig.Model.Transform.Find("head/ear_l")!;

    [Fact]
    public void HalfWayThroughAFadeEachPartShowsTheMeanOfBothClips()
    {
        var rig = new AnimatorRig(Controller(
            Looping("perk", (p, w) =>
            {
                p.MovePart("ear_l", new Vector3(1, 0, 0), w);
                p.RotatePart("ear_l", MathUtil.FromEuler(0, 0, 90), w);
                p.ScalePart("head", new Vector3(2, 2, 2), w);
            }),
            Looping("flop", (p, w) => p.MovePart("ear_l", new Vector3(3, 0, 0), w))), BuildRabbit);
        rig.Frames(1);
        rig.Animator.CrossFade("flop", 0.5f);

        // Fifteen frames are half of the 0.5 s fade, so each clip weighs 0.5. The ear moves 0.5 ×
        // 1 + 0.5 × 3 = 2. "flop" sets no turn or scale, so those mix with rest: 90 degrees
        // becomes 45, and scale 2 becomes 1.5.
        rig.Run(0.25f);
        var ear = Ear(rig);
        AssertNear(EarRest + new Vector3(2, 0, 0), ear.LocalPosition);
        AssertTurn(EarRestTurn * MathUtil.FromEuler(0, 0, 45), ear.LocalRotation);
        AssertNear(new Vector3(1.5f, 1.5f, 1.5f), ear.Parent!.LocalScale);

        // Whatever the new state leaves alone settles back at rest.
        rig.Run(0.3f);
        AssertNear(EarRest + new Vector3(3, 0, 0), ear.LocalPosition);
        AssertTurn(EarRestTurn, ear.LocalRotation);
        AssertNear(Vector3.One, ear.Parent!.LocalScale);
    }

    [Fact]
    public void AFadeThatInterruptsAnotherStartsFromThePoseOnScreen()
    {
        static AnimatorState Reach(string name, float x) => Looping(name, (p, w) => p.MovePart("ear_l", new Vector3(x, 0, 0), w));
        var rig = new AnimatorRig(Controller(Reach("a", 1), Reach("b", 2), Reach("c", 4)), BuildRabbit);
        rig.Frames(1);
        rig.Animator.CrossFade("b", 0.5f);
        rig.Run(0.25f);
        Assert.Equal(1.5f, Ear(rig).LocalPosition.X - EarRest.X, Tolerance);

        rig.Animator.CrossFade("c", 0.5f);
        // The interrupted fade's target counts as the current state at once, though the pose on
        // screen is still half "a": 0.5 × 1 + 0.5 × 2 = 1.5.
        Assert.Equal("b", rig.Animator.CurrentStateName);
        rig.Frames(1);
        // One frame of thirty into the new fade: the old mix keeps 29/30 of its share.
        Assert.Equal(1.5f * 29 / 30 + 4f / 30, Ear(rig).LocalPosition.X - EarRest.X, Tolerance);

        rig.Run(0.5f);
        Assert.True(rig.Animator.IsInState("c"));
        Assert.Equal(4f, Ear(rig).LocalPosition.X - EarRest.X, Tolerance);
    }

    [Fact]
    public void AMissingPartIsReportedOnceAndTheOtherPartsArePosed()
    {
        var rig = new AnimatorRig(Controller(Looping("bob", (p, w) =>
        {
            p.MovePart("tail", Vector3.UnitY, w);
            p.MovePart("", new Vector3(0, 0, 5), w);
            // A path from the root finds a part just as its bare name does.
            p.MovePart("head/ear_l", Vector3.UnitY, w);
        })), BuildRabbit);

        rig.Frames(3);
        // The part with no name is the model itself, which rests at the origin, so the offset is
        // its whole position.
        Assert.Equal(new Vector3(0, 0, 5), rig.Model.Transform.LocalPosition);
        AssertNear(EarRest + Vector3.UnitY, Ear(rig).LocalPosition);
        // "tail" was asked for in three frames but logged once.
        Assert.Contains("\"tail\"", Assert.Single(rig.Log));
        Assert.Empty(rig.World.Exceptions);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the size of the dot product is
    /// compared with 1, whatever its sign.
    /// </summary>
    private static void AssertTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");
}
