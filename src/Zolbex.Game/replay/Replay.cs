using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Replays;

public enum ReplayEventKind : byte
{
    KeyDown = 1,
    KeyUp = 2,
    PointerMove = 3,
    PointerDown = 4,
    PointerUp = 5,
    FocusGained = 6,
    FocusLost = 7,
    Command = 8,
}

/// <summary>One change of the input, in the frame of the run it came before (0 is the run's first frame).</summary>
public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, int Value, Vector2 Position)
{
    public static ReplayEvent OfKey(int frame, Key key, bool down) =>
        new(frame, down ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, (int)key, default);

    public static ReplayEvent OfPointer(int frame, bool down) =>
        new(frame, down ? ReplayEventKind.PointerDown : ReplayEventKind.PointerUp, 0, default);

    public static ReplayEvent OfMove(int frame, Vector2 position) => new(frame, ReplayEventKind.PointerMove, 0, position);

    public static ReplayEvent OfFocus(int frame, bool focused) =>
        new(frame, focused ? ReplayEventKind.FocusGained : ReplayEventKind.FocusLost, 0, default);

    public static ReplayEvent OfCommand(int frame, int command) => new(frame, ReplayEventKind.Command, command, default);
}

/// <summary>What a run reached: the figures the ranking shows and a verification must meet again.</summary>
public readonly record struct RunResult(float Distance, int Currency, int Bosses);

/// <summary>
/// One run, whole: where it started from (the build, the host's random sources and input, the class-wide
/// values, the saved store) and every change of the input frame by frame, to the frame it ended. A host
/// made from the start and fed the input plays the run again exactly (<see cref="ReplayPlayer"/>).
/// </summary>
public sealed class Replay
{
    public required string GameVersion { get; init; }

    /// <summary>The bot played it.</summary>
    public bool ByBot { get; init; }

    /// <summary>When the run started, to the millisecond, in UTC.</summary>
    public required DateTimeOffset Recorded { get; init; }

    /// <summary>The host's seed: for whoever reads the file; the random state in <see cref="Start"/> is what plays.</summary>
    public int Seed { get; init; }

    public required HostStart Start { get; init; }

    /// <summary>Every key of the saved store as the run found it.</summary>
    public required IReadOnlyList<KeyValuePair<string, PreferenceValue>> Store { get; init; }

    public required IReadOnlyList<CarriedValue> RunWide { get; init; }

    /// <summary>Frames the run lasted in its scene.</summary>
    public required int Frames { get; init; }

    public required RunResult Result { get; init; }

    /// <summary>The input's changes in the order they were written, frames never going back.</summary>
    public required IReadOnlyList<ReplayEvent> Events { get; init; }

    /// <summary>A store holding what the run started from: a copy, so the replay never touches the player's own.</summary>
    public InMemoryPreferenceStore CopyOfStore()
    {
        var store = new InMemoryPreferenceStore();
        foreach (var (key, value) in Store)
        {
            if (value.Kind == PreferenceKind.Int)
            {
                store.SetInt(key, value.Int);
            }
            else
            {
                store.SetFloat(key, value.Float);
            }
        }

        return store;
    }
}
