/*
 * Runs single enemies on a stage rig and checks the rules that Enemy1 applies to them: hit points
 * at creation, fading, removal, the boss's blink and departure, aiming and spawning. Spawn builds
 * each enemy from a small template, with the test's own settings applied during the build; most
 * tests then step the host and look at the result. Boss state such as Back.Level, Enemy1.bossTimer
 * and BossKill.destroy is static and belongs to no single rig, so a test that depends on it sets
 * it after making the rig.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.Stage;
using Zolbex.Game.Tests.Stage;

namespace Zolbex.Game.Tests.Enemies;

public class Enemy1Tests
{
    /// <summary>
    /// With a template value of 3 the rows expect 2 hits at levels 0 and 2, 3 at levels 3 and 9,
    /// and 4 at levels 10 and 14. From 15 on, kinds 7 and 23 get 5 while kind 15 stays at 4. With
    /// 120 the rows expect 5, 4 and 7 for kinds 7, 15 and 23.
    /// </summary>
    [Theory]
    [InlineData(7, 120, 0, 5)]
    [InlineData(15, 120, 7, 4)]
    [InlineData(23, 120, 20, 7)]
    [InlineData(7, 3, 0, 2)]
    [InlineData(15, 3, 2, 2)]
    [InlineData(23, 3, 3, 3)]
    [InlineData(7, 3, 9, 3)]
    [InlineData(15, 3, 10, 4)]
    [InlineData(23, 3, 14, 4)]
    [InlineData(7, 3, 15, 5)]
    [InlineData(15, 3, 15, 4)]
    [InlineData(23, 3, 15, 5)]
    [InlineData(7, 3, 40, 5)]
    public void A_boss_takes_its_hit_points_from_its_template_and_the_area(int kind, int timers, int level, int hits)
    {
        var rig = StageRig.Create();
        Back.Level = level;
        BossKill.destroy = true;
        // A leftover from an earlier boss, well away from zero, so that the restart of the clock
        // shows.
        Enemy1.bossTimer = 500;

        var boss = Spawn(rig, new Vector3(2f, 0f, 0f), e => (e.enemyno, e.Timers, e.boss) = (kind, timers, true));
        rig.Host.Step();

        Assert.Equal(hits, boss.Timers);
        Assert.False(BossKill.destroy);
        // The range leaves room for the new boss to have counted its first frame already.
        Assert.InRange(Enemy1.bossTimer, 0, 1);
    }

    [Fact]
    public void Ordinary_enemies_keep_their_timers_at_creation()
    {
        var rig = StageRig.Create();
        // The theory above gives a boss with a template value of 3 more hits at high levels, so an
        // unchanged 3 shows that the rule is for bosses only.
        Back.Level = 20;
        var e = Spawn(rig, new Vector3(1.5f, 0f, 0f), e => e.Timers = 3);
        rig.Host.Step();
        Assert.Equal(3, e.Timers);
    }

    /// <summary>
    /// The opacity is (x - 1) / 2 held between 0 and 1: x 2 gives 0.5, and x 0.2 gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(0.2f, 0f)]
    public void With_the_stealth_option_enemies_fade_in_between_x_1_and_3(float x, float alpha)
    {
        var rig = StageRig.Create();
        rig.EquipOption(3);
        var e = Spawn(rig, new Vector3(x, 0f, 0f));
        // A tinted start shows that the fade writes the whole colour, putting white back along
        // with the new opacity.
        e.Sprite!.Color = new Rgba(1f, 0.5f, 0.5f, 1f);

        rig.Host.Step();

        Assert.Equal(new Rgba(1f, 1f, 1f, alpha), e.Sprite.Color);
    }

    [Fact]
    public void Beyond_x_3_the_opacity_an_enemy_last_had_stays()
    {
        var rig = StageRig.Create();
        rig.EquipOption(3);
        var e = Spawn(rig, new Vector3(2f, 0f, 0f));
        rig.Host.Step();
        // The step at x 2 left an opacity of 0.5; past x 3 the fade no longer writes, so it does
        // not rise to 1.
        e.Position = new Vector3(3.5f, 0f, 0f);

        rig.Host.Step(3);

        Assert.Equal(0.5f, e.Sprite!.Color.A);
    }

    [Theory]
    [InlineData(3, false, false)]
    [InlineData(11, false, false)]
    [InlineData(1, true, false)]
    [InlineData(99, false, false)]
    [InlineData(1, false, true)]
    public void Hoppers_top_pins_bosses_and_inert_objects_are_never_faded(int kind, bool isBoss, bool fades)
    {
        var rig = StageRig.Create();
        rig.EquipOption(3);
        // At x 1 a fading enemy is fully transparent, so an opacity of 1 can only mean that the
        // fade passed it by.
        var e = Spawn(rig, new Vector3(1f, 0f, 0f), e => (e.enemyno, e.boss) = (kind, isBoss));

        rig.Host.Step();

        Assert.Equal(fades ? 0f : 1f, e.Sprite!.Color.A);
    }

    [Fact]
    public void Without_the_option_nothing_fades()
    {
        var rig = StageRig.Create();
        var e = Spawn(rig, new Vector3(1f, 0f, 0f));
        rig.Host.Step();
        Assert.Equal(Rgba.White, e.Sprite!.Color);
    }

    /// <summary>
    /// The left line belongs to the removed side: enemies go at x -2.4 and items already at x -1.8.
    /// The upper and lower lines do not: both kinds stay at y 1.2 or -1.2 and go just beyond.
    /// </summary>
    [Theory]
    [InlineData(-2.4f, 0f, false, true)]
    [InlineData(-2.39f, 0f, false, false)]
    [InlineData(-1.8f, 0f, false, false)]
    [InlineData(-1.8f, 0f, true, true)]
    [InlineData(-1.79f, 0f, true, false)]
    [InlineData(0f, 1.2f, false, false)]
    [InlineData(0f, 1.21f, false, true)]
    [InlineData(0f, -1.2f, false, false)]
    [InlineData(0f, -1.21f, false, true)]
    [InlineData(0f, -1.21f, true, true)]
    [InlineData(0f, 1.21f, true, true)]
    public void Enemies_and_items_leave_at_their_lines(float x, float y, bool item, bool removed)
    {
        var rig = StageRig.Create();
        var e = Spawn(rig, new Vector3(x, y, 0f), e => e.item = item);

        rig.Host.Step();

        Assert.Equal(removed, e.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(99, false)]
    public void Bosses_and_inert_objects_stay_wherever_they_are(int kind, bool isBoss)
    {
        var rig = StageRig.Create();
        // This point is past the left and the lower line, even by the nearer limits for items.
        var e = Spawn(rig, new Vector3(-6f, -3f, 0f), e => (e.enemyno, e.boss, e.item) = (kind, isBoss, true));

        rig.Host.Step(5);

        Assert.False(e.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_blink_shows_two_frames_and_hides_two_and_leaves_the_boss_visible()
    {
        var rig = StageRig.Create();
        var boss = Spawn(rig, new Vector3(1f, 0f, 0f), e => e.enemyno = 99);
        var part = rig.Host.CreateObject("part", boss.GameObject);
        var partSprite = part.AddComponent<SpriteRenderer>();
        Enemy1.BossMuteki = 6;

        var seen = new List<(int, float, float)>();
        for (var i = 0; i < 8; i++)
        {
            // The count drops first and then decides: 5 and 4 show, 3 and 2 hide, 1 and 0 show,
            // and it stays at 0. The part follows only on even turns, so it hides at 3 but not at
            // 2.
            boss.BossBlink(blinkChildren: i % 2 == 0);
            seen.Add((Enemy1.BossMuteki, boss.Sprite!.Color.A, partSprite.Color.A));
            // Put back to white so that the next entry shows what that call alone did to the part.
            partSprite.Color = Rgba.White;
        }

        Assert.Equal(
            [(5, 1f, 1f), (4, 1f, 1f), (3, 0f, 0f), (2, 0f, 1f), (1, 1f, 1f), (0, 1f, 1f), (0, 1f, 1f), (0, 1f, 1f)],
            seen);
    }

    [Fact]
    public void A_boss_that_gives_up_leaves_through_its_departure_and_lets_the_next_area_come()
    {
        var rig = StageRig.Create();
        var departure = new Template("departure", (_, root) => root.AddComponent<BossKill>().No = 1);
        Back.boss = true;
        foreach (var t in rig.Tiles)
        {
            (t.eloop, t.bossA) = (14, true);
        }

        var boss = Spawn(rig, new Vector3(2.2f, 0.3f, 0f), e => (e.enemyno, e.boss, e.obj3) = (99, true, departure));
        rig.Host.Step();
        // Set only after the first step, since a new boss restarts the clock. From two below the
        // limit, the first call stays short of it and the second reaches it.
        Enemy1.bossTimer = Enemy1.BossGiveUpFrames - 2;

        boss.BossGiveUpClock();
        Assert.False(boss.GameObject.IsDestroyPending);
        boss.BossGiveUpClock();
        // Destruction is only pending after the call; this frame carries it out and gives the
        // departure its first step.
        rig.Host.Step();

        Assert.True(boss.GameObject.IsDestroyed);
        Assert.True(BossKill.destroy);
        Assert.Equal(0, Enemy1.bossTimer);
        var seq = rig.Host.Find("departure");
        Assert.NotNull(seq);
        // made where the boss was; it has taken its first sinking step since
        Assert.Equal((2.2f, 0.3f - 0.015f), (seq.Position.X, seq.Position.Y));
        Assert.Equal(1, Back.Level);
        Assert.False(Back.boss);

        // the boss tile's next wrap starts the next cycle of waves
        rig.WrapOnce(rig.BossTile);
        // The first wrap only clears the counters on the tiles; the second counts to 1 and puts
        // something new on the boss tile.
        Assert.All(rig.Tiles, t => Assert.Equal((0, false), (t.eloop, t.bossA)));
        rig.WrapOnce(rig.BossTile);
        Assert.Equal(1, rig.BossTile.eloop);
        Assert.Contains(rig.BossTile.GameObject.Children, c => c.Name != "obj20");
    }

    [Fact]
    public void Aiming_points_at_the_hero_and_keeps_the_angle()
    {
        var rig = StageRig.Create();
        var e = Spawn(rig, new Vector3(1f, -1f, 0f));
        rig.Hero.Position = new Vector3(-1f, 1f, 0f);

        var v = e.AimedVelocity(0.01f);

        // From (1, -1) to the hero at (-1, 1) is (-2, 2), an angle of 135 degrees, so the speed of
        // 0.01 splits evenly, leftwards and upwards.
        Assert.Equal(3f * MathF.PI / 4f, e.dz, 5);
        Assert.Equal(-0.01f / MathF.Sqrt(2f), v.X, 6);
        Assert.Equal(0.01f / MathF.Sqrt(2f), v.Y, 6);
        Assert.Equal(0f, v.Z);
    }

    [Fact]
    public void Spawns_hang_on_the_nearest_tile_or_ride_on_the_enemy()
    {
        var rig = StageRig.Create();
        var shotTemplate = new Template("shot", (_, root) => root.AddComponent<Enemy2>());
        var e = Spawn(rig, new Vector3(3f, 0.2f, 0f));

        var onTile = e.SpawnOnTile(shotTemplate)!;
        var riding = e.SpawnAttached(shotTemplate, 3.12f, 0.2f)!;
        var shot = e.SpawnShot(shotTemplate, 2.5f, -0.1f)!;
        shot.pow1.X = -0.01f;

        // The enemy itself has no parent, so the tile must have been found by position.
        Assert.Equal(rig.Tiles[1].GameObject, onTile.Parent);
        Assert.Equal(new Vector3(3f, 0.2f, 0f), onTile.Position);
        Assert.Equal(e.GameObject, riding.Parent);
        Assert.Equal(3.12f, riding.Position.X, 5);
        Assert.Equal(rig.Tiles[1].GameObject, shot.GameObject.Parent);
        Assert.Equal(new Vector3(-0.01f, 0f, 0f), shot.pow1);
        // An enemy without a template for its spawn gets null back and no exception.
        Assert.Null(e.SpawnOnTile(null));
    }

    /// <summary>An idle enemy (kind 1) with a sprite, at a world position with no parent.</summary>
    internal static Enemy1 Spawn(StageRig rig, Vector3 at, Action<Enemy1>? set = null)
    {
        var t = new Template("enemy", (_, root) =>
        {
            root.AddComponent<SpriteRenderer>().Sprite = "en_box_a";
            var e = root.AddComponent<Enemy1>();
            // Runs during the build, so kind, boss flag and timers are in place before the enemy's
            // first frame reads them.
            set?.Invoke(e);
        });
        return rig.Host.Instantiate(t, at).GetComponent<Enemy1>()!;
    }
}
