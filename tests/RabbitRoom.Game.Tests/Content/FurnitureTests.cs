/*
 * Checks the 20 furniture pieces against their layouts: colour parts, footprint, resting spot,
 * walls and hay. Most tests build a piece in a new world and compare its objects with the
 * FurnitureLayout that Build returns; the house test needs only the layout. Whether a rabbit can
 * get in is judged on a floor plan, where Blocked tests one point against the walls, HitsWall
 * walks a ray with it and Reachable floods the floor with it. In that plan a Vector2's Y holds the
 * world's Z.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game.Content.Furniture;

namespace RabbitRoom.Game.Tests.Content;

public class FurnitureTests
{
    // Half a rabbit's width: how close to a wall its middle can come.
    private const float RabbitHalfWidth = 0.22f;

    /// <summary>Every piece with the number of colour parts the catalogue gives it.</summary>
    public static TheoryData<string, int, int> Pieces => new()
    {
        { "s", 1, 2 }, { "s", 2, 0 }, { "s", 3, 2 }, { "s", 4, 0 }, { "s", 5, 0 },
        { "o", 1, 1 }, { "o", 2, 1 }, { "o", 3, 0 }, { "o", 4, 0 }, { "o", 5, 0 },
        { "sw", 1, 1 }, { "sw", 2, 1 }, { "sw", 3, 1 }, { "sw", 4, 1 }, { "sw", 5, 1 },
        { "dw", 1, 0 }, { "dw", 2, 1 }, { "dw", 3, 1 }, { "dw", 4, 0 }, { "dw", 5, 1 },
    };

    /// <summary>
    /// The tag that a kind's resting spot must carry, both in the layout and on the marker object.
    /// </summary>
    private static readonly Dictionary<string, string> SpotTags = new()
    {
        ["s"] = "shelter_pos", ["o"] = "object_pos", ["sw"] = "shower_pos", ["dw"] = "downlight_pos",
    };

    /// <summary>
    /// Names the root by the pattern that the layout's ObjectName must also follow, such as
    /// "s_bg1_" for the first piece of kind "s".
    /// </summary>
    private static (GameObject Root, FurnitureLayout Layout) BuildPiece(string kind, int item)
    {
        var world = new World(new FakeClock(new DateTime(2026, 1, 1)), SettingsStore.OpenInMemory());
        var root = world.CreateObject($"{kind}_bg{item}_");
        return (root, FurnitureModel.Build(root, kind, item));
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Piece_builds_with_the_catalogue_color_parts_at_their_first_tint(string kind, int item, int tints)
    {
        var (root, layout) = BuildPiece(kind, item);

        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Mesh!.TriangleCount > 0, r.GameObject.Name));
        var tintMaterials = FurnitureModel.TintMaterials(root);
        Assert.Equal(tints, tintMaterials.Count);
        Assert.Equal(tints, layout.TintParts);
        // Take makes the order part of the rule: one colour part must be called "tint", and
        // "tint2" appears only as the second.
        Assert.Equal(new[] { "tint", "tint2" }.Take(tints), tintMaterials.Select(m => m.Name));
        Assert.All(tintMaterials, m => Assert.Equal(layout.FirstTint, m.Color));
        Assert.Equal($"{kind}_bg{item}_", layout.ObjectName);
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Piece_looks_stay_inside_the_footprint_its_colliders_use(string kind, int item, int _)
    {
        var (root, layout) = BuildPiece(kind, item);
        var (min, max) = FloorRect(layout.Footprint);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            var (bmin, bmax) = renderer.WorldBounds;
            // World bounds are compared with a local footprint, which works because the root stays
            // where it was created. Looks may stick out by 5 cm.
            Assert.True(bmin.X >= min.X - 0.05f && bmax.X <= max.X + 0.05f && bmin.Z >= min.Y - 0.05f && bmax.Z <= max.Y + 0.05f,
                $"{renderer.GameObject.Name} spans x {bmin.X:F2}..{bmax.X:F2}, z {bmin.Z:F2}..{bmax.Z:F2} beyond the footprint");
        }
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Resting_spot_is_marked_inside_the_footprint_and_reachable_from_the_entrance(string kind, int item, int _)
    {
        var (root, layout) = BuildPiece(kind, item);
        var spot = Assert.Single(layout.Spots);
        Assert.Equal(SpotTags[kind], spot.Tag);

        var marker = Assert.Single(root.Transform.Children, c => c.GameObject.Tag == spot.Tag);
        // The marker sits directly under the root, so its local position can be compared with the
        // layout's spot as it is.
        Assert.Equal(spot.Position, marker.LocalPosition);
        Assert.NotNull(marker.Find("shelter_out"));

        var (min, max) = FloorRect(layout.Footprint);
        var at = new Vector2(spot.Position.X, spot.Position.Z);
        Assert.True(at.X > min.X && at.X < max.X && at.Y > min.Y && at.Y < max.Y, "spot outside the footprint");
        Assert.True(Reachable(layout, at, RabbitHalfWidth), "the walls shut the spot off from the entrance");
        // The exit is tested with the rabbit's half width, so a point merely outside a wall but
        // too close to it fails as well.
        Assert.False(Blocked(layout, new Vector2(spot.Exit.X, spot.Exit.Z), RabbitHalfWidth), "the exit point is inside a wall");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void House_is_walled_at_the_back_and_sides_and_open_where_its_entrance_faces(int item)
    {
        var layout = FurnitureModel.Layout("s", item);
        var spot = layout.Spots[0];
        var at = new Vector2(spot.Position.X, spot.Position.Z);
        var entrance = new Vector2(layout.Entrance.X, layout.Entrance.Z);

        // Four rays leave the resting spot: towards the entrance, away from it, and along both
        // perpendiculars. For an entrance of (0, 1) those two are (1, 0) and (-1, 0). Only the
        // first may run free.
        Assert.False(HitsWall(layout, at, entrance));
        Assert.True(HitsWall(layout, at, -entrance));
        Assert.True(HitsWall(layout, at, new Vector2(entrance.Y, -entrance.X)));
        Assert.True(HitsWall(layout, at, new Vector2(-entrance.Y, entrance.X)));
        // Heading 0 looks along +Z and 90 along +X. With an entrance of length 1, a product above
        // 0.9 allows the rabbit to be turned about 25° from the door.
        var facing = new Vector2(MathF.Sin(spot.Heading * MathF.PI / 180), MathF.Cos(spot.Heading * MathF.PI / 180));
        Assert.True(Vector2.Dot(facing, entrance) > 0.9f, "a resting rabbit should look out of the door");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Feeder_holds_its_hay_where_its_slot_says(int item)
    {
        var (root, layout) = BuildPiece("o", item);
        var slot = Assert.Single(layout.Hay);
        var hay = Assert.Single(root.Transform.Children, c => c.GameObject.Tag == "chimo");
        Assert.Equal(slot.Base, hay.LocalPosition);

        var (min, max) = hay.GameObject.GetComponentInChildren<MeshRenderer>()!.WorldBounds;
        Assert.InRange(min.Y, slot.Base.Y - 0.05f, slot.Base.Y + 0.05f);
        // Slot.Size has two dimensions, so its Y is the depth along Z, not a height.
        Assert.True(max.X - min.X <= slot.Size.X + 0.1f && max.Z - min.Z <= slot.Size.Y + 0.1f, "hay spills out of its slot");
        // The eating spot is in front of the feeder, outside its solid body.
        Assert.True(Blocked(layout, new Vector2(0, 0), 0));
        Assert.False(Blocked(layout, new Vector2(layout.Spots[0].Position.X, layout.Spots[0].Position.Z), RabbitHalfWidth));
    }

    /// <summary>
    /// An unknown kind and a number out of range may throw different types; ThrowsAny accepts
    /// ArgumentException and what derives from it.
    /// </summary>
    [Theory]
    [InlineData("x", 1)]
    [InlineData("f", 1)]
    [InlineData("s", 0)]
    [InlineData("dw", 6)]
    public void Unknown_pieces_are_refused(string kind, int item)
    {
        var world = new World(new FakeClock(new DateTime(2026, 1, 1)), SettingsStore.OpenInMemory());
        Assert.ThrowsAny<ArgumentException>(() => FurnitureModel.Build(world.CreateObject("x"), kind, item));
    }

    /// <summary>
    /// Drops the height of a box and returns its corners on the floor, with Z stored as Y.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) FloorRect(LocalBox box)
    {
        var half = new Vector2(box.Size.X, box.Size.Z) / 2;
        var c = new Vector2(box.Center.X, box.Center.Z);
        return (c - half, c + half);
    }

    /// <summary>Whether a point on the floor lies within <paramref name="clearance"/> of a wall too high to step over.</summary>
    private static bool Blocked(FurnitureLayout layout, Vector2 p, float clearance)
    {
        foreach (var wall in layout.Walls)
        {
            // Goes by the top edge: a sill centred at 0.1 and 0.2 high ends at 0.2 and is skipped.
            if (wall.Center.Y + wall.Size.Y / 2 < 0.25f) continue;
            float yaw = wall.Yaw * MathF.PI / 180, c = MathF.Cos(yaw), s = MathF.Sin(yaw);
            float dx = p.X - wall.Center.X, dz = p.Y - wall.Center.Z;
            // Turns the offset back by the wall's yaw, so that the wall can be tested as an
            // upright rectangle. At a yaw of 90°, an offset of (1, 0) becomes (0, 1), along the
            // wall's own Z. Adding the clearance to both half sizes is what lets callers treat the
            // rabbit as a point.
            float lx = dx * c - dz * s, lz = dx * s + dz * c;
            if (MathF.Abs(lx) <= wall.Size.X / 2 + clearance && MathF.Abs(lz) <= wall.Size.Z / 2 + clearance) return true;
        }
        return false;
    }

    /// <summary>
    /// Samples a ray from t = 0, so a start inside a wall already counts as a hit. The step of 0.02
    /// has to stay below the thickness of the walls, and the direction must not be zero, as it is
    /// normalised.
    /// </summary>
    private static bool HitsWall(FurnitureLayout layout, Vector2 from, Vector2 direction)
    {
        direction = Vector2.Normalize(direction);
        for (float t = 0; t < 3; t += 0.02f)
            if (Blocked(layout, from + direction * t, 0)) return true;
        return false;
    }

    /// <summary>A flood fill over the floor around the piece, from a point well out in front of its
    /// entrance, through every place a rabbit's middle fits.</summary>
    private static bool Reachable(FurnitureLayout layout, Vector2 target, float clearance)
    {
        const float cell = 0.04f;
        var (min, max) = FloorRect(layout.Footprint);
        // The margin of 1.5 gives the fill room to go round the piece and look for a way in from
        // another side.
        min -= new Vector2(1.5f);
        max += new Vector2(1.5f);
        int nx = (int)((max.X - min.X) / cell) + 1, nz = (int)((max.Y - min.Y) / cell) + 1;
        (int, int) Cell(Vector2 p) => ((int)((p.X - min.X) / cell), (int)((p.Y - min.Y) / cell));
        var entrance = new Vector2(layout.Entrance.X, layout.Entrance.Z);
        // Half the grid's size along the entrance's axis. For a 1 × 1 footprint the grid is 4 × 4,
        // so with an entrance of (0, 1) this is 2 and the start lies 1.8 from the middle, 0.2
        // inside the grid's edge. That presumes an entrance of length 1 along X or Z.
        var halfExtent = MathF.Abs(entrance.X) * (max.X - min.X) / 2 + MathF.Abs(entrance.Y) * (max.Y - min.Y) / 2;
        var start = (min + max) / 2 + entrance * (halfExtent - 0.2f);
        var goal = Cell(target);
        var seen = new bool[nx, nz];
        var queue = new Queue<(int X, int Z)>();
        queue.Enqueue(Cell(start));
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            // Range and repeats are checked on leaving the queue, so neighbours can be queued
            // without a test. Marking a cell before the wall test means blocked cells are not
            // tested again.
            if (x < 0 || z < 0 || x >= nx || z >= nz || seen[x, z]) continue;
            seen[x, z] = true;
            // The cell's centre stands for the whole cell. As this comes before the goal test, a
            // target too close to a wall is unreachable even when the fill gets next to it.
            if (Blocked(layout, min + new Vector2(x + 0.5f, z + 0.5f) * cell, clearance)) continue;
            if ((x, z) == goal) return true;
            // Only the four side neighbours are followed, so the fill cannot slip diagonally
            // between two blocked cells that touch at a corner.
            queue.Enqueue((x + 1, z));
            queue.Enqueue((x - 1, z));
            queue.Enqueue((x, z + 1));
            queue.Enqueue((x, z - 1));
        }
        return false;
    }
}
