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
        var bank = Bank.Make();
        long held = 0;
        long asSamples = 0;
        foreach (var clip in bank.Library.All)
        {
            held += (clip.Samples?.Length ?? 0) * sizeof(float);
            asSamples += clip.Generator != null ? clip.Length * sizeof(float) : 0;
        }

        // what the loops keep is weighed by letting them go: the effects stay, the loops, their notes
        // and their cursors are dropped, and the heap is measured either side
        var effects = bank.Library.All.Where(c => c.Samples != null).ToList();
        var clipCount = bank.Library.All.Count;
        var loopCount = bank.Cursors.Count;
        var withLoops = GC.GetTotalMemory(true);
        var musicShare = bank.MixShare();
        bank = null;
        var music = withLoops - GC.GetTotalMemory(true);
        GC.KeepAlive(effects);

        Console.WriteLine($"Sound: {clipCount} clips, {loopCount} of them loops made as they play");
        report.Add(new Figure("Sound", "clips held as samples (the effects and the jingle)", held / 1048576.0, "MB"));
        report.Add(new Figure("Sound", "the music loops, as float samples would be", asSamples / 1048576.0, "MB"));
        report.Add(new Figure("Sound", "the music loops as notes, with a cursor each playing", music / 1048576.0, "MB"));
        report.Add(new Figure("Sound", "music held, over music as samples", (double)music / asSamples, "x", Limit.AtMost, 0.15));
        report.Add(new Figure("Sound", "making a loop as it plays, share of a core", musicShare * 100, "%", Limit.AtMost, MixShareTarget * 100));
        MixBusyRun(report);
    }

    /// <summary>A bank of its own, each loop with a cursor that has made its first block (so its level is known).</summary>
    private sealed class Bank
    {
        private Bank(AudioLibrary library, List<IClipCursor> cursors)
        {
            Library = library;
            Cursors = cursors;
        }

        public AudioLibrary Library { get; }

        public List<IClipCursor> Cursors { get; }

        public static Bank Make()
        {
            var library = new AudioLibrary();
            Zolbex.Game.Content.Sound.SoundBank.RegisterAll(library);
            var cursors = library.All.Where(c => c.Generator != null).Select(c => c.Generator!.Open()).ToList();
            var block = new float[1024];
            foreach (var c in cursors)
            {
                c.Render(block);
            }

            return new Bank(library, cursors);
        }

        /// <summary>The time making the loops takes over a second of them, per loop: the share of a core a playing loop takes.</summary>
        public double MixShare()
        {
            var block = new float[1024];
            var samples = 0L;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < 1.0)
            {
                foreach (var c in Cursors)
                {
                    c.Render(block);
                }

                samples += block.Length;
            }

            return clock.Elapsed.TotalSeconds / (samples / 22050.0) / Cursors.Count;
        }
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
