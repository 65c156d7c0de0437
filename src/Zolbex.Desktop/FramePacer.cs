using System.Runtime.InteropServices;

namespace Zolbex.Desktop;

/// <summary>
/// Keeps the loop from spinning where the display does not pace it. Vsync should hold the loop to the
/// display's refresh; where it does not (some drivers, virtual displays, a hidden window) frames come
/// far too fast and a core is burnt for nothing. That is judged afresh over every half second for as
/// long as the program runs, so a slow start on a busy machine cannot hide it; once seen, the pacer
/// waits out every frame itself for the rest of the session.
/// </summary>
public sealed class FramePacer
{
    public const double WindowSeconds = 0.5;

    /// <summary>
    /// More frames a second than the refresh times this, and vsync is not holding: a loop that cannot
    /// draw much faster than the refresh is still drawing frames nobody sees.
    /// </summary>
    public const double TooFast = 1.1;

    /// <summary>
    /// The pacer runs a hair faster than the refresh: should vsync hold after all, a wait of exactly one
    /// refresh would now and then make a frame miss its refresh and stutter. The frame clock takes the
    /// slightly short frames as whole ones.
    /// </summary>
    public const double Headroom = 1.005;

    private readonly double refresh;
    private double windowStart = double.NaN;
    private int windowFrames;
    private double deadline;

    public FramePacer(int refreshHz)
    {
        refresh = Math.Max(1, refreshHz);
        Period = 1.0 / (refresh * Headroom);
    }

    /// <summary>The shortest frame the pacer allows once it has taken over.</summary>
    public double Period { get; }

    /// <summary>True once the display has been seen not to pace the loop.</summary>
    public bool Limiting { get; private set; }

    /// <summary>A frame has been presented at <paramref name="now"/> (seconds on a steady clock); returns how long to wait before the next one.</summary>
    public double Presented(double now)
    {
        if (double.IsNaN(windowStart))
        {
            windowStart = now;
        }

        windowFrames++;
        var span = now - windowStart;
        if (span >= WindowSeconds)
        {
            if (!Limiting && windowFrames / span > refresh * TooFast)
            {
                Limiting = true;
                deadline = now;
            }

            windowStart = now;
            windowFrames = 0;
        }

        if (!Limiting)
        {
            return 0;
        }

        // a frame that ran late starts the count again rather than rushing the next ones to catch up
        deadline = Math.Max(deadline + Period, now);
        return deadline - now;
    }
}

/// <summary>A sleep to a fraction of a millisecond, so that paced frames come evenly without spinning.</summary>
internal static partial class PreciseSleep
{
    private const int Interrupted = 4; // EINTR

    public static void For(double seconds)
    {
        if (!(seconds > 0))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            // the window library asks Windows for a one-millisecond timer
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0)));
            return;
        }

        var whole = Math.Floor(seconds);
        var request = new Timespec((long)whole, (long)((seconds - whole) * 1e9));
        while (NanoSleep(request, out var left) != 0 && Marshal.GetLastPInvokeError() == Interrupted)
        {
            request = left;
        }
    }

    [LibraryImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static partial int NanoSleep(in Timespec request, out Timespec remaining);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Timespec(long Seconds, long Nanoseconds);
}
