using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RabbitRoom.Desktop.Rendering;

namespace RabbitRoom.Desktop.Text;

/// <summary>One atlas texture, its pixels kept in memory with their smaller copies (the mipmap chain,
/// down to one pixel). New glyphs recompute and upload only the rows they touch, level by level:
/// the graphics driver's own mipmap generation redoes the whole texture, which a software renderer
/// takes tens of milliseconds over, every time a glyph is added.
/// Rows no glyph has reached cost no memory here: the pixels are zeroed memory from the system, which
/// is only given pages as they are written. The texture is made empty and its rows are sent as glyphs
/// fill them, never the whole page at once. On a tall page it is first made only
/// <see cref="FirstTextureRows"/> high, and made again at the page's height when a glyph goes lower.</summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    private readonly int _width, _height;
    private readonly int[] _offsets;
    private readonly int _total;
    // Every level, largest first, one after the other: the layout a texture upload with mipmaps takes.
    // Let go once the page is sealed: the texture then holds the only copy.
    private byte* _levels;
    private int _dirtyTop = int.MaxValue, _dirtyBottom = -1;
    // The lowest row a glyph reaches (exclusive), and the rows and levels of the texture as made.
    private int _usedBottom;
    private int _textureRows, _textureLevels;

    /// <summary>Rows the texture of a taller page is first made with: the first scene's characters fit,
    /// and the driver, which clears a new texture, clears a sixth of the first page instead of all of
    /// it (about 10 ms of the window's first frame with a software renderer). Its levels stop where
    /// they would be a row high, so each holds the same rows as the full page's.</summary>
    public const int FirstTextureRows = 512;

    public AtlasPage(int size) : this(size, size) { }

    /// <param name="width">A power of two.</param>
    /// <param name="height">Any height up to the width, a multiple of four (glyphs are aligned to four pixels).</param>
    public AtlasPage(int width, int height)
    {
        if (width <= 0 || (width & (width - 1)) != 0) throw new ArgumentException("a page's width is a power of two", nameof(width));
        if (height <= 0 || height > width || height % GlyphPacker.Alignment != 0)
            throw new ArgumentException("a page's height is a multiple of four up to its width", nameof(height));
        (_width, _height) = (width, height);
        var offsets = new List<int>();
        int total = 0;
        for (int level = 0; width >> level >= 1; level++)
        {
            offsets.Add(total);
            total += Width(level) * Height(level);
        }
        _offsets = [.. offsets];
        _total = total;
        _levels = (byte*)NativeMemory.AllocZeroed((nuint)total);
    }

    public uint TextureId { get; private set; }

    public int PixelWidth => _width;
    public int PixelHeight => _height;

    /// <summary>Rows of the texture, which texture coordinates count in: the page's height, or fewer
    /// while its glyphs fit in fewer (see <see cref="FirstTextureRows"/>).</summary>
    public int TextureHeight => _textureRows > 0 ? _textureRows : RowsFor(_usedBottom);

    public int LevelCount => _offsets.Length;

    /// <summary>Whether glyphs were blitted since the last upload.</summary>
    public bool HasUnsentRows => _dirtyBottom >= 0;

    /// <summary>Whether the page takes no more glyphs and keeps no pixels of its own.</summary>
    public bool IsSealed => _levels is null;

    /// <summary>The pixels of one level, rows of <c>width >> level</c>.</summary>
    public ReadOnlySpan<byte> Level(int level) => Pixels.Slice(_offsets[level], Width(level) * Height(level));

    private Span<byte> Pixels => _levels is null
        ? throw new InvalidOperationException("a sealed page keeps no pixels")
        : new Span<byte>(_levels, _total);

    /// <summary>Uploads what is left and lets go of the page's own pixels: the packer has moved on to a
    /// later page, so nothing is added to this one again.</summary>
    public void Seal()
    {
        if (IsSealed) return;
        Upload();
        FreePixels();
    }

    private void FreePixels()
    {
        NativeMemory.Free(_levels);
        _levels = null;
    }

    /// <summary>Copies a glyph's bitmap into the page at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Blit(byte[] source, int width, int height, int x, int y)
    {
        for (int row = 0; row < height; row++)
            source.AsSpan(row * width, width).CopyTo(Pixels.Slice((y + row) * _width + x, width));
        _dirtyTop = Math.Min(_dirtyTop, y);
        _dirtyBottom = Math.Max(_dirtyBottom, y + height);
        _usedBottom = Math.Max(_usedBottom, y + height);
    }

    /// <summary>Brings the smaller levels up to date with what was blitted since the last call.</summary>
    public void UpdateLevels()
    {
        if (_dirtyBottom < 0) return;
        int top = _dirtyTop, bottom = _dirtyBottom;
        for (int level = 1; level < LevelCount; level++)
        {
            top /= 2;
            bottom = Math.Min(Height(level), (bottom + 1) / 2);
            Shrink(level, top, bottom);
        }
    }

    /// <summary>Uploads the rows blitted since the last upload, on every level (making the texture the first time).</summary>
    public void Upload()
    {
        if (_dirtyBottom < 0) return;
        UpdateLevels();
        if (TextureId != 0 && RowsFor(_usedBottom) > _textureRows)
        {
            // A glyph went below the texture's rows: the texture is made again at the page's height,
            // with every row a glyph has reached.
            Rlgl.UnloadTexture(TextureId);
            TextureId = 0;
            (_dirtyTop, _dirtyBottom) = (0, _usedBottom);
        }
        if (TextureId == 0) Create(_levels);
        else UploadRows(_levels);
        _dirtyTop = int.MaxValue;
        _dirtyBottom = -1;
    }

    private void Create(byte* pixels)
    {
        bool byRows = CanUploadRows;
        _textureRows = byRows && CanMakeInOneGo ? RowsFor(_usedBottom) : _height;
        _textureLevels = _textureRows == _height ? LevelCount : Math.Min(LevelCount, BitOperations.Log2((uint)_textureRows) + 1);
        // An empty texture has rows of undefined content: the glyphs' rows follow at once, and the
        // rows round them are sent with them, so no sample ever reaches an undefined one.
        TextureId = byRows ? EmptyTexture() : Rlgl.LoadTexture(pixels, _width, _height, PixelFormat.UncompressedGrayscale, LevelCount);
        Rlgl.TextureParameters(TextureId, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(TextureId, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
        Rlgl.TextureParameters(TextureId, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(TextureId, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        if (byRows) UploadRows(pixels);
    }

    /// <summary>A texture with room for every level and nothing in it. Where the system has the call, the
    /// room is made in one go: made level by level, the first level is first given room of its own, then
    /// moved with the rest (a 16 MB copy more, and the time it takes).</summary>
    private uint EmptyTexture()
    {
        uint internalFormat, format, type;
        Rlgl.GetGlTextureFormats(PixelFormat.UncompressedGrayscale, &internalFormat, &format, &type);
        if (!CanMakeInOneGo || internalFormat != NativeGl.R8) return WholePageTexture();
        uint id;
        NativeGl.GenTextures(1, &id);
        NativeGl.BindTexture(NativeGl.Texture2D, id);
        NativeGlErrors.Clear();
        NativeGl.TexStorage2D(NativeGl.Texture2D, _textureLevels, internalFormat, _width, _textureRows);
        if (!NativeGlErrors.None())
        {
            // A library may export the call for a context that does not have it.
            NativeGl.BindTexture(NativeGl.Texture2D, 0);
            Rlgl.UnloadTexture(id);
            return WholePageTexture();
        }
        // Its one channel is read as grey with full alpha, as the window library reads its grey textures.
        NativeGl.TexParameteri(NativeGl.Texture2D, NativeGl.SwizzleR, (int)NativeGl.Red);
        NativeGl.TexParameteri(NativeGl.Texture2D, NativeGl.SwizzleG, (int)NativeGl.Red);
        NativeGl.TexParameteri(NativeGl.Texture2D, NativeGl.SwizzleB, (int)NativeGl.Red);
        NativeGl.TexParameteri(NativeGl.Texture2D, NativeGl.SwizzleA, (int)NativeGl.One);
        NativeGl.BindTexture(NativeGl.Texture2D, 0);
        return id;
    }

    /// <summary>The library's way: room for every level of the whole page, level by level.</summary>
    private uint WholePageTexture()
    {
        (_textureRows, _textureLevels) = (_height, LevelCount);
        return Rlgl.LoadTexture(null, _width, _height, PixelFormat.UncompressedGrayscale, LevelCount);
    }

    private static bool CanUploadRows => NativeGl.TexSubImage2D is not null && NativeGl.PixelStorei is not null;

    private static bool CanMakeInOneGo => NativeGl.TexStorage2D is not null && NativeGl.GenTextures is not null &&
        NativeGl.BindTexture is not null && NativeGl.TexParameteri is not null && NativeGl.GetError is not null;

    /// <summary>The texture's rows for glyphs reaching row <paramref name="bottom"/>, with room for
    /// their padding and the rows filtering reads round them: the first rows, or the page's height.</summary>
    private int RowsFor(int bottom) =>
        _height > FirstTextureRows && bottom + 2 * GlyphPacker.Padding + 2 <= FirstTextureRows ? FirstTextureRows : _height;

    private void UploadRows(byte* pixels)
    {
        if (!CanUploadRows)
        {
            // Without the system's own entry points: the first level, and the driver remakes the rest.
            Rlgl.UpdateTexture(TextureId, 0, _dirtyTop, _width, _dirtyBottom - _dirtyTop, PixelFormat.UncompressedGrayscale,
                pixels + _dirtyTop * _width);
            int levels = 1;
            Rlgl.GenTextureMipmaps(TextureId, _width, _height, PixelFormat.UncompressedGrayscale, &levels);
            return;
        }
        uint internalFormat, format, type;
        Rlgl.GetGlTextureFormats(PixelFormat.UncompressedGrayscale, &internalFormat, &format, &type);
        Rlgl.EnableTexture(TextureId);
        NativeGl.PixelStorei(NativeGl.UnpackAlignment, 1);
        // The rows round the glyphs go too: a glyph's padding, and at every level a row above and
        // below, where filtering reads past the glyph's edge.
        int top = Math.Max(0, _dirtyTop - GlyphPacker.Padding), bottom = Math.Min(_textureRows, _dirtyBottom + GlyphPacker.Padding);
        for (int level = 0; level < _textureLevels; level++)
        {
            if (level > 0)
            {
                top /= 2;
                bottom = (bottom + 1) / 2;
            }
            int rows = Math.Max(1, _textureRows >> level);
            int width = Width(level), from = Math.Max(0, top - 1), to = Math.Min(rows, bottom + 1);
            if (to <= from) continue;
            NativeGl.TexSubImage2D(NativeGl.Texture2D, level, 0, from, width, to - from, format, type,
                pixels + _offsets[level] + from * width);
        }
        Rlgl.DisableTexture();
    }

    /// <summary>Rows <paramref name="top"/>..<paramref name="bottom"/> of a level as the mean of each
    /// two-by-two block of the level above (a last row of one above counts twice).</summary>
    private void Shrink(int level, int top, int bottom)
    {
        int width = Width(level), above = width * 2, aboveHeight = Height(level - 1);
        var from = Pixels.Slice(_offsets[level - 1], above * aboveHeight);
        var to = Pixels.Slice(_offsets[level], width * Height(level));
        for (int row = top; row < bottom; row++)
        {
            int upper = 2 * row * above, lower = Math.Min(2 * row + 1, aboveHeight - 1) * above;
            for (int column = 0; column < width; column++)
            {
                int c = 2 * column;
                to[row * width + column] = (byte)((from[upper + c] + from[upper + c + 1] + from[lower + c] + from[lower + c + 1] + 2) / 4);
            }
        }
    }

    // Level sizes as the driver counts them: halved and rounded down, never under one.
    private int Width(int level) => _width >> level;
    private int Height(int level) => Math.Max(1, _height >> level);

    public void Dispose()
    {
        if (TextureId != 0) Rlgl.UnloadTexture(TextureId);
        TextureId = 0;
        if (!IsSealed) FreePixels();
    }
}
