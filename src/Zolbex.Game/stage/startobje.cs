using Zolbex.Engine;
using Zolbex.Game.Hero;

namespace Zolbex.Game.Stage;

/// <summary>Clears the start area: markers once the run has begun, the ground once it has scrolled away.</summary>
public sealed class startobje : GameBehaviour
{
    /// <summary>Removed once the run has begun.</summary>
    public const int Marker = 0;

    /// <summary>Removed once it has scrolled off to the left.</summary>
    public const int Scenery = 1;

    public const float OffLeft = -2.4f;

    public int No;

    /// <summary>The fields that make up its state, for the state hash and the divergence report.</summary>
    public override void WriteState(StateWriter state)
    {
        state.Add(nameof(No), No);
    }

    // Runs while paused too: the markers must not linger over a paused first frame of the run.
    public override void OnFrame()
    {
        if (No == Marker && playermuve.score >= 1f)
        {
            RemoveSelf();
        }
        else if (No == Scenery && Position.X <= OffLeft)
        {
            RemoveSelf();
        }
    }
}
