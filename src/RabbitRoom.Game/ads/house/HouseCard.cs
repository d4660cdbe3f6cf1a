/*
 * Shows one PromotionPick on a card over the window and controls when it can be closed. Build puts
 * a countdown and a hidden close button in the same corner; Update adds up the time, and
 * ShowCountdown swaps the one for the other when CloseAfterSeconds is reached. Close removes the
 * card and runs the callback given to Build, which HousePromotion needs to let the next
 * full-window promotion open.
 */
using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Ads.House;

/// <summary>The interstitial: a card over the whole window with something from the shop. Its close
/// button comes after three seconds, counted down in its corner.</summary>
public sealed class HouseCard : Component
{
    public const string ObjectName = "house_interstitial";
    public const string CloseName = "house_interstitial_close";
    public const float CloseAfterSeconds = 3f;
    private static readonly Vector2 MiddleLeft = new(0, 0.5f);

    /// <summary>
    /// Its active state also tells Update whether the countdown is over.
    /// </summary>
    private GameObject _close = null!;
    private Text _countdown = null!;
    private float _shown;
    /// <summary>
    /// Set to null by Close, so it runs at most once.
    /// </summary>
    private Action? _closed;

    public static HouseCard Build(GameObject canvas, PromotionPick pick, Action closed)
    {
        var world = canvas.World;
        var cover = UiKit.Stretch(canvas, ObjectName);
        // The dim cover takes every click, so nothing underneath can be pressed while the card shows.
        cover.AddComponent<Image>(i => i.Color = Theme.Shade.WithAlpha(0.6f));
        var card = UiKit.Panel(cover, "card", UiKit.Center, Vector2.Zero, new Vector2(780, 470)).GameObject;
        UiKit.Label(card, "headline", Lang.Get(world, AdTexts.CardHeadline), UiKit.Top, new Vector2(0, -52), new Vector2(640, 56), 38,
            Theme.CarrotDark, bold: true);
        // The x position is a left margin of 40 plus half the width of 300, so the picture area
        // runs from 40 to 340.
        var stage = UiKit.Panel(card, "picture_bg", MiddleLeft, new Vector2(40 + 150, -20), new Vector2(300, 300), Theme.Paper, 24,
            shadow: false);
        stage.RaycastTarget = false;
        UiKit.Node(stage.GameObject, "picture", UiKit.Center, Vector2.Zero, new Vector2(280, 280))
            .AddComponent<Image>(i => { i.Sprite = pick.Picture; i.PreserveAspect = true; i.RaycastTarget = false; });
        // Centred at 550 with a width of 370, the text runs from 365 to 735: right of the picture
        // area and inside the card's 780.
        UiKit.Label(card, "name", Lang.Pick(world, pick.NameJa, pick.NameEn), MiddleLeft, new Vector2(370 + 180, 60),
            new Vector2(370, 110), 34, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        UiKit.Label(card, "price", pick.Price.ToString("N0", CultureInfo.InvariantCulture) + " " + Lang.Get(world, AdTexts.PriceUnit),
            MiddleLeft, new Vector2(370 + 180, -20), new Vector2(370, 60), 40, Theme.CarrotDark, TextAnchor.MiddleLeft, bold: true);
        UiKit.Label(card, "note", Lang.Get(world, AdTexts.CardNote), MiddleLeft, new Vector2(370 + 180, -100), new Vector2(370, 80),
            24, Theme.InkSoft, TextAnchor.MiddleLeft);

        var countdown = UiKit.Label(card, "close_countdown", "", UiKit.TopRight, new Vector2(-40, -40), new Vector2(48, 48), 28,
            Theme.InkSoft, bold: true);
        var close = UiKit.Button(card, CloseName, "×", UiKit.TopRight, new Vector2(-40, -40), new Vector2(56, 56), Theme.InkSoft, 40);
        close.GameObject.SetActive(false);

        var view = cover.AddComponent<HouseCard>();
        view._close = close.GameObject;
        view._countdown = countdown;
        view._closed = closed;
        close.AddListener(view.Close);
        // Writes the first "3" now, so the label is not blank until the first Update.
        view.ShowCountdown();
        return view;
    }

    protected override void Update()
    {
        // Once the button is out there is nothing left to count.
        if (_close.ActiveSelf) return;
        _shown += World.Time.UnscaledDeltaTime;
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        var left = CloseAfterSeconds - _shown;
        if (left <= 0)
        {
            _countdown.GameObject.SetActive(false);
            _close.SetActive(true);
            return;
        }
        // Rounded up, so 2.4 seconds left shows "3" and 0.2 shows "1"; "0" never appears, because
        // at zero the button takes over.
        _countdown.Content = Math.Ceiling(left).ToString(CultureInfo.InvariantCulture);
    }

    private void Close()
    {
        // The callback is taken out and cleared before anything else, so a second call to Close
        // finds null. It runs last, after the card has been given up for destruction.
        var closed = _closed;
        _closed = null;
        World.Destroy(GameObject);
        closed?.Invoke();
    }
}
