/*
 * Tests how dirt follows the stored end of its cycle and how cleaning starts a new one. The
 * tidiness number is the percentage of FullCycle still left, and a spot is due at 90 and at each
 * ten below it. After entry, frames add the spots that are due one at a time until the room has
 * caught up. Cleaning runs on timed steps, so those tests wait in seconds rather than frames.
 */
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Care;

public class DirtClockTests
{
    /// <summary>
    /// Built from the game's own constant, so the fractions below keep their meaning if the cycle
    /// length changes.
    /// </summary>
    private static readonly TimeSpan FullCycle = TimeSpan.FromSeconds(score.DefaultYogoreTime);

    private static int Spots(GameHost host) => host.World.CountWithTag(timer_yogore.SpotTag);

    [Fact]
    public void A_room_at_45_percent_gets_five_spots_one_a_frame()
    {
        // 45.5 percent left is cut to 45, which has passed 90, 80, 70, 60 and 50: five spots.
        // Eight frames leave room for a sixth to show up wrongly.
        var host = new RoomFixture().Slots(1).Dirt(FullCycle * 0.455).Enter();
        var counts = new List<int> { Spots(host) };
        for (int i = 0; i < 8; i++)
        {
            host.Frames(1);
            counts.Add(Spots(host));
        }

        Assert.Equal(45, host.Get<timer_yogore>().yogore_dosu);
        Assert.Equal("45", host.World.Find(RoomCare.DirtClockName)!.GetComponent<Text>()!.Content);
        Assert.Equal(5, counts[^1]);
        // Never more than one new spot in a frame.
        for (int i = 1; i < counts.Count; i++) Assert.InRange(counts[i] - counts[i - 1], 0, 1);
        foreach (var spot in host.World.FindGameObjectsWithTag(timer_yogore.SpotTag))
        {
            var at = spot.Transform.Position;
            Assert.InRange(at.X, -4f, 4f);
            Assert.InRange(at.Y, 0f, 0.1f);
            Assert.InRange(at.Z, -9.3f, 30.5f);
        }
    }

    [Theory]
    [InlineData(-3600, 10)] // the end has passed: fully dirty
    [InlineData(0.85, 1)]
    [InlineData(1.5, 0)]    // more left than a whole cycle (clock set back): nothing until it falls to 90
    public void Spots_come_from_the_stored_end(double cyclesLeft, int spots)
    {
        // A negative row is in seconds, any other is a share of the cycle: -3600 ended an hour
        // ago, 0.85 has 85 percent left.
        var left = cyclesLeft < 0 ? TimeSpan.FromSeconds(cyclesLeft) : FullCycle * cyclesLeft;
        var host = new RoomFixture().Slots(1).Dirt(left).Enter();
        host.Frames(12);

        Assert.Equal(spots, Spots(host));
    }

    [Fact]
    public void Cleaning_darkens_the_screen_shows_an_advertisement_then_clears_the_room_and_starts_a_new_cycle()
    {
        var room = new RoomFixture().Slots(1).Dirt(FullCycle * 0.3);
        var ads = new ReadyAds();
        var host = new GameHost(room.Store, ads: ads);
        host.EnterRoom();
        host.Frames(10);
        // 30 percent left has passed the seven steps from 90 down to 30.
        Assert.Equal(7, Spots(host));
        var screen = host.World.FindWithTag("score")!.GetComponent<HomeScreen>()!;
        // Set by hand, so that the check for false further down proves that cleaning releases it.
        host.Get<score>().b_rock = true;

        host.Get<timer_yogore>().souji();
        host.Frames(1);
        Assert.NotNull(host.World.Find("o_anten"));
        // The waits add up: no advertisement at about 1.4 seconds, one at 1.6, the spots still
        // there at 2.45 and gone at 2.65. The order matters: the room may be cleared only after
        // the advertisement was requested.
        host.Wait(1.4f);
        Assert.Equal(0, screen.InterstitialRequests);
        host.Wait(0.2f);
        Assert.Equal(1, screen.InterstitialRequests);
        host.Wait(0.85f);
        Assert.Equal(7, Spots(host));
        var cleanedAt = host.Clock.Now;
        host.Wait(0.2f);
        Assert.Equal(0, Spots(host));
        Assert.False(host.Get<score>().b_rock);
        Assert.Equal("99", host.World.Find(RoomCare.DirtClockName)!.GetComponent<Text>()!.Content);
        var end = room.Store.ReadStamp(RoomCare.DirtClockName + timer_yogore.EndKey);
        // cleanedAt was read before the last 0.2 second wait, so the new end may lie up to that
        // much later than a full cycle from it.
        Assert.InRange(end - cleanedAt, FullCycle, FullCycle + TimeSpan.FromSeconds(0.25));
        host.Wait(1f);
        Assert.Null(host.World.Find("o_anten"));
    }

    [Fact]
    public void Cleaning_in_the_tutorial_shows_no_advertisement_and_leaves_the_room_nearly_spotless()
    {
        var room = new RoomFixture(tutorial: 6).Slots(1);
        var host = new GameHost(room.Store, ads: new ReadyAds());
        host.EnterRoom();
        var dirt = host.Get<timer_yogore>();
        // Asks for ten spots directly; unlike the catch-up on entry, they are all there after a
        // single frame.
        dirt.yogore_seisei10();
        host.Frames(1);
        Assert.Equal(10, Spots(host));

        dirt.souji();
        // With no advertisement in between, the room is clear after 1.55 seconds, when the normal
        // cleaning still shows its spots.
        host.Wait(1.55f);

        Assert.Equal(0, Spots(host));
        Assert.Equal(0, host.World.FindWithTag("score")!.GetComponent<HomeScreen>()!.InterstitialRequests);
        Assert.Equal("99", host.World.Find(RoomCare.DirtClockName)!.GetComponent<Text>()!.Content);
        // No end may be stored here, so cleaning in the tutorial does not set a dirt cycle running
        // in the save.
        Assert.False(room.Store.HasKey(RoomCare.DirtClockName + timer_yogore.EndKey));
    }
}
