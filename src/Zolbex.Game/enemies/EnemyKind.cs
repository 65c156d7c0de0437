namespace Zolbex.Game.Enemies;

/// <summary>
/// The programs an <see cref="Enemy1"/> runs, by the number its `enemyno` holds: the number is what
/// templates and saved scenes carry, the name is what the code reads.
/// </summary>
public enum EnemyKind
{
    Bobber = 0,
    Idle = 1,
    Drifter = 2,
    Hopper = 3,
    ShootingBobber = 4,
    SpringTrap = 5,
    LocalBobber = 6,
    Dragon = 7,
    TimedBobber = 8,
    Sprinkler = 9,
    Dropper = 10,
    TopPin = 11,
    Clinger = 12,
    RearChaser = 13,
    LimitChaser = 14,
    Factory = 15,
    FactoryCannon = 16,
    AimedCannon = 17,
    Darter = 18,
    ArmouredHomer = 19,
    BareHomer = 20,
    HeightMatcher = 21,
    Evader = 22,
    Ufo = 23,
    OrbiterA = 24,
    OrbiterB = 25,
    UfoGunner = 26,
    ChargeCannon = 27,

    /// <summary>Does nothing at all, not even the shared steps.</summary>
    Inert = 99,
}
