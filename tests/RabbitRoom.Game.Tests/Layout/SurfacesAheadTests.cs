using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Tests.Layout;

public class SurfacesAheadTests
{
    /// <summary>The room's loading screen names the textures of the floor and wall the save chooses, so
    /// the window can send them ahead: they must be the very textures the room then puts on its shell.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(11, 10)]
    public void The_loading_screen_names_the_textures_the_room_puts_on_its_floor_and_wall(int floor, int wall)
    {
        var fixture = new RoomFixture();
        fixture.Store.SetInt("f_bg_j", floor);
        fixture.Store.SetInt("w_bg_j", wall);
        var host = new Support.GameHost(fixture.Store);
        var named = new HashSet<string>();
        host.Press("start");
        for (int i = 0; i < 600 && host.Scene != "main_s"; i++)
        {
            host.Frames(1);
            if (host.World.Scenes.CurrentLoad is { } load) named.UnionWith(load.TexturesAhead);
        }
        host.Frames(1);

        string? Shown(string name) => host.World.FindIncludingInactive(name)?.GetComponent<MeshRenderer>()?.Material?.Texture;
        Assert.Equal(new HashSet<string?> { $"floor_{floor}", $"wall_{wall}" }, new HashSet<string?> { Shown(RoomLayout.FloorName), Shown(RoomLayout.WallName) });
        Assert.Equal(new HashSet<string> { $"floor_{floor}", $"wall_{wall}" }, named);
    }
}
