using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Replays;

/// <summary>
/// What a run has reached so far: the distance, the currency it earned and the bosses it beat, as they
/// stood at the end of its last frame before a way out of the run set them back to zero. The recorder
/// and the replay count the same way, so a run replayed must reach the same figures.
/// </summary>
public sealed class RunTally
{
    public RunResult Result { get; private set; }

    public void Reset() => Result = default;

    public void Count(GameHost host)
    {
        var run = RunWideState.Of(host);
        if (run.score > 0f || run.JspUp != 0)
        {
            Result = new RunResult(run.score, run.JspUp, run.Level);
        }
    }
}
