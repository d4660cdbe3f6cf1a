/*
 * Drives the settings panel of a built room by pressing its named controls and moving its sliders,
 * then reads the effect from the canvas, the audio levels, the labels and the store. Room prepares
 * a host with a stored size, OpenSettings brings the panel up scrolled to its end, and OnScreen
 * turns canvas rectangles into window pixels. The relaunch test starts a second host on the first
 * one's store, while the last test asks PlayerSettings about a bare store with no room at all.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Care;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Menu;

/// <summary>The player's own settings: interface size, reduced motion and the two levels, set from
/// the settings panel, in effect at once and again after a relaunch.</summary>
public class PlayerSettingsTests
{
    /// <summary>
    /// The percentage goes into the store before the room is entered, so the host starts with it as
    /// after an earlier visit.
    /// </summary>
    private static GameHost Room(int scalePercent = 100)
    {
        var room = new RoomFixture().Slots(1).Fullness(TimeSpan.FromDays(3));
        room.Store.SetInt(PlayerSettings.ScaleKey, scalePercent);
        return room.EnterBuilt();
    }

    /// <summary>
    /// Expects the menu to be closed; a caller that opens the settings repeatedly has to close both
    /// panels in between.
    /// </summary>
    private static void OpenSettings(GameHost host)
    {
        host.Press(MainMenu.MenuButton);
        host.Wait(0.5f);
        host.Press(push_ui.SettingsRow);
        host.Wait(0.5f);
        // Down to the last rows, as a drag of the list would.
        host.World.FindIncludingInactive("settei_list")!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0;
        host.Frames(1);
    }

    /// <summary>
    /// Multiplies position and size by the canvas scale: at a factor of 1.5 a rectangle at x 100,
    /// 200 wide, lands at 150 and is 300 wide. The rectangle must belong to a canvas.
    /// </summary>
    private static Rect OnScreen(RectTransform rect)
    {
        var r = rect.CanvasRect;
        float s = rect.Canvas!.ScaleFactor;
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    [Theory]
    [InlineData(75)]
    [InlineData(200)]
    public void Every_panel_text_stays_on_screen_and_never_shrinks_below_the_designed_size(int percent)
    {
        var designed = Room();
        OpenSettings(designed);
        var designedCard = OnScreen(designed.World.FindIncludingInactive(SettingsPanel.PanelName)!.Transform.Find("card")!.GameObject
            .GetComponent<RectTransform>()!);

        var host = Room(percent);
        foreach (var screen in new[] { new Vector2(1280, 720), new Vector2(1024, 768), new Vector2(2560, 1440) })
        {
            host.World.ScreenSize = screen;
            host.Frames(2);
            OpenSettings(host);
            var panel = host.World.FindIncludingInactive(SettingsPanel.PanelName)!;
            var card = OnScreen(panel.Transform.Find("card")!.GameObject.GetComponent<RectTransform>()!);
            // The upper bound is the right edge rearranged: a card 700 wide in a 1280 window may
            // start no further than 580, with half a pixel allowed for rounding.
            Assert.InRange(card.X, -0.5f, screen.X - card.Width + 0.5f);
            Assert.InRange(card.Y, -0.5f, screen.Y - card.Height + 0.5f);
            // Only an enlarged setting has to hold the designed width; at 75 % a narrower card is
            // expected.
            if (percent > 100 && screen == new Vector2(1280, 720)) Assert.True(card.Width >= designedCard.Width - 0.5f);
            foreach (var e in host.World.Ui.Elements)
            {
                // Clipped elements are left out because rows of a scrolled list may lie beyond the
                // visible part, and empty labels have nothing to show.
                if (e.Rect.GameObject.GetComponent<Text>() is not { Content.Length: > 0 } || e.Clip is not null) continue;
                var text = OnScreen(e.Rect);
                Assert.True(text.X >= -0.5f && text.Y >= -0.5f && text.X + text.Width <= screen.X + 0.5f && text.Y + text.Height <= screen.Y + 0.5f,
                    $"\"{e.Rect.GameObject.Name}\" leaves the {screen} window at {percent} %");
            }
            // Leaves the settings and then the menu, so that OpenSettings can begin from the room
            // again at the next window size.
            host.Press("k_retun1_n");
            host.Wait(0.6f);
            host.Press("retun");
            host.Wait(0.5f);
        }
    }

    [Fact]
    public void The_size_steps_live_and_the_window_limits_what_it_can_hold()
    {
        var host = Room();
        OpenSettings(host);
        // The store keeps the 200 the player asked for, while InterfaceScale holds the 1.25 this
        // window can take; the label names both.
        for (int i = 0; i < 6; i++) host.Press("ui_larger");
        host.Frames(1);
        Assert.Equal(200, host.Store.GetInt(PlayerSettings.ScaleKey));
        var canvas = host.World.FindIncludingInactive(MainMenu.CanvasName)!.GetComponent<Canvas>()!;
        Assert.Equal(1.25f, canvas.InterfaceScale, 3);
        Assert.Equal("200 %\n(window fits 125 %)", host.World.FindIncludingInactive("ui_size_value")!.GetComponent<Text>()!.Content);

        // The interface already grows with the window; what limits it is the window's shape.
        host.World.ScreenSize = new Vector2(2560, 1440);
        host.Frames(1);
        Assert.Equal(1.25f, canvas.InterfaceScale, 3);
        host.World.ScreenSize = new Vector2(1600, 720);
        host.Frames(1);
        Assert.True(canvas.InterfaceScale < 1.25f);
        // Only the leading 11 is compared, so a limit from 110 to 119 % passes.
        Assert.StartsWith("200 %\n(window fits 11", host.World.FindIncludingInactive("ui_size_value")!.GetComponent<Text>()!.Content);

        // At 75 % the window no longer limits anything, so the stored value and the applied scale
        // agree again.
        for (int i = 0; i < 8; i++) host.Press("ui_smaller");
        host.Frames(1);
        Assert.Equal(75, host.Store.GetInt(PlayerSettings.ScaleKey));
        Assert.Equal(0.75f, canvas.InterfaceScale, 3);
    }

    [Fact]
    public void Motion_and_levels_are_kept_and_come_back_after_a_relaunch()
    {
        var host = Room();
        OpenSettings(host);
        host.Press("reduce_motion");
        Assert.True(host.World.ReducedMotion);
        // The sliders count in percent and the audio in fractions, so 40 becomes a music level of
        // 0.4.
        host.World.FindIncludingInactive("bgm_volume")!.GetComponent<Slider>()!.Value = 40; // as a drag of the knob would
        host.World.FindIncludingInactive("se_volume")!.GetComponent<Slider>()!.Value = 0;
        Assert.Equal(0.4f, host.World.Audio.MusicVolume, 3);
        Assert.Equal("40 %", host.World.FindIncludingInactive("bgm_volume_value")!.GetComponent<Text>()!.Content);

        // The new host shares nothing with the first but the store, so what it starts with must
        // have been saved there.
        var again = new GameHost(host.Store);
        Assert.True(again.World.ReducedMotion);
        Assert.Equal(0.4f, again.World.Audio.MusicVolume, 3);
        Assert.Equal(0f, again.World.Audio.EffectsVolume, 3);

        host.Press("reduce_motion");
        Assert.False(host.World.ReducedMotion);
    }

    /// <summary>
    /// An unlisted size is not rounded to a neighbour: 130 reads as 100, whereas 175 is a proper
    /// step and is kept. A volume stored as 250 reads as 100.
    /// </summary>
    [Theory]
    [InlineData(130, 100)]
    [InlineData(-5, 100)]
    [InlineData(175, 175)]
    public void An_odd_stored_size_reads_as_the_designed_one(int stored, int read)
    {
        var store = Engine.Store.SettingsStore.OpenInMemory();
        store.SetInt(PlayerSettings.ScaleKey, stored);
        store.SetInt(PlayerSettings.MusicVolumeKey, 250);
        Assert.Equal(read, PlayerSettings.ScalePercent(store));
        Assert.Equal(100, PlayerSettings.Volume(store, PlayerSettings.MusicVolumeKey));
    }
}
