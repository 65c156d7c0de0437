using System.Runtime.InteropServices;

namespace Zolbex.Engine;

public enum DataFolderPlatform
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps what outlives a launch: the preference file and screen captures.
/// </summary>
public static class DataFolder
{
    /// <summary>
    /// The user's data folder for the game named <paramref name="name"/> (in lower case on Linux), or
    /// <paramref name="overrideDir"/> (the <c>--data-dir</c> flag) when given, created when missing. A folder
    /// that cannot be created is not an error here: the store reports it at its first flush and the game
    /// plays on in memory.
    /// </summary>
    public static string Resolve(string? overrideDir, string name)
    {
        var path = Locate(overrideDir, name, CurrentPlatform(), Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Reported by whoever writes there first.
        }
        return path;
    }

    internal static string Locate(string? overrideDir, string name, DataFolderPlatform platform, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);

        switch (platform)
        {
            case DataFolderPlatform.Windows:
                return Path.Combine(
                    Absolute(env("APPDATA")) ?? Fallback(Environment.SpecialFolder.ApplicationData),
                    name);
            case DataFolderPlatform.MacOS:
                return Path.Combine(Home(env), "Library", "Application Support", name);
            default:
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = Absolute(env("XDG_DATA_HOME"));
                return Path.Combine(xdg ?? Path.Combine(Home(env), ".local", "share"), name.ToLowerInvariant());
        }
    }

    internal static DataFolderPlatform CurrentPlatform()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
            return DataFolderPlatform.Windows;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
            return DataFolderPlatform.MacOS;
        return DataFolderPlatform.Linux;
    }

    private static string Home(Func<string, string?> env) =>
        Absolute(env("HOME")) ?? Fallback(Environment.SpecialFolder.UserProfile);

    private static string? Absolute(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    private static string Fallback(Environment.SpecialFolder folder)
    {
        var path = Environment.GetFolderPath(folder);
        // With no home at all, the working folder is the only place left.
        return string.IsNullOrEmpty(path) ? Environment.CurrentDirectory : path;
    }
}
