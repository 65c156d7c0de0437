using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Content.Sound;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Sound;

/// <summary>
/// A game host whose sound goes through the software mixer the window uses, rendered frame by frame
/// as the device would take it: 22050 samples a second is 367.5 a frame.
/// </summary>
internal sealed class GameMix
{
    private readonly float[] frame = new float[368];
    private long frames;

    private GameMix(GameHost host, SoftwareAudio audio)
    {
        Host = host;
        Audio = audio;
    }

    public GameHost Host { get; }

    public SoftwareAudio Audio { get; }

    /// <summary>The loudest sample that has left the mixer.</summary>
    public float Peak { get; private set; }

    public static GameMix Create(int seed = 1)
    {
        var audio = new SoftwareAudio(22050);
        var headless = PlatformServices.Headless();
        var host = ZolbexGame.Create(new InMemoryPreferenceStore(), seed, new PlatformServices
        {
            Audio = audio,
            Urls = headless.Urls,
            Capture = headless.Capture,
            Clipboard = headless.Clipboard,
            DataFolder = headless.DataFolder,
        });
        audio.Start(host.Clips);
        return new GameMix(host, audio);
    }

    /// <summary>A scene of nothing but a speaker, for sounds played by hand.</summary>
    public AudioSource Speaker()
    {
        Host.RegisterScene("speaker", h => h.CreateObject("speaker").AddComponent<AudioSource>());
        Host.LoadSceneNow("speaker");
        return Host.Find("speaker")!.GetComponent<AudioSource>()!;
    }

    /// <summary>One frame of the game, then its share of the sound.</summary>
    public ReadOnlySpan<float> Step()
    {
        Host.Step();
        return Listen();
    }

    /// <summary>Bytes the mixer allocated while mixing.</summary>
    public long MixingAllocated { get; private set; }

    /// <summary>The frames in which mixing allocated, with the bytes.</summary>
    public List<(long Frame, long Bytes)> Allocations { get; } = [];

    /// <summary>One frame's share of the sound, the game standing still.</summary>
    public ReadOnlySpan<float> Listen()
    {
        Audio.Tick(GameHost.FrameSeconds);
        var n = frames++ % 2 == 0 ? 367 : 368;
        Span<float> s = frame.AsSpan(0, n);
        // the runtime's type-check table is grown before counting, as the window grows it before play
        RuntimeWarmup.Complete();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Audio.Render(s);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated > 0)
        {
            MixingAllocated += allocated;
            Allocations.Add((frames, allocated));
        }
        foreach (float x in s)
        {
            Peak = MathF.Max(Peak, MathF.Abs(x));
        }

        return s;
    }

    public float[] Listen(float seconds)
    {
        var all = new List<float>();
        for (int f = 0; f < seconds * 60; f++)
        {
            all.AddRange(Listen());
        }

        return [.. all];
    }
}

public sealed class MixTests
{
    private const float FullScale = 1f;

    public static TheoryData<string> OneShots() =>
        [.. new AudioLibraryNames().Where(n => !ClipNames.IsLoop(n))];

    [Fact]
    public void Every_effect_at_once_over_the_boss_music_at_full_volume_stays_under_full_scale()
    {
        var mix = GameMix.Create();
        var speaker = mix.Speaker();
        var music = mix.Host.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = ClipNames.BgmBoss;
        music.Loop = true;
        music.Group = MixerGroup.Music;
        music.Play();
        mix.Listen(1f);

        foreach (string clip in new AudioLibraryNames().Where(n => !ClipNames.IsMusic(n)))
        {
            speaker.PlayOneShot(clip);
        }

        mix.Listen(2f);
        Assert.True(mix.Audio.PeakBeforeLimiter > 3f, $"the burst summed to only {mix.Audio.PeakBeforeLimiter}");
        Assert.True(mix.Peak < FullScale, $"a sample reached {mix.Peak}");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_lone_effect_comes_out_exactly_as_it_was_made(string clip)
    {
        var mix = GameMix.Create();
        mix.Speaker().PlayOneShot(clip);
        float[] made = mix.Host.Clips.Get(clip)!.Samples!;
        float[] heard = mix.Listen(made.Length / 22050f + 0.1f);

        int latency = mix.Audio.Limiter.Latency;
        Assert.Equal(1f, mix.Audio.Limiter.LowestGain);
        for (int i = 0; i < made.Length; i++)
        {
            Assert.Equal(made[i], heard[i + latency]);
        }
    }

    [Fact]
    public void One_effect_triggered_every_frame_for_a_second_stays_as_loud_as_it_is_alone()
    {
        var alone = GameMix.Create();
        alone.Speaker().PlayOneShot(ClipNames.SeReleaseLow);
        float loudestAlone = LoudestTenth(alone.Listen(1f));

        var mix = GameMix.Create();
        var speaker = mix.Speaker();
        var heard = new List<float>();
        for (int f = 0; f < 60; f++)
        {
            speaker.PlayOneShot(ClipNames.SeReleaseLow);
            heard.AddRange(mix.Listen());
            Assert.InRange(mix.Audio.CountVoices(ClipNames.SeReleaseLow), 1, SoftwareAudio.MaxVoicesPerClip);
        }

        heard.AddRange(mix.Listen(0.5f));
        float loudest = LoudestTenth([.. heard]);
        Assert.True(loudest <= loudestAlone * 1.41f, $"a tenth of a second reached {Db(loudest / loudestAlone):F1} dB over the clip alone");
        Assert.True(mix.Peak < FullScale);
    }

    [Fact]
    public void The_charge_tick_stands_out_over_the_play_music_at_the_default_volumes()
    {
        // the title's first launch: master and effects at 10, the music at 9
        float musicGain = MathF.Pow(10f, SoundSettings.ToDecibels(SoundSettings.TitleMusicShownWhenAbsent) / 20f);
        var bank = new AudioLibrary();
        SoundBank.RegisterAll(bank);
        float[] music = ((StreamedLoop)bank.Get(ClipNames.BgmPlay)!.Generator!).SteadyPass();
        float[] tick = bank.Get(ClipNames.SeChargeTick)!.Samples!;

        // a short sound is weighed by the ear over about a tenth of a second; the tick repeats every ten frames
        const int window = 2205;
        var above = new List<float>();
        for (int at = 0; at + window <= music.Length; at += 3675)
        {
            double t = 0, m = 0;
            for (int i = 0; i < window; i++)
            {
                float x = i < tick.Length ? tick[i] : 0f;
                float y = music[at + i] * musicGain;
                t += x * x;
                m += y * y;
            }

            above.Add(Db(MathF.Sqrt((float)(t / m))));
        }

        above.Sort();
        Assert.True(above[above.Count / 2] >= 6f, $"the tick is a median {above[above.Count / 2]:F1} dB over the music");
        Assert.True(above[0] >= 3f, $"at its worst the tick is {above[0]:F1} dB over the music");
    }

    private static float LoudestTenth(float[] s)
    {
        float loudest = 0f;
        for (int at = 0; at + 2205 <= s.Length; at += 441)
        {
            double e = 0;
            for (int i = at; i < at + 2205; i++)
            {
                e += s[i] * (double)s[i];
            }

            loudest = MathF.Max(loudest, MathF.Sqrt((float)(e / 2205)));
        }

        return loudest;
    }

    private static float Db(float ratio) => 20f * MathF.Log10(ratio);

    /// <summary>Every clip name the game's code refers to.</summary>
    private sealed class AudioLibraryNames : List<string>
    {
        public AudioLibraryNames()
        {
            foreach (var f in typeof(ClipNames).GetFields())
            {
                if (f.IsLiteral && f.GetRawConstantValue() is string name)
                {
                    Add(name);
                }
            }
        }
    }
}

/// <summary>
/// Tests that count the bytes the mixer allocates run with no other test beside them: a test that
/// allocates on another thread meanwhile shows up in this thread's count, now and then, as a few
/// kilobytes no code of ours made.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MixingAlone
{
    public const string Name = "Mixing alone";
}

[Collection(MixingAlone.Name)]
public sealed class BusyMixTests
{
    private const float FullScale = 1f;

    [Fact]
    public void The_busiest_moments_of_a_bot_run_at_full_volume_never_reach_full_scale()
    {
        var mix = GameMix.Create(seed: 7);
        var bot = new ZolbexBot(mix.Host) { OnResult = ResultChoice.Revive };
        bot.Attach();
        mix.Host.LoadSceneNow(SceneNames.zolbexh);
        try
        {
            // three minutes: the flapping start, waves, the first boss and its music
            for (int f = 0; f < 3 * 60 * 60; f++)
            {
                mix.Step();
            }

            // the device's thread never makes garbage
            Assert.True(mix.MixingAllocated == 0, $"mixing allocated {string.Join(", ", mix.Allocations.Select(a => $"{a.Bytes} B in frame {a.Frame}"))}");
        }
        finally
        {
            bot.Detach();
        }

        Assert.True(mix.Audio.PeakBeforeLimiter > FullScale, $"the run never summed past full scale ({mix.Audio.PeakBeforeLimiter}): nothing was tested");
        Assert.True(mix.Peak < FullScale, $"a sample reached {mix.Peak}");
        Assert.True(mix.Peak > 0.5f, "the run was hardly heard");
    }
}
