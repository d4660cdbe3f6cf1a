using System.Numerics;
using System.Runtime.CompilerServices;
using static RabbitRoom.Game.Content.Surfaces.Rgb;

namespace RabbitRoom.Game.Content.Surfaces;

/// <summary>The printed wall patterns, all in pale greys so the player's colour gives them their hue.</summary>
internal static class PatternSurfaces
{
    private const int Size = TileCanvas.Size;

    /// <summary>Paper with a faint texture, the same for every pattern.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static TileCanvas Paper(int seed, float value)
    {
        var canvas = new TileCanvas();
        var fibres = TileNoise.Shared(64, 64, 2, variant: seed);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
            canvas[x, y] = Grey(value + 0.018f * (fibres[x, y] - 0.5f));
        return canvas;
    }

    /// <summary>Broad stripes, one with little five-petal flowers, the other with a column of dots.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas Wallpaper()
    {
        var canvas = Paper(91, 0.955f);
        const float stripe = 32;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Flower stripes are centred on x = 32, 96, ...; plain stripes between them are a shade darker.
            float s = TileCanvas.Wrap(x + stripe / 2) / stripe;
            int index = (int)s;
            float fromBorder = MathF.Min(s - index, index + 1 - s) * stripe;
            ref var p = ref canvas[x, y];
            if (index % 2 == 0) p *= 0.975f;
            p = Mix(p, Grey(0.86f), 0.7f * TileCanvas.Coverage(fromBorder - 0.6f));
        }
        for (int column = 0; column < 4; column++)
        for (int row = 0; row < 4; row++)
        {
            float x = 32 + column * 64;
            float y = 32 + row * 64 + (column % 2) * 32;
            Flower(canvas, new Vector2(x, y), 10f, column * 0.4f + row * 0.9f);
        }
        for (int column = 0; column < 4; column++)
        for (int dot = 0; dot < 16; dot++)
            canvas.Disc(new Vector2(column * 64 + 0.5f, dot * 16 + 8), 1.3f, Grey(0.85f));
        return canvas;
    }

    private static void Flower(TileCanvas canvas, Vector2 at, float size, float turn)
    {
        for (int k = 0; k < 2; k++)
        {
            // Two small leaves under the flower.
            float a = turn + MathF.PI * (0.3f + 0.9f * k);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * (k == 0 ? 1 : -1);
            canvas.Curve(at + dir * size * 0.7f, at + dir * size * 1.3f + side * size * 0.35f, at + dir * size * 1.9f,
                size * 0.26f, 0.5f, Grey(0.86f));
        }
        for (int k = 0; k < 5; k++)
        {
            float a = turn + k * MathF.Tau / 5;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            canvas.Stroke(at + dir * size * 0.3f, at + dir * size * 0.72f, size * 0.24f, size * 0.34f, Grey(0.81f));
        }
        canvas.Disc(at, size * 0.26f, Grey(0.92f));
    }

    /// <summary>Sprigs of grass in a loose scatter, with tiny seed heads between them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas GrassPattern()
    {
        var canvas = Paper(93, 0.955f);
        var random = new TileRandom(94);
        for (int row = 0; row < 4; row++)
        for (int column = 0; column < 4; column++)
        {
            var at = new Vector2(column * 64 + 20 + (row % 2) * 32 + random.Range(-6, 6), row * 64 + 46 + random.Range(-5, 5));
            Tuft(canvas, ref random, at, random.Range(0.8f, 1.15f));
            var seed = at + new Vector2(30 + random.Range(-4, 4), -30 + random.Range(-4, 4));
            for (int k = 0; k < 3; k++)
                canvas.Disc(seed + new Vector2(k * 3.2f - 3.2f, MathF.Abs(k - 1) * 2.2f), 1.2f, Grey(0.86f));
        }
        return canvas;
    }

    private static void Tuft(TileCanvas canvas, ref TileRandom random, Vector2 root, float scale)
    {
        int blades = 5 + random.Below(3);
        // The whole sprig leans a little one way, as if in a breeze.
        float lean = random.Range(-5, 5) * scale;
        for (int k = 0; k < blades; k++)
        {
            float t = k / (float)(blades - 1) - 0.5f;
            float height = scale * (32 - 22 * MathF.Abs(t) + random.Range(-3, 3));
            var tip = root + new Vector2(lean + t * 36 * scale + random.Range(-2, 2), -height);
            var bend = root + new Vector2(lean * 0.2f + t * 6 * scale, -height * 0.62f);
            var tone = Grey(0.79f + 0.05f * random.Next());
            canvas.Curve(root + new Vector2(t * 5, 0), bend, tip, 1.9f * scale, 0.35f, tone);
        }
    }

    /// <summary>Scattered leaves, each with a midrib, side veins and a short stem.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas LeafPattern()
    {
        var canvas = Paper(95, 0.96f);
        var random = new TileRandom(96);
        for (int row = 0; row < 5; row++)
        for (int column = 0; column < 5; column++)
        {
            var at = new Vector2((column + 0.5f + 0.5f * (row % 2)) * 51.2f + random.Range(-7, 7), (row + 0.5f) * 51.2f + random.Range(-7, 7));
            float angle = random.Range(0, MathF.Tau);
            var tone = Grey((row + column) % 2 == 0 ? 0.8f : 0.85f);
            Leaf(canvas, at, random.Range(30, 38), random.Range(8.5f, 11f), angle, tone);
        }
        return canvas;
    }

    private static void Leaf(TileCanvas canvas, Vector2 centre, float length, float width, float angle, Vector3 tone)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var normal = new Vector2(-dir.Y, dir.X);
        var stemBase = centre - dir * (length / 2 + 5);
        canvas.Stroke(stemBase, centre - dir * (length / 2 - 1), 0.9f, 1.1f, tone);
        canvas.Paint(new LeafShape(centre, dir, length, width, tone));
    }

    private readonly struct LeafShape(Vector2 centre, Vector2 dir, float length, float width, Vector3 tone) : ITileShape
    {
        public (Vector2 Min, Vector2 Max) Bounds => (centre - new Vector2(length / 2 + 2), centre + new Vector2(length / 2 + 2));

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public bool Shade(Vector2 p, out Vector3 c, out float alpha)
        {
            var rel = p - centre;
            float s = Vector2.Dot(rel, dir) + length / 2, t = rel.X * -dir.Y + rel.Y * dir.X;
            float along = Math.Clamp(s / length, 0, 1);
            // Widest a little below the middle, drawn to a point at the tip.
            float halfWidth = width * MathF.Pow(MathF.Sin(MathF.PI * along), 0.75f) * (1.05f - 0.25f * along);
            float d = s < 0 || s > length ? 2f : MathF.Abs(t) - halfWidth;
            alpha = TileCanvas.Coverage(d);
            if (alpha <= 0)
            {
                c = default;
                return false;
            }
            float midrib = along < 0.92f ? TileCanvas.Coverage(MathF.Abs(t) - 0.55f) : 0;
            // Side veins run from the midrib towards the tip.
            float q = (s - MathF.Abs(t) * 1.3f) / 6.5f;
            float side = MathF.Abs(t) < halfWidth * 0.8f ? TileCanvas.Coverage(MathF.Abs(q - MathF.Round(q)) * 6.5f - 0.45f) : 0;
            c = Mix(tone, tone + new Vector3(0.09f), MathF.Max(midrib, side * 0.7f));
            return true;
        }
    }

    /// <summary>Rows of curls, each a spiral that sweeps out into a tail, turning alternately left and right,
    /// with dots between them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas Swirl()
    {
        var canvas = Paper(97, 0.955f);
        for (int row = 0; row < 4; row++)
        for (int column = 0; column < 4; column++)
        {
            var at = new Vector2(30 + column * 64 + (row % 2) * 32, 28 + row * 64);
            Curl(canvas, at, (row + column) % 2 == 0 ? 1 : -1, (row * 4 + column) * 0.9f);
            canvas.Disc(at + new Vector2(34, 30), 1.8f, Grey(0.84f));
        }
        return canvas;
    }

    /// <summary>A spiral of about two turns from the centre outwards, then a tail that curves away.</summary>
    private static void Curl(TileCanvas canvas, Vector2 centre, int turning, float startAngle)
    {
        const float turns = 2.1f, spacing = 6f, segments = 44;
        var tone = Grey(0.8f);
        Vector2 Point(float angle) =>
            centre + (1.5f + spacing * angle / MathF.Tau) * new Vector2(MathF.Cos(turning * angle + startAngle), MathF.Sin(turning * angle + startAngle));
        float end = turns * MathF.Tau;
        var previous = Point(0);
        for (int k = 1; k <= segments; k++)
        {
            float t0 = (k - 1) / segments, t = k / segments;
            var point = Point(end * t);
            canvas.Stroke(previous, point, 0.6f + 1.0f * t0, 0.6f + 1.0f * t, tone);
            previous = point;
        }
        // Leave along the spiral's own direction, then bend back the other way, thinning to a point.
        var tangent = Vector2.Normalize(Point(end) - Point(end - 0.05f));
        var outward = new Vector2(-tangent.Y, tangent.X) * -turning;
        canvas.Curve(previous, previous + tangent * 14, previous + tangent * 20 + outward * 10, 1.6f, 0.4f, tone);
    }
}
