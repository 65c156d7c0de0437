/*
 * Checks the software mixer by pulling blocks of samples from it and comparing them with what the
 * clips and mixer levels predict. Mixing builds a host around a SoftwareAudio and hands out
 * sources; a test triggers those, then calls Render, which moves the sound on, or Tick, which
 * moves game time on. Output trails its clip by the limiter's latency, so sample-exact comparisons
 * shift by that amount. One test renders on a second thread beside the game's calls, and the
 * allocation test sits in a collection of its own.
 */
using Zolbex.Engine;
namespace Zolbex.Engine.Tests.Audio;

/// <summary>A host whose sound goes through the software mixer, and a few clips of known shape.</summary>
internal sealed class Mixing
{
    /// <summary>
    /// Mixer and test clips share this rate, because a clip at another rate stays silent. A count
    /// of Rate / 2 samples is half a second, and Rate / 200 is 110 samples, or 5 ms.
    /// </summary>
    public const int Rate = 22050;

    private Mixing(GameHost host, SoftwareAudio audio)
    {
        Host = host;
        Audio = audio;
    }

    public GameHost Host { get; }

    public SoftwareAudio Audio { get; }

    /// <summary>
    /// The clips go into the host before the audio starts on them, and an empty scene is loaded so
    /// that tests can create their sources afterwards. Services other than audio come from the
    /// headless set.
    /// </summary>
    public static Mixing With(params AudioClipAsset[] clips)
    {
        var lines = new List<string>();
        var audio = new SoftwareAudio(Rate, lines.Add);
        var headless = PlatformServices.Headless();
        var platform = new PlatformServices
        {
            Audio = audio,
            Urls = headless.Urls,
            Capture = headless.Capture,
            Clipboard = headless.Clipboard,
            DataFolder = headless.DataFolder,
        };
        var host = new GameHost(new InMemoryPreferenceStore(), 1, platform);
        foreach (var clip in clips)
        {
            host.Clips.Add(clip);
        }

        host.RegisterScene("test", _ => { });
        host.LoadSceneNow("test");
        audio.Start(host.Clips);
        return new Mixing(host, audio) { Lines = lines };
    }

    /// <summary>
    /// The same list the mixer's log callback adds to, so messages raised long after With returns
    /// still show up here.
    /// </summary>
    public List<string> Lines { get; private init; } = [];

    public AudioSource Source(string clip, bool loop = false, MixerGroup group = MixerGroup.Effects)
    {
        var s = Host.CreateObject("speaker").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.Group = group;
        return s;
    }

    /// <summary>
    /// The cast cuts off the fraction: 0.045 s is 992.25 samples and renders 992.
    /// </summary>
    public float[] Render(float seconds) => Render((int)(seconds * Rate));

    /// <summary>
    /// Moves the sound on by exactly this many samples. The array is new on each call, which is why
    /// the allocation test passes its own block to Audio.Render instead.
    /// </summary>
    public float[] Render(int samples)
    {
        var s = new float[samples];
        Audio.Render(s);
        return s;
    }

    /// <summary>A steady sine of <paramref name="amplitude"/> whose periods fit the clip exactly, so it loops without a seam.</summary>
    public static AudioClipAsset Sine(string name, float amplitude, int length = Rate, int periods = 440)
    {
        // The periods are counted per clip, not per second: 440 in the default length is 440 Hz,
        // but in 2 * Rate samples it is 220 Hz.
        var s = new float[length];
        for (var i = 0; i < length; i++)
        {
            s[i] = amplitude * MathF.Sin(2f * MathF.PI * periods * i / length);
        }

        return new AudioClipAsset(name, s, Rate);
    }

    /// <summary>
    /// An empty span gives 0. A NaN sample makes the result NaN, and then a comparison such as peak
    /// &gt; 0 fails.
    /// </summary>
    public static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var x in s)
        {
            p = MathF.Max(p, MathF.Abs(x));
        }

        return p;
    }

    /// <summary>
    /// A click shows up as a large jump between neighbouring samples, which a peak alone would not
    /// reveal. Fewer than two samples give 0.
    /// </summary>
    public static float MaxStep(ReadOnlySpan<float> s)
    {
        var m = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        }

        return m;
    }
}

/// <summary>A generated loop whose every sample says where in the loop it is.</summary>
internal sealed class RampLoop(int length) : IClipGenerator
{
    public int Length { get; } = length;

    /// <summary>
    /// Counts calls of Open, so a test can tell a reused cursor from a new one.
    /// </summary>
    public int Opened { get; private set; }

    /// <summary>
    /// Rises from 0 to just under 0.5 and falls back at the end: with length 3001, position 3000
    /// gives about 0.4998 and position 3001 gives 0 again.
    /// </summary>
    public static float At(long position, int length) => 0.5f * (position % length) / length;

    public IClipCursor Open()
    {
        Opened++;
        return new Cursor(Length);
    }

    private sealed class Cursor(int length) : IClipCursor
    {
        /// <summary>
        /// Runs on across Render calls and is wrapped by At, so blocks of any size join up. Each
        /// cursor has its own, so two can read one loop at different places.
        /// </summary>
        private long position;

        public void Render(Span<float> destination)
        {
            for (var i = 0; i < destination.Length; i++)
            {
                destination[i] = At(position++, length);
            }
        }

        public void Restart() => position = 0;
    }
}

public sealed class SoftwareAudioTests
{
    private const int Rate = Mixing.Rate;

    /// <summary>
    /// Gain is 10^(dB / 20): -20 gives 0.1 and -4 gives 0.6309573. At -80 the formula would give
    /// 0.0001, but the mixer must treat that level as silence.
    /// </summary>
    [Theory]
    [InlineData("master", 0f, 1f)]
    [InlineData("master", -20f, 0.1f)]
    [InlineData("effects", -20f, 0.1f)]
    [InlineData("effects", -4f, 0.6309573f)]
    [InlineData("music", -20f, 1f)] // an effect does not follow the music's level
    [InlineData("master", -80f, 0f)]
    [InlineData("effects", -80f, 0f)]
    public void A_sound_comes_out_at_exactly_its_groups_level(string group, float db, float gain)
    {
        var m = Mixing.With(Mixing.Sine("tone", 0.5f));
        var mixer = m.Host.Mixer;
        mixer.SetFloat(group switch { "master" => mixer.Master, "music" => mixer.Music, _ => mixer.Effects }, db);
        var source = m.Source("tone");
        source.PlayOneShot("tone");

        var latency = m.Audio.Limiter.Latency;
        // The extra latency samples let the last compared clip sample come out of the limiter.
        // Comparison starts at the clip's first sample, so a one-shot must begin at its full
        // level.
        var output = m.Render(Rate / 2 + latency);
        var clip = m.Host.Clips.Get("tone")!.Samples!;
        for (var i = 0; i < Rate / 2; i++)
        {
            if (gain == 0f)
            {
                Assert.Equal(0f, output[i + latency]); // true silence, not merely quiet
            }
            else
            {
                Assert.Equal(clip[i] * gain, output[i + latency], 1e-6f);
            }
        }
    }

    [Fact]
    public void A_volume_change_glides_and_then_holds_the_new_level()
    {
        var m = Mixing.With(Mixing.Sine("tone", 0.5f));
        m.Source("tone", loop: true).Play();
        m.Render(0.2f);
        m.Host.Mixer.SetFloat(m.Host.Mixer.Master, -80f);

        // Renders slightly longer than the glide, so the next block must be exact zeros.
        var fall = m.Render(SoftwareAudio.GlideSeconds + 0.01f);
        // 200 samples are about 9 ms, or four periods of the tone, enough to hold a crest near
        // 0.5.
        Assert.True(Mixing.Peak(fall.AsSpan(0, 200)) > 0.45f, "the level dropped at once: that clicks");
        // At full level the tone itself moves by at most about 0.063 per sample (0.5 * 2π * 440 /
        // 22050), so 0.1 lets the glide pass but not a cut near a crest.
        Assert.True(Mixing.MaxStep(fall) < 0.1f);
        Assert.All(m.Render(0.1f), x => Assert.Equal(0f, x));
    }

    /// <summary>
    /// The loop flag decides which fade applies here, not the mixer group: both rows play through
    /// the effects group.
    /// </summary>
    public static TheoryData<bool, float> Stops() => new()
    {
        { true, SoftwareAudio.MusicFadeSeconds },
        { false, SoftwareAudio.SoundFadeSeconds },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stopped_source_fades_out_in_its_time_instead_of_cutting(bool loop, float fadeSeconds)
    {
        // Two seconds of clip keep the unlooped source sounding well past the stop at 0.3 s, so
        // its natural end cannot pass for a fade.
        var m = Mixing.With(Mixing.Sine("tone", 0.5f, length: 2 * Rate));
        var source = m.Source("tone", loop);
        source.Play();
        m.Render(0.3f);
        source.Stop();
        // The source reports stopped at once, although its voice still has the fade to play.
        Assert.False(source.IsPlaying);

        var tail = m.Render(fadeSeconds + 0.01f);
        // Compares the first and last quarter of the fade. A straight fall from 0.5 would stand at
        // 0.125 where the last quarter begins; late > 0 rules out a fade that ends too soon.
        var early = Mixing.Peak(tail.AsSpan(0, (int)(fadeSeconds * Rate / 4)));
        var late = Mixing.Peak(tail.AsSpan((int)(fadeSeconds * Rate * 3 / 4), (int)(fadeSeconds * Rate / 4)));
        Assert.True(early > 0.3f && late < 0.2f && late > 0f, $"fade from {early} to {late}");
        Assert.All(m.Render(0.05f), x => Assert.Equal(0f, x));
    }

    public static TheoryData<string> LoopKinds() => ["held", "generated"];

    [Theory]
    [MemberData(nameof(LoopKinds))]
    public void A_loop_carries_on_round_its_end_sample_for_sample(string kind)
    {
        const int length = 3001; // no multiple of any block
        var ramp = new RampLoop(length);
        var held = new float[length];
        for (var i = 0; i < length; i++)
        {
            held[i] = RampLoop.At(i, length);
        }

        var clip = kind == "held" ? new AudioClipAsset("loop", held, Rate) : new AudioClipAsset("loop", ramp, Rate);
        var m = Mixing.With(clip);
        m.Source("loop", loop: true).Play();

        // odd blocks, as a sound device asks for them
        var output = new List<float>();
        // These add up to 10407 samples, more than three rounds of the loop. One block is longer
        // than the whole loop, so the wrap must also work inside a single call.
        foreach (var n in new[] { 441, 1024, 7, 3000, 2, 1500, 4100, 333 })
        {
            output.AddRange(m.Render(n));
        }

        var latency = m.Audio.Limiter.Latency;
        // A loop fades in when it starts, so exact comparison begins after that; the 1 makes up
        // for the fraction the cast drops.
        var fadeIn = (int)(SoftwareAudio.LoopFadeInSeconds * Rate) + 1;
        for (var i = fadeIn; i + latency < output.Count; i++)
        {
            Assert.Equal(RampLoop.At(i, length), output[i + latency], 1e-6f);
        }
    }

    [Fact]
    public void Quitting_fades_everything_to_silence_and_says_when_it_is_done()
    {
        var m = Mixing.With(Mixing.Sine("music", 0.4f), Mixing.Sine("effect", 0.4f, periods: 1000));
        m.Source("music", loop: true, group: MixerGroup.Music).Play();
        m.Render(0.2f);
        m.Source("effect").PlayOneShot("effect");
        m.Render(0.05f);

        m.Audio.FadeOut(0.04f);
        // The fade is counted in rendered samples, so it cannot be done before the next Render.
        Assert.False(m.Audio.FadedOut);
        var fade = m.Render(0.045f);
        Assert.True(m.Audio.FadedOut);

        // every 5 ms (two periods of the lower tone) quieter than the last, down to nothing: no cut mid-wave
        var window = Rate / 200;
        var before = float.MaxValue;
        // The 992 samples hold nine whole windows of 110; the check of the last sample covers the
        // very end.
        for (var at = 0; at + window <= fade.Length; at += window)
        {
            var peak = Mixing.Peak(fade.AsSpan(at, window));
            Assert.True(peak <= before + 1e-3f, $"louder again at {at}");
            before = peak;
        }

        Assert.Equal(0f, fade[^1]);
        Assert.All(m.Render(0.1f), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void One_clip_sounds_at_most_a_few_times_at_once_and_again_at_once_takes_over()
    {
        var m = Mixing.With(Mixing.Sine("blip", 0.3f));
        var source = m.Source("blip");

        // No sound is rendered between these triggers, so each takes over the voice of the one
        // before and a single voice remains.
        for (var i = 0; i < 10; i++)
        {
            source.PlayOneShot("blip");
        }

        m.Render(64);
        Assert.Equal(1, m.Audio.CountVoices("blip"));

        // Here the triggers lie further apart than the retrigger time, so each adds a voice up to
        // the cap. The first still takes over the voice from the burst, which is just 64 samples
        // old, so the count starts at 1.
        for (var i = 0; i < 10; i++)
        {
            source.PlayOneShot("blip");
            m.Render(SoftwareAudio.RetriggerSeconds + 0.01f);
            Assert.Equal(Math.Min(i + 1, SoftwareAudio.MaxVoicesPerClip), m.Audio.CountVoices("blip"));
        }
    }

    [Fact]
    public void A_source_counts_as_playing_for_its_clips_length_in_game_time()
    {
        var m = Mixing.With(Mixing.Sine("half", 0.3f, length: Rate / 2), Mixing.Sine("loop", 0.3f));
        var once = m.Source("half");
        var loop = m.Source("loop", loop: true);
        once.Play();
        loop.Play();

        // Nothing is rendered in this test: 0.45 s is short of the clip's 0.5 s, and 0.55 s is
        // past it.
        m.Audio.Tick(0.45);
        Assert.True(once.IsPlaying);
        m.Audio.Tick(0.1);
        Assert.False(once.IsPlaying);
        m.Audio.Tick(100);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_or_one_at_another_rate_stays_silent_and_is_named_once()
    {
        var m = Mixing.With(new AudioClipAsset("fast", new float[100], 44100));
        var s = m.Source("fast");
        for (var i = 0; i < 3; i++)
        {
            s.PlayOneShot("fast");
            s.PlayOneShot("nothing");
        }

        Assert.All(m.Render(0.1f), x => Assert.Equal(0f, x));
        // Six failed triggers leave two lines, one for each clip name.
        Assert.Equal(2, m.Lines.Count);
        Assert.Contains(m.Lines, l => l.Contains("'fast'", StringComparison.Ordinal) && l.Contains("44100", StringComparison.Ordinal));
        Assert.Contains(m.Lines, l => l.Contains("'nothing'", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_made_as_it_plays_reuses_its_cursors()
    {
        var ramp = new RampLoop(5000);
        var m = Mixing.With(new AudioClipAsset("loop", ramp, Rate));
        var source = m.Source("loop", loop: true, group: MixerGroup.Music);
        for (var i = 0; i < 20; i++)
        {
            source.Play();
            // Rendering past the fade frees the older cursor before the next Play needs one.
            m.Render(SoftwareAudio.MusicFadeSeconds + 0.05f);
        }

        // the one fading out while the next starts: two, however often it starts again
        Assert.Equal(2, ramp.Opened);
    }

    [Fact]
    public async Task The_game_and_the_sound_device_can_work_at_the_same_time()
    {
        var m = Mixing.With(Mixing.Sine("blip", 0.3f, length: 500), Mixing.Sine("loop", 0.3f));
        var blip = m.Source("blip");
        var loop = m.Source("loop", loop: true);
        using var stop = new CancellationTokenSource();
        // A plain variable is enough for peak, since it is read after the device task has been
        // awaited; blocks is read while the task runs, hence Interlocked and Volatile.
        var peak = 0f;
        var blocks = 0;
        var device = Task.Run(() =>
        {
            var block = new float[256];
            while (!stop.IsCancellationRequested)
            {
                m.Audio.Render(block);
                peak = MathF.Max(peak, Mixing.Peak(block));
                Interlocked.Increment(ref blocks);
            }
        });

        for (var i = 0; i < 20000; i++)
        {
            blip.PlayOneShot("blip");
            if (i % 100 == 0)
            {
                loop.Play();
                m.Host.Mixer.SetFloat(m.Host.Mixer.Effects, -(i % 7));
            }

            m.Audio.Tick(1.0 / 60.0);
        }

        // and the device goes on a while with what it was given
        var until = Volatile.Read(ref blocks) + 200;
        // The time limit ends the wait if the device task has failed or stalled, rather than
        // hanging the test.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Volatile.Read(ref blocks) < until && waited.Elapsed.TotalSeconds < 10)
        {
            await Task.Delay(1);
        }

        stop.Cancel();
        // Awaiting also rethrows anything Render threw on the device thread.
        await device;
        Assert.True(peak > 0f && peak <= m.Audio.Limiter.Ceiling);
    }
}

/// <summary>
/// Counting the bytes a thread allocates is exact only with no other test beside it: another thread's
/// allocations show up in the count now and then as a few kilobytes no code of ours made.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MixingAlone
{
    public const string Name = "Mixing alone";
}

[Collection(MixingAlone.Name)]
public sealed class SoftwareAudioGarbageTests
{
    private const int Rate = Mixing.Rate;

    [Fact]
    public void Playing_stopping_and_mixing_allocate_nothing_once_under_way()
    {
        var m = Mixing.With(Mixing.Sine("blip", 0.3f, length: 800), Mixing.Sine("loop", 0.3f), new AudioClipAsset("music", new RampLoop(9000), Rate));
        var blip = m.Source("blip");
        var loop = m.Source("loop", loop: true);
        var music = m.Source("music", loop: true, group: MixerGroup.Music);
        // 368 samples are one frame at 60 per second (22050 / 60 = 367.5), so sound and game time
        // advance together.
        var block = new float[368];
        // Ticks and renders on the calling thread, because the allocation count covers that thread
        // alone. Plays and stops repeat every 90 frames, and frames 0 and 90 do both to the loop.
        void Frame(int i)
        {
            blip.PlayOneShot("blip");
            if (i % 30 == 0)
            {
                loop.Play();
                music.Play();
                m.Host.Mixer.SetFloat(m.Host.Mixer.Music, -(i % 9));
            }

            if (i % 45 == 0)
            {
                loop.Stop();
            }

            _ = loop.IsPlaying;
            m.Audio.Tick(1.0 / 60.0);
            m.Audio.Render(block);
        }

        // Running 300 frames first passes through that whole pattern, so whatever is allocated on
        // first use exists before counting starts.
        for (var i = 0; i < 300; i++)
        {
            Frame(i);
        }

        // the runtime's type-check table is grown before counting, as the window grows it before play
        RuntimeWarmup.Complete();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
