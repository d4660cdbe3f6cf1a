using RabbitRoom.Desktop.Platform;

namespace RabbitRoom.Desktop.Window;

/// <summary>How the desktop window opens and draws.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Rabbit Room";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Opens the window hidden (scripted runs that only take screenshots).</summary>
    public bool Hidden { get; init; }

    public bool Vsync { get; init; }

    /// <summary>Frames per second the loop waits for; 0 runs as fast as it can.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Four-sample anti-aliasing of the window's edges.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>Pixels along each side of the sun's shadow map; 0 draws no shadows.</summary>
    public int ShadowMapSize { get; init; } = 1024;

    /// <summary>Plays sound when an audio device exists; off keeps the game silent.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Where the bundled font lives; by default the "fonts" folder next to the program.</summary>
    public string? FontsFolder { get; init; }

    /// <summary>Takes the room's photos when the game asks; none in runs that take no photos.</summary>
    public DesktopPhotoCamera? Photos { get; init; }

    /// <summary>Keeps the frames the game asks for while it is being recorded.</summary>
    public DesktopScreenCapture? ScreenCapture { get; init; }

    /// <summary>Where the window's icons live; by default the "icons" folder next to the program.</summary>
    public string? IconsFolder { get; init; }

    /// <summary>Tells the game when the window loses focus or is minimised, as a phone's app
    /// switcher would. Scripted runs that drive these events themselves turn it off.</summary>
    public bool ForwardWindowEvents { get; init; } = true;

    /// <summary>A script plays the pointer and keys; the real mouse and keyboard are not read.</summary>
    public bool ScriptedInput { get; init; }
}
