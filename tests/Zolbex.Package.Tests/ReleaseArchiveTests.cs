using System.Formats.Tar;
using System.IO.Compression;
using Zolbex.Package;

namespace Zolbex.Package.Tests;

public sealed class ReleaseArchiveTests : IDisposable
{
    private const string Version = "1.2.3";
    private static readonly DateTimeOffset Stamp = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly string root = Directory.CreateTempSubdirectory("zolbex-package-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>What a build leaves in its output folder for <paramref name="t"/>, debug files included.</summary>
    private string FakeBuild(Target t, params string[] extra)
    {
        var published = Path.Combine(root, "publish-" + t.Runtime);
        string[] files =
        [
            t.BuiltProgram, t.NativeLibrary, "assets/fonts/DotGothic16-Regular.ttf", "assets/fonts/OFL.txt",
            "Zolbex.dbg", "Zolbex.Game.pdb", .. extra,
        ];
        foreach (var f in files)
        {
            var path = Path.Combine(published, f);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "bytes of " + f);
        }

        return published;
    }

    private (string, string) FakeLicences()
    {
        var licence = Path.Combine(root, "LICENSE.txt");
        var notices = Path.Combine(root, "ThirdPartyNotices.txt");
        File.WriteAllText(licence, "MIT");
        File.WriteAllText(notices, "notices");
        return (licence, notices);
    }

    /// <summary>Every file of the archive with its content and whether it may be run.</summary>
    private static Dictionary<string, (string Text, bool Executable)> ReadBack(string archive, ArchiveKind kind)
    {
        var entries = new Dictionary<string, (string, bool)>(StringComparer.Ordinal);
        if (kind == ArchiveKind.Zip)
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var e in zip.Entries)
            {
                using var r = new StreamReader(e.Open());
                var mode = (UnixFileMode)((e.ExternalAttributes >> 16) & 0x1FF);
                entries.Add(e.FullName, (r.ReadToEnd(), mode.HasFlag(UnixFileMode.UserExecute)));
            }
        }
        else
        {
            using var file = File.OpenRead(archive);
            using var gzip = new GZipStream(file, CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } e)
            {
                var text = e.DataStream == null ? string.Empty : new StreamReader(e.DataStream).ReadToEnd();
                entries.Add(e.Name, (text, e.Mode.HasFlag(UnixFileMode.UserExecute)));
            }
        }

        return entries;
    }

    private const string Font = "assets/fonts/DotGothic16-Regular.ttf";
    private const string FontLicence = "assets/fonts/OFL.txt";
    private const string MacPrograms = "Zolbex.app/Contents/MacOS/";

    // the program first; a Mac's program and all it loads from beside itself live inside the app
    public static TheoryData<string, string[]> Contents => new()
    {
        { "linux-x64", ["zolbex", "libraylib.so", Font, FontLicence, "zolbex.desktop", "zolbex.png"] },
        { "win-x64", ["zolbex.exe", "raylib.dll", Font, FontLicence] },
        { "osx-arm64", MacApp },
        { "osx-x64", MacApp },
    };

    private static readonly string[] MacApp =
    [
        MacPrograms + "zolbex", MacPrograms + "libraylib.dylib", MacPrograms + Font, MacPrograms + FontLicence,
        "Zolbex.app/Contents/Info.plist", "Zolbex.app/Contents/Resources/zolbex.icns", "licences/DotGothic16-OFL.txt",
    ];

    [Theory]
    [MemberData(nameof(Contents))]
    public void An_archive_holds_one_top_folder_with_the_program_its_library_font_readme_and_licences(string runtime, string[] own)
    {
        var target = Target.Find(runtime)!;
        var published = FakeBuild(target);
        var plan = ReleaseLayout.Plan(target, Version, published, FakeLicences());
        var archive = Path.Combine(root, target.ArchiveName(Version));

        Assert.Empty(ReleaseLayout.LeftOut(plan, published));
        ArchiveWriter.Write(archive, target.Archive, ReleaseLayout.TopFolder(Version), plan, Stamp);

        var entries = ReadBack(archive, target.Archive);
        string[] common = ["README.txt", "licences/dotnet-LICENSE.txt", "licences/dotnet-THIRD-PARTY-NOTICES.txt", "licences/raylib.txt"];
        var expected = new SortedSet<string>(StringComparer.Ordinal) { "zolbex-1.2.3/" };
        foreach (var f in common.Concat(own))
        {
            expected.Add("zolbex-1.2.3/" + f);
            // every folder on the way has its own entry, so unpacking makes it with a mode of ours
            for (var slash = f.IndexOf('/', StringComparison.Ordinal); slash > 0; slash = f.IndexOf('/', slash + 1))
            {
                expected.Add("zolbex-1.2.3/" + f[..(slash + 1)]);
            }
        }

        Assert.Equal(expected, new SortedSet<string>(entries.Keys, StringComparer.Ordinal));
        Assert.EndsWith(runtime == "win-x64" ? ".zip" : ".tar.gz", archive, StringComparison.Ordinal);

        // the program is the build's, renamed, and marked to run; so is the library on the unix systems
        var program = entries["zolbex-1.2.3/" + own[0]];
        Assert.Equal("bytes of " + target.BuiltProgram, program.Text);
        Assert.True(program.Executable);
        Assert.Equal(runtime != "win-x64", entries["zolbex-1.2.3/" + own[1]].Executable);
        foreach (var (path, entry) in entries)
        {
            if (!path.EndsWith('/') && path != "zolbex-1.2.3/" + own[0] && path != "zolbex-1.2.3/" + own[1])
            {
                Assert.False(entry.Executable, path + " is marked to run");
            }
        }

        // the font sits where the program looks: assets/fonts beside itself
        var beside = own[0][..(own[0].LastIndexOf('/') + 1)];
        Assert.Equal("bytes of " + Font, entries["zolbex-1.2.3/" + beside + Font].Text);
        Assert.Contains("ZOLBEX 1.2.3", entries["zolbex-1.2.3/README.txt"].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_the_build_made_that_the_archive_would_not_carry_is_named_and_debug_files_are_not()
    {
        var target = Target.Find("linux-x64")!;
        var published = FakeBuild(target, "libSystem.Native.so", "symbols/Zolbex.dSYM/Contents/Info.plist");

        var left = ReleaseLayout.LeftOut(ReleaseLayout.Plan(target, Version, published, FakeLicences()), published);

        Assert.Equal(["libSystem.Native.so"], left);
    }

    [Fact]
    public void The_linux_icon_is_a_png_of_the_menu_size()
    {
        var target = Target.Find("linux-x64")!;
        var plan = ReleaseLayout.Plan(target, Version, FakeBuild(target), FakeLicences());

        var icon = plan.Single(f => f.Path == ReleaseLayout.IconFile).Content!;

        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], icon[..8]);
        // IHDR's width and height, big-endian, right after the signature and the chunk's length and type
        Assert.Equal(ReleaseLayout.DesktopIconSize, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(16)));
        Assert.Equal(ReleaseLayout.DesktopIconSize, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(20)));
    }

    [Theory]
    [InlineData("linux-x64", "linux-x64", true)]
    [InlineData("win-x64", "linux-x64", false)]
    [InlineData("osx-arm64", "linux-x64", false)]
    [InlineData("osx-x64", "osx-arm64", true)]
    [InlineData("win-x64", "win-x64", true)]
    [InlineData("linux-x64", "linux-arm64", false)]
    public void NativeAOT_is_built_only_for_the_machine_s_own_system(string target, string host, bool aot) =>
        Assert.Equal(aot, Target.Find(target)!.NativeAotFrom(host));
}
