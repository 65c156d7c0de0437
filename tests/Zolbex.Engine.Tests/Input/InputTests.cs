/*
 * Checks how key and pointer calls made between frames turn into down, up and held edges. Both
 * theories run one table of scripts through EdgeScript, once for a key and once for the pointer,
 * so the two inputs must give the same letters. The last test reads the keys from inside a frame
 * callback as well as after the step.
 */
using System.Numerics;

namespace Zolbex.Engine.Tests.Input;

public sealed class InputTests
{
    // scripts and what is seen as EdgeScript writes them
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "a tap shorter than a frame", "+- . .", "D U -" },
        { "a hold", "+ . . - .", "D H H U -" },
        { "two taps between two frames", "+-+- . . . .", "D U D U -" },
        { "let go and pressed again between frames", "+ -+ . .", "D U D H" },
        { "pressed and let go in separate frames", "+ - + -", "D U D U" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Key_edges_survive_presses_shorter_than_a_frame(string name, string script, string expected)
    {
        // The name just labels the case in the test runner.
        _ = name;
        Assert.Equal(expected, EdgeScript.Keys(script));
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Pointer_edges_survive_presses_shorter_than_a_frame(string name, string script, string expected)
    {
        _ = name;
        Assert.Equal(expected, EdgeScript.Pointer(script));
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

        // Z and C stay down after this, while the tap is a press and a release in one go. The tap
        // is spread over two frames: Escape goes down in the first step and up in the second.
        host.Input.SetKey(Key.Z, true);
        host.Input.SetKey(Key.C, true);
        host.Input.Tap(Key.Escape);
        host.Step();
        host.Step();

        Assert.Equal(["True True True False", "False False False False"], seenInStep);
        Assert.True(host.Input.GetKey(Key.Z) && host.Input.GetKey(Key.C));
        Assert.True(host.Input.GetKeyUp(Key.Escape));
    }
}
