/*
 * Plays two ad interfaces with one object, so that tests can count and steer what the game shows.
 * The IAdvertising side hands out Banner and Full objects that add to their owner's counters,
 * while the IAdMediation side answers through events carrying the ad unit id. Answers come
 * synchronously, inside the load or show call itself, so a handler must be subscribed before the
 * call whose answer it needs.
 */
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Game.Tests.Support;

/// <summary>An advertising network and mediation service that always have an ad ready and finish
/// every ad at once (rewarded videos watched to the end), counting what they showed. Events can be
/// raised by hand, from any thread, to play a service's part.</summary>
internal sealed class ReadyAds : IAdvertising, IAdMediation
{
    /// <summary>
    /// Banners counts banner loads. Interstitials and Rewarded count shows from both interfaces
    /// together, but the two load counters rise only for mediation loads, failed ones included.
    /// </summary>
    public int Banners, Interstitials, Rewarded, InterstitialLoads, RewardedLoads;

    /// <summary>While false, videos of the mediation service open but neither pay nor close by themselves.</summary>
    public bool FinishVideos { get; set; } = true;

    /// <summary>While true, every mediation load fails.</summary>
    public bool FailLoads { get; set; }

    public void Initialize(Action completed) => completed();
    public IBannerAd CreateBanner(string adUnitId) => new Banner(this);
    /// <summary>
    /// The callback runs before this method returns, with a new ad each time. FailLoads has no
    /// effect on this side, and failed is not called.
    /// </summary>
    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd> loaded, Action<string> failed) => loaded(new Full(this));
    public void LoadRewarded(string adUnitId, Action<IRewardedAd> loaded, Action<string> failed) => loaded(new Full(this));

    public void Initialize(string sdkKey, Action initialised) => initialised();
    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialLoadFailed;
    /// <summary>
    /// Events with empty accessors satisfy the interface but drop their handlers. To raise one from
    /// a test, it must first become an ordinary event.
    /// </summary>
    public event Action<string, string>? InterstitialDisplayFailed { add { } remove { } }
    public event Action<string>? InterstitialHidden;
    public event Action<AdRevenue>? InterstitialRevenuePaid { add { } remove { } }
    public event Action<string>? RewardedLoaded;
    public event Action<string, string>? RewardedLoadFailed;
    public event Action<string, string>? RewardedDisplayFailed { add { } remove { } }
    public event Action<string>? RewardedDisplayed { add { } remove { } }
    public event Action<string>? RewardedClicked { add { } remove { } }
    public event Action<string>? RewardedHidden;
    public event Action<AdRevenue>? RewardedRevenuePaid;
    public event Action<string>? RewardReceived;

    public void LoadInterstitial(string adUnitId)
    {
        InterstitialLoads++;
        // The failure is raised inside the load call, so a handler that loads again at once,
        // without a delay, would recurse for as long as FailLoads is true.
        if (FailLoads) InterstitialLoadFailed?.Invoke(adUnitId, "offline");
        else InterstitialLoaded?.Invoke(adUnitId);
    }

    /// <summary>
    /// True even before a load and while FailLoads is set, so readiness says nothing about earlier
    /// loads.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => true;

    public void ShowInterstitial(string adUnitId)
    {
        Interstitials++;
        InterstitialHidden?.Invoke(adUnitId);
    }

    public void LoadRewarded(string adUnitId)
    {
        RewardedLoads++;
        if (FailLoads) RewardedLoadFailed?.Invoke(adUnitId, "offline");
        else RewardedLoaded?.Invoke(adUnitId);
    }

    public bool IsRewardedReady(string adUnitId) => true;

    public void ShowRewarded(string adUnitId)
    {
        Rewarded++;
        // With FinishVideos false the video is counted but stays open; the test then calls Reward
        // and Hide itself, in the order it wants to try.
        if (!FinishVideos) return;
        // The reward comes before the hide, so a handler for the closing can already see that the
        // video was paid.
        Reward(adUnitId);
        Hide(adUnitId);
    }

    /// <summary>
    /// Handlers run on the thread that calls this, so calling it from a worker thread delivers the
    /// event there.
    /// </summary>
    public void Reward(string adUnitId = "") => RewardReceived?.Invoke(adUnitId);
    public void Hide(string adUnitId = "") => RewardedHidden?.Invoke(adUnitId);
    public void PayRevenue(double revenue) => RewardedRevenuePaid?.Invoke(new AdRevenue("test", "unit", "video", revenue));

    private sealed class Banner : IBannerAd
    {
        private readonly ReadyAds _owner;
        public Banner(ReadyAds owner) => _owner = owner;
        public event Action<float>? Loaded;
        public event Action<string>? FailedToLoad { add { } remove { } }
        public event Action<AdRevenue>? Paid { add { } remove { } }
        public event Action? Impression { add { } remove { } }
        public event Action? Clicked { add { } remove { } }
        public event Action? Opened { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public float HeightPixels => 50;

        public void LoadAd()
        {
            _owner.Banners++;
            Loaded?.Invoke(50);
        }

        public void Destroy() { }
    }

    private sealed class Full : IInterstitialAd, IRewardedAd
    {
        private readonly ReadyAds _owner;
        public Full(ReadyAds owner) => _owner = owner;
        public event Action? Closed;
        public event Action<string>? FailedToOpen { add { } remove { } }
        public event Action<AdRevenue>? Paid { add { } remove { } }
        /// <summary>
        /// Stays true after Show and Destroy, so the same ad can be shown and counted again.
        /// </summary>
        public bool CanShow => true;
        public void Destroy() { }

        public void Show()
        {
            _owner.Interstitials++;
            Closed?.Invoke();
        }

        /// <summary>
        /// The overload decides the kind of ad: this one counts as rewarded and pays before Closed
        /// is raised, while the one without an argument counts as an interstitial.
        /// </summary>
        public void Show(Action rewarded)
        {
            _owner.Rewarded++;
            rewarded();
            Closed?.Invoke();
        }
    }
}
