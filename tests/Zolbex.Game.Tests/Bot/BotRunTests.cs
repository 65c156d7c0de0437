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
        Quiet(seed: 5);
        var frames = Quiet(seed: 5);

        Assert.True(frames.Counted > 10_000, $"only {frames.Counted} quiet frames");
        Assert.Empty(frames.Offenders);
    }

    private static FrameGarbage Quiet(int seed) =>
        new FrameGarbage(BotRun.Start(seed).Host, Excused.Making).Step(5 * 3600);

    [Fact]
    public void Every_frame_but_a_scene_load_allocates_nothing_spawns_included()
    {
        // the same seed twice, as above: what the second run allocates is the game's. This seed defeats
        // bosses (their shots, wrecks and blasts) and ends runs and retries (the pools outlive the scene loads).
        AllFrames(1);
        var frames = AllFrames(1);

        Assert.True(frames.Making > 1000, $"only {frames.Making} frames spawned anything");
        Assert.True(frames.SceneLoads > 0, "no scene was loaded again");
        Assert.Empty(frames.Offenders);
    }

    /// <summary>Ten minutes of frames; a scene load builds a whole scene, but a spawn takes its copies from the pools.</summary>
    private static FrameGarbage AllFrames(int seed) =>
        new FrameGarbage(BotRun.Start(seed).Host, Excused.SceneLoads).Step(TenMinutes);
}
