namespace Zolbex.Engine;

/// <summary>
/// Reorders the UI part of a draw list so that things drawn from the same texture come together,
/// without changing what the screen shows: an item is drawn only after every earlier item it overlaps.
/// The HUD alternates pictures (the sprite atlas) and texts (the font at each size); drawn in list
/// order that is a draw call per change of texture, grouped it is a few.
/// <para>
/// Greedy: an item is ready once the earlier items it overlaps are out; the texture in use goes on
/// while any ready item has it, and then the texture with the most ready items takes over.
/// </para>
/// </summary>
internal static class Batcher
{
    /// <summary>Above this many UI items the list is left in order (the overlap table grows with the square).</summary>
    private const int MaxItems = 256;

    /// <summary>Outline and rounding around a text's glyphs, in pixels.</summary>
    private const float TextMargin = 4f;

    public static void GroupUi(DrawList list)
    {
        var start = list.FirstUiItem;
        var n = list.Count - start;
        if (n < 3 || n > MaxItems || list.OneTexture)
        {
            return;
        }

        list.EnsureScratch(n);
        var items = list.RawItems;
        var keys = list.Keys;
        var taken = list.Taken;
        var boxes = list.Boxes;
        var waiting = list.Blockers;
        var overlaps = list.Overlaps;
        for (var i = 0; i < n; i++)
        {
            ref var item = ref items[start + i];
            keys[i] = Texture(in item, list.FontTexture);
            taken[i] = false;
            waiting[i] = 0;
            Bounds(in item, boxes, i * 4);
        }

        // which later items each item must be drawn before, and how many earlier ones each waits for
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                var o = Overlap(boxes, i, j);
                overlaps[(i * n) + j] = o;
                if (o)
                {
                    waiting[j]++;
                }
            }
        }

        var scratch = list.Scratch;
        var written = 0;
        var key = keys[0];
        while (written < n)
        {
            var emitted = false;
            for (var i = 0; i < n; i++)
            {
                if (!taken[i] && waiting[i] == 0 && keys[i] == key)
                {
                    scratch[written++] = items[start + i];
                    taken[i] = true;
                    emitted = true;
                    for (var j = i + 1; j < n; j++)
                    {
                        if (overlaps[(i * n) + j])
                        {
                            waiting[j]--;
                        }
                    }

                    // an item drawn may have freed an earlier one of the same texture: look again from the top
                    i = -1;
                }
            }

            if (!emitted || written < n)
            {
                key = Busiest(keys, taken, waiting, n);
            }
        }

        Array.Copy(scratch, 0, items, start, n);
    }

    /// <summary>The texture with the most items ready to draw (the earliest item's on a tie).</summary>
    private static int Busiest(int[] keys, bool[] taken, int[] waiting, int n)
    {
        var best = -1;
        var bestCount = 0;
        for (var i = 0; i < n; i++)
        {
            if (taken[i] || waiting[i] != 0 || keys[i] == best)
            {
                continue;
            }

            var count = 0;
            for (var j = i; j < n; j++)
            {
                if (!taken[j] && waiting[j] == 0 && keys[j] == keys[i])
                {
                    count++;
                }
            }

            if (count > bestCount)
            {
                best = keys[i];
                bestCount = count;
            }
        }

        return best;
    }

    private static bool Overlap(float[] boxes, int i, int j)
    {
        var a = i * 4;
        var b = j * 4;
        return boxes[a] < boxes[b + 2] && boxes[b] < boxes[a + 2] && boxes[a + 1] < boxes[b + 3] && boxes[b + 1] < boxes[a + 3];
    }

    /// <summary>Which texture the item is drawn from: 0 the atlas, otherwise the font at a size.</summary>
    private static int Texture(in DrawItem item, Func<float, int>? font) =>
        item.Kind != DrawKind.Text ? 0 : 1 + (font?.Invoke(item.FontSize) ?? (int)MathF.Round(item.FontSize * 4f));

    /// <summary>A box sure to hold everything the item paints: a text's glyphs may spill out of its rectangle.</summary>
    private static void Bounds(in DrawItem item, float[] boxes, int at)
    {
        var x0 = item.X;
        var y0 = item.Y;
        var x1 = item.X + item.W;
        var y1 = item.Y + item.H;
        if (item.Kind == DrawKind.Text)
        {
            var chars = item.Chars.Span;
            var lines = 1;
            var longest = 0;
            var run = 0;
            foreach (var ch in chars)
            {
                if (ch == '\n')
                {
                    lines++;
                    run = 0;
                }
                else
                {
                    longest = Math.Max(longest, ++run);
                }
            }

            // no glyph is wider than the font size, no line taller than 1.25 of it
            var spillX = MathF.Max(0f, (longest * item.FontSize) - item.W) + TextMargin;
            var spillY = MathF.Max(0f, (lines * item.FontSize * 1.25f) - item.H) + TextMargin;
            x0 -= spillX;
            x1 += spillX;
            y0 -= spillY;
            y1 += spillY;
        }
        else if (item.HeldDown)
        {
            y1 += 4f;
        }

        boxes[at] = x0;
        boxes[at + 1] = y0;
        boxes[at + 2] = x1;
        boxes[at + 3] = y1;
    }
}
