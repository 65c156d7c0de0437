namespace Zolbex.Desktop;

/// <summary>
/// The outline every outlined text is drawn with: its colour, its thickness, and its picture. A
/// glyph's outline is its coverage laid eight times, a pixel or two off each way, at 7/8 alpha, one
/// over another; that is worked out once when the font is made (<see cref="Bake"/>) and kept beside
/// the glyph, so a text draws each glyph's outline as one quad instead of eight.
/// </summary>
public static class TextOutline
{
    /// <summary>The outline's colour.</summary>
    public const byte R = 12, G = 10, B = 20;

    /// <summary>Each of the eight layers' alpha (of 255), in a text drawn opaque: 7/8.</summary>
    public const int LayerAlpha = 255 * 7 / 8;

    private static readonly (int X, int Y)[] Offsets =
    [
        (-1, -1), (0, -1), (1, -1),
        (-1, 0), (1, 0),
        (-1, 1), (0, 1), (1, 1),
    ];

    /// <summary>How thick the outline is at a drawn size: thin lines for the small texts.</summary>
    public static int Pixels(int size) => size < 24 ? 1 : 2;

    /// <summary>
    /// The outline of a <paramref name="width"/> x <paramref name="height"/> glyph's coverage, <paramref name="pixels"/>
    /// thick, into <paramref name="into"/>: a picture <paramref name="pixels"/> larger on every side, whose
    /// coverage is what the eight layers blended one over another leave (1 - the product of what each lets
    /// through), so drawn once it looks as they did. <paramref name="through"/> is scratch of the same size.
    /// </summary>
    public static void Bake(ReadOnlySpan<byte> coverage, int width, int height, int pixels, Span<byte> into, Span<float> through)
    {
        var stride = width + (2 * pixels);
        var n = stride * (height + (2 * pixels));
        through = through[..n];
        through.Fill(1f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = coverage[(y * width) + x];
                if (c == 0)
                {
                    continue;
                }

                // what one layer lets through where this texel lands
                var let = 1f - (c * LayerAlpha / (255f * 255f));
                var at = ((y + pixels) * stride) + x + pixels;
                foreach (var (ox, oy) in Offsets)
                {
                    through[at + (((oy * stride) + ox) * pixels)] *= let;
                }
            }
        }

        for (var i = 0; i < n; i++)
        {
            into[i] = (byte)MathF.Round((1f - through[i]) * 255f);
        }
    }
}
