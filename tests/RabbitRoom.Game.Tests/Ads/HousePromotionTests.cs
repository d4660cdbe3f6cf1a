/*
 * Checks the game's own advertisements in a running room: the banner, the rewarded short and the
 * interstitial card. Room builds a host with the given HousePromotion and runs two frames, so the
 * banner is up, or known to be missing, before a test looks. Tests then press buttons by object
 * name and let game time pass. The room earns points by itself all the while, so rewards are
 * checked as ranges.
 */
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Ads.House;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Ads;

public class HousePromotionTests
{
    private static GameHost Room(HousePromotion house)
    {
        var room = new RoomFixture().Slots(7);
        var host = new GameHost(room.Store, house: house);
        host.EnterRoom();
        host.Frames(2);
        return host;
    }

    [Fact]
    public void The_banner_shows_a_shop_item_with_its_price_and_tells_the_game_it_loaded()
    {
        var host = Room(new HousePromotion());
        Assert.True(host.Get<score>().tushin);
        var banner = host.Get<HouseBanner>();
        Assert.NotNull(banner.Pick);
        // The price is written with commas in any culture, so 3000 is looked for as "3,000".
        Assert.Contains(banner.Pick!.Price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
            host.World.Find("price")!.GetComponent<Text>()!.Content);
        Assert.Equal(HouseBanner.Height, host.World.FindWithTag(banner_ui.BannerTag)!.GetComponent<RectTransform>()!.SizeDelta.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_button_stands_clear_of_the_banner_and_keeps_its_place_without_one(bool offline)
    {
        var host = Room(new HousePromotion(offline));
        var button = host.World.Find("config")!.GetComponent<RectTransform>()!;
        float bottom = button.CanvasRect.Y;
        // Offline there is no banner, so nothing is covered and the button is measured from the
        // bottom of the canvas.
        float covered = offline ? 0 : HouseBanner.Height;
        Assert.Equal(covered, banner_ui.CoveredHeight(host.World, button.Canvas!), 1);
        // At least 8 units clear of the banner but no more than 60 above it, so the button neither
        // touches it nor drifts up the screen.
        Assert.InRange(bottom, covered + 8, covered + 60);
        // A press on the button still opens the menu.
        host.Play("press config\nframes 30\nexpect-active config_ui true");
    }

    [Fact]
    public void The_short_counts_down_fifteen_seconds_pays_at_the_end_and_closing_early_pays_nothing()
    {
        var host = Room(new HousePromotion());
        var record = host.Get<score>();
        var points = record.score_point;

        host.Press("douga");
        Assert.NotNull(host.World.Find(HouseShort.ObjectName));
        Assert.Equal("15s", host.World.Find(HouseShort.CountdownName)!.GetComponent<Text>()!.Content);
        // Ten of the fifteen seconds, so the close below comes before the reward is due.
        host.Wait(10f);
        host.Press(HouseShort.CloseName);
        host.Frames(2);
        Assert.Null(host.World.Find(HouseShort.ObjectName));
        var afterEarlyClose = record.score_point;
        // Only the room's passive points came in meanwhile.
        Assert.InRange(afterEarlyClose - points, 0, 20);
        // Closing early costs nothing either: douga_nokori is still 3, and goes down to 2 only
        // with the short that was watched to its end.
        Assert.Equal(3, host.World.FindWithTag("reward")!.GetComponent<Game.Care.item_timer>()!.douga_nokori);

        host.Press("douga");
        // Slightly past the end, so the last frame of the countdown is surely over.
        host.Wait(HouseShort.Duration + 0.1f);
        // The short stays up until it is closed, but the reward is already paid when the countdown
        // ends.
        Assert.NotNull(host.World.Find(HouseShort.ObjectName));
        Assert.InRange(record.score_point - afterEarlyClose, 3000, 3020);
        host.Press(HouseShort.CloseName);
        host.Frames(2);
        Assert.Null(host.World.Find(HouseShort.ObjectName));
        // Measured from the same start as before the close. A second payment on closing would make
        // it over 6,000.
        Assert.InRange(record.score_point - afterEarlyClose, 3000, 3040);
        Assert.Equal(2, host.World.FindWithTag("reward")!.GetComponent<Game.Care.item_timer>()!.douga_nokori);
    }

    [Fact]
    public void The_interstitial_offers_its_close_button_after_three_seconds()
    {
        var host = Room(new HousePromotion());
        host.Get<HomeScreen>().ShowInterstitial();
        host.Frames(1);
        Assert.NotNull(host.World.Find(HouseCard.ObjectName));
        Assert.Null(host.World.Find(HouseCard.CloseName));
        // With the frame before it this is still under three seconds, so there is no button yet.
        // The 0.2 s that follow pass the mark.
        host.Wait(2.9f);
        Assert.Null(host.World.Find(HouseCard.CloseName));
        host.Wait(0.2f);
        host.Press(HouseCard.CloseName);
        host.Frames(1);
        Assert.Null(host.World.Find(HouseCard.ObjectName));
        // A new card is loaded right away for next time.
        Assert.True(host.World.Platform.Mediation.IsInterstitialReady(AdUnits.Default.MediationInterstitial));
    }
}
