using System.Buffers;
using System.Numerics;
using Raylib_cs;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>RGBA textures uploaded with their whole mipmap chain worked out here, each level the mean
/// of the two-by-two blocks of the one above. The graphics driver's own mipmap generation draws a pass
/// for every level, which a software renderer takes 5 to 20 ms over for each picture: a shop page
/// showing its pictures again spent a frame of 40 ms and more on it.</summary>
internal static unsafe class MipmappedTexture
{
    private const PixelFormat Rgba = PixelFormat.UncompressedR8G8B8A8;

    /// <summary>Levels down to one pixel, as the driver counts them.</summary>
    public static int LevelCount(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(1, Math.Max(width, height)));

    /// <summary>A new texture holding the pixels (rows from the top) and all their smaller copies.</summary>
    public static uint Create(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var chain = Chain(rgba, width, height, out int levels);
        try
        {
            fixed (byte* p = chain) return Rlgl.LoadTexture(p, width, height, Rgba, levels);
        }
        finally { ArrayPool<byte>.Shared.Return(chain); }
    }

    /// <summary>Replaces every level of a texture made by <see cref="Create"/> at the same size.</summary>
    public static void Replace(uint id, ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (NativeGl.TexSubImage2D is null)
        {
            // Without the system's own entry point: the first level, and the driver remakes the rest.
            fixed (byte* p = rgba) Rlgl.UpdateTexture(id, 0, 0, width, height, Rgba, p);
            int made = 1;
            Rlgl.GenTextureMipmaps(id, width, height, Rgba, &made);
            return;
        }
        var chain = Chain(rgba, width, height, out int levels);
        try
        {
            uint internalFormat, format, type;
            Rlgl.GetGlTextureFormats(Rgba, &internalFormat, &format, &type);
            Rlgl.EnableTexture(id);
            fixed (byte* p = chain)
            {
                int offset = 0;
                for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
                {
                    NativeGl.TexSubImage2D(NativeGl.Texture2D, level, 0, 0, w, h, format, type, p + offset);
                    offset += w * h * 4;
                }
            }
            Rlgl.DisableTexture();
        }
        finally { ArrayPool<byte>.Shared.Return(chain); }
    }

    private static byte[] Chain(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        levels = LevelCount(width, height);
        var chain = ArrayPool<byte>.Shared.Rent(ChainBytes(width, height));
        FillChain(rgba, width, height, chain);
        return chain;
    }

    /// <summary>Bytes of every level together.</summary>
    internal static int ChainBytes(int width, int height)
    {
        int bytes = 0;
        for (int level = 0, w = width, h = height; level < LevelCount(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h * 4;
        return bytes;
    }

    /// <summary>Every level, largest first, one after the other: the layout a texture upload with mipmaps takes.</summary>
    internal static void FillChain(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        rgba[..(width * height * 4)].CopyTo(chain);
        int from = 0, sw = width, sh = height;
        for (int level = 1; level < LevelCount(width, height); level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2), to = from + sw * sh * 4;
            Shrink(chain.Slice(from, sw * sh * 4), sw, sh, chain.Slice(to, dw * dh * 4), dw, dh);
            from = to;
            (sw, sh) = (dw, dh);
        }
    }

    /// <summary>Each pixel the mean of a two-by-two block (a side of one pixel counts its pixel twice).</summary>
    private static void Shrink(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int upper = Math.Min(2 * y, sh - 1) * sw, lower = Math.Min(2 * y + 1, sh - 1) * sw;
            for (int x = 0; x < dw; x++)
            {
                int left = Math.Min(2 * x, sw - 1), right = Math.Min(2 * x + 1, sw - 1);
                int a = (upper + left) * 4, b = (upper + right) * 4, c = (lower + left) * 4, d = (lower + right) * 4, o = (y * dw + x) * 4;
                for (int k = 0; k < 4; k++)
                    target[o + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) >> 2);
            }
        }
    }
}
