/*
 * Keeps the interface's colours and corner radii as fixed shared values, with no logic or changing
 * state.
 */
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Ui;

/// <summary>The game's one interface skin: warm cream panels, soft shadows, carrot-orange accents.</summary>
public static class Theme
{
    /// <summary>
    /// Digits run red, green, blue: 0xFFF8EE is 255, 248, 238.
    /// </summary>
    public static readonly Color Cream = Color.FromHex(0xFFF8EE);
    public static readonly Color Paper = Color.FromHex(0xFDF1E1);
    public static readonly Color Ink = Color.FromHex(0x5B4636);
    public static readonly Color InkSoft = Color.FromHex(0x8C735E);
    public static readonly Color Carrot = Color.FromHex(0xF29A4A);
    public static readonly Color CarrotDark = Color.FromHex(0xD97B2B);
    public static readonly Color Leaf = Color.FromHex(0x8CC084);
    public static readonly Color Sky = Color.FromHex(0x9CCFE8);
    public static readonly Color Rose = Color.FromHex(0xF4A7B0);
    /// <summary>
    /// The second argument is opacity, so at 0.35 what lies beneath still shows through.
    /// </summary>
    public static readonly Color Shade = Color.FromHex(0x3A2A20, 0.35f);
    public static readonly Color Backdrop = Color.FromHex(0xF7E9D7);

    /// <summary>
    /// Constants are copied into calling code at compile time, so other assemblies need rebuilding
    /// after a change.
    /// </summary>
    public const float PanelRadius = 28f;
    public const float ButtonRadius = 24f;
}
