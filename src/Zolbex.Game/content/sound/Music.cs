/*
 * Builds the background songs and the title jingle as Song data for Sequencer to render. The four
 * loops write out their lead, lay one root or chord per bar over a rhythm with Spread, and pair
 * the patterns with instruments or the shared drum Kit. Nothing is checked here: a bad note, an
 * unknown drum letter or a pattern that doesn't divide the song throws only when Sequencer renders
 * it. A 4/4 bar therefore needs 8 tokens at the default two steps per beat and 16 at four.
 */
namespace Zolbex.Game.Content.Sound;

/// <summary>
/// The songs, written one channel per pattern. Chords are written once per bar as
/// root letters or arpeggio tokens and spread over a rhythm by <see cref="Spread"/>.
/// </summary>
internal static class Music
{
    /// <summary>Peak level of music, a little under the effects so they read on top of it.</summary>
    public const float PeakDb = -6f;

    // Tempos chosen so a step is a whole number of samples at 22050 Hz: the loops come out exactly whole bars.
    public const float PlayBpm = 135f;
    /// <summary>
    /// 22050 * 60 / 150 gives 8820 samples a beat and 2205 a sixteenth. At 140 a sixteenth would be
    /// 2362.5, and step starts would have to be rounded.
    /// </summary>
    public const float BossBpm = 150f;
    /// <summary>
    /// 10500 samples a beat, so 5250 an eighth and 2625 a sixteenth.
    /// </summary>
    public const float ResultBpm = 126f;
    /// <summary>
    /// 9000 samples a beat and 2250 a sixteenth; a rounder 145 would give about 9124.1 a beat.
    /// </summary>
    public const float TitleBpm = 147f;
    /// <summary>
    /// One bar at this tempo is 4 * 8820 = 35280 samples, 1.6 seconds before the jingle's tail.
    /// </summary>
    public const float JingleBpm = 150f;

    /// <summary>
    /// Builds new Song objects on each call. The jingle is fetched through its own method, as it is
    /// played through once rather than looped.
    /// </summary>
    public static Song[] Loops() => [Play(), Boss(), Result(), Title()];

    // Drums from the noise voice and a triangle thump.
    private static readonly Dictionary<char, Tone[]> Kit = new()
    {
        ['k'] =
        [
            new Tone { Wave = Waveform.Triangle, Freq = 160f, FreqEnd = 45f, Slide = 0.05f, Gate = 0.03f, Decay = 0.08f, Sustain = 0.3f, Release = 0.08f, Volume = 0.65f },
            new Tone { Wave = Waveform.Noise, Freq = 11000f, Gate = 0.004f, Decay = 0.004f, Sustain = 0.2f, Release = 0.01f, LowPass = 3000f, Volume = 0.3f },
        ],
        ['s'] =
        [
            new Tone { Wave = Waveform.Noise, Freq = 11000f, Gate = 0.02f, Decay = 0.07f, Sustain = 0.3f, Release = 0.1f, LowPass = 7000f, HighPass = 300f, Volume = 0.4f },
            new Tone { Wave = Waveform.Triangle, Freq = 230f, FreqEnd = 150f, Slide = 0.04f, Gate = 0.03f, Decay = 0.05f, Sustain = 0.2f, Release = 0.04f, Volume = 0.35f },
        ],
        ['h'] =
        [
            new Tone { Wave = Waveform.Noise, Freq = 11000f, Gate = 0.008f, Decay = 0.02f, Sustain = 0.1f, Release = 0.025f, HighPass = 6000f, Volume = 0.3f },
        ],
        ['o'] =
        [
            new Tone { Wave = Waveform.Noise, Freq = 11000f, Gate = 0.05f, Decay = 0.1f, Sustain = 0.3f, Release = 0.1f, HighPass = 5000f, Volume = 0.25f },
        ],
        ['r'] =
        [
            new Tone { Wave = Waveform.Triangle, Freq = 820f, Gate = 0.01f, Decay = 0.02f, Sustain = 0.1f, Release = 0.02f, Volume = 0.25f },
            new Tone { Wave = Waveform.Noise, Freq = 11000f, Gate = 0.008f, Decay = 0.01f, Sustain = 0.1f, Release = 0.02f, HighPass = 2000f, Volume = 0.25f },
        ],
        ['c'] =
        [
            new Tone { Wave = Waveform.Noise, Freq = 11000f, Gate = 0.05f, Decay = 0.4f, Sustain = 0.2f, Release = 0.6f, LowPass = 9000f, HighPass = 3000f, Volume = 0.3f },
        ],
    };

    /// <summary>
    /// Freq and Gate are unset because the sequencer fills them in for each note, Gate being the
    /// written length times GateFraction. An eighth in normal play lasts 4900 samples, 0.222 s, so
    /// a bass note is held for about 0.178 s. Play, Result, Title and Jingle share this object, so
    /// a change is heard in all four.
    /// </summary>
    private static readonly Instrument TriangleBass = new()
    {
        Voice = new Tone { Wave = Waveform.Triangle, Attack = 0.003f, Decay = 0.08f, Sustain = 0.8f, Release = 0.04f, Volume = 0.45f },
        GateFraction = 0.8f,
    };

    /// <summary>
    /// Meant for tokens with offsets: "A3+3+7" sets Freq to A3 and the arpeggio to 0, 3, 7, so a
    /// single square voice carries a whole triad. The rhythm comes from the pattern, not from here:
    /// the boss song plays it on every eighth and the jingle on the beats.
    /// </summary>
    private static readonly Instrument OffbeatChords = new()
    {
        Voice = new Tone { Wave = Waveform.Square, Duty = 0.5f, Attack = 0.002f, Decay = 0.05f, Sustain = 0.4f, Release = 0.04f, LowPass = 2500f, ArpHz = 24f, Volume = 0.18f },
        GateFraction = 0.6f,
    };

    /// <summary>
    /// Shared by Play, Boss, Title and Jingle, so the envelope and vibrato set here change in all
    /// of them; only the tone colour and volume vary by caller.
    /// </summary>
    private static Tone Lead(float duty, float lowPass, float volume) => new()
    {
        Wave = Waveform.Square,
        Duty = duty,
        Attack = 0.005f,
        Decay = 0.12f,
        Sustain = 0.65f,
        Release = 0.08f,
        LowPass = lowPass,
        VibratoHz = 5.5f,
        VibratoSemitones = 0.12f,
        Volume = volume,
    };

    // Normal play: C major, driving eighths, the melody climbing in long arcs.
    private static Song Play()
    {
        // One root per bar, 16 to match Bars. The chords below repeat the same harmony in a
        // separate string, so a chord change has to be made in both.
        string roots = "C G A F C G F G A F C G A F D G";
        // Offsets are semitones above the written root: +4+7 is a major triad, +3+7 a minor one.
        string chords = "C4+4+7 G3+4+7 A3+3+7 F3+4+7 C4+4+7 G3+4+7 F3+4+7 G3+4+7 "
            + "A3+3+7 F3+4+7 C4+4+7 G3+4+7 A3+3+7 F3+4+7 D4+3+7 G3+4+7";
        // Eight tokens a bar make 128 steps, the song's 16 bars * 4 beats * 2 steps. Holds and
        // rests count as steps, bar lines don't. The two closing rests end the melody before the
        // loop returns to its first note.
        string lead =
            "E5 - G5 - C6 - G5 - | D5 - G5 - B5 - A5 G5 | C5 - E5 - A5 - G5 E5 | F5 - E5 - D5 - C5 - | "
            + "E5 - G5 - C6 - D6 - | B5 - - G5 A5 B5 D6 - | C6 - A5 - F5 - A5 - | G5 - - - D5 - G4 - | "
            + "A5 - - G5 A5 - C6 - | A5 - F5 - C5 - F5 - | G5 - - E5 G5 - C6 - | B5 - D6 - B5 - G5 - | "
            + "A5 - C6 - E6 - D6 C6 | A5 - - - F5 G5 A5 - | D5 - F5 - A5 - F5 - | G5 - B5 - D6 - . .";
        // One bar of sixteenths: letters written together, such as "kh", sound on the same step
        // and count as one token.
        const string groove = "kh . h . sh . h k kh . h . sh . h h";
        // 1 + 6 + 1 bars make 128 steps, half the song's 256, so the sequencer plays the pattern
        // twice: the long 'c' hit falls on bars 1 and 9, the run of 's' ends bars 8 and 16.
        string drums = Bars("ckh . h . sh . h k kh . h . sh . h h", Repeat(groove, 6), "kh . h . sh . h k s . s s s s s s");
        return new Song
        {
            Name = ClipNames.BgmPlay,
            Bpm = PlayBpm,
            Bars = 16,
            Tracks =
            [
                new Track { Pattern = lead, Instrument = new Instrument { Voice = Lead(0.25f, 4200f, 0.4f), GateFraction = 0.9f }, EchoSend = 0.3f },
                new Track { Pattern = Spread(roots, "R2 R3 R2 R3 R2 R3 R2 R3", octaves: true), Instrument = TriangleBass },
                new Track { Pattern = Spread(chords, ". X . X . X . X"), Instrument = OffbeatChords },
                new Track { Pattern = drums, StepsPerBeat = 4, Kit = Kit },
            ],
        };
    }

    // Boss: A minor, faster, a galloping bass under a dark riff, the Phrygian B flat for menace.
    private static Song Boss()
    {
        string roots = "A A F E A A Bb E D A F E D Bb E E";
        // E is major here although the key is minor; its +4 is the G# that the lead plays in the
        // same bars.
        string chords = "A3+3+7 A3+3+7 F3+4+7 E3+4+7 A3+3+7 A3+3+7 Bb3+4+7 E3+4+7 "
            + "D4+3+7 A3+3+7 F3+4+7 E3+4+7 D4+3+7 Bb3+4+7 E3+4+7 E3+4+7";
        string lead =
            "A4 - C5 - E5 - D5 C5 | B4 - C5 - A4 - - - | F4 - A4 - C5 - B4 A4 | G#4 - B4 - E5 - - - | "
            + "A5 - G5 - E5 - G5 A5 | C6 - B5 - A5 - E5 - | F5 - D5 - Bb4 - D5 F5 | E5 - - G#5 B5 - E5 - | "
            + "D5 - F5 - A5 - G5 F5 | E5 - - C5 A4 - C5 E5 | F5 - A5 - C6 - A5 F5 | G#5 - - - B5 - - - | "
            + "A5 - D6 - A5 - F5 D5 | F5 - Bb5 - F5 - D5 Bb4 | B4 - E5 - G#5 - B5 - | E6 - D6 - B5 - G#5 -";
        const string groove = "kh . h h sh . h h kh . kh h sh . h h";
        string drums = Bars("ckh . h h sh . h h kh . kh h sh . h h", Repeat(groove, 6), "kh . h h sh . h h s s s s s s s s");
        // A sixteenth lasts 0.1 s here, so a note is held for 0.07 s and its 0.03 s release ends
        // as the next step starts. That keeps the repeated notes of the gallop apart.
        var gritBass = new Instrument
        {
            Voice = new Tone { Wave = Waveform.Sawtooth, Attack = 0.003f, Decay = 0.06f, Sustain = 0.6f, Release = 0.03f, LowPass = 750f, Volume = 0.42f },
            GateFraction = 0.7f,
        };
        // The bass rhythm has 16 tokens a bar, so its track needs StepsPerBeat = 4. At the default
        // 2 its 256 steps would not divide the song's 128 and rendering would throw.
        return new Song
        {
            Name = ClipNames.BgmBoss,
            Bpm = BossBpm,
            Bars = 16,
            Tracks =
            [
                new Track { Pattern = lead, Instrument = new Instrument { Voice = Lead(0.125f, 3800f, 0.4f), GateFraction = 0.85f }, EchoSend = 0.25f },
                new Track { Pattern = Spread(roots, "R2 . R2 R2 R3 . R2 R2 R2 . R2 R2 R3 . R2 R2", octaves: true), StepsPerBeat = 4, Instrument = gritBass },
                new Track { Pattern = Spread(chords, "X X X X X X X X"), Instrument = OffbeatChords },
                new Track { Pattern = drums, StepsPerBeat = 4, Kit = Kit },
            ],
        };
    }

    // Result panel: F major, unhurried, a music-box arpeggio and long lead notes with an echo.
    private static Song Result()
    {
        string roots = "F A Bb C D A Bb C Bb C A D G C Bb C";
        // One entry per root above, in the same order. The notes are voiced close together rather
        // than from the root up, as in "E4 A4 C5" for the A bar; the bass supplies the root.
        string[] broken =
        [
            "F4 A4 C5", "E4 A4 C5", "F4 Bb4 D5", "E4 G4 C5", "F4 A4 D5", "E4 A4 C5", "F4 Bb4 D5", "E4 G4 C5",
            "F4 Bb4 D5", "E4 G4 C5", "E4 A4 C5", "F4 A4 D5", "G4 Bb4 D5", "E4 G4 C5", "F4 Bb4 D5", "E4 G4 C5",
        ];
        var arps = new List<string>(broken.Length);
        foreach (string chord in broken)
        {
            string[] n = chord.Split(' ');
            // Three notes become eight eighths, up and back twice: "F4 A4 C5" gives F4 A4 C5 A4 F4
            // A4 C5 A4. An entry with fewer than three notes would throw here.
            arps.Add($"{n[0]} {n[1]} {n[2]} {n[1]} {n[0]} {n[1]} {n[2]} {n[1]}");
        }

        string lead =
            "A5 - - - G5 - F5 - | E5 - - - C5 - E5 - | F5 - - - D5 - F5 G5 | E5 - - - - - . . | "
            + "F5 - - - A5 - G5 F5 | E5 - - - C5 - A4 - | D5 - - - F5 - E5 D5 | C5 - - - - - . . | "
            + "D5 - F5 - Bb5 - A5 G5 | G5 - - - E5 - C5 - | C5 - E5 - A5 - G5 E5 | F5 - - - D5 - - - | "
            + "Bb4 - D5 - G5 - F5 D5 | E5 - - - G5 - Bb5 - | D5 - F5 - A5 - F5 - | E5 - - - G5 - - -";
        var musicBox = new Instrument
        {
            Voice = new Tone { Wave = Waveform.Square, Duty = 0.25f, Attack = 0.004f, Decay = 0.15f, Sustain = 0.2f, Release = 0.15f, LowPass = 2000f, Volume = 0.13f },
            GateFraction = 0.7f,
        };
        // Made by hand because Lead fixes the envelope: this attack is 0.02 s against 0.005 and
        // the release 0.2 s against 0.08, for softer edges.
        var softLead = new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.5f,
            Attack = 0.02f,
            Decay = 0.2f,
            Sustain = 0.6f,
            Release = 0.2f,
            LowPass = 2200f,
            VibratoHz = 5f,
            VibratoSemitones = 0.15f,
            Volume = 0.4f,
        };
        // The echo keeps its default delay of 0.75 beats, 7875 samples at this tempo. The drum
        // pattern is a single bar that the sequencer repeats 16 times.
        return new Song
        {
            Name = ClipNames.BgmResult,
            Bpm = ResultBpm,
            Bars = 16,
            EchoFeedback = 0.4f,
            Tracks =
            [
                new Track { Pattern = lead, Instrument = new Instrument { Voice = softLead, GateFraction = 0.95f }, EchoSend = 0.35f },
                new Track { Pattern = string.Join(" | ", arps), Instrument = musicBox, EchoSend = 0.15f },
                new Track { Pattern = Spread(roots, "R2 - - - R3 - R2 -", octaves: true), Instrument = TriangleBass },
                new Track { Pattern = "k . . . h . . . r . . . h . h .", StepsPerBeat = 4, Kit = Kit },
            ],
        };
    }

    // Title: G major, bouncy and bright, a hook that lands on the downbeats.
    private static Song Title()
    {
        // Two chords a bar where the harmony moves on the third beat.
        string roots = "G:G E:E C:C D:D G:G E:E C:D G:G C:C D:D B:B E:E C:C D:D E:C D:D";
        // Must split in the same bars as the roots: bar 7 goes from C to D, bar 15 from E to C.
        // Where both halves match, the token could be written once without the colon.
        string chords = "G3+4+7:G3+4+7 E3+3+7:E3+3+7 C4+4+7:C4+4+7 D4+4+7:D4+4+7 G3+4+7:G3+4+7 E3+3+7:E3+3+7 C4+4+7:D4+4+7 G3+4+7:G3+4+7 "
            + "C4+4+7:C4+4+7 D4+4+7:D4+4+7 B3+3+7:B3+3+7 E3+3+7:E3+3+7 C4+4+7:C4+4+7 D4+4+7:D4+4+7 E3+3+7:C4+4+7 D4+4+7:D4+4+7";
        string lead =
            "D5 - G5 - B5 - A5 G5 | B5 - - - G5 - E5 - | E5 - G5 - C6 - B5 A5 | A5 - - - F#5 - D5 - | "
            + "G5 - B5 - D6 - B5 G5 | E6 - D6 - B5 - G5 - | C6 - B5 - A5 - F#5 - | G5 - - - - - D5 - | "
            + "E5 - - G5 - - C6 - | B5 - A5 - F#5 - D5 - | D5 - F#5 - B5 - A5 F#5 | G5 - - - E5 - - - | "
            + "C6 - - B5 - - A5 - | A5 - - G5 - - F#5 - | G5 - B5 - E6 - D6 C6 | B5 - A5 - F#5 - A5 -";
        const string groove = "kh . h . sh . h . kh . kh . sh . h o";
        string drums = Bars("ckh . h . sh . h . kh . kh . sh . h o", Repeat(groove, 6), "kh . h . sh . h . s . s . s s s s");
        // In a split bar the new chord is first heard an eighth after the third beat, because both
        // rhythms rest on their fifth step: bar 7 of the bass is C2 . C3 C2 . D2 D3 .
        return new Song
        {
            Name = ClipNames.BgmTitle,
            Bpm = TitleBpm,
            Bars = 16,
            Tracks =
            [
                new Track { Pattern = lead, Instrument = new Instrument { Voice = Lead(0.25f, 4500f, 0.4f), GateFraction = 0.85f }, EchoSend = 0.25f },
                new Track { Pattern = Spread(roots, "R2 . R3 R2 . R2 R3 .", octaves: true), Instrument = TriangleBass },
                new Track { Pattern = Spread(chords, ". X . X . X . X"), Instrument = OffbeatChords },
                new Track { Pattern = drums, StepsPerBeat = 4, Kit = Kit },
            ],
        };
    }

    /// <summary>The fanfare before the title music: one bar of sixteenths, the last chord left to ring.</summary>
    public static Song Jingle() => new()
    {
        Name = ClipNames.JingleTitle,
        Bpm = JingleBpm,
        Bars = 1,
        Tail = 0.25f,
        Tracks =
        [
            new Track { Pattern = "G4 C5 E5 G5 C6 - E6 - D6 - B5 - C6 - - -", StepsPerBeat = 4, Instrument = new Instrument { Voice = Lead(0.25f, 5000f, 0.35f), GateFraction = 0.95f }, EchoSend = 0.2f },
            new Track { Pattern = "C4+4+7 - - - C4+4+7 - - - G3+4+7 - - - C4+4+7 - - -", StepsPerBeat = 4, Instrument = OffbeatChords },
            new Track { Pattern = "C3 C3 C3 C3 G2 B2 C3 -", Instrument = TriangleBass },
            new Track { Pattern = "ck . s s k . s s k s k s ck . . .", StepsPerBeat = 4, Kit = Kit },
        ],
        EchoBeats = 0.5f,
    };

    /// <summary>
    /// Lays one chord per bar over a rhythm. Each bar's chord is "A" or "A:B", B taking the second
    /// half of the bar; in the rhythm "X" stands for the chord token, and with <paramref name="octaves"/>
    /// "R2" stands for the chord's root in octave 2 (and so on).
    /// </summary>
    private static string Spread(string perBar, string rhythm, bool octaves = false)
    {
        string[] bars = perBar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string[] steps = rhythm.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var parts = new List<string>(bars.Length * (steps.Length + 1));
        foreach (string bar in bars)
        {
            int colon = bar.IndexOf(':', StringComparison.Ordinal);
            string first = colon < 0 ? bar : bar[..colon];
            // Without a colon both halves get the same chord, so the loop below needs no special
            // case.
            string second = colon < 0 ? bar : bar[(colon + 1)..];
            for (int i = 0; i < steps.Length; i++)
            {
                // Of 8 steps, 0 to 3 take the first chord and 4 to 7 the second; an odd count
                // would give the extra step to the second.
                string chord = i < steps.Length / 2 ? first : second;
                string step = steps[i];
                if (octaves && step.Length == 2 && step[0] == 'R')
                {
                    // Appends the digit as text: "Bb" with "R2" gives "Bb2". Without octaves "R2"
                    // would pass through unchanged and be rejected as a note.
                    parts.Add(chord + step[1]);
                }
                else
                {
                    // Rests and holds are copied as they stand, which is how "R2 - - -" becomes
                    // one long bass note.
                    parts.Add(step == "X" ? chord : step);
                }
            }

            // The parser skips bar marks, so the one left at the very end adds no step.
            parts.Add("|");
        }

        return string.Join(' ', parts);
    }

    private static string Repeat(string bar, int times) => string.Join(" | ", Enumerable.Repeat(bar, times));

    /// <summary>
    /// An argument may itself hold several bars, as the result of Repeat does.
    /// </summary>
    private static string Bars(params string[] bars) => string.Join(" | ", bars);
}
