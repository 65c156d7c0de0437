/*
 * Plays the hero scene with input no person would give and checks that the gauge, the hero's
 * motion, the saved values and the menus keep their rules. Scene builds a fresh scene in a chosen
 * state, Send turns an event into a key change or a direct button call, Host.Step runs the frames,
 * and Holds checks the invariants afterwards. Pointer input goes through Click or PressEverything
 * instead, which spend frames of their own. The score and JspUp are static on playermuve, so tests
 * that need values there set them after building their scene. Random input uses fixed seeds, so a
 * failing sequence can be repeated.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Hero;

namespace Zolbex.Game.Tests.Reliability;

/// <summary>
/// Presses no one means: everything in one frame in every order, presses while paused and while a run
/// is being left, a thousand presses in a second, the pointer far outside the window. Nothing may break,
/// and the rules of the four button handlers must still hold.
/// </summary>
public sealed class InputAbuseTests
{
    /// <summary>
    /// The paused test casts random.Next(4) to this enum, so the members must keep the values 0 to
    /// 3 without a gap.
    /// </summary>
    private enum Ev
    {
        JumpDown,
        JumpUp,
        ChargeDown,
        ChargeUp,
    }

    /// <summary>
    /// Public, unlike Ev, because a public theory takes it as a parameter and C# rejects a
    /// parameter type less accessible than the method.
    /// </summary>
    public enum Start
    {
        Standing,
        Ready,
        Charging,
        Dashing,
    }

    /// <summary>
    /// Standing returns early with the hero settled; the other states share an airborne hero at
    /// height 0.6. Ready has no case in the switch because that shared position is all it needs.
    /// </summary>
    private static HeroScene Scene(Start start)
    {
        var s = new HeroScene();
        if (start == Start.Standing)
        {
            return s.Settle();
        }

        s.Airborne();
        s.HeroObject.Position = new Vector3(-1f, 0.6f, 0f);
        switch (start)
        {
            case Start.Charging:
                s.Hero.OnClick_Charge();
                // The charge is not released here, so the scene is handed over with the button
                // still held after 30 frames of charging.
                s.Host.Step(30);
                break;
            case Start.Dashing:
                // The gauge and flags are written directly and one frame is run, so the hero acts
                // on them before a test takes its first readings.
                s.Hero.Cost = 280;
                s.Hero.ch_flag = false;
                s.Hero.cer = 0;
                s.Host.Step(1);
                break;
        }

        return s;
    }

    /// <summary>
    /// Yields each permutation by putting every item in front once and recursing on the rest: for
    /// A, B, C it gives A before the orders of B, C, then B before those of A, C, and so on. Four
    /// events make 4 x 3 x 2 x 1 = 24 orders.
    /// </summary>
    private static IEnumerable<Ev[]> Orders(Ev[] items)
    {
        if (items.Length <= 1)
        {
            yield return items;
            yield break;
        }

        for (var i = 0; i < items.Length; i++)
        {
            // Items are left out by index and not by value, so an event listed twice would lose
            // only one of its copies.
            var rest = items.Where((_, j) => j != i).ToArray();
            foreach (var tail in Orders(rest))
            {
                yield return [items[i], .. tail];
            }
        }
    }

    /// <summary>What the handlers promise whatever the input, checked after every frame.</summary>
    private static void Holds(HeroScene s, string when)
    {
        var h = s.Hero;
        // The ceiling is the maximum plus the overcharge, the most the gauge may hold with any
        // power equipped.
        Assert.True(h.Cost >= 0 && h.Cost <= h.CostMax + h.LimitChMax, when + ": gauge " + h.Cost);
        var p = s.HeroObject.Position;
        var v = s.Body.Velocity;
        // IsFinite turns down NaN as well as both infinities, so a broken calculation shows here
        // even if nothing threw.
        Assert.True(float.IsFinite(p.Y) && float.IsFinite(v.X) && float.IsFinite(v.Y), when + ": hero at " + p + " moving " + v);
        Assert.True(h.Life >= 0 && h.Life <= h.LifeMax, when + ": life " + h.Life);
    }

    /// <summary>
    /// Delivers one event without running a frame, so several calls in a row all land before the
    /// next step. Keys change the input state, while the button path calls Press or Release at
    /// once.
    /// </summary>
    private static void Send(HeroScene s, Ev e, bool viaKeys)
    {
        var input = s.Host.Input;
        var jump = s.Object(ObjectNames.JUNMB).GetComponent<UiButton>()!;
        var charge = s.Object(ObjectNames.CARB).GetComponent<UiButton>()!;
        switch (e)
        {
            // The guarded cases must come before the plain ones: the same event falls through to
            // the button calls only when viaKeys is false. ChargeUp by button ends in the default
            // case.
            case Ev.JumpDown when viaKeys:
                input.SetKey(Key.Z, true);
                break;
            case Ev.JumpUp when viaKeys:
                input.SetKey(Key.Z, false);
                break;
            case Ev.ChargeDown when viaKeys:
                input.SetKey(Key.C, true);
                break;
            case Ev.ChargeUp when viaKeys:
                input.SetKey(Key.C, false);
                break;
            case Ev.JumpDown:
                jump.Press();
                break;
            case Ev.JumpUp:
                jump.Release();
                break;
            case Ev.ChargeDown:
                charge.Press();
                break;
            default:
                charge.Release();
                break;
        }
    }

    [Theory]
    [InlineData(Start.Standing)]
    [InlineData(Start.Ready)]
    [InlineData(Start.Charging)]
    [InlineData(Start.Dashing)]
    public void Both_buttons_and_both_keys_in_one_frame_in_every_order_break_nothing(Start start)
    {
        var events = new[] { Ev.JumpDown, Ev.JumpUp, Ev.ChargeDown, Ev.ChargeUp };
        // Two input ways times 24 orders make 48 scenes for each start, every one built anew so
        // that nothing held or spent carries over.
        foreach (var viaKeys in new[] { false, true })
        {
            foreach (var order in Orders(events))
            {
                var when = start + (viaKeys ? " keys " : " buttons ") + string.Join(",", order);
                var s = Scene(start);
                // Both readings are taken before the first event, so a jump sound made while the
                // scene was being set up is not counted as a result of the order.
                var gaugeBefore = s.Hero.Cost;
                var jumpsBefore = s.Audio.Log.Count(c => c == "se_jump");

                foreach (var e in order)
                {
                    Send(s, e, viaKeys);
                }

                // These frames run with the buttons as the order left them, so a press still held
                // gets time to act before it is let go below.
                for (var f = 0; f < 4; f++)
                {
                    s.Host.Step(1);
                    Holds(s, when + " frame " + f);
                }

                // an order that ends on a press leaves that button held; once it is let go too,
                // nothing may still be charging
                if (Array.LastIndexOf(order, Ev.ChargeDown) > Array.LastIndexOf(order, Ev.ChargeUp))
                {
                    // In the order ChargeUp, JumpDown, ChargeDown, JumpUp the last charge press is
                    // at index 2 and its release at 0, so a release is sent here; the jump,
                    // pressed at 1 and released at 3, needs none.
                    Send(s, Ev.ChargeUp, viaKeys);
                }

                if (Array.LastIndexOf(order, Ev.JumpDown) > Array.LastIndexOf(order, Ev.JumpUp))
                {
                    Send(s, Ev.JumpUp, viaKeys);
                }

                s.Host.Step(2);
                Holds(s, when + " after letting go");
                Assert.False(s.Hero.costup_flag, when + ": still charging with both buttons up");

                // a jump needs a gauge at or below the jump limit when the jump is let go
                var jumped = s.Audio.Log.Count(c => c == "se_jump") > jumpsBefore;
                // An order need not cause a jump; the gauge limit is checked only when a new
                // se_jump entry appears in the audio log.
                if (jumped)
                {
                    Assert.True(gaugeBefore <= s.Hero.jump_lockspeed || start == Start.Charging, when + ": jumped from a gauge of " + gaugeBefore);
                }

                if (start == Start.Standing)
                {
                    // on the ground a charge press does nothing, whatever comes with it
                    Assert.Equal(0, s.Hero.Cost);
                }
            }
        }
    }

    [Fact]
    public void Presses_while_paused_leave_the_run_where_it_stood()
    {
        var s = Scene(Start.Dashing);
        var flow = s.Host.Find(RunFlowContent.CameraName)!.GetComponent<came>()!;
        s.Host.Input.Tap(Key.Escape);
        // The tap takes effect when a frame runs, so one step is needed before time stands at 0.
        // The position, score and gauge are read after it, because that frame may still have moved
        // the hero.
        s.Host.Step(1);
        Assert.Equal(0f, s.Host.TimeScale);
        var where = s.HeroObject.Position;
        var score = playermuve.score;
        var gauge = s.Hero.Cost;

        var random = new Random(5);
        for (var f = 0; f < 240; f++)
        {
            Send(s, (Ev)random.Next(4), viaKeys: random.Next(2) == 0);
            s.Host.Step(1);
            Holds(s, "paused frame " + f);
        }

        // the handlers may change what they own, but time stands still: nothing moves or drains
        Assert.Equal(0f, s.Host.TimeScale);
        Assert.Equal(where, s.HeroObject.Position);
        Assert.Equal(score, playermuve.score);
        // Only a rise is refused: a press may still lower the gauge while time stands still, so
        // equality would be too strict.
        Assert.True(s.Hero.Cost <= gauge, "the gauge filled while paused: " + gauge + " to " + s.Hero.Cost);

        flow.menuoffswe();
        // The random presses may have ended with either key down, so both are let go before the
        // run goes on.
        s.Host.Input.SetKey(Key.Z, false);
        s.Host.Input.SetKey(Key.C, false);
        s.Host.Step(5);
        Holds(s, "after resuming");
        Assert.Equal(1f, s.Host.TimeScale);
        // Without this check a game that stayed frozen after the menu closed would pass all the
        // comparisons above.
        Assert.NotEqual(where, s.HeroObject.Position);
    }

    /// <summary>Every widget of the result panel and the pause menu, pressed through the pointer as a person would.</summary>
    private static void PressEverything(HeroScene s, Random random)
    {
        // One call presses a single random widget. The list is gathered anew each time because the
        // active widgets change as panels open and close, and at least one must be active: Next(0)
        // returns 0, and indexing the empty list would throw.
        var widgets = new List<UiRect>();
        foreach (var r in s.Host.Ui.Ordered)
        {
            if (r.GameObject.ActiveInHierarchy
                && (r.GetComponent<UiButton>() != null || r.GetComponent<UiSlider>() != null || r.GetComponent<UiToggle>() != null))
            {
                widgets.Add(r);
            }
        }

        var w = widgets[random.Next(widgets.Count)];
        var (x, y, width, height) = w.Bounds;
        var at = new Vector2(x + (width * random.NextSingle()), y + (height * random.NextSingle()));
        s.Host.Input.SetPointer(at, true);
        s.Host.Step(1);
        // The release lands up to 80 units left or 79 right of the press, which drags a slider or
        // slips off a button. No frame is run for it here; the caller's next step handles it.
        s.Host.Input.SetPointer(at + new Vector2(random.Next(-80, 80), 0), false);
    }

    public static TheoryData<string> Exits => new() { "retry", "title", "quit" };

    /// <summary>
    /// Leaves the run by one of three exits, then keeps pressing until the scene changes, and
    /// compares the save with what it held right after the exit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Exits))]
    public void Presses_while_a_run_is_being_left_change_nothing_that_was_banked(string exit)
    {
        var s = new HeroScene(p =>
        {
            p.SetInt(SaveKeys.Jsp, 5000);
            p.SetInt(SaveKeys.hiscore, 10);
        }).Airborne();
        var flow = s.Host.Find(RunFlowContent.CameraName)!.GetComponent<came>()!;
        playermuve.JspUp = 700;
        playermuve.score = 123.9f;
        // Quitting goes through the pause menu, while retry and title go through the result panel,
        // so each exit is called from the screen that offers it.
        if (exit == "quit")
        {
            flow.menuswe();
        }
        else
        {
            // the run ends by a fall; the result panel offers the revive
            s.HeroObject.Position = new Vector3(-1f, -1.5f, 0f);
            s.Host.Step(1);
            Assert.True(s.Object(PlayUiContent.ReviveButton).ActiveInHierarchy);
        }

        switch (exit)
        {
            case "retry":
                flow.retryswe();
                break;
            case "title":
                flow.bakeCswe();
                break;
            default:
                flow.bakeswe();
                break;
        }

        // Read after the exit call and before any further frame, so a later press that banked the
        // 700 a second time would show as a difference.
        var banked = (Jsp: s.Saved(SaveKeys.Jsp), Best: s.Saved(SaveKeys.hiscore));
        // The presses can land on sliders and toggles too, so the settings are remembered along
        // with the banked values.
        var volumes = (s.Prefs.GetFloat(SaveKeys.Mvol), s.Prefs.GetFloat(SaveKeys.Bvol), s.Prefs.GetFloat(SaveKeys.Svol), s.Saved(SaveKeys.rev));
        // The seed is the length of the name: 5 for both retry and title, 4 for quit.
        var random = new Random(exit.Length);
        var frames = 0;
        // The camera object is destroyed with its scene, which marks the change. The cap of 80
        // frames ends the loop if the change never comes.
        while (!flow.GameObject.IsDestroyed && frames < 80)
        {
            PressEverything(s, random);
            s.Host.Input.Tap(random.Next(2) == 0 ? Key.Escape : Key.Z);
            s.Host.Step(1);
            // One frame ran inside PressEverything and one here.
            frames += 2;
        }

        // the first exit's scene change came when it was due, and nothing since changed what it banked
        Assert.True(flow.GameObject.IsDestroyed, "still in the run after " + frames + " frames");
        // The count grows by two, so only 30 or 32 can pass. A press that restarted the wait would
        // go beyond that, and one that cut it short would fall below.
        Assert.InRange(frames, 30, 32);
        Assert.Equal(banked.Jsp, s.Saved(SaveKeys.Jsp));
        Assert.Equal(banked.Best, s.Saved(SaveKeys.hiscore));
        Assert.Equal(volumes, (s.Prefs.GetFloat(SaveKeys.Mvol), s.Prefs.GetFloat(SaveKeys.Bvol), s.Prefs.GetFloat(SaveKeys.Svol), s.Saved(SaveKeys.rev)));
        // The quit exit began in the pause menu with time at 0, so this also shows that the pause
        // does not outlive the run.
        Assert.Equal(1f, s.Host.TimeScale);
    }

    /// <summary>
    /// Retry banks at once, 5000 + 300 = 5300, and the balance must stay there through the click on
    /// the revive and the scene change.
    /// </summary>
    [Fact]
    public void A_revive_pressed_after_retry_while_the_shutters_close_costs_nothing()
    {
        var s = new HeroScene(p => p.SetInt(SaveKeys.Jsp, 5000)).Airborne();
        var flow = s.Host.Find(RunFlowContent.CameraName)!.GetComponent<came>()!;
        playermuve.JspUp = 300;
        s.HeroObject.Position = new Vector3(-1f, -1.5f, 0f);
        s.Host.Step(1);

        flow.retryswe();
        Assert.Equal(5300, s.Saved(SaveKeys.Jsp));
        Click(s, PlayUiContent.ReviveButton);

        Assert.Equal(5300, s.Saved(SaveKeys.Jsp));
        // With the two frames of the click this makes 42, enough for the scene change.
        s.Host.Step(40);
        Assert.Equal(5300, s.Saved(SaveKeys.Jsp));
        Assert.True(flow.GameObject.IsDestroyed, "the retry did not happen");
    }

    /// <summary>
    /// Presses and releases at the middle of the widget with a frame after each, so the game sees
    /// both edges. A click therefore costs two frames.
    /// </summary>
    private static void Click(HeroScene s, string name)
    {
        var r = s.Object(name).GetComponent<UiRect>()!;
        var (x, y, w, h) = r.Bounds;
        var at = new Vector2(x + (w / 2), y + (h / 2));
        s.Host.Input.SetPointer(at, true);
        s.Host.Step(1);
        s.Host.Input.SetPointer(at, false);
        s.Host.Step(1);
    }

    [Fact]
    public void A_thousand_presses_in_a_second_stop_when_the_player_stops()
    {
        var s = Scene(Start.Ready);
        var jump = s.Object(ObjectNames.JUNMB).GetComponent<UiButton>()!;
        var charge = s.Object(ObjectNames.CARB).GetComponent<UiButton>()!;
        var random = new Random(9);
        for (var f = 0; f < 60; f++)
        {
            // 17 rounds in each of 60 frames make 1020 key taps and as many button clicks. Key and
            // button are drawn separately, so jump and charge often meet in one round.
            for (var i = 0; i < 17; i++)
            {
                s.Host.Input.Tap(random.Next(2) == 0 ? Key.Z : Key.C);
                (random.Next(2) == 0 ? jump : charge).Click();
            }

            s.Host.Step(1);
            Holds(s, "frame " + f);
        }

        // a moment after the last press the game no longer sees any (two quick taps between two
        // frames still count as two, so the last of them may show a few frames late)
        s.Host.Step(5);
        for (var f = 0; f < 120; f++)
        {
            s.Host.Step(1);
            // Five frames have passed before this loop and one inside it, so f = 0 is the sixth
            // frame after the last press.
            Assert.False(s.Host.Input.GetKeyDown(Key.Z) || s.Host.Input.GetKeyDown(Key.C), "a key still went down " + (f + 6) + " frames after the last press");
            Holds(s, "after the presses, frame " + f);
        }

        Assert.False(s.Hero.costup_flag);
    }

    /// <summary>
    /// Several rows keep one coordinate ordinary so that the other alone is extreme. NaN compares
    /// false with everything, so a test such as x &lt; left or x &gt; right would not see it as
    /// outside.
    /// </summary>
    public static TheoryData<float, float> FarPoints => new()
    {
        { -100f, -100f },
        { 5000f, 360f },
        { 640f, 1e30f },
        { -1e30f, -1e30f },
        { float.PositiveInfinity, 360f },
        { float.NegativeInfinity, float.NegativeInfinity },
        { float.NaN, 360f },
        { 640f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(FarPoints))]
    public void The_pointer_far_outside_the_window_presses_nothing_and_moves_no_slider_out_of_range(float x, float y)
    {
        var s = Scene(Start.Dashing);
        var flow = s.Host.Find(RunFlowContent.CameraName)!.GetComponent<came>()!;
        // Opening the menu stops time, so TimeScale tells below whether Resume was really clicked:
        // 0 while the menu is open, 1 once it has closed.
        flow.menuswe();
        var master = flow.MasS;
        var (sx, sy, sw, sh) = master.GetComponent<UiRect>()!.Bounds;
        var onSlider = new Vector2(sx + (sw / 2), sy + (sh / 2));

        // pressed outside and let go on a button: not a click
        var (rx, ry, rw, rh) = s.Object(RunFlowContent.ResumeName).GetComponent<UiRect>()!.Bounds;
        var onResume = new Vector2(rx + (rw / 2), ry + (rh / 2));
        s.Host.Input.SetPointer(new Vector2(x, y), true);
        s.Host.Step(1);
        // The pointer moves onto Resume while still held, so the release happens over the button
        // although the press did not begin there.
        s.Host.Input.SetPointer(onResume, true);
        s.Host.Step(1);
        s.Host.Input.SetPointer(onResume, false);
        s.Host.Step(1);
        Assert.Equal(0f, s.Host.TimeScale);

        // and the pointer still works for a real click afterwards
        Click(s, RunFlowContent.ResumeName);
        Assert.Equal(1f, s.Host.TimeScale);
        flow.menuswe();

        // a slider grabbed and dragged out there stays within its range, and so does what is saved
        s.Host.Input.SetPointer(onSlider, true);
        // The slider needs a frame to take hold of the pointer before it is pulled away.
        s.Host.Step(1);
        s.Host.Input.SetPointer(new Vector2(x, y), true);
        s.Host.Step(1);
        s.Host.Input.SetPointer(new Vector2(x, y), false);
        s.Host.Step(1);

        // NaN sorts below every number in .NET comparisons, so InRange fails on it as well as on a
        // value past either end.
        Assert.InRange(master.Value, 0f, 10f);
        Assert.InRange(s.Prefs.GetFloat(SaveKeys.Mvol), 0f, 10f);
        Assert.InRange(s.Host.Mixer.Gain(MixerParameters.MastPara), 0f, 1f);
        Assert.Equal(0f, s.Host.TimeScale);
        Holds(s, "after the far pointer");
    }
}
