using System.Numerics;
using System.Runtime.CompilerServices;
using static RabbitRoom.Game.Content.Surfaces.Rgb;

namespace RabbitRoom.Game.Content.Surfaces;

/// <summary>Marble, brick and rock.</summary>
internal static class StoneSurfaces
{
    /// <summary>Creamy white floor slabs with soft warm veins.</summary>
    public static TileCanvas WhiteMarbleFloor() => Marble(new MarbleStyle
    {
        Seed = 31, Slabs = 2, Base = Hex(0xF8F3EB), Cloud = Hex(0xECE3D7), Halo = Hex(0xE2D6C6), Vein = Hex(0xB9A894),
        Grout = Hex(0xD9CFC2), MainVein = (2, 1), FineVein = (-1, 3),
    });

    /// <summary>White marble for walls: larger slabs, cooler grey veins.</summary>
    public static TileCanvas WhiteMarbleWall() => Marble(new MarbleStyle
    {
        Seed = 47, Slabs = 1, Base = Hex(0xF7F4EF), Cloud = Hex(0xE9E4DE), Halo = Hex(0xDCD6D0), Vein = Hex(0xA9A3A3),
        Grout = Hex(0xDAD3CB), MainVein = (1, 2), FineVein = (3, -1),
    });

    /// <summary>Deep warm charcoal with pale gold-white veins.</summary>
    public static TileCanvas BlackMarble() => Marble(new MarbleStyle
    {
        Seed = 75, Slabs = 1, Base = Hex(0x2E292C), Cloud = Hex(0x3D3538), Halo = Hex(0x554B4B), Vein = Hex(0xE6D9C2),
        Grout = Hex(0x4E4548), MainVein = (2, -1), FineVein = (1, 3),
    });

    private sealed class MarbleStyle
    {
        public int Seed, Slabs;
        public Vector3 Base, Cloud, Halo, Vein, Grout;
        /// <summary>How many times a vein family crosses the tile across and down (whole numbers, so it repeats).</summary>
        public (int Across, int Down) MainVein, FineVein;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private static TileCanvas Marble(MarbleStyle s)
    {
        const int size = TileCanvas.Size;
        var canvas = new TileCanvas();
        var clouds = TileNoise.Shared(2, 2, 5, variant: s.Seed);
        var flow = TileNoise.Shared(2, 2, 3, variant: s.Seed + 1);
        var rough = TileNoise.Shared(16, 16, 3, variant: s.Seed + 3);
        var fade = TileNoise.Shared(2, 2, 3, variant: s.Seed + 2);
        float slab = size / (float)s.Slabs;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Slab joints sit half a slab in from the edges; each slab is cut from a different part of the stone.
            float gx = TileCanvas.Wrap(x + slab / 2), gy = TileCanvas.Wrap(y + slab / 2);
            int slabIndex = (int)(gx / slab) + 3 * (int)(gy / slab);
            float lx = TileCanvas.Repeat(gx, slab), ly = TileCanvas.Repeat(gy, slab);
            float toJoint = MathF.Min(MathF.Min(lx, slab - lx), MathF.Min(ly, slab - ly));
            float shift = slabIndex * 1.7f;

            float u = x / (float)size, v = y / (float)size;
            // Veins follow a broad, slow flow with a little roughness on top, as real stone does.
            float w = 3.2f * flow[x, y] + 0.35f * rough[x, y];
            // A vein runs where the warped stripe function crosses zero; the falloff sets how thin it is.
            float main = MathF.Abs(MathF.Sin(MathF.PI * (s.MainVein.Across * u + s.MainVein.Down * v) + w + shift));
            float fine = MathF.Abs(MathF.Sin(MathF.PI * (s.FineVein.Across * u + s.FineVein.Down * v) + 4f * flow[x + 71, y + 13] + 0.5f * rough[x + 40, y + 90] + shift * 0.6f));
            float strength = Smoothstep(0.25f, 0.75f, fade[x + 37 * slabIndex, y]);

            var c = Mix(s.Base, s.Cloud, Smoothstep(0.3f, 0.9f, clouds[x + 53 * slabIndex, y]) * 0.8f);
            c = Mix(c, s.Halo, MathF.Exp(-5f * main) * 0.45f * (0.4f + 0.6f * strength));
            c = Mix(c, s.Vein, MathF.Exp(-28f * main) * 0.75f * strength);
            c = Mix(c, s.Halo, MathF.Exp(-9f * fine) * 0.3f);
            c = Mix(c, s.Vein, MathF.Exp(-45f * fine) * 0.4f * (1 - strength * 0.5f));

            if (s.Slabs > 1)
            {
                // A polished slab catches a little light along its edges before the grout line.
                c *= 1 + 0.03f * (1 - Smoothstep(1.5f, 5f, toJoint));
                c = Mix(c, s.Grout, TileCanvas.Coverage(toJoint - 1.1f));
            }
            canvas[x, y] = c;
        }
        return canvas;
    }

    /// <summary>Soft terracotta bricks in a running bond with cream mortar.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas Brick()
    {
        const int size = TileCanvas.Size, seed = 23;
        const float brickW = 64, brickH = 32, mortar = 2.6f, corner = 3f;
        Vector3[] tones = [Hex(0xDE957A), Hex(0xE6A68A), Hex(0xD48A70), Hex(0xEBB396), Hex(0xD99C82), Hex(0xE19A7C)];
        var mortarColor = Hex(0xF0E5D6);
        var canvas = new TileCanvas();
        var grain = TileNoise.Shared(16, 16, 3, variant: seed);
        var blotches = TileNoise.Shared(4, 4, 4, variant: seed + 1);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float by = TileCanvas.Wrap(y + 9);
            int row = (int)(by / brickH);
            float bx = TileCanvas.Wrap(x + 21 + (row % 2) * brickW / 2);
            int col = (int)(bx / brickW);
            var local = new Vector2(TileCanvas.Repeat(bx, brickW) - brickW / 2, TileCanvas.Repeat(by, brickH) - brickH / 2);
            var half = new Vector2(brickW / 2 - mortar, brickH / 2 - mortar);
            float d = RoundBox(local, half, corner);

            var tone = tones[(int)(Meshes.Noise.Hash(col, row, 0, seed) * tones.Length)];
            var brick = tone * (0.92f + 0.1f * grain[x, y] + 0.06f * blotches[x, y]);
            // Tiny pits in the fired clay.
            brick *= 1 - 0.08f * Smoothstep(0.78f, 0.9f, grain[x * 3 + 11, y * 3 + 5]);
            float inside = -d;
            brick *= 1 + (local.Y < 0 ? 0.05f : -0.08f) * (1 - Smoothstep(0, 4, inside));

            // Mortar sits back, so it lies in the brick's shadow just below each brick.
            float shadow = TileCanvas.Coverage(RoundBox(local - new Vector2(1.2f, 2.2f), half, corner) - 1.5f);
            var mortarPixel = mortarColor * (0.95f + 0.08f * grain[x + 50, y + 90]) * (1 - 0.14f * shadow);
            canvas[x, y] = Mix(mortarPixel, brick, TileCanvas.Coverage(d));
        }
        return canvas;
    }

    /// <summary>A wall of rounded stones in warm greys and beiges, set in darker mortar.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas Rock()
    {
        const int size = TileCanvas.Size, seed = 83, cells = 5;
        const float cell = size / (float)cells, gap = 2.6f;
        Vector3[] tones =
        [
            Hex(0xCBBFB0), Hex(0xB9AEA2), Hex(0xD6CAB8), Hex(0xC2B5A4), Hex(0xAFA497),
            Hex(0xC9B8A9), Hex(0xBCC0B0), Hex(0xD2C3B6),
        ];
        var mortar = Hex(0x8C8076);
        var points = new Vector2[cells * cells];
        for (int j = 0; j < cells; j++)
        for (int i = 0; i < cells; i++)
            points[j * cells + i] = new Vector2(
                (i + 0.5f + 0.6f * (Meshes.Noise.Hash(i, j, 1, seed) - 0.5f)) * cell,
                (j + 0.5f + 0.6f * (Meshes.Noise.Hash(i, j, 2, seed) - 0.5f)) * cell);

        var cellsOfStone = new CellPattern(points, cells, cells);
        var canvas = new TileCanvas();
        var surface = TileNoise.Shared(8, 8, 4, variant: seed);
        var speckle = TileNoise.Shared(64, 64, 2, variant: seed + 1);
        var light = Vector2.Normalize(new Vector2(-0.6f, -0.8f));
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var (id, centre, toEdge) = cellsOfStone.Find(p);
            var tone = tones[id % tones.Length] * (0.94f + 0.1f * Meshes.Noise.Hash(id, 0, 3, seed));
            float rise = Smoothstep(0, 14, toEdge - gap);
            var fromCentre = p - centre;
            float facing = fromCentre.LengthSquared() > 0.01f ? Vector2.Dot(Vector2.Normalize(fromCentre), light) : 0;
            var stone = tone * (0.9f + 0.16f * surface[x, y] + 0.05f * speckle[x, y]);
            stone *= 1 + (1 - rise) * (0.16f * facing - 0.08f);
            var mortarPixel = mortar * (0.92f + 0.12f * speckle[x + 30, y + 7]);
            canvas[x, y] = Mix(mortarPixel, stone, TileCanvas.Coverage(gap - toEdge));
        }
        return canvas;
    }

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

}
