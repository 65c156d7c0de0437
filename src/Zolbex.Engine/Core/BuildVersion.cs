using System.Reflection;

namespace Zolbex.Engine;

/// <summary>
/// The version this build of the game carries. Every assembly of the game is stamped with the one
/// version of the build properties, so the engine's own stamp is the game's.
/// </summary>
public static class BuildVersion
{
    /// <summary>Shown when an assembly carries no stamp (a build outside the repository's properties).</summary>
    public const string Unknown = "0.0.0";

    /// <summary>The version as players see it, for example "0.1.0".</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        var stamp = typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(stamp))
        {
            return Unknown;
        }

        // a build that adds the source revision after a '+' still shows the plain version
        var plus = stamp.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? stamp[..plus] : stamp;
    }
}
