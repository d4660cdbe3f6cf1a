using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Extras;

/// <summary>A label that follows an object in the room: its rectangle stands 10 pixels above where the
/// camera sees the target, and its text shows only while the target is in the camera's view. The
/// rectangle hangs from the bottom-left corner of an interface area that covers the screen.</summary>
public sealed class SphereTextController : Component
{
    /// <summary>How far above the target the label stands, in screen pixels.</summary>
    public const float Lift = 10f;

    public Camera? cam;
    public Transform? target;
    public RectTransform? rect;
    public GameObject? text;

    protected override void LateUpdate()
    {
        if (cam is null || target is null || rect is null || text is null) return;
        var screen = cam.WorldToScreenPoint(target.Position);
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        var point = new Vector2(screen.X, screen.Y + Lift);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = canvas?.ScreenToCanvas(point) ?? point;

        var viewport = cam.WorldToViewportPoint(target.Position);
        bool inView = viewport.Z > 0 && viewport.X is >= 0 and <= 1 && viewport.Y is >= 0 and <= 1;
        if (text.ActiveSelf != inView) text.SetActive(inView);
    }
}
