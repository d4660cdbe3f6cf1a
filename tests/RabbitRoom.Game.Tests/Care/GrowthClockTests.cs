/*
 * Checks how a rabbit's age, kept as a stored birth stamp, turns into its size and status value,
 * and how the status popup and the tutorial pointer depend on the same component. Each test
 * prepares a save through RoomFixture, enters the room, moves a controllable clock with Frames,
 * Wait or Advance, and reads the result from the component or the store. Rabbits are looked up
 * again after a rebuild because the room then holds new objects. Hunger runs on the same clock, so
 * tests that jump days ahead keep the rabbit fed or stay in the tutorial.
 */
using RabbitRoom.Engine.Scripting;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Care;

public class GrowthClockTests
{
    private const int Variant = 7;
    /// <summary>
    /// Prefix of this rabbit's saved values: the suffixes StartKey, StateKey and ResumeKey are
    /// appended to it, while the bare key holds the rabbit's name.
    /// </summary>
    private static readonly string Key = RabbitNames.RabbitKey(Variant);
    /// <summary>
    /// Cut to whole ticks, so that a stamp can be compared with the clock exactly instead of within
    /// a tolerance.
    /// </summary>
    private static readonly TimeSpan OneFrame = TimeSpan.FromTicks((long)(TimeSpan.TicksPerSecond * (double)ScenarioRunner.FrameSeconds));

    /// <summary>
    /// Single fails the test unless just one rabbit is in the room, so callers must fill a single
    /// slot.
    /// </summary>
    private static timer_seicyou Rabbit(GameHost host) =>
        Assert.Single(host.World.FindGameObjectsWithTag("pl")).GetComponent<timer_seicyou>()!;

    /// <summary>Shows the rabbit at exactly <paramref name="age"/> after its birth, one frame later.</summary>
    private static timer_seicyou At(GameHost host, TimeSpan age)
    {
        // endDateTime serves as the birth time here. The clock is set one frame short because
        // Frames(1) moves it on by that frame, so an age of 0 is shown at the birth itself.
        host.Clock.Now = Rabbit(host).endDateTime + age - OneFrame;
        host.Frames(1);
        return Rabbit(host);
    }

    /// <summary>
    /// The value rises from 500 by 25 a day and the size from 0.5 by 1/120 a day: thirty days give
    /// 500 + 750 = 1250 and 0.5 + 0.25 = 0.75. Growth ends at sixty days; one second later the
    /// value is 2005 and the size stays 1. Ages before birth follow the same line downwards, so one
    /// day back gives 475.
    /// </summary>
    [Theory]
    [InlineData(0, 500f, 0.5f)]
    [InlineData(2592000, 1250f, 0.75f)]
    [InlineData(5184000, 2000f, 1f)]
    [InlineData(5184001, 2005f, 1f)]
    [InlineData(-86400, 475f, 0.49167f)] // clock set back a day before its birth
    [InlineData(-7776000, -1750f, timer_seicyou.ScaleFloor)] // ninety days back: the size stops at its floor
    public void Size_and_status_value_follow_the_age(int ageSeconds, float value, float size)
    {
        // In the tutorial's feeding step the rabbit is in the room and no hunger runs to end its life.
        var host = new RoomFixture(tutorial: 6).Slots(Variant).Enter();

        var growth = At(host, TimeSpan.FromSeconds(ageSeconds));

        Assert.Equal(value, growth.taicyou_h, 0.01f);
        Assert.Equal(size, growth.taicyou_s, 1e-4f);
        Assert.Equal(MathF.Min(size, 1f), growth.Transform.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void A_first_placement_stores_the_birth_and_the_rabbit_keeps_growing_across_launches_and_rebuilds()
    {
        var room = new RoomFixture().Slots(Variant);
        var host = room.Enter();
        host.Frames(2);
        var born = room.Store.ReadStamp(Key + timer_seicyou.StartKey);
        Assert.Equal(1, room.Store.GetInt(Key + timer_seicyou.StateKey));
        Assert.Equal(0.5f, Rabbit(host).taicyou_s, 1e-4f);

        // Ten days later, fed meanwhile, the game is started again: the rabbit has grown while it was closed.
        room.Store.SetString(RoomCare.FullnessClockName + timer_manpuku.EndKey, TickString.From(born.AddDays(12)));
        // The second host shares the store but starts its clock ten days on. Fullness was set to
        // run out on day twelve, so hunger has not emptied the room yet.
        var later = new GameHost(room.Store, born.AddDays(10));
        later.EnterRoom();
        later.Frames(1);
        Assert.Equal(born, room.Store.ReadStamp(Key + timer_seicyou.StartKey));
        var grown = Rabbit(later).taicyou_s;
        Assert.Equal(0.5f + 10f / 120f, grown, 1e-3f);

        // Moving furniture takes the rabbits out and puts new ones in: the age stays.
        var hub = later.Get<haichi>();
        // A frame runs after each call so that the removal and the new placement are done before
        // the rabbit is looked up again.
        hub.obj_kidou();
        later.Frames(1);
        hub.end_obj();
        later.Frames(1);
        Assert.Equal(grown, Rabbit(later).taicyou_s, 1e-3f);
    }

    [Fact]
    public void During_the_tutorial_nothing_is_stored_and_its_end_starts_the_growth_from_now()
    {
        var room = new RoomFixture(tutorial: 6).Slots(Variant);
        var host = room.Enter();
        host.Frames(2);
        Assert.False(room.Store.HasKey(Key + timer_seicyou.StateKey));
        Assert.Equal(500f, Rabbit(host).taicyou_h, 0.01f);

        // These two days must not count as age: if they did, the size below would be 0.5167
        // instead of 0.5.
        host.Clock.Advance(TimeSpan.FromDays(2));
        host.Get<score>().tutorial = 100;
        Rabbit(host).reset_tuto();
        host.Frames(1);

        Assert.Equal(1, room.Store.GetInt(Key + timer_seicyou.StateKey));
        // reset_tuto stamped the birth before the frame ran, so the stamp lies one frame behind
        // the clock.
        Assert.Equal(host.Clock.Now - OneFrame, room.Store.ReadStamp(Key + timer_seicyou.StartKey));
        Assert.Equal(0.5f, Rabbit(host).taicyou_s, 1e-4f);
    }

    [Fact]
    public void Restarting_one_rabbit_shrinks_it_back_and_stamps_a_new_birth()
    {
        var host = new RoomFixture().Slots(Variant).Grown(Variant, TimeSpan.FromDays(30)).EnterBuilt();
        Assert.Equal(0.75f, Rabbit(host).taicyou_s, 1e-3f);

        // Taken before the reset, because the next frame moves the clock and both stamps must
        // equal the moment of the call.
        var now = host.Clock.Now;
        Rabbit(host).reset();
        host.Frames(1);

        Assert.Equal(0.5f, Rabbit(host).taicyou_s, 1e-4f);
        Assert.Equal(now, host.Store.ReadStamp(Key + timer_seicyou.StartKey));
        Assert.Equal(now, host.Store.ReadStamp(Key + timer_seicyou.ResumeKey));
    }

    [Fact]
    public void Revived_rabbits_come_back_at_the_age_they_had_when_the_game_was_last_left()
    {
        // Twenty days old when the game was closed, and it stayed closed for five days more.
        var room = new RoomFixture().Slots(Variant).Starved().Grown(Variant, TimeSpan.FromDays(25));
        // The birth lies 25 days before launch and the last stay ended 5 days before it, so the
        // age to restore is 25 - 5 = 20 days. Counting the closed days would give 0.708 instead of
        // 0.667.
        room.Store.SetString(Key + timer_seicyou.ResumeKey, TickString.From(CareSave.Launch.AddDays(-5)));
        var host = room.Enter();
        Assert.Equal(0, host.World.CountWithTag("pl"));

        // Fullness is restored first and the slots are read again after it, since the starved save
        // had left the room without a rabbit.
        host.Get<timer_manpuku>().reset();
        host.Get<haichi>().all_time_serch();
        host.Frames(1);

        Assert.Equal(0.5f + 20f / 120f, Rabbit(host).taicyou_s, 1e-3f);
    }

    [Fact]
    public void A_damaged_birth_stamp_makes_a_newborn_rather_than_a_broken_rabbit()
    {
        var room = new RoomFixture().Slots(Variant);
        // State 1 is what a first placement leaves behind, so this save claims that growth has
        // begun while its stamp cannot be read as a time.
        room.Store.SetInt(Key + timer_seicyou.StateKey, 1);
        room.Store.SetString(Key + timer_seicyou.StartKey, "not a time");
        var host = room.EnterBuilt();

        Assert.Equal(0.5f, Rabbit(host).taicyou_s, 1e-3f);
        Assert.True(TickString.IsValid(room.Store.GetString(Key + timer_seicyou.StartKey)));
    }

    [Fact]
    public void Taps_open_the_status_popup_then_close_it_and_a_tap_while_it_closes_does_nothing()
    {
        // One day past the sixty days of growth, so the label must show the final value, 2005,
        // written with five decimals.
        var room = new RoomFixture().Slots(Variant).Grown(Variant, TimeSpan.FromDays(61));
        room.Store.SetString(Key, "Mocha");
        var host = room.EnterBuilt();
        var growth = Rabbit(host);

        growth.ui_hyouji("tap");
        host.Frames(1);
        var popup = Assert.Single(host.World.FindGameObjectsWithTag(timer_seicyou.PopupTag));
        var texts = popup.GetComponent<taicyou_text>()!;
        Assert.Equal("Mocha", texts.name_s!.Content);
        Assert.Equal("2005.00000", texts.label_s!.Content);
        Assert.Equal(timer_seicyou.CanvasTag, popup.Transform.Parent!.GameObject.Tag);

        growth.ui_hyouji("tap"); // starts closing
        host.Wait(0.3f);
        growth.ui_hyouji("tap"); // within 0.7 s: nothing
        // Had the tap counted, the popup would be marked open again. The waits of 0.3 and 0.45 s
        // add up to 0.75 s, just past the closing time.
        Assert.False(growth.ui_st_on);
        host.Wait(0.45f);
        Assert.Empty(host.World.FindGameObjectsWithTag(timer_seicyou.PopupTag));

        growth.ui_hyouji("tap");
        host.Frames(1);
        Assert.True(growth.ui_st_on);
        growth.ui_hyouji("esa"); // feeding starts: the popup closes
        host.Wait(0.75f);
        Assert.Empty(host.World.FindGameObjectsWithTag(timer_seicyou.PopupTag));
    }

    [Fact]
    public void The_popup_follows_the_rabbit_on_screen()
    {
        var host = new RoomFixture().Slots(Variant).EnterBuilt();
        var growth = Rabbit(host);
        growth.ui_hyouji("tap");
        host.Frames(1);
        var popup = host.World.FindWithTag(timer_seicyou.PopupTag)!.GetComponent<Engine.UI.RectTransform>()!;
        var before = popup.AnchoredPosition;

        // Only the rabbit is moved; one frame later the popup must stand where ui_pos_t places it
        // for the new position.
        growth.Transform.Position += new System.Numerics.Vector3(2, 0, 0);
        host.Frames(1);

        Assert.True(popup.AnchoredPosition.X > before.X + 10, $"{before} → {popup.AnchoredPosition}");
        Assert.Equal(growth.ui_pos_t(), popup.AnchoredPosition);
    }

    [Fact]
    public void Closing_the_popup_in_the_tutorials_status_step_moves_the_tutorial_on()
    {
        var host = new RoomFixture(tutorial: 6).Slots(Variant).Enter();
        host.Frames(2);
        var record = host.Get<score>();
        // Set after entering, so the room is built under step 6 and just the taps run under step
        // 4. The opening tap leaves the step alone; the closing tap turns 4 into 40 at once, with
        // no frame in between.
        record.tutorial = 4;
        var growth = Rabbit(host);

        growth.ui_hyouji("tap");
        Assert.Equal(4, record.tutorial);
        growth.ui_hyouji("tap");

        Assert.Equal(40, record.tutorial);
    }

    [Fact]
    public void A_tutorial_pointer_shows_over_the_rabbit_until_removed_and_goes_with_the_rabbit()
    {
        var host = new RoomFixture(tutorial: 6).Slots(Variant).Enter();
        host.Frames(2);
        var growth = Rabbit(host);

        // The pointer is looked up by its template's name plus "(Clone)", the name of the created
        // copy. A frame follows each removal so that the destruction has taken effect.
        growth.ui_hyouji_tuto(host.World.Templates.Get(HudTemplates.TutorialArrow));
        host.Frames(1);
        Assert.NotNull(host.World.Find(HudTemplates.TutorialArrow + "(Clone)"));
        growth.deth_tuto_ui();
        host.Frames(1);
        Assert.Null(host.World.Find(HudTemplates.TutorialArrow + "(Clone)"));

        growth.ui_hyouji_tuto(host.World.Templates.Get(HudTemplates.TutorialHand));
        host.Frames(1);
        // deth_tuto_ui is not called this time: destroying the rabbit has to be enough to remove
        // the pointer.
        host.World.Destroy(growth.GameObject);
        host.Frames(1);
        Assert.Null(host.World.Find(HudTemplates.TutorialHand + "(Clone)"));
    }
}
