/*
 * Plays scenario scripts from the repository's scenarios folder against an in-memory save. Each
 * test writes starting values into the store and passes the script's text to GameHost.Play; a
 * relaunch is a new host on the same store, so whatever the second script finds must have been
 * saved by the first.
 */
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Collection;

public sealed class CollectionScenarioTests
{
    /// <summary>The two halves of the rabbit purchase, played headless on one save from the values
    /// their header sets, with a new launch in between.</summary>
    [Fact]
    public void A_rabbit_bought_put_in_and_named_is_all_there_after_a_relaunch()
    {
        var store = SettingsStore.OpenInMemory();
        // Built and dropped before the starting values go in, so that they replace anything a
        // first launch stores.
        new GameHost(store, language: SystemLanguage.Japanese);
        foreach (var (key, value) in new[]
                 {
                     ("st_start01", 1), ("tutorial", 100), ("manpuku_dosu", 100), ("score_point", 12000), ("waku2_use", 7), ("pl7", 1),
                 })
            store.SetInt(key, value);

        new GameHost(store, language: SystemLanguage.Japanese).Play(Scenario("buy_rabbit.txt"));
        new GameHost(store, language: SystemLanguage.Japanese).Play(Scenario("buy_rabbit_relaunch.txt"));
    }

    [Fact]
    public void Furniture_bought_in_the_shop_is_put_into_the_room_from_the_layout_panels()
    {
        var store = SettingsStore.OpenInMemory();
        new GameHost(store);
        foreach (var (key, value) in new[]
                 {
                     ("st_start01", 1), ("tutorial", 100), ("manpuku_dosu", 100), ("score_point", 12000), ("waku1_use", 7), ("pl7", 1),
                 })
            store.SetInt(key, value);
        new GameHost(store).Play(Scenario("buy_furniture.txt"));
    }

    private static string Scenario(string name) => File.ReadAllText(Path.Combine(RepositoryRoot(), "scenarios", name));

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries towards the root until a folder contains
        // "scenarios"; past the root Parent is null, and the search ends in an exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !Directory.Exists(Path.Combine(dir.FullName, "scenarios"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no scenarios folder above the test run");
    }
}
