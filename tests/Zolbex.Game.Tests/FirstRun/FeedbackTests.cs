/*
 * Plays short scenes with a fighting hero and checks that HeroFeedback shows and sounds the right
 * thing and nothing else. A test takes a scene from Fight or a settled HeroScene, sets life, Cost
 * or timers on the hero, touches it with an object or moves it, steps the host, then reads the
 * feedback's visible parts, its counters and the audio log. The log gathers sounds over time, so
 * it is cleared just before the frames whose sounds matter. Feedback finds the component under
 * test, and Hover keeps the hero from falling while time passes.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Content.Sound;
using Zolbex.Game.Hero;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Hero;
using static Zolbex.Game.Tests.Combat.Foes;

namespace Zolbex.Game.Tests.FirstRun;

/// <summary>What the player sees and hears of a hurt, a drain, a near fall and the end of a run.</summary>
[Collection("GameStatics")]
public class FeedbackTests
{
    /// <summary>
    /// A case stands for an object together with the hero's state at the touch, since the same foe
    /// can hurt or not: green hurts a slow hero and is passed unharmed by a fast one.
    /// </summary>
    public enum Touch
    {
        SlowIntoGreen,
        FastThroughGreen,
        SlowThroughBlue,
        BlinkingSweep,
        ChargingIntoRed,
        FastIntoBoss,
        SlowIntoBoss,
        ReflectedShot,
        BoostRing,
        LifePiece,
        JumpBoard,
        Hand,
        Chaser,
    }

    /// <summary>
    /// The flag says whether the touch costs life. The test derives all its expectations from it,
    /// so a new case needs only a row here and, where it applies, a hero state and a template
    /// below.
    /// </summary>
    public static TheoryData<Touch, bool> Touches => new()
    {
        { Touch.SlowIntoGreen, true },
        { Touch.FastThroughGreen, false },
        { Touch.SlowThroughBlue, false },
        { Touch.BlinkingSweep, false },
        { Touch.ChargingIntoRed, true },
        { Touch.FastIntoBoss, false },
        { Touch.SlowIntoBoss, true },
        { Touch.ReflectedShot, false },
        { Touch.BoostRing, false },
        { Touch.LifePiece, false },
        { Touch.JumpBoard, false },
        { Touch.Hand, false },
        { Touch.Chaser, true },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_hurt_shakes_flashes_cracks_a_heart_and_sounds_and_a_reward_does_none_of_it(Touch touch, bool hurts)
    {
        var s = Fight();
        var h = s.Hero;
        var feedback = Feedback(s);
        var life = h.Life;
        // The hero's state is set before the touch because it decides the outcome: Cost 300 stands
        // for fast and 100 for slow, costup_flag for charging, and a positive Muteki for the
        // blinking time in which a sweep does no harm.
        h.Cost = touch is Touch.FastThroughGreen or Touch.FastIntoBoss or Touch.ReflectedShot ? 300 : 100;
        h.costup_flag = touch == Touch.ChargingIntoRed;
        if (touch == Touch.BlinkingSweep)
        {
            h.Muteki = 60;
        }

        var template = touch switch
        {
            Touch.SlowIntoGreen or Touch.FastThroughGreen or Touch.BlinkingSweep => Of(Tags.enemy, 1),
            Touch.SlowThroughBlue => Of(Tags.enemyLow, 2),
            Touch.ChargingIntoRed => Of(Tags.enemyPow, 21),
            Touch.FastIntoBoss or Touch.SlowIntoBoss => Of(Tags.Boss, 7),
            Touch.ReflectedShot => Of(Tags.enemy, 50),
            Touch.BoostRing => ItemFixtures.Ring,
            Touch.LifePiece => ItemFixtures.Piece,
            Touch.JumpBoard => ItemFixtures.Board,
            Touch.Hand => ItemFixtures.Hand,
            _ => ItemFixtures.Limit,
        };
        // The object stays in the scene until the next step, which handles the contact, so the
        // boss's Timers can still be set and the log emptied before anything is judged.
        var o = s.Touch(template);
        if (touch is Touch.FastIntoBoss or Touch.SlowIntoBoss)
        {
            o.GetComponent<Zolbex.Game.Enemies.Enemy1>()!.Timers = 3;
        }

        s.Audio.Log.Clear();
        s.Host.Step(1);

        // Life lost, one counted hurt, the sound, the shaken camera, the flash and the crack must
        // all agree. A reward that set off just one of them would fail.
        Assert.Equal(hurts, h.Life < life);
        Assert.Equal(hurts ? 1 : 0, feedback.Hurts);
        Assert.Equal(hurts, s.Audio.Log.Contains(ClipNames.SeHurt));
        Assert.Equal(hurts, s.Host.MainCamera!.DrawOffset != Vector2.Zero);
        Assert.Equal(hurts, feedback.flash.Visible);
        Assert.Equal(hurts, feedback.crack.Visible);

        // the shake dies down within a third of a second and leaves the picture where it was (the
        // chaser would go on knocking while it overlaps)
        if (!o.IsDestroyed)
        {
            s.Host.Destroy(o);
        }

        s.Host.Step(feedback.ShakeFrames + 1);
        Assert.Equal(Vector2.Zero, s.Host.MainCamera!.DrawOffset);
    }

    /// <summary>
    /// A heart holds two points, so the heart at fault has index (lifeBefore - 1) / 2 in whole
    /// numbers: 4 and 3 give heart 1, 2 and 1 give heart 0.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    [InlineData(1, 0)]
    public void The_crack_stands_on_the_heart_that_lost_the_point(int lifeBefore, int heart)
    {
        var s = Fight();
        var h = s.Hero;
        var feedback = Feedback(s);
        h.Life = lifeBefore;
        h.Cost = 100;
        s.Touch(Of(Tags.enemy, 1));
        s.Host.Step(1);

        Assert.Equal(lifeBefore - 1, h.Life);
        var slot = s.Object(ObjectNames.Left).Children[heart].Position;
        var crack = feedback.crack.GameObject.Position;
        Assert.Equal(slot.Y, crack.Y);
        // The crack may stand a little to the side of the heart's centre, so x is allowed 4 units
        // either way while y must match exactly.
        Assert.InRange(crack.X, slot.X - 4f, slot.X + 4f);
    }

    [Fact]
    public void A_drain_is_foretold_on_the_heart_that_drains_and_goes_with_a_soft_sound_not_a_hurt()
    {
        var s = Fight();
        var h = s.Hero;
        var feedback = Feedback(s);
        h.Life = 3;
        // The drain timer is put 60 short of its limit: the first hovered frame must already show
        // the warning, and the 60 after it carry the timer over the limit.
        h.Leftcont = h.Mleftcont - 60;
        Hover(s, 1);

        // point 3 is the second heart's left half: that heart pulses
        var second = s.Object(ObjectNames.Left).Children[1];
        Assert.True(feedback.pulse.Visible);
        Assert.Equal(second.Position, feedback.pulse.GameObject.Position);

        s.Audio.Log.Clear();
        Hover(s, 60);
        // The loss of a point is counted under Drains and leaves Hurts at 0, which keeps a drain
        // apart from a blow. The warning pulse must be gone once the point has dropped.
        Assert.Equal(2, h.Life);
        Assert.Equal(1, feedback.Drains);
        Assert.Contains(ClipNames.SeDrain, s.Audio.Log);
        Assert.True(feedback.drop.Visible);
        Assert.InRange(feedback.drop.GameObject.Position.Y, second.Position.Y, second.Position.Y + 60f);
        Assert.Equal(second.Position.X, feedback.drop.GameObject.Position.X);

        Assert.Equal(0, feedback.Hurts);
        Assert.DoesNotContain(ClipNames.SeHurt, s.Audio.Log);
        Assert.False(feedback.pulse.Visible);
    }

    [Fact]
    public void The_last_life_point_never_drains_and_nothing_says_it_would()
    {
        var s = Fight();
        var feedback = Feedback(s);
        s.Hero.Life = 1;
        // With 30 frames to go and 40 hovered, the moment at which a drain would fall due is
        // passed. The pulse is checked in each frame, so even a brief false warning is caught.
        s.Hero.Leftcont = s.Hero.Mleftcont - 30;
        for (var i = 0; i < 40; i++)
        {
            Hover(s, 1);
            Assert.False(feedback.pulse.Visible);
        }

        Assert.Equal(1, s.Hero.Life);
        Assert.Equal(0, feedback.Drains);
        Assert.False(feedback.drop.Visible);
    }

    [Fact]
    public void The_bottom_edge_glows_as_the_hero_sinks_toward_it_and_beeps_once_until_it_climbs_out()
    {
        var s = Fight();
        var feedback = Feedback(s);
        var glow = feedback.glow;

        // Places the hero at a height with no speed, runs one frame and returns the glow's alpha,
        // or 0 when it is hidden. The velocity is reset so that earlier falling does not shift the
        // height being measured.
        float GlowAt(float y)
        {
            s.HeroObject.Position = new Vector3(-1f, y, 0f);
            s.Body.Velocity = Vector2.Zero;
            s.Host.Step(1);
            return glow.Visible ? glow.Color.A : 0f;
        }

        s.Audio.Log.Clear();
        Assert.Equal(0f, GlowAt(0f));
        var low = GlowAt(-0.75f);
        var lower = GlowAt(-1.1f);
        Assert.InRange(low, 0.01f, lower);
        Assert.Equal(1f, feedback.Danger);

        // the stripes along the edge say it to a player who cannot tell red from green
        Assert.True(feedback.tape.Visible);
        Assert.Single(s.Audio.Log, c => c == ClipNames.SeFallWarning);

        // Moving about inside the danger zone, from -1.15 up to -0.9, must not sound the warning
        // again. Only the climb to 0.2 arms it anew, so the drop to -1.0 brings the count to two.
        GlowAt(-1.15f);
        GlowAt(-0.9f);
        Assert.Single(s.Audio.Log, c => c == ClipNames.SeFallWarning);

        Assert.Equal(0f, GlowAt(0.2f));
        Assert.False(feedback.tape.Visible);
        GlowAt(-1.0f);
        Assert.Equal(2, s.Audio.Log.Count(c => c == ClipNames.SeFallWarning));
    }

    [Fact]
    public void Standing_on_the_start_ground_is_no_danger()
    {
        // The settled scene leaves the hero at rest on the ground, which grund_lock confirms, so
        // the missing glow is due to safe footing and not to a hero still high in the air.
        var s = new HeroScene().Settle();
        var feedback = Feedback(s);
        s.Host.Step(30);
        Assert.True(s.Hero.grund_lock);
        Assert.False(feedback.glow.Visible);
        Assert.Equal(0f, feedback.Danger);
    }

    public enum Ending
    {
        FellWithLifeLeft,
        LastPointToAnEnemy,
        LastPointToTheChaser,
    }

    [Theory]
    [InlineData(Ending.FellWithLifeLeft, playermuve.EndFell)]
    [InlineData(Ending.LastPointToAnEnemy, playermuve.EndNoLife)]
    [InlineData(Ending.LastPointToTheChaser, playermuve.EndChaser)]
    public void The_result_panel_says_how_the_run_ended(Ending ending, string line)
    {
        var s = Fight();
        var h = s.Hero;
        // Both last-point endings lose their life first and then fall as well, because the panel
        // opens at the bottom edge. The line shown must therefore name what took the last point,
        // not the fall that followed.
        if (ending != Ending.FellWithLifeLeft)
        {
            h.Life = 1;
            h.Cost = 100;
            s.Touch(ending == Ending.LastPointToTheChaser ? ItemFixtures.Limit : Of(Tags.enemy, 1));
            s.Host.Step(1);
            Assert.True(h.Life < 1);
        }

        s.Host.Step(1);
        // Height -1.3 is below the bottom edge, so the next step ends the run and brings up the
        // panel in seen1.
        s.HeroObject.Position = new Vector3(-1f, -1.3f, 0f);
        s.Host.Step(1);

        Assert.True(h.seen1.ActiveSelf);
        var cause = s.Text(PlayUiContent.EndCauseName);
        Assert.True(cause.GameObject.ActiveInHierarchy);
        Assert.Equal(line, cause.Text);

        // the panel's look ends with the run: no shake, no glow under it
        Assert.Equal(Vector2.Zero, s.Host.MainCamera!.DrawOffset);
        Assert.False(Feedback(s).glow.Visible);
    }

    /// <summary>Frames with the hero held where it is, as if it kept itself up.</summary>
    private static void Hover(HeroScene s, int frames)
    {
        // The starting position is written back and the speed cleared before each step, so gravity
        // cannot build up and the hero is never more than one frame's movement away from where it
        // began.
        var at = s.HeroObject.Position;
        for (var i = 0; i < frames; i++)
        {
            s.HeroObject.Position = at;
            s.Body.Velocity = Vector2.Zero;
            s.Host.Step(1);
        }
    }

    private static HeroFeedback Feedback(HeroScene s) =>
        s.Object(FeedbackContent.Name).GetComponent<HeroFeedback>()!;
}
