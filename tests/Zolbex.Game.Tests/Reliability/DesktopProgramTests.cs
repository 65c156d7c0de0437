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
/// The runs under a virtual display take seconds of real time each, so they are spread over classes
/// that run side by side, each looking for a free display from a number of its own (two searches from
/// the same number at once could both take it).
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

    protected const string NoXvfb = "needs xvfb-run (apt-get install -y xvfb)";

    protected sealed record Outcome(int ExitCode, string[] ErrorLines, string Output);

    /// <summary>Where this class's search for a free display starts.</summary>
    protected abstract int FirstDisplay { get; }

    /// <summary>xvfb-run's options: a free display from this class's own number on, at the game's size.</summary>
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

    /// <summary>Runs the program under a virtual display for a few seconds of real time, then asks it to stop with a signal.</summary>
    protected Outcome UnderXvfb(string dataDir, string extra, double seconds, string signal = "TERM")
    {
        var script = $"'{Program}' --data-dir '{dataDir}' --seed 5 {extra} & p=$!; sleep {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}; kill -{signal} $p; wait $p";
        return Start("xvfb-run", [.. Xvfb, "sh", "-c", script]);
    }

    /// <summary>The program on a data folder under a virtual display, with more options after the folder.</summary>
    protected Outcome InWindow(string dataDir, params string[] args) =>
        Start("xvfb-run", [.. Xvfb, Program, "--data-dir", dataDir, .. args]);

    /// <summary>The save the program left, read back as the next launch reads it: without a complaint.</summary>
    protected static FilePreferenceStore SavedOn(string dataDir)
    {
        var (back, log) = GameOnFolder.Reopen(dataDir);
        Assert.Empty(log);
        return back;
    }

    /// <summary>The save is whole: as many keys as the program writes on the way out of a session.</summary>
    protected static void SavedWholeOn(string dataDir) =>
        Assert.Equal(SaveKeys.All.Length - 1, SavedOn(dataDir).Values.Count);

    /// <summary>A shell script under one virtual display, with the program in $P and the data folder in $D.</summary>
    protected Outcome XvfbScript(string dataDir, string script) =>
        Start("xvfb-run", [.. Xvfb, "sh", "-c", script], s =>
        {
            s.Environment["P"] = Program;
            s.Environment["D"] = dataDir;
        });

    protected static string[] Ours(Outcome r) =>
        [.. r.ErrorLines.Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal))];
}

public sealed class DesktopProgramTests(ITestOutputHelper output) : RealProgram(output)
{
    protected override int FirstDisplay => 300;

    public static TheoryData<string> Displays => new()
    {
        "none", "a display no server answers", "Wayland with no compositor answering", "a Wayland compositor but no X display",
    };

    [SkippableTheory]
    [MemberData(nameof(Displays))]
    public void Without_a_usable_display_the_program_says_so_in_one_line_and_exits_1(string display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is Linux's");

        using var dir = new TempDir();
        using var runtime = new TempDir();
        using var compositor = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        if (display.Contains("compositor but", StringComparison.Ordinal))
        {
            compositor.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(runtime.File("wayland-7")));
            compositor.Listen();
        }

        var r = Start(Program, ["--data-dir", dir.Path], s =>
        {
            NoDisplayAtAll(s);
            if (display == "a display no server answers")
            {
                s.Environment["DISPLAY"] = ":" + (900 + Environment.ProcessId % 90);
            }
            else if (display != "none")
            {
                s.Environment["WAYLAND_DISPLAY"] = "wayland-7";
                s.Environment["XDG_RUNTIME_DIR"] = runtime.Path;
            }
        });

        Assert.Equal(1, r.ExitCode);
        var line = Assert.Single(r.ErrorLines);
        Assert.StartsWith("zolbex: ", line);
        Assert.Contains(display.Contains("Wayland", StringComparison.Ordinal) ? "Wayland" : "display", line);
        Assert.Equal(string.Empty, r.Output);
    }

    [SkippableFact]
    public void A_damaged_save_costs_one_line_and_the_program_saves_a_good_one_on_the_way_out()
    {
        Skip.IfNot(HaveXvfb, NoXvfb);

        using var dir = new TempDir();
        var garbage = Encoding.UTF8.GetBytes("{\"format\":\"zolbex-prefs\",\"version\":1,\"ints\":{\"Jsp\":12");
        File.WriteAllBytes(dir.File("prefs.json"), garbage);

        var r = InWindow(dir.Path, "--frames", "90");

        Assert.Equal(0, r.ExitCode);
        var line = Assert.Single(r.ErrorLines);
        Assert.StartsWith("prefs: ", line);
        var aside = Assert.Single(dir.Names(), n => n.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));
        Assert.Equal(garbage, File.ReadAllBytes(dir.File(aside)));
        Assert.Equal(1, SavedOn(dir.Path).GetInt(SaveKeys.Pow1));
    }
}

public sealed class SoundlessProgramTests(ITestOutputHelper output) : RealProgram(output)
{
    protected override int FirstDisplay => 400;

    [SkippableFact]
    public void Without_a_sound_card_the_game_plays_silent_after_one_line_and_saves_when_asked_to_stop()
    {
        Skip.IfNot(HaveXvfb, NoXvfb);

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

        SavedWholeOn(dir.Path);
    }
}

public sealed class ReadOnlyFolderProgramTests(ITestOutputHelper output) : RealProgram(output)
{
    protected override int FirstDisplay => 500;

    [SkippableFact]
    public void A_read_only_data_folder_costs_one_warning_and_the_program_runs_on()
    {
        Skip.IfNot(HaveXvfb, NoXvfb);

        using var dir = new TempDir();
        var folder = dir.File("data");
        Directory.CreateDirectory(folder);
        Assert.True(TempDir.Run("chattr", "+i", folder));

        var r = InWindow(folder, "--frames", "240");

        Assert.True(TempDir.Run("chattr", "-i", folder));
        Assert.Equal(0, r.ExitCode);
        var line = Assert.Single(r.ErrorLines);
        Assert.Contains("could not save", line);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_exits_1_and_leaves_the_first_alone()
    {
        Skip.IfNot(HaveXvfb, NoXvfb);
        using var dir = new TempDir();
        using var scratch = new TempDir();
        var second = scratch.File("second");

        // the second starts once the first has its title up (and has saved), then the first is asked to stop
        var r = XvfbScript(dir.Path, $$"""
            "$P" --data-dir "$D" --seed 5 2>/dev/null & p=$!
            i=0; while [ ! -s "$D/prefs.json" ] && [ $i -lt 600 ]; do sleep 0.1; i=$((i+1)); done
            "$P" --data-dir "$D" --frames 30 >'{{second}}.out' 2>'{{second}}.err'; echo $? >'{{second}}.code'
            kill -TERM $p; wait $p
            """);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("1", File.ReadAllText(second + ".code").Trim());
        var line = Assert.Single(File.ReadAllLines(second + ".err"), l => !l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.StartsWith("zolbex: the game is already running with the data folder " + dir.Path, line);
        Assert.Equal("", File.ReadAllText(second + ".out"));
        SavedWholeOn(dir.Path);
        Assert.Equal(["prefs.json", DataFolderLock.FileName], dir.Names());
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void Stopped_by_a_signal_or_a_closed_terminal_the_program_saves_and_ends_normally(string signal)
    {
        Skip.IfNot(HaveXvfb, NoXvfb);
        using var dir = new TempDir();

        var r = UnderXvfb(dir.Path, "", 4, signal);

        Assert.Equal(0, r.ExitCode);
        SavedWholeOn(dir.Path);
    }
}

public sealed class ResultPanelProgramTests(ITestOutputHelper output) : RealProgram(output)
{
    protected override int FirstDisplay => 600;

    [SkippableFact]
    public void Leaving_the_program_with_the_result_panel_up_banks_the_run()
    {
        Skip.IfNot(HaveXvfb, NoXvfb);
        using var dir = new TempDir();

        // the scenario buys 1000 on the title, plays a run to its result panel and leaves it up; the
        // program then runs out of frames and closes
        var r = InWindow(dir.Path, "--scenario", "result", "--frames", ResultScenarioFrames);

        Assert.Equal(0, r.ExitCode);
        var back = SavedOn(dir.Path);
        Assert.True(back.GetInt(SaveKeys.hiscore) >= Zolbex.Game.Scenarios.Scenarios.PauseAtMetres, "best distance " + back.GetInt(SaveKeys.hiscore));
        Assert.True(back.GetInt(SaveKeys.Jsp) >= 1000, "balance " + back.GetInt(SaveKeys.Jsp));

        // only the way back to the title keeps the most currency held
        Assert.Equal(back.GetInt(SaveKeys.Jsp), back.GetInt(SaveKeys.achievement7));
    }

    /// <summary>Enough frames for the result scenario to reach its panel (about 900), with a margin.</summary>
    private const string ResultScenarioFrames = "1500";

    [SkippableFact]
    public void The_screenshot_replaces_a_link_planted_under_its_name_and_never_writes_through_it()
    {
        Skip.IfNot(HaveXvfb, NoXvfb);
        using var dir = new TempDir();
        var victim = dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var shot = dir.File("ZoVe_screenShot.png");
        File.CreateSymbolicLink(shot, victim);

        var r = InWindow(dir.Path, "--screenshot", shot, "--frames", "5");

        Assert.Equal(0, r.ExitCode);
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(shot).LinkTarget);
        Assert.Equal((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(shot)[..4]);
        Assert.DoesNotContain(dir.Names(), n => n.Contains(".tmp-", StringComparison.Ordinal));
    }

    public static TheoryData<string[]> EmptyOrMissing => new()
    {
        { new[] { "--screenshot", "" } },
        { new[] { "--screenshot=" } },
        { new[] { "--data-dir", "" } },
        { new[] { "--data-dir", " " } },
        { new[] { "--data-dir=" } },
        { new[] { "--bare-loop", "/nonexistent/file" } },
        { new[] { "--no-banner=yes" } },
    };

    [SkippableTheory]
    [MemberData(nameof(EmptyOrMissing))]
    public void An_empty_or_missing_value_is_one_clear_line_and_exit_2_and_the_real_data_folder_is_never_touched(string[] args)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "starts the Linux build");
        using var home = new TempDir();

        var r = Start(Program, args, s =>
        {
            s.Environment["HOME"] = home.Path;
            s.Environment["XDG_DATA_HOME"] = home.File("data");
        });

        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("zolbex: ", r.ErrorLines[0]);
        Assert.DoesNotContain(r.ErrorLines, l => l.Contains("Unhandled", StringComparison.Ordinal) || l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        Assert.Empty(home.Names());
    }
}
