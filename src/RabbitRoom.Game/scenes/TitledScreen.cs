using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Scenes;

/// <summary>A paper-coloured screen with a heading and a back button that returns to the room
/// through the second loading screen; the shop and the game corner start from it.</summary>
public static class TitledScreen
{
    public static GameObject Build(World world, string titleKey)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Engine.Rendering.Camera.MainTag;
        camera.AddComponent<Engine.Rendering.Camera>(c => c.Background = Theme.Backdrop);
        var canvas = UiKit.Canvas(world, "Canvas", tag: "ui_canvas");
        UiKit.Stretch(canvas, "backdrop").AddComponent<Image>(i => { i.Color = Theme.Paper; i.RaycastTarget = false; });
        UiKit.Label(canvas, titleKey, Lang.Get(world, titleKey), UiKit.Top, new Vector2(0, -70), new Vector2(800, 90),
            fontSize: 60, bold: true);
        var back = UiKit.Button(canvas, "modoru", Lang.Get(world, "back"), UiKit.BottomLeft, new Vector2(150, 70), new Vector2(220, 80));
        back.AddListener(() => world.Scenes.LoadSceneAsync("load2"));
        return canvas;
    }
}
