using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Layout;

/// <summary>Puts the placement manager and the room's pieces into the room scene.</summary>
public static class RoomLayout
{
    public static void Build(World world)
    {
    }
}
