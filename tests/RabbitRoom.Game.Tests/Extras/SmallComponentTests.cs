/*
 * Checks two small layout components, each in a bare world without the game host. Every test
 * builds its objects inside Build, runs a single frame, and compares the resulting anchored
 * position with one worked out from the camera or the screen height.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Extras;

namespace RabbitRoom.Game.Tests.Extras;

public class SmallComponentTests
{
    /// <summary>
    /// The fixed clock and the in-memory store keep results independent of the day and of saved
    /// settings; only the screen size varies.
    /// </summary>
    private static World NewWorld(Vector2 screen)
    {
        var world = new World(new FakeClock(new DateTime(2026, 3, 1, 9, 0, 0)), SettingsStore.OpenInMemory()) { ScreenSize = screen };
        return world;
    }

    [Theory]
    [InlineData(0f, 1f, 6f, true)]
    [InlineData(0f, 1f, -3f, false)]  // behind the camera
    [InlineData(30f, 1f, 6f, false)]  // far off to the right
    public void A_following_label_stands_ten_pixels_over_its_target_and_shows_only_while_the_camera_sees_it(float x, float y, float z,
        bool shown)
    {
        var world = NewWorld(new Vector2(1280, 720));
        SphereTextController follower = null!;
        Camera camera = null!;
        GameObject target = null!;
        world.Build(() =>
        {
            camera = world.CreateObject("Main Camera").AddComponent<Camera>();
            target = world.CreateObject("rabbit");
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var label = world.CreateObject("name_tag", canvas.Transform);
            var rect = label.AddComponent<RectTransform>();
            var text = world.CreateObject("name_text", label.Transform);
            // The references are handed over in the callback given to AddComponent, since the
            // follower has nothing else here to learn its camera, target or text from.
            follower = label.AddComponent<SphereTextController>(s =>
            {
                s.cam = camera;
                s.target = target.Transform;
                s.rect = rect;
                s.text = text;
            });
            return canvas;
        });
        // Moved after the build, so the frame below has to pick up the new place.
        target.Transform.Position = new Vector3(x, y, z);
        world.Frame(1 / 60f);

        Assert.Equal(shown, follower.text!.ActiveSelf);
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        // Checked in the hidden cases too: the label keeps following while its text is off.
        Assert.Equal(new Vector2(screen.X, screen.Y + 10), follower.rect!.AnchoredPosition);
    }

    /// <summary>
    /// The expected height is 100 minus the screen height: 100 - 720 = -620 and 100 - 1000 = -900.
    /// </summary>
    [Theory]
    [InlineData(720f, -620f)]
    [InlineData(1000f, -900f)]
    public void A_panel_laid_out_from_the_screen_height_keeps_its_top_hundred_pixels_in_sight(float height, float expected)
    {
        var world = NewWorld(new Vector2(1280, height));
        RectTransform rect = null!;
        world.Build(() =>
        {
            var panel = world.CreateObject("panel");
            rect = panel.AddComponent<RectTransform>();
            panel.AddComponent<ui_test>();
            return panel;
        });
        world.Frame(1 / 60f);
        Assert.Equal(new Vector2(0, expected), rect.AnchoredPosition);
    }
}
