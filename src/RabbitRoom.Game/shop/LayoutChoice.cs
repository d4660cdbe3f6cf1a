using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The room's choice in each category: the field "s_bg_j" … "w_bg_j" of the record, and the
/// placement manager's move-mode code that edits it.</summary>
public static class LayoutChoice
{
    public static int Chosen(this score r, CatalogueCategory category) => category.Prefix switch
    {
        "s" => r.s_bg_j,
        "o" => r.o_bg_j,
        "sw" => r.sw_bg_j,
        "dw" => r.dw_bg_j,
        "f" => r.f_bg_j,
        "w" => r.w_bg_j,
        _ => throw new ArgumentException($"no category \"{category.Prefix}\"", nameof(category)),
    };

    public static void Choose(this score r, CatalogueCategory category, int item)
    {
        switch (category.Prefix)
        {
            case "s": r.s_bg_j = item; break;
            case "o": r.o_bg_j = item; break;
            case "sw": r.sw_bg_j = item; break;
            case "dw": r.dw_bg_j = item; break;
            case "f": r.f_bg_j = item; break;
            case "w": r.w_bg_j = item; break;
            default: throw new ArgumentException($"no category \"{category.Prefix}\"", nameof(category));
        }
    }

    public static int MoveCode(CatalogueCategory category) => category.Prefix switch
    {
        "s" => haichi.MoveShelter,
        "o" => haichi.MoveObject,
        "sw" => haichi.MoveShower,
        "dw" => haichi.MoveDownlight,
        "f" => haichi.MoveFloorColor,
        "w" => haichi.MoveWallColor,
        _ => haichi.MoveNone,
    };

    /// <summary>The first item that can be not owned: 1 of furniture; floor and wall 1 come with the room.</summary>
    public static int FirstSold(CatalogueCategory category) => category.IsFurniture ? 1 : 2;
}
