using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Menu;

/// <summary>The interface pieces the room creates while it runs: a rabbit's status popup, the tutorial's
/// arrow and hand over a rabbit, the floating "+N" points label and the fullness sparkle.</summary>
public static class HudTemplates
{
    public const string StatusPopup = "ui_status";
    public const string TutorialArrow = "ui_tutoyaji";
    public const string TutorialHand = "ui_tutohand";
    public const string PointsLabel = "score_ti";

    public static void Register(World world)
    {
        world.Templates.Add(StatusPopup, root => BuildStatusPopup(world, root));
        world.Templates.Add(TutorialArrow, BuildArrow);
        // The hand over a rabbit asks for a stroke; the one on the floor (the tutorial's own) for a tap.
        world.Templates.Add(TutorialHand, root => BuildHand(world, root, HudTexts.TutorialStroke));
        world.Templates.Add(PointsLabel, BuildPointsLabel);
    }

    /// <summary>A rounded card standing on the point over the rabbit's head: the name above, the
    /// status value below.</summary>
    private static void BuildStatusPopup(World world, GameObject root)
    {
        root.AddComponent<RectTransform>(r =>
        {
            r.Set(UiKit.Center, Vector2.Zero, new Vector2(300, 118));
            r.Pivot = new Vector2(0.5f, 0);
        });
        root.AddComponent<Image>(i =>
        {
            i.Color = Theme.Cream;
            i.CornerRadius = 26;
            i.Shadow = true;
            i.Outline = Theme.Carrot;
            i.OutlineWidth = 3;
            i.RaycastTarget = false;
        });
        var name = UiKit.Label(root, "name_s", "", UiKit.Center, new Vector2(0, 26), new Vector2(276, 46), 28, Theme.Ink, bold: true);
        UiKit.Label(root, "caption", Lang.Get(world, HudTexts.StatusSize), UiKit.Center, new Vector2(-92, -26), new Vector2(96, 40),
            22, Theme.InkSoft);
        var value = UiKit.Label(root, "label_s", "", UiKit.Center, new Vector2(40, -26), new Vector2(180, 44), 30, Theme.CarrotDark,
            bold: true);
        root.AddComponent<taicyou_text>(t =>
        {
            t.name_s = name;
            t.label_s = value;
        });
        root.AddComponent<Animator>(a => a.Controller = HudAnimations.Panel);
    }

    public static void BuildArrow(GameObject root)
    {
        root.AddComponent<RectTransform>(r =>
        {
            r.Set(UiKit.Center, Vector2.Zero, new Vector2(84, 84));
            r.Pivot = new Vector2(0.5f, 0);
        });
        root.AddComponent<Text>(t =>
        {
            t.Content = "▼";
            t.FontSize = 64;
            t.Color = Theme.Carrot;
            t.OutlineColor = Color.White;
            t.Bold = true;
        });
    }

    public static void BuildHand(World world, GameObject root, string textKey = HudTexts.TutorialTap)
    {
        root.AddComponent<RectTransform>(r =>
        {
            r.Set(UiKit.Center, Vector2.Zero, new Vector2(150, 120));
            r.Pivot = new Vector2(0.5f, 0);
        });
        var bubble = UiKit.Panel(root, "bubble", UiKit.Top, new Vector2(0, -34), new Vector2(150, 64), Theme.Carrot, 30);
        bubble.RaycastTarget = false;
        UiKit.Label(bubble.GameObject, "tap", Lang.Get(world, textKey), UiKit.Center, Vector2.Zero, new Vector2(140, 56),
            32, Color.White, bold: true);
        UiKit.Label(root, "point", "▼", UiKit.Bottom, new Vector2(0, 22), new Vector2(60, 44), 40, Theme.Carrot, bold: true);
    }

    /// <summary>"+N" in white with a dark rim, so it reads over the room and over the cream cards.</summary>
    private static void BuildPointsLabel(GameObject root)
    {
        root.AddComponent<RectTransform>(r => r.Set(UiKit.Center, Vector2.Zero, new Vector2(180, 90)));
        root.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var text = UiKit.Label(root, HudAnimations.FloatingText, "", UiKit.Center, Vector2.Zero, new Vector2(180, 90), 64, Color.White,
            bold: true);
        text.OutlineColor = Theme.Ink;
        root.AddComponent<ScoreTextScript>();
        root.AddComponent<Animator>(a => a.Controller = HudAnimations.Points);
    }
}
