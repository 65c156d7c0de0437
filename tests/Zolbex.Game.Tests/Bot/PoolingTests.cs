using Zolbex.Engine;
using Zolbex.Game.Bot;

namespace Zolbex.Game.Tests.Bot;

/// <summary>Copies taken again from a template's pool play exactly as copies made anew.</summary>
public class PoolingTests
{
    private const int TenMinutes = 10 * 60 * 60;

    [Fact]
    public void A_seeded_bot_run_plays_the_same_frame_for_frame_with_pooling_on_and_off()
    {
        // this seed fights bosses down to their wrecks and ends runs and retries (scene loads, the pools carried over)
        var pooled = BotRun.Start(1);
        var fresh = BotRun.Start(1);
        fresh.Host.Pooling = false;

        var difference = Divergence.Find(pooled.Host, fresh.Host, TenMinutes);

        Assert.Null(difference);
        Assert.True(pooled.Bot.BossHits > 0 && pooled.Bot.HighestLevel >= 2, $"the run met {pooled.Bot.BossHits} boss hits and reached area {pooled.Bot.HighestLevel + 1}");
        Assert.True(pooled.Bot.RunsEnded > 0, "no run ended, so no scene was loaded again");
        Assert.True(pooled.Host.ReusedCopies > 1000, $"only {pooled.Host.ReusedCopies} copies were reused");
        Assert.Equal(0, fresh.Host.ReusedCopies);
    }
}
