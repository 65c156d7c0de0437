namespace Zolbex.Soak;

/// <summary>What one seed's soak saw. Plain data, so a child process can hand it back as JSON.</summary>
public sealed class SoakResult
{
    public int Seed { get; set; }

    public long Frames { get; set; }

    public long PlayFrames { get; set; }

    public long PausedFrames { get; set; }

    public Dictionary<string, int> Scenes { get; set; } = [];

    public int Runs { get; set; }

    public int ResultPanels { get; set; }

    public int GuardedRuns { get; set; }

    public int Revives { get; set; }

    public int Retries { get; set; }

    public int QuitsToTitle { get; set; }

    public long Presses { get; set; }

    public long OutsidePresses { get; set; }

    public long KeyTaps { get; set; }

    public long FocusLosses { get; set; }

    public long Storms { get; set; }

    /// <summary>Runs in which the monkey took the controls from the bot and let the hero fall.</summary>
    public long Distractions { get; set; }

    public int Widgets { get; set; }

    public List<string> WidgetNames { get; set; } = [];

    public long StoreWrites { get; set; }

    public long StoreFlushes { get; set; }

    public int UrlsOpened { get; set; }

    /// <summary>How many of the thirty keys of the save the file holds at the end.</summary>
    public int KeysSaved { get; set; }

    public int Jsp { get; set; }

    public int Hiscore { get; set; }

    public int Kills { get; set; }

    public int Area { get; set; }

    public int MaxLiveObjects { get; set; }

    public int MaxPlayObjects { get; set; }

    /// <summary>The longest run in whole metres.</summary>
    public int LongestRun { get; set; }

    /// <summary>The highest area index reached (bosses defeated in one run).</summary>
    public int HighestArea { get; set; }

    /// <summary>Bosses that arrived.</summary>
    public int Bosses { get; set; }

    /// <summary>Bytes on the managed heap after a full collection, at the end of each game minute.</summary>
    public List<long> HeapByMinute { get; set; } = [];

    public string? Exception { get; set; }

    /// <summary>NaN or infinite positions, too many objects, a bad mixer gain: the first few hundred.</summary>
    public List<string> Faults { get; set; } = [];

    public int FaultCount { get; set; }

    public List<string> SaveViolations { get; set; } = [];

    public int SaveViolationCount { get; set; }

    /// <summary>Flushed values the file did not give back.</summary>
    public List<string> Lost { get; set; } = [];

    /// <summary>What the store said on standard error (it says nothing when all is well).</summary>
    public List<string> StoreLog { get; set; } = [];

    /// <summary>What the game said through the platform (sharing, links); nothing is expected.</summary>
    public List<string> PlatformLog { get; set; } = [];

    /// <summary>The data folder refused writes for a while.</summary>
    public bool ReadOnlySpell { get; set; }

    /// <summary>How long the folder refused writes, in frames: from the set start until a save had been refused.</summary>
    public long SpellFrames { get; set; }

    /// <summary>
    /// Nothing but what a spell of a read-only folder must say: one warning when saving starts to fail
    /// and one line when it works again. A spell that never refused a save proved nothing and fails.
    /// </summary>
    public bool StoreLogAsExpected =>
        ReadOnlySpell
            ? StoreLog.Count == 2 && StoreLog[0].Contains("could not save", StringComparison.Ordinal) && StoreLog[1].Contains("works again", StringComparison.Ordinal)
            : StoreLog.Count == 0;

    public bool Passed(int heapFromMinute, long heapSlackBytes) =>
        Exception == null && FaultCount == 0 && SaveViolationCount == 0 && Lost.Count == 0 && StoreLogAsExpected && PlatformLog.Count == 0
        && HeapGrowth(heapFromMinute) <= heapSlackBytes;

    /// <summary>
    /// How much the heap grew from the minute given to the end: the smallest of the last five samples
    /// against the largest of the five from that minute on, so the ebb and flow of scenes does not count,
    /// only a level that keeps rising. Zero when there are too few samples.
    /// </summary>
    public long HeapGrowth(int fromMinute) => Growth(HeapByMinute, fromMinute);

    /// <summary>The same judgement of any heap samples taken once a game minute (the soak's whole process).</summary>
    public static long Growth(IReadOnlyList<long> heapByMinute, int fromMinute)
    {
        var from = fromMinute - 1;
        if (heapByMinute.Count < from + 10)
        {
            return 0;
        }

        long early = 0;
        for (var i = from; i < from + 5; i++)
        {
            early = Math.Max(early, heapByMinute[i]);
        }

        var late = long.MaxValue;
        for (var i = heapByMinute.Count - 5; i < heapByMinute.Count; i++)
        {
            late = Math.Min(late, heapByMinute[i]);
        }

        return Math.Max(0, late - early);
    }

    internal void Fault(string what)
    {
        FaultCount++;
        if (Faults.Count < 200)
        {
            Faults.Add(what);
        }
    }
}
