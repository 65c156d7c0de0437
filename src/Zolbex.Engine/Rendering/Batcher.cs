namespace Zolbex.Engine;

/// <summary>
/// Reorders the UI part of a draw list so that things drawn from the same texture come together,
/// without changing what the screen shows: an item only moves ahead of items it does not overlap.
/// The HUD alternates pictures (the sprite atlas) and texts (the font at each size); drawn in list
/// order that is a draw call per change of texture, grouped it is a few.
/// </summary>
internal static class Batcher
{
    /// <summary>Items an item may be pulled past before the search for its texture gives up (keeps the cost bounded).</summary>
    private const int MaxBlockers = 96;

    /// <summary>Outline and rounding around a text's glyphs, in pixels.</summary>
    private const float TextMargin = 4f;

    public static void GroupUi(DrawList list)
    {
        var start = list.FirstUiItem;
        var n = list.Count - start;
        if (n < 3)
        {
            return;
        }

        list.EnsureScratch(n);
        var items = list.RawItems;
        var keys = list.Keys;
        var taken = list.Taken;
        var boxes = list.Boxes;
        var blockers = list.Blockers;
        for (var i = 0; i < n; i++)
        {
            ref var item = ref items[start + i];
            keys[i] = Texture(in item);
            taken[i] = false;
            Bounds(in item, boxes, i * 4);
        }

        var scratch = list.Scratch;
        var written = 0;
        for (var i = 0; i < n; i++)
        {
            if (taken[i])
            {
                continue;
            }

            var key = keys[i];
            scratch[written++] = items[start + i];
            taken[i] = true;
            var blocked = 0;
            for (var j = i + 1; j < n && blocked < MaxBlockers; j++)
            {
                if (taken[j])
                {
                    continue;
                }

                if (keys[j] == key && !OverlapsAny(boxes, j, blockers, blocked))
                {
                    scratch[written++] = items[start + j];
                    taken[j] = true;
                }
                else
                {
                    blockers[blocked++] = j;
                }
            }
        }

        Array.Copy(scratch, 0, items, start, n);
    }

    /// <summary>Which texture the item is drawn from: 0 the atlas, otherwise the font at a size.</summary>
    private static int Texture(in DrawItem item) =>
        item.Kind == DrawKind.Text ? 1 + (int)MathF.Round(item.FontSize * 4f) : 0;

    private static bool OverlapsAny(float[] boxes, int j, int[] blockers, int count)
    {
        var b = j * 4;
        var x0 = boxes[b];
        var y0 = boxes[b + 1];
        var x1 = boxes[b + 2];
        var y1 = boxes[b + 3];
        for (var k = 0; k < count; k++)
        {
            var o = blockers[k] * 4;
            if (x0 < boxes[o + 2] && boxes[o] < x1 && y0 < boxes[o + 3] && boxes[o + 1] < y1)
            {
                return true;
            }
        }

        return false;
    }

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
