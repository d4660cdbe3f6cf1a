using Raylib_cs;

namespace RabbitRoom.Desktop.Cli;

/// <summary>Tells a drawn picture from a blank one: enough pixels must differ from the first.</summary>
public static class ScreenCheck
{
    public static unsafe bool HasContent(string pngPath)
    {
        var image = Raylib.LoadImage(pngPath);
        if (image.Width == 0) return false;
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var n = image.Width * image.Height;
                var first = colors[0];
                var differing = 0;
                for (int i = 0; i < n; i += 7)
                {
                    var c = colors[i];
                    if (Math.Abs(c.R - first.R) + Math.Abs(c.G - first.G) + Math.Abs(c.B - first.B) > 24) differing++;
                }
                return differing > n / 7 / 50; // at least 2 % of the sampled pixels
            }
            finally { Raylib.UnloadImageColors(colors); }
        }
        finally { Raylib.UnloadImage(image); }
    }
}
