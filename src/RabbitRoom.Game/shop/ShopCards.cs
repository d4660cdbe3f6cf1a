using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Shop;

/// <summary>The shop's pages sit on the right; each good shows a price pill that turns into an
/// "owned" pill.</summary>
internal static class ShopCards
{
    /// <summary>The area on the right of the shop where every page and panel sits.</summary>
    // Clear of the banner strip along the bottom of the window.
    public static readonly Vector2 PageSize = new(820, 604);
    public static readonly Vector2 PagePosition = new(-440, 24);

    public static GameObject Page(GameObject canvas, string name, bool shown = false) =>
        PictureCards.Page(canvas, name, PictureCards.Right, PagePosition, PageSize, shown);

    /// <summary>The price pill ("s_3") and, in its place once bought, the owned pill ("s_3n").</summary>
    public static PriceTag Price(World world, GameObject card, string tagName, float y)
    {
        float width = MathF.Min(card.GetComponent<RectTransform>()!.SizeDelta.X - 24, 150);
        var pill = UiKit.Node(card, tagName, UiKit.Bottom, new Vector2(0, y), new Vector2(width, 40));
        pill.AddComponent<Image>(i => { i.Color = Theme.Carrot; i.CornerRadius = 20; i.RaycastTarget = false; });
        var label = UiKit.Label(pill, tagName + "_price", "", UiKit.Center, new Vector2(-16, 0), new Vector2(width - 60, 36), 26,
            Color.White, TextAnchor.MiddleRight, bold: true);
        UiKit.Label(pill, tagName + "_unit", Lang.Get(world, ShopTexts.PointsUnit), PictureCards.Right, new Vector2(-24, -1), new Vector2(36, 30),
            20, Color.White, TextAnchor.MiddleLeft);
        var owned = UiKit.Node(card, tagName + "n", UiKit.Bottom, new Vector2(0, y), new Vector2(width, 40));
        owned.AddComponent<Image>(i => { i.Color = Theme.Leaf; i.CornerRadius = 20; i.RaycastTarget = false; });
        UiKit.Label(owned, "text", "✓ " + Lang.Get(world, ShopTexts.Owned), UiKit.Center, Vector2.Zero, new Vector2(width - 10, 36), 24,
            Color.White, bold: true);
        owned.SetActive(false);
        return new PriceTag(pill, label, owned);
    }
}
