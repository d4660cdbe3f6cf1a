/*
 * Builds one screen that serves both loading scene names. It lays out a camera, a canvas with a
 * caption, a bar the player cannot drag, and a number beside a fixed percent sign. Nothing here
 * moves the bar: the slider and the number label are handed to a HamonLoadingScene component, so
 * both must exist before the loader object is made.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Scenes;

/// <summary>"load" (after the title) and "load2" (after the shop): a progress bar into the room.</summary>
public static class LoadingScene
{
    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Engine.Rendering.Camera>(c => c.Background = Theme.Backdrop);
        var canvas = UiKit.Canvas(world, "Canvas", tag: "ui_canvas");
        UiKit.Stretch(canvas, "backdrop").AddComponent<Image>(i => { i.Color = Theme.Backdrop; i.RaycastTarget = false; });
        UiKit.Label(canvas, "loading_text", Lang.Get(world, "loading"), UiKit.Center, new Vector2(0, 80), new Vector2(600, 70),
            fontSize: 44, color: Theme.Ink, bold: true);

        var bar = UiKit.Node(canvas, "Slider", UiKit.Center, new Vector2(0, -10), new Vector2(640, 36));
        var slider = bar.AddComponent<Slider>(s =>
        {
            s.Interactable = false;
            s.TrackColor = Color.FromHex(0xEADBC8);
            s.FillColor = Theme.Carrot;
        });
        // Measured from box centres, this box ends at x = -18 + 80 = 62 and the percent box starts
        // at 82 - 20 = 62. With the number right-aligned and the sign left-aligned, they stay
        // together however many digits are shown.
        var number = UiKit.Label(canvas, "message", "0", UiKit.Center, new Vector2(-18, -80), new Vector2(160, 60),
            fontSize: 40, color: Theme.InkSoft, alignment: TextAnchor.MiddleRight);
        UiKit.Label(canvas, "percent", "%", UiKit.Center, new Vector2(82, -80), new Vector2(40, 60),
            fontSize: 40, color: Theme.InkSoft, alignment: TextAnchor.MiddleLeft);

        var loader = world.CreateObject("loader");
        loader.AddComponent<HamonLoadingScene>(h =>
        {
            h.slider = slider;
            h.message = number;
        });
    }
}
