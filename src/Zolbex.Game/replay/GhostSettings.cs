using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Replays;

/// <summary>The ghost of the best run, on unless the player turned it off (a key of our own beside the save's).</summary>
public static class GhostSettings
{
    public static bool On(IPreferenceStore prefs) => !prefs.HasKey(DesktopKeys.Ghost) || prefs.GetInt(DesktopKeys.Ghost) != 0;

    public static void Set(IPreferenceStore prefs, bool on)
    {
        prefs.SetInt(DesktopKeys.Ghost, on ? 1 : 0);
        prefs.Flush();
    }
}
