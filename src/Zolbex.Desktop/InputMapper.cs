using Raylib_cs;
using Zolbex.Engine;

namespace Zolbex.Desktop;

/// <summary>
/// Keyboard, mouse, touch and gamepads onto the game's keys and its one pointer. Every pad button is a
/// key of its own (the game decides what A or START means), and the left stick pushed well over is a
/// direction like the d-pad.
/// </summary>
public sealed class InputMapper
{
    public const int MaxGamepads = 4;

    /// <summary>The stick counts as pushed beyond this and as let go below <see cref="StickRelease"/>, so it does not flutter.</summary>
    public const float StickPress = 0.5f;

    public const float StickRelease = 0.35f;

    private static readonly (KeyboardKey From, Key To)[] KeyMap =
    [
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.B, Key.B),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp0, Key.Digit0),
        (KeyboardKey.Kp1, Key.Digit1),
        (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4),
        (KeyboardKey.Kp5, Key.Digit5),
        (KeyboardKey.Kp6, Key.Digit6),
        (KeyboardKey.Kp7, Key.Digit7),
        (KeyboardKey.Kp8, Key.Digit8),
        (KeyboardKey.Kp9, Key.Digit9),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.LeftControl, Key.Control),
        (KeyboardKey.RightControl, Key.Control),
    ];

    /// <summary>Each button of a pad as the game's key of it; the d-pad is four keys.</summary>
    private static readonly (GamepadButton From, Key To)[] PadMap =
    [
        (GamepadButton.RightFaceDown, Key.PadA),
        (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.RightFaceLeft, Key.PadX),
        (GamepadButton.RightFaceUp, Key.PadY),
        (GamepadButton.LeftTrigger1, Key.PadLB),
        (GamepadButton.RightTrigger1, Key.PadRB),
        (GamepadButton.LeftTrigger2, Key.PadLT),
        (GamepadButton.RightTrigger2, Key.PadRT),
        (GamepadButton.MiddleLeft, Key.PadSelect),
        (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.LeftThumb, Key.PadL3),
        (GamepadButton.RightThumb, Key.PadR3),
        (GamepadButton.LeftFaceUp, Key.PadUp),
        (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
    ];

    private static readonly Dictionary<KeyboardKey, Key> ByKeyboardKey = KeyMap.ToDictionary(m => m.From, m => m.To);

    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] pressed = new bool[(int)Key.Count];
    private readonly bool[] leftToBot = new bool[(int)Key.Count];

    // per pad: up, down, left, right of the left stick
    private readonly bool[,] stick = new bool[MaxGamepads, 4];

    /// <summary>Keys the bot holds: the keyboard and the gamepads no longer write them.</summary>
    public void LeaveToBot(IEnumerable<Key> keys)
    {
        foreach (var k in keys)
        {
            leftToBot[(int)k] = true;
        }
    }

    /// <summary>F11 or Alt+Enter was pressed since the last poll.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>Anything held, pressed, touched or moved since the last poll: the title's attract mode waits for none.</summary>
    public bool AnyInput { get; private set; }

    /// <summary>A key, button, click or touch, but not the pointer only moving: what ends a demo the player asked to watch.</summary>
    public bool AnyPress { get; private set; }

    public void Poll(InputState input, Letterbox box)
    {
        Array.Clear(held);
        Array.Clear(pressed);
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var enterPressed = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        FullscreenToggled = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enterPressed);

        foreach (var (from, to) in KeyMap)
        {
            if (alt && to == Key.Enter)
            {
                // Alt+Enter belongs to the window, not to the game
                continue;
            }

            held[(int)to] |= Raylib.IsKeyDown(from);
            pressed[(int)to] |= Raylib.IsKeyPressed(from);
        }

        // a key pressed and let go within one poll is up again by now and raylib's pressed state misses
        // it; its queue of presses does not
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (ByKeyboardKey.TryGetValue(k, out var to) && !(alt && to == Key.Enter))
            {
                pressed[(int)to] = true;
            }
        }

        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                ClearStick(pad);
                continue;
            }

            foreach (var (from, to) in PadMap)
            {
                held[(int)to] |= Raylib.IsGamepadButtonDown(pad, from);
                pressed[(int)to] |= Raylib.IsGamepadButtonPressed(pad, from);
            }

            PollStick(pad);
        }

        var mouse = Raylib.GetMouseDelta();
        AnyPress = FullscreenToggled || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        AnyInput = AnyPress || mouse.X != 0 || mouse.Y != 0;
        for (var k = 0; k < (int)Key.Count; k++)
        {
            AnyPress |= held[k] || pressed[k];
            AnyInput |= held[k] || pressed[k];
            if (leftToBot[k])
            {
                continue;
            }

            if (pressed[k] && !held[k])
            {
                // pressed and let go between two polls: still a press
                input.Tap((Key)k);
            }
            else
            {
                input.SetKey((Key)k, held[k]);
            }
        }

        if (Raylib.GetTouchPointCount() > 0)
        {
            input.SetPointer(box.ToVirtual(Raylib.GetTouchPosition(0)), true);
        }
        else
        {
            // raylib reports the buttons as polled once a frame; a real click always lasts longer than that
            input.SetPointer(box.ToVirtual(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        input.WindowFocused = Raylib.IsWindowFocused();
    }

    private void PollStick(int pad)
    {
        var x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        Stick(pad, 0, -y, Key.StickUp);
        Stick(pad, 1, y, Key.StickDown);
        Stick(pad, 2, -x, Key.StickLeft);
        Stick(pad, 3, x, Key.StickRight);
    }

    private void Stick(int pad, int direction, float amount, Key key)
    {
        // a confused driver may report no number at all: that is no push
        var over = !float.IsNaN(amount) && amount >= (stick[pad, direction] ? StickRelease : StickPress);
        stick[pad, direction] = over;
        held[(int)key] |= over;
    }

    private void ClearStick(int pad)
    {
        for (var d = 0; d < 4; d++)
        {
            stick[pad, d] = false;
        }
    }
}
