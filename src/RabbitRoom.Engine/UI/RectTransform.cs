using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.UI;

/// <summary>Layout of an interface element inside its parent's rectangle: anchors, pivot, size and
/// position, all in canvas units. The object's transform scale scales it about its pivot.</summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Centred on its anchor point with a fixed size.</summary>
    public RectTransform Set(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretched over the parent with margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    public RectTransform? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var r = t.GameObject.GetComponent<RectTransform>();
                if (r is not null) return r;
            }
            return null;
        }
    }

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle before this element's own scale, in the parent's space.</summary>
    public Rect LocalRect(Rect parent)
    {
        var a0 = new Vector2(parent.X + parent.Width * AnchorMin.X, parent.Y + parent.Height * AnchorMin.Y);
        var a1 = new Vector2(parent.X + parent.Width * AnchorMax.X, parent.Y + parent.Height * AnchorMax.Y);
        var size = a1 - a0 + SizeDelta;
        var pivotPos = a0 + (a1 - a0) * Pivot + AnchoredPosition;
        return new Rect(pivotPos.X - size.X * Pivot.X, pivotPos.Y - size.Y * Pivot.Y, size.X, size.Y);
    }

    /// <summary>The canvas-space position of the pivot.</summary>
    public Vector2 PivotInCanvas
    {
        get
        {
            var r = CanvasRect;
            return new Vector2(r.X + r.Width * Pivot.X, r.Y + r.Height * Pivot.Y);
        }
    }

    /// <summary>The on-canvas rectangle, with every ancestor's scale applied.</summary>
    public Rect CanvasRect
    {
        get
        {
            var (scale, offset, rect) = Resolve();
            return new Rect(offset.X + rect.X * scale.X, offset.Y + rect.Y * scale.Y, rect.Width * scale.X, rect.Height * scale.Y);
        }
    }

    /// <summary>How much every ancestor's scale (and this one's) enlarges the element on the canvas:
    /// a card growing in with its opening motion carries its texts along.</summary>
    public Vector2 CanvasScale => Resolve().Scale;

    // Walks up to the canvas: the local rectangle and the (scale, offset) that maps it onto the canvas.
    private (Vector2 Scale, Vector2 Offset, Rect Rect) Resolve()
    {
        var parent = ParentRect;
        Rect parentRect;
        Vector2 scale, offset;
        if (parent is null)
        {
            var canvas = GameObject.GetComponentInParent<Canvas>();
            parentRect = canvas?.Size is { } size ? new Rect(0, 0, size.X, size.Y) : new Rect(0, 0, 0, 0);
            scale = Vector2.One;
            offset = Vector2.Zero;
            if (canvas?.GameObject == GameObject) return (scale, offset, parentRect);
        }
        else
        {
            (scale, offset, parentRect) = parent.Resolve();
        }
        var local = LocalRect(parentRect);
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        if (own != Vector2.One)
        {
            // Scale about the pivot: fold it into the mapping handed to children.
            var pivot = new Vector2(local.X + local.Width * Pivot.X, local.Y + local.Height * Pivot.Y);
            offset += scale * (pivot - pivot * own);
            scale *= own;
        }
        return (scale, offset, local);
    }

    /// <summary>Converts a canvas point into this element's local frame (origin at its pivot).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) => canvasPoint - PivotInCanvas;
}
