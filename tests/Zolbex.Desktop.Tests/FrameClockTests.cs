/*
 * Checks how FrameClock turns elapsed seconds into whole game frames at 60 per second. Each test
 * feeds intervals to Advance on a fresh clock, which carries its state from call to call, and
 * checks the frame counts returned.
 */
using Zolbex.Desktop;

namespace Zolbex.Desktop.Tests;

public class FrameClockTests
{
    private static int Run(FrameClock clock, double interval, int calls)
    {
        var frames = 0;
        for (var i = 0; i < calls; i++)
        {
            frames += clock.Advance(interval);
        }

        return frames;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(120)]
    [InlineData(144)]
    [InlineData(240)]
    [InlineData(30)]
    [InlineData(50)]
    public void Ten_seconds_of_any_refresh_rate_make_600_frames(int hz)
    {
        var frames = Run(new FrameClock(), 1.0 / hz, hz * 10);
        // Summed fractions of a second can end just short of the last frame, so 599 also passes.
        Assert.InRange(frames, 599, 600);
    }

    [Fact]
    public void A_60_hz_display_that_wanders_steps_exactly_one_frame_each_time()
    {
        var clock = new FrameClock();
        // These values lie on both sides of 1/60 s, so plain accumulation would return 0 for the
        // first one, 0.0163.
        double[] jitter = [0.0163, 0.0171, 0.0166, 0.0169, 0.0164];
        for (var i = 0; i < 600; i++)
        {
            Assert.Equal(1, clock.Advance(jitter[i % jitter.Length]));
        }
    }

    [Fact]
    public void A_stall_is_caught_up_only_a_few_frames_and_then_play_goes_on_at_pace()
    {
        var clock = new FrameClock(maxCatchUp: 4);
        Assert.Equal(4, clock.Advance(3.0));
        // Three seconds are worth 180 frames; a single frame here shows that the excess beyond 4
        // was dropped, not saved up.
        Assert.Equal(1, clock.Advance(1.0 / 60));
        Assert.Equal(60, Run(clock, 1.0 / 60, 60));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void No_time_or_a_clock_going_backwards_steps_nothing(double elapsed)
    {
        var clock = new FrameClock();
        Assert.Equal(0, clock.Advance(elapsed));
        // The normal step afterwards shows that the bad interval, NaN included, left nothing
        // behind in the clock.
        Assert.Equal(1, clock.Advance(1.0 / 60));
    }
}
