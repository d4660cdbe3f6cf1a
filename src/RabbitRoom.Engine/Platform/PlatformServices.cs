namespace RabbitRoom.Engine.Platform;

public enum SystemLanguage { English, Japanese, Other }

/// <summary>Facts about the machine the game runs on.</summary>
public interface IDeviceInfo
{
    SystemLanguage SystemLanguage { get; }
    bool IsNetworkReachable { get; }
}

/// <summary>Opens a web or store page in the player's browser.</summary>
public interface IBrowser
{
    void Open(string url);
}

/// <summary>The services the game asks of its platform; the desktop build and tests supply their own.</summary>
public sealed class PlatformServices
{
    public required IDeviceInfo Device { get; init; }
    public required IBrowser Browser { get; init; }
    public required IAdvertising Ads { get; init; }
    public IPhotoCamera Photos { get; init; } = new RecordingPhotoCamera();
    public ISaveHistory SaveHistory { get; init; } = new RecordingSaveHistory();

    /// <summary>The mediation service behind the menu's videos and the after-cleaning interstitial.</summary>
    public IAdMediation Mediation { get; init; } = new NoAdvertising();

    public IAdRevenueTracker Revenue { get; init; } = new LoggedRevenue(_ => { });

    public ILocalNotifications Notifications { get; init; } = new NoNotifications();

    /// <summary>The game's window: full screen or not. Hosts without a window keep a flag.</summary>
    public IScreenMode Screen { get; init; } = new RememberedScreenMode();

    /// <summary>Frames kept as pictures while the game is being recorded.</summary>
    public IScreenCapture ScreenCapture { get; init; } = new RecordingScreenCapture();

    public static PlatformServices Headless(SystemLanguage language = SystemLanguage.English)
    {
        var ads = new NoAdvertising();
        return new()
        {
            Device = new FixedDevice(language, false),
            Browser = new RecordingBrowser(),
            Ads = ads,
            Mediation = ads,
            Notifications = new RecordingNotifications(),
        };
    }
}

public sealed class FixedDevice : IDeviceInfo
{
    public FixedDevice(SystemLanguage language, bool online)
    {
        SystemLanguage = language;
        IsNetworkReachable = online;
    }

    public SystemLanguage SystemLanguage { get; }
    public bool IsNetworkReachable { get; }
}

/// <summary>Whether the game fills the whole screen; the desktop window switches when asked.</summary>
public interface IScreenMode
{
    bool IsFullScreen { get; }
    void SetFullScreen(bool fullScreen);
}

/// <summary>No window to switch (headless runs, tests): the choice is only remembered.</summary>
public sealed class RememberedScreenMode : IScreenMode
{
    public bool IsFullScreen { get; private set; }
    public void SetFullScreen(bool fullScreen) => IsFullScreen = fullScreen;
}

/// <summary>Remembers the pages asked for instead of opening them (headless runs, tests).</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();
    public void Open(string url) => Opened.Add(url);
}
