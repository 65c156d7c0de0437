/*
 * Runs as a parent or, with --child, as a single seed. The parent reads the options, has RunChild
 * start this same program once per seed, and collects the results by index; Summary turns them
 * into a Markdown table with details below. A child plays its seed through SoakRun and hands its
 * SoakResult back as JSON on standard output, so that JSON must be the last line written there.
 * Progress goes to standard error, which keeps the parent's standard output to the report. The
 * exit code is 0 when every seed passed, 1 when one failed or did not report, and 2 for an unknown
 * option.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Zolbex.Soak;

// The long soak: every seed in a process of its own (the game keeps run-wide values in statics, and
// each heap is measured alone), a few at a time, then one table of figures.
//   Zolbex.Soak [--seeds 20] [--first-seed 1] [--minutes 30] [--jobs N] [--report FILE]
//   Zolbex.Soak --child SEED MINUTES      (one seed; prints its result as one JSON line)
const long HeapSlackBytes = 2 * 1024 * 1024;
// Counted from one, so the matching entry of HeapByMinute is at index 4. The table header in
// Summary spells the minute out and has to change along with it.
const int HeapFromMinute = 5;

// The child form needs exactly these three arguments; with any other count, --child reaches the
// option loop and ends in the usage message.
if (args.Length == 3 && args[0] == "--child")
{
    // Parsed in the invariant culture because Str writes it that way. A value of 30 puts the spell
    // below from minute 10 to minute 13; off Linux there is none.
    var childMinutes = double.Parse(args[2], CultureInfo.InvariantCulture);

    // a third of the way in, the data folder refuses writes for a tenth of the soak
    var result = new SoakRun(int.Parse(args[1], CultureInfo.InvariantCulture), childMinutes)
    {
        ReadOnlySpell = OperatingSystem.IsLinux() ? (childMinutes / 3, (childMinutes / 3) + (childMinutes / 10)) : null,
    }.Run();
    Console.Out.WriteLine(JsonSerializer.Serialize(result));
    // Zero means only that the seed reported. Whether it passed is judged by the parent, from the
    // result.
    return 0;
}

// One processor is left free by default, but there is at least one job.
int seeds = 20, firstSeed = 1, jobs = Math.Max(1, Environment.ProcessorCount - 1);
double minutes = 30;
string? report = null;
for (var i = 0; i < args.Length; i++)
{
    // Each option takes the argument after it, and the extra i++ in its case steps over that value
    // so it is not read as an option.
    var value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--seeds":
            seeds = int.Parse(value, CultureInfo.InvariantCulture);
            i++;
            break;
        case "--first-seed":
            firstSeed = int.Parse(value, CultureInfo.InvariantCulture);
            i++;
            break;
        case "--minutes":
            minutes = double.Parse(value, CultureInfo.InvariantCulture);
            i++;
            break;
        case "--jobs":
            jobs = int.Parse(value, CultureInfo.InvariantCulture);
            i++;
            break;
        case "--report":
            report = value;
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: Zolbex.Soak [--seeds N] [--first-seed N] [--minutes M] [--jobs N] [--report FILE]");
            return 2;
    }
}

// Each worker writes only its own index, so the arrays need no lock and the table keeps seed order
// whichever child ends first.
var results = new SoakResult?[seeds];
var errors = new string?[seeds];
var clock = Stopwatch.StartNew();
// Returns only when every child is done, so Summary sees complete arrays.
Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
{
    var seed = firstSeed + i;
    (results[i], errors[i]) = RunChild(seed, minutes);
    Console.Error.WriteLine($"seed {seed}: {(results[i] is { } r ? (r.Passed(HeapFromMinute, HeapSlackBytes) ? "ok" : "FAILED") : "did not report: " + errors[i])}");
});

var text = Summary(results, errors, minutes, clock.Elapsed);
Console.Out.Write(text);
if (report != null)
{
    File.WriteAllText(report, text);
}

return results.All(r => r != null && r.Passed(HeapFromMinute, HeapSlackBytes)) ? 0 : 1;

static (SoakResult?, string?) RunChild(int seed, double minutes)
{
    var self = Environment.ProcessPath!;
    // Started through the dotnet host, the process path is dotnet itself, so the assembly must
    // come first in the arguments. A program started from its own executable needs only the child
    // arguments.
    var start = Path.GetFileNameWithoutExtension(self) == "dotnet"
        ? new ProcessStartInfo(self, [typeof(SoakRun).Assembly.Location, "--child", Str(seed), Str(minutes)])
        : new ProcessStartInfo(self, ["--child", Str(seed), Str(minutes)]);
    start.RedirectStandardOutput = true;
    start.RedirectStandardError = true;
    using var p = Process.Start(start)!;
    // Standard error is drained in the background while standard output is read. Reading them one
    // after the other could hang: a child blocked on a full error pipe would never close its
    // output.
    var err = p.StandardError.ReadToEndAsync();
    var output = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    // Only the last line that is not empty counts, so anything printed before the result does no
    // harm.
    var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
    if (p.ExitCode != 0 || line == null)
    {
        return (null, "exit " + Str(p.ExitCode) + ": " + err.Result.Trim());
    }

    return (JsonSerializer.Deserialize<SoakResult>(line), null);
}

// Keeps 0.5 from becoming "0,5" on a machine with another culture, which the child would misread.
static string Str(IFormattable v) => v.ToString(null, CultureInfo.InvariantCulture);

static string Summary(SoakResult?[] results, string?[] errors, double minutes, TimeSpan took)
{
    var c = CultureInfo.InvariantCulture;
    var s = new StringBuilder();
    s.AppendLine(c, $"Soak: {results.Length} seeds x {minutes} game minutes, {took.TotalMinutes:F1} minutes of real time");
    s.AppendLine();
    s.AppendLine("| seed | frames | in play | runs | result panels | revives | retries | to title | bosses | longest run | presses (outside) | key taps | focus losses | storms | widgets | flushes | max objects | heap min 5 | heap end | growth | read-only spell | faults | save rules broken | lost | verdict |");
    s.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
    long frames = 0, play = 0, presses = 0, flushes = 0, writes = 0;
    int runs = 0, panels = 0, failed = 0, revives = 0, bosses = 0, maxObjects = 0;
    var widgets = new SortedSet<string>(StringComparer.Ordinal);
    for (var i = 0; i < results.Length; i++)
    {
        var r = results[i];
        if (r == null)
        {
            failed++;
            s.AppendLine(c, $"| ? | | | | | | | | | | | | | | | | | | | | | | | | did not report: {errors[i]} |");
            continue;
        }

        var ok = r.Passed(HeapFromMinute, HeapSlackBytes);
        failed += ok ? 0 : 1;
        frames += r.Frames;
        play += r.PlayFrames;
        presses += r.Presses;
        flushes += r.StoreFlushes;
        runs += r.Runs;
        panels += r.ResultPanels;
        revives += r.Revives;
        bosses += r.Bosses;
        writes += r.StoreWrites;
        maxObjects = Math.Max(maxObjects, r.MaxLiveObjects);
        widgets.UnionWith(r.WidgetNames);
        // A run shorter than five minutes has no such entry and shows a dash.
        var heap5 = r.HeapByMinute.Count >= HeapFromMinute ? r.HeapByMinute[HeapFromMinute - 1] / 1024 + " KiB" : "-";
        var heapEnd = r.HeapByMinute.Count > 0 ? r.HeapByMinute[^1] / 1024 + " KiB" : "-";
        // Math.Max keeps a run without frames at 0% where 0 / 0 would print as NaN.
        s.AppendLine(c, $"| {r.Seed} | {r.Frames} | {100.0 * r.PlayFrames / Math.Max(1, r.Frames):F0}% | {r.Runs} | {r.ResultPanels} | {r.Revives} | {r.Retries} | {r.QuitsToTitle} | {r.Bosses} | {r.LongestRun} m | {r.Presses} ({r.OutsidePresses}) | {r.KeyTaps} | {r.FocusLosses} | {r.Storms} | {r.Widgets} | {r.StoreFlushes} | {r.MaxLiveObjects} | {heap5} | {heapEnd} | {r.HeapGrowth(HeapFromMinute) / 1024} KiB | {(r.ReadOnlySpell ? r.StoreLog.Count + " lines" : "-")} | {r.FaultCount} | {r.SaveViolationCount} | {r.Lost.Count} | {(ok ? "ok" : "FAILED")} |");
    }

    s.AppendLine();
    // 3600 frames count as one game minute, so 108000 frames print as 30.
    s.AppendLine(c, $"Total: {frames} frames ({frames / 3600.0:F0} game minutes, {100.0 * play / Math.Max(1, frames):F0}% in play), {runs} play scenes, {panels} result panels, {revives} revives, {bosses} bosses met, {presses} pointer presses, {writes} saved-key writes, {flushes} flushes, at most {maxObjects} live objects, {widgets.Count} different widgets pressed; {failed} seed(s) failed.");
    s.AppendLine();
    s.AppendLine("Widgets pressed: " + string.Join(", ", widgets));
    foreach (var r in results)
    {
        if (r == null)
        {
            continue;
        }

        if (r.Exception != null)
        {
            s.AppendLine(c, $"\nseed {r.Seed} exception: {r.Exception}");
        }

        // The limit of 20 covers all the lists together in this order, so a seed with 20 faults
        // shows none of its other lines. The store log is left out when it is as expected.
        foreach (var line in r.Faults.Concat(r.SaveViolations).Concat(r.Lost).Concat(r.StoreLogAsExpected ? [] : r.StoreLog).Concat(r.PlatformLog).Take(20))
        {
            s.AppendLine(c, $"seed {r.Seed}: {line}");
        }
    }

    return s.ToString();
}
