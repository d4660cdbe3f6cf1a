/*
 * Checks how the room is furnished from the save on entry and how haichi finds free floor. A
 * RoomFixture writes the chosen pieces and their places to the store, EnterBuilt opens the room
 * from it, and the tests look at the objects that result. Loose hay stands in when no feeder is
 * chosen, and it leaves when one is. For free floor, position_set_no_shelter works with cells
 * tagged g_target and probes tagged s_target; tests retag the cells or move the probes to steer
 * its answer.
 */
using System.Numerics;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;
using static RabbitRoom.Game.Tests.Layout.RoomAsserts;

namespace RabbitRoom.Game.Tests.Layout;

public class FurnitureRestoreTests
{
    [Fact]
    public void Each_chosen_piece_comes_back_where_it_was_saved_with_its_tag_and_layer()
    {
        var host = new RoomFixture()
            .Piece("o", 3, new Vector3(-2, 0, 8), 180).Piece("s", 4, new Vector3(2, 0, 5), 90)
            .Piece("sw", 5, new Vector3(-2.5f, 0, 0)).Piece("dw", 2, new Vector3(2.5f, 0, -1), 270)
            .EnterBuilt();
        var world = host.World;

        foreach (var (name, tag, layer, at, heading) in new[]
        {
            ("o_bg3_", "object", 13, new Vector3(-2, 0, 8), 180f),
            ("s_bg4_", "shelter", 25, new Vector3(2, 0, 5), 90f),
            ("sw_bg5_", "shower", 27, new Vector3(-2.5f, 0, 0), 0f),
            ("dw_bg2_", "downlight", 26, new Vector3(2.5f, 0, -1), 270f),
        })
        {
            // Names are built from the kind and the chosen number, so feeder 3 is found as o_bg3_.
            var piece = world.Find(name) ?? throw new Xunit.Sdk.XunitException("no " + name);
            Assert.Equal((tag, layer), (piece.Tag, piece.Layer));
            Near(at, piece.Transform.Position);
            Assert.Equal(heading, piece.Transform.EulerAngles.Y, 2);
            // A piece may carry several colliders; at least one has to be an enabled trigger.
            Assert.Contains(piece.GetComponents<Collider>(), c => c.IsTrigger && c.Enabled);
        }
        // The restored piece last placed is the downlight; the feeder brought its own hay.
        Assert.Equal("dw_bg2_", host.Get<haichi>().haichi_obj!.Name);
        Assert.Null(world.Find(haichi.HayName));
    }

    [Fact]
    public void Loose_hay_is_placed_on_a_free_cell_and_saved_at_once_the_first_time()
    {
        // The save holds neither a feeder nor a hay flag, so the room has to find a place for the
        // hay by itself.
        var host = new RoomFixture().EnterBuilt();
        var hay = host.World.Find(haichi.HayName)!;
        OnAFreeFloorCell(host.World, hay);

        var store = host.Store;
        Assert.Equal(1, store.GetInt("chimoshi_on"));
        Assert.Equal(1, host.Get<score>().chimoshi_on);
        // The stored coordinates must be those of the hay in the room, or it would stand elsewhere
        // at the next entry.
        Near(hay.Transform.Position, new Vector3(store.GetFloat("chimoshi(Clone)t_x"), store.GetFloat("chimoshi(Clone)t_y"), store.GetFloat("chimoshi(Clone)t_z")));
    }

    [Fact]
    public void Saved_loose_hay_comes_back_where_it_was()
    {
        var fixture = new RoomFixture();
        // With this flag set the saved place is used and no new one is sought. The height is left
        // unsaved and comes back as 0.
        fixture.Store.SetInt("chimoshi_on", 1);
        fixture.Store.SetFloat("chimoshi(Clone)t_x", 1.25f);
        fixture.Store.SetFloat("chimoshi(Clone)t_z", 7.5f);
        fixture.Store.SetFloat("chimoshi(Clone)r_y", 30f);
        var host = fixture.EnterBuilt();

        // Single also shows that no second hay was put down beside the restored one.
        var hay = Assert.Single(host.World.FindGameObjectsWithTag("chimo"));
        Assert.Equal("chimoshi(Clone)", hay.Name);
        Near(new Vector3(1.25f, 0, 7.5f), hay.Transform.Position);
        Assert.Equal(30f, hay.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Choosing_a_feeder_while_loose_hay_stands_takes_the_hay_away()
    {
        var host = new RoomFixture().EnterBuilt();
        var room = host.Get<haichi>();
        var record = host.Get<score>();
        record.o_bg_j = 1;
        // bg_new_idou takes the category from this mode, so it has to be set before the call,
        // along with the selection in the record.
        room.obj_idou_id = haichi.MoveObject;
        room.bg_new_idou("ui");
        // The hay is looked for one frame later, when its removal has taken effect.
        host.Frames(1);

        var feeder = host.World.Find("o_bg1_")!;
        Assert.Same(feeder, room.haichi_obj);
        // A newly chosen piece has no saved place and starts at (0, 0, 10), from where the player
        // moves it.
        Near(new Vector3(0, 0, 10), feeder.Transform.Position);
        Assert.True(room.syokai);
        Assert.Null(host.World.Find(haichi.HayName));
        // Only the mover's confirmation stores the flag.
        Assert.Equal(0, record.chimoshi_on);
        Assert.Equal(1, host.Store.GetInt("chimoshi_on"));
    }

    [Theory]
    [InlineData(haichi.MoveHay)]
    [InlineData(haichi.MoveHandFood)]
    [InlineData(haichi.MoveNone)]
    public void Choosing_in_a_mode_without_a_category_places_nothing(int mode)
    {
        var host = new RoomFixture().EnterBuilt();
        var room = host.Get<haichi>();
        var record = host.Get<score>();
        // A feeder and a house are both selected, so it is the mode alone that keeps a piece from
        // being placed.
        record.o_bg_j = record.s_bg_j = 1;
        room.obj_idou_id = mode;
        room.bg_new_idou("ui");
        Assert.Null(room.haichi_obj);
        Assert.NotNull(host.World.Find(haichi.HayName));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_selection_out_of_range_places_no_piece(int item)
    {
        var fixture = new RoomFixture();
        // The same bad number goes to all four kinds, since each one has a selection of its own to
        // check.
        foreach (var prefix in new[] { "o", "s", "sw", "dw" }) fixture.Store.SetInt(prefix + "_bg_j", item);
        var host = fixture.EnterBuilt();
        Assert.Null(host.Get<haichi>().haichi_obj);
        foreach (var tag in new[] { "object", "shelter", "shower", "downlight" }) Assert.Equal(0, host.World.CountWithTag(tag));
    }

    [Fact]
    public void Free_floor_points_avoid_furniture_and_fall_back_to_the_origin()
    {
        var host = new RoomFixture().Piece("s", 1, new Vector3(0, 0, 3)).EnterBuilt();
        var room = host.Get<haichi>();
        var house = host.World.Find("s_bg1_")!;
        // Triggers are left out: the question is whether a point falls inside a solid wall.
        var walls = house.GetComponentsInChildren<BoxCollider>().Where(c => !c.IsTrigger).ToList();
        // One pick could miss the walls by luck, so many are drawn.
        for (int i = 0; i < 200; i++)
        {
            var point = room.position_set_no_shelter();
            // Raised by 0.01 so that a point exactly level with the foot of a wall is judged by
            // where it lies on the floor.
            Assert.DoesNotContain(walls, w => w.Contains(point + new Vector3(0, 0.01f, 0)));
        }
        // The cells' colliders must be off again after the picks, not just the one that was
        // chosen.
        Assert.All(host.World.FindGameObjectsWithTag("g_target"), c => Assert.False(c.GetComponent<BoxCollider>()!.Enabled));

        // Without the tag no cell can be found, which leaves the origin as the answer.
        foreach (var cell in host.World.FindGameObjectsWithTag("g_target")) cell.Tag = "Untagged";
        Assert.Equal(Vector3.Zero, room.position_set_no_shelter());
    }

    [Theory]
    [InlineData("s", 1, false)]
    [InlineData("sw", 2, false)]
    [InlineData("dw", 1, true)]
    public void The_floor_under_a_piece_is_taken_except_under_a_cushion(string kind, int item, bool free)
    {
        var centre = new Vector3(0, 0, 4); // a floor cell lies under the middle of the piece
        var fixture = new RoomFixture().Piece(kind, item, centre);
        // Hay without a saved place would be put on a free cell, perhaps the very one under test,
        // so its place is fixed.
        fixture.Store.SetInt("chimoshi_on", 1);
        fixture.Store.SetFloat("chimoshi(Clone)t_x", 3); // the hay well away from the piece
        fixture.Store.SetFloat("chimoshi(Clone)t_z", 12);
        var host = fixture.EnterBuilt();
        // Leaves the centre cell as the single candidate, so the answer is either that cell or the
        // fallback.
        foreach (var cell in host.World.FindGameObjectsWithTag("g_target"))
            if (cell.Transform.Position != centre) cell.Tag = "Untagged";

        // The centre is at z = 4 and the fallback at the origin, so the two results can't be
        // confused.
        Assert.Equal(free ? centre : Vector3.Zero, host.Get<haichi>().position_set_no_shelter());
    }

    [Fact]
    public void Probes_that_see_no_cell_give_the_origin_and_leave_the_cells_asleep()
    {
        var host = new RoomFixture().EnterBuilt();
        // The cells keep their tags here; the probes are lowered by 50 instead, so the search
        // starts but meets nothing.
        foreach (var probe in host.World.FindGameObjectsWithTag("s_target")) probe.Transform.Position -= new Vector3(0, 50, 0);

        Assert.Equal(Vector3.Zero, host.Get<haichi>().position_set_no_shelter());
        // Awake cells would stand in the way of the pointer's rays.
        Assert.All(host.World.FindGameObjectsWithTag("g_target"), c => Assert.False(c.GetComponent<BoxCollider>()!.Enabled));
    }
}
