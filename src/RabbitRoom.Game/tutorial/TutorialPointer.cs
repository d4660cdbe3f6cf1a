using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Tutorial;

/// <summary>Keeps a hint's arrow or pointing hand on what it names, every frame: a shown interface
/// element found by its object name (a button, a tab), or a thing in the room seen through the room
/// camera. It points down onto its target, or up from below when the target sits near the top of the
/// screen, bobs gently, and fades out while its target is not on screen (or on a panel closing), so it
/// never points at nothing; an arrow left on may thus show the way back to a control the player left.
/// Window size changes and moving targets are followed because the place is worked out afresh each frame.</summary>
public sealed class TutorialPointer : Component
{
    /// <summary>Targets in the top part of the screen get the pointer from below.</summary>
    public const float TopBand = 0.72f;
    public const float BobPixels = 10f, BobSeconds = 0.9f;

    /// <summary>The object name of the interface element pointed at.</summary>
    public string? TargetName { get; set; }

    /// <summary>A thing in the room pointed at (its position, raised by <see cref="WorldLift"/>).</summary>
    public GameObject? TargetObject { get; set; }

    /// <summary>A fixed spot in the room pointed at when there is no target object.</summary>
    public Vector3? TargetPoint { get; set; }

    /// <summary>World units above the target's position (a piece's top, not its foot).</summary>
    public float WorldLift { get; set; }

    /// <summary>Interface units between the target and the tip; also added above room targets.</summary>
    public float Gap { get; set; } = 6f;

    /// <summary>The arrow's glyph, which flips to point up from below; null for a hand.</summary>
    public Text? Glyph { get; set; }

    /// <summary>Where the tip pointed in the last frame, in its canvas's units, or null when hidden.</summary>
    public Vector2? Tip { get; private set; }

    /// <summary>Whether it points up from below its target.</summary>
    public bool FromBelow { get; private set; }

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the pointer onto its target now.</summary>
    public void Follow()
    {
        var rect = GetComponent<RectTransform>();
        var canvas = rect?.Canvas;
        var group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        if (rect is null || canvas is null || TargetEdges(canvas) is not { } edges)
        {
            Tip = null;
            group.Alpha = 0;
            return;
        }
        group.Alpha = 1;
        // Only an arrow can turn round; a hand always points down.
        FromBelow = Glyph is not null && edges.Top > canvas.Size.Y * TopBand;
        var bob = BobPixels * 0.5f * (1 - MathF.Cos(2 * MathF.PI * (float)World.Time.Time / BobSeconds));
        var tip = FromBelow ? new Vector2(edges.X, edges.Bottom - Gap - bob) : new Vector2(edges.X, edges.Top + Gap + bob);
        Tip = tip;
        rect.Pivot = new Vector2(0.5f, FromBelow ? 1f : 0f);
        var parent = rect.ParentRect?.CanvasRect ?? new Rect(0, 0, canvas.Size.X, canvas.Size.Y);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = tip - new Vector2(parent.X, parent.Y);
        if (Glyph is not null) Glyph.Content = FromBelow ? "▲" : "▼";
    }

    // The target's centre line and its top and bottom edges, in this pointer's canvas units.
    private (float X, float Top, float Bottom)? TargetEdges(Canvas canvas)
    {
        if (TargetName is not null) return InterfaceTarget(canvas, TargetName);
        if (TargetObject is { IsDestroyed: true }) TargetObject = null;
        var point = TargetObject is { ActiveInHierarchy: true } target ? target.Transform.Position : TargetPoint;
        if (point is null || World.FindWithTag(Camera.MainTag)?.GetComponent<Camera>() is not { } camera) return null;
        var screen = camera.WorldToScreenPoint(point.Value + new Vector3(0, WorldLift, 0));
        var size = World.ScreenSize;
        if (screen.Z <= 0 || screen.X < 0 || screen.Y < 0 || screen.X > size.X || screen.Y > size.Y) return null;
        var p = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        return (p.X, p.Y, p.Y);
    }

    private (float X, float Top, float Bottom)? InterfaceTarget(Canvas canvas, string name)
    {
        if (World.Find(name)?.GetComponent<RectTransform>() is not { Canvas: { } own } target) return null;
        // A button on a panel on its way out takes no presses: nothing to point at.
        if (!World.Ui.IsInteractable(target.GameObject)) return null;
        var r = target.CanvasRect;
        if (r.Width <= 0 || r.Height <= 0) return null;
        var bottomLeft = canvas.ScreenToCanvas(own.CanvasToScreen(new Vector2(r.X, r.Y)));
        var topRight = canvas.ScreenToCanvas(own.CanvasToScreen(new Vector2(r.X + r.Width, r.Y + r.Height)));
        return ((bottomLeft.X + topRight.X) / 2, topRight.Y, bottomLeft.Y);
    }
}
