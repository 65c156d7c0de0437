using Zolbex.Engine;

namespace Zolbex.Game.State;

/// <summary>
/// Whether the next run teaches the game, kept under <see cref="SaveKeys.Lesson"/>. Only the title
/// writes it due: the first time it starts a run on a save that has never run (no best distance yet),
/// and whenever the how-to panel asks for the lesson. A run that finishes or skips the lesson marks it
/// done. A run started straight in the play scene (the tests, the bot, the demo, the benchmarks) never
/// meets a lesson unless its store says so.
/// </summary>
public static class LessonState
{
    public const int Due = 1;
    public const int Done = 2;

    public static bool IsDue(IPreferenceStore prefs) => prefs.GetInt(SaveKeys.Lesson) == Due;

    /// <summary>The title starts a run: a save that has never been played gets the lesson once.</summary>
    public static void OfferOnFirstRun(IPreferenceStore prefs)
    {
        if (!prefs.HasKey(SaveKeys.Lesson))
        {
            prefs.SetInt(SaveKeys.Lesson, prefs.HasKey(SaveKeys.hiscore) ? Done : Due);
        }
    }

    public static void MarkDue(IPreferenceStore prefs) => prefs.SetInt(SaveKeys.Lesson, Due);

    /// <summary>Finished or skipped; also what a fixture that starts at the title uses to leave the lesson out.</summary>
    public static void MarkDone(IPreferenceStore prefs) => prefs.SetInt(SaveKeys.Lesson, Done);
}
