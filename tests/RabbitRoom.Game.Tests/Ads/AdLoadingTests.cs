/*
 * Checks what the game does when an advertisement cannot be had: the growing wait between failed
 * loads, and the error panel a player without a connection sees. The waits are run in game time by
 * stepping GameHost frame by frame, with ReadyAds deciding whether a load fails. The offline tests
 * use a HousePromotion that is told it has no network.
 */
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Ads.House;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Ads;

public class AdLoadingTests
{
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(6, 64f)]
    [InlineData(11, 64f)]
    [InlineData(30, 64f)]
    public void Failed_loads_back_off_doubling_up_to_64_seconds(int failures, float seconds) =>
        Assert.Equal(seconds, HomeScreen.RetryDelay(failures));

    [Fact]
    public void The_eleventh_failure_still_waits_64_seconds_and_a_success_resets_the_wait()
    {
        var ads = new ReadyAds { FailLoads = true };
        var host = new GameHost(ads: ads);
        host.Frames(2);
        var screen = host.Get<HomeScreen>();
        // The first load has already failed within these two frames, so the loop below starts with
        // the wait after failure 1.
        Assert.Equal(1, screen.rewardedRetryAttempt);
        // Each failure waits 2, 4 … 64 s before the next load, and the eleventh still 64 s.
        for (int failure = 1; failure <= 11; failure++)
            Assert.InRange(SecondsUntilAttempt(host, screen, failure + 1), HomeScreen.RetryDelay(failure), HomeScreen.RetryDelay(failure) + 0.05f);
        // Twelve loads have failed by now, the last at the end of the wait after the eleventh. The
        // wait in progress is again 64 s.
        var loads = ads.RewardedLoads;

        ads.FailLoads = false;
        // Just longer than one wait, so exactly one more load is made, and it succeeds.
        host.Wait(64.1f);
        Assert.Equal(loads + 1, ads.RewardedLoads);
        Assert.Equal(0, screen.rewardedRetryAttempt);

        // The next failure (after the video closes and a new one is asked for) waits 2 s again.
        ads.FailLoads = true;
        // Closing the video makes the screen ask for a new one, which fails in the next frame and
        // counts as failure 1 again.
        ads.Hide();
        host.Frames(1);
        Assert.Equal(1, screen.rewardedRetryAttempt);
        Assert.InRange(SecondsUntilAttempt(host, screen, 2), 2f, 2.05f);
    }

    /// <summary>
    /// Counts frames, 60 to the second, until the given failure is reached, so a wait of 2 s is
    /// about 120 frames. It gives up after 6,000 frames, and the 100 s it then returns fail the
    /// caller's range instead of hanging the test.
    /// </summary>
    private static float SecondsUntilAttempt(GameHost host, HomeScreen screen, int attempt)
    {
        int frames = 0;
        while (screen.rewardedRetryAttempt < attempt && frames < 100 * 60)
        {
            host.Frames(1);
            frames++;
        }
        return frames / 60f;
    }

    [Fact]
    public void Offline_the_video_button_shows_the_connection_error_panel_and_its_button_closes_it()
    {
        var room = new RoomFixture();
        var host = new GameHost(room.Store, house: new HousePromotion(offline: true));
        host.EnterRoom();
        host.Frames(2);
        // With no banner loaded, tushin stays false, and the button leads to the panel instead of
        // a video.
        Assert.False(host.Get<Game.State.score>().tushin);
        Assert.Null(host.World.Find(HouseBanner.ObjectName));
        host.Press("douga");
        Assert.NotNull(host.World.Find(RoomAds.PanelName));
        host.Frames(1);
        host.Press(RoomAds.PanelCloseName);
        Assert.Null(host.World.Find(RoomAds.PanelName));
    }

    [Fact]
    public void Without_a_network_the_loading_screen_video_shows_the_panel_after_its_first_try()
    {
        var room = new RoomFixture();
        var host = new GameHost(room.Store, house: new HousePromotion(offline: true));
        host.EnterRoom();
        host.Frames(2);
        host.Get<AdScript>().ShowRewardedAd();
        host.Frames(3);
        // The panel does not come at once: three frames after the request it is still missing, and
        // it appears within the next 0.1 s.
        Assert.Null(host.World.Find(RoomAds.PanelName));
        host.Wait(0.1f);
        Assert.NotNull(host.World.Find(RoomAds.PanelName));
        // The panel came without a retry being counted.
        Assert.Equal(0, host.Get<AdScript>().reShowCount2);
    }
}
