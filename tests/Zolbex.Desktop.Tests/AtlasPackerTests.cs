/*
 * Packs sets of picture sizes into one atlas and checks the layout by geometry, not by fixed
 * positions, so a different packing order still passes if it is sound. A shared helper tests
 * bounds and overlaps, padding included; further tests limit the atlas size and the empty space,
 * and expect impossible sizes to throw. The last test goes on to pixels: it extrudes two small
 * pictures, copies them into an atlas buffer and reads the borders back.
 */
using Zolbex.Desktop;

namespace Zolbex.Desktop.Tests;

public class AtlasPackerTests
{
    /// <summary>
    /// Rectangles must come back in input order, since rect i is compared with size i; that also
    /// rules out rotated or resized pictures. X and Y are those of the picture itself, with the
    /// padding lying outside.
    /// </summary>
    private static void AssertSound(AtlasLayout layout, IReadOnlyList<(int W, int H)> sizes)
    {
        Assert.Equal(sizes.Count, layout.Rects.Length);
        var p = layout.Padding;
        for (var i = 0; i < sizes.Count; i++)
        {
            var r = layout.Rects[i];
            Assert.Equal(sizes[i], (r.W, r.H));
            Assert.True(r.X - p >= 0 && r.Y - p >= 0 && r.X + r.W + p <= layout.Width && r.Y + r.H + p <= layout.Height, $"rect {i} {r} leaves the {layout.Width} x {layout.Height} atlas with its padding");
            // Both rectangles are grown by the padding before the overlap test, so neighbours keep
            // two paddings between their pictures. With a padding of 1, a 16 x 16 picture claims
            // 18 x 18.
            var padded = new PixelRect(r.X - p, r.Y - p, r.W + (2 * p), r.H + (2 * p));
            // Comparing with earlier rectangles alone covers each pair once.
            for (var j = 0; j < i; j++)
            {
                var o = layout.Rects[j];
                Assert.False(padded.Overlaps(new PixelRect(o.X - p, o.Y - p, o.W + (2 * p), o.H + (2 * p))), $"rects {j} {o} and {i} {r} overlap with their padding");
            }
        }
    }

    /// <summary>
    /// The sizes run from a single pixel to strips that fill a whole side. The 300 generated ones
    /// come from a fixed formula, widths 1 to 61 and heights 1 to 47, so a failure repeats on every
    /// run.
    /// </summary>
    public static TheoryData<(int W, int H)[]> Sets => new()
    {
        new[] { (1, 1) },
        new[] { (16, 16), (16, 16), (16, 16) },
        new[] { (640, 640), (480, 240), (480, 40), (64, 64), (320, 50), (4, 4), (1, 1), (12, 30), (30, 12) },
        Enumerable.Range(0, 300).Select(i => (1 + ((i * 37) % 61), 1 + ((i * 53) % 47))).ToArray(),
        new[] { (4094, 2), (2, 4094) }, // as wide as the atlas allows
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_picture_lies_inside_and_none_overlap(IReadOnlyList<(int W, int H)> sizes) =>
        AssertSound(AtlasPacker.Pack(sizes), sizes);

    [Fact]
    public void The_game_sized_set_packs_into_a_reasonable_atlas()
    {
        var sizes = new List<(int, int)> { (640, 640), (480, 240), (480, 240), (480, 40), (320, 50) };
        for (var i = 0; i < 200; i++)
        {
            sizes.Add((24, 24));
        }

        var layout = AtlasPacker.Pack(sizes);
        AssertSound(layout, sizes);
        Assert.True(layout.Width <= 2048 && layout.Height <= 2048, $"{layout.Width} x {layout.Height}");
    }

    [Fact]
    public void The_game_sprites_leave_little_of_their_rows_empty()
    {
        // the sizes of the game's art: one tall title picture beside many wide landscape strips and small sprites
        var sizes = new List<(int W, int H)> { (640, 640) };
        for (var i = 0; i < 15; i++)
        {
            sizes.Add((480, 240));
        }

        sizes.AddRange([(480, 40), (320, 50), (40, 240), (40, 240), (40, 240), (80, 64), (320, 8)]);
        for (var i = 0; i < 160; i++)
        {
            // Gives widths from 8 to 71 and heights from 8 to 47 in a fixed, scattered order.
            sizes.Add((8 + (i * 7 % 64), 8 + (i * 11 % 40)));
        }

        var layout = AtlasPacker.Pack(sizes, maxWidth: 2048, fullWidth: true);
        AssertSound(layout, sizes);
        // A picture's share includes one pixel of padding on each side, hence the 2 added to both
        // measures; a 480 x 240 picture counts as 482 x 242. Padding is thus not held against the
        // packer, just the gaps left between padded pictures.
        var used = sizes.Sum(s => (long)(s.W + 2) * (s.H + 2));
        Assert.True(used >= 0.85 * layout.Width * layout.Height, $"{used} of {layout.Width} x {layout.Height} pixels used");
    }

    /// <summary>
    /// A zero width, a negative height and a width beyond the largest atlas must all throw and not
    /// yield a layout.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, -1)]
    [InlineData(5000, 5)]
    public void Impossible_pictures_are_refused(int w, int h) =>
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(w, h)]));

    [Fact]
    public void Edges_are_copied_into_the_padding_so_neighbours_never_bleed()
    {
        // two 2 x 2 pictures with distinct pixels; the padding around each repeats its nearest edge pixel
        uint[] a = [1, 2, 3, 4];
        uint[] b = [5, 6, 7, 8];
        var layout = AtlasPacker.Pack([(2, 2), (2, 2)], padding: 1);
        var pictures = new[] { a, b };
        var px = new uint[layout.Width * layout.Height];
        for (var i = 0; i < 2; i++)
        {
            var padded = AtlasPacker.PaddedRect(layout, i);
            var copy = new uint[padded.W * padded.H];
            AtlasPacker.Extrude(layout, i, pictures[i], copy);
            for (var y = 0; y < padded.H; y++)
            {
                // Copied row by row because the strides differ: rows are padded.W apart in the
                // copy but layout.Width apart in the atlas.
                copy.AsSpan(y * padded.W, padded.W).CopyTo(px.AsSpan(((padded.Y + y) * layout.Width) + padded.X));
            }
        }

        uint At(int x, int y) => px[(y * layout.Width) + x];

        foreach (var (r, pic) in new[] { (layout.Rects[0], a), (layout.Rects[1], b) })
        {
            // From -1 to 2 covers the two picture rows and the padding row on either side; the
            // columns work alike.
            for (var y = -1; y <= 2; y++)
            {
                for (var x = -1; x <= 2; x++)
                {
                    // Clamping finds the nearest picture pixel. For the first picture, (-1, -1)
                    // clamps to (0, 0) and expects 1, while (2, 2) clamps to (1, 1) and expects 4.
                    var expected = pic[(Math.Clamp(y, 0, 1) * 2) + Math.Clamp(x, 0, 1)];
                    Assert.Equal(expected, At(r.X + x, r.Y + y));
                }
            }
        }
    }
}
