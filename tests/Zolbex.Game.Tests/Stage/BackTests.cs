/*
 * Checks how the three background tiles scroll, wrap and decide what each wrap brings: a wave, a
 * boss, a row of jump boards or nothing. Most tests run on StageRig, whose templates are empty
 * markers, so a spawn is recognised by its name alone. WrapOnce drives a tile through one wrap,
 * and the counter eloop, the mark bossA and the static Back.boss together hold the phase of the
 * boss cycle. The helpers at the end force a phase directly, so that a test need not play through
 * the waves before it.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Tests.Stage;

public class BackTests
{
    [Theory]
    [InlineData(-4.8f, true)]
    [InlineData(-4.79f, false)]
    public void A_tile_wraps_once_its_x_reaches_the_wrap_line(float x, bool wraps)
    {
        var rig = StageRig.Create();
        var tile = rig.Tiles[1];
        tile.Position = new Vector3(x, 0.3f, 0.5f);

        rig.Host.Step();

        if (wraps)
        {
            // The tile jumps by three tile widths, 3 * 4.8 = 14.4, so from -4.8 it lands at 9.6,
            // behind the other two. Height is kept and depth goes back to 0.
            Assert.Equal(new Vector3(x + 14.4f, 0.3f, 0f), tile.Position);
            Assert.Equal(1, tile.eloop);
            Assert.NotEmpty(tile.GameObject.Children);
        }
        else
        {
            Assert.Equal(new Vector3(x, 0.3f, 0.5f), tile.Position);
            Assert.Equal(0, tile.eloop);
            Assert.Empty(tile.GameObject.Children);
        }
    }

    [Fact]
    public void All_tiles_slide_by_the_scroll_velocity_except_tiles_without_a_role()
    {
        // Role 3 is the one that must stay put. The others move 10 * -0.05 = -0.5, from 0 to -0.5
        // and from 9.6 to 9.1.
        var rig = StageRig.Create(roles: [0, 3, 2]);
        Back.vel = new Vector3(-0.05f, 0f, 0f);

        rig.Host.Step(10);

        Assert.Equal(-0.5f, rig.Tiles[0].Position.X, 4);
        Assert.Equal(4.8f, rig.Tiles[1].Position.X);
        Assert.Equal(9.1f, rig.Tiles[2].Position.X, 4);
    }

    [Fact]
    public void At_time_scale_0_tiles_stand_still_spawn_nothing_and_keep_the_scroll_velocity()
    {
        var rig = StageRig.Create(roles: [1, 0, 2]);
        Back.vel = new Vector3(-0.07f, 0f, 0f);
        // This tile already stands on the wrap line, so it would wrap and spawn in the first frame
        // if the pause did not hold it.
        rig.Tiles[1].Position = new Vector3(-4.8f, 0f, 0f);
        rig.Host.TimeScale = 0f;

        rig.Host.Step(30);

        Assert.Equal(new Vector3(-0.07f, 0f, 0f), Back.vel);
        Assert.Equal(new Vector3(-4.8f, 0f, 0f), rig.Tiles[1].Position);
        Assert.Equal(0f, rig.Tiles[0].Position.X);
        Assert.All(rig.Tiles, t => Assert.Empty(t.GameObject.Children));
    }

    [Theory]
    [InlineData(0, "obj5", 0f)]
    [InlineData(1, "obj14", 1.8f)]
    [InlineData(4, "obj19", 0f)]
    [InlineData(9, "obj19", 0f)]
    [InlineData(14, "obj19", 0f)]
    public void The_boss_and_its_height_follow_the_area(int level, string template, float y)
    {
        var rig = StageRig.Create(seed: level + 7);
        // The placement is repeated because other areas pick their boss at random; for these
        // levels each of the 20 tries must bring the same one.
        for (var i = 0; i < 20; i++)
        {
            var boss = PlaceBoss(rig, level);
            Assert.Equal(template, boss.Name);
            // The boss appears 3.2 ahead of the hero, who stands at -1, so x is 2.2. It has no
            // parent, unlike wave members, which are children of their tile.
            Assert.Equal(new Vector3(-1f + 3.2f, y, 0f), boss.Position);
            Assert.Null(boss.Parent);
        }
    }

    [Fact]
    public void From_area_2_on_other_areas_bring_the_dragon_or_the_factory_with_equal_chance()
    {
        var rig = StageRig.Create(seed: 5);
        var dragons = 0;
        const int Placements = 2000;
        for (var i = 0; i < Placements; i++)
        {
            var boss = PlaceBoss(rig, level: 5);
            if (boss.Name == "obj5")
            {
                Assert.Equal(0f, boss.Position.Y);
                dragons++;
            }
            else
            {
                Assert.Equal(("obj14", 1.8f), (boss.Name, boss.Position.Y));
            }
        }

        // 1000 expected, standard deviation about 22
        Assert.InRange(dragons, 880, 1120);
    }

    [Fact]
    public void Placing_a_boss_sets_every_counter_to_11_and_every_mark()
    {
        var rig = StageRig.Create();
        PlaceBoss(rig, 0);

        Assert.True(Back.boss);
        // Only the boss tile was set up and wrapped, from 10 to 11; the other two counters started
        // at 0, so they show that it writes to its partners as well.
        Assert.All(rig.Tiles, t => Assert.Equal((11, true), (t.eloop, t.bossA)));
    }

    [Fact]
    public void The_boss_cycle_runs_from_waves_to_boss_to_defeat_and_back_to_waves()
    {
        var rig = StageRig.Create(seed: 3);
        var bossTile = rig.BossTile;
        var plain = rig.Tiles[0];

        // waves on the boss tile's wraps 1 to 10
        for (var wrap = 1; wrap <= 10; wrap++)
        {
            rig.WrapOnce(bossTile);
            Assert.Equal(wrap, bossTile.eloop);
            // WaveMembers also empties the tile, so the count of each wrap starts from nothing.
            Assert.True(WaveMembers(bossTile) > 0, $"wrap {wrap} brought no wave");
            Assert.Null(rig.Host.Find("obj5"));
        }

        // the eleventh brings the boss
        rig.WrapOnce(bossTile);
        var boss = rig.Host.Find("obj5");
        Assert.NotNull(boss);
        Assert.True(Back.boss);

        // while it lives no tile brings a wave and no second boss comes; the counters keep rising
        rig.WrapOnce(plain);
        rig.WrapOnce(bossTile);
        Assert.Equal(0, WaveMembers(plain));
        Assert.Equal(0, WaveMembers(bossTile));
        // Boss arrival left both counters at 11, and one wrap each makes 12.
        Assert.Equal((12, 12), (plain.eloop, bossTile.eloop));
        Assert.Single(rig.Host.Objects.All, o => o.Name == "obj5" && !o.IsDestroyed);

        // the defeat, as the hero's contact code does it
        Back.boss = false;
        rig.Host.Destroy(boss);

        // a plain tile that wraps first only resets its own counter
        rig.WrapOnce(plain);
        Assert.Equal(0, WaveMembers(plain));
        // The mark stays set here, and only the boss tile's own wrap clears it. Until then the
        // plain tile is not yet back in the wave phase.
        Assert.Equal((0, true), (plain.eloop, plain.bossA));
        Assert.Equal(12, bossTile.eloop);

        // the boss tile's next wrap resets all three and brings nothing
        rig.WrapOnce(bossTile);
        Assert.Equal(0, WaveMembers(bossTile));
        Assert.All(rig.Tiles, t => Assert.Equal((0, false), (t.eloop, t.bossA)));

        // then the waves resume on every tile's next wrap
        rig.WrapOnce(plain);
        rig.WrapOnce(bossTile);
        Assert.True(WaveMembers(plain) > 0);
        Assert.True(WaveMembers(bossTile) > 0);
        Assert.Equal((1, 1), (plain.eloop, bossTile.eloop));
    }

    [Fact]
    public void The_jump_board_row_fills_six_of_seven_slots_at_area_0_and_none_from_area_6()
    {
        var rig = StageRig.Create(seed: 11);
        var tile = rig.Tiles[0];
        QuietCycle(rig);

        var filled = 0;
        const int Wraps = 1000;
        for (var i = 0; i < Wraps; i++)
        {
            rig.WrapOnce(tile);
            foreach (var board in StageRig.Children(tile, "obj20"))
            {
                // Undoes the placement at tile x - 2 + 0.8 * slot. With the tile at 9.6 after its
                // wrap, a board at 10.0 gives (10.0 + 2 - 9.6) / 0.8 = 3.
                var slot = (board.Position.X + 2f - tile.Position.X) / 0.8f;
                Assert.Equal(MathF.Round(slot), slot, 3);
                Assert.InRange(slot, 0f, 6f);
                Assert.Equal(-0.6f, board.Position.Y);
            }

            // The boards have to be checked before this call, which detaches and destroys them so
            // that the next wrap is counted alone.
            filled += StageRig.TakeChildren(tile).GetValueOrDefault("obj20");
        }

        // 6000 expected of 7000 slots, standard deviation about 29
        Assert.InRange(filled, 5850, 6150);

        foreach (var level in new[] { 6, 9 })
        {
            Back.Level = level;
            for (var i = 0; i < 200; i++)
            {
                rig.WrapOnce(tile);
                Assert.Empty(StageRig.Children(tile, "obj20"));
            }
        }
    }

    [Fact]
    public void The_first_tile_turns_the_heros_speed_into_the_scroll_velocity()
    {
        var host = PlayScene.Load(seed: 2);
        var hero = PlayScene.Hero(host);
        var tiles = PlayScene.Tiles(host);
        var before = tiles.Select(t => t.Position.X).ToArray();

        hero.vel = new Vector3(6f, 2f, 1.5f);
        host.Step();

        // Speed is divided by 60 and reversed: 6 gives -0.1 and 1.5 gives -0.025, while the
        // vertical part is dropped. The tiles below have already moved by it in the same frame.
        Assert.Equal(new Vector3(-0.1f, 0f, -0.025f), Back.vel);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(before[i] - 0.1f, tiles[i].Position.X, 5);
        }
    }

    /// <summary>
    /// Brings one boss at the given level by clearing the marks and putting the boss tile's counter
    /// at 10, one wrap short of the boss. The boss is destroyed before it is returned, so callers
    /// can repeat this in a loop and still read its name and position.
    /// </summary>
    private static GameObject PlaceBoss(StageRig rig, int level)
    {
        foreach (var t in rig.Tiles)
        {
            t.bossA = false;
        }

        Back.boss = false;
        Back.Level = level;
        rig.BossTile.eloop = 10;
        rig.WrapOnce(rig.BossTile);
        StageRig.TakeChildren(rig.BossTile);
        // The children just taken off the tile also have no parent and a name starting with obj,
        // so the pending check is what keeps them out of the search.
        var boss = rig.Host.Objects.All.Last(o => !o.IsDestroyPending && o.Parent == null && o.Name.StartsWith("obj", StringComparison.Ordinal));
        rig.Host.Destroy(boss);
        return boss;
    }

    /// <summary>A boss alive and every counter past the waves: wraps bring only the jump-board row.</summary>
    private static void QuietCycle(StageRig rig)
    {
        Back.boss = true;
        foreach (var t in rig.Tiles)
        {
            t.eloop = 11;
            t.bossA = true;
        }
    }

    /// <summary>
    /// Leaves out obj20 because the jump-board row also comes on wraps without a wave. A second
    /// call in the same frame returns 0, since the first removed the children.
    /// </summary>
    private static int WaveMembers(Back tile)
    {
        var counts = StageRig.TakeChildren(tile);
        return counts.Where(kv => kv.Key != "obj20").Sum(kv => kv.Value);
    }
}
