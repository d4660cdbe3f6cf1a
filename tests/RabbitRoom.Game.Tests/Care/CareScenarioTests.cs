/*
 * Plays the care_death.txt script on an in-memory store seeded with a full stomach; the test
 * asserts nothing itself, so it fails only when a step throws.
 */
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Care;

public class CareScenarioTests
{
    /// <summary>The scenario the window run shows, played headless from the save its header prepares.</summary>
    [Fact]
    public void The_death_scenario_plays_through()
    {
        var store = SettingsStore.OpenInMemory();
        // Keep these values equal to those in the script's header, or the headless run starts from
        // a different save than the window run.
        foreach (var (key, value) in new[]
                 {
                     ("st_start01", 1), ("tutorial", 100), ("manpuku_dosu", 100), ("esa_kaisu_hand", 20), ("f_bg_j", 1), ("w_bg_j", 1),
                     ("f_bg1_kounyu", 1), ("w_bg1_kounyu", 1), ("waku1_use", 7), ("waku2_use", 20), ("pl7", 1), ("pl20", 1),
                 })
            store.SetInt(key, value);
        var host = new GameHost(store);

        host.Play(ScenarioFiles.Read("care_death.txt"));
    }
}
