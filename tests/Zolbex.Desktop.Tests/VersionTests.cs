/*
 * Keeps the version in step between Directory.Build.props, BuildVersion.Text and what the program
 * prints for --version. The expected value is read from the properties file at run time, so
 * raising the version needs no change here.
 */
using System.Text.RegularExpressions;
using Zolbex.Engine;

namespace Zolbex.Desktop.Tests;

public partial class VersionTests
{
    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionProperty();

    private static string PropsVersion()
    {
        // Climbs from the test's output folder to the nearest parent holding the properties file;
        // dir ends up null if the root is passed without finding one.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        var m = VersionProperty().Match(File.ReadAllText(Path.Combine(dir.FullName, "Directory.Build.props")));
        Assert.True(m.Success, "Directory.Build.props holds no <Version>");
        return m.Groups[1].Value;
    }

    [Fact]
    public void Version_prints_the_version_of_the_build_properties_and_nothing_else()
    {
        var output = new StringWriter();
        var old = Console.Out;
        // Console.Out is shared by the whole process, so it is put back even if Main throws.
        Console.SetOut(output);
        int code;
        try
        {
            code = Program.Main(["--version"]);
        }
        finally
        {
            Console.SetOut(old);
        }

        Assert.Equal(0, code);
        Assert.Equal($"zolbex {PropsVersion()}", output.ToString().TrimEnd());
        Assert.Equal(PropsVersion(), BuildVersion.Text);
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--fullscreen", "--version")]
    [InlineData("--version", "--fly")]
    public void Version_is_answered_before_any_other_option_is_looked_at(params string[] args) =>
        Assert.Equal(ParseOutcome.Version, ArgumentParser.Parse(args).Outcome);
}
