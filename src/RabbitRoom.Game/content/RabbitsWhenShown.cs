using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Content;

/// <summary>Sets a few of the thread pool's workers on the thirty rabbits' meshes the first time its
/// panel shows: the menu leads to the windows that picture every rabbit (the shop, the rabbit window),
/// so their pictures find the meshes made instead of making them on the frame that shows them, and
/// the menu's opening frames keep most of the machine for their drawing.</summary>
public sealed class RabbitsWhenShown : Component
{
    protected override void Update()
    {
        ContentLibrary.StartMakingRabbitsAside();
        Enabled = false;
    }
}
