using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Ads;

/// <summary>No video could be had: the room's menu makes way for the connection-error panel.</summary>
public static class ConnectionError
{
    public static void Show(World world)
    {
        var hub = world.Find("Main Camera")?.GetComponent<haichi>();
        if (hub is null) return;
        hub.config_ui?.SetActive(false);
        hub.tushin_ui?.SetActive(true);
    }
}
