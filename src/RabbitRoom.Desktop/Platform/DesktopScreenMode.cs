using Raylib_cs;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Desktop.Platform;

/// <summary>Full screen as a borderless window over the whole monitor, so switching is instant and
/// the desktop's resolution is kept. F11 and the settings panel switch the same way.</summary>
public sealed class DesktopScreenMode : IScreenMode
{
    public bool IsFullScreen => Raylib.IsWindowReady() && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool fullScreen)
    {
        if (Raylib.IsWindowReady() && fullScreen != IsFullScreen) Raylib.ToggleBorderlessWindowed();
    }
}
