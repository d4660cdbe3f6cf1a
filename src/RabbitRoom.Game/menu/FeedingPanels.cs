/*
 * Builds the three parts of feeding under one canvas: the dialog with its four choices, the strip
 * shown while the hand is out, and the notice for a room without rabbits. Build makes the dialog
 * first, since the notice's button is given it, then the strip and the notice, since two of the
 * choices are given both. Each button's handler learns which panels it deals with through the
 * fields set here. The caller gets the finished objects back in a FeedingParts.
 */
using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>The feeding window and what it leads to: the bar shown while treats are given by hand
/// (with its treat count and its way back to the menu) and the notice for a room without rabbits.</summary>
public sealed record FeedingParts(GameObject Window, GameObject HandBar, Button HandBack, Text TreatCount, GameObject NoRabbit);

public static class FeedingPanels
{
    public const string WindowName = "esa_window";
    public const string HandBarName = "esa_hand_ui";
    public const string TossButton = "w_esa_pen";
    public const string NoRabbitName = "k1_panel";

    public static FeedingParts Build(World world, GameObject canvas, MenuRefs refs, GameObject menu)
    {
        var (window, card) = MenuKit.Dialog(canvas, WindowName, new Vector2(760, 600), MenuTexts.FeedTitle);
        var handBar = BuildHandBar(world, canvas, refs, menu, out var handBack, out var treats);
        var noRabbit = BuildNoRabbit(world, canvas, refs, window);

        var back = MenuKit.BackButton(window, card, "retun_esa");
        MenuKit.Handler(back, refs, p => p.config = window);

        // Without a record the count further down starts at 0.
        var record = world.Record();
        // The four choices stand 100 apart, at 160, 60, -40 and -140; a fifth needs closer rows or
        // a taller card, as the treat count sits at the foot.
        var bowl = MenuKit.Choice(card, "w_esa_h", Lang.Get(world, MenuTexts.FeedBowl), Lang.Get(world, MenuTexts.FeedBowlNote),
            Theme.Rose, new Vector2(0, 160), 680);
        MenuKit.Handler(bowl, refs, p => p.config = window);
        var hand = MenuKit.Choice(card, "w_esa_hand", Lang.Get(world, MenuTexts.FeedHand), Lang.Get(world, MenuTexts.FeedHandNote),
            Theme.Carrot, new Vector2(0, 60), 680);
        // This choice and the next can lead to the strip or to the notice, so their handlers get
        // both; the bowl and the refill get the window alone.
        MenuKit.Handler(hand, refs, p =>
        {
            p.config = window;
            p.esa_ui = handBar;
            p.k1_panel = noRabbit;
        });
        var toss = MenuKit.Choice(card, TossButton, Lang.Get(world, MenuTexts.FeedSpots), Lang.Get(world, MenuTexts.FeedSpotsNote),
            Theme.Sky, new Vector2(0, -40), 680);
        MenuKit.Handler(toss, refs, p =>
        {
            p.config = window;
            p.esa_ui = handBar;
            p.k1_panel = noRabbit;
        });
        var refill = MenuKit.Choice(card, "w_esa_hand_no", Lang.Get(world, MenuTexts.FeedRefill),
            Lang.Get(world, MenuTexts.FeedRefillNote), Theme.Leaf, new Vector2(0, -140), 680);
        MenuKit.Handler(refill, refs, p => p.config = window);

        UiKit.Label(card, "esa_caption", Lang.Get(world, MenuTexts.TreatsLeft), UiKit.Bottom, new Vector2(-60, 52), new Vector2(260, 40),
            24, Theme.InkSoft, TextAnchor.MiddleRight);
        // The caption spans x -190 to 70 (260 wide around -60) and this box 70 to 150, so they
        // meet without overlapping. Both are right-aligned, so the number's last digit stays in
        // place as its length changes.
        var count = UiKit.Label(card, "esa_hand_t", Number(record?.esa_kaisu_hand ?? 0), UiKit.Bottom, new Vector2(110, 52),
            new Vector2(80, 48), 34, Theme.CarrotDark, TextAnchor.MiddleRight, bold: true);
        // The count handed out is the window's label, not the one in the strip.
        return new FeedingParts(window, handBar, handBack, count, noRabbit);
    }

    /// <summary>A strip at the top, over the back wall and clear of the hints and the banner below,
    /// while the hand is out: the treats left and a button that puts the hand away and goes back to
    /// the menu.</summary>
    private static GameObject BuildHandBar(World world, GameObject canvas, MenuRefs refs, GameObject menu, out Button back, out Text treats)
    {
        var bar = UiKit.Node(canvas, HandBarName, UiKit.Top, new Vector2(0, -70), new Vector2(520, 96));
        bar.AddComponent<CanvasGroup>();
        bar.AddComponent<Image>(i =>
        {
            i.Color = Theme.Cream;
            i.CornerRadius = 40;
            i.Shadow = true;
        });
        // The Panel controller scales the whole strip. The Dialog controller would not suit it, as
        // that one scales a child named "card", which the strip lacks.
        bar.AddComponent<Engine.Animation.Animator>(a => a.Controller = HudAnimations.Panel);
        UiKit.Label(bar, "caption", Lang.Get(world, MenuTexts.TreatsLeft), UiKit.Center, new Vector2(-150, 0), new Vector2(180, 44), 24,
            Theme.InkSoft, TextAnchor.MiddleRight);
        treats = UiKit.Label(bar, "esa_hand_bar_t", "", UiKit.Center, new Vector2(-20, 0), new Vector2(70, 56), 40, Theme.CarrotDark,
            bold: true);
        treats.GameObject.AddComponent<TreatCountLabel>();
        var done = MenuKit.Button(bar, "k_retun3", Lang.Get(world, MenuTexts.HandBack), UiKit.Center, new Vector2(160, 0),
            new Vector2(170, 64), Theme.Carrot, 28);
        // The fields are filled per button: kurage_dashi is the strip itself here, but the feeding
        // window on the notice's button. Check the handler before copying either set.
        MenuKit.Handler(done, refs, p =>
        {
            p.kurage_dashi = bar;
            p.config = menu;
        });
        // The back key presses this same button, so both ways out run the same handler.
        bar.AddComponent<PanelBack>(p => p.back = done);
        back = done;
        // Hidden only after all its parts are attached; it stays off the screen until something
        // activates it.
        bar.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Takes the feeding window because the OK button's handler is given both the notice and the
    /// window it belongs to.
    /// </summary>
    private static GameObject BuildNoRabbit(World world, GameObject canvas, MenuRefs refs, GameObject window)
    {
        var (panel, card) = MenuKit.Dialog(canvas, NoRabbitName, new Vector2(640, 340), MenuTexts.NoRabbitTitle);
        UiKit.Label(card, "message", Lang.Get(world, MenuTexts.NoRabbitMessage), UiKit.Center, new Vector2(0, 14), new Vector2(580, 120),
            24, Theme.InkSoft);
        var ok = MenuKit.Button(card, "k_retun2", Lang.Get(world, MenuTexts.Ok), UiKit.Bottom, new Vector2(0, 62), new Vector2(220, 68),
            Theme.Carrot, 30);
        MenuKit.Handler(ok, refs, p =>
        {
            p.k1_panel = panel;
            p.kurage_dashi = window;
        });
        panel.AddComponent<PanelBack>(p => p.back = ok);
        return panel;
    }

    /// <summary>
    /// The invariant culture keeps the number's form independent of the computer's regional
    /// settings.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
