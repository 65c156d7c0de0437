/*
 * Builds the text of the README for one target and version. Text first picks the passages that
 * depend on the target's system, then sets them into one template shared by all targets. File,
 * folder and app names come mostly from ReleaseLayout, AppBundle and ZolbexGame, so those parts
 * follow a change there, while the key list and the program names in the start passages are
 * written out by hand. The passages refer to one another ("the save folder above", "that path"),
 * so the order of the template's sections matters.
 */
using Zolbex.Game;

namespace Zolbex.Package;

/// <summary>The README.txt of an archive: how to start, the keys, where saves go, how to remove the game.</summary>
public static class PlayerReadme
{
    // the data folder's name on Linux, as the engine makes it
    private static readonly string LinuxFolder = ZolbexGame.DataFolderName.ToLowerInvariant();

    /// <summary>
    /// Ends the uninstall passage on every system. "Above" holds only while SAVES comes before
    /// UNINSTALL in the template.
    /// </summary>
    private const string Progress = "Your progress stays in the save folder above: delete that too to remove it.";

    public static string Text(Target target, string version)
    {
        var top = ReleaseLayout.TopFolder(version);
        // Any system other than "win" and "osx" gets the Linux wording here and in the saves
        // below, whereas the two menu passages test for "linux" itself. A new system would
        // therefore get the Linux start text but no menu entry.
        var start = target.Os switch
        {
            "win" =>
                """
                Double-click zolbex.exe. Windows may say that it protected your PC from an unknown
                program, as the game is not signed: choose "More info", then "Run anyway".
                """,
            "osx" =>
                $"""
                If your browser did not unpack the download, double-click it: that makes the folder
                {top} with {AppBundle.Folder} and this README in it. Drag {AppBundle.Folder} into your
                Applications folder.

                The game is not signed by a registered Apple developer, so macOS will not open it with a
                plain double-click the first time. In Applications, right-click (or Control-click)
                {AppBundle.Name} and choose Open, then Open again in the dialog. If the dialog offers only
                Done and Move to Bin (as macOS 15 and later do), choose Done, open System Settings,
                Privacy & Security, and choose "Open Anyway" beside the line about {AppBundle.Name}. After
                that first time it starts with a double-click like any other app.

                Should macOS instead say that {AppBundle.Name} "is damaged and can't be opened", it is
                objecting to the mark it puts on every download, which an unsigned app cannot outweigh.
                Remove the mark once, in Terminal:

                    xattr -dr com.apple.quarantine /Applications/{AppBundle.Folder}

                The game needs macOS {AppBundle.MinimumSystem} or later.
                """,
            _ =>
                """
                Run ./zolbex in this folder from a terminal, or double-click it in your file manager.
                It needs a desktop session (X11, or Wayland with XWayland) with OpenGL 3.3.
                """,
        };

        var mac = target.Os == "osx";
        // Must stay a single line: the template indents it by four spaces, and an inserted value
        // gets that indent on its first line only.
        var saves = target.Os switch
        {
            "win" => $@"%APPDATA%\{ZolbexGame.DataFolderName}",
            "osx" => $"~/Library/Application Support/{ZolbexGame.DataFolderName}",
            _ => $"$XDG_DATA_HOME/{LinuxFolder}, or ~/.local/share/{LinuxFolder} when XDG_DATA_HOME is not set",
        };

        // The text starts and ends with a line break, so the template's {menu} line leaves one
        // blank line on either side of it, and a single blank line before UNINSTALL when it is
        // empty. Backslashes are literal in a raw string, so the reader's shell receives \" and
        // writes real quotes into the Exec line, which keeps a path with spaces whole. The sed
        // command uses | as its separator because the path is full of slashes.
        var menu = target.Os != "linux"
            ? string.Empty
            : $"""

            ADD IT TO THE MENU (LINUX)

            {ReleaseLayout.DesktopEntry} and {ReleaseLayout.IconFile} make a menu entry. From this folder:

                mkdir -p ~/.local/share/applications ~/.local/share/icons/hicolor/{ReleaseLayout.DesktopIconSize}x{ReleaseLayout.DesktopIconSize}/apps
                sed "s|^Exec=.*|Exec=\"$PWD/zolbex\"|" {ReleaseLayout.DesktopEntry} > ~/.local/share/applications/{ReleaseLayout.DesktopEntry}
                cp {ReleaseLayout.IconFile} ~/.local/share/icons/hicolor/{ReleaseLayout.DesktopIconSize}x{ReleaseLayout.DesktopIconSize}/apps/

            """;

        // Names the same two files that the menu commands create, so a changed path there must be
        // changed here as well. The two leading line breaks end the line of {uninstall} and leave
        // one blank line; when empty, nothing is added.
        var uninstallMenu = target.Os != "linux"
            ? string.Empty
            : $"""


            If you added the menu entry, also delete ~/.local/share/applications/{ReleaseLayout.DesktopEntry}
            and ~/.local/share/icons/hicolor/{ReleaseLayout.DesktopIconSize}x{ReleaseLayout.DesktopIconSize}/apps/{ReleaseLayout.IconFile}.
            """;

        // On a Mac the app is dragged out of the unpacked folder, so the sentence speaks of the
        // app and not of "this folder". It lands in the middle of a template line and so has to be
        // one line.
        var everything = mac
            ? $"Everything the game needs is inside {AppBundle.Folder}; nothing is installed anywhere else."
            : "Everything the game needs is in this folder; nothing is installed anywhere else.";

        // a Mac app takes no options from Finder: they go to the program inside it, from Terminal
        var options = mac
            ? $"""
              To open it in Finder, choose Go, Go to Folder... and paste that path. To keep them somewhere
              else, start the game from Terminal with

                  /Applications/{ReleaseLayout.ProgramPath(target)} --data-dir FOLDER

              (--help there lists every option).
              """
            : "Start the game with --data-dir FOLDER to keep them somewhere else; --help lists every option.";

        // The Mac wording names two things to delete, as the app in Applications and the unpacked
        // folder are separate there; elsewhere the folder is the whole game.
        var uninstall = mac
            ? $"Drag {AppBundle.Folder} from Applications to the Bin, and delete this folder if you kept it.\n{Progress}"
            : "Delete this folder. " + Progress;

        // Inserted passages bring their own line breaks but no indent, so those of several lines
        // stand at the template's left margin. The version is printed in full, with any suffix
        // that AppBundle.BundleVersion would cut. The blank line before the closing quotes makes
        // the text end with a line break.
        return $"""
            ZOLBEX {version} ({target.Runtime})

            A 2D side-scroller: charge in the air, let go to dash, and break every enemy you hit fast
            enough. {everything}

            START

            {start}

            KEYS

              Z / pad A              jump (brakes while dashing fast)
              C / pad B              hold to charge, let go to dash; during a dash, dive
              Escape / pad START     pause and resume
              Arrows, Tab / d-pad    move the focus in the menus (a slider: left and right)
              Enter, Space / pad A   press what the focus is on
              Escape, Backspace / B  back; on the title's menu, asks whether to quit
              R / pad Y              retry at once on the result panel
              F11 or Alt+Enter       fullscreen on and off
              Mouse or touch         the on-screen buttons and the menus

            Jump, charge and pause can be changed in the options (キーせってい).

            SAVES

            Progress, settings and screen captures are kept in one folder:

                {saves}

            {options}
            {menu}
            UNINSTALL

            {uninstall}{uninstallMenu}

            LICENCES

            The font DotGothic16 is under the SIL Open Font License ({ReleaseLayout.FontLicence(target)}).
            The .NET runtime built into the program and raylib are under the licences in {ReleaseLayout.LicenceFolder}/.

            """;
    }
}
