using Raylib_cs;
using Zolbex.Engine;

namespace Zolbex.Desktop;

/// <summary>Keyboard, mouse, touch and gamepads onto the game's keys and its one pointer.</summary>
public sealed class InputMapper
{
    public const int MaxGamepads = 4;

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
    ];

    /// <summary>Face buttons: bottom jumps, right or left charges, Start pauses; the d-pad moves through menus.</summary>
    private static readonly (GamepadButton From, Key To)[] PadMap =
    [
        (GamepadButton.RightFaceDown, Key.Z),
        (GamepadButton.RightFaceRight, Key.C),
        (GamepadButton.RightFaceLeft, Key.C),
        (GamepadButton.MiddleRight, Key.Escape),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
    ];

    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] pressed = new bool[(int)Key.Count];
    private readonly bool[] leftToBot = new bool[(int)Key.Count];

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

        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var (from, to) in PadMap)
            {
                held[(int)to] |= Raylib.IsGamepadButtonDown(pad, from);
                pressed[(int)to] |= Raylib.IsGamepadButtonPressed(pad, from);
            }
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
}
