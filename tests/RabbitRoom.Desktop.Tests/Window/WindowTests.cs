namespace RabbitRoom.Desktop.Tests.Window;

/// <summary>A test that opens the real window. It needs a display: on Linux run the tests under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>; without one the test is skipped, saying so.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display: run under xvfb-run -a -s \"-screen 0 1280x720x24\" to open the window";
    }
}

/// <summary>The window library is one global per process, so window tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
