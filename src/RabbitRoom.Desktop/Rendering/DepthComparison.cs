using Rlgl = Raylib_cs.Rlgl;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Turns on the graphics card's depth comparison for a depth texture, so one shadow lookup
/// returns a bilinear blend of four comparisons: soft shadow edges for the price of a single read.
/// The window library does not expose this texture setting, so it is set through <see cref="NativeGl"/>.</summary>
internal static unsafe class DepthComparison
{
    private const uint CompareMode = 0x884C, CompareFunction = 0x884D;
    private const int CompareWithReference = 0x884E, LessOrEqual = 0x0203;

    /// <summary>Sets up <paramref name="texture"/> for comparisons; false when OpenGL could not be reached.</summary>
    public static bool Enable(uint texture)
    {
        var texParameteri = NativeGl.TexParameteri;
        if (texParameteri is null) return false;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.EnableTexture(texture);
        texParameteri(NativeGl.Texture2D, CompareMode, CompareWithReference);
        texParameteri(NativeGl.Texture2D, CompareFunction, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }
}
