using System.Diagnostics;
using Zolbex.Game.Bot;

namespace Zolbex.Bench;

/// <summary>
/// The bot plays ten minutes of game time headless on each of five seeds; every frame is timed on
/// its own, so the figures are the typical frame and the slow tail a player would feel as a hitch.
/// </summary>
public static class SimulationBench
{
    public const int Frames = 36_000;
    public static readonly int[] Seeds = [1, 2, 3, 4, 5];

    public const double MedianTargetMicros = 100;
    public const double P99TargetMicros = 1000;

    public static void Run(Report report, int frames)
    {
        Console.WriteLine($"Simulation: the bot plays {frames} frames ({frames / 60.0 / 60.0:0.#} minutes of game time) on {Seeds.Length} seeds");
        Warm();
        var medians = new List<double>();
        var p99s = new List<double>();
        var maxes = new List<double>();
        var levels = new List<double>();
        var runs = new List<double>();
        var ticks = new long[frames];
        foreach (var seed in Seeds)
        {
            var session = BotRun.Start(seed);
            var host = session.Host;
            var t0 = Stopwatch.GetTimestamp();
            for (var f = 0; f < frames; f++)
            {
                var a = Stopwatch.GetTimestamp();
                host.Step();
                ticks[f] = Stopwatch.GetTimestamp() - a;
            }

            var wall = Stopwatch.GetElapsedTime(t0);
            var micros = new double[frames];
            for (var f = 0; f < frames; f++)
            {
                micros[f] = ticks[f] * 1e6 / Stopwatch.Frequency;
            }

            var median = Stats.Median(micros);
            var p99 = Stats.Percentile(micros, 99);
            medians.Add(median);
            p99s.Add(p99);
            maxes.Add(Stats.Max(micros));
            levels.Add(session.Bot.HighestLevel);
            runs.Add(session.Bot.RunsEnded);
            Console.WriteLine(
                $"  seed {seed}: median {median:0.0} µs, p99 {p99:0.0} µs, max {Stats.Max(micros):0} µs, wall {wall.TotalSeconds:0.00} s; " +
                $"runs ended {session.Bot.RunsEnded}, longest {session.Bot.LongestRunFrames / 60} s, area {session.Bot.HighestLevel + 1}, " +
                $"boss hits {session.Bot.BossHits}, revives {session.Bot.Revives}");
            session.Bot.Detach();
        }

        var med = Stats.Median(medians);
        report.Add(new Figure("Simulation", "frame time, median", med, "µs", Limit.AtMost, MedianTargetMicros));
        report.Add(new Figure("Simulation", "frame time, p99", Stats.Median(p99s), "µs", Limit.AtMost, P99TargetMicros));
        report.Add(new Figure("Simulation", "frame time, worst frame", Stats.Median(maxes), "µs"));
        report.Add(new Figure("Simulation", "frames per second", 1e6 / med, "fps", Limit.AtLeast, 1e6 / MedianTargetMicros));
        report.Add(new Figure("Simulation", "times faster than real time", 1e6 / med / 60.0, "x"));
        report.Add(new Figure("Simulation", "share of the 16.7 ms frame budget", med / (1e6 / 60.0) * 100.0, "%"));
        report.Add(new Figure("Simulation", "highest area met (median of seeds)", Stats.Median(levels) + 1, "", Limit.AtLeast, 5));
    }

    /// <summary>
    /// Lets the JIT settle on the hot paths before anything is timed: the tiered compiler promotes a
    /// method only after it has run a while, on a background thread, so this plays for a few seconds.
    /// </summary>
    private static void Warm()
    {
        var clock = Stopwatch.StartNew();
        for (var seed = 90; clock.Elapsed.TotalSeconds < 3; seed++)
        {
            var s = BotRun.Start(seed);
            s.Host.Step(SimulationBench.Frames / 4);
            s.Bot.Detach();
        }
    }
}
