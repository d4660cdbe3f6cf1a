using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Sound;

/// <summary>A small music panel put into the room the way the menu's panel will be: the sound switch
/// "sound" with its two pictures, the buttons "bgm1" to "bgm8" and the four selection marks, all
/// wired to the room's own music player.</summary>
internal sealed class MusicPanel
{
    public MusicPanel(GameHost host)
    {
        var world = host.World;
        Player = world.Find(RoomSound.PlayerName)!.GetComponent<bgm_no>()!;
        var canvas = UiKit.Canvas(world, "test_music_panel", sortOrder: 100);

        var button = UiKit.Button(canvas, "sound", "", UiKit.TopLeft, new Vector2(100, -300), new Vector2(100, 60));
        button.ClickSound = null;
        On = UiKit.Panel(button.GameObject, "on_f", UiKit.Center, Vector2.Zero, new Vector2(40, 40), Theme.Leaf).GameObject;
        Off = UiKit.Panel(button.GameObject, "off_f", UiKit.Center, Vector2.Zero, new Vector2(40, 40), Theme.Rose).GameObject;
        Switch = button.GameObject.AddComponent<sound_h_onof>(s =>
        {
            s.on_f = On;
            s.off_f = Off;
            s.open_se = world.Templates.Get(SoundTemplates.Open);
        });

        for (int n = 1; n <= bgm_no2.Buttons; n++)
        {
            var music = UiKit.Button(canvas, "bgm" + n, n.ToString(), UiKit.TopLeft, new Vector2(100 + 110 * n, -400), new Vector2(100, 60));
            music.GameObject.AddComponent<bgm_no2>(b => b.bgm_no_ = Player);
            if (n <= 4) Marks[n - 1] = UiKit.Panel(music.GameObject, $"bgm{n}s", UiKit.Top, Vector2.Zero, new Vector2(20, 20)).GameObject;
        }
        Player.bgm1s = Marks[0];
        Player.bgm2s = Marks[1];
        Player.bgm3s = Marks[2];
        Player.bgm4s = Marks[3];
        // The panel's marks exist from the room's start in the scene; here they come later, so the
        // stored choice is applied again to set them.
        Player.Apply();
        host.Frames(1);
    }

    public bgm_no Player { get; }
    public sound_h_onof Switch { get; }
    public GameObject On { get; }
    public GameObject Off { get; }
    public GameObject[] Marks { get; } = new GameObject[4];

    public int[] MarksShown => Enumerable.Range(0, 4).Where(i => Marks[i].ActiveSelf).Select(i => i + 1).ToArray();
}
