using System.Diagnostics;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Desktop.Platform;

/// <summary>Opens web pages in the user's browser. Only http(s) addresses are opened, the address is
/// passed as a single argument, never through a shell, and the opener program is looked up by its
/// absolute path in the folders of PATH alone: never the program's folder or the working folder,
/// where anyone could leave a program of that name.</summary>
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
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows()) start = new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
            else
            {
                string opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
                if (FindOnPath(opener, Environment.GetEnvironmentVariable("PATH")) is not { } program)
                {
                    _log($"could not open a browser for {uri.AbsoluteUri}: no {opener} on PATH");
                    return;
                }
                start = new ProcessStartInfo(program) { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
            }
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log($"could not open a browser for {uri.AbsoluteUri}: {e.Message}");
        }
    }

    /// <summary>The absolute path of <paramref name="program"/> in the first folder of
    /// <paramref name="pathVariable"/> that holds it as an executable file. Empty and relative entries,
    /// which would mean the working folder, are skipped.</summary>
    public static string? FindOnPath(string program, string? pathVariable)
    {
        foreach (string folder in (pathVariable ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0 || !Path.IsPathFullyQualified(folder)) continue;
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows()
        || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
