using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Effects;
using Zolbex.Game.Enemies;
using Zolbex.Game.Stage;
using Zolbex.Game.State;
using static Zolbex.Game.Content.Enemies.TemplateParts;

namespace Zolbex.Game.Content.Enemies;

/// <summary>
/// The enemies the tiles' waves are made of, with their designer values, and the shots and smaller
/// enemies they spawn. The tag says how fast the hero must be to break them (blue "enemyLow", green
/// "enemy", red "enemyPow", black "enemyMax"); the identity names them in the reward texts.
/// </summary>
public static class EnemyTemplates
{
    // hit boxes, a little smaller than the sprites so contacts feel fair
    private static readonly Vector2 Small = new(0.12f, 0.12f);
    private static readonly Vector2 Medium = new(0.13f, 0.13f);
    private static readonly Vector2 Large = new(0.15f, 0.15f);
    private static readonly Vector2 Tall = new(0.13f, 0.2f);
    private static readonly Vector2 OrbBox = new(0.06f, 0.06f);

    /// <summary>A bullet: any dash from Middle up breaks it, and the shot calls it a bullet.</summary>
    public const int ShotId = 99;

    /// <summary>A shot the charged hero can send back.</summary>
    public const int ReflectableId = 50;

    /// <summary>The turret on the crown of a jelly that reached the top: green, so it takes a Middle dash.</summary>
    public const int JellyShooterId = 2;

    // shots first: the enemies below refer to them

    /// <summary>Red orb flying at the velocity its shooter gives it; it cannot be sent back.</summary>
    public static readonly Template RedOrb = new("RedOrb", static (_, root) =>
        Projectile(root, Tags.enemy, ShotId, kind: 2, "orb_red", OrbBox));

    /// <summary>
    /// What a reflected green orb becomes: it flies off to the right and breaks what it meets on the
    /// way, as the hero's own shot does (it carries the shot's hit rules).
    /// </summary>
    public static readonly Template ReflectedOrb = new("ReflectedOrb", static (_, root) =>
    {
        Projectile(root, Tags.Untagged, 0, kind: 2, "orb_green", OrbBox);
        var hits = root.AddComponent<Ballet>();
        hits.Exp = EffectTemplates.Exp;
        hits.bla = BossTemplates.bla;
        hits.blb = BossTemplates.blb;
        hits.blc = BossTemplates.blc;
    });

    /// <summary>Green orb the charged hero can reflect.</summary>
    public static readonly Template GreenOrb = new("GreenOrb", static (_, root) =>
        Projectile(root, Tags.enemy, ReflectableId, kind: 2, "orb_green", OrbBox).obj = ReflectedOrb);

    /// <summary>Drone T-A: wobbly and weak; bobs up and down.</summary>
    public static readonly Template DroneTA = new("obj", static (_, root) =>
        Enemy(root, Tags.enemyLow, 0, EnemyKind.Bobber, "en_drone_a", true, Small).Timers = 40);

    /// <summary>Box T-B: the strongest box, the black walls of the columns.</summary>
    public static readonly Template BoxTB = new("obj2", static (_, root) =>
        Enemy(root, Tags.enemyMax, 1, EnemyKind.Idle, "en_box_b", false, Large));

    /// <summary>Box T-A: a dangerous box that dips and rises on a clock.</summary>
    public static readonly Template BoxTA = new("obj3", static (_, root) =>
        Enemy(root, Tags.enemy, 1, EnemyKind.TimedBobber, "en_box_a", false, Large));

    /// <summary>
    /// The jelly a drifter turns into at the top: pinned under the ceiling, grown green and tougher,
    /// with a gun on its crown that bobs and fires orbs the charged hero can send back.
    /// </summary>
    public static readonly Template JellyShooter = new("JellyShooter", static (host, root) =>
    {
        Enemy(root, Tags.enemy, JellyShooterId, EnemyKind.TopPin, "en_jelly_shooter", true, Small);
        Puff(host, root, "fx_smoke");
        var gun = host.CreateObject("turret", root);
        gun.LocalPosition = new Vector3(-0.06f, 0.05f, 0f);
        var e = gun.AddComponent<Enemy1>();
        e.enemyno = (int)EnemyKind.ShootingBobber;
        e.Timers = 45;
        e.obj = GreenOrb;
    });

    /// <summary>Jelly: drifts slowly; near the top it turns into a jelly that shoots.</summary>
    public static readonly Template Jelly = new("obj4", static (_, root) =>
    {
        var e = Enemy(root, Tags.enemyLow, 2, EnemyKind.Drifter, "en_jelly", true, Small);
        e.Timers = 60;
        e.obj = JellyShooter;
    });

    /// <summary>Ghost: waits until passed, then raids from behind.</summary>
    public static readonly Template Ghost = new("obj8", static (host, root) =>
    {
        var e = Enemy(root, Tags.enemy, 13, EnemyKind.RearChaser, "en_ghost", true, Medium);
        e.Timers = 90;
        e.pow3 = 480;
        ApproachSign(host, root, 0.16f);
    });

    /// <summary>Squid: springs from the floor or the ceiling as the hero comes near.</summary>
    public static readonly Template Squid = new("obj9", static (_, root) =>
        Enemy(root, Tags.enemy, 5, EnemyKind.SpringTrap, "en_squid", true, Medium));

    /// <summary>Mine T-B: scatters shots in four axes.</summary>
    public static readonly Template MineTB = new("obj10", static (_, root) =>
    {
        var e = Enemy(root, Tags.enemy, 9, EnemyKind.Sprinkler, "en_mine_b", false, Medium);
        e.Timers = 120;
        e.obj = RedOrb;
    });

    /// <summary>Drone T-B: bobs and shoots forward, a shot the charged hero can reflect.</summary>
    public static readonly Template DroneTB = new("obj11", static (_, root) =>
    {
        var e = Enemy(root, Tags.enemy, 4, EnemyKind.ShootingBobber, "en_drone_b", true, Small);
        e.Timers = 50;
        e.obj = GreenOrb;
    });

    /// <summary>Hand: creeps up and clings to the hero.</summary>
    public static readonly Template Hand = new("obj12", static (host, root) =>
    {
        var e = Enemy(root, Tags.SPD, 12, EnemyKind.Clinger, "en_hand", true, Medium);
        e.Timers = 90;
        e.pow3 = 150;
        ApproachSign(host, root, 0.16f);
    });

    /// <summary>What a pillar becomes at the ground: it hops along the floor.</summary>
    public static readonly Template Hopper = new("Hopper", static (host, root) =>
    {
        Enemy(root, Tags.enemyLow, 3, EnemyKind.Hopper, "en_hopper", true, Small).Timers = 100;
        Puff(host, root, "fx_smoke");
    });

    /// <summary>Pillar: falls from above when the hero passes under it.</summary>
    public static readonly Template Pillar = new("obj13", static (_, root) =>
        Enemy(root, Tags.enemyLow, 10, EnemyKind.Dropper, "en_pillar", false, Tall).obj = Hopper);

    /// <summary>Drone T-C without its armour: flung forward, then homing.</summary>
    public static readonly Template DroneTC = new("DroneTC", static (host, root) =>
    {
        var e = Enemy(root, Tags.enemy, 0, EnemyKind.BareHomer, "en_drone_c", true, Small);
        Puff(host, root, "fx_spark");
        e.timer = 8;
        e.Timers = 240;
    });

    /// <summary>Armoured Drone T-C: homes on the hero; the hero's touch strips its armour.</summary>
    public static readonly Template ArmouredDroneTC = new("obj15", static (host, root) =>
    {
        var e = Enemy(root, Tags.enemy, 19, EnemyKind.ArmouredHomer, "en_drone_c_armoured", true, Medium);
        e.Timers = 120;
        e.obj = DroneTC;
        ApproachSign(host, root, 0.16f);
    });

    /// <summary>Guarder: moves to the hero's height to block the way.</summary>
    public static readonly Template Guarder = new("obj16", static (_, root) =>
        Enemy(root, Tags.enemyPow, 21, EnemyKind.HeightMatcher, "en_guarder", false, Tall).timer = 15);

    /// <summary>Doll: dodges forward, firing, when the hero comes close at another height.</summary>
    public static readonly Template Doll = new("obj17", static (_, root) =>
    {
        var e = Enemy(root, Tags.enemyPow, 22, EnemyKind.Evader, "en_doll", true, Medium);
        e.timer = 120;
        e.obj = RedOrb;
    });

    /// <summary>Creator: darts up and down and leaves black boxes behind.</summary>
    public static readonly Template Creator = new("obj18", static (_, root) =>
    {
        var e = Enemy(root, Tags.enemy, 18, EnemyKind.Darter, "en_creator", true, Medium);
        e.Timers = 60;
        e.timer = -1;
        e.obj = BoxTB;
    });

    /// <summary>Mine T-A: spiky, stands still; the walls of the columns.</summary>
    public static readonly Template MineTA = new("obj21", static (_, root) =>
        Enemy(root, Tags.enemyPow, 1, EnemyKind.Idle, "en_mine_a", false, Medium));

    /// <summary>The black Guarder: only the fastest dash breaks it.</summary>
    public static readonly Template GuarderBlack = new("obj22", static (_, root) =>
        Enemy(root, Tags.enemyMax, 21, EnemyKind.HeightMatcher, "en_guarder_black", false, Tall).timer = 15);

    /// <summary>Gives a tile every template its waves, its bosses and its jump-board row use.</summary>
    public static void AssignTo(Back b)
    {
        b.obj = DroneTA;
        b.obj2 = BoxTB;
        b.obj3 = BoxTA;
        b.obj4 = Jelly;
        b.obj5 = BossTemplates.Dragon;
        b.obj6 = ItemTemplates.BoostRing;
        b.obj7 = ItemTemplates.LifePiece;
        b.obj8 = Ghost;
        b.obj9 = Squid;
        b.obj10 = MineTB;
        b.obj11 = DroneTB;
        b.obj12 = Hand;
        b.obj13 = Pillar;
        b.obj14 = BossTemplates.Factory;
        b.obj15 = ArmouredDroneTC;
        b.obj16 = Guarder;
        b.obj17 = Doll;
        b.obj18 = Creator;
        b.obj19 = BossTemplates.Ufo;
        b.obj20 = ItemTemplates.JumpBoard;
        b.obj21 = MineTA;
        b.obj22 = GuarderBlack;
    }
}
