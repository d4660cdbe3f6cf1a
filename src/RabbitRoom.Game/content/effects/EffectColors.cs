using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Effects;

/// <summary>The effects' colours: warm and fairly deep, so sparkles still read on the palest floors
/// (a white sparkle vanishes on cream) while staying soft beside the interface's own colours.</summary>
internal static class EffectColors
{
    public static readonly Color Cream = new(1f, 0.97f, 0.88f);
    public static readonly Color Honey = new(1f, 0.8f, 0.36f);
    public static readonly Color Carrot = new(0.96f, 0.6f, 0.3f);
    public static readonly Color Blush = new(1f, 0.55f, 0.66f);
    public static readonly Color Sky = new(0.5f, 0.76f, 0.95f);
    public static readonly Color Greens = new(0.5f, 0.76f, 0.34f);
    public static readonly Color Hay = new(0.84f, 0.76f, 0.4f);
    public static readonly Color Warning = new(1f, 0.36f, 0.36f);
    public static readonly Color Dust = new(0.8f, 0.74f, 0.64f);

    /// <summary>For the twinkle, which has its own white and gold: warms it a little so its heart
    /// still shows on the palest floors.</summary>
    public static readonly Color Glint = new(1f, 0.88f, 0.66f);
}
