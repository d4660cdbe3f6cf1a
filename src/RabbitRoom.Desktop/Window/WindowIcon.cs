using Raylib_cs;
using RabbitRoom.Game.Content.Icon;

namespace RabbitRoom.Desktop.Window;

/// <summary>The game's icon at every size there is a file for, so the task bar and the window
/// switcher each pick the sharpest. Reading the files needs no window: they are read while it opens.</summary>
internal sealed unsafe class WindowIcon : IDisposable
{
    private readonly string _folder;
    private readonly Image[] _images;

    private WindowIcon(string folder, Image[] images)
    {
        _folder = folder;
        _images = images;
    }

    /// <summary>Reads and decodes the icon files in <paramref name="folder"/>; safe on any thread.</summary>
    public static WindowIcon Load(string folder)
    {
        var images = new List<Image>();
        foreach (var size in GameIcon.Sizes)
        {
            var path = Path.Combine(folder, GameIcon.PngName(size));
            if (!File.Exists(path)) continue;
            var image = Raylib.LoadImage(path);
            if (image.Width == 0) continue;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        return new WindowIcon(folder, [.. images]);
    }

    /// <summary>Gives the open window the icon.</summary>
    public void Apply(Action<string> log)
    {
        if (_images.Length == 0)
        {
            log($"window: no icon in {_folder}; the window keeps the desktop's default");
            return;
        }
        fixed (Image* first = _images) Raylib.SetWindowIcons(first, _images.Length);
    }

    public void Dispose()
    {
        foreach (var image in _images) Raylib.UnloadImage(image);
    }
}
