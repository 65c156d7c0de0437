using Zolbex.Engine;

namespace Zolbex.Game.Controls;

/// <summary>
/// How a key or a pad button is called on screen: short, as printed on the keycap or the pad. Every
/// text that names a key goes through here: a single key by <see cref="Of"/>, an action's key on a
/// device by <see cref="For"/>, and a text with "{Jump}", "{Next}" and the other actions' tokens by
/// <see cref="Fill"/>.
/// </summary>
public static class KeyNames
{
    private static readonly string[] Names = Make();

    // the tokens as written in templates, one per action, made once
    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();
    private static readonly string[] Tokens = Array.ConvertAll(Actions, a => "{" + a + "}");

    public static string Of(Key k) => k >= 0 && k < Key.Count ? Names[(int)k] : "?";

    /// <summary>The name of the key the action has on the device now.</summary>
    public static string For(Bindings keys, GameAction action, InputDevice device) => Of(keys.KeyFor(action, device));

    /// <summary>The template with each action's key name in place of its token.</summary>
    public static string Fill(string template, Bindings keys, InputDevice device)
    {
        var chars = new char[template.Length + 16];
        return new string(FillInto(ref chars, template, keys, device));
    }

    /// <summary>Writes the filled template into the buffer (grown when too short) without making strings.</summary>
    public static ReadOnlySpan<char> FillInto(ref char[] buffer, string template, Bindings keys, InputDevice device)
    {
        var n = 0;
        for (var i = 0; i < template.Length;)
        {
            var token = TokenAt(template, i);
            var piece = token < 0 ? template.AsSpan(i, 1) : For(keys, Actions[token], device).AsSpan();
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

    private static string[] Make()
    {
        var n = new string[(int)Key.Count];
        for (var k = Key.A; k <= Key.Y; k++)
        {
            n[(int)k] = k.ToString();
        }

        for (var d = 0; d <= 9; d++)
        {
            n[(int)Key.Digit0 + d] = ((char)('0' + d)).ToString();
        }

        n[(int)Key.Z] = "Z";
        n[(int)Key.C] = "C";
        n[(int)Key.Escape] = "Esc";
        n[(int)Key.Enter] = "Enter";
        n[(int)Key.Space] = "Space";
        n[(int)Key.Up] = "↑";
        n[(int)Key.Down] = "↓";
        n[(int)Key.Left] = "←";
        n[(int)Key.Right] = "→";
        n[(int)Key.Backspace] = "BS";
        n[(int)Key.Tab] = "Tab";
        n[(int)Key.F1] = "F1";
        n[(int)Key.Shift] = "Shift";
        n[(int)Key.Control] = "Ctrl";
        n[(int)Key.PadA] = "A";
        n[(int)Key.PadB] = "B";
        n[(int)Key.PadX] = "X";
        n[(int)Key.PadY] = "Y";
        n[(int)Key.PadLB] = "LB";
        n[(int)Key.PadRB] = "RB";
        n[(int)Key.PadLT] = "LT";
        n[(int)Key.PadRT] = "RT";
        n[(int)Key.PadSelect] = "SELECT";
        n[(int)Key.PadStart] = "START";
        n[(int)Key.PadL3] = "L3";
        n[(int)Key.PadR3] = "R3";
        n[(int)Key.PadUp] = "十字↑";
        n[(int)Key.PadDown] = "十字↓";
        n[(int)Key.PadLeft] = "十字←";
        n[(int)Key.PadRight] = "十字→";
        n[(int)Key.StickUp] = "スティック↑";
        n[(int)Key.StickDown] = "スティック↓";
        n[(int)Key.StickLeft] = "スティック←";
        n[(int)Key.StickRight] = "スティック→";
        return n;
    }
}
