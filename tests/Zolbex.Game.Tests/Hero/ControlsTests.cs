/*
 * Pins what the jump and charge controls do to the hero, whether they come as keys, as a pointer
 * on the on-screen buttons or as direct handler calls. The OnClick handlers begin a charge, a dive
 * or a brake, and the ExitClick handlers carry out the jump or the release. Tests usually set the
 * gauge (Cost) and ch_flag by hand, call a handler and check its immediate effects. Effects that
 * belong to the frame update, such as the dash speed in vel, show only after a further host step.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Hero;

public class ControlsTests
{
    /// <summary>
    /// Reads the newest log entry, so it has to be called before another sound can follow the one
    /// under test.
    /// </summary>
    private static string LastSound(HeroScene s) => s.Audio.Log[^1];

    /// <summary>
    /// Shots already marked for destruction are left out. The list keeps the host's object order,
    /// which the shot pair test relies on.
    /// </summary>
    private static List<Ballet> Shots(HeroScene s) =>
        s.Host.Objects.All.Where(o => o.Name == "Ballets" && !o.IsDestroyPending).Select(o => o.GetComponent<Ballet>()!).ToList();

    [Fact]
    public void The_buttons_wait_out_the_start_lock_but_a_charge_release_runs_in_full()
    {
        var s = new HeroScene();
        var h = s.Hero;
        s.Host.Step(30);
        // Zero is still locked: the buttons answer once the timer has gone on to -1, one frame
        // later.
        Assert.Equal(0, h.locktimer);
        Assert.True(h.grund_lock);

        h.OnClick_jump();
        h.ExitClick_Jump();
        Assert.False(h.JumpII);
        Assert.DoesNotContain("se_jump", s.Audio.Log);

        // The release is not held back by the lock. The jump handlers above left no trace under
        // the same lock.
        h.ExitClick_Charge();
        Assert.Equal("se_release_low", LastSound(s));
        Assert.True(h.ch_flag);
        Assert.Equal("GO!!!", s.Text(ObjectNames.TextRireki).Text);

        s.Host.Step(1);
        Assert.Equal(-1, h.locktimer);
        // The exit handler performs the jump by itself; no press has to come before it.
        h.ExitClick_Jump();
        Assert.True(h.JumpII);
        Assert.Equal(new Vector2(0, 1.34f), h.rb.Velocity);
    }

    [Fact]
    public void On_the_ground_the_charge_press_does_nothing()
    {
        var s = new HeroScene().Settle();
        s.Hero.OnClick_Charge();
        // Ten frames are run so that a charge starting late would be caught too.
        s.Host.Step(10);
        Assert.False(s.Hero.costup_flag);
        Assert.Equal(0, s.Hero.Cost);
    }

    [Fact]
    public void The_keys_z_and_c_jump_then_charge_and_release_a_dash()
    {
        var s = new HeroScene().Settle();
        var h = s.Hero;
        s.Host.Input.Tap(Key.Z);
        s.Host.Step(2);
        Assert.True(h.JumpII);
        // The jump swaps the first hint for the second.
        Assert.False(s.Object("ch").ActiveSelf);
        Assert.True(s.Object("ch2").ActiveSelf);

        s.Host.Step(5);
        s.Host.Input.SetKey(Key.C, true);
        s.Host.Step(1);
        Assert.True(h.costup_flag);
        Assert.Equal("はなすとトッシン！！", s.Text(ObjectNames.TextRireki).Text);
        // A full charge takes 75 frames at 4 a frame, so 80 more are enough to reach 300 and the
        // high release sound.
        s.Host.Step(80);
        s.Host.Input.SetKey(Key.C, false);
        s.Host.Step(1);

        Assert.False(h.costup_flag);
        Assert.False(h.ch_flag);
        Assert.Equal("GO!!!", s.Text(ObjectNames.TextRireki).Text);
        Assert.Equal("se_release_high", LastSound(s));
        s.Host.Step(1);
        // A gauge of 300 gives speed 300 / 50 = 6 and 6 / 24 = 0.25 of distance a frame. The
        // limits sit slightly lower, so a point or two already drained does not fail the test.
        Assert.True(playermuve.score >= 0.24f);
        Assert.True(h.vel.X > 5.9f);
    }

    [Fact]
    public void The_on_screen_buttons_drive_the_handlers_also_while_paused()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        // With time stopped the frame update does nothing, so whatever changes below comes from
        // the input path alone.
        s.Host.TimeScale = 0f;
        var charge = s.Object(ObjectNames.CARB).Position;

        s.Host.Input.SetPointer(new Vector2(charge.X, charge.Y), true);
        s.Host.Step(1);
        Assert.True(h.costup_flag);
        Assert.Equal(1, h.animator.GetInteger("Charge"));

        s.Host.Input.SetPointer(new Vector2(charge.X, charge.Y), false);
        s.Host.Step(1);
        Assert.False(h.costup_flag);

        // Stopped time also keeps the dash from draining the gauge, so the jump's halving shows
        // exactly: 100 / 2 = 50.
        h.Cost = 100;
        h.ch_flag = false;
        var jump = s.Object(ObjectNames.JUNMB).Position;
        s.Host.Input.SetPointer(new Vector2(jump.X, jump.Y), true);
        s.Host.Step(1);
        s.Host.Input.SetPointer(new Vector2(jump.X, jump.Y), false);
        s.Host.Step(1);
        Assert.True(h.JumpII);
        Assert.Equal(50, h.Cost);
    }

    /// <summary>
    /// Rows sit on both sides of each limit: charging again is barred from 76, and the sound
    /// changes at 151 and at 226.
    /// </summary>
    public static TheoryData<int, bool, string> Releases => new()
    {
        // gauge at release, may charge again afterwards, sound
        { 0, true, "se_release_low" },
        { 75, true, "se_release_low" },
        { 76, false, "se_release_low" },
        { 150, false, "se_release_low" },
        { 151, false, "se_release_mid" },
        { 225, false, "se_release_mid" },
        { 226, false, "se_release_high" },
        { 300, false, "se_release_high" },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_release_plays_its_band_and_dashes_only_above_75(int cost, bool chargeable, string sound)
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.OnClick_Charge();
        h.Cost = cost;
        // The wait and the jump flag get values other than their resting ones, so that the reset
        // by the release can be seen.
        h.cer = 200;
        h.JumpII = true;

        h.ExitClick_Charge();

        Assert.Equal(sound, LastSound(s));
        Assert.Equal(chargeable, h.ch_flag);
        Assert.Equal((false, false, 0, 0), (h.costup_flag, h.JumpII, h.cer, h.animator.GetInteger("Charge")));
        Assert.Empty(Shots(s));
        s.Host.Step(1);
        // The divisor falls as the band rises, so speed leaps at a limit: 150 / 100 = 1.5 but 151
        // / 75 = 2.01, and 225 / 75 = 3 but 226 / 50 = 4.52. The full release value is used
        // because the frame sets the speed before it drains a point.
        Assert.Equal(cost <= 150 ? cost / 100f : cost <= 225 ? cost / 75f : cost / 50f, h.vel.X, 4);
    }

    /// <summary>
    /// Level 1 fires at 300 and not at 299. Level 3 fires from 151, its spread narrowing from 0.04
    /// to 0.03 at 226 and to 0.02 at 300. For level 2 the rows settle 226 and 300 and leave the
    /// values between open.
    /// </summary>
    public static TheoryData<int, int, int, float> ShotCases => new()
    {
        // HPSoubi, Pow3 level, gauge at release, spread (0: no shots)
        { 2, 1, 300, 0.02f },
        { 2, 1, 299, 0f },
        { 2, 2, 226, 0f },
        { 2, 2, 300, 0.02f },
        { 2, 3, 150, 0f },
        { 2, 3, 151, 0.04f },
        { 2, 3, 225, 0.04f },
        { 2, 3, 226, 0.03f },
        { 2, 3, 299, 0.03f },
        { 2, 3, 300, 0.02f },
        { 0, 3, 300, 0f },
    };

    [Theory]
    [MemberData(nameof(ShotCases))]
    public void Power_three_fires_a_diagonal_pair_by_level_and_gauge(int equipped, int level, int cost, float spread)
    {
        var s = new HeroScene(p =>
        {
            p.SetInt(SaveKeys.HPSoubi, equipped);
            p.SetInt(SaveKeys.Pow3, level);
        }).Airborne();
        var h = s.Hero;
        h.OnClick_Charge();
        h.Cost = cost;

        h.ExitClick_Charge();

        var shots = Shots(s);
        if (spread == 0f)
        {
            Assert.Empty(shots);
            return;
        }

        Assert.Equal(2, shots.Count);
        // Object order puts the shot with the negative Y first; creating the pair the other way
        // round would fail here.
        Assert.Equal(new Vector3(0.1f, -spread, 0f), shots[0].pow1);
        Assert.Equal(new Vector3(0.1f, spread, 0f), shots[1].pow1);
        var p = s.HeroObject.Position;
        Assert.All(shots, b => Assert.Equal(new Vector3(p.X, p.Y, 0f), b.GameObject.Position));
        // The shots have no parent, so the hero's later movement does not carry them along.
        Assert.All(shots, b => Assert.Null(b.GameObject.Parent));
    }

    [Fact]
    public void A_jump_halves_the_gauge_throws_the_hero_up_and_waits_for_the_ground()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        // An odd gauge shows that halving drops the remainder: 149 / 2 gives 74.
        h.Cost = 149;
        h.ch_flag = false;
        var p = s.HeroObject.Position;

        h.ExitClick_Jump();

        Assert.Equal((74, 300, false, false, true), (h.Cost, h.cer, h.ch_flag, h.Brake_flag, h.JumpII));
        Assert.Equal(new Vector2(0, 1.34f), h.rb.Velocity);
        Assert.Equal("se_jump", LastSound(s));
        var puff = s.Host.Objects.All.Single(o => o.Name == "obj3");
        Assert.Equal(new Vector3(p.X + 0.12f, p.Y - 0.12f, -19f), puff.Position);

        // The speed is cleared so that a second jump, which would set 1.34 again, could not go
        // unnoticed.
        h.rb.Velocity = Vector2.Zero;
        h.ExitClick_Jump();
        Assert.Equal(Vector2.Zero, h.rb.Velocity); // no second jump in the air

        s.Host.Step(1);
        Assert.True(h.ch_flag); // at most 75 remains, so a charge may begin
    }

    [Fact]
    public void The_jump_button_brakes_a_fast_dash_and_jumps_once_the_gauge_is_down()
    {
        // power 2 not bought: the out-of-table brake of 5 a frame
        var s = new HeroScene(p => p.SetInt(SaveKeys.HPSoubi, 1)).Airborne();
        var h = s.Hero;
        h.Cost = 200;
        h.ch_flag = false;

        // At 200 the press sets the brake, and the release that follows does not jump.
        h.OnClick_jump();
        Assert.True(h.Brake_flag);
        h.ExitClick_Jump();
        Assert.False(h.JumpII);

        // The brake takes the place of the dash's own drain of 1 a frame; both together would
        // leave 140.
        s.Host.Step(10); // 200 - 10 * 5
        Assert.Equal(150, h.Cost);
        // At 150 the press clears the brake instead, and the release jumps, halving 150 to 75.
        h.OnClick_jump();
        Assert.False(h.Brake_flag);
        h.ExitClick_Jump();
        Assert.True(h.JumpII);
        Assert.Equal(75, h.Cost);
    }

    [Fact]
    public void A_dive_is_refused_until_the_wait_has_run_down()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.Cost = 200;
        h.ch_flag = false;
        h.cer = 5;

        // During a dash, with ch_flag false, the charge press asks for a dive. It is refused while
        // cer is above zero, and cer loses one a frame.
        h.OnClick_Charge();
        Assert.Equal(0, h.Step);

        s.Host.Step(5);
        Assert.Equal(0, h.cer);
        h.OnClick_Charge();
        Assert.Equal(10, h.Step);
    }

    /// <summary>
    /// The rows vary one condition at a time: Ex3 at 2 before the run records the achievement, Ex3
    /// at 1 does not, and a score of 1 is already too late.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 1)]
    [InlineData(1, 0f, 0)]
    [InlineData(2, 1f, 0)]
    public void Only_a_release_before_the_run_starts_records_an_option_in_use(int ex3, float score, int flag)
    {
        var s = new HeroScene(p => p.SetInt(SaveKeys.Ex3, ex3)).Airborne();
        playermuve.score = score;
        // Cleared first, so a GO!!! found below must have been written by this release.
        s.Text(ObjectNames.TextRireki).Text = string.Empty;

        s.Hero.ExitClick_Charge();

        Assert.Equal(flag, s.Saved(SaveKeys.achievement11));
        Assert.Equal(score < 1f ? "GO!!!" : string.Empty, s.Text(ObjectNames.TextRireki).Text);
        // The value is stored but not flushed; a release must not cause a write of its own.
        Assert.Equal(0, s.FlushesSinceLoad);
    }
}
