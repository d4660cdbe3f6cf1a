/*
 * Builds the music dialog: a back button whose handler is given the settings panel, then one row
 * per entry of the track table, each with a hidden note mark. Rows and player are wired both ways:
 * each button gets the room's player, and the player gets the four marks. The player is looked up
 * by name while the rows are made, so RoomSound.Build has to run before this.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Menu;

/// <summary>The music panel: the four tracks, the one playing marked with a note. Its buttons are the
/// music buttons "bgm1" to "bgm4" of the room's music player.</summary>
public static class MusicChoicePanel
{
    public const string PanelName = "ongaku_ui";

    private static readonly (string Title, string Note)[] Tracks =
    [
        (MenuTexts.Track1, MenuTexts.Track1Note),
        (MenuTexts.Track2, MenuTexts.Track2Note),
        (MenuTexts.Track3, MenuTexts.Track3Note),
        (MenuTexts.Track4, MenuTexts.Track4Note),
    ];

    public static GameObject Build(World world, GameObject canvas, MenuRefs refs, GameObject settings)
    {
        var (panel, card) = MenuKit.Dialog(canvas, PanelName, new Vector2(760, 540), MenuTexts.MusicTitle);
        var back = MenuKit.BackButton(panel, card, "k_retun1_n");
        MenuKit.Handler(back, refs, p =>
        {
            p.config = settings;
            p.kurage_dashi = panel;
        });
        // Null when the room has no player object; the dialog is still built, but its buttons then
        // hold no player and the marks are handed to no one.
        var player = world.FindIncludingInactive(RoomSound.PlayerName)?.GetComponent<bgm_no>();
        var marks = new GameObject[Tracks.Length];
        for (int i = 0; i < Tracks.Length; i++)
        {
            var (title, note) = Tracks[i];
            // Names count from 1 while the index counts from 0. Row centres step down by 104: 130,
            // 26, -78, -182.
            var row = MenuKit.Choice(card, "bgm" + (i + 1), Lang.Get(world, title), Lang.Get(world, note), TrackColor(i),
                new Vector2(0, 130 - 104 * i), 660);
            row.GameObject.AddComponent<bgm_no2>(b => b.bgm_no_ = player);
            marks[i] = UiKit.Label(row.GameObject, $"bgm{i + 1}s", "♪", UiKit.Center, new Vector2(290, 0), new Vector2(56, 56), 40,
                Theme.CarrotDark, bold: true).GameObject;
            marks[i].SetActive(false);
        }
        if (player is not null)
        {
            player.bgm1s = marks[0];
            player.bgm2s = marks[1];
            player.bgm3s = marks[2];
            player.bgm4s = marks[3];
        }
        return panel;
    }

    private static Color TrackColor(int i) => i switch
    {
        0 => Theme.Carrot,
        1 => Theme.Sky,
        2 => Theme.Rose,
        _ => Theme.Leaf,
    };
}
