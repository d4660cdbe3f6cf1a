using System.Numerics;

namespace RabbitRoom.Engine.Navigation;

/// <summary>Walks a straight segment through the grid cell by cell.</summary>
internal static class GridLine
{
    // Below this (as a fraction of the segment) two cell borders count as crossed at once, at a corner.
    private const float CornerTolerance = 1e-5f;

    /// <summary>Whether every cell the segment from <paramref name="a"/> to <paramref name="b"/> (in
    /// cell units) passes through is walkable. Passing exactly through a cell corner needs both cells
    /// beside the corner open, as a diagonal step does. When blocked, <paramref name="blockedAt"/> is
    /// the fraction of the segment where the first blocked cell begins.</summary>
    public static bool IsClear(NavGrid grid, Vector2 a, Vector2 b, out float blockedAt)
    {
        int x = (int)MathF.Floor(a.X), z = (int)MathF.Floor(a.Y);
        blockedAt = 0;
        if (!grid.IsWalkable(x, z)) return false;

        float dx = b.X - a.X, dz = b.Y - a.Y;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float deltaX = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = dz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = dx > 0 ? (x + 1 - a.X) / dx : dx < 0 ? (a.X - x) / -dx : float.PositiveInfinity;
        float nextZ = dz > 0 ? (z + 1 - a.Y) / dz : dz < 0 ? (a.Y - z) / -dz : float.PositiveInfinity;

        while (true)
        {
            float t = MathF.Min(nextX, nextZ);
            if (t >= 1f) return true;
            if (MathF.Abs(nextX - nextZ) < CornerTolerance)
            {
                if (!grid.IsWalkable(x + stepX, z) || !grid.IsWalkable(x, z + stepZ))
                {
                    blockedAt = t;
                    return false;
                }
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!grid.IsWalkable(x, z))
            {
                blockedAt = t;
                return false;
            }
        }
    }

    public static bool IsClear(NavGrid grid, Vector2 a, Vector2 b) => IsClear(grid, a, b, out _);
}
