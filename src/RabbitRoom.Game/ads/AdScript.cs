using RabbitRoom.Engine.Core;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Ads;

/// <summary>The banner and the loading-screen interstitial, on the "score" object.</summary>
public sealed class AdScript : Component
{
    public int reShowCount;
    public int reShowCount2;
    public int BannerCreations { get; private set; }
    public int InterstitialShows { get; private set; }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        reShowCount = 0;
        reShowCount2 = 0;
    }

    protected override void Start() => CreateBannerView();

    /// <summary>Replaces the banner and asks the network for an ad.</summary>
    public void CreateBannerView()
    {
        BannerCreations++;
        var record = GetComponent<score>();
        World.Platform.Ads.HideBanner();
        World.Platform.Ads.ShowBanner(
            _ => { if (record is not null) record.tushin = true; },
            () => { if (record is not null) record.tushin = false; });
    }

    public void DestroyBannerView() => World.Platform.Ads.HideBanner();

    /// <summary>Shows the interstitial if one is ready, otherwise tries again every 0.1 s, ten times.</summary>
    public void ShowInterstitialAd()
    {
        if (World.Platform.Ads.IsInterstitialReady)
        {
            reShowCount = 0;
            InterstitialShows++;
            World.Platform.Ads.ShowInterstitial(() => { });
            return;
        }
        if (reShowCount < 10)
        {
            reShowCount++;
            Invoke(nameof(ShowInterstitialAd), 0.1f);
        }
        else reShowCount = 0;
    }
}
