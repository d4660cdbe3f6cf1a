namespace RabbitRoom.Engine.UI;

/// <summary>How an interface's parts look beyond their own colours: drop shadows, pressed, hovered
/// and disabled tints, the parts of sliders and scrollbars, the caret and outlined or bold text.
/// Sizes are in canvas units unless they say otherwise.</summary>
public sealed record UiSkin
{
    public required Color ShadowColor { get; init; }
    public required float ShadowOffset { get; init; }
    public required float ShadowBlur { get; init; }

    /// <summary>Colour factors of a pressed and of a disabled control, and the share a hovered one moves towards white.</summary>
    public required float PressedShade { get; init; }
    public required float HoverLighten { get; init; }
    public required float DisabledShade { get; init; }
    public required float DisabledAlpha { get; init; }

    /// <summary>Slider parts as shares of the slider's height.</summary>
    public required float TrackThickness { get; init; }
    public required float KnobSize { get; init; }
    public required Color KnobRim { get; init; }
    public required float KnobRimWidth { get; init; }

    public required Color ScrollTrack { get; init; }
    public required Color ScrollHandle { get; init; }

    /// <summary>The text caret blinks on for this share of each second.</summary>
    public required float CaretOnShare { get; init; }
    public required float CaretWidth { get; init; }

    /// <summary>Outlined text: outline thickness as a share of the font size (at least one pixel).</summary>
    public required float TextOutline { get; init; }

    /// <summary>Bold text is thickened to the right by this share of the font size.</summary>
    public required float BoldOffset { get; init; }
}
