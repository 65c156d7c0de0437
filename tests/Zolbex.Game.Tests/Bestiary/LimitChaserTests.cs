/*
 * Checks the limit chaser, which creeps in from the left edge of the play camera while the hero is
 * slow and backs off while it is fast. It needs the real play scene from Foes.Fight, not a bare
 * rig, because its speed depends on the hero's gauge and flags, the area level and a saved option.
 * Its position is local to the camera, with home at x -2.42, so the camera's own movement does not
 * enter the numbers. The level and the score are static and shared, so Chase sets both before each
 * run.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Combat;
using Zolbex.Game.Tests.Hero;

namespace Zolbex.Game.Tests.Bestiary;

public class LimitChaserTests
{
    /// <summary>
    /// Tight because the slowest advance is 0.001 a frame, or 0.01 over the ten frames measured.
    /// </summary>
    private const float Eps = 1e-5f;

    /// <summary>The play scene with the limit chaser, the run under way, and the hero held still so only the chaser acts.</summary>
    private static (HeroScene Scene, GameObject Chaser) Chase(bool harder = false, int level = 0)
    {
        var s = Foes.Fight(harder ? p => p.SetInt(SaveKeys.Ex4, SaveKeys.OptionOn) : null);
        var chaser = LimitChaserContent.Build(s.Host);
        // With the hero's own component off, the gauge and flags that a test sets keep their
        // values while the host steps.
        s.Hero.Enabled = false;
        s.Hero.Cost = 0;
        Back.Level = level;
        // High enough to count as a run under way; 0.5 is still before the start.
        playermuve.score = 5f;
        return (s, chaser);
    }

    [Fact]
    public void The_limit_chaser_hangs_on_the_play_camera_at_its_home_as_a_boss_that_never_leaves()
    {
        var s = Foes.Fight();
        var chaser = LimitChaserContent.Build(s.Host);

        // A second build must return the chaser already there, not add another one.
        Assert.Same(chaser, LimitChaserContent.Build(s.Host));
        Assert.Same(chaser, s.Host.Find(ObjectNames.CH_LIMIT));
        Assert.Equal(RunFlowContent.CameraName, chaser.Parent!.Name);
        Assert.Equal(new Vector3(-2.42f, 0f, 20f), chaser.LocalPosition);
        // The local depth of 20 cancels the camera's, which puts the chaser at depth 0, where the
        // hero is.
        Assert.Equal(0f, chaser.Position.Z, 4);
        Assert.Equal(Tags.LIMIT, chaser.Tag);
        var e = chaser.GetComponent<Enemy1>()!;
        Assert.Equal(14, e.enemyno);
        Assert.True(e.boss);
        Assert.True(chaser.GetComponent<BoxCollider>()!.IsTrigger);

        // before the run it waits at home, however slow the hero is
        s.Hero.Enabled = false;
        playermuve.score = 0f;
        s.Host.Step(120);
        Assert.Equal(new Vector3(-2.42f, 0f, 20f), chaser.LocalPosition);
        Assert.False(chaser.IsDestroyPending);
    }

    /// <summary>
    /// The step grows from 0.001 to 0.0015 and 0.002, and levels 14 and 20 share the highest. The
    /// harder chase doubles it, for example from 0.0015 to 0.003 on level 9.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0.001f)]
    [InlineData(4, false, 0.001f)]
    [InlineData(9, false, 0.0015f)]
    [InlineData(14, false, 0.002f)]
    [InlineData(20, false, 0.002f)]
    [InlineData(3, true, 0.002f)]
    [InlineData(9, true, 0.003f)]
    [InlineData(20, true, 0.004f)]
    public void A_slow_hero_lets_the_limit_chaser_advance_faster_in_later_areas_and_with_the_harder_chase(int level, bool harder, float step)
    {
        var (s, chaser) = Chase(harder, level);

        // On level 9 ten frames lead from -2.42 to -2.405.
        s.Host.Step(10);

        Assert.Equal(-2.42f + (10 * step), chaser.LocalPosition.X, Eps);
        Assert.Equal(0f, chaser.LocalPosition.Y);
        Assert.Equal(20f, chaser.LocalPosition.Z);
    }

    [Theory]
    [InlineData(false, 0.01f)]
    [InlineData(true, 0.005f)]
    public void A_fast_hero_drives_it_back_to_its_home(bool harder, float step)
    {
        var (s, chaser) = Chase(harder);
        // One above half gauge, the smallest whole cost that counts as fast; 150 itself still
        // counts as slow.
        s.Hero.Cost = 151;
        // Far enough from home that ten retreating steps, 0.1 at most, do not reach it.
        chaser.LocalPosition = new Vector3(-2f, 0f, 20f);

        s.Host.Step(10);
        Assert.Equal(-2f - (10 * step), chaser.LocalPosition.X, Eps);

        // a retreat that overshoots home is put back there on the next frame
        chaser.LocalPosition = new Vector3(-2.418f, 0f, 20f);
        // One step goes past home, to -2.428 or, with the harder chase, to -2.423.
        s.Host.Step();
        Assert.True(chaser.LocalPosition.X < -2.42f);
        s.Host.Step();
        Assert.Equal(-2.42f, chaser.LocalPosition.X);
    }

    /// <summary>
    /// The first row is the exact limit of the gauge. In the other two the gauge is well above it,
    /// so only the flag can be what lets the chaser advance.
    /// </summary>
    [Theory]
    [InlineData(150, false, false)]
    [InlineData(300, true, false)]
    [InlineData(300, false, true)]
    public void A_hero_at_half_gauge_or_charging_or_braking_does_not_hold_it_off(int cost, bool charging, bool braking)
    {
        var (s, chaser) = Chase();
        s.Hero.Cost = cost;
        s.Hero.costup_flag = charging;
        s.Hero.Brake_flag = braking;

        s.Host.Step(10);

        Assert.Equal(-2.42f + 0.01f, chaser.LocalPosition.X, Eps);
    }

    [Fact]
    public void Before_the_run_starts_it_is_held_at_home()
    {
        var (s, chaser) = Chase();
        playermuve.score = 0.5f;
        chaser.LocalPosition = new Vector3(-1.5f, 0f, 20f);

        // A single frame takes it all the way from -1.5, so it is put back at once and does not
        // retreat step by step.
        s.Host.Step();

        Assert.Equal(new Vector3(-2.42f, 0f, 20f), chaser.LocalPosition);
    }

    [Fact]
    public void Its_edge_reaches_a_slow_hero_costs_a_life_point_and_is_then_driven_back_by_the_forced_dash()
    {
        var s = Foes.Fight();
        var chaser = LimitChaserContent.Build(s.Host);
        var h = s.Hero;
        // The hero stays enabled here, as it has to take the hit and start the dash itself.
        h.Cost = 0;
        h.ch_flag = true;
        var life = h.Life;
        var camera = chaser.Parent!;
        var box = chaser.GetComponent<BoxCollider>()!;
        var heroLeft = s.HeroObject.Position.X - 0.06f;

        // the bite a little short of the hero
        var edgeFromCentre = box.Offset.X + (box.Size.X / 2f);
        // Solved for the local x at which the right edge of the box is 0.005 left of the hero's
        // left side, taken as 0.06 from its centre.
        var x = heroLeft - edgeFromCentre - 0.005f - camera.Position.X;
        chaser.LocalPosition = new Vector3(x, 0f, 20f);

        var frames = 0;
        // The limit of 30 ends the loop if the bite never lands.
        while (h.Life == life && frames < 30)
        {
            // Putting the hero back before each step leaves the chaser's advance as the only thing
            // that closes the gap.
            s.HeroObject.Position = new Vector3(-1f, 0.3f, 0f);
            s.Host.Step();
            frames++;
        }

        Assert.Equal(life - 1, h.Life);
        // At least two frames shows that the chaser moved into the hero and did not already touch
        // it at the start.
        Assert.InRange(frames, 2, 10);
        Assert.False(h.ch_flag); // the forced dash started
        var at = chaser.LocalPosition.X;
        s.Host.Step();
        Assert.True(chaser.LocalPosition.X < at, "the dashing hero drives it back");
    }
}
