/*
 * Plays scripted touches in a headless room and checks what each one leads to: an order for a
 * rabbit, a popup, points or a pointer shape. Most tests start from Room(), which gives them a
 * host with one rabbit at a known spot and a Finger that turns world points into screen touches.
 * They then press, hold or lift, and read the result from meirei_naiyou, the stored points or the
 * cursor. Tests that need a house set up their own host from a RoomFixture and run two frames
 * before touching. Time moves when a test asks for it, so press lengths are counted in frames, 60
 * to the second.
 */
using System.Numerics;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Input;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Rabbit;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Input;

public class TouchTests
{
    /// <summary>
    /// Lies about 5 units from where Room() puts the rabbit, so a tap here meets the floor and not
    /// the rabbit.
    /// </summary>
    private static readonly Vector3 FloorPoint = new(1.5f, 0, 6);

    private static (GameHost Host, Finger Finger) Room()
    {
        var host = new RoomFixture().Slots(7).EnterBuilt();
        host.Rabbit().Hold(new Vector3(-1.5f, 0, 2));
        return (host, new Finger(host));
    }

    /// <summary>
    /// Reads the store and not the live record, so a payment counts here once it has been written.
    /// </summary>
    private static int Points(GameHost host) => host.Store.GetInt("score_point");

    [Theory]
    [InlineData(10, true)] // lifted 11 frames (0.18 s) after the press
    [InlineData(11, true)] // 0.2 s less a frame
    [InlineData(13, false)] // 0.23 s
    public void Only_a_release_inside_the_tap_window_sends_the_rabbit(int heldFrames, bool taps)
    {
        var (host, finger) = Room();
        var rabbit = host.Rabbit();

        // The press length is the one thing that differs between the cases; the aim and the
        // rabbit's spot stay the same.
        finger.Touch(FloorPoint, heldFrames);

        Assert.Equal(taps, rabbit.meirei_naiyou == "fw");
        // The finger aims through a screen position and the target comes back from a ray, so a
        // small rounding error is allowed.
        if (taps) RoomAsserts.Near(FloorPoint, rabbit.target_pos, 0.05f);
    }

    [Fact]
    public void A_press_that_began_before_the_room_was_built_anew_belongs_to_nobody_until_it_lifts()
    {
        var (host, finger) = Room();
        // This finger stays down across the scene load, so its press belongs to the old room and
        // its lift to the new one.
        finger.Down(FloorPoint);
        host.World.Scenes.LoadSceneNow("main_s");
        finger.Hold(3);
        // The load builds the room anew, so the rabbit has to be fetched again; a reference taken
        // before it would point at the old room's rabbit.
        var rabbit = host.Rabbit().Hold(new Vector3(-1.5f, 0, 2));
        finger.Hold(2);
        // The frames held in the new room number just five, well inside the tap window, so it is
        // the origin of the press and not its length that must keep the order away.
        finger.Up();

        Assert.NotEqual("fw", rabbit.meirei_naiyou);
        // A fresh press at the same point works, which shows that the lift ended the ignored press
        // and left nothing blocked.
        finger.Tap(FloorPoint);
        Assert.Equal("fw", rabbit.meirei_naiyou);
    }

    [Fact]
    public void A_tap_on_a_rabbit_toggles_its_popup_and_sends_nobody()
    {
        var (host, finger) = Room();
        var rabbit = host.Rabbit();
        // The order is remembered as it stands, since the test asks that it stay unchanged,
        // whatever it was.
        var order = rabbit.meirei_naiyou;

        // The rabbit's position is at floor height, so the aim is raised by 0.3 to meet its body.
        finger.Tap(rabbit.Transform.Position + new Vector3(0, 0.3f, 0));

        Assert.True(rabbit.timer_seicyou!.ui_st_on);
        Assert.Equal(order, rabbit.meirei_naiyou);
        host.Wait(1);
        finger.Tap(rabbit.Transform.Position + new Vector3(0, 0.3f, 0));
        Assert.False(rabbit.timer_seicyou.ui_st_on);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(20, true)]
    [InlineData(50, false)]
    [InlineData(100, true)]
    public void Taps_on_the_floor_work_only_in_the_lessons_that_need_them(int tutorial, bool sends)
    {
        // Steps 9 and 20 accept a floor tap, as does 100; steps 8 and 50 refuse it, so the allowed
        // values are not one unbroken range.
        var (host, finger) = Room();
        var rabbit = host.Rabbit();
        // The lesson's step, reached in a built room.
        host.Get<Game.State.score>().tutorial = tutorial;

        finger.Tap(FloorPoint);

        Assert.Equal(sends, rabbit.meirei_naiyou == "fw");
        // At step 20 the tap is itself the task, so besides sending the rabbit it moves the
        // tutorial on to 30.
        if (tutorial == 20) Assert.Equal(30, host.Get<Game.State.score>().tutorial);
    }

    [Fact]
    public void A_tap_on_a_house_sends_the_nearest_rabbit_into_it()
    {
        var store = new RoomFixture().Slots(7, 1).Piece("s", 2, new Vector3(2, 0, 8)).Store;
        var host = new GameHost(store);
        host.EnterRoom();
        host.Frames(2);
        // On the floor this rabbit is about 2.2 from the house at (2, 0, 8) and the other about
        // 7.8, so the choice between them is clear.
        var near = host.Rabbit(1).Hold(new Vector3(1, 0, 6));
        var far = host.Rabbit(2).Hold(new Vector3(-3, 0, 2));
        var house = host.World.Find("s_bg2_")!;
        var spot = house.GetComponent<obj_col>()!.shel_pos!;

        new Finger(host).Tap(house.Transform.Position + new Vector3(0, 1f, 0));

        Assert.Equal("fw", near.meirei_naiyou);
        Assert.True(near.kamakura);
        RoomAsserts.Near(spot.Transform.Position, near.target_pos);
        // The spot is reserved by the tap, before the rabbit has had time to walk there.
        Assert.Equal(shelter_pos.ShelterReserved, spot.GetComponent<shelter_pos>()!.shelter_in);
        Assert.NotEqual("fw", far.meirei_naiyou);
        var touch = host.Get<tachiContoroller>();
        // The distance kept is measured to the point the tap hit, not to the middle of the house
        // or to the resting spot.
        Assert.Equal(Vector3.Distance(near.Transform.Position, touch.hit_tap.Point), touch.tap_distance, 3);
    }

    [Fact]
    public void Three_flicks_of_a_dropping_pay_30_then_50_then_nothing_and_all_push_it()
    {
        var (host, finger) = Room();
        var dropping = host.World.Instantiate(CareTemplates.RabbitDropping, new Vector3(1, 0.05f, 4));
        host.Wait(0.5f);
        var body = dropping.GetComponent<Rigidbody>()!;
        var paid = new List<int>();

        for (int kick = 0; kick < 3; kick++)
        {
            // Caught where it lies, as a player taps it again before it leaves the view.
            body.Velocity = Vector3.Zero;
            dropping.Transform.Position = new Vector3(1, 0.05f, 4);
            // Points are read afresh before each kick, so every entry in the list is the pay for
            // that kick alone.
            int before = Points(host);
            finger.Tap(dropping.Transform.Position);
            paid.Add(Points(host) - before);
            // The velocity was set to zero at the top of the loop, so this push must come from the
            // current kick, including the third, which pays nothing.
            Assert.True(body.Velocity.Y > 3 && body.Velocity.Z < -3, $"kick {kick + 1} pushes it up and towards the camera");
        }

        Assert.Equal([30, 50, 0], paid);
        // The counter goes on rising when the pay has stopped: three kicks give 3.
        Assert.Equal(3, dropping.GetComponent<unko>()!.unko_keisan);
    }

    [Fact]
    public void Petting_for_two_and_a_half_seconds_pays_twice_and_the_rabbit_resumes_a_second_after()
    {
        var (host, finger) = Room();
        var rabbit = host.Rabbit();
        // The passive point stream stops, so every point below comes from petting.
        host.Get<timer_manpuku>().esa_point_end = true;
        host.Wait(1.1f);
        // Read after the wait, so points that came in before the petting are left out of the sum.
        int before = Points(host);

        finger.Down(rabbit.Transform.Position + new Vector3(0, 0.3f, 0));
        // With the press itself this makes about 150 frames, or 2.5 s; two payments in that time
        // add up to 20, so each is worth 10.
        finger.Hold(149);
        // Checked while the finger is still down, because the petting animation belongs to the
        // touch.
        Assert.True(rabbit.Shows("naderu"));
        finger.Up();

        Assert.Equal(20, Points(host) - before);
        // Lifting the finger does not restart the idle life at once; it is back when the next 1.1
        // s have passed.
        Assert.False(rabbit.IdleScheduled());
        host.Wait(1.1f);
        Assert.True(rabbit.IdleScheduled(), "back to its own life");
    }

    [Fact]
    public void The_pointer_is_a_hand_over_rabbits_pieces_and_droppings_and_an_arrow_over_the_bare_floor()
    {
        var store = new RoomFixture().Slots(7).Piece("s", 2, new Vector3(2, 0, 8)).Store;
        var host = new GameHost(store);
        host.EnterRoom();
        host.Frames(2);
        var rabbit = host.Rabbit().Hold(new Vector3(-1.5f, 0, 2));
        var dropping = host.World.Instantiate(CareTemplates.RabbitDropping, new Vector3(1, 0.05f, 4));
        host.Wait(0.5f);
        var finger = new Finger(host);
        Engine.Input.PointerCursor Over(Vector3 world)
        {
            // The pointer is moved without being pressed, and one frame has to run before the
            // cursor reflects what lies under it.
            host.World.Input.Feed(finger.Screen(world), false);
            host.Frames(1);
            return host.World.Input.Cursor;
        }

        Assert.Equal(Engine.Input.PointerCursor.Hand, Over(rabbit.Transform.Position + new Vector3(0, 0.3f, 0)));
        Assert.Equal(Engine.Input.PointerCursor.Hand, Over(new Vector3(2, 0.8f, 8)));
        Assert.Equal(Engine.Input.PointerCursor.Hand, Over(dropping.Transform.Position));
        Assert.Equal(Engine.Input.PointerCursor.Arrow, Over(new Vector3(-2, 0, 12)));
        // The menu button is the interface's, and a hand as well.
        var menu = host.World.Ui.FindButtons("config")[0].GetComponent<Engine.UI.RectTransform>()!;
        host.World.Input.Feed(host.World.Ui.ScreenCenter(menu), false);
        host.Frames(1);
        Assert.Equal(Engine.Input.PointerCursor.Hand, host.World.Input.Cursor);
    }
}
