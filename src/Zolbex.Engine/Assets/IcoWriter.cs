using System.Buffers.Binary;

namespace Zolbex.Engine;

/// <summary>
/// Writes a Windows icon file holding several sizes of one picture. Sizes below 256 are stored as
/// 32-bit bitmaps and 256 as a PNG, the layout every version of Windows and every resource compiler
/// reads.
/// </summary>
public static class IcoWriter
{
    private const int DirectoryBytes = 6;
    private const int EntryBytes = 16;
    private const int BitmapHeaderBytes = 40;

    public static byte[] Write(IReadOnlyList<SpriteAsset> sizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        if (sizes.Count == 0)
        {
            throw new ArgumentException("an icon needs at least one picture", nameof(sizes));
        }

        var images = new byte[sizes.Count][];
        for (var i = 0; i < sizes.Count; i++)
        {
            var s = sizes[i];
            if (s.Width != s.Height || s.Width > 256)
            {
                throw new ArgumentException($"icon picture {s.Name} is {s.Width} x {s.Height}; icons are square and at most 256", nameof(sizes));
            }

            images[i] = s.Width == 256 ? Png(s) : Bitmap(s);
        }

        using var output = new MemoryStream();
        Span<byte> head = stackalloc byte[DirectoryBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(head, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)sizes.Count);
        output.Write(head);

        var offset = DirectoryBytes + (EntryBytes * sizes.Count);
        Span<byte> entry = stackalloc byte[EntryBytes];
        for (var i = 0; i < sizes.Count; i++)
        {
            entry.Clear();
            // 0 stands for 256 in the one-byte size fields
            entry[0] = (byte)(sizes[i].Width & 0xFF);
            entry[1] = (byte)(sizes[i].Height & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            output.Write(entry);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            output.Write(image);
        }

        return output.ToArray();
    }

    private static byte[] Png(SpriteAsset s)
    {
        using var ms = new MemoryStream();
        PngWriter.Write(ms, s.Width, s.Height, s.Pixels);
        return ms.ToArray();
    }

    /// <summary>A bitmap header, the colour rows bottom-up in BGRA, then the one-bit mask (left clear: alpha decides).</summary>
    private static byte[] Bitmap(SpriteAsset s)
    {
        int w = s.Width, h = s.Height;
        var maskRow = ((w + 31) / 32) * 4;
        var data = new byte[BitmapHeaderBytes + (w * h * 4) + (maskRow * h)];
        var span = data.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, BitmapHeaderBytes);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], w);
        // the height counts the colour rows and the mask rows together
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], h * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], (w * h * 4) + (maskRow * h));

        var at = BitmapHeaderBytes;
        for (var y = h - 1; y >= 0; y--)
        {
            for (var x = 0; x < w; x++)
            {
                var p = s.Pixels[(y * w) + x];
                data[at++] = (byte)(p >> 16); // blue
                data[at++] = (byte)(p >> 8); // green
                data[at++] = (byte)p; // red
                data[at++] = (byte)(p >> 24); // alpha
            }
        }

        return data;
    }
}
