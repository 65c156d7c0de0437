using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Replays;

/// <summary>
/// Everything about replays for the player's game in the window: it records every run the host plays,
/// keeps the player's runs on the shelf (the bot's stay off it, as its runs leave the progress alone),
/// writes each run to the <c>--record</c> file too, and opens a run to watch. The scenes reach it
/// through <see cref="Of"/>; a host without one (tests, the bot, the demo) records nothing.
/// </summary>
public sealed class ReplayDesk
{
    private readonly Action<string> log;

    public ReplayDesk(GameHost host, ReplayShelf? shelf, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(log);
        Host = host;
        Shelf = shelf;
        this.log = log;
        Recorder = new ReplayRecorder(host);
        Recorder.RunRecorded += OnRunRecorded;
    }

    public GameHost Host { get; }

    public ReplayShelf? Shelf { get; }

    public ReplayRecorder Recorder { get; }

    /// <summary>Where each run is written as well (<c>--record</c>); null for none.</summary>
    public string? RecordFile { get; init; }

    /// <summary>The host's runs are the bot's: written to <see cref="RecordFile"/> only.</summary>
    public bool ByBot
    {
        get => Recorder.ByBot;
        init => Recorder.ByBot = value;
    }

    /// <summary>The last run that ended, and where the shelf keeps it (null when it does not).</summary>
    public Replay? LastRun { get; private set; }

    public ShelfEntry? LastKept { get; private set; }

    /// <summary>The replay being watched, while one is; the window shows its controls instead of the game.</summary>
    public ReplayViewer? Viewer { get; private set; }

    /// <summary>Opens a kept run to watch; false (and one line) when its file no longer reads.</summary>
    public bool Watch(ShelfEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return Shelf?.Load(entry) is { } replay && Watch(replay);
    }

    /// <summary>Watches the run under way as far as it has come: the result panel's run just ended.</summary>
    public bool WatchRunSoFar() => Recorder.SoFar() is { Frames: > 1 } replay && Watch(replay);

    /// <summary>Watches a run; the game waits as it is until the way back is taken.</summary>
    public bool Watch(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (Viewer != null)
        {
            return false;
        }

        ReplayViewer viewer;
        try
        {
            viewer = ReplayViewer.Open(replay, Host.Prefs);
        }
        catch (InvalidDataException ex)
        {
            // a replay that reads but cannot be started (a writer not ours) is not watched, and costs nothing else
            log($"replays: the run of {replay.Recorded:u} cannot be played ({ex.Message.ReplaceLineEndings(" ")}).");
            return false;
        }

        viewer.Closed += () => StopWatching(viewer);
        Viewer = viewer;
        return true;
    }

    private void StopWatching(ReplayViewer viewer)
    {
        if (Viewer != viewer)
        {
            return;
        }

        Viewer = null;

        // the press that closed the replay must not act on the screen it comes back to
        Host.Input.SwallowAll();
    }

    /// <summary>The desk of the host's game, or null when it has none.</summary>
    public static ReplayDesk? Of(GameHost host) => RunWideState.Of(host).Replays;

    /// <summary>Where the best kept run's hero was at each distance, once worked out; null before, or with no run kept.</summary>
    public GhostTrack? Ghost => ghost;

    /// <summary>Done once the ghost of the best run now kept has been worked out (in the background).</summary>
    public Task GhostReady { get; private set; } = Task.CompletedTask;

    /// <summary>Puts the desk on its host and starts recording: before the first scene loads.</summary>
    public ReplayDesk Attach()
    {
        RunWideState.Of(Host).Replays = this;
        Recorder.Attach();
        Host.Overlays.Add(new GhostOverlay(this));
        FollowBest();
        return this;
    }

    private volatile GhostTrack? ghost;
    private volatile ShelfEntry? ghostOf;

    /// <summary>
    /// Works the ghost out again when the best run has changed: the run is played through in a game of
    /// its own on a worker thread, so the window never waits for it.
    /// </summary>
    private void FollowBest()
    {
        if (closing || ByBot || Shelf?.Best is not { } best || best == ghostOf)
        {
            return;
        }

        ghostOf = best;
        var replay = Shelf.Load(best);
        if (replay == null)
        {
            return;
        }

        GhostReady = Task.Run(() =>
        {
            try
            {
                var track = GhostTrack.Of(replay);
                if (ghostOf == best)
                {
                    ghost = track;
                }
            }
            catch (Exception ex) when (ex is InvalidOperationException or InvalidDataException or ArgumentException)
            {
                // a run that no longer plays here shows no ghost, and costs the game nothing else
                log($"replays: the best run's ghost could not be worked out ({ex.Message.ReplaceLineEndings(" ")}).");
            }
        });
    }

    /// <summary>Keeps a run recorded elsewhere as if it had been played here (on the shelf, for the ghost too).</summary>
    public ShelfEntry? Keep(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var kept = Shelf?.Keep(replay);
        FollowBest();
        return kept;
    }

    /// <summary>The program is closing: the run under way ends here and is kept like any other.</summary>
    public void Close()
    {
        closing = true;
        Recorder.Close();
    }

    private bool closing;

    private void OnRunRecorded(Replay replay)
    {
        LastRun = replay;
        LastKept = ByBot || Shelf == null ? null : Shelf.Keep(replay);
        FollowBest();
        if (RecordFile != null)
        {
            try
            {
                AtomicFile.Replace(RecordFile, ReplayFile.Write(replay));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log($"zolbex: could not write the replay to {RecordFile} ({ex.Message.ReplaceLineEndings(" ")}).");
            }
        }
    }
}
