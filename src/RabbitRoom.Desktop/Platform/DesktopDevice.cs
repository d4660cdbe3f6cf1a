using System.Globalization;
using System.Net.NetworkInformation;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Desktop.Platform;

/// <summary>Facts about this computer: its language (from LANG / LC_ALL or the culture) and network.</summary>
public sealed class DesktopDevice : IDeviceInfo
{
    public DesktopDevice(SystemLanguage language) => SystemLanguage = language;

    public SystemLanguage SystemLanguage { get; }

    public bool IsNetworkReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    /// <summary>Japanese when the user's locale says so, English otherwise. The locale's variables come
    /// first, as on Linux, where the runtime runs without culture data; elsewhere the system's culture.</summary>
    public static SystemLanguage DetectLanguage()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value)) continue;
            return value.StartsWith("ja", StringComparison.OrdinalIgnoreCase) ? SystemLanguage.Japanese : SystemLanguage.English;
        }
        return CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ja" ? SystemLanguage.Japanese : SystemLanguage.English;
    }
}
