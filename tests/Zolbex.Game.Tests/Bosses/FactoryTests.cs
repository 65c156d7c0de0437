/*
 * Drives the factory boss one frame at a time through a BossRig and checks its entry, its height
 * rule and the frames on which it and its cannons fire. Most tests skip ahead by writing the
 * clocks directly. A clock value in a test is the one a step starts from, so a boss set to 1079
 * acts and reads 0 after that one step. The boss and its cannons have separate timers that start
 * together, so tests of the cannons set both. Back.Level and Enemy1.BossPt are static, and a test
 * that depends on one writes it after creating the rig.
 */
using System.Numerics;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Enemies;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Tests.Bosses;

public class FactoryTests
{
    [Fact]
    public void Placed_at_1_8_it_descends_0_03_a_frame_for_60_frames_then_starts_its_clock_with_its_cannons()
    {
        var rig = BossRig.Create(BossTemplates.Factory, ahead: 3.2f, y: 1.8f);
        var heights = new List<float>();
        for (var f = 1; f <= 60; f++)
        {
            rig.Step();
            heights.Add(rig.Boss.Position.Y);
            Assert.Equal(1f, rig.Place.X, 5);
        }

        // heights[k - 1] is the height after step k, so the last one is 1.8 - 0.03 * 60 = 0, where
        // the descent ends.
        for (var k = 1; k <= 60; k++)
        {
            Assert.Equal(1.8f - (0.03f * k), heights[k - 1], 4);
        }

        Assert.Equal(0, rig.Boss.timer);
        // The static bossTimer counts the entry frames too, while the boss's own timer waits at 0
        // until the descent is over.
        Assert.Equal(60, Enemy1.bossTimer);
        // A child without an Enemy1 counts as 0 here, so only parts that have a clock can fail.
        Assert.All(rig.Boss.GameObject.Children, c => Assert.Equal(0, c.GetComponent<Enemy1>()?.timer ?? 0));
        Assert.Empty(rig.Live("CannonShot"));

        rig.Step();
        Assert.Equal(1, rig.Boss.timer);
        Assert.All(rig.Parts("FactoryCannon"), c => Assert.Equal(1, c.timer));
        Assert.Equal(61, Enemy1.bossTimer);
    }

    /// <summary>
    /// Each row is the result of one step. Following or settling moves the height by 0.002, so 0.1
    /// becomes 0.102 or 0.098, and the band ends at 0.2 either side of 0.
    /// </summary>
    [Theory]
    [InlineData(4, 600, 0.1f, 0.5f, 0.098f)] // second half of the clock in an early area: back to 0, whatever the hero does
    [InlineData(4, 600, -0.1f, -0.5f, -0.098f)]
    [InlineData(4, 600, 0f, 0.5f, 0.002f)] // already at 0: it follows the hero
    [InlineData(4, 300, 0.1f, 0.5f, 0.102f)] // first half: it follows the hero
    [InlineData(5, 600, 0.1f, 0.5f, 0.102f)] // from area 5 it follows all the time
    [InlineData(5, 300, 0.2f, 0.9f, 0.2f)] // never above the band ...
    [InlineData(5, 300, -0.2f, -0.9f, -0.2f)] // ... nor below it
    [InlineData(4, 300, 0.1f, 0.1f, 0f)] // level with the hero exactly: straight to 0
    public void Its_height_keeps_to_the_band_and_follows_the_hero_or_settles(int level, int clock, float y, float heroY, float after)
    {
        var rig = BossRig.Create(BossTemplates.Factory, ahead: 1f, y: y, heroY: heroY);
        Back.Level = level;
        rig.Boss.timer = clock;
        // The step places the boss from pow4, so it has to start equal to the height the rig was
        // created with.
        rig.Boss.pow4 = y;

        rig.Step();

        Assert.Equal(after, rig.Boss.pow4, 5);
        Assert.Equal(new Vector2(1f, after), rig.Place, new Vector2Comparer(5));

        // the turret in its middle keeps to height 0 while the body moves round it
        var turret = rig.Boss.GameObject.Children[0];
        // The child is taken by index, so its name is checked before its position is trusted to be
        // the turret's.
        Assert.Equal("AimedCannon", turret.Name);
        Assert.Equal(0f, turret.Position.Y, 5);
        Assert.Equal(rig.Boss.Position.X, turret.Position.X, 5);
    }

    [Fact]
    public void At_clock_1079_it_fires_three_shots_from_2_0_behind_stacked_0_6_apart_and_one_from_itself()
    {
        // The hero is above the boss, yet the height still falls from 0.1 to 0.098, because the
        // clock is in its settling half.
        var rig = BossRig.Create(BossTemplates.Factory, ahead: 1f, y: 0.1f, heroY: 0.3f);
        rig.Boss.timer = 1079;
        rig.Boss.pow4 = 0.1f;

        var shots = rig.Record(1, "RearShot", "Shell");

        // Read after the step, since the shots start from the height the boss has already moved to
        // in that frame.
        var at = rig.Boss.Position;
        Assert.Equal(0.098f, at.Y, 5);
        var c = new Vector3Comparer(4);
        // Arrays compare in order, so this also fixes the firing order: middle, upper, lower, then
        // the boss's own shell.
        Assert.Equal(
            new[]
            {
                ("RearShot", at with { X = at.X - 2f }),
                ("RearShot", at with { X = at.X - 2f, Y = at.Y + 0.6f }),
                ("RearShot", at with { X = at.X - 2f, Y = at.Y - 0.6f }),
                ("Shell", at),
            },
            shots.Select(s => (s.Name, s.At)).ToArray(),
            new TupleComparer(c));
        Assert.Equal(0, rig.Boss.timer);
    }

    [Theory]
    [InlineData(59, new[] { 0, 1, 2 })]
    [InlineData(419, new[] { 0, 1, 2 })]
    [InlineData(539, new[] { 1, 2 })]
    public void The_special_cannon_is_drawn_among_all_three_except_on_the_last_volley(int clock, int[] drawn)
    {
        var rig = BossRig.Create(BossTemplates.Factory, ahead: 1f, y: 0f);
        var seen = new SortedSet<int>();
        // All the expected values must turn up, so the draw is repeated. With three even chances,
        // one given value would be missed in 60 tries with a chance of about 3 in 10^11.
        for (var i = 0; i < 60; i++)
        {
            rig.Boss.timer = clock;
            // No draw gives -1, so a step that failed to draw would leave it in the set and fail
            // the comparison.
            Enemy1.BossPt = -1;
            rig.Step();
            seen.Add(Enemy1.BossPt);
        }

        Assert.Equal(drawn, seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_cannon_numbered_one_above_the_draw_fires_the_big_shot_and_the_others_the_plain_one(int draw)
    {
        var rig = BossRig.Create(BossTemplates.Factory, ahead: 1f, y: 0f);
        var cannons = rig.Parts("FactoryCannon");
        Assert.Equal(new[] { 1, 2, 3 }, cannons.Select(c => c.pow3).ToArray());
        rig.Boss.timer = 119;
        foreach (var c in cannons)
        {
            c.timer = 119;
        }

        Enemy1.BossPt = draw;
        var shots = rig.Record(1, "BigShot", "CannonShot");

        Assert.Equal(3, shots.Count);
        foreach (var cannon in cannons)
        {
            var p = cannon.Position;
            // The cannons sit at different heights, so a shot is matched to its cannon by Y, and
            // exactly one must fit.
            var from = Assert.Single(shots, s => MathF.Abs(s.At.Y - p.Y) < 1e-4f);
            Assert.Equal(p.X - 0.5f, from.At.X, 4);
            // A draw of 0 picks the cannon whose pow3 is 1, and a draw of 2 picks the one whose
            // pow3 is 3.
            Assert.Equal(cannon.pow3 == draw + 1 ? "BigShot" : "CannonShot", from.Name);
        }
    }

    [Fact]
    public void The_turret_charges_at_539_aims_at_719_and_fires_at_779_where_the_hero_was()
    {
        var rig = BossRig.Create(BossTemplates.Factory, ahead: 1f, y: 0f, heroY: 0f);
        var turret = rig.Part("AimedCannon");
        rig.Boss.timer = 538;
        turret.timer = 538;

        // This step starts at 538 and must do nothing; the next starts at 539 and makes the
        // charge, which pins the exact frame.
        rig.Step();
        Assert.Empty(rig.Live("RedCharge"));
        rig.Step();
        var charge = Assert.Single(rig.Live("RedCharge"));
        Assert.Equal(turret.GameObject, charge.Parent);
        Assert.Equal(turret.Position.X + 0.12f, charge.Position.X, 4);

        // the hero stands 0.5 above the turret when it aims, then drops away before the shot
        rig.Hero.Position = new Vector3(-1f, 0.5f, 0f);
        // The clock stands at 540, so these steps start from 540 up to 719, and the last of them
        // takes the aim.
        rig.Step(180);
        var aimedFrom = turret.Position;
        Assert.Equal(MathF.Atan2(0.5f - aimedFrom.Y, -1f - aimedFrom.X), turret.dz, 4);
        rig.Hero.Position = new Vector3(-1f, -0.6f, 0f);
        // These start from 720 up to 778, which leaves 779 for the single step that fires.
        rig.Step(59);
        Assert.Empty(rig.Live("AimedShot"));
        rig.Step();

        var shot = Assert.Single(rig.Live("AimedShot")).GetComponent<Enemy2>()!;
        Assert.Equal(new Vector3(MathF.Cos(turret.dz) * 0.01f, MathF.Sin(turret.dz) * 0.01f, 0f), shot.pow1);
        // The hero is now below the turret, so an upward shot proves that the stored angle was
        // used and not the hero's present place.
        Assert.True(shot.pow1.Y > 0f);
    }
}

internal sealed class TupleComparer(IEqualityComparer<Vector3> at) : IEqualityComparer<(string, Vector3)>
{
    public bool Equals((string, Vector3) a, (string, Vector3) b) => a.Item1 == b.Item1 && at.Equals(a.Item2, b.Item2);

    /// <summary>
    /// Equality has a tolerance, so nearly equal positions could hash differently; one constant
    /// keeps equal values on equal hashes.
    /// </summary>
    public int GetHashCode((string, Vector3) v) => 0;
}
