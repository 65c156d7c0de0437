using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// The keys and gamepad buttons the game listens to; the backend maps the keyboard and every pad onto
/// these. Key bindings save these numbers, so a new key goes at the end (before <see cref="Count"/>)
/// and none is ever renumbered.
/// </summary>
public enum Key
{
    Z = 0,
    C = 1,
    Escape = 2,
    Enter = 3,
    Space = 4,
    Up = 5,
    Down = 6,
    Left = 7,
    Right = 8,
    Backspace = 9,
    Tab = 10,
    F1 = 11,
    A = 12,
    B = 13,
    D = 14,
    E = 15,
    F = 16,
    G = 17,
    H = 18,
    I = 19,
    J = 20,
    K = 21,
    L = 22,
    M = 23,
    N = 24,
    O = 25,
    P = 26,
    Q = 27,
    R = 28,
    S = 29,
    T = 30,
    U = 31,
    V = 32,
    W = 33,
    X = 34,
    Y = 35,
    Digit0 = 36,
    Digit1 = 37,
    Digit2 = 38,
    Digit3 = 39,
    Digit4 = 40,
    Digit5 = 41,
    Digit6 = 42,
    Digit7 = 43,
    Digit8 = 44,
    Digit9 = 45,

    /// <summary>Either shift key.</summary>
    Shift = 46,

    /// <summary>Either control key.</summary>
    Control = 47,

    /// <summary>The bottom face button (A, cross).</summary>
    PadA = 48,

    /// <summary>The right face button (B, circle).</summary>
    PadB = 49,

    /// <summary>The left face button (X, square).</summary>
    PadX = 50,

    /// <summary>The top face button (Y, triangle).</summary>
    PadY = 51,
    PadLB = 52,
    PadRB = 53,
    PadLT = 54,
    PadRT = 55,
    PadSelect = 56,
    PadStart = 57,
    PadL3 = 58,
    PadR3 = 59,
    PadUp = 60,
    PadDown = 61,
    PadLeft = 62,
    PadRight = 63,

    /// <summary>The left stick pushed well over in a direction.</summary>
    StickUp = 64,
    StickDown = 65,
    StickLeft = 66,
    StickRight = 67,
    Count,
}

/// <summary>Where the latest press came from: the focus frame and the key names follow it.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
    Pointer,
}

public static class KeyKinds
{
    /// <summary>A button or direction of a gamepad, as opposed to a keyboard key.</summary>
    public static bool IsGamepad(Key k) => k >= Key.PadA && k <= Key.StickRight;
}

/// <summary>
/// Input as the game sees it in a frame: which keys are held, went down or went up, and the
/// primary pointer in canvas pixels. The backend, the bot and tests write the raw state with
/// <see cref="SetKey"/> and <see cref="SetPointer"/>; the host turns it into edges at the start of a frame.
/// Presses and releases that come between two frames are kept, so a tap shorter than a frame still
/// shows as a press in one frame and a release in the next, and two quick taps as two presses. A longer
/// backlog is not replayed: the game sees at most two whole presses beyond what it has shown, so a
/// burst of input ends a few frames after it stops, not half a minute later.
/// <para>
/// Input that began before a change of screen is swallowed (<see cref="SwallowKeys"/>,
/// <see cref="SwallowAll"/>): a key held then counts as up, and neither its press nor its release
/// reaches the game, until it has been let go. The host swallows everything at each scene load.
/// </para>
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
    private readonly bool[] swallowed = new bool[KeyCount];
    private readonly int[] pendingDowns = new int[KeyCount];
    private readonly int[] pendingUps = new int[KeyCount];
    private bool rawPointer;
    private bool pointerSwallowed;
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

    /// <summary>The device of the latest press (a key, a pad button, the pointer); the keyboard until one comes.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    public bool GetKey(Key k) => held[(int)k];

    public bool GetKeyDown(Key k) => down[(int)k];

    public bool GetKeyUp(Key k) => up[(int)k];

    /// <summary>Whether the key is swallowed: held since before the last change of screen and not let go yet.</summary>
    public bool IsSwallowed(Key k) => swallowed[(int)k];

    public void SetKey(Key k, bool isDown)
    {
        var i = (int)k;
        if (raw[i] == isDown)
        {
            return;
        }

        raw[i] = isDown;
        Journal?.KeyChanged(k, isDown);
        if (swallowed[i])
        {
            // the swallowed press ends here, unseen; the next press counts
            swallowed[i] = false;
            return;
        }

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
        if (pointerSwallowed)
        {
            pointerSwallowed = false;
            return;
        }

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
        Swallowed = (bool[])swallowed.Clone(),
        PointerSwallowed = pointerSwallowed,
        LastDevice = LastDevice,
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
        s.CopyKeys(raw, held, down, up, pendingDowns, pendingUps, swallowed);
        pointerSwallowed = s.PointerSwallowed;
        LastDevice = s.LastDevice;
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

    /// <summary>
    /// Drops every key press made so far: from now to the end of this frame no key is down, up or held,
    /// presses not yet shown are forgotten, and a key still held stays unseen until it is let go. For a
    /// screen that opens or closes within a scene: the key that closed a menu does not act in the game.
    /// </summary>
    public void SwallowKeys()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            swallowed[i] = raw[i];
            held[i] = false;
            down[i] = false;
            up[i] = false;
            pendingDowns[i] = 0;
            pendingUps[i] = 0;
        }
    }

    /// <summary>As <see cref="SwallowKeys"/>, and the pointer too: for a change of scene.</summary>
    public void SwallowAll()
    {
        SwallowKeys();
        pointerSwallowed = rawPointer;
        PointerHeld = false;
        PointerPressed = false;
        PointerReleased = false;
        pendingPointerDowns = 0;
        pendingPointerUps = 0;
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
                LastDevice = KeyKinds.IsGamepad((Key)i) ? InputDevice.Gamepad : InputDevice.Keyboard;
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
                held[i] = raw[i] && !swallowed[i];
            }
        }

        PointerPressed = false;
        PointerReleased = false;
        if (pendingPointerDowns > 0 && !PointerHeld)
        {
            PointerPressed = true;
            PointerHeld = true;
            pendingPointerDowns--;
            LastDevice = InputDevice.Pointer;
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
            PointerHeld = rawPointer && !pointerSwallowed;
        }
    }
}
