using System.Diagnostics;
using System.Globalization;
using System.Text;
using Zolbex.Soak;

// The long soak: every seed a game (a host) of its own, all of them side by side in this one process on
// threads of their own, then one table of figures. The seeds meet at the end of each game minute, so the
// process's heap is sampled with all of them at rest.
//   Zolbex.Soak [--seeds 20] [--first-seed 1] [--minutes 30] [--report FILE]
const long HeapSlackBytes = 2 * 1024 * 1024;
const int HeapFromMinute = 5;

int seeds = 20, firstSeed = 1;
double minutes = 30;
string? report = null;
for (var i = 0; i < args.Length; i++)
{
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
        case "--report":
            report = value;
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: Zolbex.Soak [--seeds N] [--first-seed N] [--minutes M] [--report FILE]");
            return 2;
    }
}

var results = new SoakResult?[seeds];
var errors = new string?[seeds];
var heap = new List<long>();
var clock = Stopwatch.StartNew();
using (var minute = new Barrier(seeds, _ => heap.Add(SoakRun.HeapAfterFullCollection())))
{
    var threads = new Thread[seeds];
    for (var i = 0; i < seeds; i++)
    {
        var k = i;
        threads[k] = new Thread(() =>
        {
            var seed = firstSeed + k;
            try
            {
                // a third of the way in, the seed's data folder refuses writes for a tenth of the soak
                results[k] = new SoakRun(seed, minutes)
                {
                    SampleHeap = false,
                    MinutePassed = () => minute.SignalAndWait(),
                    ReadOnlySpell = OperatingSystem.IsLinux() ? (minutes / 3, (minutes / 3) + (minutes / 10)) : null,
                }.Run();
            }
            catch (Exception ex)
            {
                errors[k] = ex.GetType().Name + ": " + ex.Message;
            }
            finally
            {
                // a seed that stopped early no longer holds the others up
                minute.RemoveParticipant();
            }

            Console.Error.WriteLine($"seed {seed}: {(results[k] is { } r ? (r.Passed(HeapFromMinute, HeapSlackBytes) ? "ok" : "FAILED") : "did not report: " + errors[k])}");
        })
        {
            Name = "soak seed " + (firstSeed + k).ToString(CultureInfo.InvariantCulture),
        };
        threads[k].Start();
    }

    foreach (var t in threads)
    {
        t.Join();
    }
}

var growth = SoakResult.Growth(heap, HeapFromMinute);
var heapOk = growth <= HeapSlackBytes * seeds;
var text = Summary(results, errors, heap, growth, minutes, clock.Elapsed);
Console.Out.Write(text);
if (report != null)
{
    File.WriteAllText(report, text);
}

return heapOk && results.All(r => r != null && r.Passed(HeapFromMinute, HeapSlackBytes)) ? 0 : 1;

static string Summary(SoakResult?[] results, string?[] errors, List<long> heap, long growth, double minutes, TimeSpan took)
{
    var c = CultureInfo.InvariantCulture;
    var s = new StringBuilder();
    s.AppendLine(c, $"Soak: {results.Length} seeds x {minutes} game minutes side by side in one process, {took.TotalMinutes:F1} minutes of real time");
    s.AppendLine();
    s.AppendLine("| seed | frames | in play | runs | result panels | revives | retries | to title | bosses | longest run | presses (outside) | key taps | focus losses | storms | widgets | flushes | max objects | read-only spell | faults | save rules broken | lost | verdict |");
    s.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
    long frames = 0, play = 0, presses = 0, flushes = 0, writes = 0;
    int runs = 0, panels = 0, failed = 0, revives = 0, bosses = 0, maxObjects = 0;
    var widgets = new SortedSet<string>(StringComparer.Ordinal);
    for (var i = 0; i < results.Length; i++)
    {
        var r = results[i];
        if (r == null)
        {
            failed++;
            s.AppendLine(c, $"| ? | | | | | | | | | | | | | | | | | | | | | did not report: {errors[i]} |");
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
        s.AppendLine(c, $"| {r.Seed} | {r.Frames} | {100.0 * r.PlayFrames / Math.Max(1, r.Frames):F0}% | {r.Runs} | {r.ResultPanels} | {r.Revives} | {r.Retries} | {r.QuitsToTitle} | {r.Bosses} | {r.LongestRun} m | {r.Presses} ({r.OutsidePresses}) | {r.KeyTaps} | {r.FocusLosses} | {r.Storms} | {r.Widgets} | {r.StoreFlushes} | {r.MaxLiveObjects} | {(r.ReadOnlySpell ? r.StoreLog.Count + " lines" : "-")} | {r.FaultCount} | {r.SaveViolationCount} | {r.Lost.Count} | {(ok ? "ok" : "FAILED")} |");
    }

    s.AppendLine();
    s.AppendLine(c, $"Total: {frames} frames ({frames / 3600.0:F0} game minutes, {100.0 * play / Math.Max(1, frames):F0}% in play), {runs} play scenes, {panels} result panels, {revives} revives, {bosses} bosses met, {presses} pointer presses, {writes} saved-key writes, {flushes} flushes, at most {maxObjects} live objects, {widgets.Count} different widgets pressed; {failed} seed(s) failed.");
    s.AppendLine();
    var heap5 = heap.Count >= HeapFromMinute ? (heap[HeapFromMinute - 1] / (1024.0 * 1024.0)).ToString("F1", c) + " MiB" : "-";
    var heapEnd = heap.Count > 0 ? (heap[^1] / (1024.0 * 1024.0)).ToString("F1", c) + " MiB" : "-";
    s.AppendLine(c, $"Heap of the whole process after a full collection, all seeds at rest: {heap5} at minute {HeapFromMinute}, {heapEnd} at the end; growth {growth / 1024} KiB (allowed {HeapSlackBytes * results.Length / 1024} KiB, {HeapSlackBytes / 1024} KiB a seed): {(growth <= HeapSlackBytes * results.Length ? "ok" : "FAILED")}.");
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

        foreach (var line in r.Faults.Concat(r.SaveViolations).Concat(r.Lost).Concat(r.StoreLogAsExpected ? [] : r.StoreLog).Concat(r.PlatformLog).Take(20))
        {
            s.AppendLine(c, $"seed {r.Seed}: {line}");
        }
    }

    return s.ToString();
}
