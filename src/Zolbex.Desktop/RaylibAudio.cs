/*
 * Plays clips for audio sources through raylib, or only keeps time for them when no device is
 * open. Play creates a voice for a source and starts it on a sound alias or a music stream taken
 * from a per-clip pool; Update then moves its volume and, once it has ended or faded out, hands
 * the alias or stream back. Stopping only marks a voice, so Update has to keep running for fades
 * to finish. Start comes first, since it supplies the clip library and decides whether raylib is
 * used, and Dispose frees the native sounds and streams before closing the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Zolbex.Engine;

namespace Zolbex.Desktop;

/// <summary>
/// The game's sounds through raylib. Effects are Sounds with a few aliases each, so a clip can overlap
/// itself; looping sources are Music streams read from the clip as in-memory WAV, so a loop never gaps.
/// Stopping and switching fade for a moment so nothing clicks. Without an audio device (or in a run
/// that does not wait for real time) it stays silent but still answers <see cref="IsPlaying"/>.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Clips shorter than this are made into Sounds at start-up; longer ones (music) when first needed.</summary>
    public const float EagerSeconds = 10f;

    public const int AliasesPerClip = 3;
    /// <summary>
    /// Each clip begins with three aliases and ClipSounds.Acquire adds more on demand up to this
    /// limit; past it, a busy alias is cut off and reused.
    /// </summary>
    public const int MaxAliasesPerClip = 8;

    /// <summary>Seconds to fade a loop in and out; a sound's stop fades faster.</summary>
    public const float MusicFadeSeconds = 0.25f;
    public const float LoopFadeInSeconds = 0.04f;
    public const float SoundFadeSeconds = 0.03f;

    /// <summary>Seconds a playing voice takes to follow a volume change from silence to full.</summary>
    public const float GlideSeconds = 0.15f;

    private readonly Action<string> log;
    private readonly Dictionary<string, ClipSounds> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<MusicSlot>> musics = new(StringComparer.Ordinal);
    /// <summary>
    /// Only the latest voice of each source. A stopped or replaced voice leaves this map at once
    /// but stays in the active list until its fade is over.
    /// </summary>
    private readonly Dictionary<AudioSource, Voice> voices = [];
    /// <summary>
    /// The voices Update still has to advance, including those fading out, so one source can have
    /// several entries here.
    /// </summary>
    private readonly List<Voice> active = [];
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private AudioLibrary? library;
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;

    public RaylibAudio(Action<string> log) => this.log = log;

    /// <summary>
    /// True only between a successful device opening in Start and Dispose. Play, PlayOneShot and
    /// Dispose check it before touching raylib, so the silent mode makes no native audio calls.
    /// </summary>
    public bool Audible { get; private set; }

    /// <summary>Opens the audio device (unless <paramref name="silent"/>) and loads the game's clips.</summary>
    public void Start(AudioLibrary clips, bool silent)
    {
        // Stored before the silent return because Play needs clip lengths to time voices even when
        // nothing is heard.
        library = clips;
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

        Audible = true;
        foreach (var clip in clips.All)
        {
            // The comparison is strict: a 9.9 s clip is loaded here, while one of exactly 10 s
            // waits for its first use.
            if (clip.Seconds < EagerSeconds)
            {
                SoundsOf(clip.Name);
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

    /// <summary>
    /// Replaces whatever the source was playing. The voice is registered before the device check,
    /// so a silent run can still answer IsPlaying from the clip's length; a missing clip gets
    /// length 0 and a non-looping voice for it never counts as playing.
    /// </summary>
    public void Play(AudioSource source, string clip)
    {
        StopSource(source);
        var asset = Clip(clip);
        var voice = new Voice(source, clip, source.Loop, asset?.Seconds ?? 0f);
        voices[source] = voice;
        active.Add(voice);
        if (!Audible || asset == null)
        {
            return;
        }

        if (voice.Loop)
        {
            voice.Music = AcquireMusic(asset);
            // The loop starts at zero volume and is raised by Update; the volume is set before the
            // stream starts so that no frame plays at the level left by an earlier use.
            voice.Fade = 0f;
            voice.Applied = 0f;
            voice.FadeRate = 1f / LoopFadeInSeconds;
            Raylib.SetMusicVolume(voice.Music.Music, 0f);
            Raylib.PlayMusicStream(voice.Music.Music);
        }
        else
        {
            var set = SoundsOf(clip);
            if (set == null)
            {
                return;
            }

            voice.Sound = set.Acquire();
            // Ownership is what later tells this voice that the alias is still its own; Acquire
            // clears it when the alias is handed to someone else.
            voice.Sound.Owner = voice;
            voice.Fade = 1f;
            // An effect starts at full gain with no fade-in, which keeps its attack; Update glides
            // from this value on.
            voice.Applied = Gain(source);
            Raylib.SetSoundVolume(voice.Sound.Sound, voice.Applied);
            Raylib.PlaySound(voice.Sound.Sound);
        }
    }

    /// <summary>
    /// Starts the clip without creating a voice, so its volume is fixed at this moment and neither
    /// StopSource, StopAll nor IsPlaying knows about it. The audible check comes first, so a silent
    /// run does not report missing names here.
    /// </summary>
    public void PlayOneShot(AudioSource source, string clip)
    {
        if (!Audible || Clip(clip) == null)
        {
            return;
        }

        var set = SoundsOf(clip);
        if (set == null)
        {
            return;
        }

        var slot = set.Acquire();
        Raylib.SetSoundVolume(slot.Sound, Gain(source));
        Raylib.PlaySound(slot.Sound);
    }

    /// <summary>
    /// Returns at once while the sound fades in Update; IsPlaying is already false because the
    /// voice has left the map.
    /// </summary>
    public void StopSource(AudioSource source)
    {
        if (voices.Remove(source, out var voice))
        {
            Release(voice);
        }
    }

    public void StopAll()
    {
        foreach (var voice in voices.Values)
        {
            Release(voice);
        }

        voices.Clear();
    }

    /// <summary>
    /// A loop counts as playing until it is stopped, even without a device or a clip. An effect
    /// counts while it still owns its alias and raylib plays it; a voice with no alias falls back
    /// to the time Update counts down.
    /// </summary>
    public bool IsPlaying(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v))
        {
            return false;
        }

        if (v.Loop)
        {
            return true;
        }

        if (v.Sound != null)
        {
            return v.Sound.Owner == v && Raylib.IsSoundPlaying(v.Sound.Sound);
        }

        return v.SilentRemaining > 0f;
    }

    /// <summary>
    /// Only stores the levels. Running voices glide towards them in the next updates, while
    /// one-shots already started keep their old volume.
    /// </summary>
    public void SetVolumes(float master, float music, float effects)
    {
        this.master = master;
        this.music = music;
        this.effects = effects;
    }

    /// <summary>Once a rendered frame: feeds the music streams, moves the fades and follows volume changes.</summary>
    /// <param name="realSeconds">Real time since the last update (fades).</param>
    /// <param name="gameSeconds">Game time stepped since the last update (when silent, how long a clip "plays").</param>
    public void Update(float realSeconds, float gameSeconds)
    {
        // Runs backwards so that removing a finished voice does not shift one that is still to be
        // visited.
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            v.SilentRemaining -= gameSeconds;
            if (v.FadeRate != 0f)
            {
                v.Fade = Math.Clamp(v.Fade + (v.FadeRate * realSeconds), 0f, 1f);
            }

            // a volume change glides instead of jumping, which would click
            var target = Gain(v.Source) * v.Fade;
            // The largest gain change allowed in this update: a frame of 1/60 s gives about 0.11,
            // so going from 1 to 0 takes about nine frames. The same limit applies to fades,
            // however steep their rate.
            var glide = realSeconds / GlideSeconds;
            v.Applied = v.Applied < 0f ? target : Math.Clamp(target, v.Applied - glide, v.Applied + glide);

            // A stopping voice ends when its applied gain reaches zero, or at once if it holds
            // nothing native. Otherwise only a non-looping voice can end, by running out or by
            // losing its alias.
            var finished = v.Stopping ? v.Applied <= 0f || (v.Music == null && v.Sound == null) : !v.Loop && !IsVoiceSounding(v);
            if (finished)
            {
                Halt(v);
                active.RemoveAt(i);
                continue;
            }

            var gain = v.Applied;
            if (v.Music != null)
            {
                Raylib.SetMusicVolume(v.Music.Music, gain);
                // raylib refills a stream's buffers only in this call, so each music voice needs
                // it every frame, also while fading out.
                Raylib.UpdateMusicStream(v.Music.Music);
            }
            else if (v.Sound != null && v.Sound.Owner == v)
            {
                Raylib.SetSoundVolume(v.Sound.Sound, gain);
            }
        }
    }

    private bool IsVoiceSounding(Voice v) =>
        v.Sound != null ? v.Sound.Owner == v && Raylib.IsSoundPlaying(v.Sound.Sound) : v.SilentRemaining > 0f;

    /// <summary>
    /// Begins the fade-out from the current fade level, so a loop stopped halfway through its
    /// fade-in does not jump. The guard keeps a second call from restarting anything.
    /// </summary>
    private void Release(Voice v)
    {
        if (v.Stopping)
        {
            return;
        }

        v.Stopping = true;
        v.FadeRate = -1f / (v.Music != null ? MusicFadeSeconds : SoundFadeSeconds);
        if (v.Music == null && v.Sound == null)
        {
            v.Fade = 0f;
        }
    }

    /// <summary>
    /// Gives the native resources back to their pools. An alias that has passed to another owner is
    /// only forgotten, since stopping it would cut off the new sound.
    /// </summary>
    private static void Halt(Voice v)
    {
        if (v.Music != null)
        {
            Raylib.StopMusicStream(v.Music.Music);
            v.Music.InUse = false;
            v.Music = null;
        }

        if (v.Sound != null)
        {
            if (v.Sound.Owner == v)
            {
                Raylib.StopSound(v.Sound.Sound);
                v.Sound.Owner = null;
            }

            v.Sound = null;
        }
    }

    /// <summary>
    /// Multiplies master, group and source volume, for example 0.5 * 0.8 * 1 = 0.4. The source's
    /// group and volume are read afresh on each call, so changes to them reach running voices
    /// through Update.
    /// </summary>
    private float Gain(AudioSource s) =>
        Math.Clamp(master * (s.Group == MixerGroup.Music ? music : effects) * s.Volume, 0f, 1f);

    /// <summary>
    /// Looks a clip up and logs a missing name only the first time, so a sound requested every
    /// frame does not flood the log.
    /// </summary>
    private AudioClipAsset? Clip(string name)
    {
        var clip = library?.Get(name);
        if (clip == null && reportedMissing.Add(name))
        {
            log($"zolbex: no sound named '{name}'; it stays silent");
        }

        return clip;
    }

    /// <summary>
    /// Returns the clip's cached alias pool, building it on first use; null means the clip is
    /// missing or has no samples.
    /// </summary>
    private ClipSounds? SoundsOf(string name)
    {
        if (sounds.TryGetValue(name, out var set))
        {
            return set;
        }

        var clip = library?.Get(name);
        if (clip == null || clip.Samples.Length == 0)
        {
            return null;
        }

        var pcm = ToPcm16(clip.Samples);
        Sound sound;
        // The array is pinned only for the load: raylib copies the samples into its own buffer.
        // With one channel, the sample count is simply the array length.
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        set = new ClipSounds(sound);
        for (var i = 0; i < AliasesPerClip; i++)
        {
            set.Slots.Add(new SoundSlot(Raylib.LoadSoundAlias(sound)));
        }

        sounds[name] = set;
        return set;
    }

    /// <summary>
    /// Reuses an idle stream rewound to the start, or creates another. A loop restarted while its
    /// previous voice is still fading therefore gets a second stream, and both can sound together.
    /// </summary>
    private MusicSlot AcquireMusic(AudioClipAsset clip)
    {
        if (!musics.TryGetValue(clip.Name, out var list))
        {
            list = [];
            musics[clip.Name] = list;
        }

        foreach (var m in list)
        {
            if (!m.InUse)
            {
                m.InUse = true;
                Raylib.SeekMusicStream(m.Music, 0f);
                return m;
            }
        }

        var slot = MusicSlot.Create(clip);
        slot.InUse = true;
        list.Add(slot);
        return slot;
    }

    /// <summary>
    /// Scales to 16 bits and clamps symmetrically, so -32768 does not occur: 0.5 becomes 16384 and
    /// 1.2 becomes 32767. NaN and infinities turn into silence.
    /// </summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsFinite(s) ? (short)Math.Clamp((int)MathF.Round(s * 32767f), -32767, 32767) : (short)0;
        }

        return pcm;
    }

    /// <summary>
    /// Stops voices without a fade, then unloads aliases before the sound whose sample data they
    /// share, and streams before the device closes. Clearing Audible makes a second call do
    /// nothing.
    /// </summary>
    public void Dispose()
    {
        if (!Audible)
        {
            return;
        }

        foreach (var v in active)
        {
            Halt(v);
        }

        active.Clear();
        voices.Clear();
        foreach (var set in sounds.Values)
        {
            foreach (var slot in set.Slots)
            {
                Raylib.UnloadSoundAlias(slot.Sound);
            }

            Raylib.UnloadSound(set.Sound);
        }

        sounds.Clear();
        foreach (var list in musics.Values)
        {
            foreach (var m in list)
            {
                m.Dispose();
            }
        }

        musics.Clear();
        Raylib.CloseAudioDevice();
        Audible = false;
    }

    private sealed class Voice(AudioSource source, string clip, bool loop, float seconds)
    {
        public AudioSource Source { get; } = source;
        public string Clip { get; } = clip;
        /// <summary>
        /// Taken from the source when Play runs; changing the source's loop setting later does not
        /// affect this voice.
        /// </summary>
        public bool Loop { get; } = loop;
        public float SilentRemaining { get; set; } = seconds;
        public SoundSlot? Sound { get; set; }
        public MusicSlot? Music { get; set; }
        public float Fade { get; set; } = 1f;

        /// <summary>The gain last given to raylib; negative before the first update.</summary>
        public float Applied { get; set; } = -1f;
        public float FadeRate { get; set; }
        public bool Stopping { get; set; }
    }

    private sealed class SoundSlot(Sound sound)
    {
        public Sound Sound { get; } = sound;

        /// <summary>The voice of a source that plays this alias; one-shots leave it alone while set.</summary>
        public Voice? Owner { get; set; }
    }

    private sealed class ClipSounds(Sound sound)
    {
        /// <summary>
        /// Where the next search for a busy alias to reuse begins; it advances so that reuse
        /// rotates through the pool.
        /// </summary>
        private int next;

        public Sound Sound { get; } = sound;
        public List<SoundSlot> Slots { get; } = [];

        /// <summary>
        /// Picks an idle alias, else adds one, else cuts off a busy one. An alias whose sound has
        /// ended stays owned, and so unavailable to the first search, until Update halts its voice.
        /// </summary>
        public SoundSlot Acquire()
        {
            SoundSlot? pick = null;
            foreach (var s in Slots)
            {
                if (s.Owner == null && !Raylib.IsSoundPlaying(s.Sound))
                {
                    pick = s;
                    break;
                }
            }

            if (pick == null && Slots.Count < MaxAliasesPerClip)
            {
                pick = new SoundSlot(Raylib.LoadSoundAlias(Sound));
                Slots.Add(pick);
            }

            if (pick == null)
            {
                // every alias busy: the oldest unowned one starts over
                for (var tries = 0; tries < Slots.Count && pick == null; tries++)
                {
                    var s = Slots[next];
                    next = (next + 1) % Slots.Count;
                    if (s.Owner == null)
                    {
                        pick = s;
                    }
                }

                // With all aliases owned by voices, the first one is taken from its voice, which
                // then counts as ended.
                pick ??= Slots[0];
                Raylib.StopSound(pick.Sound);
            }

            // Cleared for both kinds of caller: Play sets itself as owner afterwards, a one-shot
            // leaves the alias unowned.
            pick.Owner = null;
            return pick;
        }
    }

    private sealed class MusicSlot : IDisposable
    {
        private byte* wav;

        private MusicSlot(Music music, byte* wav)
        {
            Music = music;
            this.wav = wav;
        }

        public Music Music { get; }
        /// <summary>
        /// Set while a voice holds the stream and cleared by Halt, which keeps the stream loaded
        /// for reuse.
        /// </summary>
        public bool InUse { get; set; }

        /// <summary>The stream reads the WAV bytes in place for as long as it lives, so they sit in native memory.</summary>
        public static MusicSlot Create(AudioClipAsset clip)
        {
            var bytes = WavFile.Encode(ToPcm16(clip.Samples), clip.SampleRate);
            var wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.AsSpan().CopyTo(new Span<byte>(wav, bytes.Length));
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var music = Raylib.LoadMusicStreamFromMemory(type, wav, bytes.Length);
            // Set before the struct is stored, because the Music property hands out copies and
            // raylib reads the flag from the copy it is given.
            music.Looping = true;
            return new MusicSlot(music, wav);
        }

        /// <summary>
        /// The stream must be unloaded first, as it reads from the bytes freed next.
        /// </summary>
        public void Dispose()
        {
            Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(wav);
            wav = null;
        }
    }
}
