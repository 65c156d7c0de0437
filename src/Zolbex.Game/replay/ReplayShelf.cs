using System.Globalization;
using Zolbex.Engine;

namespace Zolbex.Game.Replays;

/// <summary>One kept run as the panels list it.</summary>
public sealed record ShelfEntry(string Path, DateTimeOffset Recorded, RunResult Result, int Frames, bool ByBot)
{
    public string FileName => System.IO.Path.GetFileName(Path);
}

/// <summary>
/// The runs kept in the <c>replays</c> folder of the data folder, one file a run. Each is written whole
/// and atomically (a crash leaves the old folder or the new file, never half a file). The ten best and
/// the fifty most recent are kept and the rest pruned. A file that is damaged, cut short, too big, not a
/// plain file, or of another build is moved into <c>replays/aside</c> with one line, never trusted,
/// never deleted, and never stops the game.
/// </summary>
public sealed class ReplayShelf
{
    public const string FolderName = "replays";
    public const string AsideName = "aside";
    public const int KeepBest = 10;
    public const int KeepRecent = 50;

    private readonly Action<string> log;
    private readonly Dictionary<string, Replay>? memory;
    private int kept;
    private List<ShelfEntry>? entries;

    /// <param name="dataFolder">The data folder; null keeps the runs in memory only (a game with no folder, tests).</param>
    public ReplayShelf(string? dataFolder, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        if (dataFolder == null)
        {
            memory = new Dictionary<string, Replay>(StringComparer.Ordinal);
            FolderPath = string.Empty;
        }
        else
        {
            FolderPath = System.IO.Path.Combine(System.IO.Path.GetFullPath(dataFolder), FolderName);
        }
    }

    /// <summary>The replays folder; empty for a shelf kept in memory.</summary>
    public string FolderPath { get; }

    /// <summary>The best runs first: the longest, then the richest, then the one with more bosses beaten, then the earlier.</summary>
    public static readonly Comparison<ShelfEntry> BestFirst = static (a, b) =>
    {
        var c = b.Result.Distance.CompareTo(a.Result.Distance);
        c = c != 0 ? c : b.Result.Currency.CompareTo(a.Result.Currency);
        c = c != 0 ? c : b.Result.Bosses.CompareTo(a.Result.Bosses);
        c = c != 0 ? c : a.Recorded.CompareTo(b.Recorded);
        return c != 0 ? c : string.CompareOrdinal(a.Path, b.Path);
    };

    /// <summary>The latest run first.</summary>
    public static readonly Comparison<ShelfEntry> LatestFirst = static (a, b) =>
    {
        var c = b.Recorded.CompareTo(a.Recorded);
        return c != 0 ? c : string.CompareOrdinal(b.Path, a.Path);
    };

    /// <summary>Every kept run, in no order; the folder is read the first time it is asked for.</summary>
    public IReadOnlyList<ShelfEntry> Entries => entries ??= Scan();

    /// <summary>The <see cref="KeepBest"/> best runs, best first.</summary>
    public List<ShelfEntry> Ranking() => Top(BestFirst, KeepBest);

    /// <summary>The <see cref="KeepRecent"/> most recent runs, latest first.</summary>
    public List<ShelfEntry> History() => Top(LatestFirst, KeepRecent);

    /// <summary>The best run, or null when none is kept.</summary>
    public ShelfEntry? Best => Ranking() is [var best, ..] ? best : null;

    /// <summary>Keeps a run: writes its file, then prunes. Null (and one line) when it could not be written.</summary>
    public ShelfEntry? Keep(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var list = (List<ShelfEntry>)Entries;
        if (memory != null)
        {
            var entry = new ShelfEntry("memory:" + (++kept).ToString(CultureInfo.InvariantCulture), replay.Recorded, replay.Result, replay.Frames, replay.ByBot);
            memory[entry.Path] = replay;
            list.Add(entry);
            Prune(list);
            return entry;
        }

        var bytes = ReplayFile.Write(replay);
        if (bytes.Length > ReplayFile.MaxBytes)
        {
            Log($"a run of {replay.Frames} frames makes a replay of {bytes.Length} bytes, more than a replay may hold; it is not kept.");
            return null;
        }

        try
        {
            Directory.CreateDirectory(FolderPath);
            var path = FreeName(replay);
            AtomicFile.Replace(path, bytes);
            var entry = new ShelfEntry(path, replay.Recorded, replay.Result, replay.Frames, replay.ByBot);
            list.Add(entry);
            Prune(list);
            return entry;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log($"could not keep the run in {FolderPath} ({ex.Message.ReplaceLineEndings(" ")}).");
            return null;
        }
    }

    /// <summary>
    /// The run a kept entry holds, read again and checked: the file may have been changed since it was
    /// listed. Null (the file set aside, one line) when it no longer reads.
    /// </summary>
    public Replay? Load(ShelfEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (memory != null)
        {
            return memory.GetValueOrDefault(entry.Path);
        }

        var replay = ReadOrSetAside(entry.Path);
        if (replay == null)
        {
            entries?.Remove(entry);
        }

        return replay;
    }

    private List<ShelfEntry> Top(Comparison<ShelfEntry> order, int count)
    {
        var all = new List<ShelfEntry>(Entries);
        all.Sort(order);
        if (all.Count > count)
        {
            all.RemoveRange(count, all.Count - count);
        }

        return all;
    }

    /// <summary>Removes every file that is neither among the best nor among the most recent.</summary>
    private void Prune(List<ShelfEntry> list)
    {
        var keep = new HashSet<ShelfEntry>(Top(BestFirst, KeepBest));
        keep.UnionWith(Top(LatestFirst, KeepRecent));
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (keep.Contains(e))
            {
                continue;
            }

            if (memory != null)
            {
                memory.Remove(e.Path);
                list.RemoveAt(i);
                continue;
            }

            try
            {
                File.Delete(e.Path);
                list.RemoveAt(i);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // kept listed: the next prune tries again
                Log($"could not remove the old replay {e.Path} ({ex.Message.ReplaceLineEndings(" ")}).");
            }
        }
    }

    private List<ShelfEntry> Scan()
    {
        var list = new List<ShelfEntry>();
        if (memory != null || !Directory.Exists(FolderPath))
        {
            return list;
        }

        string[] files;
        try
        {
            files = Directory.GetFileSystemEntries(FolderPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log($"cannot list {FolderPath} ({ex.Message.ReplaceLineEndings(" ")}); no replays are shown.");
            return list;
        }

        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = System.IO.Path.GetFileName(path);
            if (name == AsideName)
            {
                continue;
            }

            if (name.Contains(".tmp-", StringComparison.Ordinal))
            {
                // what a crash left of a write: never a whole file
                TryDelete(path);
                continue;
            }

            if (!name.EndsWith(ReplayFile.Extension, StringComparison.Ordinal))
            {
                continue;
            }

            if (ReadOrSetAside(path) is { } replay)
            {
                list.Add(new ShelfEntry(path, replay.Recorded, replay.Result, replay.Frames, replay.ByBot));
            }
        }

        return list;
    }

    private Replay? ReadOrSetAside(string path)
    {
        var outcome = BoundedFile.TryRead(path, ReplayFile.MaxBytes, out var bytes, out var why);
        if (outcome == BoundedFile.Outcome.Missing)
        {
            return null;
        }

        if (outcome == BoundedFile.Outcome.Read && ReplayFile.Read(bytes, out _, out why) is { } replay)
        {
            return replay;
        }

        SetAside(path, why);
        return null;
    }

    private void SetAside(string path, string why)
    {
        var name = System.IO.Path.GetFileName(path);
        try
        {
            var aside = System.IO.Path.Combine(FolderPath, AsideName);
            Directory.CreateDirectory(aside);
            var target = System.IO.Path.Combine(aside, name);
            for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            {
                target = System.IO.Path.Combine(aside, name + "-" + n.ToString(CultureInfo.InvariantCulture));
            }

            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            Log($"{path} {why}; moved it to {AsideName}/{System.IO.Path.GetFileName(target)}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log($"{path} {why}; it is left out (it could not be moved aside: {ex.Message.ReplaceLineEndings(" ")}).");
        }
    }

    private string FreeName(Replay replay)
    {
        var stem = "run-" + replay.Recorded.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = System.IO.Path.Combine(FolderPath, stem + ReplayFile.Extension);
        for (var n = 2; File.Exists(path); n++)
        {
            path = System.IO.Path.Combine(FolderPath, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension);
        }

        return path;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // left for the next start
        }
    }

    private void Log(string line) => log("replays: " + line);
}
