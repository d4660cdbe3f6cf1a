/*
 * Renders each effect in SoundBank and checks its samples for length, loudness and clean ends, and
 * checks that an unknown id throws.
 */
using RabbitRoom.Game.Content.Sounds;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Content;

public class SoundEffectsTests
{
    public static TheoryData<string> Ids() => new(SoundBank.Ids);

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_effect_is_short_audible_unclipped_and_silent_at_both_ends(string id)
    {
        var clip = SoundBank.Create(id);
        var s = ClipSamples.Floats(clip);
        Assert.Equal(id, clip.Id);
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05, 1.5);
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 0.99f);
        // No click: the sound leaves silence and returns to it no faster than a one-millisecond ramp.
        int ms = clip.SampleRate / 1000;
        // The first and last samples must be exactly 0, as i is 0 there. After that the limit
        // rises in a straight line: halfway through the millisecond a sample may reach half the
        // peak.
        for (int i = 0; i < ms; i++)
        {
            Assert.True(MathF.Abs(s[i]) <= peak * i / ms, $"{id} starts too abruptly");
            Assert.True(MathF.Abs(s[^(i + 1)]) <= peak * i / ms, $"{id} stops too abruptly");
        }
    }

    [Fact]
    public void An_unknown_effect_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SoundBank.Create("moo"));
    }
}
