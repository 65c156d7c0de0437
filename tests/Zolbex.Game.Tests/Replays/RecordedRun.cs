using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Replays;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Replays;

/// <summary>A seeded bot session with a recorder on it, and the state hash at the end of every frame of each run.</summary>
internal sealed class RecordedRun
{
    private readonly List<ulong> current = [];

    private RecordedRun(GameHost host, ZolbexBot bot, ReplayRecorder recorder)
    {
        Host = host;
        Bot = bot;
        Recorder = recorder;
    }

    public GameHost Host { get; }

    public ZolbexBot Bot { get; }

    public ReplayRecorder Recorder { get; }

    /// <summary>Each run ended so far, with the hash at the end of each of its frames.</summary>
    public List<(Replay Replay, ulong[] Hashes)> Runs { get; } = [];

    /// <param name="jsp">The balance the store starts with: enough of it pays for revives.</param>
    /// <param name="prepare">Anything else the store holds before the run (a lesson due, say).</param>
    public static RecordedRun Start(int seed, ResultChoice choice, int jsp = 0, Action<IPreferenceStore>? prepare = null)
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt(SaveKeys.Jsp, jsp);
        prepare?.Invoke(prefs);
        var host = ZolbexGame.CreateHeadless(prefs, seed);
        var recorder = new ReplayRecorder(host) { ByBot = true };
        var bot = new ZolbexBot(host) { OnResult = choice };
        var run = new RecordedRun(host, bot, recorder);
        recorder.RunRecorded += r =>
        {
            run.Runs.Add((r, [.. run.current]));
            run.current.Clear();
        };
        recorder.Attach();
        host.FrameEnded += h =>
        {
            if (recorder.Recording)
            {
                run.current.Add(h.StateHash());
            }
        };
        bot.Attach();
        host.LoadSceneNow(SceneNames.zolbexh);
        return run;
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="most"/> frames.</summary>
    public RecordedRun StepUntil(Func<RecordedRun, bool> done, int most)
    {
        for (var i = 0; i < most && !done(this); i++)
        {
            Host.Step();
        }

        return this;
    }

    /// <summary>The hashes at the end of each frame of the replayed run, played to its end.</summary>
    public static ulong[] Replayed(Replay replay, out ReplayPlayer player)
    {
        player = ReplayPlayer.Start(replay);
        var hashes = new List<ulong>();
        player.Host.FrameEnded += h => hashes.Add(h.StateHash());
        player.PlayToEnd();
        return [.. hashes];
    }

    /// <summary>The replay with some of its parts changed, as another writer might have made it.</summary>
    public static Replay Copy(Replay r, string? gameVersion = null, RunResult? result = null, DateTimeOffset? recorded = null, IReadOnlyList<KeyValuePair<string, PreferenceValue>>? store = null, int? equip = null, IReadOnlyList<CarriedValue>? runWide = null, int? frames = null)
    {
        var s = store ?? r.Store;
        if (equip is { } power)
        {
            s = [.. s, new("HPSoubi", PreferenceValue.Of(power))];
        }

        return new Replay
        {
            GameVersion = gameVersion ?? r.GameVersion,
            ByBot = r.ByBot,
            Recorded = recorded ?? r.Recorded,
            Seed = r.Seed,
            Start = r.Start,
            Store = s,
            RunWide = runWide ?? r.RunWide,
            Frames = frames ?? r.Frames,
            Result = result ?? r.Result,
            Events = r.Events,
        };
    }
}
