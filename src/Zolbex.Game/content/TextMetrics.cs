namespace Zolbex.Game.Content;

/// <summary>
/// How wide the game's font draws a text, without loading it: the headless host, the tests and the
/// layouts measure with this, and the desktop renderer draws with the same advances. The font's
/// characters are half or full width; a line is as tall as the font's ascent and descent together,
/// which is the size a text is asked for, so one em of full width is size * 1000 / 1448.
/// </summary>
public static class TextMetrics
{
    /// <summary>The full-width space of Japanese texts: one full-width advance, like a kana.</summary>
    public const char IdeographicSpace = '\u3000';

    /// <summary>How far a size may be moved to land on the font's 16 pixel grid.</summary>
    public const int SnapPixels = 4;

    /// <summary>
    /// The sizes the game's texts are drawn at (after <see cref="DrawSize"/>): the desktop makes these
    /// before the first frame, and a test holds every screen's texts to them.
    /// </summary>
    public static readonly IReadOnlyList<int> UsedSizes = [22, 24, 26, 32, 40, 48, 64, 72, 88];

    public const int MinSize = 8;
    public const int MaxSize = 160;

    // the font's own figures, in its units: ascent 1160 and descent 288 make the line
    private const int LineUnits = 1448;
    private const int HalfUnits = 500;
    private const int FullUnits = 1000;

    /// <summary>
    /// The font is drawn on a 16 pixel grid: at whole multiples of 16 every dot is a clean square, so a
    /// size within <see cref="SnapPixels"/> of one is drawn at it; other sizes are drawn as asked.
    /// </summary>
    public static int DrawSize(float fontSize)
    {
        var size = Math.Clamp((int)MathF.Round(fontSize), MinSize, MaxSize);
        var grid = Math.Max(16, (int)MathF.Round(size / 16f) * 16);
        return Math.Abs(grid - size) <= SnapPixels ? grid : size;
    }

    /// <summary>Whether the font draws the character half width: ASCII and the half-width kana.</summary>
    public static bool IsHalfWidth(int codepoint) => codepoint < 0x7F || codepoint is >= 0xFF61 and <= 0xFF9F;

    /// <summary>The advance in pixels of one character drawn at <paramref name="drawSize"/> (see <see cref="DrawSize"/>).</summary>
    public static int Advance(int codepoint, int drawSize) =>
        drawSize * (IsHalfWidth(codepoint) ? HalfUnits : FullUnits) / LineUnits;

    /// <summary>The width in pixels of the widest line of <paramref name="text"/> at a text's font size.</summary>
    public static int Width(ReadOnlySpan<char> text, float fontSize)
    {
        var size = DrawSize(fontSize);
        var widest = 0;
        var line = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
            }
            else if (c != '\r')
            {
                line += Advance(c, size);
            }
        }

        return Math.Max(widest, line);
    }
}
