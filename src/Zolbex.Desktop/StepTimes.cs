using System.Diagnostics;
using System.Globalization;

namespace Zolbex.Desktop;

/// <summary>
/// Times the game's own step inside the window, for <c>--stats</c>. Between two steps the renderer
/// runs and takes the caches, so a step here costs more than the same step headless, where it
/// follows the last one at once: this is the figure a player's frame pays.
/// </summary>
public sealed class StepTimes
{
    /// <summary>Set only by a <c>--stats</c> run.</summary>
    public static StepTimes? Current { get; set; }

    // a long run's worth up front: timing must not allocate while the game runs
    private readonly List<double> micros = new(1 << 16);
    private int seen;

    /// <summary>Steps at the start not counted (the JIT, the first scene's first frames).</summary>
    public int SkipSteps { get; init; } = 120;

    /// <summary>One frame's steps: only frames of exactly one step are kept, so each sample is one step.</summary>
    public void Add(long startTimestamp, int steps)
    {
        var elapsed = Stopwatch.GetElapsedTime(startTimestamp).TotalMicroseconds;
        if (steps != 1 || ++seen <= SkipSteps)
        {
            return;
        }

        micros.Add(elapsed);
    }

    /// <summary>Adds the figures to the stats file the renderer's figures were written to.</summary>
    public void AppendTo(string path)
    {
        var sorted = micros.ToArray();
        Array.Sort(sorted);
        double At(double p) => sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1)];
        var c = CultureInfo.InvariantCulture;
        File.AppendAllLines(path,
        [
            string.Create(c, $"steps {sorted.Length}"),
            string.Create(c, $"step-us-median {At(50):0.00}"),
            string.Create(c, $"step-us-p99 {At(99):0.00}"),
        ]);
    }
}
