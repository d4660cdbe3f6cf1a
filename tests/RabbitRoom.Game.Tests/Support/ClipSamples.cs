using RabbitRoom.Engine.Audio;

namespace RabbitRoom.Game.Tests.Support;

/// <summary>A clip's 16-bit samples as floats in -1..1, for measuring the sound.</summary>
internal static class ClipSamples
{
    public static float[] Floats(AudioClipData clip) => [.. clip.Samples.ToArray().Select(v => v / AudioClipData.FullScale)];
}
