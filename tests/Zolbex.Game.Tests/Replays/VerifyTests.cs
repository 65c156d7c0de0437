/*
 * Checks replay verification at two levels: in this process through ReplayCheck.Verify with string
 * writers, and once through the built desktop program, whose exit code and output are read. The
 * recorded run comes from ReplayFileTests.Short; it is serialised, damaged or altered as the case
 * asks, and written to a temporary folder. Altered copies go back through ReplayFile.Write, so
 * their checksum fits and verification has to find the difference elsewhere. The shared replay
 * itself must stay unchanged, which is why changes are made to copies or to the serialised bytes.
 */
using System.Diagnostics;
using Zolbex.Engine;
using Zolbex.Game.Replays;
using Zolbex.Game.Tests.Reliability;

namespace Zolbex.Game.Tests.Replays;

/// <summary>
/// `--verify`: a replay played again must reach what it recorded. Exit 0 when it does, 1 when it does
/// not or cannot be trusted to (a changed file, another build), 2 when it cannot be read; one line says why.
/// </summary>
public sealed class VerifyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case and disposes it afterwards, so
    /// cases that reuse a name such as run.zrep do not meet each other's files.
    /// </summary>
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private (int Code, string Output, string[] Errors) Verify(string path)
    {
        // Both streams are caught in memory. The error text is split at line feeds with empty
        // entries dropped, so the newline that ends a message does not count as a second line and
        // Assert.Single really counts messages.
        var output = new StringWriter();
        var error = new StringWriter();
        var code = ReplayCheck.Verify(path, output, error);
        return (code, output.ToString(), error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    private string Write(string name, byte[] bytes)
    {
        var path = dir.File(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_sound_replay_reaches_what_it_recorded()
    {
        var replay = ReplayFileTests.Short.Value;
        var r = Verify(Write("run.zrep", ReplayFile.Write(replay)));
        Assert.Equal(ReplayCheck.Same, r.Code);
        Assert.Empty(r.Errors);
        // Compared for equality, so a sound replay may print this one line and nothing besides.
        Assert.Equal(ReplayCheck.Describe(replay.Result, replay.Frames) + Environment.NewLine, r.Output);
        Assert.Contains("distance ", r.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Case name, expected code, and a fragment the error line must hold. The name picks a branch
    /// of the switch in the test below; "missing" has no branch on purpose, since no file is then
    /// written. A misspelt name would fall through the same way and be tested as a missing file.
    /// </summary>
    public static TheoryData<string, int, string> Bad => new()
    {
        { "a changed byte", ReplayCheck.Differs, "checksum" },
        { "another build's", ReplayCheck.Differs, "version" },
        { "a changed result, resealed", ReplayCheck.Differs, "playing it again reaches" },
        { "a changed store, resealed", ReplayCheck.Differs, "playing it again reaches" },
        { "missing", ReplayCheck.Unreadable, "is missing" },
        { "a folder", ReplayCheck.Unreadable, "folder" },
        { "not a replay", ReplayCheck.Unreadable, "is not a replay" },
        { "cut before its checksum", ReplayCheck.Differs, "checksum" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_replay_that_cannot_be_trusted_says_why_in_one_line(string what, int code, string says)
    {
        var replay = ReplayFileTests.Short.Value;
        var good = ReplayFile.Write(replay);
        var path = dir.File("run.zrep");
        switch (what)
        {
            case "a changed byte":
                // Flips a single bit a third of the way into the file. The expected complaint is
                // about the checksum, so the change has to be caught there and not surface as a
                // different result.
                good[good.Length / 3] ^= 0x10;
                File.WriteAllBytes(path, good);
                break;
            case "another build's":
                File.WriteAllBytes(path, ReplayFile.Write(RecordedRun.Copy(replay, gameVersion: "9.9.9")));
                break;
            case "a changed result, resealed":
                // The with expression copies the result, so the shared replay keeps its own. The
                // recorded input is the same, so playing it again reaches the old Currency, 100
                // less than the file now claims.
                File.WriteAllBytes(path, ReplayFile.Write(RecordedRun.Copy(replay, result: replay.Result with { Currency = replay.Result.Currency + 100 })));
                break;
            case "a changed store, resealed":
                // a better charge power, as if the run had been played with it: the run goes otherwise
                File.WriteAllBytes(path, ReplayFile.Write(RecordedRun.Copy(replay, store: With(replay.Store, "Pow2", 3), equip: 1)));
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "not a replay":
                File.WriteAllText(path, "hello");
                break;
            case "cut before its checksum":
                // Drops only the last byte. What is left still counts as a replay, which is why
                // the expected code is Differs, while the text "hello" above gives Unreadable.
                File.WriteAllBytes(path, good[..^1]);
                break;
        }

        var r = Verify(path);
        Assert.Equal(code, r.Code);
        // Fails on no line as well as on two or more, and hands back the one line for the checks
        // that follow.
        var line = Assert.Single(r.Errors);
        Assert.Contains(says, line, StringComparison.Ordinal);
        // A version mismatch has to name both sides, the version in the file and the one running,
        // or the reader could not tell which build to use.
        if (what == "another build's")
        {
            Assert.Contains("9.9.9", line, StringComparison.Ordinal);
            Assert.Contains(BuildVersion.Text, line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_pipe_in_place_of_the_replay_is_refused_without_waiting()
    {
        var path = dir.File("pipe.zrep");
        // Opening a named pipe for reading normally blocks until something opens it for writing.
        // Nothing does here, so a check that simply opened the path would hang the test instead of
        // failing it.
        Assert.True(TempDir.Run("mkfifo", path), "mkfifo made no pipe");

        var r = Verify(path);
        Assert.Equal(ReplayCheck.Unreadable, r.Code);
        Assert.Contains("named pipe", Assert.Single(r.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void The_program_verifies_without_a_window_and_exits_with_the_verdict()
    {
        var replay = ReplayFileTests.Short.Value;
        var good = Write("good.zrep", ReplayFile.Write(replay));
        var bytes = ReplayFile.Write(replay);
        // Flips the lowest bit of the fifth byte from the end, and the program must answer with
        // its checksum message.
        bytes[^5] ^= 1;
        var bad = Write("bad.zrep", bytes);

        var ok = Program("--verify", good);
        // The exit codes are written as plain numbers here, not as ReplayCheck's constants, so
        // changing what a constant is worth fails this test even though the in-process ones would
        // still pass.
        Assert.Equal(0, ok.Code);
        Assert.StartsWith("distance ", ok.Output, StringComparison.Ordinal);

        var changed = Program("--verify", bad);
        Assert.Equal(1, changed.Code);
        Assert.Contains("checksum", Assert.Single(changed.Errors), StringComparison.Ordinal);

        Assert.Equal(2, Program("--verify", dir.File("none.zrep")).Code);
    }

    private static (int Code, string Output, string[] Errors) Program(params string[] args)
    {
        // Passing the arguments as a list leaves the quoting of paths with spaces to the platform.
        // Redirecting the streams and editing the environment both require UseShellExecute to be
        // false.
        var start = new ProcessStartInfo(ProgramPath, args)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };

        // it needs no display: take it away
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(start)!;
        // The error stream is read in the background while the output is read to its end. Reading
        // one after the other could deadlock: a child that fills the unread pipe stops and never
        // closes the other.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end");
        }

        return (p.ExitCode, output, err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The built program, beside this test assembly's build (src/Zolbex.Desktop/bin/configuration/framework).</summary>
    private static string ProgramPath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            // Five levels up from the framework folder: configuration, bin, Zolbex.Game.Tests,
            // tests, and then the root. The configuration and framework names are taken from this
            // build, so a Debug test run looks for the Debug program, which has to be built
            // already.
            var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
            return Path.Combine(root, "src", "Zolbex.Desktop", "bin", here.Parent.Name, here.Name, OperatingSystem.IsWindows() ? "Zolbex.exe" : "Zolbex");
        }
    }

    private static List<KeyValuePair<string, PreferenceValue>> With(IReadOnlyList<KeyValuePair<string, PreferenceValue>> store, string key, int value)
    {
        // Builds a new list and leaves the given one alone, as it belongs to the shared replay.
        // With "Pow2" and 3, the result holds the old entries except Pow2 and HPSoubi, in their
        // old order, followed by Pow2 = 3.
        var copy = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var pair in store)
        {
            if (pair.Key != key && pair.Key != "HPSoubi")
            {
                copy.Add(pair);
            }
        }

        // The old entry for the key was skipped above, so the key occurs once, at the end of the
        // list.
        copy.Add(new(key, PreferenceValue.Of(value)));
        return copy;
    }
}
