using Raylib_cs;
using RabbitRoom.Game.Content.Icon;

namespace RabbitRoom.Desktop.Window;

/// <summary>Gives the window the game's icon at every size there is a file for, so the task bar and
/// the window switcher each pick the sharpest.</summary>
internal static unsafe class WindowIcon
{
    public static void Apply(string folder, Action<string> log)
    {
        var images = new List<Image>();
        try
        {
            foreach (var size in GameIcon.Sizes)
            {
                var path = Path.Combine(folder, GameIcon.PngName(size));
                if (!File.Exists(path)) continue;
                var image = Raylib.LoadImage(path);
                if (image.Width == 0) continue;
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0)
            {
                log($"window: no icon in {folder}; the window keeps the desktop's default");
                return;
            }
            var array = images.ToArray();
            fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }
}
