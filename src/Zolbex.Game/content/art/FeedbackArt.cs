using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>What the play screen shows of a hurt, a draining life point and a fall drawing near, and the lesson's climbing line.</summary>
internal static class FeedbackArt
{
    public static void Paint(List<SpriteAsset> lib)
    {
        lib.Add(CrackedHeart().ToSprite(SpriteNames.UiHeartCrack));
        lib.Add(Drop().ToSprite(SpriteNames.UiHeartDrop));
        lib.Add(BottomGlow().ToSprite(SpriteNames.UiGlowBottom));
        lib.Add(Dashes().ToSprite(SpriteNames.UiDashes));
        lib.Add(HazardTape().ToSprite(SpriteNames.UiHazardTape));
    }

    /// <summary>
    /// 320 x 8, drawn at 4x along the bottom edge under the glow: yellow and black stripes, which a
    /// player who cannot tell red from green still reads as danger.
    /// </summary>
    private static Canvas HazardTape()
    {
        var c = new Canvas(320, 8);
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 320; x++)
            {
                c.Put(x, y, ((x + y) / 6) % 2 == 0 ? Palette.Yellow : Palette.Ink);
            }
        }

        return c;
    }

    /// <summary>64 x 2 dashed line, stretched across the screen where the lesson says to climb to.</summary>
    private static Canvas Dashes()
    {
        var c = new Canvas(64, 2);
        for (int x = 0; x < 64; x++)
        {
            if (x % 8 < 5)
            {
                c.Put(x, 0, Palette.Yellow);
                c.Put(x, 1, Palette.Gold);
            }
        }

        return c;
    }

    /// <summary>
    /// 16 x 16, drawn over a heart as it loses a point: the heart split by a white crack, its halves
    /// pulled apart, so a hurt reads as something broken and never as a prize.
    /// </summary>
    private static Canvas CrackedHeart()
    {
        var whole = new Canvas(16, 16);
        whole.Disc(5.2f, 6.2f, 3.9f, Palette.Red);
        whole.Disc(10.8f, 6.2f, 3.9f, Palette.Red);
        whole.Poly(Palette.Red, 1.5f, 7.5f, 14.5f, 7.5f, 8f, 14.5f);

        // the crack zigzags down the middle; the right half is nudged one pixel right and down
        int[] crackX = [8, 7, 8, 9, 8, 7, 8, 9, 8, 8, 8, 8, 8, 8, 8, 8];
        var c = new Canvas(16, 16);
        for (int y = 0; y < 15; y++)
        {
            for (int x = 0; x < 15; x++)
            {
                if (!whole.Opaque(x, y))
                {
                    continue;
                }

                if (x < crackX[y])
                {
                    c.Put(x, y, Palette.Red);
                }
                else if (x > crackX[y])
                {
                    c.Put(x + 1, y + 1, Palette.DarkRed);
                }
            }
        }

        for (int y = 2; y < 14; y++)
        {
            c.Put(crackX[y], y, Palette.White);
        }

        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>8 x 10 pale drop that falls from a heart as a point drains away.</summary>
    private static Canvas Drop()
    {
        var c = new Canvas(8, 10);
        c.Poly(Palette.LightBlue, 4, 0.5f, 6.8f, 5.5f, 1.2f, 5.5f);
        c.Disc(4, 6, 2.9f, Palette.LightBlue);
        c.Put(3, 5, Palette.White);
        c.Put(3, 6, Palette.White);
        c.Outline(Palette.Navy);
        return c;
    }

    /// <summary>
    /// 8 x 32, stretched across the bottom of the screen: see-through at its top, glowing red down to
    /// a hot rim at the edge where a fall ends the run.
    /// </summary>
    private static Canvas BottomGlow()
    {
        var c = new Canvas(8, 32);
        for (int y = 0; y < 32; y++)
        {
            var t = (y + 1) / 32f;
            var alpha = (byte)Math.Clamp(255 * 1.4f * MathF.Pow(t, 1.4f), 0f, 255f);
            var colour = y >= 30 ? Palette.Yellow : Palette.Red;
            for (int x = 0; x < 8; x++)
            {
                c.Put(x, y, colour, alpha);
            }
        }

        return c;
    }
}
