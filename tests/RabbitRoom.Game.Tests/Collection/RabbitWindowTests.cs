/*
 * Plays the rabbit window from the room's menu and checks its three levels: the list of breeds,
 * one breed's coats and one rabbit's panel. RabbitWindowPlay, the helper class at the end,
 * prepares ownership in the save, opens the window level by level and finds panels and labels;
 * other test classes use it too. The helpers wait after each press because a panel needs time to
 * switch, so they have to start from a room with the menu closed.
 */
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Collection;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Care;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Shop;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Collection;

/// <summary>The rabbit window played from the room's menu: the list of breeds, a breed's coats with
/// their locks, one rabbit's panel and the ways back.</summary>
public sealed class RabbitWindowTests
{
    [Fact]
    public void The_list_counts_owned_and_caged_rabbits_and_a_breed_unlocks_only_its_owned_coats()
    {
        // Variants 7, 9 and 12 are coats 1, 3 and 6 of breed 2, as each breed has six. Only 9 is
        // in a slot.
        var room = new RoomFixture().Slots(0, 0, 9).Own(7, 9, 12);
        var host = room.Enter();
        host.OpenRabbitList();

        var list = host.Panel(RabbitWindow.ListPanel);
        for (int b = 1; b <= 5; b++)
        {
            Assert.Equal(b == 2 ? "3" : "0", host.Label(list, $"bunshi_{b}_2"));
            Assert.Equal("6", host.Label(list, $"bunbo_{b}"));
            Assert.Equal(b == 2, host.World.Find($"p{b}_oya") is not null);
        }
        Assert.Equal("1", host.Label(list, "bunshi_2"));
        Assert.Equal(("1", "3"), (host.Label(list, "suisou_kosu"), host.Label(list, "suisou_mx")));
        Assert.Equal(("ホーランドロップ", "Holland lop"), (host.Label(list, "syurui_top_j2"), host.Label(list, "syurui_top_e2")));
        // Each breed's picture is its first owned coat; a breed with none is faded.
        var covers = list.GetComponent<BreedCovers>()!;
        // Breed 2 shows variant 7, its lowest owned one. Breed 1 has none, so it falls back to its
        // first coat, faded.
        Assert.Equal(ContentLibrary.RabbitPicture(7), covers.Pictures[2]!.Sprite);
        Assert.Equal((ContentLibrary.RabbitPicture(1), BreedCovers.NotOwnedAlpha), (covers.Pictures[1]!.Sprite, covers.Pictures[1]!.Color.A));

        host.Press("pl0_pl2");
        host.Wait(0.3f);
        // The panel has just opened: every coat still has the locked look.
        var breed = host.Panel(RabbitWindow.BreedPanel);
        var shows = breed.GetComponent<hyouji_check>()!;
        // Index 0 is skipped because coats are numbered from 1.
        Assert.All(shows.Anim_pl.Skip(1), a => Assert.Equal(CollectionAnimations.Locked, a!.CurrentStateName));
        // At 0.3 s after the press the coats are still locked and at 0.45 s the owned ones are
        // open, so the two waits pin the unlocking between those times.
        host.Wait(0.15f);
        for (int k = 1; k <= 6; k++)
        {
            bool owned = k is 1 or 3 or 6;
            Assert.Equal(!owned, shows.rock[k]!.ActiveSelf);
            Assert.Equal(owned ? CollectionAnimations.Unlocked : CollectionAnimations.Locked, shows.Anim_pl[k]!.CurrentStateName);
            Assert.Equal(k == 3, shows.use[k]!.ActiveSelf);
        }
        // Breed 2's names, in both languages, the coat names and the names the rabbits were given.
        Assert.Equal(("リンクス", "Lynx"), (host.Label(breed, "name_syurui6"), host.Label(breed, "name_syurui6e")));
        // Coat 2 of breed 2 is variant 8, so the label carries the number 8 although that rabbit
        // is not owned.
        Assert.Equal("anonymous rabbit8", host.Label(breed, "name2"));

        host.Press("pl2"); // a locked coat
        host.Wait(1);
        Assert.True(Panels.IsOpen(breed));
        // Still 0: pressing the locked coat chose no rabbit, and the breed panel stayed open.
        Assert.Equal(0, host.Get<score>().pen_kodomo_syurui);
    }

    [Theory]
    [InlineData(SystemLanguage.English, 9, true, "Broken orange")]
    [InlineData(SystemLanguage.Japanese, 9, true, "ブロークン\r\nオレンジ")]
    [InlineData(SystemLanguage.English, 7, false, "Orange")]
    public void A_rabbit_in_a_slot_offers_take_out_and_its_coat_name_follows_the_language(SystemLanguage language, int variant,
        bool inRoom, string coatName)
    {
        var room = new RoomFixture(language: language).Slots(0, 9).Own(7, 9);
        var host = room.Enter();
        // Breed 2 begins at variant 7, so subtracting 6 gives the coat: 9 becomes coat 3 and 7
        // becomes coat 1.
        host.OpenCoat(2, variant - 6);

        var coat = host.Panel(RabbitWindow.CoatPanel);
        Assert.Equal(coatName, host.Label(coat, "name_syurui1"));
        Assert.Equal(host.Store.GetString(RabbitNames.RabbitKey(variant)), host.Label(coat, "name1"));
        // Put-in and take-out exclude each other: a rabbit in a slot shows just the second, one
        // outside just the first.
        Assert.Equal(!inRoom, host.World.Find("in_bottun") is not null);
        Assert.Equal(inRoom, host.World.Find("out_bottun") is not null);
        Assert.Equal("name", host.Label(coat, "k_name"));
    }

    [Fact]
    public void The_back_buttons_and_the_back_key_lead_from_a_rabbit_to_the_menu()
    {
        var host = new RoomFixture().Own(1).Enter();
        host.OpenCoat(1, 1);
        // The back key steps back one level, from the rabbit to its breed, and does not close the
        // whole window; the panel buttons take the remaining steps.
        host.Play("key esc");
        host.Wait(1);
        Assert.True(Panels.IsOpen(host.Panel(RabbitWindow.BreedPanel)));
        host.Press(RabbitWindowBuilder.BreedBack);
        host.Wait(1);
        Assert.True(Panels.IsOpen(host.Panel(RabbitWindow.ListPanel)));
        host.Press(RabbitWindowBuilder.ListBack);
        host.Wait(1);
        Assert.True(Panels.IsOpen(host.World.FindIncludingInactive(MainMenu.MenuPanel)));
        Assert.False(host.Get<RabbitWindow>().IsOpen);
    }

    [Fact]
    public void Size_reset_restarts_only_the_chosen_rabbits_growth()
    {
        // Rabbit 13, which is breed 3 coat 1, gets the reset. Rabbit 14 has the same age and
        // serves as the control.
        var room = new RoomFixture().Slots(13).Own(13, 14).Grown(13, TimeSpan.FromDays(20)).Grown(14, TimeSpan.FromDays(20));
        var host = room.Enter();
        // Moves the clock away from launch, so that a new stamp cannot be mistaken for the launch
        // time.
        host.Clock.Advance(TimeSpan.FromHours(1));
        host.OpenCoat(3, 1);
        host.Press(RabbitWindowBuilder.ResetButton);
        host.Wait(1);
        var pressed = host.Clock.Now;
        host.Press(scale_reset.Confirm);
        var restarted = host.Store.ReadStamp(RabbitNames.RabbitKey(13) + timer_seicyou.StartKey);
        // Time may pass while the press is handled, so the stamp is checked against the span from
        // before the press to now.
        Assert.InRange(restarted, pressed, host.Clock.Now);
        host.Wait(1);

        Assert.True(Panels.IsOpen(host.Panel(RabbitWindow.CoatPanel)));
        // Rabbit 14's birth must still lie exactly twenty days before launch.
        Assert.Equal(CareSave.Launch - TimeSpan.FromDays(20), host.Store.ReadStamp(RabbitNames.RabbitKey(14) + timer_seicyou.StartKey));
    }
}

internal static class RabbitWindowPlay
{
    /// <summary>
    /// Marks variants as owned by writing 1 under "pl" plus the number. It writes straight to the
    /// save, so the tests call it before entering the room, and it returns the fixture for
    /// chaining.
    /// </summary>
    public static RoomFixture Own(this RoomFixture room, params int[] variants)
    {
        foreach (var v in variants) room.Store.SetInt("pl" + v, 1);
        return room;
    }

    public static void OpenRabbitList(this GameHost host)
    {
        host.Press(MainMenu.MenuButton);
        host.Wait(0.5f);
        host.Press("pen_in");
        host.Wait(0.8f);
    }

    /// <summary>
    /// Takes breed and coat, both counted from 1, not a variant number: variant 13 is opened with
    /// (3, 1). A coat that is not owned stays locked, so the rabbit's panel would not open.
    /// </summary>
    public static void OpenCoat(this GameHost host, int breed, int coat)
    {
        host.OpenRabbitList();
        host.Press(next_pl_window.BreedPrefix + breed);
        host.Wait(0.8f);
        host.Press(next_pl_window.CoatPrefix + coat);
        host.Wait(0.8f);
    }

    /// <summary>
    /// Looks among inactive objects too, because a closed panel may be hidden, and names the
    /// missing panel when there is none.
    /// </summary>
    public static GameObject Panel(this GameHost host, string name) =>
        host.World.FindIncludingInactive(name) ?? throw new InvalidOperationException("no panel " + name);

    /// <summary>The text of a label somewhere on a panel.</summary>
    public static string Label(this GameHost host, GameObject panel, string name) =>
        (Find(panel, name) ?? throw new InvalidOperationException($"no {name} on {panel.Name}")).GetComponent<Text>()!.Content;

    /// <summary>
    /// Searches below the given root only, since names such as suisou_kosu occur on both the list
    /// and the breed panel.
    /// </summary>
    private static GameObject? Find(GameObject root, string name) => MainMenu.FindIn(root, name);
}
