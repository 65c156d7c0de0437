/*
 * Checks that key names in texts come from the bindings of a live host, for the keyboard and the
 * gamepad, and that rebinding changes them.
 */
using Zolbex.Engine;
using Zolbex.Game.Controls;

namespace Zolbex.Game.Tests.Controls;

/// <summary>Every text that names a key fills it in through one formatter, from what the keys do now.</summary>
public class KeyNamesTests
{
    /// <summary>
    /// Next and previous both read Tab on the keyboard, as the name leaves out the Shift. On the
    /// gamepad one button can serve two actions: A is jump and confirm.
    /// </summary>
    public static TheoryData<InputDevice, string> Filled() => new()
    {
        { InputDevice.Keyboard, "Z C Esc | Tab Tab Enter Esc R ↑" },
        { InputDevice.Gamepad, "A B START | RB LB A B Y 十字↑" },
    };

    [Theory]
    [MemberData(nameof(Filled))]
    public void Each_action_s_token_becomes_the_key_it_has_on_the_device(InputDevice device, string expected)
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 1);
        var text = KeyNames.Fill("{Jump} {Charge} {Pause} | {Next} {Previous} {Confirm} {Back} {Retry} {Up}", Bindings.Of(host), device);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_rebound_key_is_named_and_text_that_only_looks_like_a_token_is_left_alone()
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed: 1);
        var keys = Bindings.Of(host);
        Assert.Equal(BindResult.Done, keys.Bind(GameAction.Jump, InputDevice.Keyboard, Key.Space));
        // Tokens are case-sensitive and need their closing brace, so the rest stays as typed. The
        // gamepad name is unchanged by the keyboard binding.
        Assert.Equal("Space {jump} {Jum {", KeyNames.Fill("{Jump} {jump} {Jum {", keys, InputDevice.Keyboard));
        Assert.Equal("A", KeyNames.Fill("{Jump}", keys, InputDevice.Gamepad));
    }
}
