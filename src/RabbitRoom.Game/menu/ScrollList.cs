using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Menu;

/// <summary>A clipped area that scrolls its content up and down (by dragging, the mouse wheel or the
/// scrollbar on its right); the content hangs from the top.</summary>
public sealed record ScrollList(GameObject View, ScrollRect Scroll, GameObject Content, Scrollbar Bar)
{
    public const float BarWidth = 14f;

    public static ScrollList Build(GameObject parent, string name, Vector2 position, Vector2 size, float contentHeight)
    {
        var view = UiKit.Node(parent, name, UiKit.Center, position, size);
        // Clear, but it catches the pointer so the wheel and drags reach the list.
        view.AddComponent<Image>(i => i.Color = Color.Clear);
        var content = UiKit.Node(view, "content", UiKit.Top, Vector2.Zero, new Vector2(size.X - BarWidth - 12, contentHeight));
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.AnchorMax = new Vector2(1, 1);
        contentRect.Pivot = new Vector2(0.5f, 1);
        contentRect.SizeDelta = new Vector2(-(BarWidth + 12), contentHeight);
        contentRect.AnchoredPosition = new Vector2(-(BarWidth + 12) / 2, 0);
        var barObject = UiKit.Node(parent, name + "_bar", UiKit.Center, position + new Vector2(size.X / 2 - BarWidth / 2, 0),
            new Vector2(BarWidth, size.Y - 8));
        var bar = barObject.AddComponent<Scrollbar>();
        var scroll = view.AddComponent<ScrollRect>(s =>
        {
            s.Content = contentRect;
            s.VerticalScrollbar = bar;
        });
        return new ScrollList(view, scroll, content, bar);
    }
}
