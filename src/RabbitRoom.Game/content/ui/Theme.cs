using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Ui;

/// <summary>The game's one interface skin: warm cream panels, soft shadows, carrot-orange accents.</summary>
public static class Theme
{
    public static readonly Color Cream = Color.FromHex(0xFFF8EE);
    public static readonly Color Paper = Color.FromHex(0xFDF1E1);
    public static readonly Color Ink = Color.FromHex(0x5B4636);
    public static readonly Color InkSoft = Color.FromHex(0x8C735E);
    public static readonly Color Carrot = Color.FromHex(0xF29A4A);
    public static readonly Color CarrotDark = Color.FromHex(0xD97B2B);
    public static readonly Color Leaf = Color.FromHex(0x8CC084);
    public static readonly Color Sky = Color.FromHex(0x9CCFE8);
    public static readonly Color Rose = Color.FromHex(0xF4A7B0);
    public static readonly Color Shade = Color.FromHex(0x3A2A20, 0.35f);
    public static readonly Color Backdrop = Color.FromHex(0xF7E9D7);

    public const float PanelRadius = 28f;
    public const float ButtonRadius = 24f;

    /// <summary>Soft shadows in a warm brown rather than grey, to sit well on cream panels; gentle
    /// pressed and hovered tints; brown slider and scrollbar parts.</summary>
    public static readonly UiSkin Skin = new()
    {
        ShadowColor = new Color(0.35f, 0.22f, 0.14f, 0.22f),
        ShadowOffset = 3f,
        ShadowBlur = 7f,
        PressedShade = 0.84f,
        HoverLighten = 0.07f,
        DisabledShade = 0.86f,
        DisabledAlpha = 0.6f,
        TrackThickness = 0.34f,
        KnobSize = 0.9f,
        KnobRim = new Color(0.55f, 0.40f, 0.30f, 0.35f),
        KnobRimWidth = 1.5f,
        ScrollTrack = new Color(0.45f, 0.32f, 0.24f, 0.10f),
        ScrollHandle = new Color(0.55f, 0.40f, 0.30f, 0.55f),
        CaretOnShare = 0.55f,
        CaretWidth = 2f,
        TextOutline = 0.07f,
        BoldOffset = 0.035f,
    };
}
