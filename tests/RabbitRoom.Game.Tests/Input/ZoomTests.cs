/*
 * Checks the ways the camera's field of view changes: the zoom slider, the mouse wheel and a
 * two-finger pinch. Slider tests set its value, run frames and then read the camera, where a
 * smaller angle means a closer view. The wheel acts through the same slider, so its test reads the
 * slider and not the camera. The pinch is tried on a bare camera with its own controller, because
 * the room's input reports a single finger.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Input;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Rabbit;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Input;

/// <summary>The room camera's zoom slider, its wheel, and the camera's rest pose.</summary>
public class ZoomTests
{
    /// <summary>
    /// Puts the rabbit to the right of the middle, at x = 2.5, so that a camera sliding toward it
    /// has a sideways move to show, and runs a frame before the slider is touched.
    /// </summary>
    private static GameHost Room()
    {
        var host = new RoomFixture().Slots(7).EnterBuilt();
        host.Rabbit().Hold(new Vector3(2.5f, 0, 4));
        host.Frames(1);
        return host;
    }

    private static Camera Camera(GameHost host) => host.World.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
    private static Slider Slider(GameHost host) => host.Get<zoom_test>().r_slider!;

    [Fact]
    public void A_slider_pushed_to_the_end_snaps_back_to_0_7_and_narrows_the_view_to_3_degrees_aimed_at_the_rabbit()
    {
        var host = Room();
        var rabbit = host.Rabbit();

        // The end of the slider lies beyond MaxZoom, so the value must come back from 1 to 0.7.
        Slider(host).Value = 1;
        host.Wait(1);

        Assert.Equal(zoom_test.MaxZoom, Slider(host).Value);
        var camera = Camera(host);
        Assert.Equal(3f, camera.FieldOfView, 4);
        // With the rabbit at x = 2.5 the camera should stand near 2.5 × 0.7 × 1.3 = 2.275, short
        // of the rabbit itself.
        Assert.True(MathF.Abs(rabbit.Transform.Position.X * 0.7f * 1.3f - camera.Transform.Position.X) < 0.01f, "slid toward the rabbit");
        var seen = camera.WorldToViewportPoint(rabbit.Transform.Position);
        // Viewport coordinates run from 0 to 1 with the middle at 0.5, so these ranges ask for a
        // rabbit near the centre, not exactly on it.
        Assert.InRange(seen.X, 0.3f, 0.7f);
        Assert.InRange(seen.Y, 0.2f, 0.8f);
    }

    [Fact]
    public void Back_at_zero_the_camera_stands_at_its_rest_pose_whatever_it_aimed_at()
    {
        var host = Room();
        // Zooming in first moves the camera off its rest pose, so the checks below can't pass just
        // because nothing happened.
        Slider(host).Value = 0.5f;
        host.Wait(1);
        Slider(host).Value = 0;
        host.Wait(1);

        var t = Camera(host).Transform;
        // Compared without a tolerance: at zero the angle has to be the rest value itself, not
        // something close to it.
        Assert.Equal(RoomView.FieldOfView, Camera(host).FieldOfView);
        RoomAsserts.Near(RoomView.Position, t.Position);
        RoomAsserts.SameTurn(MathUtil.FromEuler(RoomView.Pitch, 0, 0), t.Rotation);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(12, true)]
    [InlineData(13, false)]
    [InlineData(35, true)]
    [InlineData(50, false)]
    public void The_slider_zooms_only_in_normal_play_and_the_lessons_that_allow_it(int tutorial, bool zooms)
    {
        var host = Room();
        // The lesson's step, reached in a built room.
        host.Get<Game.State.score>().tutorial = tutorial;
        Slider(host).Value = 0.5f;
        // At step 35 the zoom moves the tutorial to 3, a step that allows zooming too, so the view
        // stays narrowed over both frames.
        host.Frames(2);

        Assert.Equal(zooms ? 5f : RoomView.FieldOfView, Camera(host).FieldOfView, 4);
        if (tutorial == 35) Assert.Equal(3, host.Get<Game.State.score>().tutorial);
    }

    [Fact]
    public void The_wheel_over_the_room_moves_the_slider_and_over_a_button_it_does_not()
    {
        var host = Room();
        var middle = host.World.ScreenSize / 2;

        // Three wheel steps bring the slider from 0 to 0.3, so each step is worth 0.1.
        host.World.Input.Feed(middle, false, 3);
        host.Frames(1);
        Assert.Equal(0.3f, Slider(host).Value, 4);
        // Ten more steps would reach 1.3; the slider has to stop at MaxZoom.
        for (int i = 0; i < 10; i++)
        {
            host.World.Input.Feed(middle, false, 1);
            host.Frames(1);
        }
        Assert.Equal(zoom_test.MaxZoom, Slider(host).Value, 4);

        // Over the video button the wheel is the interface's.
        var button = host.World.Ui.FindButtons("douga")[0].GetComponent<RectTransform>()!;
        // Over the room, five steps back would lower the slider from 0.7 to 0.2, so an unchanged
        // value shows the button kept the wheel.
        host.World.Input.Feed(host.World.Ui.ScreenCenter(button), false, -5);
        host.Frames(1);
        Assert.Equal(zoom_test.MaxZoom, Slider(host).Value, 4);
    }

    [Fact]
    public void A_pinch_zooms_within_its_bounds_where_two_fingers_are_allowed_and_the_room_allows_only_one()
    {
        var host = new GameHost();
        var go = host.World.CreateObject("pinch camera");
        var camera = go.AddComponent<Camera>(c => c.FieldOfView = 5f);
        go.AddComponent<MainCameraController>();
        var input = host.World.Input;
        void Fingers(float apart)
        {
            input.Feed(new Vector2(500, 300), true);
            input.FeedSecond(new Vector2(500 + apart, 300));
            host.Frames(1);
        }

        // The first frame with two fingers gives the distance that the next one is compared with.
        Fingers(100);
        Fingers(120); // 20 px apart: the view narrows by 20 × 0.25 × 0.05 = 0.25°
        Assert.Equal(4.75f, camera.FieldOfView, 4);
        // 480 px more would narrow the view by 480 × 0.0125 = 6°, from 4.75° to below zero, so the
        // lower bound takes over.
        Fingers(600);
        Assert.Equal(1f, camera.FieldOfView); // stops at the lower bound
        Fingers(900);
        // Closing from 900 px to 0 would widen the view by 11.25°, from 1° to 12.25°, past the
        // upper bound of 10°.
        Fingers(0);
        Assert.Equal(10f, camera.FieldOfView); // and at the upper one

        var room = Room();
        room.World.Input.Feed(new Vector2(500, 300), true);
        room.World.Input.FeedSecond(new Vector2(700, 300));
        Assert.Equal(1, room.World.Input.TouchCount);
    }
}
