/*
 * Each of 8 parallel workers reuses one folder for all its kills, so a save after the first starts
 * on the state the previous kill left. KillWhileSaving starts the stress tool, waits for its
 * "ready" line and kills it after a random delay; the test then opens the folder with a new store
 * and classifies the values. Counters and failures are shared under one lock and judged after the
 * loop, so one bad kill doesn't stop the others.
 */
using System.Diagnostics;
using Xunit.Abstractions;
using Zolbex.StoreStress;

namespace Zolbex.Engine.Tests.Persistence;

/// <summary>
/// Kills a process in the middle of saving, again and again: the file must always read back as exactly
/// the values of one complete save.
/// </summary>
public sealed class InterruptedSaveTests(ITestOutputHelper output)
{
    private const int Kills = 200;
    private const int Workers = 8;
    private const int MaxDelayMicroseconds = 20000;

    [Fact]
    public void A_store_killed_at_random_moments_always_holds_one_complete_set()
    {
        var leftovers = 0;
        var seen = new int[2];
        var failures = new List<string>();
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, worker =>
        {
            using var folder = new TempFolder(inMemory: true);
            // A fixed seed per worker repeats the same delays on each run, though where the kill
            // lands in a save still varies.
            var random = new Random(1000 + worker);
            // Worker 3 takes kills 3, 11, 19 and so on to 195: 25 of the 200, with no number
            // shared between workers.
            for (var kill = worker; kill < Kills; kill += Workers)
            {
                KillWhileSaving(folder.Path, random.Next(MaxDelayMicroseconds));

                // Count before opening the store, because opening is expected to delete these
                // files, as the check further down demands.
                var found = Directory.GetFiles(folder.Path, "prefs.json.tmp-*").Length;
                var log = new List<string>();
                var store = new FilePreferenceStore(folder.Path, log.Add);
                var set = StressSets.Classify(store.Values);
                lock (failures)
                {
                    leftovers += found > 0 ? 1 : 0;
                    // Mixed has to be ruled out first: seen has slots for sets 0 and 1 only.
                    if (set == StressSets.Mixed || log.Count > 0)
                        failures.Add($"kill {kill}: {store.Values.Count} values, set {set}, log [{string.Join(" | ", log)}]");
                    else
                        seen[set]++;
                }
                if (Directory.GetFiles(folder.Path, "prefs.json.tmp-*").Length != 0)
                    lock (failures)
                        failures.Add($"kill {kill}: temporary files left after opening");
            }
        });

        output.WriteLine($"{Kills} kills: set 0 found {seen[0]} times, set 1 {seen[1]} times, a temporary file left by {leftovers}.");
        Assert.Empty(failures);
    }

    private static void KillWhileSaving(string folder, int delayMicroseconds)
    {
        var tool = typeof(StressSets).Assembly.Location;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        using var process = Process.Start(new ProcessStartInfo(host, [tool, folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        try
        {
            // "ready" means one complete set is on disk, so an empty folder after the kill is a failure too.
            var line = process.StandardOutput.ReadLine();
            if (line != "ready")
                throw new InvalidOperationException("The stress tool did not start: " + line + process.StandardError.ReadToEnd());
            var wait = Stopwatch.StartNew();
            // The long Frequency makes this a 64-bit product. At 1,000,000,000 ticks a second,
            // 20000 microseconds give 20,000,000 ticks.
            var ticks = delayMicroseconds * Stopwatch.Frequency / 1_000_000;
            while (wait.ElapsedTicks < ticks)
                Thread.SpinWait(50);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
    }
}
