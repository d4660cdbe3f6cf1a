/*
 * Builds the layout menu, the item lists and the link to the colour panel as UI objects, and
 * returns them in a LayoutParts. Build makes the menu, then the colour panel, then for each
 * category a list and the menu tile that leads to it. BuildList fills a scrolling grid and files
 * its cards by item number in the category's bg_hyouji component. Presses are handled by
 * components chosen by category prefix, which receive their panels, sounds and hub here. Ownership
 * is not read here: locked cards and in-use markers start hidden.
 */
using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Shop;

/// <summary>The room's layout panels: the layout menu with one button per category, each category's
/// item list (owned items as buttons, the others in a locked look, the one in use marked, and for
/// furniture a button that takes the piece out), and the colour panel that the recolourable floors,
/// walls and pieces open.</summary>
public sealed record LayoutParts(GameObject Menu, IReadOnlyDictionary<CatalogueCategory, GameObject> Lists, GameObject Color);

public static class LayoutPanels
{
    public const string MenuName = "bg_layout_ui";
    public const string ColorName = "color_bar_ui";
    public const string ListBack = "bg_list_back";

    /// <summary>The list of a category: "bg_list_s" … "bg_list_w".</summary>
    public static string ListName(CatalogueCategory category) => "bg_list_" + category.Prefix;

    /// <summary>The category button of the layout menu: "ui_layout_s" … "ui_layout_w".</summary>
    public static string CategoryButton(CatalogueCategory category) => "ui_layout_" + category.Prefix;

    /// <summary>
    /// A row of cards is 4 * 200 + 3 * 14 = 842 wide, which fits the 900 wide view. Widening a card
    /// or adding a column means checking ViewSize and ListSize too.
    /// </summary>
    private static readonly Vector2 MenuSize = new(960, 560), ListSize = new(980, 580);
    private static readonly Vector2 ViewSize = new(900, 440);
    private static readonly Vector2 ItemSize = new(200, 196);
    private const int Columns = 4;
    private const float Gap = 14;

    /// <summary>
    /// Creates every panel once and wires them to each other. A null hub is accepted and passed on
    /// unchanged to the tiles and item buttons.
    /// </summary>
    public static LayoutParts Build(World world, GameObject canvas, MenuRefs refs, GameObject mainMenu, haichi? hub)
    {
        // The titles and notes below use LayoutTexts keys, so the texts are registered before the
        // first label is made.
        LayoutTexts.Register();
        var (menu, menuCard) = MenuKit.Dialog(canvas, MenuName, MenuSize, LayoutTexts.MenuTitle);
        UiKit.Label(menuCard, "note", Lang.Get(world, LayoutTexts.MenuNote), UiKit.Top, new Vector2(0, -96), new Vector2(760, 36), 22,
            Theme.InkSoft);
        var back = MenuKit.BackButton(menu, menuCard, "k_retun1");
        MenuKit.Handler(back, refs, p =>
        {
            p.config = mainMenu;
            p.kurage_dashi = menu;
        });
        CloseButton(menuCard, refs, menu);

        // Made before the lists because the floor and wall item buttons receive this panel. Its
        // closing button in turn needs the finished lists, so that half of the wiring waits until
        // after the loop.
        var (color, colorClose) = ColorPanel.Build(world, canvas);
        var lists = new Dictionary<CatalogueCategory, GameObject>();
        for (int i = 0; i < RoomCatalogue.Categories.Count; i++)
        {
            var category = RoomCatalogue.Categories[i];
            var (list, reset) = BuildList(world, canvas, refs, menu, category, hub, color);
            lists[category] = list;
            // Places the tiles three to a row around the card's centre. For i = 4 this gives x =
            // -300 + 300 * 1 = 0 and y = 40 - 210 * 1 = -170. That second row ends at -265, just
            // inside the card's half height of 280, so a seventh category would need a new
            // arrangement.
            var position = new Vector2(-300 + 300 * (i % 3), 40 - 210 * (i / 3));
            var tile = CategoryTile(menuCard, category, position);
            AddCategoryButton(tile.GameObject, category, c =>
            {
                c.close_se = refs.Close;
                c.oya_b = menu;
                c.next_b = list;
                c.haichi_ = hub;
                c.scroll_reset_main2_ = reset;
            });
        }
        // The indexer throws when a key is absent, so RoomCatalogue.Categories must contain both
        // Wall and Floor. CatalogueCategory is a record, so the lookup goes by value rather than
        // by instance.
        colorClose.next_kabe = lists[RoomCatalogue.Wall];
        colorClose.next_yuka = lists[RoomCatalogue.Floor];
        // BuildList put the scroll_reset_main2 component on the panel object itself, which is why
        // it can be fetched from the list.
        colorClose.scroll_reset_main_kabe = lists[RoomCatalogue.Wall].GetComponent<scroll_reset_main2>();
        colorClose.scroll_reset_main_yuka = lists[RoomCatalogue.Floor].GetComponent<scroll_reset_main2>();
        return new LayoutParts(menu, lists, color);
    }

    /// <summary>"×": leaves the layout panels for the room.</summary>
    private static void CloseButton(GameObject card, MenuRefs refs, GameObject panel)
    {
        // The menu and each list have a close button with this same object name, so a search by
        // name has to start from the right panel.
        var close = MenuKit.Button(card, "bg_retun", "×", UiKit.TopRight, new Vector2(-54, -44), new Vector2(64, 64), Theme.Paper, 40,
            Theme.InkSoft);
        MenuKit.Handler(close, refs, p => p.config = panel);
    }

    /// <summary>
    /// Furniture pictures come from the content library by prefix and number; floors and walls use
    /// the picture method of the shop pages.
    /// </summary>
    private static string Picture(CatalogueCategory category, int item) =>
        category.IsFurniture ? ContentLibrary.FurniturePicture(category.Prefix, item) : ShopPages.SurfacePicture(category, item);

    /// <summary>A category button: a picture of one of its goods and the category's name.</summary>
    private static Button CategoryTile(GameObject card, CatalogueCategory category, Vector2 position)
    {
        var world = card.World;
        // Floors and walls are represented by item 5, so each of those categories needs at least
        // five items.
        int sample = category.IsFurniture ? 1 : 5;
        var tile = Card(card, CategoryButton(category), position, new Vector2(270, 190), Picture(category, sample), 118, Theme.Paper);
        // The key is built from the prefix, as in "shop_tab_sw". BuildList uses the same key for
        // the list's title, so tile and list carry the same name.
        UiKit.Label(tile.GameObject, "title", Lang.Get(world, "shop_tab_" + category.Prefix), UiKit.Bottom, new Vector2(0, 30),
            new Vector2(250, 44), 28, Theme.Ink, bold: true);
        return tile;
    }

    /// <summary>A rounded card with a picture near its top; a button when it is to be pressed.</summary>
    private static Button Card(GameObject parent, string name, Vector2 position, Vector2 size, string? picture, float pictureSize,
        Color color)
    {
        var card = UiKit.Node(parent, name, UiKit.Center, position, size);
        card.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = 22;
            i.Shadow = true;
            i.Outline = Color.FromHex(0xEAD7BF);
        });
        // The button's own click sound is switched off because the components added by the callers
        // are given theirs from MenuRefs. A null picture leaves the card bare, and pictureSize is
        // then ignored.
        var button = card.AddComponent<Button>(b => b.ClickSound = null);
        if (picture is not null) PictureOn(card, picture, pictureSize);
        return button;
    }

    /// <summary>
    /// The offset keeps the picture's top edge 10 below the card's top at any size: for 126 the
    /// centre is at -10 - 63 = -73. It is no raycast target, so a press on it is left to the card.
    /// </summary>
    private static Image PictureOn(GameObject card, string picture, float size) =>
        UiKit.Node(card, "picture", UiKit.Top, new Vector2(0, -10 - size / 2), new Vector2(size, size)).AddComponent<Image>(i =>
        {
            i.Sprite = picture;
            i.PreserveAspect = true;
            i.CornerRadius = 14;
            i.RaycastTarget = false;
        });

    /// <summary>
    /// Builds one category's dialog with its back and close buttons, its scrolling grid and the
    /// cards in it. The scroll_reset_main2 is returned as well, because the menu tile that opens
    /// the list needs it.
    /// </summary>
    private static (GameObject List, scroll_reset_main2 Reset) BuildList(World world, GameObject canvas, MenuRefs refs, GameObject menu,
        CatalogueCategory category, haichi? hub, GameObject color)
    {
        var (panel, card) = MenuKit.Dialog(canvas, ListName(category), ListSize, "shop_tab_" + category.Prefix);
        UiKit.Label(card, "note", Lang.Get(world, category.IsFurniture ? LayoutTexts.ListNote : LayoutTexts.SurfaceNote), UiKit.Top,
            new Vector2(0, -92), new Vector2(760, 32), 22, Theme.InkSoft);
        var back = MenuKit.Button(card, ListBack, "← " + Lang.Get(world, MenuTexts.Back), UiKit.TopLeft, new Vector2(100, -44),
            new Vector2(160, 56), Theme.Paper, 26, Theme.InkSoft);
        back.GameObject.AddComponent<ui_obj_t>(t =>
        {
            t.open_se = refs.Open;
            t.oya_b = panel;
            t.next_b = menu;
        });
        panel.AddComponent<PanelBack>(p => p.back = back);
        CloseButton(card, refs, panel);

        // Added before the cards because the loop below files each of them in this component.
        var hyouji = AddHyouji(panel, category);
        // Furniture has one extra card, the one that takes the piece out. The division rounds up:
        // nine cards give (9 + 3) / 4 = 3 rows, eight give 2.
        int cards = category.Items + (category.IsFurniture ? 1 : 0);
        int rows = (cards + Columns - 1) / Columns;
        // The content is one gap plus a card and a gap for each row, so three rows make 3 * 210 +
        // 14 = 644, more than the 440 that the view shows.
        var scroll = ScrollList.Build(card, "bg_list", new Vector2(0, -58), ViewSize, rows * (ItemSize.Y + Gap) + Gap);
        var reset = panel.AddComponent<scroll_reset_main2>(s => s.h_slider_j = scroll.Bar);

        // Counts places in the grid, not item numbers. In a furniture list the take-out card uses
        // place 0 and moves the goods on by one.
        int slot = 0;
        if (category.IsFurniture) TakeOutCard(world, scroll.Content, SlotPosition(slot++), refs, panel, hub, category);
        foreach (var item in RoomCatalogue.Of(category))
        {
            var position = SlotPosition(slot++);
            var button = ItemCard(world, scroll.Content, item, position);
            AddItemButton(button.GameObject, category, refs, panel, hub, color);
            // These entries are keyed by item number, so the shift caused by the take-out card
            // does not affect them.
            hyouji.k[item.Number] = button.GameObject;
            hyouji.use_keisan[item.Number] = InUseMarker(world, button.GameObject);
            // Floor 1 and wall 1 come with the room, so they get no locked card and no k_2 entry
            // is set for them here. Code that goes through k_2 must allow for that gap.
            if (item.Number >= LayoutChoice.FirstSold(category)) hyouji.k_2[item.Number] = LockedCard(world, scroll.Content, item, position);
        }
        return (panel, reset);
    }

    /// <summary>
    /// Gives the centre of a card, measured from the top middle of the content, filling each row
    /// from the left. Slot 0 is at x = -421 + 100 = -321 and y = -14 - 98 = -112. Slot 5 is column
    /// 1 of row 1, at x = -321 + 214 = -107 and y = -112 - 210 = -322.
    /// </summary>
    private static Vector2 SlotPosition(int slot)
    {
        float width = Columns * ItemSize.X + (Columns - 1) * Gap;
        return new Vector2(-width / 2 + ItemSize.X / 2 + (slot % Columns) * (ItemSize.X + Gap),
            -Gap - ItemSize.Y / 2 - (slot / Columns) * (ItemSize.Y + Gap));
    }

    private static Button ItemCard(World world, GameObject content, CatalogueItem item, Vector2 position)
    {
        var button = Card(content, ui_obj_furniture.ItemPrefix + item.Number, position, ItemSize, Picture(item.Category, item.Number), 126,
            Theme.Cream);
        // Card anchors to the centre of its parent, but slot positions count down from the top.
        // Without this step the rows would start from the middle of the content.
        Anchor(button.GameObject);
        UiKit.Label(button.GameObject, "name", Lang.Pick(world, item.NameJa, item.NameEn), UiKit.Bottom, new Vector2(0, 34),
            new Vector2(ItemSize.X - 16, 52), 20, Theme.Ink);
        return button;
    }

    /// <summary>Cards hang from the top of the list's content.</summary>
    private static void Anchor(GameObject card)
    {
        var rect = card.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = UiKit.Top;
    }

    /// <summary>The not-owned look over an item's place: the picture faded, and where to get it.</summary>
    private static GameObject LockedCard(World world, GameObject content, CatalogueItem item, Vector2 position)
    {
        // Anchored to the top from the start, so it lands on the item card at the same position
        // without a call to Anchor. It has no Button, and its name is the item card's with "_2"
        // added.
        var locked = UiKit.Node(content, ui_obj_furniture.ItemPrefix + item.Number + "_2", UiKit.Top, position, ItemSize);
        locked.AddComponent<Image>(i =>
        {
            i.Color = Theme.Paper.WithAlpha(0.7f);
            i.CornerRadius = 22;
            i.Outline = Color.FromHex(0xEAD7BF);
        });
        var picture = PictureOn(locked, Picture(item.Category, item.Number), 126);
        picture.Color = new Color(1, 1, 1, 0.35f);
        UiKit.Label(locked, "name", Lang.Pick(world, item.NameJa, item.NameEn), UiKit.Bottom, new Vector2(0, 34),
            new Vector2(ItemSize.X - 16, 52), 20, Theme.InkSoft);
        var pill = UiKit.Panel(locked, "not_owned", UiKit.Center, new Vector2(0, 30), new Vector2(ItemSize.X - 28, 40),
            Theme.InkSoft.WithAlpha(0.85f), 20, shadow: false);
        pill.RaycastTarget = false;
        UiKit.Label(pill.GameObject, "text", Lang.Get(world, LayoutTexts.NotOwned), UiKit.Center, Vector2.Zero,
            new Vector2(ItemSize.X - 36, 34), 18, Color.White, bold: true);
        // Starts hidden, and nothing in this class shows it again; the list's bg_hyouji component
        // holds it in k_2 for that.
        locked.SetActive(false);
        return locked;
    }

    /// <summary>The green "in use" pill at the top of a card.</summary>
    private static GameObject InUseMarker(World world, GameObject card)
    {
        var pill = UiKit.Panel(card, "use", UiKit.Top, new Vector2(0, -18), new Vector2(150, 34), Theme.Leaf, 17, shadow: false);
        pill.RaycastTarget = false;
        UiKit.Label(pill.GameObject, "text", "✓ " + Lang.Get(world, LayoutTexts.InUse), UiKit.Center, Vector2.Zero, new Vector2(144, 30), 18,
            Color.White, bold: true);
        // Hidden until something turns it on through use_keisan. As a child of the item card it
        // also disappears whenever the card does.
        pill.GameObject.SetActive(false);
        return pill.GameObject;
    }

    /// <summary>
    /// Builds the furniture list's first card, which has a symbol in a round badge instead of a
    /// picture of goods. The badge is a circle because its corner radius, 52, is half its side of
    /// 104.
    /// </summary>
    private static void TakeOutCard(World world, GameObject content, Vector2 position, MenuRefs refs, GameObject panel, haichi? hub,
        CatalogueCategory category)
    {
        var button = Card(content, ui_obj_furniture.RemoveButton, position, ItemSize, null, 0, Theme.Paper);
        Anchor(button.GameObject);
        var badge = UiKit.Panel(button.GameObject, "badge", UiKit.Top, new Vector2(0, -72), new Vector2(104, 104), Theme.Sky, 52,
            shadow: false);
        badge.RaycastTarget = false;
        UiKit.Node(badge.GameObject, "symbol", UiKit.Center, Vector2.Zero, new Vector2(90, 90)).AddComponent<Image>(i =>
        {
            i.Sprite = MenuIcons.TakeOut;
            i.RaycastTarget = false;
        });
        UiKit.Label(button.GameObject, "name", Lang.Get(world, LayoutTexts.TakeOut), UiKit.Bottom, new Vector2(0, 52),
            new Vector2(ItemSize.X - 16, 36), 24, Theme.Ink, bold: true);
        UiKit.Label(button.GameObject, "note", Lang.Get(world, LayoutTexts.TakeOutNote), UiKit.Bottom, new Vector2(0, 22),
            new Vector2(ItemSize.X - 16, 26), 18, Theme.InkSoft);
        // The colour panel is null because AddItemButton's furniture branch returns before it
        // would use one.
        AddItemButton(button.GameObject, category, refs, panel, hub, null);
    }

    /// <summary>
    /// Picks the bg_hyouji subclass for the category and returns it as the base type, so BuildList
    /// can fill any of them alike. The last arm takes the wall and any prefix not named above it. A
    /// new category therefore needs its own arm here, in AddCategoryButton and in AddItemButton.
    /// </summary>
    private static bg_hyouji AddHyouji(GameObject panel, CatalogueCategory category) => category.Prefix switch
    {
        "s" => panel.AddComponent<bg_hyouji_s>(),
        "o" => panel.AddComponent<bg_hyouji_o>(),
        "sw" => panel.AddComponent<bg_hyouji_sw>(),
        "dw" => panel.AddComponent<bg_hyouji_dw>(),
        "f" => panel.AddComponent<bg_hyouji_f>(),
        _ => panel.AddComponent<bg_hyouji_w>(),
    };

    /// <summary>
    /// The subclass is known only at run time, while the fields to fill belong to the base
    /// ui_layout. One callback therefore serves every category, and it runs after the component has
    /// been added.
    /// </summary>
    private static void AddCategoryButton(GameObject button, CatalogueCategory category, Action<ui_layout> wire)
    {
        ui_layout component = category.Prefix switch
        {
            "s" => button.AddComponent<ui_layout_s>(),
            "o" => button.AddComponent<ui_layout_o>(),
            "sw" => button.AddComponent<ui_layout_sw>(),
            "dw" => button.AddComponent<ui_layout_dw>(),
            "f" => button.AddComponent<ui_layout_f>(),
            _ => button.AddComponent<ui_layout_w>(),
        };
        wire(component);
    }

    /// <summary>
    /// Gives a card the press component of its category and fills in its sound, list and hub.
    /// Furniture is handled first and returns without the colour panel; floors and walls go on to
    /// receive it in color_bar_o.
    /// </summary>
    private static void AddItemButton(GameObject button, CatalogueCategory category, MenuRefs refs, GameObject list, haichi? hub,
        GameObject? color)
    {
        if (category.IsFurniture)
        {
            ui_obj_furniture furniture = category.Prefix switch
            {
                "s" => button.AddComponent<ui_obj_s>(),
                "o" => button.AddComponent<ui_obj_o>(),
                "sw" => button.AddComponent<ui_obj_sw>(),
                _ => button.AddComponent<ui_obj_dw>(),
            };
            furniture.open_se = refs.Open;
            furniture.oya_b = list;
            furniture.haichi_ = hub;
            return;
        }
        // Only floor and wall get this far, so whatever is not equal to RoomCatalogue.Floor is
        // treated as a wall. The comparison is by value, as the category is a record.
        ui_obj_surface surface = category == RoomCatalogue.Floor ? button.AddComponent<ui_obj_f>() : button.AddComponent<ui_obj_w>();
        surface.open_se = refs.Open;
        surface.oya_b = list;
        surface.haichi_ = hub;
        surface.color_bar_o = color;
    }
}
