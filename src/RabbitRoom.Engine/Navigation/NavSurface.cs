using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Navigation;

/// <summary>Where agents may walk: a grid of square cells over the floor colliders, minus the cells
/// that the solid colliders standing on the floor cover, widened by the agent's radius. It is baked
/// on demand (after the furniture changes) and answers path and position queries. Queries share
/// scratch buffers, so use one surface from one thread.</summary>
public sealed class NavSurface
{
    private readonly World _world;
    private readonly List<Collider> _floorScratch = new();
    private readonly List<int> _cells = new();
    private NavGrid _grid = NavGrid.Empty;
    private readonly List<Footprint> _obstacles = new();
    private GridSearch? _search;

    public NavSurface(World world) => _world = world;

    /// <summary>Side of a grid cell in world units.</summary>
    public float CellSize { get; set; } = 0.125f;

    /// <summary>How far an agent's centre keeps from obstacles.</summary>
    public float AgentRadius { get; set; } = 0.2f;

    /// <summary>Colliders entirely higher than this above the floor (shelves, roofs) do not block.</summary>
    public float AgentHeight { get; set; } = 0.5f;

    /// <summary>Colliders that stay lower than this above the floor (mats, rugs) do not block.</summary>
    public float MinObstacleHeight { get; set; } = 0.05f;

    /// <summary>Layers whose colliders block.</summary>
    public int BlockingLayers { get; set; } = LayerMask.Everything;

    /// <summary>Colliders for which this returns true never block (things that move about, say).</summary>
    public Func<Collider, bool>? Ignore { get; set; }

    /// <summary>The floor: these colliders and the live solid colliders on <see cref="FloorObject"/>.</summary>
    public List<Collider> Floors { get; } = new();
    public GameObject? FloorObject { get; set; }

    /// <summary>Rectangles forced open or blocked after the colliders, in order.</summary>
    public List<NavArea> Areas { get; } = new();

    /// <summary>Doors that paths go through straight along their axis.</summary>
    public List<NavDoorway> Doorways { get; } = new();

    private readonly NavPath _leg = new();

    public bool IsBaked { get; private set; }

    /// <summary>The agents with a body on this surface, which keep their distance from one another.</summary>
    internal List<NavMeshAgent> Agents { get; } = new();

    /// <summary>Counts bakes, so agents notice that their paths were planned on an older floor.</summary>
    public int Version { get; private set; }

    /// <summary>Height of the walkable floor: the top of the floor colliders.</summary>
    public float FloorHeight => _grid.Height;

    public int CellsAcross => _grid.Width;
    public int CellsDeep => _grid.Depth;

    /// <summary>Rebuilds the grid from the colliders as they are now.</summary>
    public void Bake()
    {
        if (!(CellSize > 0)) throw new InvalidOperationException("The cell size must be positive.");
        var previous = _grid;
        _grid = NavBaker.Bake(this, CollectFloors(), _world.Physics.Colliders, _obstacles, previous);
        // The search's buffers fit a grid baked again in place.
        if (_search is null || _grid != previous) _search = new GridSearch(_grid);
        IsBaked = true;
        Version++;
    }

    private List<Collider> CollectFloors()
    {
        _floorScratch.Clear();
        foreach (var c in Floors)
            if (c.IsLive) _floorScratch.Add(c);
        if (FloorObject is { IsDestroyed: false } floor)
            foreach (var c in floor.GetComponents<Collider>())
                if (c.IsLive && !c.IsTrigger && !_floorScratch.Contains(c)) _floorScratch.Add(c);
        return _floorScratch;
    }

    // A surface nobody baked yet bakes itself when first asked, so early queries still see the room.
    private NavGrid Grid
    {
        get
        {
            if (!IsBaked) Bake();
            return _grid;
        }
    }

    /// <summary>Whether the point (at any height) lies in the floor shadow of something that blocks the
    /// surface, as it stood at the last bake: where a wall or a board stands, not the margin kept around it.</summary>
    public bool IsInsideObstacle(Vector3 point)
    {
        _ = Grid;
        var p = new Vector2(point.X, point.Z);
        foreach (var shape in _obstacles)
        {
            float r = shape.Rounding;
            if (p.X < shape.Min.X - r || p.X > shape.Max.X + r || p.Y < shape.Min.Y - r || p.Y > shape.Max.Y + r) continue;
            if (shape.DistanceSquared(p) <= r * r) return true;
        }
        return false;
    }

    /// <summary>Whether the floor cell under the point (at any height) is walkable.</summary>
    public bool IsWalkable(Vector3 point)
    {
        var grid = Grid;
        int cell = grid.CellAt(point);
        return cell >= 0 && grid.IsWalkable(cell);
    }

    /// <summary>The walkable point nearest to <paramref name="point"/>, at floor height, if one lies within
    /// <paramref name="maxDistance"/>: the point itself above a walkable cell, else the nearest cell's centre.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        var grid = Grid;
        nearest = point;
        float drop = MathF.Abs(point.Y - grid.Height);
        if (drop > maxDistance) return false;
        int cell = grid.CellAt(point);
        if (cell >= 0 && grid.IsWalkable(cell))
        {
            nearest = point with { Y = grid.Height };
            return true;
        }
        float across = MathF.Sqrt(maxDistance * maxDistance - drop * drop);
        cell = grid.NearestWalkable(grid.ToGrid(point), maxCells: across / grid.CellSize);
        if (cell < 0) return false;
        nearest = grid.CellCenter(cell);
        return true;
    }

    /// <summary>Walks the floor straight from <paramref name="from"/> towards <paramref name="to"/>.
    /// Returns true when something blocks the way; <paramref name="hit"/> is where the walk stops.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        var grid = Grid;
        var a = grid.ToGrid(from);
        var b = grid.ToGrid(to);
        if (GridLine.IsClear(grid, a, b, out float blockedAt))
        {
            hit = to with { Y = grid.Height };
            return false;
        }
        hit = grid.ToWorld(Vector2.Lerp(a, b, blockedAt));
        return true;
    }

    /// <summary>A new path from <paramref name="start"/> to <paramref name="target"/>; see the overload that reuses one.</summary>
    public NavPath FindPath(Vector3 start, Vector3 target)
    {
        var path = new NavPath();
        CalculatePath(start, target, path);
        return path;
    }

    /// <summary>Plans a path into <paramref name="path"/>. A start off the walkable floor moves to the
    /// nearest walkable cell; a target off it is replaced by the nearest cell the start can reach
    /// (status Partial); a walkable target the start cannot reach gives no corners (status Invalid).
    /// A path through one of the <see cref="Doorways"/> goes through it straight (see <see cref="NavDoorway"/>).
    /// Returns false only when the path is invalid.</summary>
    public bool CalculatePath(Vector3 start, Vector3 target, NavPath path)
    {
        if (!PlanStraight(start, target, path)) return false;
        foreach (var door in Doorways)
        {
            var corners = path.CornerList;
            for (int i = 1; i < corners.Count; i++)
            {
                if (!door.IsCrossedBy(corners[i - 1], corners[i], out bool inward)) continue;
                var (near, far) = inward ? (door.Outside, door.Inside) : (door.Inside, door.Outside);
                // Led through in three legs; should one of them fail, the path goes the plain way.
                path.Clear(NavPathStatus.Complete);
                if (AppendLeg(start, near, path) && AppendLeg(near, far, path, passage: true) && AppendLeg(far, target, path))
                {
                    // Whether the target itself is reached is the last leg's to say.
                    path.Status = _leg.Status;
                    return true;
                }
                return PlanStraight(start, target, path);
            }
        }
        return true;
    }

    /// <summary>Adds a leg's corners to the path, less a first corner where the path already stands.</summary>
    private bool AppendLeg(Vector3 from, Vector3 to, NavPath path, bool passage = false)
    {
        if (!PlanStraight(from, to, _leg)) return false;
        var corners = path.CornerList;
        foreach (var corner in _leg.CornerList)
        {
            if (corners.Count > 0 && HorizontalDistanceSquared(corners[^1], corner) < 1e-6f) continue;
            corners.Add(corner);
        }
        if (passage)
        {
            path.PassageFrom = Math.Max(0, corners.Count - _leg.CornerList.Count);
            path.PassageTo = corners.Count - 1;
        }
        return true;
    }

    private static float HorizontalDistanceSquared(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).LengthSquared();

    private bool PlanStraight(Vector3 start, Vector3 target, NavPath path)
    {
        var grid = Grid;
        path.Clear(NavPathStatus.Invalid);

        // The ends stay exactly where asked, brought down to the floor, unless they had to move.
        var startCorner = start with { Y = grid.Height };
        int startCell = grid.CellAt(start);
        if (startCell < 0 || !grid.IsWalkable(startCell))
        {
            startCell = grid.NearestWalkable(grid.ToGrid(start));
            if (startCell < 0) return false;
            startCorner = grid.CellCenter(startCell);
        }
        int region = grid.Regions[startCell];

        var status = NavPathStatus.Complete;
        var goalCorner = target with { Y = grid.Height };
        int goalCell = grid.CellAt(target);
        if (goalCell < 0 || !grid.IsWalkable(goalCell))
        {
            goalCell = grid.NearestWalkable(grid.ToGrid(target), region);
            goalCorner = grid.CellCenter(goalCell);
            status = NavPathStatus.Partial;
        }
        else if (grid.Regions[goalCell] != region)
        {
            return false;
        }

        var startPoint = grid.ToGrid(startCorner);
        var goalPoint = grid.ToGrid(goalCorner);
        path.CornerList.Add(startCorner);
        if (!GridLine.IsClear(grid, startPoint, goalPoint))
        {
            // Same region, so the search always succeeds.
            _search!.FindPath(startCell, goalCell, _cells);
            PathSmoother.AppendCorners(grid, _cells, startPoint, goalPoint, path.CornerList);
        }
        path.CornerList.Add(goalCorner);
        path.Status = status;
        return true;
    }
}
