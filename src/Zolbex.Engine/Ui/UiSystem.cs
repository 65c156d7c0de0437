/*
 * Turns the primary pointer's state into widget events over the registered UI rectangles. Adding
 * or removing a rectangle only marks the draw order stale, and the next read of the ordered list
 * sorts it again. On a press, ProcessInput takes the topmost hit and remembers its button, slider
 * or toggle; later calls act on that remembered widget, not on whatever is then under the pointer.
 * The release ends the capture, and so does Clear.
 */
using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// Routes the primary pointer to the topmost active widget under it: buttons get press and release,
/// sliders follow the pointer while held, toggles flip on a click. A panel whose image blocks the
/// pointer hides what lies behind it.
/// </summary>
public sealed class UiSystem
{
    private readonly GameHost host;
    private readonly List<UiRect> rects = [];
    private readonly List<UiRect> ordered = [];
    /// <summary>
    /// A press captures at most one of these three, and they stay set between calls until the
    /// release.
    /// </summary>
    private UiButton? held;
    private UiSlider? dragging;
    private UiToggle? toggling;
    private bool dirty;

    internal UiSystem(GameHost host) => this.host = host;

    internal void Add(UiRect r)
    {
        rects.Add(r);
        dirty = true;
    }

    /// <summary>UI rectangles back to front.</summary>
    public IReadOnlyList<UiRect> Ordered => OrderedList;

    internal List<UiRect> OrderedList
    {
        get
        {
            if (dirty)
            {
                ordered.Clear();
                ordered.AddRange(rects);
                // List.Sort is not stable, so the Id settles ties; without it, rectangles of equal
                // order could swap places between sorts.
                ordered.Sort(static (a, b) =>
                    a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.GameObject.Id.CompareTo(b.GameObject.Id));
                dirty = false;
            }

            return ordered;
        }
    }

    /// <summary>Marks the order stale after a change of <see cref="UiRect.Order"/>.</summary>
    public void Reorder() => dirty = true;

    /// <summary>
    /// Press and release are tested separately, press first, so both arriving in one call still
    /// make a full click.
    /// </summary>
    internal void ProcessInput()
    {
        var input = host.Input;
        var p = input.PointerPosition;
        if (input.PointerPressed)
        {
            var target = HitTest(p);
            if (target != null)
            {
                var button = target.GetComponent<UiButton>();
                var slider = target.GetComponent<UiSlider>();
                var toggle = target.GetComponent<UiToggle>();
                if (button != null && button.Interactable)
                {
                    held = button;
                    button.Press();
                }
                else if (slider != null && slider.Interactable)
                {
                    dragging = slider;
                    Drag(slider, target, p);
                }
                else if (toggle != null && toggle.Interactable)
                {
                    // Nothing flips yet: the state changes on release, and only if the pointer is
                    // still inside.
                    toggling = toggle;
                }
            }
        }
        else if (input.PointerHeld && dragging != null && !dragging.GameObject.IsDestroyed)
        {
            var rect = dragging.GetComponent<UiRect>();
            if (rect != null)
            {
                Drag(dragging, rect, p);
            }
        }

        if (input.PointerReleased)
        {
            if (held != null)
            {
                var b = held;
                // Cleared before Release runs the handlers, so code they call finds no button
                // held.
                held = null;
                var rect = b.GetComponent<UiRect>();
                // Release is raised wherever the pointer went up; this flag only decides whether a
                // click follows.
                var inside = rect != null && !b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy && rect.Contains(p);
                b.Release(inside);
            }

            if (toggling != null)
            {
                var t = toggling;
                toggling = null;
                var rect = t.GetComponent<UiRect>();
                if (rect != null && t.GameObject.ActiveInHierarchy && rect.Contains(p))
                {
                    t.IsOn = !t.IsOn;
                }
            }

            dragging = null;
        }
    }

    /// <summary>
    /// Maps the pointer's x to a share of the width, clamped so that dragging past an end holds
    /// that end. With left 100, width 200, range 0 to 10 and the pointer at 150, the share is 0.25
    /// and the value 2.5, which a whole-number slider rounds to 2.
    /// </summary>
    private static void Drag(UiSlider slider, UiRect rect, Vector2 p)
    {
        var (x, _, w, _) = rect.Bounds;
        var f = w == 0 ? 0 : Math.Clamp((p.X - x) / w, 0f, 1f);
        slider.Value = slider.Min + (f * (slider.Max - slider.Min));
    }

    /// <summary>The topmost active widget or blocking panel under the point.</summary>
    public UiRect? HitTest(Vector2 p)
    {
        var list = Ordered;
        // Runs from the end because the last drawn lies on top.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            var o = r.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy || !r.Contains(p))
            {
                continue;
            }

            // A rectangle with none of these, such as plain text or a disabled button, lets the
            // search go on behind it. A blocking panel is returned, and with no usable widget on
            // it the press does nothing.
            var components = o.ComponentList;
            for (var k = 0; k < components.Count; k++)
            {
                switch (components[k])
                {
                    case UiButton { Interactable: true }:
                    case UiSlider { Interactable: true }:
                    case UiToggle { Interactable: true }:
                    case UiImage { BlocksPointer: true }:
                        return r;
                }
            }
        }

        return null;
    }

    internal void Compact()
    {
        var before = rects.Count;
        GameHost.Compact(rects);
        // Only a changed count forces a new sort.
        if (rects.Count != before)
        {
            dirty = true;
        }

        if (held?.GameObject.IsDestroyed == true)
        {
            held = null;
        }
    }

    /// <summary>
    /// Captured widgets are let go without raising their release events.
    /// </summary>
    internal void Clear()
    {
        rects.Clear();
        ordered.Clear();
        held = null;
        dragging = null;
        toggling = null;
    }
}
