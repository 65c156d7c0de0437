/*
 * Checks the icon at each painted size and the Windows icon file written from those pictures. The
 * first test holds the larger sizes to exact enlargements of the smallest; the second reads the
 * file's bytes field by field, following the directory entries to the images they point at.
 */
using System.Buffers.Binary;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;

namespace Zolbex.Game.Tests.Art;

public class IconTests
{
    [Fact]
    public void Every_size_is_the_small_icon_with_each_pixel_a_whole_square_block()
    {
        var icons = IconArt.PaintAll();
        var small = icons[0];

        // The pictures must come in the order of Sizes, smallest first, because icons[0] is the
        // pattern for the rest.
        Assert.Equal(IconArt.Sizes, icons.Select(i => i.Width));
        Assert.All(icons, i => Assert.Equal(i.Width, i.Height));
        Assert.Equal(16, small.Width);
        foreach (var icon in icons)
        {
            var k = icon.Width / small.Width;
            for (var y = 0; y < icon.Height; y++)
            {
                for (var x = 0; x < icon.Width; x++)
                {
                    // For a width of 48, k is 3 and the pixel at column 47, row 5 comes from
                    // column 15, row 1 of the small icon.
                    Assert.Equal(small.Pixels[(y / k * 16) + (x / k)], icon.Pixels[(y * icon.Width) + x]);
                }
            }
        }

        // round corners, a solid middle
        Assert.Equal(0u, small.Pixels[0] >> 24);
        Assert.Equal(0u, small.Pixels[^1] >> 24);
        Assert.Equal(255u, small.Pixels[(8 * 16) + 8] >> 24);
        // 24 would need blocks one and a half pixels wide.
        Assert.Throws<ArgumentOutOfRangeException>(() => IconArt.Paint(24));
    }

    [Fact]
    public void The_windows_icon_file_lists_every_size_and_stores_each_the_way_windows_reads_it()
    {
        var icons = IconArt.PaintAll();
        var file = IcoWriter.Write(icons);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(file));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        Assert.Equal(icons.Length, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        // Tracks where the next image must begin: after the 6-byte header and one 16-byte entry
        // per icon. Matching it for each entry, and the file length at the end, rules out gaps,
        // overlaps and trailing bytes.
        var end = 6 + (16 * icons.Length);
        for (var i = 0; i < icons.Length; i++)
        {
            var entry = file.AsSpan(6 + (16 * i), 16);
            var size = icons[i].Width;
            // A single byte cannot hold 256, so the format writes 0 for it.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            Assert.Equal(size == 256 ? 0 : size, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            end += length;
            var image = file.AsSpan(offset, length);
            if (size == 256)
            {
                Assert.True(image.StartsWith((ReadOnlySpan<byte>)[137, 80, 78, 71]), "the 256 picture is a PNG");
                continue;
            }

            Assert.Equal(40, BinaryPrimitives.ReadInt32LittleEndian(image));
            Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(image[4..]));
            // The stored height counts the colour rows and the one-bit mask rows together.
            Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(image[8..]));
            // Mask rows are padded to four bytes. Size 16 gives 40 + 1024 + 64 = 1128 bytes.
            Assert.Equal(40 + (size * size * 4) + (((size + 31) / 32 * 4) * size), length);

            // bitmaps run bottom-up in blue, green, red, alpha: the first row stored is the bottom one
            var bottom = icons[i].Pixels[((size - 1) * size) + (size / 2)];
            // The sample must be a painted pixel, or the comparison below could match on empty
            // bytes.
            Assert.Equal(255u, bottom >> 24);
            Assert.Equal(
                [(byte)(bottom >> 16), (byte)(bottom >> 8), (byte)bottom, (byte)(bottom >> 24)],
                image.Slice(40 + (size / 2 * 4), 4).ToArray());
        }

        Assert.Equal(file.Length, end);
    }
}
