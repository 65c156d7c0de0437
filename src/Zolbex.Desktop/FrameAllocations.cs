using System.Globalization;

namespace Zolbex.Desktop;

/// <summary>
/// The managed bytes each window frame allocates on the game's thread, for <c>--stats</c>, and the
/// collections after the start: a frame that makes no garbage never brings the collector in. A
/// frame that loads a scene is counted apart, as loading one builds it anew.
/// </summary>
public sealed class FrameAllocations
{
    /// <summary>Set only by a <c>--stats</c> run.</summary>
    public static FrameAllocations? Current { get; set; }

    private long before;
    private int seen;
    private int frames;
    private int allocating;
    private long bytes;
    private long worst;
    private int loads;
    private long loadBytes;
    private int gen1Start;
    private int gen2Start;

    /// <summary>Frames at the start not counted (the JIT, first-use tables, the first scene's fonts).</summary>
    public int SkipFrames { get; init; } = 120;

    public void Begin() => before = GC.GetAllocatedBytesForCurrentThread();

    /// <param name="sceneLoaded">Whether the frame showed a new scene or another host's.</param>
    public void End(bool sceneLoaded)
    {
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        if (++seen <= SkipFrames)
        {
            if (seen == SkipFrames)
            {
                gen1Start = GC.CollectionCount(1);
                gen2Start = GC.CollectionCount(2);
            }

            return;
        }

        if (sceneLoaded)
        {
            loads++;
            loadBytes += made;
            return;
        }

        frames++;
        bytes += made;
        if (made > 0)
        {
            allocating++;
            worst = Math.Max(worst, made);
        }
    }

    /// <summary>Adds the figures to the stats file.</summary>
    public void AppendTo(string path)
    {
        var c = CultureInfo.InvariantCulture;
        File.AppendAllLines(path,
        [
            string.Create(c, $"alloc-frames {frames}"),
            string.Create(c, $"alloc-bytes-mean {(frames == 0 ? 0 : bytes / (double)frames):0.00}"),
            string.Create(c, $"alloc-frames-allocating {allocating}"),
            string.Create(c, $"alloc-bytes-worst {worst}"),
            string.Create(c, $"alloc-scene-loads {loads}"),
            string.Create(c, $"alloc-scene-load-bytes {loadBytes}"),
            string.Create(c, $"gen1-after-start {GC.CollectionCount(1) - gen1Start}"),
            string.Create(c, $"gen2-after-start {GC.CollectionCount(2) - gen2Start}"),
        ]);
    }
}
