/*
 * Checks where the data folder is placed and that Resolve creates it. Locate is handed the
 * platform and a lookup for environment variables, so the Linux, Windows and macOS rules can be
 * tested on one machine; Resolve is run against the real disk.
 */
namespace Zolbex.Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    /// <summary>
    /// An override wins unless it is blank. Linux takes XDG_DATA_HOME when it is an absolute path
    /// and otherwise falls back to .local/share under HOME; the Windows and macOS cases ignore it.
    /// </summary>
    public static TheoryData<DataFolderPlatform, string?, string?, string?, string> Cases() => new()
    {
        // platform, XDG_DATA_HOME, APPDATA, override, expected
        { DataFolderPlatform.Linux, "/x/data", null, null, "/x/data/zolbex" },
        { DataFolderPlatform.Linux, null, null, null, "/home/u/.local/share/zolbex" },
        { DataFolderPlatform.Linux, "", null, null, "/home/u/.local/share/zolbex" },
        { DataFolderPlatform.Linux, "relative/data", null, null, "/home/u/.local/share/zolbex" },
        { DataFolderPlatform.Windows, "/x/data", "/users/u/AppData/Roaming", null, "/users/u/AppData/Roaming/Zolbex" },
        { DataFolderPlatform.MacOS, "/x/data", null, null, "/home/u/Library/Application Support/Zolbex" },
        { DataFolderPlatform.Linux, "/x/data", null, "/games/z", "/games/z" },
        { DataFolderPlatform.Windows, null, "/users/u/AppData/Roaming", "/games/z", "/games/z" },
        { DataFolderPlatform.Linux, "/x/data", null, "  ", "/x/data/zolbex" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_folder_follows_the_platform_and_the_override_wins(
        DataFolderPlatform platform, string? xdg, string? appData, string? overrideDir, string expected)
    {
        // A name that is not listed reads as null, like a variable that is not set.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/u", ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };

        var path = DataFolder.Locate(overrideDir, "Zolbex", platform, name => env.GetValueOrDefault(name));

        // Gives the expected path the form of the system the test runs on, such as its separators.
        Assert.Equal(Path.GetFullPath(expected), path);
    }

    [Fact]
    public void Resolve_creates_a_missing_folder_and_does_not_throw_when_it_cannot()
    {
        using var temp = new TempFolder();
        var nested = Path.Combine(temp.Path, "a", "b");
        Assert.Equal(nested, DataFolder.Resolve(nested, "Zolbex"));
        Assert.True(Directory.Exists(nested));

        // A file where the parent folder should be makes creating the folder fail, and the path
        // must come back all the same.
        File.WriteAllText(temp.File("file"), "");
        var blocked = Path.Combine(temp.File("file"), "data");
        Assert.Equal(blocked, DataFolder.Resolve(blocked, "Zolbex"));
        Assert.False(Directory.Exists(blocked));
    }
}
