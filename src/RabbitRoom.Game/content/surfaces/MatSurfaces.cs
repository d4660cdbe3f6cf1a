using System.Numerics;
using System.Runtime.CompilerServices;
using static RabbitRoom.Game.Content.Surfaces.Rgb;

namespace RabbitRoom.Game.Content.Surfaces;

/// <summary>Soft floor coverings: the quilted carpet mat, foam play mats and cork tiles.</summary>
internal static class MatSurfaces
{
    private const int Size = TileCanvas.Size;

    /// <summary>A plush quilted mat in pale grey: puffy diamonds, stitched seams and a tuft at every
    /// corner. Grey so the player's colour carries through.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas CarpetMat()
    {
        const int diamonds = 4;
        var canvas = new TileCanvas();
        var pile = TileNoise.Shared(32, 32, 3, variant: 5);
        var fluff = TileNoise.Shared(128, 128, 1, variant: 6);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Diagonal coordinates: whole numbers of diamonds across the tile keep it repeating.
            float a = (x + y + 0.5f * Size / diamonds) * diamonds / (float)Size;
            float b = (x - y + 0.5f * Size / diamonds) * diamonds / (float)Size;
            float fa = a - MathF.Floor(a), fb = b - MathF.Floor(b);
            float puff = MathF.Sin(MathF.PI * fa) * MathF.Sin(MathF.PI * fb);
            // Light from the far left: the slope of the puff facing it is lighter.
            float slope = MathF.Cos(MathF.PI * fa) * MathF.Sin(MathF.PI * fb) + MathF.Sin(MathF.PI * fa) * MathF.Cos(MathF.PI * fb) * 0.3f;
            float value = 0.86f + 0.07f * MathF.Sqrt(puff) + 0.035f * slope;
            value += 0.035f * (pile[x, y] - 0.5f) + 0.025f * (fluff[x, y] - 0.5f);

            // Seams in pixels from the nearest diagonal line, and tufts where two seams cross.
            float seamA = MathF.Min(fa, 1 - fa) * Size / diamonds / MathF.Sqrt(2);
            float seamB = MathF.Min(fb, 1 - fb) * Size / diamonds / MathF.Sqrt(2);
            float seam = MathF.Min(seamA, seamB);
            value -= 0.09f * (1 - Smoothstep(0, 2.2f, seam));
            float tuft = MathF.Sqrt(seamA * seamA + seamB * seamB);
            value -= 0.12f * TileCanvas.Coverage(tuft - 2.6f);
            value += 0.05f * TileCanvas.Coverage(MathF.Abs(tuft - 3.6f) - 0.6f);
            canvas[x, y] = Grey(value);
        }
        return canvas;
    }

    /// <summary>Interlocking foam squares in pale grey, for the player's own colour.</summary>
    public static TileCanvas PlayMat() =>
        FoamPuzzle(seed: 41, (i, j) => Grey(0.92f + 0.012f * ((i + j) % 2)));

    /// <summary>Interlocking foam squares in five pastel colours; no two neighbours share one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas ColorfulPlayMat()
    {
        Vector3[] colors = [Hex(0xF6B9C5), Hex(0xAADDC4), Hex(0xF7E29C), Hex(0xAAD3F0), Hex(0xCFBFEF)];
        return FoamPuzzle(seed: 43, (i, j) => colors[(i + 2 * j) % colors.Length]);
    }

    /// <summary>Four by four foam pieces with a tab on every edge, their grooves set half a piece in from
    /// the tile's edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static TileCanvas FoamPuzzle(int seed, Func<int, int, Vector3> pieceColor)
    {
        const int pieces = 4, piece = Size / pieces;
        var colors = new Vector3[pieces * pieces];
        for (int id = 0; id < colors.Length; id++) colors[id] = pieceColor(id % pieces, id / pieces);
        var owner = new int[Size * Size];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
            owner[y * Size + x] = PieceAt(x + piece / 2 + 0.5f, y + piece / 2 + 0.5f, piece, pieces);

        var canvas = new TileCanvas();
        var foam = TileNoise.Shared(64, 64, 2, variant: seed);
        var blotch = TileNoise.Shared(4, 4, 4, variant: seed + 1);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int id = owner[y * Size + x];
            // Groove: how many of the pixels around belong to another piece, so the line comes out soft.
            int other = 0, below = 0;
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (owner[((y + dy) & (Size - 1)) * Size + ((x + dx) & (Size - 1))] != id) other++;
            for (int d = 1; d <= 2; d++)
                if (owner[((y - d) & (Size - 1)) * Size + x] != id || owner[y * Size + ((x - d) & (Size - 1))] != id) below++;

            var color = colors[id];
            color *= 0.97f + 0.04f * foam[x, y] + 0.025f * blotch[x, y];
            // Light from the far left: the piece's edge that faces away sits in its neighbour's shadow.
            color *= 1 - 0.05f * below;
            canvas[x, y] = color * (1 - 0.055f * other);
        }
        return canvas;
    }

    /// <summary>Which piece a point belongs to: its square, unless it lies inside a neighbour's tab.</summary>
    private static int PieceAt(float px, float py, int piece, int pieces)
    {
        px = TileCanvas.Wrap(px);
        py = TileCanvas.Wrap(py);
        int i = (int)(px / piece), j = (int)(py / piece);
        float lx = px - i * piece, ly = py - j * piece;
        // Tabs alternate in and out like a chessboard, which fits the even number of pieces per tile.
        // The vertical edge on the right of piece (i, j) has its tab pointing right when (i + j) is even.
        int wrapI(int v) => (v + pieces) % pieces;
        if (InTab(piece - lx, ly - piece / 2f)) return OwnerOfEdge(i, j, wrapI(i + 1), j, (i + j) % 2 == 0, pieces);
        if (InTab(lx, ly - piece / 2f)) return OwnerOfEdge(wrapI(i - 1), j, i, j, (wrapI(i - 1) + j) % 2 == 0, pieces);
        if (InTab(piece - ly, lx - piece / 2f)) return OwnerOfEdge(i, j, i, wrapI(j + 1), (i + j) % 2 == 1, pieces);
        if (InTab(ly, lx - piece / 2f)) return OwnerOfEdge(i, wrapI(j - 1), i, j, (i + wrapI(j - 1)) % 2 == 1, pieces);
        return j * pieces + i;
    }

    /// <summary>The tab of one edge: a round head on a narrow neck, <paramref name="depth"/> back from the
    /// edge and <paramref name="along"/> from the edge's middle.</summary>
    private static bool InTab(float depth, float along)
    {
        const float neck = 4.5f, head = 7.5f, headAt = 9f;
        if (depth > headAt + head) return false;
        if (depth <= headAt && MathF.Abs(along) < neck) return true;
        return (depth - headAt) * (depth - headAt) + along * along < head * head;
    }

    /// <summary>A tab on the edge between the first piece and the second (right or below it) belongs to the
    /// first when it points forward, otherwise to the second.</summary>
    private static int OwnerOfEdge(int i1, int j1, int i2, int j2, bool pointsForward, int pieces) =>
        pointsForward ? j1 * pieces + i1 : j2 * pieces + i2;

    /// <summary>Cork tiles laid as a chessboard of light and dark cork.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas CheckeredCork()
    {
        const int squares = 4, square = Size / squares;
        Vector3 light = Hex(0xE0BE94), dark = Hex(0xBC9068);
        var canvas = new TileCanvas();
        var granules = TileNoise.Shared(48, 48, 2, variant: 53);
        var specks = TileNoise.Shared(128, 128, 1, variant: 54);
        var shade = TileNoise.Shared(4, 4, 4, variant: 55);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float gx = TileCanvas.Wrap(x + square / 2f), gy = TileCanvas.Wrap(y + square / 2f);
            int i = (int)(gx / square), j = (int)(gy / square);
            float lx = gx - i * square, ly = gy - j * square;
            float toJoint = MathF.Min(MathF.Min(lx, square - lx), MathF.Min(ly, square - ly));
            var tone = (i + j) % 2 == 0 ? light : dark;
            // Each tile is pressed from its own granules: sample the noise from a different place.
            int ox = i * 37 + j * 91, oy = i * 59 + j * 13;
            float g = granules[x + ox, y + oy], s = specks[x + oy, y + ox];
            var c = tone * (0.86f + 0.24f * g) * (0.96f + 0.06f * shade[x, y]);
            c *= 1 - 0.2f * Smoothstep(0.72f, 0.86f, s);
            c *= 1 + 0.08f * (1 - Smoothstep(0.14f, 0.3f, s));
            c *= 1 - 0.22f * TileCanvas.Coverage(toJoint - 0.8f);
            canvas[x, y] = c;
        }
        return canvas;
    }

    /// <summary>Foam hexagons in soft pastels with bevelled rims and narrow grooves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static TileCanvas HexagonMat()
    {
        // Seven across and eight down fit a tile almost exactly (the hexagons are squashed by about 1%).
        const int across = 7, down = 8;
        const float groove = 1.3f;
        float w = Size / (float)across, h = Size / (float)down;
        Vector3[] palette = [Hex(0xF7ECD8), Hex(0xCDE8D3), Hex(0xF8D4BF), Hex(0xCFE2F2), Hex(0xF5E6B4)];

        var points = new Vector2[across * down];
        for (int j = 0; j < down; j++)
        for (int i = 0; i < across; i++)
            points[j * across + i] = new Vector2((i + 0.25f + 0.5f * (j % 2)) * w, (j + 0.5f) * h);
        var cells = new CellPattern(points, across, down);
        var colorOf = ColorHexagons(across, down, palette.Length);

        var canvas = new TileCanvas();
        var foam = TileNoise.Shared(64, 64, 2, variant: 57);
        var light = Vector2.Normalize(new Vector2(-0.5f, -0.85f));
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var (cell, centre, toEdge) = cells.Find(p);
            var color = palette[colorOf[cell]] * (0.97f + 0.04f * foam[x, y]);
            // The rim rounds down into the groove; the side facing the light is brighter.
            float rim = 1 - Smoothstep(groove, groove + 5f, toEdge);
            var fromCentre = p - centre;
            float facing = fromCentre.LengthSquared() > 0.01f ? Vector2.Dot(Vector2.Normalize(fromCentre), light) : 0;
            color *= 1 + rim * (0.08f * facing - 0.03f);
            canvas[x, y] = Mix(color * 0.72f, color, TileCanvas.Coverage(groove - toEdge));
        }
        return canvas;
    }

    /// <summary>Gives each hexagon a colour none of its six neighbours has, going round the tile once; the
    /// wrap-around means a few late cells have more neighbours already coloured, hence five colours.</summary>
    private static int[] ColorHexagons(int across, int down, int colorCount)
    {
        var colors = new int[across * down];
        Array.Fill(colors, -1);
        Span<int> used = stackalloc int[colorCount];
        for (int j = 0; j < down; j++)
        for (int i = 0; i < across; i++)
        {
            used.Clear();
            // Odd rows sit half a hexagon to the right, so their diagonal neighbours lie one column on.
            int shift = j % 2;
            foreach (var (di, dj) in HexNeighbours)
            {
                int ni = ((i + di + (dj != 0 ? shift : 0)) % across + across) % across;
                int nj = ((j + dj) % down + down) % down;
                int c = colors[nj * across + ni];
                if (c >= 0) used[c]++;
            }
            int start = (int)(Meshes.Noise.Hash(i, j, 0, 59) * colorCount);
            int choice = start;
            for (int k = 0; k < colorCount; k++)
            {
                int candidate = (start + k) % colorCount;
                if (used[candidate] < used[choice]) choice = candidate;
                if (used[candidate] == 0) { choice = candidate; break; }
            }
            colors[j * across + i] = choice;
        }
        return colors;
    }

    // Neighbours in rows above and below are at columns -1 and 0, moved on by one for odd rows.
    private static readonly (int, int)[] HexNeighbours = [(-1, 0), (1, 0), (-1, -1), (0, -1), (-1, 1), (0, 1)];
}
