/*
 * Turns note names into MIDI numbers and those into pitches, read from a table built once. The
 * effects use Hz, which throws on a bad name; the sequencer calls TryMidi so that its own error
 * can name the song.
 */
namespace Zolbex.Game.Content.Sound;

/// <summary>Note names such as "C4", "F#3" or "Bb5" (A4 is 440 Hz) to pitches.</summary>
internal static class Note
{
    /// <summary>
    /// Static fields initialise in written order, so BuildFrequencies must not read Naturals, which
    /// is still null at that point.
    /// </summary>
    private static readonly float[] Frequencies = BuildFrequencies();

    // Semitones of the natural notes above C.
    private static readonly int[] Naturals = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>
    /// Numbers outside 0 to 127 get the nearest end of the table instead of throwing.
    /// </summary>
    public static float Hz(int midi) => Frequencies[Math.Clamp(midi, 0, Frequencies.Length - 1)];

    public static float Hz(string name) => Hz(Midi(name));

    public static int Midi(string name)
    {
        if (!TryMidi(name, out int midi))
        {
            throw new FormatException($"'{name}' is not a note name");
        }

        return midi;
    }

    public static bool TryMidi(ReadOnlySpan<char> name, out int midi)
    {
        midi = 0;
        if (name.Length < 2)
        {
            return false;
        }

        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G')
        {
            return false;
        }

        int semitone = Naturals[letter - 'A'];
        int pos = 1;
        if (name[pos] == '#')
        {
            semitone++;
            pos++;
        }
        else if (name[pos] == 'b')
        {
            semitone--;
            pos++;
        }

        // The length test catches "C#", where the sharp used up the last character.
        if (pos >= name.Length || !int.TryParse(name[pos..], out int octave) || octave < 0 || octave > 8)
        {
            return false;
        }

        // Octaves start at C: A4 is 12 * 5 + 9 = 69, and Cb4 is 59, the same as B3.
        midi = 12 * (octave + 1) + semitone;
        return true;
    }

    private static float[] BuildFrequencies()
    {
        var table = new float[128];
        for (int m = 0; m < table.Length; m++)
        {
            table[m] = 440f * MathF.Pow(2f, (m - 69) / 12f);
        }

        return table;
    }
}
