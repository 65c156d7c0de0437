namespace Zolbex.Desktop;

/// <summary>
/// Turns real time into whole game frames of 1/60 s, whatever the display's refresh rate: time is
/// accumulated and spent in fixed steps. A stall (a dragged window, a breakpoint) is not caught up
/// beyond <see cref="MaxCatchUp"/> frames, so the game never runs away afterwards.
/// </summary>
public sealed class FrameClock
{
    public const double StepSeconds = 1.0 / 60.0;

    /// <summary>A display at 60 Hz delivers intervals that wander around 1/60 s; so close is taken as exactly one step.</summary>
    public const double SnapTolerance = 0.0005;

    private double accumulated;

    public FrameClock(int maxCatchUp = 4) => MaxCatchUp = maxCatchUp;

    public int MaxCatchUp { get; }

    /// <summary>Adds the real seconds since the last call and returns how many frames to step now.</summary>
    public int Advance(double elapsedSeconds)
    {
        if (!(elapsedSeconds > 0))
        {
            return 0;
        }

        if (Math.Abs(elapsedSeconds - StepSeconds) < SnapTolerance)
        {
            elapsedSeconds = StepSeconds;
        }

        accumulated += elapsedSeconds;
        var frames = (int)Math.Floor((accumulated / StepSeconds) + 1e-9);
        if (frames > MaxCatchUp)
        {
            accumulated = 0;
            return MaxCatchUp;
        }

        accumulated = Math.Max(0, accumulated - (frames * StepSeconds));
        return frames;
    }
}
