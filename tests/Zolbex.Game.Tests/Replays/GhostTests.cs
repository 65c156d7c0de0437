/*
 * Checks the ghost from both ends: the track of heights worked out from a recorded run, and what
 * the overlay adds to the live game's draw list. The first test compares a track with heights
 * noted while the run was played. The others start from WithGhost, which puts one run on a shelf,
 * lets a desk work out its ghost and sets the bot playing, and they look for the ghost's item with
 * GhostIn. The last steps a host with a ghost beside one without and compares their state hashes.
 */
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Replays;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Reliability;

namespace Zolbex.Game.Tests.Replays;

/// <summary>The best run's ghost: the height that run's hero had at the same distance, drawn and never touched.</summary>
public sealed class GhostTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_ghost_stands_where_the_recorded_hero_stood_at_each_distance()
    {
        // the live run's hero, each time its distance grew
        var seen = new List<(float Distance, float Height)>();
        var run = RecordedRun.Start(4, ResultChoice.Retry);
        run.Host.FrameEnded += h =>
        {
            var d = RunWideState.Of(h).score;
            // Frames where the distance stood still or fell back are left out, so the list rises
            // strictly and has one height for each distance.
            if (run.Recorder.Recording && (seen.Count == 0 ? d > 0f : d > seen[^1].Distance))
            {
                seen.Add((d, h.Find(ObjectNames.player)!.Position.Y));
            }
        };
        run.StepUntil(_ => false, 1800);
        var track = GhostTrack.Of(run.Recorder.Close()!);

        Assert.Equal(seen.Count, track.Count);
        // The last index is Count - 2 because the loop also reads the sample after k.
        foreach (var k in new[] { 0, 1, seen.Count / 3, seen.Count / 2, seen.Count - 2 })
        {
            Assert.True(track.TryAt(seen[k].Distance, out var y, out var sprite));
            Assert.Equal(seen[k].Height, y);
            Assert.NotNull(sprite);

            // between two frames, between their heights
            var (d0, y0) = seen[k];
            var (d1, y1) = seen[k + 1];
            Assert.True(track.TryAt((d0 + d1) / 2f, out var mid, out _));
            // Halfway in distance must be halfway in height: between heights 1.0 and 1.2 the track
            // gives 1.1, compared to three decimals.
            Assert.Equal((y0 + y1) / 2f, mid, 3);
        }

        // Outside the recorded distances there is no ghost to draw, while the last distance itself
        // still counts as inside.
        Assert.False(track.TryAt(0f, out _, out _));
        Assert.False(track.TryAt(seen[^1].Distance + 0.5f, out _, out _));
        Assert.True(track.TryAt(seen[^1].Distance, out var last, out _));
        Assert.Equal(seen[^1].Height, last);
    }

    /// <summary>A host in the play scene with the bot on it, a desk whose shelf holds one best run, and its ghost worked out.</summary>
    private (GameHost Host, ReplayDesk Desk) WithGhost(InMemoryPreferenceStore prefs, int seed)
    {
        var shelf = new ReplayShelf(dir.Path, _ => { });
        if (shelf.Best == null)
        {
            shelf.Keep(ReplayFileTests.Short.Value);
        }

        var host = ZolbexGame.CreateHeadless(prefs, seed);
        // The desk gets a second shelf on the same folder, so its ghost comes from the file that
        // was kept and not from the first shelf's memory.
        var desk = new ReplayDesk(host, new ReplayShelf(dir.Path, _ => { }), _ => { }).Attach();
        // Waiting here means the ghost is there from the first frame, however long it took to work
        // out.
        desk.GhostReady.Wait();
        Assert.NotNull(desk.Ghost);
        new ZolbexBot(host).Attach();
        host.LoadSceneNow(SceneNames.zolbexh);
        return (host, desk);
    }

    // one list, reused: a draw list is large, and a new one a frame would keep the collector busy for every test in the process
    private readonly DrawList list = new();

    private DrawItem? GhostIn(GameHost host)
    {
        host.CollectDrawList(list);
        foreach (var item in list.Items)
        {
            if (item.ObjectId == GhostOverlay.Key)
            {
                return item;
            }
        }

        return null;
    }

    [Fact]
    public void The_ghost_is_drawn_half_transparent_at_its_height_while_the_setting_is_on()
    {
        var prefs = new InMemoryPreferenceStore();
        var (host, desk) = WithGhost(prefs, 5);
        host.Step(600);
        var hero = host.Find(ObjectNames.player)!;
        var item = GhostIn(host);
        Assert.True(item != null, "no ghost drawn ten seconds into the run");
        Assert.True(desk.Ghost!.TryAt(RunWideState.Of(host).score, out var y, out _));
        // Only the height comes from the recorded run; across the screen the ghost stands at the
        // live hero's X.
        var at = host.MainCamera!.WorldToScreen(new System.Numerics.Vector3(hero.Position.X, y, 0f));
        Assert.Equal(at.X, item!.Value.X, 2);
        Assert.Equal(at.Y, item.Value.Y, 2);
        Assert.Equal(0.5f, item.Value.Color.A);

        // No frame is stepped between these collections, so the setting has to take effect in the
        // drawing alone.
        GhostSettings.Set(prefs, false);
        Assert.Null(GhostIn(host));
        GhostSettings.Set(prefs, true);
        Assert.NotNull(GhostIn(host));
    }

    [Fact]
    public void A_run_plays_the_same_with_the_ghost_drawn_as_without_it()
    {
        var (ghosted, _) = WithGhost(new InMemoryPreferenceStore(), 6);
        var plain = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), 6);
        new ZolbexBot(plain).Attach();
        plain.LoadSceneNow(SceneNames.zolbexh);
        var drawn = 0;
        for (var f = 0; f < 3 * 60 * 60; f++)
        {
            ghosted.Step();
            plain.Step();
            // The draw list is collected before the hashes are compared, so a change of state made
            // by drawing would show in this very frame or a later one.
            drawn += GhostIn(ghosted) != null ? 1 : 0;
            Assert.True(ghosted.StateHash() == plain.StateHash(), $"the ghost changed the run at frame {f}");
        }

        // Equal hashes prove little if no ghost was drawn, so more than ten seconds of frames must
        // have had one.
        Assert.True(drawn > 600, $"the ghost was drawn in {drawn} frames only");
    }
}
