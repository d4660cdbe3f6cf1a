using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>Where the record keeps what the shop sells: ownership counts and prices by category, and
/// the rabbits' flags and price, so every page reads the one record rather than copies of it.</summary>
public static class ShopRecord
{
    /// <summary>The page name of the rabbits, beside the six category page names.</summary>
    public const string RabbitPage = "Player";

    /// <summary>The ownership counts of a category, indexed by item number (index 0 unused).</summary>
    public static int[] Owned(this score r, CatalogueCategory category) => category.Prefix switch
    {
        "s" => r.s_bg_kounyu,
        "o" => r.o_bg_kounyu,
        "sw" => r.sw_bg_kounyu,
        "dw" => r.dw_bg_kounyu,
        "f" => r.f_bg_kounyu,
        "w" => r.w_bg_kounyu,
        _ => throw new ArgumentException($"no category \"{category.Prefix}\"", nameof(category)),
    };

    public static CatalogueCategory? CategoryOfPage(string page) =>
        RoomCatalogue.Categories.FirstOrDefault(c => c.PageName == page);
}
