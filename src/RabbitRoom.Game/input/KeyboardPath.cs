using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Input;

/// <summary>Everything by keyboard alone. Tab and Shift+Tab move a visible focus through the buttons
/// and sliders a finger could press now, then through the rabbits and pieces in the room; arrows move
/// it to the nearest one that way (or slide a focused slider). Enter taps what has the focus; holding
/// Space presses it, so a rabbit is petted and a piece picked up, and arrows then drag it. The mouse
/// takes over again as soon as it is pressed.</summary>
public sealed class KeyboardPath : Component
{
    public const string CanvasName = "focus_canvas", MarkerName = "focus_ring";

    /// <summary>How far one arrow press drags a held piece, and slides a slider (its share of the range).</summary>
    public const float DragStep = 14f, SliderStep = 0.1f;

    /// <summary>The ring drawn round a thing in the room, in screen pixels.</summary>
    private const float RoomRing = 110f;

    public RectTransform? marker;

    private GameObject? _focus;
    private Vector2? _held, _tapping;

    public GameObject? Focus => _focus;

    /// <summary>Made once for the whole game: the focus follows the player from scene to scene.</summary>
    public static void Build(World world)
    {
        var canvas = UiKit.Canvas(world, CanvasName, sortOrder: 990);
        world.DontDestroyOnLoad(canvas);
        var ring = UiKit.Node(canvas, MarkerName, UiKit.BottomLeft, Vector2.Zero, new Vector2(100, 100));
        ring.AddComponent<Image>(i =>
        {
            i.Color = Color.White.WithAlpha(0);
            i.Outline = Theme.CarrotDark;
            i.OutlineWidth = 4;
            i.CornerRadius = 20;
            i.RaycastTarget = false;
        });
        ring.SetActive(false);
        canvas.AddComponent<KeyboardPath>(k => k.marker = ring.GetComponent<RectTransform>());
    }

    protected override void Update()
    {
        var input = World.Input;
        if (_tapping is { } tap)
        {
            input.Steer(tap, false); // the tap's release, a frame after its press
            _tapping = null;
        }
        if (World.Ui.FocusedField is not null) return; // the keys are typing
        if (input.WentDown && !input.IsSteered) _focus = null;

        if (input.FocusStep != 0) Step(input.FocusStep);
        else if (input.Arrow != Vector2.Zero) Arrow(input.Arrow);
        // Asked once a frame: it looks through every control and thing on screen.
        if (_focus is not null && !StillThere(_focus)) _focus = null;

        if (_focus is not null && input.EnterPressed) Activate(_focus);
        if (_focus is not null && input.SpaceWentDown) Hold(_focus);
        if (_held is { } point && input.SpaceWentUp)
        {
            input.Steer(point, false);
            _held = null;
        }
        ShowMarker();
    }

    /// <summary>What a finger could press now, buttons and sliders in reading order, then the room.</summary>
    private List<(GameObject Target, Vector2 Point)> Targets()
    {
        var list = new List<(GameObject, Vector2)>();
        foreach (var e in World.Ui.Elements)
        {
            var go = e.Rect.GameObject;
            if (!IsControl(go) || !World.Ui.IsInteractable(go)) continue;
            if (Reachable(go, e.Rect)) list.Add((go, World.Ui.ScreenCenter(e.Rect)));
        }
        list.Sort((a, b) =>
        {
            int rowA = (int)MathF.Round(-a.Item2.Y / 24f), rowB = (int)MathF.Round(-b.Item2.Y / 24f);
            return rowA != rowB ? rowA.CompareTo(rowB) : a.Item2.X.CompareTo(b.Item2.X);
        });
        foreach (var thing in RoomThings())
            if (ScreenPoint(thing) is { } p && World.Ui.HitTest(p) is null) list.Add((thing, p));
        return list;
    }

    private static bool IsControl(GameObject go) =>
        go.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true }
        || go.GetComponent<Slider>() is { Interactable: true, IsActiveAndEnabled: true };

    /// <summary>On top where it stands, or inside a scrolling list that is on top (it is scrolled into view when focused).</summary>
    private bool Reachable(GameObject go, RectTransform rect)
    {
        if (Scroll(go) is { } scroll)
            return Owns(scroll.GameObject, World.Ui.HitTest(World.Ui.ScreenCenter(scroll.GetComponent<RectTransform>()!)));
        return Owns(go, World.Ui.HitTest(World.Ui.ScreenCenter(rect)));
    }

    private static bool Owns(GameObject root, GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    private static ScrollRect? Scroll(GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { } scroll) return scroll;
        return null;
    }

    private IEnumerable<GameObject> RoomThings()
    {
        foreach (var rabbit in World.FindGameObjectsWithTag(tachiContoroller.RabbitTag)) yield return rabbit;
        foreach (var tag in MovableKinds.FurnitureTags)
            foreach (var piece in World.FindGameObjectsWithTag(tag)) yield return piece;
    }

    private Vector2? ScreenPoint(GameObject thing)
    {
        if (World.FindWithTag("MainCamera")?.GetComponent<Camera>() is not { } camera) return null;
        var p = camera.WorldToScreenPoint(MeshRenderer.CentreOf(thing));
        var screen = World.ScreenSize;
        return p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X <= screen.X && p.Y <= screen.Y ? new Vector2(p.X, p.Y) : null;
    }

    private void Step(int step)
    {
        var targets = Targets();
        if (targets.Count == 0) return;
        int at = targets.FindIndex(t => t.Target == _focus);
        at = at < 0 ? (step > 0 ? 0 : targets.Count - 1) : (at + step + targets.Count) % targets.Count;
        Take(targets[at].Target);
    }

    private void Arrow(Vector2 direction)
    {
        if (_held is { } point)
        {
            _held = point + direction * DragStep;
            World.Input.Steer(_held.Value, true);
            return;
        }
        if (_focus?.GetComponent<Slider>() is { } slider && direction.Y == 0)
        {
            slider.Value += direction.X * SliderStep * (slider.MaxValue - slider.MinValue);
            return;
        }
        var targets = Targets();
        var from = targets.Find(t => t.Target == _focus);
        if (_focus is null || from.Target is null)
        {
            if (targets.Count > 0) Take(targets[0].Target);
            return;
        }
        // The nearest one that way, favouring those straight ahead.
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var (target, p) in targets)
        {
            var d = p - from.Point;
            float ahead = Vector2.Dot(d, direction);
            if (target == _focus || ahead <= 1f) continue;
            float side = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = ahead + 2f * side;
            if (score < bestScore) (best, bestScore) = (target, score);
        }
        if (best is not null) Take(best);
    }

    private void Take(GameObject target)
    {
        _focus = target;
        if (Scroll(target) is { } scroll && target.GetComponent<RectTransform>() is { } rect) scroll.Reveal(RowOf(rect, scroll));
    }

    /// <summary>The row of a list the control sits in, so the whole row comes into view.</summary>
    private static RectTransform RowOf(RectTransform rect, ScrollRect scroll)
    {
        var row = rect;
        for (var t = rect.Transform.Parent; t is not null && t.GameObject != scroll.Content?.GameObject; t = t.Parent)
            if (t.GameObject.GetComponent<RectTransform>() is { } r) row = r;
        return row;
    }

    private bool StillThere(GameObject target) =>
        !target.IsDestroyed && target.ActiveInHierarchy && Targets().Exists(t => t.Target == target);

    /// <summary>Enter: a button is pressed; a thing in the room is tapped.</summary>
    private void Activate(GameObject target)
    {
        if (target.GetComponent<Button>() is { } button)
        {
            button.Press();
            return;
        }
        if (ScreenPoint(target) is { } p)
        {
            World.Input.Steer(p, true);
            _tapping = p;
        }
    }

    /// <summary>Space: a button is pressed at once; a thing in the room is held until Space comes up.</summary>
    private void Hold(GameObject target)
    {
        if (target.GetComponent<Button>() is not null)
        {
            Activate(target);
            return;
        }
        if (ScreenPoint(target) is not { } p) return;
        _held = p;
        World.Input.Steer(p, true);
    }

    private void ShowMarker()
    {
        if (marker is null) return;
        var show = _focus is { ActiveInHierarchy: true };
        if (marker.GameObject.ActiveSelf != show) marker.GameObject.SetActive(show);
        if (!show) return;
        var scale = marker.Canvas?.ScaleFactor ?? 1f;
        Rect pixels;
        if (_held is { } held) pixels = new Rect(held.X - RoomRing / 2, held.Y - RoomRing / 2, RoomRing, RoomRing);
        else if (_focus!.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.CanvasRect;
            float s = rect.Canvas?.ScaleFactor ?? 1f;
            pixels = new Rect(r.X * s - 6, r.Y * s - 6, r.Width * s + 12, r.Height * s + 12);
        }
        else if (ScreenPoint(_focus) is { } p) pixels = new Rect(p.X - RoomRing / 2, p.Y - RoomRing / 2, RoomRing, RoomRing);
        else return;
        marker.AnchoredPosition = new Vector2(pixels.X + pixels.Width / 2, pixels.Y + pixels.Height / 2) / scale;
        marker.SizeDelta = new Vector2(pixels.Width, pixels.Height) / scale;
        marker.GameObject.GetComponent<Image>()!.CornerRadius = _focus?.GetComponent<RectTransform>() is null ? RoomRing / 2 / scale : 20;
    }
}
