using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Extras;

/// <summary>The frame-rate counter, over every scene, shown and hidden with F3: frames counted over
/// at least half a second of unscaled time, so a paused or slowed game still shows how fast it draws.</summary>
public sealed class FpsDisplay : Component
{
    public const string ObjectName = "fps_display";
    public const float MeasureSeconds = 0.5f;

    public Text? label;
    public float fps;

    private int _frames;
    private float _since;

    public static void Install(World world)
    {
        var canvas = UiKit.Canvas(world, ObjectName, sortOrder: 1000);
        world.DontDestroyOnLoad(canvas);
        // The label's place and size, from the top-left corner of the 1280 × 720 screen.
        var text = UiKit.Label(canvas, "fps_label", "", UiKit.TopLeft, new Vector2(200 + 100, -(400 + 100)), new Vector2(200, 200), 50,
            Color.White, TextAnchor.UpperLeft, bold: true);
        // Ringed in ink, so it reads over the room and over any panel.
        text.OutlineColor = Theme.Ink;
        text.GameObject.SetActive(false);
        canvas.AddComponent<FpsDisplay>(f => f.label = text);
    }

    public bool IsShown => label is { GameObject.ActiveSelf: true };

    protected override void Update()
    {
        if (World.Input.FpsPressed && label is not null) label.GameObject.SetActive(!label.GameObject.ActiveSelf);
        _frames++;
        _since += World.Time.UnscaledDeltaTime;
        if (_since < MeasureSeconds) return;
        fps = _frames / _since;
        _frames = 0;
        _since = 0;
        if (label is not null) label.Content = "FPS: " + fps.ToString("f2", CultureInfo.InvariantCulture);
    }
}
