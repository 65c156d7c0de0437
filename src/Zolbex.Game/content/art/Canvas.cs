/*
 * Holds a picture as one row-major array of 32-bit pixels, with alpha in the top byte, and offers
 * shapes, whole-picture edits and copies on it. Shapes pass each pixel through Put, which clips to
 * the canvas and asks Palette for the stored value; the edits work on the array directly. Paint
 * replaces what was there and is never blended, so the order of calls matters. A drawing normally
 * goes from shapes to Outline or Silhouette and ends in ToSprite.
 */
using System.Runtime.CompilerServices;
using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>
/// A small paint surface for generated art: palette colours only, drawing clipped to the edges.
/// Shapes sample pixel centres, so a disc of radius r centred on a pixel corner is symmetric.
/// </summary>
internal sealed class Canvas
{
    /// <summary>
    /// Ranks 0 to 15, each present once, read as four rows of four. Dither picks one by the low two
    /// bits of x and y, so its pattern repeats every four pixels: t = 0 passes none, t = 0.5 passes
    /// ranks 0 to 7, half the pixels, and t = 1 passes all.
    /// </summary>
    private static readonly byte[] Bayer4 = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        // A new array is all zeros, so the canvas starts fully transparent.
        Pixels = new uint[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    /// <summary>
    /// Unchecked within a row: x equal to Width reads or writes the first pixel of the next row
    /// instead of failing. Callers must stay in range or test Inside first, as Put and Blit do.
    /// </summary>
    public uint this[int x, int y]
    {
        get => Pixels[(y * Width) + x];
        set => Pixels[(y * Width) + x] = value;
    }

    /// <summary>A canvas painted from a character map (see <see cref="Palette.FromChar"/>).</summary>
    public static Canvas FromMap(string[] rows)
    {
        // The longest row sets the width; shorter rows leave their right end transparent, and an
        // empty array gives a 0 x 0 canvas.
        int w = 0;
        foreach (string row in rows)
        {
            w = Math.Max(w, row.Length);
        }

        var c = new Canvas(w, rows.Length);
        c.Map(0, 0, rows);
        return c;
    }

    /// <summary>Ordered-dither threshold: true on a share <paramref name="t"/> (0..1) of the pixels.</summary>
    public static bool Dither(int x, int y, float t) => t * 16f > Bayer4[((y & 3) * 4) + (x & 3)] + 0.5f;

    /// <summary>A stable per-pixel hash for noise and scatter; art never touches the game's random source.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        // Relies on unsigned multiplication wrapping round, so it must not be compiled with
        // overflow checks. The shifts below carry high bits into the low ones, which are the bits
        // Hash01 reads.
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>
    /// Keeps 24 bits because a float holds that many exactly: the largest result is 16777215 /
    /// 16777216, still below 1. With more bits, rounding could yield 1 itself.
    /// </summary>
    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777216f;

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    /// <summary>
    /// Any alpha above zero counts, and a place outside the canvas counts as transparent, so
    /// Outline can ask about neighbours beyond the border.
    /// </summary>
    public bool Opaque(int x, int y) => Inside(x, y) && (this[x, y] >> 24) != 0;

    /// <summary>Sets one pixel; <see cref="Palette.Clear"/> erases it. Outside the canvas nothing happens.</summary>
    public void Put(int x, int y, byte colour, byte alpha = 255)
    {
        if (Inside(x, y))
        {
            this[x, y] = Palette.Colour(colour, alpha);
        }
    }

    public void Fill(byte colour, byte alpha = 255) => Array.Fill(Pixels, Palette.Colour(colour, alpha));

    /// <summary>
    /// The right and bottom ends are exclusive: x 31 with w 8 covers 31 to 38. A zero or negative
    /// size paints nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Rect(int x, int y, int w, int h, byte colour, byte alpha = 255)
    {
        for (int yy = y; yy < y + h; yy++)
        {
            for (int xx = x; xx < x + w; xx++)
            {
                Put(xx, yy, colour, alpha);
            }
        }
    }

    /// <summary>A block lit from above: the light catches its top row.</summary>
    public void Slab(int x, int y, int w, int h, byte colour, byte lit)
    {
        // The full block goes first, or it would cover the lit row.
        Rect(x, y, w, h, colour);
        Rect(x, y, w, 1, lit);
    }

    /// <summary>
    /// Scans the bounding box and keeps pixels whose centre, divided by the radii, lies within the
    /// unit circle. For radius 5 at (8, 7), pixel (3, 6) gives -0.9 and -0.1, sum 0.82, and is
    /// painted; pixel (2, 6) gives -1.1 and is not. A zero radius paints nothing, since the
    /// division yields infinity or NaN and the test fails.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Ellipse(float cx, float cy, float rx, float ry, byte colour, byte alpha = 255)
    {
        for (int y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
        {
            for (int x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                float dx = (x + 0.5f - cx) / rx;
                float dy = (y + 0.5f - cy) / ry;
                if ((dx * dx) + (dy * dy) <= 1f)
                {
                    Put(x, y, colour, alpha);
                }
            }
        }
    }

    public void Disc(float cx, float cy, float r, byte colour, byte alpha = 255) => Ellipse(cx, cy, r, r, colour, alpha);

    /// <summary>Pixels whose centre lies between radii <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Ring(float cx, float cy, float inner, float outer, byte colour, byte alpha = 255)
    {
        for (int y = (int)MathF.Floor(cy - outer); y <= (int)MathF.Ceiling(cy + outer); y++)
        {
            for (int x = (int)MathF.Floor(cx - outer); x <= (int)MathF.Ceiling(cx + outer); x++)
            {
                float dx = x + 0.5f - cx;
                float dy = y + 0.5f - cy;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                // Both limits are inclusive, so inner 0 gives a full disc and an inner above outer
                // gives nothing.
                if (d >= inner && d <= outer)
                {
                    Put(x, y, colour, alpha);
                }
            }
        }
    }

    public void Line(int x0, int y0, int x1, int y1, byte colour, byte alpha = 255)
    {
        // Bresenham's algorithm, with dy kept negative so that one error term serves all
        // directions. Both end points are painted, and equal ones give a single pixel.
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            Put(x0, y0, colour, alpha);
            if (x0 == x1 && y0 == y1)
            {
                return;
            }

            // Taken once before both tests, so the second does not see the first one's change to
            // err; a step may move in x, in y or in both. From (0, 0) to (2, 1) the line paints
            // (0, 0), (1, 1) and (2, 1).
            int e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }

            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    /// <summary>Fills a polygon given as x, y pairs (even-odd rule on pixel centres).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Poly(byte colour, params float[] xy)
    {
        // Finds the bounding box to scan. The values must come in pairs: an odd count reads past
        // the end here and throws.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < xy.Length; i += 2)
        {
            minX = MathF.Min(minX, xy[i]);
            maxX = MathF.Max(maxX, xy[i]);
            minY = MathF.Min(minY, xy[i + 1]);
            maxY = MathF.Max(maxY, xy[i + 1]);
        }

        int n = xy.Length / 2;
        for (int y = (int)MathF.Floor(minY); y <= (int)MathF.Ceiling(maxY); y++)
        {
            float py = y + 0.5f;
            for (int x = (int)MathF.Floor(minX); x <= (int)MathF.Ceiling(maxX); x++)
            {
                float px = x + 0.5f;
                bool inside = false;
                // j trails i by one vertex and starts at the last, so the closing edge is tested
                // without repeating the first point.
                for (int i = 0, j = n - 1; i < n; j = i++)
                {
                    float xi = xy[i * 2], yi = xy[(i * 2) + 1], xj = xy[j * 2], yj = xy[(j * 2) + 1];
                    // Counts edges crossed to the right of the pixel centre. The first test passes
                    // only edges with ends on both sides of py, which also rules out a division by
                    // zero on horizontal ones. In the triangle (19, 55), (27, 55), (23, 63), pixel
                    // (22, 55) has edges at 19.25 and 26.75: only the second lies right of 22.5,
                    // so it is inside.
                    if ((yi > py) != (yj > py) && px < ((xj - xi) * (py - yi) / (yj - yi)) + xi)
                    {
                        inside = !inside;
                    }
                }

                if (inside)
                {
                    Put(x, y, colour);
                }
            }
        }
    }

    /// <summary>Paints a character map with its top-left at (x, y); transparent characters leave the canvas alone.</summary>
    public void Map(int x, int y, string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            string row = rows[r];
            for (int i = 0; i < row.Length; i++)
            {
                byte colour = Palette.FromChar(row[i]);
                // Needed because Put with Clear would erase the pixel below.
                if (colour != Palette.Clear)
                {
                    Put(x + i, y + r, colour);
                }
            }
        }
    }

    /// <summary>Draws <paramref name="src"/> over this canvas; its transparent pixels leave this one alone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blit(Canvas src, int x, int y)
    {
        for (int sy = 0; sy < src.Height; sy++)
        {
            for (int sx = 0; sx < src.Width; sx++)
            {
                uint p = src[sx, sy];
                // Clips pixel by pixel, so the source may hang over any edge; a translucent pixel
                // is copied as it is, alpha included.
                if ((p >> 24) != 0 && Inside(x + sx, y + sy))
                {
                    this[x + sx, y + sy] = p;
                }
            }
        }
    }

    /// <summary>
    /// Rings every opaque shape with a one-pixel line on its transparent side. Corners are
    /// included with <paramref name="corners"/>; without, the line is softer on round shapes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Outline(byte colour, bool corners = false)
    {
        uint ink = Palette.Colour(colour);
        // Pixels are collected first and inked after the scan. Inked at once, each would count as
        // opaque for the next, and the line would spread right and down across the canvas.
        var add = new List<int>();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (Opaque(x, y))
                {
                    continue;
                }

                bool edge = Opaque(x - 1, y) || Opaque(x + 1, y) || Opaque(x, y - 1) || Opaque(x, y + 1)
                    || (corners && (Opaque(x - 1, y - 1) || Opaque(x + 1, y - 1) || Opaque(x - 1, y + 1) || Opaque(x + 1, y + 1)));
                if (edge)
                {
                    add.Add((y * Width) + x);
                }
            }
        }

        foreach (int i in add)
        {
            Pixels[i] = ink;
        }
    }

    public void Recolour(byte from, byte to)
    {
        // Compares the whole 32-bit value, so a pixel of the same colour with another alpha is
        // left alone.
        uint a = Palette.Colour(from), b = Palette.Colour(to);
        for (int i = 0; i < Pixels.Length; i++)
        {
            if (Pixels[i] == a)
            {
                Pixels[i] = b;
            }
        }
    }

    /// <summary>Every opaque pixel becomes <paramref name="colour"/>, keeping its alpha.</summary>
    public void Silhouette(byte colour)
    {
        // Drops the new colour's alpha so that each pixel's own can be put back; transparent
        // pixels are skipped, which preserves the shape.
        uint c = Palette.Colour(colour) & 0x00FFFFFF;
        for (int i = 0; i < Pixels.Length; i++)
        {
            if ((Pixels[i] >> 24) != 0)
            {
                Pixels[i] = (Pixels[i] & 0xFF000000) | c;
            }
        }
    }

    /// <summary>
    /// The copy has its own array, so either canvas can be painted on without changing the other.
    /// </summary>
    public Canvas Copy()
    {
        var c = new Canvas(Width, Height);
        Pixels.CopyTo(c.Pixels, 0);
        return c;
    }

    public Canvas FlipX()
    {
        var c = new Canvas(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                c[Width - 1 - x, y] = this[x, y];
            }
        }

        return c;
    }

    public Canvas FlipY()
    {
        var c = new Canvas(Width, Height);
        for (int y = 0; y < Height; y++)
        {
            // Moves whole rows: row 0 lands on row Height - 1.
            Array.Copy(Pixels, y * Width, c.Pixels, (Height - 1 - y) * Width, Width);
        }

        return c;
    }

    /// <summary>Each pixel becomes a k x k block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Canvas Scaled(int k)
    {
        var c = new Canvas(Width * k, Height * k);
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                // Integer division maps each block to its source: with k = 2, columns 0 and 1 both
                // read column 0.
                c[x, y] = this[x / k, y / k];
            }
        }

        return c;
    }

    /// <summary>
    /// Passes on the Pixels array itself without copying it, so finish painting before calling
    /// this.
    /// </summary>
    public SpriteAsset ToSprite(string name, float pixelsPerUnit = 100f) => new(name, Width, Height, Pixels, pixelsPerUnit);
}
