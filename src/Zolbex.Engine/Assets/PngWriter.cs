/*
 * Encodes pixels in memory as a complete PNG stream, and splices a text chunk into PNG bytes that
 * already exist. The path overload of Write opens the file and hands over to the stream overload,
 * which emits the signature, IHDR, IDAT and IEND in the order the format requires. WithText leaves
 * the picture data as it was and copies it around the new chunk. Both frame their chunks through
 * WriteChunk, and the static tables they share are only read once filled.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zolbex.Engine;

/// <summary>
/// Writes 8-bit RGBA PNG files from the same 0xAABBGGRR pixels that <see cref="SpriteAsset"/> holds.
/// Used for screenshots and for looking at generated art; no filtering, one IDAT chunk.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void Write(string path, int w, int h, uint[] pixels)
    {
        using var file = File.Create(path);
        Write(file, w, h, pixels);
    }

    /// <summary>
    /// The arguments are checked before the first byte goes out, and the stream stays open for the
    /// caller.
    /// </summary>
    public static void Write(Stream output, int w, int h, uint[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(w);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(h);
        if (pixels.Length != w * h)
        {
            throw new ArgumentException($"{pixels.Length} pixels for {w}x{h}", nameof(pixels));
        }

        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Must be disposed before raw is read, since closing it flushes the last compressed
            // block and the zlib checksum; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                var row = new byte[1 + (w * 4)];
                for (int y = 0; y < h; y++)
                {
                    row[0] = 0; // filter: none
                    for (int x = 0; x < w; x++)
                    {
                        // 0xAABBGGRR stored little-endian is already R, G, B, A in memory order.
                        BinaryPrimitives.WriteUInt32LittleEndian(row.AsSpan(1 + (x * 4)), pixels[(y * w) + x]);
                    }

                    z.Write(row);
                }
            }

            // GetBuffer hands back the whole backing array without a copy, so it is cut to the
            // bytes really written.
            WriteChunk(output, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
        }

        WriteChunk(output, "IEND", []);
    }

    /// <summary>
    /// A copy of <paramref name="png"/> with a text chunk (keyword and Latin-1 text) right after its
    /// header, where viewers look for who made the picture.
    /// </summary>
    public static byte[] WithText(ReadOnlySpan<byte> png, string keyword, string text)
    {
        // signature, then IHDR: length, type, 13 bytes, CRC
        const int headerEnd = 8 + 4 + 4 + 13 + 4;
        // The length test comes first so that the slices after it stay in range.
        if (png.Length < headerEnd || !png[..8].SequenceEqual(Signature) || !png[12..16].SequenceEqual("IHDR"u8))
        {
            throw new ArgumentException("not a PNG file", nameof(png));
        }

        if (keyword.Length is < 1 or > 79 || !IsLatin1(keyword) || !IsLatin1(text))
        {
            throw new ArgumentException("a PNG text chunk takes a keyword of 1 to 79 Latin-1 characters and Latin-1 text");
        }

        // One byte per character, plus a separator that keeps its initial zero: a keyword of 6 and
        // a text of 2 give 9 bytes.
        var data = new byte[keyword.Length + 1 + text.Length];
        System.Text.Encoding.Latin1.GetBytes(keyword, data);
        System.Text.Encoding.Latin1.GetBytes(text, data.AsSpan(keyword.Length + 1));

        // The 12 is the new chunk's length, type and CRC, 4 bytes each.
        using var output = new MemoryStream(png.Length + data.Length + 12);
        output.Write(png[..headerEnd]);
        WriteChunk(output, "tEXt", data);
        output.Write(png[headerEnd..]);
        return output.ToArray();

        static bool IsLatin1(string s)
        {
            foreach (var c in s)
            {
                if (c > 0xFF)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// The length field counts the data alone, while the CRC covers type and data.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);

        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++)
        {
            typeBytes[i] = (byte)type[i];
        }

        output.Write(typeBytes);
        output.Write(data);

        // The register carries over from type to data; its all-ones start and final inversion
        // belong here, not in Crc.
        uint crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Each entry is its index pushed through eight single-bit steps: 128 shifts down to 1 in
    /// seven, and the eighth yields 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
