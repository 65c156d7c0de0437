/*
 * Plays one minute (3,600 frames) with ShortRuns attached to the bot's host and checks that runs
 * are cut off early, that the bot answers the result panels by retrying and never by reviving, and
 * that a high score is stored.
 */
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Bot;

[Collection("GameStatics")]
public class ShortRunsTests
{
    [Fact]
    public void Runs_cut_short_end_on_the_result_panel_and_are_banked_by_a_retry()
    {
        var prefs = new InMemoryPreferenceStore();
        var run = BotRun.Start(seed: 4, prefs, ResultChoice.Retry);
        var cuts = new ShortRuns(run.Host, run.Bot, seed: 4);
        cuts.Attach();

        run.Host.Step(60 * 60);

        Assert.True(cuts.Cut >= 2, cuts.Cut + " runs cut in a minute");
        Assert.True(run.Bot.RunsEnded >= 2, run.Bot.RunsEnded + " result panels answered");
        Assert.True(prefs.GetInt(SaveKeys.hiscore) > 0, "nothing banked");
        Assert.Equal(0, run.Bot.Revives);
    }
}
