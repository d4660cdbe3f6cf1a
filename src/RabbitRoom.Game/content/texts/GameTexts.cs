using System.Collections.Concurrent;

namespace RabbitRoom.Game.Content.Texts;

/// <summary>Every interface text of the game in Japanese and English, by key.</summary>
public static class GameTexts
{
    // Scenes register their own texts as they are built; rooms built side by side (tests, the
    // picture studio) may do so at once, so the table takes concurrent writers.
    private static readonly ConcurrentDictionary<string, (string Ja, string En)> Texts = new(new Dictionary<string, (string, string)>
    {
        ["title"] = ("うさぎのへや", "Rabbit Room"),
        ["title_sub"] = ("うさぎとくらす、ちいさなおへや", "A little room to live with rabbits"),
        ["start"] = ("はじめる", "Start"),
        ["other_apps"] = ("ほかのゲーム", "More games"),
        ["review"] = ("レビューを書く", "Write a review"),
        ["loading"] = ("よみこみ中…", "Loading…"),
        ["back"] = ("もどる", "Back"),
        ["shop"] = ("ショップ", "Shop"),
        ["game1_title"] = ("にんじんキャッチ", "Carrot Catch"),
    });

    public static (string Ja, string En) Get(string key) =>
        Texts.TryGetValue(key, out var t) ? t : (key, key);

    /// <summary>All texts, so the font can load every glyph they use.</summary>
    public static IEnumerable<string> All()
    {
        foreach (var (ja, en) in Texts.Values)
        {
            yield return ja;
            yield return en;
        }
    }

    /// <summary>Adds a text; adding it again (a scene built anew) is fine, but one key for two
    /// different texts is a mistake that would show the wrong words, so it is refused.</summary>
    public static void Add(string key, string ja, string en)
    {
        if (Texts.TryGetValue(key, out var old) && old != (ja, en))
            throw new InvalidOperationException($"the text key \"{key}\" is already used for \"{old.En}\"");
        Texts[key] = (ja, en);
    }
}
