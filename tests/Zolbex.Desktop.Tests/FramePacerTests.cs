/*
 * Runs the frame pacer against a simulated clock, so a minute of frames needs no real waiting.
 * Each simulated frame adds its drawing time, reports the new time to the pacer and adds the sleep
 * the pacer asks for. One test checks when the pacer starts limiting under various displays and
 * how many frames a second follow; the other checks that paced frames stay even after a stall.
 */
using Zolbex.Desktop;

namespace Zolbex.Desktop.Tests;

public class FramePacerTests
{
    /// <summary>
    /// A loop whose frames take <paramref name="work"/>(t) seconds to draw and present (vsync's wait
    /// included, where it holds), sleeping whatever the pacer asks; the frames of each whole second.
    /// </summary>
    private static List<int> Simulate(FramePacer pacer, Func<double, double> work, double seconds, List<double>? engagedAt = null)
    {
        var perSecond = new List<int>();
        var t = 0.0;
        var frames = 0;
        var second = 1.0;
        var wasLimiting = false;
        while (t < seconds)
        {
            // The pacer is told the time after the frame's work, and its sleep counts before the
            // next frame begins. Swapping the two would feed it times a real loop never reports.
            t += work(t);
            t += pacer.Presented(t);
            frames++;
            // Since wasLimiting is not reset, engagedAt receives at most one time: that of the
            // first limiting frame, its sleep included.
            if (pacer.Limiting && !wasLimiting)
            {
                engagedAt?.Add(t);
                wasLimiting = true;
            }

            // A frame that crosses the boundary counts towards the second just ended. One second
            // is closed per frame, which suits frames far shorter than a second.
            if (t >= second)
            {
                perSecond.Add(frames);
                frames = 0;
                second += 1.0;
            }
        }

        return perSecond;
    }

    /// <summary>
    /// Rounds the end of drawing up to the next refresh and returns the time from t until then. At
    /// 60 Hz with t = 0.010 and 0.004 of drawing, 0.014 * 60 = 0.84 rounds up to 1, so the frame
    /// lasts 1/60 - 0.010, about 0.0067 seconds.
    /// </summary>
    private static double Vsync(double t, double hz, double draw) => Math.Ceiling((t + draw) * hz) / hz - t;

    public static TheoryData<string, bool> Displays() => new()
    {
        { "vsync holds at 60 Hz", false },
        { "vsync holds at 144 Hz", false },
        { "a slow machine, 30 frames a second", false },
        { "no vsync, 3 ms frames from the start", true },
        { "no vsync, a machine that only just draws faster than the refresh", true },
        { "no vsync, the first second slow on a busy machine", true },
        { "vsync lost after a minute (the window hidden)", true },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void The_pacer_takes_over_whenever_the_display_does_not_pace_the_loop(string display, bool takesOver)
    {
        var hz = display.Contains("144", StringComparison.Ordinal) ? 144 : 60;
        var pacer = new FramePacer(hz);
        // The names must match those in Displays exactly; the last arm takes whatever is left,
        // which there is the case of vsync lost after 60 seconds.
        Func<double, double> work = display switch
        {
            "vsync holds at 60 Hz" => t => Vsync(t, 60, 0.004),
            "vsync holds at 144 Hz" => t => Vsync(t, 144, 0.002),
            "a slow machine, 30 frames a second" => _ => 1.0 / 30,
            "no vsync, 3 ms frames from the start" => _ => 0.003,
            "no vsync, a machine that only just draws faster than the refresh" => _ => 1.0 / 70,
            "no vsync, the first second slow on a busy machine" => t => t < 1.2 ? 0.025 : 0.003,
            _ => t => t < 60 ? Vsync(t, 60, 0.004) : 0.003,
        };

        var engaged = new List<double>();
        // 70 seconds leaves ten after the one-minute case begins to spin, enough to see the pacer
        // engage and settle.
        var perSecond = Simulate(pacer, work, 70, engaged);

        Assert.Equal(takesOver, pacer.Limiting);
        if (takesOver)
        {
            // within a second of the loop starting to spin, and from then on never above the refresh
            var spinFrom = display.Contains("busy", StringComparison.Ordinal) ? 1.2 : display.Contains("minute", StringComparison.Ordinal) ? 60 : 0;
            // Single also fails if the pacer never engaged. The extra 0.05 leaves room for the
            // frame and sleep in which it takes over.
            Assert.InRange(engaged.Single(), spinFrom, spinFrom + 1.05);
            // Leaves out the seconds before and during the takeover: a spin from 1.2 skips 3
            // entries, one from 60 skips 62.
            Assert.All(perSecond.Skip((int)spinFrom + 2), f => Assert.InRange(f, hz - 1, (hz * FramePacer.Headroom) + 1));
        }
        else
        {
            Assert.All(perSecond, f => Assert.True(f <= hz, $"{f} frames in a second"));
        }
    }

    [Fact]
    public void Paced_frames_come_evenly_and_a_late_one_is_not_made_up_with_a_rush()
    {
        var pacer = new FramePacer(60);
        var t = 0.0;
        // Warm-up: 2 ms frames run far faster than 60 Hz, so the pacer is limiting before any
        // interval is measured.
        for (var i = 0; i < 400; i++)
        {
            t += 0.002;
            t += pacer.Presented(t);
        }

        Assert.True(pacer.Limiting);
        var intervals = new List<double>();
        var last = t;
        for (var i = 0; i < 60; i++)
        {
            // The stall lasts six periods of 1/60 second, long enough that a pacer catching up
            // would follow it with shortened frames.
            t += i == 30 ? 0.1 : 0.002; // one frame stalls for a tenth of a second
            t += pacer.Presented(t);
            intervals.Add(t - last);
            last = t;
        }

        // Interval 30 contains the stall and is left out. Those from 31 on must equal the period
        // to nine decimals straight away, so the schedule restarts from the late frame.
        Assert.All(intervals.Take(30), d => Assert.Equal(pacer.Period, d, 9));
        Assert.All(intervals.Skip(31), d => Assert.Equal(pacer.Period, d, 9));
    }
}
