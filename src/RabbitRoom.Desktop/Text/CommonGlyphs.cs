using System.Text;

namespace RabbitRoom.Desktop.Text;

/// <summary>The characters the atlas rasterises in the background from the start: Latin text, every
/// kana, the Japanese punctuation and full-width forms, a few symbols, and the common kanji listed in a
/// file next to the font. Anything else is added the first time a text shows it.</summary>
public static class CommonGlyphs
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1
        (0x2010, 0x2027), // dashes, quotes, ellipsis
        (0x2190, 0x2193), // arrows
        (0x2212, 0x2212), // minus
        (0x2261, 0x2261), // the room's menu button
        (0x25A0, 0x25CF), // squares, triangles, circles
        (0x2605, 0x2606), // stars
        (0x2661, 0x2665), // hearts
        (0x266A, 0x266B), // notes
        (0x3000, 0x303F), // Japanese punctuation: 、。「」〜
        (0x3040, 0x309F), // hiragana
        (0x30A0, 0x30FF), // katakana, ・ and ー
        (0x31F0, 0x31FF), // small katakana
        (0xFF01, 0xFF9F), // full-width letters and digits, half-width katakana
    ];

    /// <summary>The common set, with the kanji read from <paramref name="kanjiListPath"/> when it exists.</summary>
    public static List<int> Collect(string? kanjiListPath)
    {
        var codepoints = new List<int>();
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) codepoints.Add(c);
        if (kanjiListPath is not null && File.Exists(kanjiListPath))
            codepoints.AddRange(ReadList(File.ReadAllText(kanjiListPath)));
        return codepoints;
    }

    /// <summary>Every character of a list file except whitespace and lines starting with '#'.</summary>
    public static IEnumerable<int> ReadList(string list)
    {
        foreach (var line in list.Split('\n'))
        {
            if (line.StartsWith('#')) continue;
            foreach (var rune in line.EnumerateRunes())
                if (!Rune.IsWhiteSpace(rune)) yield return rune.Value;
        }
    }
}
