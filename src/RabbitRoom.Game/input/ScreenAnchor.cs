using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;

namespace RabbitRoom.Game.Input;

/// <summary>Puts interface objects over points of the room: a world point seen by the room camera,
/// expressed in the local frame of the "ui_canvas" area (its origin at the screen's centre).</summary>
public static class ScreenAnchor
{
    public static Vector2 CanvasLocal(World world, Camera camera, Vector3 point)
    {
        var target = world.FindWithTag(timer_seicyou.CanvasTag)?.GetComponent<RectTransform>();
        if (target?.Canvas is not { } canvas) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(point);
        return target.CanvasToLocal(canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)));
    }

    /// <summary>Places an interface object (a child of the "ui_canvas" area) over a world point.</summary>
    public static void Place(GameObject? ui, Camera? camera, Vector3 point, Vector2 offset = default)
    {
        if (ui is null || camera is null) return;
        var at = CanvasLocal(ui.World, camera, point) + offset;
        if (ui.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = at;
    }
}
