using System.Numerics;
using Zolbex.Engine.Tests.Input;

namespace Zolbex.Engine.Tests.Reliability;

/// <summary>Input faster than frames: quick taps still count, a burst is not replayed long after it ended.</summary>
public sealed class InputBurstTests
{
    // scripts and what is seen as EdgeScript writes them
    public static TheoryData<string, string, string> Scripts => new()
    {
        { "two taps between two frames", "+-+- . . . .", "D U D U -" },
        { "a thousand taps between two frames", "1000*+- . . . . .", "D U D U - -" },
        { "a thousand taps ending held", "1000*+- + . . . . .", "D U D U D H H" },
        { "a thousand taps while held", "+ 1000*-+ . . . . .", "D U D U D H H" },
        { "a burst every frame for a second, then nothing", string.Join(' ', Enumerable.Repeat("17*+-", 60)) + " . . . . . . .", null! },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Keys_and_the_pointer_show_quick_taps_but_drop_a_backlog(string name, string script, string? expected)
    {
        var keys = EdgeScript.Keys(script);
        var pointer = EdgeScript.Pointer(script);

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
