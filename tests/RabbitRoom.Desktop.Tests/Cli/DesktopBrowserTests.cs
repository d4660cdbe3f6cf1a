/*
 * Checks how DesktopBrowser.FindOnPath picks a program out of a PATH-style string, using folders
 * built under a temporary root that Dispose removes. The search string is passed in as an
 * argument, while the process's current directory is moved into a folder holding a decoy, so a
 * relative entry that was honoured would show up as a wrong result.
 */
using RabbitRoom.Desktop.Platform;

namespace RabbitRoom.Desktop.Tests.Cli;

public sealed class DesktopBrowserTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "rabbitroom-opener-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(string name, bool withOpener, bool executable = true)
    {
        string folder = Path.Combine(_root, name);
        Directory.CreateDirectory(folder);
        if (withOpener)
        {
            string file = Path.Combine(folder, "xdg-open");
            File.WriteAllText(file, "#!/bin/sh\n");
            // SetUnixFileMode is not supported on Windows, so the executable flag has an effect on
            // Unix-like systems only.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(file, executable ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead);
        }
        return folder;
    }

    [Fact]
    public void The_opener_is_found_by_its_absolute_path_on_PATH_only()
    {
        string planted = Folder("working", withOpener: true);
        string notExecutable = Folder("plain", withOpener: true, executable: false);
        string empty = Folder("empty", withOpener: false);
        string real = Folder("bin", withOpener: true);
        string later = Folder("later", withOpener: true);
        string previous = Environment.CurrentDirectory;
        // The current directory belongs to the whole process, so the finally block puts it back
        // before Dispose deletes this folder.
        Environment.CurrentDirectory = planted;
        try
        {
            char sep = Path.PathSeparator;
            // Empty and relative entries (the working folder by another name) never count.
            string path = string.Join(sep, "", ".", "working", notExecutable, empty, real, later);
            // Everything ahead of real must be skipped; later also holds an opener, so the result
            // shows that the first usable entry wins.
            Assert.Equal(Path.Combine(real, "xdg-open"), DesktopBrowser.FindOnPath("xdg-open", path));
            Assert.Null(DesktopBrowser.FindOnPath("xdg-open", string.Join(sep, "", ".", empty)));
            Assert.Null(DesktopBrowser.FindOnPath("xdg-open", null));
        }
        finally
        {
            Environment.CurrentDirectory = previous;
        }
    }
}
