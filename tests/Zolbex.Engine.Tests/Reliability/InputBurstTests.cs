using System.Numerics;

namespace Zolbex.Engine.Tests.Reliability;

/// <summary>Input faster than frames: quick taps still count, a burst is not replayed long after it ended.</summary>
public sealed class InputBurstTests
{
    // Script: per frame, what came before it: '+' press, '-' release, '.' nothing; "N*+-" is N taps.
    // Seen: per frame, D went down, U went up, H held, '-' nothing.
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "two taps between two frames", "+-+- . . . .", "D U D U -" },
        { "a thousand taps between two frames", "1000*+- . . . . .", "D U D U - -" },
        { "a thousand taps ending held", "1000*+- + . . . . .", "D U D U D H H" },
        { "a thousand taps while held", "+ 1000*-+ . . . . .", "D U D U D H H" },
        { "a burst every frame for a second, then nothing", string.Join(' ', Enumerable.Repeat("17*+-", 60)) + " . . . . . . .", null! },
    };

    private static string Play(string script, Action<InputState, bool> act, Func<InputState, string> seen)
    {
        var host = new GameHost(new InMemoryPreferenceStore(), 1);
        var frames = new List<string>();
        foreach (var token in script.Split(' '))
        {
            var (count, body) = token.Contains('*') ? (int.Parse(token[..token.IndexOf('*')]), token[(token.IndexOf('*') + 1)..]) : (1, token);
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

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Keys_and_the_pointer_show_quick_taps_but_drop_a_backlog(string name, string script, string? expected)
    {
        var keys = Play(script, (i, down) => i.SetKey(Key.Z, down), i => i.GetKeyDown(Key.Z) ? "D" : i.GetKeyUp(Key.Z) ? "U" : i.GetKey(Key.Z) ? "H" : "-");
        var pointer = Play(script, (i, down) => i.SetPointer(new Vector2(5, 5), down), i => i.PointerPressed ? "D" : i.PointerReleased ? "U" : i.PointerHeld ? "H" : "-");

        Assert.Equal(keys, pointer);
        if (expected != null)
        {
            Assert.Equal(expected, keys);
        }
        else
        {
            // the burst is shown as a steady press and release, and ends within five frames of the last tap
            var frames = keys.Split(' ');
            Assert.Equal("-", frames[^1]);
            Assert.Equal("-", frames[^2]);
            Assert.All(frames[..60], f => Assert.True(f is "D" or "U", name + ": " + keys));
        }
    }

    [Fact]
    public void A_pointer_position_that_is_no_number_keeps_the_last_one()
    {
        var input = new InputState();
        input.SetPointer(new Vector2(100, 200), false);
        input.SetPointer(new Vector2(float.NaN, 300), true);
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);
        input.SetPointer(new Vector2(float.PositiveInfinity, -1e30f), true);
        Assert.Equal(new Vector2(float.PositiveInfinity, -1e30f), input.PointerPosition);
        input.SetPointer(new Vector2(1, float.NaN), false);
        Assert.Equal(new Vector2(float.PositiveInfinity, -1e30f), input.PointerPosition);
    }
}
