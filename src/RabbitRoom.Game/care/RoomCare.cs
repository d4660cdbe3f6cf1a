using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Care;

/// <summary>Puts the care clocks and the status displays into the room scene.</summary>
public static class RoomCare
{
    public static void Build(World world)
    {
    }
}
