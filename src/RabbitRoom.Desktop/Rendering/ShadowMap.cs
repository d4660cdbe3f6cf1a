using Raylib_cs;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>A depth-only render target the sun's view is drawn into; the lit shader reads it back,
/// with hardware depth comparison, to tell which surfaces the light cannot reach.</summary>
public sealed unsafe class ShadowMap : IDisposable
{
    private const uint Depth16 = 0x81A5, DepthComponent = 0x1902, UnsignedShort = 0x1403;

    private readonly uint _framebuffer;

    public ShadowMap(int size)
    {
        Size = size;
        _framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = SixteenBitDepth(size);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.FramebufferAttach(_framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("the shadow map render target is incomplete");
        Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        if (!DepthComparison.Enable(DepthTexture))
        {
            Dispose();
            throw new PlatformNotSupportedException("depth comparison for shadows is not available");
        }
    }

    /// <summary>Sixteen bits of depth are finer than the shadow's bias of a texel and a half by far, and
    /// take half the memory of the library's own depth texture.</summary>
    private static uint SixteenBitDepth(int size)
    {
        if (NativeGl.GenTextures is null || NativeGl.BindTexture is null || NativeGl.TexImage2D is null)
            return Rlgl.LoadTextureDepth(size, size, false);
        uint id;
        NativeGl.GenTextures(1, &id);
        NativeGl.BindTexture(NativeGl.Texture2D, id);
        NativeGl.TexImage2D(NativeGl.Texture2D, 0, (int)Depth16, size, size, 0, DepthComponent, UnsignedShort, null);
        NativeGl.BindTexture(NativeGl.Texture2D, 0);
        return id;
    }

    public int Size { get; }
    public uint DepthTexture { get; }

    /// <summary>Starts drawing into the map: its viewport, cleared depth, no colour writes; with
    /// <paramref name="texels"/> (min x, min y, max x, max y), only inside those texels.</summary>
    public void Begin((int X0, int Y0, int X1, int Y1)? texels = null)
    {
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (texels is { } t)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(t.X0, t.Y0, t.X1 - t.X0, t.Y1 - t.Y0);
        }
        else if (!_partsCleared)
        {
            // A software renderer makes its code for clearing part of a map the first time it is
            // asked to: asked here, with the whole map to draw anyway.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(0, 0, 1, 1);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
            _partsCleared = true;
        }
        Rlgl.ClearScreenBuffers();
    }

    private bool _partsCleared;

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DisableScissorTest();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(DepthTexture);
    }
}
