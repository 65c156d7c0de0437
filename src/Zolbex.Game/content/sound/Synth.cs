namespace Zolbex.Game.Content.Sound;

/// <summary>
/// Renders tones into float buffers: the effects once at start-up, the music while it plays, so the
/// loops stay plain arithmetic over precomputed tables and never allocate per sample.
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

        if (!wrap)
        {
            RenderInto(tone, dst, offset);
            return;
        }

        int at = offset % dst.Length;
        if (at < 0)
        {
            at += dst.Length;
        }

        RenderInto(tone, dst, at);
        if (at + Length(tone) > dst.Length)
        {
            RenderInto(tone, dst, at - dst.Length);
        }
    }

    /// <summary>Mixes the part of one tone that falls inside <paramref name="dst"/>, the tone starting at
    /// index <paramref name="at"/> of it (before its start when negative). Everything before the window
    /// is still worked through, so a piece comes out exactly as it would in a render of the whole.</summary>
    private static void RenderInto(Tone tone, Span<float> dst, int at)
    {
        if (dst.Length == 0 || at >= dst.Length)
        {
            return;
        }

        var voice = new ToneVoice(tone, ArpMultipliers(tone), 1f);
        if (at < 0)
        {
            voice.Skip(-at);
            at = 0;
        }

        voice.Render(dst[at..]);
    }

    /// <summary>The pitch factor of each step of the tone's arpeggio, or null when it has none.</summary>
    public static float[]? ArpMultipliers(Tone tone)
    {
        if (tone.Arp is not { Length: > 0 } arp)
        {
            return null;
        }

        var mul = new float[arp.Length];
        for (int k = 0; k < arp.Length; k++)
        {
            mul[k] = MathF.Pow(2f, arp[k] / 12f);
        }

        return mul;
    }

    internal static int GateSamples(Tone tone) => Math.Max(1, Samples(tone.Gate));

    internal static int ReleaseSamples(Tone tone) => Math.Max(Samples(MinReleaseSeconds), Samples(tone.Release));

    internal static int AttackSamples(Tone tone) => Math.Max(Samples(MinAttackSeconds), Samples(tone.Attack));

    internal static float SineAt(float phase) => Sine[(int)phase & (SineSize - 1)];

    internal const int SineLength = SineSize;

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

    // A linear rise, then a curved fall to the sustain level: cheap and close to how real decays sound.
    internal static float HeldLevel(int i, int attackN, int decayN, float sustain)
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

    internal static float OnePoleCoefficient(float cutoff)
    {
        float w = 2f * MathF.PI * MathF.Min(cutoff, SampleRate * 0.45f) / SampleRate;
        return w / (1f + w);
    }

    // Rounds off the corners of the square and sawtooth so their high harmonics do not fold back as hiss.
    internal static float PolyBlep(float t, float dt)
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
