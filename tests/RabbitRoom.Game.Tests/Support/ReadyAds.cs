using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Game.Tests.Support;

/// <summary>An advertising network that always has an ad ready, counting what it showed.</summary>
internal sealed class ReadyAds : IAdvertising
{
    public int Banners, Interstitials, Rewarded;
    public void ShowBanner(Action<float> loaded, Action failed) { Banners++; loaded(50); }
    public void HideBanner() { }
    public bool IsInterstitialReady => true;
    public void ShowInterstitial(Action closed) { Interstitials++; closed(); }
    public bool IsRewardedReady => true;
    public void ShowRewarded(Action rewarded, Action closed) { Rewarded++; rewarded(); closed(); }
}
