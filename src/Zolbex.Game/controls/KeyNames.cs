using Zolbex.Engine;

namespace Zolbex.Game.Controls;

/// <summary>How a key or a pad button is called on screen: short, as printed on the keycap or the pad.</summary>
public static class KeyNames
{
    private static readonly string[] Names = Make();

    public static string Of(Key k) => k >= 0 && k < Key.Count ? Names[(int)k] : "?";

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
