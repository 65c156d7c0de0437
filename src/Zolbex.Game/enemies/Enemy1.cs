using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Game.Enemies;

/// <summary>
/// Every enemy, boss, boss part and stage hazard: the kind (<see cref="enemyno"/>) picks the program
/// it runs each frame; the shared steps (pause, stealth fade, removal off screen) follow.
/// </summary>
public sealed partial class Enemy1 : GameBehaviour
{
    public static int BossMuteki;
    public static int BossPt;
    public static bool backs;
    public static int bossTimer;

    public int enemyno = 1;
    public int Timers = 120;
    public int timer;
    public bool timerUp_flag = true;
    public Vector3 pow1;
    public Vector3 pow2;
    public int pow3;
    public float pow4;
    public Template? obj;
    public Template? obj2;
    public int loops;
    public float dz;
    public int daed_line = 1;
    public bool boss;
    public bool Bossa;
    public bool re;
    public bool item;
    public bool sest;
    public Template? obj3;
}
