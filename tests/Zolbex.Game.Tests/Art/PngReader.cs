/*
 * Decodes a PNG byte array into packed pixels and the list of its chunk types, asserting on the
 * way that it has the expected form. Read walks the chunks, checks each against Crc32, joins the
 * image data, and only then inflates it and unpacks the rows.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Zolbex.Game.Tests.Art;

/// <summary>
/// Just enough of a PNG decoder to read back what the writer makes (8-bit RGBA, unfiltered rows),
/// checking every chunk's CRC on the way.
/// </summary>
internal static class PngReader
{
    public static (int W, int H, uint[] Pixels, List<string> Chunks) Read(byte[] file)
    {
        byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
        Assert.Equal(signature, file[..8]);
        int pos = 8, w = 0, h = 0;
        var chunks = new List<string>();
        using var idat = new MemoryStream();
        while (pos < file.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + len));
            // The checksum covers the four type bytes and the data but not the length field, hence
            // len + 4 from pos + 4.
            Assert.Equal(Crc32(file.AsSpan(pos + 4, len + 4)), crc);
            chunks.Add(type);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.Equal(8, data[8]);
                Assert.Equal(6, data[9]);
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several chunks that form one zlib stream, so the
                // pieces are joined before inflating.
                idat.Write(data);
            }

            // Length, type and checksum take 4 bytes each around the data.
            pos += 12 + len;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        byte[] bytes = raw.ToArray();
        // Each row is one filter byte plus 4 bytes per pixel: 2 by 3 pixels give 3 * 9 = 27 bytes.
        Assert.Equal(h * (1 + (w * 4)), bytes.Length);
        var pixels = new uint[w * h];
        for (int y = 0; y < h; y++)
        {
            int row = y * (1 + (w * 4));
            Assert.Equal(0, bytes[row]);
            for (int x = 0; x < w; x++)
            {
                // Reading the R, G, B, A bytes as little-endian puts red in the low byte and alpha
                // in the top one.
                pixels[(y * w) + x] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(row + 1 + (x * 4)));
            }
        }

        return (w, h, pixels, chunks);
    }

    /// <summary>Bitwise CRC-32 (no table), kept independent of the writer's own.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                // The subtraction yields all ones when the low bit is set and zero otherwise, so
                // the constant is mixed in without a branch.
                crc = (crc >> 1) ^ (0xEDB88320u & (0u - (crc & 1)));
            }
        }

        return ~crc;
    }
}
