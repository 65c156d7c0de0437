/*
 * Plays each named scenario on a headless host and checks the screen it ends on. The theory takes
 * its names from the scenario list, steps the host until the run is done, stuck or out of frames,
 * and then calls the check stored in Reached under that name. Three general checks follow on the
 * same host: nothing to press under the banner, text that fits its box, and prepared text sizes.
 * Helpers near the end fetch the live components that the checks read. Some checks read static
 * state, such as playermuve.score and Back.Level, so they must run straight after their own
 * scenario.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Title;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Controls;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.Scenarios;
using Zolbex.Game.Stage;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Desktop;
using Zolbex.Game.Tests.Run;
using Zolbex.Game.Title;

namespace Zolbex.Game.Tests.Scenarios;

public class ScenarioTests
{
    /// <summary>
    /// Bounds the stepping loop, so a scenario that neither finishes nor reports itself stuck fails
    /// on the Done assertion instead of hanging the test run.
    /// </summary>
    private const int FrameLimit = 40000;

    /// <summary>What each scenario's last screen must show, checked on the live scene.</summary>
    private static readonly Dictionary<string, Action<GameHost>> Reached = new(StringComparer.Ordinal)
    {
        ["title"] = h =>
        {
            Assert.NotNull(h.Find("seen1"));
            Assert.NotNull(h.Find("Start Button"));
            Assert.Null(h.Find("Splash"));
            foreach (var panel in new[] { "seen2", "seen3", "seen4", "seen5", "seen6" })
            {
                Assert.Null(h.Find(panel));
            }
        },
        ["shop-powers"] = h =>
        {
            Assert.Equal(2, Title(h).menu);
            Assert.NotNull(h.Find("Powers"));
            Assert.Null(h.Find("Options"));
            Assert.Null(h.Find("seen1"));
        },
        ["shop-options"] = h =>
        {
            Assert.NotNull(h.Find("Options"));
            Assert.Null(h.Find("Powers"));
            Assert.True(Title(h).Select >= 5, "an extra option is on show");
        },
        ["board"] = h =>
        {
            Assert.NotNull(h.Find("seen6"));
            Assert.False(string.IsNullOrEmpty(Title(h).Actext.Text), "the first entry's description is on show");
        },
        ["board-13"] = h => Assert.Equal(TitleTexts.EntryLocked[13], Title(h).Actext.Text),
        ["options"] = h => Assert.NotNull(h.Find("seen5")),
        ["info"] = h => Assert.NotNull(h.Find("seen3")),
        ["watch"] = h =>
        {
            // headless there is no demo to show: the button was heard, and the how-to panel waits
            Assert.NotNull(h.Find("seen3"));
            // Looks at the newest log entry only, so a sound played after the button's would fail
            // here.
            Assert.Equal("se_select", ((RecordingAudio)h.Platform.Audio).Log[^1]);
        },
        ["money"] = h =>
        {
            Assert.NotNull(h.Find("seen2"));
            Assert.Null(h.Find("seen1"));
        },
        ["play-standing"] = h =>
        {
            Assert.NotNull(h.Find("ch"));
            // The score is a float, so a fraction below 1 still counts as not started; the dash
            // and pause checks use the same threshold from the other side.
            Assert.True(playermuve.score < 1f, "the run has not started");
        },
        ["play-charging"] = h =>
        {
            var hero = Hero(h);
            Assert.True(hero.costup_flag, "the charge key is held");
            Assert.Equal("Middle", hero.textS.Text);
            // The 0.2 margin keeps a hero standing on the ground, or barely off it, from passing
            // as airborne.
            Assert.True(hero.Position.Y > HeroContent.GroundTop + 0.2f, "the hero is in the air");
        },
        ["play-dash-high"] = h =>
        {
            var hero = Hero(h);
            Assert.False(hero.costup_flag, "the charge was let go");
            Assert.Equal("High!", hero.textS.Text);
            Assert.True(playermuve.score >= 1f, "the dash carries the hero forward");
        },
        ["play-wave"] = h =>
        {
            Assert.Equal(1f, h.TimeScale);
            Assert.Null(h.Find(PlayUiContent.ResultPanel));
            var enemies = 0;
            foreach (var o in h.Objects.All)
            {
                // Tag and Enemy1 component are both required, and objects waiting to be destroyed
                // are skipped because they can still be listed in Objects.All.
                var enemyTag = o.Tag.StartsWith("enemy", StringComparison.Ordinal) || o.Tag == "Boss";
                if (enemyTag && o.ActiveInHierarchy && !o.IsDestroyPending && o.GetComponent<Zolbex.Game.Enemies.Enemy1>() != null)
                {
                    enemies++;
                }
            }

            Assert.True(enemies >= Zolbex.Game.Scenarios.Scenarios.WaveEnemies, $"{enemies} enemies about");
        },
        ["pause"] = h =>
        {
            Assert.NotNull(h.Find(RunFlowContent.PauseMenuName));
            // A paused run is one whose time scale is 0; the score check below it shows that the
            // run had begun before the pause.
            Assert.Equal(0f, h.TimeScale);
            Assert.True(playermuve.score >= 1f, "paused mid-run");
        },
        ["result"] = h =>
        {
            var hero = Hero(h);
            // These seen1 and seen2 are fields of the hero component, not the title panels looked
            // up by the same names above.
            Assert.True(hero.seen1.ActiveSelf, "the result panel is up");
            Assert.True(hero.seen2.ActiveSelf, "the revive is offered");
            Assert.Equal("ハイスコア！！", hero.His.Text);
            Assert.Contains(" = ", hero.RHscore.Text, StringComparison.Ordinal);
            Assert.NotNull(h.Find(PlayUiContent.RetryButton));
            Assert.NotNull(h.Find(PlayUiContent.TitleButton));
            Assert.Equal(playermuve.EndFell, h.Find(PlayUiContent.EndCauseName)!.GetComponent<UiText>()!.Text);
        },
        ["loading"] = h => Assert.Equal(SceneNames.Muve, h.SceneName),
        ["ranking"] = h =>
        {
            var list = h.Find(TitleContent.RankingName)!.GetComponent<RunList>()!;
            Assert.Equal(10, list.Entries.Count);
            // Compares the two ends of the ten entries, longest distance first; equal distances
            // pass.
            Assert.True(list.Entries[0].Result.Distance >= list.Entries[9].Result.Distance);
            Assert.NotNull(h.Find("Ranking Row 9"));
            Assert.Null(h.Find("Ranking Empty"));
        },
        ["history"] = h =>
        {
            var list = h.Find(TitleContent.HistoryName)!.GetComponent<RunList>()!;
            Assert.Equal(12, list.Entries.Count);
            // Twelve entries spread over two pages, with the first page showing: there is a way
            // forward and none back.
            Assert.Equal(2, list.Pages);
            Assert.NotNull(h.Find("History Next"));
            Assert.Null(h.Find("History Previous"));
        },
        ["replay"] = h =>
        {
            var viewer = Zolbex.Game.Replays.ReplayDesk.Of(h)!.Viewer!;
            // More than a third of the replay must have played, so a viewer that has only just
            // opened fails.
            Assert.True(viewer.Frame > viewer.End / 3, "the replay is under way");
            Assert.NotNull(viewer.Controls.Find(Zolbex.Game.Content.Watching.ReplayControlsContent.PlayName));
        },
        ["ghost"] = h =>
        {
            var list = new DrawList();
            h.CollectDrawList(list);
            // The ghost is counted by its key in the draw list rather than looked up in the scene,
            // so it must really be drawn; none and two both fail.
            var ghosts = 0;
            foreach (var item in list.Items)
            {
                ghosts += item.ObjectId == Zolbex.Game.Replays.GhostOverlay.Key ? 1 : 0;
            }

            Assert.Equal(1, ghosts);
        },
        ["area-0"] = h => StageScreens.Area(h, 0),
        ["area-1"] = h => StageScreens.Area(h, 1),
        ["area-2"] = h => StageScreens.Area(h, 2),
        ["area-3"] = h => StageScreens.Area(h, 3),
        ["area-4"] = h => StageScreens.Area(h, 4),
        ["area-join"] = h =>
        {
            Assert.Equal(1, Back.Level);
            Assert.True(StageScenarios.JoinInView(h), "the tile joining the two looks stands in the middle of the view");
        },
        ["column-wave"] = StageScreens.Column,
        ["boss-dragon"] = h => StageScreens.Boss(h, "boss-dragon", 0, []),
        ["boss-factory"] = h => StageScreens.Boss(h, "boss-factory", 1, ["AimedCannon", "FactoryCannon", "FactoryCannon", "FactoryCannon"]),
        ["boss-ufo"] = h => StageScreens.Boss(h, "boss-ufo", 4, ["OrbiterA", "OrbiterB", "Gunner", "ChargeCannon"]),
        ["play-hurt"] = h =>
        {
            var feedback = Feedback(h);
            Assert.Equal(1, feedback.Hurts);
            Assert.True(feedback.flash.Visible, "the hero flashes red");
            Assert.True(feedback.crack.Visible, "a heart cracks");
            // A non-zero draw offset means the camera is displaced at this very frame, so the
            // scenario has to stop while flash, crack and offset are all still active.
            Assert.NotEqual(System.Numerics.Vector2.Zero, h.MainCamera!.DrawOffset);
            Assert.Equal(1f, h.TimeScale);
        },
        ["play-near-fall"] = h =>
        {
            Assert.True(Feedback(h).glow.Visible, "the bottom edge glows");
            Assert.Null(h.Find(PlayUiContent.ResultPanel));
        },
        ["lesson-1"] = h => LessonOnShow(h, 0, holding: false),
        ["lesson-2"] = h => LessonOnShow(h, 1, holding: true),
        ["lesson-3"] = h =>
        {
            LessonOnShow(h, 2, holding: false);
            Assert.NotNull(h.Find(LessonContent.LineName));
        },
        ["lesson-4"] = h =>
        {
            LessonOnShow(h, 3, holding: false);
            Assert.True(Hero(h).costup_flag, "the charge is held");
        },
        ["lesson-5"] = h => LessonOnShow(h, 4, holding: true),
        ["lesson-6"] = h =>
        {
            LessonOnShow(h, 5, holding: true);
            Assert.NotNull(h.Find(LessonContent.EdgeName));
        },
        ["lesson-clear"] = h =>
        {
            // Once the lessons are over, step equals Lesson.Counted while the panel is still up,
            // and the Done state must already be in the preferences.
            LessonOnShow(h, Lesson.Counted, holding: false);
            Assert.Equal(LessonState.Done, h.Prefs.GetInt(SaveKeys.Lesson));
        },
        ["result-chaser"] = h =>
        {
            Assert.True(Hero(h).seen1.ActiveSelf, "the result panel is up");
            // The result panel looks for the same object as in the "result" check; the cause text
            // is what tells a catch by the chaser from a fall.
            Assert.Equal(playermuve.EndChaser, h.Find(PlayUiContent.EndCauseName)!.GetComponent<UiText>()!.Text);
        },
        ["board-keys"] = h =>
        {
            Assert.Equal("a9", FocusedName(h));
            // Focus alone is not enough: acv must stand at exactly the same position as the
            // focused a9.
            Assert.Equal(Title(h).a9.GameObject.Position, Title(h).acv.GameObject.Position);
        },
        ["pause-keys"] = h =>
        {
            Assert.Equal(SettingsRows.Effects, FocusedName(h));
            Assert.Equal(9f, h.Find(RunFlowContent.CameraName)!.GetComponent<came>()!.SES.Value);
        },
        ["result-keys"] = h =>
        {
            Assert.Equal(PlayUiContent.RetryButton, FocusedName(h));
            Assert.True(Hero(h).seen2.ActiveSelf, "the revive is offered, paid from the money panel");
        },
        ["bindings"] = h =>
        {
            // The message says X is already used for jump, so the refused key must still belong to
            // Jump while Charge answers to C.
            Assert.Equal(Key.X, Bindings.Of(h).KeyFor(GameAction.Jump, InputDevice.Keyboard));
            Assert.Equal(Key.C, Bindings.Of(h).KeyFor(GameAction.Charge, InputDevice.Keyboard));
            Assert.Equal("X は もう ジャンプで つかってるよ", h.Find(BindingsPanel.MessageName)!.GetComponent<UiText>()!.Text);
        },
        ["play-no-buttons"] = h =>
        {
            Assert.Equal(1, h.Prefs.GetInt(DesktopKeys.HideButtons));
            // The buttons are hidden through their component flags, not by removing them, so Find
            // must still return both objects here.
            foreach (var name in new[] { ObjectNames.JUNMB, ObjectNames.CARB })
            {
                Assert.False(h.Find(name)!.GetComponent<UiImage>()!.Visible, name + " is not drawn");
                Assert.False(h.Find(name)!.GetComponent<UiButton>()!.Interactable, name + " takes no touch");
            }
        },
        ["quit"] = h =>
        {
            Assert.Equal(QuitQuestion.NoName, FocusedName(h));
            Assert.False(((RecordingWindow)h.Platform.Window).Closed);
        },
        ["pause-leave"] = h =>
        {
            Assert.Equal(YesNoQuestion.NoOf(RunFlowContent.LeaveName), FocusedName(h));
            Assert.NotNull(h.Find(RunFlowContent.PauseMenuName));
            // While the question waits on No, end_timer must still be at came.Idle, which shows
            // that asking has not started the leaving.
            Assert.Equal(came.Idle, h.Find(RunFlowContent.CameraName)!.GetComponent<came>()!.end_timer);
        },
        ["play-above-top"] = h =>
        {
            Assert.True(TopEdgeMarker.TryMeasure(Hero(h).Position.Y, h.MainCamera!, out _), "the hero is out of sight above");
            Assert.Equal(1f, h.TimeScale);
        },
        ["result-share"] = h =>
        {
            // Only the beginning and the end of the note are pinned down; the text between them
            // may vary.
            var note = h.Find("Share Note Text")!.GetComponent<UiText>()!.Text;
            Assert.StartsWith(Zolbex.Game.Services.ShareNote.Kept, note, StringComparison.Ordinal);
            Assert.EndsWith(Zolbex.Game.Services.DesktopSharing.FolderName, note, StringComparison.Ordinal);
        },
    };

    /// <summary>
    /// Returns null when nothing has focus, which then fails the caller's comparison with a name. A
    /// hidden focus frame fails here first.
    /// </summary>
    private static string? FocusedName(GameHost h)
    {
        var focus = h.Find(PlayUiContent.CanvasName)!.GetComponent<MenuFocus>()!;
        Assert.True(focus.FrameShown, "the focus frame is on show");
        return focus.Focused?.GameObject.Name;
    }

    /// <summary>
    /// Built from the scenario list itself, so a scenario added there becomes a test case at once
    /// and needs its own entry in Reached.
    /// </summary>
    public static TheoryData<string> Names() => new(Zolbex.Game.Scenarios.Scenarios.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_scenario_plays_to_its_screen(string name)
    {
        // a fresh game, as at launch: the shutters' and the splash's start delays still to run
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 3);
        var scenario = Zolbex.Game.Scenarios.Scenarios.Create(name);
        Assert.NotNull(scenario);

        var run = ScenarioRun.Start(host, scenario);
        // Stops on the first of three conditions. The assertions after the loop tell them apart.
        while (!run.Done && run.Stuck == null && host.Frame < FrameLimit)
        {
            host.Step();
        }

        // Checked before Done so that a stuck run fails with the text of what it was waiting for,
        // not just with a frame count.
        Assert.Null(run.Stuck);
        Assert.True(run.Done, $"{name} ran {host.Frame} frames without finishing");
        // Gives a readable failure for a scenario without an entry, where the indexer below would
        // throw.
        Assert.True(Reached.ContainsKey(name), $"no expected screen written down for {name}");
        Reached[name](host);
        NothingToPressUnderTheBanner(host);
        EveryTextOnShowFitsItsBox(host);
        PreparedSizes.AssertEveryText(host);
    }

    private static void EveryTextOnShowFitsItsBox(GameHost host)
    {
        foreach (var o in host.Objects.All)
        {
            // Inactive objects, invisible texts and empty strings take up no room on screen and
            // are skipped.
            if (!o.ActiveInHierarchy || o.GetComponent<UiText>() is not { Visible: true, Text.Length: > 0 } text)
            {
                continue;
            }

            var size = text.GetComponent<UiRect>()!.Size;
            var lines = text.Text.Split('\n');
            // Width is measured line by line, since an explicit line break starts afresh at the
            // left; the widest line decides.
            foreach (var line in lines)
            {
                Assert.True(TextFit.Width(line, text.FontSize) <= size.X, $"'{o.Name}': \"{line}\" is wider than {size.X}");
            }

            // Each line is allotted 1.15 times the font size, blank lines included: three lines at
            // size 20 need 69 units of box height.
            Assert.True(lines.Length * text.FontSize * 1.15f <= size.Y, $"'{o.Name}': {lines.Length} lines do not fit {size.Y}");
        }
    }

    /// <summary>The house banner holds the top-left 320 x 50 and is drawn over everything.</summary>
    private static void NothingToPressUnderTheBanner(GameHost host)
    {
        foreach (var o in host.Objects.All)
        {
            if (!o.ActiveInHierarchy || o.GetComponent<UiRect>() is not { } rect)
            {
                continue;
            }

            // Only buttons, sliders and toggles matter; pictures and plain text may lie under the
            // banner.
            if (o.GetComponent<UiButton>() == null && o.GetComponent<UiSlider>() == null && o.GetComponent<UiToggle>() == null)
            {
                continue;
            }

            var (x, y, w, h) = rect.Bounds;
            // Clear means entirely past one edge of the banner, and touching an edge is allowed. A
            // 50 x 20 control at (300, 40) overlaps and fails; the same control at (300, 50)
            // passes.
            var clear = x >= 320f || y >= 50f || x + w <= 0f || y + h <= 0f;
            Assert.True(clear, $"'{o.Name}' at ({x}, {y}, {w}, {h}) lies under the banner");
        }
    }

    [Fact]
    public void A_scenario_that_cannot_go_on_says_what_it_waited_for()
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 3);
        var scenario = new Scenario("broken", SceneNames.title, [new ClickOn("No Such Button")]);
        var run = ScenarioRun.Start(host, scenario);
        // Steps past the default patience, with two frames to spare, because the click's target
        // never appears and the step has to give up by itself.
        host.Step(ScenarioStep.DefaultPatience + 2);

        Assert.False(run.Done);
        // The reason must name the missing object, as this is the text the theory above shows on
        // failure.
        Assert.Contains("No Such Button", run.Stuck, StringComparison.Ordinal);
    }

    /// <summary>
    /// Create answers an unknown name with null rather than an exception, which is why the theory
    /// checks its scenario for null before starting it.
    /// </summary>
    [Fact]
    public void An_unknown_name_has_no_scenario() => Assert.Null(Zolbex.Game.Scenarios.Scenarios.Create("no-such-screen"));

    /// <summary>
    /// Searches inactive objects too, so the component can be read even when its figure is not
    /// active.
    /// </summary>
    private static title Title(GameHost h) =>
        h.Objects.FindIncludingInactive(TitleContent.FigureName)!.GetComponent<title>()!;

    /// <summary>
    /// Steps count from 0, so "lesson-3" passes 2. The holding flag and the time scale must agree:
    /// a lesson that holds stops time at 0, any other runs at 1.
    /// </summary>
    private static void LessonOnShow(GameHost h, int step, bool holding)
    {
        var lesson = h.Find(Lesson.ObjectName)!.GetComponent<Lesson>()!;
        Assert.Equal(step, lesson.step);
        Assert.Equal(holding, lesson.holding);
        Assert.Equal(holding ? 0f : 1f, h.TimeScale);
        Assert.NotNull(h.Find(LessonContent.PanelName));

        // the lesson takes the start hints' place: nothing is said twice
        foreach (var hint in new[] { "ch", "ch2" })
        {
            // A hint that is absent passes; one that is found must have its text invisible.
            if (h.Find(hint) is { } o)
            {
                Assert.False(o.GetComponent<UiText>()!.Visible, $"{hint} shows beside the lesson");
            }
        }
    }

    /// <summary>
    /// Uses the scenarios' own lookup, so these checks read the component that the scenarios find.
    /// </summary>
    private static Zolbex.Game.Hero.HeroFeedback Feedback(GameHost h) => Zolbex.Game.Scenarios.FeedbackScenarios.Feedback(h)!;

    private static playermuve Hero(GameHost h) => h.Find(ObjectNames.player)!.GetComponent<playermuve>()!;
}
