using System.Numerics;

namespace RabbitRoom.Engine.Navigation;

/// <summary>Pulls a chain of grid cells tight into a few corners: from each corner the path runs
/// straight to the farthest cell of the chain still in sight.</summary>
internal static class PathSmoother
{
    /// <summary>Appends the corners between <paramref name="start"/> and <paramref name="goal"/> (both
    /// in cell units, neither of them added) to <paramref name="corners"/>.</summary>
    public static void AppendCorners(NavGrid grid, List<int> cells, Vector2 start, Vector2 goal, List<Vector3> corners)
    {
        int last = cells.Count - 1;
        int anchor = 0;
        var from = start;
        while (anchor < last)
        {
            int reach = FarthestInSight(grid, cells, anchor, from, goal);
            if (reach == last) break;
            from = grid.GridCenter(cells[reach]);
            corners.Add(grid.ToWorld(from));
            anchor = reach;
        }
    }

    /// <summary>Sight is not monotonic along the chain, so this gallops out and then bisects: the
    /// cell it returns is always in sight, though a farther one might be too.</summary>
    private static int FarthestInSight(NavGrid grid, List<int> cells, int anchor, Vector2 from, Vector2 goal)
    {
        int last = cells.Count - 1;
        if (GridLine.IsClear(grid, from, goal)) return last;

        // The next cell of the chain is one allowed step away, so it is always in sight.
        int seen = anchor + 1, hidden = last;
        for (int step = 2; anchor + step < hidden; step *= 2)
        {
            if (!InSight(anchor + step)) { hidden = anchor + step; break; }
            seen = anchor + step;
        }
        while (hidden - seen > 1)
        {
            int mid = (seen + hidden) / 2;
            if (InSight(mid)) seen = mid;
            else hidden = mid;
        }
        return seen;

        bool InSight(int i) => GridLine.IsClear(grid, from, grid.GridCenter(cells[i]));
    }
}
