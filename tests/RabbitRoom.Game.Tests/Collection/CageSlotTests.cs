/*
 * Plays the rabbit window's put-in and take-out buttons and checks that the saved slots, the
 * rabbits standing in the room, the count in haichi and the window's own marks agree afterwards.
 * Each test fills slots and ownership in the save, enters the room, opens the window through the
 * RabbitWindowPlay helpers and presses buttons, with waits for the panels to switch. Variants are
 * numbered six to a breed, so breed 2 holds 7 to 12.
 */
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Collection;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Collection;

/// <summary>Putting rabbits into the room's three cage slots and taking them out, from the rabbit window.</summary>
public sealed class CageSlotTests
{
    private static int[] Slots(GameHost host) => [host.Store.GetInt("waku1_use"), host.Store.GetInt("waku2_use"), host.Store.GetInt("waku3_use")];

    /// <summary>
    /// Both this list and the expected one from Named are sorted, because the order in which the
    /// world returns rabbits does not matter here.
    /// </summary>
    private static string[] RabbitsInRoom(GameHost host) =>
        host.World.FindGameObjectsWithTag(ui_obj_t_c.RabbitTag).Select(r => r.Name).Order().ToArray();

    private static string[] Named(params int[] variants) => variants.Select(RabbitNames.RabbitKey).Order().ToArray();

    [Fact]
    public void A_rabbit_put_in_takes_the_first_free_slot_and_appears_at_once()
    {
        var host = new RoomFixture().Slots(3, 0, 8).Own(3, 8, 12).EnterBuilt();
        // Breed 2, coat 6 is variant (2 - 1) * 6 + 6 = 12, which is owned but in no slot. The
        // middle slot is the free one, so the save must end as 3, 12, 8.
        host.OpenCoat(2, 6);
        host.Press("in_bottun");
        host.Wait(0.8f);
        host.Press(ui_obj_t_c.PutIn);
        host.Frames(1);

        Assert.Equal([3, 12, 8], Slots(host));
        Assert.Equal(Named(3, 8, 12), RabbitsInRoom(host));
        Assert.Equal(3, host.Get<haichi>().sui_kosu);
        host.Wait(1);
        // Back on the breed panel, which now marks the rabbit as in the room.
        var breed = host.Panel(RabbitWindow.BreedPanel);
        Assert.True(Panels.IsOpen(breed));
        Assert.True(breed.GetComponent<hyouji_check>()!.use[6]!.ActiveSelf);
        Assert.Equal("3", host.Label(breed, "suisou_kosu"));
    }

    [Fact]
    public void With_every_slot_taken_the_room_full_panel_opens_and_nothing_changes()
    {
        var host = new RoomFixture().Slots(1, 2, 3).Own(1, 2, 3, 4).EnterBuilt();
        host.OpenCoat(1, 4);
        host.Press("in_bottun");
        host.Wait(0.8f);
        Assert.True(Panels.IsOpen(host.Panel(RabbitWindow.RoomFullPanel)));

        // Even the slot window's own button, pressed on a full room, only shows the same panel.
        var putIn = host.World.FindObjectsOfType<ui_obj_t_c>(includeInactive: true).Single(u => u.Name == ui_obj_t_c.PutIn);
        putIn.OnClick();
        host.Wait(1);
        Assert.Equal([1, 2, 3], Slots(host));
        Assert.Equal(Named(1, 2, 3), RabbitsInRoom(host));

        host.Press(ui_obj_t_c.RoomFullOk);
        host.Wait(1);
        Assert.True(Panels.IsOpen(host.Panel(RabbitWindow.BreedPanel)));
    }

    [Fact]
    public void Taking_out_the_rabbit_of_slot_2_empties_only_that_slot_and_its_balloon_goes_too()
    {
        var host = new RoomFixture().Slots(1, 2, 3).Own(1, 2, 3).EnterBuilt();
        var rabbit = host.Get<haichi>().model_group_list.Single(r => r.Name == RabbitNames.RabbitKey(2));
        var growth = rabbit.GetComponent<timer_seicyou>()!;
        growth.ui_hyouji("tap");
        // Kept before the removal, so that the balloon itself can be asked afterwards whether it
        // was destroyed.
        var balloon = growth.ui_status_i!;
        host.OpenCoat(1, 2);
        host.Press("out_bottun");
        host.Wait(0.8f);
        host.Press(ui_obj_t_c.TakeOut);
        host.Frames(1);

        // The slot becomes 0 in place: rabbit 3 stays in slot 3 and does not move up.
        Assert.Equal([1, 0, 3], Slots(host));
        Assert.Equal(Named(1, 3), RabbitsInRoom(host));
        Assert.True(balloon.IsDestroyed);
        Assert.Equal(2, host.Get<haichi>().sui_kosu);
        Assert.DoesNotContain(rabbit, host.Get<haichi>().model_group_list);
    }

    [Fact]
    public void Taking_out_a_breed_keeps_the_other_breeds_rabbits()
    {
        // Rabbits 8 and 12 belong to breed 2 and rabbit 3 to breed 1, so removing breed 2 clears
        // the last two slots.
        var host = new RoomFixture().Slots(3, 8, 12).Own(3, 8, 12).EnterBuilt();
        host.OpenRabbitList();
        host.Press("pl0_pl2");
        host.Wait(0.8f);
        host.Press(ui_obj_t_c.TakeOutBreed);
        host.Frames(1);

        Assert.Equal([3, 0, 0], Slots(host));
        Assert.Equal(Named(3), RabbitsInRoom(host));
        Assert.Equal(1, host.Get<haichi>().sui_kosu);
        var breed = host.Panel(RabbitWindow.BreedPanel);
        Assert.True(Panels.IsOpen(breed));
        Assert.Equal("1", host.Label(breed, "suisou_kosu"));
        Assert.False(breed.GetComponent<hyouji_check>()!.use[2]!.ActiveSelf);
    }

    [Fact]
    public void Taking_all_out_empties_the_room_and_stops_the_points()
    {
        // The three rabbits come from breeds 1, 3 and 5, so removing only one breed would leave
        // some behind.
        var host = new RoomFixture().Slots(5, 17, 30).Own(5, 17, 30).EnterBuilt();
        host.OpenRabbitList();
        int points = host.Get<score>().score_point;
        host.Press(ui_obj_t_c.TakeOutAll);
        host.Frames(1);

        Assert.Empty(RabbitsInRoom(host));
        Assert.Equal([0, 0, 0], Slots(host));
        Assert.Equal(0, host.Get<haichi>().sui_kosu);
        Assert.True(host.Get<timer_manpuku>().esa_point_end);
        var list = host.Panel(RabbitWindow.ListPanel);
        Assert.True(Panels.IsOpen(list));
        Assert.Equal("0", host.Label(list, "suisou_kosu"));
        Assert.All(Enumerable.Range(1, 5), b => Assert.Null(host.World.Find($"p{b}_oya")));
        // Five seconds with an empty room must earn nothing, so the score still equals the one
        // read before the button was pressed.
        host.Wait(5);
        Assert.Equal(points, host.Get<score>().score_point);
    }
}
