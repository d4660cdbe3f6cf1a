/*
 * Checks that naderu_mot halts a walking rabbit, drops its path and leaves no idle step pending,
 * and that only the later stop_move_f sets the idle life going again.
 */
using System.Numerics;

namespace RabbitRoom.Game.Tests.Rabbit;

public class PettingTests
{
    [Fact]
    public void A_petted_rabbit_stops_where_it_is_and_waits_until_the_petting_ends()
    {
        var (host, rabbit) = MoveOrderTests.BareRoom();
        host.TapFrom(5);
        rabbit.tap_kansu(new Vector3(0, 0, 5));
        host.Wait(0.6f);
        // Makes sure that the rabbit is really under way, as petting a standing one would pass the
        // checks below without proving anything.
        Assert.True(rabbit.m_navMeshAgent!.Velocity.Length() > 1, "walking");

        rabbit.naderu_mot();

        var agent = rabbit.m_navMeshAgent!;
        Assert.Equal("stop_move", rabbit.move_flag);
        Assert.False(agent.HasPath);
        Assert.True(agent.IsStopped);
        Assert.Equal(0, rabbit.anim!.GetFloat("speed"));
        Assert.False(rabbit.IdleScheduled());
        host.Until(() => rabbit.Shows("naderu"), 0.5f, "the petted look");
        var at = rabbit.Transform.Position;
        host.Wait(3);
        Assert.True(Vector3.Distance(at, rabbit.Transform.Position) < 1e-4f);
        Assert.False(rabbit.IdleScheduled());

        // The touch controller ends the petting with a stop a second after the finger lifts.
        rabbit.stop_move_f();
        Assert.True(rabbit.IdleScheduled());
    }
}
