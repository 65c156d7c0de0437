namespace Zolbex.Game.Content.Sound;

/// <summary>A one-shot effect: voices mixed together, then levelled to <see cref="PeakDb"/>.</summary>
internal sealed record Effect(string Name, float PeakDb, Tone[] Tones);

/// <summary>The sound effects, voice by voice. The tuning lives here and nowhere else.</summary>
internal static class Effects
{
    /// <summary>Peak level of an effect. The frequent ones and the held tones, which sound louder
    /// than a short burst at the same peak, sit at <see cref="QuietPeakDb"/> so none of them nags
    /// (the charge tick is short enough to need the full level).</summary>
    public const float PeakDb = -3f;

    public const float QuietPeakDb = -6f;

    public static Effect[] All() =>
    [
        new(ClipNames.SeChargeTick, PeakDb, ChargeTick()),
        new(ClipNames.SeJump, PeakDb, Jump()),
        new(ClipNames.SeHit, PeakDb, Hit()),
        new(ClipNames.SePop, PeakDb, Pop()),
        new(ClipNames.SeReleaseLow, PeakDb, Release(0.24f, 500f, 1f)),
        new(ClipNames.SeReleaseMid, PeakDb, Release(0.36f, 750f, 1.5f)),
        new(ClipNames.SeReleaseHigh, PeakDb, Release(0.52f, 1100f, 2.2f)),
        new(ClipNames.SeLifePiece, PeakDb, LifePiece()),
        new(ClipNames.SeLifeRestored, PeakDb, LifeRestored()),
        new(ClipNames.SeGaugeFull, PeakDb, GaugeFull()),
        new(ClipNames.SeMenu, QuietPeakDb, Menu()),
        new(ClipNames.SeSelect, PeakDb, Select()),
        new(ClipNames.SeConfirm, PeakDb, Confirm()),
        new(ClipNames.SeBossExplosion, PeakDb, BossExplosion()),
        new(ClipNames.SeExplosion, PeakDb, Explosion()),
        new(ClipNames.SeEnemyFire, QuietPeakDb, EnemyFire()),
        new(ClipNames.SeWarning, QuietPeakDb, Warning()),
        new(ClipNames.SeShutter, PeakDb, Shutter()),
        new(ClipNames.SeBuy, PeakDb, Buy()),
        new(ClipNames.SeDenied, QuietPeakDb, Denied()),
        new(ClipNames.SeReflect, PeakDb, Reflect()),
        new(ClipNames.SeShare, PeakDb, Share()),
        new(ClipNames.SeHurt, PeakDb, Hurt()),
        new(ClipNames.SeDrain, QuietPeakDb, Drain()),
        new(ClipNames.SeFallWarning, QuietPeakDb, FallWarning()),
    ];

    // A rounded blip that lifts a little: it repeats six times a second while charging. It sits above
    // the melodies (whose notes reach about 1.3 kHz) and lasts long enough for the ear to weigh it, so
    // it is heard over the music without having to be loud; a shorter, lower one was lost under it.
    private static Tone[] ChargeTick() =>
    [
        new Tone { Wave = Waveform.Triangle, Freq = 1980f, FreqEnd = 2960f, Gate = 0.035f, Decay = 0.035f, Sustain = 0.35f, Release = 0.02f },
        new Tone { Wave = Waveform.Square, Duty = 0.5f, Freq = 3960f, FreqEnd = 5920f, Gate = 0.025f, Decay = 0.025f, Sustain = 0f, Release = 0.01f, Volume = 0.25f, LowPass = 7000f },
    ];

    // A spring: a quick upward sweep with a wobble that settles.
    private static Tone[] Jump() =>
    [
        new Tone { Wave = Waveform.Square, Duty = 0.25f, Freq = 260f, FreqEnd = 900f, Slide = 0.11f, Gate = 0.13f, Decay = 0.12f, Sustain = 0.5f, Release = 0.06f, VibratoHz = 22f, VibratoSemitones = 0.8f, LowPass = 5000f, Volume = 0.8f },
        new Tone { Wave = Waveform.Triangle, Freq = 130f, FreqEnd = 450f, Slide = 0.11f, Gate = 0.12f, Decay = 0.1f, Sustain = 0.4f, Release = 0.05f },
    ];

    // Coarse noise for the crunch, a falling square underneath for the punch.
    private static Tone[] Hit() =>
    [
        new Tone { Wave = Waveform.Noise, Freq = 9000f, FreqEnd = 2500f, Gate = 0.05f, Decay = 0.09f, Sustain = 0.2f, Release = 0.1f, LowPass = 8000f, LowPassEnd = 1800f },
        new Tone { Wave = Waveform.Square, Duty = 0.5f, Freq = 220f, FreqEnd = 55f, Slide = 0.12f, Gate = 0.08f, Decay = 0.08f, Sustain = 0.3f, Release = 0.06f, LowPass = 2500f, Volume = 0.6f },
    ];

    // Two bubbles, the second smaller and higher.
    private static Tone[] Pop() =>
    [
        new Tone { Wave = Waveform.Triangle, Freq = 380f, FreqEnd = 1500f, Slide = 0.045f, Gate = 0.04f, Decay = 0.04f, Sustain = 0.3f, Release = 0.03f },
        new Tone { Wave = Waveform.Square, Duty = 0.25f, Freq = 760f, FreqEnd = 3000f, Slide = 0.04f, Gate = 0.03f, Decay = 0.03f, Sustain = 0.2f, Release = 0.02f, LowPass = 4000f, Volume = 0.3f },
        new Tone { Start = 0.06f, Wave = Waveform.Triangle, Freq = 600f, FreqEnd = 2200f, Slide = 0.035f, Gate = 0.03f, Decay = 0.03f, Sustain = 0.2f, Release = 0.025f, Volume = 0.55f },
    ];

    // A whoosh of filtered noise that swells and opens up, with a rising tone inside it.
    // Each strength is longer, brighter and pitched higher than the one below.
    private static Tone[] Release(float seconds, float baseHz, float scale)
    {
        float swell = seconds * 0.35f;
        return
        [
            new Tone { Wave = Waveform.Noise, Freq = 11000f, Gate = seconds * 0.5f, Attack = swell, Decay = seconds * 0.3f, Sustain = 0.5f, Release = seconds * 0.45f, LowPass = 700f * scale, LowPassEnd = 3000f * scale, HighPass = 150f * scale },
            new Tone { Wave = Waveform.Square, Duty = 0.25f, Freq = baseHz * 0.5f, FreqEnd = baseHz * 2f, Slide = seconds * 0.6f, Gate = seconds * 0.5f, Attack = swell * 0.5f, Decay = seconds * 0.3f, Sustain = 0.4f, Release = seconds * 0.4f, LowPass = 1800f * scale, Volume = 0.45f },
            new Tone { Wave = Waveform.Triangle, Freq = baseHz * 0.25f, FreqEnd = baseHz, Slide = seconds * 0.6f, Gate = seconds * 0.45f, Attack = swell * 0.5f, Decay = seconds * 0.3f, Sustain = 0.5f, Release = seconds * 0.4f, Volume = 0.5f },
        ];
    }

    // A twinkle: three thin notes climbing, each with a quieter echo.
    private static Tone[] LifePiece()
    {
        string[] notes = ["E6", "B6", "E7"];
        var tones = new Tone[notes.Length * 2];
        for (int i = 0; i < notes.Length; i++)
        {
            var note = new Tone { Start = i * 0.05f, Wave = Waveform.Square, Duty = 0.125f, Freq = Note.Hz(notes[i]), Gate = 0.04f, Decay = 0.05f, Sustain = 0.3f, Release = 0.09f, LowPass = 7000f };
            tones[2 * i] = note;
            tones[2 * i + 1] = note with { Start = note.Start + 0.12f, Volume = 0.35f };
        }

        return tones;
    }

    // C major climbing to the octave, doubled an octave down by a triangle.
    private static Tone[] LifeRestored()
    {
        string[] notes = ["C5", "E5", "G5", "C6"];
        var tones = new Tone[notes.Length * 2];
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            float hz = Note.Hz(notes[i]);
            float gate = last ? 0.16f : 0.06f;
            tones[2 * i] = new Tone { Start = i * 0.07f, Wave = Waveform.Square, Duty = 0.5f, Freq = hz, Gate = gate, Decay = 0.08f, Sustain = 0.6f, Release = last ? 0.18f : 0.03f, LowPass = 4500f, VibratoHz = last ? 6f : 0f, VibratoSemitones = 0.15f, Volume = 0.6f };
            tones[2 * i + 1] = new Tone { Start = i * 0.07f, Wave = Waveform.Triangle, Freq = hz * 0.5f, Gate = gate, Decay = 0.08f, Sustain = 0.7f, Release = last ? 0.18f : 0.03f };
        }

        return tones;
    }

    // A bell: a thin high square over a triangle an octave down, ringing out.
    private static Tone[] GaugeFull() =>
    [
        new Tone { Wave = Waveform.Square, Duty = 0.125f, Freq = Note.Hz("A6"), Gate = 0.02f, Decay = 0.2f, Sustain = 0.4f, Release = 0.35f, LowPass = 7000f, VibratoHz = 7f, VibratoSemitones = 0.1f, Volume = 0.6f },
        new Tone { Wave = Waveform.Triangle, Freq = Note.Hz("A5"), Gate = 0.02f, Decay = 0.2f, Sustain = 0.5f, Release = 0.4f },
        new Tone { Wave = Waveform.Triangle, Freq = Note.Hz("E7"), Gate = 0.01f, Decay = 0.05f, Sustain = 0.2f, Release = 0.15f, Volume = 0.25f },
    ];

    // A short airy swish with a little rounded blip in it.
    private static Tone[] Menu() =>
    [
        new Tone { Wave = Waveform.Noise, Freq = 11000f, Gate = 0.03f, Attack = 0.015f, Decay = 0.02f, Sustain = 0.4f, Release = 0.04f, LowPass = 1500f, LowPassEnd = 5000f, HighPass = 400f, Volume = 0.6f },
        new Tone { Wave = Waveform.Triangle, Freq = 620f, FreqEnd = 880f, Gate = 0.03f, Decay = 0.03f, Sustain = 0.3f, Release = 0.03f },
    ];

    // A tick of bright noise and a short square blip.
    private static Tone[] Select() =>
    [
        new Tone { Wave = Waveform.Noise, Freq = 11000f, Gate = 0.004f, Decay = 0.004f, Sustain = 0.2f, Release = 0.01f, HighPass = 2500f, Volume = 0.6f },
        new Tone { Wave = Waveform.Square, Duty = 0.25f, Freq = 1320f, Gate = 0.035f, Decay = 0.035f, Sustain = 0.3f, Release = 0.03f, LowPass = 5000f, Volume = 0.7f },
    ];

    // Up a fifth, the second note ringing.
    private static Tone[] Confirm() =>
    [
        new Tone { Wave = Waveform.Square, Duty = 0.25f, Freq = Note.Hz("E5"), Gate = 0.07f, Decay = 0.06f, Sustain = 0.6f, Release = 0.03f, LowPass = 5000f, Volume = 0.7f },
        new Tone { Wave = Waveform.Triangle, Freq = Note.Hz("E4"), Gate = 0.07f, Decay = 0.06f, Sustain = 0.7f, Release = 0.03f },
        new Tone { Start = 0.085f, Wave = Waveform.Square, Duty = 0.25f, Freq = Note.Hz("B5"), Gate = 0.05f, Decay = 0.2f, Sustain = 0.35f, Release = 0.25f, LowPass = 5000f, VibratoHz = 6f, VibratoSemitones = 0.12f, Volume = 0.7f },
        new Tone { Start = 0.085f, Wave = Waveform.Triangle, Freq = Note.Hz("B4"), Gate = 0.05f, Decay = 0.2f, Sustain = 0.4f, Release = 0.25f },
    ];

    // Blasts one after another over a long, darkening rumble and a falling sub tone.
    private static Tone[] BossExplosion()
    {
        float[] blasts = [0f, 0.16f, 0.34f, 0.52f];
        var tones = new List<Tone>
        {
            new() { Wave = Waveform.Noise, Freq = 2400f, FreqEnd = 350f, Gate = 0.4f, Decay = 0.5f, Sustain = 0.6f, Release = 0.75f, LowPass = 2600f, LowPassEnd = 180f, Volume = 0.9f },
            new() { Wave = Waveform.Triangle, Freq = 90f, FreqEnd = 28f, Gate = 0.45f, Decay = 0.4f, Sustain = 0.6f, Release = 0.7f, Volume = 0.8f },
        };
        for (int i = 0; i < blasts.Length; i++)
        {
            float loud = 1f - i * 0.15f;
            tones.Add(new Tone { Start = blasts[i], Wave = Waveform.Noise, Freq = 7000f - i * 1200f, FreqEnd = 1500f, Gate = 0.05f, Decay = 0.12f, Sustain = 0.3f, Release = 0.22f, LowPass = 6000f, LowPassEnd = 900f, Volume = loud });
            tones.Add(new Tone { Start = blasts[i], Wave = Waveform.Square, Duty = 0.5f, Freq = 160f - i * 20f, FreqEnd = 40f, Slide = 0.15f, Gate = 0.06f, Decay = 0.08f, Sustain = 0.3f, Release = 0.12f, LowPass = 1200f, Volume = 0.5f * loud });
        }

        return [.. tones];
    }

    private static Tone[] Explosion() =>
    [
        new Tone { Wave = Waveform.Noise, Freq = 5000f, FreqEnd = 700f, Gate = 0.08f, Decay = 0.15f, Sustain = 0.4f, Release = 0.28f, LowPass = 5000f, LowPassEnd = 400f },
        new Tone { Wave = Waveform.Triangle, Freq = 120f, FreqEnd = 35f, Gate = 0.1f, Decay = 0.12f, Sustain = 0.5f, Release = 0.2f, Volume = 0.8f },
    ];

    // A short falling zap.
    private static Tone[] EnemyFire() =>
    [
        new Tone { Wave = Waveform.Square, Duty = 0.5f, Freq = 950f, FreqEnd = 280f, Gate = 0.07f, Decay = 0.07f, Sustain = 0.4f, Release = 0.03f, LowPass = 4000f, Volume = 0.8f },
        new Tone { Wave = Waveform.Noise, Freq = 8000f, Gate = 0.015f, Decay = 0.015f, Sustain = 0.2f, Release = 0.02f, LowPass = 5000f, Volume = 0.3f },
    ];

    // Hi, lo, hi, lo: an alarm that cuts through without being shrill.
    private static Tone[] Warning()
    {
        var tones = new Tone[4];
        for (int i = 0; i < tones.Length; i++)
        {
            tones[i] = new Tone { Start = i * 0.12f, Wave = Waveform.Square, Duty = 0.5f, Freq = i % 2 == 0 ? 880f : 660f, Gate = 0.1f, Decay = 0.05f, Sustain = 0.8f, Release = 0.012f, LowPass = 2800f };
        }

        return tones;
    }

    // Metal sliding, then the bars meeting with a clunk.
    private static Tone[] Shutter() =>
    [
        new Tone { Wave = Waveform.Noise, Freq = 1800f, FreqEnd = 5000f, Gate = 0.18f, Attack = 0.03f, Decay = 0.1f, Sustain = 0.6f, Release = 0.03f, LowPass = 2500f, HighPass = 500f, Volume = 0.5f },
        new Tone { Wave = Waveform.Sawtooth, Freq = 70f, FreqEnd = 110f, Gate = 0.18f, Attack = 0.03f, Decay = 0.1f, Sustain = 0.5f, Release = 0.03f, LowPass = 600f, Volume = 0.35f },
        new Tone { Start = 0.2f, Wave = Waveform.Noise, Freq = 4000f, FreqEnd = 800f, Gate = 0.02f, Decay = 0.04f, Sustain = 0.2f, Release = 0.07f, LowPass = 3000f },
        new Tone { Start = 0.2f, Wave = Waveform.Triangle, Freq = 150f, FreqEnd = 60f, Gate = 0.03f, Decay = 0.05f, Sustain = 0.3f, Release = 0.07f },
    ];

    // Two coins: a quick step up a fourth, the second coin a little softer and brighter.
    private static Tone[] Buy()
    {
        var tones = new List<Tone>();
        float[] starts = [0f, 0.11f];
        for (int i = 0; i < starts.Length; i++)
        {
            float lift = i == 0 ? 1f : 1.5f;
            float loud = i == 0 ? 1f : 0.6f;
            tones.Add(new Tone { Start = starts[i], Wave = Waveform.Square, Duty = 0.5f, Freq = Note.Hz("B5") * lift, Gate = 0.05f, Decay = 0.05f, Sustain = 0.8f, Release = 0.01f, LowPass = 6000f, Volume = 0.6f * loud });
            tones.Add(new Tone { Start = starts[i] + 0.06f, Wave = Waveform.Square, Duty = 0.5f, Freq = Note.Hz("E6") * lift, Gate = 0.04f, Decay = 0.15f, Sustain = 0.3f, Release = 0.22f, LowPass = 6000f, Volume = 0.6f * loud });
        }

        return [.. tones];
    }

    // Two slightly detuned low voices beating against each other.
    private static Tone[] Denied() =>
    [
        new Tone { Wave = Waveform.Square, Duty = 0.5f, Freq = 110f, Gate = 0.2f, Decay = 0.05f, Sustain = 0.8f, Release = 0.04f, LowPass = 1400f },
        new Tone { Wave = Waveform.Sawtooth, Freq = 116.5f, Gate = 0.2f, Decay = 0.05f, Sustain = 0.8f, Release = 0.04f, LowPass = 1000f, Volume = 0.6f },
    ];

    // Inharmonic partials are what make it sound like metal rather than a note.
    private static Tone[] Reflect() =>
    [
        new Tone { Wave = Waveform.Square, Duty = 0.125f, Freq = 2093f, Gate = 0.01f, Decay = 0.12f, Sustain = 0.2f, Release = 0.17f, LowPass = 8000f, Volume = 0.5f },
        new Tone { Wave = Waveform.Triangle, Freq = 2960f, Gate = 0.01f, Decay = 0.08f, Sustain = 0.2f, Release = 0.14f, Volume = 0.6f },
        new Tone { Wave = Waveform.Triangle, Freq = 4610f, Gate = 0.005f, Decay = 0.04f, Sustain = 0.1f, Release = 0.06f, Volume = 0.4f },
        new Tone { Wave = Waveform.Noise, Freq = 11000f, Gate = 0.004f, Decay = 0.004f, Sustain = 0.1f, Release = 0.01f, HighPass = 3000f, Volume = 0.5f },
    ];

    // The shutter opening and closing: two bright clicks with a small mechanical thunk.
    private static Tone[] Share() =>
    [
        new Tone { Wave = Waveform.Noise, Freq = 11000f, Gate = 0.006f, Decay = 0.006f, Sustain = 0.2f, Release = 0.02f, HighPass = 1800f },
        new Tone { Wave = Waveform.Triangle, Freq = 320f, FreqEnd = 180f, Gate = 0.015f, Decay = 0.015f, Sustain = 0.2f, Release = 0.02f, Volume = 0.5f },
        new Tone { Start = 0.075f, Wave = Waveform.Noise, Freq = 9000f, Gate = 0.008f, Decay = 0.008f, Sustain = 0.2f, Release = 0.03f, HighPass = 1200f, Volume = 0.8f },
        new Tone { Start = 0.075f, Wave = Waveform.Triangle, Freq = 260f, FreqEnd = 140f, Gate = 0.02f, Decay = 0.02f, Sustain = 0.2f, Release = 0.03f, Volume = 0.5f },
    ];

    // Nothing like a reward: two falling notes a tritone apart, harsh and buzzing, over a dull thud.
    // The hit sound that comes with it is the enemy breaking; this one is the hero.
    private static Tone[] Hurt() =>
    [
        new Tone { Wave = Waveform.Square, Duty = 0.5f, Freq = 620f, FreqEnd = 440f, Slide = 0.07f, Gate = 0.07f, Decay = 0.05f, Sustain = 0.7f, Release = 0.02f, VibratoHz = 30f, VibratoSemitones = 0.6f, LowPass = 3200f, Volume = 0.7f },
        new Tone { Start = 0.09f, Wave = Waveform.Sawtooth, Freq = 440f, FreqEnd = 150f, Slide = 0.2f, Gate = 0.16f, Decay = 0.1f, Sustain = 0.6f, Release = 0.1f, VibratoHz = 24f, VibratoSemitones = 0.8f, LowPass = 2200f, LowPassEnd = 700f, Volume = 0.7f },
        new Tone { Wave = Waveform.Triangle, Freq = 150f, FreqEnd = 50f, Slide = 0.12f, Gate = 0.1f, Decay = 0.1f, Sustain = 0.3f, Release = 0.08f },
        new Tone { Wave = Waveform.Noise, Freq = 3000f, Gate = 0.03f, Decay = 0.05f, Sustain = 0.1f, Release = 0.05f, LowPass = 1800f, Volume = 0.4f },
    ];

    // A drop falling away, soft by its make rather than its level: a rounded note easing in and sliding down an octave.
    private static Tone[] Drain() =>
    [
        new Tone { Wave = Waveform.Triangle, Freq = Note.Hz("E5"), FreqEnd = Note.Hz("E4"), Slide = 0.22f, Gate = 0.18f, Attack = 0.02f, Decay = 0.1f, Sustain = 0.5f, Release = 0.15f },
        new Tone { Start = 0.05f, Wave = Waveform.Square, Duty = 0.125f, Freq = Note.Hz("B5"), FreqEnd = Note.Hz("B4"), Slide = 0.2f, Gate = 0.1f, Attack = 0.02f, Decay = 0.08f, Sustain = 0.3f, Release = 0.12f, LowPass = 2500f, Volume = 0.25f },
    ];

    // Two soft beeps climbing, as if to say: up!
    private static Tone[] FallWarning() =>
    [
        new Tone { Wave = Waveform.Triangle, Freq = Note.Hz("A5"), Gate = 0.07f, Decay = 0.04f, Sustain = 0.7f, Release = 0.03f },
        new Tone { Wave = Waveform.Square, Duty = 0.25f, Freq = Note.Hz("A5"), Gate = 0.06f, Decay = 0.04f, Sustain = 0.4f, Release = 0.03f, LowPass = 3000f, Volume = 0.3f },
        new Tone { Start = 0.11f, Wave = Waveform.Triangle, Freq = Note.Hz("D6"), Gate = 0.09f, Decay = 0.05f, Sustain = 0.7f, Release = 0.06f },
        new Tone { Start = 0.11f, Wave = Waveform.Square, Duty = 0.25f, Freq = Note.Hz("D6"), Gate = 0.08f, Decay = 0.05f, Sustain = 0.4f, Release = 0.05f, LowPass = 3000f, Volume = 0.3f },
    ];
}
