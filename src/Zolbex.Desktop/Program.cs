/*
 * Turns the command line into an exit code: help, version and parse errors are answered here as
 * text, and anything else runs a replay check, a bare loop or the game.
 */
using Zolbex.Engine;
using Zolbex.Game.Replays;

namespace Zolbex.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Runs ahead of the parse, so it precedes each console write below.
        WindowsConsole.AttachToParent();
        var parsed = ArgumentParser.Parse(args);
        switch (parsed.Outcome)
        {
            case ParseOutcome.Help:
                Console.Out.WriteLine(ArgumentParser.Usage);
                return 0;
            case ParseOutcome.Version:
                Console.Out.WriteLine($"zolbex {BuildVersion.Text}");
                return 0;
            case ParseOutcome.Error:
                Console.Error.WriteLine($"zolbex: {parsed.Error}");
                Console.Error.WriteLine(ArgumentParser.Usage);
                return 2;
            default:
                // Tested first: given both files, the replay is verified and the bare loop
                // ignored, and DesktopGame is constructed only when neither is set.
                if (parsed.Options.VerifyFile is { } replay)
                {
                    return ReplayCheck.Verify(replay, Console.Out, Console.Error);
                }

                if (parsed.Options.BareLoopFile is { } rects)
                {
                    return BareLoop.Run(rects, parsed.Options.StatsFile ?? "bare-loop.txt", parsed.Options.Seconds);
                }

                return new DesktopGame(parsed.Options).Run();
        }
    }
}
