using Zolbex.Engine;
using Zolbex.Game.Controls;

namespace Zolbex.Game.Content.Ui;

/// <summary>
/// A text that names the player's keys: each action's token in its template ("{Jump}", "{Next}", ...)
/// becomes the key (or, once the gamepad has been used, the pad button) the action has now, as
/// <see cref="KeyNames.Fill"/> writes it. It is written again only when a binding or the device changes.
/// </summary>
public sealed class KeyText : Behaviour
{
    public UiText Text { get; set; } = null!;

    public string Template { get; set; } = string.Empty;

    private int shownVersion = -1;
    private InputDevice shownDevice = InputDevice.Pointer;
    private char[] buffer = new char[64];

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
        Text.SetText(KeyNames.FillInto(ref buffer, Template, keys, device));
    }

    /// <summary>Puts a key-naming template on a text, filled in at once (a hint shown later never shows its tokens).</summary>
    public static KeyText On(UiText text, string template)
    {
        var k = text.GameObject.AddComponent<KeyText>();
        k.Text = text;
        k.Template = template;
        text.Text = KeyNames.Fill(template, Bindings.Of(text.Host), InputDevice.Keyboard);
        return k;
    }
}
