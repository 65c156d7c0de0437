namespace Zolbex.Game.Enemies;

/// <summary>
/// The per-kind programs of <see cref="Enemy1"/>, one method per kind, grouped in files by family:
/// floaters, traps and turrets; chasers, grabbers and homers; the bosses; the boss parts.
/// </summary>
internal static partial class EnemyPrograms
{
    /// <summary>Runs kind <paramref name="kind"/>'s program; false when the program ends the frame step itself.</summary>
    public static bool Run(Enemy1 e, int kind)
    {
        switch (kind)
        {
            case 0: Bobber(e); break;
            case 1: break;
            case 2: Drifter(e); break;
            case 3: Hopper(e); break;
            case 4: ShootingBobber(e); break;
            case 5: SpringTrap(e); break;
            case 6: LocalBobber(e); break;
            case 7: Dragon(e); break;
            case 8: TimedBobber(e); break;
            case 9: Sprinkler(e); break;
            case 10: Dropper(e); break;
            case 11: TopPin(e); break;
            case 12: Clinger(e); break;
            case 13: RearChaser(e); break;
            case 14: LimitChaser(e); break;
            case 15: Factory(e); break;
            case 16: FactoryCannon(e); break;
            case 17: AimedCannon(e); break;
            case 18: Darter(e); break;
            case 19: ArmouredHomer(e); break;
            case 20: BareHomer(e); break;
            case 21: HeightMatcher(e); break;
            case 22: Evader(e); break;
            case 23: Ufo(e); break;
            case 24: OrbiterA(e); break;
            case 25: OrbiterB(e); break;
            case 26: UfoGunner(e); break;
            case 27: return ChargeCannon(e);
        }

        return true;
    }
}
