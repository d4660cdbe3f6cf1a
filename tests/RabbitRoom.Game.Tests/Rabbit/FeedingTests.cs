/*
 * Follows a rabbit through feeding: going to a feeding spot, fetching pieces off the floor,
 * eating, chasing the hand and returning to its idle life. The tests mostly set haichi.esa_tyu,
 * call the feeding methods of PlayerController directly, let time pass and compare the strings
 * that carry the state, chiefly esa_syurui and move_flag. The repeating search and chase show
 * through IsInvoking on esa_start and esa_start_hand0. Plain cases use MoveOrderTests.BareRoom,
 * while those needing a house or a set fullness build their room with RoomFixture.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Care;
using RabbitRoom.Game.Tests.Layout;

namespace RabbitRoom.Game.Tests.Rabbit;

public class FeedingTests
{
    /// <summary>
    /// The distance decides how the rabbit greets its arrival: okiagari at a spot 8 away, saisoku
    /// at one 5 away.
    /// </summary>
    [Theory]
    [InlineData(8f, "okiagari")]
    [InlineData(5f, "saisoku")]
    public void A_rabbit_sent_to_a_feeding_spot_reports_there_and_stands_waiting(float distance, string arrivalAnimation)
    {
        var (host, rabbit) = MoveOrderTests.BareRoom();
        host.Get<haichi>().esa_tyu = "esa_suberi";
        var spot = new Vector3(0, 0, distance);
        rabbit.esa_start_pen(spot);
        Assert.Equal("esa", rabbit.esa_syurui);

        // Arrival shows as esa_syurui changing from "esa" to "esa_tyu"; the animation and the
        // standstill follow after it, so they are awaited in that order.
        host.Until(() => rabbit.esa_syurui == "esa_tyu", 6, "reaching the spot");
        Assert.True(rabbit.DistanceXZ(rabbit.Transform.Position, spot) < 0.4f);
        host.Until(() => rabbit.Shows(arrivalAnimation), 2, arrivalAnimation);
        host.Until(() => rabbit.move_flag == "stop_move", 1.5f, "standing still");
        // The feeding flow moves it on; until then it waits without idle orders.
        host.Wait(5);
        Assert.False(rabbit.IdleScheduled());
        Assert.Equal("stop_move", rabbit.move_flag);
    }

    [Fact]
    public void Of_two_food_pieces_at_the_same_distance_the_first_dropped_is_fetched_and_the_search_goes_on_while_food_lies_about()
    {
        var (host, rabbit) = MoveOrderTests.BareRoom();
        // The pieces mirror each other about x = 0, both √8 ≈ 2.83 from the origin, so only the
        // order in which they were made can decide.
        var first = host.Thing("esa", new Vector3(2, 0, 2));
        var second = host.Thing("esa", new Vector3(-2, 0, 2));

        rabbit.esa_start();
        Assert.Same(first, rabbit.esa);
        Assert.Equal(first.Transform.Position, rabbit.target_pos);
        Assert.True(rabbit.IsInvoking(nameof(PlayerController.esa_start)));

        // The rabbit is not told that its piece is gone; the repeating esa_start has to notice it
        // and pick the other within 0.35 s.
        host.World.Destroy(first);
        host.Wait(0.35f);
        Assert.Same(second, rabbit.esa);
        Assert.Equal(second.Transform.Position, rabbit.target_pos);

        // With no food left the search clears its target and ends its own repetition.
        host.World.Destroy(second);
        host.Wait(0.35f);
        Assert.Null(rabbit.esa);
        Assert.False(rabbit.IsInvoking(nameof(PlayerController.esa_start)));
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(5, false)]
    public void A_rabbit_eats_a_food_piece_that_lands_on_it(int tutorial, bool fullnessStored)
    {
        // A day and a half left on the fullness clock: about half full.
        var host = new RoomFixture().Slots(7).Fullness(TimeSpan.FromDays(1.5)).EnterBuilt();
        var record = host.Get<score>();
        int fullness = record.manpuku_dosu;
        Assert.InRange(fullness, 49, 52);
        // Set only after the room has been entered, so both cases start from the same room and
        // differ just in what eating stores.
        record.tutorial = tutorial;
        var rabbit = host.Rabbit().Hold(new Vector3(0, 0, 2));
        int pointsBefore = record.score_point;

        // Dropped from a height of 1.2 and only 0.05 in front of the rabbit's position, so that it
        // comes down on the rabbit.
        var piece = host.Thing("esa", new Vector3(0, 1.2f, 2.05f), falls: true);
        host.Until(() => piece.IsDestroyed, 2, "eating the piece");

        Assert.True(rabbit.Shows("hosyoku"));
        // The piece itself is worth 50, as the label below confirms; the range leaves room for a
        // few points gained in the meantime. The total reaches the store in both cases, the
        // tutorial included, unlike the fullness.
        Assert.InRange(record.score_point - pointsBefore, 50, 55);
        Assert.Equal(record.score_point, host.Store.GetInt("score_point"));
        var label = Assert.Single(host.World.FindObjectsOfType<Text>(), t => t.Content == "+50");
        // The text sits inside the label, so the position is taken from the parent that carries
        // ScoreTextScript.
        Assert.Equal(rabbit.timer_seicyou!.ui_pos_t(), label.GameObject.GetComponentInParent<ScoreTextScript>()!.GetComponent<RectTransform>()!.AnchoredPosition, new Vec2Near(2f));
        host.Frames(2);
        Assert.Equal(fullness + 10, record.manpuku_dosu);
        // During the tutorial the gain stays in memory; after it the fullness clock stores it.
        Assert.Equal(fullnessStored ? fullness + 10 : fullness, host.Store.GetInt("manpuku_dosu"));
    }

    [Fact]
    public void A_rabbit_resting_in_a_house_walks_out_first_when_the_hand_comes_and_chases_it_only_once_out()
    {
        var host = new RoomFixture().Slots(7).Piece("s", 1, new Vector3(-2, 0, 6)).EnterBuilt();
        var rabbit = host.Rabbit().Quiet();
        var spot = RoomAsserts.Spot(host.World, haichi.ShelterSpotTag);
        host.Get<haichi>().esa_tyu = "esa_suberi";
        var hand = host.Thing("esa_hand2", new Vector3(2, 0.3f, 1));
        // Kept for comparison, because the order must leave the way out as the target. The hand
        // becomes the target only when esa_syurui passes from "esa_shelter_hand" to "esa_hand",
        // and the repeating chase starts then as well.
        var goingTo = rabbit.target_pos;

        rabbit.esa_start_hand();
        // On its way out it leaves the spot free for the others.
        Assert.Equal("", spot.shelter_in);
        Assert.Equal("esa_shelter_hand", rabbit.esa_syurui);
        Assert.Equal(goingTo, rabbit.target_pos);
        Assert.Equal("fw", rabbit.meirei_naiyou);
        Assert.False(rabbit.IsInvoking(nameof(PlayerController.esa_start_hand0)));

        host.Until(() => rabbit.esa_syurui == "esa_hand", 10, "leaving the house");
        Assert.True(rabbit.DistanceXZ(rabbit.Transform.Position, goingTo) < 0.4f);
        Assert.Equal(hand.Transform.Position, rabbit.target_pos);
        Assert.True(rabbit.IsInvoking(nameof(PlayerController.esa_start_hand0)));
    }

    [Fact]
    public void Touching_the_hand_stops_the_rabbit_to_eat_and_losing_it_sends_the_rabbit_after_it_again()
    {
        var (host, rabbit) = MoveOrderTests.BareRoom();
        host.Get<haichi>().esa_tyu = "esa_suberi";
        var hand = host.Thing("esa_hand2", new Vector3(0, 0.3f, 6));
        rabbit.esa_start_hand();
        host.Wait(0.5f);
        Assert.True(rabbit.m_navMeshAgent!.Velocity.Length() > 2, "running after the hand");
        Assert.Equal(hand.Transform.Position, rabbit.target_pos);

        // Called directly in place of a touch. It also has to end the repeating chase, which would
        // otherwise set the rabbit running again during the second that follows.
        rabbit.hand_esa_stop_meirei();
        Assert.Equal("stop_move", rabbit.move_flag);
        Assert.True(rabbit.anim!.GetTrigger("hosyoku"));
        Assert.False(rabbit.IsInvoking(nameof(PlayerController.esa_start_hand0)));
        host.Wait(1);
        Assert.Equal("stop_move", rabbit.move_flag);

        // The hand moves while the rabbit stands still, so the new target shows that resuming
        // looks up where the hand is now instead of reusing the old point.
        hand.Transform.Position = new Vector3(-2, 0.3f, 5);
        rabbit.hand_esa_saikai_meirei();
        Assert.False(rabbit.esa_hand_stop);
        Assert.Equal(hand.Transform.Position, rabbit.target_pos);
        host.Wait(0.5f);
        Assert.True(rabbit.m_navMeshAgent!.Velocity.Length() > 2, "running after the hand again");
        Assert.True(rabbit.IsInvoking(nameof(PlayerController.esa_start_hand0)));
    }

    /// <summary>
    /// Both cases must clear the feeding state at once; they differ in whether the rabbit first has
    /// to turn to the exit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_feeding_gives_the_rabbit_back_its_life_turning_to_the_exit_first_in_a_house(bool inHouse)
    {
        var room = new RoomFixture().Slots(7);
        if (inHouse) room.Piece("s", 1, new Vector3(-2, 0, 6));
        var host = room.EnterBuilt();
        var rabbit = host.Rabbit().Quiet();
        var hub = host.Get<haichi>();
        var record = host.Get<score>();
        hub.esa_tyu = "esa_suberi";
        // Set beforehand so that the release by esa_end_set can be seen.
        record.b_rock = true;
        rabbit.esa_start_hand();

        rabbit.esa_end_set();

        Assert.Equal("defo", rabbit.esa_syurui);
        Assert.Equal("", hub.esa_tyu);
        Assert.False(record.b_rock);
        Assert.False(rabbit.IsInvoking(nameof(PlayerController.esa_start_hand0)));
        // In a house it turns to the way out before idling; outside its idle life goes on (maybe after
        // turning round to face the room).
        if (inHouse) Assert.True(rabbit.shelter_kaiten_f);
        // In a house esa_hand_stop stays up until the turn to the exit is done, as checked further
        // down; outside it is down at once.
        Assert.Equal(inHouse, rabbit.esa_hand_stop);
        Assert.True(rabbit.IdleScheduled());
        if (!inHouse) return;
        host.Until(() => !rabbit.shelter_kaiten_f, 3, "the turn to the exit");
        Assert.True(rabbit.DegreesOffFacing(RoomAsserts.Spot(host.World, haichi.ShelterSpotTag).shelter_out!.Transform.Position) < 5);
        Assert.False(rabbit.esa_hand_stop);
        Assert.True(rabbit.IdleScheduled());
    }

    [Fact]
    public void After_a_toss_the_rabbit_fetches_a_piece_that_missed_it()
    {
        var (host, rabbit) = MoveOrderTests.BareRoom();
        host.Get<haichi>().esa_tyu = "esa_hosyoku";
        rabbit.esa_hosyoku_pen();
        var missed = host.Thing("esa", new Vector3(1.5f, 0, 1.5f));
        // The search for missed pieces starts between 0.6 and 0.8 s after the toss, so the rabbit
        // has no target at the first look and has one at the second.
        host.Wait(0.6f);
        Assert.Null(rabbit.esa);
        host.Wait(0.2f);
        Assert.Same(missed, rabbit.esa);
        Assert.Equal("esa", rabbit.esa_syurui);
    }

    /// <summary>
    /// Lets Assert.Equal accept positions that are close: with a tolerance of 2, (0, 0) and (1, 1)
    /// are about 1.41 apart and count as equal.
    /// </summary>
    private sealed class Vec2Near(float tolerance) : IEqualityComparer<System.Numerics.Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values that compare equal must share a hash, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
