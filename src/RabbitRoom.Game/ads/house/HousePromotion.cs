/*
 * Serves promotions drawn by the game through two interfaces, answering each load before the call
 * returns. As IAdvertising it hands out banner and full-window objects; as IAdMediation it
 * remembers which unit ids are ready and reports through events. Both routes to a full-window
 * promotion end in ShowCard or PlayShort, which share one flag so that two never overlap. Attach
 * has to come first, since without a world everything counts as offline.
 */
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Ads.House;

/// <summary>The game's own promotions, served as both the advertising network and the mediation
/// service: the banner, interstitial and rewarded short are made and drawn by the game itself and
/// never reach the network. Revenue is always 0. Offline (by the save's "ads_offline" setting or the
/// launch option) every load fails, as without a connection.</summary>
public sealed class HousePromotion : IAdvertising, IAdMediation
{
    public const string OfflineKey = "ads_offline";
    public const string NetworkName = "house";
    public const string CanvasName = "house_ads";
    public const int CanvasSortOrder = 900;
    private const string NoConnection = "no connection";

    private World? _world;
    private GameObject? _canvas;
    /// <summary>
    /// Shared by the cards of both interfaces, so they continue one sequence; a banner keeps its
    /// own count.
    /// </summary>
    private int _turn;
    /// <summary>
    /// True from the opening of a card or short until its closing callback runs.
    /// </summary>
    private bool _fullScreenShowing;
    /// <summary>
    /// Unit ids loaded but not yet shown. As these are sets, loading an id twice still allows one
    /// showing.
    /// </summary>
    private readonly HashSet<string> _readyInterstitials = new(), _readyRewarded = new();

    public HousePromotion(bool offline = false) => ForcedOffline = offline;

    /// <summary>Set by the launch option; the save's setting can also switch the network off.</summary>
    public bool ForcedOffline { get; set; }

    /// <summary>
    /// Worked out anew at each call, so a changed setting counts from the next load. The null check
    /// has to stand before the store is read.
    /// </summary>
    public bool Offline => ForcedOffline || _world is null || _world.Store.GetInt(OfflineKey) == 1;

    /// <summary>The world the promotions draw into.</summary>
    public void Attach(World world) => _world = world;

    private GameObject Canvas
    {
        get
        {
            // Made on first use and made again if the old canvas was destroyed.
            if (_canvas is { IsDestroyed: false }) return _canvas;
            AdTexts.Register();
            _canvas = UiKit.Canvas(_world!, CanvasName, CanvasSortOrder);
            // Keeps the canvas, and any banner on it, through scene changes such as the one to the
            // shop.
            _world!.DontDestroyOnLoad(_canvas);
            return _canvas;
        }
    }

    private PromotionPick NextPick() => PromotionPick.Choose(_world!, _turn++);

    private static AdRevenue Revenue(string unit, string placement) => new(NetworkName, unit, placement, 0);

    // The advertising network.

    public void Initialize(Action completed) => completed();

    /// <summary>
    /// Draws nothing yet; the strip is built by LoadAd.
    /// </summary>
    public IBannerAd CreateBanner(string adUnitId) => new Banner(this, adUnitId);

    /// <summary>
    /// Calls exactly one of the two callbacks, before returning.
    /// </summary>
    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd> loaded, Action<string> failed)
    {
        if (Offline) failed(NoConnection);
        else loaded(new Interstitial(this, adUnitId));
    }

    public void LoadRewarded(string adUnitId, Action<IRewardedAd> loaded, Action<string> failed)
    {
        if (Offline) failed(NoConnection);
        else loaded(new Rewarded(this, adUnitId));
    }

    /// <summary>Shows the card; false when another full-window promotion is showing.</summary>
    private bool ShowCard(Action closed)
    {
        if (_fullScreenShowing || _world is null) return false;
        _fullScreenShowing = true;
        // The flag is cleared before closed runs, so code reacting to the closing already finds
        // the window free and can open another promotion.
        HouseCard.Build(Canvas, NextPick(), () => { _fullScreenShowing = false; closed(); });
        return true;
    }

    /// <summary>
    /// Plays the rewarded short under the same rule as ShowCard. The finished callback is handed on
    /// as it is; only closed is wrapped to free the window.
    /// </summary>
    private bool PlayShort(Action finished, Action closed)
    {
        if (_fullScreenShowing || _world is null) return false;
        _fullScreenShowing = true;
        HouseShort.Build(Canvas, finished, () => { _fullScreenShowing = false; closed(); });
        return true;
    }

    // The mediation service.

    public void Initialize(string sdkKey, Action initialised) => initialised();

    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialLoadFailed;
    public event Action<string, string>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialHidden;
    public event Action<AdRevenue>? InterstitialRevenuePaid;
    public event Action<string>? RewardedLoaded;
    public event Action<string, string>? RewardedLoadFailed;
    public event Action<string, string>? RewardedDisplayFailed;
    public event Action<string>? RewardedDisplayed;
    /// <summary>
    /// The interface requires this event, but nothing here raises it, so handlers are accepted and
    /// not stored.
    /// </summary>
    public event Action<string>? RewardedClicked { add { } remove { } }
    public event Action<string>? RewardedHidden;
    public event Action<AdRevenue>? RewardedRevenuePaid;
    public event Action<string>? RewardReceived;

    public void LoadInterstitial(string adUnitId)
    {
        if (Offline)
        {
            InterstitialLoadFailed?.Invoke(adUnitId, NoConnection);
            return;
        }
        _readyInterstitials.Add(adUnitId);
        InterstitialLoaded?.Invoke(adUnitId);
    }

    /// <summary>
    /// A loaded unit reads as not ready while another promotion covers the window, and as ready
    /// again once that one closes.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => _readyInterstitials.Contains(adUnitId) && !_fullScreenShowing;

    public void ShowInterstitial(string adUnitId)
    {
        // Remove runs first, so the unit is used up even when ShowCard then refuses, and the next
        // showing needs a new load. An id that was not loaded never reaches ShowCard. Both cases
        // report a display failure; on success, revenue and hidden follow only when the card
        // closes.
        if (!_readyInterstitials.Remove(adUnitId) || !ShowCard(() =>
            {
                InterstitialRevenuePaid?.Invoke(Revenue(adUnitId, "after_cleaning"));
                InterstitialHidden?.Invoke(adUnitId);
            }))
            InterstitialDisplayFailed?.Invoke(adUnitId, "not ready");
    }

    public void LoadRewarded(string adUnitId)
    {
        if (Offline)
        {
            RewardedLoadFailed?.Invoke(adUnitId, NoConnection);
            return;
        }
        _readyRewarded.Add(adUnitId);
        RewardedLoaded?.Invoke(adUnitId);
    }

    public bool IsRewardedReady(string adUnitId) => _readyRewarded.Contains(adUnitId) && !_fullScreenShowing;

    public void ShowRewarded(string adUnitId)
    {
        // Works as ShowInterstitial does, with one more callback: the reward is reported when the
        // short calls finished, separately from the closing, which reports revenue and hidden.
        if (!_readyRewarded.Remove(adUnitId) || !PlayShort(
                () => RewardReceived?.Invoke(adUnitId),
                () =>
                {
                    RewardedRevenuePaid?.Invoke(Revenue(adUnitId, "video"));
                    RewardedHidden?.Invoke(adUnitId);
                }))
        {
            RewardedDisplayFailed?.Invoke(adUnitId, "not ready");
            return;
        }
        // Raised only after PlayShort has accepted and built the short.
        RewardedDisplayed?.Invoke(adUnitId);
    }

    private sealed class Banner : IBannerAd
    {
        private readonly HousePromotion _owner;
        private readonly string _unit;
        private HouseBanner? _view;

        public Banner(HousePromotion owner, string unit)
        {
            _owner = owner;
            _unit = unit;
        }

        public event Action<float>? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action<AdRevenue>? Paid;
        public event Action? Impression;
        public event Action? Clicked;
        public event Action? Opened;
        public event Action? Closed { add { } remove { } }

        /// <summary>
        /// Reads 0 before the first successful load and after Destroy.
        /// </summary>
        public float HeightPixels => _view is { IsDestroyed: false } v ? v.HeightPixels : 0f;

        public void LoadAd()
        {
            if (_owner.Offline)
            {
                FailedToLoad?.Invoke(NoConnection);
                return;
            }
            // A repeated load keeps the strip already on show and only raises the events below
            // again.
            if (_view is not { IsDestroyed: false })
            {
                // The callback reads _view when clicked, not when built, so the shop opens on the
                // item then showing. Listeners hear of the click before the scene starts to
                // change.
                _view = HouseBanner.Build(_owner.Canvas, () =>
                {
                    Clicked?.Invoke();
                    Opened?.Invoke();
                    HouseBanner.OpenShop(_owner._world!, _view?.Pick);
                });
            }
            Loaded?.Invoke(_view.HeightPixels);
            Impression?.Invoke();
            Paid?.Invoke(Revenue(_unit, "banner"));
        }

        public void Destroy()
        {
            if (_view is { IsDestroyed: false } v) _owner._world?.Destroy(v.GameObject);
            // Forgetting the strip lets a later LoadAd build a new one.
            _view = null;
        }
    }

    private abstract class FullScreen : IFullScreenAd
    {
        protected readonly HousePromotion Owner;
        protected readonly string Unit;
        /// <summary>
        /// Set by a successful opening or by Destroy. A refused opening leaves it false, so the
        /// same object can be shown once the window is free.
        /// </summary>
        private bool _used;

        protected FullScreen(HousePromotion owner, string unit)
        {
            Owner = owner;
            Unit = unit;
        }

        public event Action? Closed;
        public event Action<string>? FailedToOpen;
        public event Action<AdRevenue>? Paid;

        public bool CanShow => !_used && !Owner._fullScreenShowing;

        /// <summary>
        /// Only bars a later showing; a card or short already open stays until it is closed.
        /// </summary>
        public void Destroy() => _used = true;

        /// <summary>Each promotion shows once; a second try, or one over another, fails to open.</summary>
        protected void Open(Func<Action, bool> show, string placement)
        {
            // The show function gets the closing callback and returns whether it opened. Paid
            // comes before Closed, both at the closing.
            if (_used || !show(() => { Paid?.Invoke(Revenue(Unit, placement)); Closed?.Invoke(); }))
            {
                FailedToOpen?.Invoke("not ready");
                return;
            }
            _used = true;
        }
    }

    private sealed class Interstitial : FullScreen, IInterstitialAd
    {
        public Interstitial(HousePromotion owner, string unit) : base(owner, unit) { }
        public void Show() => Open(Owner.ShowCard, "loading");
    }

    private sealed class Rewarded : FullScreen, IRewardedAd
    {
        public Rewarded(HousePromotion owner, string unit) : base(owner, unit) { }
        /// <summary>
        /// PlayShort needs two callbacks but Open supplies one, so the lambda fixes the reward
        /// callback and passes the closing one through.
        /// </summary>
        public void Show(Action rewarded) => Open(closed => Owner.PlayShort(rewarded, closed), "video");
    }
}
