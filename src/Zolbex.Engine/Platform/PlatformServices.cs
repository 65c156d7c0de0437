namespace Zolbex.Engine;

/// <summary>Playback of the game's sounds; the headless one only keeps track of what would play.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source, string clip);

    void PlayOneShot(AudioSource source, string clip);

    void StopSource(AudioSource source);

    void StopAll();

    bool IsPlaying(AudioSource source);

    /// <summary>Linear gains 0..1 of the master, music and effects groups.</summary>
    void SetVolumes(float master, float music, float effects);
}

/// <summary>Opens a web address in the player's browser.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Writes the next presented frame to a PNG file in the data folder.</summary>
public interface IScreenCapture
{
    void Capture(string fileName);
}

public interface IClipboard
{
    void SetText(string text);
}

/// <summary>The game's window: fullscreen or not, and closing it when the player quits.</summary>
public interface IWindow
{
    bool Fullscreen { get; set; }

    /// <summary>Asks for the window to close at the end of the frame; the program saves and ends.</summary>
    void Close();
}

/// <summary>What the game asks of the machine it runs on, behind small interfaces with headless versions.</summary>
public sealed class PlatformServices
{
    public required IAudioBackend Audio { get; init; }

    public required IUrlOpener Urls { get; init; }

    public required IScreenCapture Capture { get; init; }

    public required IClipboard Clipboard { get; init; }

    /// <summary>The window; headless, one that only remembers what was asked of it.</summary>
    public IWindow Window { get; init; } = new RecordingWindow();

    /// <summary>The persistent data folder (saves, screenshots, shares).</summary>
    public required string DataFolder { get; init; }

    /// <summary>One line for the player or the developer (standard error on the desktop).</summary>
    public Action<string> Log { get; init; } = static _ => { };

    public static PlatformServices Headless(string? dataFolder = null) => new()
    {
        Audio = new RecordingAudio(),
        Urls = new RecordingUrlOpener(),
        Capture = new RecordingCapture(),
        Clipboard = new RecordingClipboard(),
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "headless-game"),
    };
}
