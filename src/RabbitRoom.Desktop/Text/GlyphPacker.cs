namespace RabbitRoom.Desktop.Text;

/// <summary>Places glyph bitmaps on atlas pages in rows (shelves). Every cell is padded by
/// <see cref="Padding"/> pixels, room for an outline drawn by spreading the glyph, and aligned to
/// <see cref="Alignment"/> pixels, so the smaller mip levels of a page never blend two glyphs.
/// A full page is followed by another of its size; <see cref="StartPage"/> moves on to one of another.</summary>
public sealed class GlyphPacker
{
    public const int Alignment = 4;
    public const int Padding = 8;

    private readonly List<Shelf> _shelves = new();
    private int _page;
    private int _nextShelfY = Padding;

    public GlyphPacker(int pageSize) : this(pageSize, pageSize) { }

    public GlyphPacker(int pageWidth, int pageHeight) => (PageWidth, PageHeight) = (pageWidth, pageHeight);

    /// <summary>Size of the page glyphs go onto now.</summary>
    public int PageWidth { get; private set; }
    public int PageHeight { get; private set; }

    /// <summary>How many pages hold glyphs so far.</summary>
    public int PageCount => _shelves.Count == 0 ? _page : _page + 1;

    /// <summary>Glyphs from here on go onto a new page of <paramref name="size"/> pixels a side,
    /// leaving the current one as it is.</summary>
    public void StartPage(int size)
    {
        if (_shelves.Count > 0) _page++;
        _shelves.Clear();
        _nextShelfY = Padding;
        PageWidth = PageHeight = size;
    }

    /// <summary>Finds room for a bitmap of the given size; returns its page and top-left corner.</summary>
    public (int Page, int X, int Y) Place(int width, int height)
    {
        int w = Cell(width), h = Cell(height);
        if (w + Padding > PageWidth || h + Padding > PageHeight)
            throw new ArgumentException($"a {width}×{height} bitmap does not fit a {PageWidth}×{PageHeight} page");
        foreach (var shelf in _shelves)
        {
            // A shelf takes bitmaps up to its height, and wastes little on much shorter ones.
            if (h > shelf.Height || h < shelf.Height * 2 / 3 || shelf.NextX + w > PageWidth) continue;
            var spot = (_page, shelf.NextX, shelf.Y);
            shelf.NextX += w;
            return spot;
        }
        if (_nextShelfY + h > PageHeight)
        {
            _page++;
            _shelves.Clear();
            _nextShelfY = Padding;
        }
        // Shelves start one padding in from the page edge, so every glyph has room on all four sides.
        var fresh = new Shelf(_nextShelfY, h) { NextX = Padding + w };
        _shelves.Add(fresh);
        _nextShelfY += h;
        return (_page, Padding, fresh.Y);
    }

    private static int Cell(int size) => (size + Padding + Alignment - 1) / Alignment * Alignment;

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int NextX { get; set; }
    }
}
