/*
 * Plays whole advertising scenarios from script files, with and without a network, where the
 * script itself holds the steps and the checks.
 */
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Ads.House;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Ads;

public class AdScenarioTests
{
    [Theory]
    [InlineData("video_reward.txt", false)]
    [InlineData("offline_ads.txt", true)]
    [InlineData("interstitial.txt", false)]
    public void The_advertising_scenarios_play_through(string scenario, bool offline)
    {
        var store = SettingsStore.OpenInMemory();
        // The two values are set after this host has been built on the store, and the second host
        // starts from them.
        new GameHost(store);
        store.SetInt("tutorial", 100);
        store.SetInt("manpuku_dosu", 100);
        var host = new GameHost(store, house: new HousePromotion(offline));
        host.Play(ScenarioFiles.Read(scenario));
    }
}
