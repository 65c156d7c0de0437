using System.Globalization;

namespace Zolbex.Desktop;

/// <summary>
/// The managed bytes each window frame allocates on the game's thread, for <c>--stats</c>, and the
/// collections after the start: a frame that makes no garbage never brings the collector in. The
/// game's step is counted apart from the rest of the frame (input, sound, the draw list, drawing),
/// and a frame that loads a scene apart from the others, as loading one builds it anew. So is a frame
/// a collection ran in: it hands back the unused rest of this thread's allocation block, which the
/// runtime then counts as allocated by the thread, bytes the frame never asked for.
/// </summary>
public sealed class FrameAllocations
{
    /// <summary>Set only by a <c>--stats</c> run.</summary>
    public static FrameAllocations? Current { get; set; }

    /// <summary>Allocating frames kept with their number, so that a run can say where to look.</summary>
    public const int Kept = 8;

    private readonly (int Frame, long Bytes, long Step)[] first = new (int, long, long)[Kept];
    private readonly (int Frame, int Generation)[] collections = new (int, int)[Kept];
    private int collected;
    private int gen0Begin;
    private int gen0Seen;
    private int gen1Seen;
    private int gen2Seen;
    private int collectedFrames;
    private long collectedBytes;
    private long before;
    private long stepBefore;
    private long step;
    private int seen;
    private int frames;
    private int allocating;
    private int windowAllocating;
    private long bytes;
    private long stepBytes;
    private long worst;
    private int loads;
    private long loadBytes;
    private int gen1Start;
    private int gen2Start;

    /// <summary>Frames at the start not counted (the JIT, first-use tables, the first scene's fonts).</summary>
    public int SkipFrames { get; init; } = 120;

    public void Begin()
    {
        step = 0;
        gen0Begin = GC.CollectionCount(0);
        before = GC.GetAllocatedBytesForCurrentThread();
    }

    public void BeginStep() => stepBefore = GC.GetAllocatedBytesForCurrentThread();

    public void EndStep() => step += GC.GetAllocatedBytesForCurrentThread() - stepBefore;

    /// <param name="sceneLoaded">Whether the frame showed a new scene or another host's.</param>
    public void End(bool sceneLoaded)
    {
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        if (++seen <= SkipFrames)
        {
            if (seen == SkipFrames)
            {
                gen0Seen = GC.CollectionCount(0);
                gen1Start = gen1Seen = GC.CollectionCount(1);
                gen2Start = gen2Seen = GC.CollectionCount(2);
            }

            return;
        }

        // which frames a collection came in, during the frame or since the last (an older generation's counts in the younger ones too)
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        if (gen0 != gen0Seen && collected < Kept)
        {
            collections[collected++] = (seen, gen2 != gen2Seen ? 2 : gen1 != gen1Seen ? 1 : 0);
        }

        gen0Seen = gen0;
        gen1Seen = gen1;
        gen2Seen = gen2;
        if (sceneLoaded)
        {
            loads++;
            loadBytes += made;
            return;
        }

        if (gen0 != gen0Begin)
        {
            collectedFrames++;
            collectedBytes += made;
            return;
        }

        frames++;
        bytes += made;
        stepBytes += step;
        if (made > 0)
        {
            if (allocating < Kept)
            {
                first[allocating] = (seen, made, step);
            }

            allocating++;
            worst = Math.Max(worst, made);
        }

        if (made > step)
        {
            windowAllocating++;
        }
    }

    /// <summary>Adds the figures to the stats file.</summary>
    public void AppendTo(string path)
    {
        var c = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            string.Create(c, $"alloc-frames {frames}"),
            string.Create(c, $"alloc-bytes-mean {(frames == 0 ? 0 : bytes / (double)frames):0.00}"),
            string.Create(c, $"alloc-frames-allocating {allocating}"),
            string.Create(c, $"alloc-bytes-worst {worst}"),
            string.Create(c, $"alloc-window-bytes-mean {(frames == 0 ? 0 : (bytes - stepBytes) / (double)frames):0.00}"),
            string.Create(c, $"alloc-window-frames-allocating {windowAllocating}"),
            string.Create(c, $"alloc-scene-loads {loads}"),
            string.Create(c, $"alloc-scene-load-bytes {loadBytes}"),
            string.Create(c, $"alloc-collected-frames {collectedFrames}"),
            string.Create(c, $"alloc-collected-frame-bytes {collectedBytes}"),
            string.Create(c, $"gen1-after-start {GC.CollectionCount(1) - gen1Start}"),
            string.Create(c, $"gen2-after-start {GC.CollectionCount(2) - gen2Start}"),
        };
        for (var i = 0; i < Math.Min(allocating, Kept); i++)
        {
            // three numbers: not a "key value" figure, read by a person
            lines.Add(string.Create(c, $"alloc-at frame {first[i].Frame} bytes {first[i].Bytes} step {first[i].Step}"));
        }

        for (var i = 0; i < collected; i++)
        {
            lines.Add(string.Create(c, $"collection-at frame {collections[i].Frame} gen {collections[i].Generation}"));
        }

        File.AppendAllLines(path, lines);
    }
}
