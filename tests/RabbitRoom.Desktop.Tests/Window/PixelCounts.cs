using RabbitRoom.Desktop.Window;

namespace RabbitRoom.Desktop.Tests.Window;

/// <summary>Questions about a captured frame, in pixels from its top-left.</summary>
public static class PixelCounts
{
    /// <summary>The centre of the pixels that match, or null when none do.</summary>
    public static (double X, double Y, int Count)? Centroid(FrameImage frame, Func<(byte R, byte G, byte B), bool> match)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
                if (match(frame.Pixel(x, y))) { sx += x; sy += y; n++; }
        return n == 0 ? null : (sx / n, sy / n, n);
    }

    public static int Count(FrameImage frame, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(frame.Pixel(x, y))) n++;
        return n;
    }

    /// <summary>Spread of brightness over the frame: near zero for a blank one.</summary>
    public static double LuminanceDeviation(FrameImage frame)
    {
        double sum = 0, sumSq = 0;
        int n = frame.Width * frame.Height;
        for (int y = 0; y < frame.Height; y++)
            for (int x = 0; x < frame.Width; x++)
            {
                var (r, g, b) = frame.Pixel(x, y);
                double l = 0.3 * r + 0.59 * g + 0.11 * b;
                sum += l;
                sumSq += l * l;
            }
        double mean = sum / n;
        return Math.Sqrt(Math.Max(0, sumSq / n - mean * mean));
    }

    public static bool Near((byte R, byte G, byte B) p, (int R, int G, int B) want, int tolerance) =>
        Math.Abs(p.R - want.R) <= tolerance && Math.Abs(p.G - want.G) <= tolerance && Math.Abs(p.B - want.B) <= tolerance;
}
