/*
 * Exercises what the room tells the player: floating points labels, the points counter, the
 * capacity display, a scrollbar's return to its start, and captions and numbers in two languages.
 * The tests prepare a room with RoomFixture, let frames or seconds pass where the display needs
 * them, and read back texts, active states and positions. Some build the part under test by hand
 * below the canvas tagged timer_seicyou.CanvasTag; others read what entering the room has already
 * put up.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Menu;

public class StatusDisplayTests
{
    [Fact]
    public void A_floating_points_label_rises_a_tenth_in_its_second_and_is_then_gone()
    {
        var host = new RoomFixture().Enter();
        var canvas = host.World.FindWithTag(timer_seicyou.CanvasTag)!;
        var label = host.World.Instantiate(host.World.Templates.Get(HudTemplates.PointsLabel), parent: canvas.Transform);
        var rect = label.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(0, 40);

        // Stops one frame short of the full second at 60 frames a second: the label has risen 0.1
        // × 59 / 60 ≈ 0.098, to about 40.098. The two frames after that carry it past its end.
        host.Wait(59 / 60f);
        Assert.False(label.IsDestroyed);
        Assert.Equal(40f + 0.1f * 59 / 60f, rect.AnchoredPosition.Y, 1e-4f);
        host.Frames(2);
        Assert.True(label.IsDestroyed);
    }

    [Fact]
    public void A_new_points_label_by_the_counter_takes_the_place_of_the_last_one_instead_of_piling_on_it()
    {
        var host = new RoomFixture().Enter();
        var stream = host.Get<timer_manpuku>();
        stream.esa_point();
        var first = stream.score_t_i!;
        // A tenth of a second is far less than a label's own one-second life, so the first can
        // only vanish because the second replaced it.
        host.Wait(0.1f);
        stream.esa_point();
        var second = stream.score_t_i!;
        Assert.NotSame(first, second);
        host.Frames(1);
        Assert.True(first.IsDestroyed, "the older label still stands under the new one");
        Assert.False(second.IsDestroyed);
        Assert.Equal("+1", second.GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void The_points_counter_follows_every_change_on_the_next_frame_stored_or_not()
    {
        var host = new RoomFixture(tutorial: 6).Enter();
        var counter = host.World.Find("score_label")!.GetComponent<Text>()!;
        // Points change in two ways here, by writing score_point directly and through AddPoints,
        // and the counter has to catch both within a frame: 1234, then 1234 + 30 = 1264.
        var record = host.Get<score>();

        record.score_point = 1234; // a tutorial change, kept in memory only
        host.Frames(1);
        Assert.Equal("1234", counter.Content);
        record.AddPoints(30);
        host.Frames(1);
        Assert.Equal("1264", counter.Content);
    }

    /// <summary>
    /// Kind 2 shows the second button, kinds 1 and 0 the first, and the two are never shown
    /// together. The two filled slots give the count of 2 in each case.
    /// </summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(1, true, false)]
    [InlineData(0, true, false)]
    public void The_capacity_display_shows_the_rabbits_out_of_three_and_one_of_its_buttons(int kind, bool first, bool second)
    {
        var host = new RoomFixture().Slots(4, 9).EnterBuilt();
        var panel = UiKit.Node(host.World.FindWithTag(timer_seicyou.CanvasTag)!, "capacity", UiKit.Center, Vector2.Zero, new Vector2(200, 80));
        // The labels and buttons are handed over while the component is being added, so hyouji
        // finds them in place when it is called.
        var display = panel.AddComponent<up_hyouji>(d =>
        {
            d.suisou_mx = UiKit.Label(panel, "max", "", UiKit.Center, Vector2.Zero, new Vector2(50, 40));
            d.suisou_kosu = UiKit.Label(panel, "count", "", UiKit.Center, Vector2.Zero, new Vector2(50, 40));
            d.botton1 = UiKit.Node(panel, "b1", UiKit.Center, Vector2.Zero, new Vector2(10, 10));
            d.botton2 = UiKit.Node(panel, "b2", UiKit.Center, Vector2.Zero, new Vector2(10, 10));
        });

        display.hyouji(kind);

        Assert.Equal("3", display.suisou_mx!.Content);
        Assert.Equal("2", display.suisou_kosu!.Content);
        Assert.Equal(first, display.botton1!.ActiveSelf);
        Assert.Equal(second, display.botton2!.ActiveSelf);
    }

    [Fact]
    public void A_list_goes_back_to_its_start_after_the_delay()
    {
        var host = new RoomFixture().Enter();
        var bar = UiKit.Node(host.World.FindWithTag(timer_seicyou.CanvasTag)!, "bar", UiKit.Center, Vector2.Zero, new Vector2(20, 200))
            .AddComponent<Scrollbar>(s => s.Value = 0.3f);
        var reset = bar.GameObject.AddComponent<scroll_reset_main2>(r => r.h_slider_j = bar);

        reset.sl_reset(0.4f);
        // The bar is read at 0.35 s, just before the 0.4 s delay is up, and again at 0.45 s, just
        // after it.
        host.Wait(0.35f);
        Assert.Equal(0.3f, bar.Value);
        host.Wait(0.1f);
        // The start of a list is its top, 1 on our scrollbars.
        Assert.Equal(1f, bar.Value);
    }

    [Theory]
    [InlineData(Engine.Platform.SystemLanguage.English, "Points", "Fullness", "Revive them")]
    [InlineData(Engine.Platform.SystemLanguage.Japanese, "ポイント", "まんぷく", "生きかえらせる")]
    public void The_room_shows_its_care_in_the_players_language(Engine.Platform.SystemLanguage language, string points,
        string fullness, string revive)
    {
        var room = new RoomFixture().Slots(1);
        // The fixture only fills the store; the host is built here because the language is given
        // to its constructor.
        var host = new GameHost(room.Store, language: language);
        host.EnterRoom();
        host.Frames(2);

        Assert.Equal(points, Text(host, "score_label_caption"));
        Assert.Equal(fullness, Text(host, RoomCare.FullnessClockName + "_caption"));
        Assert.Equal("100", Text(host, RoomCare.FullnessClockName));
        Assert.Equal("99", Text(host, RoomCare.DirtClockName)); // a fresh cycle truncates to 99 within its first second
        Assert.Equal("20", Text(host, "esa_t"));
        // The object holding this number has a different name in each language, so the lookup has
        // to follow the language too.
        Assert.Equal("3", Text(host, language == Engine.Platform.SystemLanguage.Japanese ? "t_nokori_j" : "t_nokori_e"));
        Assert.NotNull(host.World.Find("douga"));
        // The window exists from the start but is hidden, hence the search that includes inactive
        // objects. The hub must hold this same instance, not a second one.
        var death = host.World.FindIncludingInactive("shibou_ui")!;
        Assert.False(death.ActiveSelf);
        Assert.Same(death, host.Get<haichi>().shibou_ui);
        Assert.Equal(revive, death.Transform.FindDeep("hukatu")!.FindDeep("Text")!.GameObject.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// A name that is not found fails with a null reference instead of a text mismatch.
    /// </summary>
    private static string Text(GameHost host, string name) => host.World.Find(name)!.GetComponent<Text>()!.Content;
}
