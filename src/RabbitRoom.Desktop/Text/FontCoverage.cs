/*
 * Turns a font's raw bytes into the set of codepoints that map to a real glyph. Read locates the
 * character map, ReadCmap picks one Unicode subtable, and the reader for its format fills the
 * shared set. Bounds are enforced by the span itself: a read past the end throws, and Read then
 * returns what the set holds by that point.
 */
using System.Buffers.Binary;

namespace RabbitRoom.Desktop.Text;

/// <summary>The characters a TrueType font has glyphs for, read from its character map, so the atlas
/// only asks the rasteriser for glyphs that exist and draws a placeholder for the rest.</summary>
public sealed class FontCoverage
{
    private readonly HashSet<int> _codepoints;

    private FontCoverage(HashSet<int> codepoints) => _codepoints = codepoints;

    public int Count => _codepoints.Count;
    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);
    public IEnumerable<int> Codepoints => _codepoints;

    /// <summary>Reads the Unicode character map; a font without a readable one covers nothing.</summary>
    public static FontCoverage Read(ReadOnlySpan<byte> font)
    {
        var set = new HashSet<int>();
        try
        {
            var cmap = FindTable(font, "cmap");
            if (cmap >= 0) ReadCmap(font, cmap, set);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A truncated or damaged table: keep what was read.
        }
        return new FontCoverage(set);
    }

    private static int FindTable(ReadOnlySpan<byte> font, string tag)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            // A 12-byte header comes first, then 16-byte records: the tag at 0, the table's offset
            // from the start of the font at 8.
            int record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)U32(font, record + 8);
        }
        return -1;
    }

    private static void ReadCmap(ReadOnlySpan<byte> font, int cmap, HashSet<int> set)
    {
        // Prefer the full-repertoire map (format 12); fall back to the basic-plane map (format 4).
        int best = -1, bestFormat = 0;
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int offset = cmap + (int)U32(font, record + 4);
            int format = U16(font, offset);
            // Subtable order does not matter: the first format 12 replaces a format 4 already
            // chosen, and a format 4 counts only while nothing is chosen.
            if (format == 12 && bestFormat != 12) { best = offset; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = offset; bestFormat = 4; }
        }
        if (bestFormat == 12) ReadFormat12(font, best, set);
        else if (bestFormat == 4) ReadFormat4(font, best, set);
    }

    private static void ReadFormat4(ReadOnlySpan<byte> font, int table, HashSet<int> set)
    {
        int segments = U16(font, table + 6) / 2;
        int ends = table + 14;
        // The extra 2 skips a padding word after the end codes. With 4 segments, ends begin at
        // table + 14, starts at + 24, deltas at + 32 and range offsets at + 40.
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            int delta = (short)U16(font, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2;
            int rangeOffset = U16(font, rangeOffsetAt);
            // 0xFFFF is left out because the closing segment uses it as an end marker, not a
            // character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 16 bits: 0x41 with delta -0x41 gives 0, the missing glyph,
                // so it is not added.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from its own entry's position, not from the table: offset
                    // 10 and the segment's third character read 14 bytes past that entry.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) set.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> font, int table, HashSet<int> set)
    {
        long groups = U32(font, table + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = table + 16 + (int)g * 12;
            long start = U32(font, group), end = U32(font, group + 4), firstGlyph = U32(font, group + 8);
            // The cap at the last Unicode codepoint bounds the loop whatever end the font states,
            // and keeps the cast to int exact.
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
                if (firstGlyph + (c - start) != 0) set.Add((int)c);
        }
    }

    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
    private static long U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
}
