using System.Buffers.Binary;
using System.Text;
using Zolbex.Engine;

namespace Zolbex.Package;

/// <summary>
/// Writes a macOS icon file: the "icns" tag and the file's length, then one entry per slot (its
/// four-letter type, its length with these eight bytes, a PNG), every number big-endian.
/// </summary>
public static class IcnsWriter
{
    private const int HeaderBytes = 8;

    /// <summary>
    /// The slots that hold a PNG and the pixels each one is, smallest first. The @2x slots (ic11 to
    /// ic14, ic10) are what a Retina screen takes for the point size half theirs.
    /// </summary>
    public static readonly IReadOnlyList<(string Type, int Size)> Slots =
    [
        ("icp4", 16),
        ("icp5", 32),
        ("ic11", 32),
        ("icp6", 64),
        ("ic12", 64),
        ("ic07", 128),
        ("ic08", 256),
        ("ic13", 256),
        ("ic09", 512),
        ("ic14", 512),
        ("ic10", 1024),
    ];

    /// <summary>Every slot of <see cref="Slots"/>, each size painted and encoded once.</summary>
    public static byte[] Write(Func<int, SpriteAsset> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var pngs = new Dictionary<int, byte[]>();
        var entries = new List<(string, byte[])>(Slots.Count);
        foreach (var (type, size) in Slots)
        {
            if (!pngs.TryGetValue(size, out var png))
            {
                var picture = paint(size);
                if (picture.Width != size || picture.Height != size)
                {
                    throw new ArgumentException($"{type} wants {size} x {size}; the picture is {picture.Width} x {picture.Height}", nameof(paint));
                }

                png = ReleaseLayout.Png(picture);
                pngs.Add(size, png);
            }

            entries.Add((type, png));
        }

        return Write(entries);
    }

    public static byte[] Write(IReadOnlyList<(string Type, byte[] Data)> entries)
    {
        var length = HeaderBytes;
        foreach (var (type, data) in entries)
        {
            if (type.Length != 4 || Encoding.ASCII.GetByteCount(type) != 4)
            {
                throw new ArgumentException($"'{type}' is not a four-letter type", nameof(entries));
            }

            length += HeaderBytes + data.Length;
        }

        var file = new byte[length];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteInt32BigEndian(span[4..], length);
        var at = HeaderBytes;
        foreach (var (type, data) in entries)
        {
            Encoding.ASCII.GetBytes(type, span[at..]);
            BinaryPrimitives.WriteInt32BigEndian(span[(at + 4)..], HeaderBytes + data.Length);
            data.CopyTo(span[(at + HeaderBytes)..]);
            at += HeaderBytes + data.Length;
        }

        return file;
    }
}
