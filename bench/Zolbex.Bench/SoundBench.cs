using System.Diagnostics;
using Zolbex.Engine;
using Zolbex.Game;

namespace Zolbex.Bench;

/// <summary>
/// What the sound costs: the memory the clips hold (the effects whole, the music as notes made into
/// sound while it plays) beside what the loops would hold as samples, and the time the mixer takes for
/// the bot's busiest run against the length of the sound it makes; and that run's loudest samples
/// before and after the limiter.
/// </summary>
public static class SoundBench
{
    /// <summary>A second of sound may take at most this share of a core to mix.</summary>
    public const double MixShareTarget = 0.02;

    public static void Run(Report report)
    {
        // a bank of its own, so that what it keeps can be weighed
        var start = GC.GetTotalMemory(true);
        var bank = new AudioLibrary();
        Zolbex.Game.Content.Sound.SoundBank.RegisterAll(bank);
        var generated = new List<IClipGenerator>();
        long held = 0;
        long asSamples = 0;
        foreach (var clip in bank.All)
        {
            held += (clip.Samples?.Length ?? 0) * sizeof(float);
            if (clip.Generator != null)
            {
                generated.Add(clip.Generator);
                asSamples += clip.Length * sizeof(float);
            }
        }

        // a cursor waits for its loop's level (measured away from the caller) on its first note
        var cursors = generated.Select(g => g.Open()).ToList();
        var withCursors = GC.GetTotalMemory(true) - start;
        var music = withCursors - held;

        var block = new float[1024];
        var samples = 0L;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 1.0)
        {
            foreach (var c in cursors)
            {
                c.Render(block);
            }

            samples += block.Length;
        }

        var musicShare = clock.Elapsed.TotalSeconds / (samples / 22050.0) / cursors.Count;
        Console.WriteLine($"Sound: {bank.All.Count} clips, {generated.Count} of them loops made as they play");
        report.Add(new Figure("Sound", "clips held as samples (the effects and the jingle)", held / 1048576.0, "MB"));
        report.Add(new Figure("Sound", "the music loops as float samples would be", asSamples / 1048576.0, "MB"));
        report.Add(new Figure("Sound", "the music loops as notes, a cursor each playing", music / 1048576.0, "MB"));
        report.Add(new Figure("Sound", "music held over music as samples", (double)music / asSamples, "x", Limit.AtMost, 0.1));
        report.Add(new Figure("Sound", "making a loop as it plays, share of a core", musicShare * 100, "%", Limit.AtMost, MixShareTarget * 100));
        MixBusyRun(report);
        GC.KeepAlive(cursors);
        GC.KeepAlive(bank);
    }

    /// <summary>The mixer on the bot's seed 7 run: the time it takes against the sound's own length.</summary>
    private static void MixBusyRun(Report report)
    {
        var audio = new SoftwareAudio(22050);
        var headless = PlatformServices.Headless();
        var host = ZolbexGame.Create(new InMemoryPreferenceStore(), 7, new PlatformServices
        {
            Audio = audio,
            Urls = headless.Urls,
            Capture = headless.Capture,
            Clipboard = headless.Clipboard,
            DataFolder = headless.DataFolder,
        });
        audio.Start(host.Clips);
        var bot = new Zolbex.Game.Bot.ZolbexBot(host);
        bot.Attach();
        host.LoadSceneNow(Zolbex.Game.State.SceneNames.zolbexh);
        var frame = new float[368];
        var mixing = TimeSpan.Zero;
        var loudest = 0f;
        const int frames = 3 * 60 * 60;
        for (var f = 0; f < frames; f++)
        {
            host.Step();
            audio.Tick(GameHost.FrameSeconds);
            var start = Stopwatch.GetTimestamp();
            var heard = frame.AsSpan(0, f % 2 == 0 ? 367 : 368);
            audio.Render(heard);
            mixing += Stopwatch.GetElapsedTime(start);
            foreach (var x in heard)
            {
                loudest = MathF.Max(loudest, MathF.Abs(x));
            }
        }

        bot.Detach();
        report.Add(new Figure("Sound", "mixing the bot's run (seed 7, 3 minutes), share of a core", mixing.TotalSeconds / (frames / 60.0) * 100, "%", Limit.AtMost, MixShareTarget * 100));
        report.Add(new Figure("Sound", "loudest sample the bus summed before the limiter", audio.PeakBeforeLimiter, ""));
        report.Add(new Figure("Sound", "loudest sample out of the limiter (full scale is 1)", loudest, "", Limit.AtMost, audio.Limiter.Ceiling));
    }
}
