using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Content.Ui;

namespace Zolbex.Game.Scenarios;

/// <summary>
/// The pictures of what the game tells a player at a step they might regret or miss: the question
/// before a run is thrown away from the pause menu, with the keys, so the focus shows where it starts.
/// </summary>
public static class SignScenarios
{
    public static readonly string[] Names = ["pause-leave"];

    internal static bool TryBuild(string name, List<ScenarioStep> s)
    {
        switch (name)
        {
            case "pause-leave":
                FeedbackScenarios.RunThenLetGo(s);
                s.Add(new PressKey(Key.Escape));
                s.Add(new WaitUntil("the pause menu", static h => h.Find(RunFlowContent.PauseMenuName) != null));
                s.Add(new PressKey(Key.Right));
                s.Add(new PressKey(Key.Enter));
                s.Add(new WaitUntil("the question", static h => h.Find(YesNoQuestion.RootOf(RunFlowContent.LeaveName)) != null));
                s.Add(new WaitFrames(2));
                return true;
            default:
                return false;
        }
    }
}
