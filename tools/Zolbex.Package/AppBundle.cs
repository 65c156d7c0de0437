using System.Security;
using System.Text;
using Zolbex.Game.Content.Art;

namespace Zolbex.Package;

/// <summary>
/// The Mac's double-clickable app: Zolbex.app/Contents with its Info.plist, the program and what it
/// loads in MacOS/ (the program looks for its font beside itself, so the font goes there too), and
/// the icon in Resources/.
/// </summary>
public static class AppBundle
{
    public const string Name = "Zolbex";
    public const string Folder = Name + ".app";
    public const string Identifier = "org.zolbex.Zolbex";
    public const string IconFile = "zolbex.icns";
    public const string InfoPath = Folder + "/Contents/Info.plist";
    public const string ProgramFolder = Folder + "/Contents/MacOS";
    public const string IconPath = Folder + "/Contents/Resources/" + IconFile;

    /// <summary>
    /// raylib's library, as its C# package ships it for both processors, names macOS 15 as the oldest
    /// it was built for; the app claims no older system than the code inside it.
    /// </summary>
    public const string MinimumSystem = "15.0";

    /// <summary>
    /// Written as Xcode writes it, tabs and "&lt;true/&gt;" included, so nothing rests on how much of
    /// XML the system's own plist reader takes.
    /// </summary>
    public static string InfoPlist(Target target, string version)
    {
        var numbers = BundleVersion(version);
        var text = new StringBuilder();
        text.Append("""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>

            """);
        Entry(text, "CFBundleDevelopmentRegion", "en");
        Entry(text, "CFBundleDisplayName", Name);
        Entry(text, "CFBundleExecutable", target.Program);
        Entry(text, "CFBundleIconFile", IconFile);
        Entry(text, "CFBundleIdentifier", Identifier);
        Entry(text, "CFBundleInfoDictionaryVersion", "6.0");
        Entry(text, "CFBundleName", Name);
        Entry(text, "CFBundlePackageType", "APPL");
        Entry(text, "CFBundleShortVersionString", numbers);
        Entry(text, "CFBundleVersion", numbers);
        Entry(text, "LSApplicationCategoryType", "public.app-category.action-games");
        Entry(text, "LSMinimumSystemVersion", MinimumSystem);
        text.Append("\t<key>NSHighResolutionCapable</key>\n\t<true/>\n");
        text.Append("</dict>\n</plist>\n");
        return text.ToString();
    }

    /// <summary>
    /// The version as macOS reads it, at most three whole numbers: a suffix such as "-beta.2" would
    /// make Finder and the system's update checks read the version wrongly or not at all.
    /// </summary>
    public static string BundleVersion(string version)
    {
        var end = version.IndexOfAny(['-', '+']);
        var parts = (end < 0 ? version : version[..end]).Split('.');
        var kept = new List<string>(3);
        foreach (var p in parts)
        {
            if (kept.Count == 3 || p.Length == 0 || !p.All(char.IsAsciiDigit))
            {
                break;
            }

            kept.Add(p);
        }

        if (kept.Count == 0)
        {
            throw new ArgumentException($"version '{version}' does not start with a number", nameof(version));
        }

        return string.Join('.', kept);
    }

    public static byte[] Icon() => IcnsWriter.Write(IconArt.Paint);

    private static void Entry(StringBuilder text, string key, string value) =>
        text.Append("\t<key>").Append(key).Append("</key>\n\t<string>").Append(SecurityElement.Escape(value)).Append("</string>\n");
}
