using System.Numerics;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>The particle sprites packed side by side in one picture, so every particle of a frame is
/// drawn with one texture in one call. Sprites are copied in as they are first asked for (scaled to the
/// cell when their size differs) and again when the content bumps their version. Pixels are stored
/// premultiplied by their alpha, which keeps filtered and mipmapped edges free of dark fringes. Cell 0
/// holds a soft round dot of its own, drawn for sprites the content does not have.</summary>
public sealed class SpriteAtlas
{
    public const int CellSize = 64;
    public const int Columns = 8;
    public const int Side = CellSize * Columns;
    public const int Cells = Columns * Columns;

    private readonly Dictionary<string, (int Cell, TextureData Source, int Version)> _cells = new();
    private int _nextCell = 1;
    private bool _changed;

    public SpriteAtlas(TextureLibrary library)
    {
        Library = library;
        PaintFallbackDot();
        _changed = true;
    }

    /// <summary>The content's textures the sprites come from.</summary>
    public TextureLibrary Library { get; }

    /// <summary>RGBA rows from the top, premultiplied.</summary>
    public byte[] Pixels { get; } = new byte[Side * Side * 4];

    /// <summary>Whether the pixels changed since the last call, so the texture needs uploading again.</summary>
    public bool TakeChanged()
    {
        var changed = _changed;
        _changed = false;
        return changed;
    }

    /// <summary>The texture coordinates of a sprite's cell: the top-left and bottom-right corners of
    /// the picture, kept half a texel inside so neighbours never bleed in.</summary>
    public (Vector2 TopLeft, Vector2 BottomRight) Uv(string? spriteId)
    {
        int cell = CellOf(spriteId);
        int cx = cell % Columns, cy = cell / Columns;
        const float inset = 0.5f;
        return (new Vector2((cx * CellSize + inset) / Side, (cy * CellSize + inset) / Side),
            new Vector2(((cx + 1) * CellSize - inset) / Side, ((cy + 1) * CellSize - inset) / Side));
    }

    public int CellOf(string? spriteId)
    {
        if (spriteId is null || Library.Get(spriteId) is not { } source) return 0;
        if (_cells.TryGetValue(spriteId, out var known))
        {
            if (ReferenceEquals(known.Source, source) && known.Version == source.Version) return known.Cell;
            Copy(source, known.Cell);
            _cells[spriteId] = (known.Cell, source, source.Version);
            return known.Cell;
        }
        if (_nextCell >= Cells) return 0;
        int cell = _nextCell++;
        Copy(source, cell);
        _cells[spriteId] = (cell, source, source.Version);
        return cell;
    }

    private void Copy(TextureData source, int cell)
    {
        int cx = cell % Columns * CellSize, cy = cell / Columns * CellSize;
        for (int y = 0; y < CellSize; y++)
            for (int x = 0; x < CellSize; x++)
            {
                // Nearest source pixel: sprites are normally made at the cell's size.
                int sx = Math.Min(source.Width - 1, x * source.Width / CellSize);
                int sy = Math.Min(source.Height - 1, y * source.Height / CellSize);
                int s = (sy * source.Width + sx) * 4;
                Put(cx + x, cy + y, source.Rgba[s], source.Rgba[s + 1], source.Rgba[s + 2], source.Rgba[s + 3]);
            }
        _changed = true;
    }

    private void PaintFallbackDot()
    {
        for (int y = 0; y < CellSize; y++)
            for (int x = 0; x < CellSize; x++)
            {
                float dx = (x + 0.5f) / CellSize * 2 - 1, dy = (y + 0.5f) / CellSize * 2 - 1;
                float fade = MathF.Max(0, 1 - (dx * dx + dy * dy) / 0.9f);
                Put(x, y, 255, 255, 255, (byte)MathF.Round(255 * fade * fade));
            }
    }

    private void Put(int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * Side + x) * 4;
        Pixels[i] = (byte)((r * a + 127) / 255);
        Pixels[i + 1] = (byte)((g * a + 127) / 255);
        Pixels[i + 2] = (byte)((b * a + 127) / 255);
        Pixels[i + 3] = a;
    }
}
