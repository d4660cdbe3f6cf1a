using System.Numerics;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Rabbit;

public class HouseTests
{
    private static (GameHost Host, PlayerController Rabbit, shelter_pos Spot) RabbitInAHouse()
    {
        var host = new RoomFixture().Slots(7).Piece("s", 1, new Vector3(-2, 0, 6)).EnterBuilt();
        var spot = RoomAsserts.Spot(host.World, haichi.ShelterSpotTag);
        return (host, host.Rabbit().Quiet(), spot);
    }

    [Fact]
    public void The_first_tap_on_a_rabbit_that_walked_into_a_house_only_wakes_it_and_the_second_moves_it()
    {
        var (host, rabbit, spot) = RabbitInAHouse();
        // Picking up furniture frees its spots; the rabbit, out on the floor, then wanders into the house.
        spot.shelter_in = "";
        rabbit.Hold(new Vector3(1, 0, 2));
        rabbit.target_fix();
        Assert.True(rabbit.kamakura);
        Assert.Equal("shelter_in_pos", spot.shelter_in);
        host.Until(() => rabbit.move_flag == "stop_move" && !rabbit.shelter_kaiten_f, 10, "settling in the house");
        Assert.True(Vector3.Distance(spot.Transform.Position, rabbit.Transform.Position) < 0.45f);
        // Settled, it faces the way out.
        Assert.True(rabbit.DegreesOffFacing(spot.shelter_out!.Transform.Position) < 5);
        rabbit.Quiet();

        var tap = new Vector3(1.5f, 0, 1);
        host.TapFrom(3);
        rabbit.tap_kansu(tap);
        Assert.False(rabbit.kamakura);
        Assert.Equal("stop_move", rabbit.move_flag);
        Assert.NotEqual(tap, rabbit.target_pos);
        // Woken, not frozen: its idle life goes on.
        Assert.True(rabbit.IdleScheduled());

        rabbit.tap_kansu(tap);
        Assert.Equal(tap, rabbit.target_pos);
        Assert.Equal("senkai", rabbit.move_flag);
        Assert.False(rabbit.IdleScheduled());
        // Off to the tap point, it leaves the house free for the others.
        Assert.Equal("", spot.shelter_in);
    }

    [Fact]
    public void A_rabbit_placed_in_a_house_walks_out_to_the_tap_and_then_takes_the_tap_again()
    {
        var (host, rabbit, spot) = RabbitInAHouse();
        Assert.Equal("shelter_in_rot", spot.shelter_in);
        Assert.True(rabbit.kamakura);

        var tap = new Vector3(0, 0, 2);
        host.TapFrom(4);
        rabbit.tap_kansu(tap);
        Assert.Equal("", spot.shelter_in);
        Assert.Equal("tap", rabbit.shelter_jyoutai);
        Assert.Equal(tap, rabbit.tap_pos_shelter);

        host.Until(() => rabbit.shelter_jyoutai == "owari", 10, "reaching the tap point");
        host.Until(() => rabbit.move_flag == "stop_move", 2, "stopping there");
        Assert.True(Vector3.Distance(tap, rabbit.Transform.Position) < 0.45f);

        // Sent into the house again, it now answers the first tap.
        rabbit.Quiet();
        rabbit.kamakura = true;
        var next = new Vector3(1, 0, 0);
        rabbit.tap_kansu(next);
        Assert.Equal(next, rabbit.target_pos);
        Assert.Equal("senkai", rabbit.move_flag);
    }

    [Fact]
    public void A_rabbit_wandering_out_of_its_house_leaves_the_spot_and_goes_back_to_plain_life_on_arrival()
    {
        var (host, rabbit, spot) = RabbitInAHouse();
        rabbit.meirei_naiyou = "walk";
        rabbit.next_meirei();
        Assert.False(rabbit.kamakura);
        // It leaves the spot free for the next rabbit, and does not take it again itself.
        Assert.Equal("", spot.shelter_in);
        Assert.Equal("out", rabbit.shelter_jyoutai);
        Assert.True(Vector3.Distance(spot.Transform.Position, rabbit.target_pos) > 0.5f);

        host.Until(() => rabbit.move_flag == "stop_move", 20, "arrival");
        Assert.Equal("defo", rabbit.shelter_jyoutai);
        Assert.True(rabbit.IdleScheduled());
    }
}
