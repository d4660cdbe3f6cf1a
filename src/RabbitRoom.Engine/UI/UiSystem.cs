using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.UI;

/// <summary>One element of the interface as drawn this frame, in draw order.</summary>
public readonly record struct UiElement(Canvas Canvas, RectTransform Rect, float Alpha, Rect? Clip);

/// <summary>Routes the pointer to the interface: the topmost element under it takes the press,
/// a button clicks when released over itself, sliders and scroll views follow drags.</summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<UiElement> _elements = new();
    private long _builtFrame = -1;
    private GameObject? _pressedObject;
    private Button? _pressedButton;
    private Slider? _dragSlider;
    private Scrollbar? _dragScrollbar;
    private ScrollRect? _dragScroll;

    internal UiSystem(World world) => _world = world;

    public InputField? FocusedField { get; private set; }

    /// <summary>The player's interface size: 1 as designed, 2 twice as large.</summary>
    public float InterfaceScale { get; set; } = 1f;

    /// <summary>The smallest share of the reference resolution the interface still lays out in. A
    /// larger interface is limited to what the window can hold at that share (never below 1).</summary>
    public float MinimumLayoutShare { get; set; } = 1f;

    /// <summary>The interface size a canvas uses, given the window's size in reference resolutions
    /// (1, 1 when the window is exactly the reference).</summary>
    public float ScaleWithin(Vector2 windowInReferences)
    {
        if (InterfaceScale <= 1f) return Math.Max(InterfaceScale, 0.25f);
        float room = Math.Min(windowInReferences.X, windowInReferences.Y) / MinimumLayoutShare;
        return Math.Clamp(room, 1f, InterfaceScale);
    }

    /// <summary>Every visible interface element in draw order (back to front).</summary>
    public IReadOnlyList<UiElement> Elements
    {
        get
        {
            if (_builtFrame != _world.Time.FrameCount) Rebuild();
            return _elements;
        }
    }

    /// <summary>Forces the draw list to be rebuilt (after changes within the same frame).</summary>
    public void Invalidate() => _builtFrame = -1;

    private readonly List<Canvas> _canvases = new();

    private void Rebuild()
    {
        _builtFrame = _world.Time.FrameCount;
        _elements.Clear();
        var canvases = _canvases;
        _world.FindObjectsOfType(canvases);
        canvases.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder)
            : a.GameObject.CreationOrder.CompareTo(b.GameObject.CreationOrder));
        foreach (var canvas in canvases)
        {
            // A canvas nested in another canvas's tree is drawn with its parent.
            if (canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is not null) continue;
            Collect(canvas, canvas.GameObject, 1f, null);
        }
    }

    private void Collect(Canvas canvas, GameObject go, float alpha, Rect? clip)
    {
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null) alpha *= group.Alpha;
        var rt = go.GetComponent<RectTransform>();
        if (rt is not null)
        {
            _elements.Add(new UiElement(canvas, rt, alpha, clip));
            if (go.GetComponent<ScrollRect>() is not null)
                clip = clip is { } c ? c.Intersect(rt.CanvasRect) : rt.CanvasRect;
        }
        // By index: this walks the whole interface every frame, and a foreach over the read-only list would
        // allocate an enumerator for every element with children.
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(canvas, children[i].GameObject, alpha, clip);
    }

    /// <summary>Whether the element could take a press now (not under a group that blocks input).</summary>
    public bool IsInteractable(GameObject go) => !UnderGroup(go, g => !g.Interactable || !g.BlocksRaycasts);

    private static bool BlocksRaycasts(GameObject go) => !UnderGroup(go, g => !g.BlocksRaycasts);

    private static bool UnderGroup(GameObject go, Func<CanvasGroup, bool> test)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } g && test(g)) return true;
        return false;
    }

    /// <summary>The topmost element that catches the pointer at a screen point, or null.</summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        var els = Elements;
        for (int i = els.Count - 1; i >= 0; i--)
        {
            var e = els[i];
            var go = e.Rect.GameObject;
            // Controls catch the pointer by themselves: a slider or scrollbar is drawn by the renderer,
            // with no picture of its own to be hit.
            var catches = go.GetComponent<Graphic>() is { RaycastTarget: true, IsActiveAndEnabled: true }
                || go.GetComponent<Button>() is not null || go.GetComponent<Slider>() is not null
                || go.GetComponent<Scrollbar>() is not null;
            if (!catches || !BlocksRaycasts(go)) continue;
            var p = e.Canvas.ScreenToCanvas(screenPoint);
            if (e.Clip is { } clip && !clip.Contains(p)) continue;
            if (e.Rect.CanvasRect.Contains(p)) return go;
        }
        return null;
    }

    /// <summary>True when the pointer is over an element that catches it, so the room ignores it.</summary>
    public bool IsPointerOverUi() => HitTest(_world.Input.Position) is not null;

    public void Focus(InputField? field)
    {
        if (FocusedField == field) return;
        FocusedField?.Blur();
        FocusedField = field;
        if (field is not null) field.IsFocused = true;
    }

    internal void ProcessPointer()
    {
        var input = _world.Input;
        if (FocusedField is { IsActiveAndEnabled: false }) Focus(null);
        FocusedField?.TakeInput(input);

        if (input.Wheel != 0)
        {
            var over = HitTest(input.Position);
            var scroll = over?.GetComponentInParent<ScrollRect>();
            scroll?.ScrollBy(-input.Wheel * 60f);
        }

        if (input.WentDown) PointerDown(input.Position);
        else if (input.IsDown) PointerDrag(input.Position, input.Delta);
        if (input.WentUp) PointerUp(input.Position);
        UpdateHover(input.Position);
    }

    private void PointerDown(Vector2 screen)
    {
        _pressedObject = HitTest(screen);
        _pressedButton = null;
        _dragSlider = null;
        _dragScrollbar = null;
        _dragScroll = null;
        if (_pressedObject is null) { Focus(null); return; }
        var field = _pressedObject.GetComponentInParent<InputField>();
        Focus(field);
        _pressedButton = _pressedObject.GetComponentInParent<Button>();
        if (_pressedButton is not null && (!_pressedButton.Interactable || !_pressedButton.IsActiveAndEnabled)) _pressedButton = null;
        if (_pressedButton is not null) _pressedButton.IsPressed = true;
        _dragSlider = _pressedObject.GetComponentInParent<Slider>();
        _dragScrollbar = _pressedObject.GetComponentInParent<Scrollbar>();
        _dragScroll = _pressedObject.GetComponentInParent<ScrollRect>();
        var canvasPoint = CanvasPoint(_pressedObject, screen);
        _dragSlider?.DragTo(canvasPoint);
        _dragScrollbar?.DragTo(canvasPoint);
    }

    private void PointerDrag(Vector2 screen, Vector2 delta)
    {
        if (_pressedObject is null) return;
        var canvasPoint = CanvasPoint(_pressedObject, screen);
        if (_dragSlider is not null) { _dragSlider.DragTo(canvasPoint); return; }
        if (_dragScrollbar is not null) { _dragScrollbar.DragTo(canvasPoint); return; }
        if (_dragScroll is not null && delta != Vector2.Zero)
        {
            var canvas = _pressedObject.GetComponentInParent<Canvas>()!;
            // The content follows the finger: pushed up, it shows what lies below.
            _dragScroll.ScrollBy(delta.Y / canvas.ScaleFactor);
            // A drag that scrolls is not a press of the button it started on.
            if (_pressedButton is not null && delta.Length() > 2) CancelPress();
        }
    }

    private void PointerUp(Vector2 screen)
    {
        var button = _pressedButton;
        CancelPress();
        _dragSlider = null;
        _dragScrollbar = null;
        _dragScroll = null;
        _pressedObject = null;
        if (button is null) return;
        var over = HitTest(screen)?.GetComponentInParent<Button>();
        if (over == button) button.Press();
    }

    private void CancelPress()
    {
        if (_pressedButton is not null) _pressedButton.IsPressed = false;
        _pressedButton = null;
    }

    private void UpdateHover(Vector2 screen)
    {
        var hit = HitTest(screen);
        var over = hit?.GetComponentInParent<Button>();
        foreach (var b in _world.FindObjectsOfType<Button>()) b.IsHovered = b == over;
        bool pressable = over is { Interactable: true } && IsInteractable(over.GameObject)
            || hit?.GetComponentInParent<Slider>() is { Interactable: true } || _dragSlider is not null;
        if (pressable) _world.Input.Cursor = Input.PointerCursor.Hand;
    }

    private static Vector2 CanvasPoint(GameObject go, Vector2 screen) =>
        go.GetComponentInParent<Canvas>()?.ScreenToCanvas(screen) ?? screen;

    /// <summary>Active, pressable buttons with that object name, topmost first.</summary>
    public List<Button> FindButtons(string name)
    {
        var list = new List<Button>();
        var els = Elements;
        for (int i = els.Count - 1; i >= 0; i--)
        {
            var go = els[i].Rect.GameObject;
            if (go.Name != name) continue;
            var b = go.GetComponent<Button>();
            if (b is { Interactable: true, IsActiveAndEnabled: true } && IsInteractable(go)) list.Add(b);
        }
        return list;
    }

    /// <summary>The screen point at the centre of an element (for scripted taps).</summary>
    public Vector2 ScreenCenter(RectTransform rt)
    {
        var canvas = rt.GameObject.GetComponentInParent<Canvas>()!;
        return canvas.CanvasToScreen(rt.CanvasRect.Center);
    }
}
