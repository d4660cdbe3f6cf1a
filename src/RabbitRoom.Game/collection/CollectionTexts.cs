/*
 * Holds the text keys of the rabbit window's captions and gives GameTexts the Japanese and English
 * wording for each one. RabbitWindowBuilder's constructor calls Register before it makes a single
 * label, and the builder then looks captions up through these keys. A new caption needs both a key
 * and a matching entry in Register.
 */
using RabbitRoom.Game.Content.Texts;

namespace RabbitRoom.Game.Collection;

/// <summary>The rabbit window's texts, in Japanese and English.</summary>
public static class CollectionTexts
{
    public const string ListTitle = "pen_list_title", InRoom = "pen_in_room", InRoomMark = "pen_in_room_mark", Owned = "pen_owned";
    public const string TakeAllOut = "pen_take_all_out", TakeBreedOut = "pen_take_breed_out", Back = "pen_back";
    /// <summary>
    /// PutIn, TakeOut and ResetSize each caption two buttons, the one on the coat panel and the
    /// confirming one in the dialog it opens, so the wording has to suit both.
    /// </summary>
    public const string NotYet = "pen_not_yet", PutIn = "pen_put_in", TakeOut = "pen_take_out", Rename = "pen_rename", ResetSize = "pen_reset_size";
    public const string PutInQuestion = "pen_put_in_q", TakeOutQuestion = "pen_take_out_q", Empty = "pen_slot_empty", Slot = "pen_slot";
    public const string Cancel = "pen_cancel", Full = "pen_full", FullMessage = "pen_full_message", Ok = "pen_ok";
    public const string RenameTitle = "pen_rename_title", NamePlaceholder = "pen_name_placeholder", NameHint = "pen_name_hint", Decide = "pen_decide";
    public const string ResetQuestion = "pen_reset_q", ResetMessage = "pen_reset_message";

    /// <summary>
    /// Argument order is key, Japanese, English; swapping the last two would show each player the
    /// other language.
    /// </summary>
    public static void Register()
    {
        GameTexts.Add(ListTitle, "うさぎのリスト", "Your rabbits");
        GameTexts.Add(InRoom, "おへやのうさぎ", "In the room");
        GameTexts.Add(InRoomMark, "おへや", "In room");
        GameTexts.Add(Owned, "もっている", "owned");
        GameTexts.Add(TakeAllOut, "みんなを出す", "Take all out");
        GameTexts.Add(TakeBreedOut, "この種類を出す", "Take breed out");
        GameTexts.Add(Back, "もどる", "Back");
        GameTexts.Add(NotYet, "まだいないよ", "Not yet");
        GameTexts.Add(PutIn, "おへやに入れる", "Put in room");
        GameTexts.Add(TakeOut, "おへやから出す", "Take out");
        GameTexts.Add(Rename, "なまえをかえる", "Rename");
        GameTexts.Add(ResetSize, "大きさリセット", "Reset size");
        GameTexts.Add(PutInQuestion, "おへやに入れますか？", "Put this rabbit in the room?");
        GameTexts.Add(TakeOutQuestion, "おへやから出しますか？", "Take this rabbit out of the room?");
        GameTexts.Add(Empty, "あき", "Empty");
        GameTexts.Add(Slot, "ケージ", "Cage");
        GameTexts.Add(Cancel, "やめる", "Cancel");
        GameTexts.Add(Full, "おへやがいっぱいです", "The room is full");
        // The number three is part of the wording and agrees with the three boxes that SlotWindow
        // draws, so a change to one needs the other.
        GameTexts.Add(FullMessage, "おへやには3びきまで。だれかを出してからね", "Three rabbits fit. Take one out first.");
        GameTexts.Add(Ok, "OK", "OK");
        GameTexts.Add(RenameTitle, "なまえをつけよう", "Give a name");
        GameTexts.Add(NamePlaceholder, "なまえを入力", "Type a name");
        // The limit is written out here, while the field itself takes name_henkou.MaxLength; keep
        // the two in step.
        GameTexts.Add(NameHint, "20文字まで", "Up to 20 characters");
        GameTexts.Add(Decide, "けってい", "OK");
        GameTexts.Add(ResetQuestion, "大きさをリセットしますか？", "Reset this rabbit's size?");
        GameTexts.Add(ResetMessage, "ちいさなころから、また育ちます", "It grows up again from small.");
    }
}
