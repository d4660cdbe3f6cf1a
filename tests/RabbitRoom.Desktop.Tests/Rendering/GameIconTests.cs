/*
 * Follows the game's icon from painting to files: the badge painter, the PNG encoder, the Windows
 * icon container and the icons stored beside the test binaries. The painter gets a simple disc, so
 * the expected pixels are known beforehand. Encoded files are checked at the byte offsets their
 * formats fix, without an image library. Pictures are RGBA bytes, row after row, four to a pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Game.Content.Icon;

namespace RabbitRoom.Desktop.Tests.Rendering;

public class GameIconTests
{
    /// <summary>A stand-in picture: an opaque white disc on a clear ground.</summary>
    private static byte[] Disc(int side)
    {
        var rgba = new byte[side * side * 4];
        for (int y = 0; y < side; y++)
        for (int x = 0; x < side; x++)
        {
            // Distances run from pixel centres, hence the half. Comparing squares with side²/9
            // gives a radius of a third of the side, about 21 pixels for a side of 64; pixels
            // outside keep their zeros and so stay clear.
            float dx = x + 0.5f - side / 2f, dy = y + 0.5f - side / 2f;
            if (dx * dx + dy * dy > side * side / 9f) continue;
            rgba.AsSpan((y * side + x) * 4, 4).Fill(255);
        }
        return rgba;
    }

    private static byte[] Pixel(byte[] rgba, int size, int x, int y) => rgba.AsSpan((y * size + x) * 4, 4).ToArray();

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_badge_is_clear_at_its_corners_carrot_at_its_rim_and_shows_the_picture_in_the_middle(int size)
    {
        var icon = IconPainter.Paint(size, GameIcon.Badge, Disc(64), 64);
        Assert.Equal(0, Pixel(icon, size, 0, 0)[3]);
        Assert.Equal(0, Pixel(icon, size, size - 1, size - 1)[3]);
        var rim = Pixel(icon, size, size / 2, 0);
        Assert.Equal(255, rim[3]);
        // The rim colour is a fraction from 0 to 1; the tolerance leaves room for rounding to a
        // byte.
        Assert.Equal(GameIcon.Badge.Rim.R * 255, rim[0], 1.5);
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(icon, size, size / 2, size / 2));
    }

    [Fact]
    public void A_png_holds_the_pixels_it_was_given()
    {
        var rgba = new byte[3 * 2 * 4];
        // The 24 bytes run from 0 to 23 × 11 = 253, all different and without overflow, so a
        // swapped channel or row would show.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 11);
        var png = PngFile.Encode(3, 2, rgba);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        // The signature takes 8 bytes and the first chunk's length and type 4 each, so the width
        // is at 16 and the height at 20, both big-endian.
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        int idat = png.AsSpan().IndexOf("IDAT"u8);
        // A chunk's length stands in the 4 bytes before its type, and its data starts right after
        // the type's 4 letters.
        int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat - 4));
        using var z = new ZLibStream(new MemoryStream(png, idat + 4, length), CompressionMode.Decompress);
        var rows = new MemoryStream();
        z.CopyTo(rows);
        var raw = rows.ToArray();
        // Each row has a filter byte before its 12 pixel bytes, 26 in all, so the rows' pixels
        // start at 1 and 14. They match the input directly just when the rows are stored
        // unfiltered.
        Assert.Equal(2 * (1 + 3 * 4), raw.Length);
        Assert.Equal(rgba[..12], raw[1..13]);
        Assert.Equal(rgba[12..], raw[14..]);
    }

    [Fact]
    public void A_windows_icon_lists_each_size_with_its_png()
    {
        var images = new List<(int, byte[])> { (16, [1, 2, 3]), (256, [4, 5]) };
        var ico = IcoFile.Build(images);

        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // A 6-byte header is followed by 16-byte entries that begin with the width. The second
        // entry starts at 22 and holds its picture's offset 12 bytes in, at 34.
        Assert.Equal(16, ico[6]);
        Assert.Equal(0, ico[6 + 16]); // 256 is written as 0
        int secondOffset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 16 + 12));
        Assert.Equal(new byte[] { 4, 5 }, ico[secondOffset..]);
    }

    [Fact]
    public void The_committed_icons_exist_at_every_size()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, GameIcon.Folder);
        foreach (var size in GameIcon.Sizes)
        {
            var png = File.ReadAllBytes(Path.Combine(folder, GameIcon.PngName(size)));
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        }
    }
}
