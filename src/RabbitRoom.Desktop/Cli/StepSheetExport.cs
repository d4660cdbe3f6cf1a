/*
 * Turns folders of screenshots into one comparison picture, with a run for each sub-folder and a
 * step for each file name. Run lists the runs and steps, opens a hidden window because drawing
 * needs one, and registers each shot as a texture in the world. StepSheet.Build then lays out the
 * sheet by texture id, and Gallery.DrawSheet draws it to the output file. The textures must
 * therefore be registered before the sheet is drawn, under the ids that PictureId gives.
 */
using Raylib_cs;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Sheets;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Desktop.Cli;

/// <summary>`--contact-sheet DIR`: the screenshots a script took in several runs, one run per
/// sub-folder of DIR ("en", "ja"), laid out step by step as one <see cref="StepSheet"/>, saved
/// beside the folder as DIR.png.</summary>
public static class StepSheetExport
{
    /// <summary>Width the shots are brought down to before they go on the sheet: about twice a card's.</summary>
    private const int ShotWidth = 640;

    public static int Run(string folder)
    {
        // A trailing separator would spoil both names derived from this path: "/shots/" would give
        // "/shots/.png" as output and an empty sheet name, where "/shots" gives "/shots.png" and
        // "shots".
        var input = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        // Sorted by ordinal value because the file system promises no order; the first run in this
        // order also supplies the step list.
        var runs = Directory.Exists(input)
            ? Directory.GetDirectories(input).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];
        // The first run alone decides the steps. With runs "en" and "ja", a shot found only in
        // "ja" is left off the sheet, while one missing from "ja" ends the export below.
        var steps = runs.Count == 0 ? [] : Directory.GetFiles(Path.Combine(input, runs[0]), "*.png")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList();
        if (steps.Count == 0)
        {
            Console.Error.WriteLine($"rabbitroom: no screenshots in sub-folders of {input}");
            return Launcher.ExitFailed;
        }
        // An in-memory store and a fixed clock give the drawing code the world it needs without
        // opening the player's save.
        using var store = SettingsStore.OpenInMemory();
        var world = new World(new FakeClock(new DateTime(2026, 1, 1)), store) { Log = Console.Error.WriteLine };
        DesktopHost host;
        try { host = new DesktopHost(world, new DesktopHostOptions { Title = "Rabbit Room contact sheet", Audio = false, TargetFps = 0, ScriptedInput = true, ForwardWindowEvents = false, Hidden = true }); }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"rabbitroom: the contact sheet needs a window to draw in: {e.Message}");
            return Launcher.ExitFailed;
        }
        // Disposed in reverse order, so the renderer and the textures are released while the host
        // still exists.
        using (host)
        using (var textures = new TextureCache(world.Textures))
        using (var interfaceRenderer = new UiRenderer(host.Fonts, textures, Theme.Skin))
        {
            foreach (var run in runs)
                foreach (var step in steps)
                {
                    var path = Path.Combine(input, run, step + ".png");
                    if (!File.Exists(path))
                    {
                        Console.Error.WriteLine($"rabbitroom: {run} has no shot {step}.png");
                        return Launcher.ExitFailed;
                    }
                    world.Textures.Add(LoadShot(PictureId(run, step), path));
                }
            var name = Path.GetFileName(input);
            var sheet = StepSheet.Build(name, $"{name}: every step ({string.Join(", ", runs)})", runs, steps, PictureId);
            var output = input + ".png";
            Gallery.DrawSheet(world, interfaceRenderer, textures, sheet, output);
            Console.WriteLine($"contact sheet: {steps.Count} steps × {runs.Count} runs in {output}");
        }
        return Launcher.ExitOk;
    }

    /// <summary>
    /// Used both to register a shot and, passed to StepSheet.Build, to find it again, so the two
    /// sides cannot drift apart.
    /// </summary>
    private static string PictureId(string run, string step) => $"shot:{run}/{step}";

    private static unsafe TextureData LoadShot(string id, string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // Raylib reports a failed load as an image of zero width, not as an exception.
            if (image.Width == 0) throw new IOException($"could not read {path}");
            // Forces four bytes per pixel, which the buffer size below relies on.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Only shrinks, never enlarges. Multiplying before the integer division keeps the
            // proportions: 1280x720 becomes 640 by 720 * 640 / 1280 = 360.
            if (image.Width > ShotWidth) Raylib.ImageResize(ref image, ShotWidth, image.Height * ShotWidth / image.Width);
            var rgba = new byte[image.Width * image.Height * 4];
            // The pixels are copied into a managed array because UnloadImage frees the native
            // ones.
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new TextureData(id, image.Width, image.Height, rgba);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
