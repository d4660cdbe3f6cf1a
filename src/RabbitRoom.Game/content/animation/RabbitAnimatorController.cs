using RabbitRoom.Engine.Animation;
using static RabbitRoom.Game.Content.Animation.RabbitAnimation;

namespace RabbitRoom.Game.Content.Animation;

/// <summary>The rabbit's states and how it moves between them, as data. Orders to move (walk, slide,
/// chase, be petted, eat, get up) cut in from anything; idle animations start only while the rabbit is
/// sitting about or travelling, so one never cuts another short but waits for it to finish; lying down
/// lasts until the rabbit is told to get up or to go. Every change is a cross-fade.</summary>
internal static class RabbitAnimatorController
{
    private const float Fade = 0.3f, TravelFade = 0.2f, BackToRestFade = 0.4f, GetUpFromLyingFade = 0.7f;

    /// <summary>Idle animations, started from the calm states.</summary>
    private static readonly string[] IdleTriggers =
        [Sniff, LookAround, WashFace, ScratchEar, Flop, StandTall, Stretch, WashEar, RollOver, Jump, EatHay, EatAtFeeder, Beg];

    /// <summary>Where idle animations may start: sitting about and the travelling states.</summary>
    private static readonly string[] CalmStates = [Resting, ShortWalk, Slide, ChaseHand];

    public static AnimatorController Build()
    {
        var c = new AnimatorController { DefaultStateName = Resting };
        c.AddFloat(RabbitAnimation.Speed).AddFloat(Direction);
        foreach (var trigger in IdleTriggers) c.AddTrigger(trigger);
        foreach (var trigger in new[] { GetUpFromRoll, ShortWalk, Slide, GetUp, GetUpAfterTap, Petted, ChaseHand, Eat })
            c.AddTrigger(trigger);

        Loop(c, Resting, 4f, IdleClips.Rest);
        Loop(c, ShortWalk, 1f, MoveClips.Hop);
        Loop(c, Slide, 1f, MoveClips.Slide);
        Loop(c, ChaseHand, 1f, MoveClips.Chase);

        Once(c, Sniff, 3f, IdleClips.SniffFloor);
        Once(c, LookAround, 3.5f, IdleClips.LookAround);
        Once(c, WashFace, 4f, IdleClips.WashFace);
        Once(c, ScratchEar, 3f, IdleClips.ScratchEar);
        Once(c, StandTall, 3.5f, IdleClips.StandTall);
        Once(c, Stretch, 3f, IdleClips.Stretch);
        Once(c, WashEar, 4f, IdleClips.WashEar);
        Once(c, Beg, 2.5f, IdleClips.Beg);
        Once(c, Jump, 1.1f, MoveClips.Jump);
        Once(c, GetUp, 0.9f, MoveClips.GetUpFromSlide);
        Once(c, GetUpAfterTap, 0.9f, MoveClips.GetUpFromSlide);
        Once(c, GetUpFromRoll, 1.2f, RestClips.GetUp);
        Once(c, Petted, 1.8f, CareClips.Petted, backToRest: 0.5f);
        Once(c, Eat, 2.6f, CareClips.Munch);
        Once(c, EatHay, 8f, CareClips.EatHay);
        Once(c, EatAtFeeder, 8f, CareClips.EatAtFeeder);

        // Lying: the way down plays once and hands over, pose for pose, to lying on.
        Lie(c, Flop, 1.2f, RestClips.Flop, FlopLying, RestClips.FlopLying);
        Lie(c, RollOver, 1.4f, RestClips.RollOver, RollLying, RestClips.RollLying);

        // Orders cut in from any state; the travelling ones restart themselves unseen, since their pose
        // follows the rabbit's motion, which keeps their triggers from lingering.
        Cut(c, ShortWalk, TravelFade, toSelf: true);
        Cut(c, Slide, TravelFade, toSelf: true);
        Cut(c, ChaseHand, TravelFade, toSelf: true);
        Cut(c, Petted, Fade, toSelf: true);
        Cut(c, Eat, Fade, toSelf: true);
        Cut(c, GetUp, 0.25f, toSelf: false);
        Cut(c, GetUpAfterTap, 0.25f, toSelf: false);

        foreach (var from in CalmStates)
            foreach (var trigger in IdleTriggers)
                c.FindState(from)!.AddTransition(trigger, from == Slide ? 0.35f : Fade).When(trigger);
        foreach (var lying in new[] { Flop, FlopLying, RollOver, RollLying })
            c.FindState(lying)!.AddTransition(GetUpFromRoll, GetUpFromLyingFade).When(GetUpFromRoll);
        return c;
    }

    private static void Loop(AnimatorController c, string name, float seconds, IAnimationClip clip) =>
        c.AddState(new AnimatorState(name, seconds, clip) { Loop = true });

    private static void Once(AnimatorController c, string name, float seconds, IAnimationClip clip, float backToRest = BackToRestFade) =>
        c.AddState(new AnimatorState(name, seconds, clip) { ReturnTo = Resting, ReturnDuration = backToRest });

    private static void Lie(AnimatorController c, string down, float seconds, IAnimationClip downClip, string lying, IAnimationClip lyingClip)
    {
        c.AddState(new AnimatorState(down, seconds, downClip) { ReturnTo = lying, ReturnDuration = 0 });
        Loop(c, lying, 4f, lyingClip);
    }

    private static void Cut(AnimatorController c, string trigger, float fade, bool toSelf) =>
        c.AddAnyStateTransition(trigger, fade).When(trigger).CanTransitionToSelf = toSelf;
}
