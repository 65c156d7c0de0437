/*
 * Drives ReplayViewer by stepping its control host, v.Controls, and then looks at the frame
 * reached and at the separate host that plays the run, v.Player.Host. Fidelity is judged by state
 * hashes: the live run stores one per frame, and a watched run must show the same hash at the same
 * frame. The later tests start from a live host instead, to prove that watching changes neither
 * that host nor its store, and that the lesson's drawings stay out of the replay.
 */
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Content.Watching;
using Zolbex.Game.Replays;
using Zolbex.Game.Run;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Desktop;

namespace Zolbex.Game.Tests.Replays;

/// <summary>Watching a run: the controls move it at their speed, pause it, step it and take it anywhere, and the player's game waits untouched.</summary>
public class WatchingTests
{
    /// <summary>A run with its frames' hashes, to check a watched run against.</summary>
    private static readonly Lazy<(Replay Replay, ulong[] Hashes)> Run = new(() =>
    {
        // Played once, on first use, and then shared by the tests that need it. Stepping ends when
        // the first run has been recorded, with a limit of 36,000 steps.
        var run = RecordedRun.Start(2, ResultChoice.Retry).StepUntil(r => r.Runs.Count >= 1, 60 * 60 * 10);
        return run.Runs[0];
    });

    private static ReplayViewer Open() => ReplayViewer.Open(Run.Value.Replay, new InMemoryPreferenceStore());

    /// <summary>
    /// Frame counts the frames played while the hashes are indexed from zero, so frame 30 is
    /// checked against Hashes[29]. At least one frame must have been played, or the index would be
    /// -1.
    /// </summary>
    private static void AtRecordedFrame(ReplayViewer v) =>
        Assert.True(Run.Value.Hashes[v.Frame - 1] == v.Player.Host.StateHash(), $"the watched run is not the recorded one at frame {v.Frame}");

    [Fact]
    public void The_run_moves_by_the_speed_chosen_and_stops_when_paused()
    {
        var v = Open();
        v.Controls.Step(30);
        Assert.Equal(30, v.Frame);
        // Ten control steps at speed 4 play 40 frames, which takes the run from 30 to 70.
        v.SetSpeed(4);
        v.Controls.Step(10);
        Assert.Equal(70, v.Frame);
        v.TogglePause();
        v.Controls.Step(10);
        Assert.Equal(70, v.Frame);
        // Moves one frame on although the run is paused. The five control steps after it add
        // nothing, so 71 also shows that the pause still holds.
        v.StepFrame();
        v.Controls.Step(5);
        Assert.Equal(71, v.Frame);
        AtRecordedFrame(v);
    }

    [Fact]
    public void Going_back_plays_the_run_again_to_that_frame()
    {
        var v = Open();
        v.Controls.Step(300);
        // The identity of the host tells how a seek was done. Going on from 300 to 450 keeps the
        // same host and plays the frames between; going back to 100 needs a new host that plays
        // from the start.
        var before = v.Player.Host;
        v.Seek(450);
        Assert.Same(before, v.Player.Host);
        Assert.Equal(450, v.Frame);
        AtRecordedFrame(v);

        v.Seek(100);
        Assert.NotSame(before, v.Player.Host);
        // The controls draw the run as their underlay, so they must be handed the new host, or the
        // picture would stay with the abandoned one.
        Assert.Same(v.Player.Host, v.Controls.Underlay);
        Assert.Equal(100, v.Frame);
        AtRecordedFrame(v);
    }

    [Fact]
    public void The_replay_stops_on_its_last_frame_and_plays_again_from_the_start()
    {
        var v = Open();
        // Only two frames are left for the ten steps that follow, so the run must stop at its end
        // and pause itself there.
        v.Seek(v.End - 2);
        v.Controls.Step(10);
        Assert.Equal(v.End, v.Frame);
        Assert.True(v.AtEnd && v.Paused);
        Assert.True(v.Controls.Objects.FindIncludingInactive(ReplayControlsContent.EndName)!.ActiveSelf);
        PreparedSizes.AssertEveryText(v.Controls);
        // At the end, play means starting over: one step later the run is at frame 1 and the end
        // notice is hidden. The lookup includes inactive objects, so the notice is found in both
        // states.
        v.TogglePause();
        v.Controls.Step(1);
        Assert.Equal(1, v.Frame);
        Assert.False(v.Controls.Objects.FindIncludingInactive(ReplayControlsContent.EndName)!.ActiveSelf);
    }

    [Fact]
    public void The_keys_reach_the_controls_and_escape_leads_back()
    {
        var v = Open();
        var closed = 0;
        v.Closed += () => closed++;
        v.Controls.Step(5);

        // the focus starts on pause and play
        v.Controls.Input.Tap(Key.Enter);
        v.Controls.Step(3);
        Assert.True(v.Paused);
        // Three moves to the right lead from pause and play to the choice of speed 4. Enter there
        // sets the speed and also ends the pause that the first Enter began.
        v.Controls.Input.Tap(Key.Right);
        v.Controls.Step(2);
        v.Controls.Input.Tap(Key.Right);
        v.Controls.Step(2);
        v.Controls.Input.Tap(Key.Right);
        v.Controls.Step(2);
        v.Controls.Input.Tap(Key.Enter);
        v.Controls.Step(2);
        Assert.Equal(4, v.Speed);
        Assert.False(v.Paused);

        v.Controls.Input.Tap(Key.Escape);
        v.Controls.Step(2);
        Assert.Equal(1, closed);
        Assert.False(v.IsOpen);
    }

    [Fact]
    public void A_click_on_the_progress_bar_goes_there()
    {
        var v = Open();
        v.Controls.Step(2);
        // Half way along the track stands for half of the run. The pointer is pressed in one step
        // and released in the next to make a click, and the two frames of tolerance leave room for
        // rounding and for frames played meanwhile.
        var x = ReplayControlsContent.TrackLeft + (ReplayControlsContent.TrackWidth * 0.5f);
        v.Controls.Input.SetPointer(new System.Numerics.Vector2(x, ReplayControlsContent.TrackY), true);
        v.Controls.Step(1);
        v.Controls.Input.SetPointer(new System.Numerics.Vector2(x, ReplayControlsContent.TrackY), false);
        v.Controls.Step(1);
        Assert.InRange(v.Frame, (v.End / 2) - 2, (v.End / 2) + 2);
        AtRecordedFrame(v);
    }

    [Fact]
    public void Watching_from_the_result_panel_leaves_the_run_as_it_was_and_the_progress_untouched()
    {
        var prefs = new InMemoryPreferenceStore();
        var host = ZolbexGame.CreateHeadless(prefs, 2);
        var desk = new ReplayDesk(host, null, _ => { }).Attach();
        // The bot plays the hero, but with this wait it does not leave the result panel during the
        // test, so the finished run stays in place to be watched.
        var bot = new ZolbexBot(host) { OnResult = ResultChoice.Retry, ResultWaitFrames = int.MaxValue };
        bot.Attach();
        host.LoadSceneNow(SceneNames.zolbexh);
        // Ends when the result panel stops time, or after 36,000 steps. The assertion on TimeScale
        // below turns reaching the limit into a failure.
        for (var i = 0; i < 60 * 60 * 10 && host.TimeScale > 0f; i++)
        {
            host.Step();
        }

        host.Step(60);
        Assert.Equal(0f, host.TimeScale);
        var hash = host.StateHash();
        // A copy, so the comparison at the end is against the values as they stand now, after the
        // run and before the watching.
        var store = new Dictionary<string, PreferenceValue>(prefs.Values);

        Assert.True(desk.WatchRunSoFar());
        var v = desk.Viewer!;
        // The last frame that can be watched is one less than the recorder's count.
        Assert.Equal(desk.Recorder.Frames - 1, v.End);
        v.SetSpeed(4);
        while (!v.AtEnd)
        {
            v.Controls.Step();
        }

        // the watched run came to the same result panel
        Assert.Equal(0f, v.Player.Host.TimeScale);
        Assert.Equal(RunWideState.Of(host).score, RunWideState.Of(v.Player.Host).score);
        v.Close();
        Assert.Null(desk.Viewer);

        // The hash shows that the live host was neither stepped nor changed while the viewer was
        // open, and the store comparison shows that the watched run saved nothing into the
        // player's progress.
        Assert.Equal(hash, host.StateHash());
        Assert.Equal(store, prefs.Values);
    }

    [Fact]
    public void A_run_that_had_the_lesson_replays_with_it_and_the_replay_shows_none_of_it()
    {
        var run = RecordedRun.Start(3, ResultChoice.Retry, prepare: LessonState.MarkDue);
        var live = run.Host.Find(Lesson.ObjectName)!.GetComponent<Lesson>()!;
        // Counted so that the test cannot pass emptily: if the lesson had not been drawn in the
        // live run, finding none of it in the replay would prove nothing.
        var drawnLive = 0;
        for (var i = 0; i < 1800; i++)
        {
            run.Host.Step();
            drawnLive += Drawn(run.Host, LessonParts(live));
        }

        Assert.True(drawnLive > 0, "the lesson was never on show in the run itself");
        // The recorder is closed before Runs is read, and exactly one run is expected, so the 1800
        // steps must not reach into a second one.
        run.Recorder.Close();
        var (recorded, hashes) = Assert.Single(run.Runs);

        // the frames the lesson held the run for, and those after, play again the same
        var replayed = RecordedRun.Replayed(recorded, out _);
        Assert.Equal(hashes, replayed);

        var viewer = ReplayViewer.Open(recorded, new InMemoryPreferenceStore());
        // The ids come from the host that replays, while the draw list is collected from the
        // controls, because that is the picture the viewer shows.
        var parts = LessonParts(viewer.Player.Host.Find(Lesson.ObjectName)!.GetComponent<Lesson>()!);
        for (var i = 0; i < 600 && !viewer.AtEnd; i++)
        {
            viewer.Controls.Step();
            Assert.Equal(0, Drawn(viewer.Controls, parts));
        }
    }

    /// <summary>Every object of the lesson's panel and lines.</summary>
    private static HashSet<long> LessonParts(Lesson lesson)
    {
        // Walks each root and its children recursively. The set is a snapshot: objects added to
        // the lesson later are not in it, and an object reached twice counts once.
        var ids = new HashSet<long>();
        void Add(GameObject o)
        {
            ids.Add(o.Id);
            foreach (var c in o.Children)
            {
                Add(c);
            }
        }

        Add(lesson.panel);
        Add(lesson.line);
        Add(lesson.edge);
        return ids;
    }

    // one list, reused: a draw list is large, and a new one a frame would keep the collector busy for every test in the process
    private readonly DrawList list = new();

    /// <summary>
    /// Counts draw items, not objects, so an object drawn in several pieces adds several. Callers
    /// only rely on zero against more than zero.
    /// </summary>
    private int Drawn(GameHost host, HashSet<long> ids)
    {
        host.CollectDrawList(list);
        var n = 0;
        foreach (var item in list.Items)
        {
            n += ids.Contains(item.ObjectId) ? 1 : 0;
        }

        return n;
    }
}
