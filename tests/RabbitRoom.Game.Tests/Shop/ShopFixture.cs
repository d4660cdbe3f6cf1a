using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Scenes;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Shop;

/// <summary>A saved game with some points, opened straight in the shop.</summary>
internal static class ShopFixture
{
    public static SettingsStore Save(int points, int tutorial = 100)
    {
        var store = SettingsStore.OpenInMemory();
        new GameHost(store); // the first launch writes the new game's keys
        store.SetInt("tutorial", tutorial);
        store.SetInt("score_point", points);
        store.SetInt("manpuku_dosu", 100);
        return store;
    }

    public static GameHost Open(SettingsStore store)
    {
        var host = new GameHost(store);
        host.World.Scenes.LoadScene(ShopScene.Name);
        host.Frames(2);
        Assert.Equal(ShopScene.Name, host.Scene);
        return host;
    }

    public static GameHost Open(int points, int tutorial = 100) => Open(Save(points, tutorial));

    /// <summary>Presses a button, then lets the panels finish switching.</summary>
    public static void Tap(this GameHost host, string button)
    {
        host.Press(button);
        host.Wait(0.5f);
    }

    public static bool Shown(this GameHost host, string name) => host.World.Find(name) is not null;
}
