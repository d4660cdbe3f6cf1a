using System.Numerics;

namespace RabbitRoom.Game.Content.Room;

/// <summary>The one sun of the game: the room's light, and the light its pictures are taken in.</summary>
public static class RoomSun
{
    /// <summary>From the back left, as from a window behind the room: shadows fall towards the player,
    /// where they can be seen, instead of hiding behind the furniture.</summary>
    public static readonly Vector3 Angles = new(55f, 135f, 0);
}
