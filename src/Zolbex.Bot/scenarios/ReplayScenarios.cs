using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Replays;
using Zolbex.Game.State;

namespace Zolbex.Game.Scenarios;

/// <summary>
/// The screens of the kept runs: the ranking, the history, a replay with its controls and a run with
/// the best run's ghost. A fresh save has no runs, so each first has the bot play a few in games of their
/// own and keeps them, as if the player had played them over the last days.
/// </summary>
internal static class ReplayScenarios
{
    public static readonly string[] Names = ["ranking", "history", "replay", "ghost"];

    /// <summary>Seeds and lengths of the runs kept: distances of every size, a day apart.</summary>
    private static readonly (int Seed, int Frames)[] Runs =
    [
        (21, 2400), (22, 900), (23, 3000), (24, 1500), (25, 600), (26, 2700),
        (27, 1200), (28, 1800), (29, 2100), (30, 750), (31, 3300), (32, 1000),
    ];

    internal static bool TryBuild(string name, List<ScenarioStep> s, out string scene)
    {
        scene = SceneNames.title;
        switch (name)
        {
            case "ranking":
                s.Add(new KeepBotRuns(Runs));
                Scenarios.OpenFromMenu(s, "Ranking Button");
                return true;
            case "history":
                s.Add(new KeepBotRuns(Runs));
                Scenarios.OpenFromMenu(s, "History Button");
                return true;
            case "replay":
                s.Add(new KeepBotRuns(Runs));
                Scenarios.OpenFromMenu(s, "History Button");
                s.Add(new WatchRun("History Watch 0", 0.45f));
                return true;
            case "ghost":
                scene = SceneNames.zolbexh;
                s.Add(new KeepBotRuns([(23, 3000)]));
                s.Add(new WaitUntil("the best run's ghost worked out", static h => ReplayDesk.Of(h) is { } d && d.GhostReady.Wait(10_000) && d.Ghost != null));
                Scenarios.PlayShown(s);
                s.Add(new BotPlays(true));
                s.Add(new WaitUntil("the ghost apart from the hero", static h => GhostApart(h), Scenarios.RunPatience));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Some way into the run, with the ghost a good way above or below the hero, so both are seen.</summary>
    private static bool GhostApart(GameHost h)
    {
        var score = RunWideState.Of(h).score;
        return score >= 30f && h.Find(ObjectNames.player) is { } hero && ReplayDesk.Of(h)?.Ghost is { } ghost
            && ghost.TryAt(score, out var y, out _) && MathF.Abs(y - hero.Position.Y) is > 0.25f and < 0.9f;
    }
}

/// <summary>
/// Has the bot play runs in games of its own and keeps them on the game's shelf (a shelf in memory when
/// the game has none), each recorded a day before the next.
/// </summary>
public sealed class KeepBotRuns((int Seed, int Frames)[] runs) : ScenarioStep
{
    public override string What => "the bot's runs kept";

    public override bool Advance(ScenarioRun run)
    {
        var host = run.Host;
        var desk = ReplayDesk.Of(host) ?? new ReplayDesk(host, new ReplayShelf(null, _ => { }), _ => { }).Attach();
        var now = DateTimeOffset.UtcNow;
        for (var i = 0; i < runs.Length; i++)
        {
            var (seed, frames) = runs[i];
            var when = now.AddDays(i - runs.Length);
            var game = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), seed);
            var recorder = new ReplayRecorder(game, () => when);
            Replay? ended = null;
            recorder.RunRecorded += r => ended ??= r;
            recorder.Attach();
            new ZolbexBot(game) { OnResult = ResultChoice.Title }.Attach();
            game.LoadSceneNow(SceneNames.zolbexh);
            for (var f = 0; f < frames && ended == null; f++)
            {
                game.Step();
            }

            desk.Keep(ended ?? recorder.Close()!);
        }

        return true;
    }
}

/// <summary>
/// Presses a list's watch button and takes the replay to a point of its run, in one go: once the
/// replay is up, the window shows it and this game waits, so the scenario ends here.
/// </summary>
public sealed class WatchRun(string button, float at) : ScenarioStep
{
    public override string What => "watching the run of '" + button + "'";

    public override bool Advance(ScenarioRun run)
    {
        var host = run.Host;
        var target = host.Find(button)?.GetComponent<UiRect>();
        if (target == null)
        {
            return false;
        }

        var (x, y, w, h) = target.Bounds;
        if (host.Ui.HitTest(new Vector2(x + (w / 2f), y + (h / 2f))) != target)
        {
            return false;
        }

        target.GetComponent<UiButton>()!.Click();
        if (ReplayDesk.Of(host)?.Viewer is not { } viewer)
        {
            return false;
        }

        viewer.Seek((int)(viewer.End * at));
        return true;
    }
}
