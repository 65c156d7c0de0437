using Zolbex.Engine;
using Zolbex.Game.Content.Art;

namespace Zolbex.Package;

/// <summary>
/// What a release archive holds, under its one top folder: the program, raylib's native library,
/// the font and its licence (where the program looks for them, beside itself), the player's README,
/// the licences of what is built in, and on Linux a menu entry and its icon.
/// </summary>
public static class ReleaseLayout
{
    public const string FontFolder = "assets/fonts";
    public const string LicenceFolder = "licences";
    public const string DesktopEntry = "zolbex.desktop";
    public const string IconFile = "zolbex.png";
    public const int DesktopIconSize = 256;

    /// <summary>Files a build leaves beside the program that are for debugging, not for players.</summary>
    public static bool IsDebugOnly(string relativePath) =>
        relativePath.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase)
        || relativePath.EndsWith(".dbg", StringComparison.OrdinalIgnoreCase)
        || relativePath.Contains(".dSYM/", StringComparison.OrdinalIgnoreCase);

    public static string TopFolder(string version) => $"zolbex-{version}";

    /// <param name="published">The build's output folder.</param>
    /// <param name="dotnetLicences">The .NET licence and third-party notices, built into the program.</param>
    public static List<ReleaseFile> Plan(Target target, string version, string published, (string Licence, string Notices) dotnetLicences)
    {
        var newLine = target.Os == "win" ? "\r\n" : "\n";
        var files = new List<ReleaseFile>
        {
            ReleaseFile.Copy(target.Program, Path.Combine(published, target.BuiltProgram), executable: true),
            ReleaseFile.Copy(target.NativeLibrary, Path.Combine(published, target.NativeLibrary), executable: target.Os != "win"),
            ReleaseFile.Copy($"{FontFolder}/DotGothic16-Regular.ttf", Path.Combine(published, FontFolder, "DotGothic16-Regular.ttf")),
            ReleaseFile.Copy($"{FontFolder}/OFL.txt", Path.Combine(published, FontFolder, "OFL.txt")),
            ReleaseFile.Text("README.txt", PlayerReadme.Text(target, version), newLine),
            ReleaseFile.Copy($"{LicenceFolder}/dotnet-LICENSE.txt", dotnetLicences.Licence),
            ReleaseFile.Copy($"{LicenceFolder}/dotnet-THIRD-PARTY-NOTICES.txt", dotnetLicences.Notices),
            ReleaseFile.Text($"{LicenceFolder}/raylib.txt", RaylibLicence, newLine),
        };

        if (target.Os == "linux")
        {
            files.Add(ReleaseFile.Text(DesktopEntry, DesktopEntryText(version)));
            files.Add(ReleaseFile.Bytes(IconFile, Png(IconArt.Paint(DesktopIconSize))));
        }

        return files;
    }

    /// <summary>
    /// What the build left that the plan does not carry. Anything here would be missing from the
    /// archive (a native library the program loads, say), so the tool stops rather than ship without it.
    /// </summary>
    public static List<string> LeftOut(IReadOnlyList<ReleaseFile> plan, string published)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in plan)
        {
            if (f.From != null)
            {
                taken.Add(Path.GetFullPath(f.From));
            }
        }

        var left = new List<string>();
        foreach (var file in Directory.EnumerateFiles(published, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(published, file).Replace('\\', '/');
            if (!taken.Contains(Path.GetFullPath(file)) && !IsDebugOnly(relative))
            {
                left.Add(relative);
            }
        }

        left.Sort(StringComparer.Ordinal);
        return left;
    }

    /// <summary>
    /// A menu entry for a system-wide install, where the program is on the PATH; the README says how to
    /// point it at the unpacked folder instead.
    /// </summary>
    public static string DesktopEntryText(string version) =>
        $"""
        [Desktop Entry]
        Type=Application
        Version=1.0
        Name=Zolbex
        GenericName=Side-scrolling action game
        Comment=Charge, dash and break through the waves (Zolbex {version})
        Exec=zolbex
        Icon=zolbex
        Terminal=false
        Categories=Game;ActionGame;
        StartupWMClass=Zolbex

        """;

    public static byte[] Png(SpriteAsset picture)
    {
        using var ms = new MemoryStream();
        PngWriter.Write(ms, picture.Width, picture.Height, picture.Pixels);
        return ms.ToArray();
    }

    private const string RaylibLicence =
        """
        The program draws, plays sound and reads input through raylib 5.5 (by Ramon Santamaria and
        contributors) and its C# binding Raylib-cs 7.0.2 (by Chris Dill and contributors), both under the
        zlib licence:

        This software is provided 'as-is', without any express or implied warranty. In no event will the
        authors be held liable for any damages arising from the use of this software.

        Permission is granted to anyone to use this software for any purpose, including commercial
        applications, and to alter it and redistribute it freely, subject to the following restrictions:

          1. The origin of this software must not be misrepresented; you must not claim that you wrote the
             original software. If you use this software in a product, an acknowledgment in the product
             documentation would be appreciated but is not required.

          2. Altered source versions must be plainly marked as such, and must not be misrepresented as
             being the original software.

          3. This notice may not be removed or altered from any source distribution.

        """;
}
