using RabbitRoom.Bench;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game;

/// <summary>The window benches' common start: the furnished room's save, its rabbits born three months
/// before the day the clock starts on, and a window driven frame by frame by a script, without sound.</summary>
internal static class FurnishedWindow
{
    public static readonly DateTime Today = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);
    private static readonly DateTime Born = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    public static DesktopHostOptions Options => new() { Audio = false, TargetFps = 0, ScriptedInput = true, ForwardWindowEvents = false };

    /// <summary>Furnishes <paramref name="store"/> and makes the world on it, with the clock running
    /// from <see cref="Today"/> in real time.</summary>
    public static World World(SettingsStore store, PlatformServices? platform = null)
    {
        // As the game's window run does before it opens the save: the menu's pictograms, sounds and
        // sprites are made on workers meanwhile, not on the frame the room's scene is built.
        GameApp.MakeAhead();
        FurnishedRoom.Apply(store, Born);
        return new World(ShiftedClock.StartingAt(Today, new SystemClock()), store, seed: 2,
            platform ?? PlatformServices.Headless(SystemLanguage.English));
    }
}
