using System.Diagnostics;

namespace Zolbex.Engine.Tests.Persistence;

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <param name="inMemory">
    /// In a memory file system where there is one (/dev/shm): for tests that save hundreds of times, where
    /// waiting on the disk for each save is most of the time and proves nothing more. Such a folder cannot
    /// be made immutable, so tests of refused writes keep the default.
    /// </param>
    public TempFolder(bool inMemory = false)
    {
        var root = inMemory && OperatingSystem.IsLinux() && Directory.Exists("/dev/shm") ? "/dev/shm" : System.IO.Path.GetTempPath();
        Path = System.IO.Path.Combine(root, "zolbex-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() =>
        Directory.EnumerateFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public static readonly DateTimeOffset Moment = new(2026, 12, 22, 19, 45, 1, TimeSpan.Zero);
    public const string Stamp = "20261222-194501";

    public FixedClock() : this(Moment)
    {
    }

    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>
/// Makes a folder refuse new entries for real. The tests run as root, for whom permission bits mean
/// nothing, so on Linux the folder is also marked immutable (chattr +i), which binds root as well.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode? oldMode;

    public ReadOnlyFolder(string path)
    {
        this.path = path;
        if (!OperatingSystem.IsWindows())
        {
            oldMode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        if (OperatingSystem.IsLinux())
            Chattr("+i");

        var probe = Path.Combine(path, "probe");
        try
        {
            File.WriteAllText(probe, "");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        File.Delete(probe);
        Dispose();
        throw new InvalidOperationException("Could not make " + path + " read-only on this machine.");
    }

    public void Dispose()
    {
        if (OperatingSystem.IsLinux())
            Chattr("-i");
        if (oldMode is { } mode && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, mode);
    }

    private void Chattr(string flag)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("chattr", [flag, path])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            process.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No chattr: the probe above tells whether the permission bits alone were enough.
        }
    }
}

internal static class Bits
{
    public static int Of(float f) => BitConverter.SingleToInt32Bits(f);
}
