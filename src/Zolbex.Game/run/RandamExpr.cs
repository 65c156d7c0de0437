using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Game.Run;

/// <summary>
/// Leaves one of three explosions where it was placed and removes itself. Two draws weight the
/// choice 3 : 2 : 4 for the first, second and third.
/// </summary>
public sealed class RandamExpr : GameBehaviour
{
    /// <summary>Explosions are drawn in front of the play objects.</summary>
    private const float EffectZ = -19f;

    public Template particle1 = null!;
    public Template particle2 = null!;
    public Template particle3 = null!;

    public override void OnCreate()
    {
        Template picked;
        if (Random.Range(0, 2) == 0)
        {
            picked = particle1;
        }
        else
        {
            picked = Random.Range(0, 2) == 1 ? particle2 : particle3;
        }

        var p = GameObject.Position;
        Spawn(picked, new Vector3(p.X, p.Y, EffectZ));
        RemoveSelf();
    }
}
