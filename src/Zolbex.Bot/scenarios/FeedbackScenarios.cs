using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Scenarios;

/// <summary>
/// The pictures of what happens to the hero: a hurt a few frames after it (the shake, the red hero,
/// the cracked heart), the glow of the bottom edge as the hero sinks, and the result of a run whose
/// last life point the chaser took. The bot gets the run going; then the scenario lets go of the keys
/// and, as a test would, puts an enemy in the hero's way or pushes the chaser up to it.
/// </summary>
public static class FeedbackScenarios
{
    public static readonly string[] Names = ["play-hurt", "play-near-fall", "result-chaser"];

    /// <summary>Frames after the hurt when the picture is taken: the shake and the flash are at their height.</summary>
    public const int HurtPictureFrames = 3;

    /// <summary>How strongly the bottom edge glows in its picture.</summary>
    public const float NearFallDanger = 0.8f;

    /// <summary>The chaser is pushed this far a frame until it reaches the hero.</summary>
    private const float ChaserPush = 0.03f;

    internal static bool TryBuild(string name, List<ScenarioStep> s)
    {
        switch (name)
        {
            case "play-hurt":
                Scenarios.RunThenLetGo(s);
                s.Add(new WaitUntil("a coasting hero", static h => Scenarios.Hero(h) is { costup_flag: false, Cost: <= 140, Step: < 1 } p && p.Life >= 2 && p.Muteki <= 0, Scenarios.RunPatience));
                s.Add(new Do("a box in the hero's way", static h =>
                {
                    var p = Scenarios.Hero(h)!.Position;
                    h.Instantiate(EnemyTemplates.BoxTA, new Vector3(p.X + 0.04f, p.Y, 0f));
                }));
                s.Add(new WaitUntil("the hurt", static h => Feedback(h)?.Hurts > 0, 60));
                s.Add(new WaitFrames(HurtPictureFrames));
                return true;
            case "play-near-fall":
                Scenarios.RunThenLetGo(s);
                s.Add(new WaitUntil("the hero sinking toward the bottom edge", static h => Feedback(h)?.Danger >= NearFallDanger, Scenarios.RunPatience));
                return true;
            case "result-chaser":
                Scenarios.RunThenLetGo(s);
                s.Add(new Do("the last life point", static h => Scenarios.Hero(h)!.Life = 1));
                s.Add(new KeepUntil("the chaser at the hero", PushChaser, static h => Scenarios.Hero(h)!.Life < 1, 600));
                Scenarios.UntilTheEnd(s);
                s.Add(new WaitFrames(2));
                return true;
            default:
                return false;
        }
    }

    private static void PushChaser(GameHost h)
    {
        var chaser = h.Objects.FindIncludingInactive(ObjectNames.CH_LIMIT);
        if (chaser != null)
        {
            var p = chaser.LocalPosition;
            chaser.LocalPosition = new Vector3(p.X + ChaserPush, p.Y, p.Z);
        }
    }

    internal static HeroFeedback? Feedback(GameHost h) =>
        h.Find(FeedbackContent.Name)?.GetComponent<HeroFeedback>();
}
