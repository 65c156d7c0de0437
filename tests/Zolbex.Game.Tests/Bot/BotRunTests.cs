using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Bot;

/// <summary>The bot playing the real game, headless, for minutes of game time.</summary>
public class BotRunTests
{
    private const int TenMinutes = 10 * 60 * 60;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_seeded_bot_run_lasts_minutes_and_fights_its_way_through_the_areas(int seed)
    {
        var run = BotRun.Start(seed);

        run.Host.Step(TenMinutes);

        var bot = run.Bot;
        Assert.True(bot.LongestRunFrames >= 3 * 60 * 60, $"the longest run lasted {bot.LongestRunFrames / 60} s");
        Assert.True(bot.BossHits >= 3, $"{bot.BossHits} boss hits");
        Assert.True(bot.HighestLevel >= 2, $"the highest area index was {bot.HighestLevel}");
        Assert.True(bot.Releases > 50 && bot.Dives > 5, $"{bot.Releases} releases, {bot.Dives} dives");
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_frame_for_frame()
    {
        var first = Hashes(4);
        var second = Hashes(4);

        Assert.Equal(first, second);
        Assert.True(first.Distinct().Count() > first.Count / 2);
    }

    private static List<ulong> Hashes(int seed)
    {
        var run = BotRun.Start(seed);
        var hashes = new List<ulong>();
        for (var i = 0; i < 60; i++)
        {
            run.Host.Step(120);
            hashes.Add(run.Host.StateHash() ^ (ulong)BitConverter.SingleToInt32Bits(playermuve.score));
        }

        return hashes;
    }

    [Fact]
    public void Frames_that_make_nothing_new_allocate_nothing_step_and_draw_list_alike()
    {
        // the same seed twice: the first pass runs every piece of code the second will (the JIT and
        // first-use tables allocate once per process), so what the second allocates is the game's
        Quiet(seed: 5, out _);
        var offenders = Quiet(seed: 5, out var quiet);

        Assert.True(quiet > 10_000, $"only {quiet} quiet frames");
        Assert.Empty(offenders);
    }

    private static List<string> Quiet(int seed, out int quiet)
    {
        var run = BotRun.Start(seed);
        var host = run.Host;
        var list = new DrawList { TextAsStrings = false };
        var offenders = new List<string>();
        quiet = 0;
        var spawnedBefore = true;
        for (var f = 0; f < 5 * 3600; f++)
        {
            var last = host.Objects.All.Count == 0 ? -1 : host.Objects.All[^1].Id;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            host.CollectDrawList(list);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            // a frame that made objects (a spawn, a scene load) allocates them, and so may the next one,
            // which runs their creation hooks
            var spawned = host.Objects.All.Count == 0 || host.Objects.All[^1].Id != last;
            var making = spawned || spawnedBefore;
            spawnedBefore = spawned;
            if (making)
            {
                continue;
            }

            quiet++;
            if (bytes != 0 && offenders.Count < 5)
            {
                offenders.Add($"frame {host.Frame}: {bytes} B");
            }
        }

        return offenders;
    }

    [Fact]
    public void Every_frame_but_a_scene_load_allocates_nothing_spawns_included()
    {
        // the same seed twice, as above: what the second run allocates is the game's. This seed defeats
        // bosses (their shots, wrecks and blasts) and ends runs and retries (the pools outlive the scene loads).
        AllFrames(1, out _, out _);
        var offenders = AllFrames(1, out var spawning, out var loads);

        Assert.True(spawning > 1000, $"only {spawning} frames spawned anything");
        Assert.True(loads > 0, "no scene was loaded again");
        Assert.Empty(offenders);
    }

    /// <summary>Ten minutes of frames, each stepped and drawn as a renderer that reads texts as characters draws it.</summary>
    private static List<string> AllFrames(int seed, out int spawning, out int loads)
    {
        var run = BotRun.Start(seed);
        var host = run.Host;
        var list = new DrawList { TextAsStrings = false };
        var offenders = new List<string>();
        spawning = 0;
        loads = 0;
        for (var f = 0; f < TenMinutes; f++)
        {
            var last = host.Objects.All[^1].Id;
            var scene = host.SceneName;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            host.CollectDrawList(list);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            // a scene load builds a whole scene; a spawn takes its copies from the pools
            if (host.SceneName != scene)
            {
                loads++;
                continue;
            }

            if (host.Objects.All[^1].Id != last)
            {
                spawning++;
            }

            if (bytes != 0 && offenders.Count < 5)
            {
                offenders.Add($"frame {host.Frame}: {bytes} B");
            }
        }

        return offenders;
    }
}
