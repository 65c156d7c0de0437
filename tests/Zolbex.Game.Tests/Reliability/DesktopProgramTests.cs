/*
 * Launches the built executable as a child process and judges it by exit code, standard error and
 * what it leaves in its data folder. Start does each launch and returns an Outcome; tests reach it
 * directly, through xvfb-run, or through UnderXvfb, which adds a timed SIGTERM. Where saved values
 * matter, GameOnFolder.Reopen reads them back in the test process after the child has ended. On a
 * machine without the needed platform or tool a test returns early, so it counts as passed, not
 * skipped.
 */
using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Reliability;

/// <summary>
/// The built program, started as a player would: no display, a stale display, and, under a virtual
/// display (xvfb-run), a damaged save, no sound card and a folder that refuses writes. Each must end in
/// the promised exit code with one clear line on standard error.
/// </summary>
public sealed class DesktopProgramTests(ITestOutputHelper output)
{
    private static readonly string Program = FindProgram();

    /// <summary>
    /// Configuration and framework come from the test's own output path, so a Debug test run starts
    /// the Debug program.
    /// </summary>
    private static string FindProgram()
    {
        // tests/Zolbex.Game.Tests/bin/<configuration>/<framework>/ beside src/Zolbex.Desktop/bin/<configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        // Five parents up from the framework folder: configuration, bin, the test project, tests,
        // then the root.
        var root = here.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(root, "src", "Zolbex.Desktop", "bin", configuration, framework, OperatingSystem.IsWindows() ? "Zolbex.exe" : "Zolbex");
    }

    private static bool HaveXvfb => OperatingSystem.IsLinux() && File.Exists("/usr/bin/xvfb-run");

    private sealed record Outcome(int ExitCode, string[] ErrorLines, string Output);

    /// <summary>
    /// The env callback runs before the process starts and edits the environment of the child only,
    /// leaving the test run's own variables alone.
    /// </summary>
    private Outcome Start(string file, IEnumerable<string> args, Action<ProcessStartInfo>? env = null)
    {
        Assert.True(File.Exists(Program), "the program is not built at " + Program);
        var start = new ProcessStartInfo(file, args)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        env?.Invoke(start);
        using var p = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read here; reading
        // the pipes one after the other could hang once the child filled the second.
        var err = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            // Under xvfb-run the game is a descendant of the started process, so the whole tree
            // has to go.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end");
        }

        // Dropping empty entries keeps the final newline from counting as a line, which the
        // Assert.Single checks rely on.
        var lines = err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        output.WriteLine($"exit {p.ExitCode}; stderr:\n{err.Result}stdout:\n{stdout}");
        return new Outcome(p.ExitCode, lines, stdout);
    }

    private static void NoDisplayAtAll(ProcessStartInfo s)
    {
        s.Environment.Remove("DISPLAY");
        s.Environment.Remove("WAYLAND_DISPLAY");
    }

    public static TheoryData<string> Displays => new() { "none", "a display no server answers" };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Without_a_usable_display_the_program_says_so_in_one_line_and_exits_1(string display)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempDir();
        var r = Start(Program, ["--data-dir", dir.Path], s =>
        {
            NoDisplayAtAll(s);
            if (display != "none")
            {
                // Gives display numbers 900 to 989; process id 1234 gives 1234 % 90 = 64, hence
                // ":964". WAYLAND_DISPLAY stays removed, so it offers no other way to a display.
                s.Environment["DISPLAY"] = ":" + (900 + Environment.ProcessId % 90);
            }
        });

        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.ErrorLines);
        Assert.StartsWith("zolbex: ", line);
        Assert.Contains("display", line);
        Assert.Equal(string.Empty, r.Output);
    }

    /// <summary>Runs the program under a virtual display for a few seconds of real time, then asks it to stop.</summary>
    private Outcome UnderXvfb(string dataDir, string extra, double seconds)
    {
        // The shell keeps the program's id from $!, signals it after the sleep, and ends with wait
        // so that its own exit code is the program's. The invariant culture keeps a fraction as
        // "0.5", since a decimal comma would break sleep.
        var script = $"'{Program}' --data-dir '{dataDir}' --seed 5 {extra} & p=$!; sleep {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}; kill -TERM $p; wait $p";
        return Start("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", script]);
    }

    /// <summary>
    /// Leaves out the lines the ALSA library prints to standard error by itself, so only the
    /// remaining messages are counted.
    /// </summary>
    private static string[] Ours(Outcome r) =>
        [.. r.ErrorLines.Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal))];

    [Fact]
    public void A_damaged_save_costs_one_line_and_the_program_saves_a_good_one_on_the_way_out()
    {
        if (!HaveXvfb)
        {
            output.WriteLine("xvfb-run is not installed: not run");
            return;
        }

        using var dir = new TempDir();
        // The JSON stops inside the ints object with both closing braces missing, so it cannot be
        // parsed.
        var garbage = Encoding.UTF8.GetBytes("{\"format\":\"zolbex-prefs\",\"version\":1,\"ints\":{\"Jsp\":12");
        File.WriteAllBytes(dir.File("prefs.json"), garbage);

        var r = Start("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", Program, "--data-dir", dir.Path, "--frames", "90"]);

        Assert.Equal(0, r.ExitCode);
        var line = Assert.Single(r.ErrorLines);
        Assert.StartsWith("prefs: ", line);
        // The unreadable file must survive under a new name with its bytes unchanged.
        var aside = Assert.Single(dir.Names(), n => n.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));
        Assert.Equal(garbage, File.ReadAllBytes(dir.File(aside)));
        var (back, log) = GameOnFolder.Reopen(dir.Path);
        // An empty log means the store found nothing to complain about in the file the program
        // left behind.
        Assert.Empty(log);
        Assert.Equal(1, back.GetInt(SaveKeys.Pow1));
    }

    [Fact]
    public void Without_a_sound_card_the_game_plays_silent_after_one_line_and_saves_when_asked_to_stop()
    {
        if (!HaveXvfb)
        {
            output.WriteLine("xvfb-run is not installed: not run");
            return;
        }

        using var dir = new TempDir();
        var r = UnderXvfb(dir.Path, "", 4);

        // stopped by SIGTERM, it leaves its loop and ends normally
        Assert.Equal(0, r.ExitCode);
        var ours = Ours(r);
        // Any entry under /dev/snd is taken as a sound card; the one-line check then does not
        // apply, but exit code and save are still checked.
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any())
        {
            output.WriteLine("this machine has a sound card: the silent path was not exercised");
        }
        else
        {
            var line = Assert.Single(ours);
            Assert.Contains("without sound", line);
        }

        var (back, log) = GameOnFolder.Reopen(dir.Path);
        Assert.Empty(log);
        // Expects one stored value fewer than SaveKeys.All has keys, so a key added there that
        // this short session does not store makes the test fail.
        Assert.Equal(SaveKeys.All.Length - 1, back.Values.Count);
    }

    [Fact]
    public void A_read_only_data_folder_costs_one_warning_and_the_program_runs_on()
    {
        if (!HaveXvfb)
        {
            output.WriteLine("xvfb-run is not installed: not run");
            return;
        }

        using var dir = new TempDir();
        var folder = dir.File("data");
        Directory.CreateDirectory(folder);
        // Unlike a missing xvfb-run, a chattr that fails makes the test fail.
        Assert.True(TempDir.Run("chattr", "+i", folder));

        var r = Start("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", Program, "--data-dir", folder, "--frames", "240"]);

        // Cleared before the outcome is checked; if Start throws, TempDir.Dispose still clears the
        // flag before deleting.
        Assert.True(TempDir.Run("chattr", "-i", folder));
        Assert.Equal(0, r.ExitCode);
        var line = Assert.Single(r.ErrorLines);
        Assert.Contains("could not save", line);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
