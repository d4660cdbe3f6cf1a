namespace RabbitRoom.Engine.Platform;

/// <summary>The advertising service: a banner at the bottom, interstitials and rewarded videos.
/// Results come back through the callbacks, possibly from another thread.</summary>
public interface IAdvertising
{
    void ShowBanner(Action<float> loaded, Action failed);
    void HideBanner();
    bool IsInterstitialReady { get; }
    void ShowInterstitial(Action closed);
    bool IsRewardedReady { get; }
    void ShowRewarded(Action rewarded, Action closed);
}

/// <summary>No advertising network: banners never load, nothing is ever ready. Counts requests so
/// tests can see what the game asked for.</summary>
public sealed class NoAdvertising : IAdvertising
{
    public int BannerRequests { get; private set; }
    public int InterstitialRequests { get; private set; }
    public int RewardedRequests { get; private set; }

    public void ShowBanner(Action<float> loaded, Action failed)
    {
        BannerRequests++;
        failed();
    }

    public void HideBanner() { }
    public bool IsInterstitialReady => false;
    public void ShowInterstitial(Action closed) => InterstitialRequests++;
    public bool IsRewardedReady => false;
    public void ShowRewarded(Action rewarded, Action closed) => RewardedRequests++;
}
