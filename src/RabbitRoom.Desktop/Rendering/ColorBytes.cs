using EngineColor = RabbitRoom.Engine.UI.Color;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) as 8-bit RGBA: vertex buffers, clear colours, pictures.</summary>
public static class ColorBytes
{
    /// <summary>Packs into little-endian memory order R, G, B, A.</summary>
    public static uint Pack(EngineColor c) =>
        ToByte(c.R) | (uint)ToByte(c.G) << 8 | (uint)ToByte(c.B) << 16 | (uint)ToByte(c.A) << 24;

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
