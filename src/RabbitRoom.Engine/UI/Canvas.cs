using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.UI;

/// <summary>The root of an interface tree, laid out in a reference resolution that scales with the window.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 scales with the width, 1 with the height, in between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases draw in ascending order; later ones sit on top and take the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Canvas units per screen pixel are 1 / ScaleFactor: the window's fit of the reference
    /// resolution times the player's interface size as the window can hold it.</summary>
    public float ScaleFactor => WindowFit * InterfaceScale;

    /// <summary>How the reference resolution fits the window, before the player's interface size.</summary>
    public float WindowFit
    {
        get
        {
            var screen = World.ScreenSize;
            var logW = MathF.Log2(screen.X / ReferenceResolution.X);
            var logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
            return MathF.Pow(2, logW + (logH - logW) * MatchWidthOrHeight);
        }
    }

    /// <summary>The player's interface size (see <see cref="UiSystem.InterfaceScale"/>) as this window can hold it.</summary>
    public float InterfaceScale => World.Ui.ScaleWithin(World.ScreenSize / WindowFit / ReferenceResolution);

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => World.ScreenSize / ScaleFactor;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}

/// <summary>Fades a subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
}
