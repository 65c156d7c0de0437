using Zolbex.Engine;
using Zolbex.Game.Controls;

namespace Zolbex.Game.Content.Ui;

/// <summary>
/// A text that names the player's keys: "{Jump}", "{Charge}" and "{Pause}" in its template become the
/// key (or, once the gamepad has been used, the pad button) bound to them now. It is written again
/// only when a binding or the device changes.
/// </summary>
public sealed class KeyText : Behaviour
{
    public UiText Text { get; set; } = null!;

    public string Template { get; set; } = string.Empty;

    private int shownVersion = -1;
    private InputDevice shownDevice = InputDevice.Pointer;

    public override void OnCreate() => Refresh();

    public override void OnFrame() => Refresh();

    private void Refresh()
    {
        var keys = Bindings.Of(Host);
        var device = Host.Input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (keys.Version == shownVersion && device == shownDevice)
        {
            return;
        }

        shownVersion = keys.Version;
        shownDevice = device;
        Text.Text = Fill(Template, keys, device);
    }

    /// <summary>The template with each action's key name in place of its token.</summary>
    public static string Fill(string template, Bindings keys, InputDevice device)
    {
        var s = template;
        foreach (var action in Bindings.Rebindable)
        {
            s = s.Replace("{" + action + "}", KeyNames.Of(keys.KeyFor(action, device)), StringComparison.Ordinal);
        }

        return s;
    }

    /// <summary>Puts a key-naming template on a text, filled in at once (a hint shown later never shows its tokens).</summary>
    public static KeyText On(UiText text, string template)
    {
        var k = text.GameObject.AddComponent<KeyText>();
        k.Text = text;
        k.Template = template;
        text.Text = Fill(template, Bindings.Of(text.Host), InputDevice.Keyboard);
        return k;
    }
}
