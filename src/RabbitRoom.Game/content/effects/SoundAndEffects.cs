using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Sounds;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>Puts the game's sound and effects into a world at start-up: the sound effect clips, the
/// sound setting as the listener's volume (so a game saved with sound off starts silent), the music
/// rendering in the background, the particle sprites, and the effect, sound and music templates.</summary>
public static class SoundAndEffects
{
    // Clips never change once made, so one set serves every world of the process.
    private static readonly Lazy<IReadOnlyList<AudioClipData>> Clips = new(SoundBank.CreateAll);

    /// <summary>Starts making the clips and the particle sprites on workers, for a caller with other
    /// work before <see cref="Install"/> (opening the save while the window opens); Install takes them
    /// as they are, waiting for what is not made yet.</summary>
    public static void MakeAhead()
    {
        Task.Run(() => Clips.Value);
        EffectSprites.PaintAhead();
    }

    public static void Install(World world)
    {
        foreach (var clip in Clips.Value) world.Audio.AddClip(clip);
        world.Audio.Volume = sound_onoff.VolumeFor(world.Store.GetInt("sound_sw"), world.Audio.Volume);
        EffectSprites.Register(world.Textures);
        SoundTemplates.Register(world);
        EffectTemplates.Register(world);
        MusicTrack.Register(world);
    }
}
