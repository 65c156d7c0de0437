using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zolbex.Engine;
using Zolbex.Game;
using Zolbex.Game.Content;
using Zolbex.Game.Scenarios;
using Zolbex.Game.Bot;
using Zolbex.Game.Replays;
using Zolbex.Game.Services;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Desktop;

/// <summary>
/// The program: opens the window, wires the platform services into a game host, and runs one game
/// frame per 1/60 s of real time, drawing whenever the display is ready for a frame.
/// </summary>
public sealed partial class DesktopGame
{
    /// <summary>The name the window opens with, which X11 keeps as its class: the menu entry finds its window by it.</summary>
    public const string Name = "Zolbex";

    /// <summary>The window's title: the name and the version, so a report or a screen capture of the window says which build it was.</summary>
    public static readonly string Title = $"{Name} {BuildVersion.Text}";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    public const string FontFile = "assets/fonts/DotGothic16-Regular.ttf";

    private readonly LaunchOptions options;
    private readonly Action<string> log = Log;
    private volatile bool stopRequested;
    private PacingStats? pacing;

    public DesktopGame(LaunchOptions options) => this.options = options;

    public int Run()
    {
        // the art and the sound are made on other threads while the window opens, and the runtime's
        // table of type checks is grown there too, so play never grows it
        GameAssets.MakeInBackground();
        var typeChecks = RuntimeWarmup.Start();
        Replay? watch = null;
        if (options.ReplayFile is { } file && (watch = ReplayCheck.Open(file, Console.Error, out var code)) == null)
        {
            return code;
        }

        if (!DisplayProbe.CanOpenWindow(Environment.GetEnvironmentVariable, out var why, out var probe))
        {
            log($"zolbex: {why}");
            return 1;
        }

        // let go of the display only once the window holds it (see the probe)
        using var display = probe;

        // the font's sizes are rasterised meanwhile too: that needs no window
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var fontLoad = Task.Run(() => TextRenderer.Load(Path.Combine(AppContext.BaseDirectory, FontFile), log));

        var folder = DataFolder.Resolve(options.DataDir, ZolbexGame.DataFolderName);

        // before the store opens: a second copy must not even tidy up the first one's files
        var locking = DataFolderLock.TryAcquire(folder, out var folderLock);
        using var held = folderLock;
        if (locking == DataFolderLock.Outcome.InUse)
        {
            log($"zolbex: the game is already running with the data folder {folder}; close that copy first, or give this one another --data-dir");
            return 1;
        }

        var prefs = new FilePreferenceStore(folder, log);
        var audio = new RaylibAudio(log);
        var capture = new ScreenCapture(folder, log);
        var window = new RaylibWindow();
        var platform = new PlatformServices
        {
            Window = window,
            Audio = audio,
            Urls = new SystemUrlOpener(log),
            Capture = capture,
            Clipboard = new RaylibClipboard(),
            DataFolder = folder,
            Log = log,
        };
        Scenario? scenario = null;
        if (options.Scenario != null)
        {
            scenario = Scenarios.Create(options.Scenario);
            if (scenario == null)
            {
                Console.Error.WriteLine($"zolbex: no scenario named '{options.Scenario}' (there are: {string.Join(", ", Scenarios.Names)})");
                return 2;
            }
        }

        var scene = options.Scene ?? scenario?.Scene ?? (options.Bot ? SceneNames.zolbexh : ZolbexGame.FirstScene);
        if (!ZolbexGame.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"zolbex: no scene named '{scene}' (there are: {string.Join(", ", ZolbexGame.Scenes)})");
            return 2;
        }

        var flags = ConfigFlags.ResizableWindow;
        if (!options.Unpaced)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Name);
        display?.Dispose();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("zolbex: could not open a window (no usable display or OpenGL 3.3)");
            return 1;
        }

        Raylib.SetWindowTitle(Title);

        var seed = options.Seed ?? Environment.TickCount;
        // the bot plays on a copy of the settings only, so its runs leave the player's progress alone,
        // unless it is asked to play on the real save (for a soak)
        var host = ZolbexGame.Create(options.Bot && !options.BotProgress ? BotRun.SettingsOf(prefs) : prefs, seed, platform);

        // the links' settings from the environment, each one refused said in a line of its own
        var runWide = RunWideState.Of(host);
        runWide.Services = ServiceSettings.FromEnvironment(Environment.GetEnvironmentVariable, log);
        runWide.MakersPageUrl = TitleSettings.FromEnvironment(Environment.GetEnvironmentVariable, log);
        if (options.NoBanner)
        {
            runWide.Services.BannerEnabled = false;
        }

        // every run is recorded from the first scene on; the player's are kept in the data folder
        var desk = new ReplayDesk(host, new ReplayShelf(folder, log), log)
        {
            RecordFile = options.RecordFile,
            ByBot = options.Bot,
        }.Attach();

        // Closing the terminal the game was started from hangs it up: a way out like any other.
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        SpriteAtlas? atlas = null;
        TextRenderer? text = null;
        VirtualScreen? screen = null;
        AtlasShaders? shaders = null;
        try
        {
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            WindowIcon.Set();
            Raylib.SetExitKey(KeyboardKey.Null);

            // the player's last choice, unless the command line asks for fullscreen this time
            if (options.Fullscreen || DesktopSettings.FullscreenSaved(prefs))
            {
                window.Fullscreen = true;
            }

            try
            {
                text = fontLoad.GetAwaiter().GetResult();
                NativeHeap.Trim();
            }
            catch (Exception ex) when (ex is IOException or InvalidOperationException)
            {
                Console.Error.WriteLine($"zolbex: {ex.Message}");
                return 1;
            }

            atlas = MakeAtlas(host.Sprites, text);
            screen = new VirtualScreen();
            try
            {
                shaders = new AtlasShaders();
            }
            catch (InvalidOperationException ex)
            {
                Console.Error.WriteLine($"zolbex: {ex.Message}");
                return 1;
            }
            audio.Start(host.Clips, silent: options.Unpaced);
            if (options.StatsFile != null)
            {
                RenderStats.Current = new RenderStats(RenderStats.ExpectedFrames(options.Frames, options.Seconds))
                {
                    TextureSize = (atlas.Texture.Width, atlas.Texture.Height),
                    SkipFrames = options.StatsSkip,
                };
                StepTimes.Current = new StepTimes { SkipSteps = options.StatsSkip };

                // the bytes are counted from the usual frame on, however long the times wait to settle
                FrameAllocations.Current = new FrameAllocations();
                pacing = new PacingStats();
            }

            ScenarioRun? run = null;
            if (scenario != null)
            {
                run = ScenarioRun.Start(host, scenario);
            }
            else
            {
                host.LoadSceneNow(scene);
            }

            if (watch != null)
            {
                // the replay opens over the title, which is where its way back leads
                desk.Watch(watch);
            }

            // what making the game left behind goes back to the system before the first frame adds
            // its own: a few milliseconds here, a sixth less memory at the peak
            typeChecks.Wait();
            StartupMemory.HandBack();
            var exit = Loop(host, desk, run, new DrawListRenderer(atlas, text, shaders, log), text, screen, audio, capture, window);

            // a run left on its result panel is banked as the way back to the title would bank it
            ZolbexGame.OnProgramClosing(host);
            return exit;
        }
        finally
        {
            // the sound fades while the rest is put away; closing the device waits for the end of it
            audio.BeginFadeOut();
            if (options.StatsFile != null && RenderStats.Current != null)
            {
                RenderStats.Current.Write(options.StatsFile);
                StepTimes.Current?.AppendTo(options.StatsFile);
                FrameAllocations.Current?.AppendTo(options.StatsFile);
                if (pacing != null)
                {
                    File.AppendAllLines(options.StatsFile, pacing.Lines());
                }
            }

            desk.Close();
            prefs.Flush();
            audio.Dispose();
            screen?.Dispose();
            shaders?.Dispose();
            text?.Dispose();
            atlas?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(GameHost host, ReplayDesk desk, ScenarioRun? scenario, DrawListRenderer renderer, TextRenderer text, VirtualScreen screen, RaylibAudio audio, ScreenCapture capture, RaylibWindow window)
    {
        var exitCode = 0;
        string? sceneSeen = null;
        GameHost? hostSeen = null;
        var clock = new FrameClock();
        var input = new InputMapper();
        if (options.Bot)
        {
            var bot = AttachBot(host, input);
            if (options.BotProgress)
            {
                // on the real save the bot never spends (it retries, so what it earns only adds up),
                // and its runs end soon, so that they are banked and saved often
                bot.OnResult = ResultChoice.Retry;
                new ShortRuns(host, bot, host.Seed).Attach();
            }
        }

        // after half a minute untouched on the title the bot plays a demo run in a host of its own; the
        // how-to panel's watch button plays it at once (also in a scenario, which never waits for it idly)
        var attract = options.Bot || options.StatsFile != null
            ? null
            : new AttractMode(store => Demo(host, store)) { IdleDemos = scenario == null };
        if (attract != null)
        {
            // the title's way to the demo: the game holds no bot of its own
            RunWideState.Of(host).Demo = attract;
        }

        var shown = host;
        InputState? polled = null;

        var list = WindowDrawList.Create();
        var stats = RenderStats.Current;
        var allocations = FrameAllocations.Current;
        // a fixed-frame run (--frames, --screenshot) counts down and quits; a normal one runs until closed
        var framesLeft = options.Frames ?? int.MaxValue;
        var last = Stopwatch.GetTimestamp();
        var started = last;
        // paced by vsync, and by the pacer wherever vsync turns out not to hold
        var refresh = Math.Max(60, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        var pacer = options.Unpaced ? null : new FramePacer(refresh);

        while (!stopRequested && !window.CloseRequested && !Raylib.WindowShouldClose())
        {
            stats?.BeginFrame();
            allocations?.Begin();
            var now = Stopwatch.GetTimestamp();
            var real = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;

            // a scenario under way owns the input; once it is over the player takes over, unless it was for a picture
            var scripted = scenario != null && (options.ScreenshotFile != null || !(scenario.Done || scenario.Stuck != null));
            if (!scripted)
            {
                scenario?.Stop();
                var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

                // a replay being watched takes the keys for its controls; the game waits as it is
                var target = desk.Viewer?.Controls ?? host;
                input.Poll(target.Input, box);
                if (!ReferenceEquals(polled, target.Input))
                {
                    // what was held as the keys changed hands acts on neither side until let go
                    polled = target.Input;
                    polled.SwallowAll();
                }

                if (input.FullscreenToggled)
                {
                    // remembered like the settings row's switch, which says the same
                    DesktopSettings.SetFullscreen(host.Prefs, window, !window.Fullscreen);
                }

                if (desk.Viewer == null)
                {
                    shown = attract?.Current(host, input.AnyInput, input.AnyPress) ?? host;
                }
            }
            else if (attract != null && desk.Viewer == null)
            {
                // the scenario's own presses are not the player's
                shown = attract.Current(host, input: false, pressed: false);
            }

            // a replay being watched is what the window shows, whoever opened it (a scenario, too)
            if (desk.Viewer is { } viewer)
            {
                shown = viewer.Controls;
            }
            else if (!ReferenceEquals(shown, attract?.Demo))
            {
                shown = host;
            }

            var steps = options.Unpaced ? 1 : clock.Advance(real);
            // (a scenario that ends by asking for the demo has its picture taken after --frames, of the demo)
            var pictureNow = scenario != null && options.ScreenshotFile != null && (scenario.Done || scenario.Stuck != null)
                && (ReferenceEquals(shown, host) || ReferenceEquals(shown, desk.Viewer?.Controls));
            if (pictureNow)
            {
                // the scenario stopped at its moment: the picture shows it, not a frame later
                steps = 0;
            }

            var stepStart = Stopwatch.GetTimestamp();
            allocations?.BeginStep();
            shown.Step(steps);
            allocations?.EndStep();
            StepTimes.Current?.Add(stepStart, steps);
            audio.Update(steps * GameHost.FrameSeconds);

            if (scenario?.Stuck is { } stuck && exitCode == 0)
            {
                log($"zolbex: {stuck}");
                exitCode = 1;
            }

            if (options.Frames != null)
            {
                framesLeft -= steps;
                if (pictureNow)
                {
                    framesLeft = 0;
                }

                if (framesLeft <= 0 && options.ScreenshotFile != null)
                {
                    capture.CaptureTo(options.ScreenshotFile);
                }
            }

            var newScene = !ReferenceEquals(shown, hostSeen) || !ReferenceEquals(shown.SceneName, sceneSeen);
            if (newScene)
            {
                hostSeen = shown;
                sceneSeen = shown.SceneName;
                text.Preload(shown);
                if (shown.Underlay is { } under)
                {
                    text.Preload(under);
                }
            }

            shown.CollectDrawList(list);
            text.Showing(shown);
            screen.Begin();
            renderer.Draw(list);
            screen.End();
            // a picture asked for is taken from this frame, before it is shown
            var path = capture.Take();
            screen.Present(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), keep: path != null);
            allocations?.End(newScene);
            stats?.EndFrame();

            if (path != null)
            {
                if (screen.Save(path))
                {
                    log($"zolbex: saved {path}");
                }
                else
                {
                    log($"zolbex: could not write {path}");
                    if (options.ScreenshotFile != null && Path.GetFullPath(options.ScreenshotFile) == path)
                    {
                        return 1;
                    }
                }
            }

            if (framesLeft <= 0)
            {
                return exitCode;
            }

            pacing?.Frame(pacer?.Limiting ?? false);
            if (pacer != null)
            {
                PreciseSleep.For(pacer.Presented(Stopwatch.GetElapsedTime(started).TotalSeconds));
            }

            if (options.Seconds is { } seconds && Stopwatch.GetElapsedTime(started).TotalSeconds >= seconds)
            {
                return exitCode;
            }
        }

        return exitCode;
    }

    /// <summary>
    /// The sprites and the glyphs in one texture: texts and pictures draw in the same batches. A method
    /// of its own (never inlined) so that nothing of the pictures stays reachable from the long-lived
    /// frame of <see cref="Run"/>, and the collection after the first frame can take them all.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static SpriteAtlas MakeAtlas(SpriteLibrary sprites, TextRenderer text)
    {
        // the texture is resident in full from the moment it is made: what making the art and the
        // font left behind goes back to the system first, so the two are never held at once
        StartupMemory.HandBack();
        var atlas = SpriteAtlas.Build(sprites, text.Bands, TextRenderer.SpareRows, out var tops, out var planes);
        text.Attach(atlas, tops, planes);

        // the texture holds the pictures now; the process need not keep them a second time
        foreach (var sprite in sprites.All)
        {
            sprite.LetGoOfPixels();
        }

        return atlas;
    }

    /// <summary>The attract mode's game: the window's platform and banner settings, a seed and store of its own.</summary>
    private static GameHost Demo(GameHost player, IPreferenceStore store)
    {
        var demo = ZolbexGame.Create(store, player.Seed + 1, player.Platform);
        RunWideState.Of(demo).Services = RunWideState.Of(player).Services;
        return demo;
    }

    private void OnSignal(PosixSignalContext context)
    {
        // leave the loop normally so the store is flushed and the window closed
        context.Cancel = true;
        stopRequested = true;
    }

    /// <summary>
    /// The bot plays through <see cref="GameHost.FrameStarting"/>, holding the jump and charge keys
    /// like a player would; the keyboard and gamepads leave those two keys to it.
    /// </summary>
    private static ZolbexBot AttachBot(GameHost host, InputMapper input)
    {
        var bot = new ZolbexBot(host);
        bot.Attach();
        input.LeaveToBot(ZolbexBot.Keys);
        return bot;
    }

    /// <summary>Standard error, which may be gone: after a hang-up nobody is left to read it.</summary>
    private static void Log(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // the terminal closed; the game still saves on its way out
        }
    }
}
