using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Icon;

namespace RabbitRoom.Desktop.Cli;

/// <summary>`--icons DIR`: draws the game's icon from the rabbit model at every size desktops ask
/// for, as PNG files and one Windows icon. The results live in assets/icons, so a build needs no
/// window to carry them.</summary>
public static class IconExport
{
    /// <summary>The rabbit is photographed at twice the largest icon, so even 256 pixels come from
    /// more detail than they show.</summary>
    private const int SubjectSize = 512;

    public static int Run(string folder)
    {
        var output = Path.GetFullPath(folder);
        try { Directory.CreateDirectory(output); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"rabbitroom: cannot write the icons into {output}: {e.Message}");
            return Launcher.ExitFailed;
        }
        using var store = SettingsStore.OpenInMemory();
        var world = new World(new FakeClock(new DateTime(2026, 1, 1)), store) { Log = Console.Error.WriteLine };
        DesktopHost host;
        try { host = new DesktopHost(world, new DesktopHostOptions { Title = "Rabbit Room icons", Audio = false, TargetFps = 0, ScriptedInput = true, ForwardWindowEvents = false, Hidden = true }); }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"rabbitroom: the icons need a window to draw in: {e.Message}");
            return Launcher.ExitFailed;
        }
        using (host)
        using (var textures = new TextureCache(world.Textures))
        using (var pictures = new PictureRenderer(world, textures, PictureSetup.Studio, Console.Error.WriteLine, SubjectSize))
        {
            ContentLibrary.PrepareNow(world);
            var subject = pictures.Get(GameIcon.Subject) ?? throw new InvalidOperationException($"no picture {GameIcon.Subject}");
            var images = new List<(int, byte[])>();
            foreach (var size in GameIcon.Sizes)
            {
                var png = PngFile.Encode(size, size, IconPainter.Paint(size, GameIcon.Badge, subject.Rgba, subject.Width));
                File.WriteAllBytes(Path.Combine(output, GameIcon.PngName(size)), png);
                images.Add((size, png));
            }
            File.WriteAllBytes(Path.Combine(output, GameIcon.IcoName), IcoFile.Build(images));
            Console.WriteLine($"icons: {images.Count} sizes and {GameIcon.IcoName} in {output}");
        }
        return Launcher.ExitOk;
    }
}
