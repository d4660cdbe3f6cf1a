/*
 * Drives the font atlas in a real window: which page a glyph lands on, when a page lets go of its
 * pixels, and how tall the first page's texture is. Glyphs are asked for with Require or
 * PrepareInBackground and reach a page only at a flush, called directly in the first test and left
 * to the host's frame in the second. The asserts between the steps depend on that order.
 */
using RabbitRoom.Desktop.Tests.Support;
using RabbitRoom.Desktop.Tests.Window;
using RabbitRoom.Desktop.Text;
using RabbitRoom.Desktop.Window;

namespace RabbitRoom.Desktop.Tests.Text;

[Collection(WindowCollection.Name)]
public class FontAtlasTests
{
    private static readonly DesktopHostOptions Options = new() { Audio = false, TargetFps = 0, ForwardWindowEvents = false };

    [WindowFact]
    public void Once_the_common_characters_are_in_their_page_keeps_no_pixels_and_later_ones_go_onto_a_smaller_page()
    {
        using var room = new TinyRoom();
        using var host = new DesktopHost(room.World, Options);
        using var atlas = new FontAtlas([FontFace.Load(Path.Combine(AppContext.BaseDirectory, "fonts", FontAtlas.BundledFontFile))]);
        atlas.Require("うさぎ");
        // Waiting here puts the background glyphs in the same first flush as the required ones.
        atlas.PrepareInBackground("へやRabbit Room".EnumerateRunes().Select(r => r.Value)).Wait();
        Assert.True(atlas.FlushPending());
        Assert.True(atlas.PageKeepsPixels(0));

        // A flush with nothing new returns false, and only after it are the first page's pixels
        // gone.
        Assert.False(atlas.FlushPending());
        Assert.Equal(1, atlas.PageCount);
        Assert.False(atlas.PageKeepsPixels(0));

        // One request with display set yields two entries, an ordinary one and one at the display
        // raster size, both looked up below.
        atlas.Require("鬱", display: true);
        Assert.True(atlas.FlushPending());
        Assert.Equal(2, atlas.PageCount);
        Assert.Equal((FontAtlas.PageWidth, FontAtlas.PageHeight), atlas.PageSizeOf(0));
        Assert.Equal((FontAtlas.LaterPageSize, FontAtlas.LaterPageSize), atlas.PageSizeOf(1));
        Assert.True(atlas.TryGet('鬱', out var rare) && rare.Page == 1 && rare.HasBitmap);
        Assert.True(atlas.TryGet('鬱', FontAtlas.DisplayFrom + 1, out var large) && large.Page == 1 && large.RasterSize == FontAtlas.DisplayRasterSize);
        Assert.True(atlas.TryGet('へ', out var common) && common.Page == 0);
        Assert.True(atlas.PageKeepsPixels(1));
    }

    [WindowFact]
    public void The_first_page_is_sent_to_a_low_texture_first_and_made_again_at_full_height_with_the_same_text_on_it()
    {
        using var room = new TinyRoom();
        using var host = new DesktopHost(room.World, Options);
        // Characters below the panel's on the page, still within the first rows.
        host.Fonts.Require(Enumerable.Range(0x4E00, 300));
        Assert.True(host.RunFrame(1 / 60f));
        Assert.Equal((FontAtlas.PageWidth, AtlasPage.FirstTextureRows), host.Fonts.TextureSizeOf(0));
        var low = host.CaptureFrame();

        // Large copies of more kanji take the page's packing far below the first rows.
        host.Fonts.Require(string.Concat(Enumerable.Range(0x4F00, 300).Select(c => (char)c)), display: true);
        Assert.True(host.RunFrame(1 / 60f));
        Assert.Equal((FontAtlas.PageWidth, FontAtlas.PageHeight), host.Fonts.TextureSizeOf(0));
        var full = host.CaptureFrame();

        // Counts color channels, not pixels; a difference of one step in 255 is let through as
        // rounding.
        int differing = 0;
        for (int i = 0; i < low.Rgba.Length; i++)
            if (Math.Abs(low.Rgba[i] - full.Rgba[i]) > 1) differing++;
        Assert.Equal(0, differing);
        // Two blank frames would also match, so the panel must hold visible text too.
        int ink = PixelCounts.Count(full, 410, 25, 870, 155, p => PixelCounts.Near(p, (92, 61, 46), 40));
        Assert.True(ink > 800, $"only {ink} text pixels in the panel");
        Assert.Empty(room.World.Exceptions);
    }
}
