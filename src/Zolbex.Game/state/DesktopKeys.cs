namespace Zolbex.Game.State;

/// <summary>
/// What the game saves beside the thirty keys of the save (<see cref="SaveKeys"/>), in the same store:
/// a desktop player's settings. These are new keys of their own; none of the thirty is ever reused,
/// renamed or given another meaning. All are integers.
/// </summary>
public static class DesktopKeys
{
    /// <summary>The keyboard's keys for jump, charge and pause, as key numbers.</summary>
    public static readonly string[] KeyboardBindings = ["KeyJump", "KeyCharge", "KeyPause"];

    /// <summary>The gamepad's buttons for jump, charge and pause, as key numbers.</summary>
    public static readonly string[] GamepadBindings = ["PadJump", "PadCharge", "PadPause"];

    /// <summary>1: the two on-screen play buttons are hidden (absent: shown).</summary>
    public const string HideButtons = "HideButtons";

    /// <summary>0: the house banner is off (absent: on).</summary>
    public const string Banner = "Banner";

    /// <summary>1: the window starts in fullscreen (absent: windowed).</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>0: the best run's ghost is not drawn beside the hero (absent: drawn).</summary>
    public const string Ghost = "Ghost";

    /// <summary>The on/off settings.</summary>
    public static readonly string[] Switches = [HideButtons, Banner, Fullscreen, Ghost];

    public static readonly string[] All = [.. KeyboardBindings, .. GamepadBindings, .. Switches];
}
