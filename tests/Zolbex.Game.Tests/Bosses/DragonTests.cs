/*
 * Runs the real Dragon template in the small stage rig and pins its timing and positions frame by
 * frame. In these tests loops is the phase, 0 to 7, and pow3 the step within it; a test either
 * lets the phases run from the start or sets loops to begin at a later one. Back.Level and
 * Enemy1.BossMuteki are static, so they are shared with the running game code and not held by the
 * rig.
 */
using System.Numerics;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Enemies;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Tests.Bosses;

public class DragonTests
{
    [Fact]
    public void A_new_dragon_swoops_in_fires_once_at_frame_90_and_swings_again_at_120()
    {
        var rig = BossRig.Create(BossTemplates.Dragon, ahead: 3.2f, y: 0f);
        // One slot more than the frames, so that the index is the frame number; slot 0 stays
        // unused.
        var places = new Vector2[121];
        var shots = new List<(int Frame, Vector3 At, Vector2 Boss)>();
        for (var f = 1; f <= 120; f++)
        {
            if (f == 100)
            {
                // the hold keeps its offset from wherever the hero is
                rig.Hero.Position = new Vector3(-0.5f, 0f, 0f);
            }

            // New shots are told apart by count, which relies on live copies being listed oldest
            // first and none vanishing during the step.
            var before = rig.Live("Fireball").Count;
            rig.Step();
            places[f] = rig.Place;
            foreach (var s in rig.Live("Fireball").Skip(before))
            {
                shots.Add((f, s.Position, new Vector2(rig.Boss.Position.X, rig.Boss.Position.Y)));
            }

            if (f == 60)
            {
                // The offset aimed at is kept in pow1, and the swoop must have reached it by frame
                // 60.
                Assert.Equal(rig.Boss.pow1.X, places[60].X, 5);
                Assert.Equal(rig.Boss.pow1.Y, places[60].Y, 5);
            }
        }

        var target = places[60].X;
        Assert.InRange(target, 2.0f, 2.4f);

        // the renewed offset shrinks the gap by (60 - n) / 60 on every step: a swoop, not a glide
        var left = 1.0;
        for (var n = 1; n <= 10; n++)
        {
            // After ten steps the product 59/60 × 58/60 × … × 50/60 leaves about 0.377 of the gap,
            // so about 0.623 is covered; an even glide would have covered only 10/60, about 0.167.
            left *= (60 - n) / 60.0;
        }

        var covered = (3.2f - places[10].X) / (3.2f - target);
        Assert.Equal(1 - left, covered, 3);
        Assert.InRange(covered, 0.6f, 0.64f);

        // held on target until the next swing, also after the hero moved
        Assert.All(places[61..120], p => Assert.Equal(target, p.X, 4));

        var shot = Assert.Single(shots);
        Assert.Equal(90, shot.Frame);
        Assert.Equal(shot.Boss.X - 0.24f, shot.At.X, 5);
        Assert.Equal(shot.Boss.Y, shot.At.Y, 5);

        // the swing is over after 119 frames; the 120th starts the next one
        Assert.Equal(1, rig.Boss.loops);
        Assert.Equal(1, rig.Boss.pow3);
    }

    [Theory]
    [InlineData(9, new[] { 0f })]
    [InlineData(10, new[] { -0.12f, 0.12f })]
    public void From_area_10_a_swing_fires_two_shots_apart_in_height(int level, float[] heights)
    {
        var rig = BossRig.Create(BossTemplates.Dragon);
        Back.Level = level;
        var shots = rig.Record(119, "Fireball");

        Assert.All(shots, s => Assert.Equal(90, s.Frame));
        // Read at frame 119 but compared with shots from frame 90, so this also needs the boss to
        // hold its height in between.
        var y = rig.Boss.Position.Y;
        Assert.Equal(heights, shots.Select(s => MathF.Round(s.At.Y - y, 3)).ToArray());
    }

    [Theory]
    [InlineData(4, new[] { 10, 60 })]
    [InlineData(5, new[] { 10, 30, 50 })]
    public void The_climb_fires_twice_before_area_5_and_three_times_from_it(int level, int[] steps)
    {
        var rig = BossRig.Create(BossTemplates.Dragon, ahead: 2.2f, y: -0.6f);
        Back.Level = level;
        // Starts straight at the climb, with pow3 still at 0, instead of playing the four phases
        // before it.
        rig.Boss.loops = 4;

        var shots = rig.Record(62, "Fireball");

        // a shot takes an extra step, so it comes on the frame of its step less the shots before it
        Assert.Equal(steps.Select((s, i) => s - i).ToArray(), shots.Select(s => s.Frame).ToArray());
        // By frame 62 the climb is over; the phase after it is far longer, so 5 is still current.
        Assert.Equal(5, rig.Boss.loops);
    }

    [Fact]
    public void One_cycle_runs_the_eight_phases_for_their_lengths_and_comes_round_again()
    {
        var rig = BossRig.Create(BossTemplates.Dragon);
        var lengths = new int[8];
        var returning = new bool[8];
        var guardAtPhaseEnd = new int[8];
        var frames = 0;
        // A full cycle adds up to 991 frames; the cap only stops a boss that never comes round,
        // and the length check then fails.
        while (frames < 2000)
        {
            // Read before the step, so the frame that switches phase is counted to the phase it
            // ends.
            var phase = rig.Boss.loops;
            rig.Step();
            frames++;
            lengths[phase]++;
            returning[phase] |= rig.Boss.re;
            if (rig.Boss.loops != phase)
            {
                guardAtPhaseEnd[phase] = Enemy1.BossMuteki;
                if (rig.Boss.loops == 0)
                {
                    break;
                }
            }
        }

        Assert.Equal(new[] { 119, 119, 119, 91, 60, 241, 121, 121 }, lengths);
        Assert.Equal(new[] { false, false, false, false, false, false, false, true }, returning);
        Assert.False(rig.Boss.re);
        Assert.Equal(120, guardAtPhaseEnd[6]);
        Assert.Equal(0, guardAtPhaseEnd[5]);
    }

    [Fact]
    public void The_big_shot_comes_from_3_2_ahead_at_the_heros_height_once_the_dragon_is_there()
    {
        var rig = BossRig.Create(BossTemplates.Dragon, ahead: 2.1f, y: 0.6f, heroY: 0.25f);
        rig.Boss.loops = 5;

        // Fireballs are recorded as well, so that one fired during this phase would break the
        // single-shot check.
        var shots = rig.Record(241, "BigShot", "Fireball");

        var shot = Assert.Single(shots);
        Assert.Equal((61, "BigShot"), (shot.Frame, shot.Name));
        // The x is -1 + 3.2 - 0.24 = 1.96. The height gap of 0.35 closes by a sixtieth a frame, so
        // frame 61 lies one step, about 0.0058, below the hero's height.
        Assert.Equal(new Vector3(-1f + 3.2f - 0.24f, 0.25f - ((0.6f - 0.25f) / 60f), 0f), shot.At, new Vector3Comparer(4));
        Assert.Equal(6, rig.Boss.loops);
    }
}

/// <summary>Vectors equal to a number of decimal places.</summary>
internal sealed class Vector3Comparer(int places) : IEqualityComparer<Vector3>
{
    private readonly float tolerance = MathF.Pow(10f, -places);

    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) < tolerance && MathF.Abs(a.Y - b.Y) < tolerance && MathF.Abs(a.Z - b.Z) < tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal and must share a hash, which a hash of their
    /// exact coordinates would not ensure; a constant does.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
