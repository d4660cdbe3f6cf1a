using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>The menu's strip along its foot: when the rabbits get hungry and would starve, the
/// treats, the next video and tomorrow's tidiness, read again each second while the menu is open.</summary>
public sealed class ForecastStrip : Component
{
    public const string ObjectName = "yohou";

    public GameObject? strip;
    public Text? fullness;
    public Text? rest;

    private float _untilRead;

    public static void Build(GameObject card, Vector2 cardSize)
    {
        var strip = UiKit.Panel(card, ObjectName, UiKit.Bottom, new Vector2(0, 56), new Vector2(cardSize.X - 60, 78), Theme.Paper, 22,
            shadow: false);
        strip.RaycastTarget = false;
        float width = cardSize.X - 100;
        var fullness = UiKit.Label(strip.GameObject, "yohou_manpuku", "", UiKit.Top, new Vector2(0, -21), new Vector2(width, 32), 22,
            Theme.Ink, bold: true);
        var rest = UiKit.Label(strip.GameObject, "yohou_sonota", "", UiKit.Bottom, new Vector2(0, 20), new Vector2(width, 30), 19,
            Theme.InkSoft);
        // On the card, which shows with the menu, so the strip can come back once the game is under way.
        card.AddComponent<ForecastStrip>(f =>
        {
            f.strip = strip.GameObject;
            f.fullness = fullness;
            f.rest = rest;
        });
    }

    protected override void OnEnable() => _untilRead = 0;

    protected override void Update()
    {
        _untilRead -= World.Time.UnscaledDeltaTime;
        if (_untilRead > 0) return;
        _untilRead = 1f;
        if (strip is null || fullness is null || rest is null) return;
        // Before the tutorial is done the clocks stand still and there is nothing to foretell.
        var record = World.Record();
        strip.SetActive(record is { tutorial: score.TutorialDone });
        if (record is not { tutorial: score.TutorialDone }) return;
        var forecast = CareForecast.Of(World.Store, record, World.Clock.Now);
        bool japanese = Lang.IsJapanese(World);
        fullness.Content = CareForecastText.Fullness(forecast, japanese);
        fullness.Color = forecast.StarvesSoon || forecast.Starved ? Theme.CarrotDark : Theme.Ink;
        rest.Content = string.Join("  ·  ", CareForecastText.Treats(forecast, japanese), CareForecastText.Video(forecast, japanese),
            CareForecastText.Tidiness(forecast, japanese));
    }
}
