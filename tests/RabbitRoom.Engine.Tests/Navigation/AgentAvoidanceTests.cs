/*
 * Sends agents across a baked floor and checks that those with a body keep clear of one another
 * and still finish their walks. Each test bakes the surface, places agents, sets destinations and
 * then lets NavRoom.RunUntil step the room until a stop condition holds. A callback run each frame
 * keeps the smallest distance seen in closest, so a brief overlap on the way counts as much as one
 * at the end.
 */
using System.Numerics;
using RabbitRoom.Engine.Navigation;

namespace RabbitRoom.Engine.Tests.Navigation;

public sealed class AgentAvoidanceTests
{
    /// <summary>
    /// The radius is what makes others keep their distance; agents taken straight from the room, as
    /// in the last test, walk through each other.
    /// </summary>
    private static NavMeshAgent Body(NavRoom room, Vector3 at, float radius, float speed)
    {
        var agent = room.Agent(at);
        agent.Radius = radius;
        agent.Speed = speed;
        return agent;
    }

    /// <summary>
    /// Measured on the floor plane only, so a difference in height does not count.
    /// </summary>
    private static float Apart(NavMeshAgent a, NavMeshAgent b) =>
        Vector2.Distance(new Vector2(a.Transform.Position.X, a.Transform.Position.Z), new Vector2(b.Transform.Position.X, b.Transform.Position.Z));

    [Theory]
    [InlineData(-3f, 0f, 3f, 0f, 3f, 0f, -3f, 0f, 3f)] // head on
    [InlineData(-3f, 0f, 3f, 0f, 0f, -3f, 0f, 3f, 3f)] // crossing at right angles, same speed
    [InlineData(-3f, 0.2f, 3f, 0.2f, 2.5f, -0.1f, -3f, 0f, 8f)] // head on, one sliding fast, a little off line
    [InlineData(-3f, 0f, 3f, 0f, -1.5f, 0f, 3.5f, 1.2f, 1f)] // catching up with a slow one ahead
    public void Two_agents_crossing_never_come_within_the_sum_of_their_radii_and_both_arrive(
        float ax, float az, float atx, float atz, float bx, float bz, float btx, float btz, float speedB)
    {
        var room = new NavRoom();
        // Set before baking, because the bake works from it; it is separate from the radius each
        // agent gets below.
        room.Surface.AgentRadius = 0.2f;
        room.Surface.Bake();
        var a = Body(room, new Vector3(ax, 0, az), 0.4f, 3);
        var b = Body(room, new Vector3(bx, 0, bz), 0.35f, speedB);
        var aTarget = new Vector3(atx, 0, atz);
        var bTarget = new Vector3(btx, 0, btz);
        a.SetDestination(aTarget);
        b.SetDestination(bTarget);
        // Starts at the largest value, so the first frame's distance replaces it.
        float closest = float.MaxValue;

        // The run ends when both paths are gone or when both agents are within a millimetre of
        // their goals, as && binds tighter than ||.
        room.RunUntil(() => !a.HasPath && !b.HasPath || a.RemainingDistance < 1e-3f && b.RemainingDistance < 1e-3f,
            eachFrame: () => closest = MathF.Min(closest, Apart(a, b)));

        // The radii add up to 0.4 + 0.35 = 0.75, with a millimetre allowed for rounding.
        Assert.True(closest >= 0.75f - 1e-3f, $"they came within {closest}");
        Assert.True(Vector3.Distance(a.Transform.Position, aTarget) < 0.05f, $"a ended at {a.Transform.Position}");
        Assert.True(Vector3.Distance(b.Transform.Position, bTarget) < 0.05f, $"b ended at {b.Transform.Position}");
    }

    [Fact]
    public void An_agent_whose_destination_is_taken_ends_its_walk_beside_the_one_standing_there()
    {
        var room = new NavRoom();
        room.Surface.Bake();
        var standing = Body(room, new Vector3(1, 0, 1), 0.4f, 3);
        var walker = Body(room, new Vector3(-2, 0, -2), 0.4f, 3);
        // The goal is 0.1 from the standing agent, but the two radii need 0.8, so it cannot be
        // reached and the walk has to end without it.
        walker.SetDestination(new Vector3(1, 0, 1.1f));
        float closest = float.MaxValue;

        room.RunUntil(() => !walker.HasPath || walker.RemainingDistance < 1e-3f, maxSeconds: 5,
            eachFrame: () => closest = MathF.Min(closest, Apart(walker, standing)));

        Assert.False(walker.HasPath);
        // From just touching to 0.4 beyond that: the walker must stop beside the other, not give
        // up far away.
        Assert.InRange(Apart(walker, standing), 0.8f - 1e-3f, 1.2f);
        Assert.True(closest >= 0.8f - 1e-3f);
    }

    [Fact]
    public void An_agent_that_cannot_get_past_one_standing_where_its_path_rounds_a_corner_ends_its_walk_instead_of_dodging_for_ever()
    {
        var room = new NavRoom();
        room.Surface.AgentRadius = 0.2f;
        var block = room.Box(-2, 0, 4, 1);
        room.Surface.Bake();
        // The way from below the block to above it rounds the block's right-hand corner, where one stands.
        var standing = Body(room, new Vector3(0.3f, 0, 0.6f), 0.2f, 3);
        var walker = Body(room, new Vector3(-1.2f, 0, -1.5f), 0.2f, 8);
        walker.SetDestination(new Vector3(-2, 0, 2.5f));
        // Confirms that the planned path goes round the block before any walking starts.
        NavRoom.AssertPathAvoids(walker.Corners, block);
        float closest = float.MaxValue;

        room.RunUntil(() => !walker.HasPath || walker.RemainingDistance < 1e-3f, maxSeconds: 8,
            eachFrame: () => closest = MathF.Min(closest, Apart(walker, standing)));

        // Arriving and giving up both count; still being under way when the time runs out does
        // not.
        Assert.True(!walker.HasPath || walker.RemainingDistance < 1e-3f, $"still dodging at {walker.Transform.Position}");
        Assert.True(closest >= 0.4f - 1e-3f, $"they came within {closest}");
    }

    [Fact]
    public void Agents_without_a_body_pass_through_each_other_as_before()
    {
        var room = new NavRoom();
        room.Surface.Bake();
        var a = room.Agent(new Vector3(-2, 0, 0));
        var b = room.Agent(new Vector3(2, 0, 0));
        a.SetDestination(new Vector3(2, 0, 0));
        b.SetDestination(new Vector3(-2, 0, 0));
        float closest = float.MaxValue;
        room.RunUntil(() => a.RemainingDistance < 1e-3f && b.RemainingDistance < 1e-3f, eachFrame: () => closest = MathF.Min(closest, Apart(a, b)));
        // They walk the same line in opposite directions, so coming this close shows that neither
        // stepped aside.
        Assert.True(closest < 0.1f);
    }
}
