using System.Text;
using System.Xml;
using System.Xml.Linq;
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

    public static string InfoPlist(Target target, string version)
    {
        var numbers = BundleVersion(version);
        var plist = new XDocument(
            new XDocumentType("plist", "-//Apple//DTD PLIST 1.0//EN", "http://www.apple.com/DTDs/PropertyList-1.0.dtd", null),
            new XElement("plist", new XAttribute("version", "1.0"), new XElement("dict",
                Entry("CFBundleDevelopmentRegion", "en"),
                Entry("CFBundleDisplayName", Name),
                Entry("CFBundleExecutable", target.Program),
                Entry("CFBundleIconFile", IconFile),
                Entry("CFBundleIdentifier", Identifier),
                Entry("CFBundleInfoDictionaryVersion", "6.0"),
                Entry("CFBundleName", Name),
                Entry("CFBundlePackageType", "APPL"),
                Entry("CFBundleShortVersionString", numbers),
                Entry("CFBundleVersion", numbers),
                Entry("LSApplicationCategoryType", "public.app-category.action-games"),
                Entry("LSMinimumSystemVersion", MinimumSystem),
                Entry("NSHighResolutionCapable", true))));

        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true, IndentChars = "\t", NewLineChars = "\n" };
        using var text = new MemoryStream();
        using (var writer = XmlWriter.Create(text, settings))
        {
            plist.Save(writer);
        }

        return Encoding.UTF8.GetString(text.ToArray()) + "\n";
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

    private static XElement[] Entry(string key, string value) => [new("key", key), new("string", value)];

    private static XElement[] Entry(string key, bool value) => [new("key", key), new(value ? "true" : "false")];
}
