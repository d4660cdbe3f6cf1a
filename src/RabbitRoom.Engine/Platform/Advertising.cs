namespace RabbitRoom.Engine.Platform;

/// <summary>What one shown advertisement earned, as the network reports it.</summary>
public readonly record struct AdRevenue(string NetworkName, string AdUnitId, string Placement, double Revenue);

/// <summary>The advertising network: a banner at the bottom of the window, interstitials and rewarded
/// videos loaded one at a time ahead of showing. Every event may arrive on another thread.</summary>
public interface IAdvertising
{
    void Initialize(Action completed);

    /// <summary>A full-width banner at the bottom of the window; it shows once <see cref="IBannerAd.LoadAd"/> succeeds.</summary>
    IBannerAd CreateBanner(string adUnitId);

    void LoadInterstitial(string adUnitId, Action<IInterstitialAd> loaded, Action<string> failed);
    void LoadRewarded(string adUnitId, Action<IRewardedAd> loaded, Action<string> failed);
}

public interface IBannerAd
{
    event Action<float>? Loaded;
    event Action<string>? FailedToLoad;
    event Action<AdRevenue>? Paid;
    event Action? Impression;
    event Action? Clicked;
    event Action? Opened;
    event Action? Closed;

    void LoadAd();

    /// <summary>The banner's height in window pixels (0 until loaded).</summary>
    float HeightPixels { get; }

    void Destroy();
}

public interface IFullScreenAd
{
    event Action? Closed;
    event Action<string>? FailedToOpen;
    event Action<AdRevenue>? Paid;
    bool CanShow { get; }
    void Destroy();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the video; <paramref name="rewarded"/> is called once if it is watched to the end.</summary>
    void Show(Action rewarded);
}

/// <summary>The ad mediation service: interstitials and rewarded videos by ad unit, with load, display
/// and revenue events. Every event may arrive on another thread.</summary>
public interface IAdMediation
{
    void Initialize(string sdkKey, Action initialised);

    event Action<string>? InterstitialLoaded;
    event Action<string, string>? InterstitialLoadFailed;
    event Action<string, string>? InterstitialDisplayFailed;
    event Action<string>? InterstitialHidden;
    event Action<AdRevenue>? InterstitialRevenuePaid;
    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    event Action<string>? RewardedLoaded;
    event Action<string, string>? RewardedLoadFailed;
    event Action<string, string>? RewardedDisplayFailed;
    event Action<string>? RewardedDisplayed;
    event Action<string>? RewardedClicked;
    event Action<string>? RewardedHidden;
    event Action<AdRevenue>? RewardedRevenuePaid;
    event Action<string>? RewardReceived;
    void LoadRewarded(string adUnitId);
    bool IsRewardedReady(string adUnitId);
    void ShowRewarded(string adUnitId);
}

/// <summary>One ad-revenue record for the attribution service.</summary>
public sealed record AdRevenueRecord(string Source, double Revenue, string Currency, string NetworkName, string AdUnitId, string Placement);

/// <summary>The attribution service that receives ad-revenue records.</summary>
public interface IAdRevenueTracker
{
    void Start(string appToken, bool sandbox);
    void Track(AdRevenueRecord record);
}

/// <summary>Attribution kept to the game's log: nothing leaves the machine.</summary>
public sealed class LoggedRevenue : IAdRevenueTracker
{
    private readonly Action<string> _log;
    public LoggedRevenue(Action<string> log) => _log = log;
    public List<AdRevenueRecord> Records { get; } = new();

    public void Start(string appToken, bool sandbox) => _log($"ad revenue: recording to the log (sandbox {sandbox})");

    public void Track(AdRevenueRecord record)
    {
        lock (Records) Records.Add(record);
        _log($"ad revenue: {record.Revenue} {record.Currency} from {record.NetworkName} ({record.AdUnitId}, {record.Placement})");
    }
}
