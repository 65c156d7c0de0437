using System.Globalization;

namespace Zolbex.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Frames a screenshot run steps when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>With a scenario the picture waits for the scenario; this only bounds a scenario that never ends.</summary>
    public const int DefaultScenarioFrames = 40000;

    public bool Fullscreen { get; init; }

    public string? DataDir { get; init; }

    /// <summary>The seed of the game's random source; null means one taken from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The scene to start in; null means the game's first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Where <c>--screenshot</c> writes the PNG of the virtual screen.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Run this many frames as fast as possible, then quit (after the screenshot, if any).</summary>
    public int? Frames { get; init; }

    /// <summary>The bot plays instead of the keyboard's jump and charge keys.</summary>
    public bool Bot { get; init; }

    /// <summary>With <see cref="Bot"/>: the bot plays on the real save, its runs cut short and banked (the window soak checks saves this way).</summary>
    public bool BotProgress { get; init; }

    /// <summary>Leave out the house banner.</summary>
    public bool NoBanner { get; init; }

    /// <summary>A screenshot scenario to play through (it picks the scene).</summary>
    public string? Scenario { get; init; }
    /// <summary>Where a measuring run writes its frame times and draw calls (the benchmarks read it).</summary>
    public string? StatsFile { get; init; }

    /// <summary>Frames at the start a measuring run does not time (the JIT settling, the first uploads); its bytes are counted after the usual 120.</summary>
    public int StatsSkip { get; init; } = DefaultStatsSkip;

    public const int DefaultStatsSkip = 120;

    /// <summary>Draw the rectangles of this stats file from one texture instead of playing (the benchmarks' yardstick).</summary>
    public string? BareLoopFile { get; init; }

    /// <summary>Also write each run (the bot's too) to this replay file as it ends.</summary>
    public string? RecordFile { get; init; }

    /// <summary>Watch this replay in the window.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Play this replay again headless, say what it reaches and whether that is what it recorded.</summary>
    public string? VerifyFile { get; init; }

    /// <summary>Play this many seconds of real time, paced as usual, then quit (a measuring run).</summary>
    public double? Seconds { get; init; }

    /// <summary>Screenshot and fixed-frame runs do not wait for real time.</summary>
    public bool Unpaced => Frames != null;
}

public enum ParseOutcome
{
    Run,
    Help,
    Version,
    Error,
}

public sealed record ParseResult(ParseOutcome Outcome, LaunchOptions Options, string? Error = null);

/// <summary>Turns the command line into <see cref="LaunchOptions"/>; never throws on bad input.</summary>
public static class ArgumentParser
{
    public const string Usage =
        """
        Usage: zolbex [options]

          --help               show this text and quit
          --version            show the game's version and quit
          --fullscreen         start in fullscreen (F11 or Alt+Enter toggles it)
          --data-dir DIR       keep saves and captures in DIR instead of the user's data folder
          --seed N             seed of the game's random source (default: from the clock)
          --scene NAME         start in scene NAME (title, Muve, zolbexh)
          --screenshot FILE    run the frames as fast as possible, save a PNG of the screen to FILE, quit
          --frames N           frames to run before quitting (with --screenshot: default 60)
          --bot                let the bot play (on a copy of the settings: your progress is left alone)
          --bot-progress       with --bot: the bot plays on the real save, cuts its runs short and retries,
                               so that runs are banked and saved often (for soak tests)
          --no-banner          leave out the house banner
          --scenario NAME      play the way to one screen (title, shop-powers, pause, result, ...); with
                               --screenshot the picture is taken when the scenario gets there
          --record FILE        also write each run played (the bot's too, with --bot) to the replay FILE
          --replay FILE        watch the replay FILE
          --verify FILE        play the replay FILE again without a window, print what it reaches; exit 0
                               when that is what it recorded, 1 when not (or another build made it),
                               2 when the file cannot be read
          --stats FILE         write frame times and draw calls to FILE on quitting (for the benchmarks)
          --stats-skip N       with --stats: leave the first N frames untimed (default 120)
          --bare-loop FILE     draw the rectangles of a stats FILE from one texture, timed (for the benchmarks)
          --seconds N          play N seconds of real time, paced as usual, then quit (for the benchmarks)
        """;

    /// <summary>Options that are on by being named and take no value, in no form.</summary>
    private static readonly HashSet<string> Switches = new(StringComparer.Ordinal)
    {
        "--help", "-h", "--version", "--fullscreen", "--bot", "--bot-progress", "--no-banner",
    };

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            if (inline != null && Switches.Contains(arg))
            {
                return Fail($"{arg} takes no value");
            }

            if (!seen.Add(arg) && arg != "--help")
            {
                return Fail($"{arg} is given twice");
            }

            string? error = null;
            string Value()
            {
                string? v = null;
                if (inline != null)
                {
                    v = inline;
                }
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    v = args[++i];
                }

                // an empty value is most often a script's unset variable: never guess what it meant
                // (an empty --data-dir would otherwise play on the player's real save)
                if (string.IsNullOrWhiteSpace(v))
                {
                    var what = arg switch
                    {
                        "--data-dir" => "folder",
                        "--screenshot" or "--stats" or "--bare-loop" or "--record" or "--replay" or "--verify" => "file name",
                        _ => "value",
                    };
                    error = v == null ? $"{arg} needs a value" : $"{arg} needs a {what}, not '{v}'";
                    return string.Empty;
                }

                return v;
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    return new ParseResult(ParseOutcome.Help, o);
                case "--version":
                    return new ParseResult(ParseOutcome.Version, o);
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--bot":
                    o = o with { Bot = true };
                    break;
                case "--bot-progress":
                    o = o with { BotProgress = true };
                    break;
                case "--no-banner":
                    o = o with { NoBanner = true };
                    break;
                case "--data-dir":
                    o = o with { DataDir = Value() };
                    break;
                case "--scene":
                    o = o with { Scene = Value() };
                    break;
                case "--scenario":
                    o = o with { Scenario = Value() };
                    break;
                case "--screenshot":
                    o = o with { ScreenshotFile = Value() };
                    break;
                case "--stats":
                    o = o with { StatsFile = Value() };
                    break;
                case "--bare-loop":
                    o = o with { BareLoopFile = Value() };
                    break;
                case "--record":
                    o = o with { RecordFile = Value() };
                    break;
                case "--replay":
                    o = o with { ReplayFile = Value() };
                    break;
                case "--verify":
                    o = o with { VerifyFile = Value() };
                    break;
                case "--seed":
                {
                    var v = Value();
                    if (error == null && !int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{v}'";
                    }

                    o = o with { Seed = error == null ? int.Parse(v, CultureInfo.InvariantCulture) : null };
                    break;
                }

                case "--stats-skip":
                {
                    var v = Value();
                    if (error == null && (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var skip) || skip < 1))
                    {
                        error = $"--stats-skip needs a count of 1 or more, not '{v}'";
                    }

                    o = o with { StatsSkip = error == null ? int.Parse(v, CultureInfo.InvariantCulture) : LaunchOptions.DefaultStatsSkip };
                    break;
                }

                case "--frames":
                {
                    var v = Value();
                    if (error == null && (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1))
                    {
                        error = $"--frames needs a count of 1 or more, not '{v}'";
                    }

                    o = o with { Frames = error == null ? int.Parse(v, CultureInfo.InvariantCulture) : null };
                    break;
                }

                case "--seconds":
                {
                    var v = Value();
                    if (error == null && (!double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0)))
                    {
                        error = $"--seconds needs a time above 0, not '{v}'";
                    }

                    o = o with { Seconds = error == null ? double.Parse(v, CultureInfo.InvariantCulture) : null };
                    break;
                }

                default:
                    return Fail($"unknown option '{args[i]}'");
            }

            if (error != null)
            {
                return Fail(error);
            }

        }

        if (o.BotProgress && !o.Bot)
        {
            return Fail("--bot-progress goes with --bot");
        }

        if (o.Scenario != null && o.Scene != null)
        {
            return Fail("--scenario picks its own scene; leave out --scene");
        }

        if (o.VerifyFile != null && seen.Count > 1)
        {
            return Fail("--verify runs alone; leave out the other options");
        }

        if (o.ReplayFile != null && (o.Bot || o.Scenario != null || o.Scene != null))
        {
            return Fail("--replay plays the recorded run; leave out --bot, --scenario and --scene");
        }

        if (o.StatsSkip != LaunchOptions.DefaultStatsSkip && o.StatsFile == null)
        {
            return Fail("--stats-skip goes with --stats");
        }

        if (o.Seconds != null && (o.Frames != null || o.ScreenshotFile != null))
        {
            return Fail("--seconds is a paced run; leave out --frames and --screenshot");
        }

        if (o.ScreenshotFile != null && o.Frames == null)
        {
            o = o with { Frames = o.Scenario != null ? LaunchOptions.DefaultScenarioFrames : LaunchOptions.DefaultScreenshotFrames };
        }

        return new ParseResult(ParseOutcome.Run, o);

        static ParseResult Fail(string message) => new(ParseOutcome.Error, new LaunchOptions(), message);
    }
}
