/*
 * Steps a fight scene frame by frame to pin what the hero's shot does to each class of foe: who is
 * destroyed, what is paid, which message shows and which achievement counts move. A test builds
 * the scene with Fight, places a foe and a shot, steps the host and then reads the results. The
 * pay total, the boss flag, the level and the boss's untouchable counter are static, so starting
 * values are set after Fight and before the first step. Foes are told apart by tag and id
 * together, and the barrier and the shot's bossB flag change the outcome.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Hero;
using static Zolbex.Game.Tests.Combat.Foes;

namespace Zolbex.Game.Tests.Combat;

public class ShotHitTests
{
    /// <summary>Somewhere above the hero, clear of it.</summary>
    private static readonly Vector3 Clear = new(0.2f, 0.7f, 0f);

    /// <summary>A new shot meets things from its second frame: its first is the one in which it is created.</summary>
    private const int FirstContact = 2;

    /// <summary>
    /// The flag and speed are set after the shot is instantiated but before the host steps, so its
    /// first frame already runs with them. With the default speed of 0 the shot stays where it was
    /// put, which keeps it overlapping a foe placed at the same point.
    /// </summary>
    private static Ballet Shot(HeroScene s, Vector3 at, bool bossB = false, float speed = 0f)
    {
        var shot = s.Host.Instantiate(HeroContent.Ballets, at).GetComponent<Ballet>()!;
        shot.bossB = bossB;
        shot.pow1 = new Vector3(speed, 0f, 0f);
        return shot;
    }

    [Fact]
    public void One_shot_flies_through_a_row_breaking_and_paying_for_every_ordinary_enemy()
    {
        var s = Fight();
        playermuve.JspUp = 10;
        var row = new List<GameObject>();
        for (var i = 0; i < 5; i++)
        {
            // Even places hold an enemy worth 8 and odd ones an enemyLow worth 5, so both classes
            // must let the same shot through. The row runs from x = -0.2 to 0.68, and the shot
            // starts to its left at -0.6.
            var t = i % 2 == 0 ? Of(Tags.enemy, 5) : Of(Tags.enemyLow, 0);
            row.Add(s.Host.Instantiate(t, new Vector3(-0.2f + (0.22f * i), 0.6f, 0f)));
        }

        var shot = Shot(s, new Vector3(-0.6f, 0.6f, 0f), speed: 0.1f);
        s.Host.Step(20);

        Assert.All(row, o => Assert.True(o.IsDestroyed));
        Assert.False(shot.GameObject.IsDestroyed);
        // The starting 10, three enemies at 8 and two enemyLow at 5 make 44, the total the message
        // ends with. The message shows the last foe broken, which is an enemy because index 4 is
        // even.
        Assert.Equal(10 + 8 + 5 + 8 + 5 + 8, playermuve.JspUp);
        Assert.Equal(5, s.Saved(SaveKeys.achievement1));
        Assert.Equal("スクイッドをたおした！！\nJsp+8  >Jsp44", Line(s));
        Assert.Equal(5, Count(s.Host, "Exp"));
    }

    /// <summary>
    /// Rows are paired so that one input changes at a time: enemy 5 breaks without the barrier,
    /// stops the shot with it, and breaks again when bossB is set. Paying and counting are separate
    /// results: id 77 and the SPD row pay but leave the achievement at 0. In the messages the pay
    /// is padded to three characters, as in "+8  " and "+20 ".
    /// </summary>
    [Theory]
    [InlineData(Tags.enemy, 5, false, false, true, false, 8, "スクイッドをたおした！！\nJsp+8  >Jsp", 1)]
    [InlineData(Tags.enemy, 19, false, false, true, false, 20, "ドローンT-Cをたおした！！\nJsp+20 >Jsp", 1)]
    [InlineData(Tags.enemy, 77, false, false, true, false, 1, "タマをはかい！\nJsp+1  >Jsp", 0)]
    [InlineData(Tags.enemy, 5, true, false, false, true, 0, null, 0)]
    [InlineData(Tags.enemy, 5, true, true, true, false, 8, "スクイッドをたおした！！\nJsp+8  >Jsp", 1)]
    [InlineData(Tags.enemy, 50, true, false, false, false, 0, null, 0)]
    [InlineData(Tags.enemy, 50, false, false, false, false, 0, null, 0)]
    [InlineData(Tags.enemyLow, 10, true, false, true, false, 2, "ピラーをたおした！！\nJsp+2  >Jsp", 1)]
    [InlineData(Tags.enemyLow, 77, false, false, true, false, 1, "\nJsp+1  >Jsp", 0)]
    [InlineData(Tags.enemyPow, 21, false, false, false, true, 0, null, 0)]
    [InlineData(Tags.enemyMax, 1, false, false, false, true, 0, null, 0)]
    [InlineData(Tags.enemyMax, 1, false, true, false, false, 0, null, 0)]
    [InlineData(Tags.SPD, 12, false, false, false, false, 2, "ハンドをたおした！！\nJsp+2  >Jsp", 0)]
    [InlineData(Tags.LEFT, 0, false, false, false, false, 0, null, 0)]
    public void What_the_shot_does_to_each_class_with_and_without_the_enemy_barrier(
        string tag, int id, bool barrier, bool bossB, bool foeGone, bool shotGone, int pay, string? text, int counted)
    {
        var s = Fight(barrier ? Barrier : null);
        playermuve.JspUp = 3;
        // Taken before the foe and shot exist, because a null text means the line must stay
        // exactly as it was.
        var before = Line(s);
        var foe = s.Host.Instantiate(Of(tag, id), Clear);
        var shot = Shot(s, Clear, bossB);

        s.Host.Step(FirstContact);

        Assert.Equal(foeGone, foe.IsDestroyed);
        Assert.Equal(shotGone, shot.GameObject.IsDestroyed);
        Assert.Equal(3 + pay, playermuve.JspUp);
        // The expected text stops before the running total, which is added here: a pay of 8 on the
        // starting 3 ends the line in 11.
        Assert.Equal(text == null ? before : text + (3 + pay), Line(s));
        Assert.Equal(counted, s.Saved(SaveKeys.achievement1));

        // an explosion wherever something broke, the shot burst on the barrier, or the Hand was hit
        var bursts = foeGone || (shotGone && tag == Tags.enemy) || tag == Tags.SPD;
        // A shot lost to enemyPow or enemyMax leaves no explosion, which is why the lost-shot case
        // also asks for the enemy tag.
        Assert.Equal(bursts ? 1 : 0, Count(s.Host, "Exp"));
    }

    [Fact]
    public void The_shot_keeps_paying_for_the_hand_while_they_overlap()
    {
        var s = Fight();
        var hand = s.Host.Instantiate(Of(Tags.SPD, 0), Clear);
        Shot(s, Clear);

        // Four steps give contact in frames two, three and four. At 2 per contact that makes 6, so
        // the pay comes per frame of overlap and not once per shot.
        s.Host.Step(FirstContact + 2);

        Assert.False(hand.IsDestroyed);
        Assert.Equal(6, playermuve.JspUp);
        Assert.Equal(0, s.Saved(SaveKeys.achievement1));
    }

    [Fact]
    public void A_boss_takes_one_shot_hit_per_untouchable_spell_and_its_last_pays_in_the_shots_words()
    {
        var s = Fight();
        Back.boss = true;
        Back.Level = 1;
        playermuve.JspUp = 20;
        var boss = Boss(s.Host, 15, hits: 3, Clear);
        var e = boss.GetComponent<Enemy1>()!;
        var shot = Shot(s, Clear);

        s.Host.Step(FirstContact);
        Assert.Equal(2, e.Timers);
        // The first hit takes one of the three and sets the untouchable counter to 180, which is
        // what stops the overlapping shot from hitting again on the next frame.
        Assert.Equal(180, Enemy1.BossMuteki);
        Assert.Equal(0, Count(s.Host, "Exp"));

        // still on the boss, but untouchable: nothing
        s.Host.Step(5);
        Assert.Equal(2, e.Timers);

        // a boss coming back from behind the hero is not hit either
        Enemy1.BossMuteki = 0;
        e.re = true;
        s.Host.Step(1);
        Assert.Equal(2, e.Timers);
        Assert.Equal(0, Enemy1.BossMuteki);

        e.re = false;
        s.Host.Step(1);
        Assert.Equal(1, e.Timers);
        // The second hit has started a new untouchable spell. Unless it is cleared here, the next
        // step would not land the third and last hit.
        Enemy1.BossMuteki = 0;
        s.Host.Step(1);

        Assert.True(boss.IsDestroyed);
        Assert.False(shot.GameObject.IsDestroyed);
        Assert.False(Back.boss);
        Assert.Equal(0, Enemy1.BossMuteki);
        // The 100 for the boss comes on top of the 20 set at the start. This one defeat also moves
        // achievement1 by 2, where an ordinary enemy moves it by 1.
        Assert.Equal(120, playermuve.JspUp);
        Assert.Equal("ファクトリーをたおした！！\nJsp+100>Jsp120", Line(s));
        Assert.Equal(2, s.Saved(SaveKeys.achievement1));
        Assert.Equal(2, s.Saved(SaveKeys.achievement4));
        // Single fails on none as well as on two, so the defeat must start exactly one such
        // sequence, and it must stand free of any parent.
        var sequence = s.Host.Objects.All.Single(o => o.Name == "blb");
        Assert.Null(sequence.Parent);
        Assert.Equal(-19f, sequence.Position.Z, 4);
    }

    [Fact]
    public void A_boss_defeated_with_every_option_on_marks_its_achievement_and_a_better_area_record_stays()
    {
        var s = Fight(p =>
        {
            foreach (var key in SaveKeys.Ex)
            {
                p.SetInt(key, SaveKeys.OptionOn);
            }
        });
        // The stored record of 6 is better than what this defeat earns, so it must survive, while
        // achievement8 is set because the options in SaveKeys.Ex are on.
        s.Prefs.SetInt(SaveKeys.achievement4, 6);
        Boss(s.Host, 7, hits: 1, Clear);
        Shot(s, Clear, bossB: true);

        s.Host.Step(FirstContact);

        Assert.Equal(1, s.Saved(SaveKeys.achievement8));
        Assert.Equal(6, s.Saved(SaveKeys.achievement4));
        Assert.Equal(100, playermuve.JspUp);
    }
}
