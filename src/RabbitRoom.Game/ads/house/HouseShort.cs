/*
 * Plays a timed scene over a canvas and reports back through two callbacks. Build lays out the
 * room, rabbits, countdown and progress bar, stores the callbacks and draws the opening frame with
 * Animate. From then on Update advances one clock, `_time`, and Animate derives the picture from
 * it. The callback fields double as state: each is cleared before it is invoked, so it runs at
 * most once. Reaching Duration runs `finished` but leaves the scene on screen; Close is what
 * destroys it.
 */
using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Ads.House;

/// <summary>The rewarded video: a fifteen-second short of the player's rabbits (or rabbits from the
/// shop, while the room has none) hopping about a sunny room, with a countdown and a close button.
/// Watched to the end it calls <c>finished</c> once; closing it ends it, paid or not.</summary>
public sealed class HouseShort : Component
{
    public const string ObjectName = "house_short";
    public const string CloseName = "house_short_close";
    public const string CountdownName = "house_short_countdown";
    public const float Duration = 15f;
    /// <summary>
    /// Anchored UI units from the canvas centre. Rabbits travel between -RoomHalfWidth and
    /// +RoomHalfWidth, and their height is measured from FloorTop.
    /// </summary>
    private const float FloorTop = -70f, RoomHalfWidth = 560f;

    private readonly List<(RectTransform Rect, float Speed, float Phase, float HopRate)> _rabbits = new();
    private Text _countdown = null!, _caption = null!;
    private Image _progress = null!, _sun = null!;
    private float _time;
    private Action? _finished, _closed;

    /// <summary>
    /// Also true after an early Close, which drops the callback without running it, so this alone
    /// does not prove the short was watched to the end.
    /// </summary>
    public bool Finished => _finished is null;

    public static HouseShort Build(GameObject canvas, Action finished, Action closed)
    {
        var world = canvas.World;
        var root = UiKit.Stretch(canvas, ObjectName);
        root.AddComponent<Image>(i => i.Color = Color.FromHex(0xFBE6CB));
        BuildRoom(root, out var sun);

        var view = root.AddComponent<HouseShort>();
        view._sun = sun;
        var cast = Cast(world);
        for (int i = 0; i < cast.Count; i++)
        {
            // Later rabbits are smaller: 190, 176, 162. The position given here does not last,
            // because Animate overwrites it before Build returns.
            var size = 190f - i * 14f;
            var rabbit = UiKit.Node(root, "short_rabbit" + (i + 1), UiKit.Center, new Vector2(-300 + i * 300, FloorTop - 90),
                new Vector2(size, size));
            rabbit.AddComponent<Image>(img => { img.Sprite = ContentLibrary.RabbitPicture(cast[i]); img.PreserveAspect = true; img.RaycastTarget = false; });
            // Speed, phase and hop rate all grow with the index so the rabbits do not move in
            // step. The second one gets 125 units a second, a 1.7 second lead and 1.95 hops a
            // second.
            view._rabbits.Add((rabbit.GetComponent<RectTransform>()!, 90f + 35f * i, 1.7f * i, 1.6f + 0.35f * i));
        }

        var title = UiKit.Panel(root, "short_title", UiKit.Top, new Vector2(0, -48), new Vector2(520, 60), Theme.Cream, 30);
        title.RaycastTarget = false;
        view._caption = UiKit.Label(title.GameObject, "short_caption", Lang.Get(world, AdTexts.ShortTitle), UiKit.Center, Vector2.Zero,
            new Vector2(500, 52), 30, Theme.Ink, bold: true);
        var badge = UiKit.Panel(root, "short_badge", UiKit.TopRight, new Vector2(-70, -48), new Vector2(92, 60), Theme.Carrot, 30);
        badge.RaycastTarget = false;
        view._countdown = UiKit.Label(badge.GameObject, CountdownName, "", UiKit.Center, Vector2.Zero, new Vector2(88, 52), 30,
            Color.White, bold: true);
        var close = UiKit.Button(root, CloseName, "×", UiKit.TopLeft, new Vector2(56, -48), new Vector2(60, 60), Theme.InkSoft, 40);

        var track = UiKit.Panel(root, "short_track", UiKit.Bottom, new Vector2(0, 22), new Vector2(1100, 10), Theme.Cream, 5, shadow: false);
        track.RaycastTarget = false;
        view._progress = UiKit.Stretch(track.GameObject, "short_progress").AddComponent<Image>(i =>
        {
            i.Color = Theme.Leaf;
            i.CornerRadius = 5;
            i.FillAmount = 0;
            i.RaycastTarget = false;
        });
        view._finished = finished;
        view._closed = closed;
        close.AddListener(view.Close);
        // Fills the countdown, which was built empty, and places the rabbits before the first
        // Update. It reads the sun, countdown and progress fields, so it must come after they are
        // assigned.
        view.Animate();
        return view;
    }

    /// <summary>The rabbits in the room's cage slots; rabbits from the shop while there are none.</summary>
    private static List<int> Cast(World world)
    {
        var record = world.Record();
        // A slot holding zero or less is empty and is skipped, so one to three rabbits keep their
        // slot order. A missing record counts as an empty room.
        var own = record is null ? new List<int>() : new[] { record.waku1_use, record.waku2_use, record.waku3_use }.Where(v => v > 0).ToList();
        return own.Count > 0 ? own : new List<int> { 1, 9, 22 };
    }

    /// <summary>Wall, window with sky and sun, a sunbeam on a wooden floor and a rug.</summary>
    private static void BuildRoom(GameObject root, out Image sun)
    {
        void Rect(GameObject parent, string name, Vector2 pos, Vector2 size, Color color, float radius = 0)
        {
            UiKit.Node(parent, name, UiKit.Center, pos, size).AddComponent<Image>(i =>
            {
                i.Color = color;
                i.CornerRadius = radius;
                i.RaycastTarget = false;
            });
        }
        // Centred on -250 and 360 high, the floor has its top edge at -70, the value of FloorTop;
        // move both together or the rabbits no longer match the floor.
        Rect(root, "short_floor", new Vector2(0, -250), new Vector2(2000, 360), Color.FromHex(0xE6C496));
        // The plank lines fall at -96, -158, -220, -282 and -344, all inside the floor.
        for (int i = 0; i < 5; i++) Rect(root, "short_plank" + i, new Vector2(0, -96 - i * 62), new Vector2(2000, 3), Color.FromHex(0xCFA877));
        Rect(root, "short_skirting", new Vector2(0, -72), new Vector2(2000, 14), Color.FromHex(0xF6DDBB));
        Rect(root, "short_window_frame", new Vector2(-260, 150), new Vector2(400, 250), Color.FromHex(0xE0BA87), 16);
        Rect(root, "short_sky", new Vector2(-260, 150), new Vector2(370, 220), Color.FromHex(0xA9D8EE), 10);
        UiKit.Node(root, "short_sun", UiKit.Center, new Vector2(-340, 195), new Vector2(80, 80)).AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex(0xFFE08A);
            i.CornerRadius = 40;
            i.RaycastTarget = false;
        });
        // Found by the name given just above, so the two strings must stay equal. Animate changes
        // this image's alpha on each call.
        sun = root.Transform.Find("short_sun")!.GameObject.GetComponent<Image>()!;
        Rect(root, "short_cloud", new Vector2(-190, 180), new Vector2(120, 40), Color.FromHex(0xFFFBF4), 20);
        Rect(root, "short_bar_v", new Vector2(-260, 150), new Vector2(10, 220), Color.FromHex(0xE0BA87));
        Rect(root, "short_bar_h", new Vector2(-260, 150), new Vector2(370, 10), Color.FromHex(0xE0BA87));
        Rect(root, "short_beam", new Vector2(-150, -190), new Vector2(520, 200), Color.FromHex(0xFFF4C8, 0.55f), 60);
        Rect(root, "short_rug", new Vector2(180, -230), new Vector2(560, 130), Color.FromHex(0xFABDC7), 65);
        Rect(root, "short_plant_pot", new Vector2(420, -40), new Vector2(70, 80), Color.FromHex(0xD98E6A), 12);
        Rect(root, "short_plant", new Vector2(420, 30), new Vector2(120, 110), Color.FromHex(0x8CC084), 55);
    }

    protected override void Update()
    {
        // Unscaled time keeps the countdown running at real speed even when game time is slowed or
        // paused.
        _time += World.Time.UnscaledDeltaTime;
        Animate();
        // Animate has already shown "OK" by now. The field is cleared before the call, so neither
        // a later frame nor a callback that leads back here can pay twice.
        if (_time >= Duration && _finished is { } finished)
        {
            _finished = null;
            _caption.Content = Lang.Get(World, AdTexts.ShortDone);
            finished();
        }
    }

    /// <summary>Rabbits hop back and forth across the floor; the sun breathes.</summary>
    private void Animate()
    {
        foreach (var (rect, speed, phase, hopRate) in _rabbits)
        {
            var t = _time + phase;
            // A triangle wave across the room, so each rabbit turns at the walls.
            var span = 2 * RoomHalfWidth;
            // One round trip is 2240 units. After 15 seconds the first rabbit has covered 1350,
            // past the 1120 span, so it is folded back to 890 and stands at x = 330.
            var travel = (t * speed) % (2 * span);
            var x = (travel < span ? travel : 2 * span - travel) - RoomHalfWidth;
            // The absolute value turns each half wave into one hop of up to 46 units, so hopRate
            // is hops per second: at 1.6 a hop takes 0.625 seconds.
            var hop = MathF.Abs(MathF.Sin(t * hopRate * MathF.PI)) * 46f;
            // Adding 15 percent of the height lifts larger rabbits more: at 190 the resting height
            // is -190 + 28.5 = -161.5.
            rect.AnchoredPosition = new Vector2(Math.Clamp(x, -RoomHalfWidth, RoomHalfWidth), FloorTop - 120 + hop + rect.SizeDelta.Y * 0.15f);
        }
        // Alpha swings between 0.7 and 1 about every 3.1 seconds.
        _sun.Color = Color.FromHex(0xFFE08A).WithAlpha(0.85f + 0.15f * MathF.Sin(_time * 2f));
        var left = Math.Max(0, Duration - _time);
        // Rounding up shows 15 at the start and 1 through the whole last second; "OK" appears only
        // when nothing is left.
        _countdown.Content = left > 0 ? Math.Ceiling(left).ToString(CultureInfo.InvariantCulture) + Lang.Get(World, AdTexts.ShortLeft) : "OK";
        // The clock runs on while the finished scene stays open, so the fill is capped at 1.
        _progress.FillAmount = Math.Clamp(_time / Duration, 0f, 1f);
    }

    /// <summary>
    /// Both callbacks are cleared before anything else happens, so closing early can no longer lead
    /// to `finished`, and a second call notifies nobody. `closed` runs last, after the scene has
    /// been handed over for destruction.
    /// </summary>
    private void Close()
    {
        var closed = _closed;
        _closed = null;
        _finished = null;
        World.Destroy(GameObject);
        closed?.Invoke();
    }
}
