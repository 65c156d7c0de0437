/*
 * Checks what the hero does on meeting pickups, a Hand, the limit chaser, a jump board or the
 * ground, in the real play scene run headless. Most tests take the hero up with Airborne, set the
 * gauge, life or speed they need, and call Meet, which drops a fixture on the hero and runs one
 * frame. The contact comes before that frame's update, so expected figures include one update,
 * such as a gauge one point below what the contact set. JspUp and score are static and belong to
 * the current game, so they are set only after the scene is built.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Hero;

public class ItemTests
{
    private static string Line(HeroScene s) => s.Text(ObjectNames.TextRireki).Text;

    /// <summary>
    /// The log keeps growing over the steps, so a 1 after several meetings means the clip did not
    /// play again.
    /// </summary>
    private static int Count(HeroScene s, string clip) => s.Audio.Log.Count(c => c == clip);

    /// <summary>Meets the object in the next physics step, before the frame update runs.</summary>
    private static GameObject Meet(HeroScene s, Template t)
    {
        var o = s.Touch(t);
        s.Host.Step(1);
        return o;
    }

    /// <summary>
    /// From 0 the ring gives 100. From 250 it would give 350 but stops at 300, with or without
    /// Unlemit. A gauge of 320, already past that maximum, is kept and not cut back to 300.
    /// </summary>
    [Theory]
    [InlineData(0, false, 100)]
    [InlineData(250, false, 300)]
    [InlineData(250, true, 300)]
    [InlineData(320, true, 320)]
    public void A_boost_ring_adds_100_up_to_the_maximum_once(int cost, bool unlimited, int after)
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.Unlemit = unlimited;
        h.Cost = cost;
        h.ch_flag = false;
        // A real fall is needed for the velocity check to mean anything; its bound of -0.1 leaves
        // room for the gravity of the one frame.
        h.rb.Velocity = new Vector2(0, -0.8f);
        playermuve.JspUp = 12;

        var ring = Meet(s, ItemFixtures.Ring);

        // the frame's running step has already taken its point
        Assert.Equal(after - 1, h.Cost);
        Assert.True(ring.IsDestroyed);
        Assert.Equal("GO!!GO!!GO!!\n       Jsp12", Line(s));
        Assert.Equal(1, s.Saved(SaveKeys.achievement6));
        Assert.Equal(1, Count(s, "se_jump"));
        Assert.False(h.ch_flag);
        Assert.True(h.rb.Velocity.Y > -0.1f, "the fall was stopped");
    }

    [Fact]
    public void Three_life_pieces_make_a_life_point_and_at_full_life_the_count_holds_at_two()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        // One point short of full, so the third piece can restore exactly one and the pieces after
        // it meet full life.
        h.Life = h.LifeMax - 1;

        Meet(s, ItemFixtures.Piece);
        Meet(s, ItemFixtures.Piece);
        Assert.Equal(2, Count(s, "se_life_piece"));
        Assert.Equal(2, h.Life_pce);

        var third = Meet(s, ItemFixtures.Piece);
        Assert.True(third.IsDestroyed);
        Assert.Equal((h.LifeMax, 0), (h.Life, h.Life_pce));
        Assert.Equal(1, Count(s, "se_life_restored"));
        Assert.Equal("ライフかいふく!!\n       Jsp0", Line(s));

        // At full life the count climbs 0, 1, 2 and stays there, since a third piece has no life
        // point to turn into. The restore clip therefore still counts 1.
        for (var i = 0; i < 3; i++)
        {
            Meet(s, ItemFixtures.Piece);
        }

        Assert.Equal((h.LifeMax, 2), (h.Life, h.Life_pce));
        Assert.Equal("ライフがまんたんでとれない!!\n       Jsp0", Line(s));
        Assert.Equal(1, Count(s, "se_life_restored"));

        Meet(s, ItemFixtures.Piece);
        Assert.Equal(2, h.Life_pce);
        Assert.Equal("ライフがまんたんでとれない!!\n       Jsp0", Line(s));
        // This key is for rising from zero life, as the next test shows; topping up a living hero
        // must leave it at 0.
        Assert.Equal(0, s.Saved(SaveKeys.achievement10));
    }

    [Fact]
    public void A_downed_hero_rises_with_the_third_piece_and_can_act_again()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.Life = 0;
        h.Life_pce = 2;
        // One frame with Life at 0 lets the hero's own update see that it is down before the piece
        // arrives.
        s.Host.Step(1);

        Meet(s, ItemFixtures.Piece);

        Assert.Equal(1, h.Life);
        Assert.Equal(1, s.Saved(SaveKeys.achievement10));
        Assert.True(h.animator.GetBool("Ded"));
        // A charge that turns costup_flag on is the proof that input is taken again.
        h.OnClick_Charge();
        Assert.True(h.costup_flag);
    }

    [Fact]
    public void The_hand_grabs_an_open_hero_and_caps_a_high_dash()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        // The gauge loses one point a frame, so the 224 expected below means the grab cut 300 to
        // 225 before the update took its point.
        h.Cost = 300;
        h.ch_flag = false;
        // A fast climb makes the grab's braking visible: more than 0.09 must be gone after the
        // frame.
        h.rb.Velocity = new Vector2(0, 0.9f);

        var hand = Meet(s, ItemFixtures.Hand);

        Assert.True(hand.GetComponent<Enemy1>()!.re);
        Assert.False(hand.IsDestroyed);
        Assert.Equal(224, h.Cost);
        Assert.Equal("とりつかれちゃった\n       Jsp0", Line(s));
        Assert.Equal(0.05f / 3f, h.rb.GravityScale, 5); // the Middle gravity, a third of it
        Assert.False(h.gs);
        Assert.True(h.rb.Velocity.Y < 0.9f - 0.09f);

        // Only the normal point goes in the second frame; a cap applied again would not show as
        // 223.
        s.Host.Step(1);
        Assert.Equal(223, h.Cost);
    }

    [Fact]
    public void An_invulnerable_hero_tears_the_hand_off_for_a_reward()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        // Airborne sets Muteki to 0, so it has to be raised afterwards. Any grab would show as a
        // Hand that is still there.
        h.Muteki = 50;
        playermuve.JspUp = 9;

        var hand = Meet(s, ItemFixtures.Hand);

        Assert.True(hand.IsDestroyed);
        Assert.Equal(10, playermuve.JspUp);
        Assert.Equal("\nJsp+1    >Jsp10", Line(s));
        Assert.Equal(1, s.Saved(SaveKeys.achievement1));
        Assert.Equal(1, Count(s, "se_hit"));
        // Single also fails if the hit makes more than one burst.
        var burst = s.Host.Objects.All.Single(o => o.Name == "obj2");
        Assert.Equal("sora 1", burst.Parent!.Name);
        Assert.Equal(-19f, burst.Position.Z, 4);
    }

    [Fact]
    public void The_limit_chaser_costs_a_life_point_and_forces_a_full_dash()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.Life = 4;
        // The hero starts out falling, with ch_flag and the gauge as Airborne left them, so the
        // dash checked below comes from the contact alone.
        h.rb.Velocity = new Vector2(0, -0.5f);

        var limit = Meet(s, ItemFixtures.Limit);

        Assert.Equal(3, h.Life);
        Assert.False(h.ch_flag);
        Assert.Equal(299, h.Cost);
        Assert.Equal(6f, h.vel.X, 4);
        Assert.Equal(119, h.Muteki);
        Assert.Equal(1, Count(s, "se_release_high"));
        Assert.Equal(1, Count(s, "se_jump"));
        Assert.Equal("ナゾのチカラでトバされる！！\n       Jsp0", Line(s));
        // The chaser has to outlive the contact, because the second step relies on it still
        // overlapping the hero.
        Assert.False(limit.IsDestroyPending);

        // still overlapping: another point, and the gauge refilled without a new release
        s.Host.Step(1);
        // Muteki is already running from the first contact, so this second loss shows that
        // invulnerability does not hold the chaser off.
        Assert.Equal(2, h.Life);
        Assert.Equal(299, h.Cost);
        Assert.Equal(1, Count(s, "se_release_high"));
    }

    [Fact]
    public void A_jump_board_throws_the_hero_and_restarts_the_air_timer()
    {
        var s = new HeroScene().Airborne();
        var h = s.Hero;
        h.OnClick_Charge();
        // A large value makes the restart plain: the timer goes back to 0 and the frame's update
        // counts it to 1.
        h.timer = 500;
        // At 4 points a frame these 20 frames put about 80 on the gauge, so the 4 expected after
        // the board can only come from emptying it and charging one more frame.
        s.Host.Step(20);
        // Taken before the meeting, because the puff is placed 0.12 to the right of where the hero
        // was at the contact.
        var p = s.HeroObject.Position;

        var board = Meet(s, ItemFixtures.Board);

        Assert.True(board.IsDestroyed);
        Assert.Equal(1, h.timer);
        Assert.True(h.JumpII);
        Assert.Equal(4, h.Cost); // emptied, and the held charge goes on from 0
        Assert.Equal(0f, h.rb.Velocity.Y); // the charging hover stops the throw
        Assert.Equal(1, Count(s, "se_jump"));
        var puff = s.Host.Objects.All.Single(o => o.Name == "obj3");
        Assert.Equal(p.X + 0.12f, puff.Position.X, 3);
    }

    [Fact]
    public void A_jump_board_without_a_charge_throws_the_hero_up()
    {
        // No charge is held here, so no hover clears the vertical speed and the throw can be read
        // directly.
        var s = new HeroScene().Airborne();
        Meet(s, ItemFixtures.Board);
        Assert.Equal(1.34f, s.Hero.rb.Velocity.Y, 4);
    }

    [Fact]
    public void Standing_on_the_ground_locks_charging_empties_the_gauge_and_shows_the_standing_hint()
    {
        var s = new HeroScene().Settle();
        var h = s.Hero;
        Assert.True(h.grund_lock);
        Assert.False(h.JumpII);
        Assert.True(h.animator.GetBool("grund"));
        Assert.True(s.Object("ch").ActiveSelf);
        Assert.False(s.Object("ch2").ActiveSelf);

        // Charging is locked on the ground, so the gauge is filled by hand to show that standing
        // empties it.
        h.Cost = 120;
        s.Host.Step(1);
        Assert.Equal(0, h.Cost);

        h.ExitClick_Jump();
        s.Host.Step(2);
        Assert.False(h.grund_lock);
        Assert.False(h.animator.GetBool("grund"));

        // coming back down gives the jump back
        s.Host.Step(60);
        Assert.True(h.grund_lock);
        Assert.False(h.JumpII);
    }

    [Fact]
    public void Once_the_run_is_under_way_landing_does_not_bring_the_start_hint_back()
    {
        var s = new HeroScene().Settle();
        // A score of 1 counts as under way, and the next frame hides the hint.
        playermuve.score = 1f;
        s.Host.Step(1);
        Assert.False(s.Object("ch").ActiveSelf);

        s.Hero.ExitClick_Jump();
        s.Host.Step(60);
        // Proves the hero really landed; without it the hidden hints would say nothing about
        // landing.
        Assert.True(s.Hero.grund_lock);
        Assert.False(s.Object("ch").ActiveSelf);
        Assert.False(s.Object("ch2").ActiveSelf);
    }

    [Fact]
    public void Touching_an_untagged_solid_is_not_ground()
    {
        var s = new HeroScene().Settle();
        // Ground is told by its tag. The flags are then set to their airborne values while the
        // hero still rests on the object, so a contact taken for ground would flip them within the
        // three frames.
        s.Host.Find("Grand")!.Tag = Tags.Untagged;
        s.Hero.grund_lock = false;
        s.Hero.JumpII = true;
        s.Host.Step(3);
        Assert.False(s.Hero.grund_lock);
        Assert.True(s.Hero.JumpII);
    }
}
