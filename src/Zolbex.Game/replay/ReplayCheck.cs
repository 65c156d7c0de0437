using System.Globalization;
using Zolbex.Engine;

namespace Zolbex.Game.Replays;

/// <summary>
/// Checks a replay file by playing it again headless: what the run reaches must be what the file says
/// it reached. The program's <c>--verify</c>.
/// </summary>
public static class ReplayCheck
{
    /// <summary>The run reached what was recorded.</summary>
    public const int Same = 0;

    /// <summary>It reached something else, the file was changed, or another build made it.</summary>
    public const int Differs = 1;

    /// <summary>The file cannot be read as a replay at all.</summary>
    public const int Unreadable = 2;

    /// <summary>Verifies the file at <paramref name="path"/>; what it reaches goes to <paramref name="output"/>, a problem in one line to <paramref name="error"/>.</summary>
    public static int Verify(string path, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (Open(path, error, out var code) is not { } replay)
        {
            return code;
        }

        var reached = ReplayPlayer.Start(replay).PlayToEnd();
        output.WriteLine(Describe(reached, replay.Frames));
        if (reached != replay.Result)
        {
            error.WriteLine($"zolbex: {path} says its run reached {Figures(replay.Result)}, but playing it again reaches {Figures(reached)}");
            return Differs;
        }

        return Same;
    }

    /// <summary>
    /// The replay in the file, or null with one line on <paramref name="error"/> and the exit code that
    /// goes with it: <see cref="Unreadable"/>, or <see cref="Differs"/> for a changed file or another build's.
    /// </summary>
    public static Replay? Open(string path, TextWriter error, out int code)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(error);
        code = Unreadable;
        if (BoundedFile.TryRead(path, ReplayFile.MaxBytes, out var bytes, out var why) != BoundedFile.Outcome.Read)
        {
            error.WriteLine($"zolbex: {path} {why}");
            return null;
        }

        var replay = ReplayFile.Read(bytes, out var problem, out why);
        if (replay == null)
        {
            error.WriteLine($"zolbex: {path} {why}");
            code = problem == ReplayProblem.Unreadable ? Unreadable : Differs;
            return null;
        }

        code = Same;
        return replay;
    }

    public static string Describe(RunResult r, int frames) =>
        string.Create(CultureInfo.InvariantCulture, $"distance {r.Distance:R} m, currency {r.Currency} Jsp, bosses {r.Bosses}, {frames} frames");

    private static string Figures(RunResult r) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.Distance:R} m and {r.Currency} Jsp ({r.Bosses} bosses)");
}
