using Zolbex.Engine;

namespace Zolbex.Game.Tests;

/// <summary>How wide the game's pixel font draws a text, without a window.</summary>
internal static class TextFit
{
    /// <summary>Full-width glyphs one em wide, ASCII and half-width kana half an em.</summary>
    public static float Width(ReadOnlySpan<char> line, float size)
    {
        var w = 0f;
        foreach (var ch in line)
        {
            w += ch < 0x7F || (ch >= 0xFF61 && ch <= 0xFF9F) ? size / 2f : size;
        }

        return w;
    }

    /// <summary>The widest line of a text.</summary>
    public static float WidestLine(string text, float size)
    {
        var widest = 0f;
        foreach (var line in text.Split('\n'))
        {
            widest = MathF.Max(widest, Width(line, size));
        }

        return widest;
    }

    /// <summary>
    /// Where a text item's glyphs reach on the screen: its box narrowed to the widest line as the
    /// alignment places it (the box's height is kept).
    /// </summary>
    public static (float X, float Y, float W, float H) Inked(in DrawItem text)
    {
        var content = text.Text ?? new string(text.Chars.Span);
        var w = MathF.Min(WidestLine(content, text.FontSize), text.W);
        var x = text.Align switch
        {
            TextAlign.Left => text.X,
            TextAlign.Right => text.X + text.W - w,
            _ => text.X + ((text.W - w) / 2f),
        };
        return (x, text.Y, w, text.H);
    }

    public static bool Overlap((float X, float Y, float W, float H) a, (float X, float Y, float W, float H) b) =>
        a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
}
