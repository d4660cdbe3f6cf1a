using System.Diagnostics;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Desktop.Platform;

/// <summary>Opens web pages in the user's browser. Only http(s) addresses are opened, and the address
/// is passed as a single argument, never through a shell.</summary>
public sealed class DesktopBrowser : IBrowser
{
    private readonly Action<string> _log;

    public DesktopBrowser(Action<string> log) => _log = log;

    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log($"not opening \"{url}\": only web pages are opened");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log($"could not open a browser for {uri.AbsoluteUri}: {e.Message}");
        }
    }
}
