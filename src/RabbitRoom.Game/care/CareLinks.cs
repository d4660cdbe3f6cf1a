using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>How the care clocks find the game-state record and the room's hub, and how a rabbit is
/// told to start living once its growth clock is set up.</summary>
internal static class CareLinks
{
    public const int TutorialDone = 100;

    public static score? Record(World world) => world.FindWithTag("score")?.GetComponent<score>();

    public static haichi? Hub(World world) => world.FindWithTag("MainCamera")?.GetComponent<haichi>();

    /// <summary>The rabbit's behaviour controller comes with the rabbit's own part of the game; it is
    /// found by its class name, and a rabbit without one simply stands still.</summary>
    public static void StartBehaviour(GameObject rabbit) =>
        RoomPeers.Call(RoomPeers.On(rabbit, RoomPeers.Behaviour), "start_meirei");
}
