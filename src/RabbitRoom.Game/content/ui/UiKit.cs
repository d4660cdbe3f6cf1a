/*
 * Builds interface objects as a tree: Canvas makes a root in the world, and the other methods hang
 * a new object under a parent, in that parent's world. Panel, Label and Button start from Node,
 * which places the rectangle, and then add the components that draw or take presses. The class
 * keeps no record of what it builds, so callers hold on to the returned object or component to
 * change it later.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Ui;

/// <summary>Builds interface objects in the game's skin, so scenes read as layout rather than plumbing.</summary>
public static class UiKit
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards, so an offset from Top needs a
    /// negative y to move down into the parent.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static GameObject Canvas(World world, string name, int sortOrder = 0, string? tag = null)
    {
        var go = world.CreateObject(name);
        if (tag is not null) go.Tag = tag;
        go.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        go.AddComponent<RectTransform>();
        return go;
    }

    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        go.AddComponent<RectTransform>(r => r.Set(anchor, position, size));
        return go;
    }

    public static GameObject Stretch(GameObject parent, string name, float margin = 0)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        go.AddComponent<RectTransform>(r => r.Stretch(margin, margin, margin, margin));
        return go;
    }

    public static Image Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float radius = Theme.PanelRadius, bool shadow = true)
    {
        var go = Node(parent, name, anchor, position, size);
        return go.AddComponent<Image>(i =>
        {
            // Theme colours are not compile-time constants and cannot be parameter defaults, so
            // null stands for the skin's colour.
            i.Color = color ?? Theme.Cream;
            i.CornerRadius = radius;
            i.Shadow = shadow;
        });
    }

    public static Text Label(GameObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 32, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = Node(parent, name, anchor, position, size);
        return go.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Color = color ?? Theme.Ink;
            t.Alignment = alignment;
            t.Bold = bold;
        });
    }

    /// <summary>A rounded button with a centred label; its object carries the given name.</summary>
    public static Button Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float fontSize = 34, Color? textColor = null)
    {
        var go = Node(parent, name, anchor, position, size);
        go.AddComponent<Image>(i =>
        {
            i.Color = color ?? Theme.Carrot;
            // The radius never exceeds half the height: a button 40 high gets 20, while one 60
            // high keeps the full 24.
            i.CornerRadius = MathF.Min(Theme.ButtonRadius, size.Y / 2);
            i.Shadow = true;
        });
        var button = go.AddComponent<Button>(b => b.ClickSound = "button");
        // The text is a child stretched over the button, so it takes its size from the button. It
        // needs two different margins, which the Stretch helper's single margin cannot give.
        var text = parent.World.CreateObject("Text", go.Transform);
        text.AddComponent<RectTransform>(r => r.Stretch(8, 4, 8, 4));
        text.AddComponent<Text>(t =>
        {
            t.Content = label;
            t.FontSize = fontSize;
            t.Color = textColor ?? Color.White;
            t.Bold = true;
        });
        return button;
    }
}
