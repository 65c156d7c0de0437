using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Bot;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Hero;

namespace Zolbex.Game.Tests.Bot;

/// <summary>The bot at the controls of a hero set up in one state, with one thing coming at it.</summary>
public class BotMoveTests
{
    public enum Gauge
    {
        /// <summary>A full dash just let go.</summary>
        FullDash,

        /// <summary>A slow hero, coasting with an empty gauge.</summary>
        Coasting,

        /// <summary>A slow hero filling its gauge (the bot has begun a charge).</summary>
        Charging,
    }

    private static (HeroScene Scene, ZolbexBot Bot) Setup(Gauge gauge)
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.locktimer = -1;
        h.cer = 0;
        if (gauge == Gauge.FullDash)
        {
            h.Cost = 300;
            h.ch_flag = false;
        }
        else
        {
            h.Cost = 0;
            h.ch_flag = true;
        }

        var bot = new ZolbexBot(s.Host);
        bot.Attach();
        if (gauge == Gauge.Charging)
        {
            // a slow hero charges once at its height: let the bot get there and begin
            for (var f = 0; f < 120 && !h.costup_flag; f++)
            {
                s.Host.Step();
            }

            Assert.True(h.costup_flag);
        }

        return (s, bot);
    }

    public static TheoryData<string, Gauge, float, float, bool> Cases => new()
    {
        // what comes, the hero's state, where it starts ahead of the hero, its speed towards the hero,
        // and whether the bot should need a dive for it
        { "black box", Gauge.FullDash, 1.2f, 0f, true },
        { "green box", Gauge.FullDash, 1.2f, 0f, false },
        { "red shot", Gauge.Coasting, 0.6f, 0.012f, false },
        { "red shot", Gauge.Charging, 0.6f, 0.012f, false },
        { "green box", Gauge.Coasting, 0.5f, 0.012f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bot_comes_through_unhurt(string what, Gauge gauge, float ahead, float speed, bool dives)
    {
        var (s, bot) = Setup(gauge);
        var hero = s.HeroObject.Position;
        var template = what switch
        {
            "black box" => EnemyTemplates.BoxTB,
            "green box" => EnemyTemplates.BoxTA,
            _ => EnemyTemplates.RedOrb,
        };
        var tile = s.Host.Find(ObjectNames.Tile0)!;
        var thing = s.Host.Instantiate(template, new Vector3(hero.X + ahead, hero.Y, 0f), tile);
        if (thing.GetComponent<Enemy2>() is { } shot)
        {
            shot.pow1 = new Vector3(-speed, 0f, 0f);
        }
        else
        {
            // a still enemy comes with the scroll; a slow hero barely scrolls, so it is pushed along
            thing.GetComponent<Enemy1>()!.enemyno = Enemy1.InertKind;
        }

        var life = s.Hero.Life;
        for (var f = 0; f < 90 && !thing.IsDestroyed; f++)
        {
            if (gauge != Gauge.FullDash && thing.GetComponent<Enemy2>() == null)
            {
                var p = thing.Position;
                thing.Position = new Vector3(p.X - speed, p.Y, p.Z);
            }

            s.Host.Step();
        }

        Assert.Equal(life, s.Hero.Life);
        Assert.Equal(dives, bot.Dives > 0);
    }

    [Fact]
    public void The_bot_meets_a_charging_dragon_with_a_dash_and_takes_a_hit_point()
    {
        var (s, bot) = Setup(Gauge.Coasting);
        var dragon = s.Host.Instantiate(BossTemplates.Dragon, new Vector3(2.2f, 0.3f, 0f));
        var e = dragon.GetComponent<Enemy1>()!;
        s.Host.Step();
        var hits = e.Timers;

        // into its big-shot phase, with the charge through the hero ahead of it
        e.loops = 5;
        e.pow3 = 0;
        for (var f = 0; f < 600 && e.Timers == hits; f++)
        {
            s.Host.Step();
        }

        Assert.Equal(hits - 1, e.Timers);
        Assert.True(bot.BossHits >= 1);
    }

    [Fact]
    public void The_bot_lines_up_with_the_way_through_a_black_wall_before_it_dashes()
    {
        var (s, bot) = Setup(Gauge.Coasting);
        var tile = s.Host.Find(ObjectNames.Tile0)!;
        var x = s.HeroObject.Position.X + 2.8f;

        // blocks 0.2 apart all the way up, but for the way through at -0.4, well below the hero's 0.3
        var blocks = new List<GameObject>();
        for (var y = -1.0f; y < 1.25f; y += 0.2f)
        {
            if (MathF.Abs(y + 0.4f) < 0.01f)
            {
                continue;
            }

            var b = s.Host.Instantiate(EnemyTemplates.BoxTB, new Vector3(x, y, 0f), tile);
            b.GetComponent<Enemy1>()!.enemyno = Enemy1.InertKind;
            blocks.Add(b);
        }

        var life = s.Hero.Life;
        for (var f = 0; f < 900 && blocks[0].Position.X > s.HeroObject.Position.X - 0.3f; f++)
        {
            s.Host.Step();
        }

        Assert.True(blocks[0].Position.X <= s.HeroObject.Position.X - 0.3f, "the wall never went by");
        Assert.Equal(life, s.Hero.Life);
        Assert.All(blocks, b => Assert.False(b.IsDestroyed));
    }
}
