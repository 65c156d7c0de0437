namespace Zolbex.Game.Content.Sound;

/// <summary>
/// One voice sounding once: a waveform with an envelope, an optional pitch slide, vibrato,
/// arpeggio and filters. Times are in seconds, frequencies in hertz. For noise the frequency
/// is the rate at which a new random level is drawn, so low values give a coarse, crunchy noise.
/// </summary>
internal sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Share of each period the square wave spends high (0.125, 0.25 and 0.5 are the classic ones).</summary>
    public float Duty { get; init; } = 0.5f;

    public float Freq { get; init; } = 440f;

    /// <summary>Pitch the slide ends on; 0 keeps the pitch steady.</summary>
    public float FreqEnd { get; init; }

    /// <summary>How long the slide takes; 0 slides over the whole held time.</summary>
    public float Slide { get; init; }

    /// <summary>Offset from the start of the clip, for sounds made of several voices.</summary>
    public float Start { get; init; }

    /// <summary>How long the note is held before its release begins.</summary>
    public float Gate { get; init; } = 0.1f;

    public float Attack { get; init; } = 0.002f;
    public float Decay { get; init; } = 0.1f;
    public float Sustain { get; init; } = 1f;
    public float Release { get; init; } = 0.03f;
    public float Volume { get; init; } = 1f;

    /// <summary>Cut-off of the low-pass, 0 for none; <see cref="LowPassEnd"/> sweeps it over the whole sound.</summary>
    public float LowPass { get; init; }

    public float LowPassEnd { get; init; }

    /// <summary>Cut-off of the high-pass, 0 for none.</summary>
    public float HighPass { get; init; }

    public float VibratoHz { get; init; }
    public float VibratoSemitones { get; init; }

    /// <summary>Semitone offsets cycled at <see cref="ArpHz"/> on top of the base pitch; null for none.</summary>
    public int[]? Arp { get; init; }

    public float ArpHz { get; init; } = 24f;

    /// <summary>Seed of the noise voice, so every build of the bank sounds the same.</summary>
    public uint Seed { get; init; } = 0x9E3779B9u;
}
