using System.Globalization;
using Zolbex.Engine;
using Zolbex.Game;
using Zolbex.Game.Bot;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Soak;

/// <summary>
/// One seed's soak: the whole game from the title, with its real file store in a fresh folder, played
/// by the bot and the monkey for a number of game minutes, checked every frame. It stops at the first
/// exception; everything else it counts and reports.
/// </summary>
public sealed class SoakRun
{
    public const int FramesPerMinute = GameHost.FramesPerSecond * 60;

    /// <summary>More live objects than this in one scene would mean something is never removed.</summary>
    public const int MaxLiveObjects = 5000;

    public SoakRun(int seed, double minutes)
    {
        Seed = seed;
        Minutes = minutes;
    }

    public int Seed { get; }

    /// <summary>
    /// May be a fraction; Play cuts the product with FramesPerMinute down to whole frames. Zero
    /// gives no frames, but the final flush and file comparison still happen.
    /// </summary>
    public double Minutes { get; }

    /// <summary>Game minute from which the heap is watched for growth (the first minutes warm caches up).</summary>
    public int HeapFromMinute { get; init; } = 5;

    /// <summary>Share of play scenes in which the guardian keeps the hero in the game for a while.</summary>
    public double GuardedShare { get; init; } = 0.25;

    /// <summary>
    /// Game minutes during which the data folder refuses every write (made immutable, which binds root
    /// too), as when a disk fills up or goes read-only under a running game; null for none. Needs chattr.
    /// The spell goes on past its end until the game has tried to save and been refused, so that every
    /// spell tests the refusal.
    /// </summary>
    public (double From, double To)? ReadOnlySpell { get; init; }

    /// <summary>Sample the heap after a full collection once a game minute.</summary>
    public bool SampleHeap { get; init; } = true;

    /// <summary>
    /// Called at the end of each game minute (before the heap sample, if any): seeds playing side by side
    /// in one process meet here, so that the process's heap can be sampled with all of them at rest.
    /// </summary>
    public Action? MinutePassed { get; init; }

    public SoakResult Run()
    {
        var result = new SoakResult { Seed = Seed };
        // The random part keeps two soaks of the same seed from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "zolbex-soak", Seed.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            Play(folder, result);
        }
        finally
        {
            // Caught here so that a folder that cannot be removed does not cost the caller the
            // result.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        return result;
    }

    private void Play(string folder, SoakResult result)
    {
        var log = new List<string>();
        var platformLog = new List<string>();
        var spellOn = false;
        var file = new FilePreferenceStore(folder, log.Add);
        GameHost? host = null;
        var store = new WatchedStore(file, () => host?.Frame ?? 0);

        // the soak plays as a returning player: the first-run lesson would stand the bot's runs still
        LessonState.MarkDone(store);
        var urls = new CountingUrls();
        host = ZolbexGame.Create(store, Seed, new PlatformServices
        {
            Audio = new RecordingAudio(),
            Urls = urls,
            Capture = new RecordingCapture(),
            Clipboard = new RecordingClipboard(),
            DataFolder = folder,
            Log = line =>
            {
                // a share cannot be kept while the folder refuses writes; that is all it may say
                if (!(spellOn && line.Contains("could not save the share", StringComparison.Ordinal)))
                {
                    platformLog.Add(line);
                }
            },
        });
        var bot = new ZolbexBot(host);
        bot.Attach();
        var monkey = new Monkey(host, bot, Seed * 7919);
        var guardian = new Guardian(host, Seed * 104729) { Share = GuardedShare };
        var totalFrames = (long)(Minutes * FramesPerMinute);
        var sceneCounts = new Dictionary<string, int>(StringComparer.Ordinal);
        string? scene = null;
        var bossUp = false;
        var wasRevived = false;

        try
        {
            host.LoadSceneNow(ZolbexGame.FirstScene);
            var spellFrom = ReadOnlySpell is { } spell ? (long)(spell.From * FramesPerMinute) : -1;
            var spellTo = ReadOnlySpell is { } spell2 ? (long)(spell2.To * FramesPerMinute) : -1;
            for (long f = 0; f < totalFrames; f++)
            {
                if (f == spellFrom)
                {
                    result.ReadOnlySpell = spellOn = SetImmutable(folder, true);
                }
                else if (spellOn && f >= spellTo && Refused(log))
                {
                    SetImmutable(folder, false);
                    spellOn = false;
                }

                if (spellOn)
                {
                    result.SpellFrames++;
                }

                monkey.Act();
                guardian.Act();
                host.Step();
                if (host.SceneName != scene)
                {
                    if (scene == SceneNames.zolbexh)
                    {
                        if (host.SceneName == SceneNames.title)
                        {
                            result.QuitsToTitle++;
                        }
                        else
                        {
                            result.Retries++;
                        }
                    }

                    scene = host.SceneName!;
                    sceneCounts[scene] = sceneCounts.GetValueOrDefault(scene) + 1;
                    if (scene == SceneNames.zolbexh)
                    {
                        guardian.NewRun();
                    }
                }

                result.Frames++;
                if (scene == SceneNames.zolbexh)
                {
                    result.PlayFrames++;
                    if (host.TimeScale == 0f)
                    {
                        result.PausedFrames++;
                    }
                }

                CheckFrame(host, result);
                if (scene == SceneNames.zolbexh)
                {
                    var revived = host.Find(ObjectNames.player)?.GetComponent<playermuve>()?.retry == true;
                    if (revived && !wasRevived)
                    {
                        result.Revives++;
                    }

                    wasRevived = revived;
                    result.LongestRun = Math.Max(result.LongestRun, (int)playermuve.score);
                    result.HighestArea = Math.Max(result.HighestArea, Back.Level);
                    if (Back.boss && !bossUp)
                    {
                        result.Bosses++;
                    }

                    bossUp = Back.boss;
                }

                if ((f + 1) % FramesPerMinute == 0)
                {
                    MinutePassed?.Invoke();
                    if (SampleHeap)
                    {
                        result.HeapByMinute.Add(HeapAfterFullCollection());
                    }
                }
            }
        }
        catch (Exception ex)
        {
            result.Exception = ex.GetType().Name + ": " + ex.Message + " at frame " + host.Frame.ToString(CultureInfo.InvariantCulture)
                + " in " + host.SceneName + "\n" + ex.StackTrace;
        }

        if (spellOn)
        {
            SetImmutable(folder, false);
        }

        // the program flushes on the way out too
        store.Flush();
        result.Scenes = sceneCounts;
        result.Runs = sceneCounts.GetValueOrDefault(SceneNames.zolbexh);
        result.ResultPanels = bot.RunsEnded;
        result.GuardedRuns = guardian.GuardedRuns;
        result.Presses = monkey.Presses;
        result.OutsidePresses = monkey.OutsidePresses;
        result.KeyTaps = monkey.Taps;
        result.FocusLosses = monkey.FocusLosses;
        result.Storms = monkey.Storms;
        result.Distractions = monkey.Distractions;
        result.Widgets = monkey.PressedWidgets.Count;
        result.WidgetNames = [.. monkey.PressedWidgets.Keys.Order(StringComparer.Ordinal)];
        result.StoreWrites = store.Writes;
        result.StoreFlushes = store.Flushes;
        result.UrlsOpened = urls.Count;
        result.SaveViolations.AddRange(store.Violations);
        result.SaveViolationCount = store.ViolationCount;
        result.StoreLog.AddRange(log);
        result.PlatformLog.AddRange(platformLog);
        result.Jsp = store.GetInt(SaveKeys.Jsp);
        result.Hiscore = store.GetInt(SaveKeys.hiscore);
        result.Kills = store.GetInt(SaveKeys.achievement1);
        result.Area = store.GetInt(SaveKeys.achievement4);
        CompareWithFile(folder, store, result);
    }

    private static void CheckFrame(GameHost host, SoakResult result)
    {
        var all = host.Objects.All;
        var live = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed)
            {
                continue;
            }

            live++;
            var p = o.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                result.Fault("object '" + o.Name + "' at " + p + " in frame " + host.Frame.ToString(CultureInfo.InvariantCulture));
            }

            var body = o.GetComponent<Body2D>();
            if (body != null && !(float.IsFinite(body.Velocity.X) && float.IsFinite(body.Velocity.Y)))
            {
                result.Fault("body of '" + o.Name + "' moving at " + body.Velocity + " in frame " + host.Frame.ToString(CultureInfo.InvariantCulture));
            }
        }

        if (live > result.MaxLiveObjects)
        {
            result.MaxLiveObjects = live;
        }

        if (host.SceneName == SceneNames.zolbexh && live > result.MaxPlayObjects)
        {
            result.MaxPlayObjects = live;
        }

        if (live > MaxLiveObjects)
        {
            result.Fault(live.ToString(CultureInfo.InvariantCulture) + " live objects in frame " + host.Frame.ToString(CultureInfo.InvariantCulture));
        }

        if (!float.IsFinite(playermuve.score) || playermuve.score < 0f)
        {
            result.Fault("distance " + playermuve.score.ToString(CultureInfo.InvariantCulture) + " in frame " + host.Frame.ToString(CultureInfo.InvariantCulture));
        }

        foreach (var p in (ReadOnlySpan<string>)[MixerParameters.MastPara, MixerParameters.BGMPara, MixerParameters.SEPara])
        {
            var g = host.Mixer.Gain(p);
            if (!(g >= 0f && g <= 1f))
            {
                result.Fault("mixer gain " + p + " = " + g.ToString(CultureInfo.InvariantCulture) + " in frame " + host.Frame.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>What the last flush handed over must be exactly what a fresh start reads back.</summary>
    private static void CompareWithFile(string folder, WatchedStore store, SoakResult result)
    {
        var log = new List<string>();
        var back = new FilePreferenceStore(folder, log.Add);
        result.StoreLog.AddRange(log);
        foreach (var (key, v) in store.Flushed)
        {
            if (!back.Values.TryGetValue(key, out var read) || !read.SameAs(v))
            {
                result.Lost.Add(key + ": flushed " + v + ", read back " + (back.Values.TryGetValue(key, out var r) ? r.ToString() : "nothing"));
            }
        }

        foreach (var key in back.Values.Keys)
        {
            if (!store.Flushed.ContainsKey(key))
            {
                result.Lost.Add(key + ": in the file but never flushed");
            }
        }

        // the thirty of the save; the desktop's own settings come and go with the player's choices
        result.KeysSaved = 0;
        foreach (var key in SaveKeys.All)
        {
            if (back.Values.ContainsKey(key))
            {
                result.KeysSaved++;
            }
        }
    }

    private static bool Refused(List<string> storeLog)
    {
        foreach (var line in storeLog)
        {
            if (line.Contains("could not save", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Returns whether the flag was really changed; a missing chattr and a non-zero exit code both
    /// give false. On a folder the flag stops entries from being created, renamed or removed.
    /// </summary>
    private static bool SetImmutable(string folder, bool on)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [on ? "+i" : "-i", folder])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    internal static long HeapAfterFullCollection()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they were holding. With one pass such leftovers would look like
        // growth.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>
    /// Drops the address and only counts the call, so links pressed during a soak open nothing.
    /// </summary>
    private sealed class CountingUrls : IUrlOpener
    {
        public int Count { get; private set; }

        public void Open(string url) => Count++;
    }
}
