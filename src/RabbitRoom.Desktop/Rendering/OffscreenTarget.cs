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
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("the buffer holds another size of picture", nameof(rgba));
        var pixels = (byte*)Rlgl.ReadTexturePixels(_color, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        try { CopyTopRowFirst(pixels, rgba); }
        finally { Raylib.MemFree(pixels); }
    }

    /// <summary>Starts reading what has been drawn into the target, between <see cref="Begin"/> and
    /// <see cref="End"/>, into <paramref name="rgba"/> (<see cref="Width"/> × <see cref="Height"/> × 4
    /// bytes): the card copies the pixels into a buffer of its own when it has drawn them, and the
    /// drawing is not waited for. <see cref="FinishRead"/> fills <paramref name="rgba"/>, at once when
    /// the drawing is done by then (a frame later it is), before the target is drawn into again. A
    /// card without such buffers is read then.</summary>
    public void StartRead(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) throw new ArgumentException("the buffer holds another size of picture", nameof(rgba));
        if (_reading is not null) throw new InvalidOperationException("the last read is not finished");
        _reading = rgba;
        if (!NativeGl.ReadsIntoBuffers) return;
        Rlgl.DrawRenderBatchActive();
        if (_buffer == 0)
        {
            fixed (uint* buffer = &_buffer) NativeGl.GenBuffers(1, buffer);
            NativeGl.BindBuffer(NativeGl.PixelPackBuffer, _buffer);
            NativeGl.BufferData(NativeGl.PixelPackBuffer, rgba.Length, null, NativeGl.StreamRead);
        }
        else NativeGl.BindBuffer(NativeGl.PixelPackBuffer, _buffer);
        NativeGl.ReadPixels(0, 0, Width, Height, NativeGl.Rgba, NativeGl.UnsignedByte, null);
        // Left bound, the buffer would take every later read of pixels, the window library's too.
        NativeGl.BindBuffer(NativeGl.PixelPackBuffer, 0);
    }

    /// <summary>Fills the buffer given to <see cref="StartRead"/>, 8-bit RGBA rows from the top.</summary>
    public void FinishRead()
    {
        var rgba = _reading ?? throw new InvalidOperationException("no read was started");
        _reading = null;
        if (!NativeGl.ReadsIntoBuffers)
        {
            ReadPixels(rgba);
            return;
        }
        NativeGl.BindBuffer(NativeGl.PixelPackBuffer, _buffer);
        var pixels = (byte*)NativeGl.MapBufferRange(NativeGl.PixelPackBuffer, 0, rgba.Length, NativeGl.MapRead);
        try
        {
            if (pixels == null) throw new InvalidOperationException("the card's copy of the pixels could not be read");
            CopyTopRowFirst(pixels, rgba);
        }
        finally
        {
            if (pixels != null) NativeGl.UnmapBuffer(NativeGl.PixelPackBuffer);
            NativeGl.BindBuffer(NativeGl.PixelPackBuffer, 0);
        }
    }

    /// <summary>Copies the target's pixels as read from the card into <paramref name="rgba"/>, rows from the
    /// top: the target's first row is its bottom one.</summary>
    private void CopyTopRowFirst(byte* pixels, byte[] rgba)
    {
        int row = Width * 4;
        for (int y = 0; y < Height; y++)
            new ReadOnlySpan<byte>(pixels + (Height - 1 - y) * row, row).CopyTo(rgba.AsSpan(y * row, row));
    }

    /// <summary>Lets a started read go unfinished.</summary>
    public void AbandonRead() => _reading = null;

    /// <summary>The card's buffer reads go through, made with the first.</summary>
    private uint _buffer;
    private byte[]? _reading;

    public void Dispose()
    {
        if (_buffer != 0)
            fixed (uint* buffer = &_buffer) NativeGl.DeleteBuffers(1, buffer);
        // Unloading the framebuffer releases its depth buffer with it.
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_color);
    }
}
