using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>The room's status displays and the clocks' panels, for the care clocks to drive.</summary>
public sealed record RoomHudParts(
    GameObject Canvas,
    Text Fullness,
    Text Cleanliness,
    GameObject PointsAnchor,
    GameObject TreatCard,
    Text TreatCount,
    Text TreatMax,
    GameObject TreatsReady,
    GameObject TreatsWaiting,
    Text TreatCountdown,
    VideoCard Video,
    GameObject DeathPanel,
    GameObject Cover);

/// <summary>The video card: offer (button, points, videos left) or wait (countdown), and a marker shown
/// once every video of the period has been watched.</summary>
public sealed record VideoCard(GameObject Root, GameObject Offer, GameObject Waiting, GameObject AllWatched, Text Countdown,
    Text Points, Text LeftJa, Text LeftEn);

/// <summary>Lays out the room's interface: the points, fullness and tidiness card on the left, the treat
/// and video cards on the right, the death panel and the cleaning cover, all hidden parts hidden. The
/// clock panels carry the names that prefix their clocks' keys.</summary>
public static class RoomHud
{
    public const string CanvasName = "Canvas";
    public const int HudSortOrder = 10, CoverSortOrder = 500;
    private static readonly Vector2 CardSize = new(340, 168);

    public static RoomHudParts Build(World world)
    {
        HudTexts.Register();
        HudTemplates.Register(world);
        var canvas = ExistingCanvas(world) ?? BuildCanvas(world);
        var record = world.Record();

        var status = Card(canvas, "status_card", UiKit.TopLeft, new Vector2(20 + CardSize.X / 2, -16 - CardSize.Y / 2));
        var points = Row(world, status, HudTexts.Points, 48, "score_label", 40);
        points.GameObject.AddComponent<score_label>();
        // Points float up inside the card, in the gap before the counter: beside it, they stay clear
        // of the cards that open along the top while feeding.
        var anchor = UiKit.Node(status, "score_t_pos", UiKit.Center, new Vector2(20, 48), new Vector2(10, 10));
        var fullness = Row(world, status, HudTexts.Fullness, -6, RoomCare.FullnessClockName, 34);
        var cleanliness = Row(world, status, HudTexts.Cleanliness, -52, RoomCare.DirtClockName, 34);

        var treats = BuildTreatCard(world, canvas, record);
        var video = BuildVideoCard(world, canvas);
        var death = BuildDeathPanel(world, canvas);
        var cover = BuildCover(world);
        return new RoomHudParts(canvas, fullness, cleanliness, anchor, treats.Card, treats.Count, treats.Max, treats.Ready,
            treats.Waiting, treats.Countdown, video, death, cover);
    }

    // The scene is still being built, so an interface made earlier in it is not awake yet.
    private static GameObject? ExistingCanvas(World world) =>
        world.Objects.FirstOrDefault(o => o.CompareTag(timer_seicyou.CanvasTag) && !o.IsDestroyed);

    /// <summary>The interface root and, inside it, the "ui_canvas" area that popups and points labels
    /// are placed in (its local origin is the screen's centre).</summary>
    private static GameObject BuildCanvas(World world)
    {
        var root = UiKit.Canvas(world, CanvasName, HudSortOrder);
        var area = UiKit.Stretch(root, timer_seicyou.CanvasTag);
        area.Tag = timer_seicyou.CanvasTag;
        return area;
    }

    // Opaque, so the renderer can leave out the part of each card's shadow the card covers: the HUD
    // is on screen in every frame.
    private static GameObject Card(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var card = UiKit.Panel(parent, name, anchor, position, size ?? CardSize, Theme.Cream, 26);
        card.RaycastTarget = false;
        return card.GameObject;
    }

    /// <summary>A caption on the left and a value on the right; the value's object gets the name.</summary>
    private static Text Row(World world, GameObject card, string caption, float y, string valueName, float valueSize)
    {
        UiKit.Label(card, valueName + "_caption", Lang.Get(world, caption), UiKit.Center, new Vector2(-78, y), new Vector2(160, 44),
            26, Theme.InkSoft, TextAnchor.MiddleLeft);
        return UiKit.Label(card, valueName, "", UiKit.Center, new Vector2(70, y), new Vector2(170, 46), valueSize, Theme.CarrotDark,
            TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>Treats left out of the most, and either "ready" or the time until they refill. The two
    /// states and the counters carry the placement manager's names for them.</summary>
    private static (GameObject Card, Text Count, Text Max, GameObject Ready, GameObject Waiting, Text Countdown) BuildTreatCard(World world, GameObject canvas, score? record)
    {
        var card = Card(canvas, RoomCare.TreatClockName, UiKit.TopRight, new Vector2(-20 - CardSize.X / 2, -16 - CardSize.Y / 2),
            new Vector2(CardSize.X, 130));
        var left = record?.esa_kaisu_hand ?? 0;
        UiKit.Label(card, "esa_caption", Lang.Get(world, HudTexts.Treats), UiKit.Center, new Vector2(-78, 28), new Vector2(160, 44),
            26, Theme.InkSoft, TextAnchor.MiddleLeft);
        var count = UiKit.Label(card, "esa_t", Number(left), UiKit.Center, new Vector2(46, 28), new Vector2(90, 48), 40, Theme.CarrotDark,
            TextAnchor.MiddleRight, bold: true);
        UiKit.Label(card, "esa_slash", "/", UiKit.Center, new Vector2(104, 26), new Vector2(20, 40), 26, Theme.InkSoft);
        var max = UiKit.Label(card, "esa_hand_t_max", Number(record?.esa_kaisu_hand_max ?? 20), UiKit.Center, new Vector2(138, 26),
            new Vector2(50, 40), 26, Theme.InkSoft, TextAnchor.MiddleLeft);

        var ready = UiKit.Node(card, "bottun_timmer_off", UiKit.Center, new Vector2(0, -30), new Vector2(310, 44));
        UiKit.Label(ready, "ready", Lang.Get(world, HudTexts.TreatsReady), UiKit.Center, Vector2.Zero, new Vector2(310, 40), 24,
            Theme.Leaf, bold: true);
        var waiting = UiKit.Node(card, "bottun_timmer_on", UiKit.Center, new Vector2(0, -30), new Vector2(310, 44));
        UiKit.Label(waiting, "refill_caption", Lang.Get(world, HudTexts.TreatsRefill), UiKit.Center, new Vector2(-70, 0),
            new Vector2(170, 40), 24, Theme.InkSoft, TextAnchor.MiddleLeft);
        var countdown = UiKit.Label(waiting, "esa_timer_t", "", UiKit.Center, new Vector2(80, 0), new Vector2(140, 44), 32,
            Theme.Ink, TextAnchor.MiddleRight, bold: true);
        ready.SetActive(left > 0);
        waiting.SetActive(left <= 0);
        return (card, count, max, ready, waiting, countdown);
    }

    private static VideoCard BuildVideoCard(World world, GameObject canvas)
    {
        var card = Card(canvas, RoomCare.VideoQuotaName, UiKit.TopRight, new Vector2(-20 - CardSize.X / 2, -162 - 75),
            new Vector2(CardSize.X, 150));
        card.Tag = item_timer.RewardTag;

        var offer = UiKit.Stretch(card, "omi_d");
        UiKit.Button(offer, "douga", "▶ " + Lang.Get(world, HudTexts.Video), UiKit.Center, new Vector2(0, 26), new Vector2(300, 64),
            Theme.Leaf, 30);
        UiKit.Label(offer, "douga_plus", "+", UiKit.Center, new Vector2(-148, -38), new Vector2(20, 40), 28, Theme.CarrotDark,
            bold: true);
        var points = UiKit.Label(offer, "douga_point_t", "", UiKit.Center, new Vector2(-102, -38), new Vector2(72, 40), 28,
            Theme.CarrotDark, TextAnchor.MiddleLeft, bold: true);
        UiKit.Label(offer, "douga_unit", Lang.Get(world, HudTexts.VideoPoints), UiKit.Center, new Vector2(-24, -38), new Vector2(84, 40),
            20, Theme.InkSoft, TextAnchor.MiddleLeft);
        var (leftJa, groupJa) = VideosLeft(offer, "t_nokori_j", true);
        var (leftEn, groupEn) = VideosLeft(offer, "t_nokori_e", false);
        var japanese = Lang.IsJapanese(world);
        groupJa.SetActive(japanese);
        groupEn.SetActive(!japanese);

        var waiting = UiKit.Stretch(card, "omi_t");
        UiKit.Label(waiting, "wait_caption", Lang.Get(world, HudTexts.VideoWait), UiKit.Center, new Vector2(0, 28),
            new Vector2(300, 40), 26, Theme.InkSoft);
        var countdown = UiKit.Label(waiting, "timer_t2", "", UiKit.Center, new Vector2(0, -24), new Vector2(300, 56), 42, Theme.Ink,
            bold: true);
        waiting.SetActive(false);

        var marker = UiKit.Panel(card, "timer_o", UiKit.TopRight, new Vector2(-70, 4), new Vector2(150, 34), Theme.Rose, 17, shadow: false);
        marker.RaycastTarget = false;
        UiKit.Label(marker.GameObject, "done", Lang.Get(world, HudTexts.VideosDone), UiKit.Center, Vector2.Zero, new Vector2(140, 30),
            20, Color.White, bold: true);
        marker.GameObject.SetActive(false);
        return new VideoCard(card, offer, waiting, marker.GameObject, countdown, points, leftJa, leftEn);
    }

    /// <summary>"あと 3 回" in Japanese, "3 left" in English, at the card's right end.</summary>
    private static (Text Count, GameObject Group) VideosLeft(GameObject parent, string name, bool japanese)
    {
        var group = UiKit.Node(parent, name + "_group", UiKit.Center, new Vector2(106, -38), new Vector2(110, 40));
        var (before, after) = (GameTexts.Get(HudTexts.VideosLeftBefore), GameTexts.Get(HudTexts.VideosLeftAfter));
        Text count;
        if (japanese)
        {
            UiKit.Label(group, "before", before.Ja, UiKit.Center, new Vector2(-34, 0), new Vector2(42, 36), 20, Theme.InkSoft);
            count = UiKit.Label(group, name, "", UiKit.Center, new Vector2(0, 0), new Vector2(28, 40), 30, Theme.CarrotDark, bold: true);
            UiKit.Label(group, "after", after.Ja, UiKit.Center, new Vector2(30, 0), new Vector2(30, 36), 20, Theme.InkSoft);
        }
        else
        {
            count = UiKit.Label(group, name, "", UiKit.Center, new Vector2(-24, 0), new Vector2(28, 40), 30, Theme.CarrotDark, bold: true);
            UiKit.Label(group, "after", after.En, UiKit.Center, new Vector2(22, 0), new Vector2(60, 36), 20, Theme.InkSoft,
                TextAnchor.MiddleLeft);
        }
        return (count, group);
    }

    /// <summary>The panel shown when the rabbits have starved: a dimmed room, a card with the news and
    /// the two ways on. Its buttons are answered by the main menu.</summary>
    private static GameObject BuildDeathPanel(World world, GameObject canvas)
    {
        var panel = UiKit.Stretch(canvas, "shibou_ui");
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Image>(i => i.Color = Theme.Shade.WithAlpha(0.55f));
        panel.AddComponent<Animator>(a => a.Controller = HudAnimations.Screen);
        var card = UiKit.Panel(panel, "shibou_card", UiKit.Center, Vector2.Zero, new Vector2(680, 430), Theme.Cream, 40).GameObject;
        UiKit.Label(card, "shibou_title", Lang.Get(world, HudTexts.DeathTitle), UiKit.Center, new Vector2(0, 150), new Vector2(600, 70),
            48, Theme.Ink, bold: true);
        UiKit.Label(card, "shibou_message", Lang.Get(world, HudTexts.DeathMessage), UiKit.Center, new Vector2(0, 60),
            new Vector2(620, 100), 28, Theme.InkSoft);
        DeathChoice(world, card, "hukatu", HudTexts.Revive, HudTexts.ReviveNote, -160, Theme.Leaf);
        DeathChoice(world, card, "hukatu_no", HudTexts.StartOver, HudTexts.StartOverNote, 160, Theme.Carrot);
        panel.SetActive(false);
        return panel;
    }

    private static void DeathChoice(World world, GameObject card, string name, string label, string note, float x, Color color)
    {
        UiKit.Button(card, name, Lang.Get(world, label), UiKit.Center, new Vector2(x, -70), new Vector2(280, 80), color, 32);
        UiKit.Label(card, name + "_note", Lang.Get(world, note), UiKit.Center, new Vector2(x, -140), new Vector2(290, 40), 22,
            Theme.InkSoft);
    }

    /// <summary>The cover that darkens the whole screen while the room is cleaned; it takes every press
    /// while it is up.</summary>
    private static GameObject BuildCover(World world)
    {
        var canvas = UiKit.Canvas(world, "anten_canvas", CoverSortOrder);
        var cover = UiKit.Stretch(canvas, "o_anten");
        cover.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        cover.AddComponent<Image>(i => i.Color = new Color(0.08f, 0.06f, 0.05f));
        cover.AddComponent<Animator>(a => a.Controller = HudAnimations.Cover);
        cover.SetActive(false);
        return cover;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
