using System.Diagnostics;
using Zolbex.Game.Bot;

namespace Zolbex.Bench;

/// <summary>
/// The game's step inside the window: the desktop program plays with the bot under the virtual
/// display and times each step (<c>--stats</c>), between frames the renderer has drawn. The same
/// frames are then stepped headless, one after another, in this process: the ratio says what the
/// renderer's frame costs the step (its caches are gone by the next step). The same runs count the
/// managed bytes each window frame allocates (input, step, sound, draw list, drawing, presenting) and
/// the collections after the start, which a garbage-free frame never causes.
/// </summary>
public static class WindowStepBench
{
    public const double MedianTargetMicros = 25;
    public const double FrameBytesTarget = 0;

    public static void Run(Report report)
    {
        var desktop = RenderBench.Desktop();
        if (desktop == null || (!File.Exists("/usr/bin/xvfb-run") && Environment.GetEnvironmentVariable("DISPLAY") == null))
        {
            report.Note("window step: no desktop build or no display; skipped");
            return;
        }

        Console.WriteLine($"The step in the window: the bot plays {RenderBench.Frames} frames ({RenderBench.Skip} untimed) on {RenderBench.Seeds.Length} seeds in the desktop program, then the same frames headless");
        var work = Directory.CreateTempSubdirectory("zolbex-bench-");
        try
        {
            var window = new List<double>();
            var windowP99 = new List<double>();
            var headless = new List<double>();
            var ratios = new List<double>();
            var bytes = new List<double>();
            var own = new List<double>();
            double allocating = 0, counted = 0, worst = 0, gen1 = 0, gen2 = 0;
            foreach (var seed in RenderBench.Seeds)
            {
                var statsFile = Path.Combine(work.FullName, $"step-{seed}.txt");
                var stats = RenderBench.RunDesktop(desktop, work.FullName, statsFile, RenderBench.Play(seed));
                var alone = Headless(seed);
                window.Add(stats["step-us-median"]);
                windowP99.Add(stats["step-us-p99"]);
                headless.Add(alone);
                ratios.Add(stats["step-us-median"] / alone);
                bytes.Add(stats["alloc-bytes-mean"]);
                own.Add(stats["alloc-window-bytes-mean"]);
                allocating += stats["alloc-frames-allocating"];
                counted += stats["alloc-frames"];
                worst = Math.Max(worst, stats["alloc-bytes-worst"]);
                gen1 = Math.Max(gen1, stats["gen1-after-start"]);
                gen2 = Math.Max(gen2, stats["gen2-after-start"]);
                Console.WriteLine($"  seed {seed}: in the window {stats["step-us-median"]:0.0} µs (p99 {stats["step-us-p99"]:0}), headless {alone:0.0} µs, {stats["step-us-median"] / alone:0.0} x");
                Console.WriteLine(
                    $"    window frames: {stats["alloc-bytes-mean"]:0.00} B allocated a frame on average, {stats["alloc-frames-allocating"]} of {stats["alloc-frames"]} allocated (worst {stats["alloc-bytes-worst"]} B); " +
                    $"{stats["alloc-scene-loads"]} scene loads, {stats["alloc-scene-load-bytes"] / 1024:0} KB; gen-1 collections {stats["gen1-after-start"]}, gen-2 {stats["gen2-after-start"]}; " +
                    $"outside the step {stats["alloc-window-bytes-mean"]:0.00} B a frame, {stats["alloc-window-frames-allocating"]} frames; " +
                    $"{stats["alloc-collected-frames"]} frames a collection ran in, counted apart ({stats["alloc-collected-frame-bytes"]} B)");
                foreach (var line in File.ReadLines(statsFile))
                {
                    if (line.StartsWith("alloc-at ", StringComparison.Ordinal) || line.StartsWith("collection-at ", StringComparison.Ordinal))
                    {
                        Console.WriteLine($"      {line}");
                    }
                }
            }

            report.Add(new Figure("Window step", "step in the window, median", Stats.Median(window), "µs", Limit.AtMost, MedianTargetMicros));
            report.Add(new Figure("Window step", "step in the window, p99", Stats.Median(windowP99), "µs"));
            report.Add(new Figure("Window step", "the same frames headless, median", Stats.Median(headless), "µs"));
            report.Add(new Figure("Window step", "in the window over headless", Stats.Median(ratios), "x"));
            report.Add(new Figure("Window memory", "bytes a window frame allocates, mean (scene loads apart)", Stats.Max(bytes), "B", Limit.AtMost, FrameBytesTarget));
            report.Add(new Figure("Window memory", "the same outside the game's step (input, sound, texts, drawing)", Stats.Max(own), "B", Limit.AtMost, FrameBytesTarget));
            report.Add(new Figure("Window memory", "window frames that allocate, of all seeds' frames", counted == 0 ? double.NaN : allocating * 100 / counted, "%"));
            report.Add(new Figure("Window memory", "most a window frame allocated", worst, "B"));
            report.Add(new Figure("Window memory", "gen-1 collections after start-up", gen1, "", Limit.AtMost, 0));
            report.Add(new Figure("Window memory", "gen-2 collections after start-up", gen2, "", Limit.AtMost, 0));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>The median step of the same seed's frames headless, those the window counted (after its first <see cref="RenderBench.Skip"/>).</summary>
    private static double Headless(int seed)
    {
        // untimed for a couple of seconds first, as the window had been running by then: one run of
        // these frames takes milliseconds, too few for the JIT to settle (run alone, this bench then
        // timed the headless step ten times slower than after the other benches had warmed it)
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2)
        {
            BotRun.Start(seed).Host.Step(RenderBench.Frames);
        }

        var host = BotRun.Start(seed).Host;
        host.Step(RenderBench.Skip);
        var micros = new double[RenderBench.Frames - RenderBench.Skip];
        for (var f = 0; f < micros.Length; f++)
        {
            var a = Stopwatch.GetTimestamp();
            host.Step();
            micros[f] = Stopwatch.GetElapsedTime(a).TotalMicroseconds;
        }

        return Stats.Median(micros);
    }
}
