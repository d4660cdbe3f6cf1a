using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Ui;

namespace RabbitRoom.Game.Content.Icon;

/// <summary>The game's icon: our orange Netherland dwarf, upright ears and all, on a soft sky-blue
/// badge with a carrot rim, so the orange coat stands out. The window, the desktop entry and the
/// Windows program all carry it.</summary>
public static class GameIcon
{
    /// <summary>The picture the icon is drawn from: variant 1, whose short upright ears still say
    /// "rabbit" at sixteen pixels.</summary>
    public const string Subject = ContentLibrary.PicturePrefix + "rabbit_1";

    /// <summary>The sizes desktops ask for, in pixels.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>Files are named "rabbitroom-SIZE.png", and "rabbitroom.ico" holds them all.</summary>
    public const string FileStem = "rabbitroom";

    /// <summary>The folder of the icons beside the program.</summary>
    public const string Folder = "icons";

    /// <summary>A soft sky-blue badge with a carrot rim; the rabbit spans most of it, so it still
    /// reads at the smallest size.</summary>
    public static readonly IconBadge Badge = new(Color.FromHex(0xEAF6FB), Color.FromHex(0xBFE2EF), Theme.Carrot,
        CornerShare: 0.24f, RimShare: 0.045f, SubjectShare: 0.92f);

    public static string PngName(int size) => $"{FileStem}-{size}.png";
    public static string IcoName => FileStem + ".ico";
}
