using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Content.Animation;

/// <summary>The rabbit's animator: the parameters the behaviour drives and the controller that turns them
/// into poses of the model's parts.</summary>
public static class RabbitAnimation
{
    // Floats the behaviour sets.
    public const string Speed = "speed", Direction = "direction";

    // Triggers the behaviour sets, each the name of the state it starts.
    public const string Sniff = "fw1", LookAround = "fw2", WashFace = "fw3", ScratchEar = "fw4", Flop = "fw4g",
        StandTall = "fw5", Stretch = "fw6", WashEar = "fw7", RollOver = "goron", GetUpFromRoll = "goron_end",
        Jump = "jump", ShortWalk = "walk_g", Slide = "suberi", GetUp = "okiagari", GetUpAfterTap = "okiagari_fw",
        EatHay = "chimo_esa", EatAtFeeder = "esa_mannaka", Beg = "saisoku", Petted = "naderu",
        ChaseHand = "hand_esa", Eat = "hosyoku";

    // States nothing triggers directly: sitting about, and lying on after flopping or rolling over.
    public const string Resting = "idle", FlopLying = "fw4g_lie", RollLying = "goron_lie";

    private static readonly Lazy<AnimatorController> Shared = new(RabbitAnimatorController.Build);

    /// <summary>One controller for every rabbit; each animator keeps its own values and time.</summary>
    public static AnimatorController Controller => Shared.Value;

    /// <summary>Gives a rabbit its animator, and before it the motion its clips read (which must update
    /// first each frame). Returns the animator.</summary>
    public static Animator Attach(GameObject rabbit)
    {
        if (rabbit.GetComponent<RabbitMotion>() is null) rabbit.AddComponent<RabbitMotion>();
        return rabbit.AddComponent<Animator>(a => a.Controller = Controller);
    }

    /// <summary>How far behind the rabbit's origin its tail is, at full size.</summary>
    public static float RearOf(GameObject rabbit) => RabbitProportions.Of(rabbit).Rear;
}
