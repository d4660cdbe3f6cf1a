using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game.Scenes;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game;

/// <summary>Puts the game into a world: scenes, configuration, then the title.</summary>
public static class GameApp
{
    /// <summary>Starts making on workers what <see cref="Install"/> and the room put in every world
    /// (sounds, effect sprites, the menu's pictograms), for a caller with other work first: the window
    /// opening and the save.</summary>
    public static void MakeAhead()
    {
        Content.Effects.SoundAndEffects.MakeAhead();
        Content.Ui.MenuIcons.PaintAhead();
    }

    public static void Install(World world, IDictionary<string, string>? storePages = null)
    {
        GameConfig.Install(world, storePages ?? new Dictionary<string, string>());
        PlayerSettings.Apply(world);
        Input.KeyboardPath.Build(world);
        Menu.ClosePath.Build(world);
        GameScenes.Register(world);
        Content.Effects.SoundAndEffects.Install(world);
        SaveBanner.Install(world);
        Extras.FpsDisplay.Install(world);
        world.Scenes.LoadSceneNow(TitleScene.Name);
    }

    /// <summary>Gives a new save its first-launch values without playing, so that values a tester
    /// writes into it next are not overwritten by the first launch. A save already set up is only read.</summary>
    public static void InitialiseSave(SettingsStore store, PlatformServices platform, IClock clock)
    {
        var world = new World(clock, store, 0, platform);
        world.Build(() => world.CreateObject(GameLinks.RecordTag).AddComponent<score>());
    }
}
