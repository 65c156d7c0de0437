/*
 * Checks the three ways out of a run: quitting, going to the title and retrying. Press turns an
 * Exit value into the matching call on the came component; the tests then compare the live and
 * flushed store, the static run totals and the exit countdown. The first press settles the records
 * and starts a countdown, and the scene changes when that has run out. Later presses and settings
 * changes must have no effect in between.
 */
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Run;

public class RunExitTests
{
    public enum Exit
    {
        Quit,
        Title,
        Retry,
    }

    private static void Press(came flow, Exit exit)
    {
        switch (exit)
        {
            case Exit.Quit:
                flow.bakeswe();
                break;
            case Exit.Title:
                flow.bakeCswe();
                break;
            default:
                flow.retryswe();
                break;
        }
    }

    // held 1000, earned 2500 over 523.9 m; the records before the run, then what the flush persisted
    [Theory]
    [InlineData(Exit.Quit, 100, 0, 0, 1000, 100, 0, 0, true)]
    [InlineData(Exit.Title, 100, 0, 0, 3500, 523, 2500, 3500, true)]
    [InlineData(Exit.Title, 900, 5000, 9000, 3500, 900, 5000, 9000, true)]
    [InlineData(Exit.Retry, 100, 0, 0, 3500, 523, 0, 0, false)]
    [InlineData(Exit.Retry, 900, 5000, 9000, 3500, 900, 5000, 9000, false)]
    public void Each_exit_persists_exactly_its_own_records(
        Exit exit, int hiscore, int ach3, int ach7, int jsp, int newHiscore, int newAch3, int newAch7, bool toTitle)
    {
        var store = new FlushRecordingStore();
        store.SetInt(SaveKeys.Jsp, 1000);
        store.SetInt(SaveKeys.hiscore, hiscore);
        store.SetInt(SaveKeys.achievement3, ach3);
        store.SetInt(SaveKeys.achievement7, ach7);
        var f = new PlayFixture(store);
        f.EndRun(523.9f, 2500);
        f.Host.Step(40);
        Back.boss = true;
        // Building the play scene has already flushed its defaults, so the exit's own flush is
        // counted from here.
        var flushes = store.Flushes;

        // Title and retry bank the earnings, 1000 + 2500 = 3500, and raise hiscore to 523, the
        // distance without its fraction; quitting leaves both as they were. Title alone also
        // raises achievement3 to the 2500 earned and achievement7 to the new balance of 3500, and
        // a higher stored record stays.
        Press(f.Flow, exit);

        Assert.Equal(flushes + 1, store.Flushes);
        Assert.Equal(jsp, store.FlushedInt(SaveKeys.Jsp));
        Assert.Equal(newHiscore, store.FlushedInt(SaveKeys.hiscore));
        Assert.Equal(newAch3, store.FlushedInt(SaveKeys.achievement3));
        Assert.Equal(newAch7, store.FlushedInt(SaveKeys.achievement7));
        Assert.Equal(0f, playermuve.score);
        Assert.Equal(0, playermuve.JspUp);
        Assert.False(Back.boss);
        Assert.Equal(toTitle, f.Flow.end_flag);
        Assert.Equal(came.ExitFrames, f.Flow.end_timer);
        // Both shutter bars must have been set moving, with their 30 frame counts freshly loaded.
        foreach (var bar in new[] { f.Flow.aBla, f.Flow.bBla })
        {
            var t = bar.GetComponent<toumeika>()!;
            Assert.True(t.muve);
            Assert.Equal(30, t.Timers);
            Assert.Equal(30, t.timerF);
        }
    }

    [Theory]
    [InlineData(Exit.Quit)]
    [InlineData(Exit.Title)]
    [InlineData(Exit.Retry)]
    public void Only_the_first_exit_pressed_counts(Exit first)
    {
        var store = new FlushRecordingStore();
        store.SetInt(SaveKeys.Jsp, 1000);
        var f = new PlayFixture(store);
        f.EndRun(200f, 300);
        Press(f.Flow, first);
        // The baseline is read after the first press, because title and retry have by then banked
        // the 300 and made it 1300.
        var jsp = store.GetInt(SaveKeys.Jsp);
        var flushes = store.Flushes;
        // Time is stopped, yet these five frames must still come off the exit countdown.
        f.Host.Step(5);

        // the hero's displays could still hold a run's worth of earnings; a second press must not bank them
        playermuve.JspUp = 777;
        playermuve.score = 900f;
        foreach (var again in new[] { Exit.Quit, Exit.Title, Exit.Retry })
        {
            Press(f.Flow, again);
        }

        Assert.Equal(jsp, store.GetInt(SaveKeys.Jsp));
        Assert.Equal(flushes, store.Flushes);
        Assert.Equal(first != Exit.Retry, f.Flow.end_flag);
        Assert.Equal(came.ExitFrames - 5, f.Flow.end_timer);
        // An exit that counts resets the earnings to 0, so the surviving 777 shows that none of
        // the later presses got through.
        Assert.Equal(777, playermuve.JspUp);
    }

    [Theory]
    [InlineData(Exit.Quit, true, SceneNames.title)]
    [InlineData(Exit.Title, true, SceneNames.title)]
    [InlineData(Exit.Retry, true, SceneNames.Muve)]
    [InlineData(Exit.Retry, false, SceneNames.Muve)]
    [InlineData(Exit.Quit, false, SceneNames.title)]
    public void The_scene_changes_31_frames_after_an_exit_whether_or_not_time_runs(Exit exit, bool paused, string next)
    {
        var f = new PlayFixture();
        if (paused)
        {
            f.Flow.menuswe();
        }

        Press(f.Flow, exit);
        // After 30 frames the old scene is still up and its clock unchanged; the next frame loads
        // the new scene, which runs at normal speed even when the exit began in a pause.
        f.Host.Step(30);
        Assert.Equal(SceneNames.zolbexh, f.Host.SceneName);
        Assert.Equal(paused ? 0f : 1f, f.Host.TimeScale);

        f.Host.Step(1);
        Assert.Equal(next, f.Host.SceneName);
        Assert.Equal(1f, f.Host.TimeScale);
    }

    [Fact]
    public void While_an_exit_runs_resume_and_the_settings_change_nothing()
    {
        var store = new FlushRecordingStore();
        var f = new PlayFixture(store);
        f.Flow.menuswe();
        f.Flow.bakeswe();
        // The exit has flushed once by now, so a further flush could only come from the changes
        // below.
        var flushes = store.Flushes;

        f.Flow.MasS.Value = 3f;
        f.Flow.BGMS.Value = 2f;
        f.Flow.SES.Value = 1f;
        f.Flow.toggle.IsOn = true;
        f.Flow.menuoffswe();

        Assert.Equal(flushes, store.Flushes);
        // 10 is the volume the first play scene stored, and it must outlast the new slider values.
        Assert.Equal(10f, store.GetFloat(SaveKeys.Mvol));
        Assert.Equal(10f, store.GetFloat(SaveKeys.Bvol));
        Assert.Equal(10f, store.GetFloat(SaveKeys.Svol));
        Assert.Equal(0, store.GetInt(SaveKeys.rev));
        Assert.False(playermuve.rev);
        Assert.Equal(0f, f.Host.Mixer.GetFloat("MastPara"));
        Assert.True(f.Flow.seen1.ActiveSelf);
        Assert.Equal(0f, f.Host.TimeScale);
    }
}
