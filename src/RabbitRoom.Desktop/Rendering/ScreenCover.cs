namespace RabbitRoom.Desktop.Rendering;

/// <summary>What is left of the screen around rectangles that will be painted over: the room need
/// not be laid in where an opaque interface card is drawn on top.</summary>
public static class ScreenCover
{
    /// <summary>Whole-pixel rectangles that together cover exactly the part of a
    /// <paramref name="width"/> × <paramref name="height"/> screen outside every one of
    /// <paramref name="covered"/> (each shrunk to the whole pixels it covers), without overlapping.</summary>
    public static List<PixelRect> Uncovered(int width, int height, IReadOnlyList<PixelRect> covered)
    {
        var holes = new List<(int X0, int Y0, int X1, int Y1)>();
        foreach (var r in covered)
        {
            int x0 = Math.Max(0, (int)MathF.Ceiling(r.X)), y0 = Math.Max(0, (int)MathF.Ceiling(r.Y));
            int x1 = Math.Min(width, (int)MathF.Floor(r.XMax)), y1 = Math.Min(height, (int)MathF.Floor(r.YMax));
            if (x1 > x0 && y1 > y0) holes.Add((x0, y0, x1, y1));
        }

        // Bands between the holes' top and bottom edges; in each, the gaps between the holes that span it.
        // (Sorted by comparisons of its own: the first frame asks, and the default comparers of a set
        // and of tuples are each made by reflection on first use, milliseconds in all.)
        var edges = new List<int>(2 + 2 * holes.Count) { 0, height };
        foreach (var h in holes)
        {
            edges.Add(h.Y0);
            edges.Add(h.Y1);
        }
        edges.Sort(static (a, b) => a.CompareTo(b));
        var left = new List<PixelRect>();
        var spans = new List<(int X0, int X1)>();
        for (int b = 0; b + 1 < edges.Count; b++)
        {
            int y0 = edges[b], y1 = edges[b + 1];
            if (y1 == y0) continue;
            spans.Clear();
            foreach (var h in holes)
                if (h.Y0 <= y0 && h.Y1 >= y1) spans.Add((h.X0, h.X1));
            spans.Sort(static (a, b) => a.X0 != b.X0 ? a.X0.CompareTo(b.X0) : a.X1.CompareTo(b.X1));
            int x = 0;
            foreach (var (x0, x1) in spans)
            {
                if (x0 > x) left.Add(new PixelRect(x, y0, x0 - x, y1 - y0));
                x = Math.Max(x, x1);
            }
            if (x < width) left.Add(new PixelRect(x, y0, width - x, y1 - y0));
        }
        return left;
    }
}
