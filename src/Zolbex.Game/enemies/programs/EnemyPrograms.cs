namespace Zolbex.Game.Enemies;

/// <summary>
/// The per-kind programs of <see cref="Enemy1"/>, one method per kind, grouped in files by family:
/// floaters, traps and turrets; chasers, grabbers and homers; the bosses; the boss parts.
/// </summary>
internal static partial class EnemyPrograms
{
    /// <summary>Runs kind <paramref name="kind"/>'s program; false when the program ends the frame step itself.</summary>
    public static bool Run(Enemy1 e, EnemyKind kind)
    {
        switch (kind)
        {
            case EnemyKind.Bobber: Bobber(e); break;
            case EnemyKind.Idle: break;
            case EnemyKind.Drifter: Drifter(e); break;
            case EnemyKind.Hopper: Hopper(e); break;
            case EnemyKind.ShootingBobber: ShootingBobber(e); break;
            case EnemyKind.SpringTrap: SpringTrap(e); break;
            case EnemyKind.LocalBobber: LocalBobber(e); break;
            case EnemyKind.Dragon: Dragon(e); break;
            case EnemyKind.TimedBobber: TimedBobber(e); break;
            case EnemyKind.Sprinkler: Sprinkler(e); break;
            case EnemyKind.Dropper: Dropper(e); break;
            case EnemyKind.TopPin: TopPin(e); break;
            case EnemyKind.Clinger: Clinger(e); break;
            case EnemyKind.RearChaser: RearChaser(e); break;
            case EnemyKind.LimitChaser: LimitChaser(e); break;
            case EnemyKind.Factory: Factory(e); break;
            case EnemyKind.FactoryCannon: FactoryCannon(e); break;
            case EnemyKind.AimedCannon: AimedCannon(e); break;
            case EnemyKind.Darter: Darter(e); break;
            case EnemyKind.ArmouredHomer: ArmouredHomer(e); break;
            case EnemyKind.BareHomer: BareHomer(e); break;
            case EnemyKind.HeightMatcher: HeightMatcher(e); break;
            case EnemyKind.Evader: Evader(e); break;
            case EnemyKind.Ufo: Ufo(e); break;
            case EnemyKind.OrbiterA: OrbiterA(e); break;
            case EnemyKind.OrbiterB: OrbiterB(e); break;
            case EnemyKind.UfoGunner: UfoGunner(e); break;
            case EnemyKind.ChargeCannon: return ChargeCannon(e);
        }

        return true;
    }
}
