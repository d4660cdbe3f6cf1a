using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>What the game says as the player closes the window. With less than a day before the
/// rabbits would starve, a panel says so once and waits ("close anyway" or stay); otherwise a small
/// card with the away forecast shows for a moment and the window closes. Closing again while either
/// shows closes at once.</summary>
public sealed class ClosePath : Component, ICloseGuard
{
    public const string CanvasName = "close_canvas";
    public const string WarningPanel = "close_ui";
    public const string CloseAnyway = "close_anyway", Stay = "close_stay";
    public const string FarewellCard = "close_farewell";
    public const string WarningTitle = "close_title", WarningText = "close_text", CloseAnywayText = "close_anyway_text",
        StayText = "close_stay_text", FarewellText = "close_farewell_text";

    /// <summary>How long the farewell line stays before the window closes.</summary>
    public const float FarewellSeconds = 1.2f;

    public GameObject? warning;
    public Text? warningText;
    public GameObject? farewell;
    public Text? farewellText;

    /// <summary>The panel's fixed words, put in the player's language each time it shows.</summary>
    public List<(Text Label, string Key)> captions = new();

    private bool _warned;
    private float _farewellLeft = -1;

    public static void Build(World world)
    {
        GameTexts.Add(WarningTitle, "もう閉じますか？", "Leaving already?");
        GameTexts.Add(WarningText, "ごはんをあげないと、\nうさぎたちは{0}にうえてしまいます。", "Unless they are fed,\nyour rabbits will starve {0}.");
        GameTexts.Add(CloseAnywayText, "このまま閉じる", "Close anyway");
        GameTexts.Add(StayText, "もどる", "Stay");
        GameTexts.Add(FarewellText, "またね！", "See you soon!");

        // Made once for the whole game: the window may be closed in any scene.
        var canvas = UiKit.Canvas(world, CanvasName, sortOrder: 950);
        world.DontDestroyOnLoad(canvas);
        var (panel, card) = MenuKit.Dialog(canvas, WarningPanel, new Vector2(760, 400), WarningTitle);
        var text = UiKit.Label(card, "close_forecast", "", UiKit.Center, new Vector2(0, 30), new Vector2(680, 150), 26, Theme.InkSoft);
        var stay = MenuKit.Button(card, Stay, Lang.Get(world, StayText), UiKit.Bottom, new Vector2(-170, 80), new Vector2(280, 80),
            Theme.Leaf, 30);
        var anyway = MenuKit.Button(card, CloseAnyway, Lang.Get(world, CloseAnywayText), UiKit.Bottom, new Vector2(170, 80),
            new Vector2(280, 80), Theme.Carrot, 30);
        panel.AddComponent<PanelBack>(p => p.back = stay);

        var note = UiKit.Panel(canvas, FarewellCard, UiKit.Bottom, new Vector2(0, 150), new Vector2(760, 104));
        note.RaycastTarget = false;
        var noteText = UiKit.Label(note.GameObject, "close_farewell_line", "", UiKit.Center, Vector2.Zero, new Vector2(730, 92), 24,
            Theme.Ink);
        note.GameObject.SetActive(false);

        var path = canvas.AddComponent<ClosePath>(c =>
        {
            foreach (var (label, key) in new[] { (card.Transform.Find(WarningPanel + "_title"), WarningTitle),
                         (stay.Transform.Find("Text"), StayText), (anyway.Transform.Find("Text"), CloseAnywayText) })
                if (label?.GameObject.GetComponent<Text>() is { } t) c.captions.Add((t, key));
            c.warning = panel;
            c.warningText = text;
            c.farewell = note.GameObject;
            c.farewellText = noteText;
        });
        stay.AddListener(path.StayOpen);
        anyway.AddListener(world.RequestQuit);
    }

    public bool HoldClose()
    {
        // A second close while we are saying something means it.
        if (Panels.IsOpen(warning) || _farewellLeft >= 0) return false;
        if (Forecast() is not { Starved: false } forecast) return false;
        bool japanese = Lang.IsJapanese(World);
        if (forecast.StarvesSoon && !_warned)
        {
            _warned = true;
            warningText!.Content = string.Format(Lang.Get(World, WarningText),
                CareForecastText.When(forecast.StarvesAt!.Value, forecast.Now, japanese)) + "\n" +
                CareForecastText.Treats(forecast, japanese);
            foreach (var (label, key) in captions) label.Content = Lang.Get(World, key);
            Panels.Show(warning);
            return true;
        }
        farewellText!.Content = Lang.Get(World, FarewellText) + "\n" + CareForecastText.Fullness(forecast, japanese);
        farewell!.SetActive(true);
        _farewellLeft = FarewellSeconds;
        World.Log("away forecast: " + CareForecastText.All(forecast, japanese: false).Replace("\n", "; "));
        return true;
    }

    /// <summary>The forecast once the game is under way; before the tutorial is done there is nothing to say.</summary>
    private CareForecast? Forecast() =>
        World.Record() is { tutorial: score.TutorialDone } record
            ? CareForecast.Of(World.Store, record, World.Clock.Now)
            : null;

    private void StayOpen() => Panels.Hide(warning);

    protected override void Update()
    {
        if (_farewellLeft < 0) return;
        _farewellLeft -= World.Time.UnscaledDeltaTime;
        if (_farewellLeft < 0) World.RequestQuit();
    }
}
