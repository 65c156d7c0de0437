using System.Runtime.CompilerServices;
using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>
/// The landscape of every area, so a player sees how far they have come: the green hills by day, a
/// desert in the afternoon, the sea at sunset, a city at night and the moon under the stars (where
/// the U-F-O comes). Each look is a sky tile and a far layer painted, like the first, as a world that
/// repeats every <see cref="StageArt.Period"/> columns, so its tiles join without a seam; and for each
/// look and the next a joining tile that turns from one into the other across its middle, so the
/// new area comes in from the right rather than all at once.
/// </summary>
internal static class AreaArt
{
    private const int Period = StageArt.Period;
    private const int SkyHeight = StageArt.SkyHeight;

    /// <summary>The looks in the order the areas bring them.</summary>
    public const int Looks = 5;

    /// <summary>Columns of a joining tile where it is still all the old look, and from where it is all the new one.</summary>
    private const int JoinFrom = 180;
    private const int JoinTo = 300;

    public static void Paint(List<SpriteAsset> lib)
    {
        // the looks paint side by side (they are the largest pictures of the game); the library gets
        // them in one fixed order whichever finishes first
        var skies = new Canvas[Looks];
        var fars = new Canvas[Looks];
        Parallel.For(0, Looks, look =>
        {
            skies[look] = PaintSky(look, 0, Period);
            fars[look] = look == 0 ? skies[look] : PaintFar(look, 0, Period);
        });
        var joins = new Canvas[Looks];
        Parallel.For(0, Looks, look => joins[look] = Join(skies[look], skies[(look + 1) % Looks]));

        for (int look = 1; look < Looks; look++)
        {
            lib.Add(skies[look].ToSprite(SpriteNames.BgTiles[look]));
            lib.Add(fars[look].ToSprite(SpriteNames.BgFars[look]));
        }

        for (int look = 0; look < Looks; look++)
        {
            lib.Add(joins[look].ToSprite(SpriteNames.BgJoins[look]));
        }
    }

    /// <summary>The sky tile of a look, from world column <paramref name="x0"/>.</summary>
    internal static Canvas PaintSky(int look, int x0, int width) => look switch
    {
        1 => DesertSky(x0, width),
        2 => SunsetSky(x0, width),
        3 => CitySky(x0, width),
        4 => MoonSky(x0, width),
        _ => StageArt.PaintSky(x0, width),
    };

    /// <summary>The slower layer of a look, transparent where it shows nothing.</summary>
    internal static Canvas PaintFar(int look, int x0, int width)
    {
        if (look == 0)
        {
            return StageArt.PaintFar(x0, width);
        }

        var c = new Canvas(width, SkyHeight);
        if (look == 4)
        {
            // no cloud on the moon: the nearer, brighter stars drift past instead
            Stars(c, x0, 26, 180, 103, big: true);
            return c;
        }

        var (body, shade, alpha) = look switch
        {
            1 => (Palette.Cream, Palette.Tan, (byte)140),
            2 => (Palette.LightPink, Palette.Salmon, (byte)150),
            3 => (Palette.DarkGrey, Palette.DeepPurple, (byte)120),
            _ => (Palette.LightPurple, Palette.DeepPurple, (byte)60),
        };
        foreach (var (cx, cy, w) in FarClouds[look])
        {
            StageArt.Cloud(c, x0, cx, cy, w, body, shade, alpha);
        }

        return c;
    }

    private static readonly (int X, int Y, int W)[][] FarClouds =
    [
        [],
        [(30, 40, 80), (190, 64, 50), (300, 30, 60), (410, 70, 44)],
        [(20, 58, 90), (150, 36, 60), (270, 80, 110), (400, 48, 70)],
        [(60, 66, 90), (230, 44, 70), (380, 90, 100)],
        [],
    ];

    /// <summary>
    /// The joining tile: the old look on the left, the new on the right, and between them a dithered
    /// crossing that keeps to whole pixels of either.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Canvas Join(Canvas from, Canvas to)
    {
        var c = new Canvas(Period, SkyHeight);
        for (int x = 0; x < Period; x++)
        {
            float t = Math.Clamp((x - JoinFrom) / (float)(JoinTo - JoinFrom), 0f, 1f);
            for (int y = 0; y < SkyHeight; y++)
            {
                c[x, y] = Canvas.Dither(x, y, t) ? to[x, y] : from[x, y];
            }
        }

        return c;
    }

    /// <summary>Calls <paramref name="at"/> with the canvas column of every copy of world column <paramref name="worldX"/> within reach of the window.</summary>
    private static void Copies(int x0, int width, int worldX, int reach, Action<int> at)
    {
        for (int copy = (x0 / Period) - 1; copy <= ((x0 + width) / Period) + 1; copy++)
        {
            int centre = (copy * Period) + worldX - x0;
            if (centre + reach >= 0 && centre - reach < width)
            {
                at(centre);
            }
        }
    }

    /// <summary>How far world column <paramref name="x"/> is from <paramref name="centre"/>, the short way round the period.</summary>
    private static int Around(int x, int centre)
    {
        int d = Math.Abs(StageArt.Wrap(x) - centre);
        return Math.Min(d, Period - d);
    }

    private static void Sky(Canvas c, int x0, byte[] stops, float span)
    {
        for (int y = 0; y < SkyHeight; y++)
        {
            for (int i = 0; i < c.Width; i++)
            {
                c.Pixels[(y * c.Width) + i] = Palette.Colour(StageArt.Gradient(StageArt.Wrap(x0 + i), y, y / span, stops));
            }
        }
    }

    /// <summary>Stars scattered by hash over the upper sky, the same at every copy of the period.</summary>
    private static void Stars(Canvas c, int x0, int count, int bottom, int seed, bool big = false)
    {
        for (int s = 0; s < count; s++)
        {
            int sx = (int)(Canvas.Hash(s, 0, seed) % Period);
            int sy = 4 + (int)(Canvas.Hash(s, 1, seed) % (uint)(bottom - 4));
            byte colour = s % 9 == 0 ? Palette.Yellow : s % 4 == 0 ? Palette.LightBlue : Palette.White;
            Copies(x0, c.Width, sx, 2, i =>
            {
                if (big || s % 13 == 0)
                {
                    EffectArt.Twinkle(c, i, sy, big && s % 3 == 0 ? 2 : 1, Palette.LightBlue);
                }
                else
                {
                    c.Put(i, sy, colour);
                }
            });
        }
    }

    // ---- 1: a desert in the afternoon: mesas far off, dunes with cacti ----

    private static readonly (int X, int HalfWidth, int Height)[] Mesas = [(60, 34, 38), (196, 52, 56), (322, 24, 30), (428, 30, 46)];

    private static float MesaTop(int x)
    {
        float top = 168;
        foreach (var (mx, hw, h) in Mesas)
        {
            float d = Around(x, mx) / (float)hw;
            float rise = d < 0.75f ? 1f : d < 1.1f ? (1.1f - d) / 0.35f : 0f;
            top = MathF.Min(top, 168 - (h * rise));
        }

        return top;
    }

    private static float Dune(int x) => 192 + StageArt.Wave(x, 9, 2, 0.4f, 4, 5, 1.7f, 1.5f, 11, 0.2f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Canvas DesertSky(int x0, int width)
    {
        var c = new Canvas(width, SkyHeight);
        Sky(c, x0, [Palette.SkyHigh, Palette.LightBlue, Palette.SkyPale, Palette.Cream, Palette.Tan], 185f);

        // the afternoon sun, high on the right of every tile
        Copies(x0, width, 372, 20, i =>
        {
            c.Disc(i + 0.5f, 46.5f, 17f, Palette.Cream);
            c.Disc(i + 0.5f, 46.5f, 13f, Palette.Yellow);
            c.Disc(i - 3.5f, 42.5f, 5f, Palette.White);
        });

        for (int i = 0; i < width; i++)
        {
            int wx = StageArt.Wrap(x0 + i);
            float mesa = MesaTop(x0 + i);
            float dune = Dune(x0 + i);
            for (int y = (int)mesa; y < SkyHeight; y++)
            {
                byte colour;
                if (y >= dune)
                {
                    float depth = (y - dune) / 36f;
                    colour = y < dune + 1 ? Palette.Cream : y < dune + 3 ? Palette.Yellow : Canvas.Dither(wx, y, depth) ? Palette.Tan : Palette.Gold;
                    if (Canvas.Hash(wx, y, 61) % 97 == 0 && y > dune + 4)
                    {
                        colour = Palette.Brown;
                    }
                }
                else if (y < 168)
                {
                    // strata on the mesas' faces, their tops lit
                    colour = y < mesa + 2 ? Palette.Tan : ((y / 5) % 2 == 0) ? Palette.DarkOrange : Canvas.Dither(wx, y, 0.5f) ? Palette.Brown : Palette.DarkOrange;
                }
                else
                {
                    continue;
                }

                c.Pixels[(y * width) + i] = Palette.Colour(colour);
            }
        }

        // saguaros on the dunes
        for (int cactus = 20; cactus < Period; cactus += 79)
        {
            int cx = cactus + (int)(Canvas.Hash01(cactus, 0, 67) * 24);
            int foot = (int)Dune(cx) + 3;
            int tall = 14 + (int)(Canvas.Hash01(cactus, 1, 67) * 8);
            Copies(x0, width, cx, 8, i => Cactus(c, i, foot, tall));
        }

        foreach (var (cx, cy, w) in new[] { (70, 30, 60), (250, 70, 40), (430, 24, 30) })
        {
            StageArt.Cloud(c, x0, cx, cy, w, Palette.White, Palette.Cream);
        }

        return c;
    }

    private static void Cactus(Canvas c, int x, int foot, int tall)
    {
        var cactus = new Canvas(13, tall + 2);
        int top = 1;
        cactus.Rect(5, top, 3, tall, Palette.DarkGreen);
        cactus.Rect(6, top, 1, tall, Palette.Green);
        cactus.Rect(1, top + 5, 2, 6, Palette.DarkGreen);
        cactus.Rect(1, top + 10, 4, 2, Palette.DarkGreen);
        cactus.Rect(10, top + 3, 2, 6, Palette.DarkGreen);
        cactus.Rect(8, top + 8, 4, 2, Palette.DarkGreen);
        cactus.Outline(Palette.Ink);
        c.Blit(cactus, x - 6, foot - tall - 1);
    }

    // ---- 2: the sea at sunset: a low sun, islands on the horizon, a lighthouse on its rock ----

    private const int Horizon = 176;

    private static float Island(int x)
    {
        float top = Horizon;
        foreach (var (ix, hw, h) in new[] { (110, 46, 18), (150, 22, 26), (360, 60, 12) })
        {
            float d = Around(x, ix) / (float)hw;
            if (d < 1f)
            {
                top = MathF.Min(top, Horizon - (h * (1f - (d * d))));
            }
        }

        return top;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Canvas SunsetSky(int x0, int width)
    {
        var c = new Canvas(width, SkyHeight);
        Sky(c, x0, [Palette.DeepPurple, Palette.Purple, Palette.Pink, Palette.Salmon, Palette.Orange], Horizon);

        // the sun sinking into the sea, banded as it goes
        Copies(x0, width, 260, 26, i =>
        {
            for (int y = Horizon - 34; y < Horizon; y++)
            {
                for (int dx = -25; dx <= 25; dx++)
                {
                    float ddy = y + 0.5f - (Horizon - 10), ddx = dx + 0.5f;
                    float d2 = (ddx * ddx) + (ddy * ddy);
                    if (d2 <= 24 * 24 && !(y > Horizon - 12 && (y % 4) == 0))
                    {
                        c.Put(i + dx, y, d2 <= 16 * 16 ? Palette.Cream : Palette.Yellow);
                    }
                }
            }
        });

        for (int i = 0; i < width; i++)
        {
            int wx = StageArt.Wrap(x0 + i);
            float island = Island(x0 + i);
            for (int y = (int)island; y < Horizon; y++)
            {
                c.Put(i, y, y < island + 1 ? Palette.Purple : Palette.DeepPurple);
            }

            // the sea: dark water with glints that thin out towards the shore, and the sun's path on it
            int sunPath = Around(x0 + i, 260);
            for (int y = Horizon; y < SkyHeight; y++)
            {
                float depth = (y - Horizon) / (float)(SkyHeight - Horizon);
                byte colour = Canvas.Dither(wx, y, depth) ? Palette.Navy : Palette.DeepPurple;
                uint h = Canvas.Hash(wx / 4, y, 71);
                if (y % 3 == 0 && h % 7 == 0)
                {
                    colour = depth < 0.4f ? Palette.Salmon : Palette.Blue;
                }

                if (sunPath < 26 - (depth * 14) && (y % 3) == 1 && h % 3 != 0)
                {
                    colour = depth < 0.3f ? Palette.Yellow : Palette.Gold;
                }

                c.Put(i, y, colour);
            }

            // foam on the near waves
            float crest = 222 + StageArt.Wave(x0 + i, 2f, 12, 0.5f, 1f, 31, 1f, 0, 1, 0);
            for (int y = (int)crest; y < SkyHeight; y++)
            {
                c.Put(i, y, y < crest + 1 ? Palette.White : Canvas.Dither(wx, y, 0.35f) ? Palette.LightBlue : Palette.Blue);
            }
        }

        // a lighthouse on its rock, far out
        Copies(x0, width, 420, 12, i => Lighthouse(c, i));

        foreach (var (cx, cy, w) in new[] { (40, 50, 60), (180, 28, 40), (340, 66, 70) })
        {
            StageArt.Cloud(c, x0, cx, cy, w, Palette.Pink, Palette.Purple);
        }

        return c;
    }

    private static void Lighthouse(Canvas c, int x)
    {
        var l = new Canvas(20, 34);
        l.Ellipse(10, 31, 9, 3.5f, Palette.DarkGrey);
        l.Rect(7, 8, 6, 22, Palette.White);
        l.Rect(7, 14, 6, 3, Palette.Purple);
        l.Rect(7, 22, 6, 3, Palette.Purple);
        l.Rect(6, 6, 8, 2, Palette.DarkGrey);
        l.Rect(8, 3, 4, 3, Palette.Yellow);
        l.Rect(9, 1, 2, 2, Palette.DarkGrey);
        l.Outline(Palette.Ink);
        c.Blit(l, x - 10, Horizon - 30);
    }

    // ---- 3: a city at night: a full moon, towers far off, lit blocks close by ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Canvas CitySky(int x0, int width)
    {
        var c = new Canvas(width, SkyHeight);
        Sky(c, x0, [Palette.Ink, Palette.Navy, Palette.DeepPurple, Palette.Purple], 200f);
        Stars(c, x0, 70, 120, 73);

        Copies(x0, width, 110, 20, i =>
        {
            c.Disc(i + 0.5f, 44.5f, 16f, Palette.Cream);
            c.Disc(i - 4.5f, 40.5f, 3f, Palette.LightGrey);
            c.Disc(i + 5.5f, 50.5f, 4f, Palette.LightGrey);
            c.Disc(i + 3.5f, 36.5f, 2f, Palette.LightGrey);
        });

        Blocks(c, x0, cell: 16, baseY: 150, tallest: 60, seed: 79, wall: Palette.DeepPurple, lit: Palette.Gold, dark: Palette.Navy, windows: 5);
        Blocks(c, x0, cell: 32, baseY: 196, tallest: 70, seed: 83, wall: Palette.Ink, lit: Palette.Yellow, dark: Palette.DarkGrey, windows: 3);

        // the street
        for (int i = 0; i < width; i++)
        {
            for (int y = 226; y < SkyHeight; y++)
            {
                c.Put(i, y, y == 226 ? Palette.DarkGrey : Palette.Ink);
            }

            if (StageArt.Wrap(x0 + i) % 24 < 10)
            {
                c.Put(i, 232, Palette.Gold);
            }
        }

        return c;
    }

    /// <summary>
    /// A row of buildings, one to a cell of <paramref name="cell"/> columns (the period holds a whole
    /// number of them), as tall as each cell's hash says, with windows lit by hash.
    /// </summary>
    private static void Blocks(Canvas c, int x0, int cell, int baseY, int tallest, int seed, byte wall, byte lit, byte dark, int windows)
    {
        for (int i = 0; i < c.Width; i++)
        {
            int wx = StageArt.Wrap(x0 + i);
            int n = wx / cell;
            int inCell = wx % cell;
            uint h = Canvas.Hash(n, 0, seed);
            int margin = 1 + (int)(h % 3);
            if (inCell < margin || inCell >= cell - margin + 1)
            {
                continue;
            }

            int top = baseY - (tallest / 3) - (int)((h >> 8) % (uint)(tallest * 2 / 3));
            for (int y = top; y < SkyHeight; y++)
            {
                byte colour = y == top ? dark : wall;
                int wy = y - top - 3;
                if (wy >= 0 && wy % 6 < 3 && (inCell - margin) % windows < 2 && inCell < cell - margin - 1)
                {
                    colour = Canvas.Hash(wx / windows, wy / 6, seed + 1) % 3 == 0 ? lit : dark;
                }

                c.Put(i, y, colour);
            }

            // an aerial on the tallest
            if ((h >> 16) % 4 == 0 && inCell == cell / 2)
            {
                for (int y = top - 6; y < top; y++)
                {
                    c.Put(i, y, y == top - 6 ? Palette.Red : dark);
                }
            }
        }
    }

    // ---- 4: the moon: the Earth over a grey, cratered ground under many stars ----

    private static float Ridge(int x) => 178 - MathF.Abs(StageArt.Wave(x, 14, 3, 0.2f, 7, 8, 1.3f, 3, 19, 0.7f));

    private static float Ground(int x) => 200 + StageArt.Wave(x, 3, 2, 1.1f, 1.5f, 7, 0.2f, 0, 1, 0);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Canvas MoonSky(int x0, int width)
    {
        var c = new Canvas(width, SkyHeight);
        Sky(c, x0, [Palette.Ink, Palette.Ink, Palette.Black, Palette.DeepPurple], 190f);
        Stars(c, x0, 140, 170, 89);

        // the Earth, half in shadow
        Copies(x0, width, 300, 32, i =>
        {
            for (int y = 30; y < 92; y++)
            {
                for (int dx = -30; dx <= 30; dx++)
                {
                    float ddx = dx + 0.5f, ddy = y + 0.5f - 61;
                    float d2 = (ddx * ddx) + (ddy * ddy);
                    if (d2 > 28 * 28)
                    {
                        continue;
                    }

                    uint h = Canvas.Hash((dx + 40) / 5, (y + (dx / 7)) / 4, 97);
                    byte colour = h % 3 == 0 ? Palette.Green : h % 5 == 0 ? Palette.White : Palette.Blue;
                    if (ddx + (ddy * 0.3f) > 10 && Canvas.Dither(dx, y, Math.Clamp((ddx - 10) / 14f, 0f, 1f)))
                    {
                        colour = Palette.Navy;
                    }

                    c.Put(i + dx, y, d2 > 27 * 27 ? Palette.LightBlue : colour);
                }
            }
        });

        for (int i = 0; i < width; i++)
        {
            int wx = StageArt.Wrap(x0 + i);
            float ridge = Ridge(x0 + i);
            float ground = Ground(x0 + i);
            for (int y = (int)ridge; y < SkyHeight; y++)
            {
                byte colour;
                if (y >= ground)
                {
                    float depth = (y - ground) / 40f;
                    colour = y < ground + 1 ? Palette.White : y < ground + 3 ? Palette.LightGrey : Canvas.Dither(wx, y, depth) ? Palette.DarkGrey : Palette.Grey;
                }
                else
                {
                    colour = y < ridge + 1 ? Palette.Grey : Palette.DarkGrey;
                }

                c.Put(i, y, colour);
            }
        }

        // craters in the ground, one to a cell at a hashed spot
        for (int cell = 0; cell < Period / 40; cell++)
        {
            uint h = Canvas.Hash(cell, 0, 101);
            int cx = (cell * 40) + 8 + (int)(h % 24);
            int cy = 212 + (int)((h >> 8) % 18);
            float r = 4 + ((h >> 16) % 5);
            Copies(x0, width, cx, (int)r + 2, i =>
            {
                c.Ellipse(i + 0.5f, cy + 0.5f, r + 1, (r / 2.5f) + 1, Palette.LightGrey);
                c.Ellipse(i + 0.5f, cy + 1.5f, r, r / 2.5f, Palette.DarkGrey);
            });
        }

        return c;
    }
}
