using Zolbex.Desktop;
using Zolbex.Engine;
using Zolbex.Game.Bot;

namespace Zolbex.Bench;

/// <summary>
/// Managed bytes allocated by each frame of a bot run on the play scene: every frame but a scene load
/// (a retry builds the play scene anew) must allocate nothing, spawns included, as spawning takes its
/// copies from the templates' pools; also split, as before pooling, by whether the frame made objects.
/// A frame here is what the desktop does each frame short of drawing: the step and the window's own
/// draw list (<see cref="WindowDrawList"/>); the window's whole frame is counted by the window bench.
/// </summary>
public static class MemoryBench
{
    public const double QuietFrameTargetBytes = 0;
    public const double MeanTargetBytes = 1024;

    public static void Run(Report report, int frames, bool detail)
    {
        Console.WriteLine($"Memory: managed allocation per frame over {frames} frames of a bot run, {SimulationBench.Seeds.Length} seeds");
        var quietMeans = new List<double>();
        var quietShares = new List<double>();
        var means = new List<double>();
        var gen2s = new List<double>();
        var gen1s = new List<double>();
        var playMeans = new List<double>();
        var playShares = new List<double>();
        var loadsSeen = new List<double>();
        var loadBytes = new List<double>();
        var worstQuiet = new List<double>();
        foreach (var seed in SimulationBench.Seeds)
        {
            // the same run once unmeasured: it runs every piece of code the measured one will, so
            // what the JIT and first-use tables allocate once a process is not counted as garbage
            var warm = BotRun.Start(seed);
            var warmList = WindowDrawList.Create();
            for (var f = 0; f < frames; f++)
            {
                warm.Host.Step();
                warm.Host.CollectDrawList(warmList);
            }

            warm.Bot.Detach();

            var session = BotRun.Start(seed);
            var host = session.Host;
            var list = WindowDrawList.Create();
            long total = 0;
            long quietBytes = 0;
            var quietFrames = 0;
            var dirtyQuietFrames = 0;
            long worst = 0;
            var worstFrame = -1L;
            // the runtime's type-check table is grown before counting, as the window grows it before
            // play, and what that left is collected first, as the window collects it before play
            RuntimeWarmup.Complete();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var gen2 = GC.CollectionCount(2);
            var gen1 = GC.CollectionCount(1);
            long playBytes = 0;
            var playFrames = 0;
            var dirtyPlayFrames = 0;
            var loads = 0;
            long bytesOfLoads = 0;
            var spawnedBefore = true;
            for (var f = 0; f < frames; f++)
            {
                var lastId = LastId(host);
                var scene = host.SceneName;
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                host.CollectDrawList(list);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                total += bytes;
                if (host.SceneName != scene)
                {
                    loads++;
                    bytesOfLoads += bytes;
                }
                else
                {
                    playFrames++;
                    playBytes += bytes;
                    dirtyPlayFrames += bytes > 0 ? 1 : 0;
                }

                // a frame that made objects allocates them, and so may the next, which runs their creation hooks
                var spawned = LastId(host) != lastId || host.SceneName != scene;
                var making = spawned || spawnedBefore;
                spawnedBefore = spawned;
                if (!making)
                {
                    quietFrames++;
                    quietBytes += bytes;
                    if (bytes > 0)
                    {
                        dirtyQuietFrames++;
                        if (bytes > worst)
                        {
                            worst = bytes;
                            worstFrame = host.Frame;
                        }

                        if (detail && dirtyQuietFrames <= 5)
                        {
                            Console.WriteLine($"    seed {seed} frame {host.Frame}: {bytes} B without a spawn");
                        }
                    }
                }
            }

            gen2 = GC.CollectionCount(2) - gen2;
            gen1 = GC.CollectionCount(1) - gen1;
            gen1s.Add(gen1);
            playMeans.Add(playFrames == 0 ? 0 : playBytes / (double)playFrames);
            playShares.Add(playFrames == 0 ? 0 : dirtyPlayFrames * 100.0 / playFrames);
            loadsSeen.Add(loads);
            loadBytes.Add(loads == 0 ? 0 : bytesOfLoads / (double)loads);
            var quietMean = quietFrames == 0 ? 0 : quietBytes / (double)quietFrames;
            quietMeans.Add(quietMean);
            quietShares.Add(quietFrames == 0 ? 0 : dirtyQuietFrames * 100.0 / quietFrames);
            means.Add(total / (double)frames);
            gen2s.Add(gen2);
            worstQuiet.Add(worst);
            Console.WriteLine(
                $"  seed {seed}: {total / (double)frames:0.0} B a frame on average, {quietFrames} frames without a spawn " +
                $"({dirtyQuietFrames} of them allocated, worst {worst} B at frame {worstFrame}); " +
                $"{dirtyPlayFrames} of {playFrames} frames but scene loads allocated, {playBytes} B in all; {loads} scene load frames, {bytesOfLoads / 1024.0:0} KB; " +
                $"gen-1 collections {gen1}, gen-2 {gen2}");
            session.Bot.Detach();
        }

        report.Add(new Figure("Memory", "bytes in a frame without spawns, mean", Stats.Median(quietMeans), "B", Limit.AtMost, QuietFrameTargetBytes));
        report.Add(new Figure("Memory", "frames without spawns that allocate", Stats.Median(quietShares), "%", Limit.AtMost, 0));
        report.Add(new Figure("Memory", "bytes a frame over the run, mean", Stats.Median(means), "B", Limit.AtMost, MeanTargetBytes));
        report.Add(new Figure("Memory", "bytes a frame, every frame but a scene load, mean", Stats.Max(playMeans), "B", Limit.AtMost, 0));
        report.Add(new Figure("Memory", "frames but scene loads that allocate", Stats.Max(playShares), "%", Limit.AtMost, 0));
        report.Add(new Figure("Memory", "scene loads in 10 minutes (retries), median", Stats.Median(loadsSeen), ""));
        report.Add(new Figure("Memory", "bytes a scene load frame allocates, median", Stats.Median(loadBytes) / 1024, "KB"));
        report.Add(new Figure("Memory", "gen-1 collections in 10 minutes", Stats.Max(gen1s), "", Limit.AtMost, 0));
        report.Add(new Figure("Memory", "gen-2 collections in 10 minutes", Stats.Max(gen2s), "", Limit.AtMost, 0));
    }

    private static long LastId(GameHost host)
    {
        var all = host.Objects.All;
        return all.Count == 0 ? -1 : all[all.Count - 1].Id;
    }
}
