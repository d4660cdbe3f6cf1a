using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Menu;

/// <summary>The room's main menu: the menu button in the bottom-right corner with the blocker that
/// covers it while a panel or an edit has the room, the menu's ten tiles, and the panels they open.
/// Every button carries <see cref="push_ui"/> with its own references.</summary>
public static class MainMenu
{
    public const string CanvasName = "menu_canvas";
    public const int MenuSortOrder = 50;
    public const string MenuPanel = "config_ui";
    public const string Blocker = "config_kinshi";
    public const string MenuButton = "config";

    public const string PhotoButton = "photo";

    private static readonly Vector2 CardSize = new(960, 600);
    private static readonly Vector2 TileSize = new(164, 184);

    public static void Build(World world)
    {
        MenuTexts.Register();
        HelpTexts.Register();
        MenuIcons.Register(world.Textures);
        var templates = world.Templates;
        var refs = new MenuRefs(templates.Get(SoundTemplates.Open), templates.Get(SoundTemplates.Close), templates.Get(SoundTemplates.Water));
        var canvas = UiKit.Canvas(world, CanvasName, MenuSortOrder);
        canvas.AddComponent<BackKey>();
        var hub = world.FindIncludingInactive(RoomLayout.CameraName)?.GetComponent<haichi>();

        // The button and its blocker first, so every panel dims them.
        var menuButton = BuildMenuButton(world, canvas, refs);
        var blocker = BuildBlocker(canvas, menuButton);
        // The banner strip lies along the bottom; the button and its cap stand clear of it.
        menuButton.GameObject.AddComponent<Ads.AboveBanner>();
        blocker.AddComponent<Ads.AboveBanner>();
        var (menu, card) = MenuKit.Dialog(canvas, MenuPanel, CardSize, MenuTexts.MenuTitle);
        menuButton.GetComponent<push_ui>()!.config = menu;
        menu.AddComponent<Content.RabbitsWhenShown>();

        var feeding = FeedingPanels.Build(world, canvas, refs, menu);
        var help = HelpPanel.Build(world, canvas, refs, menu);
        var settings = SettingsPanel.Build(world, canvas, refs);
        var layout = Shop.LayoutPanels.Build(world, canvas, refs, menu, hub);
        var rabbits = Collection.RabbitWindowBuilder.Build(world, menu);

        var close = MenuKit.Button(card, "retun", "×", UiKit.TopRight, new Vector2(-54, -44), new Vector2(64, 64), Theme.Paper, 40,
            Theme.InkSoft);
        MenuKit.Handler(close, refs, p => p.config = menu);
        menu.AddComponent<PanelBack>(p => p.back = close);
        BuildPhotoButton(world, card);
        ForecastStrip.Build(card, CardSize);

        void Tile(int column, int row, string name, string icon, string title, string note, Color color, Action<push_ui>? wire = null)
        {
            var position = new Vector2(-376 + 188 * column, 102 - 204 * row);
            var tile = MenuKit.Tile(card, name, icon, Lang.Get(world, title), Lang.Get(world, note), color, position, TileSize);
            MenuKit.Handler(tile, refs, p =>
            {
                p.config = menu;
                wire?.Invoke(p);
            });
        }
        Tile(0, 0, "esa", MenuIcons.Carrot, MenuTexts.Feed, MenuTexts.FeedNote, Theme.Rose, p => p.esa_ui = feeding.Window);
        Tile(1, 0, "souji", MenuIcons.Broom, MenuTexts.Clean, MenuTexts.CleanNote, Theme.Sky);
        Tile(2, 0, "bg_i", MenuIcons.Sofa, MenuTexts.Furnish, MenuTexts.FurnishNote, Theme.Carrot, p => p.kurage_dashi = layout.Menu);
        Tile(3, 0, "pen_in", MenuIcons.RabbitHead, MenuTexts.Rabbits, MenuTexts.RabbitsNote, Theme.Leaf, p => p.kurage_dashi = rabbits.List);
        Tile(4, 0, "shop", MenuIcons.Bag, MenuTexts.Shop, MenuTexts.ShopNote, Theme.CarrotDark);
        Tile(0, 1, "douga", MenuIcons.Video, MenuTexts.Video, MenuTexts.VideoNote, Theme.Leaf);
        Tile(1, 1, "game", MenuIcons.GamePad, MenuTexts.Game, MenuTexts.GameNote, Theme.Sky);
        Tile(2, 1, "help", MenuIcons.Question, MenuTexts.Help, MenuTexts.HelpNote, Theme.Carrot, p =>
        {
            p.kurage_dashi = help.Panel;
            p.h_slider_j = help.ScrollJa;
            p.h_slider_e = help.ScrollEn;
        });
        Tile(3, 1, push_ui.SettingsRow, MenuIcons.Gear, MenuTexts.Settings, MenuTexts.SettingsNote, Theme.Rose,
            p => p.kurage_dashi = settings.Panel);
        Tile(4, 1, "mirafel7", MenuIcons.HouseHeart, MenuTexts.Maker, MenuTexts.MakerNote, Theme.InkSoft);
        settings.Back.GameObject.GetComponent<push_ui>()!.config = menu;

        WireHud(refs, hub);
        if (hub is not null)
        {
            hub.config_kinshi = blocker;
            hub.config_ui = menu;
            hub.oyatsu_return = feeding.HandBack.GameObject;
            hub.esa_hand_ui = feeding.HandBar;
            hub.esa_hand_t = feeding.TreatCount;
        }
    }

    /// <summary>The camera in the card's top-left corner: a photo of the room as it is behind the menu.</summary>
    private static void BuildPhotoButton(World world, GameObject card)
    {
        var button = MenuKit.Button(card, PhotoButton, Lang.Get(world, MenuTexts.Photo), UiKit.TopLeft, new Vector2(110, -44),
            new Vector2(180, 56), Theme.Paper, 26, Theme.InkSoft);
        // The camera on the left, the word beside it.
        UiKit.Node(button.GameObject, "symbol", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(40, 40)).AddComponent<Image>(i =>
        {
            i.Sprite = MenuIcons.Camera;
            i.Color = Theme.InkSoft;
            i.RaycastTarget = false;
        });
        button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<RectTransform>()!.Stretch(54, 4, 10, 4);
        var photos = world.FindIncludingInactive(Extras.PhotoMode.ObjectName)?.GetComponent<Extras.PhotoMode>();
        if (photos is not null) button.AddListener(photos.TakePhoto);
        else button.GameObject.SetActive(false);
    }

    /// <summary>The round menu button with its caption.</summary>
    private static Button BuildMenuButton(World world, GameObject canvas, MenuRefs refs)
    {
        var button = MenuKit.Button(canvas, MenuButton, "≡", UiKit.BottomRight, new Vector2(-86, 96), new Vector2(116, 116), Theme.Carrot,
            60);
        button.GetComponent<Image>()!.CornerRadius = 58;
        // Narrower than the button: the circle's chord is short that low, and a longer caption
        // ("メニュー") is shrunk to fit inside it rather than spilling over the rim.
        var caption = UiKit.Label(button.GameObject, "caption", Lang.Get(world, MenuTexts.MenuButton), UiKit.Bottom, new Vector2(0, 22),
            new Vector2(72, 30), 22, Color.White, bold: true);
        var glyph = button.GameObject.Transform.Find("Text")!.GameObject.GetComponent<RectTransform>()!;
        glyph.Stretch(8, 30, 8, 4);
        caption.RaycastTarget = false;
        MenuKit.Handler(button, refs);
        return button;
    }

    /// <summary>A pale cap over the menu button: it takes the press while the room is busy.</summary>
    private static GameObject BuildBlocker(GameObject canvas, Button menuButton)
    {
        var rect = menuButton.GetComponent<RectTransform>()!;
        var cap = UiKit.Panel(canvas, Blocker, UiKit.BottomRight, rect.AnchoredPosition, rect.SizeDelta + new Vector2(8, 8),
            Theme.Cream.WithAlpha(0.6f), 62, shadow: false);
        cap.GameObject.SetActive(false);
        return cap.GameObject;
    }

    /// <summary>The death panel's two choices are menu buttons too.</summary>
    private static void WireHud(MenuRefs refs, haichi? hub)
    {
        if (hub?.shibou_ui is { } death)
            foreach (var name in new[] { "hukatu", "hukatu_no" })
                if (FindIn(death, name)?.GetComponent<Button>() is { } choice)
                {
                    choice.ClickSound = null;
                    MenuKit.Handler(choice, refs, p => p.config = death);
                }
    }

    public static GameObject? FindIn(GameObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Transform.Children)
            if (FindIn(child.GameObject, name) is { } found) return found;
        return null;
    }
}
