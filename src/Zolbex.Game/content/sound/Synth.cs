namespace Zolbex.Game.Content.Sound;

/// <summary>
/// Renders tones into float buffers. Everything runs once at start-up, so the loops stay
/// plain arithmetic over precomputed tables and never allocate per sample.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    // Even a "hard" attack or release gets a couple of milliseconds, or the note clicks.
    private const float MinAttackSeconds = 0.0015f;
    private const float MinReleaseSeconds = 0.004f;

    private const int SineSize = 1024;
    private static readonly float[] Sine = BuildSine();

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Samples from the start of a tone until its release has died away.</summary>
    public static int Length(Tone tone) => GateSamples(tone) + ReleaseSamples(tone);

    /// <summary>Mixes one tone into <paramref name="dst"/> from <paramref name="offset"/> on.
    /// With <paramref name="wrap"/> whatever runs past the end comes back in at the start, which is
    /// what makes a loop join without a seam; without it the tail is cut at the end of the buffer.</summary>
    public static void Render(Tone tone, float[] dst, int offset, bool wrap)
    {
        if (dst.Length == 0)
        {
            return;
        }

        int gateN = GateSamples(tone);
        int releaseN = ReleaseSamples(tone);
        int attackN = Math.Max(Samples(MinAttackSeconds), Samples(tone.Attack));
        int decayN = Math.Max(1, Samples(tone.Decay));
        int total = gateN + releaseN;
        float sustain = Math.Clamp(tone.Sustain, 0f, 1f);
        float gateLevel = HeldLevel(gateN, attackN, decayN, sustain);

        double inc = tone.Freq / (double)SampleRate;
        int slideN = 0;
        double slideMul = 1.0;
        if (tone.FreqEnd > 0f && tone.Freq > 0f)
        {
            slideN = Math.Max(1, tone.Slide > 0f ? Samples(tone.Slide) : gateN);
            slideMul = Math.Pow(tone.FreqEnd / (double)tone.Freq, 1.0 / slideN);
        }

        float vibDepth = tone.VibratoSemitones > 0f ? MathF.Pow(2f, tone.VibratoSemitones / 12f) - 1f : 0f;
        float vibInc = tone.VibratoHz * SineSize / SampleRate;
        float vibPhase = 0f;

        int[]? arp = tone.Arp;
        int arpCount = arp?.Length ?? 0;
        Span<float> arpMul = stackalloc float[Math.Max(1, arpCount)];
        arpMul[0] = 1f;
        for (int k = 0; k < arpCount; k++)
        {
            arpMul[k] = MathF.Pow(2f, arp![k] / 12f);
        }

        int arpN = Math.Max(1, (int)(SampleRate / Math.Max(1f, tone.ArpHz)));

        float lpCut = tone.LowPass;
        float lpMul = 1f;
        if (lpCut > 0f && tone.LowPassEnd > 0f)
        {
            lpMul = MathF.Pow(tone.LowPassEnd / lpCut, 1f / total);
        }

        bool sweepLowPass = lpMul != 1f;
        float lpA = lpCut > 0f ? OnePoleCoefficient(lpCut) : 0f;
        float lp1 = 0f, lp2 = 0f, hp = 0f;
        float hpA = tone.HighPass > 0f ? OnePoleCoefficient(tone.HighPass) : 0f;

        uint noise = tone.Seed == 0 ? 1u : tone.Seed;
        float noiseLevel = 0f;
        double noiseClock = 1.0;

        float duty = Math.Clamp(tone.Duty, 0.01f, 0.99f);
        float dutyOffset = 2f * duty - 1f;
        double phase = 0.0;
        float volume = tone.Volume;

        int idx = offset;
        if (wrap)
        {
            idx %= dst.Length;
            if (idx < 0)
            {
                idx += dst.Length;
            }
        }

        for (int i = 0; i < total; i++)
        {
            if (idx >= dst.Length)
            {
                if (!wrap)
                {
                    break;
                }

                idx = 0;
            }

            double step = inc;
            if (i < slideN)
            {
                inc *= slideMul;
            }

            if (arpCount > 0)
            {
                step *= arpMul[i / arpN % arpCount];
            }

            if (vibDepth > 0f)
            {
                step *= 1f + vibDepth * Sine[(int)vibPhase & (SineSize - 1)];
                vibPhase += vibInc;
                if (vibPhase >= SineSize)
                {
                    vibPhase -= SineSize;
                }
            }

            float v;
            float t = (float)phase;
            float dt = (float)step;
            switch (tone.Wave)
            {
                case Waveform.Square:
                    v = t < duty ? 1f : -1f;
                    v += PolyBlep(t, dt);
                    float t2 = t - duty;
                    v -= PolyBlep(t2 < 0f ? t2 + 1f : t2, dt);
                    v -= dutyOffset;
                    break;
                case Waveform.Triangle:
                    v = 4f * MathF.Abs(t - 0.5f) - 1f;
                    break;
                case Waveform.Sawtooth:
                    v = 2f * t - 1f - PolyBlep(t, dt);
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

            if (lpCut > 0f)
            {
                lp1 += lpA * (v - lp1);
                lp2 += lpA * (lp1 - lp2);
                v = lp2;
                if (sweepLowPass)
                {
                    lpCut *= lpMul;
                    lpA = OnePoleCoefficient(lpCut);
                }
            }

            if (hpA > 0f)
            {
                hp += hpA * (v - hp);
                v -= hp;
            }

            float level;
            if (i < gateN)
            {
                level = HeldLevel(i, attackN, decayN, sustain);
            }
            else
            {
                float r = 1f - (i - gateN) / (float)releaseN;
                level = gateLevel * r * r;
            }

            dst[idx++] += v * level * volume;
        }
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void Normalise(float[] buffer, float peakDb)
    {
        float peak = 0f;
        foreach (float s in buffer)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        if (peak <= 0f)
        {
            return;
        }

        float gain = MathF.Pow(10f, peakDb / 20f) / peak;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>Ramps the first and last moments of a one-shot to silence so it never clicks.</summary>
    public static void FadeEdges(float[] buffer, float fadeInSeconds, float fadeOutSeconds)
    {
        int n = buffer.Length;
        int inN = Math.Min(n / 2, Math.Max(1, Samples(fadeInSeconds)));
        int outN = Math.Min(n / 2, Math.Max(1, Samples(fadeOutSeconds)));
        for (int i = 0; i < inN; i++)
        {
            buffer[i] *= i / (float)inN;
        }

        for (int i = 0; i < outN; i++)
        {
            buffer[n - 1 - i] *= i / (float)outN;
        }
    }

    /// <summary>Adds <paramref name="taps"/> fading repeats of <paramref name="dry"/> into
    /// <paramref name="mix"/>, <paramref name="delay"/> samples apart. Wrapped repeats fall back to the
    /// start, as a loop that has been playing for a while would hear them.</summary>
    public static void AddEcho(float[] mix, float[] dry, int delay, float send, float feedback, int taps, bool wrap)
    {
        int n = Math.Min(mix.Length, dry.Length);
        if (delay <= 0 || n == 0)
        {
            return;
        }

        float gain = send;
        for (int k = 1; k <= taps; k++)
        {
            int shift = k * delay;
            for (int i = 0; i < n; i++)
            {
                int j = i - shift;
                if (j < 0)
                {
                    if (!wrap)
                    {
                        continue;
                    }

                    j %= n;
                    if (j < 0)
                    {
                        j += n;
                    }
                }

                mix[i] += gain * dry[j];
            }

            gain *= feedback;
        }
    }

    private static int GateSamples(Tone tone) => Math.Max(1, Samples(tone.Gate));

    private static int ReleaseSamples(Tone tone) => Math.Max(Samples(MinReleaseSeconds), Samples(tone.Release));

    // A linear rise, then a curved fall to the sustain level: cheap and close to how real decays sound.
    private static float HeldLevel(int i, int attackN, int decayN, float sustain)
    {
        if (i < attackN)
        {
            return i / (float)attackN;
        }

        int d = i - attackN;
        if (d >= decayN)
        {
            return sustain;
        }

        float r = 1f - d / (float)decayN;
        return sustain + (1f - sustain) * r * r;
    }

    private static float OnePoleCoefficient(float cutoff)
    {
        float w = 2f * MathF.PI * MathF.Min(cutoff, SampleRate * 0.45f) / SampleRate;
        return w / (1f + w);
    }

    // Rounds off the corners of the square and sawtooth so their high harmonics do not fold back as hiss.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    private static float[] BuildSine()
    {
        var table = new float[SineSize];
        for (int i = 0; i < SineSize; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / SineSize);
        }

        return table;
    }
}
