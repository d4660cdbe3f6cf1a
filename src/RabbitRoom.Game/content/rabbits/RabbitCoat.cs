using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Content.Rabbits;

/// <summary>How a coat's colours are laid out over the rabbit.</summary>
public enum CoatPattern
{
    /// <summary>One colour all over, the belly a little lighter.</summary>
    Self,

    /// <summary>White with coloured patches: ears, eye circles, a smudge on the nose, spots along the back.</summary>
    Broken,

    /// <summary>A light body with darker points: nose, ears, feet and tail.</summary>
    Pointed,

    /// <summary>A warm body shaded darker on the face, ears, flanks and feet.</summary>
    Shaded,

    /// <summary>White with a dark ring around each eye.</summary>
    EyeRings,
}

/// <summary>A coat: its pattern and colours. <see cref="Patch"/> colours the patches of a broken coat;
/// <see cref="Point"/> the points, shading or eye rings (and a broken coat's ears and face marks).</summary>
public sealed record RabbitCoat(
    string Name,
    CoatPattern Pattern,
    Color Base,
    Color Belly,
    Color Patch,
    Color Point,
    Color Eye);

/// <summary>The thirty coats, indexed by variant number − 1.</summary>
public static class RabbitCoats
{
    // Soft, warm versions of the real colours: bright enough to read on a small screen, never harsh.
    private static readonly Color White = new(0.97f, 0.96f, 0.94f);
    private static readonly Color Cream = new(0.98f, 0.92f, 0.82f);
    private static readonly Color Orange = new(0.94f, 0.65f, 0.38f);
    private static readonly Color Blue = new(0.60f, 0.65f, 0.74f);
    private static readonly Color Black = new(0.29f, 0.28f, 0.31f);
    private static readonly Color Chocolate = new(0.47f, 0.33f, 0.26f);
    private static readonly Color Chestnut = new(0.66f, 0.47f, 0.32f);
    private static readonly Color Fawn = new(0.91f, 0.78f, 0.57f);
    private static readonly Color Lynx = new(0.91f, 0.77f, 0.64f);
    private static readonly Color FrostPoint = new(0.60f, 0.60f, 0.66f);
    private static readonly Color TortoiseShade = new(0.36f, 0.28f, 0.26f);
    private static readonly Color ChocolateTortoise = new(0.90f, 0.62f, 0.40f);

    private static readonly Color DarkEye = new(0.13f, 0.09f, 0.08f);
    private static readonly Color BlueGreyEye = new(0.17f, 0.18f, 0.24f);
    private static readonly Color RubyEye = new(0.78f, 0.13f, 0.22f);
    private static readonly Color AlbinoEye = new(0.90f, 0.30f, 0.38f);

    private static RabbitCoat Self(string name, Color color, Color belly, Color? eye = null) =>
        new(name, CoatPattern.Self, color, belly, color, color, eye ?? DarkEye);

    private static RabbitCoat RedEyedWhite(string name, Color eye) =>
        new(name, CoatPattern.Self, White, White, White, White, eye);

    private static RabbitCoat Broken(string name, Color patch, Color? marks = null, Color? eye = null) =>
        new(name, CoatPattern.Broken, White, White, patch, marks ?? patch, eye ?? DarkEye);

    private static readonly RabbitCoat OrangeCoat = Self("Orange", Orange, Cream);
    private static readonly RabbitCoat BlueCoat = Self("Blue", Blue, new(0.70f, 0.74f, 0.81f), BlueGreyEye);
    private static readonly RabbitCoat BlackCoat = Self("Black", Black, new(0.38f, 0.37f, 0.40f));
    private static readonly RabbitCoat ChocolateCoat = Self("Chocolate", Chocolate, new(0.56f, 0.42f, 0.34f));
    private static readonly RabbitCoat BrokenBlue = Broken("Broken blue", Blue, eye: BlueGreyEye);
    private static readonly RabbitCoat BrokenOrange = Broken("Broken orange", Orange);
    private static readonly RabbitCoat BrokenChestnut = Broken("Broken chestnut", Chestnut);
    private static readonly RabbitCoat RubyEyedWhite = RedEyedWhite("Ruby eyed white", RubyEye);

    public static readonly IReadOnlyList<RabbitCoat> All =
    [
        // Netherland dwarf
        OrangeCoat,
        RubyEyedWhite,
        BrokenBlue,
        BrokenOrange,
        BlueCoat,
        new("Dwarf Hotot", CoatPattern.EyeRings, White, White, White, Black, DarkEye),
        // Holland lop
        OrangeCoat,
        BrokenBlue,
        BrokenOrange,
        new("Frosty", CoatPattern.Pointed, White, White, White, FrostPoint, DarkEye),
        BlackCoat,
        Self("Lynx", Lynx, White),
        // Lionhead
        OrangeCoat,
        BlueCoat,
        ChocolateCoat,
        BrokenOrange,
        RedEyedWhite("Albino", AlbinoEye),
        BrokenChestnut,
        // Angora
        RubyEyedWhite,
        BlackCoat,
        new("Chocolate tortoise shell", CoatPattern.Shaded, ChocolateTortoise, new(0.70f, 0.50f, 0.36f),
            ChocolateTortoise, Chocolate, DarkEye),
        BrokenBlue,
        Self("Fawn", Fawn, White),
        Broken("Broken tortoise shell", Orange, marks: TortoiseShade),
        // English lop
        OrangeCoat,
        BlueCoat,
        ChocolateCoat,
        Broken("Broken black", Black),
        BrokenChestnut,
        BlackCoat,
    ];

    public static RabbitCoat ForVariant(int variant) => All[RabbitVariant.Checked(variant) - 1];
}
