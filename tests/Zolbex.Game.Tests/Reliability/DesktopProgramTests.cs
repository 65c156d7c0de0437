using System.Diagnostics;
using System.Text;
using Xunit.Abstractions;
using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Reliability;

/// <summary>
/// The built program, started as a player would: no display, a stale display, and, under a virtual
/// display (xvfb-run), a damaged save, no sound card and a folder that refuses writes. Each must end in
/// the promised exit code with one clear line on standard error. The runs under a virtual display take
/// seconds of real time each, so each is a class of its own and they run side by side, each looking for
/// a free display from a number of its own (two searches from the same number could take the same one).
/// </summary>
public abstract class RealProgram(ITestOutputHelper output)
{
    protected ITestOutputHelper Output { get; } = output;

    protected static readonly string Program = FindProgram();

    private static string FindProgram()
    {
        // tests/Zolbex.Game.Tests/bin/<configuration>/<framework>/ beside src/Zolbex.Desktop/bin/<configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here.Parent.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(root, "src", "Zolbex.Desktop", "bin", configuration, framework, OperatingSystem.IsWindows() ? "Zolbex.exe" : "Zolbex");
    }

    protected static bool HaveXvfb => OperatingSystem.IsLinux() && File.Exists("/usr/bin/xvfb-run");

    protected sealed record Outcome(int ExitCode, string[] ErrorLines, string Output);

    /// <summary>xvfb-run's options: a free display from this class's own number on, at the game's size.</summary>
    protected abstract int FirstDisplay { get; }

    protected string[] Xvfb => ["-a", "-n", FirstDisplay.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24"];

    protected Outcome Start(string file, IEnumerable<string> args, Action<ProcessStartInfo>? env = null)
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
        var err = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the program did not end");
        }

        var lines = err.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Output.WriteLine($"exit {p.ExitCode}; stderr:\n{err.Result}stdout:\n{stdout}");
        return new Outcome(p.ExitCode, lines, stdout);
    }

    protected static void NoDisplayAtAll(ProcessStartInfo s)
    {
        s.Environment.Remove("DISPLAY");
        s.Environment.Remove("WAYLAND_DISPLAY");
    }

    /// <summary>Runs the program under a virtual display for a few seconds of real time, then asks it to stop.</summary>
    protected Outcome UnderXvfb(string dataDir, string extra, double seconds)
    {
        var script = $"'{Program}' --data-dir '{dataDir}' --seed 5 {extra} & p=$!; sleep {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}; kill -TERM $p; wait $p";
        return Start("xvfb-run", [.. Xvfb, "sh", "-c", script]);
    }

    protected static string[] Ours(Outcome r) =>
        [.. r.ErrorLines.Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal))];
}

public sealed class DesktopProgramTests(ITestOutputHelper output) : RealProgram(output)
{
    protected override int FirstDisplay => 300;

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
                s.Environment["DISPLAY"] = ":" + (900 + Environment.ProcessId % 90);
            }
        });

        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.ErrorLines);
        Assert.StartsWith("zolbex: ", line);
        Assert.Contains("display", line);
        Assert.Equal(string.Empty, r.Output);
    }

    [Fact]
    public void A_damaged_save_costs_one_line_and_the_program_saves_a_good_one_on_the_way_out()
    {
        if (!HaveXvfb)
        {
            Output.WriteLine("xvfb-run is not installed: not run");
            return;
        }

        using var dir = new TempDir();
        var garbage = Encoding.UTF8.GetBytes("{\"format\":\"zolbex-prefs\",\"version\":1,\"ints\":{\"Jsp\":12");
        File.WriteAllBytes(dir.File("prefs.json"), garbage);

        var r = Start("xvfb-run", [.. Xvfb, Program, "--data-dir", dir.Path, "--frames", "90"]);

        Assert.Equal(0, r.ExitCode);
        var line = Assert.Single(r.ErrorLines);
        Assert.StartsWith("prefs: ", line);
        var aside = Assert.Single(dir.Names(), n => n.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));
        Assert.Equal(garbage, File.ReadAllBytes(dir.File(aside)));
        var (back, log) = GameOnFolder.Reopen(dir.Path);
        Assert.Empty(log);
        Assert.Equal(1, back.GetInt(SaveKeys.Pow1));
    }

}

public sealed class SoundlessProgramTests(ITestOutputHelper output) : RealProgram(output)
{
    protected override int FirstDisplay => 400;

    [Fact]
    public void Without_a_sound_card_the_game_plays_silent_after_one_line_and_saves_when_asked_to_stop()
    {
        if (!HaveXvfb)
        {
            Output.WriteLine("xvfb-run is not installed: not run");
            return;
        }

        using var dir = new TempDir();
        var r = UnderXvfb(dir.Path, "", 4);

        // stopped by SIGTERM, it leaves its loop and ends normally
        Assert.Equal(0, r.ExitCode);
        var ours = Ours(r);
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any())
        {
            Output.WriteLine("this machine has a sound card: the silent path was not exercised");
        }
        else
        {
            var line = Assert.Single(ours);
            Assert.Contains("without sound", line);
        }

        var (back, log) = GameOnFolder.Reopen(dir.Path);
        Assert.Empty(log);
        Assert.Equal(SaveKeys.All.Length - 1, back.Values.Count);
    }

}

public sealed class ReadOnlyFolderProgramTests(ITestOutputHelper output) : RealProgram(output)
{
    protected override int FirstDisplay => 500;

    [Fact]
    public void A_read_only_data_folder_costs_one_warning_and_the_program_runs_on()
    {
        if (!HaveXvfb)
        {
            Output.WriteLine("xvfb-run is not installed: not run");
            return;
        }

        using var dir = new TempDir();
        var folder = dir.File("data");
        Directory.CreateDirectory(folder);
        Assert.True(TempDir.Run("chattr", "+i", folder));

        var r = Start("xvfb-run", [.. Xvfb, Program, "--data-dir", folder, "--frames", "240"]);

        Assert.True(TempDir.Run("chattr", "-i", folder));
        Assert.Equal(0, r.ExitCode);
        var line = Assert.Single(r.ErrorLines);
        Assert.Contains("could not save", line);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }
}
