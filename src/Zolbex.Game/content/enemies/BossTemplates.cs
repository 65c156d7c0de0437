using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Enemies;

/// <summary>The three bosses of the boss tile and their defeat sequences.</summary>
public static class BossTemplates
{
    public static readonly Template Dragon = Boss("Dragon", 7);
    public static readonly Template Factory = Boss("Factory", 15);
    public static readonly Template Ufo = Boss("U-F-O", 23);

    /// <summary>Defeat sequences: the Dragon's, the Factory's and the U-F-O's.</summary>
    public static readonly Template bla = new("bla", static (_, _) => { });
    public static readonly Template blb = new("blb", static (_, _) => { });
    public static readonly Template blc = new("blc", static (_, _) => { });

    private static Template Boss(string name, int kind) => new(name, (_, root) =>
    {
        root.Tag = Tags.Boss;
        root.AddComponent<Enemy_Main>().ID = kind;
        var e = root.AddComponent<Enemy1>();
        e.enemyno = kind;
        e.boss = true;
        e.Timers = 3;
        root.AddComponent<SpriteRenderer>().Sprite = "boss_dragon_0";
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new System.Numerics.Vector2(0.5f, 0.5f);
    });
}
