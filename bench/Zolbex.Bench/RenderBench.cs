using System.Diagnostics;
using Zolbex.Desktop;
using Zolbex.Engine;
using Zolbex.Game.Bot;

namespace Zolbex.Bench;

/// <summary>
/// The desktop program under a virtual display: a busy play screen with the bot at the controls,
/// timed frame by frame with its draw calls counted (<c>--stats</c>), against a bare raylib loop that
/// draws the same quads frame for frame (<c>--bare-loop</c>): each from its place in a texture of the
/// atlas's size to its place on the screen, and again from one small texture's corner. Then the
/// desktop's start-up: from process start to the first presented frame, and the peak resident memory
/// (against a bare window drawing one small quad, which holds no atlas and reads no frames of its own).
/// Also the engine's own share of a rendered frame, measured headless: building the draw list.
/// </summary>
public static class RenderBench
{
    // both draw straight into a 1280 x 720 window, so the game pays only for what it draws beyond the quads
    public const double RatioTarget = 1.1;
    public const double DrawCallTarget = 3;
    public const double DrawCallMostTarget = 5;
    public const double StartupRatioTarget = 1.5;

    /// <summary>
    /// Frames at the start of a measuring run that are not counted: two seconds or so, while the JIT
    /// build's JIT is still making the faster code (the shipped program has none to make).
    /// </summary>
    public const int Skip = 1200;

    /// <summary>Frames of each measuring run: <see cref="Skip"/>, then 1,200 counted.</summary>
    public const int Frames = Skip + 1200;

    /// <summary>What a measuring run of the game is asked for on the command line, after its seed.</summary>
    internal static string[] Play(int seed) => ["--bot", "--seed", $"{seed}", "--frames", $"{Frames}", "--stats-skip", $"{Skip}"];

    public static readonly int[] Seeds = [1, 2, 3];

    public static void Run(Report report)
    {
        DrawListBuild(report);
        var desktop = Desktop();
        if (desktop == null)
        {
            report.Note("desktop: the program is not built (dotnet build src/Zolbex.Desktop -c Release); rendering and its start-up skipped");
            return;
        }

        if (!File.Exists("/usr/bin/xvfb-run") && Environment.GetEnvironmentVariable("DISPLAY") == null)
        {
            report.Note("desktop: no display and no xvfb-run; rendering and its start-up skipped");
            return;
        }

        Console.WriteLine($"Rendering: the desktop program under xvfb-run, the bot playing, {Frames - Skip} frames timed (after {Skip}) on {Seeds.Length} seeds");
        var work = Directory.CreateTempSubdirectory("zolbex-bench-");
        try
        {
            var ratios = new List<double>();
            var smallRatios = new List<double>();
            var game = new List<double>();
            var bare = new List<double>();
            var small = new List<double>();
            var calls = new List<double>();
            var maxCalls = new List<double>();
            var barePeak = new List<double>();
            var bareFirst = new List<double>();
            foreach (var seed in Seeds)
            {
                var stats = Path.Combine(work.FullName, $"game-{seed}.txt");
                var g = RunDesktop(desktop, work.FullName, stats, Play(seed));
                var bareOut = Path.Combine(work.FullName, $"bare-{seed}.txt");
                var b = RunDesktop(desktop, work.FullName, bareOut, "--bare-loop", stats);

                // the same places on the screen, all drawn from a small texture's corner
                var rects = Path.Combine(work.FullName, $"rects-{seed}.txt");
                File.WriteAllLines(rects, File.ReadLines(stats).Where(l => l == "frame" || l.StartsWith("quad ", StringComparison.Ordinal))
                    .Select(l => l == "frame" ? l : "rect " + string.Join(' ', l.Split(' ')[5..])));
                var smallOut = Path.Combine(work.FullName, $"small-{seed}.txt");
                var sm = RunDesktop(desktop, work.FullName, smallOut, "--bare-loop", rects);

                // the window alone, for start-up and memory: one quad, nothing read but that
                var one = Path.Combine(work.FullName, $"one-{seed}.txt");
                File.WriteAllText(one, "rect 0 0 64 64\n");
                var window = RunDesktop(desktop, work.FullName, Path.Combine(work.FullName, $"window-{seed}.txt"), "--bare-loop", one);
                Console.WriteLine(
                    $"  seed {seed}: game {g["frame-us-median"] / 1000:0.00} ms (p99 {g["frame-us-p99"] / 1000:0.00}), " +
                    $"bare loop {b["frame-us-median"] / 1000:0.00} ms drawing the game's frames again, {b["quads"]} quads a frame ({sm["frame-us-median"] / 1000:0.00} ms from a small texture); " +
                    $"{g["draw-calls-median"]} draw calls (at most {g["draw-calls-max"]}), {g["quads-median"]} quads and {g["glyphs-median"]} glyphs");
                game.Add(g["frame-us-median"]);
                bare.Add(b["frame-us-median"]);
                small.Add(sm["frame-us-median"]);
                ratios.Add(g["frame-us-median"] / b["frame-us-median"]);
                smallRatios.Add(g["frame-us-median"] / sm["frame-us-median"]);
                calls.Add(g["draw-calls-median"]);
                // the window's start-up and memory against a bare window with no atlas-sized texture of its own
                barePeak.Add(window["peak-rss-mb"]);
                bareFirst.Add(window["first-frame-ms"]);
                maxCalls.Add(g["draw-calls-max"]);
            }

            report.Add(new Figure("Rendering", "busy play screen, frame time", Stats.Median(game) / 1000, "ms"));
            report.Add(new Figure("Rendering", "bare loop, the same quads frame for frame from a texture of the atlas's size", Stats.Median(bare) / 1000, "ms"));
            report.Add(new Figure("Rendering", "play screen over that bare loop", Stats.Median(ratios), "x", Limit.AtMost, RatioTarget));
            report.Add(new Figure("Rendering", "bare loop, the same places from one small texture", Stats.Median(small) / 1000, "ms"));
            report.Add(new Figure("Rendering", "play screen over the small-texture loop", Stats.Median(smallRatios), "x"));
            report.Add(new Figure("Rendering", "draw calls a frame, median", Stats.Median(calls), "", Limit.AtMost, DrawCallTarget));
            report.Add(new Figure("Rendering", "draw calls a frame, most", Stats.Max(maxCalls), "", Limit.AtMost, DrawCallMostTarget));
            report.Add(new Figure("Rendering", "share of the 16.7 ms frame budget", Stats.Median(game) / (1e6 / 60.0) * 100, "%"));

            Console.WriteLine($"Start-up of the desktop program: {StartupBench.Repeats} fresh launches into the title");
            var first = new List<double>();
            var peak = new List<double>();
            for (var i = 0; i < StartupBench.Repeats; i++)
            {
                var s = RunDesktop(desktop, work.FullName, Path.Combine(work.FullName, $"start-{i}.txt"), "--frames", "2");
                first.Add(s["first-frame-ms"]);
                peak.Add(s["peak-rss-mb"]);
            }

            report.Add(new Figure("Start-up", "desktop: process start to first presented frame", Stats.Median(first), "ms", Limit.AtMost, StartupBench.TargetMillis));
            report.Add(new Figure("Start-up", "bare raylib window and loop: process start to first presented frame", Stats.Median(bareFirst), "ms"));
            // the JIT build against a JIT bare window: the targets are held to the shipped program (see the shipped figures)
            report.Add(new Figure("Start-up", "desktop over the bare window, to the first presented frame", Stats.Median(first) / Stats.Median(bareFirst), "x"));
            report.Add(new Figure("Start-up", "desktop: peak resident memory", Stats.Median(peak), "MB"));
            report.Add(new Figure("Start-up", "bare raylib window and loop: peak resident memory", Stats.Median(barePeak), "MB"));
            report.Add(new Figure("Start-up", "desktop: the game's share, peak over the bare window's", Stats.Median(peak) - Stats.Median(barePeak), "MB"));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>The desktop's pacing beside a bare loop's (see <see cref="PacingBench"/>), when the program is built and can open a window.</summary>
    public static void Pacing(Report report)
    {
        var desktop = Desktop();
        if (desktop == null || (!File.Exists("/usr/bin/xvfb-run") && Environment.GetEnvironmentVariable("DISPLAY") == null))
        {
            report.Note("pacing: the program is not built or cannot open a window here; skipped");
            return;
        }

        var work = Directory.CreateTempSubdirectory("zolbex-bench-");
        try
        {
            PacingBench.Run(report, desktop, work.FullName);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>The engine's part of drawing: turning a busy play scene into its draw list, headless.</summary>
    private static void DrawListBuild(Report report)
    {
        var session = BotRun.Start(7);
        var list = WindowDrawList.Create();

        // a few seconds first, so the JIT has settled on the builder before it is timed
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 2)
        {
            session.Host.Step();
            session.Host.CollectDrawList(list);
        }

        var micros = new List<double>();
        for (var f = 0; f < 3000; f++)
        {
            session.Host.Step();
            var a = Stopwatch.GetTimestamp();
            session.Host.CollectDrawList(list);
            micros.Add((Stopwatch.GetTimestamp() - a) * 1e6 / Stopwatch.Frequency);
        }

        session.Bot.Detach();
        report.Add(new Figure("Rendering", "draw list build (engine, headless), median", Stats.Median(micros), "µs"));
    }

    internal static Dictionary<string, double> RunDesktop(string desktop, string work, string stats, params string[] args)
    {
        string file;
        var list = new List<string>();
        if (Environment.GetEnvironmentVariable("DISPLAY") == null)
        {
            file = "/usr/bin/xvfb-run";
            list.AddRange(["-a", "-s", "-screen 0 1280x720x24", desktop]);
        }
        else
        {
            file = desktop;
        }

        list.AddRange(args);
        list.AddRange(["--data-dir", Path.Combine(work, "data"), "--stats", stats]);
        StartupBench.Child(file, list);
        return StartupBench.Parse(File.ReadAllText(stats));
    }

    /// <summary>The desktop program built next to this one (the bench project builds it first).</summary>
    internal static string? Desktop()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zolbex.sln")))
        {
            dir = dir.Parent;
        }

        if (dir == null)
        {
            return null;
        }

        var exe = Path.Combine(dir.FullName, "src", "Zolbex.Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Zolbex.exe" : "Zolbex");
        return File.Exists(exe) ? exe : null;
    }
}
