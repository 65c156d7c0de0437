using System.Diagnostics;
using System.Globalization;
using System.Text;
using Zolbex.Soak;

// The long soak: every seed a game (a host) of its own, side by side in this one process on threads of
// their own, --jobs of them at a time. Within such a batch the seeds meet at the end of each game
// minute, so the process's heap is sampled with all of them at rest; then one table of figures.
//   Zolbex.Soak [--seeds 20] [--first-seed 1] [--minutes 30] [--jobs N] [--report FILE] [--per-seed]
// Up to 50 seeds the table has a row per seed; beyond that (or without --per-seed) the figures are
// totals and per-seed ranges, and only the seeds that failed are named.
//   Zolbex.Soak --window PROGRAM [--folders 50] [--kills 10] [--jobs 8] [--load N] [--max-seconds 40] [--first-seed 1] [--report FILE]
//                                         (the real program killed at random moments; needs Xvfb and xdotool)
const long HeapSlackBytes = 2 * 1024 * 1024;
// Counted from one, so the matching entry of HeapByMinute is at index 4. The table header in
// Summary spells the minute out and has to change along with it.
const int HeapFromMinute = 5;

if (args.Length > 0 && args[0] == "--window")
{
    return WindowSoakCommand(args[1..]);
}

int seeds = 20, firstSeed = 1, jobs = Math.Max(1, Environment.ProcessorCount - 1);
double minutes = 30;
string? report = null;
var perSeed = false;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--per-seed")
    {
        perSeed = true;
        continue;
    }

    var value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i++])
    {
        case "--seeds": seeds = Whole(value); break;
        case "--first-seed": firstSeed = Whole(value); break;
        case "--minutes": minutes = Number(value); break;
        case "--jobs": jobs = Math.Max(1, Whole(value)); break;
        case "--report": report = value; break;
        default:
            Console.Error.WriteLine("usage: Zolbex.Soak [--seeds N] [--first-seed N] [--minutes M] [--jobs N] [--report FILE] [--per-seed] | --window PROGRAM ...");
            return 2;
    }
}

var results = new SoakResult?[seeds];
var errors = new string?[seeds];
var heaps = new List<List<long>>();
var clock = Stopwatch.StartNew();
var done = 0;
for (var from = 0; from < seeds; from += jobs)
{
    var count = Math.Min(jobs, seeds - from);
    var heap = new List<long>();
    heaps.Add(heap);
    using var minute = new Barrier(count, _ => heap.Add(SoakRun.HeapAfterFullCollection()));
    var threads = new Thread[count];
    for (var j = 0; j < count; j++)
    {
        var k = from + j;
        threads[j] = new Thread(() =>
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

            var ok = results[k] is { } r && r.Passed(HeapFromMinute, HeapSlackBytes);
            var n = Interlocked.Increment(ref done);
            if (!ok || seeds <= 50 || n % 250 == 0)
            {
                Console.Error.WriteLine($"seed {seed}: {(results[k] != null ? (ok ? "ok" : "FAILED") : "did not report: " + errors[k])} ({n} of {seeds} done, {clock.Elapsed.TotalMinutes:F1} min)");
            }
        })
        {
            Name = "soak seed " + (firstSeed + k).ToString(CultureInfo.InvariantCulture),
        };
        threads[j].Start();
    }

    foreach (var t in threads)
    {
        t.Join();
    }
}

// each batch's heap is judged on its own: its seeds together may grow by the slack of each
var growth = heaps.Select((h, b) => (Growth: SoakResult.Growth(h, HeapFromMinute), Seeds: Math.Min(jobs, seeds - (b * jobs)))).ToList();
var heapOk = growth.All(g => g.Growth <= HeapSlackBytes * g.Seeds);
var text = Summary(results, errors, heaps, growth.Max(g => g.Growth), heapOk, minutes, jobs, clock.Elapsed, perSeed || seeds <= 50);
Console.Out.Write(text);
if (report != null)
{
    File.WriteAllText(report, text);
}

return heapOk && results.All(r => r != null && r.Passed(HeapFromMinute, HeapSlackBytes)) ? 0 : 1;

static int WindowSoakCommand(string[] args)
{
    if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
    {
        Console.Error.WriteLine("usage: Zolbex.Soak --window PROGRAM [--folders N] [--kills N] [--jobs N] [--load N] [--max-seconds S] [--report FILE]");
        return 2;
    }

    int folders = 50, kills = 10, jobs = 8, firstSeed = 1, load = Math.Max(1, Environment.ProcessorCount / 2);
    double maxSeconds = 40;
    string? report = null;
    for (var i = 1; i + 1 < args.Length; i += 2)
    {
        var v = args[i + 1];
        switch (args[i])
        {
            case "--folders": folders = Whole(v); break;
            case "--kills": kills = Whole(v); break;
            case "--jobs": jobs = Whole(v); break;
            case "--load": load = Whole(v); break;
            case "--max-seconds": maxSeconds = Number(v); break;
            case "--report": report = v; break;
            case "--first-seed": firstSeed = Whole(v); break;
            default:
                Console.Error.WriteLine("unknown option " + args[i]);
                return 2;
        }
    }

    // the soak drives the window through these; without one it could only fail in every folder
    foreach (var tool in (string[])["Xvfb", "xdotool"])
    {
        if (!OnPath(tool))
        {
            Console.Error.WriteLine($"the window soak needs {tool} on the PATH (apt-get install -y xvfb xdotool)");
            return 2;
        }
    }

    var (passed, text) = new WindowSoak
    {
        Program = Path.GetFullPath(args[0]),
        Folders = folders,
        KillsPerFolder = kills,
        Jobs = jobs,
        Load = load,
        MaxSeconds = maxSeconds,
        FirstSeed = firstSeed,
    }.Run();
    Console.Out.Write(text);
    if (report != null)
    {
        File.WriteAllText(report, text);
    }

    return passed ? 0 : 1;
}

// options are written the same whatever the machine's language
static int Whole(string v) => int.Parse(v, CultureInfo.InvariantCulture);

static double Number(string v) => double.Parse(v, CultureInfo.InvariantCulture);

static string Summary(SoakResult?[] results, string?[] errors, List<List<long>> heaps, long growth, bool heapOk, double minutes, int jobs, TimeSpan took, bool perSeed)
{
    var c = CultureInfo.InvariantCulture;
    var s = new StringBuilder();
    s.AppendLine(c, $"Soak: {results.Length} seeds x {minutes} game minutes, {Math.Min(jobs, results.Length)} at a time side by side in one process, {took.TotalMinutes:F1} minutes of real time");
    s.AppendLine();
    s.Append(Ranges(results));
    s.AppendLine();
    var first = heaps[0];
    var heap5 = first.Count >= HeapFromMinute ? (first[HeapFromMinute - 1] / (1024.0 * 1024.0)).ToString("F1", c) + " MiB" : "-";
    var heapEnd = first.Count > 0 ? (first[^1] / (1024.0 * 1024.0)).ToString("F1", c) + " MiB" : "-";
    s.AppendLine(c, $"Heap of the whole process after a full collection, all seeds of a batch at rest: {heap5} at minute {HeapFromMinute} and {heapEnd} at the end of the first batch; the largest growth of a batch from minute {HeapFromMinute} {growth / 1024} KiB (allowed {HeapSlackBytes / 1024} KiB a seed): {(heapOk ? "ok" : "FAILED")}.");
    s.AppendLine();
    if (perSeed)
    {
        s.AppendLine("| seed | frames | in play | runs | result panels | revives | retries | to title | bosses | longest run | presses (outside) | key taps | focus losses | storms | widgets | flushes | max objects | read-only spell | faults | save rules broken | lost | verdict |");
        s.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        for (var i = 0; i < results.Length; i++)
        {
            if (results[i] is not { } r)
            {
                s.AppendLine(c, $"| ? | | | | | | | | | | | | | | | | | | | | | did not report: {errors[i]} |");
                continue;
            }

            s.AppendLine(c, $"| {r.Seed} | {r.Frames} | {100.0 * r.PlayFrames / Math.Max(1, r.Frames):F0}% | {r.Runs} | {r.ResultPanels} | {r.Revives} | {r.Retries} | {r.QuitsToTitle} | {r.Bosses} | {r.LongestRun} m | {r.Presses} ({r.OutsidePresses}) | {r.KeyTaps} | {r.FocusLosses} | {r.Storms} | {r.Widgets} | {r.StoreFlushes} | {r.MaxLiveObjects} | {(r.ReadOnlySpell ? r.StoreLog.Count + " lines" : "-")} | {r.FaultCount} | {r.SaveViolationCount} | {r.Lost.Count} | {(r.Passed(HeapFromMinute, HeapSlackBytes) ? "ok" : "FAILED")} |");
        }

        s.AppendLine();
    }

    var widgets = new SortedSet<string>(StringComparer.Ordinal);
    foreach (var r in results)
    {
        if (r != null)
        {
            widgets.UnionWith(r.WidgetNames);
        }
    }

    s.AppendLine(c, $"Widgets pressed ({widgets.Count}): {string.Join(", ", widgets)}");
    var named = 0;
    for (var i = 0; i < results.Length; i++)
    {
        var r = results[i];
        if (r != null && r.Passed(HeapFromMinute, HeapSlackBytes))
        {
            continue;
        }

        // the first hundred failures in full; beyond that the count above says enough
        if (++named > 100)
        {
            continue;
        }

        if (r == null)
        {
            s.AppendLine(c, $"\nseed ?: did not report: {errors[i]}");
            continue;
        }

        s.AppendLine(c, $"\nseed {r.Seed} FAILED");
        if (r.Exception != null)
        {
            s.AppendLine(c, $"seed {r.Seed} exception: {r.Exception}");
        }

        foreach (var line in r.Faults.Concat(r.SaveViolations).Concat(r.Lost).Concat(r.StoreLogAsExpected ? [] : ["store said " + r.StoreLog.Count + " line(s):", .. r.StoreLog]).Concat(r.PlatformLog).Take(20))
        {
            s.AppendLine(c, $"seed {r.Seed}: {line}");
        }
    }

    return s.ToString();
}

// The figures of all seeds: totals, and the smallest, middle and largest of one seed. A figure that is
// a peak (the longest run, say) has no meaningful total, so its first column gives the largest instead.
static string Ranges(SoakResult?[] all)
{
    (string What, Func<SoakResult, long> Of, string Unit, bool Peak)[] figures =
    [
        ("frames", r => r.Frames, "", false),
        ("frames in play", r => r.PlayFrames, "", false),
        ("play scenes", r => r.Runs, "", false),
        ("result panels", r => r.ResultPanels, "", false),
        ("revives", r => r.Revives, "", false),
        ("retries", r => r.Retries, "", false),
        ("returns to the title", r => r.QuitsToTitle, "", false),
        ("bosses met", r => r.Bosses, "", false),
        ("longest run", r => r.LongestRun, " m", true),
        ("pointer presses", r => r.Presses, "", false),
        ("... outside the window", r => r.OutsidePresses, "", false),
        ("key taps", r => r.KeyTaps, "", false),
        ("focus losses", r => r.FocusLosses, "", false),
        ("storms", r => r.Storms, "", false),
        ("different widgets pressed", r => r.Widgets, "", true),
        ("saved-key writes", r => r.StoreWrites, "", false),
        ("flushes", r => r.StoreFlushes, "", false),
        ("live objects", r => r.MaxLiveObjects, "", true),
        ("read-only spells", r => r.ReadOnlySpell ? 1 : 0, "", false),
        ("... frames refusing writes", r => r.SpellFrames, "", false),
        ("... store lines (one refusal, one recovery each)", r => r.StoreLog.Count, "", false),
        ("exceptions", r => r.Exception == null ? 0 : 1, "", false),
        ("faults (NaN, infinite, too many objects, bad gain)", r => r.FaultCount, "", false),
        ("save rules broken", r => r.SaveViolationCount, "", false),
        ("flushed values lost", r => r.Lost.Count, "", false),
        ("platform lines", r => r.PlatformLog.Count, "", false),
    ];

    var c = CultureInfo.InvariantCulture;
    var rs = all.Where(r => r != null).Cast<SoakResult>().ToArray();
    var failed = all.Count(r => r == null || !r.Passed(HeapFromMinute, HeapSlackBytes));
    var s = new StringBuilder();
    s.AppendLine("| What | All seeds | Per seed: least | middle | most |");
    s.AppendLine("|---|---|---|---|---|");
    foreach (var (what, of, unit, peak) in figures)
    {
        if (rs.Length == 0)
        {
            break;
        }

        var v = rs.Select(of).Order().ToArray();
        var whole = peak ? string.Create(c, $"at most {v[^1]:N0}") : string.Create(c, $"{v.Sum():N0}");
        s.AppendLine(c, $"| {what} | {whole}{unit} | {v[0]:N0}{unit} | {v[v.Length / 2]:N0}{unit} | {v[^1]:N0}{unit} |");
    }

    s.AppendLine();
    s.AppendLine(c, $"{all.Length} seeds, {rs.Length} reported, {failed} failed.");
    return s.ToString();
}

static bool OnPath(string name) =>
    (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(dir => File.Exists(Path.Combine(dir, name)));
