using RabbitRoom.Engine.Audio;

namespace RabbitRoom.Game.Content.Sounds;

/// <summary>The game's short sound effects, synthesised on demand: soft, rounded and never clipped. Every
/// clip fades in and out over a few milliseconds so it starts and stops without a click.</summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    /// <summary>tap: a tap in the room or picking up a piece; flick: a dropping flicked away; open and close:
    /// panels; water: the water bottle; swallow: a rabbit swallowing; toss: food thrown; sparkle: something
    /// new or special; coin: points earned; button: an interface press; eat: a rabbit crunching food; shutter: a photo taken.</summary>
    public static readonly IReadOnlyList<string> Ids =
        ["tap", "flick", "open", "close", "water", "swallow", "toss", "sparkle", "coin", "button", "eat", "shutter"];

    public static AudioClipData Create(string id)
    {
        float[] samples = id switch
        {
            "tap" => Effects.Tap(),
            "flick" => Effects.Flick(),
            "open" => Effects.Chime(rising: true),
            "close" => Effects.Chime(rising: false),
            "water" => Effects.Water(),
            "swallow" => Effects.Swallow(),
            "toss" => Effects.Toss(),
            "sparkle" => Effects.Sparkle(),
            "coin" => Effects.Coin(),
            "button" => Effects.Button(),
            "eat" => Effects.Eat(),
            "shutter" => Effects.Shutter(),
            _ => throw new ArgumentException($"no sound effect is called \"{id}\"", nameof(id)),
        };
        return new AudioClipData(id, samples, SampleRate);
    }

    public static IReadOnlyList<AudioClipData> CreateAll() => Ids.Select(Create).ToArray();
}
