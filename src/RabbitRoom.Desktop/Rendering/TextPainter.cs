using System.Numerics;
using RabbitRoom.Desktop.Text;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Turns laid-out text into glyph quads from the font atlas: alignment in its rectangle,
/// outline and faux bold, and a placeholder box for characters no font has.</summary>
public sealed class TextPainter
{
    private readonly FontAtlas _atlas;
    private readonly UiBatch _batch;

    public TextPainter(FontAtlas atlas, UiBatch batch)
    {
        _atlas = atlas;
        _batch = batch;
    }

    public FontAtlas Atlas => _atlas;

    public TextLayout Layout(string content, float fontPx, PixelRect rect, bool shrinkToFit) =>
        TextLayout.Fit(content, fontPx, new Vector2(rect.Width, rect.Height), shrinkToFit, _atlas);

    /// <summary>Draws the text and returns where a caret after its last character goes: x, the top of
    /// that line and the line's font size, in pixels.</summary>
    public (float X, float Top, float Height) Draw(TextLayout layout, PixelRect rect, TextAnchor alignment, uint color,
        uint? outline, bool bold)
    {
        float px = layout.FontPx;
        if (outline is { } outlineColor)
        {
            float o = MathF.Max(1f, px * UiSkin.TextOutline);
            for (int i = 0; i < 8; i++)
            {
                var angle = i * MathF.PI / 4;
                Glyphs(layout, rect, alignment, outlineColor, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * o);
                if (bold) Glyphs(layout, rect, alignment, outlineColor, new Vector2(MathF.Cos(angle) * o + px * UiSkin.BoldOffset, MathF.Sin(angle) * o));
            }
        }
        var caret = Glyphs(layout, rect, alignment, color, Vector2.Zero);
        if (bold) Glyphs(layout, rect, alignment, color, new Vector2(MathF.Max(0.75f, px * UiSkin.BoldOffset), 0));
        return caret;
    }

    private (float X, float Top, float Height) Glyphs(TextLayout layout, PixelRect rect, TextAnchor alignment, uint color, Vector2 shift)
    {
        float px = layout.FontPx, scale = px / FontAtlas.RasterSize;
        float blockTop = Vertical(alignment) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + layout.Height / 2,
            _ => rect.Y + layout.Height,
        };
        var caret = (X: rect.X, Top: blockTop, Height: px);
        for (int l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            float x = Horizontal(alignment) switch
            {
                0 => rect.X,
                1 => rect.Center.X - line.Width / 2,
                _ => rect.XMax - line.Width,
            };
            // Whole pixels for the line origin keep glyph edges crisp.
            float penX = MathF.Round(x) + shift.X;
            float top = MathF.Round(blockTop - l * layout.LineHeight) + shift.Y;
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                int c = layout.Codepoints[i];
                if (_atlas.TryGet(c, out var g))
                {
                    if (g.HasBitmap) Glyph(g, penX, top, scale, color);
                    penX += g.Advance * scale;
                }
                else if (c >= 0x20)
                {
                    Placeholder(penX, top, px, color);
                    penX += FontAtlas.PlaceholderAdvance * px;
                }
            }
            caret = (penX - shift.X, top - shift.Y, px);
        }
        return caret;
    }

    private void Glyph(AtlasGlyph g, float penX, float top, float scale, uint color)
    {
        _batch.SetTexture(_atlas.PageTexture(g.Page));
        float x0 = penX + g.OffsetX * scale, y1 = top - g.OffsetY * scale;
        var quad = new PixelRect(x0, y1 - g.Height * scale, g.Width * scale, g.Height * scale);
        float page = FontAtlas.PageSize;
        _batch.Quad(quad, new Vector2(g.X / page, g.Y / page), new Vector2((g.X + g.Width) / page, (g.Y + g.Height) / page),
            color, new QuadStyle(UiShaders.Plain, UiShaders.TextureCoverage, quad.Center, quad.Half, 0));
    }

    // A hollow box where a character no font covers would be.
    private void Placeholder(float penX, float top, float px, uint color)
    {
        var box = new PixelRect(penX + px * 0.08f, top - px * 0.85f, px * 0.44f, px * 0.7f);
        _batch.Quad(box.Inflate(1), Vector2.Zero, Vector2.One, color,
            new QuadStyle(UiShaders.Outline, UiShaders.NoTexture, box.Center, box.Half, px * 0.05f, MathF.Max(1f, px * 0.06f)));
    }

    private static int Horizontal(TextAnchor a) => (int)a % 3;
    private static int Vertical(TextAnchor a) => (int)a / 3;
}
