namespace Zolbex.Game.Run;

/// <summary>
/// The loading scene's only behaviour: the play scene is loaded fresh from here, so a retry starts
/// from a clean scene whatever state the last one was left in, and always with time running.
/// </summary>
public sealed class Muves : GameBehaviour
{
    public override void OnFrame()
    {
        Host.TimeScale = 1f;
        Host.LoadScene(State.SceneNames.zolbexh);
    }
}
