/*
 * Adds the Japanese and English wording of the save messages to GameTexts under constant keys,
 * which SaveBanner passes to Lang.Get.
 */
using RabbitRoom.Game.Content.Texts;

namespace RabbitRoom.Game.State;

/// <summary>What the game tells the player when the save cannot be written or opened.</summary>
public static class SaveTexts
{
    public const string NotSaved = "save_not_saved";
    public const string NotSavedHint = "save_not_saved_hint";
    public const string CannotOpen = "save_cannot_open";
    public const string CannotOpenHint = "save_cannot_open_hint";
    public const string Close = "save_close";

    /// <summary>
    /// Must run before these keys are looked up; SaveBanner.Install calls it ahead of building its
    /// labels.
    /// </summary>
    public static void Register()
    {
        GameTexts.Add(NotSaved, "セーブできませんでした", "Your progress could not be saved");
        // SaveBanner shows this in a 510 by 84 label at size 18, so longer wording has to fit
        // there.
        GameTexts.Add(NotSavedHint, "ディスクの空きと、保存先が書きこめるかを確かめてください。遊びつづけると、次に変わったときにまたセーブします。",
            "Check that the disk has room and the save folder can be written. Play on: the game saves again at the next change.");
        GameTexts.Add(CannotOpen, "セーブデータを開けません", "The save cannot be opened");
        GameTexts.Add(CannotOpenHint, "セーブデータはそのまま残してあります。保存先のフォルダに書きこめるか、ディスクに空きがあるか、ファイルの持ち主があなたかを確かめてから、もう一度はじめてください。",
            "Nothing in it was changed. Make sure its folder can be written, the disk has room and the files belong to you, then start the game again.");
        GameTexts.Add(Close, "とじる", "Close");
    }
}
