using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Replays;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Replays;

/// <summary>
/// A recorded run, written to its file and read back, plays again exactly: the state hash of the
/// replay's host equals the recorded host's at the end of every frame, through revives and retries.
/// </summary>
public class ReplayTests
{
    private const int TenMinutes = 60 * 60 * 10;

    [Theory]
    [InlineData(1, ResultChoice.Revive)]
    [InlineData(2, ResultChoice.Retry)]
    [InlineData(2, ResultChoice.Title)]
    public void A_recorded_run_replays_frame_for_frame(int seed, ResultChoice choice)
    {
        // with a balance the bot pays for a revive and plays on in the same run; a retry starts a second
        // run from what the first left behind; the way to the title ends the session
        var run = RecordedRun.Start(seed, choice, jsp: choice == ResultChoice.Revive ? 5000 : 0);
        switch (choice)
        {
            case ResultChoice.Revive:
                run.StepUntil(r => r.Bot.Revives >= 1, TenMinutes).StepUntil(_ => false, 600);
                Assert.True(run.Bot.Revives >= 1, "the bot never revived");
                run.Recorder.Close();
                Assert.Single(run.Runs);
                break;
            case ResultChoice.Retry:
                run.StepUntil(r => r.Runs.Count >= 2, TenMinutes);
                Assert.Equal(2, run.Runs.Count);
                break;
            default:
                run.StepUntil(r => r.Runs.Count >= 1, TenMinutes);
                Assert.Single(run.Runs);
                break;
        }

        foreach (var (recorded, hashes) in run.Runs)
        {
            var read = ReplayFile.Read(ReplayFile.Write(recorded), out var problem, out var why);
            Assert.True(read != null, $"{problem}: {why}");
            var replayed = RecordedRun.Replayed(read!, out var player);
            Assert.Equal(recorded.Frames, hashes.Length);
            Assert.Equal(hashes.Length, replayed.Length);
            for (var f = 0; f < hashes.Length; f++)
            {
                Assert.True(hashes[f] == replayed[f], $"the replay parts from its run at frame {f} of {hashes.Length}");
            }

            Assert.Equal(recorded.Result, player.Result);
            Assert.True(recorded.Result.Distance > 1f, $"the run went {recorded.Result.Distance} m");
        }
    }
}
