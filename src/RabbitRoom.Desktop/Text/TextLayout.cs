using System.Numerics;

namespace RabbitRoom.Desktop.Text;

/// <summary>One laid-out line: a run of <see cref="TextLayout.Codepoints"/> and its width in pixels
/// (trailing spaces excluded).</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>A text broken into lines at a font size: explicit line breaks (\n, \r\n or \r) plus
/// wrapping at the box width. Pure arithmetic over glyph advances, so it is tested without a window.</summary>
public sealed class TextLayout
{
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public const float LineSpacing = 1.25f;

    private TextLayout(int[] codepoints, List<TextLine> lines, float fontPx)
    {
        Codepoints = codepoints;
        Lines = lines;
        FontPx = fontPx;
    }

    public int[] Codepoints { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    public float FontPx { get; }
    public float LineHeight => FontPx * LineSpacing;

    /// <summary>Height of the block: every line's spacing except the last, which needs only its font size.</summary>
    public float Height => Lines.Count == 0 ? 0 : (Lines.Count - 1) * LineHeight + FontPx;

    public float Width
    {
        get
        {
            float w = 0;
            foreach (var line in Lines) w = MathF.Max(w, line.Width);
            return w;
        }
    }

    /// <summary>Lays the text out at <paramref name="fontPx"/>, wrapping at <paramref name="maxWidth"/>
    /// (no wrapping when it is not positive).</summary>
    public static TextLayout Build(string text, float fontPx, float maxWidth, IGlyphMetrics metrics)
    {
        var codepoints = ToCodepoints(text);
        var lines = new List<TextLine>();
        int start = 0;
        for (int i = 0; i <= codepoints.Length; i++)
        {
            if (i < codepoints.Length && codepoints[i] != '\n') continue;
            Wrap(codepoints, start, i, fontPx, maxWidth, metrics, lines);
            start = i + 1;
        }
        return new TextLayout(codepoints, lines, fontPx);
    }

    /// <summary>Lays the text out in a box; with <paramref name="shrinkToFit"/> the font gets smaller
    /// until the text fits (down to a legible minimum).</summary>
    public static TextLayout Fit(string text, float fontPx, Vector2 box, bool shrinkToFit, IGlyphMetrics metrics)
    {
        var layout = Build(text, fontPx, box.X, metrics);
        if (!shrinkToFit || Fits(layout, box)) return layout;
        float low = MathF.Min(fontPx, MathF.Max(6f, fontPx * 0.2f)), high = fontPx;
        var best = Build(text, low, box.X, metrics);
        for (int step = 0; step < 8 && high - low > 0.25f; step++)
        {
            float mid = (low + high) / 2;
            var candidate = Build(text, mid, box.X, metrics);
            if (Fits(candidate, box)) { best = candidate; low = mid; }
            else high = mid;
        }
        return best;
    }

    private static bool Fits(TextLayout layout, Vector2 box) =>
        layout.Height <= box.Y + 0.5f && layout.Width <= box.X + 0.5f;

    private static int[] ToCodepoints(string text)
    {
        var list = new List<int>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r')
            {
                list.Add('\n');
                if (i + 1 < text.Length && text[i + 1] == '\n') i++;
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                list.Add(char.ConvertToUtf32(c, text[i + 1]));
                i++;
                continue;
            }
            list.Add(c);
        }
        return list.ToArray();
    }

    // Greedy wrapping of one paragraph [start, end).
    private static void Wrap(int[] cps, int start, int end, float px, float maxWidth, IGlyphMetrics metrics, List<TextLine> lines)
    {
        int lineStart = start;
        while (true)
        {
            float width = 0;
            int breakAt = -1;
            int i = lineStart;
            for (; i < end; i++)
            {
                if (i > lineStart && LineBreaking.CanBreakBetween(cps[i - 1], cps[i])) breakAt = i;
                float advance = metrics.Advance(cps[i]) * px;
                if (maxWidth > 0 && width + advance > maxWidth && i > lineStart && !LineBreaking.IsSpace(cps[i])) break;
                width += advance;
            }
            if (i >= end)
            {
                lines.Add(MakeLine(cps, lineStart, end, px, metrics));
                return;
            }
            int cut = breakAt > lineStart ? breakAt : i;
            // A forced break must not leave a closing mark at the start of the next line.
            if (breakAt <= lineStart && LineBreaking.CannotStartLine(cps[cut]) && cut - 1 > lineStart) cut--;
            lines.Add(MakeLine(cps, lineStart, cut, px, metrics));
            lineStart = cut;
            while (lineStart < end && LineBreaking.IsSpace(cps[lineStart])) lineStart++;
            if (lineStart >= end) return;
        }
    }

    private static TextLine MakeLine(int[] cps, int start, int end, float px, IGlyphMetrics metrics)
    {
        int visibleEnd = end;
        while (visibleEnd > start && LineBreaking.IsSpace(cps[visibleEnd - 1])) visibleEnd--;
        float width = 0;
        for (int i = start; i < visibleEnd; i++) width += metrics.Advance(cps[i]) * px;
        return new TextLine(start, end - start, width);
    }
}
