using Raylib_cs;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>A colour and depth render target off the screen, for drawing pictures and gallery sheets
/// at any size, whatever the window's size, and reading them back.</summary>
public sealed unsafe class OffscreenTarget : IDisposable
{
    private readonly uint _framebuffer;
    private readonly uint _color;

    public OffscreenTarget(int width, int height)
    {
        Width = width;
        Height = height;
        _framebuffer = Rlgl.LoadFramebuffer();
        _color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(width, height, true);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (complete) return;
        Dispose();
        throw new InvalidOperationException($"an offscreen target of {width}×{height} could not be made");
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Sends what follows to this target, over its whole area.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Back to the window, over its whole area.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>The target's pixels, 8-bit RGBA rows from the top.</summary>
    public byte[] ReadPixels()
    {
        var rgba = new byte[Width * Height * 4];
        ReadPixels(rgba);
        return rgba;
    }

    /// <summary>The target's pixels into <paramref name="rgba"/> (<see cref="Width"/> × <see cref="Height"/>
    /// × 4 bytes), 8-bit RGBA rows from the top.</summary>
    public void ReadPixels(byte[] rgba)
    {
        int row = Width * 4;
        if (rgba.Length != row * Height) throw new ArgumentException("the buffer holds another size of picture", nameof(rgba));
        var pixels = (byte*)Rlgl.ReadTexturePixels(_color, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            // The target's first row is its bottom one.
            for (int y = 0; y < Height; y++)
                new ReadOnlySpan<byte>(pixels + (Height - 1 - y) * row, row).CopyTo(rgba.AsSpan(y * row, row));
        }
        finally { Raylib.MemFree(pixels); }
    }

    public void Dispose()
    {
        // Unloading the framebuffer releases its depth buffer with it.
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_color);
    }
}
