namespace Zolbex.Engine;

/// <summary>
/// The game's sound mixed by our own code: voices with the mixer's group gains, glides and fades,
/// summed on one master bus that ends in a <see cref="PeakLimiter"/>, so that however much plays at
/// once nothing reaches full scale. A window feeds <see cref="Render"/> to its sound device; tests
/// call it directly and hear exactly what a player would.
/// <para>
/// The game's thread makes the <see cref="IAudioBackend"/> calls, <see cref="Tick"/> and
/// <see cref="FadeOut"/>; one other thread (or the same one) calls <see cref="Render"/>. They share
/// nothing but a queue of commands, which the mixer takes up at the start of each block, so neither
/// ever waits for the other. <see cref="IsPlaying"/> is answered on the game's side, in game time.
/// </para>
/// </summary>
public sealed class SoftwareAudio : IAudioBackend
{
    public const int MaxVoices = 48;

    /// <summary>A clip sounding more often than this at once only piles up into a wash.</summary>
    public const int MaxVoicesPerClip = 3;

    /// <summary>A clip started again this soon after its last start takes over that voice instead of adding one.</summary>
    public const float RetriggerSeconds = 0.05f;

    /// <summary>Seconds a stopped loop (the music) fades out over; a loop fades in faster, a stopped
    /// sound faster still, and a voice given up for another fastest, all long enough not to click.</summary>
    public const float MusicFadeSeconds = 0.25f;

    public const float LoopFadeInSeconds = 0.04f;
    public const float SoundFadeSeconds = 0.03f;
    public const float StealFadeSeconds = 0.004f;

    /// <summary>Seconds a playing voice takes to follow a volume change from silence to full.</summary>
    public const float GlideSeconds = 0.15f;

    /// <summary>How many generated clips (the music) can sound at once: a few loops crossing over.</summary>
    public const int GeneratedVoices = 6;

    /// <summary>Samples of a generated clip made at a time.</summary>
    public const int BlockSamples = 1024;

    private const int QueueSize = 1024;

    private readonly Action<string> log;

    // the game's side
    private readonly Dictionary<AudioSource, double> playingUntil = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private AudioLibrary? library;
    private double now;

    // between the two
    private readonly Command[] queue = new Command[QueueSize];
    private long queueHead;
    private long queueTail;

    // the mixer's side
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly Stream[] streams = new Stream[GeneratedVoices];
    private readonly float glideStep;
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;
    private float outFade = 1f;
    private float outFadeStep;
    private volatile bool fadedOut;
    private long clock;

    public SoftwareAudio(int sampleRate, Action<string>? log = null)
    {
        SampleRate = sampleRate;
        this.log = log ?? (static _ => { });
        Limiter = new PeakLimiter(sampleRate);
        glideStep = 1f / (GlideSeconds * sampleRate);
        for (var i = 0; i < voices.Length; i++)
        {
            voices[i] = new Voice();
        }

        for (var i = 0; i < streams.Length; i++)
        {
            streams[i] = new Stream();
        }
    }

    public int SampleRate { get; }

    /// <summary>When nothing renders (no sound device) commands are not queued; <see cref="IsPlaying"/> still answers.</summary>
    public bool Muted { get; set; }

    public PeakLimiter Limiter { get; }

    /// <summary>The loudest sample the bus has summed before the limiter, since the start.</summary>
    public float PeakBeforeLimiter { get; private set; }

    /// <summary>True once a <see cref="FadeOut"/> has reached silence.</summary>
    public bool FadedOut => fadedOut;

    /// <summary>Commands lost because the queue was full (nothing has rendered for a long while).</summary>
    public long Dropped { get; private set; }

    /// <summary>
    /// The clips the game's names refer to; before the first <see cref="Render"/>. Each generated clip
    /// gets its cursor here, so that starting the music later makes no garbage on the device's thread.
    /// </summary>
    public void Start(AudioLibrary clips)
    {
        library = clips;
        var slot = 0;
        foreach (var clip in clips.All)
        {
            if (clip.Generator != null && clip.SampleRate == SampleRate && slot < streams.Length)
            {
                streams[slot].Clip = clip;
                streams[slot].Cursor = clip.Generator.Open();
                slot++;
            }
        }
    }

    public void Play(AudioSource source, string clip)
    {
        var asset = Clip(clip);
        playingUntil[source] = source.Loop ? double.PositiveInfinity : now + (asset?.Seconds ?? 0f);
        Send(new Command(CommandKind.Play, source, asset, source.Loop, source.Group, source.Volume));
    }

    public void PlayOneShot(AudioSource source, string clip)
    {
        var asset = Clip(clip);
        if (asset != null)
        {
            Send(new Command(CommandKind.OneShot, null, asset, false, source.Group, source.Volume));
        }
    }

    public void StopSource(AudioSource source)
    {
        if (playingUntil.Remove(source))
        {
            Send(new Command(CommandKind.Stop, source, null, false, default, 0f));
        }
    }

    public void StopAll()
    {
        playingUntil.Clear();
        Send(new Command(CommandKind.StopAll, null, null, false, default, 0f));
    }

    public bool IsPlaying(AudioSource source) => playingUntil.TryGetValue(source, out var until) && until > now;

    public void SetVolumes(float master, float music, float effects) =>
        Send(new Command(CommandKind.Volumes, null, null, false, default, master, music, effects));

    /// <summary>Game time moves on: a clip played on a source counts as playing for its length.</summary>
    public void Tick(double gameSeconds) => now += gameSeconds;

    /// <summary>Takes everything down to silence over <paramref name="seconds"/>; <see cref="FadedOut"/> says when it is done.</summary>
    public void FadeOut(float seconds) => Send(new Command(CommandKind.FadeOut, null, null, false, default, seconds));

    /// <summary>Mixes the next <paramref name="output"/>.Length samples.</summary>
    public void Render(Span<float> output)
    {
        TakeCommands();
        output.Clear();
        if (outFade <= 0f)
        {
            return;
        }

        foreach (var v in voices)
        {
            if (v.Active)
            {
                Mix(v, output);
            }
        }

        var peak = PeakBeforeLimiter;
        foreach (var s in output)
        {
            var a = MathF.Abs(s);
            if (a > peak)
            {
                peak = a;
            }
        }

        PeakBeforeLimiter = peak;
        Limiter.Process(output);
        if (outFadeStep > 0f)
        {
            for (var i = 0; i < output.Length; i++)
            {
                outFade = MathF.Max(0f, outFade - outFadeStep);
                output[i] *= outFade;
            }

            if (outFade <= 0f)
            {
                fadedOut = true;
            }
        }

        clock += output.Length;
    }

    /// <summary>Voices of the clip sounding and not on their way out (for tests).</summary>
    public int CountVoices(string clip)
    {
        var n = 0;
        foreach (var v in voices)
        {
            if (v.Active && !v.Stopping && v.Clip.Name == clip)
            {
                n++;
            }
        }

        return n;
    }

    private AudioClipAsset? Clip(string name)
    {
        var clip = library?.Get(name);
        if (clip != null && clip.SampleRate != SampleRate)
        {
            if (reported.Add(name))
            {
                log($"zolbex: sound '{name}' is made at {clip.SampleRate} Hz and the mixer runs at {SampleRate} Hz; it stays silent");
            }

            return null;
        }

        if (clip == null && reported.Add(name))
        {
            log($"zolbex: no sound named '{name}'; it stays silent");
        }

        return clip;
    }

    private void Send(in Command c)
    {
        if (Muted)
        {
            return;
        }

        var tail = queueTail;
        if (tail - Volatile.Read(ref queueHead) >= QueueSize)
        {
            Dropped++;
            return;
        }

        queue[tail % QueueSize] = c;
        Volatile.Write(ref queueTail, tail + 1);
    }

    private void TakeCommands()
    {
        var tail = Volatile.Read(ref queueTail);
        for (var head = queueHead; head < tail; head++)
        {
            ref var slot = ref queue[head % QueueSize];
            Apply(slot);
            slot = default;
            Volatile.Write(ref queueHead, head + 1);
        }
    }

    private void Apply(in Command c)
    {
        switch (c.Kind)
        {
            case CommandKind.Play:
                StopVoicesOf(c.Source);
                if (c.Clip != null)
                {
                    Begin(c.Clip, c.Source, c.Loop, c.Group, c.A);
                }

                break;
            case CommandKind.OneShot:
                Begin(c.Clip!, null, false, c.Group, c.A);
                break;
            case CommandKind.Stop:
                StopVoicesOf(c.Source);
                break;
            case CommandKind.StopAll:
                foreach (var v in voices)
                {
                    if (v.Active && v.Owner != null)
                    {
                        Release(v, v.Loop ? MusicFadeSeconds : SoundFadeSeconds);
                    }
                }

                break;
            case CommandKind.Volumes:
                master = c.A;
                music = c.B;
                effects = c.C;
                break;
            case CommandKind.FadeOut:
                outFadeStep = 1f / MathF.Max(1f, c.A * SampleRate);
                break;
        }
    }

    private void StopVoicesOf(AudioSource? source)
    {
        foreach (var v in voices)
        {
            if (v.Active && v.Owner == source)
            {
                Release(v, v.Loop ? MusicFadeSeconds : SoundFadeSeconds);
            }
        }
    }

    private void Begin(AudioClipAsset clip, AudioSource? owner, bool loop, MixerGroup group, float volume)
    {
        if (!loop)
        {
            MakeRoomFor(clip);
        }

        var v = FreeVoice();
        if (v == null)
        {
            return;
        }

        if (clip.Generator != null)
        {
            v.Stream = FreeStream(clip);
            if (v.Stream == null)
            {
                return;
            }
        }

        v.Active = true;
        v.Clip = clip;
        v.Owner = owner;
        v.Loop = loop;
        v.Group = group;
        v.Volume = volume;
        v.Position = 0;
        v.Started = clock;
        v.Stopping = false;
        v.Applied = Target(v);
        if (loop)
        {
            v.Fade = 0f;
            v.FadeStep = 1f / (LoopFadeInSeconds * SampleRate);
        }
        else
        {
            v.Fade = 1f;
            v.FadeStep = 0f;
        }
    }

    /// <summary>
    /// The same effect again at once takes over the voice it just started, and one clip never sounds
    /// more than <see cref="MaxVoicesPerClip"/> times: otherwise a burst of triggers sums into a roar.
    /// </summary>
    private void MakeRoomFor(AudioClipAsset clip)
    {
        var retrigger = (long)(RetriggerSeconds * SampleRate);
        while (true)
        {
            Voice? oldest = null;
            Voice? youngest = null;
            var count = 0;
            foreach (var v in voices)
            {
                if (!v.Active || v.Stopping || v.Loop || !ReferenceEquals(v.Clip, clip))
                {
                    continue;
                }

                count++;
                if (oldest == null || v.Started < oldest.Started)
                {
                    oldest = v;
                }

                if (youngest == null || v.Started > youngest.Started)
                {
                    youngest = v;
                }
            }

            if (youngest != null && clock - youngest.Started < retrigger)
            {
                Release(youngest, StealFadeSeconds);
                continue;
            }

            if (count < MaxVoicesPerClip || oldest == null)
            {
                return;
            }

            Release(oldest, StealFadeSeconds);
        }
    }

    private Voice? FreeVoice()
    {
        foreach (var v in voices)
        {
            if (!v.Active)
            {
                return v;
            }
        }

        return null;
    }

    /// <summary>A cursor for a generated clip, one already made for it where one is free (making one allocates).</summary>
    private Stream? FreeStream(AudioClipAsset clip)
    {
        Stream? free = null;
        foreach (var st in streams)
        {
            if (st.InUse)
            {
                continue;
            }

            if (ReferenceEquals(st.Clip, clip))
            {
                free = st;
                break;
            }

            free ??= st;
        }

        if (free == null)
        {
            return null;
        }

        if (ReferenceEquals(free.Clip, clip))
        {
            free.Cursor!.Restart();
        }
        else
        {
            free.Clip = clip;
            free.Cursor = clip.Generator!.Open();
        }

        free.InUse = true;
        free.Offset = 0;
        free.Filled = 0;
        return free;
    }

    private void Release(Voice v, float seconds)
    {
        var step = 1f / MathF.Max(1f, seconds * SampleRate);
        if (!v.Stopping || step > -v.FadeStep)
        {
            v.FadeStep = -step;
        }

        v.Stopping = true;
    }

    private float Target(Voice v) =>
        Math.Clamp(master * (v.Group == MixerGroup.Music ? music : effects) * v.Volume, 0f, 1f);

    private void Mix(Voice v, Span<float> output)
    {
        var target = Target(v);
        var done = 0;
        while (done < output.Length)
        {
            var run = Run(v, output.Length - done);
            if (run.IsEmpty)
            {
                End(v);
                return;
            }

            for (var k = 0; k < run.Length; k++)
            {
                var fade = v.Fade + v.FadeStep;
                if (fade >= 1f)
                {
                    fade = 1f;
                    v.FadeStep = 0f;
                }
                else if (fade <= 0f)
                {
                    v.Fade = 0f;
                    if (v.Stopping)
                    {
                        End(v);
                        return;
                    }

                    fade = 0f;
                    v.FadeStep = 0f;
                }

                v.Fade = fade;
                v.Applied = Math.Clamp(target, v.Applied - glideStep, v.Applied + glideStep);
                output[done + k] += run[k] * v.Applied * fade;
            }

            done += run.Length;
            v.Position += run.Length;
            if (v.Stream != null)
            {
                v.Stream.Offset += run.Length;
            }
        }
    }

    /// <summary>The samples the voice plays next without a break, at most <paramref name="want"/>; empty once it is over.</summary>
    private static ReadOnlySpan<float> Run(Voice v, int want)
    {
        var clip = v.Clip;
        var length = clip.Length;
        if (length == 0)
        {
            return default;
        }

        if (v.Loop)
        {
            v.Position %= length;
        }
        else if (v.Position >= length)
        {
            return default;
        }

        var inClip = (int)v.Position;
        var left = length - inClip;
        if (clip.Samples != null)
        {
            return clip.Samples.AsSpan(inClip, Math.Min(want, left));
        }

        var st = v.Stream!;
        if (st.Offset >= st.Filled)
        {
            st.Cursor!.Render(st.Buffer);
            st.Filled = st.Buffer.Length;
            st.Offset = 0;
        }

        return st.Buffer.AsSpan(st.Offset, Math.Min(Math.Min(want, left), st.Filled - st.Offset));
    }

    private static void End(Voice v)
    {
        v.Active = false;
        v.Owner = null;
        if (v.Stream != null)
        {
            v.Stream.InUse = false;
            v.Stream = null;
        }
    }

    private enum CommandKind
    {
        None,
        Play,
        OneShot,
        Stop,
        StopAll,
        Volumes,
        FadeOut,
    }

    private readonly record struct Command(
        CommandKind Kind, AudioSource? Source, AudioClipAsset? Clip, bool Loop, MixerGroup Group, float A, float B = 0f, float C = 0f);

    private sealed class Voice
    {
        public bool Active;
        public AudioClipAsset Clip = null!;
        public AudioSource? Owner;
        public bool Loop;
        public MixerGroup Group;
        public float Volume;
        public long Position;
        public long Started;
        public float Applied;
        public float Fade;
        public float FadeStep;
        public bool Stopping;
        public Stream? Stream;
    }

    private sealed class Stream
    {
        public readonly float[] Buffer = new float[BlockSamples];
        public AudioClipAsset? Clip;
        public IClipCursor? Cursor;
        public int Offset;
        public int Filled;
        public bool InUse;
    }
}
