/*
 * Follows the gauge (Cost) frame by frame: it climbs by 4 while charging, drains by 1 while
 * dashing, and decides speed, gravity, level and ring colour. The tests usually skip the charge by
 * setting Cost and turning ch_flag off, which makes the next update treat the gauge as a dash. One
 * host step is one update, so the expected frame counts are exact. Dives, brakes, life drain, the
 * air timer and blinking are covered too, since they tick in the same update.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Hero;

public class GaugeTests
{
    /// <summary>
    /// Counts over the whole log, so a later count includes the plays already counted earlier in
    /// the test.
    /// </summary>
    private static int Count(HeroScene s, string clip) => s.Audio.Log.Count(c => c == clip);

    /// <summary>
    /// The ring has an animator of its own, apart from the hero's, and CHLV is read from this one.
    /// </summary>
    private static Animator Ring(HeroScene s) => s.Hero.ring.GetComponent<Animator>()!;

    private static Rgba RingColor(HeroScene s) => s.Hero.ring.GetComponent<SpriteRenderer>()!.Color;

    [Fact]
    public void A_full_charge_takes_75_frames_and_sounds_full_once()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.OnClick_Charge();
        Assert.True(h.costup_flag);

        // 74 frames at 4 make 296, and the next one reaches 300.
        s.Host.Step(74);
        Assert.Equal(296, h.Cost);
        Assert.Equal(0, Count(s, "se_gauge_full"));

        s.Host.Step(1);
        Assert.Equal(300, h.Cost);
        Assert.Equal(1, Count(s, "se_gauge_full"));
        Assert.Equal(2, Ring(s).GetInteger("CHLV"));
        Assert.Equal(new Rgba(1, 1, 0), RingColor(s));

        // At the cap the gauge stays put and the full sound is not repeated, while the ticks go
        // on: 105 charging frames make 10 of them.
        s.Host.Step(30);
        Assert.Equal(300, h.Cost);
        Assert.Equal(1, Count(s, "se_gauge_full"));
        Assert.Equal(10, Count(s, "se_charge_tick")); // one every tenth charging frame
    }

    [Fact]
    public void With_the_unlimited_power_the_gauge_climbs_slower_past_300_and_stops_at_375()
    {
        var s = new HeroScene(p =>
        {
            p.SetInt(SaveKeys.HPSoubi, 3);
            p.SetInt(SaveKeys.Pow4, 1);
        }).Airborne();
        var h = s.Hero;
        h.OnClick_Charge();

        // 74 frames at 4 make 296. A further 4 would reach 300, so the 75th adds 3 and gives 299,
        // and the 76th gives 302.
        s.Host.Step(75);
        Assert.Equal(299, h.Cost); // reaching 300 already takes the slower climb
        s.Host.Step(1);
        Assert.Equal(302, h.Cost);
        // 25 frames at 3 would come to 377, so the last one is cut to the limit of 375.
        s.Host.Step(25);
        Assert.Equal(375, h.Cost);
        Assert.Equal(0, Ring(s).GetInteger("CHLV"));
        s.Host.Step(10);
        Assert.Equal(375, h.Cost);
        Assert.Equal(1, Count(s, "se_gauge_full"));

        h.ExitClick_Charge();
        s.Host.Step(1);
        // The unlimited gauge has a faster rate of its own: the ordinary top band would give 375 /
        // 50 = 7.5.
        Assert.Equal(12.5f, h.vel.X, 3);
        Assert.Equal(4, h.animator.GetInteger("Level"));
        Assert.Equal("Rebirth!!", s.Text("textS").Text);
    }

    [Fact]
    public void A_dash_from_300_runs_225_frames_down_to_75_then_coasts()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.Cost = 300;
        h.ch_flag = false;
        s.HeroObject.Position = new Vector3(-1f, 4f, 0f); // high enough not to fall out on the way
        var start = playermuve.score;

        // The update takes its speed from the gauge before draining it, so this frame runs at 300
        // / 50 = 6, covers 6 / 24 = 0.25 and then leaves 299.
        s.Host.Step(1);
        Assert.Equal(6f, h.vel.X, 4);
        Assert.Equal(0.25f, playermuve.score - start, 4);
        Assert.Equal(299, h.Cost);

        s.Host.Step(224);
        Assert.Equal(75, h.Cost);
        // The last of the 225 frames was judged at 76 and drained to 75 afterwards, so charging
        // opens one frame later, when 75 itself is judged.
        Assert.False(h.ch_flag);

        s.Host.Step(1);
        Assert.True(h.ch_flag);
        Assert.Equal(0.75f, h.vel.X, 4);
        Assert.Equal(0.5f, h.rb.GravityScale);
    }

    /// <summary>
    /// The rows pair the values on both sides of 75, 150 and 225. Gravity eases off as the gauge
    /// rises, from 0.5 when coasting through 0.1 and 0.05 to none in the top band.
    /// </summary>
    public static TheoryData<int, bool, float, float, int, uint, int, bool> RunRows => new()
    {
        // Cost, Unlemit, speed, gravity, Level, ring colour, CHLV, may charge again
        { 375, true, 12.5f, 0f, 4, 0xFFFFFF, 2, false },
        { 300, false, 6f, 0f, 3, 0xFF0000, 2, false },
        { 226, false, 4.52f, 0f, 3, 0xFF0000, 2, false },
        { 225, false, 3f, 0.05f, 2, 0x00FF00, 1, false },
        { 151, false, 151 / 75f, 0.05f, 2, 0x00FF00, 1, false },
        { 150, false, 1.5f, 0.1f, 1, 0x0000FF, 0, false },
        { 76, false, 0.76f, 0.1f, 1, 0x0000FF, 0, false },
        { 75, false, 0.75f, 0.5f, 0, 0x0000FF, 0, true },
        { 0, false, 0f, 0.5f, 0, 0x0000FF, 0, true },
    };

    [Theory]
    [MemberData(nameof(RunRows))]
    public void Running_turns_the_gauge_into_speed_gravity_and_levels(int cost, bool unlimited, float speed, float gravity, int level, uint ring, int chlv, bool chargeable)
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.Unlemit = unlimited;
        h.Cost = cost;
        h.ch_flag = false;

        s.Host.Step(1);

        Assert.Equal(speed, h.vel.X, 4);
        Assert.Equal(gravity, h.rb.GravityScale);
        Assert.Equal(level, h.animator.GetInteger("Level"));
        Assert.Equal(Rgba.FromHex(ring), RingColor(s));
        Assert.Equal(chlv, Ring(s).GetInteger("CHLV"));
        Assert.Equal(chargeable, h.ch_flag);
        // The drain stops at zero, which the row starting from 0 covers.
        Assert.Equal(Math.Max(cost - 1, 0), h.Cost);
    }

    [Fact]
    public void Braking_by_20_from_230_passes_the_levels_and_ends_at_0_with_light_gravity()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        // bls is what the brake takes each frame. With it set to 20 the run down from 230 crosses
        // all the level limits.
        h.bls = 20;
        h.Cost = 230;
        h.ch_flag = false;
        h.Brake_flag = true;

        var seen = new List<(int Cost, int Level)>();
        for (var i = 0; i < 11; i++)
        {
            s.Host.Step(1);
            seen.Add((h.Cost, h.animator.GetInteger("Level")));
            Assert.True(h.Brake_flag);
            Assert.Equal(0f, h.rb.GravityScale);
            Assert.Equal(2, h.animator.GetInteger("Charge"));
        }

        // Braking comes before the level is judged, unlike the ordinary drain: the first frame
        // already shows level 2 for 210, not level 3 for 230.
        Assert.Equal(
            [(210, 2), (190, 2), (170, 2), (150, 1), (130, 1), (110, 1), (90, 1), (70, 0), (50, 0), (30, 0), (10, 0)],
            seen);
        Assert.Equal(2.8f, 210 / 75f, 4);
        // The gauge is below 75 by now, so charging is open again even with the brake still on.
        Assert.True(h.ch_flag);

        // Taking 20 from 10 stops at 0, and that same frame lets go of the brake. Gravity becomes
        // 0.1 here, not the 0.5 of coasting.
        s.Host.Step(1);
        Assert.Equal(0, h.Cost);
        Assert.False(h.Brake_flag);
        Assert.Equal(0.1f, h.rb.GravityScale);
        Assert.Equal(0, h.animator.GetInteger("Charge"));
    }

    [Fact]
    public void A_charging_hero_neither_rises_nor_falls_faster_than_a_crawl()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.OnClick_Charge();

        // The speed is set after the charge has begun, so the cut seen below is the frame update's
        // doing: rising is stopped dead, and a fall of 2 is held to 0.01.
        h.rb.Velocity = new Vector2(0, 1.34f);
        s.Host.Step(1);
        Assert.Equal(0f, h.rb.Velocity.Y);

        h.rb.Velocity = new Vector2(0, -2f);
        s.Host.Step(1);
        Assert.Equal(-0.01f, h.rb.Velocity.Y, 5);
        Assert.Equal(0.01f, h.rb.GravityScale);
    }

    [Fact]
    public void A_dive_drops_ten_frames_without_gravity_then_stops()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.Cost = 280;
        h.ch_flag = false;
        // A charge press turns into a dive when a dash is running and this wait is at zero; the
        // dive then sets the wait to 300.
        h.cer = 0;

        h.OnClick_Charge();
        Assert.Equal((10, 30, 300), (h.Step, h.Muteki, h.cer));
        Assert.Equal(new Vector2(0, -1), h.rb.Velocity);

        s.Host.Step(1);
        // The speed after the first step is the reference for the frames that follow, which must
        // keep it unchanged up to the ninth.
        var v = h.rb.Velocity;
        Assert.True(v.Y < -0.99f);
        for (var i = 2; i < 10; i++)
        {
            s.Host.Step(1);
            Assert.Equal(v, h.rb.Velocity); // no gravity while diving
            Assert.Equal(0f, h.rb.GravityScale);
        }

        // Read before the tenth frame, which ends the dive. At 60 frames a second one frame of
        // diving is about 0.017, so the margin of 0.02 allows one more such frame but not two.
        var y = s.HeroObject.Position.Y;
        s.Host.Step(1);
        Assert.Equal(0, h.Step);
        Assert.Equal(Vector2.Zero, h.rb.Velocity);
        Assert.Equal(280, h.Cost); // the dash waits while diving
        s.Host.Step(1);
        Assert.True(s.HeroObject.Position.Y > y - 0.02f);
    }

    [Fact]
    public void With_time_stopped_the_frame_update_changes_nothing()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.Cost = 200;
        h.ch_flag = false;
        // The counters get values away from their resting points, so a single tick of any of them
        // would show in the comparison.
        h.locktimer = 5;
        h.Muteki = 50;
        h.Leftcont = 10;
        h.cer = 40;
        h.timer = 100;
        s.Host.TimeScale = 0f;
        var before = (h.Cost, h.locktimer, h.Muteki, h.Leftcont, h.cer, h.timer, h.vel, playermuve.score, s.HeroObject.Position, h.rb.Velocity);

        s.Host.Step(30);

        Assert.Equal(before, (h.Cost, h.locktimer, h.Muteki, h.Leftcont, h.cer, h.timer, h.vel, playermuve.score, s.HeroObject.Position, h.rb.Velocity));
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_life_drain_never_takes_the_last_point(int life, int after)
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.Life = life;
        // One short of the limit, so the next step completes the count. The count starts over even
        // when no point is taken, as with a life of 1 or 0.
        h.Leftcont = h.Mleftcont - 1;

        s.Host.Step(1);

        Assert.Equal(after, h.Life);
        Assert.Equal(0, h.Leftcont);
    }

    [Fact]
    public void Run_counters_wait_for_the_run_to_start()
    {
        var s = new HeroScene().Settle();
        var h = s.Hero;
        // Settling took several frames, yet the counters still stand at their starting values
        // because the score is below 1.
        Assert.Equal((0, 30, 0), (h.Leftcont, h.cer, h.timer));

        playermuve.score = 1f;
        s.Host.Step(3);
        // Three frames after the start the wait has gone down by three, 30 to 27, while the other
        // two have gone up by three.
        Assert.Equal((3, 27, 3), (h.Leftcont, h.cer, h.timer));
    }

    [Fact]
    public void The_air_timer_wraps_after_14459_and_keeps_the_best_whole_seconds()
    {
        var s = new HeroScene(p => p.SetInt(SaveKeys.achievement5, 100)).Airborne();
        var h = s.Hero;
        // The step brings the count to 14460, which is 241 seconds at 60 frames a second. That is
        // saved over the old best of 100, and the timer returns to 0.
        h.timer = 14459;

        s.Host.Step(1);

        Assert.Equal(0, h.timer);
        Assert.Equal(241, s.Saved(SaveKeys.achievement5));
        // About ten seconds is less than the saved best, so the save must stay as it is.
        h.timer = 600;
        s.Host.Step(1);
        Assert.Equal(241, s.Saved(SaveKeys.achievement5));
    }

    [Fact]
    public void The_hero_blinks_with_a_four_frame_period_and_ends_opaque()
    {
        var s = new HeroScene().Airborne();
        var sprite = s.HeroObject.GetComponent<SpriteRenderer>()!;
        s.Hero.Muteki = 6;

        var alphas = new List<float>();
        // The hero is hidden while Muteki modulo 4 is 2 or 3, so 3 and 2 give alpha 0. The seventh
        // frame checks that the hero stays opaque once the counter rests at 0.
        for (var i = 0; i < 7; i++)
        {
            s.Host.Step(1);
            alphas.Add(sprite.Color.A);
        }

        // Muteki after each frame: 5 4 3 2 1 0 0
        Assert.Equal([1f, 1f, 0f, 0f, 1f, 1f, 1f], alphas);
        Assert.Equal(0, s.Hero.Muteki);
    }

    [Fact]
    public void A_downed_hero_shows_the_down_state()
    {
        var s = new HeroScene().Airborne();
        // Life is set directly, so the animator flag and the sprite must both follow from the
        // state within one update, without a hit taking place.
        s.Hero.Life = 0;
        s.Host.Step(1);
        Assert.True(s.Hero.animator.GetBool("Ded"));
        Assert.Equal("hero_down", s.HeroObject.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
