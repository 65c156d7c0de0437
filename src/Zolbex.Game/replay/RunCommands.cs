using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Hero;
using Zolbex.Game.Run;
using Zolbex.Game.State;

namespace Zolbex.Game.Replays;

/// <summary>
/// The result panel's choices made by calling their handlers rather than through a button (the bot
/// plays so). Each goes into the input as a command first, so a replay of the run makes the same choice
/// in the same frame.
/// </summary>
public static class RunCommands
{
    public const int Revive = 1;
    public const int Retry = 2;
    public const int Title = 3;

    public static void Issue(GameHost host, int command)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Input.Issue(command);
        Perform(host, command);
    }

    /// <summary>Carries a command out; one this build does not know, or whose object is gone, does nothing.</summary>
    public static void Perform(GameHost host, int command)
    {
        ArgumentNullException.ThrowIfNull(host);
        switch (command)
        {
            case Revive:
                host.Find(ObjectNames.player)?.GetComponent<playermuve>()?.reswe();
                break;
            case Retry:
                host.Find(RunFlowContent.CameraName)?.GetComponent<came>()?.retryswe();
                break;
            case Title:
                host.Find(RunFlowContent.CameraName)?.GetComponent<came>()?.bakeCswe();
                break;
        }
    }
}
