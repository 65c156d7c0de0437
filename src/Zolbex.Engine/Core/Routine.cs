using System.Collections;

namespace Zolbex.Engine;

public enum RoutineState
{
    NotStarted,
    Waiting,
    Finished,
    Stopped,
}

/// <summary>
/// A routine the frame loop runs: an iterator that yields <see cref="Routine.EndOfFrame"/> (resume after
/// this frame's frame steps) or null (resume at the end of the next frame).
/// </summary>
public sealed class Routine
{
    /// <summary>Yield this to wait until the end of the current frame.</summary>
    public static readonly object EndOfFrame = new();

    private readonly IEnumerator body;

    internal Routine(IEnumerator body) => this.body = body;

    public RoutineState State { get; private set; } = RoutineState.NotStarted;

    internal long ResumeFrame { get; set; }

    internal bool WaitsForEndOfThisFrame { get; set; }

    /// <summary>Runs the body up to its next wait; false when it has finished.</summary>
    internal bool Advance()
    {
        if (State is RoutineState.Finished or RoutineState.Stopped)
        {
            return false;
        }

        if (!body.MoveNext())
        {
            if (State != RoutineState.Stopped)
            {
                State = RoutineState.Finished;
            }

            return false;
        }

        if (State == RoutineState.Stopped)
        {
            // the body stopped its own routine before yielding
            return false;
        }

        State = RoutineState.Waiting;
        WaitsForEndOfThisFrame = ReferenceEquals(body.Current, EndOfFrame);
        return true;
    }

    internal void Stop() => State = RoutineState.Stopped;
}
