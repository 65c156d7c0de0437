using System.Diagnostics;

namespace Zolbex.Bench;

/// <summary>
/// The desktop program paced as a player runs it (vsync asked for; under a virtual display it never
/// holds), the bot playing, on a few cores of its own whose first seconds are taken by busy loops, so
/// that the start is slow as on a busy machine. Then a bare raylib loop run the same way, drawing the
/// same rectangles from one texture. Each writes its CPU time and frames second by second; the two are
/// set side by side. The pacer must take over once the start is no longer slow, and from then on no
/// second may show more frames than the refresh allows.
/// </summary>
public static class PacingBench
{
    public const int Seconds = 12;

    /// <summary>How long the busy loops hold the cores at the start.</summary>
    public const int BusySeconds = 2;

    /// <summary>Under a virtual display the refresh is taken as 60 Hz; a second may run a few frames over it.</summary>
    public const double MostFramesTarget = 66;

    public static void Run(Report report, string desktop, string work)
    {
        if (!File.Exists("/usr/bin/taskset"))
        {
            report.Note("pacing: no taskset here to give the program cores of its own; skipped");
            return;
        }

        var cores = Cores();
        Console.WriteLine($"Pacing: the program paced as played, {Seconds} s with the bot on cores {cores}, the first {BusySeconds} s taken by busy loops; then a bare loop the same way");
        var gameFile = Path.Combine(work, "pacing-game.txt");
        var game = Pinned(cores, desktop, work, gameFile, ["--bot", "--seed", "1", "--seconds", $"{Seconds}"]);
        var bareFile = Path.Combine(work, "pacing-bare.txt");
        var bare = Pinned(cores, desktop, work, bareFile, ["--bare-loop", gameFile, "--seconds", $"{Seconds}"]);

        var n = (int)Math.Min(game.GetValueOrDefault("pace-seconds"), bare.GetValueOrDefault("pace-seconds"));
        Console.WriteLine("  second | window: CPU  frames  paced | bare loop: CPU  frames  paced");
        for (var s = 1; s <= n; s++)
        {
            Console.WriteLine($"  {s,6} | {Cpu(game, s),11:0}% {Frames(game, s),7:0} {Paced(game, s),6} | {Cpu(bare, s),14:0}% {Frames(bare, s),7:0} {Paced(bare, s),6}");
        }

        // once the busy loops are gone (and a second to settle)
        var after = Enumerable.Range(BusySeconds + 2, Math.Max(0, n - BusySeconds - 1)).ToList();
        var gameCpu = after.Select(s => Cpu(game, s)).ToList();
        var bareCpu = after.Select(s => Cpu(bare, s)).ToList();
        var takenOver = Enumerable.Range(1, n).FirstOrDefault(s => game.GetValueOrDefault($"pace-limiting-{s}") > 0);
        report.Add(new Figure("Pacing", "window: CPU a second after the slow start, median", Stats.Median(gameCpu), "%"));
        report.Add(new Figure("Pacing", "bare loop: CPU a second, same cores and start, median", Stats.Median(bareCpu), "%"));
        report.Add(new Figure("Pacing", "window's CPU over the bare loop's", Stats.Median(gameCpu) / Stats.Median(bareCpu), "x"));
        report.Add(new Figure("Pacing", "window: frames in a second after the slow start, most", Stats.Max(after.Select(s => Frames(game, s)).ToList()), "", Limit.AtMost, MostFramesTarget));
        report.Note(takenOver > 0
            ? $"pacing: the pacer took over in second {takenOver} of the window's run"
            : "pacing: the frames never came faster than the refresh, so the pacer had nothing to do (the machine is too busy to show it)");
    }

    private static double Cpu(Dictionary<string, double> d, int s) => d.GetValueOrDefault($"pace-cpu-ms-{s}", double.NaN) / 10.0;

    private static double Frames(Dictionary<string, double> d, int s) => d.GetValueOrDefault($"pace-frames-{s}", double.NaN);

    private static string Paced(Dictionary<string, double> d, int s) => d.GetValueOrDefault($"pace-limiting-{s}") > 0 ? "yes" : "no";

    /// <summary>
    /// The four cores idlest over half a second (or all, on a small machine): the run and its busy
    /// loops stay there, so what else the machine is doing weighs on it as little as it can.
    /// </summary>
    private static string Cores()
    {
        var n = Environment.ProcessorCount;
        if (n < 8)
        {
            return $"0-{n - 1}";
        }

        var before = IdleTimes();
        Thread.Sleep(500);
        var after = IdleTimes();
        if (before.Count != after.Count || before.Count == 0)
        {
            return $"{n - 4}-{n - 1}";
        }

        var idlest = after.Keys.OrderByDescending(c => after[c] - before.GetValueOrDefault(c)).Take(4).Order();
        return string.Join(',', idlest);
    }

    /// <summary>Each core's idle time so far, from /proc/stat.</summary>
    private static Dictionary<int, long> IdleTimes()
    {
        var idle = new Dictionary<int, long>();
        try
        {
            foreach (var line in File.ReadLines("/proc/stat"))
            {
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length > 4 && f[0].Length > 3 && f[0].StartsWith("cpu", StringComparison.Ordinal)
                    && int.TryParse(f[0].AsSpan(3), out var core) && long.TryParse(f[4], out var ticks))
                {
                    idle[core] = ticks;
                }
            }
        }
        catch (IOException)
        {
        }

        return idle;
    }

    /// <summary>Runs the program on the cores (under a virtual display where there is none), with two busy loops a core there at its start.</summary>
    private static Dictionary<string, double> Pinned(string cores, string desktop, string work, string stats, string[] args)
    {
        var busy = new List<Process>();
        try
        {
            for (var i = 0; i < 2 * CoreCount(cores); i++)
            {
                busy.Add(Process.Start(Command(cores, "/bin/bash", ["-c", $"while [ $SECONDS -lt {BusySeconds} ]; do :; done"]))!);
            }

            var list = new List<string>();
            if (Environment.GetEnvironmentVariable("DISPLAY") == null)
            {
                list.AddRange(["/usr/bin/xvfb-run", "-a", "-s", "-screen 0 1280x720x24"]);
            }

            list.Add(desktop);
            list.AddRange(args);
            list.AddRange(["--data-dir", Path.Combine(work, "data"), "--stats", stats]);
            var psi = Command(cores, list[0], list.Skip(1));
            StartupBench.Child(psi.FileName, psi.ArgumentList);
            return StartupBench.Parse(File.ReadAllText(stats));
        }
        finally
        {
            foreach (var p in busy)
            {
                p.WaitForExit();
                p.Dispose();
            }
        }
    }

    private static ProcessStartInfo Command(string cores, string file, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("/usr/bin/taskset") { UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(cores);
        psi.ArgumentList.Add(file);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        return psi;
    }

    /// <summary>How many cores a taskset list ("11-14" or "2,5,7,9") names.</summary>
    private static int CoreCount(string cores)
    {
        var count = 0;
        foreach (var part in cores.Split(','))
        {
            var ends = part.Split('-');
            count += ends.Length == 2
                ? int.Parse(ends[1], System.Globalization.CultureInfo.InvariantCulture) - int.Parse(ends[0], System.Globalization.CultureInfo.InvariantCulture) + 1
                : 1;
        }

        return count;
    }
}
