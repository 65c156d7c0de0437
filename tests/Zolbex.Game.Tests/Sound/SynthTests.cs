/*
 * Renders single tones into plain buffers and measures the samples. Pitch is read by halving the
 * sign changes per second from SoundBankTests.CrossingsPerSecond, over windows chosen to avoid the
 * attack or to catch a slide before and after it moves. The other tests check that a tone stays
 * within the length Synth.Length reports, and that wrapping folds its tail back to the start.
 */
using Zolbex.Game.Content.Sound;

namespace Zolbex.Game.Tests.Sound;

public sealed class SynthTests
{
    [Theory]
    [InlineData("Square", 441f)]
    [InlineData("Square", 1764f)]
    [InlineData("Triangle", 441f)]
    [InlineData("Sawtooth", 441f)]
    public void A_held_tone_sounds_at_its_pitch(string waveName, float hz)
    {
        Waveform wave = Enum.Parse<Waveform>(waveName);
        var buffer = new float[Synth.SampleRate];
        Synth.Render(new Tone { Wave = wave, Freq = hz, Gate = 1f, Sustain = 1f }, buffer, 0, wrap: false);

        // Two sign changes a period; the triangle starts at its peak, so look past the attack.
        double measured = SoundBankTests.CrossingsPerSecond(buffer.AsSpan(2205, 17640)) / 2;
        Assert.InRange(measured, hz * 0.98, hz * 1.02);
    }

    [Fact]
    public void A_slide_ends_on_its_target_pitch_and_stays_there()
    {
        var buffer = new float[Synth.SampleRate];
        Synth.Render(new Tone { Wave = Waveform.Square, Freq = 200f, FreqEnd = 800f, Slide = 0.25f, Gate = 1f }, buffer, 0, wrap: false);
        // This window is about 50 ms at 22050 Hz. The pitch is already climbing during it, so the
        // accepted band reaches well above 200.
        double start = SoundBankTests.CrossingsPerSecond(buffer.AsSpan(0, 1103)) / 2;
        // The slide takes 0.25 s and this window opens at 0.5 s, so it hears the held target; 784
        // to 816 is 800 give or take 2%.
        double end = SoundBankTests.CrossingsPerSecond(buffer.AsSpan(11025, 5512)) / 2;
        Assert.InRange(start, 180, 260);
        Assert.InRange(end, 784, 816);
    }

    [Fact]
    public void A_tone_rises_from_silence_and_dies_to_silence_within_its_length()
    {
        var tone = new Tone { Wave = Waveform.Square, Freq = 300f, Gate = 0.05f, Attack = 0f, Release = 0f, Volume = 1f };
        int length = Synth.Length(tone);
        // The tone starts at 50, which leaves 50 samples free on either side to reveal any write
        // outside its length.
        var buffer = new float[length + 100];
        Synth.Render(tone, buffer, 50, wrap: false);

        Assert.All(buffer[..50], s => Assert.Equal(0f, s));
        Assert.All(buffer[(50 + length)..], s => Assert.Equal(0f, s));
        Assert.True(MathF.Abs(buffer[50]) < 0.05f && MathF.Abs(buffer[50 + length - 1]) < 0.05f);

        // Even a zero attack and release get short ramps, so the edges of the note stay quiet.
        Assert.All(buffer[50..60], s => Assert.InRange(s, -0.35f, 0.35f));
        Assert.All(buffer[(40 + length)..(50 + length)], s => Assert.InRange(s, -0.05f, 0.05f));
    }

    [Fact]
    public void A_wrapped_tone_carries_its_tail_to_the_start_of_the_buffer()
    {
        var tone = new Tone { Wave = Waveform.Triangle, Freq = 500f, Gate = 0.02f, Release = 0.02f };
        int length = Synth.Length(tone);
        var straight = new float[2 * length];
        var wrapped = new float[length];
        // Starting halfway pushes half the tone past one length. The straight buffer has room for
        // it; the wrapped one must bring it round.
        Synth.Render(tone, straight, length / 2, wrap: false);
        Synth.Render(tone, wrapped, length / 2, wrap: true);

        for (int i = 0; i < length; i++)
        {
            // Folds the straight render by one length: with a length of 100, samples 100 to 149
            // land on 0 to 49.
            float expected = straight[i] + straight[i + length];
            Assert.Equal(expected, wrapped[i], 5);
        }
    }
}
