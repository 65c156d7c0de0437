using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Zolbex.Desktop;

/// <summary>
/// The yardstick of the rendering benchmark (<c>--bare-loop FILE</c>): a window of the game's size
/// that draws, every frame, the rectangles a <c>--stats</c> run wrote, all from one texture, with
/// nothing else going on. What the game's frame costs above this is what our drawing adds.
/// With <c>--seconds</c> it is paced as the game is, for that long, so the two can be set side by side
/// second by second (CPU use, frames).
/// </summary>
public static class BareLoop
{
    public const int Frames = 1200;

    public static int Run(string rectFile, string outFile, double? seconds = null)
    {
        var rects = new List<Rectangle>();
        try
        {
            foreach (var line in File.ReadLines(rectFile))
            {
                var parts = line.Split(' ');
                if (parts.Length == 5 && parts[0] == "rect")
                {
                    rects.Add(new Rectangle(
                        float.Parse(parts[1], CultureInfo.InvariantCulture),
                        float.Parse(parts[2], CultureInfo.InvariantCulture),
                        float.Parse(parts[3], CultureInfo.InvariantCulture),
                        float.Parse(parts[4], CultureInfo.InvariantCulture)));
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            // a bad file named on the command line is a bad command line
            Console.Error.WriteLine($"zolbex: --bare-loop cannot use '{rectFile}': {ex.Message}");
            return 2;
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

        var image = Raylib.GenImageChecked(1024, 1024, 16, 16, Color.White, Color.SkyBlue);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var source = new Rectangle(0, 0, 64, 64);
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
            foreach (var r in rects)
            {
                Raylib.DrawTexturePro(texture, source, r, Vector2.Zero, 0f, Color.White);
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
            string.Create(c, $"quads {rects.Count}"),
            string.Create(c, $"frame-us-median {RenderStats.Percentile(micros, 50):0.0}"),
            string.Create(c, $"frame-us-p99 {RenderStats.Percentile(micros, 99):0.0}"),
            string.Create(c, $"peak-rss-mb {RenderStats.PeakResidentMegabytes():0.0}"),
            string.Create(c, $"first-frame-ms {firstFrameMillis:0.0}"),
            .. pacing?.Lines() ?? [],
        ]);
        return 0;
    }
}
