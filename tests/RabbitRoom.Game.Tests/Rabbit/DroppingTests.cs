/*
 * Tests when a walking rabbit leaves a dropping and how that dropping moves and is sized. Litter
 * fills the room to a chosen count, senkai_naiyou or tap_kansu orders a walk, and the tests then
 * count the objects tagged unko and watch unko_f, which goes up with an attempt and clears about a
 * second later.
 */
using System.Numerics;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Rabbit;

public class DroppingTests
{
    /// <summary>Droppings lying about at the back of the room, out of the rabbit's way.</summary>
    private static void Litter(GameHost host, string template, int count)
    {
        // Twenty to a row, from x = -3 to -3 + 0.3 × 19 = 2.7; each template has a row of its own.
        for (int i = 0; i < count; i++)
            host.World.Instantiate(template, new Vector3(-3 + 0.3f * (i % 20), 0.1f, template == CareTemplates.ClockDropping ? 9 : 10));
    }

    /// <summary>
    /// The last allowed counts are 8 for "ai" and 18 for "tap"; one more and the rabbit does not
    /// even try. In the last case ten droppings from rabbits let it try, so unko_f goes up, yet
    /// nothing is added.
    /// </summary>
    [Theory]
    [InlineData("ai", 8, 0, true, true)]
    [InlineData("ai", 9, 0, false, false)]
    [InlineData("tap", 18, 0, true, true)]
    [InlineData("tap", 19, 0, false, false)]
    [InlineData("tap", 0, 10, true, false)]
    public void A_walk_leaves_a_dropping_only_while_few_lie_about(string kind, int fromTheToilet, int fromRabbits, bool tries, bool leavesOne)
    {
        var (host, rabbit) = MoveOrderTests.BareRoom();
        Litter(host, CareTemplates.ClockDropping, fromTheToilet);
        Litter(host, CareTemplates.RabbitDropping, fromRabbits);
        host.TapFrom(3);
        rabbit.target_pos = new Vector3(0, 0, 3);

        rabbit.senkai_naiyou(kind);

        Assert.Equal(fromRabbits + (leavesOne ? 1 : 0), host.World.CountWithTag("unko"));
        Assert.Equal(tries, rabbit.unko_f);
        host.Wait(1.05f);
        Assert.False(rabbit.unko_f);
    }

    [Fact]
    public void One_dropping_a_second_kicked_out_backwards_and_sized_to_the_rabbit()
    {
        var (host, rabbit) = MoveOrderTests.BareRoom();
        host.TapFrom(3);
        rabbit.tap_kansu(new Vector3(0, 0, 3));
        var dropping = Assert.Single(host.World.FindGameObjectsWithTag("unko"));
        // Falls within the same second as the first tap, so it must add nothing.
        rabbit.tap_kansu(new Vector3(0, 0, 3.5f));
        Assert.Single(host.World.FindGameObjectsWithTag("unko"));

        host.Wait(0.35f);
        Assert.True(dropping.GetComponent<Rigidbody>()!.Velocity.Z < -3, "kicked out behind the rabbit");
        // A newborn rabbit is half size; its droppings are 1.2 times its size.
        Assert.Equal(1.2f * rabbit.timer_seicyou!.taicyou_s, dropping.Transform.LocalScale.X, 3);

        // Together with the 0.35 s above this makes 1.05 s since the first dropping, enough for
        // the next walk to leave another.
        host.Wait(0.7f);
        rabbit.tap_kansu(new Vector3(0, 0, 4));
        Assert.Equal(2, host.World.CountWithTag("unko"));
    }

    [Fact]
    public void No_droppings_during_the_tutorial()
    {
        var (host, rabbit) = MoveOrderTests.BareRoom();
        host.Get<score>().tutorial = 9;
        host.TapFrom(3);
        rabbit.tap_kansu(new Vector3(0, 0, 3));
        Assert.Equal(0, host.World.CountWithTag("unko"));
        Assert.False(rabbit.unko_f);
    }
}
