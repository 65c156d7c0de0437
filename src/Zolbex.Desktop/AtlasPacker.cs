namespace Zolbex.Desktop;

/// <summary>A rectangle in atlas pixels.</summary>
public readonly record struct PixelRect(int X, int Y, int W, int H)
{
    public bool Overlaps(PixelRect o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
}

/// <summary>Where each picture went in the atlas; <see cref="Rects"/> follows the order of the sizes given.</summary>
public sealed record AtlasLayout(int Width, int Height, int Padding, PixelRect[] Rects);

/// <summary>
/// Skyline packing: pictures sorted tallest first, each put where its top edge comes lowest (leftmost
/// on a tie) on the outline of what is already placed, so short pictures fill the room beside a tall
/// one instead of leaving a shelf's gap. Every picture gets a border of <c>padding</c> pixels that the
/// atlas fills with copies of its edge, so filtering and rounding at a sprite's border never pick up
/// its neighbour.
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

        // a roughly square atlas: the side of the total area with some slack for the gaps
        var width = fullWidth ? maxWidth : Math.Clamp(NextPowerOfTwo((int)Math.Ceiling(Math.Sqrt(area * 1.2))), widest, maxWidth);
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            var c = sizes[b].H.CompareTo(sizes[a].H);
            if (c == 0)
            {
                c = sizes[b].W.CompareTo(sizes[a].W);
            }

            return c != 0 ? c : a.CompareTo(b);
        });

        // the skyline: runs of columns of one height, left to right, together as wide as the atlas
        var sky = new List<(int X, int Y, int W)>(64) { (0, 0, width) };
        var height = 0;
        foreach (var i in order)
        {
            var cw = sizes[i].W + (2 * padding);
            var ch = sizes[i].H + (2 * padding);
            int bestRun = -1, bestX = 0, bestY = int.MaxValue;
            for (var run = 0; run < sky.Count; run++)
            {
                var x = sky[run].X;
                if (x + cw > width)
                {
                    break;
                }

                // the picture rests on the highest run it spans
                var y = 0;
                for (int k = run, covered = 0; covered < cw; k++)
                {
                    y = Math.Max(y, sky[k].Y);
                    covered = sky[k].X + sky[k].W - x;
                }

                if (y < bestY)
                {
                    (bestRun, bestX, bestY) = (run, x, y);
                }
            }

            rects[i] = new PixelRect(bestX + padding, bestY + padding, sizes[i].W, sizes[i].H);
            height = Math.Max(height, bestY + ch);
            Raise(sky, bestRun, cw, bestY + ch);
        }

        if (height > MaxSize)
        {
            throw new InvalidOperationException($"the pictures need an atlas {width} x {height}, more than {MaxSize} high");
        }

        return new AtlasLayout(width, height, padding, rects);
    }

    /// <summary>
    /// Writes picture <paramref name="index"/> of <paramref name="layout"/> with its padding around it
    /// (its edge pixels repeated) into <paramref name="into"/>, rows of its padded width: what goes into
    /// the atlas at <see cref="PaddedRect"/>.
    /// </summary>
    public static void Extrude(AtlasLayout layout, int index, ReadOnlySpan<uint> pixels, Span<uint> into)
    {
        var pad = layout.Padding;
        var r = layout.Rects[index];
        var (w, h) = (r.W, r.H);
        var stride = w + (2 * pad);
        for (var row = -pad; row < h + pad; row++)
        {
            var source = pixels.Slice(Math.Clamp(row, 0, h - 1) * w, w);
            var line = into.Slice((row + pad) * stride, stride);
            line[..pad].Fill(source[0]);
            source.CopyTo(line[pad..]);
            line[(pad + w)..].Fill(source[w - 1]);
        }
    }

    /// <summary>Picture <paramref name="index"/>'s place with its padding.</summary>
    public static PixelRect PaddedRect(AtlasLayout layout, int index)
    {
        var p = layout.Padding;
        var r = layout.Rects[index];
        return new PixelRect(r.X - p, r.Y - p, r.W + (2 * p), r.H + (2 * p));
    }

    /// <summary>Lifts the skyline to <paramref name="top"/> over <paramref name="width"/> columns from run <paramref name="first"/>'s start.</summary>
    private static void Raise(List<(int X, int Y, int W)> sky, int first, int width, int top)
    {
        var x = sky[first].X;
        var end = x + width;

        // the runs the picture covers go, the last one cut where the picture ends
        var k = first;
        while (k < sky.Count && sky[k].X + sky[k].W <= end)
        {
            k++;
        }

        if (k < sky.Count && sky[k].X < end)
        {
            sky[k] = (end, sky[k].Y, sky[k].X + sky[k].W - end);
        }

        sky.RemoveRange(first, k - first);
        sky.Insert(first, (x, top, width));

        // neighbours of one height are one run
        for (var i = Math.Max(0, first - 1); i + 1 < sky.Count && i <= first;)
        {
            if (sky[i].Y == sky[i + 1].Y)
            {
                sky[i] = (sky[i].X, sky[i].Y, sky[i].W + sky[i + 1].W);
                sky.RemoveAt(i + 1);
            }
            else
            {
                i++;
            }
        }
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
