using Zolbex.Game;

namespace Zolbex.Package;

/// <summary>The README.txt of an archive: how to start, the keys, where saves go, how to remove the game.</summary>
public static class PlayerReadme
{
    // the data folder's name on Linux, as the engine makes it
    private static readonly string LinuxFolder = ZolbexGame.DataFolderName.ToLowerInvariant();

    public static string Text(Target target, string version)
    {
        var top = ReleaseLayout.TopFolder(version);
        var start = target.Os switch
        {
            "win" =>
                """
                Double-click zolbex.exe. Windows may say that it protected your PC from an unknown
                program, as the game is not signed: choose "More info", then "Run anyway".
                """,
            "osx" =>
                $"""
                The game is not notarised by Apple, so macOS stops it the first time. In Terminal, in the
                folder that holds {top}, run once:

                    xattr -dr com.apple.quarantine {top}

                then start it with:

                    {top}/zolbex
                """,
            _ =>
                """
                Run ./zolbex in this folder from a terminal, or double-click it in your file manager.
                It needs a desktop session (X11, or Wayland with XWayland) with OpenGL 3.3.
                """,
        };

        var saves = target.Os switch
        {
            "win" => $@"%APPDATA%\{ZolbexGame.DataFolderName}",
            "osx" => $"~/Library/Application Support/{ZolbexGame.DataFolderName}",
            _ => $"$XDG_DATA_HOME/{LinuxFolder}, or ~/.local/share/{LinuxFolder} when XDG_DATA_HOME is not set",
        };

        var menu = target.Os != "linux"
            ? string.Empty
            : $"""

            ADD IT TO THE MENU (LINUX)

            {ReleaseLayout.DesktopEntry} and {ReleaseLayout.IconFile} make a menu entry. From this folder:

                mkdir -p ~/.local/share/applications ~/.local/share/icons/hicolor/{ReleaseLayout.DesktopIconSize}x{ReleaseLayout.DesktopIconSize}/apps
                sed "s|^Exec=.*|Exec=\"$PWD/zolbex\"|" {ReleaseLayout.DesktopEntry} > ~/.local/share/applications/{ReleaseLayout.DesktopEntry}
                cp {ReleaseLayout.IconFile} ~/.local/share/icons/hicolor/{ReleaseLayout.DesktopIconSize}x{ReleaseLayout.DesktopIconSize}/apps/

            """;

        var uninstallMenu = target.Os != "linux"
            ? string.Empty
            : $"""


            If you added the menu entry, also delete ~/.local/share/applications/{ReleaseLayout.DesktopEntry}
            and ~/.local/share/icons/hicolor/{ReleaseLayout.DesktopIconSize}x{ReleaseLayout.DesktopIconSize}/apps/{ReleaseLayout.IconFile}.
            """;

        return $"""
            ZOLBEX {version} ({target.Runtime})

            A 2D side-scroller: charge in the air, let go to dash, and break every enemy you hit fast
            enough. Everything the game needs is in this folder; nothing is installed anywhere else.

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

            Start the game with --data-dir FOLDER to keep them somewhere else; --help lists every option.
            {menu}
            UNINSTALL

            Delete this folder. Your progress stays in the save folder above: delete that too to remove it.{uninstallMenu}

            LICENCES

            The font DotGothic16 is under the SIL Open Font License ({ReleaseLayout.FontFolder}/OFL.txt).
            The .NET runtime built into the program and raylib are under the licences in {ReleaseLayout.LicenceFolder}/.

            """;
    }
}
