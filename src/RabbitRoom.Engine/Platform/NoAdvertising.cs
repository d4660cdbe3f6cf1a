/*
 * Implements both advertising interfaces in one object that refuses each load. A load request
 * raises a counter and then reports failure before returning, through the callback on the
 * IAdvertising side or the load-failed event on the IAdMediation side. PlatformServices.Headless
 * uses one instance for both roles, so loads made by either route add to the same counters.
 * Banners count their requests on the object that created them.
 */
namespace RabbitRoom.Engine.Platform;

/// <summary>No advertising network: banners and videos never load and nothing is ever ready. Counts
/// requests so tests can see what the game asked for.</summary>
public sealed class NoAdvertising : IAdvertising, IAdMediation
{
    public const string NoConnection = "no connection";

    public int BannerRequests { get; private set; }
    public int InterstitialLoads { get; private set; }
    public int RewardedLoads { get; private set; }

    /// <summary>
    /// The callback runs before this returns, so the caller's state must be ready beforehand.
    /// </summary>
    public void Initialize(Action completed) => completed();

    public IBannerAd CreateBanner(string adUnitId) => new NoBanner(this);

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd> loaded, Action<string> failed)
    {
        // Counted before the callback, which therefore sees its own request included. A callback
        // that loads again straight away re-enters this method.
        InterstitialLoads++;
        failed(NoConnection);
    }

    public void LoadRewarded(string adUnitId, Action<IRewardedAd> loaded, Action<string> failed)
    {
        RewardedLoads++;
        failed(NoConnection);
    }

    public void Initialize(string sdkKey, Action initialised) => initialised();

    /// <summary>
    /// Empty accessors discard the handler, as this event is never raised. The load-failed events
    /// do keep their subscribers.
    /// </summary>
    public event Action<string>? InterstitialLoaded { add { } remove { } }
    public event Action<string, string>? InterstitialLoadFailed;
    public event Action<string, string>? InterstitialDisplayFailed { add { } remove { } }
    public event Action<string>? InterstitialHidden { add { } remove { } }
    public event Action<AdRevenue>? InterstitialRevenuePaid { add { } remove { } }

    public void LoadInterstitial(string adUnitId)
    {
        InterstitialLoads++;
        // Without a subscriber the failure goes unheard and only the counter shows the request.
        InterstitialLoadFailed?.Invoke(adUnitId, NoConnection);
    }

    public bool IsInterstitialReady(string adUnitId) => false;
    /// <summary>
    /// Raises neither a hidden nor a display-failed event, so callers must check readiness first
    /// rather than wait for one.
    /// </summary>
    public void ShowInterstitial(string adUnitId) { }

    public event Action<string>? RewardedLoaded { add { } remove { } }
    public event Action<string, string>? RewardedLoadFailed;
    public event Action<string, string>? RewardedDisplayFailed { add { } remove { } }
    public event Action<string>? RewardedDisplayed { add { } remove { } }
    public event Action<string>? RewardedClicked { add { } remove { } }
    public event Action<string>? RewardedHidden { add { } remove { } }
    public event Action<AdRevenue>? RewardedRevenuePaid { add { } remove { } }
    public event Action<string>? RewardReceived { add { } remove { } }

    public void LoadRewarded(string adUnitId)
    {
        RewardedLoads++;
        RewardedLoadFailed?.Invoke(adUnitId, NoConnection);
    }

    public bool IsRewardedReady(string adUnitId) => false;
    /// <summary>
    /// Ends silently as well: no reward and no closing event follow.
    /// </summary>
    public void ShowRewarded(string adUnitId) { }

    private sealed class NoBanner : IBannerAd
    {
        private readonly NoAdvertising _owner;
        public NoBanner(NoAdvertising owner) => _owner = owner;

        public event Action<float>? Loaded { add { } remove { } }
        public event Action<string>? FailedToLoad;
        public event Action<AdRevenue>? Paid { add { } remove { } }
        public event Action? Impression { add { } remove { } }
        public event Action? Clicked { add { } remove { } }
        public event Action? Opened { add { } remove { } }
        public event Action? Closed { add { } remove { } }

        public float HeightPixels => 0;

        public void LoadAd()
        {
            // Requests are counted per load, not per banner: one banner loaded twice counts as
            // two, and one never loaded as none.
            _owner.BannerRequests++;
            FailedToLoad?.Invoke(NoConnection);
        }

        public void Destroy() { }
    }
}
