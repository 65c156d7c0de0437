namespace Zolbex.Engine;

/// <summary>
/// Makes a long clip a stretch at a time as it plays, so that it never has to be held whole.
/// </summary>
public interface IClipGenerator
{
    /// <summary>Samples in one pass of the clip.</summary>
    int Length { get; }

    /// <summary>A new way through the clip from its start; each playing voice has its own.</summary>
    IClipCursor Open();
}

/// <summary>A place in a generated clip that moves on as it is read.</summary>
public interface IClipCursor
{
    /// <summary>Writes the next <paramref name="destination"/>.Length samples; a loop carries on round its end.</summary>
    void Render(Span<float> destination);

    /// <summary>Back to the clip's start.</summary>
    void Restart();
}

/// <summary>
/// A sound made by the game's own code: mono float samples in -1..1, either held whole
/// (<see cref="Samples"/>) or made as it plays by a <see cref="Generator"/>.
/// </summary>
public sealed class AudioClipAsset
{
    public const int DefaultSampleRate = 44100;

    public AudioClipAsset(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        Samples = samples;
        Length = samples.Length;
        SampleRate = sampleRate;
    }

    public AudioClipAsset(string name, IClipGenerator generator, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        Generator = generator;
        Length = generator.Length;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The whole clip, or null when a <see cref="Generator"/> makes it.</summary>
    public float[]? Samples { get; }

    public IClipGenerator? Generator { get; }

    public int Length { get; }

    public int SampleRate { get; }

    public float Seconds => Length / (float)SampleRate;
}
