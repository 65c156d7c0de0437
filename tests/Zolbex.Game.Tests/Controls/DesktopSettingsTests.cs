/*
 * Drives the desktop-only settings and the quit question through headless sessions. Settings are
 * changed by key, by toggle or by a direct call, then checked in three places: the running scene,
 * the preference store and, for some, a second session on the same store. A recording window
 * stands for the real one, so fullscreen and closing can be read back. Waits for the menu to rest
 * or unlock come before input, because a moving menu does not take it.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Services;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Run;

namespace Zolbex.Game.Tests.Controls;

/// <summary>The desktop's own settings in both scenes, and the way out of the game.</summary>
public class DesktopSettingsTests
{
    /// <summary>
    /// Finds rows on closed panels too, so a switch can be read or set without opening its menu
    /// first.
    /// </summary>
    private static UiToggle Toggle(PcSession s, string row) => s.Host.Objects.FindIncludingInactive(row)!.GetComponent<UiToggle>()!;

    [Fact]
    public void Hidden_play_buttons_are_neither_drawn_nor_pressed_and_come_back_from_the_pause_menu()
    {
        var store = new InMemoryPreferenceStore();
        var s = new PcSession(store);
        s.Until(() => s.MenuAtRest, "the main menu");
        s.Press(Key.Down);
        s.Press(Key.Down);
        s.Press(Key.Enter);
        s.Until(() => !s.Title.locks, "the options");
        s.TabTo(Hands.Keyboard, SettingsRows.TouchButtons);
        s.Press(Key.Enter);
        Assert.Equal(1, store.GetInt(DesktopKeys.HideButtons));

        // The second session shares only the store with the first, so the hidden buttons must come
        // from the saved key.
        var play = new PcSession(store, SceneNames.zolbexh);
        // The start lock has to be over before the pointer test; otherwise a hero that stays down
        // would prove nothing about the button.
        play.Until(() => play.Hero.locktimer < 0, "the start lock");
        var jump = play.Host.Find(ObjectNames.JUNMB)!;
        var list = new Engine.DrawList();
        play.Host.CollectDrawList(list);
        foreach (var item in list.Items)
        {
            // Picture and label are separate draw items, so both are looked for: a label left
            // behind without its face would still be a visible button.
            Assert.False(item.Sprite is "ui_button_jump" or "ui_button_charge", item.Sprite + " is drawn");
            Assert.False(item.Text?.StartsWith("ジャンプ (", StringComparison.Ordinal) == true, item.Text + " is drawn");
        }

        // a press where the jump button stands reaches nothing
        var y = play.Hero.Position.Y;
        // The hidden button keeps its rectangle, which gives the exact spot to press. One frame
        // down and five after release would be enough for a jump to show, as the same press proves
        // at the end.
        play.Host.Input.SetPointer(PlayFixture.CentreOf(jump), true);
        play.Step();
        play.Host.Input.SetPointer(PlayFixture.CentreOf(jump), false);
        play.Step(5);
        Assert.Equal(y, play.Hero.Position.Y, 3);

        play.Press(Key.Escape);
        play.TabTo(Hands.Keyboard, SettingsRows.TouchButtons);
        play.Press(Key.Enter);
        play.Press(Key.Escape);
        play.Step();
        Assert.True(jump.GetComponent<UiImage>()!.Visible);
        play.Host.Input.SetPointer(PlayFixture.CentreOf(jump), true);
        play.Step();
        play.Host.Input.SetPointer(PlayFixture.CentreOf(jump), false);
        play.Step(5);
        // The same press at the same spot now lifts the hero, which shows that the earlier
        // stillness came from the setting and not from a badly aimed press.
        Assert.True(play.Hero.Position.Y > y + 0.05f, "the button jumps again");
    }

    [Theory]
    [InlineData(SceneNames.title)]
    [InlineData(SceneNames.zolbexh)]
    public void The_banner_switch_hides_the_house_banner_at_once_and_is_remembered(string scene)
    {
        var store = new InMemoryPreferenceStore();
        var s = new PcSession(store, scene);
        var banner = s.Host.Find(HouseAds.BannerObjectName)!.GetComponent<UiImage>()!;
        Assert.True(banner.Visible);
        Assert.True(Toggle(s, SettingsRows.Banner).IsOn);

        Toggle(s, SettingsRows.Banner).IsOn = false;
        // One step is enough for the banner to follow the toggle; no restart or scene change is
        // involved.
        s.Step();
        Assert.False(banner.Visible);
        Assert.Equal(0, store.GetInt(DesktopKeys.Banner));

        // A new session on the same store must start with the banner hidden and its switch off, so
        // the stored 0 is read at start and not replaced by the default of on.
        var again = new PcSession(store, scene);
        Assert.False(again.Host.Find(HouseAds.BannerObjectName)!.GetComponent<UiImage>()!.Visible);
        Assert.False(Toggle(again, SettingsRows.Banner).IsOn);
    }

    [Fact]
    public void The_fullscreen_switch_sets_the_window_and_shows_a_change_made_with_F11()
    {
        var store = new InMemoryPreferenceStore();
        var s = new PcSession(store, SceneNames.zolbexh);
        var window = (RecordingWindow)s.Host.Platform.Window;
        s.Press(Key.Escape);
        s.TabTo(Hands.Keyboard, SettingsRows.Fullscreen);
        s.Press(Key.Enter);
        Assert.True(window.Fullscreen);
        Assert.Equal(1, store.GetInt(DesktopKeys.Fullscreen));

        // the desktop's F11 goes through the same setting
        DesktopSettings.SetFullscreen(store, window, false);
        s.Step();
        // The toggle was not touched this time. It has to pick up the outside change by the next
        // step, or the menu would show fullscreen as on in a windowed game.
        Assert.False(Toggle(s, SettingsRows.Fullscreen).IsOn);
        Assert.False(DesktopSettings.FullscreenSaved(store));
    }

    [Theory]
    [MemberData(nameof(Hands.Both), MemberType = typeof(Hands))]
    public void The_quit_question_answered_no_keeps_the_game_and_yes_saves_and_closes_it(string device)
    {
        var hands = Hands.Named(device);
        var store = new FlushRecordingStore();
        var s = new PcSession(store);
        var window = (RecordingWindow)s.Host.Platform.Window;
        s.Until(() => s.MenuAtRest, "the main menu");

        s.Press(hands.Back);
        Assert.True(s.Shows(QuitQuestion.RootName));
        // The question opens on no, so pressing confirm straight away keeps the game and hands the
        // focus back to the start button.
        Assert.Equal(QuitQuestion.NoName, s.Focused);
        s.Press(hands.Confirm);
        Assert.False(s.Shows(QuitQuestion.RootName));
        Assert.Equal("Start Button", s.Focused);

        // The first press opens the question and the second dismisses it, so tapping back
        // repeatedly cannot close the window.
        s.Press(hands.Back);
        s.Press(hands.Back);
        Assert.False(s.Shows(QuitQuestion.RootName));
        Assert.False(window.Closed);

        s.Press(hands.Back);
        s.Press(hands.Left);
        Assert.Equal(QuitQuestion.YesName, s.Focused);
        // Written while the question is already open, so 42 can be among the flushed values only
        // if answering yes flushes the store.
        store.SetInt(SaveKeys.Jsp, 42);
        s.Press(hands.Confirm);
        Assert.True(window.Closed);
        Assert.Equal(42, store.FlushedInt(SaveKeys.Jsp));
    }

    [Fact]
    public void The_menus_quit_button_asks_too_but_not_while_the_menu_moves()
    {
        var s = new PcSession();
        s.Until(() => s.MenuAtRest, "the main menu");
        // This starts the move to the shop, and the click lands before the menu has settled, so
        // the question must stay away.
        s.Title.SettingSwi();
        s.Host.Objects.FindIncludingInactive(QuitQuestion.ButtonName)!.GetComponent<UiButton>()!.Click();
        Assert.False(s.Shows(QuitQuestion.RootName));

        s.Until(() => !s.Title.locks, "the shop");
        s.Title.backSwi();
        s.Until(() => s.MenuAtRest, "the main menu");
        s.Host.Find(QuitQuestion.ButtonName)!.GetComponent<UiButton>()!.Click();
        Assert.True(s.Shows(QuitQuestion.RootName));
    }

    [Fact]
    public void The_desktop_settings_live_under_keys_of_their_own_beside_the_saves()
    {
        // Both sets live in one store, so a shared name would let a setting overwrite a save. The
        // next check rules out two settings sharing a key.
        Assert.Empty(DesktopKeys.All.Intersect(SaveKeys.All));
        Assert.Equal(DesktopKeys.All.Length, DesktopKeys.All.Distinct().Count());
    }
}
