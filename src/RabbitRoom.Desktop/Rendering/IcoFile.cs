/*
 * Lays out a table of contents first and the PNG data after it, working out where each image will
 * land from the lengths of those before it.
 */
using System.Buffers.Binary;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>A Windows icon file holding one PNG per size, the form Windows reads since Vista.</summary>
public static class IcoFile
{
    public static byte[] Build(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int HeaderSize = 6, EntrySize = 16;
        using var ico = new MemoryStream();
        var head = new byte[HeaderSize + EntrySize * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Count);
        // The first PNG follows the table directly: with two images, at 6 + 16 * 2 = 38.
        int offset = head.Length;
        for (int i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), "icon sizes run from 1 to 256");
            // Bytes 2 and 3 of the entry stay zero from the array's creation: no palette, and a
            // reserved byte.
            var entry = head.AsSpan(HeaderSize + i * EntrySize);
            entry[0] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            entry[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += png.Length;
        }
        ico.Write(head);
        // Must keep the order of the loop above with nothing in between, or the stored offsets
        // miss their images.
        foreach (var (_, png) in images) ico.Write(png);
        return ico.ToArray();
    }
}
