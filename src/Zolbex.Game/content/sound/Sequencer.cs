namespace Zolbex.Game.Content.Sound;

/// <summary>How a melodic track sounds: the voice every note is cut from.</summary>
internal sealed class Instrument
{
    public required Tone Voice { get; init; }

    /// <summary>Share of the written length a note is held before its release; below 1 separates the notes.</summary>
    public float GateFraction { get; init; } = 0.85f;
}

/// <summary>
/// One channel of a song, written as text: one token per step, separated by spaces.
/// A note name starts a note ("C5", "F#4"; "A3+3+7" arpeggiates over the offsets), "-" holds the
/// previous note one more step, "." is a rest and "|" marks a bar for the reader only. A drum track
/// uses letters of its kit instead of notes, several at once if they share a step ("kh").
/// A pattern shorter than the song repeats, so it must divide the song evenly.
/// </summary>
internal sealed class Track
{
    public required string Pattern { get; init; }

    public int StepsPerBeat { get; init; } = 2;

    public Instrument? Instrument { get; init; }

    public IReadOnlyDictionary<char, Tone[]>? Kit { get; init; }

    /// <summary>How much of this track feeds the song's echo.</summary>
    public float EchoSend { get; init; }
}

internal sealed class Song
{
    public required string Name { get; init; }
    public required float Bpm { get; init; }
    public required int Bars { get; init; }
    public int BeatsPerBar { get; init; } = 4;
    public required Track[] Tracks { get; init; }

    /// <summary>Echo delay in beats (0.75 is a dotted eighth).</summary>
    public float EchoBeats { get; init; } = 0.75f;

    public float EchoFeedback { get; init; } = 0.35f;
    public int EchoTaps { get; init; } = 3;

    /// <summary>Extra time a one-shot keeps after its last bar so the final notes can ring out.</summary>
    public float Tail { get; init; } = 0.3f;

    public double BeatSamples => Synth.SampleRate * 60.0 / Bpm;

    public int LoopSamples => (int)Math.Round(Bars * BeatsPerBar * BeatSamples);
}

/// <summary>Turns songs written as text patterns into sample buffers.</summary>
internal static class Sequencer
{
    /// <summary>
    /// Renders <paramref name="repeats"/> passes of the song. With <paramref name="wrap"/> the buffer is exactly
    /// the passes long and every tail that runs past the end rings on from the start, so the buffer loops
    /// seamlessly; without it the buffer gets the song's tail and nothing wraps.
    /// </summary>
    public static float[] Render(Song song, int repeats, bool wrap)
    {
        int loop = song.LoopSamples;
        int length = loop * repeats + (wrap ? 0 : Synth.Samples(song.Tail));
        var mix = new float[length];
        var channel = new float[length];
        int echoDelay = (int)Math.Round(song.EchoBeats * song.BeatSamples);

        foreach (Track track in song.Tracks)
        {
            Array.Clear(channel);
            for (int pass = 0; pass < repeats; pass++)
            {
                RenderTrack(song, track, channel, pass * loop, wrap);
            }

            for (int i = 0; i < length; i++)
            {
                mix[i] += channel[i];
            }

            if (track.EchoSend > 0f)
            {
                Synth.AddEcho(mix, channel, echoDelay, track.EchoSend, song.EchoFeedback, song.EchoTaps, wrap);
            }
        }

        return mix;
    }

    /// <summary>Splits a pattern into its tokens with the length in steps of each; rests are left out.</summary>
    public static List<(int Step, int Steps, string Token)> Parse(string pattern)
    {
        var events = new List<(int Step, int Steps, string Token)>();
        int step = 0;
        foreach (string token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case "-":
                    if (events.Count == 0 || events[^1].Step + events[^1].Steps != step)
                    {
                        throw new FormatException($"'-' at step {step} holds nothing");
                    }

                    events[^1] = events[^1] with { Steps = events[^1].Steps + 1 };
                    break;
                case ".":
                    break;
                default:
                    events.Add((step, 1, token));
                    break;
            }

            step++;
        }

        if (step == 0)
        {
            throw new FormatException("empty pattern");
        }

        events.Add((step, 0, string.Empty)); // marks the pattern's length
        return events;
    }

    private static void RenderTrack(Song song, Track track, float[] buffer, int passStart, bool wrap)
    {
        foreach ((int at, Tone tone) in Notes(song, track))
        {
            Synth.Render(tone, buffer, passStart + at, wrap);
        }
    }

    /// <summary>Every tone one pass of the track sounds, in the order they are mixed, with the sample each starts on.</summary>
    public static List<(int At, Tone Tone)> Notes(Song song, Track track)
    {
        List<(int Step, int Steps, string Token)> events = Parse(track.Pattern);
        int patternSteps = events[^1].Step;
        int songSteps = song.Bars * song.BeatsPerBar * track.StepsPerBeat;
        if (songSteps % patternSteps != 0)
        {
            throw new FormatException(
                $"{song.Name}: a pattern of {patternSteps} steps does not divide the song's {songSteps}");
        }

        var notes = new List<(int At, Tone Tone)>();
        double stepSamples = song.BeatSamples / track.StepsPerBeat;
        float stepSeconds = (float)(stepSamples / Synth.SampleRate);
        for (int rep = 0; rep < songSteps / patternSteps; rep++)
        {
            for (int e = 0; e < events.Count - 1; e++)
            {
                (int step, int steps, string token) = events[e];
                int absolute = rep * patternSteps + step;
                int at = (int)Math.Round(absolute * stepSamples);
                uint seed = (uint)(absolute * 2654435761u) ^ 0x5bd1e995u;
                if (track.Kit is { } kit)
                {
                    foreach (char letter in token)
                    {
                        if (!kit.TryGetValue(letter, out Tone[]? hit))
                        {
                            throw new FormatException($"{song.Name}: no drum '{letter}' in the kit");
                        }

                        foreach (Tone tone in hit)
                        {
                            notes.Add((at + Synth.Samples(tone.Start), tone with { Seed = seed }));
                        }
                    }
                }
                else
                {
                    Instrument instrument = track.Instrument
                        ?? throw new InvalidOperationException($"{song.Name}: a track needs an instrument or a kit");
                    Tone voice = instrument.Voice;
                    Tone note = NoteTone(token, song.Name, voice) with
                    {
                        Gate = steps * stepSeconds * instrument.GateFraction,
                        Seed = seed,
                    };
                    notes.Add((at, note));
                }
            }
        }

        return notes;
    }

    private static Tone NoteTone(string token, string song, Tone voice)
    {
        int plus = token.IndexOf('+', StringComparison.Ordinal);
        ReadOnlySpan<char> name = plus < 0 ? token : token.AsSpan(0, plus);
        if (!Note.TryMidi(name, out int midi))
        {
            throw new FormatException($"{song}: '{token}' is not a note");
        }

        if (plus < 0)
        {
            return voice with { Freq = Note.Hz(midi) };
        }

        string[] parts = token[(plus + 1)..].Split('+');
        var arp = new int[parts.Length + 1];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], out arp[i + 1]))
            {
                throw new FormatException($"{song}: '{token}' has a bad arpeggio");
            }
        }

        return voice with { Freq = Note.Hz(midi), Arp = arp };
    }
}
