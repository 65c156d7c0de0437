using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Game.Stage;

/// <summary>
/// A background tile: the three tiles scroll left at the hero's speed, and each wrap to the right
/// brings a wave, a row of jump boards and, on the boss tile's eleventh wrap, a boss.
/// </summary>
public sealed partial class Back : GameBehaviour
{
    /// <summary>Area index of the run: bosses gone in this run.</summary>
    public static int Level;

    /// <summary>A boss is alive.</summary>
    public static bool boss;

    /// <summary>World units every tile moves each frame.</summary>
    public static Vector3 vel;

    public int No;
    public int eloop = 10;
    public Template obj = null!;
    public Template obj2 = null!;
    public Template obj3 = null!;
    public Template obj4 = null!;
    public Template obj5 = null!;
    public Template obj6 = null!;
    public Template obj7 = null!;
    public Template obj8 = null!;
    public Template obj9 = null!;
    public Template obj10 = null!;
    public Template obj11 = null!;
    public Template obj12 = null!;
    public Template obj13 = null!;
    public Template obj14 = null!;
    public Template obj15 = null!;
    public Template obj16 = null!;
    public Template obj17 = null!;
    public Template obj18 = null!;
    public Template obj19 = null!;
    public Template obj20 = null!;
    public Template obj21 = null!;
    public Template obj22 = null!;
    public int En_loop = 3;
    public bool bossA;
    public GameObject back1 = null!;
    public GameObject back2 = null!;
    public float ENEMY_POINTX = -1.8f;
    public float ENEMY_POINTY = -0.4f;
    public float ENEMY_POINTXX = 1.8f;
    public float ENEMY_POINTYY = 0.4f;
}
