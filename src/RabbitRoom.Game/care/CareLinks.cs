using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Care;

/// <summary>How a rabbit is told to start living once its growth clock is set up.</summary>
internal static class CareLinks
{
    /// <summary>Starts the rabbit's own life once its growth clock is set up.</summary>
    public static void StartBehaviour(GameObject rabbit) => rabbit.GetComponent<Rabbit.PlayerController>()?.start_meirei();
}
