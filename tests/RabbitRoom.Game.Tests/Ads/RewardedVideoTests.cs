/*
 * Checks that a rewarded video pays the right reward, once, and only when the service reports one.
 * Each test builds a room through Room(), which plugs in a ReadyAds double, then starts a video by
 * pressing the menu button, by ShowVideo with a chosen kind, or through AdScript. Events raised on
 * the double reach the record, the store and the quota only when the host runs frames, so the
 * tests step frames before they read a result.
 */
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Ads;

public class RewardedVideoTests
{
    private static item_timer Quota(GameHost host) => host.World.FindWithTag(item_timer.RewardTag)!.GetComponent<item_timer>()!;

    /// <summary>
    /// Stores 5 treats, so that a refill to 20 can be told from a video that left the treats alone.
    /// </summary>
    private static (GameHost Host, ReadyAds Ads) Room()
    {
        var room = new RoomFixture();
        room.Store.SetInt("esa_kaisu_hand", 5);
        var ads = new ReadyAds();
        var host = new GameHost(room.Store, ads: ads);
        host.EnterRoom();
        host.Frames(2);
        return (host, ads);
    }

    private static void ShowVideo(GameHost host, int kind)
    {
        // The kind has to be set before the video starts, because a later change no longer affects
        // the reward.
        host.Get<score>().douga_syurui = kind;
        host.World.FindWithTag("score")!.GetComponent<HomeScreen>()!.ShowRewardedAd();
    }

    [Theory]
    // The menu's video pays points and counts a video off; the feeding window's refills the treats.
    [InlineData(0, 3000, 2, 5)]
    [InlineData(1, 0, 3, 20)]
    public void A_video_watched_to_the_end_pays_the_reward_it_was_started_for(int kind, int points, int videosLeft, int treats)
    {
        var (host, _) = Room();
        var before = host.Get<score>().score_point;
        ShowVideo(host, kind);
        host.Frames(1);
        // The balance before comes from the live record and the one after from the store, so this
        // also shows that the payment was saved.
        Assert.Equal(before + points, host.Store.GetInt("score_point"));
        Assert.Equal(videosLeft, Quota(host).douga_nokori);
        Assert.Equal(treats, host.Store.GetInt("esa_kaisu_hand"));
    }

    [Fact]
    public void Events_from_another_thread_pay_once_per_video_on_the_frame_loop_and_never_for_one_closed_early()
    {
        var (host, ads) = Room();
        // With this off the video stays open, and the test itself decides when the reward and the
        // close arrive.
        ads.FinishVideos = false;
        var record = host.Get<score>();
        var before = record.score_point;

        host.Press("douga");
        Assert.Equal(1, ads.Rewarded);
        // The service says the video paid, twice, then closed it, all off the frame loop.
        var service = new Thread(() =>
        {
            ads.Reward();
            ads.Reward();
            ads.PayRevenue(0);
            ads.Hide();
        });
        service.Start();
        // Joining makes sure that all four events were raised before the balance is read. An
        // unchanged balance then proves that payment waits for a frame, not that the thread was
        // slow.
        service.Join();
        Assert.Equal(before, record.score_point);
        host.Frames(2);
        Assert.Equal(before + 3000, record.score_point);

        // Closed before the end: a reward arriving after the close pays nothing.
        host.Press("douga");
        var late = new Thread(() =>
        {
            ads.Hide();
            ads.Reward();
        });
        late.Start();
        late.Join();
        host.Frames(2);
        Assert.Equal(before + 3000, record.score_point);
        Assert.Equal(2, Quota(host).douga_nokori);
    }

    [Fact]
    public void The_kind_of_reward_is_fixed_when_the_video_starts()
    {
        var (host, ads) = Room();
        ads.FinishVideos = false;
        var before = host.Get<score>().score_point;
        ShowVideo(host, 1);
        // Switched while the video is open: if the kind were read at payout, the points would rise
        // by 3000 and the treats would stay at 5.
        host.Get<score>().douga_syurui = 0;
        ads.Reward();
        host.Frames(1);
        Assert.Equal(before, host.Store.GetInt("score_point"));
        Assert.Equal(20, host.Store.GetInt("esa_kaisu_hand"));
    }

    [Fact]
    public void The_video_button_plays_only_while_videos_are_left_and_outside_the_tutorial()
    {
        var (host, ads) = Room();
        // Three presses use up the quota of 3. The frame after each one lets the payout count the
        // video off before the next press.
        for (int i = 0; i < 3; i++)
        {
            host.Press("douga");
            host.Frames(1);
        }
        Assert.Equal(3, ads.Rewarded);
        Assert.Equal(0, Quota(host).douga_nokori);
        Assert.Null(host.World.Find("douga"));

        var tutorial = new RoomFixture(tutorial: 6);
        var ads2 = new ReadyAds();
        var host2 = new GameHost(tutorial.Store, ads: ads2);
        host2.EnterRoom();
        host2.Frames(2);
        // The button may be absent at this tutorial step, so it is pressed only if found; either
        // way no video may start.
        if (host2.World.Find("douga") is not null) host2.Press("douga");
        Assert.Equal(0, ads2.Rewarded);
    }

    [Fact]
    public void The_loading_screen_video_of_the_network_pays_once_and_only_for_its_reward()
    {
        var (host, ads) = Room();
        var before = host.Get<score>().score_point;
        var ad = host.Get<AdScript>();
        ad.ShowRewardedAd();
        host.Frames(2);
        Assert.Equal(1, ads.Rewarded);
        Assert.False(ad.housyu);
        Assert.Equal(before + 3000, host.Store.GetInt("score_point"));
    }
}
