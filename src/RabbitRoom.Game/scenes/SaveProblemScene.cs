/*
 * Shows a single message card in place of the game, with a button that asks the world to quit.
 * Show registers the texts, registers the scene and loads it at once; Build then draws the card
 * from the values Show was given. The path and the reason appear exactly as passed in, while the
 * title, hint and button label are looked up through Lang.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Scenes;

/// <summary>The one screen shown instead of the game when the machine will not let it open the save
/// (read-only, full, owned by someone else): what is wrong, which file, what to do, and a close button.
/// The save itself is never touched.</summary>
public static class SaveProblemScene
{
    public const string Name = "save_problem";

    /// <summary>
    /// The scene is registered here because its builder needs this path and reason, which the
    /// lambda captures. The texts must be registered first, since Build looks them up.
    /// </summary>
    public static void Show(World world, string savePath, string reason)
    {
        SaveTexts.Register();
        world.Scenes.Register(Name, w => Build(w, savePath, reason));
        world.Scenes.LoadSceneNow(Name);
    }

    private static void Build(World world, string savePath, string reason)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Engine.Rendering.Camera.MainTag;
        camera.AddComponent<Engine.Rendering.Camera>(c => c.Background = Theme.Backdrop);
        var canvas = UiKit.Canvas(world, "Canvas", tag: "ui_canvas");
        UiKit.Stretch(canvas, "backdrop").AddComponent<Image>(i => { i.Color = Theme.Backdrop; i.RaycastTarget = false; });
        var card = UiKit.Panel(canvas, "save_problem_card", UiKit.Center, new Vector2(0, 60), new Vector2(1000, 400), Theme.Cream, 40);
        card.RaycastTarget = false;
        var inside = card.GameObject;
        UiKit.Label(inside, "save_problem_title", Lang.Get(world, SaveTexts.CannotOpen), UiKit.Top, new Vector2(0, -60),
            new Vector2(920, 70), fontSize: 44, bold: true);
        UiKit.Label(inside, "save_problem_file", savePath, UiKit.Top, new Vector2(0, -130), new Vector2(920, 40),
            fontSize: 24, color: Theme.CarrotDark, bold: true);
        UiKit.Label(inside, "save_problem_reason", reason, UiKit.Top, new Vector2(0, -185), new Vector2(920, 60),
            fontSize: 22, color: Theme.InkSoft);
        UiKit.Label(inside, "save_problem_hint", Lang.Get(world, SaveTexts.CannotOpenHint), UiKit.Top, new Vector2(0, -300),
            new Vector2(900, 150), fontSize: 28);
        // The button hangs from the canvas, not the card. The card's lower edge is at 60 - 200 =
        // -140 and the button's top at -230 + 42 = -188, leaving 48 between them.
        UiKit.Button(canvas, "save_problem_close", Lang.Get(world, SaveTexts.Close), UiKit.Center, new Vector2(0, -230),
            new Vector2(280, 84)).AddListener(world.RequestQuit);
    }
}
