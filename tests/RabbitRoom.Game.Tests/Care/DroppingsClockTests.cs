/*
 * Tests the clock that leaves droppings in the room. On entry the time since the stored start
 * decides how many steps are due, and the frames work them off at most one at a time, which
 * FirstSecond records. Other tests call yogore_umidashi to make a set at once and look at its
 * place and size. A cycle restarted during a visit shows its droppings only on the next one, so
 * that test opens a second host on the same store.
 */
using System.Numerics;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Care;

public class DroppingsClockTests
{
    private static int Droppings(GameHost host) => host.World.CountWithTag(unko_timer.DroppingTag);

    /// <summary>Counts after each frame of the first second in the room.</summary>
    private static List<int> FirstSecond(GameHost host)
    {
        var counts = new List<int>();
        // Sixty frames are well beyond the twenty steps of a whole cycle, so the last count is the
        // settled one.
        for (int i = 0; i < 60; i++)
        {
            host.Frames(1);
            counts.Add(Droppings(host));
        }
        return counts;
    }

    /// <summary>
    /// Twenty is two at 90 and one at each of the eighteen steps from 85 down to 0.
    /// </summary>
    [Theory]
    [InlineData(120, 8, true)]   // two at 90, then one each at 85, 80, 75, 70, 65 and 60; waits for 55
    [InlineData(20, 0, false)]   // the first tenth of the cycle: nothing for the whole visit
    [InlineData(400, 20, false)] // the cycle is over: all twenty steps
    public void Entering_the_room_catches_up_one_step_a_frame(int secondsIntoCycle, int expected, bool stillArmed)
    {
        var host = new RoomFixture().Slots(1).Droppings(TimeSpan.FromSeconds(secondsIntoCycle)).Enter();

        var counts = FirstSecond(host);

        Assert.Equal(expected, counts[^1]);
        for (int i = 1; i < counts.Count; i++) Assert.InRange(counts[i] - counts[i - 1], 0, 1);
        // The timer stays armed only when part of the cycle can still fall due in this visit; it
        // is off when nothing was due on entry and when every step is done.
        Assert.Equal(stillArmed, host.Get<unko_timer>().timmer_kidou);
        if (expected == 0)
        {
            // Ten minutes outlast the cycle, so a timer that was still running would leave
            // droppings now.
            host.Clock.Advance(TimeSpan.FromMinutes(10));
            host.Frames(30);
            Assert.Equal(0, Droppings(host));
        }
    }

    [Fact]
    public void A_toilet_gets_one_dropping_beside_each_of_its_spots_sized_to_the_smallest_rabbit()
    {
        // Variant 1 has no growth stamp and counts as newborn while variant 2 is 30 days old, so
        // the two differ in size. The placed piece brings the first toilet spot.
        var host = new RoomFixture().Slots(1, 2).Grown(2, TimeSpan.FromDays(30))
            .Piece("sw", 4, new Vector3(-2, 0, 2)).EnterBuilt();
        host.Frames(30);
        // Clears what entering the room produced, so that the count below holds only the droppings
        // of the direct call.
        foreach (var d in host.World.FindGameObjectsWithTag(unko_timer.DroppingTag)) host.World.Destroy(d);
        var second = host.World.CreateObject("extra_spot");
        second.Tag = unko_timer.ToiletSpotTag;
        second.Transform.Position = new Vector3(1, 0, 12);
        host.Frames(1);
        var spots = host.World.FindGameObjectsWithTag(unko_timer.ToiletSpotTag);
        Assert.Equal(2, spots.Count);

        host.Get<unko_timer>().yogore_umidashi();
        host.Frames(1);

        var made = host.World.FindGameObjectsWithTag(unko_timer.DroppingTag);
        Assert.Equal(2, made.Count);
        // A dropping may lie up to one unit from its spot on either axis; the extra 0.01 allows
        // for rounding.
        foreach (var spot in spots)
            Assert.Contains(made, d => MathF.Abs(d.Transform.Position.X - spot.Transform.Position.X) <= 1.01f
                && MathF.Abs(d.Transform.Position.Z - spot.Transform.Position.Z) <= 1.01f);
        // The newborn is the smaller rabbit: 1.2 × 0.5.
        Assert.All(made, d => Assert.Equal(0.6f, d.Transform.LocalScale.X, 1e-3f));
    }

    [Fact]
    public void Without_a_rabbit_the_droppings_are_made_but_cannot_be_seen()
    {
        // No slot is filled, so there is no rabbit to take a size from: the dropping exists and is
        // counted, but its scale is zero.
        var host = new RoomFixture().EnterBuilt();
        host.Get<unko_timer>().time_serch();

        host.Get<unko_timer>().yogore_umidashi();
        host.Frames(1);

        var dropping = Assert.Single(host.World.FindGameObjectsWithTag(unko_timer.DroppingTag));
        Assert.Equal(0f, dropping.Transform.LocalScale.X);
    }

    [Fact]
    public void A_dropping_kicked_out_of_view_leaves_the_room()
    {
        var host = new RoomFixture().Slots(1).Droppings(TimeSpan.FromSeconds(120)).Enter();
        FirstSecond(host);
        var dropping = host.World.FindGameObjectsWithTag(unko_timer.DroppingTag)[0];
        // Placed in front of the camera for a frame first, so that the next move takes it from
        // seen to unseen.
        dropping.Transform.Position = new Vector3(0, 0.1f, 0);
        host.Frames(1);

        dropping.Transform.Position = new Vector3(0, 0.1f, -40); // behind the camera
        host.Frames(2);

        Assert.True(dropping.IsDestroyed);
        // 120 seconds into the cycle gives eight droppings, less the one that left.
        Assert.Equal(7, Droppings(host));
    }

    [Fact]
    public void A_reset_starts_a_new_cycle_that_leaves_its_droppings_on_the_next_visit()
    {
        var room = new RoomFixture().Slots(1).Droppings(TimeSpan.FromSeconds(400));
        var host = room.Enter();
        FirstSecond(host);
        var resetAt = host.Clock.Now;

        host.Get<unko_timer>().reset();
        host.Clock.Advance(TimeSpan.FromMinutes(4));
        host.Frames(30);

        // Four minutes after the reset the count is still the twenty from before, although the new
        // start is already stored.
        Assert.Equal(20, Droppings(host));
        Assert.Equal(1, room.Store.GetInt(RoomCare.DroppingsClockName + unko_timer.StateKey));
        Assert.Equal(resetAt, room.Store.ReadStamp(RoomCare.DroppingsClockName + unko_timer.StartKey));

        // The clock stands four minutes past the reset, so going back two puts the new visit 120
        // seconds into the cycle, which gives eight as in the entry test.
        var next = new GameHost(room.Store, host.Clock.Now.AddMinutes(-2));
        next.EnterRoom();
        Assert.Equal(8, FirstSecond(next)[^1]);
    }
}
