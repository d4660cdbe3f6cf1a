/*
 * Unpacks 0xRRGGBB literals into vectors and supplies the blend and ramp that painters combine per
 * pixel.
 */
using System.Numerics;

namespace RabbitRoom.Game.Content.Surfaces;

/// <summary>Colours for painting tiles, as 0..1 red, green, blue.</summary>
internal static class Rgb
{
    public static Vector3 Hex(uint rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    public static Vector3 Grey(float value) => new(value);

    /// <summary>
    /// t is not clamped, so values outside 0..1 overshoot.
    /// </summary>
    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static float Smoothstep(float edge0, float edge1, float x)
    {
        // Edges 0.25 and 0.75 turn x = 0.375 into t = 0.25, giving 0.15625.
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
