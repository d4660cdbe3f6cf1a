using EngineColor = RabbitRoom.Engine.UI.Color;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) as the 8-bit RGBA the vertex buffers hold.</summary>
public static class ColorBytes
{
    /// <summary>Packs into little-endian memory order R, G, B, A.</summary>
    public static uint Pack(EngineColor c) =>
        Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    private static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
