using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Shop;

/// <summary>The shop's building blocks: pages that open and close, pressable picture cards, and the
/// price pill that turns into an "owned" pill.</summary>
internal static class ShopCards
{
    /// <summary>The area on the right of the shop where every page and panel sits.</summary>
    public static readonly Vector2 PageSize = new(820, 660);
    public static readonly Vector2 PagePosition = new(-440, -10);

    /// <summary>A page: a cream card that pops open and shrinks away, hidden unless <paramref name="shown"/>.</summary>
    public static GameObject Page(GameObject canvas, string name, bool shown = false)
    {
        var page = UiKit.Panel(canvas, name, Right, PagePosition, PageSize, Theme.Cream, 36).GameObject;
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

    /// <summary>The price pill ("s_3") and, in its place once bought, the owned pill ("s_3n").</summary>
    public static PriceTag Price(World world, GameObject card, string tagName, float y)
    {
        float width = MathF.Min(card.GetComponent<RectTransform>()!.SizeDelta.X - 24, 150);
        var pill = UiKit.Node(card, tagName, UiKit.Bottom, new Vector2(0, y), new Vector2(width, 40));
        pill.AddComponent<Image>(i => { i.Color = Theme.Carrot; i.CornerRadius = 20; i.RaycastTarget = false; });
        var label = UiKit.Label(pill, tagName + "_price", "", UiKit.Center, new Vector2(-16, 0), new Vector2(width - 60, 36), 26,
            Color.White, TextAnchor.MiddleRight, bold: true);
        UiKit.Label(pill, tagName + "_unit", Lang.Get(world, ShopTexts.PointsUnit), Right, new Vector2(-24, -1), new Vector2(36, 30),
            20, Color.White, TextAnchor.MiddleLeft);
        var owned = UiKit.Node(card, tagName + "n", UiKit.Bottom, new Vector2(0, y), new Vector2(width, 40));
        owned.AddComponent<Image>(i => { i.Color = Theme.Leaf; i.CornerRadius = 20; i.RaycastTarget = false; });
        UiKit.Label(owned, "text", "✓ " + Lang.Get(world, ShopTexts.Owned), UiKit.Center, Vector2.Zero, new Vector2(width - 10, 36), 24,
            Color.White, bold: true);
        owned.SetActive(false);
        return new PriceTag(pill, label, owned);
    }

    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);
}
