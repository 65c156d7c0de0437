using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Zolbex.Engine;

namespace Zolbex.Bench;

/// <summary>
/// The program players download beside the one the repository runs: the release archive for this
/// machine (NativeAOT), built from the same source and unpacked, against the JIT build and against
/// its own bare window and loop (<c>--bare-loop</c>, compiled as it is), each launched fresh in turn,
/// so all meet the same machine. Start-up to the first presented frame and peak resident memory; then
/// the shipped program at play (the bot on the rendering bench's seeds): its step in the window, and
/// its frame against its own bare loop drawing the same frames again. The start-up and memory
/// targets are held to the shipped program, like with like: what players run (the JIT build's figures
/// are printed beside them); the window step and rendering targets to both builds.
/// </summary>
public static class ShippedBench
{
    public const int Repeats = 7;

    /// <summary>The shipped program is to start faster and use less than the JIT build: at most 1 x either.</summary>
    public const double RatioTarget = 1.0;

    /// <summary>What the game may add to a bare window's peak memory.</summary>
    public const double ShareTargetMegabytes = 20;

    public static void Run(Report report)
    {
        var jit = RenderBench.Desktop();
        if (jit == null)
        {
            report.Note("shipped: the desktop program is not built (dotnet build src/Zolbex.Desktop -c Release); skipped");
            return;
        }

        if (!OperatingSystem.IsLinux() || (!File.Exists("/usr/bin/xvfb-run") && Environment.GetEnvironmentVariable("DISPLAY") == null))
        {
            report.Note("shipped: needs Linux with a display or xvfb-run; skipped");
            return;
        }

        var work = Directory.CreateTempSubdirectory("zolbex-shipped-");
        try
        {
            Console.WriteLine("Shipped program: making this machine's release archive");
            var shipped = Unpack(Package(work.FullName), work.FullName);
            Console.WriteLine($"Shipped program against the JIT build: {Repeats} fresh launches of each into the title, in turn");
            // the yardstick built as the program is: the shipped program's own bare window and loop
            var rects = Path.Combine(work.FullName, "rects.txt");
            File.WriteAllText(rects, "rect 0 0 64 64\n");
            var first = new Dictionary<string, List<double>> { ["jit"] = [], ["shipped"] = [], ["bare"] = [] };
            var peak = new Dictionary<string, List<double>> { ["jit"] = [], ["shipped"] = [], ["bare"] = [] };
            string[][] orders = [["jit", "shipped", "bare"], ["bare", "shipped", "jit"], ["shipped", "bare", "jit"]];
            for (var i = 0; i < Repeats; i++)
            {
                // the order turns every round, so no launch always runs on a machine another just warmed
                foreach (var which in orders[i % orders.Length])
                {
                    var launch = Directory.CreateDirectory(Path.Combine(work.FullName, $"{which}-{i}")).FullName;
                    var stats = Path.Combine(launch, "stats.txt");
                    var s = which == "bare"
                        ? RenderBench.RunDesktop(shipped, launch, stats, "--bare-loop", rects)
                        : RenderBench.RunDesktop(which == "jit" ? jit : shipped, launch, stats, "--frames", "2");
                    first[which].Add(s["first-frame-ms"]);
                    peak[which].Add(s["peak-rss-mb"]);
                }
            }

            double jitFirst = Stats.Median(first["jit"]), shippedFirst = Stats.Median(first["shipped"]), bareFirst = Stats.Median(first["bare"]);
            double jitPeak = Stats.Median(peak["jit"]), shippedPeak = Stats.Median(peak["shipped"]), barePeak = Stats.Median(peak["bare"]);
            report.Add(new Figure("Shipped", "JIT build: process start to first presented frame", jitFirst, "ms"));
            report.Add(new Figure("Shipped", "shipped (NativeAOT): process start to first presented frame", shippedFirst, "ms"));
            report.Add(new Figure("Shipped", "shipped over JIT: start-up", shippedFirst / jitFirst, "x", Limit.AtMost, RatioTarget));
            report.Add(new Figure("Shipped", "JIT build: peak resident memory", jitPeak, "MB"));
            report.Add(new Figure("Shipped", "shipped (NativeAOT): peak resident memory", shippedPeak, "MB"));
            report.Add(new Figure("Shipped", "shipped over JIT: peak memory", shippedPeak / jitPeak, "x", Limit.AtMost, RatioTarget));
            report.Add(new Figure("Shipped", "its bare window and loop: process start to first presented frame", bareFirst, "ms"));
            report.Add(new Figure("Shipped", "shipped over its bare window, to the first presented frame", shippedFirst / bareFirst, "x", Limit.AtMost, RenderBench.StartupRatioTarget));
            report.Add(new Figure("Shipped", "its bare window and loop: peak resident memory", barePeak, "MB"));
            report.Add(new Figure("Shipped", "the game's share: shipped peak over its bare window's", shippedPeak - barePeak, "MB", Limit.AtMost, ShareTargetMegabytes));
            report.Add(new Figure("Shipped", "shipped: peak resident memory", shippedPeak, "MB", Limit.AtMost, StartupBench.PeakTargetMegabytes));
            Play(report, shipped, work.FullName);
            report.Note($"shipped: {new FileInfo(shipped).Length / 1048576.0:0.0} MB program; archive {new FileInfo(Directory.GetFiles(work.FullName, "*.tar.gz")[0]).Length / 1048576.0:0.0} MB");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>The shipped program playing: its step in the window, and its frame over its bare loop drawing the same frames.</summary>
    private static void Play(Report report, string shipped, string work)
    {
        Console.WriteLine($"The shipped program at play: the bot plays {RenderBench.Frames} frames ({RenderBench.Skip} untimed) on {RenderBench.Seeds.Length} seeds, then its bare loop draws the same frames again");
        var steps = new List<double>();
        var ratios = new List<double>();
        var bytes = new List<double>();
        double gens = 0;
        foreach (var seed in RenderBench.Seeds)
        {
            var launch = Directory.CreateDirectory(Path.Combine(work, $"play-{seed}")).FullName;
            var stats = Path.Combine(launch, "stats.txt");
            var g = RenderBench.RunDesktop(shipped, launch, stats, RenderBench.Play(seed));
            var b = RenderBench.RunDesktop(shipped, launch, Path.Combine(launch, "bare.txt"), "--bare-loop", stats);
            steps.Add(g["step-us-median"]);
            ratios.Add(g["frame-us-median"] / b["frame-us-median"]);
            bytes.Add(g["alloc-bytes-mean"]);
            gens = Math.Max(gens, g["gen1-after-start"] + g["gen2-after-start"]);
            Console.WriteLine(
                $"  seed {seed}: step {g["step-us-median"]:0.0} µs (p99 {g["step-us-p99"]:0}); frame {g["frame-us-median"] / 1000:0.00} ms, " +
                $"bare loop {b["frame-us-median"] / 1000:0.00} ms, {g["frame-us-median"] / b["frame-us-median"]:0.00} x; " +
                $"{g["alloc-bytes-mean"]:0.00} B a frame, {g["alloc-frames-allocating"]} of {g["alloc-frames"]} frames allocated");
        }

        report.Add(new Figure("Shipped", "at play: the step in the window, median", Stats.Median(steps), "µs", Limit.AtMost, WindowStepBench.MedianTargetMicros));
        report.Add(new Figure("Shipped", "at play: the play screen over its bare loop drawing the same frames", Stats.Median(ratios), "x", Limit.AtMost, RenderBench.RatioTarget));
        report.Add(new Figure("Shipped", "at play: bytes a window frame allocates, mean (the most of the seeds)", Stats.Max(bytes), "B", Limit.AtMost, WindowStepBench.FrameBytesTarget));
        report.Add(new Figure("Shipped", "at play: gen-1 and gen-2 collections after start-up", gens, "", Limit.AtMost, 0));
    }

    /// <summary>Runs the release tool as the README says, into <paramref name="work"/>; returns the archive.</summary>
    private static string Package(string work)
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Zolbex.sln")))
        {
            root = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(root)) ?? throw new InvalidOperationException("no Zolbex.sln above the bench");
        }

        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["run", "--project", Path.Combine(root, "tools", "Zolbex.Package"), "-c", "Release", "--", "--out", work])
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var archive = Path.Combine(work, $"zolbex-{BuildVersion.Text}-linux-x64.tar.gz");
        if (p.ExitCode != 0 || !File.Exists(archive))
        {
            throw new InvalidOperationException($"the release tool failed ({p.ExitCode}): {output}{err.Result}");
        }

        return archive;
    }

    private static string Unpack(string archive, string work)
    {
        var into = Directory.CreateDirectory(Path.Combine(work, "unpacked")).FullName;
        using (var file = File.OpenRead(archive))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, into, overwriteFiles: false);
        }

        return Path.Combine(into, $"zolbex-{BuildVersion.Text}", "zolbex");
    }
}
