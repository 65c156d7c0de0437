using Zolbex.Engine;
using Zolbex.Game.Content.Art;

namespace Zolbex.Package;

/// <summary>
/// What a release archive holds, under its one top folder: the program, raylib's native library,
/// the font and its licence (where the program looks for them, beside itself), the player's README,
/// the licences of what is built in; on Linux a menu entry and its icon, and on a Mac the program
/// and what it loads inside an app.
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

    /// <summary>Where the program and what it loads from beside itself go: the app's MacOS/ on a Mac, else the top.</summary>
    public static string ProgramFolder(Target target) => target.Os == "osx" ? AppBundle.ProgramFolder + "/" : string.Empty;

    /// <summary>The program's path under the top folder.</summary>
    public static string ProgramPath(Target target) => ProgramFolder(target) + target.Program;

    /// <summary>The font's licence as the player's README names it.</summary>
    public static string FontLicence(Target target) =>
        target.Os == "osx" ? $"{LicenceFolder}/DotGothic16-OFL.txt" : $"{FontFolder}/OFL.txt";

    /// <param name="published">The build's output folder.</param>
    /// <param name="dotnetLicences">The .NET licence and third-party notices, built into the program.</param>
    public static List<ReleaseFile> Plan(Target target, string version, string published, (string Licence, string Notices) dotnetLicences)
    {
        var newLine = target.Os == "win" ? "\r\n" : "\n";
        var inside = ProgramFolder(target);
        var files = new List<ReleaseFile>
        {
            ReleaseFile.Copy(ProgramPath(target), Path.Combine(published, target.BuiltProgram), executable: true),
            ReleaseFile.Copy(inside + target.NativeLibrary, Path.Combine(published, target.NativeLibrary), executable: target.Os != "win"),
            ReleaseFile.Copy($"{inside}{FontFolder}/DotGothic16-Regular.ttf", Path.Combine(published, FontFolder, "DotGothic16-Regular.ttf")),
            ReleaseFile.Copy($"{inside}{FontFolder}/OFL.txt", Path.Combine(published, FontFolder, "OFL.txt")),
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

        if (target.Os == "osx")
        {
            files.Add(ReleaseFile.Text(AppBundle.InfoPath, AppBundle.InfoPlist(target, version)));
            files.Add(ReleaseFile.Bytes(AppBundle.IconPath, AppBundle.Icon()));
            // the font's licence inside the app is out of a player's sight; a copy sits with the others
            files.Add(ReleaseFile.Copy(FontLicence(target), Path.Combine(published, FontFolder, "OFL.txt")));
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
