/*
 * Attach runs once to walk the six panels and store their controls, then OnFrame does the rest on
 * every frame. Each frame picks the panel that takes the keys, repairs the focus if it no longer
 * fits, applies the key presses and finally places the frame around the result. The focus lives in
 * this class alone, so the controls themselves know nothing of it.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Title;

namespace Zolbex.Game.Content.Title;

/// <summary>
/// Keyboard play of the title's menus: the arrows move a focus frame between the controls of the
/// panel on show, Enter or Space presses the focused one, left and right move a focused slider,
/// Escape presses the panel's back button. The frame only shows once a key has been used.
/// </summary>
public sealed class MenuKeys : GameBehaviour
{
    public const float FramePadding = 6f;

    public title controller = null!;

    /// <summary>The panels, in the order seen1 .. seen6; the controls of each and its back button.</summary>
    public readonly List<GameObject> panels = [];
    /// <summary>
    /// Shares its index with panels and backButtons: entry i of all three describes the same panel,
    /// so they must be filled together.
    /// </summary>
    public readonly List<List<UiRect>> controls = [];
    /// <summary>
    /// Null for a panel in which Gather met no button whose name ends in " Back"; Escape then does
    /// nothing there.
    /// </summary>
    public readonly List<UiButton?> backButtons = [];

    public GameObject frame = null!;

    private UiRect? focus;
    /// <summary>
    /// The panel that focus was chosen for; a mismatch with the current panel makes OnFrame choose
    /// again.
    /// </summary>
    private GameObject? focusPanel;
    private bool keyboardUsed;

    public override void WriteState(StateWriter state) => state.Add(nameof(keyboardUsed), keyboardUsed);

    /// <summary>Builds the focus frame and gathers the controls of every panel.</summary>
    public static MenuKeys Attach(GameHost host, GameObject canvas, title t)
    {
        var keys = canvas.AddComponent<MenuKeys>();
        keys.controller = t;
        GameObject[] all = [t.seen1, t.seen2, t.seen3, t.seen4, t.seen5, t.seen6];
        foreach (var panel in all)
        {
            var list = new List<UiRect>();
            UiButton? back = null;
            Gather(panel, list, ref back);
            keys.panels.Add(panel);
            keys.controls.Add(list);
            keys.backButtons.Add(back);
        }

        keys.frame = host.CreateObject("Focus Frame", canvas);
        var img = keys.frame.AddComponent<UiImage>();
        img.Sprite = "ui_panel";
        img.SliceBorder = 4;
        img.Color = TitleContent.Accent.WithAlpha(0.45f);
        var rect = keys.frame.AddComponent<UiRect>();
        rect.Order = 50;
        keys.frame.SetActive(false);
        return keys;
    }

    /// <summary>
    /// Walks depth first, parent before children, so the list follows the hierarchy's order. First
    /// relies on that order for the starting focus, and the first matching back button wins.
    /// </summary>
    private static void Gather(GameObject o, List<UiRect> into, ref UiButton? back)
    {
        var rect = o.GetComponent<UiRect>();
        if (rect != null && (o.GetComponent<UiButton>() != null || o.GetComponent<UiSlider>() != null || o.GetComponent<UiToggle>() != null))
        {
            into.Add(rect);
            if (back == null && o.GetComponent<UiButton>() is { } b && o.Name.EndsWith(" Back", StringComparison.Ordinal))
            {
                back = b;
            }
        }

        foreach (var c in o.Children)
        {
            Gather(c, into, ref back);
        }
    }

    public override void OnFrame()
    {
        var input = Host.Input;
        if (input.PointerPressed)
        {
            // Only hides the frame: the focus stays, so the next key carries on from the same
            // control.
            keyboardUsed = false;
        }

        var index = CurrentPanel();
        if (index < 0 || controller.locks)
        {
            frame.SetActive(false);
            return;
        }

        var list = controls[index];
        // Runs before the keys are read, so a control left behind on another panel, hidden or
        // destroyed, is not acted on.
        if (focusPanel != panels[index] || focus == null || !Usable(focus))
        {
            focusPanel = panels[index];
            focus = First(list);
        }

        var up = input.GetKeyDown(Key.Up);
        var down = input.GetKeyDown(Key.Down);
        var left = input.GetKeyDown(Key.Left);
        var right = input.GetKeyDown(Key.Right);
        var press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        var escape = input.GetKeyDown(Key.Escape);
        if (up || down || left || right || press || escape)
        {
            keyboardUsed = true;
        }

        // A focused slider uses up left and right, so only up and down can move the focus off it.
        if (focus != null && (left || right) && focus.GetComponent<UiSlider>() is { } slider)
        {
            slider.Value += right ? 1f : -1f;
        }
        else if (focus != null && (up || down || left || right))
        {
            // Screen y grows downward, hence -1 for up. With several arrows down at once, up wins,
            // then down, then left.
            var dir = up ? new Vector2(0, -1) : down ? new Vector2(0, 1) : left ? new Vector2(-1, 0) : new Vector2(1, 0);
            focus = Nearest(list, focus, dir) ?? focus;
        }

        // Comes after the move, so an arrow and Enter in one frame press the newly focused
        // control. Enter also takes precedence over Escape.
        if (press && focus != null)
        {
            Press(focus);
        }
        else if (escape && backButtons[index] is { } back && back.GameObject.ActiveInHierarchy)
        {
            back.Click();
        }

        PlaceFrame();
    }

    /// <summary>The panel that takes the keys: the one on show in front, else the main menu.</summary>
    private int CurrentPanel()
    {
        // Counts down so that a later panel wins over an earlier one, and leaves out panel 0,
        // which may still be active beneath them.
        for (var i = panels.Count - 1; i >= 1; i--)
        {
            if (panels[i].ActiveInHierarchy)
            {
                return i;
            }
        }

        return panels.Count > 0 && panels[0].ActiveInHierarchy ? 0 : -1;
    }

    private static bool Usable(UiRect r) => !r.GameObject.IsDestroyed && r.GameObject.ActiveInHierarchy;

    private static UiRect? First(List<UiRect> list)
    {
        foreach (var r in list)
        {
            if (Usable(r))
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>The usable control nearest in the direction, favouring those straight ahead.</summary>
    private static UiRect? Nearest(List<UiRect> list, UiRect from, Vector2 dir)
    {
        var p = Centre(from);
        UiRect? best = null;
        var bestScore = float.MaxValue;
        foreach (var r in list)
        {
            if (r == from || !Usable(r))
            {
                continue;
            }

            var d = Centre(r) - p;
            var along = Vector2.Dot(d, dir);
            // Skips controls behind, or level to within one unit, such as those of the same row
            // when moving up or down.
            if (along <= 1f)
            {
                continue;
            }

            // With dir of length one, this is the sideways distance. For d = (30, 40) and dir =
            // (0, 1), along is 40 and across 30, scoring 55; a control straight ahead at 50 scores
            // 50 and wins.
            var across = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            var score = along + (across * 0.5f);
            if (score < bestScore)
            {
                bestScore = score;
                best = r;
            }
        }

        return best;
    }

    private static Vector2 Centre(UiRect r)
    {
        var (x, y, w, h) = r.Bounds;
        return new Vector2(x + (w / 2f), y + (h / 2f));
    }

    private static void Press(UiRect r)
    {
        if (r.GetComponent<UiButton>() is { Interactable: true } b)
        {
            b.Click();
        }
        else if (r.GetComponent<UiToggle>() is { Interactable: true } t)
        {
            t.IsOn = !t.IsOn;
        }
    }

    private void PlaceFrame()
    {
        // Checked again because a press just before may have hidden the focused control's panel.
        if (!keyboardUsed || focus == null || !Usable(focus))
        {
            frame.SetActive(false);
            return;
        }

        var (x, y, w, h) = focus.Bounds;
        frame.SetActive(true);
        frame.Position = new Vector3(x + (w / 2f), y + (h / 2f), 0f);
        frame.GetComponent<UiRect>()!.Size = new Vector2(w + (FramePadding * 2f), h + (FramePadding * 2f));
    }
}
