using System.Numerics;
using RabbitRoom.Desktop.Text;

namespace RabbitRoom.Desktop.Tests.Text;

public class TextLayoutTests
{
    /// <summary>Latin letters half an em, Japanese a full em, spaces a quarter.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int c) => c == ' ' ? 0.25f : LineBreaking.IsJapanese(c) ? 1f : 0.5f;
    }

    private static readonly FixedMetrics Metrics = new();

    private static string[] Lines(TextLayout layout) =>
        layout.Lines.Select(l => string.Concat(layout.Codepoints.Skip(l.Start).Take(l.Length).Select(char.ConvertFromUtf32))).ToArray();

    [Theory]
    [InlineData("one\ntwo", 0f, new[] { "one", "two" })]
    [InlineData("one\r\ntwo", 0f, new[] { "one", "two" })]
    [InlineData("one\rtwo\n", 0f, new[] { "one", "two", "" })]
    [InlineData("\n", 0f, new[] { "", "" })]
    // 10 px per letter, 5 per space: "rabbit room" needs 105 px.
    [InlineData("rabbit room", 100f, new[] { "rabbit ", "room" })]
    [InlineData("rabbit room", 200f, new[] { "rabbit room" })]
    // A word wider than the box breaks inside itself rather than overflowing.
    [InlineData("carrots", 40f, new[] { "carr", "ots" })]
    // Japanese wraps between any two characters (20 px each)...
    [InlineData("うさぎのへや", 80f, new[] { "うさぎの", "へや" })]
    // ...but never starts a line with a closing mark: the character before it moves down with it.
    [InlineData("うさぎです。", 100f, new[] { "うさぎで", "す。" })]
    [InlineData("「うさぎ」です", 80f, new[] { "「うさ", "ぎ」です" })]
    // Nor ends one with an opening bracket.
    [InlineData("うさぎ「へや」", 80f, new[] { "うさぎ", "「へや」" })]
    public void Breaks_lines_at_newlines_and_wraps_at_the_box_width(string text, float width, string[] expected)
    {
        var layout = TextLayout.Build(text, 20f, width, Metrics);
        Assert.Equal(expected, Lines(layout));
    }

    [Fact]
    public void Line_widths_leave_out_trailing_spaces_and_count_surrogate_pairs_once()
    {
        var layout = TextLayout.Build("ab   \n𩸽x", 20f, 0, Metrics);
        Assert.Equal(20f, layout.Lines[0].Width);
        Assert.Equal(2, layout.Lines[1].Length);
        Assert.Equal(30f, layout.Lines[1].Width);
    }

    [Fact]
    public void Best_fit_shrinks_only_as_far_as_needed_and_never_grows()
    {
        var box = new Vector2(100, 30);
        var fits = TextLayout.Fit("うさぎ", 20f, box, shrinkToFit: true, Metrics);
        Assert.Equal(20f, fits.FontPx);

        var shrunk = TextLayout.Fit("うさぎのへやへようこそ", 20f, box, shrinkToFit: true, Metrics);
        Assert.InRange(shrunk.FontPx, 8f, 19.9f);
        Assert.True(shrunk.Height <= box.Y + 0.5f && shrunk.Width <= box.X + 0.5f);
        // Close to the largest size that fits, not just any smaller one.
        Assert.True(TextLayout.Build("うさぎのへやへようこそ", shrunk.FontPx + 1f, box.X, Metrics).Height > box.Y);

        var overflow = TextLayout.Fit("うさぎのへやへようこそ", 20f, box, shrinkToFit: false, Metrics);
        Assert.Equal(20f, overflow.FontPx);
        Assert.True(overflow.Height > box.Y);
    }
}
