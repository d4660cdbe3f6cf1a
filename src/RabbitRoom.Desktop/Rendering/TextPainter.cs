using System.Numerics;
using RabbitRoom.Desktop.Text;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Turns laid-out text into glyph quads from the font atlas: alignment in its rectangle,
/// outline and faux bold (both spread in the shader), and a placeholder box for characters no font has.</summary>
public sealed class TextPainter
{
    private readonly FontAtlas _atlas;
    private readonly UiBatch _batch;
    private readonly UiSkin _skin;

    public TextPainter(FontAtlas atlas, UiBatch batch, UiSkin skin)
    {
        _atlas = atlas;
        _batch = batch;
        _skin = skin;
    }

    public FontAtlas Atlas => _atlas;

    public TextLayout Layout(string content, float fontPx, PixelRect rect, bool shrinkToFit) =>
        TextLayout.Fit(content, fontPx, new Vector2(rect.Width, rect.Height), shrinkToFit, _atlas);

    /// <summary>Draws the text and returns where a caret goes: before code point <paramref name="caretAt"/>
    /// of the text, or after its last character when that is past the end (or negative): x, the top of
    /// that line and the line's font size, in pixels.</summary>
    public (float X, float Top, float Height) Draw(TextLayout layout, PixelRect rect, TextAnchor alignment, uint color,
        uint? outline, bool bold, int caretAt = -1)
    {
        float px = layout.FontPx;
        var style = new GlyphStyle(color, outline ?? 0,
            outline is null ? 0 : MathF.Max(1f, px * _skin.TextOutline),
            bold ? MathF.Max(0.75f, px * _skin.BoldOffset) : 0);
        return Glyphs(layout, rect, alignment, style, caretAt);
    }

    /// <summary>Colour, outline colour, and the outline width and bold thickening in pixels.</summary>
    private readonly record struct GlyphStyle(uint Color, uint Outline, float OutlinePx, float BoldPx)
    {
        public bool IsPlain => OutlinePx <= 0 && BoldPx <= 0;
    }

    private (float X, float Top, float Height) Glyphs(TextLayout layout, PixelRect rect, TextAnchor alignment, GlyphStyle style,
        int caretAt)
    {
        float px = layout.FontPx;
        float blockTop = Vertical(alignment) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + layout.Height / 2,
            _ => rect.Y + layout.Height,
        };
        var caret = (X: rect.X, Top: blockTop, Height: px);
        bool caretPlaced = false;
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
            float penX = MathF.Round(x);
            float top = MathF.Round(blockTop - l * layout.LineHeight);
            for (int i = line.Start; i < line.Start + line.Length; i++)
            {
                if (i == caretAt && !caretPlaced)
                {
                    caret = (penX, top, px);
                    caretPlaced = true;
                }
                int c = layout.Codepoints[i];
                if (_atlas.TryGet(c, px, out var g))
                {
                    if (g.HasBitmap) Glyph(g, penX, top, px / g.RasterSize, style);
                    // The pen follows the layout's advances whichever size the bitmap came from.
                    penX += _atlas.Advance(c) * px;
                }
                else if (c >= 0x20)
                {
                    Placeholder(penX, top, px, style.Color);
                    penX += FontAtlas.PlaceholderAdvance * px;
                }
            }
            if (!caretPlaced) caret = (penX, top, px);
        }
        return caret;
    }

    private void Glyph(AtlasGlyph g, float penX, float top, float scale, GlyphStyle style)
    {
        _batch.SetTexture(_atlas.PageTexture(g.Page));
        var (pageWidth, pageHeight) = _atlas.TextureSizeOf(g.Page);
        var page = new Vector2(pageWidth, pageHeight);
        var box = new PixelRect(penX + g.OffsetX * scale, top - (g.OffsetY + g.Height) * scale, g.Width * scale, g.Height * scale);
        var uvMin = new Vector2(g.X, g.Y) / page;
        var uvMax = new Vector2(g.X + g.Width, g.Y + g.Height) / page;
        if (style.IsPlain)
        {
            _batch.Quad(box, uvMin, uvMax, style.Color, new QuadStyle(UiShaders.Plain, UiShaders.TextureCoverage, box.Center, box.Half, 0));
            return;
        }
        // The quad grows by the outline all round and by the thickening on the right; its texture
        // coordinates grow with it, one atlas texel per 1/scale pixels.
        float grow = style.OutlinePx, right = style.OutlinePx + style.BoldPx;
        var quad = new PixelRect(box.X - grow, box.Y - grow, box.Width + grow + right, box.Height + 2 * grow);
        var texel = new Vector2(1f) / (scale * page);
        var uvGrowMin = new Vector2(grow, grow) * texel;
        var uvGrowMax = new Vector2(right, grow) * texel;
        _batch.Quad(quad, uvMin - uvGrowMin, uvMax + uvGrowMax, style.Color,
            new QuadStyle(UiShaders.StyledGlyph, UiShaders.TextureCoverage, box.Center, box.Half, style.OutlinePx, style.BoldPx,
                OutlineColor: style.Outline));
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
