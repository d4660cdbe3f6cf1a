/*
 * Registers the wordings of the room's furnishing and colour panels under fixed keys. The
 * constants are the keys: Register passes each one to GameTexts.Add with its Japanese and then its
 * English wording, and a panel names a text by the constant. A new text therefore needs both a
 * constant and a line in Register, and Register has to run before a panel asks for its wording.
 */
using RabbitRoom.Game.Content.Texts;

namespace RabbitRoom.Game.Shop;

/// <summary>The texts of the room's layout panels and the colour panel, in Japanese and English.</summary>
public static class LayoutTexts
{
    public const string MenuTitle = "layout_title";
    public const string MenuNote = "layout_note";
    public const string InUse = "layout_in_use";
    public const string NotOwned = "layout_not_owned";
    public const string TakeOut = "layout_take_out", TakeOutNote = "layout_take_out_note";
    public const string ListNote = "layout_list_note", SurfaceNote = "layout_surface_note";
    public const string ColorTitle = "color_title", ColorDone = "color_done";
    public const string Red = "color_red", Green = "color_green", Blue = "color_blue";

    public static void Register()
    {
        // Brings in the shop's own texts as well, so a caller of this method needs no separate
        // call for them.
        ShopTexts.Register();
        GameTexts.Add(MenuTitle, "もようがえ", "Furnish the room");
        GameTexts.Add(MenuNote, "もっている家具・ゆか・かべからえらんでね", "Choose from the goods you own");
        GameTexts.Add(InUse, "つかっている", "In use");
        GameTexts.Add(NotOwned, "ショップで買えるよ", "Buy it in the shop");
        GameTexts.Add(TakeOut, "しまう", "Take out");
        GameTexts.Add(TakeOutNote, "へやから出す", "Out of the room");
        GameTexts.Add(ListNote, "えらぶとへやに出てくるよ。ドラッグして置いてね", "Pick one, then drag it to its place");
        GameTexts.Add(SurfaceNote, "えらぶとすぐにかわるよ", "Pick one and the room changes at once");
        GameTexts.Add(ColorTitle, "いろをえらぶ", "Choose a color");
        GameTexts.Add(ColorDone, "けってい", "Done");
        GameTexts.Add(Red, "あか", "Red");
        GameTexts.Add(Green, "みどり", "Green");
        GameTexts.Add(Blue, "あお", "Blue");
    }
}
