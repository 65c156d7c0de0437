/*
 * Paints the warning board, the approach arrow and the start flag, each on its own small Canvas,
 * and Paint adds them to the sprite list under their names. The two signs take a frame number, 0
 * or 1, that swaps red and yellow between panel and mark. Shapes are laid down back to front and
 * the ink outline comes last, around the finished silhouette.
 */
using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>Warning signs (red and yellow, two frames that blink) and the start marker.</summary>
internal static class SignArt
{
    /// <summary>
    /// 4 x 12; the blank rows separate the bar from the dot.
    /// </summary>
    private static readonly string[] Bang =
    [
        ".##.",
        "####",
        "####",
        "####",
        ".##.",
        ".##.",
        ".##.",
        "....",
        "....",
        "....",
        ".##.",
        ".##.",
    ];

    public static void Paint(List<SpriteAsset> lib)
    {
        lib.Add(Warning(0).ToSprite(SpriteNames.SignWarning0));
        lib.Add(Warning(1).ToSprite(SpriteNames.SignWarning1));
        lib.Add(Approach(0).ToSprite(SpriteNames.SignApproach0));
        lib.Add(Approach(1).ToSprite(SpriteNames.SignApproach1));
        lib.Add(StartFlag().ToSprite(SpriteNames.MarkerStart));
    }

    /// <summary>
    /// Only '#' cells are written, so whatever lies under the other cells stays.
    /// </summary>
    private static void Stamp(Canvas c, string[] glyph, int x, int y, byte colour)
    {
        for (int r = 0; r < glyph.Length; r++)
        {
            for (int i = 0; i < glyph[r].Length; i++)
            {
                if (glyph[r][i] == '#')
                {
                    c.Put(x + i, y + r, colour);
                }
            }
        }
    }

    /// <summary>A 40 x 20 hazard board: striped rim, a big "!" and a small one at each side.</summary>
    private static Canvas Warning(int frame)
    {
        var c = new Canvas(40, 20);
        byte panel = frame == 0 ? Palette.Red : Palette.Yellow;
        byte mark = frame == 0 ? Palette.Yellow : Palette.Red;
        // Starts one pixel in from the canvas edge, leaving room for the outline; the yellow shows
        // through between the ink stripes.
        c.Rect(1, 1, 38, 18, Palette.Yellow);
        for (int y = 1; y < 19; y++)
        {
            for (int x = 1; x < 39; x++)
            {
                bool rim = x < 3 || x > 36 || y < 3 || y > 16;
                // Diagonal stripes two pixels wide, repeating every four. Frame 1 shifts them by
                // two, half a repeat, so ink and yellow trade places: at (1, 1) the halved sum is
                // 1 (yellow) in frame 0 and 2 (ink) in frame 1.
                if (rim && ((x + y + (frame * 2)) / 2 % 2 == 0))
                {
                    c.Put(x, y, Palette.Ink);
                }
            }
        }

        c.Rect(3, 3, 34, 14, panel);
        c.Rect(3, 3, 34, 1, frame == 0 ? Palette.Salmon : Palette.White);
        // The 4 x 12 mark plus a pixel on each side for its own outline, made on a separate canvas
        // so that the outline follows the mark and not the board.
        var bang = new Canvas(6, 14);
        Stamp(bang, Bang, 1, 1, mark);
        bang.Outline(Palette.Ink);
        c.Blit(bang, 17, 3);
        // Triangles spanning 6 to 15 and 25 to 34, mirrored about the board's centre at 20.
        foreach (int x in new[] { 6, 25 })
        {
            c.Poly(mark, x, 15.5f, x + 4.5f, 5, x + 9, 15.5f);
            c.Rect(x + 4, 8, 1, 4, Palette.Ink);
            c.Put(x + 4, 13, Palette.Ink);
        }

        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>A 12 x 12 arrow pointing left, with a "!" on it.</summary>
    private static Canvas Approach(int frame)
    {
        var c = new Canvas(12, 12);
        byte body = frame == 0 ? Palette.Red : Palette.Yellow;
        byte mark = frame == 0 ? Palette.Yellow : Palette.Red;
        // Tip at (1, 6), head up to x = 6, then the shaft, symmetric about y = 6.
        c.Poly(body, 1, 6, 6, 1, 6, 3.5f, 11, 3.5f, 11, 8.5f, 6, 8.5f, 6, 11);
        c.Rect(7, 4, 2, 3, mark);
        c.Rect(7, 8, 2, 1, mark);
        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>A chequered start flag on a pole, 16 x 24.</summary>
    private static Canvas StartFlag()
    {
        var c = new Canvas(16, 24);
        c.Rect(3, 2, 2, 21, Palette.Brown);
        c.Rect(3, 2, 1, 21, Palette.Tan);
        c.Rect(2, 21, 4, 2, Palette.DarkGrey);
        c.Disc(4, 2, 1.5f, Palette.Gold);
        for (int y = 3; y < 12; y++)
        {
            for (int x = 5; x < 15; x++)
            {
                // A slight wave: the far end sags one pixel.
                int yy = y + (x > 11 ? 1 : 0);
                // The check is chosen from y, not yy, so the pattern sags with the cloth instead
                // of staying level.
                c.Put(x, yy, ((x - 5) / 2 + (y - 3) / 2) % 2 == 0 ? Palette.White : Palette.DarkGrey);
            }
        }

        c.Outline(Palette.Ink);
        return c;
    }
}
