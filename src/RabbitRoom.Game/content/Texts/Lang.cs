using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Game.Content.Texts;

/// <summary>The language rule: Japanese when the system language is Japanese, English otherwise,
/// decided afresh every time a text is chosen.</summary>
public static class Lang
{
    public static bool IsJapanese(World world) => world.Platform.Device.SystemLanguage == SystemLanguage.Japanese;

    public static string Pick(World world, string japanese, string english) => IsJapanese(world) ? japanese : english;

    public static string Get(World world, string key)
    {
        var (ja, en) = GameTexts.Get(key);
        return IsJapanese(world) ? ja : en;
    }
}
