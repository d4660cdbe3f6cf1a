/*
 * Builds four natural tiles, each on a new canvas: a first pass gives every pixel a ground colour
 * mixed by noise, then shapes are painted over it, so later calls cover earlier ones. Straw,
 * pebbles and clouds go through small structs implementing ITileShape, which give a bounding box
 * and a Shade method returning colour and opacity for a point; blades, flowers and sprouts use the
 * canvas's own strokes, curves and discs. Scattered details draw from a TileRandom with a fixed
 * seed, so adding, removing or reordering a draw changes everything placed after it from the same
 * generator.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using static RabbitRoom.Game.Content.Surfaces.Rgb;

namespace RabbitRoom.Game.Content.Surfaces;

/// <summary>Straw, grass, bare ground and the sky wall.</summary>
internal static class NatureSurfaces
{
    private const int Size = TileCanvas.Size;

    /// <summary>A loose bed of golden straw: three layers of stalks, each with a shine down its middle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas Straw()
    {
        var canvas = new TileCanvas();
        var depth = TileNoise.Shared(4, 4, 4, variant: 11);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
            canvas[x, y] = Mix(Hex(0xAD8650), Hex(0xD2AD6A), depth[x, y]);

        Vector3[] deep = [Hex(0xC9A061), Hex(0xBE9456), Hex(0xD0AA6B)];
        Vector3[] middle = [Hex(0xE2C07C), Hex(0xDDB56E), Hex(0xE8CB8C), Hex(0xD8C07E)];
        Vector3[] top = [Hex(0xF3DA9C), Hex(0xF0D38C), Hex(0xF7E4B0), Hex(0xE9CF8A), Hex(0xE5D79A)];
        // One generator is handed by ref through all three layers, so each carries on the sequence
        // where the last stopped. The layers must run from deep to top, since the paler stalks are
        // meant to cover the darker ones.
        var random = new TileRandom(12);
        StrawLayer(canvas, ref random, deep, 120);
        StrawLayer(canvas, ref random, middle, 160);
        StrawLayer(canvas, ref random, top, 130);
        return canvas;
    }

    private static void StrawLayer(TileCanvas canvas, ref TileRandom random, Vector3[] colors, int count)
    {
        for (int n = 0; n < count; n++)
        {
            // Most stalks lie roughly one way, as straw does when it is spread; some cross them.
            float angle = random.Next() < 0.7f ? random.Range(-0.6f, 0.6f) + 0.35f : random.Range(0, MathF.PI);
            // With 70% odds the angle above falls between -0.25 and 0.95 radians. The rest use
            // half a turn, which already covers every direction because a stalk looks the same
            // from both ends.
            float length = random.Range(30, 80), radius = random.Range(1.3f, 2.3f);
            var centre = new Vector2(random.Range(0, Size), random.Range(0, Size));
            var half = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length / 2;
            Stalk(canvas, centre - half, centre + half, radius, colors[random.Below(colors.Length)] * random.Range(0.94f, 1.05f));
        }
    }

    /// <summary>
    /// The margin of radius + 2 is the same figure as StalkShape.Reach, past which Shade paints
    /// nothing; change the two together.
    /// </summary>
    private static void Stalk(TileCanvas canvas, Vector2 a, Vector2 b, float radius, Vector3 color) =>
        canvas.PaintAlong(a, b, radius + 2, new StalkShape(a, b, radius, color));

    /// <summary>A round stalk: bright along its middle, darker at its sides, with a faint shadow around it.</summary>
    private readonly struct StalkShape(Vector2 a, Vector2 b, float radius, Vector3 color) : ITileShape
    {
        private float Reach => radius + 2;

        public (Vector2 Min, Vector2 Max) Bounds => (Vector2.Min(a, b) - new Vector2(Reach), Vector2.Max(a, b) + new Vector2(Reach));

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public bool Shade(Vector2 p, out Vector3 c, out float alpha)
        {
            // Distance to the nearest point of the segment from a to b, which gives the stalk its
            // rounded ends.
            float d = Vector2.Distance(p, Vector2.Lerp(a, b, TileCanvas.SegmentParameter(p, a, b)));
            if (d > Reach)
            {
                c = default;
                alpha = 0;
                return false;
            }
            // Runs from 0 on the middle line to 1 at the side, so brightness falls from 1.08 to
            // 0.78. With radius 2 and d = 1, across is 0.5 and the factor is 1.005.
            float across = Math.Clamp(d / radius, 0, 1);
            var body = color * (1.08f - 0.3f * across * across);
            float inside = TileCanvas.Coverage(d - radius);
            c = Mix(color * 0.55f, body, inside);
            // Outside the body only the shadow is left: 0.35 opaque at the stalk's side, fading to
            // nothing at Reach. Taking the larger value keeps the shadow from thinning the stalk's
            // own edge.
            alpha = MathF.Max(inside, 0.35f * (1 - Smoothstep(radius, Reach, d)));
            return true;
        }
    }

    /// <summary>Soft spring grass: a mottled green ground covered in short blades, with a few daisies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas Grass()
    {
        var canvas = new TileCanvas();
        var mottle = TileNoise.Shared(4, 4, 4, variant: 13);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
            canvas[x, y] = Mix(Hex(0x6FAE58), Hex(0x96CB70), mottle[x, y]);

        Vector3[] blades = [Hex(0x86C266), Hex(0x9AD27A), Hex(0xA9DA84), Hex(0x7EBA60), Hex(0xB6E08E), Hex(0x92C96C)];
        var random = new TileRandom(14);
        // The index n also sets the brightness, from 0.82 for the first blade to almost 1.04 for
        // the last, so painting order and depth agree only while the loop counts upwards.
        for (int n = 0; n < 1900; n++)
        {
            var root = new Vector2(random.Range(0, Size), random.Range(0, Size));
            // Blades lean away from the viewer with some sway either side.
            float angle = -MathF.PI / 2 + random.Range(-0.8f, 0.8f);
            float length = random.Range(7, 15);
            // Y grows downwards on the canvas, so an angle around -π/2 points the blade up the
            // tile.
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var tip = root + dir * length;
            var bend = root + dir * length * 0.55f + new Vector2(-dir.Y, dir.X) * random.Range(-2.5f, 2.5f);
            // Deeper blades are darker; later ones sit on top and catch the light.
            var color = blades[random.Below(blades.Length)] * (0.82f + 0.22f * n / 1900f);
            canvas.Curve(root, bend, tip, random.Range(1.2f, 1.7f), 0.35f, color, 1f, 2);
        }
        // Four daisies, then three buttercups. They share the blades' generator, so changing the
        // number of blades also moves the flowers.
        for (int n = 0; n < 7; n++)
        {
            var at = new Vector2(random.Range(0, Size), random.Range(0, Size));
            if (n < 4) Daisy(canvas, at, random.Range(3.5f, 4.5f), random.Range(0, MathF.Tau));
            else Buttercup(canvas, at);
        }
        return canvas;
    }

    private static void Daisy(TileCanvas canvas, Vector2 at, float size, float turn)
    {
        for (int k = 0; k < 7; k++)
        {
            float a = turn + k * MathF.Tau / 7;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            canvas.Stroke(at + dir * size * 0.35f, at + dir * size, size * 0.32f, size * 0.26f, Hex(0xFFFCF6));
        }
        // Painted last and slightly wider (0.36 of size) than where the petals begin (0.35), so it
        // hides their inner ends.
        canvas.Disc(at, size * 0.36f, Hex(0xF6C945));
    }

    /// <summary>
    /// Five discs of radius 1.7 set 1.8 from the centre. Neighbouring centres are only about 2.1
    /// apart, so the petals merge into one bloom.
    /// </summary>
    private static void Buttercup(TileCanvas canvas, Vector2 at)
    {
        for (int k = 0; k < 5; k++)
        {
            float a = k * MathF.Tau / 5;
            canvas.Disc(at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.8f, 1.7f, Hex(0xFBE27A));
        }
        canvas.Disc(at, 1.1f, Hex(0xE9B93A));
    }

    /// <summary>Warm, soft earth with small pebbles and the odd sprout.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas Ground()
    {
        var canvas = new TileCanvas();
        var soil = TileNoise.Shared(2, 2, 5, variant: 15);
        var crumbs = TileNoise.Shared(64, 64, 2, variant: 16);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float n = soil[x, y];
            var c = Mix(Hex(0xA97C55), Hex(0xCDA47A), Smoothstep(0.15f, 0.85f, n));
            c *= 0.93f + 0.12f * crumbs[x, y];
            canvas[x, y] = c;
        }

        Vector3[] stones = [Hex(0xE0CBAE), Hex(0xD3BFA2), Hex(0xC8B394), Hex(0xE6D6BF), Hex(0xBFA88C)];
        var random = new TileRandom(17);
        for (int n = 0; n < 46; n++)
        {
            var at = new Vector2(random.Range(0, Size), random.Range(0, Size));
            // ry is at most 0.9 of rx, so rx is the longer half-axis; PebbleShape.Bounds depends
            // on that.
            float rx = random.Range(2f, 5.5f), ry = rx * random.Range(0.6f, 0.9f);
            Pebble(canvas, at, rx, ry, random.Range(0, MathF.PI), stones[random.Below(stones.Length)]);
        }
        // Sprouts come after the pebbles so that none is buried. The final argument picks at
        // random which side gets the larger leaf.
        for (int n = 0; n < 3; n++)
            Sprout(canvas, new Vector2(random.Range(0, Size), random.Range(0, Size)), random.Next() < 0.5f ? 1 : -1);
        return canvas;
    }

    private static void Pebble(TileCanvas canvas, Vector2 at, float rx, float ry, float angle, Vector3 color) =>
        canvas.Paint(new PebbleShape(at, rx, ry, angle, color));

    /// <summary>An oval stone, lighter towards the upper left, with a soft shadow below and right.</summary>
    private readonly struct PebbleShape(Vector2 at, float rx, float ry, float angle, Vector3 color) : ITileShape
    {
        /// <summary>
        /// Worked out once per pebble, as Shade calls Distance twice for each pixel it is given.
        /// </summary>
        private readonly float _cos = MathF.Cos(angle), _sin = MathF.Sin(angle);

        /// <summary>
        /// Uses the longer half-axis in both directions, so the box holds the stone at any angle.
        /// The extra 3 pixels leave room for the shadow.
        /// </summary>
        public (Vector2 Min, Vector2 Max) Bounds => (at - new Vector2(rx + 3), at + new Vector2(rx + 3));

        private float Distance(float px, float py)
        {
            // Turns the offset into the stone's own axes and divides by the half-axes, so the
            // outline lies at length 1.
            float lx = (px * _cos + py * _sin) / rx, ly = (-px * _sin + py * _cos) / ry;
            // Scaled back to pixels by the shorter half-axis, negative inside. This is exact along
            // the short axis but too small along the long one: with half-axes 5 and 3, a point 1
            // pixel beyond the long end gives 0.6.
            return (MathF.Sqrt(lx * lx + ly * ly) - 1) * MathF.Min(rx, ry);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public bool Shade(Vector2 p, out Vector3 c, out float alpha)
        {
            float dx = p.X - at.X, dy = p.Y - at.Y;
            float d = Distance(dx, dy);
            // Measuring from a point moved up and left shifts the shadow 1.2 pixels right and 1.6
            // down.
            float shadow = 0.35f * (1 - Smoothstep(-1, 2.5f, Distance(dx - 1.2f, dy - 1.6f)));
            float inside = TileCanvas.Coverage(d);
            // The first term lightens the upper left and darkens the lower right by up to 16%; the
            // second darkens the outer 2.5 pixels towards the rim by up to 10%.
            float light = 1 + 0.16f * Math.Clamp(-(dx + dy) / (rx + ry), -1, 1) - 0.1f * Smoothstep(-2.5f, 0, d);
            // One blend that lays the pebble over its own shadow.
            alpha = inside + shadow * (1 - inside);
            // The stone's share of the combined opacity: inside 0.5 and shadow 0.2 give alpha 0.6
            // and a share of 0.83. The lower limit on the divisor avoids 0 / 0 where neither
            // covers the pixel.
            c = Mix(Hex(0x6E4F36), color * light, inside / MathF.Max(alpha, 1e-4f));
            return alpha > 0;
        }
    }

    /// <summary>
    /// side is 1 or -1 and mirrors the pair of leaves, which both grow from the top of the 5-pixel
    /// stem; the larger one goes towards side.
    /// </summary>
    private static void Sprout(TileCanvas canvas, Vector2 at, int side)
    {
        var leaf = Hex(0x8CCB6A);
        canvas.Stroke(at, at + new Vector2(0, -5), 0.8f, 0.6f, Hex(0x7BB35A));
        canvas.Curve(at + new Vector2(0, -5), at + new Vector2(side * 3, -9), at + new Vector2(side * 6, -7), 1.8f, 0.6f, leaf);
        canvas.Curve(at + new Vector2(0, -5), at + new Vector2(-side * 2.5f, -8), at + new Vector2(-side * 5, -6), 1.5f, 0.5f, leaf * 0.92f);
    }

    /// <summary>A clear pastel sky with plump clouds and a few thin wisps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas Sky()
    {
        var canvas = new TileCanvas();
        var haze = TileNoise.Shared(2, 2, 5, variant: 19);
        var wisps = TileNoise.Shared(2, 10, 4, variant: 20);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var c = Mix(Hex(0x9FD0EE), Hex(0xBCE2F6), haze[x, y]);
            // Wisps show only where their noise exceeds 0.62 and whiten the sky by at most 35%.
            c = Mix(c, Hex(0xF4FAFD), 0.35f * Smoothstep(0.62f, 0.9f, wisps[x, y]));
            canvas[x, y] = c;
        }
        // Each cloud has its own seed, so one can be moved or removed without reshaping the
        // others.
        Cloud(canvas, new Vector2(60, 70), 92, 21);
        Cloud(canvas, new Vector2(190, 150), 120, 22);
        Cloud(canvas, new Vector2(90, 222), 70, 23);
        Cloud(canvas, new Vector2(226, 40), 52, 24);
        return canvas;
    }

    /// <summary>A cumulus: a flat base with round puffs heaped on it, white on top and shaded below.</summary>
    private static void Cloud(TileCanvas canvas, Vector2 baseCentre, float width, int seed)
    {
        var random = new TileRandom(seed);
        // Wider clouds get more puffs: a width of 92 gives 5 + 3 = 8, and 52 gives 6.
        int puffCount = 5 + (int)(width / 30);
        var puffs = new (Vector2 Centre, float Radius)[puffCount];
        float top = baseCentre.Y;
        for (int k = 0; k < puffCount; k++)
        {
            float t = (k + 0.5f) / puffCount;
            // Bigger puffs in the middle make the rounded heap.
            float radius = width * (0.16f + 0.16f * MathF.Sin(MathF.PI * t)) * random.Range(0.85f, 1.15f);
            // The centre sits above the base by less than the radius, so every puff dips below the
            // base line, where CloudShape cuts it flat.
            var centre = new Vector2(baseCentre.X + (t - 0.5f) * width * 0.95f, baseCentre.Y - radius * random.Range(0.35f, 0.75f));
            puffs[k] = (centre, radius);
            // Highest point of all the puffs. It always ends up above the base, which keeps the
            // division by the cloud's height in Shade from being by zero.
            top = MathF.Min(top, centre.Y - radius);
        }
        canvas.Paint(new CloudShape(puffs, baseCentre, width, top));
    }

    private readonly struct CloudShape((Vector2 Centre, float Radius)[] puffs, Vector2 baseCentre, float width, float top) : ITileShape
    {
        /// <summary>
        /// Centres stay within 0.475 of the width from the middle and radii below 0.37 of it, so a
        /// full width on either side holds every puff.
        /// </summary>
        public (Vector2 Min, Vector2 Max) Bounds =>
            (new Vector2(baseCentre.X - width, top - 2), new Vector2(baseCentre.X + width, baseCentre.Y + 3));

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public bool Shade(Vector2 p, out Vector3 c, out float alpha)
        {
            float d = float.MaxValue, puffLight = 0;
            foreach (var (centre, radius) in puffs)
            {
                // Negative inside the puff. Keeping the smallest value joins the puffs into one
                // outline, and the nearest puff alone decides the light.
                float pd = Vector2.Distance(p, centre) - radius;
                if (pd < d)
                {
                    d = pd;
                    // Each puff is lit from above left.
                    var local = (p - centre) / radius;
                    puffLight = Math.Clamp(-(local.X * 0.4f + local.Y * 0.9f), -1, 1);
                }
            }
            // Taking the larger distance keeps only what lies both in a puff and above the base
            // line.
            d = MathF.Max(d, p.Y - baseCentre.Y);
            float up = Math.Clamp((baseCentre.Y - p.Y) / (baseCentre.Y - top), 0, 1);
            // Height within the whole cloud counts for 70% of the whiteness and the nearest puff's
            // light, moved from -1..1 to 0..1, for 30%.
            c = Mix(Hex(0xD9E8F5), Hex(0xFFFFFF), Smoothstep(0.05f, 0.7f, up) * 0.7f + 0.3f * (puffLight * 0.5f + 0.5f));
            // The edge fades over 1.6 pixels, from full at d = -0.8 to nothing at d = 0.8; even
            // the middle lets 3% of the sky through.
            alpha = Math.Clamp(0.5f - d / 1.6f, 0, 1) * 0.97f;
            return alpha > 0;
        }
    }
}
