using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Zolbex.Desktop;

/// <summary>
/// The yardstick of the rendering benchmark (<c>--bare-loop FILE</c>): a window of the game's size
/// that draws the quads a <c>--stats</c> run wrote (each from where it came in a texture of the
/// atlas's size, to where it went), frame by frame as the game drew them ("frame" lines part them;
/// a file without any is one frame, drawn again and again), with nothing else going on. What the
/// game's frame costs above this is what our drawing adds. A file of "rect" lines draws one small
/// texture's corner instead.
/// With <c>--seconds</c> it is paced as the game is, for that long, so the two can be set side by side
/// second by second (CPU use, frames).
/// </summary>
public static class BareLoop
{
    public const int Frames = 1200;

    public static int Run(string rectFile, string outFile, double? seconds = null)
    {
        // each quad's place in the texture and on the screen; "rect" lines (a place on the screen only)
        // draw the corner of the texture there
        var quads = new List<(Rectangle Source, Rectangle Dest)>();
        var frameStarts = new List<int>();
        var textureSize = (Width: 1024, Height: 1024);
        try
        {
            foreach (var line in File.ReadLines(rectFile))
            {
                var parts = line.Split(' ');
                float F(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
                if (parts.Length == 1 && parts[0] == "frame")
                {
                    frameStarts.Add(quads.Count);
                }
                else if (parts.Length == 5 && parts[0] == "rect")
                {
                    quads.Add((new Rectangle(0, 0, 64, 64), new Rectangle(F(1), F(2), F(3), F(4))));
                }
                else if (parts.Length == 9 && parts[0] == "quad")
                {
                    quads.Add((new Rectangle(F(1), F(2), F(3), F(4)), new Rectangle(F(5), F(6), F(7), F(8))));
                }
                else if (parts.Length == 3 && parts[0] == "texture" && int.TryParse(parts[1], out var w) && int.TryParse(parts[2], out var h) && w > 0 && h > 0)
                {
                    textureSize = (Math.Min(w, 8192), Math.Min(h, 8192));
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            // a bad file named on the command line is a bad command line
            Console.Error.WriteLine($"zolbex: --bare-loop cannot use '{rectFile}': {ex.Message}");
            return 2;
        }

        if (frameStarts.Count == 0 || frameStarts[0] != 0)
        {
            frameStarts.Insert(0, 0);
        }

        if (!DisplayProbe.CanOpenWindow(Environment.GetEnvironmentVariable, out var why, out var probe))
        {
            Console.Error.WriteLine($"zolbex: {why}");
            return 1;
        }

        using var held = probe;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (seconds != null)
        {
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        }

        Raylib.InitWindow(DesktopGame.DefaultWidth, DesktopGame.DefaultHeight, DesktopGame.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("zolbex: could not open a window");
            return 1;
        }

        var image = Raylib.GenImageChecked(textureSize.Width, textureSize.Height, 16, 16, Color.White, Color.SkyBlue);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var micros = new List<double>(Frames);
        var pacer = seconds != null ? new FramePacer(Math.Max(60, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()))) : null;
        var pacing = seconds != null ? new PacingStats() : null;
        var started = Stopwatch.GetTimestamp();
        var firstFrameMillis = double.NaN;
        for (var f = 0; (seconds != null || f < Frames + 120) && !Raylib.WindowShouldClose(); f++)
        {
            if (seconds != null && Stopwatch.GetElapsedTime(started).TotalSeconds >= seconds)
            {
                break;
            }

            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var frame = f % frameStarts.Count;
            var end = frame + 1 < frameStarts.Count ? frameStarts[frame + 1] : quads.Count;
            for (var i = frameStarts[frame]; i < end; i++)
            {
                var (source, dest) = quads[i];
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Color.White);
            }

            Raylib.EndDrawing();
            if (f == 0)
            {
                // the same moment the game's own stats take: its first presented frame
                firstFrameMillis = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }

            if (f >= 120)
            {
                micros.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }

            pacing?.Frame(pacer!.Limiting);
            if (pacer != null)
            {
                PreciseSleep.For(pacer.Presented(Stopwatch.GetElapsedTime(started).TotalSeconds));
            }
        }

        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        var c = CultureInfo.InvariantCulture;
        File.WriteAllLines(outFile,
        [
            string.Create(c, $"frames {micros.Count}"),
            string.Create(c, $"quads {quads.Count / (double)frameStarts.Count:0}"),
            string.Create(c, $"frame-us-median {RenderStats.Percentile(micros, 50):0.0}"),
            string.Create(c, $"frame-us-p99 {RenderStats.Percentile(micros, 99):0.0}"),
            string.Create(c, $"peak-rss-mb {RenderStats.PeakResidentMegabytes():0.0}"),
            string.Create(c, $"first-frame-ms {firstFrameMillis:0.0}"),
            .. pacing?.Lines() ?? [],
        ]);
        return 0;
    }
}
