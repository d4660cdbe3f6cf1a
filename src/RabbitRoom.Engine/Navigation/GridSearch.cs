namespace RabbitRoom.Engine.Navigation;

/// <summary>A* over the grid's cells with eight moves and no corner cutting. The buffers belong to
/// one grid and are reused by every query, so a query allocates nothing once they have grown.</summary>
internal sealed class GridSearch
{
    // Whole-number step costs make equally long routes tie exactly, so the open list's newest-first
    // order can follow one of them instead of the search exploring them all.
    private const int Straight = 100;
    private const int Diagonal = 141;

    private readonly NavGrid _grid;
    private readonly int[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _offsets = new int[8];
    private readonly OpenList _open = new();
    private int _query;

    public GridSearch(NavGrid grid)
    {
        _grid = grid;
        _cost = new int[grid.CellCount];
        _parent = new int[grid.CellCount];
        _seen = new int[grid.CellCount];
        _closed = new int[grid.CellCount];
        for (int d = 0; d < 8; d++) _offsets[d] = grid.NeighbourOffset(d);
    }

    /// <summary>Fills <paramref name="cells"/> with the cells of a shortest path, start first.
    /// Returns false when the goal cannot be reached.</summary>
    public bool FindPath(int start, int goal, List<int> cells)
    {
        cells.Clear();
        NextQuery();
        var walkable = _grid.WalkableCells;
        var cost = _cost;
        var seen = _seen;
        var closed = _closed;
        int query = _query;
        int stride = _grid.Stride;
        // Coordinates here count the padding ring too; only differences matter.
        int goalX = goal % stride, goalZ = goal / stride;

        _open.Clear();
        seen[start] = query;
        cost[start] = 0;
        _parent[start] = -1;
        _open.Push(start, Estimate(start % stride - goalX, start / stride - goalZ));

        while (_open.TryPop(out int cell))
        {
            if (closed[cell] == query) continue;
            closed[cell] = query;
            if (cell == goal)
            {
                for (int c = goal; c != -1; c = _parent[c]) cells.Add(c);
                cells.Reverse();
                return true;
            }
            int x = cell % stride - goalX, z = cell / stride - goalZ;
            for (int d = 0; d < 8; d++)
            {
                int next = cell + _offsets[d];
                if (!walkable[next] || closed[next] == query) continue;
                var (dx, dz) = NavGrid.Move(d);
                bool diagonal = dx != 0 && dz != 0;
                // No cutting past the corner of a blocked cell.
                if (diagonal && (!walkable[cell + dx] || !walkable[cell + dz * stride])) continue;
                int reached = cost[cell] + (diagonal ? Diagonal : Straight);
                if (seen[next] == query && reached >= cost[next]) continue;
                seen[next] = query;
                cost[next] = reached;
                _parent[next] = cell;
                _open.Push(next, reached + Estimate(x + dx, z + dz));
            }
        }
        return false;
    }

    private void NextQuery()
    {
        if (++_query != int.MaxValue) return;
        Array.Clear(_seen);
        Array.Clear(_closed);
        _query = 1;
    }

    /// <summary>Octile distance: the exact cost over open floor, so it never overestimates.</summary>
    private static int Estimate(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return Straight * (dx + dz) + (Diagonal - 2 * Straight) * Math.Min(dx, dz);
    }

    /// <summary>Cells waiting to be expanded, in buckets by estimated total cost. The estimate is
    /// consistent, so a cell pushed while expanding one of total f has a total between f and f plus two
    /// diagonal steps: a ring of buckets that wide is enough, and push and pop take constant time.
    /// Within a bucket the newest cell comes first, which follows one of many equally short routes
    /// instead of fanning out over open floor.</summary>
    private sealed class OpenList
    {
        private const int Ring = 512;
        private readonly int[][] _buckets = new int[Ring][];
        private readonly int[] _counts = new int[Ring];
        private int _lowest;
        private int _count;

        public OpenList()
        {
            for (int i = 0; i < Ring; i++) _buckets[i] = new int[16];
        }

        public void Clear()
        {
            if (_count > 0) Array.Clear(_counts);
            _count = 0;
        }

        public void Push(int cell, int total)
        {
            if (_count == 0) _lowest = total;
            int b = total & (Ring - 1);
            ref var bucket = ref _buckets[b];
            if (_counts[b] == bucket.Length) Array.Resize(ref bucket, bucket.Length * 2);
            bucket[_counts[b]++] = cell;
            _count++;
        }

        public bool TryPop(out int cell)
        {
            if (_count == 0)
            {
                cell = -1;
                return false;
            }
            while (_counts[_lowest & (Ring - 1)] == 0) _lowest++;
            int b = _lowest & (Ring - 1);
            cell = _buckets[b][--_counts[b]];
            _count--;
            return true;
        }
    }
}
