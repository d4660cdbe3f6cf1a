/*
 * Checks where the room puts its rabbits for a given save: in the house, on the cushion, on a
 * floor cell, at the tutorial spot, or nowhere. Each test prepares the save with RoomFixture,
 * enters the room, then compares haichi's p_model fields, sui_kosu and model_group_list with the
 * objects standing in the world. EnterBuilt serves the normal-play tests, because it runs the
 * building frame and asserts that the fullness clock is alive. The tutorial tests call Enter and
 * drive or wait out the rest themselves.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;
using static RabbitRoom.Game.Tests.Layout.RoomAsserts;

namespace RabbitRoom.Game.Tests.Layout;

public class RabbitPlacementTests
{
    [Fact]
    public void A_rabbit_moves_into_the_house_and_takes_the_spots_heading()
    {
        // The quarter turn lets the rotation check tell a copied heading from an unturned rabbit,
        // whose quaternion dot would be about 0.707.
        var host = new RoomFixture().Slots(7).Piece("s", 1, new Vector3(1.5f, 0, 4), heading: 90).EnterBuilt();
        var room = host.Get<haichi>();

        var rabbit = Assert.Single(host.World.FindGameObjectsWithTag("pl"));
        Assert.Equal("k_top_7(Clone)", rabbit.Name);
        Assert.Same(rabbit, room.p_model1);
        var spot = Spot(host.World, "shelter_pos");
        Assert.Equal("shelter_in_rot", spot.shelter_in);
        Near(spot.Transform.Position, rabbit.Transform.Position);
        SameTurn(spot.Transform.Rotation, rabbit.Transform.Rotation);
        Assert.True(rabbit.GetComponent<RabbitRoom.Game.Rabbit.PlayerController>()!.kamakura);
        Assert.Equal(1, room.sui_kosu);
        Assert.Single(room.model_group_list);
    }

    [Fact]
    public void Three_rabbits_fill_the_house_then_the_cushion_then_the_floor()
    {
        // The three variants go to slots 1 to 3, and so to p_model1 to p_model3 in that order.
        var host = new RoomFixture().Slots(1, 14, 30)
            .Piece("s", 2, new Vector3(-2, 0, 6)).Piece("dw", 3, new Vector3(2, 0, 2), heading: 45).EnterBuilt();
        var world = host.World;
        var room = host.Get<haichi>();
        var house = Spot(world, "shelter_pos");
        var cushion = Spot(world, "downlight_pos");

        Near(house.Transform.Position, room.p_model1!.Transform.Position);
        Assert.Equal("shelter_in_rot", house.shelter_in);

        // On the cushion the rabbit keeps the template's heading.
        Near(cushion.Transform.Position, room.p_model2!.Transform.Position);
        // Had the rabbit taken the cushion's 45 degree turn, the dot product would be cos 22.5°,
        // about 0.924, and fail the 0.9999 limit.
        SameTurn(Quaternion.Identity, room.p_model2.Transform.Rotation);
        Assert.Equal("downlight_in_rot", cushion.shelter_in);

        // Both spots are taken, so the third rabbit needs a floor cell. Which cell it gets and its
        // turn about Y are left open; only X and Z must be zero, so that it stands upright.
        OnAFreeFloorCell(world, room.p_model3!);
        var turn = room.p_model3!.Transform.EulerAngles;
        Assert.Equal(0, turn.X, 3);
        Assert.Equal(0, turn.Z, 3);

        Assert.Equal(new[] { "k_top_1(Clone)", "k_top_14(Clone)", "k_top_30(Clone)" }, room.model_group_list.Select(m => m.Name));
        Assert.Equal(3, room.sui_kosu);
    }

    [Fact]
    public void Without_a_house_the_cushion_is_only_reserved()
    {
        var host = new RoomFixture().Slots(5).Piece("dw", 1, new Vector3(0, 0, 3)).EnterBuilt();
        var rabbit = host.Get<haichi>().p_model1!;
        var cushion = Spot(host.World, "downlight_pos");

        Near(cushion.Transform.Position, rabbit.Transform.Position);
        // With a house standing, the test above finds downlight_in_rot here instead.
        Assert.Equal("downlight_in_pos", cushion.shelter_in);
    }

    [Fact]
    public void A_rabbit_put_in_later_does_not_join_one_that_walked_into_the_house()
    {
        var host = new RoomFixture().Slots(7).Piece("s", 1, new Vector3(1.5f, 0, 4)).EnterBuilt();
        var room = host.Get<haichi>();
        var spot = Spot(host.World, "shelter_pos");
        spot.shelter_in = "shelter_in_pos"; // the first rabbit left and wandered back in

        // Variant 12 goes into slot 2, so the rabbit already in slot 1 stays and the newcomer is
        // p_model2.
        room.bone_pl0(12, 2);

        var newcomer = room.p_model2!;
        Assert.Equal("shelter_in_pos", spot.shelter_in);
        OnAFreeFloorCell(host.World, newcomer);
        Assert.False(newcomer.GetComponent<RabbitRoom.Game.Rabbit.PlayerController>()!.kamakura);
    }

    [Fact]
    public void During_the_tutorial_rabbits_appear_at_the_tutorial_spot_whatever_stands()
    {
        // Enter leaves the building to the next calls. The furniture is restored before the
        // rabbits are placed, so a house really stands that they could have taken.
        var host = new RoomFixture(tutorial: 3).Slots(2, 9).Piece("s", 1, new Vector3(0, 0, 4)).Enter();
        var room = host.Get<haichi>();
        room.bg_new_start(haichi.RestoreSaved);
        room.bone_pl_syokai();

        foreach (var rabbit in new[] { room.p_model1!, room.p_model2! })
        {
            Near(room.tuto_pos!.Transform.Position, rabbit.Transform.Position);
            Assert.Equal(0, rabbit.Transform.EulerAngles.X, 3);
        }
        Assert.Equal("", Spot(host.World, "shelter_pos").shelter_in);
        Assert.Equal(2, room.sui_kosu);
    }

    [Fact]
    public void A_new_game_waits_for_the_tutorial_without_rabbits()
    {
        var host = new RoomFixture(tutorial: 0).Slots(3).Enter();
        host.Wait(1);
        Assert.Equal(0, host.World.CountWithTag("pl"));
        Assert.Equal(0, host.Get<haichi>().sui_kosu);
    }

    /// <summary>
    /// One argument is wrong at a time: variants 31, -1 and 0 come with slots that other tests
    /// fill, and slots 0 and 4 come with variant 4.
    /// </summary>
    [Theory]
    [InlineData(31, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 2)]
    [InlineData(4, 0)]
    [InlineData(4, 4)]
    public void A_variant_or_slot_out_of_range_spawns_nothing(int variant, int slot)
    {
        var host = new RoomFixture().EnterBuilt();
        var room = host.Get<haichi>();
        room.bone_pl0(variant, slot);
        Assert.Equal(0, host.World.CountWithTag("pl"));
        Assert.Equal(0, room.sui_kosu);
        Assert.Empty(room.model_group_list);
    }

    [Fact]
    public void Stored_slots_out_of_range_spawn_nothing_but_the_valid_ones()
    {
        // Only the third slot holds a usable variant. Its rabbit counts as one in sui_kosu, and
        // the refused 31 leaves p_model2 null rather than moving variant 12 up.
        var host = new RoomFixture().Slots(0, 31, 12).EnterBuilt();
        var room = host.Get<haichi>();
        Assert.Equal("k_top_12(Clone)", Assert.Single(host.World.FindGameObjectsWithTag("pl")).Name);
        Assert.Null(room.p_model2);
        Assert.Equal(1, room.sui_kosu);
    }
}
