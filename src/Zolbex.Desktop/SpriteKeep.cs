using Raylib_cs;

namespace Zolbex.Desktop;

/// <summary>
/// How much of a sprite the atlas keeps. The texture stays resident for the whole game, so clear rows
/// cost memory every frame: a large sprite that is mostly clear keeps only the box round its pixels
/// (the far layers' clouds are a strip of a tile as tall as the sky). The renderer draws what is kept
/// where the whole would have gone (<see cref="SpritePieces"/>), so the game never knows.
/// </summary>
/// <param name="Width">The sprite's own width.</param>
/// <param name="Height">The sprite's own height.</param>
/// <param name="Kept">The part of the sprite kept, in its own pixels.</param>
public readonly record struct SpriteKeep(int Width, int Height, PixelRect Kept)
{
    /// <summary>A sprite is cut down only when that saves at least this many texels, and a quarter of it.</summary>
    public const int MinSaving = 4096;

    public static SpriteKeep WholeOf(int width, int height) => new(width, height, new PixelRect(0, 0, width, height));

    /// <summary>All of the sprite is kept as it is: drawn as one quad as it always was.</summary>
    public bool Whole => Kept.X == 0 && Kept.Y == 0 && Kept.W == Width && Kept.H == Height;

    /// <summary>The size of what goes into the atlas.</summary>
    public (int W, int H) Stored => (Kept.W, Kept.H);

    /// <summary>What of a <paramref name="width"/> x <paramref name="height"/> sprite is worth keeping (pixels row by row).</summary>
    public static SpriteKeep Of(int width, int height, ReadOnlySpan<uint> pixels)
    {
        var area = width * height;
        if (area < MinSaving)
        {
            return WholeOf(width, height);
        }

        // the box's edges, each looked for from its own side, so an opaque sprite is settled in a few
        // rows and columns rather than all its pixels (the sky tiles are most of the art)
        var top = 0;
        while (top < height && !RowInked(pixels, width, top))
        {
            top++;
        }

        // all clear: nothing to gain by making it a special case
        if (top == height)
        {
            return WholeOf(width, height);
        }

        var bottom = height - 1;
        while (!RowInked(pixels, width, bottom))
        {
            bottom--;
        }

        var left = 0;
        while (!ColumnInked(pixels, width, left, top, bottom))
        {
            left++;
        }

        var right = width - 1;
        while (!ColumnInked(pixels, width, right, top, bottom))
        {
            right--;
        }

        var kept = new PixelRect(left, top, right - left + 1, bottom - top + 1);
        var saved = area - (kept.W * kept.H);
        return saved >= MinSaving && saved * 4 >= area ? new SpriteKeep(width, height, kept) : WholeOf(width, height);
    }

    private static bool RowInked(ReadOnlySpan<uint> pixels, int width, int y)
    {
        foreach (var p in pixels.Slice(y * width, width))
        {
            if ((p >> 24) != 0)
            {
                return true;
            }
        }

        return false;
    }

    private static bool ColumnInked(ReadOnlySpan<uint> pixels, int width, int x, int top, int bottom)
    {
        for (var y = top; y <= bottom; y++)
        {
            if ((pixels[(y * width) + x] >> 24) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Writes the kept pixels of <paramref name="pixels"/>, rows of <see cref="Stored"/>'s width, into <paramref name="into"/>.</summary>
    public void CopyStored(ReadOnlySpan<uint> pixels, Span<uint> into)
    {
        var (w, h) = Stored;
        for (var row = 0; row < h; row++)
        {
            pixels.Slice(((Kept.Y + row) * Width) + Kept.X, w).CopyTo(into.Slice(row * w, w));
        }
    }
}

/// <summary>One quad of a cut-down sprite: from where in the atlas, to where in the quad's own frame.</summary>
public readonly record struct SpritePiece(Rectangle Source, Rectangle Local);

/// <summary>How a part of a cut-down sprite (<see cref="SpriteKeep"/>) is drawn from what the atlas kept of it. No drawing here.</summary>
public static class SpritePieces
{
    /// <summary>
    /// Columns <paramref name="x0"/>..<paramref name="x1"/> and rows <paramref name="y0"/>..<paramref name="y1"/>
    /// of the sprite (its own pixels), to be drawn into <paramref name="local"/>, as the atlas has them
    /// (<paramref name="stored"/> is where its kept pixels are): the part clipped to what was kept, and
    /// the rectangle it is drawn into cut down in step. Mirrored, the first column goes to the right, as
    /// raylib draws a source of negative width. False when none of the part was kept.
    /// </summary>
    public static bool Cut(in SpriteKeep keep, Rectangle stored, float x0, float y0, float x1, float y1, Rectangle local, bool flipX, out SpritePiece piece)
    {
        var kept = keep.Kept;
        var left = MathF.Max(x0, kept.X);
        var right = MathF.Min(x1, kept.X + kept.W);
        var top = MathF.Max(y0, kept.Y);
        var bottom = MathF.Min(y1, kept.Y + kept.H);
        if (right <= left || bottom <= top)
        {
            piece = default;
            return false;
        }

        var kx = local.Width / (x1 - x0);
        var ky = local.Height / (y1 - y0);
        var from = flipX ? local.X + local.Width - ((right - x0) * kx) : local.X + ((left - x0) * kx);
        piece = new SpritePiece(
            new Rectangle(stored.X + (left - kept.X), stored.Y + (top - kept.Y), flipX ? -(right - left) : right - left, bottom - top),
            new Rectangle(from, local.Y + ((top - y0) * ky), (right - left) * kx, (bottom - top) * ky));
        return true;
    }
}
