/*
 * Checks how key and pointer transitions that arrive between frames are handed out to the frames,
 * so that a press shorter than a frame is still seen. Both theories feed the same scripts through
 * Run, which applies the input, steps the host and notes one letter per frame. The last test reads
 * the input from inside a frame step and again once the steps are over.
 */
using System.Numerics;

namespace Zolbex.Engine.Tests.Input;

public sealed class InputTests
{
    // Script: one token per frame of what the player did before that frame: '+' press, '-' release, '.' nothing.
    // Seen: per frame, D = went down, U = went up, H = held, '-' = nothing.
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "a tap shorter than a frame", "+- . .", "D U -" },
        { "a hold", "+ . . - .", "D H H U -" },
        { "two taps between two frames", "+-+- . . . .", "D U D U -" },
        { "let go and pressed again between frames", "+ -+ . .", "D U D H" },
        { "pressed and let go in separate frames", "+ - + -", "D U D U" },
    };

    /// <summary>
    /// Each token is applied in full before its one Step, so "+-+-" delivers four transitions ahead
    /// of the first frame. They come out one per frame as D U D U, and the fifth frame shows
    /// nothing.
    /// </summary>
    private static string Run(string script, Action<InputState, bool> act, Func<InputState, string> seen)
    {
        var host = Hosts.With(_ => { });
        var frames = new List<string>();
        foreach (var token in script.Split(' '))
        {
            foreach (var c in token)
            {
                if (c != '.')
                {
                    act(host.Input, c == '+');
                }
            }

            host.Step();
            frames.Add(seen(host.Input));
        }

        return string.Join(' ', frames);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Key_edges_survive_presses_shorter_than_a_frame(string name, string script, string expected)
    {
        _ = name;
        // Held is asked last, so a frame with an edge reads as D or U even if the key also counts
        // as held.
        var seen = Run(
            script,
            (input, down) => input.SetKey(Key.Z, down),
            i => i.GetKeyDown(Key.Z) ? "D" : i.GetKeyUp(Key.Z) ? "U" : i.GetKey(Key.Z) ? "H" : "-");
        Assert.Equal(expected, seen);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Pointer_edges_survive_presses_shorter_than_a_frame(string name, string script, string expected)
    {
        _ = name;
        var seen = Run(
            script,
            (input, down) => input.SetPointer(new Vector2(10, 10), down),
            i => i.PointerPressed ? "D" : i.PointerReleased ? "U" : i.PointerHeld ? "H" : "-");
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Keys_pressed_in_the_same_frame_all_go_down_in_it_and_a_frame_step_sees_them()
    {
        var seenInStep = new List<string>();
        var host = Hosts.With(h => Probe.On(h.CreateObject("reader")).EachFrame = p =>
        {
            var i = p.Host.Input;
            seenInStep.Add($"{i.GetKeyDown(Key.Z)} {i.GetKeyDown(Key.C)} {i.GetKeyDown(Key.Escape)} {i.GetKey(Key.Enter)}");
        });

        host.Input.SetKey(Key.Z, true);
        host.Input.SetKey(Key.C, true);
        host.Input.Tap(Key.Escape);
        host.Step();
        host.Step();

        // Tap presses and releases in one call: Escape goes down in the first frame together with
        // Z and C, and its release belongs to the second, where it can still be read after the
        // step.
        Assert.Equal(["True True True False", "False False False False"], seenInStep);
        Assert.True(host.Input.GetKey(Key.Z) && host.Input.GetKey(Key.C));
        Assert.True(host.Input.GetKeyUp(Key.Escape));
    }
}
