/*
 * Feeds PeakLimiter loud, quiet, broken and random signals and checks its promises: output stays
 * within the ceiling, quiet sound passes unchanged, and the gain recovers smoothly. Process
 * rewrites the samples in place, delayed by Latency, and carries its state from one call to the
 * next, so each test starts with a new limiter.
 */
using CsCheck;

namespace Zolbex.Engine.Tests.Audio;

public sealed class PeakLimiterTests
{
    private const int Rate = 22050;

    public static TheoryData<string> LoudSignals() => ["sine at +6 dB", "square at twice full scale", "lone spikes", "loud noise", "a sudden step up"];

    /// <summary>
    /// Builds the same samples on each run, the noise having a fixed seed. The last arm makes the
    /// sudden step, and would also serve any name not listed above it.
    /// </summary>
    private static float[] Signal(string name, int n = Rate)
    {
        var s = new float[n];
        var random = new Random(7);
        for (var i = 0; i < n; i++)
        {
            s[i] = name switch
            {
                "sine at +6 dB" => 2f * MathF.Sin(i * 0.07f),
                "square at twice full scale" => (i / 40 % 2 == 0) ? 2f : -2f,
                "lone spikes" => i % 997 == 0 ? 4f : 0.1f * MathF.Sin(i * 0.01f),
                "loud noise" => 3f * ((float)random.NextDouble() * 2f - 1f),
                _ => i < n / 2 ? 0.1f : 1.5f,
            };
        }

        return s;
    }

    [Theory]
    [MemberData(nameof(LoudSignals))]
    public void Nothing_leaves_above_the_ceiling(string name)
    {
        var limiter = new PeakLimiter(Rate);
        var s = Signal(name);
        limiter.Process(s);

        Assert.All(s, x => Assert.InRange(MathF.Abs(x), 0f, limiter.Ceiling));
        Assert.True(limiter.Ceiling < 1f);
        // Overshoots counts samples the gain alone failed to hold under the ceiling; zero means
        // the peaks were lowered in time.
        Assert.Equal(0, limiter.Overshoots); // brought down by the gain, not cut off
        Assert.True(limiter.LowestGain < 1f, "the limiter never acted on a loud signal");
    }

    [Fact]
    public void A_signal_under_the_ceiling_leaves_exactly_as_it_came_only_later()
    {
        var limiter = new PeakLimiter(Rate);
        var input = new float[4000];
        for (var i = 0; i < input.Length; i++)
        {
            input[i] = 0.7079f * MathF.Sin(i * 0.05f); // -3 dBFS, an effect's own peak
        }

        var output = (float[])input.Clone();
        limiter.Process(output);

        Assert.Equal(1f, limiter.LowestGain);
        for (var i = 0; i + limiter.Latency < output.Length; i++)
        {
            // Exact equality, without tolerance: at a gain of 1 the samples are only moved.
            Assert.Equal(input[i], output[i + limiter.Latency]);
        }
    }

    [Fact]
    public void After_a_burst_the_gain_comes_back_and_gently()
    {
        var limiter = new PeakLimiter(Rate);
        var burst = Signal("sine at +6 dB", Rate / 10);
        limiter.Process(burst);
        // The sine peaks at 2, so staying under a ceiling below 1 takes a gain under 0.5; right
        // after the burst it has barely begun to rise.
        Assert.True(limiter.Gain < 0.6f);

        // silence after the burst: the gain rises back smoothly, with no step a listener would hear
        var quiet = new float[Rate / 64 * 64];
        Array.Fill(quiet, 0.3f);
        var gains = new List<float>();
        for (var i = 0; i < quiet.Length; i += 64)
        {
            limiter.Process(quiet.AsSpan(i, 64));
            gains.Add(limiter.Gain);
        }

        Assert.True(gains[^1] > 0.999f, $"the gain is still {gains[^1]} a second later");
        for (var i = 1; i < gains.Count; i++)
        {
            Assert.True(gains[i] >= gains[i - 1] - 1e-6f, "the gain fell again with nothing loud coming");
            Assert.True(gains[i] - gains[i - 1] < 0.1f, "the gain jumped back");
        }
    }

    [Fact]
    public void Samples_that_are_no_numbers_come_out_as_silence()
    {
        var limiter = new PeakLimiter(Rate);
        // The 200 zeros push the delayed 0.5 out of the limiter; without them it would still be
        // inside when the array ends.
        float[] s = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.5f, .. new float[200]];
        limiter.Process(s);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= limiter.Ceiling));
        // The 0.5 arrives unchanged, so the bad values before it neither lowered the gain nor
        // stayed in the limiter's state.
        Assert.Equal(0.5f, s[3 + limiter.Latency]);
    }

    [Fact]
    public void Any_signal_cut_into_any_blocks_stays_under_the_ceiling()
    {
        var signal = Gen.Float[-8f, 8f].Array[1, 3000];
        var blocks = Gen.Int[1, 700].Array[1, 8];
        Gen.Select(signal, blocks).Sample((s, cuts) =>
        {
            var limiter = new PeakLimiter(Rate);
            var whole = (float[])s.Clone();
            new PeakLimiter(Rate).Process(whole);

            var pieces = (float[])s.Clone();
            var at = 0;
            for (var k = 0; at < pieces.Length; k++)
            {
                // The cuts repeat until the signal is used up, and the last is shortened to fit:
                // 1000 samples with cuts 700 and 1 go in as 700, 1 and 299.
                var n = Math.Min(cuts[k % cuts.Length], pieces.Length - at);
                limiter.Process(pieces.AsSpan(at, n));
                at += n;
            }

            Assert.All(pieces, x => Assert.True(MathF.Abs(x) <= limiter.Ceiling));
            Assert.Equal(0, limiter.Overshoots);
            // Block sizes must not alter a single sample, so the look-ahead and gain have to
            // continue exactly across calls.
            Assert.Equal(whole, pieces);
        }, iter: 300);
    }
}
