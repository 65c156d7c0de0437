using System.Runtime.InteropServices;

namespace Zolbex.Package;

public enum ArchiveKind
{
    TarGz,
    Zip,
}

/// <summary>One platform a release archive is made for.</summary>
public sealed record Target(string Runtime, string Os, ArchiveKind Archive, string Program, string NativeLibrary)
{
    /// <summary>What raylib's C# package ships a native library for, and so what the game can run on.</summary>
    public static readonly IReadOnlyList<Target> All =
    [
        new("linux-x64", "linux", ArchiveKind.TarGz, "zolbex", "libraylib.so"),
        new("win-x64", "win", ArchiveKind.Zip, "zolbex.exe", "raylib.dll"),
        new("osx-arm64", "osx", ArchiveKind.TarGz, "zolbex", "libraylib.dylib"),
        new("osx-x64", "osx", ArchiveKind.TarGz, "zolbex", "libraylib.dylib"),
    ];

    public string Arch => Runtime[(Runtime.IndexOf('-', StringComparison.Ordinal) + 1)..];

    public string Extension => Archive == ArchiveKind.Zip ? ".zip" : ".tar.gz";

    /// <summary>The program the build writes before it is renamed for the archive.</summary>
    public string BuiltProgram => Os == "win" ? "Zolbex.exe" : "Zolbex";

    public static Target? Find(string runtime)
    {
        foreach (var t in All)
        {
            if (t.Runtime == runtime)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The runtime of the machine this runs on, in the same words.</summary>
    public static string HostRuntime()
    {
        var os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        var arch = RuntimeInformation.OSArchitecture switch
        {
            Architecture.X64 => "x64",
            Architecture.Arm64 => "arm64",
            var other => other.ToString().ToLowerInvariant(),
        };
        return os + "-" + arch;
    }

    /// <summary>
    /// NativeAOT needs the target's own linker and system libraries: a machine builds it for its own
    /// system (a Mac for both of its processors), anything else as a self-contained single file.
    /// </summary>
    public bool NativeAotFrom(string hostRuntime)
    {
        var host = Find(hostRuntime);
        return host != null && host.Os == Os && (host.Arch == Arch || Os == "osx");
    }

    public string ArchiveName(string version) => $"zolbex-{version}-{Runtime}{Extension}";
}
