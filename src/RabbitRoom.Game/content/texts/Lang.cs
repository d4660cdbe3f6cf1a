using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Game.Content.Texts;

/// <summary>The language rule: Japanese when the system language is Japanese, English otherwise,
/// decided afresh every time a text is chosen. A player who picked a language in the settings gets
/// that one instead; the pick is kept under a key of its own.</summary>
public static class Lang
{
    /// <summary>0 follows the system, 1 Japanese, 2 English.</summary>
    public const string ChoiceKey = "lang_choice";
    public const int FollowSystem = 0, Japanese = 1, English = 2;

    public static int Choice(World world) => world.Store.GetInt(ChoiceKey) switch
    {
        Japanese => Japanese,
        English => English,
        _ => FollowSystem,
    };

    public static bool IsJapanese(World world) => Choice(world) switch
    {
        Japanese => true,
        English => false,
        _ => world.Platform.Device.SystemLanguage == SystemLanguage.Japanese,
    };

    public static string Pick(World world, string japanese, string english) => IsJapanese(world) ? japanese : english;

    public static string Get(World world, string key)
    {
        var (ja, en) = GameTexts.Get(key);
        return IsJapanese(world) ? ja : en;
    }
}
