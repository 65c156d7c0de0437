using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Effects;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.Content.Ui;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Hero;

/// <summary>The play scene's hero "player" with its ring, sounds and start hints, and its shot template.</summary>
public static class HeroContent
{
    /// <summary>The hero's x never changes: the world scrolls past it.</summary>
    public const float HeroX = -1f;

    /// <summary>Top of the start area's ground.</summary>
    public const float GroundTop = -0.85f;

    /// <summary>
    /// The body is smaller than the sprite by 0.03 on each side and 0.01 at top and bottom.
    /// </summary>
    public static readonly Vector2 BodySize = new(0.12f, 0.16f);
    public static readonly Vector2 SpriteSize = new(0.18f, 0.18f);
    public static readonly Vector2 RingSize = new(0.3f, 0.3f);

    /// <summary>The hero's ten sounds, in the order its code expects them.</summary>
    public static readonly string[] Clips =
    [
        "se_charge_tick", "se_jump", "se_hit", "se_pop", "se_release_low", "se_release_mid",
        "se_release_high", "se_life_piece", "se_life_restored", "se_gauge_full",
    ];

    /// <summary>The diagonal shot fired on a charged release with hero power 3.</summary>
    public static readonly Template Ballets = new("Ballets", BuildShot);

    public static void Build(GameHost host)
    {
        var hero = host.CreateObject(ObjectNames.player);
        hero.Position = new Vector3(HeroX, GroundTop + (BodySize.Y / 2f), 0f);

        var body = hero.AddComponent<Body2D>();
        body.FreezeX = true;
        hero.AddComponent<BoxCollider>().Size = BodySize;

        var sprite = hero.AddComponent<SpriteRenderer>();
        sprite.Sprite = "hero_idle_0";
        sprite.Size = SpriteSize;
        sprite.Order = 1;
        hero.AddComponent<Animator>().Controller = new HeroAnimation();

        foreach (var clip in Clips)
        {
            hero.AddComponent<AudioSource>().Clip = clip;
        }

        var ring = host.CreateObject("ring", hero);
        ring.LocalPosition = new Vector3(0f, 0f, -0.1f);
        var ringSprite = ring.AddComponent<SpriteRenderer>();
        ringSprite.Sprite = "ring_0";
        ringSprite.Size = RingSize;
        ringSprite.Color = new Rgba(0, 0, 1);
        ring.AddComponent<Animator>().Controller = new RingAnimation();

        var canvas = PlayUiContent.EnsureCanvas(host);
        var standing = Hint(host, canvas, "ch", "ジャンプボタン（{Jump}）で\nジャンプ！");

        // the message line says "はなすとトッシン！！" once the charge is held: the hint leaves it to it
        var flying = Hint(host, canvas, "ch2", "くうちゅうで チャージボタン（{Charge}）を\nおしつづけて ゲージを ためよう");
        flying.SetActive(false);

        var p = hero.AddComponent<playermuve>();
        p.ring = ring;
        p.obj1 = EffectTemplates.obj1;
        p.obj2 = EffectTemplates.obj2;
        p.obj3 = EffectTemplates.obj3;
        p.Ballets = Ballets;
        p.bla = BossTemplates.bla;
        p.blb = BossTemplates.blb;
        p.blc = BossTemplates.blc;
        p.ch = standing;
        p.ch2 = flying;
    }

    /// <summary>
    /// Where the start hints stand: right of the hero's column, which before the run is the middle of
    /// the screen from top to bottom (a flapping hero climbs all the way up), and clear of the charge button.
    /// </summary>
    public static readonly Vector2 HintAt = new(990, 300);

    public static readonly Vector2 HintSize = new(520, 90);

    /// <summary>A start hint; it names the keys bound now.</summary>
    private static GameObject Hint(GameHost host, GameObject canvas, string name, string template)
    {
        var t = Canvas.Text(host, name, canvas, HintAt, HintSize, template, 30, new Rgba(1f, 1f, 0.75f));
        KeyText.On(t, template);
        return t.GameObject;
    }

    private static void BuildShot(GameHost host, GameObject root)
    {
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = "shot";
        sprite.Size = new Vector2(0.12f, 0.06f);
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.08f, 0.05f);
        // Carries the same four templates as ReflectedOrb in EnemyTemplates; change them together
        // to keep the two shots' hits alike.
        var shot = root.AddComponent<Ballet>();
        shot.bla = BossTemplates.bla;
        shot.blb = BossTemplates.blb;
        shot.blc = BossTemplates.blc;
        shot.Exp = EffectTemplates.Exp;
    }
}
