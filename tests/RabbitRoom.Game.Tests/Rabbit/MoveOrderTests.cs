/*
 * Checks how a rabbit sets off, travels and arrives. senkai_naiyou picks speed, turn rate, arrival
 * radius and gait from the kind of order and the distance; tap_kansu is the way in for a tap. The
 * tests follow move_flag from "senkai" (turning on the spot, agent stopped) through "start_move"
 * to "stop_move", next to the agent's and animator's state. They start from BareRoom, where the
 * rabbit's place and heading are known, so distances and angles can be written down directly.
 */
using System.Numerics;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Rabbit;

public class MoveOrderTests
{
    /// <summary>One rabbit in a bare room (the loose hay taken away), standing at the origin facing +z.</summary>
    internal static (GameHost Host, PlayerController Rabbit) BareRoom(int seed = 1)
    {
        var host = new RoomFixture(seed: seed).Slots(7).EnterBuilt();
        foreach (var hay in host.World.FindGameObjectsWithTag(haichi.HayTag)) host.World.Destroy(hay);
        // The frame lets the destruction of the hay take effect before navibake, so that the new
        // navigation floor is made without it.
        host.Frames(1);
        host.Get<haichi>().navibake();
        return (host, host.Rabbit().Hold(Vector3.Zero));
    }

    /// <summary>
    /// The rows come in pairs just beyond and exactly at a limit, which is 10 for "ai", 7 for "tap"
    /// and "esa" and 5 for "hand_esa"; the limit itself counts as near. An "esa" order slides at
    /// speed 10 from 7.01 units but walks at 3 from 7. A null trigger means that neither "suberi"
    /// nor "walk_g" may be set.
    /// </summary>
    [Theory]
    [InlineData("ai", 10.01f, 8f, 20f, 0.4f, "", "suberi", true, false)]
    [InlineData("ai", 10f, 3f, 2f, 0.4f, "", "walk_g", true, true)]
    [InlineData("tap", 7.01f, 8f, 20f, 0.4f, "suberi", "suberi", false, true)]
    [InlineData("tap", 7f, 3f, 15f, 0.4f, "aruki", "walk_g", true, true)]
    [InlineData("esa", 7.01f, 10f, 20f, 0.3f, "suberi", "suberi", false, false)]
    [InlineData("esa", 7f, 3f, 5f, 0.4f, "aruki", "walk_g", true, false)]
    [InlineData("hand_esa", 5.01f, 8f, 5f, 2.5f, "suberi", null, true, false)]
    [InlineData("hand_esa", 5f, 5f, 5f, 2.5f, "suberi", null, true, false)]
    public void Each_move_order_sets_off_at_its_own_pace(string kind, float distance, float speed, float turnRate, float arrival,
        string gait, string? trigger, bool keepsGetUpTrigger, bool leavesADropping)
    {
        var (host, rabbit) = BareRoom();
        // The distance is given both as the recorded tap distance and through target_pos, so the
        // two agree whichever one an order goes by.
        host.TapFrom(distance);
        // Set beforehand to show whether the order clears it; of these rows only the far "tap" and
        // "esa" do.
        rabbit.anim!.SetTrigger("okiagari_fw");
        rabbit.target_pos = new Vector3(0, 0, distance);

        rabbit.senkai_naiyou(kind);

        var agent = rabbit.m_navMeshAgent!;
        Assert.Equal(speed, agent.Speed);
        Assert.Equal(turnRate, rabbit.r_ran_pw);
        Assert.Equal(arrival, rabbit.stop_distance);
        Assert.Equal(gait, rabbit.tap_mot_syurui);
        Assert.Equal(trigger == "suberi", rabbit.anim.GetTrigger("suberi"));
        Assert.Equal(trigger == "walk_g", rabbit.anim.GetTrigger("walk_g"));
        Assert.Equal(keepsGetUpTrigger, rabbit.anim.GetTrigger("okiagari_fw"));
        Assert.Equal(leavesADropping ? 1 : 0, host.World.CountWithTag("unko"));
        Assert.Equal(leavesADropping, rabbit.unko_f);
        // Every order turns the rabbit in place first, its path ready.
        Assert.Equal("senkai", rabbit.move_flag);
        Assert.True(agent.IsStopped);
        Assert.Equal(rabbit.target_pos, agent.Destination);
    }

    [Theory]
    [InlineData(10.5f, 8f, "suberi")]
    [InlineData(10f, 3f, "walk_g")]
    public void A_wander_slides_beyond_ten_units_and_walks_up_to_ten(float distance, float topSpeed, string gaitState)
    {
        var (host, rabbit) = BareRoom();
        rabbit.target_pos = new Vector3(0, 0, distance);
        rabbit.senkai_naiyou("ai");

        float fastest = 0;
        var states = new HashSet<string>();
        // The condition doubles as a probe: it runs before each frame and once more on arrival, so
        // speed and state are sampled along the whole way.
        host.Until(() =>
        {
            fastest = MathF.Max(fastest, rabbit.m_navMeshAgent!.Velocity.Length());
            states.Add(rabbit.State());
            return rabbit.move_flag == "stop_move";
        }, 12, "arrival");

        // The lower bound proves that the rabbit gets up to its pace, the upper that it never
        // exceeds it: 7.6 to 8.001 for a slide.
        Assert.InRange(fastest, topSpeed * 0.95f, topSpeed + 1e-3f);
        Assert.Contains(gaitState, states);
        Assert.True(rabbit.DistanceXZ(rabbit.Transform.Position, rabbit.target_pos) < 0.4f);
        // Arrived: the idle life goes on.
        Assert.True(rabbit.IdleScheduled());
        Assert.Equal(0, rabbit.anim!.GetFloat("speed"));
    }

    [Theory]
    [InlineData(29.5, true)]
    [InlineData(30, false)]
    [InlineData(-30, false)]
    [InlineData(135, false)]
    public void The_walk_starts_only_once_the_way_ahead_lies_under_30_degrees_off(double degreesOff, bool walksAtOnce)
    {
        var (host, rabbit) = BareRoom();
        double radians = degreesOff * Math.PI / 180;
        host.TapFrom(1);
        // The rabbit stands at the origin facing +z, so this point lies one unit away at the given
        // angle: 30 degrees gives about (0.5, 0, 0.87).
        rabbit.tap_kansu(new Vector3((float)Math.Sin(radians), 0, (float)Math.Cos(radians)));

        host.Frames(1);
        // Exactly 30 degrees still counts as too far off, so the rabbit goes on turning with its
        // agent stopped. n_angle carries the side in its sign, positive towards +x.
        Assert.Equal(walksAtOnce ? "start_move" : "senkai", rabbit.move_flag);
        Assert.Equal(!walksAtOnce, rabbit.m_navMeshAgent!.IsStopped);
        Assert.Equal(Math.Sign(degreesOff), Math.Sign(rabbit.n_angle));

        host.Until(() => rabbit.move_flag == "start_move", 2, "the walk");
        Assert.True(MathF.Abs(rabbit.n_angle) < 30);
    }
}
