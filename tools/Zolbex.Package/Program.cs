using System.Diagnostics;
using System.Globalization;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Package;

// Makes the release archive of the game for one platform, in dist/:
//   dotnet run --project tools/Zolbex.Package -c Release [-- --runtime RID] [--out DIR]
// The machine's own platform by default (NativeAOT); other platforms as self-contained single files.
const string Usage =
    """
    Usage: dotnet run --project tools/Zolbex.Package -c Release [-- options]

      --runtime RID   the platform: linux-x64, win-x64, osx-arm64 or osx-x64 (default: this machine's)
      --out DIR       where the archive goes (default: dist/ in the repository)
      --single-file   a self-contained single file even where NativeAOT could be built (a machine
                      without a C toolchain, or to try the other platforms' kind of program here)
      --help          show this text
    """;

string? runtime = null, outDir = null;
var singleFile = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runtime" or "-r" when i + 1 < args.Length:
            runtime = args[++i];
            break;
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--single-file":
            singleFile = true;
            break;
        case "--help" or "-h":
            Console.WriteLine(Usage);
            return 0;
        default:
            Console.Error.WriteLine($"package: unknown or incomplete option '{args[i]}'");
            Console.Error.WriteLine(Usage);
            return 2;
    }
}

var host = Target.HostRuntime();
runtime ??= host;
var target = Target.Find(runtime);
if (target == null)
{
    var names = new List<string>();
    foreach (var t in Target.All)
    {
        names.Add(t.Runtime);
    }

    Console.Error.WriteLine($"package: no release for '{runtime}'; the game's window library ships for {string.Join(", ", names)}");
    return 2;
}

var root = RepositoryRoot();
if (root == null)
{
    Console.Error.WriteLine($"package: no Zolbex.sln above {AppContext.BaseDirectory}; run the tool from the repository");
    return 1;
}

var version = BuildVersion.Text;
var dist = Path.GetFullPath(outDir ?? Path.Combine(root, "dist"));
var work = Path.Combine(dist, $".work-{target.Runtime}");
var published = Path.Combine(work, "publish");
if (Directory.Exists(work))
{
    Directory.Delete(work, recursive: true);
}

Directory.CreateDirectory(work);
var aot = !singleFile && target.NativeAotFrom(host);
Console.WriteLine($"package: zolbex {version} for {target.Runtime}, {(aot ? "NativeAOT" : "self-contained single file")}");

// the Windows program carries the icon in its own file, where Explorer and the task bar find it
var icon = Path.Combine(work, "zolbex.ico");
File.WriteAllBytes(icon, IcoWriter.Write(IconArt.PaintAll()));

var publish = new List<string>
{
    "publish", Path.Combine(root, "src", "Zolbex.Desktop", "Zolbex.Desktop.csproj"),
    "-c", "Release", "-r", target.Runtime, "--self-contained", "-o", published, "--nologo",
    "-p:DebugType=none",
};
publish.AddRange(aot
    ? ["-p:PublishAot=true"]
    : ["-p:PublishSingleFile=true", "-p:PublishTrimmed=true"]);
// handed in through the environment, which reaches the program's project alone: a property on the
// command line would reach every project it references and build each of them a second time
var code = Run(Dotnet(), publish, ("ZolbexIcon", icon));
if (code != 0)
{
    Console.Error.WriteLine($"package: the build failed (exit code {code})");
    return 1;
}

List<ReleaseFile> plan;
try
{
    plan = ReleaseLayout.Plan(target, version, published, DotnetLicences());
}
catch (FileNotFoundException ex)
{
    Console.Error.WriteLine($"package: {ex.Message}");
    return 1;
}

foreach (var f in plan)
{
    if (f.From != null && !File.Exists(f.From))
    {
        Console.Error.WriteLine($"package: the build did not make {f.From}");
        return 1;
    }
}

var left = ReleaseLayout.LeftOut(plan, published);
if (left.Count > 0)
{
    Console.Error.WriteLine($"package: the build made files the archive would leave out: {string.Join(", ", left)}");
    return 1;
}

var archive = Path.Combine(dist, target.ArchiveName(version));
ArchiveWriter.Write(archive, target.Archive, ReleaseLayout.TopFolder(version), plan, Stamp());
Directory.Delete(work, recursive: true);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"package: {archive} ({new FileInfo(archive).Length / 1048576.0:0.0} MB)"));
return 0;

static string? RepositoryRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zolbex.sln")))
    {
        dir = dir.Parent;
    }

    return dir?.FullName;
}

// the dotnet that runs this tool, so the build uses the same SDK
static string Dotnet()
{
    var hostPath = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
    return !string.IsNullOrEmpty(hostPath) && File.Exists(hostPath) ? hostPath : "dotnet";
}

// The .NET runtime is built into the program, so its licence and notices go with it. They sit in the
// SDK's install folder, beside the dotnet program.
static (string, string) DotnetLicences()
{
    var dotnet = Dotnet();
    if (!Path.IsPathRooted(dotnet))
    {
        dotnet = FindOnPath(dotnet) ?? throw new FileNotFoundException("dotnet is not on the PATH");
    }

    var real = new FileInfo(dotnet).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? dotnet;
    var folder = Path.GetDirectoryName(real)!;
    string Pick(params string[] names)
    {
        foreach (var n in names)
        {
            var p = Path.Combine(folder, n);
            if (File.Exists(p))
            {
                return p;
            }
        }

        throw new FileNotFoundException($"no {names[0]} beside {real}; the archive must carry the .NET licences");
    }

    return (Pick("LICENSE.txt", "LICENSE.TXT"), Pick("ThirdPartyNotices.txt", "THIRD-PARTY-NOTICES.TXT"));
}

static string? FindOnPath(string name)
{
    var exe = OperatingSystem.IsWindows() ? name + ".exe" : name;
    foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
    {
        var p = Path.Combine(dir, exe);
        if (File.Exists(p))
        {
            return p;
        }
    }

    return null;
}

// SOURCE_DATE_EPOCH makes two builds of one commit give the same archive
static DateTimeOffset Stamp()
{
    var epoch = Environment.GetEnvironmentVariable("SOURCE_DATE_EPOCH");
    return long.TryParse(epoch, NumberStyles.None, CultureInfo.InvariantCulture, out var s)
        ? DateTimeOffset.FromUnixTimeSeconds(s)
        : new DateTimeOffset(DateTime.UtcNow.Ticks / TimeSpan.TicksPerSecond * TimeSpan.TicksPerSecond, TimeSpan.Zero);
}

static int Run(string file, List<string> arguments, (string Name, string Value) environment)
{
    var psi = new ProcessStartInfo(file) { UseShellExecute = false };
    foreach (var a in arguments)
    {
        psi.ArgumentList.Add(a);
    }

    psi.Environment[environment.Name] = environment.Value;
    using var p = Process.Start(psi)!;
    p.WaitForExit();
    return p.ExitCode;
}
