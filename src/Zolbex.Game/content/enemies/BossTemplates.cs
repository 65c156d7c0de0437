using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Content.Effects;
using Zolbex.Game.Enemies;
using Zolbex.Game.Stage;
using Zolbex.Game.State;
using static Zolbex.Game.Content.Enemies.TemplateParts;

namespace Zolbex.Game.Content.Enemies;

/// <summary>
/// The three bosses of the boss tile (the Dragon as `obj5`, the Factory as `obj14`, the U-F-O as
/// `obj19`) with their parts, their shots, their departures when they give up, and the defeat
/// sequences `bla`, `blb` and `blc` that the hero and the hero's shot leave where a boss fell.
/// Every boss announces itself with a timed warning sign.
/// </summary>
public static class BossTemplates
{
    // ---- designer values ----

    /// <summary>
    /// Hit points before the area adjusts them (one fewer in the first three areas, more from area 10).
    /// The Dragon and the U-F-O can be touched only as they charge through, once a cycle (991 and 1683
    /// frames), so the U-F-O's four hits take about two of its three minutes before it gives up.
    /// </summary>
    public const int DragonHits = 4;

    public const int FactoryHits = 4;
    public const int UfoHits = 4;

    /// <summary>The Factory and its cannons wait out this countdown above 9000: 60 frames of descent from 1.8.</summary>
    public const int FactoryDescentClock = 9060;

    /// <summary>Frames a defeated boss's wreck lasts before the last burst.</summary>
    public const int DragonWreckFrames = 60;

    public const int FactoryWreckFrames = 50;
    public const int UfoWreckFrames = 50;

    /// <summary>Frames a boss that gives up takes to fade away.</summary>
    public const int DepartureFrames = 60;

    /// <summary>Height of the warning sign that rides ahead of the hero while a boss arrives.</summary>
    public const float SignHeight = 0.72f;

    // hit boxes, a little smaller than the pictures so contacts feel fair
    private static readonly Vector2 DragonBox = new(0.46f, 0.36f);
    private static readonly Vector2 FactoryBox = new(0.62f, 0.4f);

    /// <summary>The Factory's body and its beam together: from its right side back past the hero, 1.0 behind its centre.</summary>
    private static readonly Vector2 FactoryReach = new(1.62f, 0.3f);
    private static readonly Vector2 FactoryReachOffset = new(-0.5f, 0f);
    private static readonly Vector2 UfoBox = new(0.56f, 0.26f);

    // made once: a boss's look holds nothing of its own, and a spawn should build nothing it could share
    private static readonly BossLook DragonLook = new("Dragon", SpriteNames.BossDragon, SpriteNames.BossDragonHit);
    private static readonly BossLook FactoryLook = new("Factory", [SpriteNames.BossFactory], null);
    private static readonly BossLook UfoLook = new("U-F-O", [SpriteNames.BossUfo0, SpriteNames.BossUfo1], null);

    /// <summary>Where the Factory's three cannons sit on it.</summary>
    private static readonly Vector2[] FactoryMounts = [new(0f, 0.37f), new(0.24f, 0f), new(0f, -0.37f)];

    private static readonly Vector2 OrbBox = new(0.07f, 0.07f);
    private static readonly Vector2 BigShotBox = new(0.12f, 0.12f);
    private static readonly Vector2 BombBox = new(0.08f, 0.08f);
    private static readonly Vector2 BeamBox = new(0.2f, 0.04f);
    private static readonly Vector2 UprightBeamBox = new(0.04f, 0.2f);

    private static readonly Rgba ChargeCyan = new(0.5f, 1f, 1f, 1f);
    private static readonly Rgba ChargeRed = new(1f, 0.45f, 0.35f, 1f);

    /// <summary>A shot that hurts; only a fast dash breaks it.</summary>
    private const int ShotId = EnemyTemplates.ShotId;

    // ---- shots ----

    /// <summary>The Dragon's fireball: aimed when it appears; the charged hero can send it back.</summary>
    public static readonly Template Fireball = new("Fireball", static (_, root) =>
    {
        var p = Shot(root, Tags.enemy, EnemyTemplates.ReflectableId, kind: 0, "orb_green", true, OrbBox);
        p.obj = EnemyTemplates.ReflectedOrb;
        Sized(root, 0.1f);
    });

    /// <summary>A big, fast shot straight along its height.</summary>
    public static readonly Template BigShot = new("BigShot", static (_, root) =>
    {
        Shot(root, Tags.enemyPow, ShotId, kind: 2, "big_shot", true, BigShotBox).pow1 = new Vector3(-0.02f, 0f, 0f);
        Sized(root, 0.18f);
    });

    /// <summary>The Factory cannons' plain shot, straight left.</summary>
    public static readonly Template CannonShot = new("CannonShot", static (_, root) =>
        Shot(root, Tags.enemyPow, ShotId, kind: 1, "orb_red", true, OrbBox));

    /// <summary>The Factory's rear volley: it comes from behind the hero, flying right.</summary>
    public static readonly Template RearShot = new("RearShot", static (_, root) =>
        Shot(root, Tags.enemyPow, ShotId, kind: 2, "orb_red", true, OrbBox).pow1 = new Vector3(0.012f, 0f, 0f));

    /// <summary>The Factory's shell from its middle, aimed when it appears.</summary>
    public static readonly Template Shell = new("Shell", static (_, root) =>
    {
        Shot(root, Tags.enemyPow, ShotId, kind: 0, "orb_red", true, OrbBox);
        Sized(root, 0.12f);
    });

    /// <summary>The aimed cannon's shot; the cannon gives it its velocity. The charged hero can send it back.</summary>
    public static readonly Template AimedShot = new("AimedShot", static (_, root) =>
        Shot(root, Tags.enemy, EnemyTemplates.ReflectableId, kind: 2, "orb_green", true, OrbBox).obj = EnemyTemplates.ReflectedOrb);

    /// <summary>The U-F-O's bomb of its first swings: it drops straight down.</summary>
    public static readonly Template Bomb = new("Bomb", static (_, root) =>
        Shot(root, Tags.enemyPow, ShotId, kind: 2, "bomb", false, BombBox).pow1 = new Vector3(0f, -0.012f, 0f));

    /// <summary>The U-F-O's bomb of its later swings: it heads for the hero.</summary>
    public static readonly Template SeekerBomb = new("SeekerBomb", static (_, root) =>
        Shot(root, Tags.enemyPow, ShotId, kind: 0, "bomb", false, BombBox));

    /// <summary>The gunner's slow shot; the gunner gives it its speed.</summary>
    public static readonly Template GunnerShot = new("GunnerShot", static (_, root) =>
        Shot(root, Tags.enemyPow, ShotId, kind: 2, "orb_red", true, OrbBox));

    /// <summary>The gunner's vertical beam; the gunner turns it upright and sends it up or down.</summary>
    public static readonly Template UprightBeam = new("UprightBeam", static (_, root) =>
        Shot(root, Tags.enemyPow, ShotId, kind: 2, SpriteNames.Beam, false, UprightBeamBox));

    /// <summary>The charge cannon's fast beam; the cannon gives it its speed.</summary>
    public static readonly Template Beam = new("Beam", static (_, root) =>
        Shot(root, Tags.enemyPow, ShotId, kind: 2, SpriteNames.Beam, false, BeamBox));

    public static readonly Template CyanCharge = Charge("CyanCharge", ChargeCyan);
    public static readonly Template RedCharge = Charge("RedCharge", ChargeRed);

    // ---- explosions ----

    /// <summary>The big blast of a boss going down: a loud boom, a wide fireball, sparks and smoke.</summary>
    public static readonly Template BossExplosion = Blast("BossExplosion", 0.8f, 0f, "se_boss_explosion", sparks: 3, smoke: 2);

    /// <summary>The smaller blasts popping around a wreck.</summary>
    public static readonly Template WreckExplosion = Blast("WreckExplosion", 0.42f, 0.2f, "se_explosion", sparks: 1, smoke: 1);

    /// <summary>The puff a departing boss leaves behind.</summary>
    public static readonly Template DeparturePuff = new("DeparturePuff", static (host, root) =>
    {
        var blast = root.AddComponent<BossBlast>();
        blast.Smoke = Smoke(host, root, 1.2f);
        blast.Bursts = 2;
        root.AddComponent<ShortLivedEffect>().Frames = 60;
    });

    // ---- defeat sequences: the Dragon's wreck sinks, the Factory's drifts on, the U-F-O's spins down ----

    public static readonly Template bla = Wreck("bla", 1, DragonWreckFrames, SpriteNames.BossDragonHit, 0.72f, 0.56f);
    public static readonly Template blb = Wreck("blb", 2, FactoryWreckFrames, SpriteNames.BossFactory, 0.8f, 0.64f);
    public static readonly Template blc = Wreck("blc", 3, UfoWreckFrames, SpriteNames.BossUfo0, 0.72f, 0.4f);

    // ---- departures, when a boss gives up ----

    public static readonly Template DragonLeaves = Departure("DragonLeaves", 2, SpriteNames.BossDragon0);
    public static readonly Template FactoryLeaves = Departure("FactoryLeaves", 1, SpriteNames.BossFactory);
    public static readonly Template UfoLeaves = Departure("UfoLeaves", 2, SpriteNames.BossUfo0);

    // ---- the bosses ----

    /// <summary>
    /// The Dragon: swings in ahead of the hero and spits fireballs, dives, climbs firing, hurls a big
    /// shot, charges through to the hero's back and comes round again.
    /// </summary>
    public static readonly Template Dragon = new("Dragon", static (host, root) =>
    {
        var e = Boss(root, EnemyKind.Dragon, DragonLook, DragonBox);
        e.Timers = DragonHits;
        e.obj = Fireball;
        e.obj2 = BigShot;
        e.obj3 = DragonLeaves;
        ArrivalSign(host, root);
    });

    /// <summary>
    /// The Factory: drops in from above, then hangs just ahead of the hero at nearly its height. It hangs
    /// a unit ahead and the hero never moves along x, so its tractor beam reaches back over the hero: the
    /// beam is part of the boss, so a dash at the Factory's height hits it and a slow hero meeting the beam
    /// is hurt, while the hero can keep clear above or below its narrow band. Three
    /// cannons fire in turns (one of them the big shot), the turret in its middle keeps level and aims,
    /// and once a clock it fires a volley from behind the hero.
    /// </summary>
    public static readonly Template Factory = new("Factory", static (host, root) =>
    {
        var e = Boss(root, EnemyKind.Factory, FactoryLook, FactoryBox);
        var reach = root.GetComponent<BoxCollider>()!;
        reach.Size = FactoryReach;
        reach.Offset = FactoryReachOffset;
        e.Timers = FactoryHits;
        e.timer = FactoryDescentClock;
        e.obj = Shell;
        e.obj2 = RearShot;
        e.obj3 = FactoryLeaves;

        // the first part keeps to one level while the body follows the hero's height
        var turret = Part(host, root, "AimedCannon", EnemyKind.AimedCannon, SpriteNames.FactoryAimedCannon, Vector2.Zero);
        turret.timer = FactoryDescentClock;
        turret.obj = AimedShot;
        turret.obj2 = RedCharge;
        turret.GameObject.AddComponent<TurretAim>();

        for (var i = 0; i < FactoryMounts.Length; i++)
        {
            var cannon = Part(host, root, "FactoryCannon", EnemyKind.FactoryCannon, SpriteNames.FactoryCannon, FactoryMounts[i]);
            cannon.timer = FactoryDescentClock;
            cannon.pow3 = i + 1;
            cannon.obj = CannonShot;
            cannon.obj2 = BigShot;
        }

        // after the parts: the Factory's first child is the turret that keeps to one level
        var beam = host.CreateObject("TractorBeam", root);
        beam.LocalPosition = new Vector3(FactoryReachOffset.X - (FactoryBox.X / 2f), 0f, 0.1f);
        var beamLook = beam.AddComponent<SpriteRenderer>();
        beamLook.Sprite = SpriteNames.Beam;
        beamLook.Size = new Vector2(FactoryReach.X - FactoryBox.X, FactoryReach.Y);
        beamLook.Color = new Rgba(0.55f, 1f, 0.8f, 0.4f);

        ArrivalSign(host, root);
    });

    /// <summary>
    /// The U-F-O: glides in dropping bombs, takes the top or the bottom of the screen, charges through,
    /// roams with seeking bombs and rests while its charge cannon fires. Its orbiters circle its rim and
    /// its gunner fires slow shots ahead and a beam volley down or up from its station.
    /// </summary>
    public static readonly Template Ufo = new("U-F-O", static (host, root) =>
    {
        var e = Boss(root, EnemyKind.Ufo, UfoLook, UfoBox);
        e.Timers = UfoHits;
        e.obj = Bomb;
        e.obj2 = SeekerBomb;
        e.obj3 = UfoLeaves;

        Part(host, root, "OrbiterA", EnemyKind.OrbiterA, SpriteNames.UfoOrbiter, new Vector2(-0.4f, -0.02f));
        Part(host, root, "OrbiterB", EnemyKind.OrbiterB, SpriteNames.UfoOrbiter, new Vector2(0.4f, -0.02f));
        var gunner = Part(host, root, "Gunner", EnemyKind.UfoGunner, SpriteNames.UfoGunner, new Vector2(0f, -0.2f));
        gunner.obj = GunnerShot;
        gunner.obj2 = UprightBeam;
        var cannon = Part(host, root, "ChargeCannon", EnemyKind.ChargeCannon, SpriteNames.ChargeCannon, new Vector2(-0.3f, -0.1f));
        cannon.obj = CyanCharge;
        cannon.obj2 = Beam;

        ArrivalSign(host, root);
    });

    // ---- pieces ----

    private static Enemy1 Boss(GameObject root, EnemyKind kind, BossLook look, Vector2 box)
    {
        root.Tag = Tags.Boss;
        // a boss's identity is its kind's number
        root.AddComponent<Enemy_Main>().ID = (int)kind;
        var e = root.AddComponent<Enemy1>();
        e.enemyno = (int)kind;
        e.boss = true;
        root.AddComponent<SpriteRenderer>().Sprite = look.FirstFrame;
        root.AddComponent<Animator>().Controller = look;
        Trigger(root, box);
        return e;
    }

    /// <summary>A part riding on its boss: never faded or removed by position, and not a target itself.</summary>
    private static Enemy1 Part(GameHost host, GameObject boss, string name, EnemyKind kind, string sprite, Vector2 at)
    {
        var o = host.CreateObject(name, boss);
        o.LocalPosition = new Vector3(at.X, at.Y, 0f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Order = 1;

        // a cannon holds its charge while it glows
        o.ReserveChildren(1);
        var e = o.AddComponent<Enemy1>();
        e.enemyno = (int)kind;
        e.boss = true;
        return e;
    }

    private static void ArrivalSign(GameHost host, GameObject boss)
    {
        var sign = host.CreateObject("Warning", boss);
        Look(sign, "sign_warning", twoFrames: true);
        sign.GetComponent<SpriteRenderer>()!.Order = 2;
        sign.AddComponent<Warning>().ID = Warning.Timed;
        sign.AddComponent<AudioSource>().Clip = "se_warning";
        sign.AddComponent<BossSign>().Height = SignHeight;
    }

    /// <summary>A projectile: tag, identity, the projectile record with its kind, its look and its box.</summary>
    private static Enemy2 Shot(GameObject root, string tag, int id, int kind, string sprite, bool twoFrames, Vector2 box)
    {
        root.Tag = tag;
        root.AddComponent<Enemy_Main>().ID = id;
        var p = root.AddComponent<Enemy2>();
        p.enemyno = kind;
        Look(root, sprite, twoFrames);
        Trigger(root, box);
        return p;
    }

    private static void Sized(GameObject root, float size) =>
        root.GetComponent<SpriteRenderer>()!.Size = new Vector2(size, size);

    private static Template Charge(string name, Rgba tint) => new(name, (_, root) =>
    {
        var r = root.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteNames.Ring0;
        r.Color = tint;
        r.Order = 3;
        var glow = root.AddComponent<ChargeGlow>();
        glow.Tint = tint;
    });

    private static Template Blast(string name, float size, float scatter, string clip, int sparks, int smoke) =>
        new(name, (host, root) =>
        {
            var rng = host.CosmeticRandom;
            var fire = host.CreateObject("fire", root);
            fire.LocalPosition = new Vector3(rng.Range(-scatter, scatter), rng.Range(-scatter, scatter), 0f);
            var r = fire.AddComponent<SpriteRenderer>();
            r.Sprite = SpriteNames.FxExplosion0;
            r.Size = new Vector2(size, size);
            fire.AddComponent<Animator>().Controller = ExplosionFrames;

            var blast = root.AddComponent<BossBlast>();
            blast.Fire = r;
            blast.Sparks = Sparks(host, fire, size);
            blast.Smoke = Smoke(host, fire, size);
            blast.Bursts = Math.Max(sparks, smoke);

            // room for every burst at once, so a blast grows nothing as it goes off
            blast.Sparks.Reserve(blast.Bursts * blast.Sparks.BurstSize);
            blast.Smoke.Reserve(blast.Bursts * blast.Smoke.BurstSize);
            root.AddComponent<AudioSource>().Clip = clip;
            root.AddComponent<ShortLivedEffect>().Frames = 60;
        });

    private static readonly SingleClip ExplosionFrames =
        new(new AnimClip("boss-explosion", SpriteNames.FxExplosion, 15f, loop: false));

    private static ParticleSystem Sparks(GameHost host, GameObject on, float size)
    {
        var ps = host.CreateObject("sparks", on).AddComponent<ParticleSystem>();
        ps.Sprite = SpriteNames.FxSpark;
        ps.StartColor = new Rgba(1f, 0.95f, 0.5f, 1f);
        ps.EndColor = new Rgba(1f, 0.25f, 0.1f, 0f);
        ps.StartSize = 0.04f;
        ps.EndSize = 0.01f;
        ps.SpeedMin = 0.6f * size / 0.42f;
        ps.SpeedMax = 1.8f * size / 0.42f;
        ps.LifeMin = 0.25f;
        ps.LifeMax = 0.6f;
        ps.GravityScale = 0.15f;
        ps.BurstSize = 16;
        return ps;
    }

    private static ParticleSystem Smoke(GameHost host, GameObject on, float size)
    {
        var ps = host.CreateObject("smoke", on).AddComponent<ParticleSystem>();
        ps.Sprite = SpriteNames.FxSmoke;
        ps.StartColor = new Rgba(0.55f, 0.5f, 0.5f, 0.8f);
        ps.EndColor = new Rgba(0.3f, 0.3f, 0.32f, 0f);
        ps.StartSize = 0.1f * size / 0.42f;
        ps.EndSize = 0.22f * size / 0.42f;
        ps.SpeedMin = 0.05f;
        ps.SpeedMax = 0.35f;
        ps.LifeMin = 0.4f;
        ps.LifeMax = 0.9f;
        ps.Direction = 90f;
        ps.Spread = 140f;
        ps.GravityScale = -0.02f;
        ps.BurstSize = 8;
        return ps;
    }

    /// <summary>A defeat sequence: the shaking, smoking wreck carried by its pattern, bursting at the end.</summary>
    private static Template Wreck(string name, int no, int frames, string sprite, float w, float h) =>
        new(name, (host, root) =>
        {
            var look = host.CreateObject("wreck", root);
            var r = look.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Size = new Vector2(w, h);

            var seq = root.AddComponent<BossKill>();
            seq.No = no;
            seq.tim = frames;
            seq.particle = BossExplosion;
            seq.gameObjects = WreckExplosion;
            var smoke = Smoke(host, root, 0.42f);
            var wreck = root.AddComponent<BossWreck>();
            wreck.Look = r;
            wreck.Smoke = smoke;
            smoke.Direction = 100f;
            smoke.Spread = 50f;
            smoke.SpeedMin = 0.2f;
            smoke.SpeedMax = 0.5f;
            smoke.BurstSize = 2;
        });

    /// <summary>A departure: the boss fades as its pattern carries it off, and leaves a puff.</summary>
    private static Template Departure(string name, int no, string sprite) =>
        new(name, (host, root) =>
        {
            var look = host.CreateObject("leaving", root);
            look.AddComponent<SpriteRenderer>().Sprite = sprite;

            var seq = root.AddComponent<BossKill>();
            seq.No = no;
            seq.tim = DepartureFrames;
            seq.particle = DeparturePuff;
            seq.gameObjects = WreckExplosion;
            root.AddComponent<BossFade>().Frames = DepartureFrames;
        });
}
