using System.Diagnostics;
using System.Globalization;
using System.Text;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Soak;

/// <summary>
/// The real program under virtual displays, killed at random moments: in each data folder it is
/// started again and again with the bot playing on the real save (<c>--bot --bot-progress</c>) and a
/// restless second player clicking the on-screen buttons and pressing Escape through the X server,
/// then killed with SIGKILL after a random while, with busy threads loading the machine. After every
/// kill the save must read back whole and be no older than the one before: the best distance, the
/// balance (the bot never spends on the real save), every counter and kept maximum and the power
/// levels never go down, no key disappears; and every start must take the folder (a killed copy
/// never leaves it locked) without a line about the save.
/// </summary>
public sealed class WindowSoak
{
    /// <summary>Keys whose stored value only ever rises while the bot plays on the real save.</summary>
    public static readonly string[] NeverDown =
    [
        SaveKeys.Jsp, SaveKeys.hiscore, SaveKeys.Pow1, SaveKeys.Pow2, SaveKeys.Pow3, SaveKeys.Pow4, SaveKeys.Pow5,
        SaveKeys.achievement1, SaveKeys.achievement3, SaveKeys.achievement4, SaveKeys.achievement5, SaveKeys.achievement6,
        SaveKeys.achievement7, SaveKeys.achievement8, SaveKeys.achievement10, SaveKeys.achievement11, SaveKeys.achievement12,
    ];

    public required string Program { get; init; }

    public int Folders { get; init; } = 50;

    public int KillsPerFolder { get; init; } = 10;

    public int Jobs { get; init; } = 8;

    /// <summary>Busy threads beside the program, so that frames, saves and kills meet a loaded machine.</summary>
    public int Load { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>A life lasts this long before the kill, at random.</summary>
    public double MinSeconds { get; init; } = 1;

    public double MaxSeconds { get; init; } = 40;

    public int FirstSeed { get; init; } = 1;

    private sealed class FolderResult
    {
        public int Lives;
        public int Changed;
        public int Temporaries;
        public int EarlyExits;
        public int Banked;
        public long JspGained;
        public int Hiscore;
        public int Kills;
        public readonly List<string> Failures = [];
    }

    public (bool Passed, string Report) Run()
    {
        var results = new FolderResult[Folders];
        var clock = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource();
        var load = new List<Thread>();
        for (var i = 0; i < Load; i++)
        {
            var t = new Thread(() => Spin(stop.Token)) { IsBackground = true, Priority = ThreadPriority.BelowNormal };
            t.Start();
            load.Add(t);
        }

        var done = 0;
        try
        {
            Parallel.For(0, Folders, new ParallelOptions { MaxDegreeOfParallelism = Jobs }, i =>
            {
                results[i] = RunFolder(i, 180 + (Environment.ProcessId % 40 * 50) + i);
                var n = Interlocked.Increment(ref done);
                Console.Error.WriteLine($"folder {i + 1}: {(results[i].Failures.Count == 0 ? "ok" : "FAILED")}, {results[i].Changed} of {results[i].Lives} lives saved progress ({n} of {Folders} done, {clock.Elapsed.TotalMinutes:F1} min)");
            });
        }
        finally
        {
            stop.Cancel();
        }

        return Summarise(results, clock.Elapsed);
    }

    private FolderResult RunFolder(int index, int display)
    {
        var r = new FolderResult();
        var folder = Path.Combine(Path.GetTempPath(), "zolbex-window-soak", (FirstSeed + index).ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        var random = new Random((FirstSeed + index) * 7919);
        // -noreset: a desktop's X server has other clients and never resets between two starts of the
        // game; a bare one resets whenever its last client goes, here at every kill
        using var xvfb = Process.Start(new ProcessStartInfo("Xvfb", [":" + display, "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            // a loaded machine can take many seconds to bring a display up: wait until it answers
            var ready = Stopwatch.StartNew();
            while (Tool(display, "xdotool", ["getdisplaygeometry"]).Length == 0)
            {
                if (ready.Elapsed > TimeSpan.FromSeconds(60))
                {
                    r.Failures.Add($"folder {index + 1}: the virtual display :{display} never came up");
                    return r;
                }

                Thread.Sleep(200);
            }

            Dictionary<string, PreferenceValue>? before = null;
            var reported = 0;
            for (var life = 0; life < KillsPerFolder; life++)
            {
                r.Lives++;
                var seconds = MinSeconds + (random.NextDouble() * (MaxSeconds - MinSeconds));
                var (exit, stderr) = Life(folder, display, ((FirstSeed + index) * 1000) + life, seconds, random);
                var where = $"folder {index + 1} life {life + 1}";
                if (exit != null)
                {
                    r.EarlyExits++;
                    r.Failures.Add($"{where}: the program ended by itself with exit code {exit}");
                }
                else
                {
                    r.Kills++;
                }

                foreach (var line in stderr)
                {
                    if (!(line.StartsWith("ALSA lib", StringComparison.Ordinal) || line.Contains("no audio device", StringComparison.Ordinal)))
                    {
                        r.Failures.Add($"{where}: said '{line}'");
                    }
                }

                r.Temporaries += Directory.EnumerateFiles(folder, "prefs.json.tmp-*").Count();
                var (after, problem) = ReadBack(folder);
                if (problem != null)
                {
                    r.Failures.Add($"{where}: the save does not read back: {problem}");
                    Say(r.Failures, ref reported);
                    break;
                }

                if (before != null)
                {
                    foreach (var (key, old) in before)
                    {
                        if (!after!.TryGetValue(key, out var now))
                        {
                            r.Failures.Add($"{where}: {key} was in the save and is gone");
                        }
                        else if (Array.IndexOf(NeverDown, key) >= 0 && now.Int < old.Int)
                        {
                            r.Failures.Add($"{where}: {key} went back from {old.Int} to {now.Int}");
                        }
                    }
                }

                var was = before ?? [];
                if (after!.Count != was.Count || after.Any(kv => !was.TryGetValue(kv.Key, out var v) || !v.SameAs(kv.Value)))
                {
                    r.Changed++;
                }

                var gained = Int(after, SaveKeys.Jsp) - Int(was, SaveKeys.Jsp);
                if (gained > 0 || Int(after, SaveKeys.hiscore) > Int(was, SaveKeys.hiscore))
                {
                    r.Banked++;
                }

                r.JspGained += Math.Max(0, gained);
                before = after;
                Say(r.Failures, ref reported);
            }

            r.Hiscore = before == null ? 0 : Int(before, SaveKeys.hiscore);
        }
        finally
        {
            try
            {
                xvfb.Kill();
                xvfb.WaitForExit();
            }
            catch (InvalidOperationException)
            {
            }

            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        return r;
    }

    /// <summary>Failures as they happen, so that a long soak shows them before its end.</summary>
    private static void Say(List<string> failures, ref int reported)
    {
        for (; reported < failures.Count; reported++)
        {
            Console.Error.WriteLine(failures[reported]);
        }
    }

    /// <summary>One start of the program, played at and killed after <paramref name="seconds"/>; the exit code if it ended by itself.</summary>
    private (int? Exit, List<string> Stderr) Life(string folder, int display, int seed, double seconds, Random random)
    {
        var start = new ProcessStartInfo(Program, ["--data-dir", folder, "--bot", "--bot-progress", "--seed", seed.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.Environment["DISPLAY"] = ":" + display.ToString(CultureInfo.InvariantCulture);

        // the virtual display draws in software, by default on a thread per core for every copy
        start.Environment["LP_NUM_THREADS"] = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "1";
        using var p = Process.Start(start)!;
        var err = new List<string>();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (err)
                {
                    err.Add(e.Data);
                }
            }
        };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var until = Stopwatch.StartNew();
        string? window = null;
        while (until.Elapsed.TotalSeconds < seconds && !p.HasExited)
        {
            window ??= FindWindow(display);
            if (window != null)
            {
                SecondPlayer(display, window, random);
            }

            Thread.Sleep(random.Next(30, 400));
        }

        int? exit = null;
        if (p.HasExited)
        {
            exit = p.ExitCode;
        }
        else
        {
            p.Kill();
        }

        p.WaitForExit();
        lock (err)
        {
            return (exit, [.. err]);
        }
    }

    /// <summary>A click on the jump or the charge button, a long press, or Escape (pause and resume).</summary>
    private static void SecondPlayer(int display, string window, Random random)
    {
        var roll = random.Next(10);
        string[] args = roll switch
        {
            < 4 => ["mousemove", "--window", window, "130", "590", "click", "1"],
            < 8 => ["mousemove", "--window", window, "1150", "590", "mousedown", "1", "sleep", (random.Next(1, 9) / 10.0).ToString(CultureInfo.InvariantCulture), "mouseup", "1"],
            _ => ["key", "--window", window, "Escape"],
        };
        Tool(display, "xdotool", args);
    }

    private static string? FindWindow(int display)
    {
        var found = Tool(display, "xdotool", ["search", "--name", "^Zolbex$"]);
        var first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return first != null && long.TryParse(first, out _) ? first : null;
    }

    private static string Tool(int display, string name, string[] args)
    {
        var s = new ProcessStartInfo(name, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        s.Environment["DISPLAY"] = ":" + display.ToString(CultureInfo.InvariantCulture);
        using var p = Process.Start(s)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>What a fresh start would read, from a copy so that nothing here tidies the folder; or why it cannot.</summary>
    private static (Dictionary<string, PreferenceValue>? Values, string? Problem) ReadBack(string folder)
    {
        var file = Path.Combine(folder, FilePreferenceStore.FileName);
        if (!File.Exists(file))
        {
            return ([], null);
        }

        var copy = Path.Combine(Path.GetTempPath(), "zolbex-window-soak-read", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            File.Copy(file, Path.Combine(copy, FilePreferenceStore.FileName));
            var log = new List<string>();
            var store = new FilePreferenceStore(copy, log.Add);
            return log.Count > 0 ? (null, string.Join(" | ", log)) : (new Dictionary<string, PreferenceValue>(store.Values, StringComparer.Ordinal), null);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static int Int(Dictionary<string, PreferenceValue> values, string key) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : 0;

    private static void Spin(CancellationToken stop)
    {
        var x = 0UL;
        while (!stop.IsCancellationRequested)
        {
            for (var i = 0; i < 100_000; i++)
            {
                x = (x * 6364136223846793005UL) + 1442695040888963407UL;
            }
        }

        GC.KeepAlive(x);
    }

    private (bool, string) Summarise(FolderResult[] results, TimeSpan took)
    {
        var c = CultureInfo.InvariantCulture;
        var failures = results.SelectMany(r => r.Failures).ToList();
        var s = new StringBuilder();
        s.AppendLine(c, $"Window soak: {Folders} data folders x {KillsPerFolder} lives of {MinSeconds}-{MaxSeconds} s, {Jobs} at a time, {Load} busy threads beside them, {took.TotalMinutes:F1} minutes");
        s.AppendLine();
        s.AppendLine("| What | How many |");
        s.AppendLine("|---|---|");
        s.AppendLine(c, $"| starts | {results.Sum(r => r.Lives)} |");
        s.AppendLine(c, $"| killed (SIGKILL) at a random moment | {results.Sum(r => r.Kills)} |");
        s.AppendLine(c, $"| ended by themselves | {results.Sum(r => r.EarlyExits)} |");
        s.AppendLine(c, $"| lives after which the save had changed | {results.Sum(r => r.Changed)} |");
        s.AppendLine(c, $"| lives that banked at least one run (balance or best up) | {results.Sum(r => r.Banked)} |");
        s.AppendLine(c, $"| kills that left a half-made save beside the real one (caught mid-save) | {results.Sum(r => r.Temporaries)} |");
        s.AppendLine(c, $"| currency banked over all folders | {results.Sum(r => r.JspGained)} |");
        s.AppendLine(c, $"| best distance reached, per folder: least / most | {results.Min(r => r.Hiscore)} m / {results.Max(r => r.Hiscore)} m |");
        s.AppendLine(c, $"| saves that did not read back, went back or lost a key; starts refused or with a line | {failures.Count} |");
        s.AppendLine();
        foreach (var f in failures.Take(100))
        {
            s.AppendLine(f);
        }

        return (failures.Count == 0 && results.All(r => r.Kills > 0), s.ToString());
    }
}
