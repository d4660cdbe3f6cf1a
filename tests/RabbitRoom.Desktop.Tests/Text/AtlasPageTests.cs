using RabbitRoom.Desktop.Text;

namespace RabbitRoom.Desktop.Tests.Text;

/// <summary>The page keeps its smaller copies itself; a glyph added later must reach every level
/// exactly where the driver's own mipmaps would put it.</summary>
public class AtlasPageTests
{
    [Fact]
    public void Each_level_is_the_mean_of_the_two_by_two_blocks_above_and_a_later_glyph_reaches_them_all()
    {
        using var page = new AtlasPage(8);
        Assert.Equal(4, page.LevelCount);

        page.Blit([255, 255, 255, 255], 2, 2, 0, 0);
        page.UpdateLevels();
        Assert.Equal(255, page.Level(1)[0]);
        Assert.Equal(64, page.Level(2)[0]);   // one lit block of four, rounded
        Assert.Equal(16, page.Level(3)[0]);   // (64 + 2) / 4

        // A glyph in the bottom-right corner, added after the first update, on its own rows.
        page.Blit([200, 100, 100, 0], 2, 2, 6, 6);
        page.UpdateLevels();
        Assert.Equal(100, page.Level(1)[3 * 4 + 3]);
        Assert.Equal(25, page.Level(2)[1 * 2 + 1]);
        Assert.Equal((64 + 25 + 2) / 4, page.Level(3)[0]); // both corners now feed the last pixel
        Assert.Equal(0, page.Level(1)[1 * 4 + 1]);
    }

    [Fact]
    public void A_page_wider_than_high_halves_down_to_one_pixel_its_last_row_counting_twice()
    {
        using var page = new AtlasPage(8, 4);
        Assert.Equal(4, page.LevelCount);
        page.Blit([255, 255, 255, 255], 2, 2, 0, 0);
        page.UpdateLevels();
        Assert.Equal(8 * 4, page.Level(0).Length);
        Assert.Equal(255, page.Level(1)[0]);
        Assert.Equal(new byte[] { 64, 0 }, page.Level(2).ToArray());   // 2 × 1
        Assert.Equal(new byte[] { 32 }, page.Level(3).ToArray());      // its one row read twice: (64 + 0 + 64 + 0 + 2) / 4
    }
}
