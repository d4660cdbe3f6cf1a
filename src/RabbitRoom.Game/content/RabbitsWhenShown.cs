using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Content;

/// <summary>Sets the thread pool on the thirty rabbits' meshes the first time its panel shows: the
/// menu leads to the windows that picture every rabbit (the shop, the rabbit window), so their
/// pictures find the meshes made instead of making them on the frame that shows them.</summary>
public sealed class RabbitsWhenShown : Component
{
    protected override void Update()
    {
        ContentLibrary.StartMakingRabbits();
        Enabled = false;
    }
}
