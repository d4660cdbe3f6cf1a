using System.Numerics;
using System.Runtime.CompilerServices;

namespace RabbitRoom.Engine.Navigation;

/// <summary>The baked floor: square cells over x and z at one height, each walkable or not, with the
/// walkable cells numbered by connected region. A ring of blocked cells pads the grid so neighbour
/// look-ups never leave the arrays.</summary>
internal sealed class NavGrid
{
    public static readonly NavGrid Empty = new(Vector2.Zero, 0, 0, 1, 0);

    private readonly bool[] _walkable;
    private int[]? _regionStack;

    public NavGrid(Vector2 origin, int width, int depth, float cellSize, float height)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Height = height;
        Stride = width + 2;
        _walkable = new bool[Stride * (depth + 2)];
        Regions = new int[_walkable.Length];
    }

    /// <summary>Whether the grid lies exactly there, with those cells, so a new bake can reuse it.</summary>
    public bool Fits(Vector2 origin, int width, int depth, float cellSize, float height) =>
        this != Empty && Origin == origin && Width == width && Depth == depth && CellSize == cellSize && Height == height;

    /// <summary>Every cell blocked again, for a new bake into the same grid.</summary>
    public NavGrid Cleared()
    {
        Array.Clear(_walkable);
        return this;
    }

    /// <summary>World x and z of the grid's lower corner.</summary>
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float Height { get; }
    public int Stride { get; }
    public int CellCount => _walkable.Length;

    /// <summary>Walkable flags by cell index, for the path search's inner loop.</summary>
    public bool[] WalkableCells => _walkable;

    /// <summary>Region number of each cell, 0 for blocked cells; equal numbers reach each other.</summary>
    public int[] Regions { get; }

    public int Index(int x, int z) => (z + 1) * Stride + x + 1;
    public int CellX(int index) => index % Stride - 1;
    public int CellZ(int index) => index / Stride - 1;

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
    public bool IsWalkable(int index) => _walkable[index];
    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[Index(x, z)];
    public void Set(int x, int z, bool walkable) => _walkable[Index(x, z)] = walkable;

    /// <summary>A world point in cell units: the cell (2, 5) spans [2, 3) × [5, 6).</summary>
    public Vector2 ToGrid(Vector3 world) => new((world.X - Origin.X) / CellSize, (world.Z - Origin.Y) / CellSize);

    public Vector3 ToWorld(Vector2 grid) => new(Origin.X + grid.X * CellSize, Height, Origin.Y + grid.Y * CellSize);

    /// <summary>The centre of a cell in cell units.</summary>
    public Vector2 GridCenter(int index) => new(CellX(index) + 0.5f, CellZ(index) + 0.5f);

    public Vector3 CellCenter(int index) => ToWorld(GridCenter(index));

    /// <summary>The cell under a point, or -1 when the point lies off the grid.</summary>
    public int CellAt(Vector3 world)
    {
        var g = ToGrid(world);
        int x = (int)MathF.Floor(g.X), z = (int)MathF.Floor(g.Y);
        return InBounds(x, z) ? Index(x, z) : -1;
    }

    /// <summary>The walkable cell whose centre is nearest to a point (in cell units), optionally only
    /// among the cells of one region; -1 when none lies within <paramref name="maxCells"/>.</summary>
    public int NearestWalkable(Vector2 point, int region = 0, float maxCells = float.PositiveInfinity)
    {
        if (Width == 0 || Depth == 0) return -1;
        int cx = Math.Clamp((int)MathF.Floor(point.X), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor(point.Y), 0, Depth - 1);
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        int lastRing = Math.Max(Width, Depth);
        for (int r = 0; r <= lastRing; r++)
        {
            // Every cell of ring r lies at least r − ½ cells from any point of the centre cell, and from
            // a point off the grid at least as far as from that point's nearest spot on the grid.
            float ringDistance = r - 0.5f;
            if (ringDistance > maxCells || ringDistance * ringDistance > bestDistance) break;
            for (int z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = z == cz - r || z == cz + r;
                for (int x = cx - r; x <= cx + r; x += edgeRow || r == 0 ? 1 : 2 * r)
                {
                    if (x < 0 || x >= Width) continue;
                    int index = Index(x, z);
                    if (!_walkable[index] || (region != 0 && Regions[index] != region)) continue;
                    float distance = Vector2.DistanceSquared(point, new Vector2(x + 0.5f, z + 0.5f));
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = index;
                    }
                }
            }
        }
        return bestDistance <= maxCells * maxCells ? best : -1;
    }

    /// <summary>Numbers the walkable regions, so two cells with different numbers are known to be
    /// unreachable from each other without a search. A diagonal step needs both cells beside it open,
    /// so it never reaches farther than two straight steps: four neighbours are enough here.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LabelRegions()
    {
        Array.Clear(Regions);
        var stack = _regionStack ??= new int[CellCount];
        Span<int> sides = [1, -1, Stride, -Stride];
        int next = 0;
        for (int start = 0; start < CellCount; start++)
        {
            if (!_walkable[start] || Regions[start] != 0) continue;
            next++;
            int top = 0;
            stack[top++] = start;
            Regions[start] = next;
            while (top > 0)
            {
                int cell = stack[--top];
                foreach (int side in sides)
                {
                    int n = cell + side;
                    if (!_walkable[n] || Regions[n] != 0) continue;
                    Regions[n] = next;
                    stack[top++] = n;
                }
            }
        }
    }

    // The eight moves: four straight ones first, then the diagonals.
    private static readonly (int Dx, int Dz)[] Moves =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, 1), (1, -1), (-1, -1)];

    public static (int Dx, int Dz) Move(int direction) => Moves[direction];

    public int NeighbourOffset(int direction) => Moves[direction].Dx + Moves[direction].Dz * Stride;
}
