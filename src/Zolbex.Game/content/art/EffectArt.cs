/*
 * Draws the frames of the short-lived effects, such as pops, hits, jump puffs and explosions, plus
 * two small particles, and adds them to a sprite list. Paint calls a frame method once per frame
 * number; the frame number sets radius, angle or alpha, or selects a case, so that played in order
 * the frames grow and break up. Each frame starts on a fresh canvas and is layered from the
 * largest shape to the smallest. Variation comes from fixed seeds, so every run gives the same
 * pixels.
 */
using System.Runtime.CompilerServices;
using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>Short-lived effects. Light colours, so they read over the sky and over dark enemies.</summary>
internal static class EffectArt
{
    public static void Paint(List<SpriteAsset> lib)
    {
        // The frame counts here must fit both sides: the name arrays are indexed by f, and the
        // frame methods treat the last number as the final, dispersed stage.
        for (int f = 0; f < 4; f++)
        {
            lib.Add(Pop(f).ToSprite(SpriteNames.FxPop[f]));
        }

        for (int f = 0; f < 4; f++)
        {
            lib.Add(Hit(f).ToSprite(SpriteNames.FxHit[f]));
        }

        for (int f = 0; f < 4; f++)
        {
            lib.Add(Jump(f).ToSprite(SpriteNames.FxJump[f]));
        }

        for (int f = 0; f < 6; f++)
        {
            lib.Add(Explosion(f).ToSprite(SpriteNames.FxExplosion[f]));
        }

        var spark = new Canvas(4, 4);
        spark.Fill(Palette.White);
        // Zero is a fully transparent pixel. Clearing the corners leaves 12 of the 16 pixels, a
        // small round dot.
        spark[0, 0] = spark[3, 0] = spark[0, 3] = spark[3, 3] = 0;
        lib.Add(spark.ToSprite(SpriteNames.FxSpark));

        // A soft puff: white, its alpha falling off from the middle, to be tinted by the emitter.
        var smoke = new Canvas(8, 8);
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                // 3.5 is the middle of the indices 0 to 7, so the puff is symmetric.
                float dx = x - 3.5f, dy = y - 3.5f;
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) / 4.2f;
                if (d < 1f)
                {
                    // Alpha falls with the square of the distance: about 223 at the four middle
                    // pixels, 67 at the middle of a side. The corners have d = 1.18 and stay
                    // clear.
                    smoke.Put(x, y, Palette.White, (byte)(230 * (1f - (d * d))));
                }
            }
        }

        lib.Add(smoke.ToSprite(SpriteNames.FxSmoke));
    }

    /// <summary>A four-pointed twinkle: arms of <paramref name="arm"/> pixels around a white centre.</summary>
    internal static void Twinkle(Canvas c, int x, int y, int arm, byte colour)
    {
        for (int i = 1; i <= arm; i++)
        {
            // Only the outermost pixel of each arm takes the colour. With an arm of 1 that is a
            // white centre with four coloured neighbours.
            byte tip = i == arm ? colour : Palette.White;
            c.Put(x + i, y, tip);
            c.Put(x - i, y, tip);
            c.Put(x, y + i, tip);
            c.Put(x, y - i, tip);
        }

        c.Put(x, y, Palette.White);
    }

    private static Canvas Pop(int f)
    {
        var c = new Canvas(16, 16);
        // The ring of stars widens through radii 1.5, 3.3, 5.1 and 6.9. Even the widest stays on
        // the 16-pixel canvas, as 7.5 + 6.9 rounds to 14.
        float r = 1.5f + (f * 1.8f);
        int arm = f < 2 ? 2 : 1;
        for (int i = 0; i < 5; i++)
        {
            // Five stars, 72 degrees apart; the extra 0.3 radians per frame makes the ring turn as
            // it opens.
            float a = (i * MathF.Tau / 5f) + (f * 0.3f);
            int x = (int)MathF.Round(7.5f + (r * MathF.Cos(a)));
            int y = (int)MathF.Round(7.5f + (r * MathF.Sin(a)));
            if (f == 3)
            {
                c.Put(x, y, Palette.LightBlue);
            }
            else
            {
                Twinkle(c, x, y, arm, i % 2 == 0 ? Palette.Cyan : Palette.LightBlue);
            }
        }

        if (f == 0)
        {
            c.Disc(8, 8, 2f, Palette.White);
        }

        return c;
    }

    private static void Rays(Canvas c, float cx, float cy, float r0, float r1, int count, float turn, byte colour)
    {
        for (int i = 0; i < count; i++)
        {
            float a = (i * MathF.Tau / count) + turn;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            // r0 and r1 are the distances from the centre at which a ray begins and ends. Line
            // clips, so a ray may reach past the canvas.
            c.Line((int)(cx + (r0 * ca)), (int)(cy + (r0 * sa)), (int)(cx + (r1 * ca)), (int)(cy + (r1 * sa)), colour);
        }
    }

    private static Canvas Hit(int f)
    {
        var c = new Canvas(24, 24);
        const float cx = 12f, cy = 12f;
        switch (f)
        {
            case 0:
                c.Disc(cx, cy, 5f, Palette.Yellow);
                c.Disc(cx, cy, 3.5f, Palette.White);
                break;
            case 1:
                Rays(c, cx, cy, 3, 11.5f, 8, 0f, Palette.Yellow);
                // The rays of a set are 45 degrees apart. Turning the second set by PI / 8, half
                // of that, puts the short orange rays between the long yellow ones.
                Rays(c, cx, cy, 3, 8f, 8, MathF.PI / 8f, Palette.Orange);
                c.Disc(cx, cy, 4.5f, Palette.White);
                break;
            case 2:
                c.Ring(cx, cy, 7.5f, 9.5f, Palette.Yellow);
                // This thinner ring lies within the yellow one, leaving yellow on both sides of a
                // white core.
                c.Ring(cx, cy, 8.2f, 8.9f, Palette.White);
                Rays(c, cx, cy, 10, 12f, 8, 0f, Palette.White);
                c.Disc(cx, cy, 2f, Palette.Yellow);
                break;
            default:
                for (int i = 0; i < 8; i++)
                {
                    float a = (i * MathF.Tau / 8f) + 0.2f;
                    c.Put((int)(cx + (10.5f * MathF.Cos(a))), (int)(cy + (10.5f * MathF.Sin(a))), Palette.Yellow);
                    c.Put((int)(cx + (8f * MathF.Cos(a + 0.4f))), (int)(cy + (8f * MathF.Sin(a + 0.4f))), Palette.White);
                }

                break;
        }

        return c;
    }

    /// <summary>Two puffs thrown sideways from the feet, growing and thinning out.</summary>
    private static Canvas Jump(int f)
    {
        var c = new Canvas(24, 12);
        float spread = 3f + (f * 2.5f);
        float r = 2f + (f * 0.7f);
        // Over the four frames alpha goes 255, 210, 165, 120 while the spread goes 3, 5.5, 8,
        // 10.5. Put replaces pixels, so the overlapping discs keep one even alpha.
        byte alpha = (byte)(255 - (f * 45));
        // Runs twice, with side -1 and then +1, to mirror the puff about x = 12.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 12 + (side * spread);
            c.Disc(x, 8.5f - (f * 0.6f), r, Palette.LightGrey, alpha);
            c.Disc(x + (side * r * 0.8f), 9.5f - (f * 0.4f), r * 0.7f, Palette.LightGrey, alpha);
            c.Disc(x - (side * 0.5f), 8f - (f * 0.6f), r * 0.65f, Palette.Cream, alpha);
        }

        return c;
    }

    private static Canvas Explosion(int f)
    {
        var c = new Canvas(32, 32);
        const float cx = 16f, cy = 16f;
        switch (f)
        {
            case 0:
                c.Disc(cx, cy, 5f, Palette.Yellow);
                c.Disc(cx, cy, 3.5f, Palette.White);
                break;
            case 1:
                // Each Blob gets its own seed, so the layers bulge in different places and their
                // edges do not run parallel.
                Blob(c, cx, cy, 9f, 1, Palette.Orange);
                Blob(c, cx, cy, 7f, 2, Palette.Yellow);
                c.Disc(cx, cy, 4.5f, Palette.White);
                break;
            case 2:
                Blob(c, cx, cy, 13f, 3, Palette.Red);
                Blob(c, cx, cy, 10.5f, 4, Palette.Orange);
                Blob(c, cx - 1, cy - 1, 7f, 5, Palette.Yellow);
                c.Disc(cx - 1, cy - 1, 3.5f, Palette.White);
                break;
            case 3:
                Blob(c, cx, cy, 15f, 6, Palette.DarkRed);
                Blob(c, cx, cy, 13f, 7, Palette.Red);
                Blob(c, cx - 1, cy - 1, 9.5f, 8, Palette.Orange);
                Blob(c, cx - 2, cy - 2, 5f, 9, Palette.Yellow);
                break;
            case 4:
                Blob(c, cx, cy - 1, 14f, 10, Palette.DarkGrey);
                Blob(c, cx - 1, cy - 2, 11f, 11, Palette.Grey);
                Blob(c, cx + 1, cy + 1, 6f, 12, Palette.Orange);
                // Hollow erases to transparent, so it has to follow the blobs; a blob painted
                // later would fill the holes again.
                Hollow(c, cx, cy, 5f, 13);
                break;
            default:
                for (int i = 0; i < 6; i++)
                {
                    float a = (i * MathF.Tau / 6f) + 0.5f;
                    // Puffs alternate between 10 and 13 pixels from the centre, which keeps them
                    // from forming a neat ring.
                    float d = 10f + (i % 2 * 3f);
                    c.Disc(cx + (d * MathF.Cos(a)), cy + (d * MathF.Sin(a)) - 2f, 2.5f, Palette.Grey, 200);
                    c.Disc(cx + (d * MathF.Cos(a)) - 0.5f, cy + (d * MathF.Sin(a)) - 2.5f, 1.2f, Palette.LightGrey, 200);
                }

                break;
        }

        return c;
    }

    /// <summary>A rough round cloud: a disc whose edge is bitten by noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Blob(Canvas c, float cx, float cy, float r, int seed, byte colour)
    {
        for (int y = (int)(cy - r) - 1; y <= (int)(cy + r) + 1; y++)
        {
            for (int x = (int)(cx - r) - 1; x <= (int)(cx + r) + 1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float a = MathF.Atan2(dy, dx);
                // The edge varies between 0.58 and 1.06 of r, and the loops reach a pixel beyond r
                // to take in the bulges. The factors 5 and 11 must stay whole numbers: Atan2 jumps
                // from PI to -PI on the left side, and only whole waves meet there without a
                // notch.
                float edge = r * (0.82f + (0.18f * MathF.Sin((a * 5f) + seed)) + (0.06f * MathF.Sin((a * 11f) + (seed * 2))));
                if ((dx * dx) + (dy * dy) <= edge * edge)
                {
                    c.Put(x, y, colour);
                }
            }
        }
    }

    /// <summary>Punches holes in a smoke cloud so it breaks up.</summary>
    private static void Hollow(Canvas c, float cx, float cy, float r, int seed)
    {
        for (int i = 0; i < 5; i++)
        {
            // The hash gives each hole a fixed angle and a distance from r up to 2r, so with r = 5
            // the bites fall 5 to 10 pixels from the centre.
            float a = Canvas.Hash01(i, 0, seed) * MathF.Tau;
            float d = r + (Canvas.Hash01(i, 1, seed) * r);
            float hx = cx + (d * MathF.Cos(a)), hy = cy + (d * MathF.Sin(a));
            for (int y = (int)hy - 2; y <= (int)hy + 2; y++)
            {
                for (int x = (int)hx - 2; x <= (int)hx + 2; x++)
                {
                    float dx = x + 0.5f - hx, dy = y + 0.5f - hy;
                    // 3.2 is a squared radius, about 1.8 pixels. Inside is needed because the
                    // indexer below does not clip.
                    if ((dx * dx) + (dy * dy) <= 3.2f && c.Inside(x, y))
                    {
                        c[x, y] = 0;
                    }
                }
            }
        }
    }
}
