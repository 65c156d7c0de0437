/*
 * Checks the boss's health bar in a running fight: its lit gems, the blink of a lost one, and its
 * hiding when the boss goes. Each test starts with Foes.Fight, sets the static state of Back and
 * Enemy1, steps the host and reads the bar back through Bar, Shown and Gems. That static state is
 * shared between tests, so the class sits in the GameStatics collection, whose tests xUnit runs
 * one after another.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Art;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Enemies;
using Zolbex.Game.Run;
using Zolbex.Game.Stage;
using Zolbex.Game.Tests.Combat;

namespace Zolbex.Game.Tests.Look;

[Collection("GameStatics")]
public class BossHealthBarTests
{
    private static BossHealthBar Bar(GameHost host) => host.Find(BossBarContent.Name)!.GetComponent<BossHealthBar>()!;

    /// <summary>
    /// The body is looked up among inactive objects too, because hidden is one of the two answers
    /// wanted; a body that is missing altogether fails on the null instead of passing for hidden.
    /// </summary>
    private static bool Shown(GameHost host) => host.Objects.FindIncludingInactive(BossBarContent.Name + " body")!.ActiveInHierarchy;

    /// <summary>The gems on show, lit ('o') or spent ('.').</summary>
    private static string Gems(BossHealthBar bar) =>
        string.Concat(bar.Pips.Where(p => p.GameObject.ActiveSelf).Select(p => p.Sprite == SpriteNames.UiBossPip ? 'o' : '.'));

    /// <summary>
    /// The same boss appears in different areas with different counts (Dragon 3 in area 0 and 4 in
    /// area 3), so a count that ignored the area would fail a row.
    /// </summary>
    public static TheoryData<string, int, int> Arrivals => new()
    {
        // the boss, the area, the hit points it comes with there
        { "Dragon", 0, 3 },
        { "Factory", 1, 3 },
        { "Dragon", 3, 4 },
        { "U-F-O", 4, 4 },
        { "U-F-O", 15, 6 },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_boss_arriving_shows_one_lit_gem_for_each_hit_point_it_brings_to_the_area(string name, int area, int hits)
    {
        var s = Foes.Fight();
        Assert.False(Shown(s.Host), "no boss, no bar");
        // The area is set before the copy is made, so it is already this row's when the boss
        // starts.
        Back.Level = area;
        Back.boss = true;
        var template = name switch
        {
            "Dragon" => BossTemplates.Dragon,
            "Factory" => BossTemplates.Factory,
            _ => BossTemplates.Ufo,
        };
        var boss = s.Host.Instantiate(template, new Vector3(2.2f, 0.3f, 0f));
        s.Host.Step(2);

        Assert.True(Shown(s.Host));
        Assert.Same(boss.GetComponent<Enemy1>(), Bar(s.Host).Boss);
        Assert.Equal(hits, boss.GetComponent<Enemy1>()!.Timers);
        Assert.Equal(new string('o', hits), Gems(Bar(s.Host)));
    }

    [Fact]
    public void Each_hit_puts_out_a_gem_that_blinks_first_and_the_bar_goes_with_the_boss()
    {
        var s = Foes.Fight();
        var h = s.Hero;
        Back.boss = true;
        var boss = Foes.Boss(s.Host, 7, hits: 2, s.HeroObject.Position + new Vector3(1.5f, 0f, 0f));
        s.Host.Step(2);
        var bar = Bar(s.Host);
        Assert.Equal("oo", Gems(bar));

        // a full dash into it: the hero's touch lowers its hit counter
        h.Cost = 300;
        boss.Position = s.HeroObject.Position;
        s.Host.Step(1);
        Assert.Equal(1, boss.GetComponent<Enemy1>()!.Timers);
        // The set keeps each distinct picture seen while the loss flashes, so both the lit and the
        // spent state must turn up, whatever the rhythm of the blink.
        var seen = new HashSet<string>();
        for (var i = 0; i < bar.LossFlashFrames; i++)
        {
            seen.Add(Gems(bar));
            s.Host.Step(1);
        }

        // In ordinal order '.' comes before 'o', hence "o." first.
        Assert.Equal(["o.", "oo"], seen.Order(StringComparer.Ordinal));
        Assert.Equal("o.", Gems(bar));

        // the last hit: the boss goes, and its bar with it
        Enemy1.BossMuteki = 0;
        h.Muteki = 0;
        h.Cost = 300;
        boss.Position = s.HeroObject.Position;
        s.Host.Step(2);
        Assert.True(boss.IsDestroyed);
        Assert.False(Shown(s.Host));
        Assert.Null(bar.Boss);
    }

    [Fact]
    public void A_boss_that_gives_up_takes_its_bar_away()
    {
        var s = Foes.Fight();
        Back.boss = true;
        var boss = s.Host.Instantiate(BossTemplates.Dragon, new Vector3(2.2f, 0.3f, 0f));
        s.Host.Step(2);
        Assert.True(Shown(s.Host));

        // Starts one frame short of the limit, so two steps pass it without playing out the whole
        // wait.
        Enemy1.bossTimer = Enemy1.BossGiveUpFrames - 1;
        s.Host.Step(2);
        Assert.True(boss.IsDestroyed);
        Assert.False(Shown(s.Host));
    }
}
