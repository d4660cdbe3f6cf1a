/*
 * Holds the fixed table of goods that the shop sells or the room owns from the start, and the
 * lookups over it. Each row of Items points to one of the six category objects, and Find, PriceOf
 * and Of search that one list, so prices and names are kept in a single place. ShopPages and
 * ShopDialogs walk Categories and call Of to build one card and one picture per good. The data is
 * set up once by the static initialisers and only read after that.
 */
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Shop;

/// <summary>The room's 42 goods: five houses, feeders, toilets and cushions each, of which at most one
/// per category stands in the room, and eleven floors and walls, of which one each is applied.
/// Names are one literal each; "\r\n" breaks them over two lines.</summary>
public static class RoomCatalogue
{
    /// <summary>
    /// These counts must agree with the rows in Items. ShopPages sizes its price tag array as the
    /// category's count plus 1 and indexes it by item number, so a sixth house with the count left
    /// at 5 would fall outside the array of 6 slots.
    /// </summary>
    public const int FurnitureItems = 5;
    public const int SurfaceItems = 11;

    /// <summary>
    /// Static fields are initialised from top to bottom, so the six categories must stay above
    /// Categories and Items. Moved below them, they would still be null when the lists copy their
    /// references.
    /// </summary>
    public static readonly CatalogueCategory Shelter = new("s", "shelter", FurnitureItems);
    public static readonly CatalogueCategory Object = new("o", "object", FurnitureItems);
    public static readonly CatalogueCategory Shower = new("sw", "shower", FurnitureItems);
    public static readonly CatalogueCategory Downlight = new("dw", "downlight", FurnitureItems);
    public static readonly CatalogueCategory Floor = new("f", "floor", SurfaceItems);
    public static readonly CatalogueCategory Wall = new("w", "wall", SurfaceItems);

    /// <summary>
    /// The order carries meaning: the shop's top page pairs its first six tabs with these entries
    /// by index, so a category moved here must be moved in ShopPages.Tabs too.
    /// </summary>
    public static readonly IReadOnlyList<CatalogueCategory> Categories = [Shelter, Object, Shower, Downlight, Floor, Wall];

    /// <summary>
    /// After the names come the price, two flags and a colour. The price is null for a good that is
    /// never sold, which holds for floor 1 and wall 1, the two rows whose first flag is true. The
    /// second flag is true in exactly the rows whose names mention the color adjustment, so change
    /// flag and name together. Furniture rows carry a colour, floors and walls null. Keep the
    /// numbers of a category rising from 1 without gaps, since the picture arrays in ShopDialogs
    /// rely on that order.
    /// </summary>
    public static readonly IReadOnlyList<CatalogueItem> Items =
    [
        new(Shelter, 1, "うさぎハウス\r\n(色調整あり)", "Rabbit House\r\n(color adjustment)", 3000, false, true, new Color(0.7f, 0.7f, 0.4f)),
        new(Shelter, 2, "チモシーハウス", "Timothy house", 6000, false, false, new Color(0.6f, 0.6f, 0.6f)),
        new(Shelter, 3, "かぼちゃ型\r\n(色調整あり)", "Pumpkin type\r\n(color adjustment)", 15000, false, true, new Color(0.8f, 0.5f, 0.1f)),
        new(Shelter, 4, "木の家", "Wood house", 30000, false, false, new Color(0.6f, 0.6f, 0.6f)),
        new(Shelter, 5, "切り株", "Stump", 60000, false, false, new Color(0.6f, 0.6f, 0.6f)),

        new(Object, 1, "四角形\r\n(色調整あり)", "Rectangle\r\n(color adjustment)", 3000, false, true, new Color(0.6f, 0.6f, 0.6f)),
        new(Object, 2, "四角形縦置き\r\n(色調整あり)", "Square vertical orientation\r\n(color adjustment)", 6000, false, true, new Color(0.6f, 0.6f, 0.6f)),
        new(Object, 3, "干し草フィーダー ", "Hay feeder", 15000, false, false, new Color(0.6f, 0.6f, 0.6f)),
        new(Object, 4, "木製エサ入れ", "Wooden bait container", 30000, false, false, new Color(0.6f, 0.6f, 0.6f)),
        new(Object, 5, "かじり木 タワー", "Wooden tower for crawling", 60000, false, false, new Color(0.6f, 0.6f, 0.6f)),

        new(Shower, 1, "三角形\r\n(色調整あり)", "Triangle\r\n(color adjustment)", 3000, false, true, new Color(0.6f, 0.6f, 0.6f)),
        new(Shower, 2, "四角形\r\n(色調整あり)", "Rectangle\r\n(color adjustment)", 6000, false, true, new Color(0.6f, 0.6f, 0.6f)),
        new(Shower, 3, "三角形ガード付き\r\n(色調整あり)", "Triangle with guard\r\n(color adjustment)", 15000, false, true, new Color(0.4f, 0.2f, 0.1f)),
        new(Shower, 4, "四角形ガード付き\r\n(色調整あり)", "Rectangle with guard \r\n(color adjustment)", 30000, false, true, new Color(0.4f, 0.2f, 0.1f)),
        new(Shower, 5, "五角形\r\n(色調整あり)", "Pentagon\r\n(color adjustment)", 60000, false, true, new Color(0.6f, 0.6f, 0.6f)),

        new(Downlight, 1, "チモシー座布団", "Timothy cushion", 3000, false, false, new Color(0.6f, 0.6f, 0.6f)),
        new(Downlight, 2, "四角クッション\r\n(色調整あり)", "Square cushion\r\n(color adjustment)", 6000, false, true, new Color(0.6f, 0.6f, 0.6f)),
        new(Downlight, 3, "もこもこクッション\r\n(色調整あり)", "Soft cushion\r\n(color adjustment)", 15000, false, true, new Color(0.1f, 0.3f, 0.1f)),
        new(Downlight, 4, "切り株クッション", "Stump cushion", 30000, false, false, new Color(0.6f, 0.6f, 0.6f)),
        new(Downlight, 5, "ベット\r\n(色調整あり)", "Bed\r\n(color adjustment)", 60000, false, true, new Color(0.6f, 0.6f, 0.6f)),

        new(Floor, 1, "絨毯マット\r\n(色調整あり)", "Carpet mat\r\n(color adjustment)", null, true, true, null),
        new(Floor, 2, "わら", "Straw", 1000, false, false, null),
        new(Floor, 3, "大理石（白）", "Marble (white)", 3000, false, false, null),
        new(Floor, 4, "芝生", "Grass", 5000, false, false, null),
        new(Floor, 5, "プレイマット\r\n(色調整あり)", "Play mat\r\n(color adjustment)", 8000, false, true, null),
        new(Floor, 6, "すのこ", "Slatted grid", 10000, false, false, null),
        new(Floor, 7, "地面", "Ground", 15000, false, false, null),
        new(Floor, 8, "コルクマット一松", "Checkered pattern", 20000, false, false, null),
        new(Floor, 9, "プレイマットカラフル", "Play mat colorful", 30000, false, false, null),
        new(Floor, 10, "プレイマット六角", "Playmat hexagon", 40000, false, false, null),
        new(Floor, 11, "すのこヴィンテージ", "Satted vintage", 60000, false, false, null),

        new(Wall, 1, "板木\r\n(色調整あり)", "Wood board\r\n(color adjustment)", null, true, true, null),
        new(Wall, 2, "レンガ", "Brick", 1000, false, false, null),
        new(Wall, 3, "壁紙\r\n(色調整あり)", "Wallpaper\r\n(color adjustment)", 3000, false, true, null),
        new(Wall, 4, "大理石（白）", "Marble (white)", 5000, false, false, null),
        new(Wall, 5, "板木", "Board wood", 8000, false, false, null),
        new(Wall, 6, "草模様\r\n(色調整あり)", "Grass pattern\r\n(color adjustment)", 10000, false, true, null),
        new(Wall, 7, "空", "Sky", 15000, false, false, null),
        new(Wall, 8, "岩", "Rock", 20000, false, false, null),
        new(Wall, 9, "葉っぱ模様\r\n(色調整あり)", "Leaf pattern\r\n(color adjustment)", 30000, false, true, null),
        new(Wall, 10, "渦巻き\r\n(色調整あり)", "Swirl\r\n(color adjustment)", 40000, false, true, null),
        new(Wall, 11, "大理石（黒）", "Marble (Black)", 60000, false, false, null),
    ];

    /// <summary>Item <paramref name="number"/> of the category with <paramref name="prefix"/>, or null.</summary>
    public static CatalogueItem? Find(string prefix, int number)
    {
        // A linear scan that stops at the first match, so a second row with the same prefix and
        // number would never be found.
        foreach (var item in Items)
            if (item.Category.Prefix == prefix && item.Number == number) return item;
        // An unknown prefix or number ends here instead of throwing. PriceOf turns this null into
        // 0, the same answer it gives for an unsold good: house 6 yields 0 because no row exists,
        // floor 1 yields 0 because its price is null.
        return null;
    }

    /// <summary>The price of item <paramref name="number"/> of a category; 0 for one never sold. Every
    /// furniture category asks the same for the same item number.</summary>
    public static int PriceOf(CatalogueCategory category, int number) => Find(category.Prefix, number)?.Price ?? 0;

    /// <summary>
    /// Goods come out in the order of Items. The filter is lazy and runs again on each enumeration,
    /// so take a ToArray when the result is kept or indexed.
    /// </summary>
    public static IEnumerable<CatalogueItem> Of(CatalogueCategory category) => Items.Where(i => i.Category == category);
}
