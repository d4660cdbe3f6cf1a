/*
 * Carries a house and a feeder about with a scripted finger and checks where they end up, in the
 * room and in the store. Room sets up both pieces, PickUp presses one until it hangs on the pivot,
 * and the tests then drag, drop or turn it. The touch controller's nagaoshi_on tells the stage: 0
 * with no long press, 1 while the gauge fills, 2 while the piece is carried and 3 once a drop is
 * accepted. The last test moves nothing, but enters a room with spoilt stored values.
 */
using System.Numerics;
using RabbitRoom.Game.Input;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Input;

/// <summary>Moving furniture with the long press: the gauge, carrying, refused drops, turning and storing.</summary>
public class MovingTests
{
    private static readonly Vector3 HousePlace = new(2, 0, 8);
    private static readonly Vector3 FeederPlace = new(-2, 0, 2);

    /// <summary>
    /// The house becomes s_bg2_ and the feeder o_bg2_, the names the tests look up and the stems of
    /// their store keys. Two frames run before any touch.
    /// </summary>
    private static GameHost Room()
    {
        var host = new RoomFixture().Slots(7).Piece("s", 2, HousePlace).Piece("o", 2, FeederPlace).EnterBuilt();
        host.Frames(2);
        return host;
    }

    /// <summary>
    /// Aims 0.8 above the piece's origin, at its body rather than at the floor it stands on.
    /// </summary>
    private static Vector3 Top(GameHost host, string name) => host.World.Find(name)!.Transform.Position + new Vector3(0, 0.8f, 0);

    /// <summary>Presses the piece and holds still until the gauge has filled and the piece hangs on the pivot.</summary>
    private static void PickUp(GameHost host, Finger finger, string name)
    {
        var touch = host.Get<tachiContoroller>();
        finger.Down(Top(host, name));
        for (int i = 0; i < 60 && touch.nagaoshi_on != 2; i++) finger.Hold(1);
        Assert.Equal(2, touch.nagaoshi_on);
    }

    [Fact]
    public void The_gauge_fills_in_twenty_frames_after_the_tap_window()
    {
        var host = Room();
        var touch = host.Get<tachiContoroller>();
        var finger = new Finger(host);

        finger.Down(Top(host, "s_bg2_"));
        // Starts at 1 because Down has already run the frame of the press.
        int frames = 1;
        for (; touch.nagaoshi_on == 0; frames++) finger.Hold(1);
        // The press, twelve frames of the 0.2 s tap window, and the first frame after it starts the gauge.
        Assert.Equal(14, frames);
        Assert.Equal(haichi.MoveShelter, host.Get<haichi>().obj_idou_id);
        int filling = 0;
        // Counts the frames spent in state 1; 20 of them are a third of a second.
        while (touch.nagaoshi_on == 1)
        {
            finger.Hold(1);
            filling++;
        }

        Assert.Equal(20, filling);
        Assert.Equal(2, touch.nagaoshi_on);
        Assert.Equal(tachiContoroller.PivotTag, host.World.Find("s_bg2_")!.Transform.Parent!.GameObject.Tag);
        Assert.Empty(host.World.FindGameObjectsWithTag("pl")); // the rabbits leave while the room is edited
    }

    [Fact]
    public void A_drop_onto_a_house_is_refused_and_the_piece_goes_back_until_it_is_placed_again()
    {
        var host = Room();
        var finger = new Finger(host);
        var hub = host.Get<haichi>();
        var feeder = host.World.Find("o_bg2_")!;
        var before = feeder.Transform.Position;

        PickUp(host, finger, "o_bg2_");
        finger.Hold(40, HousePlace);
        // The same component is read while the piece hangs over the house, so the warning shows
        // before the finger is lifted.
        var overlap = feeder.GetComponent<obj_col>()!;
        Assert.True(overlap.hit_col, "over the house the feeder warns");
        Assert.True(overlap.eff_red!.ActiveSelf);
        Assert.Equal(obj_col.WarningTint, overlap.m_mat!.Color);
        finger.Up();

        RoomAsserts.Near(before, feeder.Transform.Position, 0.05f);
        Assert.True(hub.sihaichi);
        Assert.True(hub.idou_cancel_ui!.ActiveSelf);
        // A refused drop goes back to stage 0, so a new long press is needed; the accepted drop
        // below ends at 3 instead.
        Assert.Equal(0, host.Get<tachiContoroller>().nagaoshi_on);
        Assert.Equal(FeederPlace.X, host.Store.GetFloat("o_bg2_t_x"), 3); // nothing is stored

        // Pressed again it is carried to a free spot and accepted.
        PickUp(host, finger, "o_bg2_");
        finger.Hold(30, new Vector3(-2, 0, 14));
        finger.Up();
        Assert.False(hub.sihaichi);
        Assert.Equal(3, host.Get<tachiContoroller>().nagaoshi_on);
    }

    [Fact]
    public void A_moved_and_turned_house_stores_its_place_and_turn_when_done()
    {
        var host = Room();
        var finger = new Finger(host);
        var house = host.World.Find("s_bg2_")!;

        PickUp(host, finger, "s_bg2_");
        finger.Hold(30, new Vector3(-1.5f, 0, 16));
        finger.Up();
        // This house cannot be recoloured, so its rotation panel has no colour button.
        Assert.True(host.Get<haichi>().kaiten_ui_nocol!.ActiveSelf);
        Assert.False(host.Get<haichi>().kaiten_ui!.ActiveSelf);

        // Turning: 100 px to the left turns it 20°.
        var at = finger.Screen(Top(host, "s_bg2_"));
        finger.DownAt(at);
        // Held still for 14 frames, past the 12-frame tap window, before the slide. The starting
        // angle is read only after that, so only the slide is measured.
        finger.Hold(14);
        var turnStart = house.Transform.LocalEulerAngles.Y;
        finger.HoldAt(10, at - new Vector2(100, 0));
        finger.Up();
        // The remainder folds the difference into -180 to 180, so a turn across zero still counts:
        // from 350° to 10° is -340, which becomes 20.
        Assert.Equal(20f, MathF.IEEERemainder(house.Transform.LocalEulerAngles.Y - turnStart, 360f), 2);

        host.Press(MoveHud.DoneName);

        var s = host.Store;
        var p = house.Transform.Position;
        Assert.Equal(2, s.GetInt("s_bg_j"));
        Assert.Equal(p.X, s.GetFloat("s_bg2_t_x"), 4);
        Assert.Equal(p.Z, s.GetFloat("s_bg2_t_z"), 4);
        // Makes sure the house really moved, from 2, 8 to at least 4 further back and left of the
        // middle; otherwise the stored values could match an unmoved piece.
        Assert.True(p.Z > HousePlace.Z + 4 && p.X < 0, $"carried back and left, now at {p}");
        Assert.Equal(house.Transform.LocalEulerAngles.Y, s.GetFloat("s_bg2_r_y"), 3);
        // Done also takes the house off the pivot it hung on.
        Assert.Null(house.Transform.Parent);
        Assert.Equal(haichi.MoveNone, host.Get<haichi>().obj_idou_id);
    }

    [Fact]
    public void Dragging_far_past_the_room_stops_the_piece_at_its_depth_bounds()
    {
        var host = Room();
        var finger = new Finger(host);
        var house = host.World.Find("s_bg2_")!;

        PickUp(host, finger, "s_bg2_");
        // Past the back wall the pointer finds the wall, which stops the house just short of its bound.
        finger.Hold(30, new Vector3(0, 0, 60));
        Assert.InRange(house.Transform.Position.Z, tachiContoroller.FarthestDepth - 1.5f, tachiContoroller.FarthestDepth);
        finger.Hold(30, new Vector3(0, 0, -30));
        // Towards the viewer the bound itself is reached, to two decimals, unlike at the back.
        Assert.Equal(tachiContoroller.NearestDepth, house.Transform.Position.Z, 2);
    }

    [Fact]
    public void Losing_the_window_mid_drag_lets_go_cleanly()
    {
        var host = Room();
        var finger = new Finger(host);
        var feeder = host.World.Find("o_bg2_")!;
        var before = feeder.Transform.Position;

        PickUp(host, finger, "o_bg2_");
        finger.Hold(40, HousePlace);
        // Losing the focus takes the place of lifting the finger. The feeder is over the house at
        // that moment, so it must return to where it was.
        host.World.Focus(false);
        host.Frames(1);

        var touch = host.Get<tachiContoroller>();
        Assert.Equal(0, touch.nagaoshi_on);
        RoomAsserts.Near(before, feeder.Transform.Position, 0.05f);
        Assert.False(feeder.IsDestroyed);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 8f, 0f)]
    [InlineData(2f, 0f, 80f, 0f)] // beyond the back wall
    [InlineData(-40f, 0f, 8f, 0f)]
    [InlineData(2f, float.PositiveInfinity, 8f, 0f)]
    [InlineData(2f, 0f, 8f, float.NaN)]
    [InlineData(2f, 0f, 8f, 7230f)] // twenty turns and a bit
    public void A_stored_place_no_move_could_leave_puts_the_piece_back_in_the_room_and_stores_the_correction(float x, float y, float z, float turn)
    {
        // The fixture first stores a valid place, then all four values are overwritten before the
        // room is entered, so loading has to deal with them.
        var fixture = new RoomFixture().Slots(7).Piece("s", 2, HousePlace);
        fixture.Store.SetFloat("s_bg2_t_x", x);
        fixture.Store.SetFloat("s_bg2_t_y", y);
        fixture.Store.SetFloat("s_bg2_t_z", z);
        fixture.Store.SetFloat("s_bg2_r_y", turn);
        var host = fixture.EnterBuilt();
        host.Frames(2);

        var house = host.World.Find("s_bg2_")!.Transform;
        var p = house.Position;
        Assert.InRange(p.X, Scenes.RoomScene.MinX, Scenes.RoomScene.MaxX);
        Assert.InRange(p.Z, Scenes.RoomScene.MinZ, Scenes.RoomScene.MaxZ);
        Assert.Equal(0f, p.Y, 3);
        // For the last case 7230 = 20 × 360 + 30, so the turn has to be brought back within one
        // circle.
        Assert.InRange(house.EulerAngles.Y, 0f, 360f);
        var s = host.Store;
        // The store must agree with the corrected place, so the next visit does not load the bad
        // one again.
        Assert.Equal(p.X, s.GetFloat("s_bg2_t_x"), 4);
        Assert.Equal(p.Z, s.GetFloat("s_bg2_t_z"), 4);
        Assert.True(float.IsFinite(s.GetFloat("s_bg2_t_y")) && float.IsFinite(s.GetFloat("s_bg2_r_y")));
        Assert.InRange(s.GetFloat("s_bg2_r_y"), 0f, 360f);
    }
}
