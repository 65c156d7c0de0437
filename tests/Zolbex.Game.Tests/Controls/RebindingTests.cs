/*
 * Drives the key settings by key presses and checks a rebinding by the cell's text, the stored
 * preference, the key that Bindings reports and the hero's jump. A rebinding takes three steps:
 * focus a cell, confirm so that it listens, then press the new key. Three tests reach the panel
 * with OpenKeySettings through the title's options, and one through the pause menu. The theory on
 * saved choices opens no panel: it fills the store first and reads the bindings of a session made
 * on it.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Controls;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Controls;

public class RebindingTests
{
    /// <summary>From the main menu down to the options, over to the key settings, and into them.</summary>
    private static void OpenKeySettings(PcSession s, Hands hands)
    {
        s.Until(() => s.MenuAtRest, "the main menu");
        s.Press(hands.Down);
        s.Press(hands.Down);
        // Checked before confirming, so a changed menu order fails here and not later inside
        // another panel.
        Assert.Equal("Options Button", s.Focused);
        s.Press(hands.Confirm);
        // The confirm starts a change of panel; tabbing begins only once the title's lock has
        // cleared.
        s.Until(() => !s.Title.locks, "the options");
        s.TabTo(hands, SettingsRows.Keys);
        s.Press(hands.Confirm);
        Assert.True(s.Shows(BindingsPanel.RootName));
    }

    [Theory]
    [InlineData("keyboard", Key.X)]
    [InlineData("gamepad", Key.PadX)]
    public void Jump_moved_to_another_key_in_the_options_jumps_with_it_in_the_run(string device, Key newJump)
    {
        var hands = Hands.Named(device);
        var store = new InMemoryPreferenceStore();
        var s = new PcSession(store);
        OpenKeySettings(s, hands);

        var cell = BindingsPanel.CellName(GameAction.Jump, device == "gamepad" ? InputDevice.Gamepad : InputDevice.Keyboard);
        s.TabTo(hands, cell);
        s.Press(hands.Confirm);
        // The cell is listening after the confirm, so this press is taken as its new key.
        s.Press(newJump);
        Assert.Equal(KeyNames.Of(newJump), s.Host.Find(cell)!.GetComponent<UiText>()!.Text);
        // The choice is stored as the key's number, under a separate name for each device.
        Assert.Equal((int)newJump, store.GetInt(device == "gamepad" ? "PadJump" : "KeyJump"));

        // back out to the menu and into a run
        s.Press(hands.Back);
        // The first back closes only the key settings; the second leaves the options for the main
        // menu.
        Assert.False(s.Shows(BindingsPanel.RootName));
        s.Press(hands.Back);
        s.Until(() => s.MenuAtRest, "the main menu");
        s.Press(hands.Up);
        s.Press(hands.Up);
        Assert.Equal("Start Button", s.Focused);
        s.Press(hands.Confirm);
        s.Until(() => s.Playing && s.Hero.locktimer < 0, "the run's start");

        var ground = s.Hero.Position.Y;
        // The hands still name the default jump key, which must do nothing now that jump has
        // moved: the height stays equal to three decimals.
        s.Press(hands.Jump);
        s.Step(5);
        Assert.Equal(ground, s.Hero.Position.Y, 3);

        s.Press(newJump);
        s.Step(5);
        Assert.True(s.Hero.Position.Y > ground + 0.05f, "the new key jumps");
        Assert.Equal("ジャンプ (" + KeyNames.Of(newJump) + ")", s.Host.Find("JUNMB label")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_key_another_action_has_is_refused_with_a_message_and_nothing_changes()
    {
        var store = new InMemoryPreferenceStore();
        var s = new PcSession(store);
        OpenKeySettings(s, Hands.Keyboard);

        s.TabTo(Hands.Keyboard, BindingsPanel.CellName(GameAction.Pause, InputDevice.Keyboard));
        s.Press(Key.Enter);
        // Z is jump's default key, so pause may not take it and keeps Escape.
        s.Press(Key.Z);

        var keys = Bindings.Of(s.Host);
        Assert.Equal(Key.Escape, keys.KeyFor(GameAction.Pause, InputDevice.Keyboard));
        Assert.Equal(Key.Z, keys.KeyFor(GameAction.Jump, InputDevice.Keyboard));
        Assert.Equal("Z は もう ジャンプで つかってるよ", s.Host.Find(BindingsPanel.MessageName)!.GetComponent<UiText>()!.Text);
        // A refused key leaves no stored value, so the next start would not find one either.
        Assert.False(store.HasKey("KeyPause"));
    }

    [Fact]
    public void Waiting_for_a_key_ends_on_the_other_device_or_after_five_seconds_and_Escape_can_be_bound()
    {
        var s = new PcSession();
        OpenKeySettings(s, Hands.Keyboard);
        var keys = Bindings.Of(s.Host);

        // a pad press while the keyboard's cell waits: the wait is over, the binding stays
        s.Press(Key.Enter);
        // No tabbing was needed: the control focused when the panel opens is already a cell that
        // can listen.
        Assert.True(s.Focus.Current!.Capturing!());
        s.Press(Key.PadB);
        Assert.False(s.Focus.Current!.Capturing!());
        Assert.Equal(Key.Z, keys.KeyFor(GameAction.Jump, InputDevice.Keyboard));

        s.Press(Key.Enter);
        // The press has already run two frames, so this many more carry the wait to its end.
        s.Step(BindingsMenu.ListenFrames);
        Assert.False(s.Focus.Current!.Capturing!());
        Assert.Equal(BindingsMenu.Cancelled, s.Host.Find(BindingsPanel.MessageName)!.GetComponent<UiText>()!.Text);

        // Escape is an ordinary key while a cell waits: first free it by moving the pause away
        s.TabTo(Hands.Keyboard, BindingsPanel.CellName(GameAction.Pause, InputDevice.Keyboard));
        s.Press(Key.Enter);
        s.Press(Key.P);
        Assert.Equal(Key.P, keys.KeyFor(GameAction.Pause, InputDevice.Keyboard));
        s.TabTo(Hands.Keyboard, BindingsPanel.CellName(GameAction.Jump, InputDevice.Keyboard));
        s.Press(Key.Enter);
        s.Press(Key.Escape);
        Assert.Equal(Key.Escape, keys.KeyFor(GameAction.Jump, InputDevice.Keyboard));
        Assert.True(s.Shows(BindingsPanel.RootName), "the Escape was taken as the key, not as back");

        s.TabTo(Hands.Keyboard, BindingsPanel.ResetName);
        s.Press(Key.Enter);
        // Jump holds Escape and pause holds P at this point, so the reset has to hand Escape from
        // one to the other and end with both defaults.
        Assert.Equal(Key.Z, keys.KeyFor(GameAction.Jump, InputDevice.Keyboard));
        Assert.Equal(Key.Escape, keys.KeyFor(GameAction.Pause, InputDevice.Keyboard));
    }

    [Fact]
    public void The_panel_opens_from_the_pause_menu_too_and_closes_back_to_it()
    {
        var s = new PcSession(scene: SceneNames.zolbexh);
        s.Until(() => s.Hero.locktimer < 0, "the start lock");
        s.Press(Key.Escape);
        s.TabTo(Hands.Keyboard, SettingsRows.Keys);
        s.Press(Key.Enter);
        Assert.True(s.Shows(BindingsPanel.RootName));
        // Time must stay stopped while the key settings cover the pause menu.
        Assert.Equal(0f, s.Host.TimeScale);

        s.Press(Key.Escape);
        // Each Escape closes one layer: this one the key settings, the next one the pause menu,
        // which sets time running again.
        Assert.False(s.Shows(BindingsPanel.RootName));
        Assert.True(s.Shows(Content.Run.RunFlowContent.PauseMenuName));
        s.Press(Key.Escape);
        Assert.Equal(1f, s.Host.TimeScale);
    }

    /// <summary>
    /// Expected keys stand in the order jump, charge, pause. With X saved for both jump and charge,
    /// jump keeps X and charge falls back to C. With C saved for jump alone, jump falls back to Z,
    /// because C is the default of charge.
    /// </summary>
    public static TheoryData<string, (string Key, int Value)[], Key[]> SavedChoices => new()
    {
        { "nothing saved", [], [Key.Z, Key.C, Key.Escape] },
        { "a choice", [("KeyCharge", (int)Key.Space)], [Key.Z, Key.Space, Key.Escape] },
        { "a number that is no key", [("KeyJump", 9999)], [Key.Z, Key.C, Key.Escape] },
        { "a pad button in a keyboard slot", [("KeyPause", (int)Key.PadStart)], [Key.Z, Key.C, Key.Escape] },
        { "a key twice", [("KeyJump", (int)Key.X), ("KeyCharge", (int)Key.X)], [Key.X, Key.C, Key.Escape] },
        { "a default taken", [("KeyJump", (int)Key.C)], [Key.Z, Key.C, Key.Escape] },
    };

    [Theory]
    [MemberData(nameof(SavedChoices))]
    public void Saved_choices_load_and_a_broken_one_falls_back_without_two_actions_on_one_key(string what, (string Key, int Value)[] saved, Key[] expected)
    {
        // The text only labels the case in the test list.
        _ = what;
        var store = new InMemoryPreferenceStore();
        foreach (var (key, value) in saved)
        {
            // The store is filled before the session is made, so the bindings meet these values as
            // they would at a start.
            store.SetInt(key, value);
        }

        var s = new PcSession(store);
        var keys = Bindings.Of(s.Host);
        Assert.Equal(expected, Array.ConvertAll(Bindings.Rebindable, a => keys.KeyFor(a, InputDevice.Keyboard)));
        // A broken keyboard choice must not disturb the gamepad's bindings.
        Assert.Equal(Bindings.GamepadDefaults, Array.ConvertAll(Bindings.Rebindable, a => keys.KeyFor(a, InputDevice.Gamepad)));
    }
}
