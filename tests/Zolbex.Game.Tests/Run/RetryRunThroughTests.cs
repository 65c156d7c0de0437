using Zolbex.Game.Content.Run;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Run;

public class RetryRunThroughTests
{
    /// <summary>
    /// Ends the run the way the player does, by dropping the hero below the screen, when the scene has a
    /// hero with a result panel; otherwise by the state such a fall leaves (result music, time stopped).
    /// </summary>
    private static void EndRun(PlayFixture f, float distance, int earned)
    {
        playermuve.score = distance;
        playermuve.JspUp = earned;
        if (f.Host.Find(ObjectNames.player)?.GetComponent<playermuve>() is { seen1: not null } hero)
        {
            var p = hero.GameObject.Position;
            hero.GameObject.Position = new System.Numerics.Vector3(p.X, -1.3f, p.Z);
            f.Host.Step(1);
            Assert.Equal(0f, f.Host.TimeScale);
            Assert.Equal(came.MusicResult, came.seenFlag);
            Assert.True(hero.seen1.ActiveSelf);
        }
        else
        {
            f.EndRun(distance, earned);
        }
    }

    /// <summary>Two runs in a row, each ended by a fall and left by retry through the loader.</summary>
    [Fact]
    public void A_retry_starts_the_run_afresh_and_keeps_what_was_banked()
    {
        var store = new FlushRecordingStore();
        store.SetInt(SaveKeys.Jsp, 400);
        store.SetInt(SaveKeys.hiscore, 300);
        var f = new PlayFixture(store);
        var host = f.Host;

        var banked = 400;
        var best = 300;
        foreach (var (distance, earned) in new[] { (523.9f, 750), (120.2f, 60) })
        {
            var firstFlow = f.Flow;
            host.Step(100);
            Back.Level = 2;
            Back.boss = true;
            EndRun(f, distance, earned);
            host.Step(3);

            // what the result panel shows is what must be banked
            var shownEarnings = playermuve.JspUp;
            var shownDistance = playermuve.score;
            firstFlow.retryswe();
            host.Step(31);
            Assert.Equal(SceneNames.Muve, host.SceneName);
            host.Step(1);
            Assert.Equal(SceneNames.zolbexh, host.SceneName);

            banked += shownEarnings;
            best = Math.Max(best, (int)shownDistance);
            Assert.Equal(banked, store.FlushedInt(SaveKeys.Jsp));
            Assert.Equal(best, store.FlushedInt(SaveKeys.hiscore));
            Assert.Equal(0f, playermuve.score);
            Assert.Equal(0, playermuve.JspUp);
            Assert.False(Back.boss);
            Assert.Equal(1f, host.TimeScale);

            var flow = f.Flow;
            Assert.NotSame(firstFlow, flow);
            Assert.Equal((came.Idle, 0f, 30), (flow.end_timer, flow.sp, flow.locktimer));
            Assert.False(flow.seen1.ActiveSelf);
            Assert.Single(host.Objects.All, o => o.Name == RunFlowContent.CameraName);

            // the area index is the tiles' to reset, and the fresh hero's revive offer is its own
            if (host.Find(ObjectNames.Tile0)?.GetComponent<Back>() != null)
            {
                Assert.Equal(0, Back.Level);
            }

            if (host.Find(ObjectNames.player)?.GetComponent<playermuve>() is { } hero)
            {
                Assert.False(hero.retry && store.GetInt(SaveKeys.Ex1) != SaveKeys.OptionOn);
            }

            came.seenFlag = 0;
        }
    }
}
