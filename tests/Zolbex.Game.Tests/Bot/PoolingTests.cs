using Zolbex.Engine;
using Zolbex.Game.Bot;

namespace Zolbex.Game.Tests.Bot;

/// <summary>Copies taken again from a template's pool play exactly as copies made anew.</summary>
public class PoolingTests
{
    private const int TenMinutes = 10 * 60 * 60;

    // seed 1 ends runs and retries (scene loads, pools carried over), seed 5 meets every boss and its wreck
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_seeded_bot_run_plays_the_same_frame_for_frame_with_pooling_on_and_off(int seed)
    {
        var pooled = BotRun.Start(seed);
        var fresh = BotRun.Start(seed);
        fresh.Host.Pooling = false;

        var difference = Divergence.Find(pooled.Host, fresh.Host, TenMinutes);

        Assert.Null(difference);
        Assert.True(pooled.Bot.BossHits > 0, "the run met no boss");
        Assert.True(pooled.Host.ReusedCopies > 1000, $"only {pooled.Host.ReusedCopies} copies were reused");
        Assert.Equal(0, fresh.Host.ReusedCopies);
    }
}
