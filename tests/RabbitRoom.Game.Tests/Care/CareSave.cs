/*
 * Prepares a fixture's save so that a care clock looks already running, by storing a state of 1
 * and a tick stamp offset from Launch. Fullness and Dirt store the end of a cycle, so a negative
 * span means it is over; Droppings and Grown store the start, so a longer span means further
 * along. Each returns the fixture, so calls can be chained before the room is entered.
 */
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Care;

/// <summary>Clock stamps written into a prepared save, as an earlier visit would have left them.</summary>
internal static class CareSave
{
    /// <summary>
    /// The zero point of the stamps. A test that starts its host at another time shifts every
    /// offset by the difference.
    /// </summary>
    public static readonly DateTime Launch = GameHost.DefaultStart;

    public static RoomFixture Fullness(this RoomFixture room, TimeSpan leftAtLaunch) =>
        room.Clock(RoomCare.FullnessClockName + timer_manpuku.StateKey, RoomCare.FullnessClockName + timer_manpuku.EndKey,
            Launch + leftAtLaunch);

    public static RoomFixture Dirt(this RoomFixture room, TimeSpan leftAtLaunch) =>
        room.Clock(RoomCare.DirtClockName + timer_yogore.StateKey, RoomCare.DirtClockName + timer_yogore.EndKey, Launch + leftAtLaunch);

    public static RoomFixture Droppings(this RoomFixture room, TimeSpan startedBeforeLaunch) =>
        room.Clock(RoomCare.DroppingsClockName + unko_timer.StateKey, RoomCare.DroppingsClockName + unko_timer.StartKey,
            Launch - startedBeforeLaunch);

    public static RoomFixture Grown(this RoomFixture room, int variant, TimeSpan ageAtLaunch) =>
        room.Clock(RabbitNames.RabbitKey(variant) + timer_seicyou.StateKey, RabbitNames.RabbitKey(variant) + timer_seicyou.StartKey,
            Launch - ageAtLaunch);

    private static RoomFixture Clock(this RoomFixture room, string stateKey, string stampKey, DateTime stamp)
    {
        room.Store.SetInt(stateKey, 1);
        room.Store.SetString(stampKey, TickString.From(stamp));
        return room;
    }

    public static DateTime ReadStamp(this SettingsStore store, string key) => TickString.Parse(store.GetString(key), DateTime.MinValue);
}
