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
    private char[] buffer = new char[64];

    // the tokens as written in templates, made once
    private static readonly string[] Tokens = Array.ConvertAll(Bindings.Rebindable, a => "{" + a + "}");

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
        Text.SetText(FillInto(ref buffer, Template, keys, device));
    }

    /// <summary>The template with each action's key name in place of its token.</summary>
    public static string Fill(string template, Bindings keys, InputDevice device)
    {
        var chars = new char[template.Length + 16];
        return new string(FillInto(ref chars, template, keys, device));
    }

    /// <summary>Writes the filled template into the buffer (grown when too short) without making strings.</summary>
    private static ReadOnlySpan<char> FillInto(ref char[] buffer, string template, Bindings keys, InputDevice device)
    {
        var n = 0;
        for (var i = 0; i < template.Length;)
        {
            var token = TokenAt(template, i);
            var piece = token < 0 ? template.AsSpan(i, 1) : KeyNames.Of(keys.KeyFor(Bindings.Rebindable[token], device)).AsSpan();
            if (n + piece.Length > buffer.Length)
            {
                Array.Resize(ref buffer, (n + piece.Length) * 2);
            }

            piece.CopyTo(buffer.AsSpan(n));
            n += piece.Length;
            i += token < 0 ? 1 : Tokens[token].Length;
        }

        return buffer.AsSpan(0, n);
    }

    private static int TokenAt(string template, int i)
    {
        if (template[i] != '{')
        {
            return -1;
        }

        for (var t = 0; t < Tokens.Length; t++)
        {
            if (template.AsSpan(i).StartsWith(Tokens[t], StringComparison.Ordinal))
            {
                return t;
            }
        }

        return -1;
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
