/*
 * Checks the walkable grid a surface builds from the colliders on its floor, and the questions
 * asked of it: whole paths, nearest points, straight rays and single spots. Each test sets up a
 * NavRoom, whose surface takes in what stands there when it is first used; anything changed after
 * that counts only once Bake has run again. Paths come back as Complete, Partial or Invalid, and
 * many are also sampled against the colliders themselves through NavRoom.AssertPathAvoids. The
 * expected distances rest on an agent radius of 0.2 unless a test sets another, and allow up to
 * one cell for the grid.
 */
using System.Numerics;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Engine.Tests.Navigation;

public sealed class NavSurfaceTests
{
    [Fact]
    public void PathGoesAroundABoxInAFewCornersAndNearlyTheShortestWay()
    {
        var room = new NavRoom();
        var box = room.Box(0, 0, width: 4, depth: 1);
        var start = new Vector3(0, 0, -2);
        var target = new Vector3(0, 0, 2);

        var path = room.Surface.FindPath(start, target);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(start, path.Corners[0]);
        Assert.Equal(target, path.Corners[^1]);
        // Start and target plus one or two corners beside the box: more would mean that the steps
        // of the grid were left in the path.
        Assert.InRange(path.Corners.Count, 3, 4);
        NavRoom.AssertPathAvoids(path.Corners, box);
        // Round the box's corners at the agent's radius: two diagonals and the run along its side.
        float shortest = 2 * new Vector2(2.2f, 1.3f).Length() + 1.4f;
        // That is 2 * 2.56 + 1.4 = 6.51. A path much shorter would cut into the agent's clearance,
        // a much longer one would follow the grid's zigzag.
        Assert.InRange(path.Length, shortest * 0.95f, shortest * 1.05f);
    }

    [Fact]
    public void OpenFloorGivesTheStraightLine()
    {
        var room = new NavRoom();
        var path = room.Surface.FindPath(new Vector3(-3.3f, 0, -3.1f), new Vector3(3.2f, 0, 2.9f));
        // Exactly two corners, equal to the points asked for: ends on walkable floor are not moved
        // to the middle of their cells.
        Assert.Equal([new Vector3(-3.3f, 0, -3.1f), new Vector3(3.2f, 0, 2.9f)], path.Corners);
    }

    /// <summary>
    /// The box's half length of 1.5 lies along the line x = -z. (0.7, -0.7) is 0.99 along it and so
    /// inside, while (0.9, 0.9) is 1.27 off to the side, far beyond the half depth of 0.2 plus the
    /// radius of 0.2.
    /// </summary>
    [Theory]
    [InlineData(0.7f, -0.7f, false)]   // on the box's long axis
    [InlineData(-0.9f, 0.9f, false)]
    [InlineData(0.9f, 0.9f, true)]     // inside its bounding box but clear of the box itself
    [InlineData(-0.9f, -0.9f, true)]
    public void TurnedBoxBlocksByItsShapeNotItsBounds(float x, float z, bool walkable)
    {
        var room = new NavRoom();
        room.Box(0, 0, width: 3, depth: 0.4f, yaw: 45);
        Assert.Equal(walkable, room.Surface.IsWalkable(new Vector3(x, 0, z)));
    }

    /// <summary>
    /// At 135 degrees the opening faces away from the start, so the path has to go round the house
    /// before it can enter.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(135)]
    public void InsideOfAHouseIsReachedThroughItsOpening(float yaw)
    {
        var room = new NavRoom();
        var house = room.House(0, 1, size: 2, yaw: yaw);
        var inside = house.Transform.TransformPoint(new Vector3(0, 0, 0.3f));
        var start = new Vector3(0.5f, 0, -3.5f);

        var path = room.Surface.FindPath(start, inside);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(inside, path.Corners[^1]);
        // The walls are child objects with a collider each, so the path is held against each wall
        // and not against the house as one block.
        NavRoom.AssertPathAvoids(path.Corners, house.Transform.Children.Select(c => c.GameObject.GetComponent<Collider>()!).ToArray());
    }

    [Theory]
    [InlineData(-3f, -1.8f, true, 0)]   // from beside the door, along the front: in
    [InlineData(3f, -3.5f, true, 30)]   // from a slant, the house turned
    [InlineData(-3f, -1.8f, false, 0)]  // out, and away along the front
    [InlineData(3.2f, 3f, false, 135)]  // out, and round the house
    public void A_path_through_a_doorway_goes_straight_along_its_axis_from_the_point_before_it_to_the_one_behind(
        float x, float z, bool inward, float yaw)
    {
        var room = new NavRoom();
        // With 0.3 kept free on both sides, a door 0.84 wide leaves a strip of 0.24 for the
        // agent's centre.
        room.Surface.AgentRadius = 0.3f;
        var house = room.House(0, 1, size: 2, yaw: yaw, doorWidth: 0.84f);
        var spot = house.Transform.TransformPoint(new Vector3(0, 0, 0.1f));
        // The front wall stands at -1 in the house's own space, so this point is 0.9 in front of
        // the door and the spot inside is 1.1 behind it. Both go through the house's transform and
        // so turn with its yaw.
        var outside = house.Transform.TransformPoint(new Vector3(0, 0, -1.9f));
        var door = new NavDoorway(outside, spot, house.Transform.TransformPoint(new Vector3(-0.42f, 0, -1)),
            house.Transform.TransformPoint(new Vector3(0.42f, 0, -1)));
        var (start, target) = inward ? (new Vector3(x, 0, z), spot) : (spot, new Vector3(x, 0, z));

        // Without the doorway the path turns right in front of the door, where a long body would still be in it.
        var plain = room.Surface.FindPath(start, target);
        // -1 stands for a path that uses no doorway.
        Assert.Equal(-1, plain.PassageFrom);
        Assert.True(StraightOutside(plain) < 0.6f, $"the plain path runs straight {StraightOutside(plain)} in front of the door");

        room.Surface.Doorways.Add(door);
        // The surface was already built for the plain path, so it is baked again with the doorway
        // before the second search.
        room.Surface.Bake();
        var path = room.Surface.FindPath(start, target);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(target, path.Corners[^1]);
        // The doorway is given as outside and inside once, but the path must run through its
        // points in the direction of travel.
        var (near, far) = inward ? (outside, spot) : (spot, outside);
        // The two points must be neighbours in the list: a corner between them would bend the path
        // within the door.
        Assert.Equal(path.PassageFrom + 1, path.PassageTo);
        Assert.Equal(near, path.Corners[path.PassageFrom]);
        Assert.Equal(far, path.Corners[path.PassageTo]);
        // The outer point is 0.9 from the middle of the door; 0.89 allows for rounding.
        Assert.True(StraightOutside(path) > 0.89f, $"the path runs straight only {StraightOutside(path)} in front of the door");
        NavRoom.AssertPathAvoids(path.Corners, house.Transform.Children.Select(c => c.GameObject.GetComponent<Collider>()!).ToArray());

        // How far in front of the door the stretch of the path through it begins or ends.
        float StraightOutside(NavPath p)
        {
            // Index i is the end of the leg that runs from corner i - 1 to corner i. Single also
            // fails the test if the path crosses the door twice or not at all.
            int crossing = Enumerable.Range(1, p.Corners.Count - 1).Single(i => door.IsCrossedBy(p.Corners[i - 1], p.Corners[i], out _));
            // The outer end of the crossing leg is where it begins on the way in and where it ends
            // on the way out.
            var end = inward ? p.Corners[crossing - 1] : p.Corners[crossing];
            return Vector3.Distance(end, (door.JambA + door.JambB) / 2);
        }
    }

    /// <summary>
    /// For the box, half its width of 2 plus the radius of 0.2 gives 1.2. For the point at x = 10,
    /// the floor ends at 4 and leaves 6, with no radius taken off at the edge.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1.2f)]    // the middle of a box: one side plus the agent's radius away
    [InlineData(10, 0, 6.0f)]   // off the floor: its edge
    public void TargetOffTheWalkableFloorGivesAPartialPathToItsNearestWalkableCell(float x, float z, float expectedGap)
    {
        var room = new NavRoom();
        room.Box(2, 2, width: 2, depth: 2);
        var target = new Vector3(x, 0, z);

        var path = room.Surface.FindPath(new Vector3(-3, 0, -3), target);

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.True(room.Surface.IsWalkable(path.Corners[^1]));
        Assert.InRange(Vector3.Distance(path.Corners[^1], target), expectedGap, expectedGap + room.Surface.CellSize);
    }

    [Fact]
    public void PartialTargetIsTheNearestCellTheStartCanReach()
    {
        var room = new NavRoom();
        // A closed pen whose floor is walkable, with a pillar inside it: its nearest walkable cells
        // lie in the pen, so the path must settle for the outside of the pen.
        Pen(room, 2, 2, 2.4f);
        room.Box(2, 2, 0.4f, 0.4f);

        var path = room.Surface.FindPath(new Vector3(-3, 0, -3), new Vector3(2, 0, 2));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The pen's outer faces are 1.25 from its centre, so with the radius the nearest floor
        // outside is about 1.45 away. A cell beside the pillar would be only about 0.4 away and
        // fall below the range.
        Assert.InRange(Vector3.Distance(path.Corners[^1], new Vector3(2, 0, 2)), 1.4f, 2.0f);
    }

    /// <summary>
    /// Here the target itself is walkable but cut off, which gives Invalid and no corners, unlike a
    /// target on blocked floor, which gets a partial path.
    /// </summary>
    [Fact]
    public void NoPathIntoOrOutOfAClosedPen()
    {
        var room = new NavRoom();
        Pen(room, 2, 2, 2);
        var inside = new Vector3(2, 0, 2);
        var outside = new Vector3(-3, 0, -3);
        var path = new NavPath();

        Assert.False(room.Surface.CalculatePath(outside, inside, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
        Assert.False(room.Surface.CalculatePath(inside, outside, path));
        // Both points lie within the pen, so its walls must not matter, and the path object that
        // just held a failure must be usable again.
        Assert.True(room.Surface.CalculatePath(inside, inside + new Vector3(0.3f, 0, 0.2f), path));
    }

    [Fact]
    public void CellsTouchingOnlyAtACornerLeaveNoGapToSlipThrough()
    {
        var room = new NavRoom();
        // Without a radius only the boxes' own cells are blocked, so neighbouring boxes meet in a
        // single point and do not overlap.
        room.Surface.AgentRadius = 0;
        // A staircase of boxes on the cell lines, corner to corner, from one corner of the room to the other.
        for (int i = 0; i < 16; i++) room.Box(-3.75f + 0.5f * i, -3.75f + 0.5f * i, 0.5f, 0.5f);

        // Two of the boxes meet at the origin. These two spots are free floor on either side of
        // that point, which shows that only the corner rule keeps them apart.
        Assert.True(room.Surface.IsWalkable(new Vector3(0.06f, 0, -0.06f)));
        Assert.True(room.Surface.IsWalkable(new Vector3(-0.06f, 0, 0.06f)));
        Assert.Equal(NavPathStatus.Invalid, room.Surface.FindPath(new Vector3(2, 0, -2), new Vector3(-2, 0, 2)).Status);
        // The ray runs exactly through the point where the two boxes touch and must still count as
        // blocked.
        Assert.True(room.Surface.Raycast(new Vector3(0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), out _));
    }

    [Fact]
    public void StartInsideAnObstacleSnapsToTheNearestWalkableCell()
    {
        var room = new NavRoom();
        var box = room.Box(0, 0, width: 4, depth: 1);

        var path = room.Surface.FindPath(new Vector3(0, 0, 0.2f), new Vector3(0, 0, 3));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(room.Surface.IsWalkable(path.Corners[0]));
        // From z = 0.2 the nearest free floor is at 0.5 + 0.2 = 0.7, as the other side would be
        // 0.9 away. Moving the start does not make the path partial.
        Assert.InRange(path.Corners[0].Z, 0.7f, 0.7f + room.Surface.CellSize);
        NavRoom.AssertPathAvoids(path.Corners, box);
    }

    /// <summary>
    /// The texts serve both as test names and as the keys of the switch below, so the two must be
    /// kept the same.
    /// </summary>
    public static TheoryData<string, bool> Obstacles => new()
    {
        { "solid box", true },
        { "sphere reaching down to the floor", true },
        { "trigger", false },
        { "mat", false },
        { "shelf above the rabbits", false },
        { "sphere hanging above the rabbits", false },
        { "disabled", false },
        { "layer that does not block", false },
        { "ignored", false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void OnlySolidCollidersWithinTheRabbitsHeightBlock(string obstacle, bool blocks)
    {
        var room = new NavRoom();
        // Blocks on all layers but 5, so the row that moves its box to layer 5 differs from the
        // solid box in its layer alone.
        room.Surface.BlockingLayers = ~LayerMask.Of(5);
        switch (obstacle)
        {
            case "solid box": room.Box(0, 0, 1, 1); break;
            // The lowest point is at 0.6 - 0.6 = 0, so it touches the floor at the origin although
            // its centre is well above it.
            case "sphere reaching down to the floor": Sphere(room, y: 0.6f, radius: 0.6f); break;
            case "trigger": room.Box(0, 0, 1, 1).IsTrigger = true; break;
            case "mat": room.Box(0, 0, 1, 1, height: 0.03f); break;
            // Its underside is at 0.8, and that of the hanging sphere below at 1.2 - 0.5 = 0.7;
            // both leave room for an agent underneath.
            case "shelf above the rabbits": room.Box(0, 0, 1, 1, height: 0.2f, baseY: 0.8f); break;
            case "sphere hanging above the rabbits": Sphere(room, y: 1.2f, radius: 0.5f); break;
            case "disabled": room.Box(0, 0, 1, 1).Enabled = false; break;
            case "layer that does not block": room.Box(0, 0, 1, 1).GameObject.Layer = 5; break;
            case "ignored":
                var box = room.Box(0, 0, 1, 1);
                room.Surface.Ignore = c => c == box;
                break;
        }

        // Takes in the flags, layers and filters set after the collider was created.
        room.Surface.Bake();

        Assert.Equal(!blocks, room.Surface.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void ChangesShowAfterTheNextBake()
    {
        var room = new NavRoom();
        room.Surface.Bake();
        var box = room.Box(1, 1, 1, 1);
        // Still walkable although the box stands there: queries answer from the last bake, not
        // from the scene.
        Assert.True(room.Surface.IsWalkable(new Vector3(1, 0, 1)));

        room.Surface.Bake();
        Assert.False(room.Surface.IsWalkable(new Vector3(1, 0, 1)));

        box.Transform.Position = new Vector3(-2, 0.5f, -2);
        room.Surface.Bake();
        Assert.True(room.Surface.IsWalkable(new Vector3(1, 0, 1)));
        Assert.False(room.Surface.IsWalkable(new Vector3(-2, 0, -2)));
        // Three calls to Bake make version 3, so the queries in between have not baked anything
        // themselves.
        Assert.Equal(3, room.Surface.Version);
    }

    [Fact]
    public void A_pen_opened_and_shut_again_is_reached_and_closed_after_each_bake()
    {
        var room = new NavRoom();
        room.Box(1, 2, 0.1f, 2.1f);
        room.Box(3, 2, 0.1f, 2.1f);
        room.Box(2, 3, 2.1f, 0.1f);
        var gate = room.Box(2, 1, 2.1f, 0.1f);
        var inside = new Vector3(2, 0, 2);
        var path = new NavPath();
        // Going through both states twice shows that neither the grid nor the reused path keeps
        // anything from the bake before.
        foreach (var open in new[] { false, true, false, true })
        {
            // When open, the gate is moved off to x = -3, where it spans about -4 to -2 at z = 1
            // and is clear of the start at z = -3.
            gate.Transform.Position = new Vector3(open ? -3 : 2, 0.5f, 1);
            room.Surface.Bake();
            Assert.Equal(open, room.Surface.CalculatePath(new Vector3(-3, 0, -3), inside, path));
            Assert.Equal(open ? NavPathStatus.Complete : NavPathStatus.Invalid, path.Status);
        }
    }

    [Fact]
    public void AreasOverrideTheColliders()
    {
        var room = new NavRoom();
        room.Box(0, 0, 1, 1);
        // Lies wholly within the box, so the origin can be walkable only if the area wins over the
        // collider.
        room.Surface.Areas.Add(NavArea.Open(-0.2f, -0.2f, 0.2f, 0.2f));
        // A strip over the full depth of the floor with no collider in it, so it alone parts x = 3
        // from x = -3.
        room.Surface.Areas.Add(NavArea.Blocked(2, -4, 2.5f, 4));

        Assert.True(room.Surface.IsWalkable(Vector3.Zero));
        Assert.False(room.Surface.IsWalkable(new Vector3(2.2f, 0, 3)));
        Assert.Equal(NavPathStatus.Invalid, room.Surface.FindPath(new Vector3(3, 0, 0), new Vector3(-3, 0, 0)).Status);
    }

    [Fact]
    public void SamplePositionFindsTheNearestWalkablePointWithinReach()
    {
        var room = new NavRoom();
        room.Box(0, 0, 1, 1);

        Assert.True(room.Surface.SamplePosition(new Vector3(2, 0.3f, 1), 1, out var onOpenFloor));
        // Open floor gives back the very point asked for, put down to the floor's height, not the
        // middle of its cell.
        Assert.Equal(new Vector3(2, 0, 1), onOpenFloor);

        Assert.True(room.Surface.SamplePosition(new Vector3(0, 0, 0.3f), 1, out var besideTheBox));
        Assert.True(room.Surface.IsWalkable(besideTheBox));
        Assert.InRange(besideTheBox.Z, 0.7f, 0.7f + room.Surface.CellSize);

        // The nearest free floor is 0.7 - 0.3 = 0.4 away, just out of reach here but well within
        // the reach of 1 above.
        Assert.False(room.Surface.SamplePosition(new Vector3(0, 0, 0.3f), 0.3f, out _));
        // Height counts towards the reach: the floor straight below is free, but 2 away.
        Assert.False(room.Surface.SamplePosition(new Vector3(2, 2, 1), 1, out _));
    }

    [Fact]
    public void RaycastStopsWhereTheFloorIsBlocked()
    {
        var room = new NavRoom();
        room.Box(0, 0, 1, 1);

        Assert.True(room.Surface.Raycast(new Vector3(-3, 0, 0.1f), new Vector3(3, 0, 0.1f), out var hit));
        // Half the box plus the radius puts the edge of the blocked floor at x = -0.7, give or
        // take a cell.
        Assert.InRange(hit.X, -0.7f - room.Surface.CellSize, -0.7f + room.Surface.CellSize);
        Assert.Equal(0.1f, hit.Z, 3);

        Assert.False(room.Surface.Raycast(new Vector3(-3, 0, 2), new Vector3(3, 0, 2), out hit));
        // An unhindered ray returns false and reports its own end as the hit point.
        Assert.Equal(new Vector3(3, 0, 2), hit);
    }

    [Fact]
    public void SurfaceWithoutAFloorHasNothingWalkable()
    {
        var room = new NavRoom();
        // The surface host sits on the floor object, so this switches off the very collider it
        // would build its floor from.
        room.Host.GameObject.GetComponent<BoxCollider>()!.Enabled = false;

        Assert.False(room.Surface.IsWalkable(Vector3.Zero));
        Assert.False(room.Surface.SamplePosition(Vector3.Zero, 10, out _));
        Assert.Equal(NavPathStatus.Invalid, room.Surface.FindPath(Vector3.Zero, Vector3.One).Status);
    }

    /// <summary>
    /// Four walls centred on the sides of a square. Size is measured between wall centres, so size
    /// 2 leaves 1.9 free between the inner faces.
    /// </summary>
    private static void Pen(NavRoom room, float x, float z, float size)
    {
        float half = size / 2;
        // The extra 0.1 is one wall thickness and lets the walls overlap at the corners, so the
        // pen has no gap there.
        room.Box(x - half, z, 0.1f, size + 0.1f);
        room.Box(x + half, z, 0.1f, size + 0.1f);
        room.Box(x, z - half, size + 0.1f, 0.1f);
        room.Box(x, z + half, size + 0.1f, 0.1f);
    }

    /// <summary>
    /// Here y is the height of the centre, whereas Box takes the height of the base.
    /// </summary>
    private static void Sphere(NavRoom room, float y, float radius)
    {
        var go = room.World.CreateObject("ball");
        go.Transform.Position = new Vector3(0, y, 0);
        go.AddComponent<SphereCollider>(c => c.Radius = radius);
    }
}
