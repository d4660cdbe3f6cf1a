/*
 * Gives each hint of the guided play a string key and hands GameTexts its Japanese and English
 * wording. The constants are what hint-building code can name; Register is where each key meets
 * its words. A constant without its Add call still compiles, so a new hint needs both. The class
 * keeps no state, and Register has to run before a hint looks its text up.
 */
using RabbitRoom.Game.Content.Texts;

namespace RabbitRoom.Game.Tutorial;

/// <summary>The words of the guided first play, in Japanese and English, by the hint that shows them.</summary>
public static class TutorialTexts
{
    public const string Welcome = "tuto_welcome";
    public const string ToShop = "tuto_to_shop";
    public const string Back = "tuto_back";
    public const string ToRabbits = "tuto_to_rabbits";
    /// <summary>
    /// Walk, Status, Stroke, MenuFood, HandFeeding and MovePiece are also names in TutorialStep,
    /// but there they are the int steps stored in score.tutorial. Here they are text keys, so the
    /// class name matters when one is used.
    /// </summary>
    public const string Walk = "tuto_walk";
    public const string Status = "tuto_status";
    public const string StatusClose = "tuto_status_close";
    public const string Stroke = "tuto_stroke";
    public const string Hungry = "tuto_hungry";
    public const string ToFood = "tuto_to_food";
    public const string MenuFood = "tuto_menu_food";
    public const string Eating = "tuto_eating";
    public const string ToHand = "tuto_to_hand";
    public const string HandFeeding = "tuto_hand_feeding";
    public const string Furnish = "tuto_furnish";
    public const string ToLayout = "tuto_to_layout";
    public const string ToFeederTab = "tuto_to_feeder_tab";
    public const string ToFeeder = "tuto_to_feeder";
    public const string Confirm = "tuto_confirm";
    public const string MovePiece = "tuto_move_piece";
    public const string DroppingsIntro = "tuto_droppings_intro";
    public const string DroppingsTry = "tuto_droppings_try";
    public const string FlickDroppings = "tuto_flick";
    public const string AllClean = "tuto_all_clean";
    public const string Next = "tuto_next";
    public const string Farewell = "tuto_farewell";
    public const string Play = "tuto_play";

    /// <summary>
    /// The shop's own hints share the prefix "tuto_shop_", which keeps them apart from the room's,
    /// such as "tuto_to_shop" above.
    /// </summary>
    public const string ShopWelcome = "tuto_shop_welcome";
    public const string ShopPickRabbit = "tuto_shop_pick_rabbit";
    public const string ShopToFeeders = "tuto_shop_to_feeders";
    public const string ShopBuyFeeder = "tuto_shop_buy_feeder";
    public const string ShopGoHome = "tuto_shop_go_home";

    /// <summary>Adds the texts; the room and the shop call it while they are built.</summary>
    public static void Register()
    {
        // The arguments are key, Japanese, English. All three are strings, so the compiler does
        // not notice two languages swapped. With both the room and the shop calling Register, the
        // same keys can be added again, and Add has to accept that. Line breaks are set by hand in
        // each language, because the two wrap at different places.
        GameTexts.Add(Welcome, "ようこそ！うさぎをむかえに行こう。\nメニューをひらいてね。",
            "Welcome! Let's bring home a rabbit.\nOpen the menu.");
        // The Japanese puts the name of the entry to tap in 「」 and the English capitalises it. If
        // that entry is renamed on screen, both wordings have to follow, or the hint sends the
        // player to a name that is not there.
        GameTexts.Add(ToShop, "「ショップ」でうさぎをえらべるよ。", "You can choose a rabbit in the Shop.");
        GameTexts.Add(Back, "おかえり！うさぎを入れてあげよう。\nメニューをひらいてね。",
            "Welcome back! Let's bring it in.\nOpen the menu.");
        GameTexts.Add(ToRabbits, "「うさぎ」をひらいてね。", "Open Rabbits.");
        GameTexts.Add(Walk, "ゆかをタップすると、\nうさぎがそこまで歩いていくよ。",
            "Tap the floor and your rabbit\nhops over there.");
        GameTexts.Add(Status, "うさぎをタップすると、\nようすが見られるよ。", "Tap your rabbit\nto see how it is doing.");
        GameTexts.Add(StatusClose, "もう一度タップすると、とじるよ。", "Tap it once more to close.");
        GameTexts.Add(Stroke, "うさぎをなでてあげよう！\nうさぎの上で、ゆびをすべらせてね。",
            "Now pet your rabbit!\nStroke it gently.");
        GameTexts.Add(Hungry, "おなかがすいたみたい。\nメニューから、ごはんをあげよう。",
            "Your rabbit looks hungry.\nOpen the menu to feed it.");
        GameTexts.Add(ToFood, "「ごはん」をひらいてね。", "Tap Feed.");
        GameTexts.Add(MenuFood, "「ごはんをあげる」をタップしてね。", "Tap Fill the bowl.");
        GameTexts.Add(Eating, "もぐもぐ…おいしそうに食べているね。", "Munch, munch… it loves it.");
        GameTexts.Add(ToHand, "こんどは、手から\nおやつをあげてみよう。", "Next, give a treat from your hand.");
        GameTexts.Add(HandFeeding, "手をながおしして、\nうさぎの前まで動かしてね。",
            "Press and hold the hand,\nthen drag it to your rabbit.");
        GameTexts.Add(Furnish, "おへやに、エサ入れを置いてみよう。\nメニューをひらいてね。",
            "Let's put the feeder in the room.\nOpen the menu.");
        GameTexts.Add(ToLayout, "「もようがえ」をひらいてね。", "Open Furnish.");
        GameTexts.Add(ToFeederTab, "エサ入れをえらんでね。", "Choose the feeders.");
        GameTexts.Add(ToFeeder, "ショップで買ったエサ入れだよ。", "Here is the feeder you bought.");
        // haichi raises its confirm hint twice: in tuto82_end, once a feeder is chosen, and in
        // tuto840_end, once the placed piece is picked up again. The words therefore have to suit
        // a first placing as well as a move.
        GameTexts.Add(Confirm, "すきな場所に動かしたら、\n「けってい」をタップ！", "Drag it where you like,\nthen tap Done.");
        GameTexts.Add(MovePiece, "置いたものは、ながおしで\n動かせるよ。やってみよう！",
            "Press and hold a piece\nto move it again. Give it a try!");
        GameTexts.Add(DroppingsIntro, "うさぎは、ときどきフンをするよ。\nタップすると、はじきとばせるよ。",
            "Rabbits leave droppings now and then.\nTap one to flick it away.");
        GameTexts.Add(DroppingsTry, "やってみる", "Let's try");
        GameTexts.Add(FlickDroppings, "フンをタップして、はじきとばそう！", "Tap the droppings to flick them away!");
        GameTexts.Add(AllClean, "きれいになったね！\nフンをとばすとポイントがもらえるよ。",
            "All clean!\nFlicking droppings earns you points.");
        GameTexts.Add(Next, "つぎへ", "Next");
        GameTexts.Add(Farewell, "これで、せつめいはおしまい。\nうさぎとのくらしを楽しんでね！",
            "That's all there is to it.\nEnjoy your life with your rabbit!");
        GameTexts.Add(Play, "はじめる", "Let's play");

        // The amount is plain text in both languages. The points themselves are set by
        // t_tuto.Start from the record's pl_nedan1, so a change of that price does not change
        // these words.
        GameTexts.Add(ShopWelcome, "ショップへようこそ！\n10000ポイントをどうぞ。\n「うさぎ」をひらいてね。",
            "Welcome to the shop!\nHere are 10,000 points.\nOpen Rabbits.");
        GameTexts.Add(ShopPickRabbit, "すきなうさぎを\nえらんで、買ってね。", "Pick the rabbit you like\nand buy it.");
        // Here too the number is only text: t_tuto.tuto4_end sets the points to bg_nedan[1]. It
        // replaces the balance instead of adding to it, so what was left after the rabbit does not
        // count.
        GameTexts.Add(ShopToFeeders, "つぎは、エサ入れ。\n3000ポイントをどうぞ！\n「エサ入れ」をひらいてね。",
            "Next, a feeder.\nHere are 3,000 points!\nOpen Feeders.");
        GameTexts.Add(ShopBuyFeeder, "このエサ入れを買おう。", "Buy this feeder.");
        GameTexts.Add(ShopGoHome, "おへやにもどろう！", "Let's go back to the room!");
    }
}
