namespace RabbitRoom.Desktop.Rendering;

/// <summary>A soft shadow on the floor under a picture's subject: an ellipse in output pixels (rows
/// from the top) that fades out towards its rim.</summary>
public readonly record struct GroundShadow(float CenterX, float CenterY, float RadiusX, float RadiusY)
{
    /// <summary>The warm brown of the interface's drop shadows, so pictures sit on its panels the same way.</summary>
    public static readonly (float R, float G, float B) Color = (0.35f, 0.22f, 0.14f);
    public const float Opacity = 0.32f;

    /// <summary>Opacity at a pixel: full in the middle, fading from half-way out to nothing at the rim.</summary>
    public float OpacityAt(float x, float y)
    {
        if (RadiusX <= 0 || RadiusY <= 0) return 0;
        float dx = (x - CenterX) / RadiusX, dy = (y - CenterY) / RadiusY;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float t = Math.Clamp((r - 0.45f) / 0.55f, 0f, 1f);
        return Opacity * (1f - t * t * (3f - 2f * t));
    }
}

/// <summary>Turns two renders of a subject — one over black, one over white — into a picture with a
/// transparent background: what differs between the two is how much background shows through. The
/// renders are made larger than the picture and averaged down, which smooths the subject's edges.</summary>
public static class PicturePixels
{
    /// <summary>Rounds of spreading edge colours into the transparent pixels around the subject.</summary>
    private const int BleedRounds = 4;

    /// <param name="overBlack">The render over black, RGBA rows from the top.</param>
    /// <param name="overWhite">The same render over white.</param>
    /// <param name="width">Width of the renders in pixels; a multiple of <paramref name="factor"/>.</param>
    /// <param name="factor">How many render pixels along each side make one picture pixel.</param>
    /// <returns>The picture, (width / factor) × (height / factor) RGBA rows from the top, with straight
    /// (not premultiplied) alpha.</returns>
    public static byte[] Develop(byte[] overBlack, byte[] overWhite, int width, int height, int factor, GroundShadow? shadow)
    {
        if (overBlack.Length != width * height * 4 || overWhite.Length != overBlack.Length)
            throw new ArgumentException("both renders must hold width × height RGBA pixels");
        if (factor < 1 || width % factor != 0 || height % factor != 0)
            throw new ArgumentException("the renders must be a whole number of picture pixels across", nameof(factor));
        int w = width / factor, h = height / factor;
        var picture = new byte[w * h * 4];
        float samples = factor * factor;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Over black a pixel is its colour times its coverage (premultiplied); over white the
                // uncovered share adds white.
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < factor; sy++)
                    for (int sx = 0; sx < factor; sx++)
                    {
                        int i = (((y * factor + sy) * width) + x * factor + sx) * 4;
                        float through = (overWhite[i] - overBlack[i] + overWhite[i + 1] - overBlack[i + 1]
                            + overWhite[i + 2] - overBlack[i + 2]) / (3f * 255f);
                        a += 1f - Math.Clamp(through, 0f, 1f);
                        r += overBlack[i] / 255f;
                        g += overBlack[i + 1] / 255f;
                        b += overBlack[i + 2] / 255f;
                    }
                r /= samples; g /= samples; b /= samples; a /= samples;

                if (shadow is { } s)
                {
                    // The shadow lies under the subject: it shows only where the subject does not cover.
                    float under = s.OpacityAt(x + 0.5f, y + 0.5f) * (1f - a);
                    r += GroundShadow.Color.R * under;
                    g += GroundShadow.Color.G * under;
                    b += GroundShadow.Color.B * under;
                    a += under;
                }
                Store(picture, (y * w + x) * 4, r, g, b, a);
            }
        BleedIntoTransparency(picture, w, h);
        return picture;
    }

    private static void Store(byte[] picture, int i, float r, float g, float b, float a)
    {
        byte alpha = ColorBytes.ToByte(a);
        if (alpha == 0) return;
        // Stored colours are straight: the premultiplied sums divided by the coverage.
        float k = 1f / a;
        picture[i] = ColorBytes.ToByte(r * k);
        picture[i + 1] = ColorBytes.ToByte(g * k);
        picture[i + 2] = ColorBytes.ToByte(b * k);
        picture[i + 3] = alpha;
    }

    /// <summary>Gives fully transparent pixels next to the subject the colour of their neighbours, so
    /// filtering at the picture's edges blends towards the subject's colour instead of a dark fringe.</summary>
    public static void BleedIntoTransparency(byte[] rgba, int width, int height)
    {
        var filled = new bool[width * height];
        for (int p = 0; p < filled.Length; p++) filled[p] = rgba[p * 4 + 3] > 0;
        var next = new List<(int Pixel, int R, int G, int B)>();
        for (int round = 0; round < BleedRounds; round++)
        {
            next.Clear();
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    if (filled[y * width + x]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= width || ny >= height || !filled[ny * width + nx]) continue;
                            int j = (ny * width + nx) * 4;
                            r += rgba[j]; g += rgba[j + 1]; b += rgba[j + 2];
                            n++;
                        }
                    if (n > 0) next.Add((y * width + x, r / n, g / n, b / n));
                }
            if (next.Count == 0) break;
            foreach (var (p, r, g, b) in next)
            {
                rgba[p * 4] = (byte)r;
                rgba[p * 4 + 1] = (byte)g;
                rgba[p * 4 + 2] = (byte)b;
                filled[p] = true;
            }
        }
    }

}
