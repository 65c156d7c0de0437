/*
 * Steps headless games frame by frame and checks what surrounds a bot's run: how the result panel
 * is answered, which preferences the bot's store receives, and when AttractMode swaps the title
 * for a demo game. The demo tests ask attract.Current which host belongs on screen, passing
 * whether there was input, and step the host it returns, so the player's own game stands still
 * while a demo is up. Static values such as playermuve.score belong to a game, not to the process:
 * a bare read gives the demo's value after the demo steps and the title's after the title steps.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Bot;

/// <summary>What the bot does around its runs: the result panel, its store, the title's attract mode.</summary>
public class BotSessionTests
{
    /// <summary>
    /// Looks the hero up by name in the scene as it is now, so a second call after a scene load
    /// gives the new component; it throws if the scene has no player.
    /// </summary>
    private static playermuve Hero(GameHost host) => host.Find(ObjectNames.player)!.GetComponent<playermuve>()!;

    /// <summary>
    /// A revive costs 1000, so 2000 saved can pay for one and 0 cannot.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(0, false)]
    public void On_the_result_panel_the_bot_revives_when_it_can_pay_and_retries_otherwise(int saved, bool revives)
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt(SaveKeys.Jsp, saved);
        var run = BotRun.Start(3, prefs);
        run.Host.Step(600);
        var hero = Hero(run.Host);
        // From this low position the run is over within two frames, which the open result panel
        // (seen1) confirms before the bot's waiting time is measured.
        hero.GameObject.Position = new Vector3(-1f, -1.3f, 0f);
        run.Host.Step(2);
        Assert.True(hero.seen1.ActiveSelf);

        // The bot leaves the panel up for ResultWaitFrames before it answers; the further 60
        // frames let the revive or the scene load take effect.
        run.Host.Step(run.Bot.ResultWaitFrames + 60);

        Assert.Equal(1, run.Bot.RunsEnded);
        Assert.Equal(revives ? 1 : 0, run.Bot.Revives);
        Assert.Equal(1f, run.Host.TimeScale);
        // a revive carries the same hero on; a retry loads the scene afresh
        Assert.Equal(revives, ReferenceEquals(hero, Hero(run.Host)));
        if (revives)
        {
            // 2000 saved less the price of 1000 leaves 1000, so the revive was charged exactly
            // once.
            Assert.Equal(saved - 1000, prefs.GetInt(SaveKeys.Jsp));
        }
    }

    [Fact]
    public void The_bot_plays_on_a_copy_of_the_settings_and_nothing_of_the_progress()
    {
        var player = new InMemoryPreferenceStore();
        player.SetFloat(SaveKeys.Mvol, -12.5f);
        player.SetFloat(SaveKeys.Svol, -3f);
        player.SetInt(SaveKeys.rev, 1);
        player.SetInt(SaveKeys.Jsp, 5000);
        player.SetInt(SaveKeys.hiscore, 900);
        player.SetInt(SaveKeys.HPSoubi, 3);

        var copy = BotRun.SettingsOf(player);

        Assert.Equal(-12.5f, copy.GetFloat(SaveKeys.Mvol));
        Assert.Equal(-3f, copy.GetFloat(SaveKeys.Svol));
        Assert.Equal(1, copy.GetInt(SaveKeys.rev));
        // Bvol was never set on the player's side, so the copy must leave the key out and not
        // write a default for it.
        Assert.False(copy.HasKey(SaveKeys.Bvol));
        Assert.False(copy.HasKey(SaveKeys.Jsp));
        Assert.False(copy.HasKey(SaveKeys.hiscore));
        Assert.False(copy.HasKey(SaveKeys.HPSoubi));
    }

    [Fact]
    public void The_title_left_alone_plays_a_demo_that_a_touch_ends_leaving_the_player_where_they_were()
    {
        var prefs = new InMemoryPreferenceStore();
        var player = ZolbexGame.CreateHeadless(prefs, 1);
        player.LoadSceneNow(SceneNames.title);
        player.Step(10);
        // Taken after ten frames of the title, so whatever the title itself stores on opening
        // already counts as the player's own.
        var stored = prefs.Values.ToDictionary(kv => kv.Key, kv => kv.Value);
        // a value the title never writes, to see that the demo's game leaves the player's alone
        Enemy1.BossMuteki = 77;
        // The factory builds the demo's host around the store AttractMode hands it, never around
        // prefs. The idle time is cut to 120 frames to keep the test short.
        var attract = new AttractMode(store => ZolbexGame.CreateHeadless(store, 2)) { IdleFrames = 120 };

        // One turn of the main loop: choose the host for this frame, step only that one, and
        // return it so the test can tell which was shown.
        GameHost Frame(bool input)
        {
            var h = attract.Current(player, input);
            h.Step();
            return h;
        }

        // input keeps the title up; quiet starts the demo after the idle time
        for (var f = 0; f < 200; f++)
        {
            // Input comes at frames 0 and 100, so the longest quiet is 99 frames, short of the 120
            // that start a demo.
            Assert.Same(player, Frame(input: f % 100 == 0));
        }

        GameHost? shown = null;
        // 99 quiet frames have already passed, so the demo is due some 21 frames into this loop;
        // the bound only stops a demo that never comes from looping for ever.
        for (var f = 0; f < 120 && shown == null; f++)
        {
            var h = Frame(input: false);
            shown = ReferenceEquals(h, player) ? null : h;
        }

        Assert.NotNull(shown);
        Assert.Equal(SceneNames.zolbexh, shown.SceneName);
        for (var f = 0; f < 900; f++)
        {
            // Each quiet frame must return the same host: a demo under way is neither rebuilt nor
            // dropped.
            Assert.Same(shown, Frame(input: false));
        }

        Assert.True(playermuve.score > 1f, "the bot did not get the demo run going");
        Assert.True(attract.DemoBot!.Releases > 0);
        Assert.Equal(0f, RunWideState.Of(player).score);

        // A single frame with input brings the title back, and Frame steps it, so the static reads
        // below are the player's values again.
        Assert.Same(player, Frame(input: true));
        Assert.Null(attract.Demo);
        Assert.Equal(SceneNames.title, player.SceneName);
        Assert.Equal(0f, playermuve.score);
        Assert.Equal(77, Enemy1.BossMuteki);
        // Only keys present in the snapshot are compared, because the title's later frames may add
        // some of their own; the next check rules out new achievement keys among those.
        Assert.Equal(stored, prefs.Values.Where(kv => stored.ContainsKey(kv.Key)).ToDictionary(kv => kv.Key, kv => kv.Value));
        Assert.DoesNotContain(prefs.Values.Keys, k => k.StartsWith("achievement", StringComparison.Ordinal) && !stored.ContainsKey(k));
    }

    [Fact]
    public void A_demo_opens_as_a_scene_in_the_middle_of_a_session_does_not_as_the_program_s_first()
    {
        var player = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), 1);
        player.LoadSceneNow(SceneNames.title);
        player.Step(300);
        var attract = new AttractMode(store => ZolbexGame.CreateHeadless(store, 2));
        // Play asks for a demo without waiting for the idle time; the host itself is handed over
        // by the next call of Current.
        attract.Play();
        var demo = attract.Current(player, input: false);
        Assert.NotSame(player, demo);

        // a program's first scene holds its shutters shut for four seconds; a demo is watched at once
        demo.Step(60);
        // GetComponent gives null for objects without a shutter, and OfType drops those.
        var bars = demo.Objects.All.Select(o => o.GetComponent<toumeika>()).OfType<toumeika>().ToList();
        // Assert.All passes on an empty list, so the shutters have to be shown to exist first.
        Assert.NotEmpty(bars);
        Assert.All(bars, b => Assert.True(b.Timers < 0, $"{b.GameObject.Name} is still closing the screen"));
    }

    [Fact]
    public void No_text_of_the_play_screen_shows_under_the_demo_s_caption()
    {
        var player = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), 1);
        player.LoadSceneNow(SceneNames.title);
        player.Step(300);
        var attract = new AttractMode(store => ZolbexGame.CreateHeadless(store, 2));
        attract.Play();
        var demo = attract.Current(player, input: false);
        var plate = demo.Find("Demo Caption Plate")!;
        // The demo's caption and footer are meant to be there, so their texts are left out of the
        // overlap check by object id.
        var own = new HashSet<long> { demo.Find(DemoCaptions.CaptionName)!.Id, demo.Find(DemoCaptions.FooterName)!.Id };
        var list = new DrawList();
        var seen = 0;
        for (var f = 0; f < 600; f++)
        {
            Assert.Same(demo, attract.Current(player, input: false));
            demo.Step();
            demo.CollectDrawList(list);
            // Read again each frame, so the check follows the plate if it moves or changes size.
            var box = plate.GetComponent<UiRect>()!.Bounds;
            foreach (ref readonly var item in list.Items)
            {
                // Text with zero alpha is on the list but cannot be seen, so it may lie under the
                // plate.
                if (item.Kind == DrawKind.Text && !own.Contains(item.ObjectId) && item.Color.A > 0f)
                {
                    seen++;
                    Assert.False(TextFit.Overlap(TextFit.Inked(item), box), $"frame {f}: \"{item.Text}\" shows under the caption");
                }
            }
        }

        // Guards against an empty pass: over 600 frames this asks for more than one visible text a
        // frame on average.
        Assert.True(seen > 600, $"only {seen} texts looked at");
    }

    /// <summary>A player reading a panel of the title, or the quit question, is not left alone.</summary>
    [Theory]
    [InlineData("options")]
    [InlineData("shop")]
    [InlineData("board")]
    [InlineData("info")]
    [InlineData("quit")]
    public void A_title_left_alone_in_a_panel_waits_and_only_its_main_menu_at_rest_plays_the_demo(string where)
    {
        var player = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), 1);
        player.LoadSceneNow(SceneNames.title);
        player.Step(300);
        var t = player.Objects.FindIncludingInactive(Zolbex.Game.Content.Title.TitleContent.FigureName)!.GetComponent<Zolbex.Game.Title.title>()!;
        // The quit question is no panel of the title component, so it gives null here and is found
        // by its root's name once it is open.
        var panel = where switch
        {
            "options" => t.seen5,
            "shop" => t.seen4,
            "board" => t.seen6,
            "info" => t.seen3,
            _ => null,
        };
        switch (where)
        {
            case "options": t.OpshionSwi(); break;
            case "shop": t.SettingSwi(); break;
            case "board": t.AchievementSwi(); break;
            case "info": t.InfoSwi(); break;
            default: player.Input.Tap(Key.Escape); break;
        }

        player.Step(40);
        var open = panel ?? player.Find(Zolbex.Game.Content.Ui.QuitQuestion.RootName)!;
        Assert.True(open.ActiveInHierarchy);
        var attract = new AttractMode(store => ZolbexGame.CreateHeadless(store, 2)) { IdleFrames = 120 };

        // 400 quiet frames are more than three times the idle time, so a demo held back only by a
        // late count would still show up.
        for (var f = 0; f < 400; f++)
        {
            Assert.True(ReferenceEquals(player, attract.Current(player, input: false)), $"the demo started at frame {f} of the quiet");
            player.Step();
        }

        Assert.True(open.ActiveInHierarchy, "the panel is still open where the player left it");

        // back on the main menu, the same quiet plays the demo
        if (panel == null)
        {
            // The second Escape closes the question that the first one opened.
            player.Input.Tap(Key.Escape);
        }
        else
        {
            t.backSwi();
        }

        GameHost? shown = null;
        // Allows the idle time twice over: 120 frames of quiet, and as many again for the panel to
        // close and the menu to come to rest.
        for (var f = 0; f < 240 && shown == null; f++)
        {
            var h = attract.Current(player, input: false);
            h.Step();
            shown = ReferenceEquals(h, player) ? null : h;
        }

        Assert.NotNull(shown);
    }

    [Fact]
    public void A_demo_the_title_asks_for_starts_at_the_next_frame_and_leaves_the_title_as_it_was()
    {
        var player = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), 1);
        player.LoadSceneNow(SceneNames.title);
        var attract = new AttractMode(store => ZolbexGame.CreateHeadless(store, 2));
        // The title reaches the demo through its own game's run-wide state, so AttractMode has to
        // be registered there before the button can work.
        RunWideState.Of(player).Demo = attract;
        Assert.Same(player, attract.Current(player, input: false));
        player.Step(10);
        var frame = player.Frame;

        // the title's button goes through the game's own interface
        RunWideState.Of(player).Demo!.Play();
        var shown = attract.Current(player, input: false);

        Assert.NotSame(player, shown);
        Assert.Equal(SceneNames.zolbexh, shown.SceneName);
        shown.Step(60);
        // The demo's 60 steps left the player's frame counter alone: the title is paused, not
        // running on behind the demo.
        Assert.Equal(frame, player.Frame);
        Assert.Same(shown, attract.Current(player, input: false));
        Assert.Same(player, attract.Current(player, input: true));
        Assert.Equal(1, attract.DemosPlayed);
    }

    [Fact]
    public void The_watch_button_plays_the_demo_at_once_with_captions_until_a_press_after_its_own()
    {
        var prefs = new InMemoryPreferenceStore();
        var player = ZolbexGame.CreateHeadless(prefs, 1);
        player.LoadSceneNow(SceneNames.title);
        player.Step(300);
        var t = player.Objects.FindIncludingInactive(Zolbex.Game.Content.Title.TitleContent.FigureName)!.GetComponent<Zolbex.Game.Title.title>()!;
        t.InfoSwi();
        player.Step(40);
        var attract = new AttractMode(store => ZolbexGame.CreateHeadless(store, 2));
        RunWideState.Of(player).Demo = attract;

        // Passes the press both as input and as Current's third argument, which the idle tests
        // leave at its default.
        GameHost Frame(bool pressed)
        {
            var h = attract.Current(player, pressed, pressed);
            h.Step();
            return h;
        }

        // pressed now, the button's click: the demo starts with no wait
        var watch = player.Find(Zolbex.Game.Content.Title.TitleContent.WatchButtonName)!.GetComponent<UiButton>()!;
        watch.Press();
        watch.Release();
        // The press that clicked the button is still reported in this frame, as it would be with a
        // real pointer.
        var demo = Frame(pressed: true);
        Assert.NotSame(player, demo);
        Assert.True(attract.Watching);

        // the click that asked for it does not end it
        for (var f = 0; f < 20; f++)
        {
            // A press held on from the click must not count as a new one, or the demo would end as
            // soon as it began.
            Assert.Same(demo, Frame(pressed: true));
        }

        var captions = new HashSet<string>();
        for (var f = 0; f < 1500; f++)
        {
            // These frames report no press, so the one after the loop is a new press and may end
            // the demo.
            Assert.Same(demo, Frame(pressed: false));
            // The caption may be missing or blank at times; only texts with something in them are
            // collected, and the set keeps each once.
            if (demo.Find(DemoCaptions.CaptionName)?.GetComponent<UiText>() is { Text.Length: > 0 } caption)
            {
                captions.Add(caption.Text);
            }
        }

        Assert.Contains(DemoCaptions.Texts[3], captions);
        Assert.Contains(DemoCaptions.Texts[4], captions);
        Assert.True(captions.Count >= 4, "captions seen: " + string.Join(" / ", captions));
        Assert.Contains("おてほん", demo.Find(DemoCaptions.FooterName)!.GetComponent<UiText>()!.Text, StringComparison.Ordinal);

        Assert.Same(player, Frame(pressed: true));
        Assert.Null(attract.Demo);
        Assert.Equal(SceneNames.title, player.SceneName);

        // back where it was asked for: the how-to panel, the focus on the watch button
        player.Step(40);
        // Looked up again, so the checks read the title now in the scene even if it was loaded
        // anew.
        t = player.Objects.FindIncludingInactive(Zolbex.Game.Content.Title.TitleContent.FigureName)!.GetComponent<Zolbex.Game.Title.title>()!;
        Assert.True(t.seen3.ActiveInHierarchy, "the how-to panel is open again");
        Assert.Equal(3, t.menu);
        Assert.False(t.locks);
        var focus = player.Find(Zolbex.Game.Content.Hero.PlayUiContent.CanvasName)!.GetComponent<Zolbex.Game.Content.Ui.MenuFocus>()!;
        Assert.Equal(Zolbex.Game.Content.Title.TitleContent.WatchButtonName, focus.Focused?.GameObject.Name);
    }
}
