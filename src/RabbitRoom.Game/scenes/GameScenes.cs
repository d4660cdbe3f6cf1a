using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Scenes;

namespace RabbitRoom.Game.Scenes;

/// <summary>Registers every scene of the game with the world.</summary>
public static class GameScenes
{
    /// <summary>The room's loading screen stays at least this long so it can be read, not flash by.</summary>
    public const float RoomLoadSeconds = 0.6f;

    public static void Register(World world)
    {
        world.Scenes.Register(TitleScene.Name, TitleScene.Build);
        world.Scenes.Register("load", LoadingScene.Build);
        world.Scenes.Register("load2", LoadingScene.Build);
        world.Scenes.Register(new SceneDefinition(RoomScene.Name, RoomScene.Build, RoomPreparation.Prepare, RoomLoadSeconds));
        world.Scenes.Register(ShopScene.Name, ShopScene.Build);
        world.Scenes.Register(Game1Scene.Name, Game1Scene.Build);
    }
}
