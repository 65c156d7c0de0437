using Zolbex.Engine;

namespace Zolbex.Game.Stage;

/// <summary>A boss's defeat or departure sequence: drifts, sheds effects, bursts, and moves the run to the next area.</summary>
public sealed class BossKill : GameBehaviour
{
    /// <summary>The current boss gave up on its time limit instead of being defeated.</summary>
    public static bool destroy;

    public int tim = 30;
    public int No;
    public Template particle = null!;
    public Template gameObjects = null!;
}
