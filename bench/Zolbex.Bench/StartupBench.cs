/*
 * Times start-up by launching this same program again and again and taking medians over the
 * launches. Run starts each child through the Child overload that takes a file; the child's
 * Program hands over to the parameterless Child, which prints "key value" lines, and Parse turns
 * them back into numbers in the parent. The key names are therefore a contract between the
 * printing and the reading side. RenderBench uses the launcher and Parse for the desktop program
 * too.
 */
using System.Diagnostics;
using System.Globalization;
using Zolbex.Engine;
using Zolbex.Game;
using Zolbex.Game.State;

namespace Zolbex.Bench;

/// <summary>
/// From process start to the first frame, in a fresh process each time: the runtime's start, the
/// generated art, the synthesized sound, the first scene and its first frame. Headless here; the
/// desktop's own figure (window, atlas upload, font, first presented frame) comes from its stats run.
/// </summary>
public static class StartupBench
{
    public const double TargetMillis = 1000;
    public const double PeakTargetMegabytes = 150;
    public const int Repeats = 5;

    /// <summary>Runs in the child: builds the game and steps its first frame, then reports.</summary>
    public static int Child()
    {
        var marks = new List<(string, double)>();
        var started = Process.GetCurrentProcess().StartTime;
        // Counts from the start of the process, not from the previous mark, so the marks are
        // cumulative and the time the runtime needed before this code is included.
        double Since() => (DateTime.Now - started).TotalMilliseconds;
        marks.Add(("main", Since()));
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), 1);
        marks.Add(("assets", Since()));
        host.LoadSceneNow(SceneNames.title);
        host.Step();
        var list = new DrawList();
        host.CollectDrawList(list);
        marks.Add(("first-frame", Since()));
        GC.KeepAlive(host);
        var c = CultureInfo.InvariantCulture;
        // Printed only after the last mark is taken, so console output adds nothing to the times.
        foreach (var (name, ms) in marks)
        {
            Console.WriteLine(string.Create(c, $"{name} {ms:0.0}"));
        }

        Console.WriteLine(string.Create(c, $"peak-rss-mb {PeakResidentMegabytes():0.0}"));
        Console.WriteLine(string.Create(c, $"managed-mb {GC.GetTotalMemory(false) / 1048576.0:0.0}"));
        return 0;
    }

    public static void Run(Report report)
    {
        Console.WriteLine($"Start-up: a fresh process {Repeats} times, from its start to the first frame");
        var runs = new List<Dictionary<string, double>>();
        for (var i = 0; i < Repeats; i++)
        {
            runs.Add(Child(Environment.ProcessPath!, ["--startup-child"]));
        }

        // A key that a child did not print becomes NaN instead of throwing. NaN fails every
        // comparison, so a figure that comes out as NaN counts as missed.
        double Med(string key) => Stats.Median(runs.Select(r => r.GetValueOrDefault(key, double.NaN)).ToList());
        report.Note($"runtime up at {Med("main"):0} ms, art and sound made at {Med("assets"):0} ms, managed heap {Med("managed-mb"):0.0} MB");
        report.Add(new Figure("Start-up", "headless: process start to first frame", Med("first-frame"), "ms", Limit.AtMost, TargetMillis));
        report.Add(new Figure("Start-up", "headless: peak resident memory", Med("peak-rss-mb"), "MB", Limit.AtMost, PeakTargetMegabytes));
    }

    /// <summary>Runs a child process and reads its "key value" lines.</summary>
    public static Dictionary<string, double> Child(string file, IEnumerable<string> args, IDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (env != null)
        {
            foreach (var (k, v) in env)
            {
                psi.Environment[k] = v;
            }
        }

        using var p = Process.Start(psi)!;
        // Read in the background while the next line drains stdout: a child that filled one pipe
        // while the parent waited on the other would hang both.
        var stderr = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{file} exited with {p.ExitCode}: {stderr.Result}");
        }

        return Parse(output);
    }

    public static Dictionary<string, double> Parse(string text)
    {
        var d = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            // Only lines of exactly two words with a number second are kept: "main 85.3" gives
            // d["main"] = 85.3, while "main 85.3 ms" is skipped. Trim also removes a Windows line
            // end, and a repeated key keeps its last value.
            var parts = line.Trim().Split(' ');
            if (parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                d[parts[0]] = v;
            }
        }

        return d;
    }

    public static double PeakResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                // The kernel gives the peak in kB: "VmHWM: 153600 kB" loses its label, the first
                // word 153600 is parsed, and / 1024 makes 150 MB.
                return double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }
}
