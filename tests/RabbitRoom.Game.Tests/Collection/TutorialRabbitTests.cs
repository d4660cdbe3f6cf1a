using RabbitRoom.Game.Collection;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Tests.Tutorial;
using RabbitRoom.Game.Tutorial;

namespace RabbitRoom.Game.Tests.Collection;

public sealed class TutorialRabbitTests
{
    /// <summary>Back from the shop with the first rabbit in memory: the menu, the rabbit list, its breed,
    /// the rabbit, put in. The slot is kept in memory for the tutorial's end to store, the window
    /// closes without coming back, and the walking lesson starts.</summary>
    [Fact]
    public void The_first_rabbit_goes_into_slot_1_through_the_rabbit_window()
    {
        var room = new TutorialRoom();
        var host = room.Host;
        host.Wait(0.8f);
        var r = room.Record;
        r.tutorial = TutorialStep.PutInCage;
        r.pl[14] = 1;

        host.Press(MainMenu.MenuButton);
        host.Wait(0.5f);
        host.Press("pen_in");
        host.Wait(0.8f);
        host.Press("pl0_pl3");
        host.Wait(0.8f);
        // A coat the tutorial did not buy stays locked.
        host.Press("pl1");
        host.Wait(0.8f);
        Assert.True(Panels.IsOpen(host.Panel(RabbitWindow.BreedPanel)));
        host.Press("pl2");
        host.Wait(0.8f);
        // An arrow points at the button that opens the slot window, then one at the slot window's own.
        TutorialPointer Arrow(string name) => host.World.Find(name)!.GetComponent<TutorialPointer>()!;
        Assert.NotNull(Arrow("tuto31y2").Tip);
        // Neither renaming nor a size reset is a step of the tutorial.
        host.Press(RabbitWindowBuilder.ResetButton);
        host.Press(RabbitWindowBuilder.RenameButton);
        host.Wait(0.8f);
        Assert.True(Panels.IsOpen(host.Panel(RabbitWindow.CoatPanel)));
        host.Press("in_bottun");
        host.Wait(0.8f);
        Assert.NotNull(Arrow("tuto31y").Tip);
        host.Press(ui_obj_t_c.PutIn);
        host.Frames(1);

        Assert.Equal(14, r.waku1_use);
        Assert.Equal(0, host.Store.GetInt("waku1_use"));
        Assert.Single(host.Get<haichi>().model_group_list);
        host.Wait(1);
        Assert.Equal(TutorialStep.Walk, r.tutorial);
        Assert.False(host.Get<RabbitWindow>().IsOpen);
        Assert.False(r.b_rock);
    }
}
