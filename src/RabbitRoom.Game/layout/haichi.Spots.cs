using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Game.Layout;

#pragma warning disable IDE1006
public sealed partial class haichi
{
    public const string ShelterSpotTag = "shelter_pos";
    public const string DownlightSpotTag = "downlight_pos";
    public const string ProbeTag = "s_target";
    public const string FloorCellTag = "g_target";

    /// <summary>Cushions lie on this layer; the floor probe looks through them.</summary>
    public const int DownlightLayer = 26;

    private readonly List<GameObject> _freeCells = new();
    // What the probes' rays may land on, and the footprints over the floor, taken once for all the probes.
    private readonly RayBatch _probeRays = new();
    private readonly RayBatch _covers = new();

    /// <summary>Where a rabbit goes to rest: the first free house spot (reserved, and the rabbit is
    /// sent into the house), else the first free cushion spot (reserved), else a random free floor point.</summary>
    public Vector3 position_set(GameObject model) => ReserveRestingPlace(model, out _);

    private Vector3 ReserveRestingPlace(GameObject model, out shelter_pos? reserved)
    {
        reserved = FirstFreeSpot(ShelterSpotTag, model);
        if (reserved is not null)
        {
            reserved.shelter_in = shelter_pos.ShelterReserved;
            reserved.Hold(model);
            SetKamakura(model, true);
            return reserved.Transform.Position;
        }
        reserved = FirstFreeSpot(DownlightSpotTag, model);
        if (reserved is not null)
        {
            reserved.shelter_in = shelter_pos.DownlightReserved;
            reserved.Hold(model);
            return reserved.Transform.Position;
        }
        return FloorPointFor(model);
    }

    /// <summary>Room a rabbit keeps from every piece beyond its own reach.</summary>
    private const float RabbitClearance = 0.05f;

    private readonly List<GameObject> _clearCells = new();
    private readonly List<FloorOutline> _pieceShapes = new();

    /// <summary>A random free floor point where this rabbit, at its size and facing any way, stands clear
    /// of every piece, cushions included (a rabbit put on a point under a cushion, or beside a bed's
    /// headboard, would stand inside it). The floor point as the probes found it when no cell is clear.</summary>
    public Vector3 FloorPointFor(GameObject model)
    {
        CollectFreeCells();
        float clearance = RabbitReach(model) + RabbitClearance;
        CollectPieceShapes();
        var surface = o_yuka?.GetComponent<yuka>()?.Surface;
        _clearCells.Clear();
        foreach (var cell in _freeCells)
        {
            var at = cell.Transform.Position;
            if (surface is { IsBaked: true } && !surface.IsWalkable(at)) continue;
            if (ClearOfPieces(at, clearance)) _clearCells.Add(cell);
        }
        var pool = _clearCells.Count > 0 ? _clearCells : _freeCells;
        return pool.Count == 0 ? Vector3.Zero : pool[World.Random.Range(0, pool.Count)].Transform.Position;
    }

    /// <summary>Whether a rabbit of <paramref name="clearance"/> reach centred at a floor point touches no piece.</summary>
    private bool ClearOfPieces(Vector3 at, float clearance)
    {
        foreach (var shape in _pieceShapes)
            if (shape.IsNearer(at, clearance)) return false;
        return true;
    }

    /// <summary>How far a rabbit reaches from its centre, at its size (at full size while it is still
    /// being spawned and has none yet).</summary>
    private static float RabbitReach(GameObject model)
    {
        if (model.GetComponent<Rabbit.PlayerController>() is not { } rabbit) return Rabbit.RabbitBody.Typical.Reach;
        float size = rabbit.Size < 0.1f ? 1f : rabbit.Size;
        return rabbit.Body.Reach * size;
    }

    // Every piece's whole footprint (its trigger) and its solid parts, outlined once for all the cells.
    private void CollectPieceShapes()
    {
        _pieceShapes.Clear();
        foreach (var (_, tag, _) in Content.Templates.FurnitureTemplates.Categories)
            foreach (var piece in World.FindGameObjectsWithTag(tag))
                foreach (var shape in piece.GetComponentsInChildren<Collider>())
                    if (!shape.IsDestroyed && shape.IsLive) _pieceShapes.Add(FloorPlan.Outline(shape));
    }

    private shelter_pos? FirstFreeSpot(string tag, GameObject model)
    {
        foreach (var marker in World.FindGameObjectsWithTag(tag))
            if (marker.GetComponent<shelter_pos>() is { shelter_in: shelter_pos.Free } spot
                && (tag != ShelterSpotTag || !AnotherRabbitIn(marker, model)))
                return spot;
        return null;
    }

    /// <summary>Whether a rabbit other than <paramref name="model"/> is still in (or at the door of) the piece
    /// the spot belongs to: one leaving a house frees its spot as it sets off, but a house has room for one
    /// rabbit, and the next may only go in once it is out.</summary>
    private bool AnotherRabbitIn(GameObject spot, GameObject model)
    {
        var piece = spot.Transform.Parent?.GameObject;
        if (piece?.GetComponent<BoxCollider>() is not { IsTrigger: true } footprint) return false;
        foreach (var rabbit in World.FindObjectsOfType<Rabbit.PlayerController>())
            if (rabbit.GameObject != model && FloorPlan.Distance(footprint, rabbit.Transform.Position) == 0) return true;
        return false;
    }

    /// <summary>A random floor cell that nothing stands on: each probe above the floor looks straight
    /// down (through cushions), and the cells it sees first are the free ones. The origin when none is free.</summary>
    public Vector3 position_set_no_shelter()
    {
        CollectFreeCells();
        if (_freeCells.Count == 0) return Vector3.Zero;
        return _freeCells[World.Random.Range(0, _freeCells.Count)].Transform.Position;
    }

    private void CollectFreeCells()
    {
        var cells = World.FindGameObjectsWithTag(FloorCellTag);
        SetCellColliders(cells, true);
        _freeCells.Clear();
        int mask = ~LayerMask.Of(DownlightLayer);
        _probeRays.Take(World.Physics, mask);
        CollectCovers(mask);
        foreach (var probe in World.FindGameObjectsWithTag(ProbeTag))
        {
            var down = new Ray(probe.Transform.Position, -Vector3.UnitY);
            if (_probeRays.Raycast(down, out var hit) && hit.GameObject.CompareTag(FloorCellTag)
                && !_covers.Any(down, hit.Distance))
                _freeCells.Add(hit.GameObject);
        }
        // The cells go back to sleep in every case: left awake they would catch the pointer's rays.
        SetCellColliders(cells, false);
        _probeRays.Clear();
        _covers.Clear();
    }

    // A piece's footprint is a trigger, which rays pass through, and a house has no lid between its walls;
    // the probes must still see the whole piece, or rabbits, hay and droppings would land inside houses.
    private void CollectCovers(int mask)
    {
        _covers.Clear();
        foreach (var c in World.Physics.Colliders)
            if (c.IsTrigger && c.IsLive && c.GameObject.Layer != LayerMask.IgnoreRaycast && (mask & (1 << c.GameObject.Layer)) != 0)
                _covers.Add(c);
    }

    private static void SetCellColliders(List<GameObject> cells, bool enabled)
    {
        foreach (var cell in cells)
            if (cell.GetComponent<BoxCollider>() is { } box) box.Enabled = enabled;
    }
}
#pragma warning restore IDE1006
