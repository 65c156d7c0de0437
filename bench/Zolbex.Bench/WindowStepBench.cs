using System.Diagnostics;
using Zolbex.Game.Bot;

namespace Zolbex.Bench;

/// <summary>
/// The game's step inside the window: the desktop program plays with the bot under the virtual
/// display and times each step (<c>--stats</c>), between frames the renderer has drawn. The same
/// frames are then stepped headless, one after another, in this process: the ratio says what the
/// renderer's frame costs the step (its caches are gone by the next step).
/// </summary>
public static class WindowStepBench
{
    public const double MedianTargetMicros = 25;

    public static void Run(Report report)
    {
        var desktop = RenderBench.Desktop();
        if (desktop == null || (!File.Exists("/usr/bin/xvfb-run") && Environment.GetEnvironmentVariable("DISPLAY") == null))
        {
            report.Note("window step: no desktop build or no display; skipped");
            return;
        }

        Console.WriteLine($"The step in the window: the bot plays {RenderBench.Frames} frames on {RenderBench.Seeds.Length} seeds in the desktop program, then the same frames headless");
        var work = Directory.CreateTempSubdirectory("zolbex-bench-");
        try
        {
            var window = new List<double>();
            var windowP99 = new List<double>();
            var headless = new List<double>();
            var ratios = new List<double>();
            foreach (var seed in RenderBench.Seeds)
            {
                var stats = RenderBench.RunDesktop(desktop, work.FullName, Path.Combine(work.FullName, $"step-{seed}.txt"), "--bot", "--seed", $"{seed}", "--frames", $"{RenderBench.Frames}");
                var alone = Headless(seed);
                window.Add(stats["step-us-median"]);
                windowP99.Add(stats["step-us-p99"]);
                headless.Add(alone);
                ratios.Add(stats["step-us-median"] / alone);
                Console.WriteLine($"  seed {seed}: in the window {stats["step-us-median"]:0.0} µs (p99 {stats["step-us-p99"]:0}), headless {alone:0.0} µs, {stats["step-us-median"] / alone:0.0} x");
            }

            report.Add(new Figure("Window step", "step in the window, median", Stats.Median(window), "µs", Limit.AtMost, MedianTargetMicros));
            report.Add(new Figure("Window step", "step in the window, p99", Stats.Median(windowP99), "µs"));
            report.Add(new Figure("Window step", "the same frames headless, median", Stats.Median(headless), "µs"));
            report.Add(new Figure("Window step", "in the window over headless", Stats.Median(ratios), "x"));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>The median step of the same seed's frames headless, those the window counted (after its first 120).</summary>
    private static double Headless(int seed)
    {
        // once untimed, so the JIT has settled as it had in the window by then
        BotRun.Start(seed).Host.Step(RenderBench.Frames);
        var host = BotRun.Start(seed).Host;
        host.Step(120);
        var micros = new double[RenderBench.Frames - 120];
        for (var f = 0; f < micros.Length; f++)
        {
            var a = Stopwatch.GetTimestamp();
            host.Step();
            micros[f] = Stopwatch.GetElapsedTime(a).TotalMicroseconds;
        }

        return Stats.Median(micros);
    }
}
