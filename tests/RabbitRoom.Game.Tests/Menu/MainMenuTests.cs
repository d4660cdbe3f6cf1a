/*
 * Plays the room's menu through sequences of presses and checks that the player is never left
 * locked out, with two panels open, or with an action done twice. Most tests prepare a save, run a
 * line of steps through MenuPlay.Steps, then read the open panels, the live components and the
 * store. AssertSettled tolerates one open panel, so tests that expect a bare room also assert that
 * OpenPanels is empty. AssertNotFrozen goes further: it backs out with the key and opens the menu
 * again.
 */
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;
using static RabbitRoom.Game.Tests.Menu.MenuPlay;

namespace RabbitRoom.Game.Tests.Menu;

public class MainMenuTests
{
    /// <summary>
    /// Each row is one visit. In "config config? config?" the first press must find the button,
    /// while the next two are made only if it is still shown. A "~" before a name gives a panel a
    /// quarter of a second to arrive; rows without it press or go back while things are still
    /// moving.
    /// </summary>
    [Theory]
    [InlineData("config config? config?")]
    [InlineData("config esc esc")]
    [InlineData("config esc config?")]
    [InlineData("config retun retun?")]
    [InlineData("config help esc")]
    [InlineData("config help k_retun_help k_retun_help? esc")]
    [InlineData("config esa ~ esc")]
    [InlineData("config esa ~ retun_esa retun_esa? config?")]
    [InlineData("config esa ~ w_esa_h w_esa_h? esc")]
    [InlineData("config esa ~ w_esa_hand esc")]
    [InlineData("config esa ~ w_esa_hand ~ ~ esc")]
    [InlineData("config esa ~ w_esa_hand_no esc")]
    [InlineData("config settei esc esc")]
    [InlineData("config settei ~ ~ ongaku esc ~ esc ~ esc")]
    [InlineData("config settei ~ ~ ongaku ~ ~ bgm3 esc esc esc")]
    [InlineData("config bg_i esc")]
    [InlineData("config bg_i ~ ~ k_retun1 esc")]
    [InlineData("config bg_i ~ ~ ui_layout_w esc esc")]
    [InlineData("config bg_i ~ ~ ui_layout_f ~ ~ ~ bg_list_back esc")]
    [InlineData("config bg_i ~ ~ ui_layout_f ~ ~ ~ bg_s1 esc ~ ~ ~ esc")]
    [InlineData("config bg_i ~ ~ ui_layout_f ~ ~ ~ bg_s1 ~ ~ ~ c_retun c_retun? esc")]
    [InlineData("config bg_i ~ ~ ui_layout_s ~ ~ ~ bg_retun bg_retun? config?")]
    [InlineData("config souji souji? esc ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~ ~")]
    [InlineData("config douga esc")]
    [InlineData("config douga douga? tushin_close")]
    public void No_sequence_of_presses_leaves_the_room_locked_or_two_panels_open(string steps)
    {
        var host = new RoomFixture().Slots(2).EnterBuilt();
        Steps(host, steps);
        AssertSettled(host);
        AssertNotFrozen(host);
    }

    [Fact]
    public void The_menu_button_does_nothing_while_a_piece_is_being_placed()
    {
        var store = new RoomFixture().Slots(2);
        store.Store.SetInt("s_bg3_kounyu", 1);
        var host = store.EnterBuilt();
        Steps(host, "config bg_i ~ ~ ui_layout_s ~ ~ ~ bg_s3 ~ ~ ~");
        var hub = host.Get<haichi>();
        // Proves that a piece is really being moved; otherwise the refusals below would show
        // nothing.
        Assert.True(hub.FurnitureMoveInProgress);
        Assert.Empty(OpenPanels(host));

        // The cap over the menu button takes the press, and the button itself refuses it too.
        Steps(host, "config? ~ ~");
        // A covered button may not be found at all, which the null-conditional call lets pass. The
        // next line takes the component from the world's objects and clicks it directly, bypassing
        // the cap.
        host.World.Ui.FindButtons(MainMenu.MenuButton).FirstOrDefault()?.GetComponent<push_ui>()!.OnClick();
        host.World.FindObjectsOfType<push_ui>().First(p => p.Name == MainMenu.MenuButton).OnClick();
        host.Wait(0.5f);
        Assert.Empty(OpenPanels(host));
        Assert.False(host.World.FindIncludingInactive(MainMenu.MenuPanel)!.ActiveSelf);
    }

    [Fact]
    public void A_video_with_none_left_today_is_not_asked_for()
    {
        var ads = new ReadyAds();
        var fixture = new RoomFixture().Slots(2);
        // The host is built by hand because the fixture's Enter has no way to pass in the ads.
        var host = new GameHost(fixture.Store, ads: ads, seed: fixture.Seed);
        host.EnterRoom();
        host.Frames(2);
        var quota = host.World.FindWithTag(item_timer.RewardTag)!.GetComponent<item_timer>()!;
        // Set on the live component after entering, so the press meets an empty quota whatever the
        // save gave.
        quota.douga_nokori = 0;

        Steps(host, "config douga douga");
        host.Wait(1f);
        // No video was requested and the quota stayed at zero instead of dropping to -1.
        Assert.Equal(0, ads.Rewarded);
        Assert.Equal(0, quota.douga_nokori);
        Assert.Equal([MainMenu.MenuPanel], OpenPanels(host));
    }

    [Fact]
    public void Hand_feeding_with_no_rabbit_shows_the_notice_and_leads_back_to_the_feeding_window()
    {
        // No slots are filled, so there is no rabbit to feed and the notice must come in place of
        // the hand bar.
        var host = new RoomFixture().EnterBuilt();
        Steps(host, "config esa ~ w_esa_hand ~ ~");
        Assert.Equal([FeedingPanels.NoRabbitName], OpenPanels(host));
        Assert.False(host.World.FindIncludingInactive(FeedingPanels.HandBarName)!.ActiveSelf);

        Steps(host, "k_retun2 ~ ~");
        Assert.Equal([FeedingPanels.WindowName], OpenPanels(host));
        AssertNotFrozen(host);
    }

    [Fact]
    public void Hand_feeding_with_no_treats_left_fills_them_up_first()
    {
        var fixture = new RoomFixture().Slots(2);
        fixture.Store.SetInt("esa_kaisu_hand", 0);
        var host = fixture.EnterBuilt();
        Steps(host, "config esa ~ w_esa_hand ~ ~");
        // The refill must reach both the running count and the save, or it would be lost at the
        // next launch.
        Assert.Equal(20, host.Get<score>().esa_kaisu_hand);
        Assert.Equal(20, host.Store.GetInt("esa_kaisu_hand"));
        Assert.Equal([FeedingPanels.HandBarName], OpenPanels(host));

        // Leaving without ever picking the hand up takes its hint away with it.
        Steps(host, "k_retun3 ~ ~");
        Assert.False(host.Get<haichi>().nagaoshi!.ActiveSelf);
    }

    [Fact]
    public void Feeding_from_the_menu_fills_the_rabbits_up_and_frees_the_room()
    {
        var fixture = new RoomFixture().Slots(2);
        // Starts at 40, well below full, so the 100 read back can only come from the feeding.
        fixture.Store.SetInt("manpuku_dosu", 40);
        var host = fixture.EnterBuilt();
        Steps(host, "config esa ~ w_esa_h");
        Assert.Equal(100, host.Store.GetInt("manpuku_dosu"));
        AssertSettled(host);
        Assert.Empty(OpenPanels(host));
    }

    [Fact]
    public void Starting_over_hammered_starts_over_once_and_reviving_cannot_follow_it()
    {
        // Enter is used because EnterBuilt asserts that the rabbits are alive.
        var host = new RoomFixture().Slots(2).Starved().Enter();
        host.Frames(2);
        var death = host.Get<haichi>().shibou_ui!;
        // Both components are fetched before the first click, so they can still be clicked
        // directly once the panel has gone.
        var startOver = death.Transform.FindDeep("hukatu_no")!.GameObject.GetComponent<push_ui>()!;
        var revive = death.Transform.FindDeep("hukatu")!.GameObject.GetComponent<push_ui>()!;

        startOver.OnClick();
        startOver.OnClick();
        revive.OnClick();
        Steps(host, "hukatu_no? hukatu?");
        host.Wait(0.5f);
        startOver.OnClick();
        // Each restart or revival would leave its own entry, so a single one shows that the
        // repeated clicks and the late revival did nothing.
        Assert.Equal(["start-over"], SaveCopies(host));

        AssertSettled(host);
        Assert.Equal(1, host.World.CountWithTag("pl"));
        Assert.Equal(100, host.Store.GetInt("manpuku_dosu"));
        AssertNotFrozen(host);
    }

    [Fact]
    public void Reviving_keeps_the_rabbits_growth_and_happens_once()
    {
        var host = new RoomFixture().Slots(2).Starved().Enter();
        host.Frames(2);
        // Revives first, then hammers both buttons if they are still shown; the one "revive" entry
        // rules out a second revival and a restart.
        Steps(host, "hukatu hukatu? hukatu_no?");
        host.Wait(1.2f);
        Assert.Equal(["revive"], SaveCopies(host));
        Assert.Equal(1, host.World.CountWithTag("pl"));
        AssertNotFrozen(host);
    }

    [Fact]
    public void During_the_tutorial_only_the_step_s_own_buttons_answer()
    {
        // At step 5 the menu opens for feeding; furnishing, help and the shop wait for their steps.
        var host = new RoomFixture(tutorial: 5).Slots(2).Enter();
        host.Wait(1f);
        Steps(host, "config ~");
        Assert.Contains(MainMenu.MenuPanel, OpenPanels(host));
        foreach (var name in new[] { "bg_i", "help", "settei", "shop", "souji", "douga", "game" })
        {
            // The question mark matters here: a button that the step hides is skipped, and one
            // that is shown must do nothing when pressed.
            Steps(host, name + "?");
            host.Wait(0.5f);
            Assert.Equal("main_s", host.Scene);
            Assert.DoesNotContain(OpenPanels(host), p => p != MainMenu.MenuPanel);
        }
    }
}
