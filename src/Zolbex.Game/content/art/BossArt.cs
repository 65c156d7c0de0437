/*
 * Paint builds the boss pictures one after another, turns each finished canvas into a named sprite
 * and appends it to the caller's list. The private methods each return a fresh canvas and share no
 * state, so one drawing can change without touching another. Within a drawing, later shapes
 * overwrite earlier ones, so the order of calls decides what lies in front. Outline follows the
 * shapes because it inks only transparent pixels next to paint; Dragon leaves that step to Paint,
 * while the other methods do it themselves.
 */
using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>
/// The three bosses and their parts, facing left. Bosses are large and many-coloured so they
/// never read as one of the speed classes; their parts are metal with a coloured light.
/// </summary>
internal static class BossArt
{
    public static void Paint(List<SpriteAsset> lib)
    {
        var dragon0 = Dragon(0);
        // The copy is taken before dragon0 gets its outline. Silhouette whitens every opaque
        // pixel, so an ink line already present would turn white and the next Outline would add a
        // second ring, leaving the hit sprite a pixel fatter than the normal one.
        var flash = dragon0.Copy();
        flash.Silhouette(Palette.White);
        flash.Outline(Palette.Ink);
        dragon0.Outline(Palette.Ink);
        var dragon1 = Dragon(1);
        dragon1.Outline(Palette.Ink);
        lib.Add(dragon0.ToSprite(SpriteNames.BossDragon0));
        lib.Add(dragon1.ToSprite(SpriteNames.BossDragon1));
        lib.Add(flash.ToSprite(SpriteNames.BossDragonHit));

        lib.Add(Factory().ToSprite(SpriteNames.BossFactory));
        lib.Add(FactoryCannon().ToSprite(SpriteNames.FactoryCannon));
        lib.Add(AimedCannon().ToSprite(SpriteNames.FactoryAimedCannon));

        lib.Add(Ufo(0).ToSprite(SpriteNames.BossUfo0));
        lib.Add(Ufo(1).ToSprite(SpriteNames.BossUfo1));
        lib.Add(Orbiter().ToSprite(SpriteNames.UfoOrbiter));
        lib.Add(Gunner().ToSprite(SpriteNames.UfoGunner));
        lib.Add(ChargeCannon().ToSprite(SpriteNames.ChargeCannon));
    }

    /// <summary>The dragon without its outline (the hit flash is made from the same shape). 72 x 56.</summary>
    private static Canvas Dragon(int frame)
    {
        // The frame selects only the wing, raised to y 3 for 0 and lowered to y 46 otherwise; the
        // rest is identical, so the body holds still when the frames alternate. The snout starts
        // at x 1 and the tail stops short of column 71, which keeps both outer columns free for
        // the outline.
        var c = new Canvas(72, 56);

        // Far wing first, so the body covers its root.
        if (frame == 0)
        {
            c.Poly(Palette.DarkRed, 40, 24, 46, 3, 66, 4, 60, 12, 66, 18, 54, 24);
            c.Poly(Palette.Orange, 44, 22, 48, 7, 62, 7, 56, 13, 60, 18, 52, 22);
            c.Line(46, 4, 50, 22, Palette.DarkRed);
            c.Line(56, 6, 53, 22, Palette.DarkRed);
        }
        else
        {
            c.Poly(Palette.DarkRed, 40, 28, 56, 26, 70, 38, 60, 38, 62, 46, 50, 38);
            c.Poly(Palette.Orange, 44, 29, 56, 29, 65, 37, 58, 36, 59, 42, 50, 35);
            c.Line(56, 27, 58, 37, Palette.DarkRed);
        }

        // Tail curling back to a spade tip.
        c.Poly(Palette.Red, 52, 30, 64, 36, 70, 44, 66, 46, 60, 40, 50, 38);
        c.Poly(Palette.Purple, 66, 42, 71, 40, 71, 48, 64, 47);

        // Legs and claws.
        c.Rect(33, 40, 6, 8, Palette.Red);
        c.Rect(47, 40, 6, 8, Palette.Red);
        // The claws overwrite the last leg row, 47, and start two pixels further left than the
        // legs, so the toes point the way the dragon faces.
        c.Rect(31, 47, 8, 2, Palette.Cream);
        c.Rect(45, 47, 8, 2, Palette.Cream);

        // Body and belly.
        c.Ellipse(43, 32, 15, 11, Palette.Red);
        c.Ellipse(40, 36, 11, 6, Palette.Gold);
        for (int x = 32; x < 50; x += 4)
        {
            c.Line(x, 32, x - 1, 41, Palette.DarkOrange);
        }

        c.Ellipse(46, 26, 8, 3, Palette.Salmon);

        // Spines along the back.
        for (int i = 0; i < 4; i++)
        {
            // Gives x 36, 42, 48 and 54, with tips at y 16, 16.5, 17 and 17.5 over a base at 23,
            // so the spines shrink slightly towards the tail.
            float x = 36 + (i * 6);
            c.Poly(Palette.Purple, x, 23, x + 3, 16 + (i * 0.5f), x + 5, 23);
        }

        // Neck and head.
        c.Poly(Palette.Red, 32, 25, 22, 16, 16, 22, 30, 36);
        c.Ellipse(16, 18, 10, 7, Palette.Red);
        c.Poly(Palette.Red, 8, 15, 1, 19, 2, 24, 12, 24);
        c.Poly(Palette.Gold, 2, 23, 14, 23, 16, 27, 5, 27);
        // Drawn after the jaw, whose top edge is also y 23, so the mouth stays visible; the teeth
        // then sit one row lower, on the jaw.
        c.Line(2, 23, 14, 23, Palette.DarkRed);
        for (int x = 3; x < 13; x += 3)
        {
            c.Put(x, 24, Palette.White);
        }

        c.Put(3, 18, Palette.Ink);
        c.Ellipse(14, 15, 2.6f, 2.2f, Palette.Yellow);
        c.Rect(13, 14, 1, 2, Palette.Ink);
        c.Poly(Palette.Cream, 18, 12, 28, 4, 23, 13);
        c.Poly(Palette.Cream, 22, 14, 30, 10, 25, 16);
        c.Ellipse(18, 20, 4, 1.5f, Palette.Salmon);
        return c;
    }

    private static Canvas Factory()
    {
        var c = new Canvas(80, 64);

        // Chimneys with a wisp of smoke.
        c.Rect(16, 6, 8, 14, Palette.Brown);
        c.Rect(16, 6, 8, 2, Palette.DarkRed);
        c.Rect(17, 8, 2, 12, Palette.Tan);
        c.Rect(52, 2, 9, 18, Palette.Brown);
        c.Rect(52, 2, 9, 2, Palette.DarkRed);
        c.Rect(53, 4, 2, 16, Palette.Tan);
        c.Disc(21, 3, 2.6f, Palette.LightGrey);
        c.Disc(26, 1.5f, 1.8f, Palette.LightGrey);

        // Thrusters under the block, flames below them.
        for (int i = 0; i < 3; i++)
        {
            // Housings start at x 18, 36 and 54. Their top row, 50, is also the last row of the
            // block painted later, so the two join without a gap.
            int x = 18 + (i * 18);
            c.Rect(x, 50, 10, 5, Palette.DarkGrey);
            c.Rect(x + 1, 50, 8, 1, Palette.Grey);
            c.Poly(Palette.Orange, x + 1, 55, x + 9, 55, x + 5, 63);
            c.Poly(Palette.Yellow, x + 3, 55, x + 7, 55, x + 5, 60);
        }

        // The block: grey walls, a red hazard band, lit windows, a shutter door at the front.
        c.Rect(6, 18, 68, 33, Palette.Grey);
        c.Rect(6, 18, 68, 2, Palette.LightGrey);
        c.Rect(6, 49, 68, 2, Palette.DarkGrey);
        c.Rect(72, 18, 2, 33, Palette.DarkGrey);
        c.Rect(6, 38, 68, 4, Palette.Red);
        for (int x = 6; x < 74; x += 4)
        {
            // Each stripe is two pixels wide in a step of four and leans right by two, so red and
            // yellow share the band equally. The last one starts at x 70 and its top corner ends
            // at 74, exactly the block's right edge; a further step would paint outside the wall.
            c.Poly(Palette.Yellow, x, 42, x + 2, 42, x + 4, 38, x + 2, 38);
        }

        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 6; col++)
            {
                int x = 24 + (col * 8), y = 23 + (row * 7);
                c.Rect(x, y, 5, 4, Palette.DarkGrey);
                // Orange falls on columns 0 and 3 of the upper row and 2 and 5 of the lower one,
                // so the odd windows look scattered though the picture is the same on every run.
                c.Rect(x + 1, y + 1, 3, 2, (col + row) % 3 == 0 ? Palette.Orange : Palette.Yellow);
            }
        }

        c.Rect(9, 22, 11, 15, Palette.DarkGrey);
        for (int y = 23; y < 37; y += 2)
        {
            // Slats fill every other row from 23 to 35 and are a pixel narrower than the door on
            // both sides, so the dark door shows as frame and gaps.
            c.Rect(10, y, 9, 1, Palette.LightGrey);
        }

        for (int x = 8; x < 74; x += 8)
        {
            c.Put(x, 20, Palette.DarkGrey);
            c.Put(x, 47, Palette.DarkGrey);
        }

        c.Outline(Palette.Ink);
        return c;
    }

    private static Canvas FactoryCannon()
    {
        // The paint stays within x 1 to 14 and y 2 to 9, which leaves room on all sides for the
        // ink line.
        var c = new Canvas(16, 12);
        c.Rect(9, 2, 6, 8, Palette.DarkRed);
        c.Rect(10, 3, 4, 6, Palette.Red);
        c.Slab(2, 4, 8, 4, Palette.Grey, Palette.LightGrey);
        c.Rect(1, 3, 2, 6, Palette.DarkGrey);
        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>The turret the game turns to aim; at no rotation its barrel points left.</summary>
    private static Canvas AimedCannon()
    {
        var c = new Canvas(16, 16);
        c.Slab(1, 6, 8, 4, Palette.Grey, Palette.LightGrey);
        c.Rect(1, 5, 2, 6, Palette.DarkGrey);
        // The disc and the barrel rows 6 to 9 share the centre line y 8, half the canvas height.
        // Move one without the other and the barrel no longer points out of the turret's middle.
        c.Disc(9.5f, 8, 5f, Palette.DarkRed);
        c.Disc(9.5f, 8, 4.2f, Palette.Red);
        c.Disc(8.5f, 7, 1.5f, Palette.Salmon);
        c.Rect(9, 8, 2, 2, Palette.Yellow);
        c.Outline(Palette.Ink);
        return c;
    }

    private static Canvas Ufo(int frame)
    {
        var c = new Canvas(72, 40);
        // Dome with the pilot's shadow inside.
        c.Ellipse(36, 16, 13, 12, Palette.LightBlue);
        c.Ellipse(36, 16, 11, 10, Palette.Cyan);
        c.Ellipse(32, 12, 4, 3, Palette.White);
        // The pilot reaches down to y 23, but the saucer painted afterwards covers the lower part,
        // so he appears to sit inside it.
        c.Ellipse(38, 18, 4, 5, Palette.Purple);
        c.Rect(35, 15, 2, 2, Palette.Yellow);

        // Saucer: light top, dark skirt, a belt of lights that chase round between the frames.
        c.Ellipse(36, 26, 35, 9, Palette.LightGrey);
        c.Ellipse(36, 29, 32, 6, Palette.Grey);
        c.Rect(4, 25, 64, 1, Palette.White);
        for (int i = 0; i < 9; i++)
        {
            int x = 8 + (i * 7);
            // The colour shows only where i + frame is even. Frame 0 lights 0, 2, 4, 6 and 8 as
            // yellow, green, red, yellow, green; frame 1 lights 1, 3, 5 and 7 as green, red,
            // yellow, green.
            byte lit = ((i + frame) % 3) switch { 0 => Palette.Yellow, 1 => Palette.Red, _ => Palette.LightGreen };
            c.Rect(x, 28, 3, 2, (i + frame) % 2 == 0 ? lit : Palette.DarkGrey);
        }

        c.Ellipse(36, 34, 12, 3.5f, Palette.DarkGrey);
        c.Ellipse(36, 35, 7, 2, frame == 0 ? Palette.LightPurple : Palette.Purple);
        c.Outline(Palette.Ink);
        return c;
    }

    private static Canvas Orbiter()
    {
        var c = new Canvas(12, 12);
        // Radius 4.8 around the centre of a 12 pixel canvas fills pixels 1 to 10, so the outline
        // just fits.
        c.Disc(6, 6, 4.8f, Palette.DarkGrey);
        c.Disc(6, 6, 4f, Palette.Grey);
        c.Disc(5, 5, 1.6f, Palette.LightGrey);
        c.Rect(2, 6, 8, 1, Palette.Purple);
        c.Rect(5, 6, 2, 1, Palette.LightPurple);
        c.Outline(Palette.Ink);
        return c;
    }

    private static Canvas Gunner()
    {
        var c = new Canvas(14, 14);
        c.Slab(1, 6, 6, 3, Palette.DarkGrey, Palette.Grey);
        // The discs hide the barrel's inner end, and their shrinking radii 5, 4 and 2 each leave a
        // rim of the one before.
        c.Disc(8, 7, 5f, Palette.Grey);
        c.Disc(8, 7, 4f, Palette.LightGrey);
        c.Disc(8, 7, 2f, Palette.Red);
        c.Put(7, 6, Palette.Salmon);
        c.Outline(Palette.Ink);
        return c;
    }

    private static Canvas ChargeCannon()
    {
        var c = new Canvas(16, 12);
        c.Rect(6, 2, 9, 8, Palette.DarkGrey);
        c.Rect(7, 3, 7, 1, Palette.Grey);
        c.Rect(1, 3, 6, 6, Palette.Grey);
        for (int x = 2; x < 7; x += 2)
        {
            c.Rect(x, 3, 1, 6, Palette.Cyan);
        }

        // This inks column 0 beside the barrel; the glow then overwrites rows 5 and 6 of it, which
        // opens the line at the muzzle.
        c.Outline(Palette.Ink);
        // The charge glowing at the muzzle.
        c.Rect(0, 5, 1, 2, Palette.Salmon);
        c.Put(1, 5, Palette.White);
        c.Put(1, 6, Palette.White);
        return c;
    }
}
