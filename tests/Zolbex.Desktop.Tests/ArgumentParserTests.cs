/*
 * Checks how command-line arguments turn into launch options, a help request or an error. Tables
 * of argument lists go straight to the parser: one table compares the whole resulting options,
 * another looks for a phrase in the error message. The last test goes through Program.Main
 * instead, to see the exit code and the text that reaches standard error. For that it swaps the
 * process-wide Console.Error and puts it back afterwards.
 */
using Zolbex.Desktop;

namespace Zolbex.Desktop.Tests;

public class ArgumentParserTests
{
    /// <summary>
    /// Each row names only the options its arguments should change, so anything else the parser
    /// touched makes the comparison fail. An inline value starts after the first '=', which is how
    /// "--data-dir=/tmp/x=y" keeps "/tmp/x=y". A leading minus is accepted in a seed ("-7").
    /// Without --frames, --screenshot fills in DefaultScreenshotFrames, or DefaultScenarioFrames
    /// when a scenario is also given; an explicit count such as 120 wins over either default.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Valid => new()
    {
        { [], new LaunchOptions() },
        { ["--fullscreen"], new LaunchOptions { Fullscreen = true } },
        { ["--bot"], new LaunchOptions { Bot = true } },
        { ["--no-banner", "--bot"], new LaunchOptions { NoBanner = true, Bot = true } },
        { ["--bot", "--bot-progress"], new LaunchOptions { Bot = true, BotProgress = true } },
        { ["--data-dir=/tmp/x=y"], new LaunchOptions { DataDir = "/tmp/x=y" } },
        { ["--seed", "42"], new LaunchOptions { Seed = 42 } },
        { ["--seed", "-7"], new LaunchOptions { Seed = -7 } },
        { ["--seed=9"], new LaunchOptions { Seed = 9 } },
        { ["--scene", "zolbexh"], new LaunchOptions { Scene = "zolbexh" } },
        { ["--data-dir", "/tmp/a b"], new LaunchOptions { DataDir = "/tmp/a b" } },
        { ["--screenshot", "s.png"], new LaunchOptions { ScreenshotFile = "s.png", Frames = LaunchOptions.DefaultScreenshotFrames } },
        {
            ["--screenshot", "/tmp/x.png", "--frames", "120", "--scene", "zolbexh", "--seed", "3"],
            new LaunchOptions { ScreenshotFile = "/tmp/x.png", Frames = 120, Scene = "zolbexh", Seed = 3 }
        },
        { ["--frames", "5"], new LaunchOptions { Frames = 5 } },
        { ["--stats", "s.txt", "--stats-skip", "1200"], new LaunchOptions { StatsFile = "s.txt", StatsSkip = 1200 } },
        { ["--bot", "--seconds", "12.5"], new LaunchOptions { Bot = true, Seconds = 12.5 } },
        { ["--scenario", "pause"], new LaunchOptions { Scenario = "pause" } },
        { ["--verify", "run.zrep"], new LaunchOptions { VerifyFile = "run.zrep" } },
        {
            ["--bot", "--frames", "2400", "--record", "run.zrep"],
            new LaunchOptions { Bot = true, Frames = 2400, RecordFile = "run.zrep" }
        },
        {
            ["--replay", "run.zrep", "--screenshot", "r.png", "--frames", "600"],
            new LaunchOptions { ReplayFile = "run.zrep", ScreenshotFile = "r.png", Frames = 600 }
        },
        {
            ["--scenario", "result", "--screenshot", "r.png"],
            new LaunchOptions { Scenario = "result", ScreenshotFile = "r.png", Frames = LaunchOptions.DefaultScenarioFrames }
        },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Valid_command_lines_give_their_options(string[] args, LaunchOptions expected)
    {
        var r = ArgumentParser.Parse(args);
        // The outcome is compared first, so a rejected command line fails here as an error and not
        // as a puzzling difference in options.
        Assert.Equal(ParseOutcome.Run, r.Outcome);
        Assert.Equal(expected, r.Options);
    }

    /// <summary>
    /// Help is the outcome even after another accepted flag. The form with a value, "--help=me", is
    /// an error and stands in the table of bad command lines.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--fullscreen", "--help")]
    public void Help_wins(params string[] args) =>
        Assert.Equal(ParseOutcome.Help, ArgumentParser.Parse(args).Outcome);

    /// <summary>
    /// The first string of a row is a fragment of the expected message, the rest are the arguments.
    /// "99999999999" is above the 32-bit maximum of 2147483647 and gets the same message as "abc".
    /// A following flag does not serve as a value, so "--scene --fullscreen" lacks one. An '=' with
    /// nothing after it still counts as giving a value, hence the error for "--bot-progress=". The
    /// row with "--stats-skip 0" also passes --stats, so the count is the sole thing wrong.
    /// Conflicting options are tried in both orders for --verify.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--fly")]
    [InlineData("unknown option", "zolbexh")]
    [InlineData("unknown option", "-x")]
    [InlineData("needs a value", "--seed")]
    [InlineData("needs a value", "--scene", "--fullscreen")]
    [InlineData("needs a value", "--data-dir")]
    [InlineData("whole number", "--seed", "abc")]
    [InlineData("whole number", "--seed", "99999999999")]
    [InlineData("count of 1 or more", "--frames", "0")]
    [InlineData("count of 1 or more", "--frames", "-3")]
    [InlineData("count of 1 or more", "--frames", "ten")]
    [InlineData("time above 0", "--seconds", "0")]
    [InlineData("time above 0", "--seconds", "soon")]
    [InlineData("paced run", "--seconds", "3", "--frames", "10")]
    [InlineData("given twice", "--seed", "1", "--seed", "2")]
    [InlineData("--verify runs alone", "--verify", "a.zrep", "--bot")]
    [InlineData("--verify runs alone", "--seed", "3", "--verify", "a.zrep")]
    [InlineData("leave out --bot", "--replay", "a.zrep", "--bot")]
    [InlineData("leave out --bot", "--scenario", "title", "--replay", "a.zrep")]
    [InlineData("needs a value", "--record")]
    [InlineData("needs a file name", "--record", "")]
    [InlineData("needs a file name", "--verify= ")]
    [InlineData("takes no value", "--fullscreen=yes")]
    [InlineData("takes no value", "--no-banner=yes")]
    [InlineData("takes no value", "--bot=1")]
    [InlineData("takes no value", "--bot-progress=")]
    [InlineData("takes no value", "--help=me")]
    [InlineData("takes no value", "--version=2")]
    [InlineData("needs a file name, not ''", "--screenshot", "")]
    [InlineData("needs a file name, not ''", "--screenshot=")]
    [InlineData("needs a folder, not ''", "--data-dir", "")]
    [InlineData("needs a folder, not ' '", "--data-dir", " ")]
    [InlineData("needs a folder, not ''", "--data-dir=")]
    [InlineData("needs a file name, not ''", "--bare-loop", "")]
    [InlineData("needs a file name, not '\t'", "--stats", "\t")]
    [InlineData("needs a value, not ''", "--scene", "")]
    [InlineData("goes with --bot", "--bot-progress")]
    [InlineData("goes with --stats", "--stats-skip", "600")]
    [InlineData("needs a count of 1 or more, not '0'", "--stats-skip", "0", "--stats", "s.txt")]
    [InlineData("leave out --scene", "--scenario", "pause", "--scene", "title")]
    public void Bad_command_lines_are_errors_that_name_the_problem(string problem, params string[] args)
    {
        var r = ArgumentParser.Parse(args);
        Assert.Equal(ParseOutcome.Error, r.Outcome);
        // Ordinal matching makes the wording, case and quotes of the fragment part of what is
        // tested, whatever the culture of the machine.
        Assert.Contains(problem, r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_flag_exits_with_2_and_prints_the_usage()
    {
        // Console.Error is shared by the whole process, so the old writer is kept and restored in
        // the finally block even when Main throws or the exit code is wrong. Otherwise later
        // output would go on landing in this buffer.
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Program.Main(["--warp"]));
        }
        finally
        {
            Console.SetError(old);
        }

        // The message has to repeat the offending flag as typed, besides the usage text.
        Assert.Contains("--warp", err.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage:", err.ToString(), StringComparison.Ordinal);
    }
}
