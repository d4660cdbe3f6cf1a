/*
 * Checks the three ways of rewriting the rabbits' saved growth: revival, starting over and the
 * size reset of one rabbit. Growth lives in the store under each rabbit's key as a start time, a
 * resume time and a started flag; Started writes such a past before the room opens, and Read
 * parses it back after the step. Revival moves the start so that the growth reached is kept, while
 * the other two begin again from now. The clock is the host's, so times can be compared exactly.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Tests.Layout;

public class GrowthResetTests
{
    /// <summary>
    /// Joins the rabbit's object name and the suffix: variant 3 with start_time gives
    /// k_top_3(Clone)start_time.
    /// </summary>
    private static string Key(int variant, string suffix) => RabbitNames.RabbitKey(variant) + suffix;

    /// <summary>
    /// The fallback is DateTime.MinValue, which equals none of the times expected here, so a
    /// missing entry makes the check fail.
    /// </summary>
    private static DateTime Read(Support.GameHost host, int variant, string suffix) =>
        TickString.Parse(host.Store.GetString(Key(variant, suffix)), DateTime.MinValue);

    /// <summary>
    /// Has to run before the fixture enters the room, which reads these values. The span from start
    /// to resume is the growth the rabbit has reached.
    /// </summary>
    private static void Started(RoomFixture fixture, int variant, DateTime start, DateTime resume)
    {
        fixture.Store.SetInt(Key(variant, "timer_saikidou_seicyou"), 1);
        fixture.Store.SetString(Key(variant, "start_time"), TickString.From(start));
        fixture.Store.SetString(Key(variant, "resume_time"), TickString.From(resume));
    }

    [Fact]
    public void Revival_keeps_the_growth_reached_at_the_last_save()
    {
        var now = Support.GameHost.DefaultStart;
        var fixture = new RoomFixture().Starved().Slots(7, 30);
        Started(fixture, 7, now.AddDays(-4), now.AddDays(-1));
        Started(fixture, 30, now.AddDays(-10), now.AddHours(-2));
        var host = fixture.Enter();
        // Read again from the host, because entering the room may have moved the clock on from its
        // start.
        now = host.Clock.Now;

        host.Get<haichi>().all_time_serch();

        // From 4 days ago to 1 day ago rabbit 7 grew for 3 days, so its start becomes 3 days
        // before now and the starved day is left out.
        Assert.Equal(now.AddDays(-3), Read(host, 7, "start_time"));
        Assert.Equal(now, Read(host, 7, "resume_time"));
        // Here the gap since the last save is 2 hours, so the start of 10 days ago moves forward
        // by those 2 hours.
        Assert.Equal(now.AddDays(-10).AddHours(2), Read(host, 30, "start_time"));
        // A rabbit whose growth never started is left to start afresh.
        Assert.Equal("", host.Store.GetString(Key(12, "start_time")));
        Assert.Equal(2, host.World.CountWithTag("pl"));
        Assert.Equal(2, host.Get<haichi>().sui_kosu);
        // The save was copied before the step, in case the player regrets it.
        Assert.Equal(["revive"], ((RecordingSaveHistory)host.Platform.SaveHistory).Steps);
    }

    [Fact]
    public void Starting_over_restarts_every_rabbit_from_now_and_brings_the_kept_ones_back()
    {
        var fixture = new RoomFixture().Starved().Slots(3);
        Started(fixture, 3, Support.GameHost.DefaultStart.AddDays(-20), Support.GameHost.DefaultStart);
        var host = fixture.Enter();
        var now = host.Clock.Now;

        host.Get<haichi>().all_reset();

        // Variant 3 is the one kept in a slot; 1 and 30 had no saved growth at all and still
        // receive both times.
        foreach (var variant in new[] { 1, 3, 30 })
        {
            Assert.Equal(now, Read(host, variant, "start_time"));
            Assert.Equal(now, Read(host, variant, "resume_time"));
        }
        // Those not in the room start afresh when they next come in; the kept one already has.
        Assert.Equal(0, host.Store.GetInt(Key(1, "timer_saikidou_seicyou")));
        Assert.Equal(0, host.Store.GetInt(Key(30, "timer_saikidou_seicyou")));
        // Single and the name together show that the kept rabbit came back, and no other with it.
        Assert.Equal("k_top_3(Clone)", Assert.Single(host.World.FindGameObjectsWithTag("pl")).Name);
        Assert.Equal(1, host.Get<haichi>().sui_kosu);
        Assert.Equal(["start-over"], ((RecordingSaveHistory)host.Platform.SaveHistory).Steps);
    }

    [Theory]
    [InlineData("ok_reset", true)]
    [InlineData("no_reset", false)]
    public void The_size_reset_dialog_resets_only_on_ok_and_always_closes(string button, bool resets)
    {
        var fixture = new RoomFixture();
        var then = Support.GameHost.DefaultStart.AddDays(-5);
        Started(fixture, 11, then, then.AddDays(2)); // breed 2, coat 5
        var host = fixture.Enter();
        // Breed and coat together select the rabbit to reset; this pair stands for variant 11,
        // whose past was saved above.
        host.Get<score>().pen_syurui = 2;
        host.Get<score>().pen_kodomo_syurui = 5;
        var (dialog, backPanel) = SizeResetDialog(host.World);
        // Gives the freshly added button components a frame before one of them is pressed.
        host.Frames(1);

        host.Press(button);

        Assert.Equal(resets ? 0 : 1, host.Store.GetInt(Key(11, "timer_saikidou_seicyou")));
        // On ok the growth starts from the present moment; on no the start of five days ago must
        // still be there.
        Assert.Equal(resets ? host.Clock.Now : then, Read(host, 11, "start_time"));
        // Both buttons close the dialog after a delay, so it is checked 0.8 s later and not right
        // after the press.
        host.Wait(0.8f);
        Assert.False(dialog.ActiveSelf);
        Assert.True(backPanel.ActiveSelf);
    }

    [Fact]
    public void Resetting_the_size_of_a_rabbit_in_the_room_shrinks_it_at_once()
    {
        var fixture = new RoomFixture().Slots(4, 11);
        var then = Support.GameHost.DefaultStart;
        Started(fixture, 11, then.AddDays(-30), then.AddDays(-1)); // breed 2, coat 5
        // Both rabbits get the same span of 29 days, so they have the same size and one
        // measurement serves for both.
        Started(fixture, 4, then.AddDays(-30), then.AddDays(-1));
        var host = fixture.EnterBuilt();
        host.Frames(1);
        var room = host.Get<haichi>();
        var grown = room.p_model2!.Transform.LocalScale.X;
        var record = host.Get<score>();
        record.pen_syurui = 2;
        record.pen_kodomo_syurui = 5;

        room.kobetu_reset();
        // The reset changes the saved times; a frame has to run before the size is measured again.
        host.Frames(1);

        // The margin of 0.2 asks for a plain drop in size, beyond any rounding or growth within a
        // frame.
        Assert.True(room.p_model2.Transform.LocalScale.X < grown - 0.2f, $"still {room.p_model2.Transform.LocalScale.X}");
        // The other rabbit keeps its size.
        Assert.Equal(grown, room.p_model1!.Transform.LocalScale.X, 3);
    }

    /// <summary>The rabbit window's size-reset dialog: a yes and a no button over the rabbit panel.</summary>
    private static (GameObject Dialog, GameObject BackPanel) SizeResetDialog(World world)
    {
        var canvas = UiKit.Canvas(world, "test_canvas", sortOrder: 50);
        var back = UiKit.Panel(canvas, "pl_panel", UiKit.Center, Vector2.Zero, new Vector2(400, 300)).GameObject;
        // Starts hidden, so finding it active later shows that closing the dialog brought it back.
        back.SetActive(false);
        var dialog = UiKit.Panel(canvas, "reset_dialog", UiKit.Center, Vector2.Zero, new Vector2(600, 300)).GameObject;
        foreach (var (name, x) in new[] { ("ok_reset", -150f), ("no_reset", 150f) })
        {
            var b = UiKit.Button(dialog, name, name, UiKit.Center, new Vector2(x, 0), new Vector2(200, 80));
            // Both buttons carry the same component with the same two targets: the dialog to close
            // and the panel to show again. Whether a reset happens therefore depends on the button
            // itself.
            b.GameObject.AddComponent<scale_reset>(s => { s.oya_b = dialog; s.next_b1 = back; });
        }
        return (dialog, back);
    }
}
