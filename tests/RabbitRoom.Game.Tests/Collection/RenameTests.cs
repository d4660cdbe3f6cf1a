/*
 * Drives the rename dialog through a hosted game: opens it on rabbit 12, sends keys, pasted text
 * and button presses, then checks the settings store and the panels around the dialog. The tests
 * get there through one shared helper, except the save-file test, which needs a store on disk and
 * so repeats the steps itself. Input takes effect as the host runs, so a test lets frames or time
 * pass between acting and checking; the longer waits also cover a panel's opening or closing.
 */
using RabbitRoom.Engine.Store;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Collection;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Collection;

/// <summary>Naming a rabbit in the rename dialog: typed, pasted and rubbed out like any text box,
/// confirmed with the button or Enter, dropped with Esc.</summary>
public sealed class RenameTests
{
    /// <summary>
    /// Leaves the dialog open on rabbit 12 and hands out the store behind it. The wait lets the
    /// panel finish opening, and the assertion makes a broken way in fail here rather than in the
    /// caller's own checks.
    /// </summary>
    private static GameHost RenameDialogOf12(out SettingsStore store)
    {
        var room = new RoomFixture().Slots(12).Own(12, 11);
        store = room.Store;
        var host = room.EnterBuilt();
        host.OpenCoat(2, 6);
        host.Press(RabbitWindowBuilder.RenameButton);
        host.Wait(0.5f);
        Assert.True(Panels.IsOpen(host.Panel(RabbitWindow.RenamePanel)));
        return host;
    }

    private static void RubOut(GameHost host, int characters)
    {
        for (int i = 0; i < characters; i++) host.Play("key backspace");
    }

    [Fact]
    public void Renaming_variant_12_changes_only_its_name_and_shows_it_at_once_and_in_its_balloon()
    {
        var host = RenameDialogOf12(out var store);
        // All 30 names are read before the edit, so a write that lands on another rabbit's key is
        // caught too.
        var before = Enumerable.Range(1, 30).ToDictionary(v => v, v => store.GetString(RabbitNames.RabbitKey(v)));
        Assert.Equal(before[12], host.Get<NameEntry>().Field!.Text);
        RubOut(host, before[12].Length);
        host.Play("type もちこ");
        host.Play("type 大福");
        host.Play("key enter");
        host.Frames(1);

        // One frame after Enter the store and the coat panel must already hold the new name, while
        // the dialog gets a further 0.6 s to close.
        Assert.Equal("もちこ大福", store.GetString(RabbitNames.RabbitKey(12)));
        Assert.All(before.Where(p => p.Key != 12), p => Assert.Equal(p.Value, store.GetString(RabbitNames.RabbitKey(p.Key))));
        var coat = host.Panel(RabbitWindow.CoatPanel);
        Assert.Equal("もちこ大福", host.Label(coat, "name1"));
        host.Wait(0.6f);
        Assert.False(host.Panel(RabbitWindow.RenamePanel).ActiveSelf);
        Assert.True(Panels.IsOpen(coat));
        Assert.False(host.Get<score>().b_rock2);

        var growth = host.Get<haichi>().model_group_list.Single().GetComponent<timer_seicyou>()!;
        growth.ui_hyouji("tap");
        Assert.Equal("もちこ大福", growth.ui_status_i!.GetComponent<taicyou_text>()!.name_s!.Content);
    }

    [Fact]
    public void An_empty_name_is_stored_empty_and_a_paste_loses_its_line_breaks()
    {
        var host = RenameDialogOf12(out var store);
        // Forty is more than the name needs: the surplus backspaces reach an empty field and must
        // leave it empty.
        RubOut(host, 40);
        host.Press(RabbitWindowBuilder.RenameConfirm);
        host.Wait(1);
        // The key has to exist, because an empty string read back alone would not tell a stored
        // empty name from a missing one.
        Assert.True(store.HasKey(RabbitNames.RabbitKey(12)));
        Assert.Equal("", store.GetString(RabbitNames.RabbitKey(12)));
        Assert.Equal("", host.Label(host.Panel(RabbitWindow.CoatPanel), "name1"));

        host.Press(RabbitWindowBuilder.RenameButton);
        host.Wait(0.5f);
        // The line break goes before the text is cut to 20 characters: "Mochi" (5) + "the second,
        // " (12) + "que" (3) = 20. Counting the two break characters would have left only 18.
        host.World.Input.Type("Mochi\r\nthe second, queen of the hay pile");
        host.Frames(1);
        host.Play("key enter");
        host.Frames(1);
        Assert.Equal("Mochithe second, que", store.GetString(RabbitNames.RabbitKey(12)));
    }

    [Fact]
    public void Esc_drops_the_edit_and_keeps_the_name()
    {
        var host = RenameDialogOf12(out var store);
        string name = store.GetString(RabbitNames.RabbitKey(12));
        host.Play("type ぴょん");
        host.Play("key esc");
        host.Wait(1);
        Assert.Equal(name, store.GetString(RabbitNames.RabbitKey(12)));
        Assert.True(Panels.IsOpen(host.Panel(RabbitWindow.CoatPanel)));
        Assert.False(host.Get<score>().b_rock2);
        // The key went to the text box, not to the panels behind it.
        Assert.False(host.Panel(RabbitWindow.BreedPanel).ActiveSelf);
    }

    [Fact]
    public void Any_name_is_stored_and_read_back_exactly_from_the_save_file()
    {
        var folder = Directory.CreateTempSubdirectory("rr-names");
        try
        {
            var path = Path.Combine(folder.FullName, "save.db");
            // Quotes, a bracket, a semicolon, dashes, kana and an emoji made of two UTF-16 units;
            // at 16 units in all it stays under the 20 where the paste test sees a name cut.
            const string name = "Mo'chi\"); --うさ🐰";
            using (var store = SettingsStore.Open(path))
            {
                // Built only for what it does to the fresh store. The values set next are then in
                // place when the second host starts on the same store.
                new GameHost(store);
                store.SetInt("tutorial", 100);
                store.SetInt("manpuku_dosu", 100);
                store.SetInt("pl12", 1);
                var host = new GameHost(store);
                host.EnterRoom();
                host.OpenCoat(2, 6);
                host.Press(RabbitWindowBuilder.RenameButton);
                host.Wait(0.5f);
                RubOut(host, 20);
                host.World.Input.Type(name);
                host.Frames(1);
                host.Press(RabbitWindowBuilder.RenameConfirm);
                host.Wait(1);
            }
            // The first store is disposed by now, so the name comes from the file and not from
            // memory. This one closes on leaving the try block, before the folder is deleted.
            using var reopened = SettingsStore.Open(path);
            Assert.Equal(name, reopened.GetString(RabbitNames.RabbitKey(12)));
            Assert.Equal(30, Enumerable.Range(1, 30).Count(v => reopened.HasKey(RabbitNames.RabbitKey(v))));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
