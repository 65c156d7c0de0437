using Zolbex.Engine;
using System.Numerics;

namespace Zolbex.Engine.Tests.Core;

/// <summary>
/// The state hash covers what a behaviour declares and every body's velocity, and the divergence finder
/// names the first frame, object and field where two runs part: what a replay that goes wrong reports.
/// </summary>
public sealed class StateDiffTests
{
    private sealed class Counter : Behaviour
    {
        public int count;

        // changes every frame, but only the look: left out of the state on purpose
        public float glow;

        public Action<Counter>? Nudge { get; set; }

        public override void OnFrame()
        {
            count += Host.Random.Range(0, 3);
            glow += 0.1f;
            Nudge?.Invoke(this);
        }

        public override void WriteState(StateWriter state) => state.Add(nameof(count), count);
    }

    private static GameHost Run(Action<Counter>? nudge = null)
    {
        var host = Hosts.With(h =>
        {
            var o = h.CreateObject("counter");
            o.AddComponent<Body2D>().GravityScale = 0f;
            o.AddComponent<Counter>().Nudge = nudge;
        }, seed: 5);
        return host;
    }

    public static TheoryData<string, string, string> Nudges => new()
    {
        { "count", "counter #0 Counter", "count" },
        { "velocity", "counter #0 Body2D", "velocity" },
        { "extra object", "ghost #1 object", "name" },
        { "time scale", "host", "timeScale" },
    };

    [Theory]
    [MemberData(nameof(Nudges))]
    public void The_finder_names_the_frame_the_object_and_the_field_where_two_runs_part(string nudge, string owner, string field)
    {
        // the nudge happens in the frame that ends with frame 37 counted
        Action<Counter> act = nudge switch
        {
            "count" => c => c.count += c.Host.Frame == 36 ? 1 : 0,
            "velocity" => c => c.GetComponent<Body2D>()!.Velocity = c.Host.Frame == 36 ? new Vector2(0f, 1f) : c.GetComponent<Body2D>()!.Velocity,
            "extra object" => c => _ = c.Host.Frame == 36 ? c.Host.CreateObject("ghost") : null,
            _ => c => c.Host.TimeScale = c.Host.Frame == 36 ? 0.5f : c.Host.TimeScale,
        };

        var found = Divergence.Find(Run(), Run(act), frames: 100);

        Assert.NotNull(found);
        Assert.Equal((37L, owner, field), (found.Frame, found.Owner, found.Field));
        Assert.NotEqual(found.Left, found.Right);
    }

    [Fact]
    public void Runs_that_differ_only_in_what_is_left_out_of_the_state_do_not_part()
    {
        Assert.Null(Divergence.Find(Run(), Run(), frames: 100));
        Assert.Null(Divergence.Find(Run(), Run(c => c.glow += 5f), frames: 100));
    }

    [Fact]
    public void The_hash_takes_no_memory_frame_after_frame()
    {
        var host = Run();
        host.Step(10);
        _ = host.StateHash();
        // the runtime's type-check table is grown before counting, as the window grows it before play
        RuntimeWarmup.Complete();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            host.Step();
            _ = host.StateHash();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Witness : Behaviour
    {
        public List<GameHost?> Seen { get; } = [];

        public Action? Inside { get; set; }

        public override void OnFrame()
        {
            Seen.Add(GameHost.Current);
            Inside?.Invoke();
            Seen.Add(GameHost.Current);
        }
    }

    [Fact]
    public void The_current_host_is_the_one_whose_frame_runs_even_inside_another_hosts_frame()
    {
        Witness? innerWitness = null;
        var inner = Hosts.With(h => innerWitness = h.CreateObject("inner").AddComponent<Witness>());
        Witness? outerWitness = null;
        var outer = Hosts.With(h => outerWitness = h.CreateObject("outer").AddComponent<Witness>());
        outerWitness!.Inside = () => inner.Step();

        outer.Step();

        Assert.Equal(new GameHost?[] { outer, outer }, outerWitness.Seen);
        Assert.Equal(new GameHost?[] { inner, inner }, innerWitness!.Seen);
        // outside any frame, the host stepped last on this thread
        Assert.Same(outer, GameHost.Current);
        inner.Step();
        Assert.Same(inner, GameHost.Current);

        // another thread has its own
        GameHost? there = null;
        var t = new Thread(() =>
        {
            var own = Hosts.With(_ => { });
            there = GameHost.Current == own ? own : null;
        });
        t.Start();
        t.Join();
        Assert.NotNull(there);
        Assert.Same(inner, GameHost.Current);
    }
}
