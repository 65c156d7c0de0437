/*
 * Runs a tile's two wave builders, EnemyCrI for loose waves and EnemyCrII for shaped ones, on a
 * seeded rig and compares what they spawn with figures worked out by hand. A test creates the rig,
 * sets the area in Back.Level and the place in the cycle in tile.eloop, then calls a builder many
 * times. Spawned objects become children of the tile, and StageRig.TakeChildren counts them by
 * name and removes them, so it has to run between waves or the next count would include the last.
 * AssertShare turns totals into bounds, while the draw order test replays a single wave exactly.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Tests.Stage;

/// <summary>
/// The wave builders are checked over thousands of seeded waves: each bound below sits five or more
/// standard deviations from the expected figure, so a correct builder does not fail by bad luck and
/// a wrong table does not pass by good luck.
/// </summary>
public class WaveBuilderTests
{
    /// <summary>
    /// Sized for the 14% band of the member count test: a range of four values expects 1000 hits
    /// each with a standard deviation of about 27, so the margin of 140 is just over five of them.
    /// </summary>
    private const int Waves = 4000;

    /// <summary>
    /// In area 0 the range changes between eloop 5 and 6. The rows from area 5 up follow level - 4
    /// to level - 1: 5 gives 1 to 4, 10 gives 6 to 9 and 40 gives 36 to 39.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 5)]
    [InlineData(0, 5, 2, 5)]
    [InlineData(0, 6, 1, 3)]
    [InlineData(1, 1, 2, 5)]
    [InlineData(2, 1, 1, 3)]
    [InlineData(3, 7, 2, 5)]
    [InlineData(4, 1, 2, 5)]
    [InlineData(5, 1, 1, 4)]
    [InlineData(10, 1, 6, 9)]
    [InlineData(40, 1, 36, 39)]
    public void Loose_waves_draw_their_member_count_evenly_from_the_areas_range(int level, int eloop, int min, int max)
    {
        var rig = StageRig.Create(seed: (level * 31) + eloop);
        var tile = rig.Tiles[0];
        Back.Level = level;
        tile.eloop = eloop;
        // Indexed by the member count itself. The range check runs before the increment, so a
        // stray count fails there with a clear message instead of indexing past the end.
        var seen = new int[max + 2];
        for (var i = 0; i < Waves; i++)
        {
            tile.EnemyCrI();
            Assert.InRange(tile.En_loop, min, max);
            seen[tile.En_loop]++;
            StageRig.TakeChildren(tile);
        }

        var expected = Waves / (double)(max - min + 1);
        for (var n = min; n <= max; n++)
        {
            Assert.InRange(seen[n], expected * 0.86, expected * 1.14);
        }
    }

    [Fact]
    public void While_a_boss_lives_the_loose_builder_spawns_nothing_and_keeps_its_count()
    {
        var rig = StageRig.Create();
        var tile = rig.Tiles[0];
        // The 7 is preset so that an overwritten count shows; the empty child list alone would
        // also pass for a builder that drew a count and then stopped.
        tile.En_loop = 7;
        Back.boss = true;

        tile.EnemyCrI();

        Assert.Equal(7, tile.En_loop);
        Assert.Empty(tile.GameObject.Children);
    }

    [Fact]
    public void Area_0_keeps_the_spiky_mine_out_of_a_cycles_first_five_loose_waves_only()
    {
        var rig = StageRig.Create(seed: 4);
        var tile = rig.Tiles[0];
        // Both calls share one tile and one random stream, so eloop is the only setting that
        // differs between them.
        int Mines(int eloop)
        {
            tile.eloop = eloop;
            var mines = 0;
            for (var i = 0; i < 2000; i++)
            {
                tile.EnemyCrI();
                mines += StageRig.TakeChildren(tile).GetValueOrDefault("obj21");
            }

            return mines;
        }

        Assert.Equal(0, Mines(5));
        // At eloop 6 a wave has 1 to 3 members, about 4000 over the 2000 waves, so the bound asks
        // for more than one mine in eight members.
        Assert.True(Mines(6) > 500);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fallback_draw_gives_way_to_a_weak_drone_or_nothing_with_the_support_option(bool ex5)
    {
        // area 0, first waves: members 1 obj, 2 obj3, 3 obj4, and 0 or 4 the fallback draw
        var rig = StageRig.Create(seed: 9);
        if (ex5)
        {
            rig.EquipOption(5);
        }

        var tile = rig.Tiles[0];
        tile.eloop = 1;
        var members = 0;
        var got = new Dictionary<string, int>();
        var ringOutsideBox = false;
        for (var i = 0; i < Waves; i++)
        {
            tile.EnemyCrI();
            members += tile.En_loop;
            foreach (var c in tile.GameObject.Children)
            {
                // Heights have to be read here, before TakeChildren empties the tile. The limit is
                // relative to the tile, and obj6 alone may go 0.04 beyond the others.
                var dy = MathF.Abs(c.Position.Y - tile.Position.Y);
                Assert.InRange(dy, 0f, c.Name == "obj6" ? 0.44f : 0.4f);
                ringOutsideBox |= c.Name == "obj6" && dy > 0.4f;
            }

            foreach (var (name, n) in StageRig.TakeChildren(tile))
            {
                got[name] = got.GetValueOrDefault(name) + n;
            }
        }

        // each member: obj7 1/5; without the option obj6 1/5 and obj 1/5; with it obj 3/10 and nothing 1/10
        AssertShare(got.GetValueOrDefault("obj7"), members, 0.2);
        if (ex5)
        {
            Assert.False(got.ContainsKey("obj6"));
            AssertShare(got.GetValueOrDefault("obj"), members, 0.3);
            AssertShare(got.Values.Sum(), members, 0.9);
        }
        else
        {
            AssertShare(got.GetValueOrDefault("obj6"), members, 0.2);
            AssertShare(got.GetValueOrDefault("obj"), members, 0.2);
            Assert.Equal(members, got.Values.Sum());
            // The range check above only sets upper limits, so a builder that kept obj6 within 0.4
            // would pass it; this needs at least one ring beyond.
            Assert.True(ringOutsideBox, "no boost ring used the wider height range");
        }
    }

    [Fact]
    public void At_area_4_the_fallback_draws_from_eight_with_the_support_option()
    {
        // members 1 obj8, 2 obj7-or-obj21, 3 obj17, 4 obj16, 5 obj15, and 0, 6, 7 the fallback of eight:
        // obj7 a quarter, obj an eighth, nothing five eighths. obj7 also comes from the extra draw.
        var rig = StageRig.Create(seed: 12);
        rig.EquipOption(5);
        var tile = rig.Tiles[0];
        Back.Level = 4;
        var members = 0;
        var got = new Dictionary<string, int>();
        for (var i = 0; i < Waves; i++)
        {
            tile.EnemyCrI();
            members += tile.En_loop;
            foreach (var (name, n) in StageRig.TakeChildren(tile))
            {
                got[name] = got.GetValueOrDefault(name) + n;
            }
        }

        Assert.False(got.ContainsKey("obj6"));
        // Three of eight draws reach the fallback and one in eight of those gives obj, so 3/64 or
        // about 4.7% of members.
        AssertShare(got.GetValueOrDefault("obj"), members, 3.0 / 8 / 8);
        // obj7: extra 1/6, member 2 then 1/5 of 1/8, fallback 3/8 of 1/4
        AssertShare(got.GetValueOrDefault("obj7"), members, (1.0 / 6) + (1.0 / 40) + (3.0 / 32));
    }

    [Fact]
    public void From_area_5_one_member_in_three_brings_an_extra_life_piece()
    {
        var rig = StageRig.Create(seed: 13);
        var tile = rig.Tiles[0];
        Back.Level = 10;
        var members = 0;
        var lifePieces = 0;
        var spawned = 0;
        for (var i = 0; i < Waves; i++)
        {
            tile.EnemyCrI();
            // En_loop counts the drawn members and leaves out the extra pieces, so it serves as
            // the base for both shares below.
            members += tile.En_loop;
            var got = StageRig.TakeChildren(tile);
            lifePieces += got.GetValueOrDefault("obj7");
            spawned += got.Values.Sum();
        }

        // extra 1/3 per member, plus the fallback (r 0, 10..14: 6/15 of members, half of them obj7)
        AssertShare(lifePieces, members, (1.0 / 3) + (6.0 / 15 / 2));
        // Without the support option each member places one object, so whatever exceeds the member
        // count must be the extra piece.
        AssertShare(spawned - members, members, 1.0 / 3);
    }

    [Fact]
    public void Area_0_shaped_waves_start_each_cycle_with_columns_of_mines_around_a_life_piece()
    {
        var rig = StageRig.Create(seed: 21);
        var tile = rig.BossTile;
        tile.Position = new Vector3(3f, 0.1f, 0f);
        var gaps = new int[4];
        for (var i = 0; i < 2000; i++)
        {
            // Runs through eloop 1 to 5, the waves that get this column in area 0; the rows test
            // uses 6 to get past them.
            tile.eloop = 1 + (i % 5);
            tile.EnemyCrII();
            // Sorting by height makes the index the row number, whatever order the builder spawned
            // them in.
            var members = tile.GameObject.Children.OrderBy(c => c.Position.Y).ToArray();
            Assert.Equal(4, members.Length);
            for (var row = 0; row < 4; row++)
            {
                Assert.Equal(3f, members[row].Position.X);
                // With the tile at height 0.1 the rows stand at -0.3, 0.1, 0.5 and 0.9.
                Assert.Equal(0.1f - 0.4f + (0.4f * row), members[row].Position.Y, 5);
                if (members[row].Name == "obj7")
                {
                    gaps[row]++;
                }
                else
                {
                    Assert.Equal("obj21", members[row].Name);
                }
            }

            StageRig.TakeChildren(tile);
        }

        // One life piece per wave gives 2000 in all. Each row expects 500 with a standard
        // deviation of about 19, so the band of 100 is just over five of them.
        Assert.Equal(2000, gaps.Sum());
        Assert.All(gaps, g => Assert.InRange(g, 400, 600));
    }

    [Fact]
    public void Wide_columns_reach_two_units_up_and_never_put_the_gap_on_top()
    {
        var rig = StageRig.Create(seed: 22);
        var tile = rig.BossTile;
        Back.Level = 3;
        var columns = 0;
        for (var i = 0; i < 2000; i++)
        {
            tile.EnemyCrII();
            var squids = StageRig.Children(tile, "obj9");
            // Three obj9 identify the column wave; the other waves of the area are drawn too but
            // not checked here.
            if (squids.Count == 3)
            {
                columns++;
                var top = tile.GameObject.Children.MaxBy(c => c.Position.Y)!;
                // An obj9 as the highest object rules out the gap on top. The height is rounded so
                // that float error does not matter.
                Assert.Equal(("obj9", 2.0f), (top.Name, MathF.Round(top.Position.Y, 4)));
            }

            StageRig.TakeChildren(tile);
        }

        // wave 0 of four
        Assert.InRange(columns, 400, 600);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rows_span_from_the_left_of_the_box_and_the_support_spot_follows_the_option(bool ex5)
    {
        var rig = StageRig.Create(seed: 23);
        if (ex5)
        {
            rig.EquipOption(5);
        }

        var tile = rig.BossTile;
        tile.Position = new Vector3(2f, 0.2f, 0f);
        tile.eloop = 6;
        var shortRows = 0;
        var longRows = 0;
        for (var i = 0; i < 1000; i++)
        {
            tile.EnemyCrII();
            var kids = tile.GameObject.Children.ToArray();
            // The spot lies 1.8 left of the tile but at height 0, not at the tile's own 0.2, which
            // is why the tile is moved off the origin.
            var atSpot = kids.Where(c => c.Position == new Vector3(2f - 1.8f, 0f, 0f)).Select(c => c.Name).ToArray();
            var boxes = kids.Where(c => c.Name == "obj3").ToArray();
            var jellies = kids.Where(c => c.Name == "obj4").ToArray();
            if (boxes.Length == 5)
            {
                shortRows++;
                AssertRow(boxes, 2f - 1.8f, 0.44f, 0.2f);
                // Order counts in this comparison: obj6 comes first in both cases, and the option
                // changes only the second object.
                Assert.Equal(ex5 ? ["obj6", "obj"] : ["obj6", "obj6"], atSpot);
            }
            else if (jellies.Length == 10)
            {
                longRows++;
                AssertRow(jellies, 2f - 1.8f, 0.22f, 0.2f);
                // The tenth object stands at 0.2 + 9 * 0.22 = 2.18, slightly right of the tile's
                // centre.
                Assert.Equal(2f + 0.18f, jellies.Max(j => j.Position.X), 4);
                Assert.Equal(ex5 ? ["obj"] : ["obj6"], atSpot);
            }
            else
            {
                Assert.Empty(atSpot);
            }

            StageRig.TakeChildren(tile);
        }

        // Each row wave is one of four, so 250 of 1000 are expected, with a standard deviation of
        // about 14.
        Assert.InRange(shortRows, 170, 330);
        Assert.InRange(longRows, 170, 330);
    }

    [Fact]
    public void Shaped_waves_draw_in_the_listed_order()
    {
        // a scatter spawn draws x before y, and the group of area 2 draws each member's template before
        // its place; replaying the draws with a twin source gives exactly the same wave
        var seed = Enumerable.Range(1, 100).First(s => new GameRandom(s).Range(0, 3) == 0);
        var rig = StageRig.Create(seed);
        var tile = rig.BossTile;
        tile.Position = new Vector3(1f, 0f, 0f);
        Back.Level = 2;
        // The twin has to spend the wave choice before the replay, or each later draw would be one
        // step behind the builder's.
        var twin = new GameRandom(seed);
        Assert.Equal(0, twin.Range(0, 3));
        var expected = new List<(string, Vector3)>();
        for (var i = 0; i < 6; i++)
        {
            var name = twin.Range(0, 1) == 0 ? "obj10" : "obj";
            // Separate locals pin the order, x before y. Swapping them would give different
            // positions from the same seed.
            var a = twin.Range(-1.8f, 1.8f);
            var b = twin.Range(-0.4f, 0.4f);
            expected.Add((name, new Vector3(1f + a, b, 0f)));
        }

        var lastA = twin.Range(-1.8f, 1.8f);
        expected.Add(("obj7", new Vector3(1f + lastA, twin.Range(-0.4f, 0.4f), 0f)));

        tile.EnemyCrII();

        Assert.Equal(expected, tile.GameObject.Children.Select(c => (c.Name, c.Position)));
    }

    /// <summary>
    /// Expects the row in spawn order from left to right. Heights vary by object, so they are only
    /// bounded, with a little slack for float rounding.
    /// </summary>
    private static void AssertRow(GameObject[] row, float left, float spacing, float tileY)
    {
        var xs = row.Select(r => r.Position.X).ToArray();
        for (var i = 0; i < xs.Length; i++)
        {
            Assert.Equal(left + (spacing * i), xs[i], 4);
            Assert.InRange(row[i].Position.Y - tileY, -0.4001f, 0.4001f);
        }
    }

    /// <summary>count out of total within five standard deviations of the share p.</summary>
    private static void AssertShare(int count, int total, double p)
    {
        // Treats each member as an independent draw. For 14000 members and a share of 0.2 the
        // deviation is about 47, so the count must lie within 237 of 2800.
        var tolerance = 5 * Math.Sqrt(total * p * (1 - p));
        Assert.InRange(count, (total * p) - tolerance, (total * p) + tolerance);
    }
}
