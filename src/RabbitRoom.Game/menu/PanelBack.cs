using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Menu;

/// <summary>Marks a panel and the button that leaves it, for the back key.</summary>
public sealed class PanelBack : Component
{
    public Button? back;
}
