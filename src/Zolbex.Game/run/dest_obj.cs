using Zolbex.Engine;

namespace Zolbex.Game.Run;

/// <summary>Removes its object (a short-lived effect) after <see cref="Timer"/> unpaused frames.</summary>
public sealed class dest_obj : GameBehaviour
{
    public int Timer = 10;
    public int times;

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(Timer), Timer);
        state.Add(nameof(times), times);
    }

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
