/*
 * Builds the panels that follow a click on a good: one to confirm the purchase and three for its
 * outcome. Construction has two steps. The constructor creates the four panels and the bg_kakunin
 * component and fills the confirmation panel; Wire later adds the buttons that lead back to the
 * pages, because those need a finished ShopPages. Kakunin is the shared state: BuildConfirm stores
 * its labels and pictures there, and the quantity buttons, the buy button and the cards of
 * ShopPages all refer to it.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The confirmation panel (picture, both titles, unit price, quantity, total, buy and cancel)
/// and the two result panels: done, and too few points.</summary>
public sealed class ShopDialogs
{
    public const string ConfirmPanel = "kakunin_panel", DonePanel = "kounyu_ok", ShortagePanel = "kounyu_no";
    public const string NotSavedPanel = "kounyu_err";
    public const string BuyButton = "kakutei";

    private readonly World _world;

    public ShopDialogs(World world, GameObject canvas)
    {
        _world = world;
        Confirm = ShopCards.Page(canvas, ConfirmPanel);
        Done = ShopCards.Page(canvas, DonePanel);
        Shortage = ShopCards.Page(canvas, ShortagePanel);
        NotSaved = ShopCards.Page(canvas, NotSavedPanel);
        // On an object of its own that is always shown, so it sets the price labels as the shop opens.
        Kakunin = world.CreateObject("bg_kakunin", canvas.Transform).AddComponent<bg_kakunin>();
        // Comes last because it draws into Confirm and stores its results on Kakunin, so both must
        // exist by now.
        BuildConfirm();
    }

    public GameObject Confirm { get; }
    public GameObject Done { get; }
    public GameObject Shortage { get; }
    public GameObject NotSaved { get; }
    /// <summary>
    /// The one instance that ties the shop together. ShopPages also hands it the price tags of its
    /// cards.
    /// </summary>
    public bg_kakunin Kakunin { get; }

    private void BuildConfirm()
    {
        var k = Kakunin;
        PictureCards.Heading(Confirm, Lang.Get(_world, ShopTexts.Confirm));
        var frame = UiKit.Panel(Confirm, "image_frame", UiKit.Center, new Vector2(-190, 40), new Vector2(300, 300), Theme.Paper, 26, shadow: false);
        frame.RaycastTarget = false;
        // The holder for the pictures, inset by 14 within the frame. It must be set before the
        // first call of Picture, which makes its objects children of it.
        k.image_top = UiKit.Stretch(frame.GameObject, "image_top", 14);
        foreach (var category in RoomCatalogue.Categories)
        {
            // The arrays start at 0 while item numbers start at 1, so item 3 lies at index 2. The
            // tag arrays that ShopPages builds differ: they are indexed by the item number itself.
            var items = RoomCatalogue.Of(category).ToArray();
            k.groups[category.PageName] = items.Select(item => Picture(item.Id + "_image", category.IsFurniture
                ? ContentLibrary.FurniturePicture(category.Prefix, item.Number)
                : ShopPages.SurfacePicture(category, item.Number))).ToArray();
        }
        // Rabbits follow the same rule under a key of their own: rabbit v has its picture at index
        // v - 1.
        k.groups[ShopRecord.RabbitPage] = Enumerable.Range(1, score.RabbitCount)
            .Select(v => Picture("pl" + v + "_image", ContentLibrary.RabbitPicture(v))).ToArray();

        // The titles and amounts start empty, as no good is chosen yet. Their labels are kept on
        // Kakunin so that they can be filled later without rebuilding the panel.
        k.tittle_j = UiKit.Label(Confirm, "tittle_j", "", UiKit.Center, new Vector2(190, 150), new Vector2(380, 96), 30, Theme.Ink, bold: true);
        k.tittle_e = UiKit.Label(Confirm, "tittle_e", "", UiKit.Center, new Vector2(190, 72), new Vector2(380, 60), 22, Theme.InkSoft);
        k.nedan = Row("nedan", ShopTexts.UnitPrice, 0, 30, Theme.Ink);
        UiKit.Label(Confirm, "kounyu_kazu_caption", Lang.Get(_world, ShopTexts.Quantity), UiKit.Center, new Vector2(60, -66),
            new Vector2(120, 44), 24, Theme.InkSoft, TextAnchor.MiddleLeft);
        // The two buttons stand at x 200 and 320, with the quantity between them at 260, starting
        // from 1.
        QuantityButton(nedan_button.Down, "−", 200);
        k.kounyu_kazu_text = UiKit.Label(Confirm, "kounyu_kazu_text", "1", UiKit.Center, new Vector2(260, -66), new Vector2(60, 44), 30,
            Theme.Ink, bold: true);
        QuantityButton(nedan_button.Up, "+", 320);
        k.goukei = Row("goukei", ShopTexts.Total, -132, 36, Theme.CarrotDark);
    }

    /// <summary>
    /// All pictures fill the same holder and would cover one another, so each starts inactive.
    /// Showing a good means activating its picture and hiding the one shown before.
    /// </summary>
    private GameObject Picture(string name, string sprite)
    {
        var go = UiKit.Stretch(Kakunin.image_top!, name);
        go.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
            i.CornerRadius = 14;
            i.RaycastTarget = false;
        });
        go.SetActive(false);
        return go;
    }

    /// <summary>A caption on the left and a number in points on the right.</summary>
    private Text Row(string name, string caption, float y, float size, Color color)
    {
        UiKit.Label(Confirm, name + "_caption", Lang.Get(_world, caption), UiKit.Center, new Vector2(60, y), new Vector2(120, 44), 24,
            Theme.InkSoft, TextAnchor.MiddleLeft);
        UiKit.Label(Confirm, name + "_unit", Lang.Get(_world, ShopTexts.PointsUnit), UiKit.Center, new Vector2(372, y - 2),
            new Vector2(40, 36), 20, Theme.InkSoft, TextAnchor.MiddleLeft);
        // Only the number's label goes back to the caller. Caption and unit take their wording
        // once, in the language set when the panel is built.
        return UiKit.Label(Confirm, name, "", UiKit.Center, new Vector2(240, y), new Vector2(200, 50), size, color, TextAnchor.MiddleRight,
            bold: true);
    }

    /// <summary>
    /// Both buttons get the same component with the same Kakunin, and no direction is passed to it.
    /// The object name, nedan_button.Down or nedan_button.Up, is what tells them apart, so keep
    /// those names.
    /// </summary>
    private void QuantityButton(string name, string label, float x)
    {
        var button = UiKit.Button(Confirm, name, label, UiKit.Center, new Vector2(x, -66), new Vector2(52, 52), Theme.Sky, 32);
        button.GameObject.AddComponent<nedan_button>(n => n.bg_kakunin = Kakunin);
    }

    /// <summary>The panels' buttons, once the pages they lead back to exist.</summary>
    internal void Wire(ShopPages pages)
    {
        var cancel = UiKit.Button(Confirm, bg_ui.Cancel, Lang.Get(_world, ShopTexts.Cancel), UiKit.Bottom, new Vector2(-160, 72),
            new Vector2(260, 84), Theme.Sky);
        // Handler reads pages.Dialogs and pages.RabbitPageNames, which ShopPages assigns only
        // after this class's constructor has returned. That is why these buttons can't be added in
        // the constructor.
        pages.Handler(cancel.GameObject, Confirm, pages.Top);
        var buy = UiKit.Button(Confirm, BuyButton, Lang.Get(_world, ShopTexts.Buy), UiKit.Bottom, new Vector2(160, 72),
            new Vector2(260, 84));
        // The buy button closes the confirmation panel and has three panels to lead to: done, too
        // few points, or not saved.
        buy.GameObject.AddComponent<bg_kakutei_m>(b =>
        {
            b.open_o_y = Done;
            b.open_o_n = Shortage;
            b.open_o_err = NotSaved;
            b.close_o = Confirm;
            b.close_se = pages.CloseSound;
            b.bg_kakunin = Kakunin;
        });
        Result(pages, Done, ShopTexts.DoneTitle, ShopTexts.DoneMessage, Theme.Leaf);
        Result(pages, Shortage, ShopTexts.ShortTitle, ShopTexts.ShortMessage, Theme.Rose);
        Result(pages, NotSaved, ShopTexts.NotSavedTitle, ShopTexts.NotSavedMessage, Theme.Rose);
    }

    private void Result(ShopPages pages, GameObject panel, string title, string message, Color accent)
    {
        UiKit.Panel(panel, "ribbon", UiKit.Top, new Vector2(0, -150), new Vector2(120, 120), accent, 60, shadow: false).RaycastTarget = false;
        // The mark depends on the panel itself: a tick for Done, an exclamation mark for the other
        // two. The ribbon behind it is 120 wide with a corner radius of 60, which makes it a
        // circle.
        UiKit.Label(panel, "ribbon_mark", panel == Done ? "✓" : "!", UiKit.Top, new Vector2(0, -150), new Vector2(120, 120), 72, Color.White,
            bold: true);
        UiKit.Label(panel, "title", Lang.Get(_world, title), UiKit.Center, new Vector2(0, 40), new Vector2(720, 80), 46, Theme.Ink, bold: true);
        UiKit.Label(panel, "message", Lang.Get(_world, message), UiKit.Center, new Vector2(0, -40), new Vector2(720, 60), 28, Theme.InkSoft);
        var back = UiKit.Button(panel, bg_ui.BackFromResult, Lang.Get(_world, ShopTexts.BackToList), UiKit.Bottom, new Vector2(0, 90),
            new Vector2(300, 84));
        pages.Handler(back.GameObject, panel, pages.Top);
    }
}
