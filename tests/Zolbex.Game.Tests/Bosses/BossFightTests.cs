using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Hero;
using Zolbex.Game.Tests.Stage;

namespace Zolbex.Game.Tests.Bosses;

/// <summary>The real bosses against the real hero's contact code, the stage's boss cycle and the defeat sequences.</summary>
public class BossFightTests
{
    public static TheoryData<string> Bosses => ["Dragon", "Factory", "U-F-O"];

    private static Template TemplateOf(string name) => name switch
    {
        "Dragon" => BossTemplates.Dragon,
        "Factory" => BossTemplates.Factory,
        _ => BossTemplates.Ufo,
    };

    /// <summary>The real play scene with the hero in the air in a fast dash (a winning touch), and a boss just arrived.</summary>
    private static (HeroScene Scene, Enemy1 Boss) Arena(string boss)
    {
        var scene = new HeroScene().Airborne();
        Back.boss = true;
        var hero = scene.HeroObject.Position;
        var y = boss == "Factory" ? Back.HighBossY : 0f;
        var o = scene.Host.Instantiate(TemplateOf(boss), new Vector3(hero.X + Back.BossAhead, y, 0f));
        Step(scene);
        return (scene, o.GetComponent<Enemy1>()!);
    }

    /// <summary>Steps with the hero held in the air, so it neither lands nor falls out of the run.</summary>
    private static void Step(HeroScene scene, int frames = 1)
    {
        // Position and velocity are rewritten before every step, because one step of free movement
        // would already carry the hero away.
        for (var i = 0; i < frames; i++)
        {
            scene.HeroObject.Position = new Vector3(-1f, 0.3f, 0f);
            scene.Body.Velocity = Vector2.Zero;
            scene.Host.Step();
        }
    }

    /// <summary>
    /// Sets up the hero so the touch wins and calls its trigger handler directly, so the two need
    /// not overlap. This lets even the Factory, which keeps its distance, be hit. The fields are
    /// set anew on each call because earlier steps may have changed them.
    /// </summary>
    private static void DashInto(HeroScene scene, Enemy1 boss)
    {
        var h = scene.Hero;
        (h.Cost, h.costup_flag, h.Brake_flag, h.Muteki, h.Life) = (200, false, false, 0, 3);
        h.OnTrigger(boss.GetComponent<BoxCollider>()!);
    }

    [Theory]
    [InlineData("Dragon", 0, 30, true)] // a swing: the hit counts
    [InlineData("Dragon", 7, 0, false)] // the return from behind the hero
    [InlineData("Dragon", 6, 120, false)] // the charge has just ended
    [InlineData("U-F-O", 0, 30, true)]
    [InlineData("U-F-O", 5, 0, false)]
    [InlineData("U-F-O", 4, 180, false)]
    public void No_hit_point_is_lost_while_returning_or_just_after_the_charge(string name, int phase, int step, bool counts)
    {
        var (scene, boss) = Arena(name);
        (boss.loops, boss.pow3) = (phase, step);
        // The step lets the boss run the chosen phase and step once, so its return flag and guard
        // are up to date before the touch. Dragon phase 6 has steps 0 to 120, so 120 is its last,
        // the one that raises the guard.
        Step(scene);
        // Read after the step, so that any difference comes from the dash alone.
        var hits = boss.Timers;

        DashInto(scene, boss);

        Assert.Equal(counts ? hits - 1 : hits, boss.Timers);
    }

    [Theory]
    [InlineData(300, -1)] // a High dash at its height breaks a hit off
    [InlineData(0, 0)] // a slow hero meeting the beam is hurt instead
    public void The_factory_hanging_a_unit_ahead_is_reached_through_its_beam(int cost, int change)
    {
        var (scene, boss) = Arena("Factory");
        Step(scene, 70); // the descent is over: it hangs 1.0 ahead near the hero's height
        Enemy1.BossMuteki = 0;
        var h = scene.Hero;
        (h.Muteki, h.Cost, h.ch_flag, h.costup_flag, h.Brake_flag) = (0, cost, false, false, false);
        var (hits, life) = (boss.Timers, h.Life);
        Assert.Equal(1f, boss.Position.X - scene.HeroObject.Position.X, 3);

        // level with it: the hero's x never changes, so only the beam can meet it
        scene.HeroObject.Position = new Vector3(-1f, boss.Position.Y, 0f);
        scene.Body.Velocity = Vector2.Zero;
        scene.Host.Step();

        Assert.Equal(hits + change, boss.Timers);
        Assert.Equal(change == 0 ? life - 1 : life, h.Life);
    }

    [Theory]
    [InlineData("Dragon", "bla", 1, 100)]
    [InlineData("Factory", "blb", 2, 100)]
    [InlineData("U-F-O", "blc", 3, 250)]
    public void A_boss_dashed_down_leaves_its_wreck_which_bursts_with_a_boom_and_moves_the_run_on(string name, string wreck, int pattern, int reward)
    {
        var (scene, boss) = Arena(name);
        Step(scene, 70);
        Enemy1.BossMuteki = 0;
        boss.Timers = 1;
        scene.Audio.Log.Clear();

        DashInto(scene, boss);

        Assert.False(Back.boss);
        Assert.Equal(reward, playermuve.JspUp);
        Assert.True(boss.GameObject.IsDestroyPending);
        var seq = Assert.Single(scene.Host.Objects.All, o => o.Name == wreck).GetComponent<BossKill>()!;
        Assert.Equal(pattern, seq.No);
        Assert.Equal(boss.Position.X, seq.Position.X, 4);

        Step(scene);
        Assert.Equal(1, Back.Level);
        // the boss and its parts are gone (the limit chaser, kind 14, is marked as a boss too and stays)
        Assert.DoesNotContain(scene.Host.Objects.All, o => o.GetComponent<Enemy1>() is { boss: true, enemyno: not 14 });

        // by id: a removed blast is built again for a later one
        var blasts = new HashSet<long>();
        for (var f = 0; f < 120 && !seq.GameObject.IsDestroyed; f++)
        {
            Step(scene);
            blasts.UnionWith(scene.Host.Objects.All.Where(o => o.Name is "BossExplosion" or "WreckExplosion").Select(o => o.Id));
        }

        Assert.True(seq.GameObject.IsDestroyed);
        Assert.True(blasts.Count >= 2);

        // the last burst sounds as it appears
        Step(scene);
        Assert.Contains("se_boss_explosion", scene.Audio.Log);
        Assert.Contains("se_explosion", scene.Audio.Log);
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_boss_that_gives_up_fades_away_and_the_waves_of_the_next_area_come_back(string name)
    {
        var (scene, boss) = Arena(name);
        var host = scene.Host;
        var tiles = PlayScene.Tiles(host);
        // Values other than (0, false) are put in first, so that the reset checked at the end can
        // be seen to happen.
        foreach (var t in tiles)
        {
            (t.eloop, t.bossA) = (11, true);
        }

        // Taken before the step, so the parts can still be checked once the boss is gone.
        var parts = boss.GameObject.Children.ToArray();
        // One frame short of the limit, so the next step makes the boss give up.
        Enemy1.bossTimer = Enemy1.BossGiveUpFrames - 1;
        scene.Audio.Log.Clear();
        Step(scene);

        Assert.True(boss.GameObject.IsDestroyed);
        Assert.All(parts, p => Assert.True(p.IsDestroyed));
        // This flag tells a departure from a defeat, as both leave an object with a BossKill.
        Assert.True(BossKill.destroy);
        Assert.False(Back.boss);
        var leaving = Assert.Single(host.Objects.All, o => o.GetComponent<BossKill>() != null);
        Step(scene);
        Assert.Equal(1, Back.Level);

        Step(scene, BossTemplates.DepartureFrames + 1);
        Assert.True(leaving.IsDestroyed);
        Assert.Contains(host.Objects.All, o => o.Name == "DeparturePuff");
        Assert.DoesNotContain(host.Objects.All, o => o.Name == "WreckExplosion");
        Assert.DoesNotContain("se_boss_explosion", scene.Audio.Log);

        // the boss tile's next wrap resets the cycle, the one after brings a wave again
        var bossTile = tiles.Single(t => t.No == 2);
        Wrap(scene, bossTile);
        Assert.All(tiles, t => Assert.Equal((0, false), (t.eloop, t.bossA)));
        Wrap(scene, bossTile);
        Assert.Equal(1, bossTile.eloop);
        // The pattern needs an Enemy1 whose item flag is false, so a mere pickup does not pass for
        // a wave.
        Assert.Contains(bossTile.GameObject.Children, c => c.GetComponent<Enemy1>() is { item: false });
    }

    /// <summary>
    /// Puts the tile on the wrap line, keeping its height and depth, and lets its own update do the
    /// wrapping in the next step.
    /// </summary>
    private static void Wrap(HeroScene scene, Back tile)
    {
        var p = tile.Position;
        tile.Position = new Vector3(Back.WrapLine, p.Y, p.Z);
        Step(scene);
    }

    [Theory]
    [InlineData("Dragon", false)]
    [InlineData("Factory", false)]
    [InlineData("U-F-O", false)]
    [InlineData("Dragon", true)]
    [InlineData("Factory", true)]
    public void Every_boss_arrives_behind_a_sounding_warning_sign_that_the_stealth_option_takes_away(string name, bool stealth)
    {
        var rig = BossRig.Create(TemplateOf(name), y: name == "Factory" ? 1.8f : 0f);
        if (stealth)
        {
            // Must come before the first step, as that is when the sign appears and sounds.
            rig.Stage.EquipOption(3);
        }

        var audio = (RecordingAudio)rig.Host.Platform.Audio;
        rig.Step();

        var signs = rig.Live("Warning");
        Assert.Equal(stealth ? 0 : 1, signs.Count);
        Assert.Equal(stealth ? 0 : 1, audio.Log.Count(c => c == "se_warning"));
        if (stealth)
        {
            return;
        }

        var sign = signs[0];
        Assert.Null(sign.Parent);
        rig.Step(40);
        Assert.Equal(new Vector3(rig.Hero.Position.X + 2f, BossTemplates.SignHeight, 0f), sign.Position, new Vector3Comparer(4));
        // With the 1 and 40 steps already run, this makes 300 in all.
        rig.Step(300 - 41);
        Assert.True(sign.IsDestroyed);
        Assert.False(rig.Boss.GameObject.IsDestroyed);
    }
}
