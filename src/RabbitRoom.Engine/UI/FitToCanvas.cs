using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.UI;

/// <summary>Keeps a full-canvas layer's card inside the window. When the card is larger than the
/// canvas can hold (a large interface size in a small window), the whole layer is scaled down about
/// its centre, and made that much larger, so it still covers the canvas while the card fits.</summary>
public sealed class FitToCanvas : Component
{
    public RectTransform? Card { get; set; }

    /// <summary>Space kept clear around the card, in canvas units.</summary>
    public float Margin { get; set; } = 16f;

    /// <summary>A strip along the bottom the card keeps clear of when it has to be fitted (a banner).</summary>
    public float BottomReserve { get; set; }

    protected internal override void LateUpdate() => Fit();

    protected internal override void OnEnable() => Fit();

    public void Fit()
    {
        if (Card is null || GetComponent<RectTransform>() is not { Canvas: { } canvas } layer) return;
        var room = canvas.Size - new Vector2(2 * Margin, 2 * Margin + BottomReserve);
        // A card standing off the centre needs that much more room on both sides.
        var card = Card.SizeDelta + 2 * Vector2.Abs(Card.AnchoredPosition);
        float fit = Math.Min(1f, Math.Min(room.X / Math.Max(1f, card.X), room.Y / Math.Max(1f, card.Y)));
        // A larger interface never makes the card smaller on screen than it is at the designed size;
        // where even the designed size does not fit (a short 21:9 window), it shrinks as far as it must.
        float scale = Math.Max(1f, canvas.InterfaceScale);
        var designedRoom = canvas.Size * scale - new Vector2(2 * Margin, 2 * Margin + BottomReserve);
        float designed = Math.Min(1f, Math.Min(designedRoom.X / Math.Max(1f, card.X), designedRoom.Y / Math.Max(1f, card.Y)));
        fit = Math.Max(fit, designed / scale);
        if (fit <= 0) return;
        // Grown by 1 / fit before being scaled by fit, the layer still covers the whole canvas.
        var spill = canvas.Size * (1f / fit - 1f) / 2f;
        float lift = fit < 1f ? BottomReserve / 2 : 0;
        layer.Stretch(-spill.X, -spill.Y + lift, -spill.X, -spill.Y - lift);
        Transform.LocalScale = new Vector3(fit, fit, 1f);
    }
}
