using System.Numerics;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.UI;

/// <summary>A horizontal value slider: a track, a fill and a knob, dragged with the pointer.</summary>
public sealed class Slider : Component
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public Color TrackColor { get; set; } = Color.FromHex(0xE8DCCB);
    public Color FillColor { get; set; } = Color.FromHex(0xF2A65A);
    public Color KnobColor { get; set; } = Color.White;
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without telling listeners (restoring stored settings).</summary>
    public void SetValueWithoutNotify(float value) => _value = Math.Clamp(value, MinValue, MaxValue);

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;

    internal void DragTo(Vector2 canvasPoint)
    {
        if (!Interactable) return;
        var r = GetComponent<RectTransform>()!.CanvasRect;
        var t = r.Width > 0 ? Math.Clamp((canvasPoint.X - r.X) / r.Width, 0f, 1f) : 0f;
        Value = MinValue + (MaxValue - MinValue) * t;
    }
}

/// <summary>A vertical scrollbar: value 1 at the top, 0 at the bottom; size is the handle's share.</summary>
public sealed class Scrollbar : Component
{
    private float _value = 1f;

    public float Size { get; set; } = 0.2f;
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    internal void DragTo(Vector2 canvasPoint)
    {
        var r = GetComponent<RectTransform>()!.CanvasRect;
        var travel = r.Height * (1 - Size);
        if (travel <= 0) return;
        Value = Math.Clamp((canvasPoint.Y - r.Y - r.Height * Size / 2) / travel, 0f, 1f);
    }
}

/// <summary>A viewport that clips and scrolls its content vertically, by drag, wheel or scrollbar.</summary>
public sealed class ScrollRect : Component
{
    private float _position = 1f;

    public RectTransform? Content { get; set; }
    public Scrollbar? VerticalScrollbar { get; set; }

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => _position;
        set
        {
            _position = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    protected internal override void Start()
    {
        if (VerticalScrollbar is not null) VerticalScrollbar.ValueChanged += v => VerticalNormalizedPosition = v;
        Apply();
    }

    private float Overflow()
    {
        var view = GetComponent<RectTransform>()!.CanvasRect;
        var content = Content?.CanvasRect ?? view;
        return MathF.Max(0, content.Height - view.Height);
    }

    private void Apply()
    {
        if (Content is null) return;
        // Content is anchored to the top of the viewport; scrolling moves it up.
        var overflow = Overflow();
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = overflow * (1 - _position) };
        if (VerticalScrollbar is not null)
        {
            var view = GetComponent<RectTransform>()!.CanvasRect.Height;
            VerticalScrollbar.Size = overflow <= 0 ? 1 : Math.Clamp(view / (view + overflow), 0.1f, 1f);
            VerticalScrollbar.Value = _position;
        }
    }

    /// <summary>Scrolls just far enough that the child stands wholly inside the view.</summary>
    public void Reveal(RectTransform child)
    {
        var view = GetComponent<RectTransform>()!.CanvasRect;
        var rect = child.CanvasRect;
        if (rect.Y < view.Y) ScrollBy(view.Y - rect.Y);
        else if (rect.Y + rect.Height > view.Y + view.Height) ScrollBy(view.Y + view.Height - rect.Y - rect.Height);
    }

    internal void ScrollBy(float canvasUnits)
    {
        var overflow = Overflow();
        if (overflow <= 0) return;
        VerticalNormalizedPosition = _position - canvasUnits / overflow;
    }
}
