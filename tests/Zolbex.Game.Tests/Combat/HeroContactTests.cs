/*
 * Puts an enemy on an airborne hero, steps a frame and checks what the contact did to life, gauge
 * (Cost), blinking (Muteki), currency (JspUp), the reward line, achievements and effects. Inert
 * foes from Foes vary only tag and identity; real templates serve where the enemy's own behaviour
 * matters. The hero's flags and gauge must be set before the step, since physics meets the enemy
 * before the hero's update. That update then takes one from the gauge and the blinking, so many
 * expected numbers are one below the value the contact set.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Hero;
using static Zolbex.Game.Tests.Combat.Foes;

namespace Zolbex.Game.Tests.Combat;

public class HeroContactTests
{
    /// <summary>Puts the enemy on the hero and steps one frame: the physics step meets it before the hero's frame update.</summary>
    private static GameObject Meet(HeroScene s, Template t)
    {
        var o = s.Touch(t);
        s.Host.Step(1);
        return o;
    }

    /// <summary>
    /// How the hero meets the foe, turned into flags by the test: Charge sets costup_flag, Brake
    /// sets Brake_flag, PowerBrake sets Brake_flag and BleakMut, and Dash sets none.
    /// </summary>
    public enum Move
    {
        Dash,
        Charge,
        Brake,
        PowerBrake,
    }

    /// <summary>
    /// The rows sit on both sides of each limit. A dash breaks enemy from 150, or 226 with the
    /// barrier on; enemyPow from 225, or 301 with it; enemyMax from 301 either way. Charging or
    /// plain braking loses to enemy and enemyMax whatever the gauge shown, while a power brake
    /// beats enemyMax with only 10.
    /// </summary>
    [Theory]
    [InlineData(Tags.enemy, 149, false, Move.Dash, false)]
    [InlineData(Tags.enemy, 150, false, Move.Dash, true)]
    [InlineData(Tags.enemy, 225, true, Move.Dash, false)]
    [InlineData(Tags.enemy, 226, true, Move.Dash, true)]
    [InlineData(Tags.enemyPow, 224, false, Move.Dash, false)]
    [InlineData(Tags.enemyPow, 225, false, Move.Dash, true)]
    [InlineData(Tags.enemyPow, 300, true, Move.Dash, false)]
    [InlineData(Tags.enemyPow, 301, true, Move.Dash, true)]
    [InlineData(Tags.enemyMax, 300, false, Move.Dash, false)]
    [InlineData(Tags.enemyMax, 301, false, Move.Dash, true)]
    [InlineData(Tags.enemyMax, 300, true, Move.Dash, false)]
    [InlineData(Tags.enemyMax, 301, true, Move.Dash, true)]
    [InlineData(Tags.enemyLow, 0, false, Move.Charge, true)]
    [InlineData(Tags.enemyLow, 150, true, Move.Dash, false)]
    [InlineData(Tags.enemyLow, 151, true, Move.Charge, true)]
    [InlineData(Tags.enemy, 300, false, Move.Charge, false)]
    [InlineData(Tags.enemyMax, 375, false, Move.Charge, false)]
    [InlineData(Tags.enemy, 300, false, Move.Brake, false)]
    [InlineData(Tags.enemyMax, 10, true, Move.PowerBrake, true)]
    public void The_dash_breaks_what_its_gauge_is_strong_enough_for_and_otherwise_the_hero_is_hurt(
        string tag, int cost, bool barrier, Move move, bool wins)
    {
        var s = Fight(barrier ? Barrier : null);
        var h = s.Hero;
        h.Cost = cost;
        h.costup_flag = move == Move.Charge;
        h.Brake_flag = move is Move.Brake or Move.PowerBrake;
        h.BleakMut = move == Move.PowerBrake;
        var life = h.Life;

        // Identity 77 has no reward of its own, so a win pays the basic 1 and matches what the
        // sweep pays after a hurt.
        var foe = Meet(s, Of(tag, 77));

        Assert.True(foe.IsDestroyed);
        Assert.Equal(wins ? life : life - 1, h.Life);

        // a win pays the small reward once; a hurt pays it through the blinking sweep
        Assert.Equal(1, playermuve.JspUp);
        Assert.Equal(1, s.Saved(SaveKeys.achievement1));
    }

    [Fact]
    public void A_hurt_halves_the_gauge_knocks_back_and_the_sweep_then_clears_the_enemy_for_one()
    {
        var s = Fight();
        var h = s.Hero;
        h.Cost = 140;
        playermuve.JspUp = 30;
        var life = h.Life;

        var squid = Meet(s, EnemyTemplates.Squid);

        Assert.True(squid.IsDestroyed);
        Assert.Equal(life - 1, h.Life);
        // The hurt sets 120 frames of blinking, and this frame's update has taken one.
        Assert.Equal(119, h.Muteki);
        Assert.Equal(69, h.Cost); // 70, and the frame's running step takes one
        // A hurt throws the hero up with half the jump's speed; a reflected shot or a stripped
        // armour gives all of it.
        Assert.Equal(h.jumppaw / 2f, h.rb.Velocity.Y, 4);
        // 30 and the 1 that the sweep pays for clearing the squid; the hurt itself costs no
        // currency.
        Assert.Equal(31, playermuve.JspUp);
        Assert.Equal(1, s.Saved(SaveKeys.achievement1));
        Assert.Equal("\nJsp+1  >Jsp31", Line(s));
        Assert.Equal(1, Count(s.Host, "obj2"));
    }

    [Fact]
    public void A_blinking_hero_sweeps_enemies_away_and_black_ones_count_for_their_own_achievement()
    {
        var s = Fight();
        var h = s.Hero;
        // With an empty gauge no dash could win, so both foes can only fall to the blinking, which
        // easily outlasts the two frames.
        h.Muteki = 40;
        h.Cost = 0;
        var life = h.Life;

        Meet(s, Of(Tags.enemyMax, 1));
        Meet(s, Of(Tags.enemy, 5));

        Assert.Equal(life, h.Life);
        Assert.Equal(2, playermuve.JspUp);
        Assert.Equal(2, s.Saved(SaveKeys.achievement1));
        // Both foes count for achievement1, but only the enemyMax one for achievement12.
        Assert.Equal(1, s.Saved(SaveKeys.achievement12));
    }

    /// <summary>
    /// The same identity pays differently by tag: 1 is worth 3 as enemy, 6 as enemyPow and 10 as
    /// enemyMax. An identity without an entry for its tag pays 1 and shows no name.
    /// </summary>
    [Theory]
    [InlineData(Tags.enemy, 0, 10, "ドローンT-Cをたおした！！\nJsp+10 >Jsp")]
    [InlineData(Tags.enemy, 1, 3, "ボックスT-Aをたおした！！\nJsp+3  >Jsp")]
    [InlineData(Tags.enemy, 4, 6, "ドローンT-Bをたおした！！\nJsp+6  >Jsp")]
    [InlineData(Tags.enemy, 5, 8, "スクイッドをたおした！！\nJsp+8  >Jsp")]
    [InlineData(Tags.enemy, 9, 9, "マインT-Bをたおした！！\nJsp+9  >Jsp")]
    [InlineData(Tags.enemy, 13, 7, "ゴーストをたおした！！\nJsp+7  >Jsp")]
    [InlineData(Tags.enemy, 18, 9, "クリエイターをたおした！！\nJsp+9  >Jsp")]
    [InlineData(Tags.enemy, 2, 1, "\nJsp+1  >Jsp")]
    [InlineData(Tags.enemyPow, 1, 6, "マインをたおした！！\nJsp+6  >Jsp")]
    [InlineData(Tags.enemyPow, 22, 15, "ドールをたおした！！\nJsp+15 >Jsp")]
    [InlineData(Tags.enemyPow, 21, 15, "ガーダーをたおした！！\nJsp+15 >Jsp")]
    [InlineData(Tags.enemyPow, 0, 1, "\nJsp+1  >Jsp")]
    [InlineData(Tags.enemyMax, 1, 10, "ボックスT-Bをたおした！！\nJsp+10 >Jsp")]
    [InlineData(Tags.enemyMax, 21, 15, "ガーダーをたおした！！\nJsp+15 >Jsp")]
    [InlineData(Tags.enemyMax, 5, 1, "\nJsp+1  >Jsp")]
    [InlineData(Tags.enemyLow, 0, 5, "ドローンT-Aをたおした！！\nJsp+5  >Jsp")]
    [InlineData(Tags.enemyLow, 2, 1, "ジェリーをたおした！！\nJsp+1  >Jsp")]
    [InlineData(Tags.enemyLow, 10, 2, "ピラーをたおした！！\nJsp+2  >Jsp")]
    [InlineData(Tags.enemyLow, 3, 1, "\nJsp+1  >Jsp")]
    public void A_win_pays_by_tag_and_identity_and_shows_the_reward_and_the_total(string tag, int id, int pay, string text)
    {
        var s = Fight();
        var h = s.Hero;
        // Above the 301 that enemyMax asks for, so the dash wins against every tag in the table.
        h.Cost = 330;
        h.Unlemit = true;
        playermuve.JspUp = 40;

        var foe = Meet(s, Of(tag, id));

        Assert.True(foe.IsDestroyed);
        Assert.Equal(40 + pay, playermuve.JspUp);
        // The rows stop before the total, which is added here: with 40 in hand, a pay of 10 ends
        // the line in 50.
        Assert.Equal(text + (40 + pay), Line(s));
        Assert.Equal(1, s.Saved(SaveKeys.achievement1));
        // Of the enemyMax rows only identity 1 counts for achievement12; identities 21 and 5 leave
        // it at 0.
        Assert.Equal(tag == Tags.enemyMax && id == 1 ? 1 : 0, s.Saved(SaveKeys.achievement12));
    }

    /// <summary>
    /// An unlisted identity shows its class's plain effects: one obj2, and for enemyLow an obj1 as
    /// well. Some identities differ: enemyMax 1 leaves neither, and enemyLow 0 only the obj1.
    /// </summary>
    [Theory]
    [InlineData(Tags.enemy, 5, 1, 0)]
    [InlineData(Tags.enemy, 77, 1, 0)]
    [InlineData(Tags.enemyPow, 22, 1, 0)]
    [InlineData(Tags.enemyMax, 1, 0, 0)]
    [InlineData(Tags.enemyMax, 77, 1, 0)]
    [InlineData(Tags.enemyLow, 0, 0, 1)]
    [InlineData(Tags.enemyLow, 77, 1, 1)]
    public void Each_class_leaves_its_own_effects_where_the_hero_broke_it(string tag, int id, int hits, int pops)
    {
        var s = Fight();
        s.Hero.Cost = 330;
        s.Hero.Unlemit = true;

        Meet(s, Of(tag, id));

        Assert.Equal(hits, Count(s.Host, "obj2"));
        Assert.Equal(pops, Count(s.Host, "obj1"));
        var burst = s.Host.Objects.All.FirstOrDefault(o => o.Name is "obj1" or "obj2");
        // The enemyMax row with identity 1 leaves no burst, so there is nothing to place.
        if (burst != null)
        {
            Assert.Equal(ObjectNames.Tile0, burst.Parent!.Name);
            Assert.Equal(-19f, burst.Position.Z, 4);
        }
    }

    [Fact]
    public void Reflecting_an_enemy_shot_pays_five_and_one_sends_it_right_and_leaves_the_hero_blinking_15_frames()
    {
        var s = Fight();
        var h = s.Hero;
        h.Cost = 200;
        var life = h.Life;

        var orb = s.Touch(EnemyTemplates.GreenOrb);
        // Noted before the step, because the orb is destroyed in it and the reflected one is
        // measured from here.
        var at = orb.Position;
        s.Host.Step(1);

        Assert.True(orb.IsDestroyed);
        Assert.Equal(life, h.Life);
        // Five for the reflection and one for the orb; the line below shows only the last payment,
        // with the total of both.
        Assert.Equal(6, playermuve.JspUp);
        Assert.Equal("\nJsp+1  >Jsp6", Line(s));
        Assert.Equal(1, s.Saved(SaveKeys.achievement1));
        // A reflection spends the whole gauge, where a hurt or a boss hit halves it.
        Assert.Equal(0, h.Cost);
        Assert.Equal(h.jumppaw, h.rb.Velocity.Y, 4);

        // 15 frames of blinking: this frame's update already took one
        Assert.Equal(14, h.Muteki);
        s.Host.Step(14);
        Assert.Equal(0, h.Muteki);

        var back = s.Host.Objects.All.Single(o => o.Name == "ReflectedOrb");
        Assert.Equal(0.02f, back.GetComponent<Enemy2>()!.pow1.X);
        Assert.Equal(ObjectNames.Tile0, back.Parent!.Name);
        Assert.True(back.Position.X > at.X + 0.12f, "the reflected orb flies right of where the orb was");
    }

    [Fact]
    public void A_dash_strips_the_armoured_drone_which_sheds_its_armour_as_a_bare_drone_flung_forward()
    {
        var s = Fight();
        var h = s.Hero;
        h.Cost = 200;
        playermuve.JspUp = 5;

        var drone = s.Touch(EnemyTemplates.ArmouredDroneTC);
        var at = drone.Position;
        s.Host.Step(1);

        Assert.Equal(15, playermuve.JspUp);
        Assert.Equal("ヨロイをはがした！！\nJsp+10 >Jsp15", Line(s));
        // Taking off the armour pays 10 but is no defeat, so the achievement stays at 0.
        Assert.Equal(0, s.Saved(SaveKeys.achievement1));
        Assert.Equal(0, h.Muteki);
        Assert.Equal(h.jumppaw, h.rb.Velocity.Y, 4);
        Assert.Equal(2, Count(s.Host, "obj2"));
        // With its collider off, the old drone can make no second contact.
        Assert.False(drone.GetComponent<BoxCollider>()!.Enabled);

        // the drone's own step in the same frame replaced it
        Assert.True(drone.IsDestroyed);
        Assert.True(Enemy1.backs);
        var bare = s.Host.Objects.All.Single(o => o.Name == "DroneTC");
        Assert.Equal(0.225f, bare.GetComponent<Enemy1>()!.pow1.X);
        // The bare drone appears half a unit to the right of the armoured one and at the same
        // height.
        Assert.Equal(at.X + 0.5f, bare.Position.X, 3);
        Assert.Equal(at.Y, bare.Position.Y, 3);
    }

    [Fact]
    public void A_charging_hero_is_hurt_by_the_armoured_drone_which_still_sheds_its_armour_and_nothing_is_swept()
    {
        var s = Fight();
        var h = s.Hero;
        h.Cost = 120;
        // Charging turns the contact into a hurt; the dash in the test above strips the same drone
        // without harm.
        h.costup_flag = true;
        var life = h.Life;

        Meet(s, EnemyTemplates.ArmouredDroneTC);

        Assert.Equal(life - 1, h.Life);
        // An ordinary foe would be swept for 1 after the hurt; here nothing is paid, and the line
        // shows the hurt text with a total of 0.
        Assert.Equal(0, playermuve.JspUp);
        Assert.Equal(Rewards.HurtText + "0", Line(s));
        Assert.Equal(0, s.Saved(SaveKeys.achievement1));
        Assert.Single(s.Host.Objects.All, o => o.Name == "DroneTC");
    }

    [Fact]
    public void A_boss_hit_while_the_boss_is_untouchable_does_nothing_at_all()
    {
        var s = Fight();
        var h = s.Hero;
        h.Cost = 300;
        Enemy1.BossMuteki = 90;
        // Starts the hero at rest, so any upward speed after the step could only come from a
        // knock-back.
        h.rb.Velocity = Vector2.Zero;
        var life = h.Life;

        var boss = Boss(s.Host, 7, hits: 2, s.HeroObject.Position);
        s.Host.Step(1);

        Assert.False(boss.IsDestroyed);
        Assert.Equal(2, boss.GetComponent<Enemy1>()!.Timers);
        Assert.Equal(90, Enemy1.BossMuteki);
        Assert.Equal(life, h.Life);
        Assert.Equal(0, h.Muteki);
        Assert.Equal(299, h.Cost); // only the frame's running step
        Assert.True(h.rb.Velocity.Y <= 0f, "no knock-back");
        Assert.Equal(0, Count(s.Host, "obj2"));
    }

    [Fact]
    public void A_boss_hit_costs_a_hit_point_and_leaves_boss_and_hero_untouchable_for_180_frames()
    {
        var s = Fight();
        var h = s.Hero;
        h.Cost = 300;
        var life = h.Life;

        var boss = Boss(s.Host, 7, hits: 2, s.HeroObject.Position);
        s.Host.Step(1);

        Assert.Equal(1, boss.GetComponent<Enemy1>()!.Timers);
        Assert.Equal(180, Enemy1.BossMuteki); // an inert boss does not count it down
        Assert.Equal(179, h.Muteki);
        Assert.Equal(life, h.Life);
        // 300 is halved to 150, and the frame's running step takes one.
        Assert.Equal(149, h.Cost);
        Assert.Equal(h.jumppaw / 2f, h.rb.Velocity.Y, 4);
        Assert.Equal(1, Count(s.Host, "obj2"));
        Assert.False(boss.IsDestroyed);
    }

    [Fact]
    public void A_returning_boss_takes_no_hit_but_the_hero_still_bounces_off_it()
    {
        var s = Fight();
        s.Hero.Cost = 300;
        var boss = Boss(s.Host, 7, hits: 2, s.HeroObject.Position);
        // The re flag alone shields the boss: BossMuteki is still 0, so the contact goes through
        // and halves the hero's gauge, but no hit point is lost.
        boss.GetComponent<Enemy1>()!.re = true;

        s.Host.Step(1);

        Assert.Equal(2, boss.GetComponent<Enemy1>()!.Timers);
        Assert.Equal(0, Enemy1.BossMuteki);
        Assert.Equal(149, s.Hero.Cost);
    }

    [Fact]
    public void A_slow_hero_is_hurt_by_a_boss_without_the_sweep()
    {
        var s = Fight();
        var h = s.Hero;
        h.Cost = 100;
        var life = h.Life;
        var boss = Boss(s.Host, 7, hits: 2, s.HeroObject.Position);

        s.Host.Step(1);

        Assert.Equal(life - 1, h.Life);
        Assert.Equal(2, boss.GetComponent<Enemy1>()!.Timers);
        // The sweep after an ordinary hurt would have paid 1, so 0 shows that none took place.
        Assert.Equal(0, playermuve.JspUp);
        Assert.Equal(Rewards.HurtText + "0", Line(s));
        Assert.Equal(49, h.Cost); // halved by the closing steps
    }

    [Theory]
    [InlineData(7, 100, "ドラゴンをたおした！！\nJsp+100>Jsp", "bla")]
    [InlineData(15, 100, "ファクトリをたおした！！\nJsp+100>Jsp", "blb")]
    [InlineData(23, 250, "U-F-Oをたおした！！\nJsp+250>Jsp", "blc")]
    public void The_last_hit_defeats_the_boss_pays_and_leaves_its_defeat_sequence(int id, int pay, string text, string sequence)
    {
        var s = Fight();
        s.Hero.Cost = 300;
        // Set as during a boss fight, so the check below can see that the defeat clears it.
        Back.boss = true;
        Back.Level = 2;
        s.Prefs.SetInt(SaveKeys.achievement4, 1);
        playermuve.JspUp = 7;
        // Slightly off the hero's position but still overlapping, so the contact happens in this
        // step.
        var boss = Boss(s.Host, id, hits: 1, s.HeroObject.Position + new Vector3(0.02f, 0.01f, 0f));

        s.Host.Step(1);

        Assert.True(boss.IsDestroyed);
        Assert.False(Back.boss);
        // A hit the boss survives leaves 180 here; a paid defeat leaves 0, so the next boss does
        // not arrive untouchable.
        Assert.Equal(0, Enemy1.BossMuteki);
        Assert.Equal(7 + pay, playermuve.JspUp);
        Assert.Equal(text + (7 + pay), Line(s));
        Assert.Equal(1, s.Saved(SaveKeys.achievement1));
        // Raised from the stored 1 to 3, with Back.Level at 2; the unknown boss in the next test
        // leaves this key alone.
        Assert.Equal(3, s.Saved(SaveKeys.achievement4));
        Assert.Equal(0, s.Saved(SaveKeys.achievement8));
        Assert.Equal(1, s.Host.Objects.All.Count(o => o.Name == sequence));
    }

    [Fact]
    public void An_unknown_boss_goes_on_its_last_hit_without_pay_and_stays_untouchable()
    {
        var s = Fight(p =>
        {
            // Turns on each option in SaveKeys.Ex. With them all on the last hit also earns
            // achievement8, which stays at 0 in the test above, where none was set.
            foreach (var key in SaveKeys.Ex)
            {
                p.SetInt(key, SaveKeys.OptionOn);
            }
        });
        s.Hero.Cost = 330;
        s.Hero.Unlemit = true;
        s.Prefs.SetInt(SaveKeys.achievement4, 5);
        var boss = Boss(s.Host, 8, hits: 1, s.HeroObject.Position);

        s.Host.Step(1);

        Assert.True(boss.IsDestroyed);
        Assert.Equal(0, playermuve.JspUp);
        // Without an entry for identity 8 the defeat does not reset the count, so the 180 set by
        // the hit remains.
        Assert.Equal(180, Enemy1.BossMuteki);
        Assert.Equal(1, s.Saved(SaveKeys.achievement1));
        Assert.Equal(5, s.Saved(SaveKeys.achievement4));
        Assert.Equal(1, s.Saved(SaveKeys.achievement8));
    }
}
