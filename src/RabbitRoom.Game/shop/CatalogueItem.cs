using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Shop;

/// <summary>A category of room goods: its prefix ("s", "o", "sw", "dw", "f", "w"), the page name the
/// shop uses for it (also the tag of placed furniture) and how many items it has.</summary>
public sealed record CatalogueCategory(string Prefix, string PageName, int Items)
{
    public bool IsFurniture => Items == RoomCatalogue.FurnitureItems;

    /// <summary>The field and key of the ownership count of item N: "s_bg3_kounyu".</summary>
    public string OwnershipKey(int item) => $"{Prefix}_bg{item}_kounyu";

    /// <summary>The field and key of the chosen item: "s_bg_j".</summary>
    public string ChoiceKey => Prefix + "_bg_j";
}

/// <summary>One of the 42 goods. <paramref name="Price"/> is null for the floor and wall owned from the
/// start, which are never sold. <paramref name="FirstTint"/> is the colour a furniture piece gets each
/// time it is newly chosen; floors and walls show their stored colour instead, so theirs is null.</summary>
public sealed record CatalogueItem(
    CatalogueCategory Category,
    int Number,
    string NameJa,
    string NameEn,
    int? Price,
    bool OwnedAtStart,
    bool Recolorable,
    Color? FirstTint)
{
    /// <summary>"s1", "f11": the item's short id.</summary>
    public string Id => Category.Prefix + Number;

    /// <summary>The object name, and key prefix, of the placed piece: "s_bg1_" (furniture only).</summary>
    public string PieceName => $"{Category.Prefix}_bg{Number}_";
}
