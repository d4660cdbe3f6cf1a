/*
 * Sets up a complete world in its constructor, on an in-memory store and a fixed clock, so that
 * each test starts from the same scene. Place adds the solid things and AddText the two lines on
 * the panel. Tests then hand World to a DesktopHost and look things up by name to move or change
 * them, so renaming an object here breaks those lookups.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Engine.UI;
using TextElement = RabbitRoom.Engine.UI.Text;

namespace RabbitRoom.Desktop.Tests.Support;

/// <summary>A small scene for window tests: a floor, a red box to the right of the camera, a blue
/// ball above its line of sight, a sun, and a panel with Japanese and English text.</summary>
public sealed class TinyRoom : IDisposable
{
    public static readonly Color Red = new(0.9f, 0.15f, 0.1f);
    public static readonly Color Blue = new(0.15f, 0.3f, 0.95f);
    public const string JapaneseTitle = "うさぎのへや";
    public const string EnglishTitle = "Rabbit Room";

    public TinyRoom(PlatformServices? platform = null)
    {
        // The store comes first because the world takes it, and World must be set before Build
        // runs, since the callback and both helpers create objects through it.
        Store = SettingsStore.OpenInMemory();
        World = new World(new FakeClock(new DateTime(2026, 4, 1, 10, 0, 0)), Store, platform: platform);
        World.Build(() =>
        {
            // Camera at eye height looking straight along +z.
            var camera = World.CreateObject("Main Camera");
            camera.Transform.Position = new Vector3(0, 1, -6);
            camera.AddComponent<Camera>(c => c.Background = new Color(0.98f, 0.92f, 0.85f));

            var sun = World.CreateObject("Sun");
            // The direction points down, towards -x and +z. From the ball's centre at height 2.3
            // it meets the floor near (-1.22, 0, 2.15), so the ball's shadow falls on open floor.
            sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f)), Vector3.UnitY);
            sun.AddComponent<Light>(l => l.Intensity = 0.9f);

            // The floor is 0.2 thick and centred at -0.1, so its top is at y = 0 and the unit box,
            // centred at 0.5, stands exactly on it.
            Place("Floor", Shapes.Box(new Vector3(12, 0.2f, 14), new Color(0.93f, 0.85f, 0.74f)), new Vector3(0, -0.1f, 3));
            Place("Red box", Shapes.Box(Vector3.One, Red), new Vector3(2.2f, 0.5f, 1));
            Place("Blue ball", Shapes.Sphere(0.5f, Blue), new Vector3(-0.3f, 2.3f, 1));

            var canvas = World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();
            var panel = World.CreateObject("Panel", canvas.Transform);
            panel.AddComponent<RectTransform>().Set(new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(460, 130));
            panel.AddComponent<Image>(i =>
            {
                i.Color = new Color(1f, 0.97f, 0.92f);
                i.CornerRadius = 24;
                i.Shadow = true;
                i.Outline = new Color(0.85f, 0.6f, 0.45f);
            });
            AddText(panel, "Japanese", JapaneseTitle, new Vector2(0, 22), 44);
            AddText(panel, "English", EnglishTitle, new Vector2(0, -34), 28);
            return canvas;
        });
    }

    public SettingsStore Store { get; }
    public World World { get; }

    private void Place(string name, Mesh mesh, Vector3 position)
    {
        var go = World.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            // Each object gets a material of its own, as moving things that share one may be drawn
            // in a single batch. The material stays white because the colour is in the mesh's
            // vertices.
            r.Material = new Material(name, Color.White);
        });
    }

    private void AddText(GameObject panel, string name, string content, Vector2 position, float size)
    {
        var go = World.CreateObject(name, panel.Transform);
        // The box's height follows the font: 44 gives 57.2 and 28 gives 36.4. Its width of 420 is
        // less than the panel's 460.
        go.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), position, new Vector2(420, size * 1.3f));
        go.AddComponent<TextElement>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Color = new Color(0.36f, 0.24f, 0.18f);
        });
    }

    /// <summary>
    /// Dispose a host that runs this world before the room, so the store is still open while the
    /// host shuts down; declaring the host after the room with using does that.
    /// </summary>
    public void Dispose() => Store.Dispose();
}
