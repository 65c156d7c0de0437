using Zolbex.Engine;
using Zolbex.Game.Content.Sound;

namespace Zolbex.Game.Tests.Sound;

public sealed class SequencerTests
{
    public static TheoryData<string> SongNames() => [.. Music.Loops().Select(s => s.Name)];

    /// <summary>
    /// The loop is what a listener hears once the music has been going for a while: the third pass
    /// of a straight render, with the echoes and tails of the pass before it, must equal the loop.
    /// </summary>
    [Theory]
    [MemberData(nameof(SongNames))]
    public void A_loop_equals_a_stretch_of_continuous_play(string name)
    {
        Song song = Music.Loops().Single(s => s.Name == name);
        float[] loop = Sequencer.Render(song, repeats: 1, wrap: true);
        float[] straight = Sequencer.Render(song, repeats: 3, wrap: false);
        int n = song.LoopSamples;
        Assert.Equal(n, loop.Length);

        float worst = 0f;
        for (int i = 0; i < n; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(loop[i] - straight[2 * n + i]));
        }

        Assert.True(worst < 1e-4f, $"{name} differs from continuous play by {worst}");
    }

    /// <summary>
    /// The music is made as it plays, in whatever blocks the sound device asks for: the first pass must
    /// be the song played from silence, and every pass after it the loop with its tails wrapped round,
    /// as a whole render makes them.
    /// </summary>
    [Theory]
    [MemberData(nameof(SongNames))]
    public void A_loop_made_as_it_plays_is_the_loop_rendered_whole(string name)
    {
        Song song = Music.Loops().Single(s => s.Name == name);
        int n = song.LoopSamples;
        float[] first = Sequencer.Render(song, repeats: 1, wrap: false);
        float[] loop = Sequencer.Render(song, repeats: 1, wrap: true);
        float gain = MathF.Pow(10f, Music.PeakDb / 20f) / loop.Max(MathF.Abs);

        IClipCursor cursor = new StreamedLoop(song, Music.PeakDb).Open();
        var played = new float[2 * n];
        int[] blocks = [367, 1024, 1, 4099, 368, 2048];
        for (int at = 0, k = 0; at < played.Length; k++)
        {
            int size = Math.Min(blocks[k % blocks.Length], played.Length - at);
            cursor.Render(played.AsSpan(at, size));
            at += size;
        }

        float worst = 0f;
        for (int i = 0; i < n; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(played[i] - (first[i] * gain)));
            worst = MathF.Max(worst, MathF.Abs(played[n + i] - (loop[i] * gain)));
        }

        Assert.True(worst < 1e-5f, $"{name} made as it plays differs from the whole render by {worst}");
    }

    [Theory]
    [InlineData("A4", 69, 440f)]
    [InlineData("C4", 60, 261.63f)]
    [InlineData("C#4", 61, 277.18f)]
    [InlineData("Db4", 61, 277.18f)]
    [InlineData("Bb2", 46, 116.54f)]
    [InlineData("E6", 88, 1318.51f)]
    public void Note_names_give_their_pitches(string name, int midi, float hz)
    {
        Assert.Equal(midi, Note.Midi(name));
        Assert.Equal(hz, Note.Hz(name), 0.02f);
    }

    [Theory]
    [InlineData("- C4 . .")]          // a hold with nothing to hold
    [InlineData("C4 . - .")]          // a hold after a rest
    [InlineData("C4 H4 . .")]         // not a note
    [InlineData("C4+x . . .")]        // a bad arpeggio
    [InlineData("C4 . .")]            // three steps do not divide a bar of four
    [InlineData("| |")]               // nothing at all
    public void Bad_melodic_patterns_are_refused_when_the_bank_is_built(string pattern)
    {
        Song song = OneBar(new Track { Pattern = pattern, StepsPerBeat = 1, Instrument = new Instrument { Voice = new Tone() } });
        Assert.Throws<FormatException>(() => Sequencer.Render(song, 1, wrap: true));
    }

    [Fact]
    public void A_drum_letter_missing_from_the_kit_is_refused()
    {
        var kit = new Dictionary<char, Tone[]> { ['k'] = [new Tone { Wave = Waveform.Noise }] };
        Song song = OneBar(new Track { Pattern = "k . kx .", StepsPerBeat = 1, Kit = kit });
        Assert.Throws<FormatException>(() => Sequencer.Render(song, 1, wrap: true));
    }

    [Fact]
    public void Notes_start_on_their_steps_and_holds_lengthen_them()
    {
        // At 150 bpm and one step a beat, a step is 8820 samples.
        var voice = new Tone { Wave = Waveform.Square, Attack = 0f, Release = 0f, Sustain = 1f };
        Song song = OneBar(new Track { Pattern = ". C5 - .", StepsPerBeat = 1, Instrument = new Instrument { Voice = voice, GateFraction = 1f } });
        float[] s = Sequencer.Render(song, 1, wrap: true);
        const int step = 8820;

        Assert.All(s[..step], x => Assert.Equal(0f, x));
        Assert.True(Loud(s, step + 100, 2 * step - 100), "the note does not start on the second step");
        Assert.True(Loud(s, 2 * step + 100, 3 * step - 200), "the hold does not carry the note on");
        Assert.All(s[(3 * step + 200)..], x => Assert.Equal(0f, x));
    }

    private static bool Loud(float[] s, int from, int to)
    {
        for (int i = from; i < to; i += 50)
        {
            float max = 0f;
            for (int j = i; j < i + 50; j++)
            {
                max = MathF.Max(max, MathF.Abs(s[j]));
            }

            if (max < 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private static Song OneBar(Track track) => new() { Name = "test", Bpm = 150f, Bars = 1, Tracks = [track] };
}
