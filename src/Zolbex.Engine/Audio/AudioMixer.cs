namespace Zolbex.Engine;

/// <summary>
/// The mixer with three exposed parameters in decibels: one for everything, one for the music and one
/// for the effects, under the names the game gives them (<see cref="Expose"/>). -80 dB is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDb = -80f;

    private readonly GameHost host;
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);

    internal AudioMixer(GameHost host)
    {
        this.host = host;
        Expose("Master", "Music", "Effects");
    }

    /// <summary>The name of the parameter for everything.</summary>
    public string Master { get; private set; } = null!;

    /// <summary>The name of the music's parameter.</summary>
    public string Music { get; private set; } = null!;

    /// <summary>The name of the effects' parameter.</summary>
    public string Effects { get; private set; } = null!;

    /// <summary>Names the three parameters as the game's scenes call them, each at 0 dB.</summary>
    public void Expose(string master, string music, string effects)
    {
        values.Clear();
        Master = master;
        Music = music;
        Effects = effects;
        values[master] = 0f;
        values[music] = 0f;
        values[effects] = 0f;
    }

    public bool SetFloat(string name, float db)
    {
        if (!values.ContainsKey(name))
        {
            return false;
        }

        values[name] = db;
        host.Platform.Audio.SetVolumes(Gain(Master), Gain(Music), Gain(Effects));
        return true;
    }

    public bool GetFloat(string name, out float db) => values.TryGetValue(name, out db);

    public float GetFloat(string name) => values.GetValueOrDefault(name);

    /// <summary>
    /// Linear gain of a parameter: 0 at -80 dB or below, never above 1 (0 dB, where the sliders top out).
    /// A level that is no number at all (a hand-edited save) is silence, not a blast or NaN samples.
    /// </summary>
    public float Gain(string name)
    {
        var db = values.GetValueOrDefault(name);
        return db > SilentDb ? MathF.Min(1f, MathF.Pow(10f, db / 20f)) : 0f;
    }
}
