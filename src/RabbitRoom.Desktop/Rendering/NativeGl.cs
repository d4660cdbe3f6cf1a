using System.Runtime.InteropServices;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>The few OpenGL calls the window library does not expose, taken straight from the system's
/// OpenGL library (every platform exports its 1.0 and 1.1 entry points; later ones only some do). Each
/// entry is null when that library or entry point cannot be found.</summary>
internal static unsafe class NativeGl
{
    public const uint Texture2D = 0x0DE1;
    public const uint DepthLessOrEqual = 0x0203, DepthAlways = 0x0207;
    public const uint UnpackAlignment = 0x0CF5;

    private static readonly nint Library = Load();

    public static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri =
        (delegate* unmanaged<uint, uint, int, void>)Find("glTexParameteri");

    public static readonly delegate* unmanaged<uint, int, void> PixelStorei =
        (delegate* unmanaged<uint, int, void>)Find("glPixelStorei");

    /// <summary>Replaces a rectangle of one mipmap level of the bound texture.</summary>
    public static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Find("glTexSubImage2D");

    public static readonly delegate* unmanaged<uint, void> DepthFunc = (delegate* unmanaged<uint, void>)Find("glDepthFunc");

    /// <summary>Depths outside the view's near and far sides are clamped onto them instead of cut away.</summary>
    public const uint DepthClamp = 0x864F;
    public static readonly delegate* unmanaged<uint, void> Enable = (delegate* unmanaged<uint, void>)Find("glEnable");
    public static readonly delegate* unmanaged<uint, void> Disable = (delegate* unmanaged<uint, void>)Find("glDisable");

    public const uint NoError = 0;
    public const uint Depth24Stencil8 = 0x88F0, DepthStencil = 0x84F9, UnsignedInt248 = 0x84FA;
    public const uint TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, Nearest = 0x2600;

    public static readonly delegate* unmanaged<uint> GetError = (delegate* unmanaged<uint>)Find("glGetError");
    public static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)Find("glGenTextures");
    public static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)Find("glBindTexture");
    public static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Find("glTexImage2D");

    public const uint R8 = 0x8229, Red = 0x1903, One = 1;
    public const uint SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;

    /// <summary>Room for every level of a texture in one go (OpenGL 4.2; exported by the system's library on Linux).</summary>
    public static readonly delegate* unmanaged<uint, int, uint, int, int, void> TexStorage2D =
        (delegate* unmanaged<uint, int, uint, int, int, void>)Find("glTexStorage2D");

    public const uint PixelPackBuffer = 0x88EB, StreamRead = 0x88E1, MapRead = 0x0001, Rgba = 0x1908, UnsignedByte = 0x1401;

    public static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Find("glReadPixels");
    public static readonly delegate* unmanaged<int, uint*, void> GenBuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenBuffers");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteBuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteBuffers");
    public static readonly delegate* unmanaged<uint, uint, void> BindBuffer = (delegate* unmanaged<uint, uint, void>)Find("glBindBuffer");
    public static readonly delegate* unmanaged<uint, nint, void*, uint, void> BufferData =
        (delegate* unmanaged<uint, nint, void*, uint, void>)Find("glBufferData");
    public static readonly delegate* unmanaged<uint, nint, nint, uint, void*> MapBufferRange =
        (delegate* unmanaged<uint, nint, nint, uint, void*>)Find("glMapBufferRange");
    public static readonly delegate* unmanaged<uint, byte> UnmapBuffer = (delegate* unmanaged<uint, byte>)Find("glUnmapBuffer");

    /// <summary>Whether pixels can be read into a buffer on the card and taken from it later (OpenGL 3.0).</summary>
    public static bool ReadsIntoBuffers => ReadPixels != null && GenBuffers != null && DeleteBuffers != null && BindBuffer != null
        && BufferData != null && MapBufferRange != null && UnmapBuffer != null;

    private static nint Load()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) ? handle : 0;
    }

    private static nint Find(string name) =>
        Library != 0 && NativeLibrary.TryGetExport(Library, name, out var entry) ? entry : 0;
}
