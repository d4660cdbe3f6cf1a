using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Content.Ui;

/// <summary>Pages that pop open and shrink away, and pressable cards with a picture on top: the shop's
/// and the rabbit window's building blocks.</summary>
public static class PictureCards
{
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>A page: a cream card that pops open and shrinks away, hidden unless <paramref name="shown"/>.</summary>
    public static GameObject Page(GameObject canvas, string name, Vector2 anchor, Vector2 position, Vector2 size, bool shown = false)
    {
        var page = UiKit.Panel(canvas, name, anchor, position, size, Theme.Cream, 36).GameObject;
        page.AddComponent<CanvasGroup>();
        page.AddComponent<Engine.Animation.Animator>(a => a.Controller = HudAnimations.Panel);
        page.SetActive(shown);
        return page;
    }

    public static Text Heading(GameObject page, string text) =>
        UiKit.Label(page, "heading", text, UiKit.Top, new Vector2(0, -52), new Vector2(700, 70), 44, Theme.Ink, bold: true);

    /// <summary>A pressable card with a picture on top and room below for a name and a price.</summary>
    public static GameObject Card(GameObject parent, string name, Vector2 position, Vector2 size, string? picture, float pictureSize)
    {
        var card = UiKit.Node(parent, name, UiKit.Center, position, size);
        card.AddComponent<Image>(i =>
        {
            i.Color = Theme.Paper;
            i.CornerRadius = 22;
            i.Outline = Color.FromHex(0xEAD7BF);
        });
        card.AddComponent<Button>(b => b.ClickSound = "button");
        if (picture is not null)
            UiKit.Node(card, "picture", UiKit.Top, new Vector2(0, -10 - pictureSize / 2), new Vector2(pictureSize, pictureSize))
                .AddComponent<Image>(i =>
                {
                    i.Sprite = picture;
                    i.PreserveAspect = true;
                    i.CornerRadius = 14;
                    i.RaycastTarget = false;
                });
        return card;
    }

    /// <summary>A name of one or two lines, as the catalogue writes it.</summary>
    public static Text Name(GameObject card, string name, string text, float y, float height, float size = 22) =>
        UiKit.Label(card, name, text, UiKit.Center, new Vector2(0, y), new Vector2(card.GetComponent<RectTransform>()!.SizeDelta.X - 14, height),
            size, Theme.Ink);

}
