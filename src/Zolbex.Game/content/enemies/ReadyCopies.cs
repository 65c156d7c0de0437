using Zolbex.Engine;
using Zolbex.Game.Content.Effects;
using Zolbex.Game.Content.Hero;

namespace Zolbex.Game.Content.Enemies;

/// <summary>
/// How many copies of each template the play scene keeps ready when it loads, so that a run spawns
/// without making garbage: half as many again as the most a ten-minute bot run ever had out at once
/// (twelve seeds), at least two, and one of each boss and its exits. A crowd beyond this still gets its
/// copies, made then.
/// </summary>
public static class ReadyCopies
{
    public static readonly (Template Template, int Copies)[] Play =
    [
        // enemies
        (EnemyTemplates.DroneTA, 14),
        (EnemyTemplates.BoxTB, 11),
        (EnemyTemplates.BoxTA, 12),
        (EnemyTemplates.Jelly, 20),
        (EnemyTemplates.JellyShooter, 2),
        (EnemyTemplates.Ghost, 6),
        (EnemyTemplates.Squid, 11),
        (EnemyTemplates.MineTB, 11),
        (EnemyTemplates.DroneTB, 12),
        (EnemyTemplates.Hand, 8),
        (EnemyTemplates.Pillar, 15),
        (EnemyTemplates.Hopper, 6),
        (EnemyTemplates.ArmouredDroneTC, 9),
        (EnemyTemplates.DroneTC, 3),
        (EnemyTemplates.Guarder, 8),
        (EnemyTemplates.Doll, 8),
        (EnemyTemplates.Creator, 5),
        (EnemyTemplates.MineTA, 11),
        (EnemyTemplates.GuarderBlack, 2),

        // shots
        (EnemyTemplates.RedOrb, 93),
        (EnemyTemplates.GreenOrb, 26),
        (EnemyTemplates.ReflectedOrb, 3),
        (HeroContent.Ballets, 4),

        // items
        (ItemTemplates.BoostRing, 11),
        (ItemTemplates.LifePiece, 9),
        (ItemTemplates.JumpBoard, 30),

        // effects
        (EffectTemplates.obj1, 9),
        (EffectTemplates.obj2, 11),
        (EffectTemplates.obj3, 6),
        (EffectTemplates.Exp, 5),

        // bosses
        (BossTemplates.Dragon, 1),
        (BossTemplates.Factory, 1),
        (BossTemplates.Ufo, 1),

        // boss shots
        (BossTemplates.Fireball, 5),
        (BossTemplates.BigShot, 2),
        (BossTemplates.CannonShot, 6),
        (BossTemplates.RearShot, 5),
        (BossTemplates.Shell, 2),
        (BossTemplates.AimedShot, 2),
        (BossTemplates.Bomb, 2),
        (BossTemplates.SeekerBomb, 3),
        (BossTemplates.GunnerShot, 3),
        (BossTemplates.UprightBeam, 6),
        (BossTemplates.Beam, 2),
        (BossTemplates.CyanCharge, 2),
        (BossTemplates.RedCharge, 2),

        // defeats
        (BossTemplates.BossExplosion, 2),
        (BossTemplates.WreckExplosion, 11),
        (BossTemplates.DeparturePuff, 2),
        (BossTemplates.bla, 1),
        (BossTemplates.blb, 1),
        (BossTemplates.blc, 1),
        (BossTemplates.DragonLeaves, 1),
        (BossTemplates.FactoryLeaves, 1),
        (BossTemplates.UfoLeaves, 1),
    ];

    public static void KeepReady(GameHost host)
    {
        foreach (var (template, copies) in Play)
        {
            host.KeepReady(template, copies);
        }
    }
}
