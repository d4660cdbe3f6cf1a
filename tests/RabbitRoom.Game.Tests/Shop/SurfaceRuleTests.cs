/*
 * Checks how the chosen floor and wall numbers, with their stored tints, become the materials on
 * the room's surfaces and on the shop's preview. Tests enter a room through RoomFixture and read
 * what entry produced, or change the score record and call yuka_m for the floor or kabe_m for the
 * wall to have the change applied. Look fetches the material an object shows at that moment, so it
 * has to be called again after each change.
 */
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Shop;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Shop;

public class SurfaceRuleTests
{
    private static Material Look(World world, string name) => world.Find(name)!.GetComponent<MeshRenderer>()!.Material!;

    /// <summary>
    /// Tints are floats, so each channel is compared to three decimals; alpha is left out of the
    /// comparison.
    /// </summary>
    private static void Tinted(Color expected, Material actual)
    {
        Assert.Equal(expected.R, actual.Color.R, 3);
        Assert.Equal(expected.G, actual.Color.G, 3);
        Assert.Equal(expected.B, actual.Color.B, 3);
    }

    [Fact]
    public void A_new_game_shows_the_first_floor_and_wall_in_their_first_colors()
    {
        var host = new RoomFixture(tutorial: 0).Enter();
        Assert.Equal("floor_1", Look(host.World, "yuka_bg").Texture);
        Tinted(new Color(0.6f, 0.6f, 0.6f), Look(host.World, "yuka_bg"));
        Assert.Equal("wall_1", Look(host.World, "kabe_bg").Texture);
        Tinted(new Color(0.8f, 0.8f, 0.8f), Look(host.World, "kabe_bg"));
    }

    [Fact]
    public void Another_floor_shows_its_own_colors_and_the_first_comes_back_tinted()
    {
        var host = new RoomFixture().Enter();
        var room = host.Get<haichi>();
        var record = host.Get<score>();
        // Only red changes, and only in the record. Green and blue keep their starting 0.6, which
        // is why floor 1 comes back as (0.2, 0.6, 0.6) at the end.
        record.f1_r = 0.2f;
        record.w_bg_j = 10;
        room.kabe_m();
        Tinted(new Color(0.7f, 0.7f, 0.7f), Look(host.World, "kabe_bg"));

        record.f_bg_j = 2;
        room.yuka_m();
        Assert.Equal("floor_2", Look(host.World, "yuka_bg").Texture);
        Tinted(Color.White, Look(host.World, "yuka_bg"));

        record.f_bg_j = 1;
        room.yuka_m();
        Tinted(new Color(0.2f, 0.6f, 0.6f), Look(host.World, "yuka_bg"));
        // Tinting the floor never touches the material the next choice starts from.
        Tinted(Color.White, room.f_bg[1]!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void A_number_outside_the_catalogue_changes_neither_material_nor_color(int number)
    {
        var host = new RoomFixture().Enter();
        var room = host.Get<haichi>();
        // The materials are kept as references so that Assert.Same can tell an untouched material
        // from an equal copy put in its place.
        var floorBefore = Look(host.World, "yuka_bg");
        var wallBefore = Look(host.World, "kabe_bg");
        var record = host.Get<score>();
        record.f_bg_j = record.w_bg_j = number;
        // With red at 0.1 in the record, a fallback to the first floor or wall would show: red
        // would turn from 0.6 or 0.8 to 0.1.
        record.f1_r = record.w1_r = 0.1f;
        room.yuka_m();
        room.kabe_m();
        Assert.Same(floorBefore, Look(host.World, "yuka_bg"));
        Tinted(new Color(0.6f, 0.6f, 0.6f), floorBefore);
        Assert.Same(wallBefore, Look(host.World, "kabe_bg"));
        Tinted(new Color(0.8f, 0.8f, 0.8f), wallBefore);
    }

    [Fact]
    public void The_shop_preview_shows_the_rooms_floor_and_wall()
    {
        var fixture = new RoomFixture();
        // The choices go into the store before Enter because the record is loaded from there.
        // Floor 5 gets only a new green, so its expected tint is (0.6, 0.3, 0.6), while wall 7 has
        // no tint and stays white.
        fixture.Store.SetInt("f_bg_j", 5);
        fixture.Store.SetFloat("f5_g", 0.3f);
        fixture.Store.SetInt("w_bg_j", 7);
        var host = fixture.Enter();
        var world = host.World;
        var floor = Surface(world, "shop_yuka");
        var wall = Surface(world, "shop_kabe");
        world.CreateObject("bg_shop").AddComponent<bg_shop>(p =>
        {
            p.o_yuka = floor;
            p.kabe = wall;
            // Copying from index 0 keeps the catalogue's own indexing, so a stored number picks
            // the same surface here as in the room.
            SurfaceMaterials.Floors(world).CopyTo(p.f_bg, 0);
            SurfaceMaterials.Walls(world).CopyTo(p.w_bg, 0);
        });
        host.Frames(1);

        Assert.Equal("floor_5", Look(world, "shop_yuka").Texture);
        Tinted(new Color(0.6f, 0.3f, 0.6f), Look(world, "shop_yuka"));
        Assert.Equal("wall_7", Look(world, "shop_kabe").Texture);
        Tinted(Color.White, Look(world, "shop_kabe"));
    }

    /// <summary>
    /// The grey of 0.5 matches none of the expected colours, so a surface that bg_shop leaves alone
    /// cannot pass.
    /// </summary>
    private static GameObject Surface(World world, string name)
    {
        var go = world.CreateObject(name);
        go.AddComponent<MeshRenderer>(r => r.Material = new Material(name, new Color(0.5f, 0.5f, 0.5f)));
        return go;
    }
}
