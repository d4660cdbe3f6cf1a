using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.State;

/// <summary>Settings of this build that are not part of a save: the pages the title's buttons open.</summary>
public sealed class GameConfig : Component
{
    /// <summary>Title button name → page address.</summary>
    public Dictionary<string, string> StorePages { get; set; } = new()
    {
        ["app1"] = "https://rabbitroom.example/games",
        ["app2"] = "https://rabbitroom.example/review",
    };

    public string? StorePageFor(string buttonName) => StorePages.TryGetValue(buttonName, out var url) ? url : null;

    /// <summary>The configuration of this run (defaults when the host installed none).</summary>
    public static GameConfig Of(World world) =>
        world.FindObjectOfType<GameConfig>(includeInactive: true) ?? Install(world, new Dictionary<string, string>());

    public static GameConfig Install(World world, IDictionary<string, string> overrides)
    {
        var go = world.CreateObject("GameConfig");
        world.DontDestroyOnLoad(go);
        var config = go.AddComponent<GameConfig>();
        foreach (var (k, v) in overrides) config.StorePages[k] = v;
        return config;
    }
}
