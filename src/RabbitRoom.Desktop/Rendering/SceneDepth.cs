using Raylib_cs;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>A target that takes a copy of the window's depth: a depth texture of the window's own
/// kind (24 bits of depth with 8 of stencil, so the copy is allowed) that a shader can read.</summary>
internal sealed unsafe class SceneDepth : IDisposable
{
    private readonly uint _depth;
    private readonly uint _color;

    private SceneDepth(int width, int height, uint framebuffer, uint depth, uint color)
    {
        Width = width;
        Height = height;
        Framebuffer = framebuffer;
        _depth = depth;
        _color = color;
    }

    public int Width { get; }
    public int Height { get; }
    public uint Framebuffer { get; }
    public Texture2D Texture => new() { Id = _depth, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>Null where the driver lacks what it takes.</summary>
    public static SceneDepth? TryCreate(int width, int height)
    {
        if (NativeGl.GenTextures is null || NativeGl.BindTexture is null || NativeGl.TexImage2D is null || NativeGl.TexParameteri is null
            || NativeGl.GetError is null)
            return null;
        uint depth;
        NativeGl.GenTextures(1, &depth);
        NativeGl.BindTexture(NativeGl.Texture2D, depth);
        NativeGl.TexImage2D(NativeGl.Texture2D, 0, (int)NativeGl.Depth24Stencil8, width, height, 0, NativeGl.DepthStencil,
            NativeGl.UnsignedInt248, null);
        NativeGl.TexParameteri(NativeGl.Texture2D, NativeGl.TextureMinFilter, (int)NativeGl.Nearest);
        NativeGl.TexParameteri(NativeGl.Texture2D, NativeGl.TextureMagFilter, (int)NativeGl.Nearest);
        NativeGl.BindTexture(NativeGl.Texture2D, 0);
        // A colour image beside it keeps the target complete on every driver.
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new SceneDepth(width, height, framebuffer, depth, color);
        if (complete && NativeGlErrors.None()) return target;
        target.Dispose();
        return null;
    }

    /// <summary>Unloading the target releases the depth texture attached to it.</summary>
    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(_color);
    }
}

/// <summary>The driver's error flags, read through the system's OpenGL library.</summary>
internal static unsafe class NativeGlErrors
{
    public static void Clear()
    {
        if (NativeGl.GetError is null) return;
        for (int i = 0; i < 16 && NativeGl.GetError() != NativeGl.NoError; i++) { }
    }

    /// <summary>True when no call since the last look failed (and clears the flags).</summary>
    public static bool None()
    {
        if (NativeGl.GetError is null) return false;
        bool none = NativeGl.GetError() == NativeGl.NoError;
        Clear();
        return none;
    }
}
