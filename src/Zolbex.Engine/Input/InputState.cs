using System.Numerics;

namespace Zolbex.Engine;

/// <summary>The keys the game listens to. The backend maps keyboard and gamepad onto these.</summary>
public enum Key
{
    Z,
    C,
    Escape,
    Enter,
    Space,
    Up,
    Down,
    Left,
    Right,
    Backspace,
    Tab,
    F1,
    Count,
}

/// <summary>
/// Input as the game sees it in a frame: which keys are held, went down or went up, and the
/// primary pointer in canvas pixels. The backend, the bot and tests write the raw state with
/// <see cref="SetKey"/> and <see cref="SetPointer"/>; the host turns it into edges at the start of a frame.
/// Presses and releases that come between two frames are kept, so a tap shorter than a frame still
/// shows as a press in one frame and a release in the next, and two quick taps as two presses. A longer
/// backlog is not replayed: the game sees at most two whole presses beyond what it has shown, so a
/// burst of input ends a few frames after it stops, not half a minute later.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.Count;

    /// <summary>Edges waiting to be shown: two whole presses and the edge to the state now.</summary>
    private const int MaxPendingEdges = 5;

    private readonly bool[] raw = new bool[KeyCount];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly int[] pendingDowns = new int[KeyCount];
    private readonly int[] pendingUps = new int[KeyCount];
    private bool rawPointer;
    private int pendingPointerDowns;
    private int pendingPointerUps;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// Told of every change written to the raw input, as it is written: a recording of a run keeps
    /// these and plays them back through the same setters, so the game sees the same frames again.
    /// </summary>
    public IInputJournal? Journal { get; set; }

    /// <summary>Whether the game's window has the focus (headless: always).</summary>
    public bool WindowFocused
    {
        get => windowFocused;
        set
        {
            if (windowFocused != value)
            {
                windowFocused = value;
                Journal?.FocusChanged(value);
            }
        }
    }

    private bool windowFocused = true;

    /// <summary>True in the frame after the window lost the focus: a running game pauses.</summary>
    public bool FocusLost { get; private set; }

    private bool wasFocused = true;

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    public bool GetKey(Key k) => held[(int)k];

    public bool GetKeyDown(Key k) => down[(int)k];

    public bool GetKeyUp(Key k) => up[(int)k];

    public void SetKey(Key k, bool isDown)
    {
        var i = (int)k;
        if (raw[i] == isDown)
        {
            return;
        }

        raw[i] = isDown;
        Journal?.KeyChanged(k, isDown);
        if (isDown)
        {
            pendingDowns[i]++;
        }
        else
        {
            pendingUps[i]++;
        }

        Trim(ref pendingDowns[i], ref pendingUps[i]);
    }

    /// <summary>
    /// Edges alternate, so dropping the oldest press and release together keeps the order and the
    /// state the input ends in.
    /// </summary>
    private static void Trim(ref int downs, ref int ups)
    {
        if (downs + ups > MaxPendingEdges)
        {
            downs--;
            ups--;
        }
    }

    public void SetPointer(Vector2 position, bool isDown)
    {
        // A position that is no number (a confused driver) keeps the last one; sliders and hit tests
        // would turn it into NaN values.
        if (!float.IsNaN(position.X) && !float.IsNaN(position.Y) && position != PointerPosition)
        {
            PointerPosition = position;
            Journal?.PointerMoved(position);
        }

        if (rawPointer == isDown)
        {
            return;
        }

        rawPointer = isDown;
        Journal?.PointerChanged(isDown);
        if (isDown)
        {
            pendingPointerDowns++;
        }
        else
        {
            pendingPointerUps++;
        }

        Trim(ref pendingPointerDowns, ref pendingPointerUps);
    }

    /// <summary>
    /// A player's choice made without a key or the pointer (the bot picks the result panel's buttons by
    /// calling their handlers): the caller carries it out itself; a recording keeps it beside the keys.
    /// </summary>
    public void Issue(int command) => Journal?.Command(command);

    /// <summary>Everything the input holds now, pending presses included: a run started from it sees the same frames.</summary>
    public InputSnapshot Capture() => new()
    {
        Raw = (bool[])raw.Clone(),
        Held = (bool[])held.Clone(),
        Down = (bool[])down.Clone(),
        Up = (bool[])up.Clone(),
        PendingDowns = (int[])pendingDowns.Clone(),
        PendingUps = (int[])pendingUps.Clone(),
        PointerPosition = PointerPosition,
        RawPointer = rawPointer,
        PointerHeld = PointerHeld,
        PointerPressed = PointerPressed,
        PointerReleased = PointerReleased,
        PendingPointerDowns = pendingPointerDowns,
        PendingPointerUps = pendingPointerUps,
        WindowFocused = windowFocused,
        WasFocused = wasFocused,
        FocusLost = FocusLost,
    };

    /// <summary>Puts back what <see cref="Capture"/> took; the journal hears nothing of it.</summary>
    public void Restore(InputSnapshot s)
    {
        ArgumentNullException.ThrowIfNull(s);
        s.CopyKeys(raw, held, down, up, pendingDowns, pendingUps);
        PointerPosition = s.PointerPosition;
        rawPointer = s.RawPointer;
        PointerHeld = s.PointerHeld;
        PointerPressed = s.PointerPressed;
        PointerReleased = s.PointerReleased;
        pendingPointerDowns = s.PendingPointerDowns;
        pendingPointerUps = s.PendingPointerUps;
        windowFocused = s.WindowFocused;
        wasFocused = s.WasFocused;
        FocusLost = s.FocusLost;
    }

    /// <summary>A key press and release in one go: down this frame, up the next.</summary>
    public void Tap(Key k)
    {
        SetKey(k, true);
        SetKey(k, false);
    }

    internal void BeginFrame()
    {
        FocusLost = wasFocused && !windowFocused;
        wasFocused = windowFocused;
        for (var i = 0; i < KeyCount; i++)
        {
            down[i] = false;
            up[i] = false;
            if (pendingDowns[i] > 0 && !held[i])
            {
                // a press first; a release that came with it waits for the next frame
                down[i] = true;
                held[i] = true;
                pendingDowns[i]--;
            }
            else if (pendingUps[i] > 0 && held[i])
            {
                up[i] = true;
                held[i] = false;
                pendingUps[i]--;
            }
            else
            {
                pendingDowns[i] = 0;
                pendingUps[i] = 0;
                held[i] = raw[i];
            }
        }

        PointerPressed = false;
        PointerReleased = false;
        if (pendingPointerDowns > 0 && !PointerHeld)
        {
            PointerPressed = true;
            PointerHeld = true;
            pendingPointerDowns--;
        }
        else if (pendingPointerUps > 0 && PointerHeld)
        {
            PointerReleased = true;
            PointerHeld = false;
            pendingPointerUps--;
        }
        else
        {
            pendingPointerDowns = 0;
            pendingPointerUps = 0;
            PointerHeld = rawPointer;
        }
    }
}
