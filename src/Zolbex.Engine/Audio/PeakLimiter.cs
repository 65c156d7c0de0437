namespace Zolbex.Engine;

/// <summary>
/// The last stage of the master bus: keeps every sample within <see cref="Ceiling"/> while leaving
/// anything quieter exactly as it was, only later by <see cref="Latency"/> samples.
/// It looks a couple of milliseconds ahead so the gain is already down when a peak arrives: the gain
/// each sample needs is held over the look-ahead window, released slowly, then smoothed by a moving
/// average over the same window. Every value in that average is at most the need of the sample it is
/// applied to, so the ceiling holds by construction rather than by tuning.
/// </summary>
public sealed class PeakLimiter
{
    public const float DefaultCeilingDb = -1f;
    public const float DefaultLookAheadSeconds = 0.002f;
    public const float DefaultReleaseSeconds = 0.08f;

    private readonly int window;
    private readonly float release;

    // the signal waiting for its gain
    private readonly float[] delay;

    // the running minimum of the needed gain over the window: a queue of falling values
    private readonly float[] minValue;
    private readonly long[] minIndex;
    private int minHead;
    private int minCount;

    // the smoothed gain over the window
    private readonly float[] envelopes;
    private double envelopeSum;
    private float envelope = 1f;

    private long index;

    public PeakLimiter(int sampleRate, float ceilingDb = DefaultCeilingDb, float lookAheadSeconds = DefaultLookAheadSeconds, float releaseSeconds = DefaultReleaseSeconds)
    {
        Ceiling = MathF.Pow(10f, ceilingDb / 20f);
        window = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        release = 1f - MathF.Exp(-1f / MathF.Max(1f, releaseSeconds * sampleRate));
        delay = new float[window];
        minValue = new float[window];
        minIndex = new long[window];
        envelopes = new float[window];
        Array.Fill(envelopes, 1f);
        envelopeSum = window;
    }

    /// <summary>The largest magnitude that leaves the limiter.</summary>
    public float Ceiling { get; }

    /// <summary>How many samples later a sample comes out than it went in.</summary>
    public int Latency => window - 1;

    /// <summary>The gain given to the last sample out: 1 when nothing is being held down.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The lowest gain given so far.</summary>
    public float LowestGain { get; private set; } = 1f;

    /// <summary>Samples the gain alone did not bring under the ceiling (a fault, were it ever above 0).</summary>
    internal long Overshoots { get; private set; }

    public void Process(Span<float> samples)
    {
        var ceiling = Ceiling;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            if (!float.IsFinite(x))
            {
                x = 0f;
            }

            var magnitude = MathF.Abs(x);
            var need = magnitude > ceiling ? ceiling / magnitude : 1f;
            PushNeed(need);
            var held = minValue[minHead];

            envelope = held < envelope ? held : envelope + ((held - envelope) * release);
            var slot = (int)(index % window);
            envelopeSum += envelope - envelopes[slot];
            envelopes[slot] = envelope;
            var gain = (float)(envelopeSum / window);

            // the sample that leaves is the oldest the gain's window was built over
            delay[slot] = x;
            var late = delay[(slot + 1) % window];
            var y = late * gain;
            if (MathF.Abs(y) > ceiling * 1.00001f)
            {
                Overshoots++;
            }

            // rounding in the running average is all the clamp should ever meet
            samples[i] = Math.Clamp(y, -ceiling, ceiling);
            Gain = gain;
            if (gain < LowestGain)
            {
                LowestGain = gain;
            }

            index++;
        }
    }

    private void PushNeed(float need)
    {
        // values at least as large as the newcomer can never be the minimum again
        while (minCount > 0 && minValue[(minHead + minCount - 1) % window] >= need)
        {
            minCount--;
        }

        // and the oldest leaves once it has fallen out of the window
        if (minCount > 0 && minIndex[minHead] <= index - window)
        {
            minHead = (minHead + 1) % window;
            minCount--;
        }

        var tail = (minHead + minCount) % window;
        minValue[tail] = need;
        minIndex[tail] = index;
        minCount++;
    }
}
