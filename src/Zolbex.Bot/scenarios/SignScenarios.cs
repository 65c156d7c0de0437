using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Content.Services;
using Zolbex.Game.Content.Ui;

namespace Zolbex.Game.Scenarios;

/// <summary>
/// The pictures of what the game tells a player at a step they might regret or miss: the question
/// before a run is thrown away from the pause menu, with the keys, so the focus shows where it starts;
/// the arrow at the top edge while the hero is above the screen; the note after a share that says
/// where it was kept.
/// </summary>
public static class SignScenarios
{
    public static readonly string[] Names = ["pause-leave", "play-above-top", "result-share"];

    /// <summary>How high over the top edge the hero is lifted for the marker's picture, in world units.</summary>
    public const float AboveTop = 0.5f;

    internal static bool TryBuild(string name, List<ScenarioStep> s)
    {
        switch (name)
        {
            case "pause-leave":
                Scenarios.RunThenLetGo(s);
                s.Add(new PressKey(Key.Escape));
                s.Add(new WaitUntil("the pause menu", static h => h.Find(RunFlowContent.PauseMenuName) != null));
                s.Add(new PressKey(Key.Right));
                s.Add(new PressKey(Key.Enter));
                s.Add(new WaitUntil("the question", static h => h.Find(YesNoQuestion.RootOf(RunFlowContent.LeaveName)) != null));
                s.Add(new WaitFrames(2));
                return true;
            case "play-above-top":
                Scenarios.RunThenLetGo(s);
                s.Add(new Do("the hero lifted over the top edge", static h =>
                {
                    var hero = Scenarios.Hero(h)!;
                    var p = hero.Position;
                    hero.Position = new Vector3(p.X, Views.HalfHeight + (HeroContent.SpriteSize.Y / 2f) + AboveTop, p.Z);
                }));
                s.Add(new WaitFrames(1));
                return true;
            case "result-share":
                Scenarios.RunThenLetGo(s);
                Scenarios.UntilTheEnd(s);
                s.Add(new WaitFrames(Scenarios.SettleFrames));
                s.Add(new ClickOn(ShareButtons.ShareName));
                s.Add(new WaitUntil("the note", static h => h.Find(ShareButtons.NoteName) != null));
                s.Add(new WaitFrames(10));
                return true;
            default:
                return false;
        }
    }
}
