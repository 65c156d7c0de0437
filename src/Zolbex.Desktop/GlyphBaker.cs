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

    [ThreadStatic]
    private static float[]? scratch;

    /// <summary>How thick the outline is at a drawn size: thin lines for the small texts.</summary>
    public static int OutlinePixels(int size) => size < 24 ? 1 : 2;

    /// <summary>A plain glyph: white, its coverage as alpha.</summary>
    public static uint[] Plain(ReadOnlySpan<byte> coverage, int w, int h)
    {
        var px = new uint[w * h];
        Plain(coverage, w, h, px, w);
        return px;
    }

    /// <summary>The same, written into a larger picture whose rows are <paramref name="stride"/> pixels apart.</summary>
    public static void Plain(ReadOnlySpan<byte> coverage, int w, int h, Span<uint> into, int stride)
    {
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                into[(y * stride) + x] = ((uint)coverage[(y * w) + x] << 24) | 0x00FFFFFFu;
            }
        }
    }

    /// <summary>
    /// An outlined glyph, <paramref name="pad"/> pixels larger on every side: the eight outline copies,
    /// then the fill, laid one over another as the blending would lay them on the screen.
    /// </summary>
    public static uint[] Outlined(ReadOnlySpan<byte> coverage, int w, int h, int pad)
    {
        var ow = w + (2 * pad);
        var px = new uint[ow * (h + (2 * pad))];
        Outlined(coverage, w, h, pad, px, ow);
        return px;
    }

    /// <summary>The same, written into a larger picture whose rows are <paramref name="stride"/> pixels apart.</summary>
    public static void Outlined(ReadOnlySpan<byte> coverage, int w, int h, int pad, Span<uint> into, int stride)
    {
        var ow = w + (2 * pad);
        var oh = h + (2 * pad);

        // premultiplied while compositing (alpha, red, green, blue a pixel), so laying one layer over
        // another is a multiply-add; one buffer a thread, as the sizes are made side by side
        var n = ow * oh * 4;
        if (scratch == null || scratch.Length < n)
        {
            scratch = new float[Math.Max(n, 4096)];
        }

        var acc = scratch.AsSpan(0, n);
        acc.Clear();
        const float outlineAlpha = (255 * 7 / 8) / 255f;
        foreach (var (dx, dy) in Offsets)
        {
            Layer(coverage, w, h, pad + (dx * pad), pad + (dy * pad), outlineAlpha, OutlineR / 255f, OutlineG / 255f, OutlineB / 255f, ow, acc);
        }

        Layer(coverage, w, h, pad, pad, 1f, 1f, 1f, 1f, ow, acc);

        for (var y = 0; y < oh; y++)
        {
            for (var x = 0; x < ow; x++)
            {
                var i = ((y * ow) + x) * 4;
                var a = acc[i];

                // stored straight, as the atlas's other pictures are
                into[(y * stride) + x] = a <= 0f ? 0u : (Byte(a) << 24) | (Byte(acc[i + 3] / a) << 16) | (Byte(acc[i + 2] / a) << 8) | Byte(acc[i + 1] / a);
            }
        }
    }

    private static void Layer(ReadOnlySpan<byte> coverage, int w, int h, int ox, int oy, float alpha, float cr, float cg, float cb, int ow, Span<float> acc)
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

                var i = (((y + oy) * ow) + x + ox) * 4;
                var keep = 1f - s;
                acc[i] = s + (acc[i] * keep);
                acc[i + 1] = (cr * s) + (acc[i + 1] * keep);
                acc[i + 2] = (cg * s) + (acc[i + 2] * keep);
                acc[i + 3] = (cb * s) + (acc[i + 3] * keep);
            }
        }
    }

    private static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
