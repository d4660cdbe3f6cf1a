using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Tests.Layout;

namespace RabbitRoom.Game.Tests.Menu;

public class PanelFitTests
{
    [Theory]
    [InlineData(960, 540)]
    [InlineData(960, 720)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    public void Every_panel_fits_in_the_window_from_4_3_to_21_9(int width, int height)
    {
        var host = new RoomFixture().Slots(2).EnterBuilt();
        host.World.ScreenSize = new Vector2(width, height);
        var panels = host.World.FindObjectsOfType<PanelBack>(includeInactive: true);
        Assert.True(panels.Count >= 14, $"only {panels.Count} panels");
        foreach (var panel in panels)
        {
            Panels.Show(panel.GameObject);
            host.Wait(0.5f);
            var card = panel.GameObject.Transform.Find(HudAnimations.DialogCard)?.GameObject ?? panel.GameObject;
            var rect = card.GetComponent<RectTransform>()!;
            var r = rect.CanvasRect;
            var size = rect.Canvas!.Size;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= size.X && r.YMax <= size.Y,
                $"{panel.Name} at {r} leaves the {size} canvas at {width}×{height}");
            // Text stays legible: the panel is never drawn smaller than at 960 × 540.
            Assert.True(rect.Canvas.ScaleFactor >= 0.75f - 1e-4f, $"scale {rect.Canvas.ScaleFactor}");
            Panels.Hide(panel.GameObject);
        }
    }
}
