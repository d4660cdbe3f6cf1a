/*
 * Checks how float samples become 16-bit steps: 0.5 × 32767 = 16383.5 is kept as 16384, and 1.5 is
 * clipped to 32767.
 */
using RabbitRoom.Engine.Audio;

namespace RabbitRoom.Engine.Tests.Audio;

public class AudioClipDataTests
{
    [Fact]
    public void Samples_are_kept_as_the_nearest_16_bit_step_and_clipped_at_full_scale()
    {
        float step = 1 / AudioClipData.FullScale;
        var clip = new AudioClipData("tone", [0f, 1f, -1f, 0.5f, -0.25f, 0.4f * step, 0.6f * step, 1.5f, -7f], 22050);
        Assert.Equal([0, 32767, -32767, 16384, -8192, 0, 1, 32767, -32767], clip.Samples.ToArray());
        Assert.Equal(9 / 22050.0, clip.Length, 12);
    }
}
