using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>How the care clocks find the game-state record and the room's hub, and how a rabbit is
/// told to start living once its growth clock is set up.</summary>
internal static class CareLinks
{
    public const int TutorialDone = score.TutorialDone;

    public static score? Record(World world) => world.FindWithTag("score")?.GetComponent<score>();

    public static haichi? Hub(World world) => world.FindWithTag("MainCamera")?.GetComponent<haichi>();

    /// <summary>Starts the rabbit's own life once its growth clock is set up.</summary>
    public static void StartBehaviour(GameObject rabbit) => rabbit.GetComponent<Rabbit.PlayerController>()?.start_meirei();
}
