/*
 * Pairs string keys with their wording: the constants hold only the keys, and the wording reaches
 * GameTexts when Register runs, so that call has to come before a text is looked up by its key.
 */
using RabbitRoom.Game.Content.Texts;

namespace RabbitRoom.Game.Input;

/// <summary>The texts of moving furniture and feeding by hand, in Japanese and English.</summary>
public static class TouchTexts
{
    public const string DragToMove = "move_drag";
    public const string Overlaps = "move_overlaps";
    public const string PlaceAgain = "move_place_again";
    public const string HoldToPick = "move_hold";
    public const string SlideToTurn = "move_turn";
    public const string Done = "move_done";
    public const string Color = "move_color";
    public const string Cancel = "move_cancel";
    public const string EndFeeding = "hand_end";
    public const string HoldHand = "hand_hold";
    public const string TossHint = "toss_hint";

    /// <summary>
    /// Arguments run key, Japanese, English; all are strings, so a swapped pair still compiles and
    /// puts the wording under the wrong language. A new constant needs its own Add here.
    /// </summary>
    public static void Register()
    {
        GameTexts.Add(DragToMove, "ゆびをはなさずに うごかしてね", "Keep holding and drag to move it");
        GameTexts.Add(Overlaps, "ほかの家具と かさなっているよ", "It overlaps another piece");
        GameTexts.Add(PlaceAgain, "もういちど ながおしして おきなおしてね", "Long-press it again to move it, or cancel");
        GameTexts.Add(HoldToPick, "ながおしで もちあげるよ", "Long-press to pick it up");
        GameTexts.Add(SlideToTurn, "よこに なぞると まわるよ", "Slide sideways to turn it");
        GameTexts.Add(Done, "けってい", "Done");
        GameTexts.Add(Color, "いろ", "Color");
        GameTexts.Add(Cancel, "やめる", "Cancel");
        GameTexts.Add(EndFeeding, "おわる", "Finish");
        GameTexts.Add(HoldHand, "ながおしして うさぎに はこんでね", "Long-press the treat and carry it to a rabbit");
        // The wording must match tachiContoroller.FoodToss, where a finger lifted over a rabbit
        // throws one treat.
        GameTexts.Add(TossHint, "うさぎを タップして ごはんを なげてね", "Tap a rabbit to toss it a treat");
    }
}
