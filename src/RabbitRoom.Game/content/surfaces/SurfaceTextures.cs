using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Content.Surfaces;

/// <summary>The eleven floors and eleven walls of the room, painted by code as square tiles that repeat
/// without a seam (one tile per two world units). The recolourable surfaces (floors 1 and 5, walls 1, 3, 6,
/// 9 and 10) are pale grey, so the colour the player picks, multiplied in, gives them their hue; every
/// other surface carries its own colours and wants a white material colour.</summary>
public static class SurfaceTextures
{
    public const int Count = 11;

    /// <summary>Floors 1 to 11 then walls 1 to 11, painted side by side on the thread pool; each texture is
    /// independent, so the result is the same as painting them one by one.</summary>
    public static IReadOnlyList<TextureData> PaintAll()
    {
        var textures = new TextureData[2 * Count];
        Parallel.For(0, textures.Length, i => textures[i] = i < Count ? Floor(i + 1) : Wall(i - Count + 1));
        return textures;
    }

    /// <summary>Lets go of what painting keeps for the next surface, once none is left to paint.</summary>
    public static void ForgetPaintingTables() => TileNoise.ForgetShared();

    public static string FloorId(int n) => $"floor_{n}";
    public static string WallId(int n) => $"wall_{n}";

    /// <summary>Floor <paramref name="n"/> (1 to 11), id "floor_N". Each call paints it afresh.</summary>
    public static TextureData Floor(int n) => (n switch
    {
        1 => MatSurfaces.CarpetMat(),
        2 => NatureSurfaces.Straw(),
        3 => StoneSurfaces.WhiteMarbleFloor(),
        4 => NatureSurfaces.Grass(),
        5 => MatSurfaces.PlayMat(),
        6 => WoodSurfaces.Slats(),
        7 => NatureSurfaces.Ground(),
        8 => MatSurfaces.CheckeredCork(),
        9 => MatSurfaces.ColorfulPlayMat(),
        10 => MatSurfaces.HexagonMat(),
        11 => WoodSurfaces.VintageSlats(),
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "floors are numbered 1 to 11"),
    }).ToTexture(FloorId(n));

    /// <summary>Wall <paramref name="n"/> (1 to 11), id "wall_N". Each call paints it afresh.</summary>
    public static TextureData Wall(int n) => (n switch
    {
        1 => WoodSurfaces.WoodBoard(),
        2 => StoneSurfaces.Brick(),
        3 => PatternSurfaces.Wallpaper(),
        4 => StoneSurfaces.WhiteMarbleWall(),
        5 => WoodSurfaces.BoardWood(),
        6 => PatternSurfaces.GrassPattern(),
        7 => NatureSurfaces.Sky(),
        8 => StoneSurfaces.Rock(),
        9 => PatternSurfaces.LeafPattern(),
        10 => PatternSurfaces.Swirl(),
        11 => StoneSurfaces.BlackMarble(),
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "walls are numbered 1 to 11"),
    }).ToTexture(WallId(n));
}
