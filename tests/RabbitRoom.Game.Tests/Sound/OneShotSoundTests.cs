/*
 * Checks the life of a sound object that plays one clip and then removes itself. It goes soon
 * after the audio reports the end of the clip, or, with no report, once the clip's length and
 * EndSlack have passed. GameHost's clock is moved by Wait and Frames, so both ways out can be
 * tested without listening to anything.
 */
using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Extras;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Sound;

public class OneShotSoundTests
{
    [Theory]
    [InlineData(SoundTemplates.Tap, "tap")]
    [InlineData(SoundTemplates.Flick, "flick")]
    [InlineData(SoundTemplates.Open, "open")]
    [InlineData(SoundTemplates.Close, "close")]
    [InlineData(SoundTemplates.Water, "water")]
    [InlineData(SoundTemplates.Swallow, "swallow")]
    [InlineData(SoundTemplates.Toss, "toss")]
    [InlineData(SoundTemplates.Sparkle, "sparkle")]
    [InlineData(SoundTemplates.Coin, "coin")]
    [InlineData(SoundTemplates.Button, "button")]
    [InlineData(SoundTemplates.Eat, "eat")]
    [InlineData(SoundTemplates.Shutter, "shutter")]
    public void Creating_a_sound_plays_its_clip_once_and_with_no_one_listening_it_goes_after_the_clip(string template, string clip)
    {
        var host = new GameHost();
        // The counter is compared as a difference, so sounds played while the host started do not
        // matter.
        var played = host.World.Audio.OneShotsPlayed;
        var sound = host.World.Instantiate(template);
        var source = sound.GetComponent<AudioSource>()!;
        Assert.Equal(clip, source.ClipId);
        Assert.False(source.Loop);
        Assert.True(source.IsPlaying);
        Assert.Equal(played + 1, host.World.Audio.OneShotsPlayed);

        var length = host.World.Audio.GetClip(clip)!.Length;
        // The two waits close in on the moment of removal. The first ends 0.05 seconds before the
        // clip does, when the object must still exist; the second ends 0.05 seconds after length
        // plus EndSlack, when it must be gone.
        host.Wait((float)length - 0.05f);
        Assert.False(sound.IsDestroyed, "cut before the clip could end");
        host.Wait(ochi_sound_saisei.EndSlack + 0.1f);
        Assert.True(sound.IsDestroyed);
    }

    [Fact]
    public void A_sound_goes_in_the_frame_after_the_audio_reports_its_end()
    {
        var host = new GameHost();
        var sound = host.World.Instantiate(SoundTemplates.Close);
        host.Frames(2);
        // MarkFinished plays the part of the audio's own report, so the object has to go on the
        // next frame without waiting for the time limit.
        sound.GetComponent<AudioSource>()!.MarkFinished();
        host.Frames(1);
        Assert.True(sound.IsDestroyed);
    }

    [Fact]
    public void A_sound_whose_clip_is_unknown_does_not_linger()
    {
        var host = new GameHost();
        var sound = host.World.CreateObject("mystery_se");
        sound.AddComponent<AudioSource>();
        // An unknown clip has no length to wait for, so EndSlack alone limits the object's life;
        // the extra 0.1 seconds is margin.
        sound.AddComponent<ochi_sound_saisei>(s => s.audioClip = "no such clip");
        host.Wait(ochi_sound_saisei.EndSlack + 0.1f);
        Assert.True(sound.IsDestroyed);
    }
}
