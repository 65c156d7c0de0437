using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Bot;

/// <summary>
/// Every host is a game of its own: two bot runs stepped in turn, or on two threads at once, go frame
/// for frame as each goes alone, class-wide values and all.
/// </summary>
public class SeparateGamesTests
{
    // three minutes: waves, hurts, a boss's arrival and the values that go with it
    private const int Frames = 3 * 60 * 60;
    private const int SeedA = 1;
    private const int SeedB = 2;

    private static readonly Lazy<ulong[]> LoneA = new(() => Lone(SeedA));
    private static readonly Lazy<ulong[]> LoneB = new(() => Lone(SeedB));

    private static ulong[] Lone(int seed)
    {
        var host = BotRun.Start(seed).Host;
        var hashes = new ulong[Frames];
        for (var f = 0; f < Frames; f++)
        {
            host.Step();
            hashes[f] = host.StateHash();
        }

        return hashes;
    }

    [Fact]
    public void Two_runs_stepped_in_turn_play_as_each_plays_alone()
    {
        var a = BotRun.Start(SeedA).Host;
        var b = BotRun.Start(SeedB).Host;
        for (var f = 0; f < Frames; f++)
        {
            a.Step();
            b.Step();
            Same(SeedA, LoneA.Value, a, f);
            Same(SeedB, LoneB.Value, b, f);
        }

        // and they were different games all along
        Assert.NotEqual(RunWideState.Of(a).score, RunWideState.Of(b).score);
    }

    [Fact]
    public void Two_runs_on_two_threads_at_once_play_as_each_plays_alone()
    {
        var expected = new[] { LoneA.Value, LoneB.Value };
        var seeds = new[] { SeedA, SeedB };
        var got = new ulong[2][];
        var errors = new Exception?[2];
        // the threads meet every few frames, so their frames overlap all the way (meeting at every
        // frame cost most of the test's time in waiting on a busy machine, and overlapped no more)
        using var together = new Barrier(2);
        var threads = new Thread[2];
        for (var i = 0; i < 2; i++)
        {
            var k = i;
            threads[k] = new Thread(() =>
            {
                try
                {
                    var host = BotRun.Start(seeds[k]).Host;
                    got[k] = new ulong[Frames];
                    for (var f = 0; f < Frames; f++)
                    {
                        if (f % 10 == 0)
                        {
                            together.SignalAndWait();
                        }

                        host.Step();
                        got[k][f] = host.StateHash();
                    }
                }
                catch (Exception ex)
                {
                    errors[k] = ex;
                    together.RemoveParticipant();
                }
            });
            threads[k].Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        Assert.All(errors, Assert.Null);
        for (var k = 0; k < 2; k++)
        {
            var first = Enumerable.Range(0, Frames).FirstOrDefault(f => got[k][f] != expected[k][f], -1);
            Assert.True(first < 0, $"seed {seeds[k]} on its thread left its lone run at frame {first + 1}");
        }
    }

    /// <summary>A frame's hash against the lone run's; on a difference, the divergence finder names the first value that parts.</summary>
    private static void Same(int seed, ulong[] lone, GameHost host, int f)
    {
        if (host.StateHash() == lone[f])
        {
            return;
        }

        var alone = BotRun.Start(seed).Host;
        alone.Step(f + 1);
        var diff = StateSnapshot.Of(host).FirstDifference(StateSnapshot.Of(alone));
        Assert.Fail($"seed {seed} stepped in turn left its lone run: {diff}");
    }

    public static TheoryData<string, string, string> Nudges => new()
    {
        // a field nothing reads until the distance reaches it, so the first difference is the nudge itself
        { "the bonus mark", "playermuve", nameof(playermuve.bonas_M) },
        { "a run-wide value", "game", "Enemy1.BossMuteki" },
        // the body's new speed moves the hero in that frame's physics, before anything else notices
        { "the hero's body", "object", "position" },
    };

    [Theory]
    [MemberData(nameof(Nudges))]
    public void A_run_nudged_once_is_named_where_it_parts_from_its_twin(string nudge, string owner, string field)
    {
        const int At = 600;
        var twin = BotRun.Start(SeedA).Host;
        var nudged = BotRun.Start(SeedA).Host;
        nudged.FrameStarting += h =>
        {
            if (h.Frame != At)
            {
                return;
            }

            var hero = h.Find(ObjectNames.player)!.GetComponent<playermuve>()!;
            switch (nudge)
            {
                case "the bonus mark":
                    hero.bonas_M++;
                    break;
                case "a run-wide value":
                    Enemy1.BossMuteki = 5;
                    break;
                default:
                    hero.rb.Velocity += new System.Numerics.Vector2(0f, 0.001f);
                    break;
            }
        };

        var found = Divergence.Find(twin, nudged, frames: At + 10);

        Assert.NotNull(found);
        Assert.Equal(At + 1, found.Frame);
        Assert.EndsWith(owner, found.Owner);
        Assert.Equal(field, found.Field);
    }
}
