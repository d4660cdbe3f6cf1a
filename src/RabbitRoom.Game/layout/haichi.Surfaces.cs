using RabbitRoom.Game.Shop;

namespace RabbitRoom.Game.Layout;

#pragma warning disable IDE1006
public sealed partial class haichi
{
    /// <summary>Puts the chosen floor, with its stored colour when it has one, on the room's floor.</summary>
    public void yuka_m()
    {
        SurfaceColors.Repair(Record, World.Store, RoomCatalogue.Floor, Record.f_bg_j);
        SurfaceRule.ApplyFloor(Record, o_yuka, f_bg);
    }

    /// <summary>Puts the chosen wall, with its stored colour when it has one, on the room's wall.</summary>
    public void kabe_m()
    {
        SurfaceColors.Repair(Record, World.Store, RoomCatalogue.Wall, Record.w_bg_j);
        SurfaceRule.ApplyWall(Record, kabe, w_bg);
    }
}
#pragma warning restore IDE1006
