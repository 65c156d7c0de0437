/*
 * Plays the run scene through PlayFixture and checks what surrounds the hero: the pause menu, the
 * question before quitting, the music, the camera and the shutters. A test clicks, taps a key or
 * sets a field, steps the host, and then reads the outcome. A pause shows as a TimeScale of 0 with
 * f.Flow.seen1 active, and the host can still be stepped in that state. The static fields
 * came.seenFlag and playermuve.score let a test choose the music or the distance without playing
 * up to it.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Run;

public class PauseAndMusicTests
{
    /// <summary>
    /// Includes inactive objects, since the menu and the question are hidden for much of a test. A
    /// wrong name gives null and fails where the widget is first used.
    /// </summary>
    private static GameObject Widget(PlayFixture f, string name) => f.Host.Objects.FindIncludingInactive(name)!;

    /// <summary>Pauses and clicks the pause menu's quit button; the question it opens.</summary>
    private static GameObject AskToQuit(PlayFixture f)
    {
        // The quit button sits on the pause menu, so the menu must be open before the click. The
        // question is returned without checking that it is showing; the callers do that.
        f.Flow.menuswe();
        f.Click(PlayFixture.CentreOf(Widget(f, RunFlowContent.QuitName)));
        return Widget(f, YesNoQuestion.RootOf(RunFlowContent.LeaveName));
    }

    [Fact]
    public void The_pause_button_and_the_resume_button_work_with_the_pointer()
    {
        var f = new PlayFixture();
        var camera = f.Host.MainCamera!;

        f.Click(PlayFixture.CentreOf(Widget(f, RunFlowContent.PauseButtonName)));
        Assert.Equal(0f, f.Host.TimeScale);
        Assert.True(f.Flow.seen1.ActiveInHierarchy);
        Assert.True(camera.Monochrome);

        f.Click(PlayFixture.CentreOf(Widget(f, RunFlowContent.ResumeName)));
        Assert.Equal(1f, f.Host.TimeScale);
        Assert.False(f.Flow.seen1.ActiveSelf);
        Assert.False(camera.Monochrome);
    }

    [Fact]
    public void The_quit_button_asks_first_and_leaves_for_the_title_only_on_yes()
    {
        var f = new PlayFixture();
        var question = AskToQuit(f);
        // Leaving takes at most 30 steps, as the end of this test shows, so after 40 an exit
        // started by the first click would already have changed the scene.
        f.Host.Step(40);
        Assert.True(question.ActiveSelf);
        Assert.Equal(came.Idle, f.Flow.end_timer);
        Assert.Equal(SceneNames.zolbexh, f.Host.SceneName);

        // no goes back to the menu, the run still paused under it
        f.Click(PlayFixture.CentreOf(Widget(f, YesNoQuestion.NoOf(RunFlowContent.LeaveName))));
        Assert.False(question.ActiveSelf);
        Assert.True(f.Flow.seen1.ActiveSelf);
        Assert.Equal(0f, f.Host.TimeScale);

        // Asks again after a no, which shows that declining left the quit button working.
        f.Click(PlayFixture.CentreOf(Widget(f, RunFlowContent.QuitName)));
        f.Click(PlayFixture.CentreOf(Widget(f, YesNoQuestion.YesOf(RunFlowContent.LeaveName))));
        f.Host.Step(30);
        Assert.Equal(SceneNames.title, f.Host.SceneName);
    }

    [Theory]
    [InlineData(Key.PadStart)]
    [InlineData(Key.Escape)]
    public void The_pause_button_answers_no_to_the_quit_question_and_the_menu_stays(Key pause)
    {
        var f = new PlayFixture();
        var question = AskToQuit(f);
        f.Host.Step(5);
        Assert.True(question.ActiveSelf);

        // One press must do one thing. If it also reached the menu under the question, the run
        // would resume in the same step.
        f.Host.Input.Tap(pause);
        f.Host.Step();
        Assert.False(question.ActiveSelf);
        Assert.True(f.Flow.seen1.ActiveSelf);
        Assert.Equal(0f, f.Host.TimeScale);
        Assert.Equal(SceneNames.zolbexh, f.Host.SceneName);
    }

    [Fact]
    public void Escape_pauses_and_resumes()
    {
        var f = new PlayFixture();
        f.Host.Input.Tap(Key.Escape);
        f.Host.Step();
        Assert.Equal(0f, f.Host.TimeScale);
        Assert.True(f.Flow.seen1.ActiveSelf);

        // A step without a tap separates the two presses.
        f.Host.Step();
        f.Host.Input.Tap(Key.Escape);
        f.Host.Step();
        Assert.Equal(1f, f.Host.TimeScale);
        Assert.False(f.Flow.seen1.ActiveSelf);
    }

    [Fact]
    public void At_the_result_neither_Escape_nor_losing_the_focus_opens_the_menu()
    {
        var f = new PlayFixture();
        f.EndRun(120f, 0);
        f.Host.Input.Tap(Key.Escape);
        f.Host.Input.WindowFocused = false;
        f.Host.Step(3);

        // Time stands still here because of the result panel, so TimeScale alone cannot show that
        // no pause happened; the menu staying hidden does.
        Assert.False(f.Flow.seen1.ActiveSelf);
        Assert.Equal(0f, f.Host.TimeScale);
        Assert.False(Widget(f, RunFlowContent.PauseButtonName).ActiveSelf);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_running_game_and_Escape_during_an_exit_does_nothing()
    {
        var f = new PlayFixture();
        f.Host.Step(2);
        f.Host.Input.WindowFocused = false;
        f.Host.Step();
        Assert.Equal(0f, f.Host.TimeScale);
        Assert.True(f.Flow.seen1.ActiveSelf);

        // With the exit under way, Escape must not act as resume: the menu stays up and time stays
        // stopped.
        f.Flow.bakeswe();
        f.Host.Input.Tap(Key.Escape);
        f.Host.Step();
        Assert.True(f.Flow.seen1.ActiveSelf);
        Assert.Equal(0f, f.Host.TimeScale);
    }

    [Fact]
    public void The_music_follows_the_flag_and_restarts_only_on_a_change()
    {
        var f = new PlayFixture();
        var sources = f.Flow.sources;
        // The order matters: sources 0, 1 and 2 carry the run, boss and result music, and the flag
        // values used below pick them by the same numbers.
        Assert.Equal(RunFlowContent.MusicClips, sources.ConvertAll(s => s.Clip!));
        Assert.True(sources.TrueForAll(s => s.Group == MixerGroup.Music && s.Loop));

        // Joins what the three sources are playing, and a silent one adds an empty string.
        // "bgm_play,," therefore means that the first plays and the other two are silent.
        string Playing() => $"{f.Audio.PlayingOn(sources[0])},{f.Audio.PlayingOn(sources[1])},{f.Audio.PlayingOn(sources[2])}";

        f.Host.Step();
        Assert.Equal("bgm_play,,", Playing());

        // the hero rewrites the flag in every running frame; stopped time leaves it to the test,
        // and the switch works while time stands still
        f.Host.TimeScale = 0f;

        // Each entry differs from the flag before it, starting from 0, so each is a real change.
        // Result music comes up twice, once after the boss and once after the run music.
        foreach (var (flag, expected) in new[] { (1, ",bgm_boss,"), (2, ",,bgm_result"), (0, "bgm_play,,"), (2, ",,bgm_result") })
        {
            came.seenFlag = flag;
            f.Host.Step();
            Assert.Equal(expected, Playing());
            // Ten more steps with the same flag must log nothing new, which shows that the playing
            // track is not started again every frame.
            var plays = f.Audio.Log.Count;
            f.Host.Step(10);
            Assert.Equal(plays, f.Audio.Log.Count);
        }
    }

    [Fact]
    public void A_result_flag_left_from_the_last_run_switches_to_the_result_music_until_the_flag_is_rewritten()
    {
        var f = new PlayFixture();
        // The field is static and so outlives the run that set it; the first step of the next run
        // already acts on the old value.
        came.seenFlag = came.MusicResult;
        f.Host.Step();
        Assert.Equal("bgm_result", f.Audio.PlayingOn(f.Flow.sources[2]));
        came.seenFlag = 0;
        f.Host.Step();
        Assert.Equal("bgm_play", f.Audio.PlayingOn(f.Flow.sources[0]));
        Assert.Null(f.Audio.PlayingOn(f.Flow.sources[2]));
    }

    [Fact]
    public void The_camera_waits_for_the_run_then_takes_a_lead_of_one_unit_in_50_frames()
    {
        var f = new PlayFixture();
        var hero = f.Hero();
        var camera = f.Flow.GameObject;
        var start = camera.Position;

        // The 60 steps outlast the 31 frames in which the camera holds still anyway, so here it is
        // the score below 1 that keeps it in place.
        playermuve.score = 0.99f;
        f.Host.Step(60);
        Assert.Equal(start, camera.Position);

        playermuve.score = 1f;
        f.Host.Step();
        var x = hero.GameObject.Position.X;
        // The lead grows by 0.02 a frame, a fiftieth of a unit, so one frame after the start the
        // camera is 0.02 ahead of the hero.
        Assert.Equal(x + 0.02f, camera.Position.X, 4);
        Assert.Equal(new Vector2(0f, -20f), new Vector2(camera.Position.Y, camera.Position.Z));

        f.Host.Step(48);
        // This is frame 49, with a lead of about 0.98. Frame 50 reaches 1 within rounding, and the
        // 20 frames after it must leave the lead at exactly 1, so it is capped and does not creep
        // on.
        Assert.True(f.Flow.sp < 1f);
        f.Host.Step(1);
        Assert.Equal(1f, f.Flow.sp, 4);
        f.Host.Step(20);
        Assert.Equal(1f, f.Flow.sp);
        Assert.Equal(hero.GameObject.Position.X + 1f, camera.Position.X, 4);
    }

    [Fact]
    public void The_camera_does_not_move_in_its_first_31_frames_even_with_a_run_under_way()
    {
        var f = new PlayFixture();
        f.Hero();
        // Far above the distance at which the camera starts, so only the frame count can be
        // holding it: it rests through frame 31 and moves on frame 32.
        playermuve.score = 50f;
        var start = f.Flow.GameObject.Position;
        f.Host.Step(31);
        Assert.Equal(start, f.Flow.GameObject.Position);
        f.Host.Step(1);
        Assert.NotEqual(start, f.Flow.GameObject.Position);
    }

    /// <summary>
    /// Frames played before the exit: 31 is the moment by which the shutters must be clear of the
    /// screen, 40 is some time later, and 12 falls before that moment.
    /// </summary>
    [Theory]
    [InlineData(31)]
    [InlineData(40)]
    [InlineData(12)]
    public void Closed_shutters_cover_the_screen_and_open_ones_leave_it(int exitAt)
    {
        var f = new PlayFixture();
        var top = f.Flow.aBla.GetComponent<UiRect>()!;
        var bottom = f.Flow.bBla.GetComponent<UiRect>()!;

        void AssertCovered()
        {
            var (_, ty, _, th) = top.Bounds;
            var (_, by, _, bh) = bottom.Bounds;
            // No gap may show: the top shutter starts at or above the upper edge and reaches the
            // bottom one, which reaches 720. Top 0 to 360 with bottom 360 to 720 passes; a top
            // ending at 350 would leave ten units open and fail.
            Assert.True(ty <= 0f && ty + th >= by, $"top {ty}..{ty + th}, bottom {by}..{by + bh}");
            Assert.True(by + bh >= 720f);
        }

        AssertCovered();
        // The steps are split so that the open position can be checked on the way. For 40 that is
        // 31, the check, then 9; for 12 it is 12, no check, then 0.
        f.Host.Step(Math.Min(exitAt, 31));
        if (exitAt >= 31)
        {
            Assert.True(top.Bounds.Y + top.Bounds.H <= 0f);
            Assert.True(bottom.Bounds.Y >= 720f);
        }

        f.Host.Step(exitAt - Math.Min(exitAt, 31));
        f.Flow.retryswe();
        // the last picture of the scene before the load is the 30th frame
        f.Host.Step(30);
        AssertCovered();
    }
}
