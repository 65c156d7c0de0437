using System.Numerics;
using System.Reflection;
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Replays;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Replays;

/// <summary>What a replay carries from one scene into its run, and what watching and recording cost a frame.</summary>
public class CarriedValuesTests
{
    [Fact]
    public void Every_class_wide_value_is_carried_into_a_replay()
    {
        // each value field set to something no fresh game has: a value left out of the carry stays at its default
        var from = new RunWideState();
        var n = 0;
        foreach (var f in typeof(RunWideState).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            n++;
            object? value = f.FieldType switch
            {
                var t when t == typeof(int) => 1000 + n,
                var t when t == typeof(float) => 0.5f + n,
                var t when t == typeof(bool) => !(bool)f.GetValue(from)!,
                var t when t == typeof(Vector3) => new Vector3(n, -n, n * 2),
                _ => null,
            };
            if (value != null)
            {
                f.SetValue(from, value);
            }
        }

        from.Services.BannerEnabled = !from.Services.BannerEnabled;
        var carried = new List<CarriedValue>();
        from.Carry(carried);
        var to = new RunWideState();
        to.TakeCarried(carried);

        foreach (var f in typeof(RunWideState).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType.IsValueType)
            {
                Assert.True(Equals(f.GetValue(from), f.GetValue(to)), $"{f.Name} is not carried into a replay");
            }
        }

        Assert.Equal(from.Services.BannerEnabled, to.Services.BannerEnabled);
        Assert.Throws<InvalidDataException>(() => to.TakeCarried([CarriedValue.Of("Back.Lavel", 3)]));
    }
}

/// <summary>
/// Garbage counted frame by frame runs with no other test beside it (as the mixer's counts do): a test
/// allocating on another thread meanwhile shows up in this thread's count now and then, as a few
/// kilobytes no code of ours made.
/// </summary>
[CollectionDefinition(nameof(Alone), DisableParallelization = true)]
public sealed class Alone;

[Collection(nameof(Alone))]
public class RecordingCostTests
{
    [Fact]
    public void Recording_a_run_and_drawing_its_ghost_allocate_nothing_in_frames_that_make_nothing_new()
    {
        // the same seed twice: the first pass runs all the code the second will, so what the second allocates is ours
        Quiet();
        var frames = Quiet();

        Assert.True(frames.Counted > 5_000, $"only {frames.Counted} quiet frames");
        Assert.Empty(frames.Offenders);
    }

    private static FrameGarbage Quiet()
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), 5);
        var desk = new ReplayDesk(host, new ReplayShelf(null, _ => { }), _ => { }).Attach();
        desk.Keep(ReplayFileTests.Short.Value);
        desk.GhostReady.Wait();
        Assert.NotNull(desk.Ghost);
        new ZolbexBot(host).Attach();
        host.LoadSceneNow(SceneNames.zolbexh);

        // a collection made by another thread (tests run side by side) shifts this thread's count
        var frames = new FrameGarbage(host, Excused.Making | Excused.Collections).Step(3 * 3600);

        Assert.True(desk.Recorder.Recording);
        return frames;
    }
}
