using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Controls;

/// <summary>A press that changed the screen, or was held across the change, does nothing on the next one.</summary>
public class ScreenChangeTests
{
    /// <summary>The jump acts on release; a key held from the title and let go in the run must not jump.</summary>
    [Theory]
    [InlineData(Key.Z)]
    [InlineData(Key.PadA)]
    public void The_jump_key_held_from_the_title_into_the_run_does_not_jump_when_let_go(Key held)
    {
        var s = new PcSession();
        s.Until(() => s.MenuAtRest, "the main menu");

        // the pad's A starts the run itself; the keyboard's jump key is simply held while Enter starts it
        s.Hold(held, true);
        s.Step();
        if (held != Key.PadA)
        {
            s.Press(Key.Enter);
        }

        s.Until(() => s.Playing && s.Hero.locktimer < 0, "the run's start");
        var y = s.Hero.Position.Y;
        s.Hold(held, false);
        s.Step(20);

        Assert.Equal(y, s.Hero.Position.Y, 3);
        Assert.Equal(0f, s.Hero.rb.Velocity.Y, 3);

        // a fresh press jumps as always
        s.Press(held);
        s.Step(5);
        Assert.True(s.Hero.Position.Y > y + 0.05f);
    }

    [Fact]
    public void The_button_that_resumes_from_the_pause_menu_is_not_also_a_jump()
    {
        var s = new PcSession(scene: SceneNames.zolbexh);
        s.Until(() => s.Hero.locktimer < 0, "the start lock");
        var y = s.Hero.Position.Y;

        s.Press(Key.PadStart);
        Assert.True(s.Shows(RunFlowContent.PauseMenuName));
        Assert.Equal(RunFlowContent.ResumeName, s.Focused);

        // A presses the focused resume; held past it and let go in play it would be a jump
        s.Hold(Key.PadA, true);
        s.Step();
        Assert.Equal(1f, s.Host.TimeScale);
        s.Step(3);
        s.Hold(Key.PadA, false);
        s.Step(10);

        Assert.Equal(y, s.Hero.Position.Y, 3);
    }
}

/// <summary>The focus on a screen that stands still makes no garbage frame after frame.</summary>
public class FocusFrameCostTests
{
    [Fact]
    public void The_pause_menu_and_the_result_panel_allocate_nothing_per_frame_with_a_direction_held()
    {
        var s = new PcSession(scene: SceneNames.zolbexh);
        s.Until(() => s.Hero.locktimer < 0, "the start lock");
        s.Press(Key.Escape);
        s.Step(30);
        s.Hold(Key.Down, true);
        s.Step(30);
        var paused = new FrameGarbage(s.Host).Step(120);
        s.Hold(Key.Down, false);
        s.Press(Key.Escape);

        s.RunUntilTheFall(Hands.Keyboard);
        s.Step(60);
        var result = new FrameGarbage(s.Host).Step(120);

        Assert.Empty(paused.Offenders);
        Assert.Empty(result.Offenders);
    }
}
