namespace Zolbex.Engine;

/// <summary>
/// Every value of a host's state at one frame, named: what <see cref="GameHost.StateHash"/> digests,
/// kept line by line so that two states can be compared and the first value where they part named.
/// </summary>
public sealed class StateSnapshot
{
    private readonly List<StateEntry> entries;

    private StateSnapshot(long frame, List<StateEntry> entries)
    {
        Frame = frame;
        this.entries = entries;
    }

    public long Frame { get; }

    public IReadOnlyList<StateEntry> Entries => entries;

    public static StateSnapshot Of(GameHost host)
    {
        var entries = new List<StateEntry>(1024);
        host.WriteState(StateWriter.ForSnapshot(entries));
        return new StateSnapshot(host.Frame, entries);
    }

    /// <summary>The first value that differs from the other state's, in the order the state is written; null when none does.</summary>
    public StateDifference? FirstDifference(StateSnapshot other)
    {
        var n = Math.Min(entries.Count, other.entries.Count);
        for (var i = 0; i < n; i++)
        {
            var a = entries[i];
            var b = other.entries[i];
            if (a != b)
            {
                // the same value with another content, or (once one run made an object the other did not) another value
                return a.Owner == b.Owner && a.Field == b.Field
                    ? new StateDifference(Frame, a.Owner, a.Field, a.Value, b.Value)
                    : new StateDifference(Frame, a.Owner, a.Field, a.Value, $"{b.Owner} {b.Field} = {b.Value}");
            }
        }

        if (entries.Count != other.entries.Count)
        {
            var longer = entries.Count > n ? entries[n] : other.entries[n];
            var mine = entries.Count > n ? longer.Value : "(absent)";
            var theirs = entries.Count > n ? "(absent)" : longer.Value;
            return new StateDifference(Frame, longer.Owner, longer.Field, mine, theirs);
        }

        return null;
    }
}

/// <summary>Where two states part: the frame, whose value it is, the field, and the value in each.</summary>
public sealed record StateDifference(long Frame, string Owner, string Field, string Left, string Right)
{
    public override string ToString() => $"frame {Frame}: {Owner} {Field}: {Left} against {Right}";
}

/// <summary>Compares two runs frame by frame and names the first frame, object and field where they part.</summary>
public static class Divergence
{
    /// <summary>
    /// Steps both hosts one frame at a time (each with whatever drives it, a bot or a replay, on
    /// <see cref="GameHost.FrameStarting"/>) for up to <paramref name="frames"/> frames, comparing their
    /// state before the first and after every frame; the first difference, or null when they agree throughout.
    /// </summary>
    public static StateDifference? Find(GameHost left, GameHost right, int frames)
    {
        for (var f = 0; ; f++)
        {
            if (left.StateHash() != right.StateHash())
            {
                return StateSnapshot.Of(left).FirstDifference(StateSnapshot.Of(right))
                    ?? new StateDifference(left.Frame, "host", "hash", left.StateHash().ToString("X16"), right.StateHash().ToString("X16"));
            }

            if (f == frames)
            {
                return null;
            }

            left.Step();
            right.Step();
        }
    }
}
