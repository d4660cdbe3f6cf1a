/*
 * Checks what a rabbit does between orders: which idle animation next_meirei2 picks, how long the
 * pause after next_meirei lasts, and what stop_move_f sets going at the hay, at a feeder and
 * during feeding. Each test builds a room and calls Quiet first, so that no idle step left over
 * from entering the room can fire in between. It then calls the step itself and reads the outcome
 * from the animator triggers, meirei_naiyou and the pending invokes.
 */
using System.Numerics;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.Tests.Layout;

namespace RabbitRoom.Game.Tests.Rabbit;

public class IdleTests
{
    /// <summary>
    /// Both lists are kept sorted, because the test compares them element by element with
    /// seen.Order().
    /// </summary>
    private static readonly string[] Everywhere = ["fw3", "fw4", "fw4g", "fw5", "fw6", "fw7", "goron", "jump"];
    private static readonly string[] InAHouse = ["fw3", "fw4", "fw4g", "fw7"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_second_idle_step_plays_all_eight_animations_but_only_four_in_a_house(bool inHouse)
    {
        var host = new RoomFixture().Slots(7).EnterBuilt();
        var rabbit = host.Rabbit().Quiet();
        var seen = new HashSet<string>();
        // Enough rounds for a random pick to show every animation of the set, and to expose one
        // that does not belong in a house.
        for (int i = 0; i < 200; i++)
        {
            rabbit.kamakura = inHouse;
            rabbit.next_meirei2();
            // Assert.Single fails on no trigger as well as on two, so a step must set exactly one
            // of the eight. The loop runs no frames that could use the trigger up, so it is reset
            // by hand; left set, it would count again in the next round.
            var chosen = Assert.Single(Everywhere, t => rabbit.anim!.GetTrigger(t));
            rabbit.anim!.ResetTrigger(chosen);
            seen.Add(chosen);
            // Lying flat or rolled over, the next step is a get-up or a walk.
            Assert.Equal(chosen is "fw4g" or "goron" ? "goron" : "fw1", rabbit.meirei_naiyou);
            Assert.True(rabbit.IsInvoking(nameof(PlayerController.next_meirei)));
            // Takes away the step just planned, so that the IsInvoking check of the next round can
            // only be met by a new one.
            rabbit.Quiet();
        }
        Assert.Equal(inHouse ? InAHouse : Everywhere, seen.Order());
    }

    [Fact]
    public void After_a_sniff_comes_another_animation_in_2_to_5_s_or_a_walk_in_5_5_to_10_s()
    {
        var host = new RoomFixture(seed: 5).Slots(7).EnterBuilt();
        var rabbit = host.Rabbit().Quiet();
        var pauses = new Dictionary<string, List<float>> { ["fw"] = [], ["walk"] = [] };
        for (int i = 0; i < 30; i++)
        {
            // Puts every round at the same starting point, the order from which next_meirei goes
            // on to either a walk or another animation.
            rabbit.meirei_naiyou = "fw1";
            rabbit.next_meirei();
            bool walks = rabbit.meirei_naiyou == "walk";
            var pending = walks ? nameof(PlayerController.next_meirei) : nameof(PlayerController.next_meirei2);
            Assert.True(rabbit.IsInvoking(pending));
            // Time the pause by hand, then take the call away before it runs.
            float waited = 0;
            // The cap lies above the longest allowed pause of 10 s: a call that never comes ends
            // the loop at about 11 s and then fails the range check.
            while (rabbit.IsInvoking(pending) && waited < 11)
            {
                var before = host.World.Time.Time;
                host.Frames(1);
                waited += (float)(host.World.Time.Time - before);
                if (rabbit.IsInvoking(pending) == false) break;
            }
            rabbit.Quiet();
            // A walk order leaves a path and a moving flag behind; both are cleared so that the
            // next round starts from a standing rabbit.
            rabbit.m_navMeshAgent!.ResetPath();
            rabbit.move_flag = "stop_move";
            pauses[walks ? "walk" : "fw"].Add(waited);
        }
        Assert.NotEmpty(pauses["fw"]);
        Assert.NotEmpty(pauses["walk"]);
        // A call runs on the first frame at or after its due time, so a pause can measure up to
        // one frame too long, and the small extra absorbs rounding in the sum. A 5 s pause may
        // read as 5.0168.
        const float frame = 1 / 60f + 1e-4f;
        Assert.All(pauses["fw"], p => Assert.InRange(p, 2f, 5f + frame));
        Assert.All(pauses["walk"], p => Assert.InRange(p, 5.5f, 10f + frame));
    }

    [Theory]
    [InlineData("esa_suberi")]
    [InlineData("esa_hosyoku")]
    public void A_rabbit_stopped_during_feeding_waits_without_any_idle_order(string feeding)
    {
        var host = new RoomFixture().Slots(7).EnterBuilt();
        var rabbit = host.Rabbit().Quiet();
        host.Get<haichi>().esa_tyu = feeding;
        host.TapFrom(2);
        rabbit.tap_kansu(rabbit.Transform.Position + new Vector3(0, 0, 0.2f));

        rabbit.stop_move_f();
        var at = rabbit.Transform.Position;
        // Twice the longest idle pause of 10 s, so a step planned by the stop would have moved or
        // reordered the rabbit by now.
        host.Wait(20);

        Assert.False(rabbit.IdleScheduled());
        Assert.Equal("stop_move", rabbit.move_flag);
        Assert.Equal("fw", rabbit.meirei_naiyou);
        Assert.True(Vector3.Distance(at, rabbit.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Stopping_at_the_hay_starts_ten_seconds_of_eating_it()
    {
        var host = new RoomFixture().Slots(7).EnterBuilt();
        var rabbit = host.Rabbit().Quiet();
        // chimo_f tells stop_move_f where the rabbit has stopped: 1 leads to eating hay, 2 to the
        // feeder. The stop sets it back to 0.
        rabbit.chimo_f = 1;
        rabbit.stop_move_f();

        Assert.Equal(0, rabbit.chimo_f);
        Assert.Equal("fw1", rabbit.meirei_naiyou);
        Assert.True(rabbit.anim!.GetTrigger("chimo_esa"));
        var stopped = host.World.Time.Time;
        // The eating starts once whatever the rabbit was doing has finished.
        host.Until(() => rabbit.Shows("chimo_esa"), 5, "eating the hay");
        // Counts from the stop, not from the start of the eating: if the state took 0.5 s to show,
        // this waits 9.4 s. The step must still be pending at 9.9 s and have run by 10.1 s.
        host.Wait(9.9f - (float)(host.World.Time.Time - stopped));
        Assert.True(rabbit.IsInvoking(nameof(PlayerController.next_meirei)));
        host.Wait(0.2f);
        // The step ran: it looked round and planned what comes next (a walk, or another idle animation).
        Assert.True(rabbit.meirei_naiyou == "walk" || rabbit.IsInvoking(nameof(PlayerController.next_meirei2)));
    }

    [Fact]
    public void Stopping_at_a_feeder_turns_the_rabbit_to_the_feeders_mark_before_it_eats()
    {
        var host = new RoomFixture().Slots(7).Piece("o", 1, new Vector3(-2, 0, 4)).EnterBuilt();
        var rabbit = host.Rabbit().Quiet();
        var spot = host.World.FindWithTag("object_pos")!.GetComponent<shelter_pos>()!;
        var mark = spot.shelter_out!.Transform.Position;
        rabbit.Hold(spot.Transform.Position, heading: 90);
        rabbit.chimo_f = 2;
        rabbit.stop_move_f();

        Assert.True(rabbit.shelter_kaiten_f);
        Assert.Equal("obj_esa", rabbit.meirei_naiyou);
        // The flag stays set while the rabbit turns. Once it drops, the facing must be within 5
        // degrees of the mark and the next idle step planned.
        host.Until(() => !rabbit.shelter_kaiten_f, 3, "the turn");
        Assert.True(rabbit.DegreesOffFacing(mark) < 5);
        Assert.True(rabbit.IsInvoking(nameof(PlayerController.next_meirei)));
        host.Until(() => rabbit.Shows("esa_mannaka"), 5, "eating at the feeder");
    }
}
