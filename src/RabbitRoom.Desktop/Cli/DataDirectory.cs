/*
 * Names the save and log files and works out the default folder for the platform, building the
 * path without creating anything.
 */
namespace RabbitRoom.Desktop.Cli;

/// <summary>Where the save lives when no --data-dir is given: the user's data folder.</summary>
public static class DataDirectory
{
    public const string SaveFileName = "save.db";
    public const string LogFileName = "rabbitroom.log";

    public static string Default()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "RabbitRoom");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // A relative or empty XDG_DATA_HOME is ignored: "data" falls back to .local/share under
        // the home folder, while "/srv/data" gives "/srv/data/RabbitRoom".
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "RabbitRoom");
    }
}
