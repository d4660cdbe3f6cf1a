using System.Numerics;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Paints an icon at one size: the badge an <see cref="IconBadge"/> describes with a
/// picture on it. Each pixel is worked out at four by four samples and averaged, so the
/// badge's curves and the picture's outline stay smooth down to sixteen pixels.</summary>
public static class IconPainter
{
    private const int Samples = 4;

    /// <param name="subject">The picture: straight-alpha RGBA, <paramref name="subjectSize"/> square.</param>
    /// <returns>Straight-alpha RGBA pixels, <paramref name="size"/> square.</returns>
    public static byte[] Paint(int size, IconBadge badge, byte[] subject, int subjectSize)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size));
        if (subject.Length != subjectSize * subjectSize * 4) throw new ArgumentException("the picture's pixels do not match its size", nameof(subject));
        var rgba = new byte[size * size * 4];
        float half = size / 2f;
        float corner = badge.CornerShare * size;
        float rim = MathF.Max(1f, badge.RimShare * size);
        float subjectSide = badge.SubjectShare * size;
        float subjectLeft = (size - subjectSide) / 2;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Premultiplied sums over the pixel's samples.
            var sum = Vector4.Zero;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                float px = x + (sx + 0.5f) / Samples, py = y + (sy + 0.5f) / Samples;
                float edge = RoundedSquareDistance(px - half, py - half, half, corner);
                if (edge > 0) continue;
                var fill = edge > -rim ? badge.Rim : Color.Lerp(badge.Top, badge.Bottom, py / size);
                var color = new Vector4(fill.R, fill.G, fill.B, 1f);
                var fur = Sample(subject, subjectSize, (px - subjectLeft) / subjectSide, (py - subjectLeft) / subjectSide);
                color = fur + color * (1 - fur.W);
                sum += color;
            }
            sum /= Samples * Samples;
            int i = (y * size + x) * 4;
            if (sum.W <= 0) continue;
            rgba[i] = ToByte(sum.X / sum.W);
            rgba[i + 1] = ToByte(sum.Y / sum.W);
            rgba[i + 2] = ToByte(sum.Z / sum.W);
            rgba[i + 3] = ToByte(sum.W);
        }
        return rgba;
    }

    /// <summary>Signed distance from a square of half-side <paramref name="half"/> with rounded corners:
    /// negative inside.</summary>
    private static float RoundedSquareDistance(float x, float y, float half, float corner)
    {
        float qx = MathF.Abs(x) - half + corner, qy = MathF.Abs(y) - half + corner;
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - corner;
    }

    /// <summary>The picture at (u, v) in 0..1, bilinear, premultiplied; clear outside it.</summary>
    private static Vector4 Sample(byte[] picture, int side, float u, float v)
    {
        float fx = u * side - 0.5f, fy = v * side - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        return Vector4.Lerp(
            Vector4.Lerp(Texel(picture, side, x0, y0), Texel(picture, side, x0 + 1, y0), tx),
            Vector4.Lerp(Texel(picture, side, x0, y0 + 1), Texel(picture, side, x0 + 1, y0 + 1), tx), ty);
    }

    private static Vector4 Texel(byte[] picture, int side, int x, int y)
    {
        if (x < 0 || y < 0 || x >= side || y >= side) return Vector4.Zero;
        int i = (y * side + x) * 4;
        float a = picture[i + 3] / 255f;
        return new Vector4(picture[i] / 255f * a, picture[i + 1] / 255f * a, picture[i + 2] / 255f * a, a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
