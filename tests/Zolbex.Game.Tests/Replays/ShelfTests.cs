/*
 * Keeps made-up runs on a shelf over a temporary folder and checks which files remain, in what
 * order they are listed, and what happens to files that cannot be used. Run makes a replay with a
 * chosen result and time, and Shelf opens a new shelf on the same folder, which stands for a
 * restart of the game. The shelves of one test share its log, so the tests can count the lines
 * that a bad file costs. Some cases call mkfifo and chattr and need a system that has them.
 */
using Zolbex.Game.Replays;
using Zolbex.Game.Tests.Reliability;

namespace Zolbex.Game.Tests.Replays;

/// <summary>The replays folder: the best ten and the latest fifty kept, the rest pruned, anything untrustworthy set aside.</summary>
public sealed class ShelfTests : IDisposable
{
    private static readonly DateTimeOffset Day = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly TempDir dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    private ReplayShelf Shelf() => new(dir.Path, log.Add);

    /// <summary>
    /// Only the result and the time differ between these runs; the recorded events are those of the
    /// shared short replay.
    /// </summary>
    private static Replay Run(float distance, int currency, int minutes, int bosses = 0) =>
        RecordedRun.Copy(ReplayFileTests.Short.Value, result: new RunResult(distance, currency, bosses), recorded: Day.AddMinutes(minutes));

    [Fact]
    public void The_best_ten_and_the_latest_fifty_are_kept_and_nothing_else()
    {
        // The seed is set, so a failure at some run comes back at the same run.
        var random = new Random(7);
        var shelf = Shelf();
        var all = new List<(Replay Replay, ShelfEntry Entry)>();
        for (var i = 0; i < 140; i++)
        {
            // distances and times in no order, some distances the same
            var replay = Run(random.Next(0, 60) * 10f, random.Next(0, 500), random.Next(0, 100_000));
            all.Add((replay, shelf.Keep(replay)!));

            var best = all.Select(a => a.Entry).ToList();
            best.Sort(ReplayShelf.BestFirst);
            var latest = all.Select(a => a.Entry).ToList();
            latest.Sort(ReplayShelf.LatestFirst);
            // The expected set is worked out from every run so far, including those already
            // pruned. That agrees with a shelf that forgets them, because new runs only push older
            // ones further down either order. A run in both lists counts once, so the folder never
            // has to hold more than 60 files.
            var expected = best.Take(10).Concat(latest.Take(50)).Select(e => e.FileName).ToHashSet();
            var onDisk = Directory.GetFiles(shelf.FolderPath).Select(Path.GetFileName).ToHashSet();
            Assert.True(expected.SetEquals(onDisk!), $"after {i + 1} runs the folder holds {onDisk.Count} files, not the {expected.Count} kept");
        }

        // a fresh start reads the same shelf back
        var again = Shelf();
        Assert.Equal(shelf.Ranking(), again.Ranking());
        Assert.Equal(shelf.History(), again.History());
        Assert.Empty(log);
    }

    [Fact]
    public void The_ranking_puts_the_longest_run_first_then_the_richest_then_the_earlier()
    {
        var shelf = Shelf();
        shelf.Keep(Run(100f, 50, 1));
        shelf.Keep(Run(300f, 10, 2));
        shelf.Keep(Run(300f, 90, 3));
        shelf.Keep(Run(300f, 90, 0));
        shelf.Keep(Run(300f, 90, 4, bosses: 1));
        shelf.Keep(Run(250.5f, 999, 5));

        var ranking = Shelf().Ranking().Select(e => (e.Result.Distance, e.Result.Currency, e.Result.Bosses, (int)(e.Recorded - Day).TotalMinutes));
        // Of the four 300 m runs, the one with 10 currency comes last. Among the three with 90,
        // the one with a boss leads although it is the latest, then minute 0 goes before minute 3.
        // The 250.5 m run stays below them all despite its 999 currency.
        Assert.Equal([(300f, 90, 1, 4), (300f, 90, 0, 0), (300f, 90, 0, 3), (300f, 10, 0, 2), (250.5f, 999, 0, 5), (100f, 50, 0, 1)], ranking);

        var history = Shelf().History().Select(e => (int)(e.Recorded - Day).TotalMinutes);
        Assert.Equal([5, 4, 3, 2, 1, 0], history);
    }

    public static TheoryData<string> Untrusted => new() { "damaged", "cut short", "another version", "empty", "oversized", "a folder", "a pipe" };

    [Theory]
    [MemberData(nameof(Untrusted))]
    public void An_untrustworthy_file_is_set_aside_with_one_line_and_the_rest_still_read(string what)
    {
        var shelf = Shelf();
        // Keeping a good run first also puts the folder in place, which the writes below need.
        var good = shelf.Keep(Run(10f, 1, 1))!;
        var path = Path.Combine(shelf.FolderPath, "run-bad" + ReplayFile.Extension);
        var bytes = ReplayFile.Write(Run(20f, 2, 2));
        switch (what)
        {
            case "damaged":
                bytes[40] ^= 0xFF;
                File.WriteAllBytes(path, bytes);
                break;
            case "cut short":
                File.WriteAllBytes(path, bytes[..(bytes.Length - 40)]);
                break;
            case "another version":
                File.WriteAllBytes(path, ReplayFile.Write(RecordedRun.Copy(Run(20f, 2, 2), gameVersion: "0.0.1")));
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "oversized":
                using (var f = File.Create(path))
                {
                    // Setting the length makes a file one byte over the limit without writing its
                    // contents from here.
                    f.SetLength(ReplayFile.MaxBytes + 1L);
                }

                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // Opening a pipe that has no writer normally blocks, so the shelf has to set it
                // aside without waiting for data, or the test would hang.
                Assert.True(TempDir.Run("mkfifo", path), "mkfifo made no pipe");
                break;
        }

        var fresh = Shelf();
        Assert.Equal([good.FileName], fresh.History().Select(e => e.FileName));
        var line = Assert.Single(log);
        Assert.StartsWith("replays: " + path, line, StringComparison.Ordinal);
        // Both checks are needed because File.Exists is false for a folder and one of the cases is
        // a folder.
        Assert.False(File.Exists(path) || Directory.Exists(path));
        Assert.True(Path.Exists(Path.Combine(shelf.FolderPath, ReplayShelf.AsideName, Path.GetFileName(path))));

        // once aside it is not read again
        Assert.Single(Shelf().History());
        Assert.Single(log);
    }

    [Fact]
    public void A_file_changed_after_it_was_listed_is_not_played()
    {
        var shelf = Shelf();
        var entry = shelf.Keep(Run(10f, 1, 1))!;
        var bytes = File.ReadAllBytes(entry.Path);
        // The fortieth byte from the end lies eight bytes before the 32-byte checksum, so the body
        // changes and the sum does not.
        bytes[^40] ^= 1;
        File.WriteAllBytes(entry.Path, bytes);

        Assert.Null(shelf.Load(entry));
        Assert.Contains("checksum", Assert.Single(log), StringComparison.Ordinal);
        // The failed load must also drop the entry from this same shelf's list, not just from one
        // opened later.
        Assert.Empty(shelf.History());
    }

    [Fact]
    public void A_folder_that_refuses_writes_costs_a_line_not_the_game()
    {
        Directory.CreateDirectory(Path.Combine(dir.Path, ReplayShelf.FolderName));
        // The immutable flag stops even root from adding files to the folder, which plain
        // permissions would not.
        Assert.True(TempDir.Run("chattr", "+i", Path.Combine(dir.Path, ReplayShelf.FolderName)), "chattr +i failed");
        try
        {
            // Keep answers a failed write with null and a log line, and lets no exception out.
            Assert.Null(Shelf().Keep(Run(10f, 1, 1)));
            Assert.Contains("could not keep", Assert.Single(log), StringComparison.Ordinal);
        }
        finally
        {
            // The flag has to come off even when an assertion fails, or the temporary folder could
            // not be deleted.
            TempDir.Run("chattr", "-i", Path.Combine(dir.Path, ReplayShelf.FolderName));
        }
    }
}
