using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Replays;

/// <summary>
/// Plays a recorded run again in a host of its own: a copy of the store the run started from (the
/// player's progress is never touched), the class-wide values and the host's start put back, the play
/// scene loaded, and the input fed to the host at the start of each frame as it was written then. The
/// host is silent and records its links and captures instead of making them, unless given others.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly RunTally tally = new();
    private int next;
    private bool pointerDown;

    private ReplayPlayer(Replay replay, GameHost host)
    {
        Replay = replay;
        Host = host;

        // the raw pointer button starts as the recorded host had it
        pointerDown = replay.Start.Input.RawPointer;
    }

    public Replay Replay { get; }

    public GameHost Host { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame => (int)(Host.Frame - Replay.Start.Frame);

    /// <summary>The run's last frame has been played (or its scene has gone).</summary>
    public bool Finished => Frame >= Replay.Frames || Left;

    /// <summary>The play scene has gone: the run ended by a way out of it.</summary>
    public bool Left { get; private set; }

    /// <summary>What the run has reached so far, counted as the recorder counts it.</summary>
    public RunResult Result => tally.Result;

    /// <param name="platform">The services the host sees; silent recording ones when null.</param>
    public static ReplayPlayer Start(Replay replay, PlatformServices? platform = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var host = ZolbexGame.Create(replay.CopyOfStore(), replay.Seed, platform);

        // a run ends by leaving its scene: the replay stops there, on an empty screen, as the shutters left it
        host.RegisterScene(SceneNames.title, static _ => { });
        host.RegisterScene(SceneNames.Muve, static _ => { });
        RunWideState.Of(host).TakeCarried(replay.RunWide);
        host.RestoreStart(replay.Start);
        var player = new ReplayPlayer(replay, host);
        host.FrameStarting += player.Feed;
        host.FrameEnded += player.tally.Count;
        host.SceneLoading += player.OnSceneLoading;
        host.LoadSceneNow(SceneNames.zolbexh);
        return player;
    }

    /// <summary>Plays up to <paramref name="frames"/> frames, never past the run's end.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Finished; i++)
        {
            Host.Step();
        }
    }

    /// <summary>Plays the run to its end and gives what it reached.</summary>
    public RunResult PlayToEnd()
    {
        while (!Finished)
        {
            Host.Step();
        }

        return Result;
    }

    private void OnSceneLoading(GameHost host, string scene)
    {
        if (host.SceneName == SceneNames.zolbexh)
        {
            tally.Count(host);
            Left = true;
        }
    }

    private void Feed(GameHost host)
    {
        var frame = Frame;
        var events = Replay.Events;
        var input = host.Input;
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            switch (e.Kind)
            {
                case ReplayEventKind.KeyDown:
                case ReplayEventKind.KeyUp:
                    input.SetKey((Key)e.Value, e.Kind == ReplayEventKind.KeyDown);
                    break;
                case ReplayEventKind.PointerMove:
                    input.SetPointer(e.Position, pointerDown);
                    break;
                case ReplayEventKind.PointerDown:
                case ReplayEventKind.PointerUp:
                    pointerDown = e.Kind == ReplayEventKind.PointerDown;
                    input.SetPointer(input.PointerPosition, pointerDown);
                    break;
                case ReplayEventKind.FocusGained:
                case ReplayEventKind.FocusLost:
                    input.WindowFocused = e.Kind == ReplayEventKind.FocusGained;
                    break;
                case ReplayEventKind.Command:
                    RunCommands.Perform(host, e.Value);
                    break;
            }
        }
    }
}
