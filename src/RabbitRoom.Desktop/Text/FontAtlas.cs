using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Raylib_cs;

namespace RabbitRoom.Desktop.Text;

/// <summary>Glyph bitmaps of the game's font on a few large textures. It grows when a text needs a
/// character it lacks: <see cref="Require"/> queues characters and <see cref="FlushPending"/> rasterises
/// them all at once, at most once a frame, so the first frame costs only the characters it shows. The
/// common characters (<see cref="PrepareInBackground"/>) are rasterised on a worker once that frame is
/// shown and join a batch a frame, so a name the player types or a new panel rarely waits for one. Once
/// they are all in, the pages holding them are closed and keep no pixels of their own (the texture holds
/// the only copy): characters needed later, rare ones and titles' large copies, go onto smaller pages.
/// Big titles get a second, larger rasterisation of just their characters, so they stay sharp.
/// Characters no font covers are drawn as a placeholder box.</summary>
public sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel height text glyphs are rasterised at; text is scaled from it with mipmapped filtering.</summary>
    public const int RasterSize = 48;

    /// <summary>Pixel height of the glyphs for titles: text drawn larger than <see cref="DisplayFrom"/> pixels.</summary>
    public const int DisplayRasterSize = 112;
    public const float DisplayFrom = 64f;

    /// <summary>Size of the first atlas texture: room for every common character with a few hundred
    /// to spare (they fill about 2,750 rows), so the interface's text draws from one texture without
    /// switching; new glyphs upload only the rows they touch. Should the common characters outgrow
    /// it, they go on onto a second page of its size.</summary>
    public const int PageWidth = 4096, PageHeight = 3072;

    /// <summary>Side of the pages for characters added after the common ones: a few dozen titles' large
    /// glyphs, or a few hundred rare characters, each.</summary>
    public const int LaterPageSize = 1024;

    /// <summary>Advance of the placeholder drawn for a character no font covers.</summary>
    public const float PlaceholderAdvance = 0.6f;

    private readonly IReadOnlyList<FontFace> _faces;
    private readonly GlyphSet _text = new(RasterSize);
    private readonly GlyphSet _display = new(DisplayRasterSize);
    private readonly HashSet<int> _uncovered = new();
    private readonly GlyphPacker _packer = new(PageWidth, PageHeight);
    private readonly List<AtlasPage> _pages = new();
    private readonly ConcurrentQueue<RasterGlyph[]> _prepared = new();
    private Task? _preparing;
    private bool _commonClosed;

    /// <param name="faces">The main font first, then fallbacks for characters it lacks.</param>
    public FontAtlas(IReadOnlyList<FontFace> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("the atlas needs at least one font");
        _faces = faces;
    }

    /// <summary>Glyphs at the text size (titles' larger copies not counted).</summary>
    public int GlyphCount => _text.Glyphs.Count;
    public int PageCount => _pages.Count;

    /// <summary>Whether the page holds pixels of its own besides its texture (it may still take glyphs).</summary>
    public bool PageKeepsPixels(int page) => !_pages[page].IsSealed;

    /// <summary>Time the last <see cref="FlushPending"/> that did work took.</summary>
    public TimeSpan LastBuildTime { get; private set; }

    public uint PageTexture(int page) => _pages[page].TextureId;

    /// <summary>Pixels across and down a page: the first is <see cref="PageWidth"/> by <see cref="PageHeight"/>,
    /// later ones may be smaller.</summary>
    public (int Width, int Height) PageSizeOf(int page) => (_pages[page].PixelWidth, _pages[page].PixelHeight);

    /// <summary>Texels across and down a page's texture, which texture coordinates count in: the first
    /// page's texture may be made lower than the page at first.</summary>
    public (int Width, int Height) TextureSizeOf(int page) => (_pages[page].PixelWidth, _pages[page].TextureHeight);

    /// <summary>The flush from which batches rasterised in the background are taken: the window's atlas
    /// leaves its first frames alone, where its first page's texture would be made again at full height
    /// for them.</summary>
    public int TakePreparedFrom { get; init; }

    private int _flushes;

    public bool TryGet(int codepoint, out AtlasGlyph glyph) => _text.Glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>The sharpest glyph there is for text drawn <paramref name="fontPx"/> pixels high.</summary>
    public bool TryGet(int codepoint, float fontPx, out AtlasGlyph glyph) =>
        fontPx > DisplayFrom && _display.Glyphs.TryGetValue(codepoint, out glyph) || _text.Glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Whether a character will be drawn as the placeholder box.</summary>
    public bool IsUncovered(int codepoint) => _uncovered.Contains(codepoint);

    public float Advance(int codepoint)
    {
        if (_text.Glyphs.TryGetValue(codepoint, out var g)) return g.Advance / RasterSize;
        if (codepoint < 0x20) return 0;
        return PlaceholderAdvance;
    }

    /// <summary>Queues every character of the text the atlas does not have yet; with
    /// <paramref name="display"/> also their large copies, for a title.</summary>
    public void Require(string text, bool display = false)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            Require(_text, rune.Value);
            if (display) Require(_display, rune.Value);
        }
    }

    public void Require(IEnumerable<int> codepoints)
    {
        foreach (var c in codepoints) Require(_text, c);
    }

    private void Require(GlyphSet set, int codepoint)
    {
        if (codepoint < 0x20 || set.Glyphs.ContainsKey(codepoint) || _uncovered.Contains(codepoint)) return;
        set.Pending.Add(codepoint);
    }

    /// <summary>Rasterises the queued characters into the pages' own pixels only, leaving the textures
    /// to the next <see cref="FlushPending"/>: it needs no graphics, so a worker can do it before the
    /// window is open.</summary>
    public void RasteriseQueued()
    {
        Flush(_text);
        Flush(_display);
    }

    /// <summary>Rasterises the queued characters and uploads the pages they changed. Returns whether anything was added.</summary>
    public bool FlushPending()
    {
        RasterGlyph[]? batch = null;
        bool adopted = _flushes++ >= TakePreparedFrom && _prepared.TryDequeue(out batch);
        if (!adopted && _text.Pending.Count == 0 && _display.Pending.Count == 0 && !HasUnsentRows())
        {
            CloseCommonPages();
            return false;
        }
        var clock = Stopwatch.StartNew();
        if (adopted)
            foreach (var glyph in batch!)
                if (!_text.Glyphs.ContainsKey(glyph.Codepoint)) Store(glyph, _text);
        RasteriseQueued();
        foreach (var page in _pages) page.Upload();
        // Glyphs only ever go onto the packer's last page: the ones before it are final.
        for (int i = 0; i < _packer.PageCount - 1; i++) _pages[i].Seal();
        LastBuildTime = clock.Elapsed;
        return true;
    }

    private bool HasUnsentRows()
    {
        foreach (var page in _pages)
            if (page.HasUnsentRows) return true;
        return false;
    }

    /// <summary>Once the common characters are all in, their pages take no glyphs more and let go of
    /// their pixels: a page keeps them only while glyphs can still be added to it (about as much
    /// memory again as its texture).</summary>
    private void CloseCommonPages()
    {
        if (_commonClosed || _preparing is not { IsCompletedSuccessfully: true } || !_prepared.IsEmpty) return;
        _commonClosed = true;
        foreach (var page in _pages) page.Seal();
        _packer.StartPage(LaterPageSize);
    }

    /// <summary>Rasterises <paramref name="codepoints"/> at the text size on a worker thread; each later
    /// <see cref="FlushPending"/> takes one finished batch. A character a text needs sooner is
    /// rasterised by that frame as usual and its prepared copy is dropped.</summary>
    public Task PrepareInBackground(IEnumerable<int> codepoints)
    {
        var byFace = GroupByFace(codepoints.Where(c => c >= 0x20 && !_text.Glyphs.ContainsKey(c)).Distinct());
        return _preparing = Task.Run(() =>
        {
            for (int f = 0; f < byFace.Length; f++)
                if (byFace[f] is { } list)
                    foreach (var chunk in list.Chunk(PreparedBatch))
                        _prepared.Enqueue(RasteriseCopies(_faces[f], chunk, RasterSize));
        });
    }

    /// <summary>Characters a frame takes from the worker: few enough that its upload does not show.</summary>
    private const int PreparedBatch = 512;

    private void Flush(GlyphSet set)
    {
        if (set.Pending.Count == 0) return;
        var byFace = GroupByFace(set.Pending);
        set.Pending.Clear();
        for (int f = 0; f < _faces.Count; f++)
            if (byFace[f] is { } list) Rasterise(_faces[f], list, set);
    }

    /// <summary>The characters by the first face that covers them; those none covers are marked uncovered.</summary>
    private List<int>?[] GroupByFace(IEnumerable<int> codepoints)
    {
        var byFace = new List<int>?[_faces.Count];
        foreach (var c in codepoints)
        {
            int face = FaceFor(c);
            if (face < 0) { _uncovered.Add(c); continue; }
            (byFace[face] ??= new List<int>()).Add(c);
        }
        return byFace;
    }

    private int FaceFor(int codepoint)
    {
        for (int i = 0; i < _faces.Count; i++)
            if (_faces[i].Coverage.Contains(codepoint)) return i;
        return -1;
    }

    private void Rasterise(FontFace face, List<int> codepoints, GlyphSet set)
    {
        // Rasterising is the slow part of a large set, so chunks go to several threads;
        // the packing and copying that follow stay on this one.
        const int chunkSize = 256;
        var chunks = codepoints.Chunk(chunkSize).ToArray();
        var results = new RasterGlyph[chunks.Length][];
        Parallel.For(0, chunks.Length, i => results[i] = RasteriseCopies(face, chunks[i], set.RasterSize));
        foreach (var glyphs in results)
            foreach (var glyph in glyphs)
                Store(glyph, set);
    }

    /// <summary>The glyphs of <paramref name="codepoints"/> as plain data; safe on any thread.</summary>
    private static RasterGlyph[] RasteriseCopies(FontFace face, int[] codepoints, int rasterSize)
    {
        GlyphInfo* infos;
        fixed (byte* data = face.Data)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(data, face.Data.Length, rasterSize, cps, codepoints.Length, FontType.Default);
        if (infos is null) return [];
        var copies = new RasterGlyph[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++)
        {
            var info = infos[i];
            var image = info.Image;
            var pixels = (byte*)image.Data;
            bool drawn = pixels is not null && image.Format == PixelFormat.UncompressedGrayscale;
            var bitmap = drawn ? new ReadOnlySpan<byte>(pixels, image.Width * image.Height) : default;
            copies[i] = new RasterGlyph(info.Value, image.Width, image.Height, info.OffsetX, info.OffsetY, info.AdvanceX,
                bitmap.IndexOfAnyExcept((byte)0) < 0 ? null : bitmap.ToArray());
        }
        Raylib.UnloadFontData(infos, codepoints.Length);
        return copies;
    }

    private void Store(RasterGlyph glyph, GlyphSet set)
    {
        if (glyph.Pixels is not { } pixels)
        {
            set.Glyphs[glyph.Codepoint] = new AtlasGlyph(0, 0, 0, 0, 0, glyph.OffsetX, glyph.OffsetY, glyph.Advance, set.RasterSize);
            return;
        }
        var (pageIndex, x, y) = _packer.Place(glyph.Width, glyph.Height);
        while (_pages.Count <= pageIndex) _pages.Add(new AtlasPage(_packer.PageWidth, _packer.PageHeight));
        _pages[pageIndex].Blit(pixels, glyph.Width, glyph.Height, x, y);
        set.Glyphs[glyph.Codepoint] = new AtlasGlyph(pageIndex, x, y, glyph.Width, glyph.Height, glyph.OffsetX, glyph.OffsetY,
            glyph.Advance, set.RasterSize);
    }

    /// <summary>One rasterised character; no pixels for a blank one (a space).</summary>
    private sealed record RasterGlyph(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, int Advance, byte[]? Pixels);

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }

    /// <summary>The default atlas: the bundled font from <paramref name="fontsFolder"/>, then the system's
    /// own fonts where installed for what it lacks (it is a Japanese font: accented Latin letters, some
    /// dashes and symbols). The common character set follows with <see cref="PrepareCommonInBackground"/>.</summary>
    public static FontAtlas LoadBundled(string fontsFolder, Action<string> log)
    {
        var faces = new List<FontFace> { FontFace.Load(Path.Combine(fontsFolder, BundledFontFile)) };
        foreach (var path in SystemFallbacks)
            if (File.Exists(path) && FontFace.Load(path) is { Coverage.Count: > 0 } face) faces.Add(face);
        return new FontAtlas(faces) { _kanjiList = Path.Combine(fontsFolder, KanjiListFile), _log = log, TakePreparedFrom = FirstPreparedFlush };
    }

    private string? _kanjiList;
    private Action<string>? _log;

    /// <summary>Starts rasterising the common character set of a bundled atlas on a worker, once. The
    /// window calls it after its first frame: thousands of glyphs would otherwise take the processor
    /// from the window opening and that frame, which need only the title's own characters.</summary>
    public void PrepareCommonInBackground()
    {
        if (_kanjiList is not { } kanjiList || _log is not { } log) return;
        _kanjiList = null;
        var clock = Stopwatch.StartNew();
        var common = CommonGlyphs.Collect(kanjiList);
        PrepareInBackground(common).ContinueWith(done => log(done.IsCompletedSuccessfully
            ? $"text: {common.Count} common characters rasterised in the background in {clock.Elapsed.TotalMilliseconds:F0} ms " +
              $"({string.Join(", ", _faces.Select(f => $"{f.Name}: {f.Coverage.Count} characters"))})"
            : $"text: the common characters could not be rasterised ahead: {done.Exception?.GetBaseException().Message}"));
    }

    /// <summary>The window's frame (counted from 0) from which the common characters join: the title's
    /// busiest frames and those the interface's leaner programs join in are over by then.</summary>
    public const int FirstPreparedFlush = 15;

    public const string BundledFontFile = "MTLmr3m.ttf";
    public const string KanjiListFile = "common-kanji.txt";

    private static readonly string[] SystemFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\seguisym.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
    ];

    /// <summary>The glyphs rasterised at one size, and the characters waiting for it.</summary>
    private sealed class GlyphSet(int rasterSize)
    {
        public int RasterSize { get; } = rasterSize;
        public Dictionary<int, AtlasGlyph> Glyphs { get; } = new();
        public HashSet<int> Pending { get; } = new();
    }
}
