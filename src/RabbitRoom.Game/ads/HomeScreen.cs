using System.Collections.Concurrent;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Ads;

/// <summary>The after-cleaning interstitial and the menu's rewarded videos, through the mediation
/// service, on the "score" object. The service's events may come from any thread: handlers only queue
/// them, and the frame loop retries, reloads and pays.</summary>
public sealed class HomeScreen : Component
{
    public const int MaxBackOffExponent = 6;
    public const string RevenueSource = "house_mediation";

    public score? score;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    /// <summary>How often the game asked for the after-cleaning interstitial (shown or not).</summary>
    public int InterstitialRequests { get; private set; }

    private readonly ConcurrentQueue<Action> _fromService = new();
    private IAdMediation? _subscribed;

    // A video is showing and has not paid yet, and which reward it pays (fixed when it was asked for).
    private int _awaitingReward;
    private int _showingKind;

    private IAdMediation Service => World.Platform.Mediation;
    private AdUnits Units => AdUnits.Default;

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failures in a row: 2, 4 … 64.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(MaxBackOffExponent, attempt));

    protected override void Start()
    {
        score = GetComponent<score>();
        Service.Initialize(Units.MediationKey, () => _fromService.Enqueue(OnInitialised));
    }

    protected override void Update()
    {
        while (_fromService.TryDequeue(out var action)) action();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnInitialised()
    {
        World.Log("ads: mediation ready");
        Subscribe();
        LoadInterstitial();
        LoadRewardedAd();
        World.Platform.Revenue.Start(Units.AttributionToken, sandbox: true);
    }

    public void LoadInterstitial() => Service.LoadInterstitial(Units.MediationInterstitial);

    public void LoadRewardedAd() => Service.LoadRewarded(Units.MediationRewarded);

    public void ShowInterstitial()
    {
        InterstitialRequests++;
        if (Service.IsInterstitialReady(Units.MediationInterstitial)) Service.ShowInterstitial(Units.MediationInterstitial);
    }

    /// <summary>Shows a rewarded video for the reward chosen in <see cref="score.douga_syurui"/>, or
    /// the connection-error panel when none is ready.</summary>
    public void ShowRewardedAd()
    {
        if (Service.IsRewardedReady(Units.MediationRewarded))
        {
            _showingKind = score?.douga_syurui ?? 0;
            Volatile.Write(ref _awaitingReward, 1);
            Service.ShowRewarded(Units.MediationRewarded);
            return;
        }
        ConnectionError.Show(World);
    }

    /// <summary>Reward of a video watched to the end: treats refilled for the feeding window's video,
    /// points and one video counted off for the menu's.</summary>
    private void PayReward()
    {
        if (_showingKind != 0) World.Hub()?.esa_timer_?.reset();
        else World.FindWithTag(item_timer.RewardTag)?.GetComponent<item_timer>()?.douga_sityou();
    }

    private void TrackAdRevenue(AdRevenue value) =>
        World.Platform.Revenue.Track(new AdRevenueRecord(RevenueSource, value.Revenue, "USD", value.NetworkName, value.AdUnitId, value.Placement));

    // Handlers: any thread. They only queue work for the frame loop.
    private void OnInterstitialLoaded(string unit) => _fromService.Enqueue(() => interstitialRetryAttempt = 0);
    private void OnInterstitialLoadFailed(string unit, string error) => _fromService.Enqueue(() =>
    {
        interstitialRetryAttempt++;
        Invoke(nameof(LoadInterstitial), RetryDelay(interstitialRetryAttempt));
    });
    private void OnInterstitialDisplayFailed(string unit, string error) => _fromService.Enqueue(LoadInterstitial);
    private void OnInterstitialHidden(string unit) => _fromService.Enqueue(LoadInterstitial);
    private void OnRevenuePaid(AdRevenue value) => _fromService.Enqueue(() => TrackAdRevenue(value));

    private void OnRewardedLoaded(string unit) => _fromService.Enqueue(() => rewardedRetryAttempt = 0);
    private void OnRewardedLoadFailed(string unit, string error) => _fromService.Enqueue(() =>
    {
        rewardedRetryAttempt++;
        Invoke(nameof(LoadRewardedAd), RetryDelay(rewardedRetryAttempt));
    });
    private void OnRewardedDisplayFailed(string unit, string error)
    {
        Volatile.Write(ref _awaitingReward, 0);
        _fromService.Enqueue(LoadRewardedAd);
    }
    private void OnRewardedDisplayed(string unit) => _fromService.Enqueue(() => World.Log("ads: video shown"));
    private void OnRewardedClicked(string unit) => _fromService.Enqueue(() => World.Log("ads: video clicked"));
    private void OnRewardedHidden(string unit)
    {
        // A video closed before its reward pays nothing, even if a late reward event follows.
        Volatile.Write(ref _awaitingReward, 0);
        _fromService.Enqueue(LoadRewardedAd);
    }

    private void OnRewardReceived(string unit)
    {
        // The first reward of the showing video counts; repeats and strays are ignored.
        if (Interlocked.Exchange(ref _awaitingReward, 0) == 1) _fromService.Enqueue(PayReward);
    }

    private void Subscribe()
    {
        if (_subscribed is not null) return;
        var s = _subscribed = Service;
        s.InterstitialLoaded += OnInterstitialLoaded;
        s.InterstitialLoadFailed += OnInterstitialLoadFailed;
        s.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        s.InterstitialHidden += OnInterstitialHidden;
        s.InterstitialRevenuePaid += OnRevenuePaid;
        s.RewardedLoaded += OnRewardedLoaded;
        s.RewardedLoadFailed += OnRewardedLoadFailed;
        s.RewardedDisplayFailed += OnRewardedDisplayFailed;
        s.RewardedDisplayed += OnRewardedDisplayed;
        s.RewardedClicked += OnRewardedClicked;
        s.RewardedHidden += OnRewardedHidden;
        s.RewardedRevenuePaid += OnRevenuePaid;
        s.RewardReceived += OnRewardReceived;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not { } s) return;
        _subscribed = null;
        s.InterstitialLoaded -= OnInterstitialLoaded;
        s.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        s.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        s.InterstitialHidden -= OnInterstitialHidden;
        s.InterstitialRevenuePaid -= OnRevenuePaid;
        s.RewardedLoaded -= OnRewardedLoaded;
        s.RewardedLoadFailed -= OnRewardedLoadFailed;
        s.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        s.RewardedDisplayed -= OnRewardedDisplayed;
        s.RewardedClicked -= OnRewardedClicked;
        s.RewardedHidden -= OnRewardedHidden;
        s.RewardedRevenuePaid -= OnRevenuePaid;
        s.RewardReceived -= OnRewardReceived;
    }
}
