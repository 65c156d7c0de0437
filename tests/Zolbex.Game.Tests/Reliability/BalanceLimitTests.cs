/*
 * Adds money to a balance near int.MaxValue, through the title's money panel and through both ways
 * out of a run, and expects it to stop at that limit, in the reopened save too for the panel.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Hero;

namespace Zolbex.Game.Tests.Reliability;

/// <summary>A balance at the top of its range stays there: it never wraps round to a debt.</summary>
public sealed class BalanceLimitTests
{
    [Theory]
    [InlineData(int.MaxValue - 5000, 10000)]
    [InlineData(int.MaxValue, 100)]
    [InlineData(int.MaxValue - 100, 100)]
    public void The_money_panel_stops_at_the_largest_balance(int held, int amount)
    {
        using var dir = new TempDir();
        var game = new GameOnFolder(dir.Path);
        game.Store.SetInt(SaveKeys.Jsp, held);

        game.Title.manSwi(amount);

        // Widening to long keeps the expected sum from overflowing: 5000 below the limit plus
        // 10000 is capped, while 100 below plus 100 lands exactly on it.
        Assert.Equal((int)Math.Min((long)held + amount, int.MaxValue), game.Store.GetInt(SaveKeys.Jsp));
        Assert.Equal(game.Store.GetInt(SaveKeys.Jsp), GameOnFolder.Reopen(dir.Path).Store.GetInt(SaveKeys.Jsp));
    }

    [Theory]
    [InlineData("title")]
    [InlineData("retry")]
    public void A_run_banked_onto_the_largest_balance_keeps_it(string exit)
    {
        var s = new HeroScene(p => p.SetInt(SaveKeys.Jsp, int.MaxValue - 10)).Airborne();
        var flow = s.Host.Find(RunFlowContent.CameraName)!.GetComponent<came>()!;
        // Only 10 fits below the limit set above, so banking 2500 must cap on either exit.
        playermuve.JspUp = 2500;

        if (exit == "title")
        {
            flow.bakeCswe();
        }
        else
        {
            flow.retryswe();
        }

        Assert.Equal(int.MaxValue, s.Saved(SaveKeys.Jsp));
        if (exit == "title")
        {
            Assert.Equal(int.MaxValue, s.Saved(SaveKeys.achievement7));
        }
    }
}
