using Zolbex.Engine;

namespace Zolbex.Game.State;

/// <summary>
/// The desktop player's settings beside the save's (<see cref="DesktopKeys"/>): the two on-screen
/// buttons shown or hidden, the house banner on or off, and fullscreen. Each change is stored and
/// flushed at once, like every setting of the game.
/// </summary>
public static class DesktopSettings
{
    /// <summary>The jump and charge buttons are drawn and take touches (the default).</summary>
    public static bool ButtonsShown(IPreferenceStore prefs) => prefs.GetInt(DesktopKeys.HideButtons) == 0;

    public static void SetButtonsShown(IPreferenceStore prefs, bool shown) => Store(prefs, DesktopKeys.HideButtons, shown ? 0 : 1);

    /// <summary>The house banner shows (the default; the command line may still leave it out).</summary>
    public static bool BannerOn(IPreferenceStore prefs) => !prefs.HasKey(DesktopKeys.Banner) || prefs.GetInt(DesktopKeys.Banner) != 0;

    public static void SetBanner(IPreferenceStore prefs, bool on) => Store(prefs, DesktopKeys.Banner, on ? 1 : 0);

    /// <summary>Whether the window should open in fullscreen, as last chosen.</summary>
    public static bool FullscreenSaved(IPreferenceStore prefs) => prefs.GetInt(DesktopKeys.Fullscreen) != 0;

    /// <summary>Puts the window in or out of fullscreen and remembers it for the next start.</summary>
    public static void SetFullscreen(IPreferenceStore prefs, IWindow window, bool on)
    {
        window.Fullscreen = on;
        Store(prefs, DesktopKeys.Fullscreen, on ? 1 : 0);
    }

    private static void Store(IPreferenceStore prefs, string key, int value)
    {
        prefs.SetInt(key, value);
        prefs.Flush();
    }
}
