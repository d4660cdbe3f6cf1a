using System.Collections;
using System.Collections.Concurrent;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Ads;

/// <summary>The banner and the loading-screen interstitial, on the "score" object. The network's
/// events may come from any thread: they only queue what happened, and the frame loop acts on it.</summary>
#pragma warning disable IDE1006 // the game's own names
public sealed class AdScript : Component
{
    public const int MaxShowTries = 10;
    public const float ShowRetrySeconds = 0.1f;

    public IBannerAd? _bannerView;

    /// <summary>The banner is as wide as the window.</summary>
    public float adaptiveSize;

    public IInterstitialAd? _interstitialAd;
    public IRewardedAd? _rewardedAd;
    public int reShowCount;
    public int reShowCount2;

    private int _rewardsWaiting;
    private readonly ConcurrentQueue<Action> _fromNetwork = new();
    private score? _record;

    /// <summary>A video reward is waiting to be paid out on the next frame.</summary>
    public bool housyu => Volatile.Read(ref _rewardsWaiting) > 0;

    public int BannerCreations { get; private set; }

    private IAdvertising Network => World.Platform.Ads;
    private AdUnits Units => AdUnits.Default;

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        reShowCount = 0;
        reShowCount2 = 0;
    }

    protected override void Start()
    {
        _record = GetComponent<score>();
        Network.Initialize(() => { });
        CreateBannerView();
        LoadRewardedAd();
        LoadInterstitialAd();
    }

    protected override void Update()
    {
        while (_fromNetwork.TryDequeue(out var action)) action();
        // One pay-out for each video watched to the end, each on the frame loop.
        while (Volatile.Read(ref _rewardsWaiting) > 0)
        {
            Interlocked.Decrement(ref _rewardsWaiting);
            World.FindWithTag(item_timer.RewardTag)?.GetComponent<item_timer>()?.douga_sityou();
        }
    }

    protected override void OnDestroy()
    {
        _bannerView?.Destroy();
        _interstitialAd?.Destroy();
        _rewardedAd?.Destroy();
    }

    /// <summary>Replaces the banner and asks the network for an ad.</summary>
    public void CreateBannerView()
    {
        BannerCreations++;
        DestroyBannerView();
        adaptiveSize = World.ScreenSize.X;
        var banner = Network.CreateBanner(Units.Banner);
        _bannerView = banner;
        banner.Loaded += height =>
        {
            _fromNetwork.Enqueue(() => { if (banner == _bannerView) haba_h(height); });
            if (_record is not null) _record.tushin = true;
        };
        banner.FailedToLoad += error =>
        {
            if (_record is not null) _record.tushin = false;
            _fromNetwork.Enqueue(() => World.Log("banner: no ad (" + error + ")"));
        };
        banner.Paid += value => _fromNetwork.Enqueue(() => World.Log($"banner: paid {value.Revenue}"));
        banner.Clicked += () => _fromNetwork.Enqueue(() => World.Log("banner: clicked"));
        banner.LoadAd();
    }

    public void DestroyBannerView()
    {
        _bannerView?.Destroy();
        _bannerView = null;
    }

    /// <summary>Creates the banner if there is none and asks for an ad for it.</summary>
    public void LoadAd()
    {
        if (_bannerView is null) CreateBannerView();
        else _bannerView.LoadAd();
    }

    public void benner_check() => CreateBannerView();

    /// <summary>The banner's height in window pixels.</summary>
    public float haba_h2() => _bannerView?.HeightPixels ?? 0f;

    private void haba_h(float height)
    {
        var scene = World.Scenes.ActiveSceneName;
        if (scene is not ("main_s" or "tittle")) return;
        World.FindWithTag(banner_ui.BannerTag)?.GetComponent<banner_ui>()?.meirei(height);
    }

    public void LoadInterstitialAd()
    {
        _interstitialAd?.Destroy();
        _interstitialAd = null;
        Network.LoadInterstitial(Units.Interstitial,
            ad => _fromNetwork.Enqueue(() => KeepInterstitial(ad)),
            error => _fromNetwork.Enqueue(() => World.Log("interstitial: could not load (" + error + ")")));
    }

    private void KeepInterstitial(IInterstitialAd ad)
    {
        _interstitialAd = ad;
        ad.Closed += () => _fromNetwork.Enqueue(LoadInterstitialAd);
        ad.FailedToOpen += _ => _fromNetwork.Enqueue(LoadInterstitialAd);
    }

    /// <summary>Shows the interstitial if one is ready, otherwise tries again every 0.1 s, ten times.</summary>
    public void ShowInterstitialAd()
    {
        if (_interstitialAd is { CanShow: true } ad)
        {
            reShowCount = 0;
            ad.Show();
            return;
        }
        if (reShowCount < MaxShowTries)
        {
            reShowCount++;
            Invoke(nameof(ShowInterstitialAd), ShowRetrySeconds);
        }
        else reShowCount = 0;
    }

    public void LoadRewardedAd()
    {
        _rewardedAd?.Destroy();
        _rewardedAd = null;
        Network.LoadRewarded(Units.Rewarded,
            ad => _fromNetwork.Enqueue(() => KeepRewarded(ad)),
            error => _fromNetwork.Enqueue(() => World.Log("rewarded video: could not load (" + error + ")")));
    }

    private void KeepRewarded(IRewardedAd ad)
    {
        _rewardedAd = ad;
        ad.Closed += () => _fromNetwork.Enqueue(LoadRewardedAd);
        ad.FailedToOpen += _ => _fromNetwork.Enqueue(LoadRewardedAd);
        ad.Paid += value => _fromNetwork.Enqueue(() => World.Log($"rewarded video: paid {value.Revenue}"));
    }

    /// <summary>Shows the rewarded video, waiting up to ten times 0.1 s for one to be ready; without a
    /// connection (or after the tenth try) the connection-error panel shows instead.</summary>
    public void ShowRewardedAd() => StartCoroutine(ShowRewardedWhenReady());

    private IEnumerator ShowRewardedWhenReady()
    {
        while (true)
        {
            if (_rewardedAd is { CanShow: true } ad)
            {
                // Only the reward itself pays, and only once for this video: closing it or its revenue
                // report pays nothing.
                int earned = 0;
                ad.Show(() =>
                {
                    if (Interlocked.Exchange(ref earned, 1) != 0) return;
                    Interlocked.Increment(ref _rewardsWaiting);
                    _fromNetwork.Enqueue(() => reShowCount2 = 0);
                });
                yield break;
            }
            if (reShowCount2 >= MaxShowTries)
            {
                reShowCount2 = 0;
                ConnectionError.Show(World);
                yield break;
            }
            yield return Wait.Seconds(ShowRetrySeconds);
            if (!World.Platform.Device.IsNetworkReachable)
            {
                reShowCount2 = 0;
                ConnectionError.Show(World);
                yield break;
            }
            reShowCount2++;
        }
    }
}
#pragma warning restore IDE1006
