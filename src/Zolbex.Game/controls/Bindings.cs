using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Controls;

/// <summary>What a rebinding came to.</summary>
public enum BindResult
{
    /// <summary>The action now answers to the key.</summary>
    Done,

    /// <summary>The action had that key already.</summary>
    Unchanged,

    /// <summary>Another action of the same device has the key: refused.</summary>
    Taken,

    /// <summary>A pad button for the keyboard's slot or a key for the pad's, or a key that cannot be bound.</summary>
    NotBindable,
}

/// <summary>
/// Which key or pad button means which <see cref="GameAction"/>. Jump, charge and pause have one key
/// on the keyboard and one button on the gamepad each, the player's to choose and saved in the store;
/// the menu actions are fixed. Every reader of the game's input (the hero, the pause, every menu) asks
/// here, so a rebinding holds everywhere at once. One set per host (<see cref="Of"/>), read from the
/// store when the host first asks and again at each scene's start.
/// </summary>
public sealed class Bindings
{
    /// <summary>The actions the player can rebind, in the rebinding panel's order.</summary>
    public static readonly GameAction[] Rebindable = [GameAction.Jump, GameAction.Charge, GameAction.Pause];

    /// <summary>The keyboard's defaults, in the order of <see cref="Rebindable"/>.</summary>
    public static readonly Key[] KeyboardDefaults = [Key.Z, Key.C, Key.Escape];

    /// <summary>The gamepad's defaults: A jumps, B charges, START pauses.</summary>
    public static readonly Key[] GamepadDefaults = [Key.PadA, Key.PadB, Key.PadStart];

    /// <summary>Where the choices are saved: new keys of the store, beside the save's own.</summary>
    public static readonly string[] KeyboardSaveKeys = DesktopKeys.KeyboardBindings;

    public static readonly string[] GamepadSaveKeys = DesktopKeys.GamepadBindings;

    /// <summary>The menu actions' keys, from <see cref="GameAction.Confirm"/> on (Tab counts for next only without Shift).</summary>
    private static readonly Key[][] MenuKeys =
    [
        [Key.Enter, Key.Space, Key.PadA],
        [Key.Escape, Key.Backspace, Key.PadB],
        [Key.Up, Key.PadUp, Key.StickUp],
        [Key.Down, Key.PadDown, Key.StickDown],
        [Key.Left, Key.PadLeft, Key.StickLeft],
        [Key.Right, Key.PadRight, Key.StickRight],
        [Key.Tab, Key.PadRB],
        [Key.Tab, Key.PadLB],
        [Key.R, Key.PadY],
    ];

    private readonly IPreferenceStore prefs;
    private readonly Key[] keyboard = new Key[3];
    private readonly Key[] gamepad = new Key[3];

    private Bindings(IPreferenceStore prefs)
    {
        this.prefs = prefs;
        Reload();
    }

    /// <summary>Changes whenever a binding changes, so a label knows when to be written again.</summary>
    public int Version { get; private set; }

    /// <summary>The host's bindings.</summary>
    public static Bindings Of(GameHost host)
    {
        // kept with the host's other values: asked for by every behaviour that reads a button, every frame
        var state = RunWideState.Of(host);
        return state.Bindings ??= new Bindings(host.Prefs);
    }

    /// <summary>
    /// Reads the saved choices. A slot whose saved key is missing, of the wrong device, or already taken
    /// by an earlier slot gets its default; should the defaults then clash, the device starts over from them.
    /// </summary>
    public void Reload()
    {
        Load(keyboard, KeyboardSaveKeys, KeyboardDefaults, InputDevice.Keyboard);
        Load(gamepad, GamepadSaveKeys, GamepadDefaults, InputDevice.Gamepad);
        Version++;
    }

    private void Load(Key[] slots, string[] saveKeys, Key[] defaults, InputDevice device)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var k = prefs.HasKey(saveKeys[i]) ? (Key)prefs.GetInt(saveKeys[i]) : defaults[i];
            if (!CanBind(device, k) || IndexOf(slots, k, i) >= 0)
            {
                k = defaults[i];
            }

            slots[i] = k;
        }

        for (var i = 0; i < slots.Length; i++)
        {
            if (IndexOf(slots, slots[i], i) >= 0)
            {
                Array.Copy(defaults, slots, slots.Length);
                return;
            }
        }
    }

    private static int IndexOf(Key[] slots, Key k, int before)
    {
        for (var i = 0; i < before; i++)
        {
            if (slots[i] == k)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Keys for the keyboard's slots, pad buttons (the stick aside) for the pad's.</summary>
    public static bool CanBind(InputDevice device, Key k) => device switch
    {
        InputDevice.Keyboard => k >= 0 && k < Key.Count && !KeyKinds.IsGamepad(k),
        InputDevice.Gamepad => k >= Key.PadA && k <= Key.PadRight,
        _ => false,
    };

    private Key[] Slots(InputDevice device) => device == InputDevice.Gamepad ? gamepad : keyboard;

    private static int Slot(GameAction action) => action switch
    {
        GameAction.Jump => 0,
        GameAction.Charge => 1,
        GameAction.Pause => 2,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "only jump, charge and pause can be rebound"),
    };

    /// <summary>The key an action has on a device: the player's for jump, charge and pause, the first of the fixed ones for the menus.</summary>
    public Key KeyFor(GameAction action, InputDevice device)
    {
        if (action < GameAction.Confirm)
        {
            return Slots(device)[Slot(action)];
        }

        var gamepad = device == InputDevice.Gamepad;
        foreach (var k in MenuKeys[action - GameAction.Confirm])
        {
            if (KeyKinds.IsGamepad(k) == gamepad)
            {
                return k;
            }
        }

        return Key.Count;
    }

    /// <summary>The rebindable action that has this key on the device, if any.</summary>
    public GameAction? ActionOf(InputDevice device, Key k)
    {
        var slots = Slots(device);
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] == k)
            {
                return Rebindable[i];
            }
        }

        return null;
    }

    /// <summary>Gives the action the key, unless another action of the device has it; saves and flushes.</summary>
    public BindResult Bind(GameAction action, InputDevice device, Key key)
    {
        if (!CanBind(device, key))
        {
            return BindResult.NotBindable;
        }

        var slot = Slot(action);
        var slots = Slots(device);
        if (slots[slot] == key)
        {
            return BindResult.Unchanged;
        }

        if (ActionOf(device, key) != null)
        {
            return BindResult.Taken;
        }

        slots[slot] = key;
        var saveKeys = device == InputDevice.Gamepad ? GamepadSaveKeys : KeyboardSaveKeys;
        prefs.SetInt(saveKeys[slot], (int)key);
        prefs.Flush();
        Version++;
        return BindResult.Done;
    }

    /// <summary>Back to the defaults on both devices, saved and flushed.</summary>
    public void ResetToDefaults()
    {
        for (var i = 0; i < Rebindable.Length; i++)
        {
            keyboard[i] = KeyboardDefaults[i];
            gamepad[i] = GamepadDefaults[i];
            prefs.SetInt(KeyboardSaveKeys[i], (int)KeyboardDefaults[i]);
            prefs.SetInt(GamepadSaveKeys[i], (int)GamepadDefaults[i]);
        }

        prefs.Flush();
        Version++;
    }

    /// <summary>The action was pressed this frame, on any of its keys.</summary>
    public bool Pressed(InputState input, GameAction action)
    {
        switch (action)
        {
            case GameAction.Jump or GameAction.Charge or GameAction.Pause:
                var slot = Slot(action);
                return input.GetKeyDown(keyboard[slot]) || input.GetKeyDown(gamepad[slot]);
            case GameAction.Next:
                return (input.GetKeyDown(Key.Tab) && !input.GetKey(Key.Shift)) || input.GetKeyDown(Key.PadRB);
            case GameAction.Previous:
                return (input.GetKeyDown(Key.Tab) && input.GetKey(Key.Shift)) || input.GetKeyDown(Key.PadLB);
            default:
                var keys = MenuKeys[action - GameAction.Confirm];
                for (var i = 0; i < keys.Length; i++)
                {
                    if (input.GetKeyDown(keys[i]))
                    {
                        return true;
                    }
                }

                return false;
        }
    }

    /// <summary>A key of the action was let go this frame.</summary>
    public bool Released(InputState input, GameAction action)
    {
        var slot = Slot(action);
        return input.GetKeyUp(keyboard[slot]) || input.GetKeyUp(gamepad[slot]);
    }

    /// <summary>Any key of the action is held.</summary>
    public bool Held(InputState input, GameAction action)
    {
        if (action is GameAction.Jump or GameAction.Charge or GameAction.Pause)
        {
            var slot = Slot(action);
            return input.GetKey(keyboard[slot]) || input.GetKey(gamepad[slot]);
        }

        var keys = MenuKeys[action - GameAction.Confirm];
        for (var i = 0; i < keys.Length; i++)
        {
            if (input.GetKey(keys[i]))
            {
                return true;
            }
        }

        return false;
    }
}
