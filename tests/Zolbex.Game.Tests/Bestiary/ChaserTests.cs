/*
 * Drives the enemy kinds that react to the hero's position (12, 13, 18, 19, 21 and 22, with 20 as
 * the drone left by a stripped 19) and compares their movement with exact per-frame numbers.
 * KindRig supplies a bare scene in which the hero moves only when a test moves it. An enemy starts
 * on the frame after its creation, so settings made in the setup callback, or straight after it,
 * are in place for its first frame. Track then steps the host, and path[i] is the position after
 * frame i + 1. Random choices are repeatable because the host is seeded.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;

namespace Zolbex.Game.Tests.Bestiary;

public class ChaserTests
{
    /// <summary>
    /// Absorbs float rounding summed over many frames, yet stays far below the smallest step
    /// checked here, 0.005.
    /// </summary>
    private const float Eps = 1e-4f;

    /// <summary>
    /// The move made during frame i + 1; i must be at least 1, as the path does not hold the
    /// starting position.
    /// </summary>
    private static float StepX(List<Vector3> path, int i) => path[i].X - path[i - 1].X;

    [Fact]
    public void A_clinger_without_a_riding_budget_goes_on_its_first_frame()
    {
        var rig = KindRig.Create();
        // pow3 is the riding budget, and at 0 it is already used up.
        var e = rig.Enemy(12, new Vector3(0.5f, 0f, 0f), c => c.pow3 = 0);

        rig.Host.Step();

        Assert.True(e.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_clinger_creeps_at_the_hero_steering_half_of_each_cycle_and_gives_up_after_six()
    {
        var rig = KindRig.Create();
        // Six cycles of 10 frames fill the 60 tracked below. The budget of 100 is larger than
        // that, so only the count of cycles can end this clinger.
        var e = rig.Enemy(12, new Vector3(0.5f, 0.2f, 0f), c =>
        {
            c.Timers = 10;
            c.pow3 = 100;
        });

        var path = rig.Track(e, 60);

        Assert.Equal(0.005f, Vector3.Distance(path[0], new Vector3(0.5f, 0.2f, 0f)), Eps);
        Assert.False(e.GameObject.IsDestroyPending);
        // After frame 60 five cycles are counted; the sixth is counted on frame 61, and that ends
        // it.
        Assert.Equal(5, e.loops);

        rig.Host.Step();
        Assert.True(e.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_grabbing_clinger_rides_on_the_hero_mirrored_until_its_budget_runs_out()
    {
        var rig = KindRig.Create();
        // With re set beforehand the clinger counts as having grabbed the hero, so it rides from
        // its first frame, and each frame uses one of the 5 in its budget.
        var e = rig.Enemy(12, new Vector3(0.5f, 0.2f, 0f), c =>
        {
            c.pow3 = 5;
            c.re = true;
        });

        rig.MoveHero(-1f, 0.4f);
        rig.Host.Step(2);
        Assert.Equal(new Vector3(-1f, 0.4f, 0f), e.Position);
        Assert.True(e.GameObject.LossyScale.X < 0f);
        // Two frames are spent by now and two more follow, so the clinger must still exist after
        // the fourth and go on the fifth.
        rig.MoveHero(-1f, -0.3f);
        rig.Host.Step(2);
        Assert.Equal(-0.3f, e.Position.Y, Eps);
        Assert.False(e.GameObject.IsDestroyPending);

        rig.Host.Step();
        Assert.True(e.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_rear_chaser_waits_until_passed_then_follows_and_dashes_after_lagging_its_period()
    {
        var rig = KindRig.Create();
        var start = new Vector3(-1.9f, 0f, 0f);
        // It starts 0.9 behind the hero at -1, so it has already been passed. The budget of 1000
        // outlasts the 20 frames.
        var e = rig.Enemy(13, start, c =>
        {
            c.Timers = 10;
            c.pow3 = 1000;
        });

        var path = rig.Track(e, 20);

        // frame 1 only notices it has been passed
        Assert.Equal(start, path[0]);
        Assert.True(e.re);
        Assert.Equal(2, e.daed_line);

        // frames 2 to 10 follow at 0.005, 11 to 16 dash at 0.05 until within 0.6, then follow again
        for (var i = 1; i < 20; i++)
        {
            // Index i is frame i + 1, so 10 to 15 are frames 11 to 16. Nine follow steps bring it
            // to -1.855, which is 0.855 behind. Five dash steps leave 0.605, still over 0.6, and
            // the sixth leaves 0.555, which ends the dash.
            var expected = i is >= 10 and <= 15 ? 0.05f : 0.005f;
            Assert.Equal(expected, StepX(path, i), Eps);
        }
    }

    [Fact]
    public void A_rear_chaser_that_waits_ahead_does_nothing_and_goes_after_its_chasing_budget()
    {
        var rig = KindRig.Create();
        var e = rig.Enemy(13, new Vector3(0.5f, 0f, 0f), c => c.pow3 = 3);

        // Ten frames is well over the budget of 3, so surviving them shows that waiting costs
        // nothing.
        var path = rig.Track(e, 10);
        Assert.All(path, p => Assert.Equal(0.5f, p.X));
        Assert.False(e.re);

        rig.MoveHero(0.6f, 0f);
        // The first of these frames only notices that the hero has passed from 0.5 to 0.6. The
        // next two spend two of the budget, and the frame after them spends the third.
        rig.Host.Step(3);
        Assert.False(e.GameObject.IsDestroyPending);
        rig.Host.Step();
        Assert.True(e.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_darter_darts_into_the_other_half_of_the_screen_each_time_and_stays_there()
    {
        var rig = KindRig.Create(seed: 11);
        var e = rig.Enemy(18, new Vector3(3.5f, 0f, 0f), d => d.Timers = 30);
        var o = e.GameObject;
        var x = o.LocalPosition.X;
        var upper = true; // a height of exactly 0 counts as upper

        // One round is 1 + 15 + 1 + 13 frames while the timer runs up to Timers, and a 31st frame
        // on which it returns to 0. Five rounds move the darter 2.0 to the left, from 3.5 to 1.5.
        for (var dart = 0; dart < 5; dart++)
        {
            rig.Host.Step();
            Assert.Equal(1, e.timer);
            // The target is chosen on the first frame of the dart and kept in pow1, so it must be
            // read here, before the next round replaces it.
            var target = e.pow1;

            // 15 frames to the target, one frame of overshoot, then the stay
            rig.Host.Step(15);
            Assert.Equal(target.X, o.LocalPosition.X, Eps);
            Assert.Equal(target.Y, o.LocalPosition.Y, Eps);
            rig.Host.Step();
            Assert.NotEqual(target.Y, o.LocalPosition.Y);
            rig.Host.Step(13);
            // After the overshoot the darter is put on the target itself, so this comparison needs
            // no tolerance.
            Assert.Equal(target, o.LocalPosition);

            Assert.Equal(x - 0.4f, target.X, Eps);
            // Coming from the upper half the target must be below the middle, and the other way
            // round; the band of 0.01 either side of 0 is never a target.
            Assert.True(upper ? target.Y is >= -0.8f and <= -0.01f : target.Y is >= 0.01f and <= 0.8f, $"dart {dart} to {target.Y}");
            x = target.X;
            upper = !upper;

            // the decision frame
            rig.Host.Step();
            Assert.Equal(0, e.timer);
        }
    }

    [Fact]
    public void A_darter_placed_first_starts_in_a_band_and_spawns_at_every_second_to_fourth_decision()
    {
        var rig = KindRig.Create(seed: 4);
        // A timer of -1 asks for the placement frame first. A period of 17 just covers the
        // choosing frame, the 15 frames of the dart and its overshoot, which keeps 40 decisions
        // short.
        var e = rig.Enemy(18, new Vector3(3f, 0f, 0f), d =>
        {
            d.Timers = 17;
            d.timer = -1;
        });
        e.obj = rig.Marker;
        var o = e.GameObject;

        rig.Host.Step();
        Assert.InRange(MathF.Abs(o.LocalPosition.Y), 0.2f, 0.6f);
        Assert.Equal(3, e.pow3);

        var decision = 0;
        var spawnedAt = new List<int>();
        while (decision < 40)
        {
            var before = rig.Spawned.Count;
            rig.Host.Step();
            // A timer of 0 marks the decision frame; other frames are stepped through without
            // being counted.
            if (e.timer != 0)
            {
                continue;
            }

            decision++;
            if (rig.Spawned.Count > before)
            {
                spawnedAt.Add(decision);
            }

            // keep it on the screen: only the dart's shape matters here
            o.LocalPosition = new Vector3(3f, o.LocalPosition.Y, 0f);
        }

        // Gaps of at most 4 give about ten spawns in 40 decisions. The floor of 8 also keeps the
        // gap check below from passing on an empty list.
        Assert.True(spawnedAt.Count >= 8);
        var gaps = spawnedAt.Zip(spawnedAt.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 2, 4));
        Assert.True(spawnedAt[0] >= 2, "the placement counts as a fresh spawn");
    }

    [Fact]
    public void An_armoured_homer_homes_for_its_period_then_flies_straight_on()
    {
        var rig = KindRig.Create();
        var e = rig.Enemy(19, new Vector3(0.5f, 0.3f, 0f), h => h.Timers = 3);

        var path = rig.Track(e, 3);
        // The hero stands still during the homing, so one direction, from start to hero, holds for
        // all three steps of 0.01.
        var heading = Vector3.Normalize(new Vector3(-1f, 0f, 0f) - new Vector3(0.5f, 0.3f, 0f));
        Assert.Equal(0.03f, Vector3.Distance(path[2], new Vector3(0.5f, 0.3f, 0f)), Eps);
        Assert.Equal(0, e.Timers);

        rig.MoveHero(-1f, -0.8f);
        var more = rig.Track(e, 4);
        // The cross product of two unit vectors has zero length when they lie along one line, so
        // each later position must be on the old heading although the hero has moved.
        Assert.All(more, p => Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(p - path[2]), heading).Length(), 3));
    }

    [Fact]
    public void Stripping_one_armoured_homer_makes_the_others_flee_until_the_bare_drone_is_on_its_way()
    {
        var rig = KindRig.Create();
        var bare = new Template("bare", (_, root) =>
        {
            root.AddComponent<SpriteRenderer>().Sprite = "en_drone_c_0";
            var b = root.AddComponent<Enemy1>();
            b.enemyno = 20;
            b.timer = 3;
            b.Timers = 240;
        });
        // With pow3 at 1 the homer sheds its armour on its first frame, and obj is the template
        // that takes its place.
        var stripped = rig.Enemy(19, new Vector3(0f, 0.3f, 0f), h =>
        {
            h.pow3 = 1;
            h.obj = bare;
        });
        var other = rig.Enemy(19, new Vector3(0.6f, -0.2f, 0f), h => h.Timers = 100);

        // frame 1: the drone sheds its armour, the other turns and flees
        var otherPath = rig.Track(other, 1);
        Assert.True(stripped.GameObject.IsDestroyed);
        // This flag is static, so one homer losing its armour reaches all the others through it,
        // and it has to be lowered again for them to resume homing.
        Assert.True(Enemy1.backs);
        var drone = rig.Host.Objects.All.Single(o => o.Name == "bare");
        var d = drone.GetComponent<Enemy1>()!;
        // The drone appears 0.5 to the right of the homer it replaces.
        Assert.Equal(new Vector3(0.5f, 0.3f, 0f), drone.Position);
        Assert.Equal(0.225f, d.pow1.X);
        Assert.Equal(0.675f, otherPath[0].X, Eps);

        // frames 2 to 4: the bare drone is flung forward, the other keeps fleeing; at its timer 1 it calls them off
        var dronePath = new List<Vector3>();
        for (var f = 2; f <= 4; f++)
        {
            // Tracking one enemy steps the whole host, so the drone's position is read after the
            // same frame. Tracking both would run two frames.
            otherPath.AddRange(rig.Track(other, 1));
            dronePath.Add(drone.Position);
        }

        Assert.False(Enemy1.backs);
        Assert.Equal(0.6f + (4 * 0.075f), otherPath[^1].X, Eps);
        Assert.Equal(0.5f + 0.225f, dronePath[0].X, Eps);
        Assert.Equal(0.5f + (3 * 0.225f), dronePath[2].X, Eps);

        // frame 5: both home on the hero again, the bare drone faster
        var o5 = rig.Track(other, 1)[0];
        var d5 = drone.Position;
        Assert.Equal(0.01f, Vector3.Distance(o5, otherPath[^1]), Eps);
        Assert.Equal(0.015f, Vector3.Distance(d5, dronePath[2]), Eps);
        Assert.True(d5.X < dronePath[2].X && o5.X < otherPath[^1].X);
        // Five frames have passed but only the fifth used up the homing period, so fleeing does
        // not count against it.
        Assert.Equal(100, other.Timers + 1);
    }

    [Fact]
    public void A_height_matcher_takes_the_heros_height_when_it_comes_within_2_2_and_closes_the_gap_in_15_frames()
    {
        var rig = KindRig.Create(hero: new Vector3(-1f, 0.5f, 0f));
        // The gap to the hero is 2.5 here, outside the reach of 2.2; at 1.1 further down it is
        // 2.1.
        var e = rig.Enemy(21, new Vector3(1.5f, -0.2f, 0f), m => m.timer = 15);

        rig.Host.Step(10);
        Assert.False(e.re);

        e.Position = new Vector3(1.1f, -0.2f, 0f);
        rig.Host.Step();
        Assert.True(e.re);
        Assert.Equal(-0.2f, e.Position.Y, Eps);

        // the hero moving away afterwards changes nothing
        rig.MoveHero(-1f, -0.9f);
        // The height was taken on the frame before, so the target stays 0.5 although the hero is
        // now at -0.9.
        var path = rig.Track(e, 15);
        for (var i = 1; i < 15; i++)
        {
            Assert.Equal(0.7f / 15f, path[i].Y - path[i - 1].Y, Eps);
        }

        // The first tracked frame does not move it, so 15 frames make 14 steps of 0.7 / 15: from
        // -0.2 to about 0.453, one step below the 0.5 it took.
        Assert.Equal(0.5f - (0.7f / 15f), path[14].Y, Eps);
        rig.Host.Step(20);
        Assert.Equal(path[14].Y, e.Position.Y, Eps);
        Assert.Equal(-1, e.timer);
    }

    [Fact]
    public void An_evader_at_the_heros_height_keeps_still_and_one_at_another_dodges_right_firing_seven_aimed_shots()
    {
        var rig = KindRig.Create(hero: new Vector3(-2.3f, 0f, 0f));
        // A height difference of 0.15 still counts as the hero's height, while the 0.5 set later
        // does not.
        var e = rig.Enemy(22, new Vector3(-2f, 0.15f, 0f), v => v.timer = 120);
        e.obj = rig.Shot;

        rig.Host.Step(10);
        Assert.Equal(new Vector3(-2f, 0.15f, 0f), e.Position);
        Assert.Empty(rig.Shots);

        e.Position = new Vector3(-2f, 0.5f, 0f);
        // The first frame only sets off the dodge, so the 4 units from -2 to 2 are covered in the
        // remaining 30.
        var path = rig.Track(e, 31);

        Assert.Equal(-2f, path[0].X, Eps);
        Assert.Equal(2f, path[30].X, Eps);
        Assert.InRange(path[30].Y, -0.6f, 0.6f);
        Assert.Equal(e.pow1.Y, path[30].Y, Eps);
        Assert.Equal(7, rig.Shots.Count);
        Assert.All(rig.Shots, s => Assert.Equal(0.01f, s.pow1.Length(), Eps));
        Assert.True(e.re);
        Assert.False(e.GameObject.IsDestroyPending);

        // it re-arms at 120; and once it has dodged it goes on reaching x 2.2
        rig.Host.Step(89);
        Assert.Equal(120, e.timer);
        e.Position = new Vector3(2.2f, 0f, 0f);
        rig.Host.Step();
        Assert.True(e.GameObject.IsDestroyed);
    }
}
