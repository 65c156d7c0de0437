using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Zolbex.Desktop;

/// <summary>
/// What the frames ask of the GPU, for <c>--stats</c>: textured quads, glyphs, and the draw calls
/// they make. raylib's batch starts a new draw call whenever the texture changes or the render target
/// does, so counting those changes in drawing order counts the draw calls. Also times each frame
/// (step, draw list, drawing and presenting) and keeps the quads of every counted frame (up to
/// <see cref="RecordedFrames"/>), where each came from in the texture and where it went, so that the
/// bare loop can draw the same quads frame for frame: one frame alone is no yardstick, as a frame's
/// fill swings by a fifth either way of the run's usual.
/// </summary>
public sealed class RenderStats
{
    /// <summary>Set only by a <c>--stats</c> run; the renderer's calls cost a null check otherwise.</summary>
    public static RenderStats? Current { get; set; }

    private readonly List<double> frameMicros;
    private readonly List<double> drawCalls;
    private readonly List<double> quads;
    private readonly List<double> glyphs;
    // room for a busy frame up front, so that counting the frame's allocations does not count these
    private readonly List<(Rectangle Source, Rectangle Dest)> rects = new(8192);

    // every counted frame's quads one after another, room made up front (see the constructor)
    private readonly (Rectangle Source, Rectangle Dest)[] recorded;
    private readonly List<int> frameEnds;
    private int recordedCount;
    private uint texture = uint.MaxValue;
    private int frameDrawCalls;
    private int frameQuads;
    private int frameGlyphs;
    private long frameStart;

    /// <param name="frames">
    /// Frames the run is expected to draw: room for all of them up front, as a list that grows in a long
    /// run makes large arrays, enough to bring in the collector the window's figures say never comes.
    /// </param>
    public RenderStats(int frames = 4096)
    {
        frameMicros = new(frames);
        drawCalls = new(frames);
        quads = new(frames);
        glyphs = new(frames);
        var kept = Math.Min(frames, RecordedFrames);
        recorded = new (Rectangle, Rectangle)[kept * QuadsPerFrame];
        frameEnds = new(kept);
    }

    /// <summary>Counted frames whose quads are kept for the bare loop: the rendering bench's run.</summary>
    public const int RecordedFrames = 1200;

    /// <summary>The room kept for a frame's quads, on average (a busy play screen draws about 170).</summary>
    public const int QuadsPerFrame = 320;

    /// <summary>
    /// About the frames a run of <paramref name="steps"/> game frames, or of <paramref name="seconds"/>,
    /// draws at 60 a second: a frame may step none, and the pacer lets a few more through a second.
    /// </summary>
    public static int ExpectedFrames(int? steps, double? seconds) =>
        (int)Math.Clamp(((steps ?? (seconds ?? 60) * 60) * 1.1) + 16, 16, 1 << 22);

    /// <summary>Frames at the start not counted (the JIT, the first uploads).</summary>
    public int SkipFrames { get; init; } = 120;

    private int frames;
    private bool recordFull;
    private double firstFrameMillis = double.NaN;

    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        frameDrawCalls = 0;
        frameQuads = 0;
        frameGlyphs = 0;
        texture = uint.MaxValue;
        rects.Clear();
    }

    public void EndFrame()
    {
        var micros = Stopwatch.GetElapsedTime(frameStart).TotalMicroseconds;
        if (frames == 0)
        {
            // from the process's start, so the runtime's own start-up counts too
            firstFrameMillis = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        if (++frames <= SkipFrames)
        {
            return;
        }

        frameMicros.Add(micros);
        drawCalls.Add(frameDrawCalls);
        quads.Add(frameQuads);
        glyphs.Add(frameGlyphs);
        // a frame that no longer fits ends the record, so the frames kept run on one from another
        if (!recordFull && frameEnds.Count < frameEnds.Capacity && recordedCount + rects.Count <= recorded.Length)
        {
            rects.CopyTo(recorded, recordedCount);
            recordedCount += rects.Count;
            frameEnds.Add(recordedCount);
        }
        else
        {
            recordFull = true;
        }
    }

    /// <summary>A render target begins or ends: the batch is flushed, the next quad starts a draw call.</summary>
    public void Target() => texture = uint.MaxValue;

    /// <summary>The size of the texture the quads come from (the atlas), written for the bare loop.</summary>
    public (int Width, int Height) TextureSize { get; set; }

    public void Quad(uint textureId, Rectangle source, Rectangle dest)
    {
        Use(textureId);
        frameQuads++;
        rects.Add((source, dest));
    }

    public void Glyph(uint textureId, Rectangle source, Rectangle dest)
    {
        Use(textureId);
        frameGlyphs++;
        rects.Add((source, dest));
    }

    private void Use(uint textureId)
    {
        if (textureId != texture)
        {
            texture = textureId;
            frameDrawCalls++;
        }
    }

    /// <summary>Writes the figures as "key value" lines, then each kept frame's quads after a "frame" line.</summary>
    public void Write(string path)
    {
        var c = CultureInfo.InvariantCulture;
        using var w = new StreamWriter(path);
        w.WriteLine(string.Create(c, $"frames {frameMicros.Count}"));
        w.WriteLine(string.Create(c, $"frame-us-median {Percentile(frameMicros, 50):0.0}"));
        w.WriteLine(string.Create(c, $"frame-us-p99 {Percentile(frameMicros, 99):0.0}"));
        w.WriteLine(string.Create(c, $"draw-calls-median {Percentile(drawCalls, 50):0}"));
        w.WriteLine(string.Create(c, $"draw-calls-max {Percentile(drawCalls, 100):0}"));
        w.WriteLine(string.Create(c, $"quads-median {Percentile(quads, 50):0}"));
        w.WriteLine(string.Create(c, $"glyphs-median {Percentile(glyphs, 50):0}"));
        w.WriteLine(string.Create(c, $"first-frame-ms {firstFrameMillis:0.0}"));
        w.WriteLine(string.Create(c, $"peak-rss-mb {PeakResidentMegabytes():0.0}"));
        w.WriteLine(string.Create(c, $"texture {TextureSize.Width} {TextureSize.Height}"));
        var from = 0;
        foreach (var end in frameEnds)
        {
            w.WriteLine("frame");
            for (var i = from; i < end; i++)
            {
                var (src, r) = recorded[i];
                w.WriteLine(string.Create(c, $"quad {src.X:0.###} {src.Y:0.###} {src.Width:0.###} {src.Height:0.###} {r.X:0.###} {r.Y:0.###} {r.Width:0.###} {r.Height:0.###}"));
            }

            from = end;
        }
    }

    /// <summary>The most memory the process has held resident so far (Linux; NaN elsewhere).</summary>
    public static double PeakResidentMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var kb = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return double.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }

        return double.NaN;
    }

    public static double Percentile(List<double> samples, double p)
    {
        if (samples.Count == 0)
        {
            return double.NaN;
        }

        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
