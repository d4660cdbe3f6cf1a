using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Extras;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>The game's sound effects as objects that play once and go: creating one plays it.</summary>
public static class SoundTemplates
{
    /// <summary>A tap in the room, or picking up a piece.</summary>
    public const string Tap = "tap_se";
    /// <summary>A dropping flicked away.</summary>
    public const string Flick = "unko_se";
    public const string Open = "open_se";
    public const string Close = "close_se";
    /// <summary>The water bottle.</summary>
    public const string Water = "water_se";
    /// <summary>A rabbit swallowing its food.</summary>
    public const string Swallow = "nomikomi_se";
    /// <summary>Food thrown to a rabbit.</summary>
    public const string Toss = "toss_se";
    /// <summary>Something special: petting points, a cleaned room, a refilled bowl.</summary>
    public const string Sparkle = "kira_se";
    public const string Coin = "coin_se";
    public const string Button = "button_se";
    /// <summary>A rabbit crunching its food.</summary>
    public const string Eat = "eat_se";
    /// <summary>A photo of the room taken.</summary>
    public const string Shutter = "shutter_se";

    /// <summary>Template name → clip and level. The sparkle plays about once a second while a rabbit
    /// is petted, so it sits below the others.</summary>
    private static readonly (string Template, string Clip, float Volume)[] Sounds =
    [
        (Tap, "tap", 1f), (Flick, "flick", 1f), (Open, "open", 1f), (Close, "close", 1f), (Water, "water", 1f),
        (Swallow, "swallow", 1f), (Toss, "toss", 1f), (Sparkle, "sparkle", 0.6f), (Coin, "coin", 0.8f), (Button, "button", 1f),
        (Eat, "eat", 0.9f), (Shutter, "shutter", 0.8f),
    ];

    public static void Register(World world)
    {
        foreach (var (template, clip, volume) in Sounds)
            world.Templates.Add(template, root => BuildOneShot(root, clip, volume));
    }

    private static void BuildOneShot(GameObject root, string clip, float volume)
    {
        root.Layer = EffectTemplates.IgnoreRaysLayer;
        root.AddComponent<AudioSource>(s => s.Volume = volume);
        root.AddComponent<ochi_sound_saisei>(s => s.audioClip = clip);
    }
}
