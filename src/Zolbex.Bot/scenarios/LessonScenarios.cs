using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Title;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Scenarios;

/// <summary>
/// The pictures of the first-run lesson, one per step and one of its closing words: from the title of
/// a save that has never played, through the start button, with a newcomer doing what the lesson says
/// until the step stands on the screen.
/// </summary>
public static class LessonScenarios
{
    public static readonly string[] Names = ["lesson-1", "lesson-2", "lesson-3", "lesson-4", "lesson-5", "lesson-6", "lesson-clear"];

    /// <summary>Frames of the closing words on show before their picture.</summary>
    public const int ClearShownFrames = 30;

    internal static bool TryBuild(string name, List<ScenarioStep> s)
    {
        var at = Array.IndexOf(Names, name);
        if (at < 0)
        {
            return false;
        }

        Scenarios.TitleShown(s);
        s.Add(new WaitUntil("the main menu", static h => h.Objects.FindIncludingInactive(TitleContent.FigureName)?.GetComponent<Title.title>() is { locks: false, menu: 0 }));
        s.Add(new ClickOn("Start Button"));
        s.Add(new WaitUntil("the play scene", static h => h.SceneName == SceneNames.zolbexh, 600));
        Scenarios.PlayShown(s);
        s.Add(new FollowLesson("the lesson's step " + name, at));
        return true;
    }

    /// <summary>What each picture waits for, by step.</summary>
    internal static bool Shows(GameHost h, int step, int clearFrames)
    {
        var lesson = h.Find(Lesson.ObjectName)?.GetComponent<Lesson>();
        var hero = Scenarios.Hero(h);
        if (lesson == null || hero == null || lesson.finished || lesson.step != step)
        {
            return false;
        }

        // the hero is part of the picture: not in the blank half of its blink in the frame that is
        // pictured, the one about to run (its blink counts down by one and shows on 0 and 1 of four);
        // a run the lesson holds shows its hero whatever the blink
        if (!lesson.holding && hero.Muteki >= 1 && (hero.Muteki - 1) % 4 >= 2)
        {
            return false;
        }

        var y = hero.Position.Y;
        return step switch
        {
            Lesson.JumpStep => hero.grund_lock && hero.locktimer < 0,
            Lesson.FlapStep => y > -0.35f && !hero.costup_flag,
            Lesson.DashStep => hero.costup_flag && hero.Cost >= 200,
            Lesson.TapStep or Lesson.BrakeStep or Lesson.EdgeStep => lesson.holding,
            _ => clearFrames >= ClearShownFrames,
        };
    }

    /// <summary>A newcomer at the keys until the step named is on the screen.</summary>
    private sealed class FollowLesson(string what, int step) : ScenarioStep
    {
        private Newcomer? newcomer;
        private int clearFrames;

        public override string What => what;

        public override int Patience => 3000;

        public override bool Advance(ScenarioRun run)
        {
            var h = run.Host;
            if (h.Find(Lesson.ObjectName)?.GetComponent<Lesson>() is { step: var now } && now == Lesson.Counted)
            {
                clearFrames++;
            }

            if (Shows(h, step, clearFrames))
            {
                return true;
            }

            newcomer ??= new Newcomer(h);
            newcomer.Act();
            return false;
        }
    }

    /// <summary>The lesson's end button, for a scenario that starts from a save's first run but is after something else.</summary>
    internal static ScenarioStep EndIt() => new ClickOn(LessonContent.EndName);
}
