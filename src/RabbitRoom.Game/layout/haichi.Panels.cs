using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Layout;

#pragma warning disable IDE1006
public sealed partial class haichi
{
    /// <summary>The room's menu, which makes way for the connection-error panel.</summary>
    public GameObject? config_ui;

    /// <summary>The connection-error panel: no video could be had.</summary>
    public GameObject? tushin_ui;
}
#pragma warning restore IDE1006
