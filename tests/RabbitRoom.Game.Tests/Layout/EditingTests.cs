/*
 * Checks the room's edit mode in haichi and the walkable floor that has to follow the furniture.
 * obj_kidou starts an edit and takes the rabbits out; end_obj finishes it with the rabbits back,
 * while cancel_obj finishes it without them. A rebuilt floor shows as a higher Version, so tests
 * note the number before a step and compare it afterwards. The remaining tests cover the slot
 * check, the end of hand feeding and the treat display.
 */
using System.Numerics;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Tests.Layout;

public class EditingTests
{
    private static NavSurface Floor(Support.GameHost host) => host.Get<yuka>().Surface;

    [Fact]
    public void The_floor_builds_itself_shortly_after_the_room_opens_and_leaves_the_doorway_open()
    {
        var host = new RoomFixture().Piece("s", 1, new Vector3(0, 0, 4)).EnterBuilt();
        var floor = Floor(host);
        // Taken right at entry, since the first build comes a moment later, within the 0.4 s
        // waited below.
        var versionAtEntry = floor.Version;
        host.Wait(0.4f);
        Assert.True(floor.Version > versionAtEntry);

        var spot = host.World.FindWithTag("shelter_pos")!.Transform.Position;
        // The walk starts at z = -2, in front of the house at z = 4, and ends at the resting spot
        // inside it, so a complete path has to come in through the doorway.
        var path = floor.FindPath(new Vector3(0, 0, -2), spot);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The back wall of the house stands in the way of a straight walk through it.
        Assert.False(floor.IsWalkable(new Vector3(0, 0, 4 + 0.8f)));
    }

    [Fact]
    public void An_edit_takes_the_rabbits_out_and_brings_them_back_to_spots_reserved_anew()
    {
        var host = new RoomFixture().Slots(4, 8).Piece("s", 1, new Vector3(0, 0, 4)).EnterBuilt();
        var room = host.Get<haichi>();
        var spot = host.World.FindWithTag("shelter_pos")!.GetComponent<shelter_pos>()!;

        room.obj_kidou();
        // One frame lets the removal of the rabbits take effect before they are counted.
        host.Frames(1);
        Assert.Equal(0, host.World.CountWithTag("pl"));
        Assert.Equal(0, room.sui_kosu);
        // The live count has dropped to 0, yet the list still holds both rabbits; it is what they
        // are brought back from.
        Assert.Equal(2, room.model_group_list.Count);
        // Built again while the piece is carried, for the frame it is put down in to take.
        var returning = new[] { room.model_group_all[3]!, room.model_group_all[7]! };
        // Variants count from 1 and the array from 0, so slots 4 and 8 are found at indexes 3 and
        // 7.
        Assert.All(returning, t => Assert.True(host.World.Templates.IsPrepared(t)));

        // The mover frees the spots when it picks a piece up, and moves it.
        spot.shelter_in = "";
        var house = host.World.Find("s_bg1_")!;
        house.Transform.Position = new Vector3(-2, 0, 7);
        // Noted after the house has moved and just before the edit ends, so a higher number below
        // comes from end_obj.
        var bakes = Floor(host).Version;
        room.syokai = room.sihaichi = true;
        room.end_obj();

        // No frame runs after end_obj, so the new floor, the cleared flags and the returned
        // rabbits must all be there when the call comes back.
        Assert.True(Floor(host).Version > bakes);
        Assert.False(room.syokai || room.sihaichi);
        Assert.Equal(2, room.sui_kosu);
        Assert.Equal(2, host.World.CountWithTag("pl"));
        // The spot moved along with the house, so the rabbit must stand at the new place and not
        // where it rested before the edit.
        RoomAsserts.Near(spot.Transform.Position, room.p_model1!.Transform.Position);
        Assert.Equal("shelter_in_rot", spot.shelter_in);
        Assert.All(returning, t => Assert.False(host.World.Templates.IsPrepared(t)));
    }

    [Fact]
    public void Removing_a_piece_ends_the_edit_without_rabbits_and_rebuilds_the_floor_a_moment_later()
    {
        var host = new RoomFixture().Slots(4).EnterBuilt();
        var room = host.Get<haichi>();
        room.obj_kidou();
        room.drag_or_ui = true;
        room.obj_idou_id = haichi.MoveShelter;
        // Lets the build that follows the room's opening finish first; otherwise it could be
        // mistaken for the one cancel_obj brings about.
        host.Wait(0.5f);
        var bakes = Floor(host).Version;

        room.cancel_obj();
        Assert.False(room.drag_or_ui);
        Assert.Equal(haichi.MoveNone, room.obj_idou_id);
        // The call itself leaves the floor alone; exactly one build follows within the next 0.15
        // s.
        Assert.Equal(bakes, Floor(host).Version);
        host.Wait(0.15f);
        Assert.Equal(bakes + 1, Floor(host).Version);
        Assert.Equal(0, host.World.CountWithTag("pl"));
    }

    [Fact]
    public void The_cage_has_rabbits_when_any_slot_is_filled()
    {
        // A 0 stands for an empty slot, so the third slot alone holds a rabbit here, and a check
        // that stopped at the first would miss it.
        var host = new RoomFixture().Slots(0, 0, 17).Enter();
        Assert.True(host.Get<haichi>().pl_kensaku());
        // Emptying the slot in the live record is enough to turn the answer, with no reload or
        // save in between.
        host.Get<RabbitRoom.Game.State.score>().waku3_use = 0;
        Assert.False(host.Get<haichi>().pl_kensaku());
    }

    [Fact]
    public void Ending_hand_feeding_clears_the_turn_and_frees_the_move_mode_a_moment_later_even_twice()
    {
        var host = new RoomFixture().Slots(6).EnterBuilt();
        var room = host.Get<haichi>();
        var record = host.Get<RabbitRoom.Game.State.score>();
        var hand = host.World.CreateObject("esa_hand");
        room.idou_buri_i = hand;
        room.obj_idou_id = haichi.MoveHandFood;
        room.esa_tyu = "esa_suberi";
        room.drag_or_ui = room.esa_hand_hit = room.esa_tyu_hand = true;
        record.bust_time = record.bust_t;

        room.del_pin0();
        // The second call finds the hand already given up and the state cleared; it must neither
        // fail nor upset the result.
        room.del_pin0();
        host.Frames(1);

        Assert.True(hand.IsDestroyed);
        Assert.Equal("", room.esa_tyu);
        Assert.False(room.drag_or_ui || room.esa_hand_hit || room.esa_tyu_hand);
        Assert.Equal(1f, record.bust_time);
        // The mode outlasts the other flags: after one frame it is still hand feeding, and it is
        // free once another 0.55 s have passed.
        Assert.Equal(haichi.MoveHandFood, room.obj_idou_id);
        host.Wait(0.55f);
        Assert.Equal(haichi.MoveNone, room.obj_idou_id);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, true)]
    public void The_treat_display_shows_the_count_and_the_hand_button_only_while_treats_are_left(int treats, bool handShown)
    {
        var host = new RoomFixture().Enter();
        var room = host.Get<haichi>();
        var world = host.World;
        Engine.UI.Text Label(string name) => world.CreateObject(name).AddComponent<Engine.UI.Text>();
        // The test hands haichi its own labels and objects, so the display can be checked without
        // opening the windows that normally hold them.
        room.esa_t = Label("test_esa_t");
        room.esa_hand_t = Label("test_esa_hand_t");
        room.esa_hand_t_max = Label("test_esa_hand_t_max");
        room.bottun_timmer_off = world.CreateObject("test_hand_button");
        room.bottun_timmer_on = world.CreateObject("test_countdown");
        host.Get<RabbitRoom.Game.State.score>().esa_kaisu_hand = treats;

        room.esa_hand_kazu_keisan();

        Assert.Equal(treats.ToString(), room.esa_t.Content);
        Assert.Equal(treats.ToString(), room.esa_hand_t.Content);
        Assert.Equal("20", room.esa_hand_t_max.Content);
        // The object in bottun_timmer_off is the one shown while treats are left, and
        // bottun_timmer_on takes its place at 0; the two are never shown together here.
        Assert.Equal(handShown, room.bottun_timmer_off.ActiveSelf);
        Assert.Equal(!handShown, room.bottun_timmer_on.ActiveSelf);
    }
}
