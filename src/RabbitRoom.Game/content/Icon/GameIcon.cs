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

    public static readonly Color BadgeTop = Color.FromHex(0xEAF6FB);
    public static readonly Color BadgeBottom = Color.FromHex(0xBFE2EF);
    public static readonly Color Rim = Theme.Carrot;

    /// <summary>Corner radius of the badge, as a share of its side.</summary>
    public const float CornerShare = 0.24f;

    /// <summary>Rim width as a share of the side; never thinner than one pixel.</summary>
    public const float RimShare = 0.045f;

    /// <summary>Share of the badge the rabbit spans: large, so it still reads at the smallest size.</summary>
    public const float SubjectShare = 0.92f;

    public static string PngName(int size) => $"{FileStem}-{size}.png";
    public static string IcoName => FileStem + ".ico";
}
