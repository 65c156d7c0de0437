/*
 * Drives the enemy kinds that bob, hop, drop, drift or stay put (0, 2, 3, 4, 5, 6, 8, 9, 10 and
 * 11) and compares their heights and shots with exact frame numbers. Each test builds its own
 * KindRig, whose hero stands at (-1, 0) until moved. Where a kind launches or leaves something,
 * obj is set to the rig's Shot or Marker before the first step. Each copy then lands in Shots or
 * Spawned, and comparing the count around one step tells the frame it came on. Seeds make the
 * random choices repeatable.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;

namespace Zolbex.Game.Tests.Bestiary;

public class FloaterTests
{
    /// <summary>
    /// Well below the slowest movement checked, 0.002 a frame, so being one frame early or late
    /// fails.
    /// </summary>
    private const float Eps = 1e-4f;

    [Fact]
    public void A_bobber_rises_for_its_period_then_sinks_back_by_0_002_a_frame()
    {
        var rig = KindRig.Create();
        var e = rig.Enemy(0, new Vector3(0.5f, 0.1f, 0f), b => b.Timers = 50);

        // Fifty rises of 0.002 lead from 0.1 to 0.2 at path[49]; path[50] is the first frame of
        // sinking, and fifty of those end at the starting height.
        var path = rig.Track(e, 100);

        Assert.Equal(0.102f, path[0].Y, Eps);
        Assert.Equal(0.2f, path[49].Y, Eps);
        Assert.Equal(0.198f, path[50].Y, Eps);
        Assert.Equal(0.1f, path[99].Y, Eps);
        Assert.Equal(0.2f, path.Max(p => p.Y), Eps);
    }

    [Fact]
    public void A_shooting_bobber_with_period_2_fires_left_on_the_first_frame_after_each_turn()
    {
        var rig = KindRig.Create();
        // With a period of 2 only one frame lies strictly between two turns, so the random choice
        // of firing frame has a single outcome.
        var e = rig.Enemy(4, new Vector3(0.5f, 0f, 0f), b => b.Timers = 2);
        e.obj = rig.Shot;

        var fired = new List<int>();
        for (var f = 1; f <= 10; f++)
        {
            // Counting around a single step ties each shot to its frame.
            var before = rig.Shots.Count;
            rig.Host.Step();
            if (rig.Shots.Count > before)
            {
                fired.Add(f);
            }
        }

        // it turns on frames 2, 4, 6, 8 and 10
        Assert.Equal([3, 5, 7, 9], fired);
        Assert.All(rig.Shots, s => Assert.Equal(new Vector3(-0.01f, 0f, 0f), s.pow1));
    }

    [Fact]
    public void A_shooting_bobber_fires_once_in_every_half_cycle_never_on_its_turning_frame()
    {
        var rig = KindRig.Create(seed: 5);
        var e = rig.Enemy(4, new Vector3(0.5f, 0f, 0f), b => b.Timers = 12);
        e.obj = rig.Shot;

        var fired = new List<int>();
        // Six half-cycles of 12 frames. The check below starts at the second, as firing begins
        // only after the first turn.
        for (var f = 1; f <= 12 * 6; f++)
        {
            var before = rig.Shots.Count;
            rig.Host.Step();
            if (rig.Shots.Count > before)
            {
                fired.Add(f);
            }
        }

        // turns on frames 12, 24, ...: one shot strictly inside each following half-cycle
        for (var half = 1; half < 6; half++)
        {
            // Both bounds are strict, so for half 1 the shot must fall on frames 13 to 23, and a
            // second shot there fails as well as none.
            Assert.Single(fired, f => f > 12 * half && f < 12 * (half + 1));
        }
    }

    /// <summary>
    /// Each row gives a period and the volleys expected, where B is always A reversed. A diagonal
    /// part of 0.00355 is about 0.005 divided by the root of 2, so all shots fly at nearly the same
    /// speed. With period 8 the axes follow each other every 2 frames and start over after 8. With
    /// period 3 the volley of frame 1 does not return, and the other three axes repeat every 3
    /// frames.
    /// </summary>
    public static TheoryData<int, (int Frame, Vector2 A, Vector2 B)[]> Sprinklers => new()
    {
        {
            8,
            [
                (3, new(0.00355f, -0.00355f), new(-0.00355f, 0.00355f)),
                (5, new(0f, 0.005f), new(0f, -0.005f)),
                (7, new(0.00355f, 0.00355f), new(-0.00355f, -0.00355f)),
                (9, new(0.005f, 0f), new(-0.005f, 0f)),
                (11, new(0.00355f, -0.00355f), new(-0.00355f, 0.00355f)),
                (13, new(0f, 0.005f), new(0f, -0.005f)),
            ]
        },
        {
            3,
            [
                (1, new(0.00355f, -0.00355f), new(-0.00355f, 0.00355f)),
                (2, new(0f, 0.005f), new(0f, -0.005f)),
                (3, new(0.00355f, 0.00355f), new(-0.00355f, -0.00355f)),
                (4, new(0.005f, 0f), new(-0.005f, 0f)),
                (5, new(0f, 0.005f), new(0f, -0.005f)),
                (6, new(0.00355f, 0.00355f), new(-0.00355f, -0.00355f)),
                (7, new(0.005f, 0f), new(-0.005f, 0f)),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Sprinklers))]
    public void A_sprinkler_fires_pairs_along_four_axes_over_its_period(int period, (int Frame, Vector2 A, Vector2 B)[] volleys)
    {
        var rig = KindRig.Create();
        var e = rig.Enemy(9, new Vector3(0.5f, 0f, 0f), b => b.Timers = period);
        e.obj = rig.Shot;
        // The run ends on the last expected volley, so a later one cannot spoil the comparison.
        var last = volleys[^1].Frame;

        var seen = new List<(int Frame, Vector2 A, Vector2 B)>();
        for (var f = 1; f <= last; f++)
        {
            var before = rig.Shots.Count;
            rig.Host.Step();
            var now = rig.Shots.Count - before;
            Assert.True(now is 0 or 2, $"frame {f} fired {now}");
            if (now == 2)
            {
                // The last two records are this frame's pair in the order of firing, so swapping
                // the two shots of a pair would fail too.
                var a = rig.Shots[^2].pow1;
                var b = rig.Shots[^1].pow1;
                seen.Add((f, new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
            }
        }

        Assert.Equal(volleys, seen);
        // Recorded shots do not move, so their position still shows where they were launched.
        Assert.All(rig.Shots, s => Assert.Equal(e.Position.X, s.Position.X, Eps));
    }

    [Fact]
    public void A_spring_trap_sits_on_the_floor_or_hangs_from_the_ceiling_and_springs_across_when_the_hero_is_near()
    {
        var floors = 0;
        var ceilings = 0;
        // The side is drawn at random, so several seeds are tried, each in a fresh rig, and the
        // counters at the end prove that both sides came up.
        for (var seed = 1; seed <= 12; seed++)
        {
            var rig = KindRig.Create(seed);
            // The hero at -1 is 1.5 away, too far to spring the trap.
            var e = rig.Enemy(5, new Vector3(0.5f, 0.1f, 0f));

            // far: placed, then waiting
            rig.Host.Step(5);
            var placed = e.Position.Y;
            Assert.True(MathF.Abs(MathF.Abs(placed) - 0.6f) < Eps, $"placed at {placed}");
            var ceiling = placed > 0f;
            // On the ceiling the trap is turned upside down.
            Assert.Equal(ceiling ? 180f : 0f, e.GameObject.EulerAngles.Z, Eps);

            // the hero 0.7 to its left: it springs at once, away from where it sits
            rig.MoveHero(e.Position.X - 0.7f, 0f);
            rig.Host.Step();
            Assert.Equal(placed + (ceiling ? -0.02f : 0.02f), e.Position.Y, Eps);

            // and crosses on even when the hero is gone, until it leaves the screen
            rig.MoveHero(-1f, 0f);
            // With the first step this makes 91 moves of 0.02, or 1.82, enough to carry it from
            // 0.6 on one side to 1.22 past the middle on the other.
            rig.Host.Step(90);
            Assert.True(e.GameObject.IsDestroyed);
            if (ceiling)
            {
                ceilings++;
            }
            else
            {
                floors++;
            }
        }

        Assert.True(floors > 0 && ceilings > 0);
    }

    [Fact]
    public void A_spring_trap_with_the_hero_already_near_springs_on_its_first_frame()
    {
        var rig = KindRig.Create();
        var e = rig.Enemy(5, new Vector3(-0.5f, 0.1f, 0f));

        rig.Host.Step();

        // Placement at 0.6 and the first step of 0.02 happen in the same frame, leaving 0.58 on
        // whichever side was drawn.
        Assert.True(MathF.Abs(MathF.Abs(e.Position.Y) - 0.58f) < Eps, $"at {e.Position.Y}");
    }

    [Fact]
    public void A_dropper_falls_once_the_hero_passes_beneath_and_turns_into_its_object_at_the_ground()
    {
        var rig = KindRig.Create();
        var e = rig.Enemy(10, new Vector3(0.5f, 0.6f, 0f));
        e.obj = rig.Marker;

        rig.Host.Step(10);
        Assert.Equal(0.6f, e.Position.Y, Eps);

        // The hero is still 0.62 to the left of the dropper here, and that is near enough to
        // release it.
        rig.MoveHero(0.5f - 0.62f, 0f);
        rig.Host.Step();
        Assert.Equal(0.58f, e.Position.Y, Eps);

        // it keeps falling whatever the hero does
        rig.MoveHero(-1f, 0f);
        // 76 more steps of 0.02 bring it from 0.58 to about -0.94, just short of the ground. The
        // three after that take it past -0.96, where it is replaced.
        rig.Host.Step(76);
        Assert.False(e.GameObject.IsDestroyed);
        Assert.Empty(rig.Spawned);
        rig.Host.Step(3);

        Assert.True(e.GameObject.IsDestroyed);
        var landed = Assert.Single(rig.Spawned);
        Assert.True(landed.Position.Y < -0.96f);
        // What it leaves hangs on the same tile as the dropper did.
        Assert.Equal(rig.Tile, landed.Parent);
    }

    [Fact]
    public void A_dropper_the_hero_has_already_passed_falls_at_once()
    {
        var rig = KindRig.Create();
        // It starts 0.5 behind the hero, so no approach is needed.
        var e = rig.Enemy(10, new Vector3(-1.5f, 0.6f, 0f));

        rig.Host.Step();

        Assert.Equal(0.58f, e.Position.Y, Eps);
    }

    [Fact]
    public void A_drifter_wanders_slowly_in_legs_and_turns_into_its_object_near_the_top()
    {
        var rig = KindRig.Create(seed: 3);
        var e = rig.Enemy(2, new Vector3(0.5f, 0f, 0f), b => b.Timers = 20);
        e.obj = rig.Marker;

        var legs = new List<Vector3>();
        for (var f = 0; f < 60; f++)
        {
            rig.Host.Step();
            // A new leg is chosen on frames 1, 21 and 41, and pow1 must keep that value for the
            // other 19 frames.
            if (f % 20 == 0)
            {
                legs.Add(e.pow1);
            }
            else
            {
                Assert.Equal(legs[^1], e.pow1);
            }
        }

        Assert.Equal(3, legs.Distinct().Count());
        Assert.All(legs, v => Assert.True(MathF.Abs(v.X) <= 0.002f && MathF.Abs(v.Y) <= 0.001f));

        // Already near enough to the top to be replaced on the next frame; the object takes over
        // the height it had.
        e.Position = new Vector3(0.5f, 0.73f, 0f);
        rig.Host.Step();
        Assert.True(e.GameObject.IsDestroyed);
        Assert.Equal(0.73f, Assert.Single(rig.Spawned).Position.Y, Eps);
    }

    [Fact]
    public void A_hopper_hops_from_the_ground_on_the_same_arc_every_period()
    {
        var rig = KindRig.Create();
        var e = rig.Enemy(3, new Vector3(0.5f, 0.3f, 0f), b => b.Timers = 100);

        var path = rig.Track(e, 110);

        // The starting height of 0.3 is given up on the first frame, which puts the hopper on the
        // ground.
        Assert.Equal(-0.95f, path[0].Y, Eps);
        // rise[k] is the move made on frame k + 2, so the top of the arc lies around frame 84.
        var rise = path.Zip(path.Skip(1), (a, b) => b.Y - a.Y).ToList();
        Assert.True(rise[81] > 0f && rise[83] < 0f, "the arc turns into a fall after 83 frames");

        // frame 101 starts the arc again from where it is
        Assert.Equal(rise[0], rise[99], 5);
    }

    [Fact]
    public void A_local_bobber_swings_between_local_heights_minus_0_1_and_0()
    {
        var rig = KindRig.Create();
        var e = rig.Enemy(6, new Vector3(0.5f, 0.3f, 0f));

        // The start at 0.3 lies outside the swing, so these frames let it settle before heights
        // are collected.
        rig.Host.Step(200);
        var heights = new List<float>();
        for (var f = 0; f < 200; f++)
        {
            rig.Host.Step();
            heights.Add(e.GameObject.LocalPosition.Y);
        }

        Assert.InRange(heights.Min(), -0.104f, -0.098f);
        Assert.InRange(heights.Max(), -0.002f, 0.002f);
    }

    [Fact]
    public void A_timed_bobber_dips_and_rises_on_its_clock_and_is_back_after_990_frames()
    {
        var rig = KindRig.Create();
        var e = rig.Enemy(8, new Vector3(0.5f, 0.2f, 0f));

        var path = rig.Track(e, 990);

        Assert.Equal(0.2f, path[58].Y, Eps);
        // It holds its height up to frame 59; the 21 frames from 60 to 80 then lower it by 0.002
        // each, 0.042 in all.
        Assert.Equal(0.2f - 0.042f, path[79].Y, Eps);
        Assert.Equal(0.2f, path[989].Y, Eps);
        // Height and clock are both back at their start, so the next round runs the same without
        // drifting.
        Assert.Equal(0, e.timer);
    }

    [Fact]
    public void A_top_pin_goes_to_the_ceiling_on_its_first_frame_and_then_keeps_still()
    {
        var rig = KindRig.Create();
        var e = rig.Enemy(11, new Vector3(0.5f, -0.3f, 0f));

        rig.Host.Step();
        Assert.Equal(0.68f, e.Position.Y, Eps);

        // Moved off the ceiling by hand, it must stay there, which shows that the placement
        // happens only once.
        e.Position = new Vector3(0.5f, 0.2f, 0f);
        rig.Host.Step(30);
        Assert.Equal(0.2f, e.Position.Y, Eps);
    }
}
