namespace Zolbex.Desktop;

/// <summary>
/// Turns the font's coverage bitmaps into atlas pictures (0xAABBGGRR, rows from the top): plain white
/// glyphs, and outlined ones with the dark outline baked round the fill, so an outlined text costs
/// one quad a glyph rather than nine. Both are white where the fill is, so tinting by the text's
/// colour colours the fill; the outline, near black, only darkens a little under a coloured tint.
/// No drawing here, so it can be checked without a window.
/// </summary>
public static class GlyphBaker
{
    /// <summary>The outline's colour; it is laid at 7/8 of the text's alpha.</summary>
    public const byte OutlineR = 12, OutlineG = 10, OutlineB = 20;

    // the outline is the glyph laid at its eight neighbours, as far out as the outline is thick
    private static readonly (int X, int Y)[] Offsets =
    [
        (-1, -1), (0, -1), (1, -1),
        (-1, 0), (1, 0),
        (-1, 1), (0, 1), (1, 1),
    ];

    /// <summary>How thick the outline is at a drawn size: thin lines for the small texts.</summary>
    public static int OutlinePixels(int size) => size < 24 ? 1 : 2;

    /// <summary>A plain glyph: white, its coverage as alpha.</summary>
    public static uint[] Plain(ReadOnlySpan<byte> coverage, int w, int h)
    {
        var px = new uint[w * h];
        for (var i = 0; i < px.Length; i++)
        {
            px[i] = ((uint)coverage[i] << 24) | 0x00FFFFFFu;
        }

        return px;
    }

    /// <summary>
    /// An outlined glyph, <paramref name="pad"/> pixels larger on every side: the eight outline copies,
    /// then the fill, laid one over another as the blending would lay them on the screen.
    /// </summary>
    public static uint[] Outlined(ReadOnlySpan<byte> coverage, int w, int h, int pad)
    {
        var ow = w + (2 * pad);
        var oh = h + (2 * pad);

        // premultiplied while compositing, so laying one layer over another is a multiply-add
        var a = new float[ow * oh];
        var r = new float[ow * oh];
        var g = new float[ow * oh];
        var b = new float[ow * oh];
        const float outlineAlpha = (255 * 7 / 8) / 255f;
        foreach (var (dx, dy) in Offsets)
        {
            Layer(coverage, w, h, pad + (dx * pad), pad + (dy * pad), outlineAlpha, OutlineR / 255f, OutlineG / 255f, OutlineB / 255f, ow, a, r, g, b);
        }

        Layer(coverage, w, h, pad, pad, 1f, 1f, 1f, 1f, ow, a, r, g, b);

        var px = new uint[ow * oh];
        for (var i = 0; i < px.Length; i++)
        {
            if (a[i] <= 0f)
            {
                continue;
            }

            // stored straight, as the atlas's other pictures are
            px[i] = (Byte(a[i]) << 24) | (Byte(b[i] / a[i]) << 16) | (Byte(g[i] / a[i]) << 8) | Byte(r[i] / a[i]);
        }

        return px;
    }

    private static void Layer(ReadOnlySpan<byte> coverage, int w, int h, int ox, int oy, float alpha, float cr, float cg, float cb, int ow, float[] a, float[] r, float[] g, float[] b)
    {
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var s = coverage[(y * w) + x] / 255f * alpha;
                if (s <= 0f)
                {
                    continue;
                }

                var i = ((y + oy) * ow) + x + ox;
                var keep = 1f - s;
                a[i] = s + (a[i] * keep);
                r[i] = (cr * s) + (r[i] * keep);
                g[i] = (cg * s) + (g[i] * keep);
                b[i] = (cb * s) + (b[i] * keep);
            }
        }
    }

    private static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
