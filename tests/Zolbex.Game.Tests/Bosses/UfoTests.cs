/*
 * Follows the U-F-O boss through its phases and checks their lengths, its bombs, its gliding
 * swings and the station it takes in phase 3. The phase is read from rig.Boss.loops, which goes
 * from 0 to 9 and back to 0. Places are compared with Vector2Comparer, which allows a small
 * tolerance because the moves add up float steps.
 */
using System.Numerics;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Enemies;

namespace Zolbex.Game.Tests.Bosses;

public class UfoTests
{
    [Fact]
    public void One_cycle_runs_the_ten_phases_for_1683_frames_dropping_bombs_on_the_30th_step_of_each_swing()
    {
        var rig = BossRig.Create(BossTemplates.Ufo);
        var lengths = new int[10];
        var returning = new bool[10];
        var guardAtPhaseEnd = new int[10];
        var bombs = new List<(int Frame, string Name, Vector2 Below)>();
        // by id: a removed bomb is built again for a later one
        var seen = new HashSet<long>();
        var frame = 0;
        // The limit lies above the expected 1683 frames, so a boss that never gets back to phase 0
        // ends the loop and fails the checks below.
        while (frame < 2000)
        {
            // Read before the step, so the frame that changes the phase is still counted in the
            // phase it began in.
            var phase = rig.Boss.loops;
            rig.Step();
            frame++;
            lengths[phase]++;
            returning[phase] |= rig.Boss.re;
            foreach (var o in rig.Host.Objects.All)
            {
                // The "or" belongs to the name pattern, so seen.Add runs for both kinds of bomb.
                // It is true only for a new id, so a bomb is logged once, in its first frame.
                if (o.Name is "Bomb" or "SeekerBomb" && seen.Add(o.Id))
                {
                    var b = rig.Boss.Position;
                    // Y is subtracted the other way round, so a bomb below the boss gives a
                    // positive number.
                    bombs.Add((frame, o.Name, new Vector2(o.Position.X - b.X, b.Y - o.Position.Y)));
                }
            }

            if (rig.Boss.loops != phase)
            {
                guardAtPhaseEnd[phase] = Enemy1.BossMuteki;
                if (rig.Boss.loops == 0)
                {
                    break;
                }
            }
        }

        Assert.Equal(new[] { 120, 120, 120, 120, 181, 181, 120, 120, 120, 481 }, lengths);
        Assert.Equal(1683, frame);
        Assert.Equal(new[] { false, false, false, false, false, true, false, false, false, false }, returning);
        Assert.Equal(120, guardAtPhaseEnd[4]);

        // Phases 0 to 3 take 480 frames and phases 4 and 5 take 362, so phase 6 starts after frame
        // 842 and its bomb falls at 872.
        var startOfRoam = (4 * 120) + (2 * 181);
        Assert.Equal(
            new[] { (30, "Bomb"), (150, "Bomb"), (270, "Bomb"), (startOfRoam + 30, "SeekerBomb"), (startOfRoam + 150, "SeekerBomb"), (startOfRoam + 270, "SeekerBomb") },
            bombs.Select(b => (b.Frame, b.Name)).ToArray());
        Assert.All(bombs, b => Assert.Equal(new Vector2(0f, 0.25f), b.Below, new Vector2Comparer(4)));
    }

    [Fact]
    public void The_first_swing_glides_a_sixtieth_of_the_way_each_step_and_overshoots_by_one_step()
    {
        var rig = BossRig.Create(BossTemplates.Ufo, heroY: -0.2f);
        var places = new List<Vector2>();
        for (var f = 0; f < 61; f++)
        {
            rig.Step();
            places.Add(rig.Place);
        }

        var target = new Vector2(rig.Boss.pow1.X, rig.Boss.pow1.Y);
        Assert.InRange(target.X, 2.0f, 2.4f);
        Assert.InRange(target.Y, -0.1f, 0.1f);
        var start = new Vector2(3.2f, 0f);
        for (var n = 1; n <= 61; n++)
        {
            // At n = 60 the factor is 0 and the boss is on the target; at n = 61 it is -1/60, one
            // step beyond. From X 3.2 to a target of 2.2, that is about 2.183.
            var expected = target + ((start - target) * ((60 - n) / 60f));
            Assert.Equal(expected, places[n - 1], new Vector2Comparer(4));
        }

        // the hold snaps back onto the target's offset and keeps the overshot height
        rig.Step();
        Assert.Equal(new Vector2(target.X, places[60].Y), rig.Place, new Vector2Comparer(4));
    }

    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(1, -0.7f)]
    public void The_station_of_phase_3_is_the_top_after_a_draw_of_0_and_the_bottom_after_1(int draw, float station)
    {
        var rig = BossRig.Create(BossTemplates.Ufo);
        rig.RunToPhase(3);
        Assert.InRange(Enemy1.BossPt, 0, 1);
        // The draw has been made by now, so overwriting it lets each row test its own station.
        Enemy1.BossPt = draw;
        var from = rig.Boss.Position.Y;

        rig.Step(120);

        // The glide ends one step too far: from 0 to a station of 0.8 it stops at 0.8 + 0.8 / 60,
        // about 0.8133.
        Assert.Equal(station + ((station - from) / 60f), rig.Boss.Position.Y, 4);
        Assert.Equal(4, rig.Boss.loops);
    }
}

/// <summary>Vectors equal to a number of decimal places.</summary>
internal sealed class Vector2Comparer(int places) : IEqualityComparer<Vector2>
{
    /// <summary>
    /// Four places give a tolerance of 0.0001 on the difference itself, without rounding either
    /// value.
    /// </summary>
    private readonly float tolerance = MathF.Pow(10f, -places);

    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < tolerance && MathF.Abs(a.Y - b.Y) < tolerance;

    /// <summary>
    /// A constant, because vectors within the tolerance count as equal and must not hash
    /// differently.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
