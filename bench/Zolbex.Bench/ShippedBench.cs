using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Zolbex.Engine;

namespace Zolbex.Bench;

/// <summary>
/// The program players download beside the one the repository runs: the release archive for this
/// machine (NativeAOT), built from the same source and unpacked, against the JIT build, each launched
/// fresh into the title in turn, so both meet the same machine. Start-up to the first presented
/// frame and peak resident memory, side by side.
/// </summary>
public static class ShippedBench
{
    public const int Repeats = 7;

    /// <summary>The shipped program is to start faster and use less than the JIT build: at most 1 x either.</summary>
    public const double RatioTarget = 1.0;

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
            var first = new Dictionary<string, List<double>> { ["jit"] = [], ["shipped"] = [] };
            var peak = new Dictionary<string, List<double>> { ["jit"] = [], ["shipped"] = [] };
            for (var i = 0; i < Repeats; i++)
            {
                // the order swaps every round, so neither build always runs on a machine the other just warmed
                string[] order = i % 2 == 0 ? ["jit", "shipped"] : ["shipped", "jit"];
                foreach (var which in order)
                {
                    var launch = Directory.CreateDirectory(Path.Combine(work.FullName, $"{which}-{i}")).FullName;
                    var s = RenderBench.RunDesktop(which == "jit" ? jit : shipped, launch, Path.Combine(launch, "stats.txt"), "--frames", "2");
                    first[which].Add(s["first-frame-ms"]);
                    peak[which].Add(s["peak-rss-mb"]);
                }
            }

            double jitFirst = Stats.Median(first["jit"]), shippedFirst = Stats.Median(first["shipped"]);
            double jitPeak = Stats.Median(peak["jit"]), shippedPeak = Stats.Median(peak["shipped"]);
            report.Add(new Figure("Shipped", "JIT build: process start to first presented frame", jitFirst, "ms"));
            report.Add(new Figure("Shipped", "shipped (NativeAOT): process start to first presented frame", shippedFirst, "ms"));
            report.Add(new Figure("Shipped", "shipped over JIT: start-up", shippedFirst / jitFirst, "x", Limit.AtMost, RatioTarget));
            report.Add(new Figure("Shipped", "JIT build: peak resident memory", jitPeak, "MB"));
            report.Add(new Figure("Shipped", "shipped (NativeAOT): peak resident memory", shippedPeak, "MB"));
            report.Add(new Figure("Shipped", "shipped over JIT: peak memory", shippedPeak / jitPeak, "x", Limit.AtMost, RatioTarget));
            report.Note($"shipped: {new FileInfo(shipped).Length / 1048576.0:0.0} MB program; archive {new FileInfo(Directory.GetFiles(work.FullName, "*.tar.gz")[0]).Length / 1048576.0:0.0} MB");
        }
        finally
        {
            work.Delete(recursive: true);
        }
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
