/*
 * Checks the ways between the title, the loading screens, the room and the shop, and what happens
 * on them: the loading bar, banners, interstitials, store pages and the fade. A GameHost begins at
 * the scene "tittle", and the tests move it on by pressing buttons or loading scenes. A change of
 * scene takes effect as frames run, so the scene is read only after some have passed.
 */
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.State;

public class SceneFlowTests
{
    [Fact]
    public void Start_leads_through_the_loading_screen_into_the_room_once()
    {
        var host = new GameHost();
        Assert.Equal("tittle", host.Scene);
        host.Press("start");
        host.Press("start"); // the second press does nothing
        host.Frames(1);
        Assert.Equal("load", host.Scene);
        Assert.False(host.Get<score>().b_rock);
        // The reference is kept past the end of the scene, so the bar's last value and number can
        // still be read once the room is loaded.
        var bar = host.Get<HamonLoadingScene>();
        float lastBar = 0;
        while (host.Scene == "load")
        {
            host.Frames(1);
            // The frame just run may have left the loading screen, and then there is no new step
            // of the bar to compare.
            if (host.Scene != "load") break;
            Assert.True(bar.slider!.Value >= lastBar);
            lastBar = bar.slider.Value;
        }
        // The last loading frame shows the bar full and the number at 90.
        Assert.Equal(1f, bar.slider!.Value, 3);
        Assert.Equal("90", bar.message!.Content);
        Assert.Equal("main_s", host.Scene);
    }

    [Fact]
    public void The_first_loading_screen_asks_for_the_banner()
    {
        var host = new GameHost();
        var ads = (NoAdvertising)host.Platform.Ads;
        host.Frames(1);
        // Counted after the title's first frame, so that only requests made on the way into the
        // room add to it.
        var before = ads.BannerRequests;
        host.EnterRoom();
        Assert.Equal(before + 1, ads.BannerRequests);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 1)]
    public void Returning_from_the_shop_shows_an_interstitial_only_after_the_tutorial(int tutorial, int shows)
    {
        var store = SettingsStore.OpenInMemory();
        // The first host writes the first-launch values; storing the tutorial afterwards keeps
        // them from replacing it. ReadyAds then counts the interstitials shown.
        new GameHost(store);
        store.SetInt("tutorial", tutorial);
        var ads = new ReadyAds();
        var host = new GameHost(store, ads: ads);
        host.Frames(1);
        host.World.Scenes.LoadSceneAsync("load2");
        host.Frames(2);
        Assert.Equal("load2", host.Scene);
        Assert.Equal(shows, ads.Interstitials);
    }

    [Theory]
    [InlineData("main_s", 1)]
    [InlineData("load2", 0)]
    [InlineData("game1", 0)]
    public void Resuming_recreates_the_banner_only_in_its_scenes(string scene, int extra)
    {
        var host = new GameHost();
        host.Frames(1);
        host.World.Scenes.LoadScene(scene);
        host.Frames(1);
        var ad = host.Get<AdScript>();
        // Taken after the scene has loaded, so banners created on entering it are left out and
        // only the pause and resume count.
        var before = ad.BannerCreations;
        host.Play("pause\nresume");
        Assert.Equal(before + extra, ad.BannerCreations);
    }

    [Fact]
    public void The_other_title_buttons_open_their_store_pages()
    {
        var host = new GameHost();
        host.Press("app1");
        // Comparing the whole list also proves that one press opens one page and no more.
        Assert.Equal(new[] { GameConfig.Of(host.World).StorePageFor("app1") }, ((RecordingBrowser)host.Platform.Browser).Opened);
        Assert.Equal("tittle", host.Scene);
    }

    [Fact]
    public void A_fade_covers_the_screen_by_its_interval_and_clears_after_the_switch()
    {
        var host = new GameHost();
        host.EnterRoom();
        var fade = FadeManager.Instance(host.World)!;
        fade.LoadScene("shop_bg", 0.3f);
        // 17 frames end just short of the 0.3 second interval, with the screen nearly covered and
        // the room still loaded. Three more pass it and the scene changes, and another 20 are
        // enough for the fade to clear.
        host.Frames(17);
        Assert.True(fade.fadeAlpha > 0.9f);
        Assert.Equal("main_s", host.Scene);
        host.Frames(3);
        Assert.Equal("shop_bg", host.Scene);
        host.Frames(20);
        Assert.False(fade.isFading);
    }
}
