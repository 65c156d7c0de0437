namespace Zolbex.Game.Run;

/// <summary>Removes its object (a short-lived effect) after <see cref="Timer"/> unpaused frames.</summary>
public sealed class dest_obj : GameBehaviour
{
    public int Timer = 10;
    public int times;

    public override void OnFrame()
    {
        if (Paused)
        {
            return;
        }

        times++;
        if (times >= Timer)
        {
            RemoveSelf();
        }
    }
}
