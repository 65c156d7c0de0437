using System.Runtime.CompilerServices;
using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>
/// Interface pictures. They are drawn in screen pixels at whatever size the UI gives them; the
/// sizes meant are noted on each. Stretchable ones are nine-slice: a border of
/// <see cref="SpriteNames.SliceBorder"/> art pixels around a plain centre, built from a 9 x 9
/// template so that every row and column of the stretched middle is the same.
/// </summary>
internal static class UiArt
{
    private enum Side
    {
        Top,
        Bottom,
        Left,
        Right,
        Centre,
    }

    public static void Paint(List<SpriteAsset> lib)
    {
        // 48 x 24, for buttons of about 144 x 72 screen pixels (3x); a light face for dark text.
        lib.Add(NineSlice(48, 24, true, (layer, side) => layer switch
        {
            0 => Palette.Colour(Palette.Ink),
            1 => Palette.Colour(side == Side.Top ? Palette.White : side == Side.Bottom ? Palette.Tan : Palette.Cream),
            2 => Palette.Colour(side == Side.Bottom ? Palette.Tan : Palette.Cream),
            _ => Palette.Colour(Palette.Cream),
        }).ToSprite(SpriteNames.UiButton));

        // 24 x 24, stretched to any panel; dark and translucent, for white text.
        lib.Add(NineSlice(24, 24, true, (layer, side) => layer switch
        {
            0 => Palette.Colour(Palette.Ink, 235),
            1 => Palette.Colour(Palette.LightBlue),
            _ => Palette.Colour(Palette.Navy, 215),
        }).ToSprite(SpriteNames.UiPanel));

        // 100 x 12 around the gauge bar, drawn at 3x; the centre is left open for the fill.
        lib.Add(NineSlice(100, 12, false, (layer, side) => layer switch
        {
            0 => Palette.Colour(Palette.Ink),
            1 => Palette.Colour(Palette.White),
            2 => Palette.Colour(Palette.DarkGrey),
            3 => Palette.Colour(Palette.Ink),
            _ => 0,
        }).ToSprite(SpriteNames.UiGaugeFrame));

        // 40 x 8 slider groove (no stretchable rows: draw it at a whole multiple of 8 tall).
        lib.Add(NineSlice(40, 8, true, (layer, side) => layer switch
        {
            0 or 1 => 0,
            2 => Palette.Colour(Palette.Ink),
            _ => Palette.Colour(Palette.DarkGrey),
        }).ToSprite(SpriteNames.UiSliderTrack));

        // 64 x 16 shutter bar: plain dark, a light line near its bottom edge (flip it for the lower bar).
        lib.Add(NineSlice(64, 16, false, (layer, side) => (layer, side) switch
        {
            (0, Side.Bottom) => Palette.Colour(Palette.Ink),
            (1, Side.Bottom) => Palette.Colour(Palette.LightGrey),
            (2, Side.Bottom) => Palette.Colour(Palette.Grey),
            _ => Palette.Colour(Palette.Black),
        }).ToSprite(SpriteNames.UiShutter));

        // 24 x 24 focus frame, drawn at 2x around the control the keys act on: a gold ring between two
        // dark lines, reading on light buttons and dark panels alike; the middle stays open.
        lib.Add(NineSlice(24, 24, true, (layer, side) => layer switch
        {
            0 => Palette.Colour(Palette.Ink),
            1 or 2 => Palette.Colour(Palette.Yellow),
            3 => Palette.Colour(Palette.Ink),
            _ => 0,
        }).ToSprite(SpriteNames.UiFocus));

        lib.Add(RoundButton(Palette.LightBlue, Palette.Blue, Palette.Navy, JumpIcon).ToSprite(SpriteNames.UiButtonJump));
        lib.Add(RoundButton(Palette.Yellow, Palette.Gold, Palette.DarkOrange, ChargeIcon).ToSprite(SpriteNames.UiButtonCharge));
        lib.Add(Pause().ToSprite(SpriteNames.UiButtonPause));

        lib.Add(Heart(2).ToSprite(SpriteNames.UiHeartFull));
        lib.Add(Heart(1).ToSprite(SpriteNames.UiHeartHalf));
        lib.Add(Heart(0).ToSprite(SpriteNames.UiHeartEmpty));
        for (int i = 0; i < 3; i++)
        {
            lib.Add(Pieces(i).ToSprite(SpriteNames.UiPiece[i]));
        }

        // Plain white 4 x 4 squares, stretched and tinted by the UI (the gauge fill, flashes, fades).
        lib.Add(White(4).ToSprite(SpriteNames.UiGaugeFill));
        lib.Add(White(4).ToSprite(SpriteNames.UiWhite));
        lib.Add(Arrow().ToSprite(SpriteNames.UiArrow));
        lib.Add(HeroAbove().ToSprite(SpriteNames.UiHeroAbove));
        lib.Add(Crown().ToSprite(SpriteNames.UiMarker));
        lib.Add(Check().ToSprite(SpriteNames.UiCheck));
        lib.Add(Knob().ToSprite(SpriteNames.UiSliderKnob));
        lib.Add(Toggle(false).ToSprite(SpriteNames.UiToggleOff));
        lib.Add(Toggle(true).ToSprite(SpriteNames.UiToggleOn));
        lib.Add(Banner().ToSprite(SpriteNames.AdBanner));
    }

    /// <summary>
    /// Paints a 9 x 9 template by depth from the edge (layer 0 outermost, <see cref="SpriteNames.SliceBorder"/>
    /// is the centre) and stretches its middle row and column to <paramref name="w"/> x <paramref name="h"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Canvas NineSlice(int w, int h, bool round, Func<int, Side, uint> colourOf)
    {
        const int b = SpriteNames.SliceBorder;
        const int n = (2 * b) + 1;
        var t = new Canvas(n, n);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                int dx = Math.Min(x, n - 1 - x), dy = Math.Min(y, n - 1 - y);
                float depth = Math.Min(dx, dy);
                if (round && dx < b && dy < b)
                {
                    float ex = b - dx - 0.5f, ey = b - dy - 0.5f;
                    depth = b - MathF.Sqrt((ex * ex) + (ey * ey));
                }

                if (depth < 0)
                {
                    continue;
                }

                int layer = Math.Min((int)depth, b);
                Side side = layer == b ? Side.Centre
                    : dy <= dx ? (y < b ? Side.Top : Side.Bottom)
                    : (x < b ? Side.Left : Side.Right);
                t[x, y] = colourOf(layer, side);
            }
        }

        var c = new Canvas(w, h);
        for (int y = 0; y < h; y++)
        {
            int ty = y < b ? y : y >= h - b ? y - (h - b) + b + 1 : b;
            for (int x = 0; x < w; x++)
            {
                int tx = x < b ? x : x >= w - b ? x - (w - b) + b + 1 : b;
                c[x, y] = t[tx, ty];
            }
        }

        return c;
    }

    /// <summary>A 64 x 64 touch button, drawn at 2x to 3x: ringed disc, a lit upper half, and its icon.</summary>
    private static Canvas RoundButton(byte light, byte face, byte shade, Action<Canvas> icon)
    {
        var c = new Canvas(64, 64);
        c.Disc(32, 32, 31f, Palette.Ink);
        c.Disc(32, 32, 29.5f, Palette.White);
        c.Disc(32, 33.5f, 28f, shade);
        c.Disc(32, 32, 26.5f, face);
        c.Ellipse(32, 22, 20, 11, light);
        c.Ellipse(32, 23, 20, 10, face);
        var glyph = new Canvas(64, 64);
        icon(glyph);
        glyph.Outline(Palette.Ink);
        glyph.Outline(Palette.Ink);
        c.Blit(glyph, 0, 0);
        return c;
    }

    private static void JumpIcon(Canvas c)
    {
        c.Poly(Palette.White, 32, 12, 49, 31, 38.5f, 31, 38.5f, 50, 25.5f, 50, 25.5f, 31, 15, 31);
        c.Rect(26, 44, 12, 6, Palette.LightGrey);
    }

    private static void ChargeIcon(Canvas c)
    {
        c.Poly(Palette.White, 37, 9, 19, 36, 30, 36, 25, 55, 45, 27, 34, 27, 41, 9);
        c.Poly(Palette.Yellow, 36, 11, 22, 34, 31, 34, 29, 46, 41, 29, 32, 29, 38, 11);
    }

    /// <summary>24 x 24, translucent dark square with the two bars.</summary>
    private static Canvas Pause()
    {
        var c = NineSlice(24, 24, true, (layer, side) => layer switch
        {
            0 => Palette.Colour(Palette.Ink, 235),
            1 => Palette.Colour(Palette.LightGrey),
            _ => Palette.Colour(Palette.DarkGrey, 200),
        });
        c.Rect(7, 6, 3, 12, Palette.White);
        c.Rect(14, 6, 3, 12, Palette.White);
        return c;
    }

    /// <summary>16 x 16 heart; <paramref name="halves"/> 2 full, 1 left half, 0 empty.</summary>
    private static Canvas Heart(int halves)
    {
        var c = new Canvas(16, 16);
        c.Disc(5.2f, 6.2f, 3.9f, Palette.Red);
        c.Disc(10.8f, 6.2f, 3.9f, Palette.Red);
        c.Poly(Palette.Red, 1.5f, 7.5f, 14.5f, 7.5f, 8f, 14.5f);
        c.Disc(4.6f, 5.2f, 1.4f, Palette.Salmon);
        c.Put(4, 4, Palette.White);
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                bool empty = halves == 0 || (halves == 1 && x >= 8);
                if (empty && c.Opaque(x, y))
                {
                    c.Put(x, y, (c[x, y] == Palette.Colour(Palette.Red)) ? Palette.DarkGrey : Palette.Grey);
                }
            }
        }

        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>24 x 8 life-piece meter: three cells, <paramref name="filled"/> of them pink.</summary>
    private static Canvas Pieces(int filled)
    {
        var c = new Canvas(24, 8);
        for (int i = 0; i < 3; i++)
        {
            int x = 1 + (i * 8);
            bool on = i < filled;
            c.Rect(x, 1, 6, 6, on ? Palette.Pink : Palette.DarkGrey);
            c.Rect(x, 1, 6, 1, on ? Palette.LightPink : Palette.Grey);
            c.Rect(x, 1, 1, 6, on ? Palette.LightPink : Palette.Grey);
        }

        c.Outline(Palette.Ink);
        return c;
    }

    private static Canvas White(int size)
    {
        var c = new Canvas(size, size);
        c.Fill(Palette.White);
        return c;
    }

    /// <summary>12 x 12 selection arrow, pointing down onto the chosen entry.</summary>
    private static Canvas Arrow()
    {
        var c = new Canvas(12, 12);
        c.Poly(Palette.Yellow, 1, 2, 11, 2, 6, 10.5f);
        c.Poly(Palette.Gold, 6, 2, 11, 2, 6, 10.5f);
        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>
    /// 12 x 12 arrow pointing up, in the hero's white and visor cyan: where he is while he flies above
    /// the screen. The dark outline keeps it on pale sky and clouds alike.
    /// </summary>
    private static Canvas HeroAbove()
    {
        var c = new Canvas(12, 12);
        c.Poly(Palette.White, 6, 1, 11, 7.5f, 8, 7.5f, 8, 11, 4, 11, 4, 7.5f, 1, 7.5f);
        c.Poly(Palette.Cyan, 6, 1, 11, 7.5f, 8, 7.5f, 8, 11, 6, 11);
        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>12 x 12 crown marking the equipped entry.</summary>
    private static Canvas Crown()
    {
        var c = new Canvas(12, 12);
        c.Poly(Palette.Gold, 1, 3.5f, 3.5f, 6.5f, 6, 1.5f, 8.5f, 6.5f, 11, 3.5f, 10, 10, 2, 10);
        c.Rect(2, 8, 8, 2, Palette.DarkOrange);
        c.Put(6, 3, Palette.Yellow);
        c.Put(5, 6, Palette.Red);
        c.Put(6, 6, Palette.Red);
        c.Outline(Palette.Ink);
        return c;
    }

    private static Canvas Check()
    {
        var c = new Canvas(12, 12);
        for (int t = 0; t < 2; t++)
        {
            c.Line(2, 6 + t, 4, 8 + t, Palette.LightGreen);
            c.Line(4, 8 + t, 9, 2 + t, Palette.LightGreen);
            c.Line(3, 6 + t, 4, 7 + t, Palette.LightGreen);
        }

        c.Outline(Palette.Ink, corners: true);
        return c;
    }

    /// <summary>12 x 16 slider knob.</summary>
    private static Canvas Knob()
    {
        var c = new Canvas(12, 16);
        c.Rect(2, 1, 8, 14, Palette.Cream);
        c.Rect(1, 2, 10, 12, Palette.Cream);
        c.Rect(2, 13, 8, 1, Palette.Tan);
        for (int y = 5; y <= 9; y += 2)
        {
            c.Rect(3, y, 6, 1, Palette.LightGrey);
        }

        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>24 x 12 switch: grey with the knob left when off, green with the knob right when on.</summary>
    private static Canvas Toggle(bool on)
    {
        var c = new Canvas(24, 12);
        byte track = on ? Palette.Green : Palette.DarkGrey;
        c.Disc(6, 6, 5f, track);
        c.Disc(18, 6, 5f, track);
        c.Rect(6, 1, 12, 10, track);
        c.Disc(on ? 17.5f : 6.5f, 6, 3.8f, on ? Palette.White : Palette.LightGrey);
        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>
    /// The 320 x 50 house banner: the hero, an invitation to share a best run, and a gold star.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Canvas Banner()
    {
        var c = new Canvas(320, 50);
        for (int y = 0; y < 50; y++)
        {
            for (int x = 0; x < 320; x++)
            {
                c.Put(x, y, Canvas.Dither(x, y, y / 50f) ? Palette.Blue : Palette.Navy);
            }
        }

        for (int i = 0; i < 40; i++)
        {
            c.Put((int)(Canvas.Hash(i, 0, 61) % 320), (int)(Canvas.Hash(i, 1, 61) % 50), Palette.LightBlue);
        }

        c.Rect(0, 0, 320, 1, Palette.LightBlue);
        c.Rect(0, 49, 320, 1, Palette.Ink);

        var hero = Canvas.FromMap(HeroArt.Scarf(
        [
            "................",
            ".......wwwww....",
            ".....wwwwwwwwl..",
            "....wwwwwwwcccc.",
            "....wwwwwwcwccn.",
            "....wwwwwwccnnn.",
            "....lwwwwwwwwwl.",
            ".Y...llwwwwwll..",
            "yyyyyyyyyyyy.ww.",
            "....lwwwwwwlww..",
            "....wwwwwwwwl...",
            "....lwwwwwl.....",
            "...ll....ll.....",
            "..dd......dd....",
            ".ddd......ddd...",
            "................",
        ]));
        hero.Outline(Palette.Ink);
        c.Blit(hero.Scaled(2), 10, 9);

        const string invite = "SHARE YOUR BEST RUN!";
        int tx = 52;
        PixelFont.Draw(c, invite, tx + 1, 10, 2, Palette.Ink);
        PixelFont.Draw(c, invite, tx, 9, 2, Palette.White);
        PixelFont.Draw(c, "ZOLBEX", tx + 1, 32, 1, Palette.Ink);
        PixelFont.Draw(c, "ZOLBEX", tx, 31, 1, Palette.Yellow);

        var star = new Canvas(32, 32);
        var pts = new float[20];
        for (int i = 0; i < 10; i++)
        {
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? 14f : 6f;
            pts[i * 2] = 16 + (r * MathF.Cos(a));
            pts[(i * 2) + 1] = 17 + (r * MathF.Sin(a));
        }

        star.Poly(Palette.Gold, pts);
        star.Disc(14, 14, 3f, Palette.Yellow);
        star.Outline(Palette.Ink);
        c.Blit(star, 284, 9);
        return c;
    }
}
