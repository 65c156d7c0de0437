/*
 * Draws the item and projectile sprites and appends them to the caller's list through Paint. Each
 * helper starts from a fresh canvas, draws shapes or a character map on it, and returns it for
 * Paint to turn into a named sprite. Helpers that take a number use it to pick the animation frame
 * or gauge state, and Paint uses the same number to index the name array. Nothing is kept between
 * calls, but the drawing order inside a helper matters, because later pixels cover earlier ones.
 */
using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>The charge ring, shots, enemy projectiles and the pick-ups.</summary>
internal static class ItemArt
{
    /// <summary>
    /// Eight by seven with no blank border; LifePiece supplies the room for the outline by placing
    /// it at (1, 1) on a 10 x 10 canvas.
    /// </summary>
    private static readonly string[] Heart =
    [
        ".pp..pp.",
        "pPpppppp",
        "pPpppppp",
        "pppppppp",
        ".pppppp.",
        "..pppp..",
        "...pp...",
    ];

    /// <summary>
    /// The blank cells around the edge leave room for the outline that Paint adds on a canvas of
    /// this same size.
    /// </summary>
    private static readonly string[] Board =
    [
        "....................",
        ".ooooooooooooooooo..",
        ".oyyoooooooooooooo..",
        ".OOOOOOOOOOOOOOOOO..",
        "...l.l.l.l.l.l.l....",
        "....m.m.m.m.m.m.....",
        "..ddddddddddddddd...",
        "....................",
    ];

    public static void Paint(List<SpriteAsset> lib)
    {
        for (int i = 0; i < 3; i++)
        {
            lib.Add(ChargeRing(i).ToSprite(SpriteNames.Ring[i]));
        }

        lib.Add(Canvas.FromMap(
        [
            "..oyyyo.",
            "Yywwwwwy",
            "Yywwwwwy",
            "..oyyyo.",
        ]).ToSprite(SpriteNames.Shot));

        // The name arrays indexed here need at least two entries each, one per frame.
        for (int f = 0; f < 2; f++)
        {
            lib.Add(Orb(f, Palette.DarkGreen, Palette.Green, Palette.LightGreen).ToSprite(SpriteNames.OrbGreen[f]));
            lib.Add(Orb(f, Palette.DarkRed, Palette.Red, Palette.Salmon).ToSprite(SpriteNames.OrbRed[f]));
            lib.Add(BigShot(f).ToSprite(SpriteNames.BigShot[f]));
            lib.Add(BoostRing(f).ToSprite(SpriteNames.RingBoost[f]));
            lib.Add(LifePiece(f).ToSprite(SpriteNames.LifePiece[f]));
        }

        lib.Add(Bomb().ToSprite(SpriteNames.Bomb));
        lib.Add(Beam().ToSprite(SpriteNames.Beam));

        var board = Canvas.FromMap(Board);
        board.Outline(Palette.Ink);
        lib.Add(board.ToSprite(SpriteNames.JumpBoard));
    }

    /// <summary>
    /// White and light grey only: the game tints the ring with the gauge colour.
    /// 0 thin, 1 thicker, 2 thick with spikes, following the gauge state.
    /// </summary>
    private static Canvas ChargeRing(int state)
    {
        var c = new Canvas(32, 32);
        const float cx = 16f, cy = 16f;
        switch (state)
        {
            case 0:
                c.Ring(cx, cy, 12.6f, 13.6f, Palette.White);
                break;
            case 1:
                c.Ring(cx, cy, 11.6f, 14.2f, Palette.White);
                // Repaints the inner 0.7 of the white band, leaving white from 12.3 to 14.2.
                c.Ring(cx, cy, 11.6f, 12.3f, Palette.LightGrey);
                break;
            default:
                for (int i = 0; i < 8; i++)
                {
                    // Spikes sit 45 degrees apart starting at 22.5, so none points straight along
                    // an axis.
                    float a = (i * MathF.Tau / 8f) + (MathF.PI / 8f);
                    float ca = MathF.Cos(a), sa = MathF.Sin(a);
                    float px = -sa, py = ca;
                    // Each triangle has its base at radius 11, 2.6 to either side of the spoke,
                    // and its tip at 16, the canvas edge.
                    c.Poly(Palette.White,
                        cx + (11f * ca) + (2.6f * px), cy + (11f * sa) + (2.6f * py),
                        cx + (16f * ca), cy + (16f * sa),
                        cx + (11f * ca) - (2.6f * px), cy + (11f * sa) - (2.6f * py));
                }

                // Drawn after the spikes: the base corners lie about 11.3 from the centre, inside
                // this 9.5 to 12.8 band, so the ring hides the joins.
                c.Ring(cx, cy, 9.5f, 12.8f, Palette.White);
                c.Ring(cx, cy, 9.5f, 10.4f, Palette.LightGrey);
                break;
        }

        return c;
    }

    private static Canvas Orb(int frame, byte edge, byte body, byte light)
    {
        var c = new Canvas(8, 8);
        c.Disc(4, 4, 3f, edge);
        c.Disc(4, 4, 2.3f, body);
        c.Disc(3.5f, 3.5f, frame == 0 ? 1.2f : 1.7f, light);
        c.Put(3, 3, Palette.White);
        c.Outline(Palette.Ink);
        // Comes after the outline because these four pixels, one on each side of the canvas,
        // replace what is there.
        if (frame == 1)
        {
            // The pulse: a bright rim at the corners of the outline.
            c.Put(0, 3, light);
            c.Put(7, 4, light);
            c.Put(4, 0, light);
            c.Put(3, 7, light);
        }

        return c;
    }

    private static Canvas BigShot(int frame)
    {
        var c = new Canvas(16, 16);
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // Measured from pixel centres, which keeps the shape symmetric about (8, 8).
                float dx = x + 0.5f - 8f, dy = y + 0.5f - 8f;
                float a = MathF.Atan2(dy, dx);
                // Six lobes, with the edge swinging between 5.4 and 7.0. Frame 1 shifts the phase
                // by 1.6, which turns the lobes by 1.6 / 6 radians, about 15 degrees.
                float r = 6.2f + (0.8f * MathF.Sin((a * 6f) + (frame * 1.6f)));
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                if (d <= r)
                {
                    c.Put(x, y, d < 2.2f ? Palette.White : d < 3.8f ? Palette.Yellow : d < 5f ? Palette.Orange : Palette.Red);
                }
            }
        }

        c.Outline(Palette.DarkRed);
        return c;
    }

    private static Canvas Bomb()
    {
        var c = new Canvas(10, 10);
        c.Disc(5, 6, 3.6f, Palette.Red);
        c.Disc(4.2f, 5.2f, 1.4f, Palette.Salmon);
        c.Put(3, 4, Palette.White);
        c.Rect(4, 1, 2, 2, Palette.DarkGrey);
        c.Outline(Palette.Ink);
        // The spark goes on after the outline so that it gets no ink border of its own.
        c.Put(6, 0, Palette.Yellow);
        c.Put(7, 0, Palette.Orange);
        return c;
    }

    private static Canvas Beam()
    {
        var c = new Canvas(24, 6);
        for (int x = 0; x < 24; x++)
        {
            // Rounds the left end only: column 0 has taper 3 and stays empty, column 1 fills rows
            // 2 and 3, column 2 rows 1 to 4, and from column 3 on the full height.
            int taper = x < 3 ? 3 - x : 0;
            for (int y = taper; y < 6 - taper; y++)
            {
                byte colour = y is 0 or 5 ? Palette.Red : y is 1 or 4 ? Palette.Salmon : Palette.White;
                c.Put(x, y, colour);
            }
        }

        return c;
    }

    /// <summary>A gold ring turning: seen full on, then edge-ward with a glint.</summary>
    private static Canvas BoostRing(int frame)
    {
        var c = new Canvas(20, 20);
        float rx = frame == 0 ? 8.2f : 5.6f;
        c.Ellipse(10, 10, rx, 8.2f, Palette.Gold);
        // Both radii shrink by 2.6, so the band keeps that width on both axes in either frame. The
        // hole must be cut before the shading loop, which skips pixels that are not opaque.
        c.Ellipse(10, 10, rx - 2.6f, 5.6f, Palette.Clear); // the hole
        for (int y = 0; y < 20; y++)
        {
            for (int x = 0; x < 20; x++)
            {
                if (!c.Opaque(x, y))
                {
                    continue;
                }

                float dx = x + 0.5f - 10f, dy = y + 0.5f - 10f;
                // Lights the upper left and darkens the lower right. Pixel (4, 4) gives -5.5 - 5.5
                // = -11 and turns yellow.
                if (dx + dy < -7f)
                {
                    c.Put(x, y, Palette.Yellow);
                }
                else if (dx + dy > 7f)
                {
                    c.Put(x, y, Palette.DarkOrange);
                }
            }
        }

        c.Outline(Palette.Ink);
        if (frame == 1)
        {
            EffectArt.Twinkle(c, 15, 4, 2, Palette.Yellow);
        }

        return c;
    }

    private static Canvas LifePiece(int frame)
    {
        var c = new Canvas(10, 10);
        c.Map(1, 1, Heart);
        c.Outline(Palette.Ink);
        if (frame == 1)
        {
            // The glints land inside the heart, on cells the map already filled.
            c.Put(3, 3, Palette.White);
            c.Put(2, 4, Palette.LightPink);
            c.Put(7, 4, Palette.LightPink);
        }

        return c;
    }
}
