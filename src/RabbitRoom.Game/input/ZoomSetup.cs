using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Input;

/// <summary>Puts the zoom into the room: its slider on a small card under the status card (the bottom
/// corners belong to the placing buttons and the menu), the focus it looks at, and the zoom itself on
/// the room camera.</summary>
public static class ZoomSetup
{
    public const string CardName = "zoom_card", SliderName = "r_slider";
    private static readonly Vector2 CardSize = new(300, 64);

    public static zoom_test Build(World world, GameObject camera, tachiContoroller touch)
    {
        var canvas = world.Objects.FirstOrDefault(o => o.CompareTag(timer_seicyou.CanvasTag) && !o.IsDestroyed)
            ?? throw new InvalidOperationException("the room has no interface area");
        var card = UiKit.Panel(canvas, CardName, UiKit.TopLeft, new Vector2(20 + CardSize.X / 2, -200 - CardSize.Y / 2), CardSize,
            Theme.Cream, CardSize.Y / 2);
        UiKit.Label(card.GameObject, "zoom_out", "−", UiKit.Center, new Vector2(-CardSize.X / 2 + 28, 2), new Vector2(40, 56), 38,
            Theme.InkSoft, bold: true);
        UiKit.Label(card.GameObject, "zoom_in", "+", UiKit.Center, new Vector2(CardSize.X / 2 - 28, 2), new Vector2(40, 56), 38,
            Theme.InkSoft, bold: true);
        var bar = UiKit.Node(card.GameObject, SliderName, UiKit.Center, Vector2.Zero, new Vector2(CardSize.X - 140, 44));
        // Clear, so the slider draws itself, yet it takes the press that drags the knob.
        bar.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0));
        var slider = bar.AddComponent<Slider>(s =>
        {
            s.TrackColor = Color.FromHex(0xEADBC8);
            s.FillColor = Theme.Carrot;
        });

        var focus = world.CreateObject(ZoomFocus.ObjectName);
        focus.AddComponent<ZoomFocus>(f => f.Touch = touch);
        // Idle in the room, where multi-touch is off; kept so a touch screen that turns it on can pinch.
        camera.AddComponent<MainCameraController>(c => c.cam = camera.GetComponent<Camera>());
        return camera.AddComponent<zoom_test>(z =>
        {
            z.r_slider = slider;
            z.cam = camera.GetComponent<Camera>();
            z.k_top = focus;
        });
    }
}
