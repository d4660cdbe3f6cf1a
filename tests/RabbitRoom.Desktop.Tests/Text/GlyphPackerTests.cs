/*
 * Packs rectangles of random size into small pages and compares each new one with those already on
 * its page, then checks that an oversized one is refused.
 */
using RabbitRoom.Desktop.Text;

namespace RabbitRoom.Desktop.Tests.Text;

public class GlyphPackerTests
{
    [Fact]
    public void Glyphs_never_overlap_and_keep_their_padding()
    {
        var packer = new GlyphPacker(256);
        // The fixed seed gives the same sizes on each run, so a failing glyph number can be
        // reproduced.
        var random = new Random(7);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        for (int i = 0; i < 120; i++)
        {
            int w = random.Next(4, 40), h = random.Next(20, 40);
            var (page, x, y) = packer.Place(w, h);
            Assert.True(x >= GlyphPacker.Padding && y >= GlyphPacker.Padding);
            Assert.True(x + w + GlyphPacker.Padding <= 256 && y + h + GlyphPacker.Padding <= 256);
            Assert.Equal(0, x % GlyphPacker.Alignment);
            Assert.Equal(0, y % GlyphPacker.Alignment);
            foreach (var o in placed.Where(o => o.Page == page))
            {
                // A padded gap on one side is enough to keep two rectangles apart.
                bool apart = x >= o.X + o.W + GlyphPacker.Padding || o.X >= x + w + GlyphPacker.Padding
                    || y >= o.Y + o.H + GlyphPacker.Padding || o.Y >= y + h + GlyphPacker.Padding;
                Assert.True(apart, $"glyph {i} at {x},{y} overlaps one at {o.X},{o.Y}");
            }
            placed.Add((page, x, y, w, h));
        }
        // The 120 glyphs average about 21.5 × 29.5 px, some 76,000 in all against a page's 65,536.
        Assert.True(packer.PageCount > 1, "a full page spills onto the next");
    }

    [Fact]
    public void A_bitmap_larger_than_a_page_is_refused()
    {
        // 60 is less than 64, so the refusal must count more than the bare width.
        Assert.Throws<ArgumentException>(() => new GlyphPacker(64).Place(60, 10));
    }
}
