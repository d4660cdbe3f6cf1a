using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Turns on the graphics card's depth comparison for a depth texture, so one shadow lookup
/// returns a bilinear blend of four comparisons: soft shadow edges for the price of a single read.
/// The window library does not expose this texture setting, so this one call goes to the system's
/// OpenGL library directly (an OpenGL 1.0 entry point every platform exports).</summary>
internal static unsafe class DepthComparison
{
    private const uint Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunction = 0x884D;
    private const int CompareWithReference = 0x884E, LessOrEqual = 0x0203;

    private static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri = Find();

    /// <summary>Sets up <paramref name="texture"/> for comparisons; false when OpenGL could not be reached.</summary>
    public static bool Enable(uint texture)
    {
        if (TexParameteri is null) return false;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.EnableTexture(texture);
        TexParameteri(Texture2D, CompareMode, CompareWithReference);
        TexParameteri(Texture2D, CompareFunction, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<uint, uint, int, void> Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glTexParameteri", out var entry))
            return null;
        return (delegate* unmanaged<uint, uint, int, void>)entry;
    }
}
