using RabbitRoom.Engine.Platform;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Menu;

/// <summary>Playing the room's menu as a player would, and the checks every sequence must pass.</summary>
internal static class MenuPlay
{
    /// <summary>Plays a line of steps as fast as a player can (a press is a frame down, a frame up and the
    /// frame the screen answers in): a button name presses it (and fails if it is not shown), "name?"
    /// presses it only if it is shown (a player hammering a button that has gone), "esc" presses the
    /// back key and "~" waits a quarter of a second.</summary>
    public static void Steps(GameHost host, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "esc") host.Play("key esc");
            else if (step == "~") host.Wait(0.25f);
            else if (step.EndsWith('?'))
            {
                if (host.World.Ui.FindButtons(step[..^1]).Count > 0) host.Press(step[..^1]);
                host.Frames(1);
            }
            else
            {
                host.Press(step);
                host.Frames(1);
            }
        }
    }

    /// <summary>The panels on screen that the back key can leave.</summary>
    public static List<string> OpenPanels(GameHost host) =>
        host.World.FindObjectsOfType<PanelBack>().Where(p => Panels.IsOpen(p.GameObject)).Select(p => p.Name).ToList();

    /// <summary>At most one panel is open once the sequences have finished; with none, the room is free.</summary>
    public static void AssertSettled(GameHost host)
    {
        host.Wait(1.2f);
        var open = OpenPanels(host);
        Assert.True(open.Count <= 1, "two panels at once: " + string.Join(", ", open));
        var r = host.Get<score>();
        if (open.Count == 0 && !host.Get<haichi>().FurnitureMoveInProgress)
        {
            Assert.False(r.b_rock, "the room is locked with no panel open");
            Assert.False(r.b_rock2, "the menu is locked with no panel open");
            Assert.False(host.World.FindIncludingInactive(MainMenu.Blocker)!.ActiveSelf, "the menu button is covered with no panel open");
        }
    }

    /// <summary>The back key, pressed as often as needed, always brings the player back to the bare room,
    /// from which the menu opens again.</summary>
    public static void AssertNotFrozen(GameHost host)
    {
        for (int i = 0; i < 8 && OpenPanels(host).Count > 0; i++)
        {
            host.Play("key esc");
            host.Wait(1f);
        }
        Assert.Empty(OpenPanels(host));
        AssertSettled(host);
        host.Press(MainMenu.MenuButton);
        host.Wait(0.5f);
        Assert.Equal([MainMenu.MenuPanel], OpenPanels(host));
        host.Play("key esc");
        host.Wait(1f);
        Assert.Empty(OpenPanels(host));
        AssertSettled(host);
    }

    public static List<string> SaveCopies(GameHost host) => ((RecordingSaveHistory)host.Platform.SaveHistory).Steps;
}
