using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using Zolbex.Engine;

namespace Zolbex.Package.Tests;

public sealed class MacAppTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("zolbex-macapp-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>The one version the build properties give every project.</summary>
    private static string PropsVersion()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        return XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
    }

    /// <summary>The plan the tool makes for a Mac, from a build folder of stand-in files, with the tool's own version.</summary>
    private Dictionary<string, ReleaseFile> MacPlan(string runtime)
    {
        var target = Target.Find(runtime)!;
        var published = Path.Combine(root, runtime);
        foreach (var f in new[] { target.BuiltProgram, target.NativeLibrary, "assets/fonts/DotGothic16-Regular.ttf", "assets/fonts/OFL.txt", "LICENSE.txt", "Notices.txt" })
        {
            var path = Path.Combine(published, f);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, f);
        }

        var plan = ReleaseLayout.Plan(target, BuildVersion.Text, published, (Path.Combine(published, "LICENSE.txt"), Path.Combine(published, "Notices.txt")));
        return plan.ToDictionary(f => f.Path, StringComparer.Ordinal);
    }

    private static byte[] Bytes(ReleaseFile f)
    {
        using var s = f.Open();
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    /// <summary>A plist's top dictionary: each key and the one element after it.</summary>
    private static Dictionary<string, XElement> ReadPlist(byte[] bytes)
    {
        // the DTD is read for its name only: with no resolver nothing is fetched
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Parse, XmlResolver = null };
        using var reader = XmlReader.Create(new MemoryStream(bytes), settings);
        var doc = XDocument.Load(reader);
        Assert.Equal("plist", doc.Root!.Name.LocalName);
        Assert.Equal("plist", doc.DocumentType?.Name);
        var children = doc.Root.Element("dict")!.Elements().ToList();
        Assert.True(children.Count % 2 == 0, "a key without a value");
        var dict = new Dictionary<string, XElement>(StringComparer.Ordinal);
        for (var i = 0; i < children.Count; i += 2)
        {
            Assert.Equal("key", children[i].Name.LocalName);
            Assert.NotEqual("key", children[i + 1].Name.LocalName);
            dict.Add(children[i].Value, children[i + 1]);
        }

        return dict;
    }

    [Theory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_app_s_info_names_its_program_and_icon_and_carries_the_build_s_version(string runtime)
    {
        var plan = MacPlan(runtime);
        var info = ReadPlist(Bytes(plan["Zolbex.app/Contents/Info.plist"]));

        string Text(string key)
        {
            Assert.True(info.ContainsKey(key), "Info.plist has no " + key);
            Assert.Equal("string", info[key].Name.LocalName);
            return info[key].Value;
        }

        Assert.Equal("Zolbex", Text("CFBundleName"));
        Assert.Equal("APPL", Text("CFBundlePackageType"));
        Assert.Equal(AppBundle.Identifier, Text("CFBundleIdentifier"));
        Assert.Matches("^[A-Za-z0-9-]+(\\.[A-Za-z0-9-]+)+$", Text("CFBundleIdentifier"));
        Assert.Equal(PropsVersion(), Text("CFBundleShortVersionString"));
        Assert.Equal(PropsVersion(), Text("CFBundleVersion"));
        Assert.Matches("^[0-9]+\\.[0-9]+(\\.[0-9]+)?$", Text("LSMinimumSystemVersion"));
        Assert.Equal("true", info["NSHighResolutionCapable"].Name.LocalName);

        // what the plist names is there: a program that may be run, and the icon
        var program = plan["Zolbex.app/Contents/MacOS/" + Text("CFBundleExecutable")];
        Assert.True(program.Executable);
        Assert.Equal("Zolbex", Encoding.UTF8.GetString(Bytes(program)));
        Assert.Equal("icns"u8.ToArray(), Bytes(plan["Zolbex.app/Contents/Resources/" + Text("CFBundleIconFile")])[..4]);
    }

    [Theory]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData("2.0", "2.0")]
    [InlineData("1.2.3-beta.1", "1.2.3")]
    [InlineData("1.2.3+abc123", "1.2.3")]
    [InlineData("1.2.3.4", "1.2.3")]
    public void The_app_s_version_is_the_numbers_macOS_reads(string version, string bundle) =>
        Assert.Equal(bundle, AppBundle.BundleVersion(version));

    [Fact]
    public void A_version_without_numbers_is_refused_rather_than_shipped_empty() =>
        Assert.Throws<ArgumentException>(() => AppBundle.BundleVersion("beta"));

    // the sizes macOS reads each slot at, written down apart from the writer
    private static readonly Dictionary<string, int> SlotSizes = new(StringComparer.Ordinal)
    {
        ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
        ["ic10"] = 1024, ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
    };

    private static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    // the last chunk of every PNG: length 0, "IEND", its CRC
    private static readonly byte[] PngEnd = [0, 0, 0, 0, 73, 69, 78, 68, 174, 66, 96, 130];

    [Fact]
    public void The_icon_file_is_an_icns_of_pngs_each_of_its_slot_s_size()
    {
        var icns = Bytes(MacPlan("osx-arm64")["Zolbex.app/Contents/Resources/zolbex.icns"]);

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));

        var seen = new List<string>();
        var at = 8;
        while (at < icns.Length)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.InRange(length, 8 + 33, icns.Length - at);
            var png = icns.AsSpan(at + 8, length - 8);

            Assert.True(SlotSizes.TryGetValue(type, out var size), $"{type} is no slot that holds a PNG");
            Assert.True(png.StartsWith(PngSignature), type + " holds no PNG");
            // a length off by any byte leaves the PNG's last chunk out of place
            Assert.True(png.EndsWith(PngEnd), type + "'s length does not end at its PNG's end");
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png[16..]));
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png[20..]));
            seen.Add(type);
            at += length;
        }

        Assert.Equal(icns.Length, at);
        Assert.Equal(seen.Count, seen.Distinct().Count());
        Assert.Empty(new[] { "ic07", "ic08", "ic09", "icp4", "icp5", "ic11" }.Except(seen));
    }

    [Fact]
    public void Every_app_path_the_mac_readme_names_is_in_the_archive()
    {
        var plan = MacPlan("osx-arm64");
        var readme = Encoding.UTF8.GetString(Bytes(plan["README.txt"]));

        Assert.Contains("Applications", readme, StringComparison.Ordinal);
        Assert.Contains("right-click", readme, StringComparison.Ordinal);
        Assert.Contains("~/Library/Application Support/Zolbex", readme, StringComparison.Ordinal);
        var named = Regex.Matches(readme, @"(?:/Applications/)?(Zolbex\.app/[^\s)]+|licences/[^\s)]+)");
        Assert.NotEmpty(named);
        foreach (Match m in named)
        {
            var path = m.Groups[1].Value.TrimEnd('.', ',');
            Assert.True(plan.ContainsKey(path) || plan.Keys.Any(k => k.StartsWith(path, StringComparison.Ordinal)), $"the README names {path}, which the archive lacks");
        }
    }
}
