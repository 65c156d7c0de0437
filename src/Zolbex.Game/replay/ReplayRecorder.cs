using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Replays;

/// <summary>
/// Records every run a host plays. A run begins as the play scene starts to load: the host's start
/// (<see cref="GameHost.CaptureStart"/>), the class-wide values and the whole saved store are taken
/// then, which is all the scene builds from. Its input is kept as it is written, change by change, each
/// with the frame it came before. A revive goes on in the same scene, so it stays in the same run; the
/// run ends when the scene goes (a retry, the title) or when <see cref="Close"/> is called (the program
/// quits), and <see cref="RunRecorded"/> hears of it.
/// </summary>
public sealed class ReplayRecorder : IInputJournal
{
    private readonly GameHost host;
    private readonly Func<DateTimeOffset> clock;
    private readonly List<ReplayEvent> events = new(4096);
    private readonly RunTally tally = new();
    private HostStart? start;
    private List<KeyValuePair<string, PreferenceValue>> store = [];
    private List<CarriedValue> runWide = [];
    private DateTimeOffset began;
    private bool attached;

    public ReplayRecorder(GameHost host, Func<DateTimeOffset>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>Runs are marked as the bot's.</summary>
    public bool ByBot { get; set; }

    /// <summary>Each run once it has ended.</summary>
    public event Action<Replay>? RunRecorded;

    public bool Recording => start != null;

    /// <summary>Frames of the run under way so far.</summary>
    public int Frames => start == null ? 0 : (int)(host.Frame - start.Frame);

    public void Attach()
    {
        if (attached)
        {
            return;
        }

        if (host.Input.Journal != null)
        {
            throw new InvalidOperationException("the host's input is journalled already");
        }

        attached = true;
        host.Input.Journal = this;
        host.SceneLoading += OnSceneLoading;
        host.FrameEnded += OnFrameEnded;
    }

    /// <summary>Stops recording; a run under way is dropped, not reported (see <see cref="Close"/>).</summary>
    public void Detach()
    {
        if (!attached)
        {
            return;
        }

        attached = false;
        host.Input.Journal = null;
        host.SceneLoading -= OnSceneLoading;
        host.FrameEnded -= OnFrameEnded;
        start = null;
    }

    /// <summary>Ends the run under way here (the program is closing) and reports it; null when none was.</summary>
    public Replay? Close() => Finish();

    private void OnSceneLoading(GameHost h, string scene)
    {
        Finish();
        if (scene == SceneNames.zolbexh)
        {
            Begin();
        }
    }

    private void OnFrameEnded(GameHost h)
    {
        if (start == null)
        {
            return;
        }

        tally.Count(h);
        if (Frames >= ReplayFile.MaxFrames)
        {
            // longer than a replay may be: what came so far is kept, the rest of the run is not recorded
            Finish();
        }
    }

    private void Begin()
    {
        start = host.CaptureStart();
        // to the millisecond, as the file keeps it
        began = DateTimeOffset.FromUnixTimeMilliseconds(clock().ToUnixTimeMilliseconds());
        store = StoreOf(host.Prefs);
        runWide = [];
        RunWideState.Of(host).Carry(runWide);
        events.Clear();
        tally.Reset();
    }

    private Replay? Finish()
    {
        if (start == null)
        {
            return null;
        }

        tally.Count(host);
        var replay = SoFar()!;
        start = null;
        events.Clear();
        RunRecorded?.Invoke(replay);
        return replay;
    }

    /// <summary>The run under way as it stands, its frames so far (the result panel shows it); null when none is.</summary>
    public Replay? SoFar()
    {
        if (start == null)
        {
            return null;
        }

        var frames = Frames;

        // what came after the last frame (the input of a frame that has not run) is no part of it yet
        var kept = new List<ReplayEvent>(events.Count);
        foreach (var e in events)
        {
            if (e.Frame < frames)
            {
                kept.Add(e);
            }
        }

        return new Replay
        {
            GameVersion = BuildVersion.Text,
            ByBot = ByBot,
            Recorded = began,
            Seed = host.Seed,
            Start = start,
            Store = store,
            RunWide = runWide,
            Frames = frames,
            Result = tally.Result,
            Events = kept,
        };
    }

    /// <summary>The whole store where it can list itself, else every key the game knows of.</summary>
    internal static List<KeyValuePair<string, PreferenceValue>> StoreOf(IPreferenceStore prefs)
    {
        var list = new List<KeyValuePair<string, PreferenceValue>>();
        if (prefs.Entries is { } all)
        {
            list.AddRange(all);
        }
        else
        {
            foreach (var key in (string[])[.. SaveKeys.All, .. DesktopKeys.All])
            {
                if (prefs.HasKey(key))
                {
                    list.Add(new(key, Array.IndexOf(SaveKeys.Floats, key) >= 0
                        ? PreferenceValue.Of(prefs.GetFloat(key))
                        : PreferenceValue.Of(prefs.GetInt(key))));
                }
            }
        }

        // the same store always makes the same file
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private int Now => (int)(host.Frame - start!.Frame);

    void IInputJournal.KeyChanged(Key key, bool down)
    {
        if (start != null)
        {
            events.Add(ReplayEvent.OfKey(Now, key, down));
        }
    }

    void IInputJournal.PointerMoved(Vector2 position)
    {
        if (start != null)
        {
            events.Add(ReplayEvent.OfMove(Now, position));
        }
    }

    void IInputJournal.PointerChanged(bool down)
    {
        if (start != null)
        {
            events.Add(ReplayEvent.OfPointer(Now, down));
        }
    }

    void IInputJournal.FocusChanged(bool focused)
    {
        if (start != null)
        {
            events.Add(ReplayEvent.OfFocus(Now, focused));
        }
    }

    void IInputJournal.Command(int command)
    {
        if (start != null)
        {
            events.Add(ReplayEvent.OfCommand(Now, command));
        }
    }
}
