/*
 * Builds the touch controls once, under the room's canvas, and hands them to the hub, which holds
 * the references from then on; the class keeps no state of its own. Build finds the canvas and
 * calls one helper per control. Each control is returned switched off, so nothing shows until
 * other code activates it. The canvas and the menu's colour panel have to exist before Build runs,
 * since both are looked up only here.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Input;

/// <summary>The interface of moving furniture and feeding by hand: the long-press gauge, the hints at the
/// bottom, the move badge and the rotation panels that float over the piece, the cancel button, and the
/// button that ends hand feeding. Everything but the buttons lets the pointer through to the room.</summary>
public static class MoveHud
{
    public const string CancelName = "obj_idou_cancel", DoneName = "kaiten_ok", ColorName = "color_ok", HandEndName = "hand_end";
    // Clear of the banner strip along the bottom edge.
    private static readonly Vector2 HintPosition = new(0, 120);

    /// <summary>
    /// Throws when no live object carries the canvas tag, before any hub field is written. Wording
    /// is looked up once, while building, and nothing here refreshes the labels later. Mind the
    /// similar field names: kaiten_ui_top is the Done button of the panel with the colour button,
    /// kaiten_ui_c_top that of the panel without it.
    /// </summary>
    public static void Build(World world, haichi hub)
    {
        // Has to precede the helpers, which look their wording up through Lang.Get as they build.
        TouchTexts.Register();
        var canvas = world.Objects.FirstOrDefault(o => o.CompareTag(timer_seicyou.CanvasTag) && !o.IsDestroyed)
            ?? throw new InvalidOperationException("the room has no interface area");

        (hub.gage, hub.gage_i) = Gauge(canvas);
        hub.nagaoshi_ui_t = Hint(world, canvas, "nagaoshi_ui_t", TouchTexts.DragToMove, Theme.Cream);
        // Raised from the usual 120 to 190: the cards are 64 high, so this one clears another hint
        // by 6 units and both can be read together.
        hub.nagaoshi_ui_t2 = Hint(world, canvas, "nagaoshi_ui_t2", TouchTexts.Overlaps, Theme.Rose, new Vector2(0, 190));
        hub.nagaoshi_ui_t3 = Hint(world, canvas, "nagaoshi_ui_t3", TouchTexts.PlaceAgain, Theme.Cream);
        hub.nagaoshi_ui_t4 = Hint(world, canvas, "nagaoshi_ui_t4", TouchTexts.HoldToPick, Theme.Cream);
        hub.nagaoshi_ui_r = Hint(world, canvas, "nagaoshi_ui_r", TouchTexts.SlideToTurn, Theme.Cream);
        hub.nagaoshi = Hint(world, canvas, "nagaoshi", TouchTexts.HoldHand, Theme.Cream);
        hub.esa_setumei = Hint(world, canvas, "esa_setumei", TouchTexts.TossHint, Theme.Cream);

        hub.idou_ui = Badge(canvas, "idou_ui");
        hub.idou_ui0 = Badge(canvas, "idou_ui0");
        hub.idou_cancel_ui = CancelButton(world, canvas);
        (hub.kaiten_ui, hub.kaiten_ui_top) = RotationPanel(world, canvas, "kaiten_ui", withColor: true);
        (hub.kaiten_ui_nocol, hub.kaiten_ui_c_top) = RotationPanel(world, canvas, "kaiten_ui_nocol", withColor: false);
        hub.hand_end_ = HandEnd(world, canvas);
        hub.esa_return_kinshi = Hidden(UiKit.Stretch(canvas, "esa_return_kinshi"));
    }

    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    /// <summary>A round gauge that fills clockwise while the finger holds.</summary>
    private static (GameObject, Image) Gauge(GameObject canvas)
    {
        // Three stacked discs, each with a corner radius of half its size (92 and 46, 74 and 37,
        // 42 and 21). The hole comes after the fill to cover its middle, leaving a coloured band
        // (74 - 42) / 2 = 16 wide.
        var ring = UiKit.Panel(canvas, "gage", UiKit.Center, Vector2.Zero, new Vector2(92, 92), Theme.Cream, 46);
        // The flag belongs to each image, so all three discs clear it; one left on would catch the
        // pointer meant for the room.
        ring.RaycastTarget = false;
        var fill = UiKit.Panel(ring.GameObject, "gage_i", UiKit.Center, Vector2.Zero, new Vector2(74, 74), Theme.Carrot, 37, shadow: false);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Radial360;
        // Starts empty. The fill is returned beside the ring because progress is set on the fill
        // while showing and hiding goes through the ring.
        fill.FillAmount = 0;
        var hole = UiKit.Panel(ring.GameObject, "gage_hole", UiKit.Center, Vector2.Zero, new Vector2(42, 42), Theme.Cream, 21, shadow: false);
        hole.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        return (ring.GameObject, fill);
    }

    private static GameObject Hint(World world, GameObject canvas, string name, string text, Color color, Vector2? at = null)
    {
        var card = UiKit.Panel(canvas, name, UiKit.Bottom, at ?? HintPosition, new Vector2(640, 64), color, 32);
        card.RaycastTarget = false;
        UiKit.Label(card.GameObject, name + "_text", Lang.Get(world, text), UiKit.Center, Vector2.Zero, new Vector2(620, 56), 28,
            Theme.Ink, bold: true);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>Floats over a piece being moved: arrows saying it can be carried.</summary>
    private static GameObject Badge(GameObject canvas, string name)
    {
        // The centre is only a starting place; nothing here moves the badge over a piece.
        var badge = UiKit.Panel(canvas, name, UiKit.Center, Vector2.Zero, new Vector2(96, 52), Theme.Sky, 26);
        badge.RaycastTarget = false;
        UiKit.Label(badge.GameObject, name + "_arrows", "← →", UiKit.Center, Vector2.Zero, new Vector2(90, 48), 30, Color.White, bold: true);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    private static GameObject CancelButton(World world, GameObject canvas)
    {
        var button = UiKit.Button(canvas, CancelName, Lang.Get(world, TouchTexts.Cancel), UiKit.BottomLeft, new Vector2(110, 120),
            new Vector2(180, 72), Theme.InkSoft, 30, Color.White);
        // No click handler is set here, so the press is left to this component; the Done and
        // end-feeding buttons are made the same way.
        button.GameObject.AddComponent<obj_idou_cancel>();
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>Over a piece being turned: "Done" (the part hidden while the piece overlaps another),
    /// and for recolourable pieces a colour button.</summary>
    private static (GameObject Panel, GameObject Done) RotationPanel(World world, GameObject canvas, string name, bool withColor)
    {
        // With colour, two buttons 150 wide sit at -80 and 80, spanning -155 to 155 inside 320
        // with a gap of 10 between them. Without it, Done sits alone at 0 inside 170.
        var panel = UiKit.Node(canvas, name, UiKit.Center, Vector2.Zero, new Vector2(withColor ? 320 : 170, 80));
        float doneX = withColor ? -80 : 0;
        // Both panels have a child of this name, so searching by name alone can't tell them apart;
        // use the returned reference.
        var done = UiKit.Button(panel, DoneName, Lang.Get(world, TouchTexts.Done), UiKit.Center, new Vector2(doneX, 0), new Vector2(150, 68),
            Theme.Leaf, 30, Color.White);
        done.GameObject.AddComponent<ui_rot>();
        if (withColor)
        {
            var color = UiKit.Button(panel, ColorName, Lang.Get(world, TouchTexts.Color), UiKit.Center, new Vector2(80, 0),
                new Vector2(150, 68), Theme.Sky, 30, Color.White);
            // The button's own sound is silenced because ui_color is given one below.
            color.ClickSound = null;
            // The menu's colour panel, built before the touch controls.
            var sliders = world.FindIncludingInactive(Shop.LayoutPanels.ColorName);
            color.GameObject.AddComponent<Shop.ui_color>(u =>
            {
                // When the colour panel isn't found, these three references stay null and the
                // button is still built without an error.
                u.color_bar_o = sliders;
                u.color_bar_ = sliders?.GetComponent<Shop.color_bar>();
                u.oya = sliders;
                u.se = world.Templates.Get(Content.Effects.SoundTemplates.Open);
            });
        }
        // Only the panel is switched off. Done stays active inside it, so it appears with the
        // panel unless it is hidden separately.
        panel.SetActive(false);
        return (panel, done.GameObject);
    }

    private static GameObject HandEnd(World world, GameObject canvas)
    {
        var button = UiKit.Button(canvas, HandEndName, Lang.Get(world, TouchTexts.EndFeeding), UiKit.Center, Vector2.Zero,
            new Vector2(150, 64), Theme.Carrot, 28, Color.White);
        button.GameObject.AddComponent<hand_end>();
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
