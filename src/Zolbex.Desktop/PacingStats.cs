using System.Diagnostics;
using System.Globalization;

namespace Zolbex.Desktop;

/// <summary>
/// How the loop was paced, second by second, for <c>--stats</c>: the frames presented, the CPU time
/// the process used and whether the pacer was waiting out the frames. The benchmarks read it.
/// </summary>
public sealed class PacingStats
{
    private readonly List<(int Frames, double CpuMilliseconds, bool Limiting)> seconds = [];
    private long secondStart = Stopwatch.GetTimestamp();
    private TimeSpan cpuStart = Environment.CpuUsage.TotalTime;
    private int frames;

    /// <summary>One frame presented; <paramref name="limiting"/> says whether the pacer is waiting frames out.</summary>
    public void Frame(bool limiting)
    {
        frames++;
        if (Stopwatch.GetElapsedTime(secondStart).TotalSeconds < 1.0)
        {
            return;
        }

        var cpu = Environment.CpuUsage.TotalTime;
        seconds.Add((frames, (cpu - cpuStart).TotalMilliseconds, limiting));
        cpuStart = cpu;
        secondStart = Stopwatch.GetTimestamp();
        frames = 0;
    }

    /// <summary>"key value" lines: pace-frames-N, pace-cpu-ms-N and pace-limiting-N for each whole second N from 1.</summary>
    public IEnumerable<string> Lines()
    {
        var c = CultureInfo.InvariantCulture;
        yield return string.Create(c, $"pace-seconds {seconds.Count}");
        for (var i = 0; i < seconds.Count; i++)
        {
            var (f, cpu, limiting) = seconds[i];
            yield return string.Create(c, $"pace-frames-{i + 1} {f}");
            yield return string.Create(c, $"pace-cpu-ms-{i + 1} {cpu:0.0}");
            yield return string.Create(c, $"pace-limiting-{i + 1} {(limiting ? 1 : 0)}");
        }
    }
}
