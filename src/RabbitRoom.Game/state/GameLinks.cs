using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.State;

/// <summary>How any part of the game finds the two objects everything talks to: the game-state record
/// (the object named and tagged "score", made by the title and kept across scenes) and the room's hub
/// (<see cref="haichi"/>, on the room's main camera).</summary>
public static class GameLinks
{
    public const string RecordTag = "score";

    public static GameObject? RecordObject(this World world) => world.FindWithTag(RecordTag);

    public static score? Record(this World world) => world.RecordObject()?.GetComponent<score>();

    public static haichi? Hub(this World world) => world.FindWithTag(Camera.MainTag)?.GetComponent<haichi>();
}
