/*
 * Checks what must stay true when orders cut into a rabbit's idle life or several rabbits share a
 * room. The idle life is a chain in which one step plans the next, so a second pending step would
 * run on as a second chain; PendingIdleSteps counts them to catch that. The spot tests follow
 * shelter_in, which is empty while a spot is free and otherwise holds the state of the rabbit's
 * claim.
 */
using System.Numerics;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Rabbit;

/// <summary>Orders that stop a rabbit's idle life leave exactly one idle life afterwards, and resting
/// spots free up again when their rabbit goes.</summary>
public class RestartAndSpotTests
{
    /// <summary>
    /// Adds up the calls instead of asking IsInvoking, which cannot tell two pending calls from
    /// one. A turn on the spot counts as a step because it ends in one.
    /// </summary>
    private static int PendingIdleSteps(PlayerController rabbit) =>
        rabbit.PendingInvokes(nameof(PlayerController.next_meirei)) + rabbit.PendingInvokes(nameof(PlayerController.next_meirei2))
        + rabbit.PendingInvokes(nameof(PlayerController.next_meirei3)) + (rabbit.shelter_kaiten_f ? 1 : 0);

    [Fact]
    public void Resetting_a_rabbits_size_twice_leaves_one_idle_life_running()
    {
        var host = new RoomFixture().Slots(11).EnterBuilt();
        var record = host.Get<score>();
        record.pen_syurui = 2;
        record.pen_kodomo_syurui = 5; // variant 11
        var rabbit = host.Rabbit();
        host.Wait(3);
        Assert.Equal(1, PendingIdleSteps(rabbit));

        host.Get<haichi>().kobetu_reset();
        // Short enough that the step planned by the first reset should still be pending, so a
        // second reset that did not cancel it would leave two.
        host.Wait(0.5f);
        host.Get<haichi>().kobetu_reset();
        Assert.Equal(1, PendingIdleSteps(rabbit));
        // And it stays one all through the next minutes of idling and wandering.
        for (int i = 0; i < 120; i++)
        {
            host.Wait(1);
            // At most one, not exactly one, so that a moment with nothing pending passes.
            Assert.True(PendingIdleSteps(rabbit) <= 1, $"{PendingIdleSteps(rabbit)} idle steps pending after {i} s");
        }
    }

    [Fact]
    public void A_feeding_run_keeps_every_rabbit_at_its_spot_whatever_idle_step_it_had_pending()
    {
        var host = new RoomFixture(seed: 3).Slots(7, 12, 20).EnterBuilt();
        var room = host.Get<haichi>();
        // Let them live a while, so each has some idle step of its own pending.
        host.Wait(7);
        // Set before the runs start, because a rabbit that stops while this is set gets no new
        // idle step.
        room.esa_tyu = "esa_suberi";
        var spots = new[] { new Vector3(-2, 0, 3), new Vector3(0, 0, 3), new Vector3(2, 0, 3) };
        var rabbits = new[] { host.Rabbit(1), host.Rabbit(2), host.Rabbit(3) };
        for (int i = 0; i < 3; i++) rabbits[i].esa_start_pen(spots[i]);

        host.Until(() => rabbits.All(r => r.esa_syurui == "esa_tyu"), 10, "all reaching their spots");
        // Longer than the idle pauses, so an old step that survived the order would come due in
        // this time and lead its rabbit away.
        for (int second = 0; second < 30; second++)
        {
            host.Wait(1);
            for (int i = 0; i < 3; i++)
                Assert.True(Vector3.Distance(spots[i] with { Y = 0 }, rabbits[i].Transform.Position with { Y = 0 }) < 0.5f,
                    $"rabbit {i + 1} left its feeding spot for {rabbits[i].Transform.Position}");
        }
        Assert.All(rabbits, r => Assert.Equal(0, PendingIdleSteps(r)));
    }

    [Fact]
    public void A_house_spot_is_free_again_once_its_rabbit_wanders_off_and_the_next_rabbit_moves_in_once_it_is_out()
    {
        var host = new RoomFixture().Slots(7, 12).Piece("s", 1, new Vector3(-2, 0, 6)).EnterBuilt();
        var spot = RoomAsserts.Spot(host.World, haichi.ShelterSpotTag);
        var footprint = host.World.FindWithTag("shelter")!.GetComponent<BoxCollider>()!;
        var inHouse = host.Rabbit(1).Quiet();
        var outside = host.Rabbit(2).Quiet();
        // Remembered so that the second rabbit can be put back here after its first walk order.
        var waiting = outside.Transform.Position;
        Assert.Equal("shelter_in_rot", spot.shelter_in);

        // With this order next_meirei picks a new destination. The claim on the spot is dropped at
        // once, while the rabbit is still inside the house.
        inHouse.meirei_naiyou = "walk";
        inHouse.next_meirei();
        Assert.Equal("", spot.shelter_in);
        Assert.True(Vector3.Distance(spot.Transform.Position, inHouse.target_pos) > 0.5f);

        // A house has room for one: while the first is still in it, the next goes elsewhere.
        outside.meirei_naiyou = "walk";
        outside.next_meirei();
        Assert.False(outside.kamakura);
        Assert.Equal("", spot.shelter_in);
        // Cancels the walk elsewhere that the rabbit was just given, so that its second try starts
        // from the same place.
        outside.Hold(waiting);

        // A distance above zero means outside the footprint. An empty shelter_in is not enough for
        // the next rabbit; the house itself must be clear.
        host.Until(() => FloorPlan.Distance(footprint, inHouse.Transform.Position) > 0, 10, "the first rabbit leaving the house");
        outside.meirei_naiyou = "walk";
        outside.next_meirei();
        // The spot is claimed as soon as the order is given, before the rabbit gets there.
        Assert.Equal("shelter_in_pos", spot.shelter_in);
        Assert.Equal(spot.Transform.Position, outside.target_pos);
        Assert.True(outside.kamakura);
    }

    [Theory]
    [InlineData("dw", haichi.DownlightSpotTag)]
    [InlineData("s", haichi.ShelterSpotTag)]
    public void A_rabbit_taken_out_of_the_room_frees_its_spot(string kind, string spotTag)
    {
        var host = new RoomFixture().Slots(7).Piece(kind, 2, new Vector3(1, 0, 6)).EnterBuilt();
        var spot = RoomAsserts.Spot(host.World, spotTag);
        Assert.NotEqual("", spot.shelter_in);

        host.Get<haichi>().obj_kidou();
        // The spot is checked after a frame, once the removal begun by obj_kidou has taken effect.
        host.Frames(1);
        Assert.Equal("", spot.shelter_in);
        // Brought back, the rabbit finds the spot free again.
        host.Get<haichi>().bone_pl_syokai();
        Assert.NotEqual("", spot.shelter_in);
    }
}
