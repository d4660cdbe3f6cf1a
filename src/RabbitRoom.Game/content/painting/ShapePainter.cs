using System.Numerics;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Content.Painting;

/// <summary>Colour and coverage of a shape at a point of its square, x right and y up, both −1..1.</summary>
public delegate (Vector3 Color, float Alpha) Shape(float x, float y);

/// <summary>Paints shapes given by code into square textures on a clear ground, their edges smoothed
/// by sampling each pixel sixteen times. The particle sprites and the menu's pictograms are painted
/// this way.</summary>
public static class ShapePainter
{
    public static readonly Vector3 White = Vector3.One;

    public static TextureData Paint(string id, int size, Shape shape)
    {
        const int samples = 4;
        var rgba = new byte[size * size * 4];
        for (int row = 0; row < size; row++)
            for (int col = 0; col < size; col++)
            {
                var color = Vector3.Zero;
                float alpha = 0;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        // Rows are stored from the top of the picture.
                        float x = (col + (sx + 0.5f) / samples) / size * 2 - 1;
                        float y = 1 - (row + (sy + 0.5f) / samples) / size * 2;
                        var (c, a) = shape(x, y);
                        a = Math.Clamp(a, 0, 1);
                        color += c * a;
                        alpha += a;
                    }
                // Colour is averaged over the covered samples so the rim does not darken.
                var shade = alpha > 0 ? color / alpha : White;
                alpha /= samples * samples;
                int i = (row * size + col) * 4;
                rgba[i] = ToByte(shade.X);
                rgba[i + 1] = ToByte(shade.Y);
                rgba[i + 2] = ToByte(shade.Z);
                rgba[i + 3] = ToByte(alpha);
            }
        return new TextureData(id, size, size, rgba);
    }

    /// <summary>Hermite step from 0 at <paramref name="edge0"/> to 1 at <paramref name="edge1"/>.</summary>
    public static float Smooth(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
