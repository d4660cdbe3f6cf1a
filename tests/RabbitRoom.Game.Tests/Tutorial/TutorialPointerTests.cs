/*
 * Checks that the tutorial's arrows and cards appear on time and stay with what they point at.
 * Each placement test changes something, such as the window size, a button's active state or an
 * object's position, runs a frame so the arrow can catch up, and compares its tip with the target
 * in canvas units. Arrows with a TutorialPointer are judged by its Tip, which is null while there
 * is nothing to point at. The arrow over the rabbit is judged by the pivot of its RectTransform.
 */
using System.Numerics;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Tutorial;

namespace RabbitRoom.Game.Tests.Tutorial;

public class TutorialPointerTests
{
    [Fact]
    public void A_new_game_points_at_the_menu_button_0_7_s_after_the_room_opens()
    {
        var room = new TutorialRoom();
        Assert.Equal(TutorialStep.NewGame, room.Record.tutorial);
        // The two waits bracket the 0.7 seconds: 30 frames end at 0.5 and 15 more at 0.75.
        room.Host.Wait(0.5f);
        Assert.False(room.Shown("tuto1"));

        room.Host.Wait(0.25f);
        Assert.Equal(TutorialStep.BuyRabbit, room.Record.tutorial);
        Assert.True(room.Shown("tuto1"));
        Assert.True(room.Shown("tuto1y"));
        // The step has advanced in the live record but not in the store, so leaving now would
        // start the tutorial from the beginning.
        Assert.Equal(0, room.World.Store.GetInt("tutorial"));
        // No dirt gathers before the guided play ends, and the room says so.
        Assert.Equal("100", room.Host.Get<Game.Care.timer_yogore>().label_s!.Content);
    }

    /// <summary>
    /// The sizes cover two of the same 16:9 shape, one taller than wide and one three times as wide
    /// as high, so both scale and shape change.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(900, 1000)]
    [InlineData(2400, 800)]
    public void An_arrow_keeps_to_its_button_whatever_the_window_size(int width, int height)
    {
        var room = new TutorialRoom();
        room.Host.Wait(0.8f);
        var button = room.Button("config", UiKit.BottomRight, new Vector2(-120, 80));
        var low = room.World.Find("tuto1y")!.GetComponent<TutorialPointer>()!;

        room.World.ScreenSize = new Vector2(width, height);
        room.Host.Frames(1);

        // Both live on canvases of the same reference size, so their units agree.
        var target = button.CanvasRect;
        Assert.NotNull(low.Tip);
        // The last argument is a number of decimal places, so the centers must agree to a tenth of
        // a canvas unit.
        Assert.Equal(target.Center.X, low.Tip!.Value.X, 1);
        Assert.False(low.FromBelow);
        // The tip floats above the button's top edge by Gap plus a bob of 0 to BobPixels. The
        // bob's phase is not fixed here, so the whole span is accepted, with 0.01 for rounding.
        Assert.InRange(low.Tip.Value.Y - target.YMax, low.Gap - 0.01f, low.Gap + TutorialPointer.BobPixels + 0.01f);
        // The card keeps away from the lower half, where the arrow points.
        Assert.True(room.World.Find("tuto1")!.GetComponent<TutorialCard>()!.AtTop);

        // A button at the top of the screen is pointed at from below.
        room.Hub.tuto1_end();
        // Ending the first hint brings up the second, whose arrow is tuto1_2y; it can only be
        // looked up after that call.
        var high = room.Button("shop", UiKit.Top, new Vector2(0, -60));
        var pointer = room.World.Find("tuto1_2y")!.GetComponent<TutorialPointer>()!;
        room.Host.Frames(1);
        Assert.True(pointer.FromBelow);
        Assert.Equal(high.CanvasRect.Center.X, pointer.Tip!.Value.X, 1);
        Assert.True(pointer.Tip.Value.Y < high.CanvasRect.Y);
        Assert.False(room.World.Find("tuto1_2")!.GetComponent<TutorialCard>()!.AtTop);
    }

    [Fact]
    public void An_arrow_whose_button_is_not_shown_fades_out_and_comes_back_with_it()
    {
        var room = new TutorialRoom();
        var menuButton = room.World.Find("config")!;
        menuButton.SetActive(false);
        room.Host.Wait(0.8f);
        var arrow = room.World.Find("tuto1y")!;
        var pointer = arrow.GetComponent<TutorialPointer>()!;
        // The arrow object stays in the world with no tip and alpha 0 rather than being destroyed,
        // which is how it can return when the button does.
        Assert.Null(pointer.Tip);
        Assert.Equal(0, arrow.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);

        menuButton.SetActive(true);
        room.Host.Frames(1);
        Assert.NotNull(pointer.Tip);
        Assert.Equal(1, arrow.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_arrow_over_the_placed_piece_follows_it_and_goes_when_the_piece_is_picked_up()
    {
        var room = new TutorialRoom();
        room.Host.Wait(0.8f);
        // Setting the step directly skips the play that leads up to it; the piece is then made by
        // hand from the hub's o_bg[1].
        room.Record.tutorial = TutorialStep.PlacePiece;
        var piece = room.World.Instantiate(room.Hub.o_bg[1]!, new Vector3(-1, 0, 3));
        room.Host.Frames(1);
        Assert.Equal("object", piece.Tag);

        room.Hub.tuto840m();
        room.Host.Frames(1);
        var arrow = room.Hub.tuto821yaji_i!;
        Assert.Same(room.World.FindWithTag("ui_canvas")!.Transform, arrow.Transform.Parent);
        Assert.True(room.Shown("tuto821"));
        void OverPiece()
        {
            // The piece's world position is projected onto the arrow's canvas. The tip must share
            // its x and stand PieceLift higher, plus the bob.
            var seen = room.OnCanvas(piece.Transform.Position, arrow);
            var tip = arrow.GetComponent<TutorialPointer>()!.Tip!.Value;
            Assert.Equal(seen.X, tip.X, 1);
            Assert.InRange(tip.Y - seen.Y, PieceLift - 0.01f, PieceLift + TutorialPointer.BobPixels + 0.01f);
        }
        OverPiece();

        // Moving the piece and resizing the window together changes both the point and its
        // projection, so an arrow that kept either from an earlier frame would miss.
        piece.Transform.Position = new Vector3(2, 0, 8);
        room.World.ScreenSize = new Vector2(1600, 1000);
        room.Host.Frames(1);
        OverPiece();

        room.Hub.tuto840_end();
        room.Host.Frames(1);
        // The arrow has to be destroyed and the hub's reference cleared as well, and the next
        // hint, tuto_kettei, takes its place.
        Assert.True(arrow.IsDestroyed);
        Assert.Null(room.Hub.tuto821yaji_i);
        Assert.True(room.Shown("tuto_kettei"));
    }

    [Fact]
    public void The_arrow_over_the_rabbit_keeps_to_its_head_as_it_walks_and_the_window_changes()
    {
        var room = new TutorialRoom();
        var rabbit = room.WithRabbit(3, TutorialStep.Walking);
        room.Hub.tuto30_end();
        room.Host.Frames(1);
        var growth = rabbit.GetComponent<Game.Care.timer_seicyou>()!;
        var arrow = growth.ui_tutoyaji_i!;
        void OverHead()
        {
            // The growth component owns both the arrow and the marker object it follows. Here the
            // pivot must lie on the projected marker itself, with no lift or bob allowed for.
            var head = room.OnCanvas(growth.ui_pos_obj!.Transform.Position, arrow);
            var tip = arrow.GetComponent<Engine.UI.RectTransform>()!.PivotInCanvas;
            Assert.Equal(head.X, tip.X, 1);
            Assert.Equal(head.Y, tip.Y, 1);
        }
        OverHead();

        rabbit.Transform.Position += new Vector3(1.5f, 0, 4f);
        room.World.ScreenSize = new Vector2(1000, 1000);
        room.Host.Frames(1);
        OverHead();
    }

    /// <summary>
    /// Taken from haichi rather than written as a number, so the test follows a change of the lift.
    /// </summary>
    private const float PieceLift = Game.Layout.haichi.PieceArrowLift;
}
