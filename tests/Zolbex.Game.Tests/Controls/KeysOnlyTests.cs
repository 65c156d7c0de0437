/*
 * Plays through the title, shop, board, how-to panel, pause menu and result panel with one input
 * device, following where the focus stands after each move. Most tests run once per device, with
 * Hands supplying that device's keys for confirm, back, pause and the directions. A session moves
 * only when it is stepped or a key is pressed, so scene changes and sliding menus are waited out
 * with Until before the next input. Two keyboard tests at the end cover the order of controls and
 * the handover between pointer and keys.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Run;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Tests.Controls;

/// <summary>Every screen with the keyboard alone, and again with the gamepad alone.</summary>
public class KeysOnlyTests
{
    [Theory]
    [MemberData(nameof(Hands.Both), MemberType = typeof(Hands))]
    public void From_the_title_into_a_run_pause_a_slider_saved_resume_and_back_to_the_title(string device)
    {
        var hands = Hands.Named(device);
        var s = new PcSession();
        s.Until(() => s.MenuAtRest, "the main menu");
        Assert.Equal("Start Button", s.Focused);

        s.Press(hands.Confirm);
        s.Until(() => s.Playing, "the play scene");
        s.Step(40);

        s.Press(hands.Pause);
        // A time scale of 0 is the pause itself. The menu must still take input while it lasts,
        // since the slider and the question below are worked in that state.
        Assert.Equal(0f, s.Host.TimeScale);
        Assert.True(s.Shows(RunFlowContent.PauseMenuName));
        Assert.Equal(RunFlowContent.ResumeName, s.Focused);

        s.TabTo(hands, SettingsRows.Master);
        s.Press(hands.Left);
        s.Press(hands.Left);
        Assert.Equal(8f, s.Flow.MasS.Value);
        // The slider writes to the store as it moves, before the menu is closed, so the value does
        // not depend on how the player leaves the pause.
        Assert.Equal(8f, s.Store.GetFloat(SaveKeys.Mvol));

        s.Press(hands.Back);
        Assert.Equal(1f, s.Host.TimeScale);
        Assert.False(s.Shows(RunFlowContent.PauseMenuName));

        s.Press(hands.Pause);
        Assert.Equal(RunFlowContent.ResumeName, s.Focused);
        s.TabTo(hands, RunFlowContent.QuitName);
        s.Press(hands.Confirm);

        // leaving throws the run away: the question starts on no, so a second press keeps the run
        var question = YesNoQuestion.RootOf(RunFlowContent.LeaveName);
        Assert.True(s.Shows(question));
        Assert.Equal(YesNoQuestion.NoOf(RunFlowContent.LeaveName), s.Focused);
        s.Press(hands.Confirm);
        Assert.False(s.Shows(question));
        Assert.True(s.Shows(RunFlowContent.PauseMenuName));
        // Answering no goes back to the pause menu and not to the run, so time stays stopped. The
        // focus is on the quit entry again, which is why the next confirm reopens the question.
        Assert.Equal(0f, s.Host.TimeScale);

        s.Press(hands.Confirm);
        s.Press(hands.Back);
        Assert.False(s.Shows(question));
        Assert.True(s.Shows(RunFlowContent.PauseMenuName));

        s.Press(hands.Confirm);
        s.Press(hands.Left);
        Assert.Equal(YesNoQuestion.YesOf(RunFlowContent.LeaveName), s.Focused);
        s.Press(hands.Confirm);
        s.Until(() => s.MenuAtRest, "the title");
        // The title has its own slider, so finding 8 there shows that the volume crossed the scene
        // change through the saved value.
        Assert.Equal(8f, s.Title.MasS.Value);
    }

    [Theory]
    [MemberData(nameof(Hands.Both), MemberType = typeof(Hands))]
    public void A_run_that_ends_is_retried_with_one_press_and_the_next_one_left_for_the_title(string device)
    {
        var hands = Hands.Named(device);
        var s = new PcSession(scene: SceneNames.zolbexh);
        s.RunUntilTheFall(hands);
        // Kept so that the wait below can tell the new run from the old one: a retry is complete
        // only when a different hero is playing.
        var firstHero = s.Hero;

        // a press just as the panel comes up was meant for the hero: it chooses nothing
        s.Press(hands.Confirm);
        s.Step(2);
        Assert.Equal(came.Idle, s.Flow.end_timer);
        Assert.Equal("Retry", s.Focused);

        // The panel ignores choices when it first comes up. These steps carry it past that time,
        // so the next press counts.
        s.Step(20);
        s.Press(hands.Retry);
        Assert.NotEqual(came.Idle, s.Flow.end_timer);
        s.Until(() => s.Playing && s.Hero != firstHero, "the retry");
        Assert.True(s.Store.HasKey(SaveKeys.hiscore));

        s.RunUntilTheFall(hands);
        s.Step(25);
        // Back on the result panel only moves the focus to the title button and leaves the end
        // timer idle. Leaving takes a confirm as well.
        s.Press(hands.Back);
        Assert.Equal("ToTitle", s.Focused);
        Assert.Equal(came.Idle, s.Flow.end_timer);
        s.Press(hands.Confirm);
        s.Until(() => s.MenuAtRest, "the title");
    }

    [Theory]
    [MemberData(nameof(Hands.Both), MemberType = typeof(Hands))]
    public void The_shop_sells_a_power(string device)
    {
        var hands = Hands.Named(device);
        var store = new InMemoryPreferenceStore();
        store.SetInt(SaveKeys.Jsp, 600);
        var s = new PcSession(store);
        s.Until(() => s.MenuAtRest, "the main menu");

        s.Press(hands.Down);
        Assert.Equal("Shop Button", s.Focused);
        s.Press(hands.Confirm);
        s.Until(() => !s.Title.locks, "the shop");
        Assert.Equal("Sana", s.Focused);

        s.Press(hands.Right);
        Assert.Equal("Bb", s.Focused);
        s.Press(hands.Confirm);
        Assert.Equal(2, store.GetInt(SaveKeys.Pow1));
        // The power costs 500, so 600 becomes 100, and Pow1 holds 2 for the one bought.
        Assert.Equal(100, store.GetInt(SaveKeys.Jsp));

        s.Press(hands.Back);
        s.Until(() => s.MenuAtRest, "the main menu");
        Assert.Equal("Shop Button", s.Focused);
    }

    [Theory]
    [MemberData(nameof(Hands.Both), MemberType = typeof(Hands))]
    public void The_board_is_walked_to_its_edges_without_leaving_it(string device)
    {
        var hands = Hands.Named(device);
        var s = new PcSession();
        s.Until(() => s.MenuAtRest, "the main menu");
        s.TabTo(hands, "Board Button");
        s.Press(hands.Confirm);
        s.Until(() => !s.Title.locks, "the board");
        Assert.Equal("a1", s.Focused);

        (Key Key, int Times)[] walk = [(hands.Right, 8), (hands.Down, 4), (hands.Left, 8), (hands.Up, 4), (hands.Right, 3)];
        foreach (var (key, times) in walk)
        {
            for (var i = 0; i < times; i++)
            {
                s.Press(key);
                // Checked after every press, so a step that leaves the board fails at that press,
                // even if a later one would lead back.
                Assert.Equal(6, s.Title.menu);
                Assert.StartsWith("a", s.Focused);
            }
        }

        // each entry the focus lands on is shown: button a4 holds entry 7
        Assert.Equal("a4", s.Focused);
        Assert.Equal(s.Title.a4.GameObject.Position, s.Title.acv.GameObject.Position);
        Assert.StartsWith(TitleTexts.EntryLocked[7], s.Title.Actext.Text);
    }

    [Fact]
    public void A_button_added_to_a_panel_takes_part_at_once_in_reading_order_both_ways()
    {
        var s = new PcSession();
        s.Until(() => s.MenuAtRest, "the main menu");
        s.TabTo(Hands.Keyboard, "Info Button");
        s.Press(Key.Enter);
        s.Until(() => !s.Title.locks, "the how-to panel");

        // the panel's top row, left to right: the lesson, the demo, back
        Assert.Equal(Content.Title.TitleContent.LessonButtonName, s.Focused);

        var clicks = 0;
        var seen3 = s.Host.Find("seen3")!;
        // Added while the panel is already open, with no call to tell the focus about it. Its
        // place below the top row makes it last in reading order.
        Content.Scenes.Canvas.Button(s.Host, "Info Extra", seen3, new System.Numerics.Vector2(640, 650), new System.Numerics.Vector2(200, 60), "+").Clicked += () => clicks++;
        s.Press(Key.Tab);
        Assert.Equal(Content.Title.TitleContent.WatchButtonName, s.Focused);
        s.Press(Key.Tab);
        Assert.Equal("Info Back", s.Focused);
        s.Press(Key.Tab);
        Assert.Equal("Info Extra", s.Focused);
        s.Press(Key.Enter);
        Assert.Equal(1, clicks);

        // past the last control the order comes round to the first, and Shift+Tab goes back
        s.Press(Key.Tab);
        Assert.Equal(Content.Title.TitleContent.LessonButtonName, s.Focused);
        // Shift has to be held across the whole Tab press and then released, or later presses
        // would go backwards too.
        s.Hold(Key.Shift, true);
        s.Press(Key.Tab);
        s.Hold(Key.Shift, false);
        Assert.Equal("Info Extra", s.Focused);
    }

    [Fact]
    public void The_pointer_hides_the_frame_and_moves_the_focus_to_what_it_pressed_and_a_key_brings_the_frame_back()
    {
        var s = new PcSession();
        s.Until(() => s.MenuAtRest, "the main menu");
        Assert.True(s.Focus.FrameShown);

        var info = s.Host.Find("Info Button")!;
        // The button goes down in one frame and up in the next, so a step is needed after each
        // change for the click to be seen.
        s.Host.Input.SetPointer(Run.PlayFixture.CentreOf(info), true);
        s.Step();
        s.Host.Input.SetPointer(Run.PlayFixture.CentreOf(info), false);
        s.Step();
        Assert.False(s.Focus.FrameShown);
        s.Until(() => !s.Title.locks, "the info panel");

        s.Press(Key.Escape);
        s.Until(() => s.MenuAtRest, "the main menu");
        // The focus returns to the button the pointer pressed, not to the start button it was on
        // before, and the Escape that closed the panel has brought the frame back.
        Assert.Equal("Info Button", s.Focused);
        Assert.True(s.Focus.FrameShown);
    }
}
