/*
 * Assembles the shop's pages and connects them into a net of buttons that close one page and open
 * another. Build is the way in, as the constructor is private. The constructor first creates all
 * pages empty, along with the dialogs, so that any button can point to any page; the Build methods
 * then add the cards, and Dialogs.Wire adds the panels' buttons. The path of a purchase runs from
 * Top to a category page, or through Breeds to Rabbits, and on to the confirmation panel. Price
 * tags go to the shared Dialogs.Kakunin as the cards are made.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Collection;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The shop's pages: the top page with a tab per category, the four furniture pages, the floor
/// and wall pages, the breed list and the rabbit page, each with its buttons wired to the panels they
/// open. The confirmation and result panels come from <see cref="ShopDialogs"/>.</summary>
public sealed class ShopPages
{
    public const string TopPage = "shop_top", BreedPage = "pl_top", RabbitPage = "pl_page";

    private readonly World _world;
    private readonly GameObject _canvas;
    private readonly Template? _closeSound;
    /// <summary>
    /// Filled in the constructor for each entry of RoomCatalogue.Categories and not changed later.
    /// Looking up a category outside that list throws.
    /// </summary>
    private readonly Dictionary<CatalogueCategory, GameObject> _categoryPages = new();

    private ShopPages(World world, GameObject canvas)
    {
        _world = world;
        _canvas = canvas;
        // If no close sound is registered under this name, the field stays null and the handlers
        // are given null as their sound.
        world.Templates.TryGet(SoundTemplates.Close, out var sound);
        _closeSound = sound;
        // The only page asked to be shown from the start; the others wait for a button to open
        // them.
        Top = ShopCards.Page(canvas, TopPage, shown: true);
        foreach (var category in RoomCatalogue.Categories)
            _categoryPages[category] = ShopCards.Page(canvas, "page_" + category.PageName);
        Breeds = ShopCards.Page(canvas, BreedPage);
        Rabbits = ShopCards.Page(canvas, RabbitPage);
        Dialogs = new ShopDialogs(world, canvas);
        // Added here, before any button is made, because Handler passes this component on to each
        // button and BuildRabbits fills its labels.
        RabbitPageNames = Rabbits.AddComponent<shop_pl_name>();
    }

    public GameObject Top { get; }
    public GameObject Breeds { get; }
    public GameObject Rabbits { get; }
    public ShopDialogs Dialogs { get; }
    public shop_pl_name RabbitPageNames { get; }
    public GameObject PageOf(CatalogueCategory category) => _categoryPages[category];

    /// <summary>
    /// Fills the pages the constructor made. The category pages go by kind: furniture has five
    /// cards in one row, floors and walls have ten in two rows.
    /// </summary>
    public static ShopPages Build(World world, GameObject canvas)
    {
        var pages = new ShopPages(world, canvas);
        pages.BuildTop();
        foreach (var category in RoomCatalogue.Categories)
            if (category.IsFurniture) pages.BuildFurniturePage(category);
            else pages.BuildSurfacePage(category);
        pages.BuildBreeds();
        pages.BuildRabbits();
        pages.Dialogs.Wire(pages);
        return pages;
    }

    /// <summary>
    /// The first six rows must follow the order of RoomCatalogue.Categories, because BuildTop finds
    /// a tab's page by its index. The rabbit tab has no category and must stay after them.
    /// </summary>
    private static readonly (string Tab, string Text, string Picture)[] Tabs =
    [
        ("s_t", ShopTexts.Houses, ContentLibrary.FurniturePicture("s", 1)),
        ("o_t", ShopTexts.Feeders, ContentLibrary.FurniturePicture("o", 3)),
        ("sw_t", ShopTexts.Toilets, ContentLibrary.FurniturePicture("sw", 3)),
        ("dw_t", ShopTexts.Cushions, ContentLibrary.FurniturePicture("dw", 3)),
        ("f_t", ShopTexts.Floors, "floor_9"),
        ("w_t", ShopTexts.Walls, "wall_7"),
        (bg_ui.RabbitTab, ShopTexts.Rabbits, ContentLibrary.RabbitPicture(4)),
    ];

    private void BuildTop()
    {
        PictureCards.Heading(Top, Lang.Get(_world, ShopTexts.Heading));
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (tab, text, picture) = Tabs[i];
            // Four tabs on the upper row at x -285, -95, 95 and 285, and the other three centred
            // below at -190, 0 and 190. Tab 5, for instance, gets -190 + 190 * 1 = 0.
            var position = i < 4 ? new Vector2(-285 + 190 * i, 90) : new Vector2(-190 + 190 * (i - 4), -150);
            var card = PictureCards.Card(Top, tab, position, new Vector2(170, 220), picture, 140);
            PictureCards.Name(card, "label", Lang.Get(_world, text), -78, 44, 28).Bold = true;
            // The rabbit tab is tested first, since its index 6 lies past the end of the six
            // categories.
            var target = tab == bg_ui.RabbitTab ? Breeds : _categoryPages[RoomCatalogue.Categories[i]];
            Handler(card, Top, target);
        }
    }

    private void BuildFurniturePage(CatalogueCategory category)
    {
        var page = _categoryPages[category];
        PictureCards.Heading(page, Lang.Get(_world, "shop_tab_" + category.Prefix));
        BackButton(page, Top);
        // One slot more than there are goods, so that the item number is the index. Slot 0 stays
        // null.
        var tags = new PriceTag?[category.Items + 1];
        foreach (var item in RoomCatalogue.Of(category))
        {
            // Cards 150 wide stand 160 apart, from x -320 for item 1 to 320 for item 5. They take
            // up 790 of the page's 820, so a sixth card would not fit in the row.
            var card = PictureCards.Card(page, "bg_" + item.Id, new Vector2(-320 + 160 * (item.Number - 1), -40), new Vector2(150, 380),
                ContentLibrary.FurniturePicture(category.Prefix, item.Number), 132);
            PictureCards.Name(card, "name", Lang.Pick(_world, item.NameJa, item.NameEn), -20, 100, 22);
            tags[item.Number] = ShopCards.Price(_world, card, $"{category.Prefix}_{item.Number}", 32);
            BuyButton(card, page);
        }
        // Hands the tags over under their category, which lets Kakunin switch a card between its
        // price and the owned marker.
        Dialogs.Kakunin.tags[category] = tags;
    }

    private void BuildSurfacePage(CatalogueCategory category)
    {
        var page = _categoryPages[category];
        PictureCards.Heading(page, Lang.Get(_world, "shop_tab_" + category.Prefix));
        BackButton(page, Top);
        // Slots 0 and 1 both stay null here, as item 1 gets no card. Code that reads the array has
        // to allow for null.
        var tags = new PriceTag?[category.Items + 1];
        // Item 1 of each surface is the room's own from the start and never sold.
        foreach (var item in RoomCatalogue.Of(category).Where(i => i.Price is not null))
        {
            // Sold goods start at item 2, so slots run from 0 to 9, five to a row. Item 7 has slot
            // 5: 5 % 5 = 0 puts it at x -320, at the start of the lower row.
            int slot = item.Number - 2;
            var card = PictureCards.Card(page, "bg_" + item.Id, new Vector2(-320 + 160 * (slot % 5), slot < 5 ? 90 : -164),
                new Vector2(150, 244), SurfacePicture(category, item.Number), 112);
            PictureCards.Name(card, "name", Lang.Pick(_world, item.NameJa, item.NameEn), -28, 60, 20);
            tags[item.Number] = ShopCards.Price(_world, card, $"{category.Prefix}_{item.Number}", 28);
            BuyButton(card, page);
        }
        Dialogs.Kakunin.tags[category] = tags;
    }

    /// <summary>
    /// Builds the sprite name, such as "floor_9" for floor 9. Any category other than Floor is
    /// taken for a wall, so call it only for these two.
    /// </summary>
    public static string SurfacePicture(CatalogueCategory category, int item) =>
        (category == RoomCatalogue.Floor ? "floor_" : "wall_") + item;

    private void BuildBreeds()
    {
        PictureCards.Heading(Breeds, Lang.Get(_world, ShopTexts.ChooseBreed));
        BackButton(Breeds, Top);
        for (int b = 1; b <= 5; b++)
        {
            // Each breed is pictured by the first of its six rabbits: b = 1 to 5 gives rabbits 1,
            // 7, 13, 19 and 25.
            var card = PictureCards.Card(Breeds, bg_ui.BreedTabPrefix + b, new Vector2(-320 + 160 * (b - 1), 0), new Vector2(150, 300),
                ContentLibrary.RabbitPicture((b - 1) * 6 + 1), 136);
            PictureCards.Name(card, "name", Lang.Pick(_world, RabbitNames.BreedJa[b], RabbitNames.BreedEn[b]), -70, 90, 24).Bold = true;
            // All five cards open the same rabbit page, and the handler is told no breed. The
            // number at the end of the card's object name is what sets them apart.
            Handler(card, Breeds, Rabbits);
        }
    }

    /// <summary>
    /// Makes six cards without pictures or names, because one page serves all the breeds. The
    /// images and labels are stored on RabbitPageNames, indexed from 1 by place on the page, to be
    /// filled for the breed chosen.
    /// </summary>
    private void BuildRabbits()
    {
        var names = RabbitPageNames;
        names.tittle = UiKit.Label(Rabbits, "tittle", "", UiKit.Top, new Vector2(0, -44), new Vector2(700, 56), 40, Theme.Ink, bold: true);
        names.tittle_e = UiKit.Label(Rabbits, "tittle_e", "", UiKit.Top, new Vector2(0, -92), new Vector2(700, 34), 24, Theme.InkSoft);
        BackButton(Rabbits, Breeds);
        for (int k = 1; k <= 6; k++)
        {
            // Three cards to a row: k = 5 gives (5 - 1) % 3 = 1, so x is 0 in the lower row.
            var position = new Vector2(-255 + 255 * ((k - 1) % 3), k <= 3 ? 78 : -166);
            var card = PictureCards.Card(Rabbits, "bg_p" + k, position, new Vector2(240, 232), null, 0);
            names.image_component[k] = UiKit.Node(card, "picture", UiKit.Top, new Vector2(0, -68), new Vector2(120, 120))
                .AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
            names.name_syurui[k] = PictureCards.Name(card, "name_syurui" + k, "", -30, 44, 20);
            names.name_syurui_e[k] = UiKit.Label(card, "name_syurui" + k + "_e", "", UiKit.Center, new Vector2(0, -64), new Vector2(226, 22),
                16, Theme.InkSoft);
            // The index is the card's place on the page, 1 to 6, not the rabbit's number, so one
            // tag stands for a different rabbit with each breed.
            Dialogs.Kakunin.pl_tags[k] = ShopCards.Price(_world, card, "pl_" + k, 22);
            BuyButton(card, Rabbits);
        }
    }

    /// <summary>The page's way back: to the top page, or from the rabbit page to the breed list.</summary>
    private void BackButton(GameObject page, GameObject target)
    {
        var back = UiKit.Button(page, bg_ui.BackToTop, Lang.Get(_world, ShopTexts.BackToList), UiKit.TopLeft, new Vector2(90, -52),
            new Vector2(140, 60), Theme.Sky, 28);
        Handler(back.GameObject, page, target);
    }

    /// <summary>
    /// Makes the whole card the button. The component is given no item or price; only the card's
    /// object name differs from good to good on a page, so the "bg_" names should not be changed on
    /// their own.
    /// </summary>
    private void BuyButton(GameObject card, GameObject page) =>
        card.AddComponent<bg_kounyu>(k =>
        {
            k.open_o = Dialogs.Confirm;
            k.close_o = page;
            k.close_se = _closeSound;
            k.bg_kakunin = Dialogs.Kakunin;
        });

    /// <summary>Gives a button the shop's panel handler: it closes <paramref name="page"/> and opens
    /// <paramref name="open"/>, and knows every page a result panel can lead back to.</summary>
    internal bg_ui Handler(GameObject button, GameObject page, GameObject? open) =>
        button.AddComponent<bg_ui>(u =>
        {
            u.close_se = _closeSound;
            u.close_o = page;
            u.open_o = open;
            // Each handler receives all the category pages, whatever its own target, so a new
            // category needs a field on bg_ui and a line here.
            u.next_s = _categoryPages[RoomCatalogue.Shelter];
            u.next_o = _categoryPages[RoomCatalogue.Object];
            u.next_sw = _categoryPages[RoomCatalogue.Shower];
            u.next_dw = _categoryPages[RoomCatalogue.Downlight];
            u.next_f = _categoryPages[RoomCatalogue.Floor];
            u.next_w = _categoryPages[RoomCatalogue.Wall];
            u.next_p = Rabbits;
            u.bg_kakunin = Dialogs.Kakunin;
            u.shop_pl_name = RabbitPageNames;
        });

    /// <summary>
    /// Lets ShopDialogs give the buy button the same sound as the other buttons.
    /// </summary>
    internal Template? CloseSound => _closeSound;
}
