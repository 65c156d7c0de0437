/*
 * Checks which presses disappear when the screen changes. A scene load hides a held key or pointer
 * until it is let go, while SwallowKeys hides keys, waiting taps included, and leaves the pointer
 * alone. The tests step the host and read the input after the step or inside it. The last one
 * checks that LastDevice follows the latest press.
 */
using System.Numerics;

namespace Zolbex.Engine.Tests.Input;

/// <summary>Input that began before a change of screen is dropped until it is let go.</summary>
public sealed class SwallowTests
{
    /// <summary>
    /// Down is asked before up and held, so "H" means held with no edge in that frame.
    /// </summary>
    private static string Seen(InputState i, Key k) =>
        i.GetKeyDown(k) ? "D" : i.GetKeyUp(k) ? "U" : i.GetKey(k) ? "H" : "-";

    [Fact]
    public void A_key_held_through_a_scene_load_is_unseen_until_let_go_and_the_next_press_counts()
    {
        var host = Hosts.With(_ => { });
        host.Input.SetKey(Key.Z, true);
        host.Step();
        Assert.True(host.Input.GetKeyDown(Key.Z));

        host.LoadSceneNow(Hosts.Scene);
        var frames = new List<string>();
        // Where Act is false the key stays as it was. The frames are: still held, let go, idle,
        // pressed, let go; the second must read "-" and not "U".
        foreach (var (act, down) in new (bool Act, bool Down)[] { (false, false), (true, false), (false, false), (true, true), (true, false) })
        {
            if (act)
            {
                host.Input.SetKey(Key.Z, down);
            }

            host.Step();
            frames.Add(Seen(host.Input, Key.Z));
        }

        // held: nothing; let go: no release; pressed again: a press and its release
        Assert.Equal(["-", "-", "-", "D", "U"], frames);
    }

    [Fact]
    public void Swallowing_in_mid_frame_hides_the_press_from_the_rest_of_that_frame_and_forgets_waiting_taps()
    {
        var seen = new List<string>();
        var swallowNow = false;
        var host = Hosts.With(h =>
        {
            // Made before the reader, because the reader has to run after the swallow within the
            // same step to show that the press is already hidden.
            Probe.On(h.CreateObject("closer")).EachFrame = p =>
            {
                if (swallowNow)
                {
                    p.Host.Input.SwallowKeys();
                }
            };
            Probe.On(h.CreateObject("reader")).EachFrame = p => seen.Add(Seen(p.Host.Input, Key.Enter) + Seen(p.Host.Input, Key.C));
        });

        swallowNow = true;
        host.Input.Tap(Key.Enter);
        host.Step();
        swallowNow = false;
        // Tapped and swallowed before a step runs, so neither its press nor its release may turn
        // up in the two frames that follow.
        host.Input.Tap(Key.C);
        host.Input.SwallowKeys();
        host.Step();
        host.Step();

        Assert.Equal(["--", "--", "--"], seen);
    }

    [Fact]
    public void The_pointer_is_swallowed_by_a_scene_load_but_not_by_a_screen_within_the_scene()
    {
        var host = Hosts.With(_ => { });
        host.Input.SetPointer(new Vector2(10, 10), true);
        host.Step();
        host.Input.SwallowKeys();
        host.Step();
        Assert.True(host.Input.PointerHeld);

        host.LoadSceneNow(Hosts.Scene);
        host.Step();
        Assert.False(host.Input.PointerHeld);
        // Letting go ends the swallowing without showing a release, so the press after it counts.
        host.Input.SetPointer(new Vector2(10, 10), false);
        host.Step();
        Assert.False(host.Input.PointerReleased);
        host.Input.SetPointer(new Vector2(10, 10), true);
        host.Step();
        Assert.True(host.Input.PointerPressed);
    }

    [Theory]
    [InlineData(Key.Enter, InputDevice.Keyboard)]
    [InlineData(Key.PadA, InputDevice.Gamepad)]
    [InlineData(Key.StickLeft, InputDevice.Gamepad)]
    public void The_latest_press_names_its_device(Key key, InputDevice device)
    {
        var host = Hosts.With(_ => { });
        // The pointer goes first so that the key has a different device to replace.
        host.Input.SetPointer(Vector2.Zero, true);
        host.Step();
        Assert.Equal(InputDevice.Pointer, host.Input.LastDevice);

        host.Input.Tap(key);
        host.Step();
        Assert.Equal(device, host.Input.LastDevice);
    }
}
