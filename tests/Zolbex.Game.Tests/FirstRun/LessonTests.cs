/*
 * Drives the whole game without a window, from title to play scene, and checks when the first-run
 * lesson appears, what it holds, says and saves, and how it ends. Launch opens the title on a
 * preference store, StartRun brings up the play scene, and LessonOf returns null when no lesson is
 * running. A Newcomer hooked to FrameStarting plays as the lesson tells it to, and must be created
 * after StartRun. Passing the same store to a second Launch stands for the next start of the
 * program on the same save. The run's score is static, which is why these tests share a
 * collection.
 */
using System.Globalization;
using Xunit.Abstractions;
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Title;
using Zolbex.Game.Controls;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.Scenarios;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Tests.FirstRun;

/// <summary>The first-run lesson, as a newcomer meets it: from the title of a save that has never played.</summary>
[Collection("GameStatics")]
public class LessonTests(ITestOutputHelper output)
{
    /// <summary>Frames from a click on the start button until the play scene is up.</summary>
    private const int StartFrames = 200;

    /// <summary>
    /// Counted in frames at 60 to the second: 5 * 60 * 60 is 18000.
    /// </summary>
    private const int FiveMinutes = 5 * 60 * 60;

    /// <summary>A launch on a store: the title, as the program opens it.</summary>
    private static GameHost Launch(IPreferenceStore store, int seed = 1)
    {
        // The store carries what is remembered between launches and the seed makes the run
        // repeatable. An empty store is a save that has never played.
        var host = ZolbexGame.CreateHeadless(store, seed);
        host.LoadSceneNow(SceneNames.title);
        return host;
    }

    private static title Title(GameHost host) =>
        host.Objects.FindIncludingInactive(TitleContent.FigureName)!.GetComponent<title>()!;

    /// <summary>The start button, then the frames until the run's scene stands.</summary>
    private static void StartRun(GameHost host)
    {
        Title(host).StartSwi();
        // The scene change takes some frames, so the loop stops as soon as the play scene is up.
        // Callers therefore begin at the very start of the run, and the assert below reports a
        // change that did not come within the limit.
        for (var i = 0; i < StartFrames && host.SceneName != SceneNames.zolbexh; i++)
        {
            host.Step();
        }

        Assert.Equal(SceneNames.zolbexh, host.SceneName);
    }

    /// <summary>
    /// The null result is an answer here, not a failure: it means that this run has no lesson, and
    /// several tests assert exactly that.
    /// </summary>
    private static Lesson? LessonOf(GameHost host) => host.Find(Lesson.ObjectName)?.GetComponent<Lesson>();

    private static playermuve Hero(GameHost host) => host.Find(ObjectNames.player)!.GetComponent<playermuve>()!;

    [Fact]
    public void A_newcomer_doing_what_the_lesson_says_passes_it_and_flies_past_100_m_on_every_seed()
    {
        var lines = new List<string>();
        var failed = new List<string>();
        for (var seed = 1; seed <= 20; seed++)
        {
            var store = new InMemoryPreferenceStore();
            var host = Launch(store, seed);
            StartRun(host);
            var lesson = LessonOf(host);
            Assert.NotNull(lesson);

            var newcomer = new Newcomer(host);
            host.FrameStarting += _ => newcomer.Act();
            var hero = Hero(host);
            // -1 means not finished yet. The first frame on which the lesson reports finished
            // replaces it, so later frames of the same run do not alter the time.
            var lessonFrames = -1;
            var stepsDone = 0;
            var frames = 0;
            while (frames < FiveMinutes && !hero.seen1.ActiveSelf)
            {
                host.Step();
                frames++;
                // The highest step is kept because finishing alone proves little: a lesson broken
                // off early is finished too, but falls short of Lesson.Counted.
                stepsDone = Math.Max(stepsDone, lesson.step);
                if (lessonFrames < 0 && lesson.finished)
                {
                    lessonFrames = frames;
                }
            }

            var metres = (int)playermuve.score;
            var line = string.Create(CultureInfo.InvariantCulture, $"seed {seed}: lesson {(lessonFrames < 0 ? "not finished at step " + lesson.step : "passed in " + lessonFrames + " frames")}, {metres} m in {frames / 60} s, life {hero.Life}");
            lines.Add(line);
            output.WriteLine(line);
            // A seed fails if the lesson did not finish, steps were left out, the run got no
            // further than 100 m or the save was not marked done. The cast drops fractions, so
            // 100.9 counts as 100 and fails. Failures are gathered instead of asserted at once, so
            // that one run reports all bad seeds.
            if (lessonFrames < 0 || stepsDone < Lesson.Counted || metres <= 100 || !LessonState.Done.Equals(store.GetInt(SaveKeys.Lesson)))
            {
                failed.Add(line);
            }
        }

        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    /// <summary>
    /// The three ways a player can be rid of the lesson. All must lead to the same saved state, so
    /// the checks after the switch are shared.
    /// </summary>
    public enum Ending
    {
        Finished,
        SkippedStepByStep,
        EndedAtOnce,
    }

    [Theory]
    [InlineData(Ending.Finished)]
    [InlineData(Ending.SkippedStepByStep)]
    [InlineData(Ending.EndedAtOnce)]
    public void The_lesson_comes_once_on_a_fresh_save_and_never_again_once_finished_or_skipped(Ending how)
    {
        var store = new InMemoryPreferenceStore();
        var host = Launch(store);
        StartRun(host);
        var lesson = LessonOf(host);
        Assert.NotNull(lesson);

        switch (how)
        {
            case Ending.Finished:
                var newcomer = new Newcomer(host);
                host.FrameStarting += _ => newcomer.Act();
                for (var i = 0; i < 3000 && !lesson.finished; i++)
                {
                    host.Step();
                }

                break;
            case Ending.SkippedStepByStep:
                // One Tab skips one step, and as many presses as there are steps carry the lesson
                // through its closing words to the end.
                for (var i = 0; i < Lesson.Steps.Length; i++)
                {
                    host.Input.Tap(Key.Tab);
                    host.Step(2);
                }

                break;
            case Ending.EndedAtOnce:
                Click(host, LessonContent.EndName);
                break;
        }

        Assert.True(lesson.finished);
        Assert.Null(host.Find(LessonContent.PanelName));
        // The flush count shows that the result was also written out, not just set in memory, so
        // it would survive the program closing. A time scale of 1 shows that no hold outlives the
        // lesson.
        Assert.Equal(LessonState.Done, store.GetInt(SaveKeys.Lesson));
        Assert.True(store.FlushCount > 0);
        Assert.Equal(1f, host.TimeScale);

        // not on a retry of this run, nor on a run from the title, nor after the next launch
        Flow(host).retryswe();
        host.Step(40);
        Assert.Equal(SceneNames.zolbexh, host.SceneName);
        Assert.Null(LessonOf(host));

        Flow(host).bakeswe();
        host.Step(40);
        Assert.Equal(SceneNames.title, host.SceneName);
        host.Step(60);
        StartRun(host);
        Assert.Null(LessonOf(host));

        // A new host on the same store has nothing but the save to go by, so this proves that the
        // lesson's absence comes from what was stored and not from memory of the first launch.
        var again = Launch(store);
        again.Step(300);
        StartRun(again);
        Assert.Null(LessonOf(again));
    }

    [Fact]
    public void The_how_to_panel_gives_the_lesson_on_demand()
    {
        var store = new InMemoryPreferenceStore();
        // A high score without any lesson entry is the save of someone who has already played.
        // Such a player gets no lesson, and the entry is filled in as done on starting the run.
        store.SetInt(SaveKeys.hiscore, 640);
        var host = Launch(store);
        host.Step(300);
        StartRun(host);
        Assert.Null(LessonOf(host));
        Assert.Equal(LessonState.Done, store.GetInt(SaveKeys.Lesson));

        Flow(host).bakeswe();
        host.Step(40);
        Title(host).InfoSwi();
        host.Step(40);
        // The button starts a run by itself, so the wait for the play scene is repeated here
        // instead of calling StartRun, which would press start as well. The lesson must come
        // although the save says done.
        Click(host, TitleContent.LessonButtonName);
        for (var i = 0; i < StartFrames && host.SceneName != SceneNames.zolbexh; i++)
        {
            host.Step();
        }

        var lesson = LessonOf(host);
        Assert.NotNull(lesson);
        Assert.Equal(0, lesson.step);
        Assert.True(host.Find(LessonContent.PanelName) != null, "the lesson's panel is on show");
    }

    [Fact]
    public void A_run_that_ends_in_the_lesson_brings_it_back_with_the_next_run()
    {
        var store = new InMemoryPreferenceStore();
        var host = Launch(store);
        StartRun(host);
        var lesson = LessonOf(host)!;
        host.Step(40);

        // as a test would: the hero put below the bottom edge
        var hero = Hero(host);
        hero.Position = new System.Numerics.Vector3(-1f, -1.3f, 0f);
        host.Step(2);
        Assert.True(hero.seen1.ActiveSelf);
        // Finished means only that this lesson is over. The saved state stays due because the run
        // ended before the lesson was passed, and that is what brings it back on the retry.
        Assert.True(lesson.finished);
        Assert.Null(host.Find(LessonContent.PanelName));
        Assert.Equal(LessonState.Due, store.GetInt(SaveKeys.Lesson));

        Flow(host).retryswe();
        host.Step(40);

        // the last run's end is still in the shared music flag as the new run starts: the lesson must
        // not take that for an end of its own run
        var again = LessonOf(host)!;
        Assert.False(again.finished, "the lesson of the retried run stopped at once");
        Assert.Equal(0, again.step);
        Assert.NotNull(host.Find(LessonContent.PanelName));
    }

    [Fact]
    public void While_the_lesson_holds_the_run_nothing_moves_the_menu_still_opens_and_the_asked_press_lets_it_go()
    {
        var store = new InMemoryPreferenceStore();
        var host = Launch(store);
        StartRun(host);
        var lesson = LessonOf(host)!;
        var newcomer = new Newcomer(host);
        // A named local function, so that the very same handler can be removed again below. The
        // newcomer must stop acting at the brake step, or it would press the key and end the hold
        // under test.
        void Act(GameHost _) => newcomer.Act();
        host.FrameStarting += Act;
        for (var i = 0; i < 3000 && !(lesson.holding && lesson.step == 4); i++)
        {
            host.Step();
        }

        host.FrameStarting -= Act;
        // The newcomer may have left keys down when it was unhooked. They are released so that the
        // later press of Z is a fresh one.
        host.Input.SetKey(Key.Z, false);
        host.Input.SetKey(Key.C, false);
        Assert.True(lesson.holding, "the brake step stops the dash");
        Assert.Equal(4, lesson.step);

        // the camera's lead still grows as it does in a pause; the run itself stands
        var before = Standing(host);
        // Positions and score are noted while the run is held and compared after 120 frames. Any
        // object outside the camera's tree that moved, appeared or vanished changes the text.
        var metres = playermuve.score;
        host.Step(120);
        Assert.Equal(before, Standing(host));
        Assert.Equal(metres, playermuve.score);
        Assert.Equal(0f, host.TimeScale);

        // Escape opens the pause menu and a second one closes it. Closing must leave the time
        // scale at 0, because the lesson's own hold is still in force and a plain resume would let
        // the run go.
        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.NotNull(host.Find(RunFlowContent.PauseMenuName));
        host.Input.Tap(Key.Escape);
        host.Step(2);
        Assert.Null(host.Find(RunFlowContent.PauseMenuName));
        Assert.Equal(0f, host.TimeScale);
        Assert.True(lesson.holding);

        // a charge is not what the brake step asks for
        host.Input.Tap(Key.C);
        host.Step(2);
        Assert.True(lesson.holding);

        // A single step must both end the hold and set the brake, so the player's press is not
        // used up by the lesson and needed a second time.
        host.Input.SetKey(Key.Z, true);
        host.Step(1);
        Assert.False(lesson.holding);
        Assert.Equal(1f, host.TimeScale);
        Assert.True(Hero(host).Brake_flag, "the press that let the run go on is the brake itself");
    }

    [Fact]
    public void A_full_charge_let_go_too_low_is_stopped_before_the_bottom_edge_and_told_the_way_out()
    {
        var host = Launch(new InMemoryPreferenceStore());
        StartRun(host);
        var lesson = LessonOf(host)!;
        var hero = Hero(host);
        host.Step(40);

        // the mistake the old hints led to: a jump, then the charge held full and let go just above the ground
        host.Input.Tap(Key.Z);
        // Waits for the lesson's first hold after the jump. Pressing C then lets the run go on and
        // starts the charge, which is kept down until Cost reaches CostMax.
        for (var i = 0; i < 120 && !lesson.holding; i++)
        {
            host.Step();
        }

        host.Input.SetKey(Key.C, true);
        for (var i = 0; i < 120 && hero.Cost < hero.CostMax; i++)
        {
            host.Step();
        }

        host.Input.SetKey(Key.C, false);

        // hands off the keys, as a beginner reading: the lesson stops the sinking dash in time
        for (var i = 0; i < 600 && !lesson.holding; i++)
        {
            host.Step();
            Assert.False(hero.seen1.ActiveSelf, "the run ended before the lesson said anything");
        }

        // A rescue is a hold outside the normal order of steps, so both flags are required. It
        // must ask for the jump key, speak of the brake, and come while the hero is at or below
        // RescueY but no lower than -1.1.
        Assert.True(lesson.holding && lesson.rescuing, "the sinking dash is held");
        Assert.Equal(Lesson.Press.Jump, lesson.holdFor);
        Assert.Contains("ブレーキ", lesson.body.Text, StringComparison.Ordinal);
        Assert.InRange(hero.Position.Y, -1.1f, lesson.RescueY);

        // doing what it says gets the hero out, and the lesson goes on to its end
        var newcomer = new Newcomer(host);
        // Only now does the newcomer take over, so the mistake above is entirely the test's own.
        // Falling after the rescue would show that the advice does not get the hero out.
        host.FrameStarting += _ => newcomer.Act();
        for (var i = 0; i < 3000 && !lesson.finished; i++)
        {
            host.Step();
            Assert.False(hero.seen1.ActiveSelf, "the hero fell during the lesson");
        }

        Assert.True(lesson.finished);
        Assert.Equal(LessonState.Done, host.Prefs.GetInt(SaveKeys.Lesson));
    }

    [Fact]
    public void No_word_of_the_lesson_stands_over_the_hero()
    {
        var host = Launch(new InMemoryPreferenceStore());
        StartRun(host);
        var lesson = LessonOf(host)!;
        var newcomer = new Newcomer(host);
        host.FrameStarting += _ => newcomer.Act();
        var list = new DrawList();
        var words = new HashSet<long>();
        // Texts are matched by object id, since draw items carry an id. Inactive objects are
        // included in the search so that words hidden at this moment can be registered as well.
        foreach (var name in new[] { "Lesson Header", "Lesson Note", "Lesson Body", "Lesson Line Label", "Lesson Edge Label", "ch", "ch2" })
        {
            words.Add(host.Objects.FindIncludingInactive(name)!.Id);
        }

        var checkedTexts = 0;
        for (var i = 0; i < 3000 && !lesson.finished; i++)
        {
            host.Step();
            // The list is collected after the step and the hero's box taken from the same frame,
            // so both sides of the comparison belong to one picture.
            host.CollectDrawList(list);
            var hero = StartHintTests.HeroBox(host);
            foreach (ref readonly var item in list.Items)
            {
                if (item.Kind == DrawKind.Text && words.Contains(item.ObjectId))
                {
                    checkedTexts++;
                    Assert.False(TextFit.Overlap(TextFit.Inked(item), hero), $"lesson step {lesson.step}: a text covers the hero");
                }
            }
        }

        Assert.True(lesson.finished);
        // Guards against an empty success: if the ids matched nothing or the words were not drawn,
        // no overlap would be found and the test would pass without having looked at anything.
        Assert.True(checkedTexts > 400, $"{checkedTexts} texts looked at");
    }

    [Fact]
    public void The_lesson_names_the_keys_the_player_has_bound_and_answers_to_them()
    {
        var store = new InMemoryPreferenceStore();
        var host = Launch(store);
        // The key is bound before the run starts, so the first words of the lesson must already
        // name X instead of the default key.
        Assert.Equal(BindResult.Done, Bindings.Of(host).Bind(GameAction.Jump, InputDevice.Keyboard, Key.X));
        StartRun(host);
        var lesson = LessonOf(host)!;
        host.Step(40);
        Assert.Contains("（X）", lesson.body.Text, StringComparison.Ordinal);

        // rebound during the lesson (from the pause menu, say): the words follow at once
        Bindings.Of(host).Bind(GameAction.Jump, InputDevice.Keyboard, Key.Space);
        host.Step(1);
        Assert.DoesNotContain("（X）", lesson.body.Text, StringComparison.Ordinal);
        Assert.Contains(KeyNames.Of(Key.Space), lesson.body.Text, StringComparison.Ordinal);

        // The new key must work as well as be named: Space has to perform the jump that takes the
        // lesson from JumpStep to TapStep.
        host.Input.Tap(Key.Space);
        for (var i = 0; i < 60 && lesson.step == Lesson.JumpStep; i++)
        {
            host.Step();
        }

        Assert.Equal(Lesson.TapStep, lesson.step);
        for (var i = 0; i < 60 && !lesson.holding; i++)
        {
            host.Step();
        }

        // the charge key, still C, lets the held run go on
        Assert.True(lesson.holding);
        Assert.Contains("（C）", lesson.body.Text, StringComparison.Ordinal);
        // One frame with the charge key down must end the hold and also begin the charge, so the
        // press counts in the game too.
        host.Input.SetKey(Key.C, true);
        host.Step(1);
        Assert.False(lesson.holding);
        Assert.True(Hero(host).costup_flag);
    }

    [Fact]
    public void The_closing_words_lone_button_stands_in_the_middle_of_the_panel_and_the_pair_stays_apart_before()
    {
        var host = Launch(new InMemoryPreferenceStore());
        StartRun(host);
        var lesson = LessonOf(host)!;
        // The panel's centre is taken first as the reference. At the closing words the end button
        // is gone, and the skip button must have moved to within half a unit of this centre.
        var panel = CentreX(host, LessonContent.PanelName);
        host.Step(40);
        var skip = host.Find(LessonContent.SkipName)!.GetComponent<UiRect>()!;
        var end = host.Find(LessonContent.EndName)!.GetComponent<UiRect>()!;
        Assert.True(skip.Bounds.X + skip.Bounds.W <= end.Bounds.X, "skip left of end, apart");

        // Tab is pressed once for each counted step, which leaves the lesson at its closing words
        // with step equal to Lesson.Counted and not yet finished.
        for (var i = 0; i < Lesson.Counted; i++)
        {
            host.Input.Tap(Key.Tab);
            host.Step(2);
        }

        Assert.Equal(Lesson.Counted, lesson.step);
        Assert.Null(host.Find(LessonContent.EndName));
        Assert.Equal(panel, CentreX(host, LessonContent.SkipName), 0.5f);

        // and it takes the click where it now stands
        Click(host, LessonContent.SkipName);
        Assert.True(lesson.finished);
    }

    private static float CentreX(GameHost host, string name)
    {
        // The centre is the left edge plus half the width: bounds at x 100 with width 50 give 125.
        var (x, _, w, _) = host.Find(name)!.GetComponent<UiRect>()!.Bounds;
        return x + (w / 2f);
    }

    [Fact]
    public void On_the_gamepad_the_skip_button_names_the_pad_s_next_button_and_it_skips()
    {
        var host = Launch(new InMemoryPreferenceStore());
        StartRun(host);
        var lesson = LessonOf(host)!;
        host.Step(40);
        var skip = host.Find(LessonContent.SkipName)!.GetComponent<UiText>()!;
        // The label follows the device last used. It starts with the keyboard's Tab, turns to RB
        // after a press on the pad, and returns to Tab once the keyboard is used again.
        Assert.Equal("つぎへ (Tab)", skip.Text);

        // the pad's jump: the lesson's first step is done, and the labels name the pad's buttons
        host.Input.Tap(Key.PadA);
        for (var i = 0; i < 60 && lesson.step == Lesson.JumpStep; i++)
        {
            host.Step();
        }

        Assert.Equal(Lesson.TapStep, lesson.step);
        Assert.Equal("つぎへ (RB)", skip.Text);
        // Skipping is checked by the step reached, not just by the label: RB leads from TapStep to
        // FlapStep, and the Tab below leads on to DashStep.
        host.Input.Tap(Key.PadRB);
        host.Step(2);
        Assert.Equal(Lesson.FlapStep, lesson.step);

        // back on the keyboard, back to Tab
        host.Input.Tap(Key.Tab);
        host.Step(2);
        Assert.Equal(Lesson.DashStep, lesson.step);
        Assert.Equal("つぎへ (Tab)", skip.Text);
    }

    [Fact]
    public void A_run_started_straight_in_the_play_scene_has_no_lesson()
    {
        var run = BotRun.Start(seed: 3);
        run.Host.Step(120);
        Assert.Null(LessonOf(run.Host));
        // Without the title the question of a lesson is not raised at all, so the save must hold
        // no entry, not even one marked done.
        Assert.False(run.Host.Prefs.HasKey(SaveKeys.Lesson));
    }

    /// <summary>Where everything of the run is, the camera and what rides on it aside.</summary>
    private static string Standing(GameHost host)
    {
        var camera = host.Find(RunFlowContent.CameraName);
        var lines = new List<string>();
        foreach (var o in host.Objects.All)
        {
            var root = o;
            // Climbs to the topmost parent, because what rides on the camera has the camera as its
            // root, however deep it sits. Comparing direct parents would let deeper children
            // through.
            while (root.Parent != null)
            {
                root = root.Parent;
            }

            if (root != camera && !o.IsDestroyed)
            {
                // Name, position and active state make up one line for an object. The invariant
                // culture keeps the number format the same on any machine, and destroyed objects
                // are left out.
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{o.Name} {o.Position} {o.ActiveSelf}"));
            }
        }

        return string.Join("\n", lines);
    }

    [Fact]
    public void The_lesson_s_frames_that_make_nothing_new_allocate_nothing()
    {
        // the first pass runs every piece of code the second will; what the second allocates is the game's
        LessonFrames();
        var frames = LessonFrames();

        // An empty list of offenders means little if hardly any frames were judged, so more than
        // 300 must have counted.
        Assert.True(frames.Counted > 300, $"only {frames.Counted} quiet frames");
        Assert.Empty(frames.Offenders);
    }

    /// <summary>
    /// Plays one complete lesson on a fresh save and measures its frames, stopping when the lesson
    /// finishes. Frames in which something new is made are excused, and the label records the
    /// lesson step, so an offending frame can be traced. Host, lesson and newcomer are built before
    /// measuring starts.
    /// </summary>
    private static FrameGarbage LessonFrames()
    {
        var host = Launch(new InMemoryPreferenceStore());
        StartRun(host);
        var lesson = LessonOf(host)!;
        var newcomer = new Newcomer(host);
        host.FrameStarting += _ => newcomer.Act();
        return new FrameGarbage(host, Excused.Making, () => $"lesson step {lesson.step}").Step(900, () => lesson.finished);
    }

    /// <summary>
    /// The camera object carries the component that controls the run's flow. The tests call its
    /// retryswe to start the run again and its bakeswe to return to the title.
    /// </summary>
    private static came Flow(GameHost host) => host.Find(RunFlowContent.CameraName)!.GetComponent<came>()!;

    /// <summary>A pointer click on a button's centre, as a player's mouse makes it.</summary>
    private static void Click(GameHost host, string name)
    {
        var rect = host.Find(name)!.GetComponent<UiRect>()!;
        var (x, y, w, h) = rect.Bounds;
        var at = new System.Numerics.Vector2(x + (w / 2f), y + (h / 2f));
        // Makes sure that this button, and nothing lying over it, receives a press at this point.
        // Without the check, a covered button would show up only as a puzzling failure later on.
        Assert.Same(rect, host.Ui.HitTest(at));
        // Press and release are given a frame each, since the host reads input once per step and
        // would miss a press that was taken back before the step.
        host.Input.SetPointer(at, true);
        host.Step();
        host.Input.SetPointer(at, false);
        host.Step();
    }
}

