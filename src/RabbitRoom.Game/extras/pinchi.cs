using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Extras;

/// <summary>A diagnostic overlay for touch screens: one finger drags its object about, two fingers
/// pinch it larger or smaller, and three labels show the scale, the distance between the fingers and
/// that distance as a second scale.</summary>
#pragma warning disable IDE1006
public sealed class pinchi : Component
{
    public Vector3 startPos;
    public Vector2 mouseStartPos;
    public float dist0, dist1, oldDist, scale = 1, scale2 = 1;
    public float minRate = 0.7f, maxRate = 3f, minRate2 = 1f, maxRate2 = 10f;

    /// <summary>The three labels, at (200, 400), (200, 600) and (200, 800), each 200 × 200, font size 50.</summary>
    public Text? scaleLabel, distanceLabel, scale2Label;
    public const float LabelFontSize = 50f;

    private bool _twoFingers;

    /// <summary>Puts the overlay on an object: the three labels on a canvas of their own.</summary>
    public static pinchi Attach(GameObject target)
    {
        var world = target.World;
        var canvas = Content.Ui.UiKit.Canvas(world, "pinchi_canvas", sortOrder: 980);
        Text Label(string name, float y) => Content.Ui.UiKit.Label(canvas, name, "", Content.Ui.UiKit.BottomLeft, new Vector2(200, y),
            new Vector2(200, 200), LabelFontSize, Content.Ui.Theme.Ink);
        var (a, b, c) = (Label("kyori1", 400), Label("kyori2", 600), Label("kyori3", 800));
        return target.AddComponent<pinchi>(p =>
        {
            p.scaleLabel = a;
            p.distanceLabel = b;
            p.scale2Label = c;
        });
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.TouchCount == 1) OneFinger(input);
        if (input.TouchCount == 2 && input.Second is { } second) TwoFingers(input.Position, second);
        else _twoFingers = false;
        Show();
    }

    private void OneFinger(Engine.Input.PointerInput input)
    {
        if (input.Phase == Engine.Input.TouchPhase.Began)
        {
            startPos = Transform.Position;
            mouseStartPos = input.Position;
        }
        else if (input.Phase == Engine.Input.TouchPhase.Moved)
        {
            var moved = input.Position - mouseStartPos;
            Transform.Position = new Vector3(startPos.X + moved.X, startPos.Y + moved.Y, 0);
        }
    }

    private void TwoFingers(Vector2 first, Vector2 second)
    {
        float distance = Vector2.Distance(first, second);
        if (!_twoFingers)
        {
            // The second finger has just come down.
            _twoFingers = true;
            dist0 = oldDist = distance;
            return;
        }
        dist1 = distance;
        if (dist1 < 0.001f || dist0 < 0.001f) return;
        scale = Math.Clamp(Transform.LocalScale.X + (dist1 - oldDist) / 200f, minRate, maxRate);
        scale2 = Math.Clamp(dist1 / 100f, minRate2, maxRate2);
        oldDist = dist1;
        Transform.LocalScale = new Vector3(scale);
    }

    private void Show()
    {
        Write(scaleLabel, scale);
        Write(distanceLabel, dist1);
        Write(scale2Label, scale2);
    }

    private static void Write(Text? label, float value)
    {
        if (label is null) return;
        var text = "kyori: " + value.ToString("0.00", CultureInfo.InvariantCulture);
        if (label.Content != text) label.Content = text;
    }
}
#pragma warning restore IDE1006
