using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Support;
using RabbitRoom.Game.Tutorial;

namespace RabbitRoom.Game.Tests.Tutorial;

/// <summary>The guided play with a restless player: before each move of the script, everything else
/// on screen is pressed, the room is tapped and swiped, or Esc is pressed and the player finds their way
/// back. Nothing of it may move the tutorial on, and the play must still go through to the end.</summary>
public class TutorialStrayInputTests
{
    /// <summary>Buttons that act during the tutorial without moving it on, as choices do: a breed or a
    /// coat, the quantity, cancelling a purchase or the slot window, going back a page, naming the new
    /// rabbit. They change what is shown, so the restless player leaves them be.</summary>
    private static readonly string[] Choices = ["no", "retun3", "kou_up", "kou_down", "k_retun2_n", "k_retun3_n", "reset1", "name_btn",
        "bg_list_back"];
    private static readonly string[] ChoicePrefixes = ["pl0_pl", "bg_p"];

    /// <summary>Steps whose awaited move is a touch on the room, a rabbit or a piece.</summary>
    private static readonly int[] RoomSteps = [TutorialStep.Walk, TutorialStep.Status, TutorialStep.Stroke, TutorialStep.Droppings];

    /// <summary>Where the restless player taps, in reference pixels: the room's middle and both sides.</summary>
    private static readonly Vector2[] Taps = [new(640, 420), new(260, 520), new(1020, 520)];

    [Fact]
    public void Stray_presses_taps_and_swipes_at_every_step_neither_move_the_tutorial_on_nor_break_it()
    {
        var host = TutorialPlay.Play(beforeMove: Hammer);
        Assert.Equal(score.TutorialDone, host.Get<score>().tutorial);
    }

    [Fact]
    public void Esc_at_every_step_moves_nothing_on_and_the_way_on_stays_open()
    {
        var pressed = new List<string>();
        var host = TutorialPlay.Play(beforeMove: (h, move) =>
        {
            PressEsc(h, move, pressed);
            if (move.Command == "press") pressed.Add(move.Target);
        });
        Assert.Equal(score.TutorialDone, host.Get<score>().tutorial);
    }

    private static void Hammer(GameHost host, TutorialPlay.Move move)
    {
        var r = host.Get<score>();
        int step = r.tutorial;
        var scene = host.Scene;
        var saved = Saved(host);
        foreach (var name in ShownButtons(host).Where(n => n != move.Target && !IsChoice(n)))
        {
            if (host.World.Ui.FindButtons(name).Count == 0) continue;
            host.Press(name);
            Assert.True(step == r.tutorial, $"line {move.Line}: pressing \"{name}\" moved step {step} on to {r.tutorial}");
            host.Wait(0.8f);
            Assert.True(Ready(host, move), $"line {move.Line}: pressing \"{name}\" in step {step} took \"{move.Target}\" away");
        }
        if (scene == "main_s" && !RoomSteps.Contains(step))
        {
            // On the room itself: what a tap on a button does, the presses above have tried.
            foreach (var point in Taps.Where(p => OnRoom(host, p)))
            {
                host.Play($"tap {point.X} {point.Y}");
                Assert.True(step == r.tutorial, $"line {move.Line}: a tap at {point} moved step {step} on to {r.tutorial}");
            }
            if (OnRoom(host, Taps[1]) && OnRoom(host, Taps[2]))
                host.Play($"drag {Taps[1].X} {Taps[1].Y} {Taps[2].X} {Taps[2].Y} 0.3");
        }
        host.Frames(1);
        Assert.True(step == r.tutorial, $"line {move.Line}: stray input moved step {step} on to {r.tutorial}");
        Assert.Equal(scene, host.Scene);
        var now = Saved(host);
        var written = now.Keys.Union(saved.Keys).Where(k => saved.GetValueOrDefault(k) != now.GetValueOrDefault(k)).ToList();
        Assert.True(written.Count == 0, $"line {move.Line}: stray input in step {step} wrote {string.Join(", ", written.Select(k => $"{k}: {saved.GetValueOrDefault(k)} → {now.GetValueOrDefault(k)}"))}");
    }

    private static void PressEsc(GameHost host, TutorialPlay.Move move, List<string> pressed)
    {
        // Esc with nothing open is the menu key, the very control those steps wait for.
        if (move.Target == Game.Menu.MainMenu.MenuButton) return;
        var r = host.Get<score>();
        int step = r.tutorial;
        host.Play("key esc");
        host.Wait(0.8f);
        Assert.True(step == r.tutorial, $"line {move.Line}: Esc moved step {step} on to {r.tutorial}");
        // Back where the step waits, as a player who went back would get there: after an arrow, or
        // else retracing their own last presses.
        for (int i = 0; i < 6 && !Ready(host, move); i++)
        {
            var way = host.World.FindObjectsOfType<TutorialPointer>()
                .Where(p => p.Tip is not null && p.TargetName is { } t && host.World.Ui.FindButtons(t).Count > 0)
                .Select(p => p.TargetName).FirstOrDefault()
                ?? pressed.LastOrDefault(name => host.World.Ui.FindButtons(name).Count > 0);
            Assert.True(way is not null, $"line {move.Line}: after Esc in step {step} nothing leads back to \"{move.Target}\"");
            host.Press(way!);
            host.Wait(0.8f);
            Assert.True(step == r.tutorial, $"line {move.Line}: the way back from Esc moved step {step} on to {r.tutorial}");
        }
        Assert.True(Ready(host, move), $"line {move.Line}: after Esc in step {step} the way back does not reach \"{move.Target}\"");
    }

    /// <summary>Whether the script's move can be made now.</summary>
    private static bool Ready(GameHost host, TutorialPlay.Move move) => move.Command switch
    {
        "press" => host.World.Ui.FindButtons(move.Target).Count > 0,
        "tap-object" or "hold-object" or "drag-object" => host.World.Find(move.Target) is not null,
        _ => true,
    };

    private static bool IsChoice(string name) => Choices.Contains(name) || ChoicePrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal));

    private static List<string> ShownButtons(GameHost host) =>
        host.World.Ui.Elements.Select(e => e.Rect.GameObject)
            .Where(go => go.GetComponent<Button>() is { Interactable: true } && host.World.Ui.IsInteractable(go))
            .Select(go => go.Name).Distinct().ToList();

    /// <summary>Whether a tap there reaches the room, with no part of the interface over it.</summary>
    private static bool OnRoom(GameHost host, Vector2 reference) => host.World.Ui.HitTest(host.Runner.ToScreen(reference)) is null;

    /// <summary>The save, but for the points: once the rabbit is in, the point stream pays every second
    /// and each award is stored as it comes (a tutorial begun again starts from 0 points).</summary>
    private static Dictionary<string, string> Saved(GameHost host) =>
        host.World.Store.Entries().Where(e => e.Key != "score_point").ToDictionary(e => e.Key, e => $"{e.IntValue}|{e.FloatValue}|{e.StringValue}");
}
