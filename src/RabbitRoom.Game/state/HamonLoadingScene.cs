/*
 * Start takes the components it needs from the record object, chooses an ad by scene name and
 * begins loading main_s; Update then polls that load to drive the bar and number.
 */
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Scenes;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Ads;

namespace RabbitRoom.Game.State;

/// <summary>The loading screen: shows the banner or the interstitial, then loads the room behind a
/// progress bar and a number.</summary>
public sealed class HamonLoadingScene : Component
{
    public Slider? slider;
    public Text? message;
    public SceneLoad? async;
    private score? _score;
    private AdScript? _ad;
    private HomeScreen? _home;

    protected override void Start()
    {
        var record = World.RecordObject();
        _score = record?.GetComponent<score>();
        _ad = record?.GetComponent<AdScript>();
        _home = record?.GetComponent<HomeScreen>();
        // apri sets this flag when "start" is pressed; left set on the kept record, it would
        // refuse the next press.
        if (_score is not null) _score.b_rock = false;
        var scene = World.Scenes.ActiveSceneName;
        if (scene == "load") _ad?.CreateBannerView();
        else if (scene == "load2" && _score?.tutorial == score.TutorialDone) _ad?.ShowInterstitialAd();
        async = World.Scenes.LoadSceneAsync("main_s");
    }

    protected override void Update()
    {
        if (async is null || async.IsDone) return;
        var progress = async.Progress;
        // Progress of 0.9 already fills the bar, so 0.45 shows half while the number reads 45.
        if (slider is not null) slider.Value = Math.Clamp(progress / 0.9f, 0f, 1f);
        if (message is not null) message.Content = (progress * 100).ToString("f0");
    }
}
