namespace Zolbex.Engine;

/// <summary>A sound made by the game's own code: mono float samples in -1..1.</summary>
public sealed class AudioClipAsset
{
    public const int DefaultSampleRate = 44100;

    public AudioClipAsset(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Seconds => Samples.Length / (float)SampleRate;
}
