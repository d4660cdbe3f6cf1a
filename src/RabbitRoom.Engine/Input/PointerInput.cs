using System.Numerics;

namespace RabbitRoom.Engine.Input;

public enum TouchPhase { None, Began, Moved, Stationary, Ended }

/// <summary>The pointer's look the game asks for: the plain arrow, or a hand over what can be pressed.</summary>
public enum PointerCursor { Arrow, Hand }

/// <summary>The single pointer (mouse or one finger) and typed text, as the host saw them this frame.
/// Positions are screen pixels from the bottom-left corner, y up.</summary>
public sealed class PointerInput
{
    private bool _wasDown;
    private Vector2 _lastPosition;
    private readonly List<string> _typed = new();

    public Vector2 Position { get; private set; }
    public Vector2 Delta { get; private set; }
    public bool IsDown { get; private set; }
    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }
    public float Wheel { get; private set; }

    /// <summary>What the pointer should look like after this frame; each frame starts with the arrow
    /// and whatever lies under the pointer may ask for the hand.</summary>
    public PointerCursor Cursor { get; set; }

    /// <summary>Esc on the desktop, the back key on a phone.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The photo key (F12 on the desktop).</summary>
    public bool PhotoPressed { get; private set; }

    /// <summary>The frame-rate counter's key (F3 on the desktop).</summary>
    public bool FpsPressed { get; private set; }

    public TouchPhase Phase =>
        WentDown ? TouchPhase.Began
        : WentUp ? TouchPhase.Ended
        : IsDown ? (Delta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary)
        : TouchPhase.None;

    /// <summary>Fingers on the screen (the first including the frame it lifts): a second one only on a
    /// host with a touch screen, and only while multi-touch is on.</summary>
    public int TouchCount => (IsDown || WentUp ? 1 : 0) + (Second is null ? 0 : 1);

    /// <summary>Whether a second finger is reported at all; the room turns it off.</summary>
    public bool MultiTouch { get; set; } = true;

    /// <summary>A second finger's position this frame, or none.</summary>
    public Vector2? Second { get; private set; }

    /// <summary>How far the second finger moved since the last frame.</summary>
    public Vector2 SecondDelta { get; private set; }

    /// <summary>A host with a touch screen reports the second finger after <see cref="Feed"/>; the
    /// mouse never has one.</summary>
    public void FeedSecond(Vector2? position)
    {
        var previous = Second;
        Second = MultiTouch ? position : null;
        SecondDelta = Second is { } now && previous is { } before ? now - before : Vector2.Zero;
    }

    /// <summary>Text typed this frame, in order (characters and pasted strings).</summary>
    public IReadOnlyList<string> Typed => _typed;
    public int Backspaces { get; private set; }
    public bool EnterPressed { get; private set; }

    /// <summary>Delete (the character after a text caret), Home and End pressed this frame.</summary>
    public int Deletes { get; private set; }
    public bool HomePressed { get; private set; }
    public bool EndPressed { get; private set; }

    /// <summary>Keyboard navigation this frame: +1 for Tab, −1 for Shift+Tab, 0 without.</summary>
    public int FocusStep { get; private set; }

    /// <summary>An arrow pressed (or repeating) this frame, x to the right and y up; zero without.</summary>
    public Vector2 Arrow { get; private set; }

    /// <summary>Space held, and whether it went down or up this frame.</summary>
    public bool SpaceHeld { get; private set; }
    public bool SpaceWentDown { get; private set; }
    public bool SpaceWentUp { get; private set; }

    private (Vector2 Position, bool Down)? _steer;

    /// <summary>True while the keyboard holds the pointer (see <see cref="Steer"/>).</summary>
    public bool IsSteered => _steer is not null;

    /// <summary>The host reports the pointer once per frame, before the frame runs.</summary>
    public void Feed(Vector2 position, bool down, float wheel = 0)
    {
        Position = position;
        Delta = _wasDown && down ? position - _lastPosition : Vector2.Zero;
        WentDown = down && !_wasDown;
        WentUp = !down && _wasDown;
        IsDown = down;
        Wheel = wheel;
        Cursor = PointerCursor.Arrow;
        _wasDown = down;
        _lastPosition = position;
    }

    public void Type(string text) => _typed.Add(text);
    public void Backspace() => Backspaces++;
    public void Delete() => Deletes++;
    public void Home() => HomePressed = true;
    public void End() => EndPressed = true;
    public void Enter() => EnterPressed = true;
    public void Back() => BackPressed = true;

    /// <summary>A focused text field took Esc for itself.</summary>
    internal void ConsumeBack() => BackPressed = false;
    public void Photo() => PhotoPressed = true;
    public void Fps() => FpsPressed = true;
    public void Tab(bool backwards = false) => FocusStep = backwards ? -1 : 1;
    public void PressArrow(Vector2 direction) => Arrow = direction;

    public void Space(bool down)
    {
        if (down == SpaceHeld) return;
        SpaceHeld = down;
        if (down) SpaceWentDown = true;
        else SpaceWentUp = true;
    }

    /// <summary>The keyboard takes the pointer: from the next frame on it stands at the position,
    /// pressed or not, whatever the mouse does. A release (not down) is played once, then the mouse
    /// has the pointer again.</summary>
    public void Steer(Vector2 position, bool down) => _steer = (position, down);

    /// <summary>Before the frame runs: a pointer held by the keyboard overrides what the host fed.</summary>
    internal void BeginFrame()
    {
        if (_steer is not { } steer) return;
        Feed(steer.Position, steer.Down);
        if (!steer.Down) _steer = null;
    }

    internal void EndFrame()
    {
        WentDown = false;
        WentUp = false;
        Delta = Vector2.Zero;
        Wheel = 0;
        BackPressed = false;
        PhotoPressed = false;
        FpsPressed = false;
        EnterPressed = false;
        FocusStep = 0;
        Arrow = Vector2.Zero;
        SpaceWentDown = SpaceWentUp = false;
        Backspaces = 0;
        Deletes = 0;
        HomePressed = EndPressed = false;
        _typed.Clear();
    }
}
