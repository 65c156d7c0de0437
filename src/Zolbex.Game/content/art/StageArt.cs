using System.Runtime.CompilerServices;
using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>
/// The landscape. The tiling layers are painted as a world that repeats every <see cref="Period"/>
/// pixels: every feature is a function of the world column modulo the period, so a tile painted
/// from column 0 joins the one painted from column 480 with no seam, however many stand in a row.
/// </summary>
internal static class StageArt
{
    public const int Period = 480;
    public const int SkyHeight = 240;
    public const int GroundHeight = 40;

    private static readonly (int X, int Y, int W)[] NearClouds =
    [
        (40, 46, 46), (170, 22, 30), (262, 70, 56), (380, 36, 38), (455, 98, 26),
    ];

    private static readonly (int X, int Y, int W)[] FarClouds =
    [
        (10, 72, 70), (120, 54, 40), (210, 90, 90), (330, 64, 50), (420, 44, 34),
    ];

    public static void Paint(List<SpriteAsset> lib)
    {
        lib.Add(PaintSky(0, Period).ToSprite(SpriteNames.BgTile));
        lib.Add(PaintFar(0, Period).ToSprite(SpriteNames.BgFar));
        lib.Add(PaintGround(0, Period).ToSprite(SpriteNames.GroundStrip));
        for (int f = 0; f < 3; f++)
        {
            lib.Add(LimitWall(f).ToSprite(SpriteNames.LimitWall[f]));
        }

        lib.Add(TitleBackground().ToSprite(SpriteNames.BgTitle));
    }

    internal static int Wrap(int x) => ((x % Period) + Period) % Period;

    /// <summary>A smooth curve with whole numbers of waves per period, so it meets itself at the seam.</summary>
    internal static float Wave(int x, float a1, int k1, float p1, float a2, int k2, float p2, float a3, int k3, float p3)
    {
        float t = Wrap(x) * MathF.Tau / Period;
        return (a1 * MathF.Sin((k1 * t) + p1)) + (a2 * MathF.Sin((k2 * t) + p2)) + (a3 * MathF.Sin((k3 * t) + p3));
    }

    private static float NearHill(int x) => 186 + Wave(x, 10, 3, 2f, 5, 7, 0.9f, 2, 17, 4f);

    /// <summary>Dithered gradient over palette stops: <paramref name="t"/> 0..1 from the first stop to the last.</summary>
    internal static byte Gradient(int x, int y, float t, byte[] stops)
    {
        t = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        int i = Math.Min((int)t, stops.Length - 2);

        // Solid bands with a dithered seam between them read cleaner than dithering all the way.
        float f = Math.Clamp(((t - i - 0.5f) * 2.5f) + 0.5f, 0f, 1f);
        return Canvas.Dither(x, y, f) ? stops[i + 1] : stops[i];
    }

    /// <summary>The sky tile: gradient, far mountains, near hills with trees, and a few clouds. 480 x 240, opaque.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Canvas PaintSky(int x0, int width)
    {
        var c = new Canvas(width, SkyHeight);
        byte[] sky = [Palette.SkyHigh, Palette.LightBlue, Palette.SkyPale, Palette.Cream];
        var far = new float[width];
        var near = new float[width];
        for (int i = 0; i < width; i++)
        {
            far[i] = 140 + Wave(x0 + i, 16, 2, 1f, 8, 5, 0.3f, 3, 13, 2f);
            near[i] = NearHill(x0 + i);
        }

        for (int y = 0; y < SkyHeight; y++)
        {
            for (int i = 0; i < width; i++)
            {
                int wx = Wrap(x0 + i);
                byte colour;
                if (y >= near[i])
                {
                    float depth = (y - near[i]) / 30f;
                    colour = y < near[i] + 2 ? Palette.LightGreen : Canvas.Dither(wx, y, depth) ? Palette.DarkGreen : Palette.Green;
                }
                else if (y >= far[i])
                {
                    colour = y < far[i] + 2 ? Palette.SkyPale : Palette.HillFar;
                }
                else
                {
                    colour = Gradient(wx, y, y / 170f, sky);
                }

                c.Pixels[(y * width) + i] = Palette.Colour(colour);
            }
        }

        // Round trees standing on the near hills, one every few dozen columns.
        for (int tree = 0; tree < Period; tree += 37)
        {
            int tx = tree + (int)(Canvas.Hash01(tree, 0, 7) * 20);
            float baseY = NearHill(tx);
            for (int copy = (x0 / Period) - 1; copy <= ((x0 + width) / Period) + 1; copy++)
            {
                int centre = (copy * Period) + tx - x0;
                for (int sdx = -7; sdx <= 7; sdx++)
                {
                    int i = centre + sdx;
                    if (i < 0 || i >= width)
                    {
                        continue;
                    }

                    const float r = 6.5f;
                    for (int y = (int)(baseY - 16); y < (int)baseY + 3; y++)
                    {
                        float ddx = sdx + 0.5f, ddy = y + 0.5f - (baseY - 9);
                        float d2 = (ddx * ddx) + (ddy * ddy);
                        if (d2 <= r * r)
                        {
                            bool lit = d2 < (r - 2) * (r - 2) && ddx + ddy < -1;
                            c.Put(i, y, d2 > (r - 1) * (r - 1) ? Palette.Ink : lit ? Palette.Green : Palette.DarkGreen);
                        }
                        else if (sdx is 0 or -1 && y > baseY - 4)
                        {
                            c.Put(i, y, sdx == 0 ? Palette.Brown : Palette.Tan);
                        }
                    }
                }
            }
        }

        foreach (var cloud in NearClouds)
        {
            Cloud(c, x0, cloud.X, cloud.Y, cloud.W, Palette.White, Palette.SkyPale);
        }

        return c;
    }

    /// <summary>The slower layer: a bank of pale clouds over the upper sky, transparent elsewhere. 480 x 240.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Canvas PaintFar(int x0, int width)
    {
        var c = new Canvas(width, SkyHeight);
        foreach (var cloud in FarClouds)
        {
            Cloud(c, x0, cloud.X, cloud.Y, cloud.W, Palette.White, Palette.SkyPale, 150);
        }

        return c;
    }

    /// <summary>
    /// A flat-bottomed cloud of overlapping puffs, painted at every copy of its world column
    /// that touches the window [x0, x0 + width).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Cloud(Canvas c, int x0, int cx, int cy, int w, byte body, byte shade, byte alpha = 255)
    {
        float h = w * 0.5f;
        for (int copy = -1; copy <= (c.Width / Period) + 1; copy++)
        {
            int baseX = (((x0 / Period) + copy) * Period) + cx - x0;
            if (baseX + w < 0 || baseX - w >= c.Width)
            {
                continue;
            }

            for (int y = (int)(cy - h - 2); y <= cy; y++)
            {
                for (int dx = -w / 2 - 2; dx <= (w / 2) + 2; dx++)
                {
                    float px = dx + 0.5f;
                    float py = y + 0.5f - cy;
                    bool inside = false;
                    for (int p = 0; p < 4 && !inside; p++)
                    {
                        float ox = ((p / 3f) - 0.5f) * w * 0.7f;
                        float r = w * (p is 1 or 2 ? 0.3f : 0.2f);
                        float oy = -r * 0.45f;
                        float ddx = px - ox, ddy = py - oy;
                        inside = (ddx * ddx) + (ddy * ddy) <= r * r;
                    }

                    if (inside)
                    {
                        c.Put(baseX + dx, y, y > cy - 3 ? shade : body, alpha);
                    }
                }
            }
        }
    }

    /// <summary>The start ground: grass over earth with stones. 480 x 40, tiles left to right.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Canvas PaintGround(int x0, int width)
    {
        var c = new Canvas(width, GroundHeight);
        for (int i = 0; i < width; i++)
        {
            int x = Wrap(x0 + i);
            int top = 1 + (Canvas.Hash(x / 3, 0, 11) % 3 == 0 ? 0 : 1);
            int grassDepth = 6 + (int)(Wave(x, 1.4f, 6, 0.5f, 0.8f, 15, 1f, 0, 1, 0) + 0.5f);
            for (int y = top; y < GroundHeight; y++)
            {
                byte colour;
                if (y == top)
                {
                    colour = Palette.Ink;
                }
                else if (y < top + 2)
                {
                    colour = Palette.LightGreen;
                }
                else if (y < grassDepth)
                {
                    colour = Palette.Green;
                }
                else if (y < grassDepth + 2)
                {
                    colour = (x + y) % 3 == 0 ? Palette.Green : Palette.DarkGreen;
                }
                else
                {
                    uint h = Canvas.Hash(x, y, 13);
                    colour = h % 23 == 0 ? Palette.DarkOrange : Canvas.Dither(x, y, (y - grassDepth) / 48f) ? Palette.DarkGrey : Palette.Brown;
                }

                c.Put(i, y, colour);
            }

            // Stones in a loose grid of 24 x 14 cells, one per cell at a hashed spot.
            for (int cellX = (x / 24) - 1; cellX <= (x / 24) + 1; cellX++)
            {
                int wrappedCell = ((cellX % (Period / 24)) + (Period / 24)) % (Period / 24);
                for (int cellY = 0; cellY < 3; cellY++)
                {
                    uint h = Canvas.Hash(wrappedCell, cellY, 17);
                    int sx = (cellX * 24) + (int)(h % 16) + 4;
                    int sy = 14 + (cellY * 9) + (int)(h >> 8 & 3);
                    int dx = x - sx;
                    if (Math.Abs(dx) > 3)
                    {
                        continue;
                    }

                    for (int y = sy - 2; y <= sy + 2; y++)
                    {
                        float ex = dx / 3.2f, ey = (y - sy) / 2.2f;
                        if ((ex * ex) + (ey * ey) <= 1f)
                        {
                            c.Put(i, y, y == sy - 2 || (ey < 0 && dx < 0) ? Palette.Tan : Palette.Grey);
                        }
                    }
                }
            }
        }

        return c;
    }

    /// <summary>
    /// The limit chaser: 40 x 240 of dark static, its right edge ragged and glowing, which is
    /// where it bites. Three frames of different noise make the static crawl.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Canvas LimitWall(int frame)
    {
        var c = new Canvas(40, 240);
        for (int y = 0; y < 240; y++)
        {
            // Whole rows tear sideways now and then, as in a bad signal.
            int tear = Canvas.Hash(y / 6, frame, 23) % 7 == 0 ? 3 : 0;
            int edge = 33 + (int)(2.5f * MathF.Sin((y * 0.15f) + (frame * 2.1f))) + (int)(Canvas.Hash(y, frame, 29) % 3) - tear;
            for (int x = 0; x < 40; x++)
            {
                if (x > edge)
                {
                    continue;
                }

                byte colour;
                if (x >= edge - 1)
                {
                    colour = Canvas.Hash(x, y, frame + 40) % 3 == 0 ? Palette.White : Palette.LightPurple;
                }
                else if (x >= edge - 3)
                {
                    colour = Palette.Purple;
                }
                else
                {
                    uint h = Canvas.Hash(x + tear, y, frame + 50) % 16;
                    colour = h switch
                    {
                        0 => Palette.Grey,
                        1 or 2 => Palette.DarkGrey,
                        3 or 4 or 5 => Palette.DeepPurple,
                        6 => x > edge - 10 ? Palette.Purple : Palette.DeepPurple,
                        _ => h % 2 == 0 ? Palette.Black : Palette.Ink,
                    };
                }

                c.Put(x, y, colour);
            }
        }

        return c;
    }

    /// <summary>
    /// The title backdrop, 640 x 640: day sky at the top (the main menu), dusk in the middle and a
    /// night town at the bottom (the shop), so the camera's pan between them crosses the evening.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Canvas TitleBackground()
    {
        const int size = 640;
        var c = new Canvas(size, size);
        byte[] stops =
        [
            Palette.SkyHigh, Palette.LightBlue, Palette.SkyPale, Palette.Cream, Palette.Salmon,
            Palette.Pink, Palette.Purple, Palette.DeepPurple, Palette.Navy, Palette.Ink,
        ];
        var row = new uint[4];
        for (int y = 0; y < size; y++)
        {
            float t = y < 160 ? y / 160f * (2f / 9f) : (2f / 9f) + ((y - 160) / 360f * (7f / 9f));
            // The dither repeats every four columns, so four colours make the whole row.
            for (int k = 0; k < 4; k++)
            {
                row[k] = Palette.Colour(Gradient(k, y, t, stops));
            }

            for (int x = 0; x < size; x++)
            {
                c.Pixels[(y * size) + x] = row[x & 3];
            }
        }

        // Day clouds at the top.
        foreach (var (cx, cy, w) in new[] { (90, 60, 70), (300, 34, 44), (500, 90, 80), (610, 40, 30) })
        {
            Cloud(c, 0, cx, cy, w, Palette.White, Palette.SkyPale);
        }

        // Stars come out in the evening sky.
        for (int i = 0; i < 90; i++)
        {
            int sx = (int)(Canvas.Hash(i, 0, 31) % size);
            int sy = 330 + (int)(Canvas.Hash(i, 1, 31) % 120);
            c.Put(sx, sy, i % 7 == 0 ? Palette.Yellow : Palette.White);
            if (i % 11 == 0)
            {
                EffectArt.Twinkle(c, sx, sy, 1, Palette.LightBlue);
            }
        }

        // A distant row of hills, then the town: houses and towers with lit windows.
        for (int x = 0; x < size; x++)
        {
            float hill = 455 + (8 * MathF.Sin(x * 0.017f)) + (4 * MathF.Sin(x * 0.051f + 1));
            for (int y = (int)hill; y < size; y++)
            {
                c.Put(x, y, Palette.DeepPurple);
            }
        }

        int bx = -6;
        int n = 0;
        while (bx < size)
        {
            uint h = Canvas.Hash(n, 0, 37);
            int w = 26 + (int)(h % 30);
            int top = 470 + (int)((h >> 8) % 70);
            if (n % 5 == 2)
            {
                top -= 50;
            }

            BuildHouse(c, bx, top, w, n);
            bx += w + 2 + (int)((h >> 16) % 8);
            n++;
        }

        // The street: a dark road with lamps.
        c.Rect(0, 612, size, 28, Palette.Ink);
        c.Rect(0, 612, size, 2, Palette.DarkGrey);
        for (int x = 40; x < size; x += 120)
        {
            c.Rect(x, 584, 2, 28, Palette.DarkGrey);
            c.Rect(x - 2, 582, 6, 3, Palette.Grey);
            c.Disc(x + 1, 586, 2f, Palette.Yellow);
            c.Ellipse(x + 1, 611, 10, 2, Palette.DarkOrange);
        }

        return c;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BuildHouse(Canvas c, int x, int top, int w, int n)
    {
        byte wall = n % 2 == 0 ? Palette.Navy : Palette.DeepPurple;
        c.Rect(x, top, w, 640 - top, wall);
        c.Rect(x, top, w, 2, Palette.Purple);
        if (n % 3 == 0)
        {
            // A pitched roof.
            c.Poly(Palette.DarkRed, x - 2, top + 1, x + (w / 2f), top - 12, x + w + 2, top + 1);
        }

        for (int wy = top + 8; wy < 600; wy += 12)
        {
            for (int wx = x + 4; wx + 5 < x + w; wx += 9)
            {
                uint h = Canvas.Hash(wx, wy, 41);
                if (h % 3 != 0)
                {
                    c.Rect(wx, wy, 5, 6, h % 7 == 0 ? Palette.Orange : Palette.Yellow);
                    c.Rect(wx, wy + 5, 5, 1, Palette.Gold);
                }
                else
                {
                    c.Rect(wx, wy, 5, 6, Palette.Ink);
                }
            }
        }
    }
}
