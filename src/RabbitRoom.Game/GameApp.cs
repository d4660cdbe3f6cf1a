using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Scenes;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game;

/// <summary>Puts the game into a world: scenes, configuration, then the title.</summary>
public static class GameApp
{
    public static void Install(World world, IDictionary<string, string>? storePages = null)
    {
        Content.ContentLibrary.StartMaking();
        GameConfig.Install(world, storePages ?? new Dictionary<string, string>());
        GameScenes.Register(world);
        Content.Effects.SoundAndEffects.Install(world);
        world.Scenes.LoadSceneNow(TitleScene.Name);
    }
}
