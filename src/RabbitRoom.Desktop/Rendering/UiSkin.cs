using EngineColor = RabbitRoom.Engine.UI.Color;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>The interface's soft look in one place: shadows, pressed and hovered tints, the parts of
/// sliders and scrollbars. Sizes are in canvas units unless they say otherwise.</summary>
public static class UiSkin
{
    /// <summary>Drop shadows are a warm brown rather than grey, to sit well on cream panels.</summary>
    public static readonly EngineColor ShadowColor = new(0.35f, 0.22f, 0.14f, 0.22f);
    public const float ShadowOffset = 3f;
    public const float ShadowBlur = 7f;

    public const float PressedShade = 0.84f;
    public const float HoverLighten = 0.07f;
    public const float DisabledShade = 0.86f;
    public const float DisabledAlpha = 0.6f;

    /// <summary>Slider parts as shares of the slider's height.</summary>
    public const float TrackThickness = 0.34f;
    public const float KnobSize = 0.9f;
    public static readonly EngineColor KnobRim = new(0.55f, 0.40f, 0.30f, 0.35f);
    public const float KnobRimWidth = 1.5f;

    public static readonly EngineColor ScrollTrack = new(0.45f, 0.32f, 0.24f, 0.10f);
    public static readonly EngineColor ScrollHandle = new(0.55f, 0.40f, 0.30f, 0.55f);

    /// <summary>The text caret blinks on for this share of each second.</summary>
    public const float CaretOnShare = 0.55f;
    public const float CaretWidth = 2f;

    /// <summary>Outlined text: outline thickness as a share of the font size (at least one pixel).</summary>
    public const float TextOutline = 0.07f;

    /// <summary>Bold text is thickened to the right by this share of the font size.</summary>
    public const float BoldOffset = 0.035f;
}
