using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// Makes its object a UI object: placed in canvas pixels (1280 x 720, origin top-left, y down),
/// with a size and a pivot. Its object's local scale scales the size (a gauge bar's fill).
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>0..1 within the rectangle: (0, 0) top-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    private int order;

    /// <summary>Among UI objects, larger orders are drawn later (on top); equal orders keep creation order.</summary>
    public int Order
    {
        get => order;
        set
        {
            if (value == order)
            {
                return;
            }

            order = value;

            // a panel brought to the front must also take the pointer from then on
            GameObject?.Host.Ui.Reorder();
        }
    }

    /// <summary>Left, top, width, height in canvas pixels, with the object's scale.</summary>
    public (float X, float Y, float W, float H) Bounds
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.LossyScale;
            var w = Size.X * s.X;
            var h = Size.Y * s.Y;
            return (p.X - (Pivot.X * w), p.Y - (Pivot.Y * h), w, h);
        }
    }

    public bool Contains(Vector2 point)
    {
        var (x, y, w, h) = Bounds;
        var x0 = MathF.Min(x, x + w);
        var x1 = MathF.Max(x, x + w);
        var y0 = MathF.Min(y, y + h);
        var y1 = MathF.Max(y, y + h);
        return point.X >= x0 && point.X <= x1 && point.Y >= y0 && point.Y <= y1;
    }

    internal override void OnRegistered() => Host.Ui.Add(this);

    protected internal override bool Renewable => true;

    protected internal override void Renew()
    {
        Size = new(100, 40);
        Pivot = new(0.5f, 0.5f);
        order = 0;
    }
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A picture stretched over its rectangle, tinted; nine-sliced when <see cref="SliceBorder"/> is above 0.</summary>
public sealed class UiImage : Component
{
    /// <summary>The picture; none draws nothing (the rectangle still takes the pointer if it blocks it).</summary>
    public string? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Border of the source sprite, in its pixels, that keeps its size when stretched.</summary>
    public int SliceBorder { get; set; }

    /// <summary>How many screen pixels one border pixel takes.</summary>
    public float SliceScale { get; set; } = 3f;

    /// <summary>A panel that catches the pointer so the buttons behind it are not pressed.</summary>
    public bool BlocksPointer { get; set; }

    public bool Visible { get; set; } = true;

    protected internal override bool Renewable => true;

    protected internal override void Renew()
    {
        Sprite = null;
        Color = Rgba.White;
        SliceBorder = 0;
        SliceScale = 3f;
        BlocksPointer = false;
        Visible = true;
    }
}

/// <summary>
/// A text in the game's font, in its rectangle. A text that changes while the game runs (a distance,
/// a message) can be written as characters with <see cref="SetText"/>: they go into a buffer the text
/// keeps, so a change makes no garbage; <see cref="Version"/> tells a renderer when to encode again.
/// </summary>
public sealed class UiText : Component
{
    // room for the usual message up front (scene building may allocate, a running frame should not)
    private char[] chars = new char[40];
    private string? text = string.Empty;
    private int length;

    /// <summary>The text as a string; one written as characters is turned into a string when first read.</summary>
    public string Text
    {
        get => text ??= new string(chars, 0, length);
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, text) || Chars.SequenceEqual(value))
            {
                return;
            }

            text = value;
            Version++;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => text != null ? text.AsSpan() : chars.AsSpan(0, length);

    /// <summary>Changes whenever the characters change (and only then).</summary>
    public int Version { get; private set; }

    /// <summary>True once the characters have been turned into a string (or were set as one).</summary>
    public bool HasString => text != null;

    /// <summary>Sets the characters shown; nothing happens when they are the same as before.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (Chars.SequenceEqual(value))
        {
            return;
        }

        if (chars.Length < value.Length)
        {
            chars = new char[Math.Max(value.Length, chars.Length * 2)];
        }

        value.CopyTo(chars);
        length = value.Length;
        text = null;
        Version++;
    }

    internal ReadOnlyMemory<char> Memory => text != null ? text.AsMemory() : new ReadOnlyMemory<char>(chars, 0, length);

    /// <summary>Glyph height in canvas pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Vertical placement in the rectangle: 0 top, 0.5 middle, 1 bottom.</summary>
    public float VerticalAlign { get; set; } = 0.5f;

    /// <summary>A dark outline keeps the text legible over busy backgrounds.</summary>
    public bool Outline { get; set; } = true;

    public bool Visible { get; set; } = true;

    protected internal override bool Renewable => true;

    protected internal override void Renew()
    {
        // the buffer stays as large as it grew; what is in it goes
        Array.Clear(chars);
        text = string.Empty;
        length = 0;
        Version = 0;
        FontSize = 32f;
        Color = Rgba.White;
        Align = TextAlign.Center;
        VerticalAlign = 0.5f;
        Outline = true;
        Visible = true;
    }
}

/// <summary>A button: press and release events for the hero's controls, a click for menus.</summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    public bool IsHeld { get; internal set; }

    /// <summary>The pointer went down on the button.</summary>
    public event Action? Pressed;

    /// <summary>The pointer that went down on the button went up (anywhere).</summary>
    public event Action? Released;

    /// <summary>The pointer went down and up on the button.</summary>
    public event Action? Clicked;

    /// <summary>Raises the events as a pointer would; for keyboard navigation and tests.</summary>
    public void Press()
    {
        IsHeld = true;
        Pressed?.Invoke();
    }

    public void Release(bool inside = true)
    {
        IsHeld = false;
        Released?.Invoke();
        if (inside)
        {
            Clicked?.Invoke();
        }
    }

    public void Click()
    {
        Press();
        Release();
    }
}

/// <summary>
/// A slider from <see cref="Min"/> to <see cref="Max"/>; setting a new value notifies. With
/// <see cref="WholeNumbers"/> the pointer and <see cref="Step"/> land on whole numbers, while a value
/// set from outside (a stored 3.5) is kept as it is.
/// </summary>
public sealed class UiSlider : Component
{
    private float value;

    public float Min { get; set; }

    public float Max { get; set; } = 10f;

    public bool WholeNumbers { get; set; } = true;

    public bool Interactable { get; set; } = true;

    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set => Set(Snap(value));
    }

    /// <summary>Shows a value as it is, without notifying (a restore from the save).</summary>
    public void SetValueWithoutNotify(float v) => value = Math.Clamp(v, Min, Max);

    /// <summary>
    /// One notch up (direction above 0) or down: to the next whole number, so a stored 3.5 goes to 4
    /// or 3; without whole numbers a tenth of the range.
    /// </summary>
    public void Step(int direction)
    {
        if (direction == 0)
        {
            return;
        }

        float next;
        if (WholeNumbers)
        {
            next = direction > 0 ? MathF.Floor(value) + 1f : MathF.Ceiling(value) - 1f;
        }
        else
        {
            next = value + (MathF.Sign(direction) * (Max - Min) / 10f);
        }

        Set(Math.Clamp(next, Min, Max));
    }

    private void Set(float v)
    {
        if (v == value)
        {
            return;
        }

        value = v;
        ValueChanged?.Invoke(v);
    }

    private float Snap(float v)
    {
        v = Math.Clamp(v, Min, Max);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>0..1 along the slider.</summary>
    public float Normalized => Max > Min ? (value - Min) / (Max - Min) : 0f;
}

/// <summary>An on/off switch; setting a new state notifies.</summary>
public sealed class UiToggle : Component
{
    private bool isOn;

    public bool Interactable { get; set; } = true;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (value == isOn)
            {
                return;
            }

            isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool on) => isOn = on;
}
