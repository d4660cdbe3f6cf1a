using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Menu;

/// <summary>The building blocks of the menu's panels: a dialog over a dimmed room, tiles with a round
/// badge, pill buttons and the back button every panel has in the same corner.</summary>
public static class MenuKit
{
    /// <summary>A hidden dialog: the dimmed backdrop (which takes every press meant for the room)
    /// with the card <see cref="HudAnimations.DialogCard"/> in the middle and its title on top.</summary>
    public static (GameObject Root, GameObject Card) Dialog(GameObject canvas, string name, Vector2 size, string? title)
    {
        var root = UiKit.Stretch(canvas, name);
        root.AddComponent<CanvasGroup>();
        root.AddComponent<DialogPanel>();
        root.AddComponent<Image>(i => i.Color = Theme.Shade);
        root.AddComponent<Animator>(a => a.Controller = HudAnimations.Dialog);
        var card = UiKit.Panel(root, HudAnimations.DialogCard, UiKit.Center, Vector2.Zero, size, Theme.Cream, 36).GameObject;
        if (title is not null)
        {
            var world = canvas.World;
            UiKit.Label(card, name + "_title", Lang.Get(world, title), UiKit.Top, new Vector2(0, -44), new Vector2(size.X - 260, 56),
                40, Theme.Ink, bold: true);
        }
        root.AddComponent<FitToCanvas>(f =>
        {
            f.Card = card.GetComponent<RectTransform>();
            f.BottomReserve = Ads.House.HouseBanner.Height;
        });
        root.SetActive(false);
        return (root, card);
    }

    /// <summary>A menu button with no click of its own: the menu plays its open and close sounds.</summary>
    public static Button Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float fontSize = 30, Color? textColor = null)
    {
        var button = UiKit.Button(parent, name, label, anchor, position, size, color, fontSize, textColor);
        button.ClickSound = null;
        return button;
    }

    /// <summary>"← Back" in the card's top-left corner; the panel remembers it for the back key.</summary>
    public static Button BackButton(GameObject panel, GameObject card, string name, string text = MenuTexts.Back)
    {
        var back = Button(card, name, "← " + Lang.Get(card.World, text), UiKit.TopLeft, new Vector2(100, -44), new Vector2(160, 56),
            Theme.Paper, 26, Theme.InkSoft);
        panel.AddComponent<PanelBack>(p => p.back = back);
        return back;
    }

    /// <summary>A square tile: a round coloured badge with a white pictogram (one of <see cref="MenuIcons"/>),
    /// a title and a short note.</summary>
    public static Button Tile(GameObject parent, string name, string icon, string title, string note, Color color,
        Vector2 position, Vector2 size)
    {
        var world = parent.World;
        var tile = UiKit.Node(parent, name, UiKit.Center, position, size);
        tile.AddComponent<Image>(i =>
        {
            i.Color = Theme.Paper;
            i.CornerRadius = 26;
            i.Shadow = true;
            i.Outline = color.WithAlpha(0.55f);
            i.OutlineWidth = 2;
        });
        var button = tile.AddComponent<Button>();
        var badge = UiKit.Panel(tile, "badge", UiKit.Top, new Vector2(0, -size.X * 0.3f), new Vector2(size.X * 0.42f, size.X * 0.42f),
            color, size.X * 0.21f, shadow: false);
        badge.RaycastTarget = false;
        // The pictogram keeps its own margin, so it nearly fills the badge.
        UiKit.Node(badge.GameObject, "symbol", UiKit.Center, Vector2.Zero, badge.RectTransform!.SizeDelta * 0.86f)
            .AddComponent<Image>(i =>
            {
                i.Sprite = icon;
                i.RaycastTarget = false;
            });
        UiKit.Label(tile, "title", title, UiKit.Bottom, new Vector2(0, 58), new Vector2(size.X - 16, 40), 27, Theme.Ink, bold: true);
        UiKit.Label(tile, "note", note, UiKit.Bottom, new Vector2(0, 26), new Vector2(size.X - 16, 28), 18, Theme.InkSoft);
        return button;
    }

    /// <summary>A wide choice: a coloured pill on the left with the title, a note beside it.</summary>
    public static Button Choice(GameObject parent, string name, string title, string note, Color color, Vector2 position,
        float width = 620)
    {
        var world = parent.World;
        var row = UiKit.Node(parent, name, UiKit.Center, position, new Vector2(width, 92));
        row.AddComponent<Image>(i =>
        {
            i.Color = Theme.Paper;
            i.CornerRadius = 26;
            i.Shadow = true;
            i.Outline = color.WithAlpha(0.6f);
            i.OutlineWidth = 2;
        });
        var button = row.AddComponent<Button>();
        var pill = UiKit.Panel(row, "pill", UiKit.Center, new Vector2(-width / 2 + 150, 0), new Vector2(260, 64), color, 32, shadow: false);
        pill.RaycastTarget = false;
        UiKit.Label(pill.GameObject, "title", title, UiKit.Center, Vector2.Zero, new Vector2(244, 56), 28, Color.White, bold: true);
        UiKit.Label(row, "note", note, UiKit.Center, new Vector2(150, 0), new Vector2(width - 330, 70), 22, Theme.InkSoft,
            TextAnchor.MiddleLeft);
        return button;
    }

    public static push_ui Handler(Button button, MenuRefs refs, Action<push_ui>? wire = null) =>
        button.GameObject.AddComponent<push_ui>(p =>
        {
            p.open_se = refs.Open;
            p.close_se = refs.Close;
            p.water_se = refs.Water;
            wire?.Invoke(p);
        });
}

/// <summary>The sound effects every menu button shares.</summary>
public sealed record MenuRefs(Template? Open, Template? Close, Template? Water);
