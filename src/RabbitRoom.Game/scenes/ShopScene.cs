using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Scenes;

/// <summary>"shop_bg": the room shop. Its return button goes back to the room through "load2".</summary>
public static class ShopScene
{
    public const string Name = "shop_bg";

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Engine.Rendering.Camera>(c => c.Background = Theme.Backdrop);
        var canvas = UiKit.Canvas(world, "Canvas", tag: "ui_canvas");
        UiKit.Stretch(canvas, "backdrop").AddComponent<Image>(i => { i.Color = Theme.Paper; i.RaycastTarget = false; });
        UiKit.Label(canvas, "shop_title", Lang.Get(world, "shop"), UiKit.Top, new Vector2(0, -70), new Vector2(600, 90),
            fontSize: 60, bold: true);
        var back = UiKit.Button(canvas, "modoru", Lang.Get(world, "back"), UiKit.BottomLeft, new Vector2(150, 70), new Vector2(220, 80));
        back.AddListener(() => world.Scenes.LoadSceneAsync("load2"));
    }
}
