using System.Runtime.InteropServices;
using Raylib_cs;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>The interface kept as a picture of its own between frames, in tiles of the window: a tile
/// whose quads are the same as when it was kept is laid from the picture instead of being drawn again
/// (a software renderer spends much of a frame on the interface's shapes and outlined text, which
/// mostly stand still). Each tile is known by a hash of the quads that reach it, in drawing order,
/// with their textures, shaders and clips; a tile that changed is drawn into the picture again first.
/// The whole interface is always laid from the picture, so a tile looks the same whether it was
/// drawn this frame or long ago.
/// The picture holds the interface over nothing, its colour multiplied by its coverage, so laying it
/// over the room mixes them as drawing the interface over the room does.</summary>
internal sealed unsafe class InterfaceCache : IDisposable
{
    public const int Tile = 32;

    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    // A tile no quad reaches.
    private const ulong Empty = 0xcbf29ce484222325UL;

    private ulong[] _now = [], _kept = [];
    private bool[] _held = [];
    private int _columns, _rows, _width, _height;
    private uint _framebuffer, _texture;
    private readonly List<PixelRect> _fill = new(), _laid = new();
    private readonly List<(int X0, int X1)> _runs = new(), _nextRuns = new();
    private readonly List<(int X0, int X1, int Y0)> _open = new();

    /// <summary>Tiles to draw into the picture this frame.</summary>
    public IReadOnlyList<PixelRect> Fill => _fill;
    /// <summary>Tiles to lay from the picture: every one the interface reaches.</summary>
    public IReadOnlyList<PixelRect> Laid => _laid;

    public uint Texture => _texture;

    /// <summary>Starts a frame's hashing; with <paramref name="forget"/> (a texture the interface reads
    /// has changed), nothing kept is trusted.</summary>
    public void Begin(int width, int height, bool forget)
    {
        if (width != _width || height != _height) Resize(width, height);
        if (forget) Array.Clear(_held);
        Array.Fill(_now, Empty);
    }

    /// <summary>Adds a quad drawn over <paramref name="pixels"/> (whole window pixels it may touch).</summary>
    public void Add(ReadOnlySpan<byte> quad, (int X0, int Y0, int X1, int Y1) pixels, uint texture, UiProgram program, PixelRect? clip)
    {
        int tx0 = Math.Max(0, pixels.X0 / Tile), ty0 = Math.Max(0, pixels.Y0 / Tile);
        int tx1 = Math.Min(_columns - 1, (pixels.X1 - 1) / Tile), ty1 = Math.Min(_rows - 1, (pixels.Y1 - 1) / Tile);
        if (tx1 < tx0 || ty1 < ty0) return;
        ulong hash = Mix(Empty, texture);
        hash = Mix(hash, (ulong)program);
        if (clip is { } c) hash = Mix(Mix(hash, Bits(c.X) | (ulong)Bits(c.Y) << 32), Bits(c.Width) | (ulong)Bits(c.Height) << 32);
        foreach (ulong word in MemoryMarshal.Cast<byte, ulong>(quad)) hash = Mix(hash, word);
        for (int ty = ty0; ty <= ty1; ty++)
            for (int tx = tx0; tx <= tx1; tx++)
            {
                ref ulong tile = ref _now[ty * _columns + tx];
                tile = Mix(tile, hash);
            }
    }

    /// <summary>Sorts the tiles the frame's quads reach into those to draw again and those to lay.</summary>
    public void Sort()
    {
        _fill.Clear();
        _laid.Clear();
        Collect(_fill, Use.Fill);
        Collect(_laid, Use.Laid);
    }

    private enum Use { Fill, Laid }

    private bool Takes(Use use, int tile) => _now[tile] != Empty && (use == Use.Laid || !Holds(tile));

    private bool Holds(int tile) => _held[tile] && _kept[tile] == _now[tile];

    /// <summary>Starts drawing into the picture: each tile to draw again is cleared to nothing.</summary>
    public void BeginFill()
    {
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, _width, _height);
        Rlgl.EnableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 0);
        foreach (var r in _fill)
        {
            Rlgl.Scissor((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
        // Colour mixed as usual; coverage gathered as a window under it would be covered.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public void EndFill()
    {
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, _width, _height);
    }

    /// <summary>The tiles drawn into the picture now hold what this frame drew.</summary>
    public void EndFrame()
    {
        for (int t = 0; t < _now.Length; t++)
            if (_now[t] != Empty && !Holds(t))
            {
                _kept[t] = _now[t];
                _held[t] = true;
            }
    }

    // The tiles that pass, joined into rectangles: runs along each row, and runs of the same span on
    // rows after each other (window pixels from the bottom left, cut to the window).
    private void Collect(List<PixelRect> into, Use use)
    {
        _open.Clear();
        for (int ty = 0; ty <= _rows; ty++)
        {
            _nextRuns.Clear();
            if (ty < _rows)
                for (int tx = 0; tx < _columns; tx++)
                {
                    if (!Takes(use, ty * _columns + tx)) continue;
                    int start = tx;
                    while (tx + 1 < _columns && Takes(use, ty * _columns + tx + 1)) tx++;
                    _nextRuns.Add((start, tx + 1));
                }
            // A span open from earlier rows goes on while this row has the same run; else it closes.
            for (int i = _open.Count - 1; i >= 0; i--)
            {
                var (x0, x1, y0) = _open[i];
                int same = _nextRuns.IndexOf((x0, x1));
                if (same >= 0)
                {
                    _nextRuns.RemoveAt(same);
                    continue;
                }
                into.Add(Pixels(x0, y0, x1, ty));
                _open.RemoveAt(i);
            }
            foreach (var (x0, x1) in _nextRuns) _open.Add((x0, x1, ty));
        }
    }

    private PixelRect Pixels(int tx0, int ty0, int tx1, int ty1)
    {
        int x0 = tx0 * Tile, y0 = ty0 * Tile, x1 = Math.Min(_width, tx1 * Tile), y1 = Math.Min(_height, ty1 * Tile);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    private static ulong Mix(ulong hash, ulong value)
    {
        hash ^= value;
        hash *= 0x100000001b3UL;
        return hash ^ (hash >> 29);
    }

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);

    private void Resize(int width, int height)
    {
        Release();
        (_width, _height) = (width, height);
        _columns = (width + Tile - 1) / Tile;
        _rows = (height + Tile - 1) / Tile;
        int tiles = _columns * _rows;
        _now = new ulong[tiles];
        _kept = new ulong[tiles];
        _held = new bool[tiles];
        _framebuffer = Rlgl.LoadFramebuffer();
        _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Release();
            throw new InvalidOperationException($"the interface's picture of {width}×{height} could not be made");
        }
    }

    private void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _framebuffer = _texture = 0;
        _width = _height = 0;
    }

    public void Dispose() => Release();
}
