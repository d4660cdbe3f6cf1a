using System.Numerics;
using System.Runtime.CompilerServices;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Navigation;

/// <summary>Turns the floor colliders and the colliders standing on them into a walkable grid.</summary>
internal static class NavBaker
{
    // Past this the settings are wrong (a tiny cell on a huge floor), not the room.
    private const int MaxCells = 4_000_000;

    // The bake's loops (here, in the outlines and in the grid) are compiled at full speed from the first
    // bake: a room bakes a few times a visit, too few for the runtime to optimise them by itself, and a
    // piece put down is baked round in the very frame the rabbits come back.

    /// <summary>Bakes the grid, into <paramref name="previous"/> when the floor has kept its place and size
    /// (a room baked again after a piece moved); <paramref name="obstacles"/> receives the floor shadow of
    /// every collider that blocks it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static NavGrid Bake(NavSurface settings, IReadOnlyList<Collider> floors, IEnumerable<Collider> colliders, List<Footprint> obstacles,
        NavGrid previous)
    {
        obstacles.Clear();
        if (floors.Count == 0) return NavGrid.Empty;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var floor in floors)
        {
            var b = floor.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }

        var cell = settings.CellSize;
        // A span that is a whole number of cells must not gain a sliver column from rounding.
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell - 1e-3f));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell - 1e-3f));
        if ((long)width * depth > MaxCells)
            throw new InvalidOperationException($"A walkable grid of {width} × {depth} cells is too large; use larger cells.");

        var origin = new Vector2(min.X, min.Z);
        var grid = previous.Fits(origin, width, depth, cell, max.Y) ? previous.Cleared() : new NavGrid(origin, width, depth, cell, max.Y);

        foreach (var floor in floors)
        {
            var b = floor.Bounds;
            var shape = Footprint.Of(floor, b.Min.Y, b.Max.Y);
            if (shape is not null) Stamp(grid, shape, shape.Rounding, walkable: true);
        }

        float low = grid.Height + settings.MinObstacleHeight;
        float high = grid.Height + settings.AgentHeight;
        foreach (var c in colliders)
        {
            if (!Blocks(settings, c, floors)) continue;
            var shape = Footprint.Of(c, low, high);
            if (shape is null) continue;
            Stamp(grid, shape, shape.Rounding + settings.AgentRadius, walkable: false);
            obstacles.Add(shape);
        }

        foreach (var area in settings.Areas) Stamp(grid, area);
        grid.LabelRegions();
        return grid;
    }

    private static bool Blocks(NavSurface settings, Collider c, IReadOnlyList<Collider> floors) =>
        c.IsLive && !c.IsTrigger
        && (settings.BlockingLayers & (1 << c.GameObject.Layer)) != 0
        && !Contains(floors, c)
        && settings.Ignore?.Invoke(c) != true;

    private static bool Contains(IReadOnlyList<Collider> list, Collider c)
    {
        foreach (var item in list)
            if (item == c) return true;
        return false;
    }

    /// <summary>Sets every cell whose centre lies within <paramref name="reach"/> of the outline.
    /// Row by row, the cells inside the outline are set outright; only those around it need a distance.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Stamp(NavGrid grid, Footprint shape, float reach, bool walkable)
    {
        var (x0, z0, x1, z1) = CellRange(grid, shape.Min - new Vector2(reach), shape.Max + new Vector2(reach));
        float limit = reach * reach + 1e-9f;
        for (int z = z0; z <= z1; z++)
        {
            float rowZ = grid.Origin.Y + (z + 0.5f) * grid.CellSize;
            int inFrom = x1 + 1, inTo = x1;
            if (shape.SpanAt(rowZ, out float left, out float right))
            {
                inFrom = Math.Max(x0, (int)MathF.Ceiling((left - grid.Origin.X) / grid.CellSize - 0.5f));
                inTo = Math.Min(x1, (int)MathF.Floor((right - grid.Origin.X) / grid.CellSize - 0.5f));
                for (int x = inFrom; x <= inTo; x++) grid.Set(x, z, walkable);
            }
            if (reach <= 0) continue;
            for (int x = x0; x <= x1; x++)
            {
                if (x >= inFrom && x <= inTo) continue;
                float cellX = grid.Origin.X + (x + 0.5f) * grid.CellSize;
                if (shape.DistanceSquared(new Vector2(cellX, rowZ)) <= limit) grid.Set(x, z, walkable);
            }
        }
    }

    private static void Stamp(NavGrid grid, NavArea area)
    {
        var (x0, z0, x1, z1) = CellRange(grid, Vector2.Min(area.Min, area.Max), Vector2.Max(area.Min, area.Max));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                grid.Set(x, z, area.Walkable);
    }

    /// <summary>The cells whose centres lie inside a world rectangle, clamped to the grid.</summary>
    private static (int X0, int Z0, int X1, int Z1) CellRange(NavGrid grid, Vector2 min, Vector2 max)
    {
        var lo = grid.ToGrid(new Vector3(min.X, 0, min.Y));
        var hi = grid.ToGrid(new Vector3(max.X, 0, max.Y));
        return (Math.Max(0, (int)MathF.Ceiling(lo.X - 0.5f)), Math.Max(0, (int)MathF.Ceiling(lo.Y - 0.5f)),
            Math.Min(grid.Width - 1, (int)MathF.Floor(hi.X - 0.5f)), Math.Min(grid.Depth - 1, (int)MathF.Floor(hi.Y - 0.5f)));
    }
}
