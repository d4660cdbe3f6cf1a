/*
 * Holds the help panel's section keys in reading order and registers the words behind them.
 * Register calls Add once per section, and Add finds the two keys by the section's index and
 * stores both languages in GameTexts. HelpPanel later walks the same list and fetches the words by
 * key, so Register must come first.
 */
using RabbitRoom.Game.Content.Texts;

namespace RabbitRoom.Game.Menu;

/// <summary>The help panel's sections, a heading and a paragraph each, in both languages.</summary>
public static class HelpTexts
{
    /// <summary>
    /// The position in this list is both the order on the panel and the number passed to Add. A
    /// section put in at position 3 would receive the feeding words from Add(3, ...) unless the
    /// later numbers in Register move up by one too.
    /// </summary>
    public static readonly IReadOnlyList<(string Heading, string Body)> Sections =
    [
        ("help_pet", "help_pet_body"),
        ("help_walk", "help_walk_body"),
        ("help_droppings", "help_droppings_body"),
        ("help_feed", "help_feed_body"),
        ("help_hand", "help_hand_body"),
        ("help_hungry", "help_hungry_body"),
        ("help_clean", "help_clean_body"),
        ("help_furnish", "help_furnish_body"),
        ("help_color", "help_color_body"),
        ("help_points", "help_points_body"),
        ("help_grow", "help_grow_body"),
        ("help_clock", "help_clock_body"),
    ];

    /// <summary>
    /// Every index from 0 to 11 is used once here; a new section needs its own call, or its keys
    /// have no words. The amounts and times in the paragraphs are plain text, not read from the
    /// game's constants, so a changed rule has to be rewritten here in both languages.
    /// </summary>
    public static void Register()
    {
        Add(0, "なでる", "Petting",
            "うさぎの上で指(マウス)を押したまま、やさしく動かすとなでられます。ハートが出て、1秒ごとに10ポイントもらえます。",
            "Press on a rabbit and move gently to stroke it. Hearts float up and you earn 10 points about once a second.");
        Add(1, "おさんぽ", "Walking",
            "床をタップすると、うさぎがそこへ歩いていきます。うさぎをタップすると、名前と大きさが見られます。",
            "Tap the floor and a rabbit hops over there. Tap a rabbit to see its name and how big it has grown.");
        Add(2, "うんち", "Droppings",
            "うさぎはときどきうんちをします。うんちをすばやくはじいて画面の外へ飛ばすと、30ポイント、つづけてはじくと50ポイントです。",
            "Rabbits leave droppings now and then. Flick one quickly off the screen for 30 points, and 50 for the next one in a row.");
        // Names the menu's entries in words of its own, while the buttons take their captions from
        // MenuTexts; renaming a button does not change this paragraph.
        Add(3, "ごはん", "Feeding",
            "メニューの「ごはん」→「ごはんをあげる」で、まんぷく度が100にもどります。",
            "Menu → Feed → Fill the bowl brings fullness back to 100.");
        // One of the longest paragraphs. None of the bodies contains a line break, so HelpPanel
        // works out the room for each from its length alone, and longer wording makes the list
        // longer.
        Add(4, "手からおやつ", "Treats by hand",
            "「手からおやつ」を選ぶと、へやに手が出てきます。手をながおししてゲージがたまったら、うさぎの近くまで動かしてね。食べているあいだはポイントがどんどん増えます。おやつは20こ。さいしょの1こを食べてから2時間で、また20こにもどります。どうがを見るとすぐにもどります。",
            "Choose Treats by hand and a hand appears in the room. Hold it until the gauge fills, then drag it to a rabbit. While a rabbit nibbles, points pour in. You have 20 treats; two hours after the first one is eaten they are all back, or at once after a video.");
        Add(5, "おなかがすくと", "When they go hungry",
            "まんぷく度は3日かけて100から下がっていきます。ゲームをとじているあいだも下がります。いちばん下まで下がると、うさぎは天国へ旅立ってしまいます。そのときは、大きさをそのままに生きかえらせるか、赤ちゃんから育てなおすかを選べます。",
            "Fullness falls from 100 over three days, also while the game is closed. If it runs out, the rabbits pass away. You can then bring them back as big as they were, or raise them again from babies.");
        Add(6, "おそうじ", "Cleaning",
            "へやは2日かけてだんだんよごれていきます。よごれが目立ってきたら、メニューの「おそうじ」でピカピカに。",
            "The room gets dirtier over two days. When spots show, choose Clean in the menu to make it spotless again.");
        Add(7, "もようがえ", "Furnishing",
            "メニューの「もようがえ」で、ハウス・フィーダー・トイレ・クッション・床・壁を選べます。持っているものを押すと、へやに置けます。動かしたい場所までドラッグして決定してね。置いた家具はながおしすると、また動かせます。床と壁はすぐに変わります。",
            "Menu → Furnish lets you choose houses, feeders, toilets, cushions, floors and walls. Press something you own to put it in the room, drag it where you like and confirm. Hold a placed piece to move it again. Floors and walls change at once.");
        Add(8, "色をかえる", "Colors",
            "「色調整あり」と書かれたものは、赤・緑・青の3本のバーで色を変えられます。動かすとすぐに色が変わり、「もどる」で決まります。",
            "Anything marked color adjustment can be recolored with the red, green and blue bars. The color changes as you slide and is kept when you press Back.");
        // Repeats amounts given under petting and droppings, so a change to those touches more
        // than one section.
        Add(9, "ポイント", "Points",
            "なでる、うんちをはじく、おやつをあげる、どうがを見る(3000ポイント)でポイントがたまります。うさぎがへやにいるあいだは、1秒に1ポイントずつ増えます。ポイントはショップで家具やうさぎを買うのに使います。",
            "Points come from petting, flicking droppings, treats and videos (3000 points each). While rabbits are in the room you also get a point every second. Spend them in the shop on furniture, floors, walls and new rabbits.");
        Add(10, "そだつ", "Growing up",
            "うさぎは60日かけて、ちいさな赤ちゃんからおとなへ大きくなります。",
            "Rabbits grow from small babies into grown-ups over sixty days.");
        Add(11, "時間のこと", "About time",
            "ごはん、よごれ、おやつ、どうがの時間は、パソコンの時計で進みます。ひさしぶりにひらくと、そのあいだの分がまとめて進みます。",
            "Hunger, dirt, treats and videos follow your computer's clock. When you come back after a while, everything catches up at once.");
    }

    /// <summary>
    /// All four texts are strings, Japanese before English for the heading and then for the body,
    /// so a swapped pair compiles and shows up only as the wrong language on the panel.
    /// </summary>
    private static void Add(int section, string headingJa, string headingEn, string bodyJa, string bodyEn)
    {
        // An index outside the list throws here, before either text is registered.
        var (heading, body) = Sections[section];
        GameTexts.Add(heading, headingJa, headingEn);
        GameTexts.Add(body, bodyJa, bodyEn);
    }
}
