using System.Globalization;
using System.Numerics;

namespace Zolbex.Engine.Tests.Input;

/// <summary>
/// Plays a script of presses into a host's input and reads back, frame by frame, the edges the frames saw.
/// Script: one token per frame of what the player did before that frame: '+' press, '-' release,
/// '.' nothing; "N*+-" is what follows the star N times over.
/// Seen: per frame, D went down, U went up, H held, '-' nothing.
/// </summary>
internal static class EdgeScript
{
    public static string Keys(string script) =>
        Play(script, static (i, down) => i.SetKey(Key.Z, down), static i => Letter(i.GetKeyDown(Key.Z), i.GetKeyUp(Key.Z), i.GetKey(Key.Z)));

    public static string Pointer(string script) =>
        Play(script, static (i, down) => i.SetPointer(new Vector2(10, 10), down), static i => Letter(i.PointerPressed, i.PointerReleased, i.PointerHeld));

    private static string Letter(bool down, bool up, bool held) => down ? "D" : up ? "U" : held ? "H" : "-";

    private static string Play(string script, Action<InputState, bool> act, Func<InputState, string> seen)
    {
        var host = Hosts.With(_ => { });
        var frames = new List<string>();
        foreach (var token in script.Split(' '))
        {
            var star = token.IndexOf('*');
            var (count, body) = star < 0 ? (1, token) : (int.Parse(token[..star], CultureInfo.InvariantCulture), token[(star + 1)..]);
            for (var n = 0; n < count; n++)
            {
                foreach (var c in body)
                {
                    if (c != '.')
                    {
                        act(host.Input, c == '+');
                    }
                }
            }

            host.Step();
            frames.Add(seen(host.Input));
        }

        return string.Join(' ', frames);
    }
}
