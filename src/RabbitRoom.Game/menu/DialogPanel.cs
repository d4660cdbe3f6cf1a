using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Menu;

/// <summary>Marks a dialog of the menu: while one is shown the room behind it softens.</summary>
public sealed class DialogPanel : Component
{
}
