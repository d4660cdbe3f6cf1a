namespace RabbitRoom.Engine.Navigation;

/// <summary>A* over the grid's cells with eight moves and no corner cutting. The buffers belong to
/// one grid and are reused by every query, so a query allocates nothing once they have grown.</summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _offsets = new int[8];
    private readonly OpenList _open = new();
    private int _query;

    public GridSearch(NavGrid grid)
    {
        _grid = grid;
        _cost = new float[grid.CellCount];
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
        int goalX = _grid.CellX(goal), goalZ = _grid.CellZ(goal);
        _open.Clear();
        _seen[start] = _query;
        _cost[start] = 0;
        _parent[start] = -1;
        _open.Push(start, Estimate(start, goalX, goalZ), 0);

        while (_open.TryPop(out int cell))
        {
            if (_closed[cell] == _query) continue;
            _closed[cell] = _query;
            if (cell == goal)
            {
                for (int c = goal; c != -1; c = _parent[c]) cells.Add(c);
                cells.Reverse();
                return true;
            }
            for (int d = 0; d < 8; d++)
            {
                if (!_grid.CanStep(cell, d)) continue;
                int next = cell + _offsets[d];
                if (_closed[next] == _query) continue;
                float cost = _cost[cell] + (NavGrid.IsDiagonal(d) ? Diagonal : 1f);
                if (_seen[next] == _query && cost >= _cost[next]) continue;
                _seen[next] = _query;
                _cost[next] = cost;
                _parent[next] = cell;
                _open.Push(next, cost + Estimate(next, goalX, goalZ), cost);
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
    private float Estimate(int cell, int goalX, int goalZ)
    {
        int dx = Math.Abs(_grid.CellX(cell) - goalX);
        int dz = Math.Abs(_grid.CellZ(cell) - goalZ);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    /// <summary>Binary heap of cells by estimated total cost; on ties the cell farther from the start
    /// comes first, which keeps the search from fanning out over open floor.</summary>
    private sealed class OpenList
    {
        private (float Total, float FromStart, int Cell)[] _items = new (float, float, int)[256];
        private int _count;

        public void Clear() => _count = 0;

        public void Push(int cell, float total, float fromStart)
        {
            if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
            var item = (total, fromStart, cell);
            int i = _count++;
            while (i > 0)
            {
                int parent = (i - 1) / 2;
                if (!Before(item, _items[parent])) break;
                _items[i] = _items[parent];
                i = parent;
            }
            _items[i] = item;
        }

        public bool TryPop(out int cell)
        {
            if (_count == 0)
            {
                cell = -1;
                return false;
            }
            cell = _items[0].Cell;
            var last = _items[--_count];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= _count) break;
                if (child + 1 < _count && Before(_items[child + 1], _items[child])) child++;
                if (!Before(_items[child], last)) break;
                _items[i] = _items[child];
                i = child;
            }
            _items[i] = last;
            return true;
        }

        private static bool Before((float Total, float FromStart, int Cell) a, (float Total, float FromStart, int Cell) b) =>
            a.Total < b.Total || (a.Total == b.Total && a.FromStart > b.FromStart);
    }
}
