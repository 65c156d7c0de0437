namespace Zolbex.Desktop;

/// <summary>
/// Where the glyph bands go below the sprites: each into one of a texel's four channels (a plane),
/// the planes filled evenly, tallest band first, so the glyphs of every size take a quarter of the rows
/// they would as pictures of their own. No drawing here, so it can be checked without a window.
/// </summary>
public static class GlyphPlanes
{
    /// <summary>Each band's first row (from <paramref name="top"/>) and plane, and the rows the planes take together.</summary>
    public static (int[] Tops, int[] Planes, int Rows) Lay(IReadOnlyList<AtlasBand> bands, int top)
    {
        var tops = new int[bands.Count];
        var planes = new int[bands.Count];
        var filled = new int[AtlasShaders.Planes];
        var order = new int[bands.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            var c = bands[b].Height.CompareTo(bands[a].Height);
            return c != 0 ? c : a.CompareTo(b);
        });

        foreach (var i in order)
        {
            var plane = 0;
            for (var p = 1; p < filled.Length; p++)
            {
                if (filled[p] < filled[plane])
                {
                    plane = p;
                }
            }

            tops[i] = top + filled[plane];
            planes[i] = plane;
            filled[plane] += bands[i].Height;
        }

        return (tops, planes, filled.Max());
    }

    /// <summary>
    /// The texels of rows <paramref name="firstRow"/> to <paramref name="firstRow"/> + <paramref name="rows"/>
    /// of the atlas, <paramref name="width"/> wide, as far as the bands reach: each band's coverage in its
    /// plane's channel (red, green, blue, alpha), every other channel clear.
    /// </summary>
    public static void Compose(IReadOnlyList<AtlasBand> bands, int[] tops, int[] planes, int firstRow, int rows, int width, Span<uint> into)
    {
        into[..(rows * width)].Clear();
        for (var i = 0; i < bands.Count; i++)
        {
            var band = bands[i];
            var from = Math.Max(firstRow, tops[i]);
            var to = Math.Min(firstRow + rows, tops[i] + band.Height);
            var shift = 8 * planes[i];
            for (var y = from; y < to; y++)
            {
                var source = band.Coverage.AsSpan((y - tops[i]) * band.Width, band.Width);
                var line = into.Slice((y - firstRow) * width, band.Width);
                for (var x = 0; x < source.Length; x++)
                {
                    line[x] |= (uint)source[x] << shift;
                }
            }
        }
    }
}
