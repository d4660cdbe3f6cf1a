using System.Numerics;
using RabbitRoom.Desktop.Text;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using TextElement = RabbitRoom.Engine.UI.Text;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>The interface element at <paramref name="Index"/> is a dim of this colour (8-bit RGBA,
/// alpha its strength) over the whole window.</summary>
public readonly record struct BackdropDim(int Index, uint Packed);

/// <summary>Draws the interface over the room: every visible element in order, scaled by its
/// canvas, faded by its groups and clipped by the scroll views it sits in.</summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiBatch _batch = new();
    private readonly TextPainter _text;
    private readonly TextureCache _textures;
    private readonly UiSkin _skin;

    /// <param name="skin">The look of shadows, tints, sliders, scrollbars, the caret and styled text.</param>
    public UiRenderer(FontAtlas atlas, TextureCache textures, UiSkin skin)
    {
        _skin = skin;
        _text = new TextPainter(atlas, _batch, skin);
        _textures = textures;
    }

    public int QuadCount => _batch.QuadCount;
    public int DrawCalls => _batch.DrawCalls;

    /// <param name="dim">A dim found by <see cref="FindBackdropDim"/> that the backdrop under the
    /// interface has been laid with: it is not drawn, and what lies under it is drawn as it would
    /// look through it.</param>
    public void Draw(World world, int width, int height, BackdropDim? dim = null)
    {
        var elements = world.Ui.Elements;
        RequireGlyphs(elements);
        var caretText = world.Ui.FocusedField?.TextComponent;
        bool caretOn = (world.Time.UnscaledTime - (world.Ui.FocusedField?.CaretMovedAt ?? 0)) % 1.0 < _skin.CaretOnShare;

        FindCovers(elements);
        _batch.Begin(width, height);
        if (dim is { } d) _batch.FoldTowards(d.Packed);
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (dim is { } under && i == under.Index)
            {
                _batch.FoldTowards(null);
                continue;
            }
            if (e.Alpha <= 0.001f) continue;
            float scale = e.Canvas.ScaleFactor;
            var rect = ToPixels(e.Rect.CanvasRect, scale);
            _batch.SetClip(e.Clip is { } clip ? ToPixels(clip, scale) : null);
            var go = e.Rect.GameObject;

            if (go.GetComponent<Slider>() is { IsActiveAndEnabled: true } slider) DrawSlider(slider, rect, scale, e.Alpha);
            else if (go.GetComponent<Scrollbar>() is { IsActiveAndEnabled: true } scrollbar) DrawScrollbar(scrollbar, rect, e.Alpha);
            else if (go.GetComponent<Image>() is { IsActiveAndEnabled: true } image) DrawImage(i, image, go.GetComponent<Button>(), rect, scale, e.Alpha);

            if (go.GetComponent<TextElement>() is { IsActiveAndEnabled: true } text)
            {
                // Text grows and shrinks with its panel's own scale too (opening motions, cards fitted to the window).
                int caretAt = text == caretText ? world.Ui.FocusedField!.CaretCodepoints : -1;
                var caret = DrawText(text, rect, scale * e.Rect.CanvasScale.Y, e.Alpha, caretAt);
                if (text == caretText && caretOn && caret is { } at) DrawCaret(at, text.Color, scale, e.Alpha);
            }
        }
        _batch.End();
    }

    // Every text is checked for characters the atlas lacks before anything is laid out, so the
    // atlas grows at most once a frame.
    private void RequireGlyphs(IReadOnlyList<UiElement> elements)
    {
        QueueGlyphs(_text.Atlas, elements);
        _text.Atlas.FlushPending();
    }

    /// <summary>Queues the characters of every text among <paramref name="elements"/> the atlas lacks,
    /// with large copies for those drawn as titles.</summary>
    public static void QueueGlyphs(FontAtlas atlas, IReadOnlyList<UiElement> elements)
    {
        foreach (var e in elements)
            if (e.Rect.GameObject.GetComponent<TextElement>() is { IsActiveAndEnabled: true, Content.Length: > 0 } text)
                atlas.Require(text.Content, display: text.FontSize * e.Canvas.ScaleFactor > FontAtlas.DisplayFrom);
    }

    /// <summary>The dialog's dim, when this frame's interface has one that the backdrop can be laid
    /// with instead: a plain, untextured, unrounded panel over the whole window (nothing drawn on
    /// it but what lies in front), with nothing under it but shapes and text, whose colours can be
    /// mixed towards the dim as it would mix them. A software renderer then spares a window of
    /// blended pixels every frame a dialog is shown.</summary>
    public BackdropDim? FindBackdropDim(World world, int width, int height)
    {
        var elements = world.Ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Alpha <= 0.001f) continue;
            var go = e.Rect.GameObject;
            if (go.GetComponent<Slider>() is { IsActiveAndEnabled: true } || go.GetComponent<Scrollbar>() is { IsActiveAndEnabled: true }) continue;
            if (go.GetComponent<Image>() is not { IsActiveAndEnabled: true } image) continue;
            // A picture under the dim could not be folded.
            if (image.Sprite is not null) return null;
            var color = Tint(image.Color, go.GetComponent<Button>());
            color = color with { A = color.A * e.Alpha };
            if (color.A <= 0.001f && image.Outline is null) continue;
            var rect = ToPixels(e.Rect.CanvasRect, e.Canvas.ScaleFactor);
            bool wholeWindow = rect.X <= 0 && rect.Y <= 0 && rect.XMax >= width && rect.YMax >= height;
            if (!wholeWindow) continue;
            bool plain = e.Clip is null && image.CornerRadius <= 0 && image.Outline is null && !image.Shadow && image.FillAmount >= 1f
                && go.GetComponent<TextElement>() is not { IsActiveAndEnabled: true };
            return plain && color.A < 0.999f ? new BackdropDim(i, ColorBytes.Pack(color)) : null;
        }
        return null;
    }

    /// <summary>Window rectangles this frame's interface paints over completely: the insides of plain,
    /// opaque, unclipped panels. The room behind them need not be drawn.</summary>
    public void FindOpaqueAreas(World world, List<PixelRect> into)
    {
        into.Clear();
        FindCovers(world.Ui.Elements);
        foreach (var (_, area) in _covers) into.Add(area);
    }

    /// <summary>The opaque insides of this frame's elements with each one's place in the draw order.</summary>
    private readonly List<(int Index, PixelRect Area)> _covers = new();

    private void FindCovers(IReadOnlyList<UiElement> elements)
    {
        _covers.Clear();
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Alpha < 0.999f || e.Clip is not null) continue;
            var go = e.Rect.GameObject;
            if (go.GetComponent<Image>() is not { IsActiveAndEnabled: true, Sprite: null, FillAmount: >= 1f } image) continue;
            if (go.GetComponent<Slider>() is { IsActiveAndEnabled: true } || go.GetComponent<Scrollbar>() is { IsActiveAndEnabled: true }) continue;
            if (Tint(image.Color, go.GetComponent<Button>()).A < 0.999f) continue;
            float scale = e.Canvas.ScaleFactor;
            var rect = ToPixels(e.Rect.CanvasRect, scale);
            // Clear of the rounded corners.
            float radius = MathF.Min(image.CornerRadius * scale, MathF.Min(rect.Width, rect.Height) / 2);
            if (Inset(rect, radius + 1) is { } inside) _covers.Add((i, inside));
        }
    }

    /// <summary>The largest part of <paramref name="area"/> that an element drawn after the one at
    /// <paramref name="index"/> paints over opaquely: drawing it there would be wasted.</summary>
    private PixelRect? CoveredLater(int index, PixelRect area)
    {
        PixelRect? best = null;
        float bestArea = 0;
        foreach (var (at, cover) in _covers)
        {
            if (at <= index || Intersect(area, cover) is not { } part || part.Width * part.Height <= bestArea) continue;
            best = part;
            bestArea = part.Width * part.Height;
        }
        return best;
    }

    private static PixelRect ToPixels(Rect r, float scale) => new(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);

    private void DrawImage(int index, Image image, Button? button, PixelRect rect, float scale, float alpha)
    {
        var color = Tint(image.Color, button);
        color = color with { A = color.A * alpha };
        if (color.A <= 0.001f && image.Outline is null) return;
        float radius = MathF.Min(image.CornerRadius * scale, MathF.Min(rect.Width, rect.Height) / 2);
        var (fill, amount) = Fill(image);
        var texture = image.Sprite is { } sprite ? _textures.Get(sprite) : null;
        // A picture still being made shows nothing until it is ready, rather than a blank card.
        if (image.Sprite is not null && texture is null) return;
        uint? outline = image.Outline is { } o ? ColorBytes.Pack(Tint(o, null) with { A = o.A * alpha }) : null;
        float outlineWidth = MathF.Max(1f, image.OutlineWidth * scale);
        bool plainPanel = texture is null && fill == UiShaders.FillNone;

        if (image.Shadow) DrawShadow(index, rect, radius, scale, color.A, coveredByPanel: plainPanel && color.A >= 0.999f);

        if (texture is { } id)
        {
            var size = _textures.SizeOf(image.Sprite!)!.Value;
            var area = image.PreserveAspect ? FitAspect(rect, size) : rect;
            float areaRadius = MathF.Min(radius, MathF.Min(area.Width, area.Height) / 2);
            _batch.SetTexture(id);
            var (uvMin, uvMax) = HalfTexelInset(size);
            _batch.Quad(area, uvMin, uvMax, ColorBytes.Pack(color),
                new QuadStyle(areaRadius > 0 ? UiShaders.Fill : UiShaders.Plain, UiShaders.TextureColor, area.Center, area.Half,
                    areaRadius, 0, fill, amount));
        }
        else if (plainPanel && outline is { } ring && color.A > 0.001f)
        {
            // Panel and outline in one pass; inside the outline only the panel's colour.
            var inside = Inset(rect, MathF.Max(radius, outlineWidth) + 1);
            _batch.ShapeWithFlatInside(rect, inside, HiddenPart(index, inside), ColorBytes.Pack(color),
                new QuadStyle(UiShaders.OutlinedFill, UiShaders.NoTexture, rect.Center, rect.Half, radius, outlineWidth, OutlineColor: ring));
            return;
        }
        else if (plainPanel && color.A > 0.001f)
        {
            var inside = Inset(rect, radius + 1);
            _batch.ShapeWithFlatInside(rect, inside, HiddenPart(index, inside), ColorBytes.Pack(color),
                new QuadStyle(UiShaders.Fill, UiShaders.NoTexture, rect.Center, rect.Half, radius));
        }
        else if (color.A > 0.001f)
        {
            _batch.Quad(rect, Vector2.Zero, Vector2.One, ColorBytes.Pack(color),
                new QuadStyle(UiShaders.Fill, UiShaders.NoTexture, rect.Center, rect.Half, radius, 0, fill, amount));
        }

        if (outline is { } edge)
        {
            var style = new QuadStyle(UiShaders.Outline, UiShaders.NoTexture, rect.Center, rect.Half, radius, outlineWidth, fill, amount);
            // Only the band along the edge can show the outline.
            var inner = Inset(rect, MathF.Max(radius, outlineWidth) + 1);
            _batch.QuadAround(rect, inner, edge, style);
        }
    }

    private void DrawShadow(int index, PixelRect rect, float radius, float scale, float alpha, bool coveredByPanel = false)
    {
        float blur = _skin.ShadowBlur * scale;
        var shape = rect.Offset(new Vector2(0, -_skin.ShadowOffset * scale));
        var c = _skin.ShadowColor;
        var quad = shape.Inflate(blur);
        var style = new QuadStyle(UiShaders.SoftShadow, UiShaders.NoTexture, shape.Center, shape.Half, radius, blur);
        var color = ColorBytes.Pack(c with { A = c.A * alpha });
        // Under an opaque panel the middle of its shadow never shows: leave it out.
        if (coveredByPanel)
        {
            _batch.QuadAround(quad, Intersect(Inset(rect, radius + 1), Inset(shape, radius + blur)), color, style);
            return;
        }
        // Under a see-through one it is the shadow's full colour a blur's width inside its edge.
        var inside = Inset(shape, radius + blur + 1);
        _batch.ShapeWithFlatInside(quad, inside, HiddenPart(index, inside), color, style);
    }

    private PixelRect? HiddenPart(int index, PixelRect? inside) => inside is { } area ? CoveredLater(index, area) : null;

    private static PixelRect? Inset(PixelRect r, float by) =>
        r.Width > 2 * by && r.Height > 2 * by ? new PixelRect(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by) : null;

    private static PixelRect? Intersect(PixelRect? a, PixelRect? b)
    {
        if (a is not { } p || b is not { } q) return null;
        float x0 = MathF.Max(p.X, q.X), y0 = MathF.Max(p.Y, q.Y), x1 = MathF.Min(p.XMax, q.XMax), y1 = MathF.Min(p.YMax, q.YMax);
        return x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private static (byte Method, float Amount) Fill(Image image)
    {
        if (image.FillAmount >= 1f) return (UiShaders.FillNone, 1f);
        var method = image.FillMethod switch
        {
            FillMethod.Vertical => UiShaders.FillVertical,
            FillMethod.Radial360 => UiShaders.FillRadial,
            _ => UiShaders.FillHorizontal,
        };
        return (method, Math.Clamp(image.FillAmount, 0f, 1f));
    }

    /// <summary>The button feedback: darker while pressed, a touch lighter under the pointer, faded when it cannot be pressed.</summary>
    private Color Tint(Color c, Button? button)
    {
        if (button is null) return c;
        if (!button.Interactable)
            return new Color(c.R * _skin.DisabledShade, c.G * _skin.DisabledShade, c.B * _skin.DisabledShade, c.A * _skin.DisabledAlpha);
        if (button.IsPressed) return new Color(c.R * _skin.PressedShade, c.G * _skin.PressedShade, c.B * _skin.PressedShade, c.A);
        if (button.IsHovered) return Color.Lerp(c, Color.White with { A = c.A }, _skin.HoverLighten);
        return c;
    }

    private static PixelRect FitAspect(PixelRect rect, (int Width, int Height) size)
    {
        if (size.Width <= 0 || size.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = (float)size.Width / size.Height;
        float w = rect.Width, h = rect.Width / aspect;
        if (h > rect.Height) { h = rect.Height; w = h * aspect; }
        return new PixelRect(rect.Center.X - w / 2, rect.Center.Y - h / 2, w, h);
    }

    // Pictures are stored as repeating textures for the room; stopping half a texel short of the
    // edges keeps the opposite edge from bleeding in.
    private static (Vector2 Min, Vector2 Max) HalfTexelInset((int Width, int Height) size)
    {
        var half = new Vector2(0.5f / Math.Max(1, size.Width), 0.5f / Math.Max(1, size.Height));
        return (half, Vector2.One - half);
    }

    private (float X, float Top, float Height)? DrawText(TextElement text, PixelRect rect, float scale, float alpha, int caretAt = -1)
    {
        var color = text.Color with { A = text.Color.A * alpha };
        if (color.A <= 0.001f) return null;
        var layout = _text.Layout(text.Content, text.FontSize * scale, rect, text.BestFit);
        uint? outline = text.OutlineColor is { } o ? ColorBytes.Pack(o with { A = o.A * alpha }) : null;
        return _text.Draw(layout, rect, text.Alignment, ColorBytes.Pack(color), outline, text.Bold, caretAt);
    }

    private void DrawCaret((float X, float Top, float Height) at, Color color, float scale, float alpha)
    {
        var bar = new PixelRect(at.X + scale, at.Top - at.Height * 0.95f, MathF.Max(1.5f, _skin.CaretWidth * scale), at.Height * 0.9f);
        _batch.Quad(bar, Vector2.Zero, Vector2.One, ColorBytes.Pack(color with { A = color.A * alpha }),
            new QuadStyle(UiShaders.Fill, UiShaders.NoTexture, bar.Center, bar.Half, bar.Width / 2));
    }

    /// <summary>Track, fill and a round knob; a slider the player cannot move is a gauge, without the knob.</summary>
    private void DrawSlider(Slider slider, PixelRect rect, float scale, float alpha)
    {
        float thickness = MathF.Max(3f * scale, rect.Height * _skin.TrackThickness);
        var track = new PixelRect(rect.X, rect.Center.Y - thickness / 2, rect.Width, thickness);
        Pill(track, slider.TrackColor, alpha);
        float knobX = rect.X + rect.Width * Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (knobX > rect.X) Pill(track with { Width = knobX - rect.X }, slider.FillColor, alpha);
        if (!slider.Interactable) return;

        float knob = MathF.Max(thickness * 1.6f, rect.Height * _skin.KnobSize);
        var knobRect = new PixelRect(knobX - knob / 2, rect.Center.Y - knob / 2, knob, knob);
        DrawShadow(int.MaxValue, knobRect, knob / 2, scale * 0.5f, alpha);
        Pill(knobRect, slider.KnobColor, alpha);
        var rim = _skin.KnobRim;
        _batch.Quad(knobRect, Vector2.Zero, Vector2.One, ColorBytes.Pack(rim with { A = rim.A * alpha }),
            new QuadStyle(UiShaders.Outline, UiShaders.NoTexture, knobRect.Center, knobRect.Half, knob / 2, _skin.KnobRimWidth * scale));
    }

    private void DrawScrollbar(Scrollbar scrollbar, PixelRect rect, float alpha)
    {
        Pill(rect, _skin.ScrollTrack, alpha);
        float size = Math.Clamp(scrollbar.Size, 0.05f, 1f);
        float h = rect.Height * size;
        var handle = new PixelRect(rect.X, rect.Y + (rect.Height - h) * Math.Clamp(scrollbar.Value, 0f, 1f), rect.Width, h);
        Pill(handle, _skin.ScrollHandle, alpha);
    }

    private void Pill(PixelRect r, Color color, float alpha)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        _batch.Quad(r, Vector2.Zero, Vector2.One, ColorBytes.Pack(color with { A = color.A * alpha }),
            new QuadStyle(UiShaders.Fill, UiShaders.NoTexture, r.Center, r.Half, MathF.Min(r.Width, r.Height) / 2));
    }

    public void Dispose() => _batch.Dispose();
}
