namespace Zolbex.Engine;

/// <summary>Silent audio that remembers what was asked of it, so tests can check what a player would hear.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    /// <summary>
    /// A clip never ends by itself here: its entry stays until the source is stopped or plays
    /// another.
    /// </summary>
    private readonly Dictionary<AudioSource, string> playing = [];

    /// <summary>Every one-shot and play, in order, as clip names (kept short: only the last 256).</summary>
    public List<string> Log { get; } = new(LogLength + 1);

    private const int LogLength = 256;

    public float Master { get; private set; } = 1f;

    public float Music { get; private set; } = 1f;

    public float Effects { get; private set; } = 1f;

    public string? PlayingOn(AudioSource s) => playing.GetValueOrDefault(s);

    public void Play(AudioSource source, string clip)
    {
        playing[source] = clip;
        Note(clip);
    }

    /// <summary>
    /// Logged only, so IsPlaying does not change.
    /// </summary>
    public void PlayOneShot(AudioSource source, string clip) => Note(clip);

    private void Note(string clip)
    {
        // Drops the oldest name before adding, so at 256 entries the 257th play leaves 256.
        if (Log.Count >= LogLength)
        {
            Log.RemoveAt(0);
        }

        Log.Add(clip);
    }

    public void StopSource(AudioSource source) => playing.Remove(source);

    public void StopAll() => playing.Clear();

    public bool IsPlaying(AudioSource source) => playing.ContainsKey(source);

    /// <summary>
    /// Values are stored as given, with no clamping.
    /// </summary>
    public void SetVolumes(float master, float music, float effects)
    {
        Master = master;
        Music = music;
        Effects = effects;
    }
}

public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(string url) => Opened.Add(url);
}

public sealed class RecordingCapture : IScreenCapture
{
    public List<string> Captured { get; } = [];

    public void Capture(string fileName) => Captured.Add(fileName);
}

public sealed class RecordingClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}

public sealed class RecordingWindow : IWindow
{
    public bool Fullscreen { get; set; }

    /// <summary>The game asked to close: the player quit.</summary>
    public bool Closed { get; private set; }

    public void Close() => Closed = true;
}
