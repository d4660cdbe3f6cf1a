using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Ads;

/// <summary>The after-cleaning interstitial and the rewarded videos of the menu, on the "score" object.</summary>
public sealed class HomeScreen : Component
{
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int InterstitialRequests { get; private set; }

    public void ShowInterstitial()
    {
        InterstitialRequests++;
        if (World.Platform.Ads.IsInterstitialReady) World.Platform.Ads.ShowInterstitial(() => { });
    }
}
