using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Store;

namespace RabbitRoom.Game.State;

/// <summary>How the player likes to play, kept in the save under keys of our own: the interface size,
/// reduced motion, and the music and sound-effect levels beside the sound switch.</summary>
public static class PlayerSettings
{
    public const string ScaleKey = "rr_ui_scale";
    public const string ReducedMotionKey = "rr_reduce_motion";
    public const string MusicVolumeKey = "rr_music_volume", EffectsVolumeKey = "rr_effects_volume";

    /// <summary>The interface sizes offered, in per cent.</summary>
    public static readonly int[] Scales = [75, 100, 125, 150, 175, 200];
    public const int DefaultScale = 100, FullVolume = 100;

    /// <summary>The smallest share of the 1280 × 720 layout the interface needs: a larger size is
    /// limited to what the window can hold at that share, so nothing is ever pushed off screen.</summary>
    public const float MinimumLayoutShare = 0.8f;

    /// <summary>The interface size in per cent: one of <see cref="Scales"/> (a missing or odd value reads as 100).</summary>
    public static int ScalePercent(SettingsStore store) =>
        store.HasKey(ScaleKey) && Array.IndexOf(Scales, store.GetInt(ScaleKey)) >= 0 ? store.GetInt(ScaleKey) : DefaultScale;

    public static bool ReducedMotion(SettingsStore store) => store.GetInt(ReducedMotionKey) == 1;

    /// <summary>A level in per cent, 0..100; full when never set.</summary>
    public static int Volume(SettingsStore store, string key) =>
        store.HasKey(key) ? Math.Clamp(store.GetInt(key), 0, FullVolume) : FullVolume;

    /// <summary>The next size up or down from the current one, stopping at the ends.</summary>
    public static int StepScale(int percent, int steps)
    {
        int i = Array.IndexOf(Scales, percent);
        if (i < 0) i = Array.IndexOf(Scales, DefaultScale);
        return Scales[Math.Clamp(i + steps, 0, Scales.Length - 1)];
    }

    public static void SetScale(World world, int percent)
    {
        world.Store.SetInt(ScaleKey, StepScale(percent, 0));
        Apply(world);
    }

    public static void SetReducedMotion(World world, bool reduced)
    {
        world.Store.SetInt(ReducedMotionKey, reduced ? 1 : 0);
        Apply(world);
    }

    public static void SetVolume(World world, string key, int percent)
    {
        world.Store.SetInt(key, Math.Clamp(percent, 0, FullVolume));
        Apply(world);
    }

    /// <summary>Puts the stored settings into effect; the interface relays on the next frame.</summary>
    public static void Apply(World world)
    {
        var store = world.Store;
        world.Ui.InterfaceScale = ScalePercent(store) / 100f;
        world.Ui.MinimumLayoutShare = MinimumLayoutShare;
        world.ReducedMotion = ReducedMotion(store);
        world.Audio.MusicVolume = Volume(store, MusicVolumeKey) / 100f;
        world.Audio.EffectsVolume = Volume(store, EffectsVolumeKey) / 100f;
    }
}
