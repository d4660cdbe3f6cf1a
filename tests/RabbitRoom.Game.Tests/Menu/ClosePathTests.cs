/*
 * Asks the world to close and then reads two things: which of the close panels is visible, and
 * whether QuitRequested has been set. The saves differ in how long the rabbits' food lasts, since
 * that decides between the warning, the farewell and closing at once. Frames or waits between the
 * steps give the panels time to appear or run out, and where none are run the answer must be
 * immediate.
 */
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Tests.Care;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Menu;

/// <summary>Closing the window from the room: a warning once when the rabbits would starve within a
/// day, otherwise the away forecast for a moment before the window goes.</summary>
public class ClosePathTests
{
    /// <summary>
    /// Looks at the whole parent chain, so a panel under a hidden parent counts as not shown. The
    /// name must exist in the scene, or the lookup throws.
    /// </summary>
    private static bool Shown(GameHost host, string name) => host.World.FindIncludingInactive(name)!.ActiveInHierarchy;

    [Fact]
    public void Rabbits_short_of_a_day_are_warned_about_once_then_the_farewell_closes()
    {
        // Ten hours is short of the one-day limit; the three days used further down are beyond it.
        var host = new RoomFixture().Slots(1).Fullness(TimeSpan.FromHours(10)).EnterBuilt();

        host.World.AskToClose();
        host.Frames(30);
        Assert.True(Shown(host, ClosePath.WarningPanel));
        Assert.False(host.World.QuitRequested);

        host.Press(ClosePath.Stay);
        host.Frames(1);
        Assert.False(Shown(host, ClosePath.WarningPanel));

        host.World.AskToClose(); // warned already: now only the farewell
        host.Frames(1);
        Assert.False(Shown(host, ClosePath.WarningPanel));
        Assert.True(Shown(host, ClosePath.FarewellCard));
        Assert.Contains("would starve", host.World.FindIncludingInactive("close_farewell_line")!.GetComponent<Engine.UI.Text>()!.Content);
        // The two waits bracket the farewell's length: the window is still held 0.1 seconds before
        // the end and released about 0.1 seconds after it.
        host.Wait(ClosePath.FarewellSeconds - 0.1f);
        Assert.False(host.World.QuitRequested);
        host.Wait(0.2f);
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void Close_anyway_closes_and_a_second_close_never_waits()
    {
        var warned = new RoomFixture().Slots(1).Fullness(TimeSpan.FromHours(10)).EnterBuilt();
        warned.World.AskToClose();
        warned.Frames(30);
        // No wait follows, so leaving from the warning must not go through the farewell's seconds.
        warned.Press(ClosePath.CloseAnyway);
        Assert.True(warned.World.QuitRequested);

        var fed = new RoomFixture().Slots(1).Fullness(TimeSpan.FromDays(3)).EnterBuilt();
        fed.World.AskToClose();
        fed.Frames(1);
        Assert.False(Shown(fed, ClosePath.WarningPanel));
        fed.World.AskToClose(); // impatient: the farewell is cut short
        Assert.True(fed.World.QuitRequested);
    }

    [Fact]
    public void The_warning_comes_in_every_scene_in_the_language_chosen_since()
    {
        var room = new RoomFixture().Slots(1).Fullness(TimeSpan.FromHours(10));
        // Only the fixture's save is used. The host stays on the title, and the language changes
        // after it has started, so the warning's texts must be looked up when it is shown.
        var title = new GameHost(room.Store);
        title.Frames(2);
        Assert.Equal("tittle", title.Scene);
        title.Store.SetInt(Lang.ChoiceKey, Lang.Japanese);
        title.World.AskToClose();
        title.Frames(30);
        Assert.True(Shown(title, ClosePath.WarningPanel));
        Assert.Equal(Lang.Get(title.World, ClosePath.CloseAnywayText),
            title.World.FindIncludingInactive(ClosePath.CloseAnyway)!.Transform.Find("Text")!.GameObject.GetComponent<Engine.UI.Text>()!.Content);
        Assert.Contains("うえて", title.World.FindIncludingInactive("close_forecast")!.GetComponent<Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void Nothing_holds_the_window_when_there_is_nothing_to_foretell()
    {
        // Both halves check QuitRequested straight after asking, with no frame in between: first
        // with starved rabbits, then before the tutorial has begun.
        var starved = new RoomFixture().Slots(1).Starved().Enter();
        starved.Frames(2);
        starved.World.AskToClose();
        Assert.True(starved.World.QuitRequested);

        var tutorial = new RoomFixture(tutorial: 0).Enter();
        tutorial.Frames(2);
        tutorial.World.AskToClose();
        Assert.True(tutorial.World.QuitRequested);
    }
}
