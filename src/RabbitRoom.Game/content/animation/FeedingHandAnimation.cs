using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Furniture;

namespace RabbitRoom.Game.Content.Animation;

/// <summary>The feeding hand's animator. It holds still until a rabbit starts eating from it; then the
/// carrot swings in the fist and the fist gives a little tug with every nibble, and the arm bobs with it;
/// when the rabbit stops, it eases back to rest. Only the drawn parts move: the hand's own boxes, which
/// pick it up and feel the rabbits' noses, stay where they are.</summary>
public static class FeedingHandAnimation
{
    public const string EatingOn = "hand_esa_on", EatingOff = "hand_esa_off";
    public const string Resting = "rest", Eating = "eat";

    /// <summary>One loop of the eating motion: a sway there and back, with <see cref="Nibbles"/> tugs.</summary>
    public const float EatingSeconds = 1.6f;
    private const int Nibbles = 5;
    // Small at the wrist and the arm, whose reach the box that picks the hand up bounds; the carrot,
    // slimmer than the hand, swings further in the fist.
    private const float CarrotSwingDegrees = 6f, CarrotTugDegrees = 3f, FistSwayDegrees = 1f, NodDegrees = 2.5f;
    private const float TugDepth = 0.02f, BobHeight = 0.012f;
    private const float StartFade = 0.2f, BackToRestFade = 0.45f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>One controller for every hand put out; each animator keeps its own time.</summary>
    public static AnimatorController Controller => Shared.Value;

    public static Animator Attach(GameObject hand) => hand.AddComponent<Animator>(a => a.Controller = Controller);

    private static AnimatorController Build()
    {
        var c = new AnimatorController { DefaultStateName = Resting };
        c.AddTrigger(EatingOn).AddTrigger(EatingOff);
        c.AddState(new AnimatorState(Resting, 1f) { Loop = true });
        c.AddState(new AnimatorState(Eating, EatingSeconds, new ProceduralClip(Nibbling)) { Loop = true });
        // From either state, so a trigger never waits unused for a later turn: a second rabbit starting
        // to eat starts the nibbling afresh, and a stop while resting changes nothing.
        c.AddAnyStateTransition(Eating, StartFade).When(EatingOn).CanTransitionToSelf = true;
        c.AddAnyStateTransition(Resting, BackToRestFade).When(EatingOff).CanTransitionToSelf = true;
        return c;
    }

    private static void Nibbling(AnimationPose pose, float t, float weight)
    {
        // Gentler for a player who asked for less motion.
        if (pose.Root.World.ReducedMotion) weight *= 0.5f;
        float tug = Tug(t * Nibbles);
        float sway = Curves.Wave(1, t);
        pose.MovePart(FeedingHandModel.ArmPart, new Vector3(0, Curves.Wave(2, t) * BobHeight - tug * TugDepth, 0), weight);
        pose.RotatePart(FeedingHandModel.FistPart, MathUtil.FromEuler(tug * NodDegrees, 0, sway * FistSwayDegrees), weight);
        pose.RotatePart(FeedingHandModel.CarrotPart, MathUtil.FromEuler(tug * CarrotTugDegrees, 0, sway * CarrotSwingDegrees), weight);
    }

    // A quick pull and a slower let-go, 0 to 1 and back within each whole number, so the loop joins up.
    private static float Tug(float x)
    {
        float f = x - MathF.Floor(x);
        return Curves.Ease(0, 0.25f, f) * (1 - Curves.Ease(0.25f, 1f, f));
    }
}
