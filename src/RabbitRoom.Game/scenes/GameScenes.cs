using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Scenes;

/// <summary>Registers every scene of the game with the world.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(TitleScene.Name, TitleScene.Build);
        world.Scenes.Register("load", LoadingScene.Build);
        world.Scenes.Register("load2", LoadingScene.Build);
        world.Scenes.Register(RoomScene.Name, RoomScene.Build);
        world.Scenes.Register(ShopScene.Name, ShopScene.Build);
        world.Scenes.Register(Game1Scene.Name, Game1Scene.Build);
    }
}
