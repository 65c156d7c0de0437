using Zolbex.Engine;
using Zolbex.Game.Controls;

namespace Zolbex.Game.Content.Ui;

/// <summary>
/// One screen that takes the keys and the pad: a menu, a panel, a question. It is open while its root
/// is active; its controls are every interactable button, slider and toggle under the root, found
/// afresh each frame, so a button added to a panel takes part without more code.
/// </summary>
public sealed class FocusLayer(GameObject root)
{
    public GameObject Root { get; } = root;

    /// <summary>Frames after it opens in which it takes no keys: a screen that comes up in mid-play.</summary>
    public int Delay { get; init; }

    /// <summary>While this holds (a transition, an exit under way) the layer shows no focus and takes no keys.</summary>
    public Func<bool>? Blocked { get; init; }

    /// <summary>While this holds the layer reads the keys itself (a rebinding waiting for a key).</summary>
    public Func<bool>? Capturing { get; init; }

    /// <summary>Where the focus starts when the layer opens; by default the first control in reading order, the back button aside.</summary>
    public Func<UiRect?>? Start { get; init; }

    /// <summary>A hub keeps the focus where it was when the layer comes back (the main menu).</summary>
    public bool Remember { get; init; }

    /// <summary>Escape or B; by default a click on the layer's button named "... Back".</summary>
    public Action? Back { get; init; }

    /// <summary>Keys of the layer's own, taken when no menu key was pressed (R retries on the result panel).</summary>
    public (GameAction Action, Action Run)[] Shortcuts { get; init; } = [];

    internal UiRect? Remembered { get; set; }

    /// <summary>The control focused when another layer opened over this one: the focus goes back to it when that one closes.</summary>
    internal UiRect? Covered { get; set; }
}

/// <summary>
/// Marks an object whose controls form a grid: the arrows move inside it and go nowhere past its edge
/// (Tab still leaves it). With <see cref="ShowOnFocus"/> the control the focus lands on is pressed, so
/// walking the grid shows each entry.
/// </summary>
public sealed class FocusGroup : Component
{
    public bool ShowOnFocus { get; set; }
}
