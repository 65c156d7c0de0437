/*
 * Follows the title's menu through its transitions, frame by frame. A button handler sets menu to
 * the chosen panel, raises locks and starts a timer; each Step counts it down, and after 30
 * frames, or 120 for Start, the change completes. While locks is set the other menu handlers do
 * nothing, so tests step to the end before the next choice. Shop transitions also move the camera
 * and the figure, with MuveFlag at 2 until the figure is placed.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Run;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Tests.Title;

public class MenuFlowTests
{
    private const float Eps = 1e-4f;

    [Fact]
    public void The_shop_transition_moves_camera_and_figure_frame_by_frame()
    {
        var rig = TitleRig.Start();
        rig.Button("Shop Button").Click();

        Assert.True(rig.T.locks);
        Assert.Equal(2, rig.MuveFlag);
        Assert.True(rig.T.seen4.ActiveSelf);

        // frame k leaves t = 30 - k: the camera is at 14.227 + 4 t / 30
        for (var k = 1; k <= 29; k++)
        {
            rig.Step();
            var t = 30 - k;
            // The camera falls from 18.227 to 14.227 in equal steps; at k = 15 it is halfway, at
            // 16.227.
            Assert.Equal(14.227f + (4f * t / 30f), rig.Camera.Position.Y, Eps);
            // The figure jumps to its new place at the halfway frame, and MuveFlag drops back to 0
            // with it.
            var moved = k >= 15;
            Assert.Equal(moved ? title.FigureShopPosition : title.FigureMenuPosition, rig.Figure.Position);
            Assert.Equal(moved ? 0 : 2, rig.MuveFlag);
            Assert.True(rig.T.locks);
            Assert.True(rig.T.seen1.ActiveSelf);
        }

        rig.Step();
        // The end position is compared exactly, so the last frame must land on it without leftover
        // float error. Only now is the old panel hidden.
        Assert.Equal(new Vector3(0f, 14.227f, -10f), rig.Camera.Position);
        Assert.False(rig.T.locks);
        Assert.False(rig.T.seen1.ActiveSelf);
        Assert.True(rig.T.seen4.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_shop_brings_camera_and_figure_back_to_the_main_menu()
    {
        var rig = TitleRig.Start();
        rig.T.SettingSwi();
        rig.Step(30);

        rig.Button("Shop Back").Click();
        Assert.Equal(2, rig.MuveFlag);
        Assert.True(rig.T.seen1.ActiveSelf);

        rig.Step(10);
        // After 10 frames 20 remain, so the camera still has 4 * 20 / 30 = 2.667 units to climb
        // and is at about 15.560.
        Assert.Equal(18.227f - (4f * 20f / 30f), rig.Camera.Position.Y, Eps);
        rig.Step(5);
        Assert.Equal(0, rig.MuveFlag);
        Assert.Equal(title.FigureMenuPosition, rig.Figure.Position);
        rig.Step(15);
        Assert.Equal(new Vector3(0f, 18.227f, -10f), rig.Camera.Position);
        Assert.False(rig.T.seen4.ActiveSelf);
        Assert.False(rig.T.locks);
        Assert.Equal(0, rig.T.menu);
    }

    [Fact]
    public void Leaving_another_panel_keeps_the_camera_and_stands_the_figure()
    {
        var rig = TitleRig.Start();
        rig.T.OpshionSwi();
        rig.Step(30);
        Assert.False(rig.T.seen1.ActiveSelf);

        // Moved away by hand, so that the check below can see the figure being put back.
        rig.Figure.Position = new Vector3(0f, 17f, 0f);
        rig.T.backSwi();
        Assert.Equal(0, rig.MuveFlag);
        rig.Step(29);
        Assert.Equal(18.227f, rig.Camera.Position.Y);
        Assert.True(rig.T.seen5.ActiveSelf);
        Assert.Equal(title.FigureMenuPosition, rig.Figure.Position);
        rig.Step();
        Assert.False(rig.T.seen5.ActiveSelf);
        Assert.False(rig.T.locks);
    }

    [Fact]
    public void A_second_menu_button_during_a_transition_is_ignored()
    {
        var rig = TitleRig.Start();
        rig.Button("Info Button").Click();
        rig.Step(10);

        rig.Button("Shop Button").Click();
        rig.Button("Start Button").Click();
        rig.T.AchievementSwi();
        rig.T.ManeSwi();
        rig.T.OpshionSwi();

        // menu still holds 3, the info panel, so none of the five calls replaced the pending
        // choice.
        Assert.Equal(3, rig.T.menu);
        Assert.False(rig.T.seen4.ActiveSelf);
        Assert.False(rig.T.seen5.ActiveSelf);
        Assert.False(rig.T.seen6.ActiveSelf);
        // With the 10 frames before, this completes the 30 of the first transition; the ignored
        // calls did not restart the timer.
        rig.Step(20);
        Assert.False(rig.T.locks);
        Assert.True(rig.T.seen3.ActiveSelf);
        Assert.Equal(18.227f, rig.Camera.Position.Y);
    }

    [Fact]
    public void Back_during_a_transition_only_plays_its_sound()
    {
        var rig = TitleRig.Start();
        rig.T.InfoSwi();
        rig.Step(5);
        var sounds = rig.Audio.Log.Count;

        rig.Button("Info Back").Click();

        Assert.Equal(sounds + 1, rig.Audio.Log.Count);
        Assert.Equal("se_menu", rig.LastSound);
        Assert.Equal(3, rig.T.menu);
        // 30 less the 5 frames already run: Back neither restarts nor cancels the transition,
        // which then ends with the info panel shown.
        Assert.Equal(25, rig.T.timer);
        rig.Step(25);
        Assert.True(rig.T.seen3.ActiveSelf);
        Assert.False(rig.T.seen1.ActiveSelf);
    }

    [Fact]
    public void Start_plays_the_run_off_closes_the_shutters_and_loads_the_play_scene_through_Muve()
    {
        var rig = TitleRig.Start();
        var spark = rig.Object("Start Spark").GetComponent<ParticleSystem>()!;
        var shutter = rig.T.aBla.GetComponent<toumeika>()!;
        var start = rig.Figure.Position;

        rig.Button("Start Button").Click();
        Assert.Equal("se_confirm", rig.LastSound);

        // The timer starts at 120. The spark fires on frame 45 and is still silent on frame 44.
        rig.Step(44);
        Assert.Equal(0, spark.Live);
        rig.Step();
        Assert.True(spark.Live > 0);
        Assert.Equal(new Vector3(start.X, start.Y, -5f), spark.GameObject.Position);

        // Reaches frame 54, the last one before MuveFlag turns to 1 and the second sound plays on
        // frame 55.
        rig.Step(9);
        Assert.Equal(0, rig.MuveFlag);
        rig.Step();
        Assert.Equal(1, rig.MuveFlag);
        Assert.Equal("se_menu", rig.LastSound);

        // Frame 65 still has the figure at its start; frame 66 makes the first move of 0.0125
        // across and 0.0375 up.
        rig.Step(10);
        Assert.Equal(start, rig.Figure.Position);
        rig.Step();
        Assert.Equal(start.X + 0.0125f, rig.Figure.Position.X, Eps);
        Assert.Equal(start.Y + 0.0375f, rig.Figure.Position.Y, Eps);

        // Frame 89 is the last with the shutters at rest; both are set moving on frame 90.
        rig.Step(23);
        Assert.False(shutter.muve);
        rig.Step();
        Assert.True(shutter.muve);
        Assert.True(rig.T.bBla.GetComponent<toumeika>()!.muve);

        // the figure moves on frames 66 to 119: 54 steps
        rig.Step(29);
        // 54 steps add up to 0.675 across and 2.025 up. The tolerance is wider than Eps because
        // float error grows with each addition.
        Assert.Equal(start.X + (54 * 0.0125f), rig.Figure.Position.X, 1e-3f);
        Assert.Equal(start.Y + (54 * 0.0375f), rig.Figure.Position.Y, 1e-3f);
        Assert.Equal(SceneNames.title, rig.Host.SceneName);

        // Frame 120 loads Muve, which serves as a passage and hands over to the play scene one
        // frame later.
        rig.Step();
        Assert.Equal(SceneNames.Muve, rig.Host.SceneName);
        rig.Step();
        Assert.Equal(SceneNames.zolbexh, rig.Host.SceneName);
    }

    [Fact]
    public void Start_pressed_twice_starts_once()
    {
        var rig = TitleRig.Start();
        rig.T.StartSwi();
        rig.Step(50);
        rig.T.StartSwi();

        // The first press leaves 120 - 50 = 70 frames. A second press that got through would have
        // set the timer back to 120.
        Assert.Equal(70, rig.T.timer);
        rig.Step(70);
        Assert.Equal(SceneNames.Muve, rig.Host.SceneName);
    }

    [Fact]
    public void The_start_button_answers_the_mouse()
    {
        var rig = TitleRig.Start();

        // the launch's opening: the splash goes after 240 frames, the two shutter bars wait as long and open in 30
        rig.Step(240 + 30);
        Assert.Null(rig.Host.Find("Splash"));
        var start = rig.Object("Start Button");
        var at = new Vector2(start.Position.X, start.Position.Y);

        // A click needs the pointer held down in one frame and released in another over the
        // button, hence the step after each change.
        rig.Host.Input.SetPointer(at, true);
        rig.Step();
        rig.Host.Input.SetPointer(at, false);
        rig.Step();

        Assert.Equal(1, rig.T.menu);
        Assert.True(rig.T.locks);
    }

    [Theory]
    [InlineData("Ranking Button", 7, "seen7")]
    [InlineData("History Button", 8, "seen8")]
    public void Rank_and_history_open_their_panels_and_the_lock_clears_like_every_transitions(string button, int menu, string panel)
    {
        // once these only locked the menu, and nothing unlocked it again
        var rig = TitleRig.Start();
        rig.Button(button).Click();
        Assert.Equal(menu, rig.T.menu);
        Assert.True(rig.T.locks);
        Assert.True(rig.Object(panel).ActiveSelf);

        // a second button during the transition is ignored
        rig.T.SettingSwi();
        Assert.Equal(menu, rig.T.menu);

        // One frame short of the end, which shows that the lock holds for the full 30 frames.
        rig.Step(29);
        Assert.True(rig.T.locks);
        rig.Step();
        Assert.False(rig.T.locks);
        Assert.False(rig.T.seen1.ActiveSelf);

        rig.T.backSwi();
        rig.Step(30);
        Assert.False(rig.T.locks);
        Assert.Equal(0, rig.T.menu);
        Assert.False(rig.Object(panel).ActiveSelf);
        Assert.True(rig.T.seen1.ActiveSelf);
        // Opening the shop again proves that the menu accepts choices once more, beyond the lock
        // flag being false.
        rig.T.SettingSwi();
        Assert.Equal(2, rig.T.menu);
    }

    [Fact]
    public void The_money_panel_shows_after_its_transition_and_its_buttons_add_their_amount()
    {
        var rig = TitleRig.Start();
        var store = (InMemoryPreferenceStore)rig.Store;
        rig.Button("Money Button").Click();

        // the amounts count even while the menu is locked
        rig.Button("manSwi +100").Click();
        Assert.Equal(100, store.GetInt(SaveKeys.Jsp));

        // The money panel appears only when its transition ends, unlike the shop, which is active
        // from the click.
        rig.Step(29);
        Assert.False(rig.T.seen2.ActiveSelf);
        rig.Step();
        Assert.True(rig.T.seen2.ActiveSelf);
        Assert.False(rig.T.seen1.ActiveSelf);

        var flushes = store.FlushCount;
        rig.Button("manSwi +10000").Click();
        rig.Button("manSwi +1000").Click();
        Assert.Equal(11100, store.GetInt(SaveKeys.Jsp));
        // Each amount button writes the save out itself, so two clicks make two flushes.
        Assert.Equal(flushes + 2, store.FlushCount);
        Assert.Equal("se_select", rig.LastSound);

        rig.Button("Money Back").Click();
        // No step is needed here: closing this panel swaps it with the main menu at once.
        Assert.False(rig.T.seen2.ActiveSelf);
        Assert.True(rig.T.seen1.ActiveSelf);
    }

    [Fact]
    public void The_shop_balance_follows_the_save_and_is_rebuilt_only_when_it_changes()
    {
        var rig = TitleRig.StartWith((SaveKeys.Jsp, 250));
        rig.T.SettingSwi();
        rig.Step();
        Assert.Equal("JsP\n 250", rig.T.Jsp2.Text);

        var text = rig.T.Jsp2.Text;
        rig.Step();
        // Compares the string instance and not its content, as a rebuilt text with equal
        // characters would still allocate each frame.
        Assert.Same(text, rig.T.Jsp2.Text);

        rig.T.manSwi(1000);
        rig.Step();
        Assert.Equal("JsP\n 1250", rig.T.Jsp2.Text);
    }

    [Fact]
    public void Panel_flags_drive_the_appear_and_disappear_parameters()
    {
        var rig = TitleRig.Start();
        var menu = rig.T.seen1.GetComponent<UIMane>()!;
        var parts = new[] { menu.a!, menu.b!, menu.c!, menu.d! };
        var shop = rig.T.seen4.GetComponent<Animator>()!;
        rig.Step();
        Assert.All(parts, p => Assert.True(p.GetComponent<Animator>()!.GetBool(UIMane.Syutugen)));

        // Only flags change in the handler; UIMane passes them to the animators on the next frame,
        // so each check in this test follows a step.
        rig.T.SettingSwi();
        rig.Step();
        Assert.All(parts, p => Assert.False(p.GetComponent<Animator>()!.GetBool(UIMane.Syutugen)));
        Assert.True(shop.GetBool(UIMane.Syutugen));
        Assert.True(shop.GetBool(UIMane.Chenge));

        // Completes the 30 frames begun above, so that leaving the shop later is not refused.
        rig.Step(29);
        rig.Button("sw").Click();
        rig.Step();
        // Go stands for the options page and Chenge for the powers page, so exactly one of them is
        // true after the switch.
        Assert.True(shop.GetBool(UIMane.Go));
        Assert.False(shop.GetBool(UIMane.Chenge));

        rig.T.backSwi();
        rig.Step();
        Assert.False(shop.GetBool(UIMane.Syutugen));
        Assert.False(shop.GetBool(UIMane.Go));
        // Leaving also turns the shop back to its powers page, which is why Chenge is true again
        // although the panel is closing.
        Assert.True(shop.GetBool(UIMane.Chenge));
        Assert.All(parts, p => Assert.True(p.GetComponent<Animator>()!.GetBool(UIMane.Syutugen)));
    }

    [Fact]
    public void The_title_keeps_time_running()
    {
        var rig = TitleRig.Start();
        // Simulates arriving with time stopped; a single frame of the title must set the scale
        // back to 1.
        rig.Host.TimeScale = 0f;
        rig.Step();
        Assert.Equal(1f, rig.Host.TimeScale);
    }
}
