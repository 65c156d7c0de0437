using Zolbex.Engine;

namespace Zolbex.Game.Content.Sound;

/// <summary>Synthesizes every effect, loop and jingle of the game and registers them by name.</summary>
public static class SoundBank
{
    // Long enough that even a stab at the very start of a one-shot does not click, short enough to keep the attack.
    private const float FadeInSeconds = 0.002f;
    private const float FadeOutSeconds = 0.01f;

    public static void RegisterAll(AudioLibrary lib)
    {
        Effect[] effects = Effects.All();
        Song[] loops = Music.Loops();
        Song jingle = Music.Jingle();

        // Every clip renders on its own, so they are built side by side and registered in a fixed order.
        var clips = new AudioClipAsset[effects.Length + loops.Length + 1];
        Parallel.For(0, clips.Length, i =>
        {
            if (i < effects.Length)
            {
                clips[i] = BuildEffect(effects[i]);
            }
            else if (i < effects.Length + loops.Length)
            {
                clips[i] = BuildLoop(loops[i - effects.Length]);
            }
            else
            {
                clips[i] = BuildJingle(jingle);
            }
        });

        foreach (AudioClipAsset clip in clips)
        {
            lib.Add(clip);
        }
    }

    internal static AudioClipAsset BuildEffect(Effect effect)
    {
        int length = 0;
        foreach (Tone tone in effect.Tones)
        {
            length = Math.Max(length, Synth.Samples(tone.Start) + Synth.Length(tone));
        }

        var samples = new float[length];
        foreach (Tone tone in effect.Tones)
        {
            Synth.Render(tone, samples, Synth.Samples(tone.Start), wrap: false);
        }

        Synth.Normalise(samples, effect.PeakDb);
        Synth.FadeEdges(samples, FadeInSeconds, FadeOutSeconds);
        return new AudioClipAsset(effect.Name, samples, Synth.SampleRate);
    }

    internal static AudioClipAsset BuildLoop(Song song) =>
        new(song.Name, new StreamedLoop(song, Music.PeakDb), Synth.SampleRate);

    internal static AudioClipAsset BuildJingle(Song song)
    {
        float[] samples = Sequencer.Render(song, repeats: 1, wrap: false);
        Synth.Normalise(samples, Music.PeakDb);
        Synth.FadeEdges(samples, FadeInSeconds, FadeOutSeconds);
        return new AudioClipAsset(song.Name, samples, Synth.SampleRate);
    }
}
