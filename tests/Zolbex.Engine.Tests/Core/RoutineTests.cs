/*
 * Fixes when routines resume relative to the frame steps of behaviours, and that a stopped one
 * stays stopped. Probes and iterators write to a shared log, and the tests compare its order or
 * length after stepping the host. A routine runs up to its first yield inside StartRoutine, which
 * is why its first entry falls between two probes' frame entries.
 */
using System.Collections;

namespace Zolbex.Engine.Tests.Core;

public sealed class RoutineTests
{
    private static IEnumerator Steps(List<string> log, GameHost host)
    {
        log.Add("routine start " + host.Frame);
        yield return Routine.EndOfFrame;
        log.Add("routine end of frame " + host.Frame);
        // A second end-of-frame wait, begun at the end of frame 0, must last until the end of
        // frame 1 and not resume at once.
        yield return Routine.EndOfFrame;
        log.Add("routine end of frame " + host.Frame);
        yield return null;
        log.Add("routine a frame later " + host.Frame);
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_every_frame_step_of_the_same_frame()
    {
        var log = new List<string>();
        Routine? routine = null;
        var host = Hosts.With(h =>
        {
            var starter = Probe.On(h.CreateObject("starter"), log);
            starter.EachFrame = p =>
            {
                // Frames already counts the current step when the hook runs, so 1 means the first
                // step, host frame 0.
                if (p.Frames == 1)
                {
                    routine = p.Host.StartRoutine(Steps(log, p.Host));
                }
            };
            Probe.On(h.CreateObject("later"), log);
        });
        log.Clear();

        host.Step(4);

        Assert.Equal(
            [
                "starter:frame", "routine start 0", "later:frame", "routine end of frame 0",
                "starter:frame", "later:frame", "routine end of frame 1",
                "starter:frame", "later:frame", "routine a frame later 2",
                "starter:frame", "later:frame",
            ],
            log);
        Assert.Equal(RoutineState.Finished, routine!.State);
    }

    private static IEnumerator Countdown(List<int> log, Func<Routine?> self, GameHost host, bool stopSelf)
    {
        for (var i = 0; i < 10; i++)
        {
            log.Add(i);
            if (stopSelf && i == 2)
            {
                // Stops the routine from inside its own body. The handle is fetched only now,
                // because the caller's variable is still null while StartRoutine runs the first
                // pass.
                host.StopRoutine(self()!);
            }

            yield return null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stopped_routine_never_runs_again(bool stopsItself)
    {
        var log = new List<int>();
        var host = Hosts.With(_ => { });
        Routine? routine = null;
        routine = host.StartRoutine(Countdown(log, () => routine, host, stopsItself));
        host.Step(4);
        if (!stopsItself)
        {
            Assert.Equal(RoutineState.Waiting, routine.State);
            host.StopRoutine(routine);
        }

        var seen = log.Count;
        host.Step(20);

        Assert.Equal(RoutineState.Stopped, routine.State);
        Assert.Equal(seen, log.Count);
        Assert.Equal(Enumerable.Range(0, seen), log);
        // The loop would log ten entries if left alone, so fewer proves it was cut short. The
        // self-stopping case ends with 0, 1 and 2.
        Assert.True(seen < 10);
    }
}
