using System.Collections;
using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>The room's tidiness: 100 when clean, down to 0 over <c>score.yogore_time</c>. Each tenth it
/// loses leaves a dirt spot somewhere on the floor. Spots are not saved: entering the room recreates
/// them from the clock, one a frame. Cleaning darkens the screen, shows an advertisement in normal play,
/// clears the room and starts the clock again.</summary>
#pragma warning disable IDE1006
public sealed class timer_yogore : Component
{
    public const string StateKey = "t_timer_on_m";
    public const string EndKey = "endDateTime";
    public const string SpotTag = "yogore";
    public const int Levels = 10;
    private const int TutorialCleaningStep = 6;
    private static readonly int[] Thresholds = { 0, 90, 80, 70, 60, 50, 40, 30, 20, 10, 0 };

    public int t_timer_on_m;
    public DateTime startDateTime, endDateTime;
    public bool m_timer_on;

    /// <summary>Tidiness, 100 .. 0.</summary>
    public int yogore_dosu;
    public Text? label_s;

    /// <summary>Which thresholds have left their spot in this visit (index 1..10).</summary>
    public readonly bool[] yogore_lv = new bool[Levels + 1];

    public Template? o_yogore;
    public GameObject? o_anten;
    public float x_limit = 4f, minus_z_limit = -9.3f, plus_z_limit = 30.5f;

    private score? _record;
    private int _shown = int.MinValue;
    private score? Record => _record ??= World.Record();

    protected override void Start()
    {
        if (Record?.tutorial == score.TutorialDone) time_serch();
    }

    public void time_serch()
    {
        if (Record is not { } r) return;
        var now = World.Clock.Now;
        startDateTime = now;
        (t_timer_on_m, endDateTime) = CareStamps.LoadOrStartEnd(World.Store, Name + StateKey, Name + EndKey, now, r.yogore_time);
        m_timer_on = true;
    }

    protected override void Update()
    {
        // Before the guided play ends no dirt gathers: the room reads spotless rather than blank.
        if (Record is { tutorial: not score.TutorialDone } && label_s is { Content: "" }) label_s.Content = Spotless;
        if (!m_timer_on || Record is not { tutorial: score.TutorialDone } r) return;
        yogore_dosu = TidinessAt(endDateTime - World.Clock.Now, r.yogore_time);
        if (label_s is not null && yogore_dosu != _shown)
        {
            _shown = yogore_dosu;
            label_s.Content = yogore_dosu.ToString(CultureInfo.InvariantCulture);
        }
        // At most one new spot a frame: after an absence the missing ones follow frame by frame.
        for (int i = 1; i <= Levels; i++)
        {
            if (i < Levels ? yogore_dosu > Thresholds[i] : yogore_dosu != 0) return;
            if (yogore_lv[i]) continue;
            yogore_lv[i] = true;
            yogore_seisei();
            return;
        }
    }

    private const string Spotless = "100";

    /// <summary>Tidiness with <paramref name="left"/> of the clock to run (0 once it has run out); the
    /// forecast asks the same question of the future.</summary>
    public static int TidinessAt(TimeSpan left, double yogoreTime)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return (int)(100 / yogoreTime * TickString.WholeSeconds(left));
    }

    /// <summary>One dirt spot at a random place and turn on the floor.</summary>
    public void yogore_seisei()
    {
        if (o_yogore is null) return;
        var random = World.Random;
        var x = random.Range(-x_limit, x_limit);
        var y = random.Range(0f, 0.1f);
        var z = random.Range(minus_z_limit, plus_z_limit);
        var spot = World.Instantiate(o_yogore, new Vector3(x, y, z));
        spot.Transform.EulerAngles = new Vector3(0, random.Range(0f, 360f), 0);
    }

    /// <summary>Ten spots at once.</summary>
    public void yogore_seisei10()
    {
        for (int i = 0; i < 10; i++) yogore_seisei();
    }

    /// <summary>The cleaning button: darken, (advertisement), clear the room, brighten.</summary>
    public void souji() => StartCoroutine(Clean());

    private IEnumerator Clean()
    {
        var cover = o_anten?.GetComponent<Animator>();
        o_anten?.SetActive(true);
        cover?.Play(HudAnimations.Darken);
        yield return Wait.Seconds(1.5f);
        if (Record?.tutorial == score.TutorialDone)
        {
            World.RecordObject()?.GetComponent<HomeScreen>()?.ShowInterstitial();
            yield return Wait.Seconds(1f);
        }
        cover?.Play(HudAnimations.Brighten);
        ClearRoom();
        yield return Wait.Seconds(1f);
        o_anten?.SetActive(false);
    }

    private void ClearRoom()
    {
        t_timer_on_m = 0;
        World.Store.SetInt(Name + StateKey, 0);
        foreach (var spot in World.FindGameObjectsWithTag(SpotTag)) World.Destroy(spot);
        Array.Clear(yogore_lv);
        if (Record is not { } r) return;
        r.b_rock = false;
        if (r.tutorial == TutorialCleaningStep)
        {
            // The tutorial shows the room almost spotless and goes on from there.
            if (label_s is not null) label_s.Content = "99";
            _shown = int.MinValue;
            return;
        }
        time_serch();
    }
}
#pragma warning restore IDE1006
