/*
 * Turns a tone into samples through an oscillator, pitch movement, filters and an envelope, and
 * can stop and resume at any sample. The constructor works out the values that hold for the whole
 * tone; Run then advances the sample index, phases, filter memories and noise state together.
 * Render and Skip both go through Run, so a skipped stretch leaves the same state behind as a
 * rendered one. This is a mutable struct, so callers must advance the stored instance: a call on a
 * copy leaves the stored one where it was.
 */
namespace Zolbex.Game.Content.Sound;

/// <summary>
/// One tone sounding: everything its render needs to carry on from where it stopped, so that a tone
/// can be made a stretch at a time (the music as it plays) and still come out sample for sample as in
/// one go.
/// </summary>
internal struct ToneVoice
{
    private readonly Waveform wave;
    private readonly int gateN;
    private readonly int releaseN;
    private readonly int attackN;
    private readonly int decayN;
    private readonly int total;
    private readonly float sustain;
    private readonly float gateLevel;
    /// <summary>
    /// Stays 0 without a slide, so the test against i in Run never passes.
    /// </summary>
    private readonly int slideN;
    private readonly double slideMul;
    private readonly float vibDepth;
    private readonly float vibInc;
    private readonly float[]? arpMul;
    private readonly int arpN;
    private readonly float lpMul;
    private readonly bool lowPass;
    private readonly bool sweepLowPass;
    private readonly float hpA;
    private readonly float duty;
    private readonly float dutyOffset;
    private readonly float volume;

    private int i;
    private double inc;
    private float vibPhase;
    private float lpCut;
    private float lpA;
    private float lp1;
    private float lp2;
    private float hp;
    private uint noise;
    private float noiseLevel;
    private double noiseClock;
    private double phase;

    /// <param name="arpMul">The tone's <see cref="Synth.ArpMultipliers"/>, made once by the caller.</param>
    public ToneVoice(Tone tone, float[]? arpMul, float gain)
    {
        wave = tone.Wave;
        gateN = Synth.GateSamples(tone);
        releaseN = Synth.ReleaseSamples(tone);
        attackN = Synth.AttackSamples(tone);
        decayN = Math.Max(1, Synth.Samples(tone.Decay));
        total = gateN + releaseN;
        sustain = Math.Clamp(tone.Sustain, 0f, 1f);
        // The release starts from the level the held part really reached: with a 44-sample attack
        // and a 22-sample gate that is 0.5, not the sustain level.
        gateLevel = Synth.HeldLevel(gateN, attackN, decayN, sustain);

        inc = tone.Freq / (double)Synth.SampleRate;
        slideMul = 1.0;
        if (tone.FreqEnd > 0f && tone.Freq > 0f)
        {
            slideN = Math.Max(1, tone.Slide > 0f ? Synth.Samples(tone.Slide) : gateN);
            // The slideN-th root of the whole ratio, so slideN multiplications carry the pitch
            // from Freq to FreqEnd; 440 to 880 over 2205 samples multiplies by 2^(1/2205) each
            // time.
            slideMul = Math.Pow(tone.FreqEnd / (double)tone.Freq, 1.0 / slideN);
        }

        vibDepth = tone.VibratoSemitones > 0f ? MathF.Pow(2f, tone.VibratoSemitones / 12f) - 1f : 0f;
        vibInc = tone.VibratoHz * Synth.SineLength / Synth.SampleRate;

        this.arpMul = arpMul;
        arpN = Math.Max(1, (int)(Synth.SampleRate / Math.Max(1f, tone.ArpHz)));

        lpCut = tone.LowPass;
        lpMul = 1f;
        if (lpCut > 0f && tone.LowPassEnd > 0f)
        {
            // Spread over gate and release together, so the cut-off arrives at LowPassEnd as the
            // tone dies away.
            lpMul = MathF.Pow(tone.LowPassEnd / lpCut, 1f / total);
        }

        lowPass = lpCut > 0f;
        sweepLowPass = lpMul != 1f;
        lpA = lowPass ? Synth.OnePoleCoefficient(lpCut) : 0f;
        hpA = tone.HighPass > 0f ? Synth.OnePoleCoefficient(tone.HighPass) : 0f;

        // The shift-and-xor generator in Run would stay at 0 forever from a zero state.
        noise = tone.Seed == 0 ? 1u : tone.Seed;
        // A full clock makes the first noise sample draw a level instead of holding the initial 0.
        noiseClock = 1.0;

        duty = Math.Clamp(tone.Duty, 0.01f, 0.99f);
        // The mean of a square wave with this duty, which Run subtracts so that uneven pulses
        // carry no constant offset. At 0.25 it is -0.5, giving levels of 1.5 and -0.5.
        dutyOffset = 2f * duty - 1f;
        volume = tone.Volume * gain;
    }

    /// <summary>Samples left until the release has died away.</summary>
    public readonly int Remaining => total - i;

    public readonly bool Done => i >= total;

    /// <summary>Mixes the next samples of the tone into <paramref name="dst"/>, as many as fit or are left.</summary>
    public void Render(Span<float> dst) => Run(dst, Math.Min(dst.Length, Remaining), write: true);

    /// <summary>Works through the next <paramref name="count"/> samples without sounding them.</summary>
    public void Skip(int count) => Run(default, Math.Min(count, Remaining), write: false);

    private void Run(Span<float> dst, int count, bool write)
    {
        int arpCount = arpMul?.Length ?? 0;
        for (int k = 0; k < count; k++, i++)
        {
            // The slide accumulates in inc, while arpeggio and vibrato scale only this sample's
            // step, so they never shift the base pitch for good.
            double step = inc;
            if (i < slideN)
            {
                inc *= slideMul;
            }

            if (arpCount > 0)
            {
                step *= arpMul![i / arpN % arpCount];
            }

            if (vibDepth > 0f)
            {
                step *= 1f + vibDepth * Synth.SineAt(vibPhase);
                vibPhase += vibInc;
                if (vibPhase >= Synth.SineLength)
                {
                    vibPhase -= Synth.SineLength;
                }
            }

            float v;
            float t = (float)phase;
            float dt = (float)step;
            switch (wave)
            {
                case Waveform.Square:
                    v = t < duty ? 1f : -1f;
                    v += Synth.PolyBlep(t, dt);
                    // Moves the falling edge to phase 0, wrapping what lands below it: t 0.1 with
                    // duty 0.25 becomes 0.85.
                    float t2 = t - duty;
                    v -= Synth.PolyBlep(t2 < 0f ? t2 + 1f : t2, dt);
                    v -= dutyOffset;
                    break;
                case Waveform.Triangle:
                    v = 4f * MathF.Abs(t - 0.5f) - 1f;
                    break;
                case Waveform.Sawtooth:
                    v = 2f * t - 1f - Synth.PolyBlep(t, dt);
                    break;
                default:
                    noiseClock += step;
                    if (noiseClock >= 1.0)
                    {
                        noiseClock -= Math.Floor(noiseClock);
                        noise ^= noise << 13;
                        noise ^= noise >> 17;
                        noise ^= noise << 5;
                        noiseLevel = (noise >> 8) * (2f / 16777216f) - 1f;
                    }

                    v = noiseLevel;
                    break;
            }

            phase += step;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
            }

            if (lowPass)
            {
                lp1 += lpA * (v - lp1);
                lp2 += lpA * (lp1 - lp2);
                v = lp2;
                if (sweepLowPass)
                {
                    lpCut *= lpMul;
                    lpA = Synth.OnePoleCoefficient(lpCut);
                }
            }

            if (hpA > 0f)
            {
                hp += hpA * (v - hp);
                v -= hp;
            }

            if (!write)
            {
                // The envelope depends on i alone, so a skip can leave it out; the loop header
                // still advances i.
                continue;
            }

            float level;
            if (i < gateN)
            {
                level = Synth.HeldLevel(i, attackN, decayN, sustain);
            }
            else
            {
                // Squared below, so halfway through the release a quarter of gateLevel is left.
                float r = 1f - (i - gateN) / (float)releaseN;
                level = gateLevel * r * r;
            }

            dst[k] += v * level * volume;
        }
    }
}
