using RabbitRoom.Desktop.Rendering;

namespace RabbitRoom.Desktop.Tests.Rendering;

/// <summary>Textures are uploaded with smaller copies worked out on our side; each must sit where the
/// upload reads it and be the mean of the blocks above, channel by channel, also for odd sides.</summary>
public class MipmappedTextureTests
{
    [Fact]
    public void Each_level_follows_the_one_before_as_the_mean_of_its_two_by_two_blocks()
    {
        // 3 × 2: the odd third column is left out of level 1 as the driver's halving does (3 / 2 = 1).
        byte[] rgba =
        [
            255, 0, 0, 255,   0, 255, 0, 255,   9, 9, 9, 9,
            255, 0, 0, 0,     0, 255, 0, 0,     9, 9, 9, 9,
        ];
        Assert.Equal(2, MipmappedTexture.LevelCount(3, 2));
        var chain = new byte[MipmappedTexture.ChainBytes(3, 2)];
        Assert.Equal((6 + 1) * 4, chain.Length);

        MipmappedTexture.FillChain(rgba, 3, 2, chain);
        Assert.Equal(rgba, chain[..24]);
        Assert.Equal(new byte[] { 128, 128, 0, 128 }, chain[24..]); // (255 + 255 + 2) / 4, and so on
    }

    [Theory]
    [InlineData(256, 256, 9)]
    [InlineData(5, 1, 3)]
    [InlineData(1, 1, 1)]
    public void A_flat_picture_stays_flat_down_to_its_last_pixel(int width, int height, int levels)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(10 + i % 4);
        Assert.Equal(levels, MipmappedTexture.LevelCount(width, height));
        var chain = new byte[MipmappedTexture.ChainBytes(width, height)];

        MipmappedTexture.FillChain(rgba, width, height, chain);
        Assert.Equal([10, 11, 12, 13], chain[^4..]);
    }
}
