/*
 * Draws the banner strip and keeps it turning. Build lays out the strip, attaches this component
 * and fills it through ShowNext, which Update calls again whenever TurnSeconds have passed. A
 * click runs the callback given to Build; the one from HousePromotion raises the banner's events
 * and then calls OpenShop with the current Pick. OpenShop is static and decides for itself whether
 * the room may be left.
 */
using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Ads.House;

/// <summary>The banner: a slim strip along the bottom of the window showing a piece or rabbit from the
/// shop with its price; it turns to another every twenty seconds. A click opens the shop.</summary>
public sealed class HouseBanner : Component
{
    public const string ObjectName = "house_banner";
    /// <summary>
    /// In canvas units; HeightPixels multiplies it by the canvas scale, so a scale of 1.5 gives 96
    /// window pixels.
    /// </summary>
    public const float Height = 64f;
    public const float TurnSeconds = 20f;

    private Image _picture = null!;
    private Text _name = null!, _price = null!;
    private float _shown;
    /// <summary>
    /// Number of the next pick: ShowNext passes the current value to PromotionPick.Choose and then
    /// raises it, so the picks are asked for as 0, 1, 2 and so on.
    /// </summary>
    private int _turn;
    private Action? _clicked;

    public PromotionPick? Pick { get; private set; }

    public static HouseBanner Build(GameObject canvas, Action clicked)
    {
        var world = canvas.World;
        var strip = UiKit.Node(canvas, ObjectName, UiKit.Bottom, new Vector2(0, Height / 2), new Vector2(0, Height));
        // Anchored to both lower corners, the strip's width of 0 means no difference from the
        // canvas width, so it spans the window at any size.
        strip.GetComponent<RectTransform>()!.AnchorMin = new Vector2(0, 0);
        strip.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1, 0);
        strip.AddComponent<Image>(i => i.Color = Theme.Cream);
        var edge = UiKit.Node(strip, "edge", UiKit.Top, Vector2.Zero, new Vector2(0, 3));
        edge.GetComponent<RectTransform>()!.AnchorMin = new Vector2(0, 1);
        edge.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1, 1);
        edge.AddComponent<Image>(i => { i.Color = Theme.Carrot; i.RaycastTarget = false; });
        var button = strip.AddComponent<Button>(b => b.ClickSound = "button");

        var tag = UiKit.Panel(strip, "tag", UiKit.BottomLeft, new Vector2(56, Height / 2), new Vector2(72, 30), Theme.Leaf, 15, shadow: false);
        // The tag, edge and picture take no raycasts, so a click on them goes to the strip, which
        // carries the button.
        tag.RaycastTarget = false;
        UiKit.Label(tag.GameObject, "tag_t", Lang.Get(world, AdTexts.BannerTag), UiKit.Center, Vector2.Zero, new Vector2(66, 26), 18,
            Color.White, bold: true);
        var picture = UiKit.Node(strip, "picture", UiKit.BottomLeft, new Vector2(130, Height / 2), new Vector2(58, 58))
            .AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        // The x position is the left edge, 180, plus half the width of 460, which starts the name
        // just right of the picture.
        var name = UiKit.Label(strip, "name", "", UiKit.BottomLeft, new Vector2(180 + 230, Height / 2), new Vector2(460, 44), 26,
            Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        var price = UiKit.Label(strip, "price", "", UiKit.BottomRight, new Vector2(-330, Height / 2), new Vector2(220, 44), 28,
            Theme.CarrotDark, TextAnchor.MiddleRight, bold: true);
        UiKit.Label(strip, "see", Lang.Get(world, AdTexts.BannerSee), UiKit.BottomRight, new Vector2(-110, Height / 2),
            new Vector2(200, 40), 22, Theme.InkSoft, TextAnchor.MiddleRight);

        var banner = strip.AddComponent<HouseBanner>();
        banner._picture = picture;
        banner._name = name;
        banner._price = price;
        banner._clicked = clicked;
        button.AddListener(() => banner._clicked?.Invoke());
        // Fills the strip at once, so Pick is set and the labels have text before the caller gets
        // the banner.
        banner.ShowNext();
        return banner;
    }

    protected override void Update()
    {
        // Unscaled time keeps the banner turning even when game time is slowed or stopped.
        _shown += World.Time.UnscaledDeltaTime;
        if (_shown >= TurnSeconds) ShowNext();
    }

    private void ShowNext()
    {
        // Restarts from zero, not from the remainder, so each item gets at least the full
        // TurnSeconds.
        _shown = 0;
        var pick = Pick = PromotionPick.Choose(World, _turn++);
        _picture.Sprite = pick.Picture;
        _name.Content = Lang.Pick(World, pick.NameJa, pick.NameEn);
        // The invariant culture fixes the comma as group separator, whatever the system's
        // language.
        _price.Content = pick.Price.ToString("N0", CultureInfo.InvariantCulture) + " " + Lang.Get(World, AdTexts.PriceUnit);
    }

    /// <summary>The banner's height in window pixels.</summary>
    public float HeightPixels => Height * (GetComponent<RectTransform>()?.Canvas?.ScaleFactor ?? 1f);

    /// <summary>Opens the shop from the room, when the room is free to leave.</summary>
    public static void OpenShop(World world, PromotionPick? pick)
    {
        var record = world.Record();
        if (record is null || world.Scenes.ActiveSceneName != "main_s") return;
        // The room stays as it is unless tutorial is exactly 100 and neither b_rock nor b_rock2 is
        // set.
        if (record.tutorial != 100 || record.b_rock || record.b_rock2) return;
        // With a null pick or a variant of 0 or less, the shop opens with the player's last breed
        // and coat untouched.
        if (pick is { RabbitVariant: > 0 } rabbit)
        {
            // The shop's rabbit page opens on the promoted breed and coat.
            record.pen_syurui = RabbitNames.BreedOf(rabbit.RabbitVariant);
            record.pen_kodomo_syurui = RabbitNames.CoatOf(rabbit.RabbitVariant);
        }
        var fade = FadeManager.Ensure(world);
        // Clicks during a running fade are dropped, so a double click starts one scene load.
        if (!fade.isFading) fade.LoadScene(Scenes.ShopScene.Name, 0.5f);
    }
}
