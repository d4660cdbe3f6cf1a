/*
 * Checks the floor and wall textures for format, seamless tiling, tintable greys and repeatable
 * painting. PaintAll fills one static list that the tests only read, and Texture picks an entry by
 * ids such as floor_1. ColumnStep and RowStep measure how much two lines of pixels differ, which
 * lets a tile's outer edges be judged against its own inside.
 */
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Surfaces;

namespace RabbitRoom.Game.Tests.Content;

public class SurfaceTexturesTests
{
    private static readonly IReadOnlyList<TextureData> All = SurfaceTextures.PaintAll();

    public static TheoryData<string> Ids()
    {
        var ids = new TheoryData<string>();
        for (int n = 1; n <= SurfaceTextures.Count; n++)
        {
            ids.Add($"floor_{n}");
            ids.Add($"wall_{n}");
        }
        return ids;
    }

    /// <summary>
    /// Single also throws when two textures share an id, so duplicates cannot slip through.
    /// </summary>
    private static TextureData Texture(string id) => All.Single(t => t.Id == id);

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_surface_is_an_opaque_square_tile(string id)
    {
        var t = Texture(id);
        Assert.Equal(t.Width, t.Height);
        Assert.Contains(t.Width, new[] { 256, 512 });
        // Pixels are four bytes in the order red, green, blue, alpha, so index 3 and every fourth
        // byte after it is alpha.
        for (int i = 3; i < t.Rgba.Length; i += 4) Assert.Equal(255, t.Rgba[i]);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Opposite_edges_meet_as_smoothly_as_neighbouring_pixels_inside(string id)
    {
        var t = Texture(id);
        // Repeated, the last column sits next to the first: that step may be no rougher than the steps
        // between columns inside the tile (the 90th percentile leaves room for the pattern's own edges).
        var columnSteps = Enumerable.Range(0, t.Width - 1).Select(x => ColumnStep(t, x, x + 1)).Order().ToArray();
        var rowSteps = Enumerable.Range(0, t.Height - 1).Select(y => RowStep(t, y, y + 1)).Order().ToArray();
        // A tile 256 wide has 255 inner steps, and the limit uses sorted entry 229. If that step
        // is 4, the edges may differ by 1.5 * 4 + 1 = 7. The added 1 leaves room for a nearly flat
        // tile, whose inner steps are close to 0.
        Assert.True(ColumnStep(t, t.Width - 1, 0) <= 1.5 * columnSteps[columnSteps.Length * 9 / 10] + 1,
            $"{id}: left and right edges do not meet");
        Assert.True(RowStep(t, t.Height - 1, 0) <= 1.5 * rowSteps[rowSteps.Length * 9 / 10] + 1,
            $"{id}: top and bottom edges do not meet");
    }

    [Theory]
    [InlineData("floor_1")]
    [InlineData("floor_5")]
    [InlineData("wall_1")]
    [InlineData("wall_3")]
    [InlineData("wall_6")]
    [InlineData("wall_9")]
    [InlineData("wall_10")]
    public void Recolorable_surfaces_are_light_grey_so_the_chosen_color_shows(string id)
    {
        var t = Texture(id);
        double brightness = 0;
        for (int i = 0; i < t.Rgba.Length; i += 4)
        {
            int r = t.Rgba[i], g = t.Rgba[i + 1], b = t.Rgba[i + 2];
            Assert.True(Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) <= 3, $"{id} has color at pixel {i / 4}");
            // Red alone will do for brightness, since the channels were just shown to lie within 3
            // of each other.
            brightness += r;
        }
        Assert.True(brightness / (t.Width * t.Height) >= 0.75 * 255, $"{id} is too dark to take a tint");
    }

    [Fact]
    public void Painting_side_by_side_gives_the_same_pixels_as_painting_one_at_a_time()
    {
        for (int n = 1; n <= SurfaceTextures.Count; n++)
        {
            // Each surface painted alone must match PaintAll byte for byte, so a painter may not
            // depend on painting order or on random state shared with others.
            Assert.Equal(SurfaceTextures.Floor(n).Rgba, Texture($"floor_{n}").Rgba);
            Assert.Equal(SurfaceTextures.Wall(n).Rgba, Texture($"wall_{n}").Rgba);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void Numbers_outside_the_catalogue_are_refused(int n)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SurfaceTextures.Floor(n));
        Assert.Throws<ArgumentOutOfRangeException>(() => SurfaceTextures.Wall(n));
    }

    /// <summary>Mean absolute difference of all channels between two columns.</summary>
    private static double ColumnStep(TextureData t, int a, int b)
    {
        // Only red, green and blue count. Dividing by three times the height gives a mean in byte
        // levels, from 0 to 255, whatever the tile's size.
        double sum = 0;
        for (int y = 0; y < t.Height; y++)
        for (int c = 0; c < 3; c++)
            sum += Math.Abs(t.Rgba[(y * t.Width + a) * 4 + c] - t.Rgba[(y * t.Width + b) * 4 + c]);
        return sum / (3.0 * t.Height);
    }

    /// <summary>
    /// The same measure as ColumnStep, taken between two rows; the rows need not be neighbours, so
    /// the last can be compared with row 0.
    /// </summary>
    private static double RowStep(TextureData t, int a, int b)
    {
        double sum = 0;
        for (int x = 0; x < t.Width; x++)
        for (int c = 0; c < 3; c++)
            sum += Math.Abs(t.Rgba[(a * t.Width + x) * 4 + c] - t.Rgba[(b * t.Width + x) * 4 + c]);
        return sum / (3.0 * t.Width);
    }
}
