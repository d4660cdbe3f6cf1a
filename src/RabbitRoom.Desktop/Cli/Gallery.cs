/*
 * Exports the game's pictures and contact sheets as PNG files, using a real window host for the
 * drawing. Run prepares the folder, a throwaway world and the renderer, saves the single pictures
 * straight from their pixels, then hands each sheet to DrawSheet. DrawSheet builds the sheet as
 * interface objects, renders them off screen and reads the pixels back. Both paths end in SavePng.
 */
using Raylib_cs;
using RabbitRoom.Desktop.Rendering;
using RabbitRoom.Desktop.Window;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Sheets;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Desktop.Cli;

/// <summary>`--gallery DIR`: the game's <see cref="ContactSheets"/>: every picture as a PNG file, and
/// each contact sheet drawn as the interface would draw it.</summary>
public static class Gallery
{
    public static int Run(string folder)
    {
        var output = Path.GetFullPath(folder);
        // The folder is tried first, so an unusable path ends the run before any window is opened.
        try { Directory.CreateDirectory(output); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"rabbitroom: cannot write the gallery into {output}: {e.Message}");
            return Launcher.ExitFailed;
        }
        // The store lives in memory and the clock is given a set date, so the gallery neither
        // opens a save file nor depends on the day it is run.
        using var store = SettingsStore.OpenInMemory();
        var world = new World(new FakeClock(new DateTime(2026, 1, 1)), store) { Log = Console.Error.WriteLine };
        DesktopHost host;
        try { host = new DesktopHost(world, new DesktopHostOptions { Title = "Rabbit Room gallery", Audio = false, TargetFps = 0, ScriptedInput = true, ForwardWindowEvents = false }); }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"rabbitroom: the gallery needs a window to draw in: {e.Message}");
            return Launcher.ExitFailed;
        }
        // Stacked usings end in reverse order: the renderer goes first, then the texture cache,
        // and last the host whose fonts the renderer was given.
        using (host)
        using (var textures = new TextureCache(world.Textures))
        using (var interfaceRenderer = new UiRenderer(host.Fonts, textures, Theme.Skin))
        {
            ContentLibrary.PrepareNow(world);
            int files = 0;
            foreach (var id in ContactSheets.Pictures)
            {
                // The world's textures are searched before the host's pictures; an id found in
                // neither stops the gallery with an exception, so no picture is skipped unnoticed.
                var texture = world.Textures.Get(id) ?? host.Pictures.Get(id)
                    ?? throw new InvalidOperationException($"no picture {id}");
                SavePng(Path.Combine(output, id + ".png"), texture.Width, texture.Height, texture.Rgba);
                files++;
            }
            foreach (var sheet in ContactSheets.All())
            {
                DrawSheet(world, interfaceRenderer, textures, sheet, Path.Combine(output, sheet.Name + ".png"));
                files++;
            }
            Console.WriteLine($"gallery: {files} pictures in {output}");
        }
        return Launcher.ExitOk;
    }

    /// <summary>
    /// Expects a live host and prepared content, as Run arranges. It changes world.ScreenSize to
    /// the sheet's size and leaves it so, which works because each call sets it again before
    /// building.
    /// </summary>
    internal static void DrawSheet(World world, UiRenderer renderer, TextureCache textures, ContactSheet sheet, string path)
    {
        var size = ContactSheetCanvas.SizeOf(sheet);
        world.ScreenSize = size;
        var canvas = world.Build(() => ContactSheetCanvas.Build(world, sheet));
        world.Ui.Invalidate();
        using var target = new OffscreenTarget((int)size.X, (int)size.Y);
        target.Begin();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        renderer.Draw(world, target.Width, target.Height);
        // The pixels are read while the target is still active, between Begin and End.
        var rgba = target.ReadPixels();
        target.End();
        // The sheet is opaque; blending leaves the target's own alpha below one in places.
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        textures.EndFrame();
        // The renderer draws the whole world, so this canvas must be gone before the next sheet is
        // drawn, or both would appear in it.
        world.DestroyImmediate(canvas);
        SavePng(path, target.Width, target.Height, rgba);
    }

    /// <summary>
    /// The array must hold four bytes for each pixel, so 320 by 240 needs 307,200; the length is
    /// not checked here.
    /// </summary>
    internal static unsafe void SavePng(string path, int width, int height, byte[] rgba)
    {
        // Pinning keeps the garbage collector from moving the array while native code reads it
        // through the pointer.
        fixed (byte* pixels = rgba)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // ExportImage reports failure only by returning false, which becomes an exception here
            // so that a lost file is not counted as written.
            if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write {path}");
        }
    }
}
