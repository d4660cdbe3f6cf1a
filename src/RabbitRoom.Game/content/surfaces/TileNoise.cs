using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Surfaces;

/// <summary>A table of smooth noise covering one tile that repeats at the tile's edges, so painting only
/// looks values up. Lattices with different cell counts across and down give stretched noise (wood
/// grain, wisps) that still repeats.</summary>
internal sealed class TileNoise
{
    private const int Size = TileCanvas.Size;
    private const int Mask = Size - 1;
    private static readonly ConcurrentDictionary<(int, int, int), Lazy<TileNoise>> SharedTables = new();
    private readonly float[] _values = new float[Size * Size];

    /// <summary>The table for a lattice shape, made on first use and shared by every texture. Each use
    /// picks a variant, which reads the table from a different place so textures do not look alike.</summary>
    public static NoiseView Shared(int cellsAcross, int cellsDown, int octaves, int variant)
    {
        var table = SharedTables.GetOrAdd((cellsAcross, cellsDown, octaves), key =>
            new Lazy<TileNoise>(() => new TileNoise(key.Item1 * 7919 + key.Item2 * 104729 + key.Item3 * 31, key.Item1, key.Item2, key.Item3))).Value;
        return new NoiseView(table, variant * 97, variant * 57);
    }

    /// <summary>Lets go of the shared tables (a few MB) once the surfaces are painted; painting again
    /// makes them again, the same.</summary>
    public static void ForgetShared() => SharedTables.Clear();

    /// <summary>Octaves of value noise, each with twice the cells of the one before and half its weight,
    /// scaled so the table spans 0..1.</summary>
    // Painted at start-up: compile fully optimised straight away rather than warming up slowly.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private TileNoise(int seed, int cellsAcross, int cellsDown, int octaves)
    {
        var lattice = new float[Size];
        var across = new (int, int, int, int, float)[Size];
        var rows = new float[Math.Min(cellsDown << Math.Max(octaves - 1, 0), Size) * Size];
        float weight = 1f;
        for (int octave = 0; octave < octaves; octave++, weight *= 0.5f)
        {
            int cx = Math.Min(cellsAcross << octave, Size), cy = Math.Min(cellsDown << octave, Size);
            // Interpolate each lattice row across first, then blend the rows down: two passes of cheap
            // one-dimensional splines instead of sixteen lattice reads per pixel.
            for (int x = 0; x < Size; x++)
            {
                float fx = x * cx / (float)Size;
                int i = (int)fx;
                across[x] = (Wrap(i - 1, cx), i, Wrap(i + 1, cx), Wrap(i + 2, cx), fx - i);
            }
            for (int j = 0; j < cy; j++)
            {
                for (int i = 0; i < cx; i++) lattice[i] = Noise.Hash(i, j, octave, seed);
                var row = rows.AsSpan(j * Size, Size);
                for (int x = 0; x < Size; x++)
                {
                    var (i0, i1, i2, i3, t) = across[x];
                    row[x] = Spline(lattice[i0], lattice[i1], lattice[i2], lattice[i3], t);
                }
            }
            for (int y = 0; y < Size; y++)
            {
                float fy = y * cy / (float)Size;
                int j = (int)fy;
                AddSplineRow(_values.AsSpan(y * Size, Size), weight, fy - j,
                    rows.AsSpan(Wrap(j - 1, cy) * Size, Size), rows.AsSpan(j * Size, Size),
                    rows.AsSpan(Wrap(j + 1, cy) * Size, Size), rows.AsSpan(Wrap(j + 2, cy) * Size, Size));
            }
        }
        Normalise();
    }

    /// <summary>Adds one row of the downward spline, several pixels at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSplineRow(Span<float> target, float weight, float t,
        ReadOnlySpan<float> p0, ReadOnlySpan<float> p1, ReadOnlySpan<float> p2, ReadOnlySpan<float> p3)
    {
        // Catmull-Rom weights for this row's t, the same for every pixel in it.
        float w0 = weight * 0.5f * t * (-1 + t * (2 - t));
        float w1 = weight * 0.5f * (2 + t * t * (-5 + 3 * t));
        float w2 = weight * 0.5f * t * (1 + t * (4 - 3 * t));
        float w3 = weight * 0.5f * t * t * (t - 1);
        int width = Vector<float>.Count, x = 0;
        for (; x <= target.Length - width; x += width)
        {
            var sum = new Vector<float>(target[x..]) + new Vector<float>(p0[x..]) * w0 + new Vector<float>(p1[x..]) * w1
                      + new Vector<float>(p2[x..]) * w2 + new Vector<float>(p3[x..]) * w3;
            sum.CopyTo(target[x..]);
        }
        for (; x < target.Length; x++) target[x] += p0[x] * w0 + p1[x] * w1 + p2[x] * w2 + p3[x] * w3;
    }

    public float this[int x, int y] => _values[(y & Mask) * Size + (x & Mask)];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Normalise()
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var v in _values)
        {
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        float scale = max > min ? 1f / (max - min) : 0f;
        for (int i = 0; i < _values.Length; i++) _values[i] = (_values[i] - min) * scale;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    // Catmull-Rom: smoother than a smoothstep blend, so the lattice does not show as squares.
    private static float Spline(float p0, float p1, float p2, float p3, float t) =>
        p1 + 0.5f * t * (p2 - p0 + t * (2f * p0 - 5f * p1 + 4f * p2 - p3 + t * (3f * (p1 - p2) + p3 - p0)));
}

/// <summary>A shared noise table read from a shifted origin.</summary>
internal readonly struct NoiseView(TileNoise table, int shiftX, int shiftY)
{
    public float this[int x, int y] => table[x + shiftX, y + shiftY];
}
