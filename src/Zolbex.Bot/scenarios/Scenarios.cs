using System.Globalization;
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Content.Title;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;
using Zolbex.Game.Title;

namespace Zolbex.Game.Scenarios;

/// <summary>A named way through the game from a scene's start to a moment worth a picture.</summary>
public sealed class Scenario(string name, string scene, IReadOnlyList<ScenarioStep> steps)
{
    public string Name { get; } = name;

    /// <summary>The scene the scenario starts in.</summary>
    public string Scene { get; } = scene;

    public IReadOnlyList<ScenarioStep> Steps { get; } = steps;
}

/// <summary>
/// The screenshot scenarios: each plays the game the way a player would (clicks on buttons, the
/// jump and charge keys, Escape, or the bot) up to one screen, and stops there. A fresh data folder
/// gives the intended pictures (the result scenario, for one, counts on a first best distance).
/// </summary>
public static class Scenarios
{
    /// <summary>Frames to let a panel's slide or pop settle before the picture.</summary>
    public const int SettleFrames = 30;

    /// <summary>Distance the bot runs before the pause.</summary>
    public const float PauseAtMetres = 20f;

    /// <summary>Enemies (not items) that must be in view for a picture of a wave.</summary>
    public const int WaveEnemies = 4;

    /// <summary>Half the play camera's view width, in world units.</summary>
    public const float ViewHalfWidth = 2.133f;

    /// <summary>Half the play camera's view height, in world units.</summary>
    public const float ViewHalfHeight = Views.HalfHeight;

    /// <summary>Frames a run may take to reach a distance or a wave.</summary>
    public const int RunPatience = 36000;

    public static readonly string[] Names =
    [
        "title", "shop-powers", "shop-options", "board", "board-13", "options", "info", "watch", "money",
        "play-standing", "play-charging", "play-dash-high", "play-wave", "pause", "result", "loading",
        "area-0", "area-1", "area-2", "area-3", "area-4", "area-join", "column-wave", "boss-dragon", "boss-factory", "boss-ufo",
        "board-keys", "pause-keys", "result-keys", "bindings", "play-no-buttons", "quit",
        "play-hurt", "play-near-fall", "result-chaser",
        "lesson-1", "lesson-2", "lesson-3", "lesson-4", "lesson-5", "lesson-6", "lesson-clear",
        "ranking", "history", "replay", "ghost",
        "pause-leave", "play-above-top", "result-share",
    ];

    /// <summary>A fresh copy of the scenario named, or null when there is none by that name.</summary>
    public static Scenario? Create(string name)
    {
        List<ScenarioStep> s = [];
        string scene;
        switch (name)
        {
            case "title":
                scene = SceneNames.title;
                TitleReady(s);
                break;
            case "shop-powers":
                scene = SceneNames.title;
                OpenFromMenu(s, "Shop Button");
                break;
            case "shop-options":
                scene = SceneNames.title;
                OpenFromMenu(s, "Shop Button");
                s.Add(new ClickOn("sw"));
                s.Add(new WaitFrames(SettleFrames));
                break;
            case "board":
            case "board-13":
                // the thirteenth entry's line is the one its full-width spaces hold apart
                scene = SceneNames.title;
                OpenFromMenu(s, "Board Button");
                s.Add(new ClickOn(name == "board" ? "a1" : "a" + title.Entries[13].Button.ToString(CultureInfo.InvariantCulture)));
                s.Add(new WaitFrames(SettleFrames / 2));
                break;
            case "options":
                scene = SceneNames.title;
                OpenFromMenu(s, "Options Button");
                break;
            case "info":
                scene = SceneNames.title;
                OpenFromMenu(s, "Info Button");
                break;
            case "watch":
                // the program plays the demo once the title has the wish; headless the wish just waits
                scene = SceneNames.title;
                OpenFromMenu(s, "Info Button");
                s.Add(new ClickOn(TitleContent.WatchButtonName));
                break;
            case "money":
                scene = SceneNames.title;
                OpenFromMenu(s, "Money Button");
                s.Add(new WaitUntil("the money panel", static h => Active(h, "seen2")));
                s.Add(new WaitFrames(SettleFrames));
                break;
            case "play-standing":
                scene = SceneNames.zolbexh;
                PlayReady(s);
                break;
            case "play-charging":
                scene = SceneNames.zolbexh;
                Charge(s);
                s.Add(new WaitUntil("the gauge at Middle", static h => GaugeWord(h) == "Middle"));
                break;
            case "play-dash-high":
                scene = SceneNames.zolbexh;
                Charge(s);
                s.Add(new WaitUntil("a full gauge", static h => Hero(h) is { } p && p.Cost >= p.CostMax));
                s.Add(new HoldKey(Key.C, false));
                s.Add(new WaitFrames(12));
                break;
            case "play-wave":
                scene = SceneNames.zolbexh;
                PlayReady(s);
                BotUntilAWave(s);
                break;
            case "pause":
                scene = SceneNames.zolbexh;
                RunThenLetGo(s);
                s.Add(new HoldKey(Key.Escape, true));
                s.Add(new HoldKey(Key.Escape, false));
                PauseMenuUp(s);
                s.Add(new WaitFrames(2));
                break;
            case "result":
                // starts at the title: the money panel pays for a revive, so the panel offers it
                scene = SceneNames.title;
                OpenFromMenu(s, "Money Button");
                s.Add(new ClickOn("manSwi +1000"));
                s.Add(new ClickOn("Money Back"));
                BackAtTheMenu(s);
                s.Add(new ClickOn("Start Button"));
                IntoPlay(s);

                // a save's first run brings the lesson: this picture is of a run's end, so it goes
                s.Add(LessonScenarios.EndIt());
                UntilTheFall(s);
                s.Add(new WaitFrames(2));
                break;
            case "board-keys":
                // the keys alone: down to the board, into it, and two along and one down its grid
                scene = SceneNames.title;
                TitleReady(s);
                Press(s, Key.Down, Key.Down, Key.Down, Key.Enter);
                s.Add(new WaitUntil("the board", static h => Controller(h) is { locks: false, menu: 6 }));
                Press(s, Key.Right, Key.Right, Key.Down);
                s.Add(new WaitFrames(SettleFrames));
                break;
            case "pause-keys":
                // Escape mid-run, then up from resume past the palette and the layout to the effects volume, and one notch down
                scene = SceneNames.zolbexh;
                RunThenLetGo(s);
                Press(s, Key.Escape);
                PauseMenuUp(s);
                Press(s, Key.Up, Key.Up, Key.Up, Key.Left);
                s.Add(new WaitFrames(2));
                break;
            case "result-keys":
                // the title with the keys alone: the money panel pays for a revive, Enter starts; the bot runs
                scene = SceneNames.title;
                TitleReady(s);
                Press(s, Key.Down, Key.Right, Key.Down, Key.Enter);
                s.Add(new WaitUntil("the money panel", static h => Active(h, "seen2") && !Controller(h)!.locks));
                Press(s, Key.Right, Key.Enter, Key.Escape);
                BackAtTheMenu(s);
                Press(s, Key.Up, Key.Up, Key.Enter);
                IntoPlay(s);

                // the save's first run brings the lesson; Tab steps through it
                SkipLesson(s);
                UntilTheFall(s);
                s.Add(new WaitFrames(PlayUiContent.ResultKeyDelay + 2));
                break;
            case "bindings":
                // the options' key settings: jump moved to X, then X refused for the charge
                scene = SceneNames.title;
                OptionsRowByKeys(s, "the key settings", SettingsRows.Keys);
                Press(s, Key.Enter);
                s.Add(new WaitUntil("the key settings", static h => Active(h, BindingsPanel.RootName)));
                Press(s, Key.Enter, Key.X, Key.Down, Key.Enter, Key.X);
                s.Add(new WaitFrames(2));
                break;
            case "play-no-buttons":
                // the options' switch hides the two big buttons; then a run with a wave coming in on the right
                scene = SceneNames.title;
                OptionsRowByKeys(s, "the buttons' switch", SettingsRows.TouchButtons);
                Press(s, Key.Enter, Key.Escape);
                BackAtTheMenu(s);
                Press(s, Key.Up, Key.Up, Key.Enter);
                IntoPlay(s);
                SkipLesson(s);
                BotUntilAWave(s);
                break;
            case "quit":
                scene = SceneNames.title;
                TitleReady(s);
                Press(s, Key.Escape);
                s.Add(new WaitUntil("the quit question", static h => Active(h, QuitQuestion.RootName)));
                s.Add(new WaitFrames(2));
                break;
            case "loading":
                // the loader hands over to the play scene in its first frame: the picture is the scene as built
                scene = SceneNames.Muve;
                break;
            default:
                if (LessonScenarios.TryBuild(name, s))
                {
                    // a lesson is what a save's first run from the title brings
                    scene = SceneNames.title;
                    break;
                }

                if (ReplayScenarios.TryBuild(name, s, out var replayScene))
                {
                    scene = replayScene;
                    break;
                }

                if (!StageScenarios.TryBuild(name, s) && !FeedbackScenarios.TryBuild(name, s) && !SignScenarios.TryBuild(name, s))
                {
                    return null;
                }

                scene = SceneNames.zolbexh;
                break;
        }

        return new Scenario(name, scene, s);
    }

    private static void TitleReady(List<ScenarioStep> s)
    {
        TitleShown(s);
        BackAtTheMenu(s);
        s.Add(new WaitFrames(SettleFrames));
    }

    /// <summary>The title's shutters open and its splash gone.</summary>
    internal static void TitleShown(List<ScenarioStep> s) =>
        s.Add(new WaitUntil("the title's shutters and splash", static h => ShuttersOpen(h) && h.Find("Splash") == null));

    private static void BackAtTheMenu(List<ScenarioStep> s) =>
        s.Add(new WaitUntil("the main menu", static h => MenuAtRest(h)));

    /// <summary>The title's button clicked once the menu is at rest, and its panel settled.</summary>
    internal static void OpenFromMenu(List<ScenarioStep> s, string button)
    {
        TitleReady(s);
        s.Add(new ClickOn(button));
        s.Add(new WaitUntil("the panel to settle", static h => !Controller(h)!.locks));
        s.Add(new WaitFrames(SettleFrames));
    }

    /// <summary>Tab through every step of the first-run lesson, which a new save's first run brings.</summary>
    private static void SkipLesson(List<ScenarioStep> s)
    {
        for (var i = 0; i < Lesson.Steps.Length; i++)
        {
            s.Add(new PressKey(Key.Tab));
        }

        s.Add(new WaitUntil("the lesson put away", static h => h.Find(Lesson.ObjectName)?.GetComponent<Lesson>() is null or { finished: true }));
    }

    private static void Press(List<ScenarioStep> s, params Key[] keys)
    {
        foreach (var k in keys)
        {
            s.Add(new PressKey(k));
        }
    }

    /// <summary>Presses Tab (once a frame pair) until the focus is on the named control.</summary>
    private static bool TabbedTo(GameHost h, string name)
    {
        var focus = h.Find(PlayUiContent.CanvasName)?.GetComponent<MenuFocus>();
        if (focus?.Focused?.GameObject.Name == name)
        {
            h.Input.SetKey(Key.Tab, false);
            return true;
        }

        // a press in one frame, the release in the next
        h.Input.SetKey(Key.Tab, !h.Input.GetKey(Key.Tab));
        return false;
    }

    /// <summary>Down the options' rows by keys alone, Tab moving the focus to the row named.</summary>
    private static void OptionsRowByKeys(List<ScenarioStep> s, string what, string row)
    {
        TitleReady(s);
        Press(s, Key.Down, Key.Down, Key.Enter);
        s.Add(new WaitUntil("the options", static h => Controller(h) is { locks: false, menu: 4 }));
        s.Add(new WaitUntil("the focus on " + what, h => TabbedTo(h, row)));
    }

    /// <summary>The title handing over to the play scene, up to the moment the run can be played.</summary>
    private static void IntoPlay(List<ScenarioStep> s)
    {
        s.Add(new WaitUntil("the play scene", static h => h.SceneName == SceneNames.zolbexh, 600));
        PlayReady(s);
    }

    internal static void PlayReady(List<ScenarioStep> s)
    {
        PlayShown(s);
        s.Add(new WaitFrames(10));
    }

    internal static void PlayShown(List<ScenarioStep> s) =>
        s.Add(new WaitUntil("the play scene's shutters", static h => ShuttersOpen(h)));

    /// <summary>From the play scene's start, the bot plays some way into the run, then lets go of the keys.</summary>
    internal static void RunThenLetGo(List<ScenarioStep> s)
    {
        PlayReady(s);
        BotPlaysAWhile(s);
    }

    /// <summary>
    /// The bot can keep a run going for longer than anyone waits: it plays a while, then lets go of
    /// the keys and the hero falls out of the screen.
    /// </summary>
    private static void UntilTheFall(List<ScenarioStep> s)
    {
        BotPlaysAWhile(s);
        UntilTheEnd(s);
    }

    private static void BotPlaysAWhile(List<ScenarioStep> s)
    {
        s.Add(new BotPlays(true));
        s.Add(new WaitUntil("the run under way", static h => playermuve.score >= PauseAtMetres, RunPatience));
        s.Add(new BotPlays(false));
    }

    internal static void UntilTheEnd(List<ScenarioStep> s) =>
        s.Add(new WaitUntil("the end of the run", static h => Active(h, PlayUiContent.ResultPanel), RunPatience));

    private static void BotUntilAWave(List<ScenarioStep> s)
    {
        s.Add(new BotPlays(true));
        s.Add(new WaitUntil("a wave in view", static h => EnemiesInView(h) >= WaveEnemies, RunPatience));
    }

    private static void PauseMenuUp(List<ScenarioStep> s) =>
        s.Add(new WaitUntil("the pause menu", static h => Active(h, RunFlowContent.PauseMenuName)));

    /// <summary>A jump, then the charge key held near the top of it.</summary>
    private static void Charge(List<ScenarioStep> s)
    {
        PlayReady(s);
        s.Add(new HoldKey(Key.Z, true));
        s.Add(new WaitFrames(2));
        s.Add(new HoldKey(Key.Z, false));
        s.Add(new WaitUntil("the jump's top", static h => Hero(h) is { } p && p.rb.Velocity.Y <= 0.5f && p.JumpII, 300));
        s.Add(new HoldKey(Key.C, true));
    }

    private static bool Active(GameHost h, string name) => h.Find(name) != null;

    private static title? Controller(GameHost h) =>
        h.Objects.FindIncludingInactive(TitleContent.FigureName)?.GetComponent<title>();

    private static bool MenuAtRest(GameHost h) =>
        Controller(h) is { locks: false, menu: 0 } && h.Find("seen1") != null;

    internal static playermuve? Hero(GameHost h) => h.Find(ObjectNames.player)?.GetComponent<playermuve>();

    private static string? GaugeWord(GameHost h) => Hero(h)?.textS?.Text;

    /// <summary>Every shutter bar of the scene has finished its opening slide.</summary>
    internal static bool ShuttersOpen(GameHost h)
    {
        if (toumeika.swichi > 0)
        {
            return false;
        }

        foreach (var o in h.Objects.All)
        {
            if (o.GetComponent<toumeika>() is { } bar && (bar.muve || bar.Timers >= 0))
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsEnemy(GameObject o) =>
        o.CompareTag(Tags.enemy) || o.CompareTag(Tags.enemyLow) || o.CompareTag(Tags.enemyPow) || o.CompareTag(Tags.enemyMax) || o.CompareTag(Tags.Boss);

    private static int EnemiesInView(GameHost h)
    {
        var camera = h.Find(RunFlowContent.CameraName);
        if (camera == null)
        {
            return 0;
        }

        var cx = camera.Position.X;
        var n = 0;
        foreach (var o in h.Objects.All)
        {
            if (o.IsDestroyPending || !o.ActiveInHierarchy || !IsEnemy(o) || o.GetComponent<Enemy1>() == null)
            {
                continue;
            }

            var p = o.Position;
            if (MathF.Abs(p.X - cx) < ViewHalfWidth - 0.2f && MathF.Abs(p.Y) < 1.1f)
            {
                n++;
            }
        }

        return n;
    }
}
