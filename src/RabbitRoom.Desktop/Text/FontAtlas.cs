using System.Diagnostics;
using System.Text;
using Raylib_cs;

namespace RabbitRoom.Desktop.Text;

/// <summary>Glyph bitmaps of the game's font on a few large textures. It starts with the common
/// characters and grows when a text needs one it lacks (a name the player typed): <see cref="Require"/>
/// queues characters and <see cref="FlushPending"/> rasterises them all at once, at most once a frame.
/// Big titles get a second, larger rasterisation of just their characters, so they stay sharp.
/// Characters no font covers are drawn as a placeholder box.</summary>
public sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel height text glyphs are rasterised at; text is scaled from it with mipmapped filtering.</summary>
    public const int RasterSize = 48;

    /// <summary>Pixel height of the glyphs for titles: text drawn larger than <see cref="DisplayFrom"/> pixels.</summary>
    public const int DisplayRasterSize = 112;
    public const float DisplayFrom = 64f;

    public const int PageSize = 4096;

    /// <summary>Advance of the placeholder drawn for a character no font covers.</summary>
    public const float PlaceholderAdvance = 0.6f;

    private readonly IReadOnlyList<FontFace> _faces;
    private readonly GlyphSet _text = new(RasterSize);
    private readonly GlyphSet _display = new(DisplayRasterSize);
    private readonly HashSet<int> _uncovered = new();
    private readonly GlyphPacker _packer = new(PageSize);
    private readonly List<Page> _pages = new();

    /// <param name="faces">The main font first, then fallbacks for characters it lacks.</param>
    public FontAtlas(IReadOnlyList<FontFace> faces)
    {
        if (faces.Count == 0) throw new ArgumentException("the atlas needs at least one font");
        _faces = faces;
    }

    /// <summary>Glyphs at the text size (titles' larger copies not counted).</summary>
    public int GlyphCount => _text.Glyphs.Count;
    public int PageCount => _pages.Count;

    /// <summary>Time the last <see cref="FlushPending"/> that did work took.</summary>
    public TimeSpan LastBuildTime { get; private set; }

    public uint PageTexture(int page) => _pages[page].TextureId;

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

    /// <summary>Rasterises the queued characters and uploads the pages they changed. Returns whether anything was added.</summary>
    public bool FlushPending()
    {
        if (_text.Pending.Count == 0 && _display.Pending.Count == 0) return false;
        var clock = Stopwatch.StartNew();
        Flush(_text);
        Flush(_display);
        foreach (var page in _pages) page.Upload();
        LastBuildTime = clock.Elapsed;
        return true;
    }

    private void Flush(GlyphSet set)
    {
        if (set.Pending.Count == 0) return;
        var byFace = new List<int>[_faces.Count];
        foreach (var c in set.Pending)
        {
            int face = FaceFor(c);
            if (face < 0) { _uncovered.Add(c); continue; }
            (byFace[face] ??= new List<int>()).Add(c);
        }
        set.Pending.Clear();
        for (int f = 0; f < _faces.Count; f++)
            if (byFace[f] is { } list) Rasterise(_faces[f], list, set);
    }

    private int FaceFor(int codepoint)
    {
        for (int i = 0; i < _faces.Count; i++)
            if (_faces[i].Coverage.Contains(codepoint)) return i;
        return -1;
    }

    private void Rasterise(FontFace face, List<int> codepoints, GlyphSet set)
    {
        // Rasterising is the slow part of a large start-up set, so chunks go to several threads;
        // the packing and copying that follow stay on this one.
        const int chunkSize = 256;
        var chunks = codepoints.Chunk(chunkSize).ToArray();
        var results = new (IntPtr Glyphs, int Count)[chunks.Length];
        Parallel.For(0, chunks.Length, i =>
        {
            var chunk = chunks[i];
            fixed (byte* data = face.Data)
            fixed (int* cps = chunk)
                results[i] = ((IntPtr)Raylib.LoadFontData(data, face.Data.Length, set.RasterSize, cps, chunk.Length, FontType.Default), chunk.Length);
        });
        foreach (var (glyphs, count) in results)
        {
            if (glyphs == IntPtr.Zero) continue;
            var infos = (GlyphInfo*)glyphs;
            for (int i = 0; i < count; i++) Store(infos[i], set);
            Raylib.UnloadFontData(infos, count);
        }
    }

    private void Store(GlyphInfo info, GlyphSet set)
    {
        var image = info.Image;
        int w = image.Width, h = image.Height;
        var pixels = (byte*)image.Data;
        if (pixels is null || image.Format != PixelFormat.UncompressedGrayscale || IsBlank(pixels, w * h))
        {
            set.Glyphs[info.Value] = new AtlasGlyph(0, 0, 0, 0, 0, info.OffsetX, info.OffsetY, info.AdvanceX, set.RasterSize);
            return;
        }
        var (pageIndex, x, y) = _packer.Place(w, h);
        while (_pages.Count <= pageIndex) _pages.Add(new Page());
        _pages[pageIndex].Blit(pixels, w, h, x, y);
        set.Glyphs[info.Value] = new AtlasGlyph(pageIndex, x, y, w, h, info.OffsetX, info.OffsetY, info.AdvanceX, set.RasterSize);
    }

    private static bool IsBlank(byte* pixels, int count)
    {
        for (int i = 0; i < count; i++)
            if (pixels[i] != 0) return false;
        return true;
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
    }

    /// <summary>The default atlas: the bundled font from <paramref name="fontsFolder"/>, then the system's
    /// own fonts where installed for what it lacks (it is a Japanese font: accented Latin letters, some
    /// dashes and symbols), and the start-up character set.</summary>
    public static FontAtlas LoadBundled(string fontsFolder, Action<string> log)
    {
        var faces = new List<FontFace> { FontFace.Load(Path.Combine(fontsFolder, BundledFontFile)) };
        foreach (var path in SystemFallbacks)
            if (File.Exists(path) && FontFace.Load(path) is { Coverage.Count: > 0 } face) faces.Add(face);
        var atlas = new FontAtlas(faces);
        atlas.Require(StartupGlyphs.Collect(Path.Combine(fontsFolder, KanjiListFile)));
        atlas.FlushPending();
        log($"text: {atlas.GlyphCount} glyphs on {atlas.PageCount} page(s) in {atlas.LastBuildTime.TotalMilliseconds:F0} ms " +
            $"({string.Join(", ", faces.Select(f => $"{f.Name}: {f.Coverage.Count} characters"))})");
        return atlas;
    }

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

    /// <summary>One atlas texture with its pixels kept in memory, so new glyphs upload only the rows they touch.</summary>
    private sealed class Page : IDisposable
    {
        private readonly byte[] _pixels = new byte[PageSize * PageSize];
        private int _dirtyTop = int.MaxValue, _dirtyBottom = -1;

        public uint TextureId { get; private set; }

        public void Blit(byte* source, int width, int height, int x, int y)
        {
            for (int row = 0; row < height; row++)
                new ReadOnlySpan<byte>(source + row * width, width).CopyTo(_pixels.AsSpan((y + row) * PageSize + x, width));
            _dirtyTop = Math.Min(_dirtyTop, y);
            _dirtyBottom = Math.Max(_dirtyBottom, y + height);
        }

        public void Upload()
        {
            if (_dirtyBottom < 0) return;
            fixed (byte* p = _pixels)
            {
                if (TextureId == 0)
                {
                    TextureId = Rlgl.LoadTexture(p, PageSize, PageSize, PixelFormat.UncompressedGrayscale, 1);
                    Rlgl.TextureParameters(TextureId, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
                    Rlgl.TextureParameters(TextureId, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
                    Rlgl.TextureParameters(TextureId, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
                }
                else
                {
                    Rlgl.UpdateTexture(TextureId, 0, _dirtyTop, PageSize, _dirtyBottom - _dirtyTop,
                        PixelFormat.UncompressedGrayscale, p + _dirtyTop * PageSize);
                }
            }
            int mipmaps = 1;
            Rlgl.GenTextureMipmaps(TextureId, PageSize, PageSize, PixelFormat.UncompressedGrayscale, &mipmaps);
            Rlgl.TextureParameters(TextureId, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
            _dirtyTop = int.MaxValue;
            _dirtyBottom = -1;
        }

        public void Dispose()
        {
            if (TextureId != 0) Rlgl.UnloadTexture(TextureId);
            TextureId = 0;
        }
    }
}
