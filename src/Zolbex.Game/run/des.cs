using Zolbex.Game.State;

namespace Zolbex.Game.Run;

/// <summary>
/// A start-up object (the opening splash): it goes once the launch's first 240 frames have passed,
/// counted by all such objects together, and at once in any later scene.
/// </summary>
public sealed class des : GameBehaviour
{
    public static int swichi
    {
        get => RunWideState.Current.desswichi;
        set => RunWideState.Current.desswichi = value;
    }

    public override void OnFrame()
    {
        if (swichi < 1)
        {
            RemoveSelf();
        }

        swichi--;
    }
}
