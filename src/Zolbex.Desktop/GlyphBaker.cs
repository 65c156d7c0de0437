namespace Zolbex.Desktop;

/// <summary>
/// Turns the font's coverage bitmaps into atlas pictures (0xAABBGGRR, rows from the top): white
/// glyphs with their coverage as alpha, tinted by each text's colour as they are drawn, and the
/// outline's colour and thickness. No drawing here, so it can be checked without a window.
/// </summary>
public static class GlyphBaker
{
    /// <summary>The outline's colour; it is laid at 7/8 of the text's alpha.</summary>
    public const byte OutlineR = 12, OutlineG = 10, OutlineB = 20;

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
}
