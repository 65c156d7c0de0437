namespace Zolbex.Engine;

/// <summary>Which volume a sound follows besides the master volume.</summary>
public enum MixerGroup
{
    Music,
    Effects,
}

/// <summary>
/// A sound player on an object: plays its own clip (looping or not), or other clips once over it.
/// The backend does the playing; headless it is silent.
/// </summary>
public sealed class AudioSource : Component
{
    public string? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public MixerGroup Group { get; set; } = MixerGroup.Effects;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> (or the clip's end, as the backend reports).</summary>
    public bool IsPlaying => Host.Platform.Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip != null)
        {
            Host.Platform.Audio.Play(this, Clip);
        }
    }

    public void Stop() => Host.Platform.Audio.StopSource(this);

    public void PlayOneShot(string? clip)
    {
        if (clip != null)
        {
            Host.Platform.Audio.PlayOneShot(this, clip);
        }
    }

    internal override void OnRegistered()
    {
        Host.AudioSources.Add(this);
    }

    protected internal override bool Renewable => true;

    protected internal override void Renew()
    {
        Clip = null;
        Loop = false;
        Volume = 1f;
        Group = MixerGroup.Effects;
    }
}
