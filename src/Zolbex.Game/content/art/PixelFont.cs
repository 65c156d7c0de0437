/*
 * Turns short strings into blocks of colour on a Canvas, reading each letter from a table of flat
 * strings. Measure and Draw both step by Advance, so a measured width matches the painted one, and
 * a new letter needs only a new table entry.
 */
namespace Zolbex.Game.Content.Art;

/// <summary>A 5 x 7 capital font, only the letters our own pictures spell out.</summary>
internal static class PixelFont
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;
    public const int Advance = 6;

    /// <summary>
    /// Rows run top to bottom in one string, pixel (col, row) at row * 5 + col, so an entry needs
    /// all 35 characters or Draw indexes past its end.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = ".###.#...##...#######...##...##...#",
        ['B'] = "####.#...##...#####.#...##...#####.",
        ['E'] = "######....#....####.#....#....#####",
        ['H'] = "#...##...##...#######...##...##...#",
        ['L'] = "#....#....#....#....#....#....#####",
        ['N'] = "#...###..##.#.##..###...##...##...#",
        ['O'] = ".###.#...##...##...##...##...#.###.",
        ['R'] = "####.#...##...#####.#.#..#..#.#...#",
        ['S'] = ".#####....#.....###.....#....#####.",
        ['T'] = "#####..#....#....#....#....#....#..",
        ['U'] = "#...##...##...##...##...##...#.###.",
        ['X'] = "#...##...#.#.#...#...#.#.#...##...#",
        ['Y'] = "#...##...#.#.#...#....#....#....#..",
        ['Z'] = "#####....#...#...#...#...#....#####",
        ['!'] = "..#....#....#....#....#.........#..",
    };

    /// <summary>
    /// The last letter's blank column is dropped: "ZOLBEX" at scale 1 is 6 * 6 - 1 = 35 wide. Empty
    /// text gives -scale, not 0.
    /// </summary>
    public static int Measure(string text, int scale) => ((text.Length * Advance) - 1) * scale;

    /// <summary>Writes <paramref name="text"/> with its top-left at (x, y), each font pixel a scale x scale block.</summary>
    public static void Draw(Canvas c, string text, int x, int y, int scale, byte colour)
    {
        for (int i = 0; i < text.Length; i++)
        {
            // A space has no glyph but still takes a full advance, since i counts it.
            if (text[i] == ' ')
            {
                continue;
            }

            // Throws KeyNotFoundException for any other character without an entry, lowercase
            // included.
            string g = Glyphs[text[i]];
            for (int row = 0; row < GlyphHeight; row++)
            {
                for (int col = 0; col < GlyphWidth; col++)
                {
                    if (g[(row * GlyphWidth) + col] == '#')
                    {
                        c.Rect(x + (((i * Advance) + col) * scale), y + (row * scale), scale, scale, colour);
                    }
                }
            }
        }
    }
}
