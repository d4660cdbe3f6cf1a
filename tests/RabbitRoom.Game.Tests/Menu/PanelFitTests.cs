/*
 * Checks at seven window sizes that the panels on the main menu canvas are drawn whole and at a
 * readable size. A single test builds a room, resizes its window, then shows, measures and hides
 * the panels one after another, so one host serves them all within a case.
 */
using System.Numerics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Engine.Core;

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
    public void Every_menu_panel_fits_in_the_window_from_4_3_to_21_9(int width, int height)
    {
        var host = new RoomFixture().Slots(2).EnterBuilt();
        host.World.ScreenSize = new Vector2(width, height);
        var canvas = host.World.FindIncludingInactive(MainMenu.CanvasName)!.GetComponent<Canvas>()!;
        var panels = host.World.FindObjectsOfType<PanelBack>(includeInactive: true).Where(p => p.GetComponent<RectTransform>()!.Canvas == canvas)
            .ToList();
        // The floor on the count keeps the loop below from passing just because the search came
        // back empty or short.
        Assert.True(panels.Count >= 14, $"only {panels.Count} panels");
        foreach (var panel in panels)
        {
            Panels.Show(panel.GameObject);
            host.Wait(0.5f);
            var card = panel.GameObject.Transform.Find(HudAnimations.DialogCard)?.GameObject ?? panel.GameObject;
            var rect = card.GetComponent<RectTransform>()!;
            // Where the card is drawn: a dialog too large for the window is scaled about the centre.
            float fit = panel.Transform.LocalScale.X;
            var size = canvas.Size;
            // With a canvas 960 wide, a card centred on 580 and a fit of 0.5, the drawn centre is
            // 480 + 100 × 0.5 = 530.
            var centre = size / 2 + (rect.CanvasRect.Center - size / 2) * fit;
            var half = rect.CanvasRect.Size * fit / 2;
            Assert.True(centre.X - half.X >= 0 && centre.Y - half.Y >= 0 && centre.X + half.X <= size.X && centre.Y + half.Y <= size.Y,
                $"{panel.Name} at {centre} ± {half} leaves the {size} canvas at {width}×{height}");
            // Text stays legible: the panel is never drawn smaller than at 960 × 540.
            Assert.True(canvas.ScaleFactor * fit >= 0.75f - 1e-4f, $"{panel.Name} drawn at {canvas.ScaleFactor * fit}");
            Panels.Hide(panel.GameObject);
        }
    }
}
