using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Game.Enemies;

/// <summary>An enemy projectile: flies straight, expires after 180 frames, may be reflected by the hero.</summary>
public sealed partial class Enemy2 : GameBehaviour
{
    public int enemyno = 1;
    public int Timers = 120;
    public int timer;
    public Vector3 pow1;
    public Vector3 pow2;
    public int pow3;
    public Template? obj;
    public Template? obj2;
    public float dz;
    public bool boss;
    public bool bossmuve;
    public bool re;
    public int derTime = 30;
}
