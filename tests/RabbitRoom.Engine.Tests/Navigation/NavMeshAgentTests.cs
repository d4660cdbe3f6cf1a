/*
 * Drives a navigation agent across a small test room and checks where it ends up, how fast it
 * moves and what it reports about its path. Each test builds its own NavRoom, places the boxes and
 * the agent, sets a destination and steps the world, either for a fixed number of 1/60 s frames or
 * through RunUntil. RunUntil tests its condition before the first frame, gives up after 20
 * simulated seconds and also fails on exceptions the world has collected. Since an agent without a
 * path reports a remaining distance of 0, a wait for arrival proves nothing unless the position is
 * checked afterwards.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Navigation;

namespace RabbitRoom.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    /// <summary>
    /// The default floor spans -4 to 4 both ways, so both points lie 1.5 inside its edge and the
    /// straight way between them is 5 long and passes through the origin, where the tests put their
    /// boxes.
    /// </summary>
    private static readonly Vector3 Home = new(0, 0, -2.5f);
    private static readonly Vector3 Across = new(0, 0, 2.5f);

    [Fact]
    public void AgentWalksAroundTheBoxToItsDestinationWithinItsSpeed()
    {
        var room = new NavRoom();
        var box = room.Box(0, 0, width: 4, depth: 1);
        var agent = room.Agent(Home);
        agent.Speed = 3;
        // A refused destination would leave the remaining distance at 0 and end the wait below
        // without a single frame, so the result is asserted first.
        Assert.True(agent.SetDestination(Across));
        var walked = new List<Vector3> { Home };
        float fastest = 0;

        room.RunUntil(() => agent.RemainingDistance < 1e-3f, eachFrame: () =>
        {
            walked.Add(agent.Transform.Position);
            fastest = MathF.Max(fastest, agent.Velocity.Length());
        });

        Assert.Equal(Across.X, agent.Transform.Position.X, 3);
        Assert.Equal(Across.Z, agent.Transform.Position.Z, 3);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // The lower bound shows that the agent really gets up to its speed of 3; the upper one
        // leaves room for rounding only.
        Assert.InRange(fastest, 2.9f, 3.0001f);
        NavRoom.AssertPathAvoids(walked, box);

        // Velocity can still hold the last step's movement in the frame of arrival, so one more
        // frame is run before it must be zero.
        room.World.Frame(1 / 60f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void AgentSpeedsUpAtItsAccelerationAndBrakesBeforeTheEnd()
    {
        var room = new NavRoom();
        var agent = room.Agent(Home);
        agent.Acceleration = 6;
        agent.Speed = 4;
        agent.SetDestination(Across);
        var speeds = new List<float>();

        room.RunUntil(() => agent.RemainingDistance < 1e-3f, eachFrame: () => speeds.Add(agent.Velocity.Length()));

        // At an acceleration of 6, a frame of 1/60 s adds 6 / 60 = 0.1, so the first two frames
        // end at 0.1 and 0.2.
        Assert.Equal(0.1f, speeds[0], 3);
        Assert.Equal(0.2f, speeds[1], 3);
        // Reaching 4 at 6 per second squared takes 4 * 4 / (2 * 6) = 1.33 of way, and braking as
        // much again, so the 5 between the points leave room for full speed.
        Assert.Equal(4f, speeds.Max(), 3);
        // The last entry belongs to the frame of arrival, so the one before it shows whether the
        // agent had already braked.
        Assert.True(speeds[^2] < 1f, $"still at {speeds[^2]} just before the end");
    }

    [Fact]
    public void StoppedAgentKeepsItsPathButStaysPutUntilReleased()
    {
        var room = new NavRoom();
        var agent = room.Agent(Home);
        agent.SetDestination(Across);
        agent.IsStopped = true;

        for (int i = 0; i < 30; i++) room.World.Frame(1 / 60f);

        Assert.Equal(Home, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        // Stopping must not shorten or drop the path: the full 2.5 + 2.5 is still ahead, and with
        // nothing in the way the next corner is the destination itself.
        Assert.Equal(5, agent.RemainingDistance, 3);
        Assert.Equal(Across, agent.SteeringTarget);

        agent.IsStopped = false;
        room.World.Frame(1 / 60f);
        Assert.True(agent.Transform.Position.Z > Home.Z);
    }

    [Fact]
    public void CornersRunFromTheAgentToTheDestinationAndShrinkAsItWalks()
    {
        var room = new NavRoom();
        room.Box(0, 0, width: 4, depth: 1);
        var agent = room.Agent(Home);
        agent.SetDestination(Across);
        int cornersAtStart = agent.Corners.Count;
        float lengthAtStart = agent.RemainingDistance;

        // Waits for the agent to pass a corner, not to arrive, so that the list is examined
        // halfway along the walk.
        room.RunUntil(() => agent.Corners.Count < cornersAtStart);

        var corners = agent.Corners;
        Assert.Equal(agent.Transform.Position, corners[0]);
        Assert.Equal(Across, corners[^1]);
        Assert.Equal(agent.SteeringTarget, corners[1]);
        // The first leg alone, from z = -2.5 to beside the box's corner at about (2.2, -0.7), is
        // some 2.8 long, so passing it must take well over 1 off the distance.
        Assert.True(agent.RemainingDistance < lengthAtStart - 1);
    }

    [Fact]
    public void WithRotationLeftToTheGameTheAgentMovesWithoutTurning()
    {
        var room = new NavRoom();
        var agent = room.Agent(Home);
        agent.Transform.Rotation = MathUtil.AxisAngle(Vector3.UnitY, -90);
        // Kept as read back from the transform, so that the comparison at the end can be exact.
        var facing = agent.Transform.Rotation;
        agent.UpdateRotation = false;
        agent.SetDestination(Across);

        room.RunUntil(() => agent.RemainingDistance < 1e-3f);

        Assert.Equal(Across.Z, agent.Transform.Position.Z, 3);
        Assert.Equal(facing, agent.Transform.Rotation);
    }

    [Fact]
    public void AgentTurnsTowardsItsWayAtItsAngularSpeed()
    {
        var room = new NavRoom();
        var agent = room.Agent(Home);
        agent.Transform.Rotation = MathUtil.AxisAngle(Vector3.UnitY, 180);
        agent.AngularSpeed = 90;
        // Slow enough that the 121 frames below cover about 2 of the 5 to go, so the agent is
        // still walking while its turn is measured.
        agent.Speed = 1;
        agent.SetDestination(Across);

        // One second at 90 degrees per second takes half of the 180 degrees it starts out facing
        // away.
        for (int i = 0; i < 60; i++) room.World.Frame(1 / 60f);
        Assert.Equal(90, MathUtil.Angle(agent.Transform.Forward, Vector3.UnitZ), 1);

        // Another second finishes the turn; the 61st frame makes up for rounding in the summed
        // steps.
        for (int i = 0; i < 61; i++) room.World.Frame(1 / 60f);
        Assert.Equal(0, MathUtil.Angle(agent.Transform.Forward, Vector3.UnitZ), 1);
    }

    [Fact]
    public void WithPositionLeftToTheGameOnlyNextPositionMoves()
    {
        var room = new NavRoom();
        var agent = room.Agent(Home);
        agent.UpdatePosition = false;
        agent.SetDestination(Across);

        for (int i = 0; i < 30; i++) room.World.Frame(1 / 60f);

        Assert.Equal(Home, agent.Transform.Position);
        Assert.True(agent.NextPosition.Z > Home.Z + 0.5f);
        // The remaining distance is measured from NextPosition, not from the transform, which has
        // stayed at Home.
        Assert.Equal(Across.Z - agent.NextPosition.Z, agent.RemainingDistance, 3);
    }

    [Fact]
    public void AgentHaltsAtItsStoppingDistance()
    {
        var room = new NavRoom();
        var agent = room.Agent(Home);
        agent.StoppingDistance = 0.4f;
        agent.SetDestination(Across);

        // The small allowance keeps rounding at the halting point from making the wait run to its
        // time limit.
        room.RunUntil(() => agent.RemainingDistance <= 0.4f + 1e-4f);
        var stoppedAt = agent.Transform.Position;
        for (int i = 0; i < 30; i++) room.World.Frame(1 / 60f);

        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.Equal(0.4f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void UnreachableDestinationLeavesTheAgentWithoutAPath()
    {
        var room = new NavRoom();
        // As wide as the whole floor, so it cuts the room in two and leaves no way round.
        room.Box(0, 0, width: 8, depth: 0.5f);
        var agent = room.Agent(Home);

        Assert.False(agent.SetDestination(Across));
        for (int i = 0; i < 30; i++) room.World.Frame(1 / 60f);

        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        Assert.False(agent.HasPath);
        Assert.Empty(agent.Corners);
        Assert.Equal(0, agent.RemainingDistance);
        Assert.Equal(Home, agent.Transform.Position);
        Assert.Empty(room.World.Exceptions);
    }

    [Fact]
    public void AgentReplansWhenTheSurfaceIsRebakedUnderIt()
    {
        var room = new NavRoom();
        var agent = room.Agent(Home);
        agent.SetDestination(Across);
        // Lets the agent set out on the straight path first, so that the box lands across a path
        // already in use.
        room.World.Frame(1 / 60f);

        var box = room.Box(0, 0, width: 4, depth: 1);
        // A collider added after the surface was built shows only after a bake, and the bake is
        // what must make the agent plan again.
        room.Host.Bake();
        var walked = new List<Vector3> { agent.Transform.Position };
        room.RunUntil(() => agent.RemainingDistance < 1e-3f, eachFrame: () => walked.Add(agent.Transform.Position));

        Assert.Equal(Across.Z, agent.Transform.Position.Z, 3);
        NavRoom.AssertPathAvoids(walked, box);
    }

    [Fact]
    public void WarpPutsTheAgentOnTheNearestWalkableSpotAndDropsItsPath()
    {
        var room = new NavRoom();
        room.Box(2, 0, 1, 1);
        var agent = room.Agent(Home);
        agent.SetDestination(Across);

        Assert.True(agent.Warp(new Vector3(2, 0.5f, 0.3f)));

        Assert.False(agent.HasPath);
        Assert.True(room.Surface.IsWalkable(agent.Transform.Position));
        // The box reaches to z = 0.5 and the agent's radius of 0.2 blocks the floor up to 0.7.
        // From z = 0.3 that side is the nearest, and the spot may lie up to one cell beyond it.
        Assert.InRange(agent.Transform.Position.Z, 0.7f, 0.7f + room.Surface.CellSize);
        Assert.Equal(0, agent.Transform.Position.Y);
    }

    [Fact]
    public void ResetPathStopsTheWalk()
    {
        var room = new NavRoom();
        var agent = room.Agent(Home);
        agent.SetDestination(Across);
        for (int i = 0; i < 10; i++) room.World.Frame(1 / 60f);

        agent.ResetPath();
        // Read after the reset, so the next frame must add no movement at all.
        var at = agent.Transform.Position;
        room.World.Frame(1 / 60f);

        Assert.False(agent.HasPath);
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(0, agent.RemainingDistance);
    }
}
