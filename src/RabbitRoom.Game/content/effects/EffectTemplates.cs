using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Particles;
using RabbitRoom.Game.Extras;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>The room's little effects as templates. One-shot effects remove themselves once their last
/// particle has gone; the warning and the feeding glow are shown and hidden by their owners and play
/// afresh each time they are shown. An effect that has a sound brings it as its own one-shot object,
/// so the sound is never cut short by the particles ending first.</summary>
public static class EffectTemplates
{
    /// <summary>A tap on the floor or on furniture, and the first flick of a dropping.</summary>
    public const string Touch = "tuch_eff";
    /// <summary>The second flick of a dropping: a bigger, golden burst.</summary>
    public const string SecondFlick = "tuch_eff2";
    /// <summary>A petting point earned: stars and hearts rising from the rabbit.</summary>
    public const string PettingSparkle = "kirakira_eff";
    /// <summary>The fullness counter refilled: a burst of stars from the counter (interface).</summary>
    public const string FullnessReset = "manpuku_eff";
    /// <summary>A piece being moved overlaps another: a rose-red glow while it lasts.</summary>
    public const string OverlapWarning = "eff_red";
    /// <summary>A rabbit eats from the feeding hand: crumbs and hearts while it lasts.</summary>
    public const string HandEating = "esa_ui_eff";
    /// <summary>A rabbit eats a tossed piece of food.</summary>
    public const string Eating = "eat_eff";
    /// <summary>The room has been cleaned: sparkles over the floor.</summary>
    public const string CleanSparkle = "souji_eff";
    /// <summary>Dust puffs streaming behind a flicked dropping while it flies fast.</summary>
    public const string DroppingTrail = "unko_trail";

    /// <summary>Effects and sounds never catch the pointer's rays.</summary>
    internal const int IgnoreRaysLayer = 2;

    public static void Register(World world)
    {
        var templates = world.Templates;
        templates.Add(Touch, root => TouchEffects.BuildTouch(root, strong: false));
        templates.Add(SecondFlick, root => TouchEffects.BuildTouch(root, strong: true));
        templates.Add(PettingSparkle, TouchEffects.BuildPettingSparkle);
        templates.Add(FullnessReset, FullnessResetEffect.Build);
        templates.Add(OverlapWarning, RoomEffects.BuildOverlapWarning);
        templates.Add(HandEating, RoomEffects.BuildHandEating);
        templates.Add(Eating, RoomEffects.BuildEating);
        templates.Add(CleanSparkle, RoomEffects.BuildCleanSparkle);
        templates.Add(DroppingTrail, RoomEffects.BuildDroppingTrail);
    }

    /// <summary>A child emitter of an effect. Its owner decides when the effect ends, so the system
    /// itself never removes anything.</summary>
    internal static ParticleSystem Emitter(GameObject root, string name, Vector3 offset, Action<ParticleSystem> setup)
    {
        var child = root.World.CreateObject(name, root.Transform);
        child.Layer = IgnoreRaysLayer;
        child.Transform.LocalPosition = offset;
        return child.AddComponent<ParticleSystem>(system =>
        {
            system.StopAction = StopAction.None;
            setup(system);
        });
    }

    /// <summary>A one-shot effect: gone once every emitter under it is spent.</summary>
    internal static void EndsByItself(GameObject root)
    {
        root.Layer = IgnoreRaysLayer;
        root.AddComponent<Particle_destroy>();
    }

    /// <summary>A looping effect its owner shows and hides.</summary>
    internal static void ShownByOwner(GameObject root)
    {
        root.Layer = IgnoreRaysLayer;
        root.AddComponent<RestartOnShow>();
    }

    /// <summary>Plays one of the game's one-shot sounds alongside the effect.</summary>
    internal static void WithSound(GameObject root, string soundTemplate) => root.World.Instantiate(soundTemplate);
}
