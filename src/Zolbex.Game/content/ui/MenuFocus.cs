using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Canvas = Zolbex.Game.Content.Scenes.Canvas;
using Zolbex.Game.Controls;

namespace Zolbex.Game.Content.Ui;

/// <summary>
/// The keyboard and gamepad on every screen of a scene: a focus frame on one control of the screen on
/// show (the topmost open <see cref="FocusLayer"/>), moved by the arrows, the d-pad and the stick, and
/// by Tab, Shift+Tab, LB and RB in reading order; Enter, Space or A presses it; a focused slider steps
/// with left and right; Escape or B goes back.
/// <para>
/// The pointer and the focus follow one rule: a click or a touch hides the frame and puts the focus on
/// what was pressed, and the next key or pad press shows the frame again from there. A screen that
/// opens or closes swallows the keys held at that moment, so the press that changed the screen never
/// acts on the next one.
/// </para>
/// </summary>
public sealed class MenuFocus : GameBehaviour
{
    public const string FrameName = "Focus Frame";

    /// <summary>How far the frame stands out around the focused control, in canvas pixels.</summary>
    public const float FramePadding = 10f;

    /// <summary>The frame breathes once a second, from this brightness to full, so the eye finds it.</summary>
    public const float FrameDimmest = 0.7f;

    /// <summary>A direction held this long starts repeating, once every <see cref="RepeatEvery"/> frames.</summary>
    public const int RepeatDelay = 24;

    public const int RepeatEvery = 6;

    /// <summary>Controls whose centres are this close in height share a row of the reading order.</summary>
    public const float RowTolerance = 12f;

    private static readonly GameAction[] Directions = [GameAction.Up, GameAction.Down, GameAction.Left, GameAction.Right];
    private static readonly Vector2[] Steps = [new(0, -1), new(0, 1), new(-1, 0), new(1, 0)];
    private static readonly ReadingOrder Reading = new();

    private readonly List<FocusLayer> layers = [];
    private readonly List<UiRect> controls = new(64);
    private readonly List<UiRect> sorted = new(64);
    private readonly int[] heldFor = new int[4];
    private GameObject frame = null!;
    private UiRect frameRect = null!;
    private UiImage frameImage = null!;
    private FocusLayer? current;
    private UiRect? focus;
    private int openFor;

    /// <summary>Which control has the focus and how long the directions are held, for the state hash.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add("focus", focus?.GameObject.Name);
        state.Add(nameof(openFor), openFor);
        for (var i = 0; i < heldFor.Length; i++)
        {
            state.Add(nameof(heldFor), heldFor[i]);
        }
    }

    /// <summary>The screen taking the keys now, if any.</summary>
    public FocusLayer? Current => current;

    /// <summary>The focused control of that screen.</summary>
    public UiRect? Focused => focus;

    /// <summary>Whether the frame is on show.</summary>
    public bool FrameShown => frame.ActiveSelf;

    /// <summary>The controls of the screen on show, as gathered this frame.</summary>
    public IReadOnlyList<UiRect> Controls => controls;

    /// <summary>Puts the focus behaviour and its frame on a scene's canvas; the scene adds its screens with <see cref="Add"/>.</summary>
    public static MenuFocus Attach(GameHost host, GameObject canvas)
    {
        var focus = canvas.AddComponent<MenuFocus>();
        var image = Canvas.Image(host, FrameName, canvas, Vector2.Zero, Vector2.One, SpriteNames.UiFocus, Rgba.White, sliceBorder: SpriteNames.SliceBorder);
        image.SliceScale = 3f;
        focus.frameImage = image;
        focus.frame = image.GameObject;
        focus.frameRect = image.GetComponent<UiRect>()!;
        focus.frame.SetActive(false);
        return focus;
    }

    /// <summary>Adds a screen; a later one lies over the earlier ones and wins while both are open.</summary>
    public void Add(FocusLayer layer) => layers.Add(layer);

    public override void OnCreate()
    {
        Bindings.Of(Host).Reload();

        // the scene load has swallowed the keys already; the first screen is simply there
        current = Top();
    }

    public override void OnFrame()
    {
        var layer = Top();
        if (layer != current)
        {
            Open(layer);
        }

        if (layer == null)
        {
            frame.SetActive(false);
            return;
        }

        // while the screen moves in, its controls are not all there yet: the focus starts once it stands
        if (layer.Blocked?.Invoke() == true)
        {
            PlaceFrame(false);
            return;
        }

        openFor++;
        Gather(layer.Root);
        if (focus == null || !Listed(focus))
        {
            focus = StartOf(layer);
        }

        var input = Host.Input;
        if (input.PointerPressed && Host.Ui.HitTest(input.PointerPosition) is { } hit && Listed(hit))
        {
            focus = hit;
        }

        if (layer.Capturing?.Invoke() != true && openFor > layer.Delay)
        {
            Act(layer);
            var now = Top();
            if (now != current)
            {
                Open(now);
                PlaceFrame(false);
                return;
            }
        }

        if (layer.Remember)
        {
            layer.Remembered = focus;
        }

        PlaceFrame(input.LastDevice != InputDevice.Pointer);
    }

    /// <summary>Moves the focus to a control of the screen on show (a screen that wants a button picked, tests).</summary>
    public void FocusOn(UiRect? rect)
    {
        if (rect != null)
        {
            focus = rect;
        }
    }

    private FocusLayer? Top()
    {
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            if (IsOpen(layers[i]))
            {
                return layers[i];
            }
        }

        return null;
    }

    private static bool IsOpen(FocusLayer layer) => !layer.Root.IsDestroyed && layer.Root.ActiveInHierarchy;

    private void Open(FocusLayer? layer)
    {
        Host.Input.SwallowKeys();

        // a question or panel over this screen sends the focus back where it was once it closes
        for (var i = 0; i < layers.Count; i++)
        {
            if (!IsOpen(layers[i]))
            {
                layers[i].Covered = null;
            }
        }

        if (current != null && layer != null && IsOpen(current))
        {
            current.Covered = focus;
        }

        current = layer;
        focus = null;
        openFor = 0;
        Array.Clear(heldFor);
    }

    private void Gather(GameObject root)
    {
        controls.Clear();
        Collect(root);
    }

    private void Collect(GameObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        if (o.GetComponent<UiRect>() is { } rect && IsControl(o))
        {
            controls.Add(rect);
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    private bool Listed(UiRect rect) => IndexIn(controls, rect) >= 0;

    /// <summary>
    /// Where a control is in a list, by reference (a list's own search would make its type's equality
    /// comparer the first time, minutes into a run, in the middle of play).
    /// </summary>
    private static int IndexIn(List<UiRect> list, UiRect rect)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], rect))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsControl(GameObject o) =>
        o.GetComponent<UiButton>() is { Interactable: true }
        || o.GetComponent<UiSlider>() is { Interactable: true }
        || o.GetComponent<UiToggle>() is { Interactable: true };

    private UiRect? StartOf(FocusLayer layer)
    {
        var covered = layer.Covered;
        layer.Covered = null;
        if (covered != null && Listed(covered))
        {
            return covered;
        }

        if (layer.Remember && layer.Remembered is { } kept && Listed(kept))
        {
            return kept;
        }

        if (layer.Start?.Invoke() is { } wanted && Listed(wanted))
        {
            return wanted;
        }

        SortControls();
        foreach (var r in sorted)
        {
            if (!IsBackButton(r))
            {
                return r;
            }
        }

        return sorted.Count > 0 ? sorted[0] : null;
    }

    private static bool IsBackButton(UiRect r) => r.GameObject.Name.EndsWith(" Back", StringComparison.Ordinal);

    private void Act(FocusLayer layer)
    {
        var keys = Bindings.Of(Host);
        var input = Host.Input;
        var direction = -1;
        for (var i = 0; i < Directions.Length; i++)
        {
            if (Repeats(keys, input, i) && direction < 0)
            {
                direction = i;
            }
        }

        if (keys.Pressed(input, GameAction.Back))
        {
            GoBack(layer);
        }
        else if (keys.Pressed(input, GameAction.Confirm))
        {
            Activate(focus);
        }
        else if (keys.Pressed(input, GameAction.Next))
        {
            Tab(1);
        }
        else if (keys.Pressed(input, GameAction.Previous))
        {
            Tab(-1);
        }
        else if (direction >= 0)
        {
            Move(direction);
        }
        else
        {
            var shortcuts = layer.Shortcuts;
            for (var i = 0; i < shortcuts.Length; i++)
            {
                if (keys.Pressed(input, shortcuts[i].Action))
                {
                    shortcuts[i].Run();
                    return;
                }
            }
        }
    }

    /// <summary>A direction fires when pressed and, held, again and again after a while.</summary>
    private bool Repeats(Bindings keys, InputState input, int i)
    {
        var action = Directions[i];
        if (keys.Pressed(input, action))
        {
            heldFor[i] = 1;
            return true;
        }

        if (!keys.Held(input, action))
        {
            heldFor[i] = 0;
            return false;
        }

        heldFor[i]++;
        return heldFor[i] > RepeatDelay && (heldFor[i] - RepeatDelay) % RepeatEvery == 0;
    }

    private void GoBack(FocusLayer layer)
    {
        if (layer.Back != null)
        {
            layer.Back();
            return;
        }

        foreach (var r in controls)
        {
            if (IsBackButton(r) && r.GetComponent<UiButton>() is { } b)
            {
                b.Click();
                return;
            }
        }
    }

    private static void Activate(UiRect? r)
    {
        if (r == null)
        {
            return;
        }

        if (r.GetComponent<UiButton>() is { Interactable: true } b)
        {
            b.Click();
        }
        else if (r.GetComponent<UiToggle>() is { Interactable: true } t)
        {
            t.IsOn = !t.IsOn;
        }
    }

    private void Move(int direction)
    {
        var horizontal = direction >= 2;
        if (focus?.GetComponent<UiSlider>() is { Interactable: true } slider && horizontal)
        {
            slider.Step(direction == 3 ? 1 : -1);
            return;
        }

        if (focus == null)
        {
            return;
        }

        var next = Nearest(focus, Steps[direction], GroupOf(focus));
        if (next != null)
        {
            Land(next);
        }
    }

    private void Tab(int step)
    {
        SortControls();
        if (sorted.Count == 0)
        {
            return;
        }

        var at = focus == null ? -1 : IndexIn(sorted, focus);
        var next = at < 0 ? 0 : (at + step + sorted.Count) % sorted.Count;
        Land(sorted[next]);
    }

    private void Land(UiRect next)
    {
        focus = next;
        if (GroupOf(next) is { ShowOnFocus: true })
        {
            Activate(next);
        }
    }

    private FocusGroup? GroupOf(UiRect r)
    {
        var root = current?.Root;
        for (var o = r.GameObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<FocusGroup>() is { } g)
            {
                return g;
            }

            if (o == root)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>
    /// The control nearest in the direction: first those in line with the focused one (overlapping it
    /// across the direction), then the others within 45 degrees of it; inside a grid only the grid's own
    /// controls count, so past its edge there is none.
    /// </summary>
    private UiRect? Nearest(UiRect from, Vector2 dir, FocusGroup? group)
    {
        var p = Centre(from);
        var (fx, fy, fw, fh) = from.Bounds;
        UiRect? best = null;
        var bestScore = float.MaxValue;
        foreach (var r in controls)
        {
            if (r == from || (group != null && GroupOf(r) != group))
            {
                continue;
            }

            var d = Centre(r) - p;
            var along = Vector2.Dot(d, dir);
            var across = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            var (x, y, w, h) = r.Bounds;
            var inLine = dir.X == 0f ? Overlap(fx, fw, x, w) : Overlap(fy, fh, y, h);
            if (along <= 1f || (!inLine && across > along))
            {
                continue;
            }

            var score = along + (across * 0.5f) + (inLine ? 0f : OutOfLine);
            if (score < bestScore)
            {
                bestScore = score;
                best = r;
            }
        }

        return best;
    }

    /// <summary>Puts any control in line ahead of every one that is not.</summary>
    private const float OutOfLine = 100000f;

    private static bool Overlap(float a, float aw, float b, float bw) =>
        MathF.Min(a + aw, b + bw) - MathF.Max(a, b) > 1f;

    private static Vector2 Centre(UiRect r)
    {
        var (x, y, w, h) = r.Bounds;
        return new Vector2(x + (w / 2f), y + (h / 2f));
    }

    private void SortControls()
    {
        sorted.Clear();
        sorted.AddRange(controls);
        sorted.Sort(Reading);
    }

    private void PlaceFrame(bool visible)
    {
        if (!visible || focus == null || focus.GameObject.IsDestroyed || !focus.GameObject.ActiveInHierarchy)
        {
            frame.SetActive(false);
            return;
        }

        var (x, y, w, h) = focus.Bounds;
        frame.SetActive(true);
        frame.Position = new Vector3(x + (w / 2f), y + (h / 2f), 0f);
        frameRect.Size = new Vector2(MathF.Abs(w) + (FramePadding * 2f), MathF.Abs(h) + (FramePadding * 2f));
        frameRect.Order = focus.Order + 2;
        var phase = (Host.Frame % GameHost.FramesPerSecond) / (float)GameHost.FramesPerSecond;
        var glow = FrameDimmest + ((1f - FrameDimmest) * (0.5f + (0.5f * MathF.Cos(phase * MathF.Tau))));
        frameImage.Color = new Rgba(glow, glow, glow, 1f);
    }

    /// <summary>Rows from the top, each from the left.</summary>
    private sealed class ReadingOrder : IComparer<UiRect>
    {
        public int Compare(UiRect? a, UiRect? b)
        {
            if (a == null || b == null)
            {
                return a == null ? (b == null ? 0 : -1) : 1;
            }

            var ca = Centre(a);
            var cb = Centre(b);
            if (MathF.Abs(ca.Y - cb.Y) > RowTolerance)
            {
                return ca.Y.CompareTo(cb.Y);
            }

            var byX = ca.X.CompareTo(cb.X);
            return byX != 0 ? byX : a.GameObject.Id.CompareTo(b.GameObject.Id);
        }
    }
}
