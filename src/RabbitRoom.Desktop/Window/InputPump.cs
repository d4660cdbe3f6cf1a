using System.Numerics;
using Raylib_cs;
using RabbitRoom.Engine.Core;

namespace RabbitRoom.Desktop.Window;

/// <summary>Hands the window's mouse and keyboard to the game once a frame: the mouse as the single
/// touch (pixels from the bottom-left), typed characters, Backspace, Enter, Esc as the back key,
/// Ctrl+V as paste, F12 as the photo key and F3 for the frame-rate counter. F11 toggles full screen here; it is the window's
/// business, not the game's.</summary>
public sealed class InputPump
{
    private readonly World _world;
    private readonly bool _forwardWindowEvents;
    private bool _focused;
    private bool _minimized;

    public InputPump(World world, bool forwardWindowEvents)
    {
        _world = world;
        _forwardWindowEvents = forwardWindowEvents;
        // Only changes are reported: a window that opens unfocused (under a bare X server) is not a
        // player switching away.
        _focused = Raylib.IsWindowFocused();
        _minimized = Raylib.IsWindowMinimized();
    }

    public void Poll(Vector2 renderSize)
    {
        var input = _world.Input;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.Back();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) input.Photo();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) input.Fps();
        if (Pressed(KeyboardKey.Backspace)) input.Backspace();
        if (Pressed(KeyboardKey.Delete)) input.Delete();
        if (Raylib.IsKeyPressed(KeyboardKey.Home)) input.Home();
        if (Raylib.IsKeyPressed(KeyboardKey.End)) input.End();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) input.Enter();
        if (Pressed(KeyboardKey.Tab))
            input.Tab(backwards: Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        if (Pressed(KeyboardKey.Up)) input.PressArrow(Vector2.UnitY);
        if (Pressed(KeyboardKey.Down)) input.PressArrow(-Vector2.UnitY);
        if (Pressed(KeyboardKey.Left)) input.PressArrow(-Vector2.UnitX);
        if (Pressed(KeyboardKey.Right)) input.PressArrow(Vector2.UnitX);
        input.Space(Raylib.IsKeyDown(KeyboardKey.Space));

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c <= 0x10FFFF && c is < 0xD800 or > 0xDFFF) input.Type(char.ConvertFromUtf32(c));
        if (CommandHeld() && Raylib.IsKeyPressed(KeyboardKey.V) && Raylib.GetClipboardText_() is { Length: > 0 } pasted)
            input.Type(pasted);

        // Mouse positions come in window points from the top-left; the game wants pixels from the bottom-left.
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var toPixels = new Vector2(screen.X > 0 ? renderSize.X / screen.X : 1, screen.Y > 0 ? renderSize.Y / screen.Y : 1);
        var mouse = Raylib.GetMousePosition() * toPixels;
        input.Feed(new Vector2(mouse.X, renderSize.Y - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());

        if (_forwardWindowEvents) ForwardWindowEvents();
    }

    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private static bool CommandHeld() =>
        Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
        || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper);

    private void ForwardWindowEvents()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _world.Focus(focused);
        }
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            _world.Pause(minimized);
        }
    }
}
