/*
 * Checks which characters the font's coverage reports, using the bundled font file and the kanji
 * list copied beside the test binaries. Broken font data is fed straight to the reader, which must
 * answer with an empty set.
 */
using RabbitRoom.Desktop.Text;

namespace RabbitRoom.Desktop.Tests.Text;

public class FontCoverageTests
{
    private static string FontsFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>
    /// Loaded on first use and then shared, so the theory's cases don't each read the font again.
    /// </summary>
    private static readonly Lazy<FontFace> Bundled = new(() => FontFace.Load(Path.Combine(FontsFolder, FontAtlas.BundledFontFile)));

    [Theory]
    [InlineData("うさぎのへや")]
    [InlineData("ウサギノヘヤ・ー")]
    [InlineData("、。「」〜！？（）：")]
    [InlineData("Rabbit Room 0123 ♪★→")]
    [InlineData("兎部屋餌遊")]
    [InlineData("ｳｻｷﾞ１２３ＡＢＣ")]
    public void The_bundled_font_covers_the_games_scripts(string text)
    {
        // Runes rather than chars, so a surrogate pair would be looked up as one character.
        foreach (var rune in text.EnumerateRunes())
            Assert.True(Bundled.Value.Coverage.Contains(rune.Value), $"missing {rune} (U+{rune.Value:X4})");
    }

    [Fact]
    public void Characters_outside_the_font_are_reported_missing()
    {
        Assert.False(Bundled.Value.Coverage.Contains(0x1F407)); // a rabbit emoji
        Assert.False(Bundled.Value.Coverage.Contains(0x29E3D)); // a rare kanji outside the basic plane
    }

    [Fact]
    public void Every_kanji_in_the_start_up_list_is_in_the_font()
    {
        var listed = CommonGlyphs.ReadList(File.ReadAllText(Path.Combine(FontsFolder, FontAtlas.KanjiListFile))).ToList();
        Assert.Equal(2965, listed.Count);
        Assert.All(listed, c => Assert.True(Bundled.Value.Coverage.Contains(c), $"U+{c:X4}"));
    }

    /// <summary>
    /// The last case names a cmap table at offset 0x7F000000, far beyond its 24 bytes, and stops
    /// before the table's length.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, (byte)'c', (byte)'m', (byte)'a', (byte)'p', 0, 0, 0, 0, 0x7F, 0, 0, 0 })]
    public void A_damaged_font_covers_nothing_instead_of_failing(byte[] data)
    {
        Assert.Equal(0, FontCoverage.Read(data).Count);
    }
}
