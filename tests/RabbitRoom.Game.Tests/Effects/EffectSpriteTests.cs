using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Effects;

namespace RabbitRoom.Game.Tests.Effects;

public class EffectSpriteTests
{
    private static byte Alpha(TextureData t, int x, int y) => t.Rgba[(y * t.Width + x) * 4 + 3];

    [Fact]
    public void Every_sprite_is_a_shape_inside_a_clear_margin()
    {
        var library = new TextureLibrary();
        EffectSprites.Register(library);
        foreach (var id in EffectSprites.Ids)
        {
            var sprite = library.Get(id);
            Assert.NotNull(sprite);
            int size = sprite.Width;
            // Sprites sit side by side in an atlas and are sampled with filtering: a coloured rim
            // would bleed into its neighbour.
            for (int i = 0; i < size; i++)
                foreach (var (x, y) in new[] { (i, 0), (i, size - 1), (0, i), (size - 1, i) })
                    Assert.True(Alpha(sprite, x, y) < 8, $"{id} touches its edge at ({x}, {y})");
            int covered = 0;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    if (Alpha(sprite, x, y) > 128) covered++;
            Assert.True(covered > size * size / 20, $"{id} covers only {covered} pixels");
        }
    }

    [Fact]
    public void The_heart_and_the_drop_stand_the_right_way_up()
    {
        var library = new TextureLibrary();
        EffectSprites.Register(library);
        // Rows are stored from the top: the heart's point is at the bottom, the drop's at the top.
        static int Width(TextureData t, int row) => Enumerable.Range(0, t.Width).Count(x => Alpha(t, x, row) > 128);
        var heart = library.Get(EffectSprites.Heart)!;
        Assert.True(Width(heart, 20) > 3 * Width(heart, 56));
        var drop = library.Get(EffectSprites.Drop)!;
        Assert.True(Width(drop, 44) > 3 * Width(drop, 10));
    }
}
