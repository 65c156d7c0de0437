using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zolbex.Engine;

namespace Zolbex.Desktop;

/// <summary>
/// The game's sounds through raylib: our own mixer (<see cref="SoftwareAudio"/>) fills one audio
/// stream from raylib's audio thread, so raylib only carries the finished mix to the device. On the
/// way out everything fades before the device closes. Without an audio device (or in a run that does
/// not wait for real time) nothing is mixed, but <see cref="IsPlaying"/> still answers.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>How long everything takes to fade when the program quits.</summary>
    public const float QuitFadeSeconds = 0.04f;

    /// <summary>The device still holds a little of the mix when the fade is done: silence plays out for this long before it closes.</summary>
    public const int DrainMilliseconds = 80;

    /// <summary>The longest the program waits for the fade, should the device have stopped asking for sound.</summary>
    public const int FadeTimeoutMilliseconds = 500;

    public const int DefaultSampleRate = 22050;

    // raylib's callback carries no context: it serves the one device the program opens
    private static SoftwareAudio? streaming;
    private static int callbackFailed;

    private readonly Action<string> log;
    private SoftwareAudio? mixer;
    private AudioStream stream;
    private (float Master, float Music, float Effects) volumes = (1f, 1f, 1f);
    private bool fading;

    public RaylibAudio(Action<string> log) => this.log = log;

    /// <summary>
    /// True only between a successful device opening in Start and Dispose. Play, PlayOneShot and
    /// Dispose check it before touching raylib, so the silent mode makes no native audio calls.
    /// </summary>
    public bool Audible { get; private set; }

    /// <summary>Opens the audio device (unless <paramref name="silent"/>) and starts the mix.</summary>
    public void Start(AudioLibrary clips, bool silent)
    {
        mixer = new SoftwareAudio(RateOf(clips), log) { Muted = true };
        mixer.Start(clips);
        mixer.SetVolumes(volumes.Master, volumes.Music, volumes.Effects);
        if (silent)
        {
            return;
        }

        if (!DeviceLikely())
        {
            log("zolbex: no audio device found; the game plays on without sound");
            return;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log("zolbex: no audio device; the game plays on without sound");
            return;
        }

        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            log("zolbex: the audio device would not take a stream; the game plays on without sound");
            Raylib.CloseAudioDevice();
            return;
        }

        mixer.Muted = false;
        mixer.SetVolumes(volumes.Master, volumes.Music, volumes.Effects);
        streaming = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        Audible = true;
    }

    /// <summary>The mix runs at the rate of the game's clips (they share one).</summary>
    private static int RateOf(AudioLibrary clips)
    {
        var rate = 0;
        foreach (var clip in clips.All)
        {
            rate = Math.Max(rate, clip.SampleRate);
        }

        return rate > 0 ? rate : DefaultSampleRate;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (streaming is { } m)
            {
                m.Render(output);
            }
            else
            {
                output.Clear();
            }
        }
        catch (Exception ex)
        {
            // an exception must not leave raylib's audio thread: the sound goes quiet instead
            output.Clear();
            if (Interlocked.Exchange(ref callbackFailed, 1) == 0)
            {
                Console.Error.WriteLine($"zolbex: the sound stopped: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// On Linux without a sound card or a sound server, opening the device only fills standard error
    /// with the sound library's complaints; a look at the usual places settles it quietly.
    /// </summary>
    private static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        // A socket of PulseAudio or PipeWire in the user's runtime directory is the last sign
        // looked for; with the variable unset the answer is no.
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Play(AudioSource source, string clip) => mixer?.Play(source, clip);

    public void PlayOneShot(AudioSource source, string clip) => mixer?.PlayOneShot(source, clip);

    public void StopSource(AudioSource source) => mixer?.StopSource(source);

    public void StopAll() => mixer?.StopAll();

    public bool IsPlaying(AudioSource source) => mixer?.IsPlaying(source) ?? false;

    public void SetVolumes(float master, float music, float effects)
    {
        volumes = (master, music, effects);
        mixer?.SetVolumes(master, music, effects);
    }

    /// <summary>Once a rendered frame.</summary>
    /// <param name="gameSeconds">Game time stepped since the last update: how long a clip played on a source counts as playing.</param>
    public void Update(float gameSeconds) => mixer?.Tick(gameSeconds);

    /// <summary>Starts the fade of everything; <see cref="Dispose"/> waits for it before the device closes.</summary>
    public void BeginFadeOut()
    {
        if (Audible && !fading)
        {
            fading = true;
            mixer!.FadeOut(QuitFadeSeconds);
        }
    }

    public void Dispose()
    {
        if (!Audible)
        {
            return;
        }

        BeginFadeOut();
        var waited = 0;
        while (!mixer!.FadedOut && waited < FadeTimeoutMilliseconds)
        {
            Thread.Sleep(5);
            waited += 5;
        }

        Thread.Sleep(DrainMilliseconds);
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        streaming = null;
        Raylib.CloseAudioDevice();
        Audible = false;
    }
}
