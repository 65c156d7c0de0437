namespace Zolbex.Desktop;

/// <summary>A rectangle in atlas pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int W, int H)
{
    public bool Overlaps(PixelRect o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
}

/// <summary>Where each picture went in the atlas; <see cref="Rects"/> follows the order of the sizes given.</summary>
public sealed record AtlasLayout(int Width, int Height, int Padding, PixelRect[] Rects);

/// <summary>
/// Shelf packing: pictures sorted tallest first, laid left to right in rows. Every picture gets a
/// border of <c>padding</c> pixels that the atlas fills with copies of its edge, so filtering and
/// rounding at a sprite's border never pick up its neighbour.
/// </summary>
public static class AtlasPacker
{
    public const int MaxSize = 8192;

    /// <param name="fullWidth">Rows as wide as <paramref name="maxWidth"/>, for a strip of an atlas laid below another.</param>
    public static AtlasLayout Pack(IReadOnlyList<(int W, int H)> sizes, int padding = 1, int maxWidth = 4096, bool fullWidth = false)
    {
        var rects = new PixelRect[sizes.Count];
        if (sizes.Count == 0)
        {
            return new AtlasLayout(1, 1, padding, rects);
        }

        long area = 0;
        var widest = 0;
        foreach (var (w, h) in sizes)
        {
            if (w <= 0 || h <= 0)
            {
                throw new ArgumentException($"a picture of {w} x {h} cannot be packed", nameof(sizes));
            }

            area += (long)(w + (2 * padding)) * (h + (2 * padding));
            widest = Math.Max(widest, w + (2 * padding));
        }

        if (widest > maxWidth)
        {
            throw new ArgumentException($"a picture {widest - (2 * padding)} pixels wide does not fit an atlas {maxWidth} wide", nameof(sizes));
        }

        // a roughly square atlas: the side of the total area with some slack for the shelves' gaps
        var width = fullWidth ? maxWidth : Math.Clamp(NextPowerOfTwo((int)Math.Ceiling(Math.Sqrt(area * 1.2))), widest, maxWidth);
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            var c = sizes[b].H.CompareTo(sizes[a].H);
            return c != 0 ? c : a.CompareTo(b);
        });

        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            var cw = w + (2 * padding);
            var ch = h + (2 * padding);
            if (x + cw > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            rects[i] = new PixelRect(x + padding, y + padding, w, h);
            x += cw;
            shelf = Math.Max(shelf, ch);
        }

        var height = y + shelf;
        if (height > MaxSize)
        {
            throw new InvalidOperationException($"the pictures need an atlas {width} x {height}, more than {MaxSize} high");
        }

        return new AtlasLayout(width, height, padding, rects);
    }

    /// <summary>
    /// Copies the pictures (0xAABBGGRR pixels, rows from the top) into one atlas image and extrudes
    /// each one's edge pixels into its padding.
    /// </summary>
    public static uint[] Compose(AtlasLayout layout, IReadOnlyList<(int W, int H, uint[] Pixels)> pictures)
    {
        var atlas = new uint[layout.Width * layout.Height];
        var pad = layout.Padding;
        for (var i = 0; i < pictures.Count; i++)
        {
            var (w, h, px) = pictures[i];
            var r = layout.Rects[i];
            for (var row = -pad; row < h + pad; row++)
            {
                var sy = Math.Clamp(row, 0, h - 1);
                var dst = ((r.Y + row) * layout.Width) + r.X;
                for (var col = -pad; col < w + pad; col++)
                {
                    var sx = Math.Clamp(col, 0, w - 1);
                    atlas[dst + col] = px[(sy * w) + sx];
                }
            }
        }

        return atlas;
    }

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v)
        {
            p <<= 1;
        }

        return p;
    }
}
