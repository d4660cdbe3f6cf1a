/*
 * Plays the game through scripted key presses and checks that the keyboard reaches and works the
 * same controls as a pointer. Most tests open the menu with Esc, walk the focus with TabTo and
 * then use Enter or the arrows, reading the outcome from panel visibility or the store. The last
 * one pets a rabbit with Space and then hands control back to the mouse.
 */
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Input;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Care;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Input;

/// <summary>The whole game by keyboard alone: Tab to a control, Enter or Space to use it, arrows to
/// slide and drag, Esc to go back.</summary>
public class KeyboardPathTests
{
    private static GameHost Room() => new RoomFixture().Slots(1).Fullness(TimeSpan.FromDays(3)).EnterBuilt();

    private static KeyboardPath Path(GameHost host) => host.Get<KeyboardPath>();

    /// <summary>Tabs until the named control has the focus; fails when a whole round never reaches it.</summary>
    private static void TabTo(GameHost host, string name)
    {
        // The focus is checked before each Tab, so a control that already has it costs no key
        // press. Sixty presses are the limit for one round.
        for (int i = 0; i < 60; i++)
        {
            if (Path(host).Focus?.Name == name) return;
            host.Play("key tab");
        }
        Assert.Fail($"Tab never reaches \"{name}\"");
    }

    /// <summary>
    /// Finds hidden objects as well, so a closed panel gives false; a name that does not exist
    /// throws.
    /// </summary>
    private static bool Shown(GameHost host, string name) => host.World.FindIncludingInactive(name)!.ActiveInHierarchy;

    [Theory]
    [InlineData("esa", FeedingPanels.WindowName)]
    [InlineData("help", HelpPanel.PanelName)]
    [InlineData(push_ui.SettingsRow, SettingsPanel.PanelName)]
    public void Enter_on_a_menu_tile_opens_what_a_press_opens(string tile, string opens)
    {
        var host = Room();
        host.Play("key esc\nwait 0.6"); // with nothing open, the back key opens the menu
        Assert.True(Shown(host, MainMenu.MenuPanel));
        TabTo(host, tile);
        host.Play("key enter\nwait 1");
        Assert.True(Shown(host, opens));
    }

    [Fact]
    public void Tab_reaches_every_control_of_the_menu()
    {
        var host = Room();
        host.Play("key esc\nwait 0.6");
        // Each search goes on from the control reached before, and TabTo itself fails the test, so
        // no assertion is needed.
        foreach (var name in new[] { "esa", "souji", "bg_i", "pen_in", "shop", "douga", "game", "help", push_ui.SettingsRow, "mirafel7",
                     MainMenu.PhotoButton, "retun" })
            TabTo(host, name);
    }

    [Fact]
    public void The_lowest_settings_are_scrolled_into_view_and_set_with_arrows()
    {
        var host = Room();
        host.Play("key esc\nwait 0.6");
        TabTo(host, push_ui.SettingsRow);
        host.Play("key enter\nwait 1");
        TabTo(host, "ui_larger");
        host.Play("key enter\nframes 1");
        Assert.Equal(125, host.Store.GetInt(PlayerSettings.ScaleKey));
        TabTo(host, "bgm_volume");
        host.Play("key left\nkey left\nframes 1");
        Assert.Equal(80, host.Store.GetInt(PlayerSettings.MusicVolumeKey));
        host.Play("key esc\nwait 1");
        Assert.False(Shown(host, SettingsPanel.PanelName));
    }

    [Fact]
    public void Holding_space_on_a_rabbit_pets_it_and_the_mouse_takes_the_pointer_back()
    {
        var host = Room();
        TabTo(host, host.World.FindGameObjectsWithTag(tachiContoroller.RabbitTag)[0].Name);
        // Read before the petting starts, to compare with afterwards.
        int points = host.Get<score>().score_point;
        host.Play("key space-down\nwait 2.5");
        // Checked while Space is still down, since the petting lasts only as long as the hold.
        Assert.True(host.Get<tachiContoroller>().naderu_flug);
        host.Play("key space-up\nwait 1.5");
        Assert.True(host.Get<score>().score_point > points, "petting by keyboard paid nothing");
        // With Space released, the keyboard no longer steers the pointer.
        Assert.False(host.World.Input.IsSteered);

        // A pointer tap must drop the keyboard focus and hide its marker.
        host.Play("tap 640 400");
        Assert.Null(Path(host).Focus);
        Assert.False(host.World.FindIncludingInactive(KeyboardPath.MarkerName)!.ActiveSelf);
    }
}
