using System.Numerics;
using System.Runtime.CompilerServices;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Content.Surfaces;

/// <summary>The pixels of one repeating tile in linear 0..1 colour. Every coordinate wraps around the
/// edges, so a shape drawn across the right edge carries on at the left and the tile repeats without a seam.</summary>
internal sealed class TileCanvas
{
    public const int Size = 256;
    private const int Mask = Size - 1;

    private readonly Vector3[] _pixels = new Vector3[Size * Size];

    public ref Vector3 this[int x, int y] => ref _pixels[(y & Mask) * Size + (x & Mask)];

    public void Blend(int x, int y, Vector3 color, float alpha)
    {
        ref var p = ref this[x, y];
        p += (color - p) * alpha;
    }

    /// <summary>Paints a shape over its box, which may reach past the edges; the box is capped at one tile
    /// so nothing is painted twice.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Paint<TShape>(in TShape shape) where TShape : struct, ITileShape
    {
        var (min, max) = shape.Bounds;
        int x0 = (int)MathF.Floor(min.X), y0 = (int)MathF.Floor(min.Y);
        int x1 = Math.Min((int)MathF.Ceiling(max.X), x0 + Size - 1);
        int y1 = Math.Min((int)MathF.Ceiling(max.Y), y0 + Size - 1);
        for (int y = y0; y <= y1; y++)
            PaintRow(shape, y, x0, x1);
    }

    /// <summary>Paints a shape that lies along the line from a to b, within <paramref name="reach"/> of it:
    /// each row only visits the pixels near the line, not the whole box of a long diagonal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PaintAlong<TShape>(Vector2 a, Vector2 b, float reach, in TShape shape) where TShape : struct, ITileShape
    {
        var min = Vector2.Min(a, b) - new Vector2(reach + 1);
        var max = Vector2.Max(a, b) + new Vector2(reach + 1);
        var direction = b - a;
        var normal = direction.LengthSquared() > 1e-6f ? Vector2.Normalize(new Vector2(-direction.Y, direction.X)) : Vector2.UnitX;
        int y0 = (int)MathF.Floor(min.Y), y1 = Math.Min((int)MathF.Ceiling(max.Y), y0 + Size - 1);
        for (int y = y0; y <= y1; y++)
        {
            float left = min.X, right = max.X;
            if (MathF.Abs(normal.X) > 0.05f)
            {
                // Where this row enters and leaves the band of half-width reach around the line.
                float offset = normal.Y * (y + 0.5f - a.Y);
                float e0 = a.X + (-reach - 1 - offset) / normal.X, e1 = a.X + (reach + 1 - offset) / normal.X;
                left = MathF.Max(left, MathF.Min(e0, e1));
                right = MathF.Min(right, MathF.Max(e0, e1));
            }
            int x0 = (int)MathF.Floor(left - 0.5f);
            PaintRow(shape, y, x0, Math.Min((int)MathF.Ceiling(right), x0 + Size - 1));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PaintRow<TShape>(in TShape shape, int y, int x0, int x1) where TShape : struct, ITileShape
    {
        for (int x = x0; x <= x1; x++)
        {
            if (shape.Shade(new Vector2(x + 0.5f, y + 0.5f), out var color, out var alpha) && alpha > 0f)
                Blend(x, y, color, MathF.Min(alpha, 1f));
        }
    }

    public void Disc(Vector2 centre, float radius, Vector3 color, float alpha = 1f) =>
        Paint(new RoundStroke(centre, centre, radius, radius, color, alpha));

    /// <summary>A round-ended stroke from a to b whose half-width runs from radiusA to radiusB.</summary>
    public void Stroke(Vector2 a, Vector2 b, float radiusA, float radiusB, Vector3 color, float alpha = 1f) =>
        PaintAlong(a, b, MathF.Max(radiusA, radiusB), new RoundStroke(a, b, radiusA, radiusB, color, alpha));

    /// <summary>A smooth curve through three points (a quadratic arc), drawn as short strokes.</summary>
    public void Curve(Vector2 start, Vector2 bend, Vector2 end, float radiusStart, float radiusEnd, Vector3 color,
        float alpha = 1f, int pieces = 6)
    {
        var previous = start;
        for (int i = 1; i <= pieces; i++)
        {
            float t = i / (float)pieces, t0 = (i - 1) / (float)pieces;
            var point = (1 - t) * (1 - t) * start + 2 * (1 - t) * t * bend + t * t * end;
            Stroke(previous, point, radiusStart + (radiusEnd - radiusStart) * t0,
                radiusStart + (radiusEnd - radiusStart) * t, color, alpha);
            previous = point;
        }
    }

    /// <summary>How much of a pixel lies inside a shape, from its signed distance in pixels.</summary>
    public static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    public static float SegmentParameter(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        return lengthSquared < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
    }

    /// <summary>A position along the tile brought back into 0..Size.</summary>
    public static float Wrap(float v) => Repeat(v, Size);

    /// <summary>v brought into 0..period. Plain float % is far slower and keeps the sign of v.</summary>
    public static float Repeat(float v, float period) => v - MathF.Floor(v / period) * period;

    /// <summary>The shortest signed distance from b to a on the repeating tile.</summary>
    public static float WrappedDelta(float a, float b)
    {
        float d = Wrap(a - b);
        return d > Size / 2f ? d - Size : d;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public TextureData ToTexture(string id)
    {
        var rgba = new byte[Size * Size * 4];
        var pixels = _pixels.AsSpan();
        for (int i = 0, o = 0; i < pixels.Length; i++, o += 4)
        {
            var p = Vector3.Clamp(pixels[i], Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
            rgba[o] = (byte)p.X;
            rgba[o + 1] = (byte)p.Y;
            rgba[o + 2] = (byte)p.Z;
            rgba[o + 3] = 255;
        }
        return new TextureData(id, Size, Size, rgba);
    }

}

/// <summary>Something painted onto a tile: a box that holds it and its colour at each pixel centre.</summary>
internal interface ITileShape
{
    (Vector2 Min, Vector2 Max) Bounds { get; }

    /// <summary>Colour and opacity at a pixel centre; false where the shape is absent.</summary>
    bool Shade(Vector2 p, out Vector3 color, out float alpha);
}

internal readonly struct RoundStroke(Vector2 a, Vector2 b, float radiusA, float radiusB, Vector3 color, float alpha) : ITileShape
{
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var r = new Vector2(MathF.Max(radiusA, radiusB) + 1);
            return (Vector2.Min(a, b) - r, Vector2.Max(a, b) + r);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public bool Shade(Vector2 p, out Vector3 c, out float al)
    {
        var t = TileCanvas.SegmentParameter(p, a, b);
        var d = Vector2.Distance(p, Vector2.Lerp(a, b, t)) - (radiusA + (radiusB - radiusA) * t);
        c = color;
        al = alpha * TileCanvas.Coverage(d);
        return al > 0;
    }
}
