namespace RabbitRoom.Game.Content.Sounds;

/// <summary>The band: the voices the tracks are written for, tuned once here.</summary>
internal static class Instruments
{
    /// <summary>Bright steel teeth: a clear fundamental, an octave and a slightly sharp high overtone.</summary>
    public static Voice MusicBox() => new StruckVoice(
        [new(1f, 1f, 0.9f), new(2f, 0.3f, 0.45f), new(3f, 0.1f, 0.25f), new(4.2f, 0.12f, 0.08f), new(6.8f, 0.05f, 0.03f)],
        attack: 0.002f);

    /// <summary>Warm wooden bars: the marimba's tuned overtone two octaves up, which fades quickly.</summary>
    public static Voice Marimba() => new StruckVoice(
        [new(1f, 1f, 0.42f), new(3.93f, 0.28f, 0.07f), new(9.2f, 0.05f, 0.025f)],
        attack: 0.003f);

    /// <summary>Thumb piano: round, with a faint inharmonic ping.</summary>
    public static Voice Kalimba() => new StruckVoice(
        [new(1f, 1f, 0.8f), new(2f, 0.12f, 0.3f), new(5.1f, 0.1f, 0.06f)],
        attack: 0.004f);

    /// <summary>A plucked bass that is damped when the note ends.</summary>
    public static Voice Bass() => new StruckVoice(
        [new(1f, 1f, 0.7f), new(2f, 0.4f, 0.3f), new(3f, 0.12f, 0.15f)],
        attack: 0.006f, release: 0.08f, stopsWhenReleased: true);

    /// <summary>Short plucked strings for off-beat chords.</summary>
    public static Voice Pizzicato() => new StruckVoice(
        [new(1f, 1f, 0.18f), new(2f, 0.45f, 0.1f), new(3f, 0.2f, 0.06f), new(4f, 0.1f, 0.04f)],
        attack: 0.003f);

    /// <summary>A little glockenspiel for sparkles at the ends of phrases.</summary>
    public static Voice Bell() => new StruckVoice(
        [new(1f, 1f, 0.7f), new(2.76f, 0.3f, 0.2f), new(5.4f, 0.12f, 0.07f)],
        attack: 0.001f);

    public static Voice WoodBlock() => new StruckVoice(
        [new(1f, 1f, 0.035f), new(2.6f, 0.35f, 0.015f)],
        attack: 0.001f);

    public static Voice Pad() => new PadVoice(
        [new(1f, 1f, 0), new(2f, 0.28f, 0), new(3f, 0.1f, 0), new(4f, 0.04f, 0)],
        attack: 0.5f, release: 0.9f, detuneCents: 5f);

    public static Voice Lead() => new LeadVoice();

    public static Voice Shaker() => new NoiseHitVoice(decay: 0.025f, damping: 1.2f);

    public static Voice Tick() => new NoiseHitVoice(decay: 0.01f, damping: 0.6f);

    public static Voice Kick() => new ThumpVoice();
}
