/*
 * Builds a complete WAV file as one byte array, a 44-byte header followed by the samples, all
 * little-endian; empty input gives just the header.
 */
using System.Buffers.Binary;

namespace Zolbex.Desktop;

/// <summary>A mono 16-bit PCM WAV file in memory.</summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        var data = samples.Length * 2;
        var b = new byte[HeaderBytes + data];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: one channel of two-byte samples, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderBytes + (i * 2))..], samples[i]);
        }

        return b;
    }
}
