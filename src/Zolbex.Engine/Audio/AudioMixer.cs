namespace Zolbex.Engine;

/// <summary>
/// The mixer with three exposed parameters in decibels: "MastPara" (everything), "BGMPara" (music)
/// and "SEPara" (effects). -80 dB is silence.
/// </summary>
public sealed class AudioMixer
{
    public const string Master = "MastPara";
    public const string Music = "BGMPara";
    public const string Effects = "SEPara";
    public const float SilentDb = -80f;

    private readonly GameHost host;
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal)
    {
        [Master] = 0f,
        [Music] = 0f,
        [Effects] = 0f,
    };

    internal AudioMixer(GameHost host) => this.host = host;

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
